using Raylib_cs;

namespace Torvane.Engine.Backend;

/// <summary>
/// One shader compiled once per set of feature switches, on first use. A software rasterizer runs both sides of
/// every branch and every unrolled loop step, so a switch that is off in a uniform still costs its work; compiled
/// out, it costs nothing. Each variant has its own material (the sampler slots set up by <c>setup</c>).
/// </summary>
internal sealed class ShaderVariants(string? vertex, string fragment, string name, Func<int, string> defines, Action<GpuShader>? setup = null)
{
    private readonly Dictionary<int, SceneShader> _compiled = [];

    /// <summary>Called with the name of a variant that failed to compile.</summary>
    public Action<string>? OnFailed { get; set; }

    public SceneShader Get(int features)
    {
        if (_compiled.TryGetValue(features, out var s)) return s;
        var header = defines(features);
        var source = header.Length == 0 ? fragment : fragment.Replace("#version 330\n", "#version 330\n" + header, StringComparison.Ordinal);
        var shader = new GpuShader(vertex, source);
        if (!shader.Valid) OnFailed?.Invoke(name + (header.Length == 0 ? "" : " (" + header.Replace("#define ", "", StringComparison.Ordinal).Replace('\n', ' ').Trim() + ")"));
        setup?.Invoke(shader);
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
        s = new SceneShader(shader, material);
        _compiled[features] = s;
        return s;
    }

    /// <summary>The variants compiled so far.</summary>
    public IEnumerable<SceneShader> Compiled => _compiled.Values;

    public void Unload()
    {
        foreach (var s in _compiled.Values) s.Shader.Unload();
        _compiled.Clear();
    }

    /// <summary>"#define NAME" lines for the set bits of <paramref name="features"/>, one name per bit.</summary>
    public static string Flags(int features, string[] names)
    {
        var text = "";
        for (var i = 0; i < names.Length; i++)
        {
            if ((features & (1 << i)) != 0) text += "#define " + names[i] + "\n";
        }
        return text;
    }
}
