using Torvane.Engine;
using Torvane.Engine.Rendering;

namespace Torvane.Game.Framework;

/// <summary>
/// The real-time reflection probe the camera root keeps: its settings and its renders. A render started in one frame
/// has finished from the next frame on when all six faces are rendered together, six frames later face by face.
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

    /// <summary>The cube picture of the last finished render; null until the renderer supplies one.</summary>
    public object? VAR_texture;

    /// <summary>Renders asked for so far.</summary>
    public int VAR_render_count;

    private readonly Dictionary<int, int> _doneFrame = [];
    private int _nextId;

    /// <summary>Starts a render and returns its id.</summary>
    public int RENDER()
    {
        var id = _nextId++;
        _doneFrame[id] = Runtime.Current.Time.FrameCount + (CONFIG_all_faces_at_once ? 1 : 6);
        VAR_render_count++;
        return id;
    }

    /// <summary>True once the render with that id has finished; unknown ids count as finished.</summary>
    public bool IS_FINISHED(int id) => !_doneFrame.TryGetValue(id, out var frame) || Runtime.Current.Time.FrameCount >= frame;
}
