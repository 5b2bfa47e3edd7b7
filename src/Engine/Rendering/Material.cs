using System.Numerics;

namespace Torvane.Engine.Rendering;

/// <summary>A shader name and named properties ("_BaseColor", "_Color", floats, vectors, textures).</summary>
public sealed class Material
{
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object?> _textures = new(StringComparer.Ordinal);

    public Material(string name = "Material", string shader = "Lit")
    {
        Name = name;
        Shader = shader;
    }

    /// <summary>Copies another material's shader and properties.</summary>
    public Material(Material source)
        : this(source.Name, source.Shader)
    {
        foreach (var (k, v) in source._colors) _colors[k] = v;
        foreach (var (k, v) in source._floats) _floats[k] = v;
        foreach (var (k, v) in source._vectors) _vectors[k] = v;
        foreach (var (k, v) in source._textures) _textures[k] = v;
    }

    public string Name { get; set; }

    public string Shader { get; set; }

    /// <summary>Bumped on every property change.</summary>
    public int Version { get; private set; }

    /// <summary>The main colour ("_BaseColor", falling back to "_Color").</summary>
    public Color Color
    {
        get => _colors.TryGetValue("_BaseColor", out var c) ? c : _colors.TryGetValue("_Color", out c) ? c : Color.White;
        set => SetColor("_BaseColor", value);
    }

    public bool HasProperty(string name) => _colors.ContainsKey(name) || _floats.ContainsKey(name) || _vectors.ContainsKey(name) || _textures.ContainsKey(name);

    public void SetColor(string name, Color value)
    {
        _colors[name] = value;
        Version++;
    }

    public Color GetColor(string name) => _colors.TryGetValue(name, out var c) ? c : name is "_BaseColor" or "_Color" ? Color : Color.White;

    public void SetFloat(string name, float value)
    {
        _floats[name] = value;
        Version++;
    }

    public float GetFloat(string name, float fallback = 0f) => _floats.TryGetValue(name, out var f) ? f : fallback;

    public void SetVector(string name, Vector4 value)
    {
        _vectors[name] = value;
        Version++;
    }

    public Vector4 GetVector(string name) => _vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;

    public void SetTexture(string name, object? texture)
    {
        _textures[name] = texture;
        Version++;
    }

    public object? GetTexture(string name) => _textures.TryGetValue(name, out var t) ? t : null;

    public override string ToString() => $"Material({Name})";
}
