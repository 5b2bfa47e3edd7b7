using System.Numerics;

namespace Torvane.Content.World;

/// <summary>The ocean as a flat water rectangle: centre and size on XZ in metres, surface height in metres.</summary>
public sealed record CityOcean(Vector2 Center, Vector2 Size, float Level);
