using Torvane.Engine;
using Torvane.Engine.Rendering;

namespace Torvane.Game.Framework;

/// <summary>
/// The real-time reflection probe the camera root keeps: its settings, handed to the engine's
/// <see cref="ReflectionProbe"/> on the same object at each render. A render started in one frame has finished from
/// the next frame on when all six faces are rendered together, six frames later face by face.
/// </summary>
public sealed class KZ_REFLECTION_PROBE : Component
{
    public bool CONFIG_realtime = true;
    public float CONFIG_size = 10f;
    public CameraClear CONFIG_clear = CameraClear.Sky;
    public int CONFIG_mask = -1;
    public bool CONFIG_every_frame = true;
    public bool CONFIG_all_faces_at_once = true;
    public float CONFIG_intensity = 1f;
    public int CONFIG_resolution = 128;
    public Color CONFIG_background = Color.Black;
    public float CONFIG_near = 0.1f;
    public float CONFIG_far = 2000f;
    public bool CONFIG_hdr;

    /// <summary>The engine probe that draws the faces; made on first use.</summary>
    public ReflectionProbe? ref_PROBE;

    /// <summary>The six-face picture the renders fill; null before the first render.</summary>
    public object? VAR_texture;

    /// <summary>Renders asked for so far.</summary>
    public int VAR_render_count;

    /// <summary>The engine probe with this component's settings.</summary>
    public ReflectionProbe APPLY()
    {
        if (!ref_PROBE.IsAlive()) ref_PROBE = GetComponent<ReflectionProbe>() ?? AddComponent<ReflectionProbe>();
        ref_PROBE.Resolution = CONFIG_resolution;
        ref_PROBE.CullingMask = CONFIG_mask;
        ref_PROBE.Intensity = CONFIG_intensity;
        ref_PROBE.NearClip = CONFIG_near;
        ref_PROBE.FarClip = CONFIG_far;
        ref_PROBE.Clear = CONFIG_clear;
        ref_PROBE.BackgroundColor = CONFIG_background;
        ref_PROBE.AllFacesAtOnce = CONFIG_all_faces_at_once;
        return ref_PROBE;
    }

    /// <summary>Starts a render and returns its id.</summary>
    public int RENDER()
    {
        var probe = APPLY();
        var id = probe.RequestRender();
        VAR_texture = probe.Texture;
        VAR_render_count++;
        return id;
    }

    /// <summary>True once the render with that id has finished; unknown ids count as finished.</summary>
    public bool IS_FINISHED(int id) => !ref_PROBE.IsAlive() || ref_PROBE.IsFinished(id);
}
