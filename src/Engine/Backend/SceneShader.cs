using RMaterial = Raylib_cs.Material;

namespace Torvane.Engine.Backend;

/// <summary>A compiled scene shader, its material, and which camera view and light set its uniforms hold.</summary>
internal sealed class SceneShader(GpuShader shader, RMaterial material)
{
    public GpuShader Shader { get; } = shader;

    public RMaterial Material = material;

    /// <summary>The camera view whose frame uniforms were last set (see <c>RaylibBackend.Bind</c>).</summary>
    public int FrameStamp = -1;

    /// <summary>The mask of the frame's lights last packed into the light arrays (−1: none yet this view).</summary>
    public int LightMask = -1;
}
