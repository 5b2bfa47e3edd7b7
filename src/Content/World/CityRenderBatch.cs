using Torvane.Engine.Rendering;

namespace Torvane.Content.World;

/// <summary>One static mesh in world coordinates (under 65,000 vertices) drawn with one material.</summary>
public sealed record CityRenderBatch(CityMaterial Material, Mesh Mesh);
