namespace Torvane.Engine.Physics;

/// <summary>
/// A named surface shared by colliders. The first word of <see cref="Name"/> is the surface key that game materials
/// are looked up by. Shared by reference (copies of an object point to the same material).
/// </summary>
public sealed class PhysicsMaterial
{
    public PhysicsMaterial() { }

    public PhysicsMaterial(string name, float friction = 0.6f, float bounciness = 0f)
    {
        Name = name;
        Friction = friction;
        Bounciness = bounciness;
    }

    /// <summary>The material's name, for example "ASPHALT wet".</summary>
    public string Name { get; set; } = "";

    /// <summary>Coulomb friction coefficient (0 = ice, about 1 = rubber on dry asphalt); negative values become 0.</summary>
    public float Friction
    {
        get => _friction;
        set => _friction = float.IsFinite(value) ? MathF.Max(0f, value) : _friction;
    }

    /// <summary>Restitution 0 (no bounce) .. 1 (elastic).</summary>
    public float Bounciness
    {
        get => _bounciness;
        set => _bounciness = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _bounciness;
    }

    private float _friction = 0.6f;
    private float _bounciness;

    /// <summary>The text before the first blank of the name (the whole name when it has none; empty for an empty name).</summary>
    public string SurfaceKey => FirstWord(Name);

    /// <summary>The text before the first blank of <paramref name="name"/>; leading blanks are skipped.</summary>
    public static string FirstWord(string? name)
    {
        if (string.IsNullOrEmpty(name)) return "";
        var trimmed = name.TrimStart();
        var i = trimmed.IndexOf(' ');
        return i < 0 ? trimmed : trimmed[..i];
    }

    public override string ToString() => $"PhysicsMaterial({Name})";
}
