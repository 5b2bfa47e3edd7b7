using System.Numerics;
using Torvane.Engine.Rendering;

namespace Torvane.Engine.Cameras;

/// <summary>
/// Sits on a render camera's object and shows the live virtual camera of highest priority (on a tie, the most
/// recently activated) among those on layers the render camera draws. A change of camera cuts or blends by
/// <see cref="BlendStyle"/> over <see cref="BlendTime"/>. Runs after every LateUpdate and writes the render camera's
/// pose, field of view and lens dutch (<see cref="Camera.Dutch"/>; the object itself stays unrolled).
/// </summary>
public sealed class CameraBrain : Behaviour
{
    /// <summary>How the next change of camera is shown; may be switched at any time.</summary>
    public BlendStyle BlendStyle = BlendStyle.EaseInOut;

    /// <summary>Seconds of an ease in-out blend (scaled time).</summary>
    public float BlendTime = 2f;

    private Blend? _blend;

    /// <summary>The virtual camera shown (or blended to); null when none is live.</summary>
    public VirtualCamera? ActiveCamera { get; private set; }

    /// <summary>True while a blend toward <see cref="ActiveCamera"/> runs.</summary>
    public bool IsBlending => _blend is not null;

    /// <summary>Eased weight of the running blend toward <see cref="ActiveCamera"/>, 0..1; 1 when not blending.</summary>
    public float BlendWeight => _blend?.Weight ?? 1f;

    /// <summary>What the brain wrote to the render camera in its last frame.</summary>
    public CameraState Output { get; private set; }

    protected override void OnEnable() => Runtime.Current.GetSystem<CameraBrainSystem>().Register(this);

    protected override void OnDisable() => Runtime.CurrentOrNull?.FindSystem<CameraBrainSystem>()?.Unregister(this);

    internal void ShiftOrigin(Vector3 delta) => Output = Output.Shifted(delta);

    /// <summary>Ends a running blend at once, showing the active camera.</summary>
    public void FinishBlend() => _blend = null;

    internal void Step(List<VirtualCamera> cameras, int frame, float deltaTime, float aspect)
    {
        var render = GetComponent<Camera>();
        var mask = render?.CullingMask ?? -1;
        VirtualCamera? best = null;
        foreach (var cam in cameras)
        {
            if (!cam.IsLive || (mask & (1 << cam.GameObject.Layer)) == 0) continue;
            cam.Evaluate(frame, deltaTime, aspect);
            if (best is null || cam.Priority > best.Priority || (cam.Priority == best.Priority && cam.ActivationOrder > best.ActivationOrder)) best = cam;
        }
        _blend?.Advance(deltaTime);
        if (_blend is { Done: true }) _blend = null;
        if (best != ActiveCamera)
        {
            var from = _blend is not null ? new Source(_blend) : ActiveCamera is not null ? new Source(ActiveCamera) : null;
            _blend = best is not null && from is not null && BlendStyle == BlendStyle.EaseInOut && BlendTime > 0f && float.IsFinite(BlendTime)
                ? new Blend(from, best, BlendTime)
                : null;
            ActiveCamera = best;
        }
        if (ActiveCamera is null) return;
        Output = _blend?.Evaluate() ?? ActiveCamera.State;
        if (render is null)
        {
            // Without a lens to carry it, dutch can only show as roll of the object.
            var roll = Output.Dutch == 0f ? Output.Rotation : Output.Rotation * QuaternionEx.AngleAxis(Output.Dutch, Vector3.UnitZ);
            Transform.SetPositionAndRotation(Output.Position, roll);
            return;
        }
        Transform.SetPositionAndRotation(Output.Position, Output.Rotation);
        render.FieldOfView = Output.FieldOfView;
        render.Dutch = Output.Dutch;
    }

    /// <summary>Where a blend starts: a camera (live or as it was left) or a blend that was still running.</summary>
    private sealed class Source
    {
        private VirtualCamera _camera = null!;
        private Blend? _blend;

        public Source(VirtualCamera camera) => _camera = camera;

        public Source(Blend blend) => _blend = blend;

        public void Advance(float dt)
        {
            if (_blend is null) return;
            _blend.Advance(dt);
            if (!_blend.Done) return;
            _camera = _blend.To;
            _blend = null;
        }

        public CameraState Evaluate() => _blend?.Evaluate() ?? _camera.State;
    }

    private sealed class Blend(Source from, VirtualCamera to, float duration)
    {
        private float _elapsed;
        private float _winding;

        public VirtualCamera To { get; } = to;

        public bool Done => _elapsed >= duration - 1e-5f;

        public float Weight => Done ? 1f : Mathf.SmoothStep(0f, 1f, _elapsed / duration);

        public void Advance(float dt)
        {
            from.Advance(dt);
            _elapsed += dt;
        }

        public CameraState Evaluate() => CameraState.Lerp(from.Evaluate(), To.State, Weight, ref _winding);
    }
}
