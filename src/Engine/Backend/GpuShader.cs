using System.Numerics;
using Raylib_cs;

namespace Torvane.Engine.Backend;

/// <summary>A compiled shader with its uniform locations looked up once by name.</summary>
internal sealed class GpuShader
{
    private readonly Dictionary<string, int> _locs = new(StringComparer.Ordinal);

    public GpuShader(string? vertex, string fragment)
    {
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        Valid = Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault();
    }

    public Shader Shader { get; }

    /// <summary>False when compilation failed (raylib then falls back to its default shader).</summary>
    public bool Valid { get; }

    public int Loc(string name)
    {
        if (!_locs.TryGetValue(name, out var loc))
        {
            loc = Raylib.GetShaderLocation(Shader, name);
            _locs[name] = loc;
        }
        return loc;
    }

    public void Set(string name, float v) => SetValue(name, v, ShaderUniformDataType.Float);

    public void Set(string name, int v) => SetValue(name, v, ShaderUniformDataType.Int);

    public void Set(string name, Vector2 v) => SetValue(name, v, ShaderUniformDataType.Vec2);

    public void Set(string name, Vector3 v) => SetValue(name, v, ShaderUniformDataType.Vec3);

    public void Set(string name, Vector4 v) => SetValue(name, v, ShaderUniformDataType.Vec4);

    private void SetValue<T>(string name, T v, ShaderUniformDataType type) where T : unmanaged
    {
        var loc = Loc(name);
        if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, type);
    }

    public void Set(string name, Color c) => Set(name, new Vector3(c.R, c.G, c.B));

    public void SetRgba(string name, Color c) => Set(name, c.ToVector4());

    /// <summary>Sets a matrix given in the engine's row-vector convention.</summary>
    public void SetMatrix(string name, Matrix4x4 rowVector)
    {
        var loc = Loc(name);
        if (loc >= 0) Raylib.SetShaderValueMatrix(Shader, loc, Matrix4x4.Transpose(rowVector));
    }

    public void SetArray(string name, Vector4[] values, int count)
    {
        var loc = Loc(name);
        if (loc >= 0 && count > 0) Raylib.SetShaderValueV(Shader, loc, values, ShaderUniformDataType.Vec4, count);
    }

    /// <summary>Binds a texture to a sampler for the next draw of the current batch (call inside the shader mode).</summary>
    public void SetTexture(string name, Texture2D texture)
    {
        var loc = Loc(name);
        if (loc >= 0) Raylib.SetShaderValueTexture(Shader, loc, texture);
    }

    public void Unload()
    {
        if (Valid) Raylib.UnloadShader(Shader);
    }
}
