using System.Numerics;

namespace Torvane.Content.World;

/// <summary>A static convex hull given by its corner points in world metres (ramps and kerb aprons).</summary>
public sealed record CityConvexCollider(string Name, Vector3[] Points, string Material);
