using System.Numerics;

namespace Torvane.Engine.Cameras;

/// <summary>
/// A camera that a <see cref="CameraBrain"/> may show: priority, lens and targets, with optional parts on the same
/// object — one <see cref="CameraBody"/>, an <see cref="AimAtTarget"/>, a <see cref="BoxConfiner"/> and a
/// <see cref="CameraNoise"/>. It takes part while active and enabled. Brains compute it once per frame after every
/// LateUpdate: body, confiner, aim; the result is written to its own transform, then noise is added to what it shows.
/// </summary>
public class VirtualCamera : Behaviour
{
    private static long s_activations;
    private int _evaluatedFrame = -1;
    private bool _placed;

    /// <summary>The brain shows the active camera of highest priority (the most recently activated on a tie).</summary>
    public int Priority = 10;

    /// <summary>Vertical field of view, degrees.</summary>
    public float FieldOfView = 60f;

    /// <summary>Roll about the view axis, degrees.</summary>
    public float Dutch;

    /// <summary>What the body places the camera relative to; none leaves the camera where it is.</summary>
    public Transform? Follow;

    /// <summary>What the aim turns the camera toward; none keeps the rotation the body left.</summary>
    public Transform? LookAt;

    /// <summary>Grows each time the camera becomes active; higher is more recent.</summary>
    public long ActivationOrder { get; private set; }

    /// <summary>What the camera showed at its last computation (world pose with noise, and lens).</summary>
    public CameraState State { get; private set; }

    /// <summary>True while active and enabled.</summary>
    public bool IsLive => IsActiveAndEnabled;

    protected override void OnEnable()
    {
        ActivationOrder = Interlocked.Increment(ref s_activations);
        _placed = false;
        State = new CameraState(Transform.Position, Transform.Rotation, FieldOfView, Dutch);
        Runtime.Current.GetSystem<CameraBrainSystem>().Register(this);
    }

    protected override void OnDisable() => Runtime.CurrentOrNull?.FindSystem<CameraBrainSystem>()?.Unregister(this);

    protected override void OnDestroy() => Runtime.CurrentOrNull?.FindSystem<CameraBrainSystem>()?.Forget(this);

    /// <summary>An origin shift: what the camera last showed (a blend may still start from it) and its confining box.</summary>
    internal void ShiftOrigin(Vector3 delta)
    {
        State = State.Shifted(delta);
        var confiner = GetComponent<BoxConfiner>();
        if (confiner is not null) confiner.Center += delta;
    }

    /// <summary>Sets both the follow and the look-at target.</summary>
    public void SetTarget(Transform? target)
    {
        Follow = target;
        LookAt = target;
    }

    /// <summary>Skips damping on the next computation, so the camera jumps to where its body and aim put it.</summary>
    public void Snap() => _placed = false;

    /// <summary>Computes the camera for this frame (once per frame however many brains ask).</summary>
    internal CameraState Evaluate(int frame, float deltaTime, float aspect)
    {
        if (_evaluatedFrame == frame) return State;
        _evaluatedFrame = frame;
        var context = new CameraContext(deltaTime, aspect, !_placed);
        _placed = true;
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        PlaceBody(ref position, ref rotation, context);
        var confiner = GetComponent<BoxConfiner>();
        if (confiner is not null) position = confiner.Clamp(position);
        AimCamera(position, ref rotation, context);
        if (!IsFinite(position) || !IsFinite(rotation))
        {
            position = Transform.Position;
            rotation = Transform.Rotation;
        }
        Transform.SetPositionAndRotation(position, rotation);
        GetComponent<CameraNoise>()?.Apply(ref position, ref rotation, deltaTime);
        var aim = AimTarget;
        State = new CameraState(position, rotation, FieldOfView, Dutch, aim.IsAlive() ? aim.Position : null);
        return State;
    }

    /// <summary>The transform whose position the camera aims at (blends keep it framed); the look-at target by default.</summary>
    protected virtual Transform? AimTarget => LookAt;

    /// <summary>Places the camera: the body on this object, relative to a live follow target.</summary>
    protected virtual void PlaceBody(ref Vector3 position, ref Quaternion rotation, in CameraContext context)
    {
        if (!Follow.IsAlive()) return;
        GetComponent<CameraBody>()?.Place(this, Follow, ref position, ref rotation, context);
    }

    /// <summary>Turns the camera: the aim on this object, toward a live look-at target.</summary>
    protected virtual void AimCamera(Vector3 position, ref Quaternion rotation, in CameraContext context)
    {
        if (!LookAt.IsAlive()) return;
        GetComponent<AimAtTarget>()?.Aim(this, LookAt, position, ref rotation, context);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool IsFinite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);
}
