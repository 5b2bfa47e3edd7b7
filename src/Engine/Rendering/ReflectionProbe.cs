using System.Numerics;

namespace Torvane.Engine.Rendering;

/// <summary>
/// A low-resolution capture of the surroundings at the object's position: six square faces (+X, −X, +Y, −Y, +Z, −Z)
/// side by side in <see cref="Texture"/>. Renders only on request: all faces in the frame of the request, or one face a
/// frame. Smooth lit surfaces reflect it instead of the sky gradient while it is
/// <see cref="RenderSettings.CustomReflection"/>. Headless nothing is drawn, but requests still finish on time.
/// </summary>
public sealed class ReflectionProbe : Component
{
    private readonly Dictionary<int, int> _doneFrame = [];
    private int _nextId;
    private int _resolution = 64;
    private Camera? _capture;

    /// <summary>Side of one face in pixels (16..256).</summary>
    public int Resolution
    {
        get => _resolution;
        set => _resolution = Math.Clamp(value, 16, 256);
    }

    /// <summary>Bit mask of layers the capture draws.</summary>
    public int CullingMask = -1;

    /// <summary>Multiplies the reflected colour.</summary>
    public float Intensity = 1f;

    /// <summary>Near clip plane of the capture, metres.</summary>
    public float NearClip = 0.1f;

    /// <summary>Far clip plane of the capture, metres.</summary>
    public float FarClip = 500f;

    /// <summary>What the capture clears to: the sky, or <see cref="BackgroundColor"/>.</summary>
    public CameraClear Clear = CameraClear.Sky;

    public Color BackgroundColor = Color.Black;

    /// <summary>True: a render draws all six faces in one frame; false: one face a frame over six frames.</summary>
    public bool AllFacesAtOnce = true;

    private readonly RenderTexture _ownTexture = new(6 * 64, 64, "ReflectionProbe");

    /// <summary>
    /// A six-face target (six square faces side by side) the renders go into instead of the probe's own picture;
    /// its height is the face size. Null: the probe's own, sized by <see cref="Resolution"/>.
    /// </summary>
    public RenderTexture? TargetTexture;

    /// <summary>The six faces side by side: <see cref="TargetTexture"/> when set, else the probe's own (6·<see cref="Resolution"/> × <see cref="Resolution"/>); filled by the window renderer.</summary>
    public RenderTexture Texture => TargetTexture ?? _ownTexture;

    /// <summary>Renders asked for so far.</summary>
    public int RenderCount { get; private set; }

    /// <summary>Faces still to draw for the current render (the window renderer counts them down).</summary>
    internal int FacesLeft { get; set; }

    /// <summary>Starts a render (restarting one in progress) and returns its id.</summary>
    public int RequestRender()
    {
        if (TargetTexture is null && (_ownTexture.Width != 6 * _resolution || _ownTexture.Height != _resolution)) _ownTexture.Resize(6 * _resolution, _resolution);
        var id = _nextId++;
        var frame = Runtime.CurrentOrNull?.Time.FrameCount ?? 0;
        _doneFrame[id] = frame + (AllFacesAtOnce ? 1 : 6);
        _doneFrame.Remove(id - 8);
        FacesLeft = 6;
        RenderCount++;
        return id;
    }

    /// <summary>True once the render with that id has finished (from the next frame, or six frames on face by face); unknown ids count as finished.</summary>
    public bool IsFinished(int id) => !_doneFrame.TryGetValue(id, out var frame) || (Runtime.CurrentOrNull?.Time.FrameCount ?? int.MaxValue) >= frame;

    /// <summary>Direction and up of each face, in atlas order.</summary>
    internal static readonly (Vector3 Forward, Vector3 Up)[] Faces =
    [
        (Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitX, Vector3.UnitY),
        (Vector3.UnitY, -Vector3.UnitZ),
        (-Vector3.UnitY, Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitY),
        (-Vector3.UnitZ, Vector3.UnitY),
    ];

    /// <summary>The disabled camera the window renderer draws faces with, on a child object made on first use.</summary>
    internal Camera CaptureCamera()
    {
        if (_capture is not null && _capture.IsAlive()) return _capture;
        var go = new GameObject("Probe Capture", Transform);
        _capture = go.AddComponent<Camera>();
        _capture.Enabled = false;
        _capture.PostProcessing = false;
        _capture.FieldOfView = 90f;
        _capture.AspectOverride = 1f;
        return _capture;
    }

    internal override void OnAttached() => RenderSystem.Of()?.ReflectionProbes.Add(this);

    internal override void OnDetached()
    {
        var system = RenderSystem.Of();
        if (system is null) return;
        system.ReflectionProbes.Remove(this);
        if (system.Settings.CustomReflection == this) system.Settings.CustomReflection = null;
    }
}
