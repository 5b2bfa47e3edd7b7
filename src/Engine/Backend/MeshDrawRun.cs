using System.Numerics;
using Raylib_cs;

namespace Torvane.Engine.Backend;

/// <summary>
/// A run of mesh draws that leaves the program, the textures and the vertex array bound from one draw to the next.
/// Raylib's <c>DrawMesh</c> unbinds all three after every draw, and a software driver then validates its shader and
/// sampler state again for the next one (a quarter of the main thread's time in the city). Each draw sends the same
/// uniforms as <c>DrawMesh</c>, less those equal to what the program already holds. Nothing but uniform setters may touch the GL state between <see cref="Begin"/> and
/// <see cref="End"/>: <see cref="End"/> leaves it as raylib's own batch expects.
/// </summary>
internal sealed class MeshDrawRun(GpuTextureCache textures)
{
    private const int MapCount = 12;
    private const uint Unknown = uint.MaxValue;
    private readonly uint[] _bound = new uint[MapCount];
    private int _textureChanges;
    private Uniforms[] _last = new Uniforms[8];
    private int _programs;
    private bool _open;
    private Matrix4x4 _view, _projection, _transform;

    /// <summary>Starts a run under rlgl's current view, projection and transform.</summary>
    public void Begin()
    {
        _view = Rlgl.GetMatrixModelview();
        _projection = Rlgl.GetMatrixProjection();
        _transform = Rlgl.GetMatrixTransform();
        Array.Clear(_bound);
        _programs = 0;
        _textureChanges = textures.GlChanges;
        _open = true;
    }

    /// <summary>Draws <paramref name="mesh"/> with <paramref name="material"/> at <paramref name="transform"/> (raylib's matrix layout).</summary>
    public unsafe void Draw(Mesh mesh, Material material, Matrix4x4 transform)
    {
        if (!_open) throw new InvalidOperationException("A mesh draw outside a run leaves its state bound.");
        // An upload since the last draw bound its texture to whichever unit was active.
        if (textures.GlChanges != _textureChanges)
        {
            Array.Fill(_bound, Unknown);
            _textureChanges = textures.GlChanges;
        }
        var shader = material.Shader;
        var locs = shader.Locs;
        // Uniform setters elsewhere make their own program current, so the program is made current on every draw;
        // the driver ignores a switch to the program already in use.
        Rlgl.EnableShader(shader.Id);
        // Within a run only these draws set the per-draw uniforms, so one equal to the program's last value is skipped:
        // a changed uniform makes the driver copy the program's whole constant block again.
        ref var last = ref LastOf(shader.Id);
        var diffuse = material.Maps[(int)MaterialMapIndex.Albedo].Color;
        var specular = material.Maps[(int)MaterialMapIndex.Metalness].Color;
        if (!last.Set || !Same(last.Diffuse, diffuse)) SetColor(locs[(int)ShaderLocationIndex.ColorDiffuse], diffuse);
        if (!last.Set || !Same(last.Specular, specular)) SetColor(locs[(int)ShaderLocationIndex.ColorSpecular], specular);
        var sameTransform = last.Set && last.Transform == transform;
        if (!last.Set)
        {
            // A sampler's unit is the program's own state and never changes: map i reads unit i, as raylib sets it.
            for (var i = 0; i < MapCount; i++)
            {
                var slot = i;
                var loc = locs[(int)ShaderLocationIndex.MapAlbedo + i];
                if (loc != -1) Rlgl.SetUniform(loc, &slot, (int)ShaderUniformDataType.Int, 1);
            }
            if (locs[(int)ShaderLocationIndex.MatrixView] != -1) Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixView], _view);
            if (locs[(int)ShaderLocationIndex.MatrixProjection] != -1) Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixProjection], _projection);
        }
        if (!sameTransform)
        {
            var model = Raymath.MatrixMultiply(transform, _transform);
            if (locs[(int)ShaderLocationIndex.MatrixModel] != -1) Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixModel], model);
            if (locs[(int)ShaderLocationIndex.MatrixNormal] != -1)
            {
                Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixNormal], Raymath.MatrixTranspose(Raymath.MatrixInvert(model)));
            }
            Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], Raymath.MatrixMultiply(Raymath.MatrixMultiply(model, _view), _projection));
        }
        last = new Uniforms(shader.Id, true, transform, diffuse, specular);
        for (var i = 0; i < MapCount; i++)
        {
            var id = material.Maps[i].Texture.Id;
            if (_bound[i] != id)
            {
                Rlgl.ActiveTextureSlot(i);
                if (IsCubemap(i))
                {
                    if (id > 0) Rlgl.EnableTextureCubemap(id);
                    else Rlgl.DisableTextureCubemap();
                }
                else if (id > 0) Rlgl.EnableTexture(id);
                else Rlgl.DisableTexture();
                _bound[i] = id;
            }
        }
        Rlgl.EnableVertexArray(mesh.VaoId);
        if (mesh.Indices != null) Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
        else Rlgl.DrawVertexArray(0, mesh.VertexCount);
    }

    /// <summary>Unbinds what the run left bound, as raylib leaves it after each of its own draws.</summary>
    public void End()
    {
        if (!_open) return;
        for (var i = MapCount - 1; i >= 0; i--)
        {
            if (_bound[i] == 0) continue;
            Rlgl.ActiveTextureSlot(i);
            if (IsCubemap(i)) Rlgl.DisableTextureCubemap();
            else Rlgl.DisableTexture();
            _bound[i] = 0;
        }
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
        Rlgl.DisableShader();
        _open = false;
    }

    private ref Uniforms LastOf(uint program)
    {
        for (var i = 0; i < _programs; i++)
        {
            if (_last[i].Program == program) return ref _last[i];
        }
        if (_programs == _last.Length) Array.Resize(ref _last, _last.Length * 2);
        _last[_programs] = new Uniforms(program, false, default, default, default);
        return ref _last[_programs++];
    }

    private static bool Same(Raylib_cs.Color a, Raylib_cs.Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    private readonly record struct Uniforms(uint Program, bool Set, Matrix4x4 Transform, Raylib_cs.Color Diffuse, Raylib_cs.Color Specular);

    private static bool IsCubemap(int map) =>
        map is (int)MaterialMapIndex.Irradiance or (int)MaterialMapIndex.Prefilter or (int)MaterialMapIndex.Cubemap;

    private static unsafe void SetColor(int loc, Raylib_cs.Color c)
    {
        if (loc == -1) return;
        var v = new Vector4(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
        Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec4, 1);
    }
}
