using System.Numerics;

namespace Torvane.Content.World;

/// <summary>A static triangle mesh in world metres, triangles clockwise seen from outside.</summary>
public sealed record CityMeshCollider(string Name, Vector3[] Vertices, int[] Triangles, string Material);
