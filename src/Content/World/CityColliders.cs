namespace Torvane.Content.World;

/// <summary>Every static collider of the city, by shape.</summary>
public sealed class CityColliders
{
    public List<CityBoxCollider> Boxes { get; } = [];
    public List<CityHeightField> HeightFields { get; } = [];
    public List<CityConvexCollider> Convexes { get; } = [];
    public List<CityMeshCollider> Meshes { get; } = [];

    /// <summary>Every collider's physics material name.</summary>
    public IEnumerable<string> MaterialNames =>
        Boxes.Select(b => b.Material).Concat(HeightFields.Select(h => h.Material)).Concat(Convexes.Select(c => c.Material)).Concat(Meshes.Select(m => m.Material));

    /// <summary>
    /// The highest box top or height-field surface at (x, z) not above <paramref name="below"/> (a ray cast straight
    /// down from that height), with its material; false where there is none. Convex ramps and meshes are not considered.
    /// </summary>
    public bool TryGround(float x, float z, out float height, out string material, float below = float.PositiveInfinity)
    {
        height = float.NegativeInfinity;
        material = "";
        foreach (var box in Boxes)
        {
            if (box.TopAt(x, z) is { } top && top > height && top <= below)
            {
                height = top;
                material = box.Material;
            }
        }
        foreach (var field in HeightFields)
        {
            if (field.HeightAt(x, z) is { } h && h > height && h <= below)
            {
                height = h;
                material = field.Material;
            }
        }
        return material.Length > 0;
    }
}
