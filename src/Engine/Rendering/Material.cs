using System.Numerics;
using System.Text;

namespace Torvane.Engine.Rendering;

/// <summary>
/// A shader name (<see cref="ShaderNames"/>) and named properties: colours ("_BaseColor", "_Color",
/// "_EmissionColor", "_ShallowColor"), floats ("_Cutoff", "_Smoothness", "_WaveSpeed"), vectors ("_Direction") and
/// textures ("_MainTex"). Shared by renderers, or copied per renderer through <see cref="MeshRenderer.Material"/>.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object?> _textures = new(StringComparer.Ordinal);
    private RenderMode _mode;
    private bool _doubleSided;
    private int _batchKeyVersion = -1;
    private string _batchKey = "";
    private string _shader = ShaderNames.Lit;

    public Material(string name = "Material", string shader = ShaderNames.Lit)
    {
        Name = name;
        Shader = shader;
    }

    /// <summary>Copies another material's shader, mode and properties.</summary>
    public Material(Material source)
        : this(source.Name, source.Shader)
    {
        foreach (var (k, v) in source._colors) _colors[k] = v;
        foreach (var (k, v) in source._floats) _floats[k] = v;
        foreach (var (k, v) in source._vectors) _vectors[k] = v;
        foreach (var (k, v) in source._textures) _textures[k] = v;
        _mode = source._mode;
        _doubleSided = source._doubleSided;
        RenderQueueOffset = source.RenderQueueOffset;
    }

    public string Name { get; set; }

    public string Shader
    {
        get => _shader;
        set
        {
            _shader = value;
            DrawsNoShadow = value is ShaderNames.Water or ShaderNames.Particles;
        }
    }

    /// <summary>Water and particles draw nothing into the sun's shadow map (set with the shader, so the caster scan
    /// compares no strings).</summary>
    internal bool DrawsNoShadow { get; private set; }

    /// <summary>Bumped on every property change.</summary>
    public int Version { get; private set; }

    /// <summary>Opaque, cut-out ("_Cutoff"), transparent (alpha and vertex alpha blended, sorted back to front) or additive.</summary>
    public RenderMode Mode
    {
        get => _mode;
        set { _mode = value; Version++; }
    }

    /// <summary>Draws both faces (leaves, glass panes, strips seen from below).</summary>
    public bool DoubleSided
    {
        get => _doubleSided;
        set { _doubleSided = value; Version++; }
    }

    /// <summary>Added to the pass order within its mode (higher draws later).</summary>
    public int RenderQueueOffset { get; set; }

    /// <summary>True for the transparent and additive modes.</summary>
    public bool IsTransparent => _mode is RenderMode.Transparent or RenderMode.Additive;

    /// <summary>The main colour ("_BaseColor", falling back to "_Color").</summary>
    public Color Color
    {
        get => _colors.TryGetValue("_BaseColor", out var c) ? c : _colors.TryGetValue("_Color", out c) ? c : Color.White;
        set => SetColor("_BaseColor", value);
    }

    /// <summary>Light given off regardless of lighting ("_EmissionColor"; black by default).</summary>
    public Color EmissionColor
    {
        get => _colors.TryGetValue("_EmissionColor", out var c) ? c : Color.Black;
        set => SetColor("_EmissionColor", value);
    }

    /// <summary>The main texture ("_MainTex").</summary>
    public Texture? MainTexture
    {
        get => GetTexture("_MainTex") as Texture;
        set => SetTexture("_MainTex", value);
    }

    /// <summary>Alpha below which a cut-out surface is dropped ("_Cutoff", 0.5 by default).</summary>
    public float Cutoff
    {
        get => GetFloat("_Cutoff", 0.5f);
        set => SetFloat("_Cutoff", value);
    }

    /// <summary>0 rough (no highlight), 1 mirror-like ("_Smoothness", 0.3 by default).</summary>
    public float Smoothness
    {
        get => GetFloat("_Smoothness", 0.3f);
        set => SetFloat("_Smoothness", value);
    }

    public bool HasProperty(string name) => _colors.ContainsKey(name) || _floats.ContainsKey(name) || _vectors.ContainsKey(name) || _textures.ContainsKey(name);

    public void SetColor(string name, Color value)
    {
        _colors[name] = value;
        Version++;
    }

    public Color GetColor(string name) => _colors.TryGetValue(name, out var c) ? c : name is "_BaseColor" or "_Color" ? Color : Color.White;

    public bool TryGetColor(string name, out Color value) => _colors.TryGetValue(name, out value);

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

    /// <summary>A vector property; a colour of the same name is read as a vector too (zero when neither is set).</summary>
    public Vector4 GetVector(string name) => _vectors.TryGetValue(name, out var v) ? v : _colors.TryGetValue(name, out var c) ? c.ToVector4() : Vector4.Zero;

    public void SetTexture(string name, object? texture)
    {
        _textures[name] = texture;
        Version++;
    }

    public object? GetTexture(string name) => _textures.TryGetValue(name, out var t) ? t : null;

    /// <summary>
    /// Everything that decides how a surface draws except its main colour: renderers whose materials share this key
    /// can be merged, with the colour baked into vertex colours.
    /// </summary>
    internal string BatchKey
    {
        get
        {
            if (_batchKeyVersion == Version) return _batchKey;
            var sb = new StringBuilder();
            sb.Append(Shader).Append('|').Append(_mode).Append('|').Append(_doubleSided).Append('|').Append(RenderQueueOffset);
            foreach (var (k, v) in _colors.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                if (k is not ("_BaseColor" or "_Color")) sb.Append('|').Append(k).Append('=').Append(v.ToHex());
            }
            foreach (var (k, v) in _floats.OrderBy(p => p.Key, StringComparer.Ordinal)) sb.Append('|').Append(k).Append('=').Append(v.ToString("R", System.Globalization.CultureInfo.InvariantCulture));
            foreach (var (k, v) in _vectors.OrderBy(p => p.Key, StringComparer.Ordinal)) sb.Append('|').Append(k).Append('=').Append(v.ToString());
            foreach (var (k, v) in _textures.OrderBy(p => p.Key, StringComparer.Ordinal)) sb.Append('|').Append(k).Append('#').Append(v is null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(v));
            _batchKey = sb.ToString();
            _batchKeyVersion = Version;
            return _batchKey;
        }
    }

    /// <summary>
    /// True when a draw with <paramref name="other"/> gives the same pixels as one with this, the name and the main
    /// colour aside (a merge bakes that into vertex colours, as <see cref="BatchKey"/> does).
    /// </summary>
    internal bool DrawsLike(Material other)
    {
        if (ReferenceEquals(this, other)) return true;
        if (Shader != other.Shader || _mode != other._mode || _doubleSided != other._doubleSided || RenderQueueOffset != other.RenderQueueOffset) return false;
        if (_floats.Count != other._floats.Count || _vectors.Count != other._vectors.Count || _textures.Count != other._textures.Count) return false;
        if (OtherColors(this) != OtherColors(other)) return false;
        foreach (var (k, v) in _colors)
        {
            if (k is "_BaseColor" or "_Color") continue;
            if (!other._colors.TryGetValue(k, out var o) || v.R != o.R || v.G != o.G || v.B != o.B || v.A != o.A) return false;
        }
        foreach (var (k, v) in _floats)
        {
            if (!other._floats.TryGetValue(k, out var o) || !v.Equals(o)) return false;
        }
        foreach (var (k, v) in _vectors)
        {
            if (!other._vectors.TryGetValue(k, out var o) || v != o) return false;
        }
        foreach (var (k, v) in _textures)
        {
            if (!other._textures.TryGetValue(k, out var o) || !ReferenceEquals(v, o)) return false;
        }
        return true;
    }

    private static int OtherColors(Material m) => m._colors.Count - (m._colors.ContainsKey("_BaseColor") ? 1 : 0) - (m._colors.ContainsKey("_Color") ? 1 : 0);

    public override string ToString() => $"Material({Name})";
}
