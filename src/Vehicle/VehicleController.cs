using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Physics;

namespace Torvane.Vehicle;

/// <summary>
/// The vehicle-dynamics kit's car: a <see cref="Rigidbody"/> on four ray-cast <see cref="Wheels"/> (front left,
/// front right, rear left, rear right) with engine, clutch, gearbox, driveline, steering, brakes and a slip-based
/// tire model. The game drives it through the integer data bus <see cref="Data"/> (channels in
/// <see cref="BusChannel"/>) and the settings blocks. Everything runs inside the fixed step: the kit's own step in
/// FixedUpdate (the forces for the coming world step), then, after the world stepped, the vehicle channel is written
/// and every <see cref="VehicleBehaviour"/> gets its after-step hook.
/// </summary>
[ExecutionOrder(-500)]
public sealed partial class VehicleController : Behaviour
{
    /// <summary>The four wheels in order: front left, front right, rear left, rear right.</summary>
    public WheelCollider[] Wheels = [];

    public EngineSettings Engine = new();
    public ClutchSettings Clutch = new();
    public GearboxSettings Gearbox = new();
    public DrivelineSettings Driveline = new();
    public SteeringSettings Steering = new();
    public BrakeSettings Brakes = new();
    public TireSettings Tires = new();
    public AeroSettings Aero = new();
    public StabilitySettings Stability = new();

    /// <summary>The damper block of each axle: 0 front, 1 rear.</summary>
    public AxleDamper[] Dampers = [new(), new()];

    /// <summary>Where ground materials come from for this car; null uses <see cref="DefaultGroundMaterials"/>.</summary>
    public IGroundMaterialSource? GroundMaterials;

    /// <summary>Layers the wheels can stand on.</summary>
    public int GroundLayerMask = PhysicsWorld.AllLayers;

    /// <summary>The game-wide ground material source (set once by the game's material service).</summary>
    public static IGroundMaterialSource? DefaultGroundMaterials { get; set; }

    /// <summary>The data bus: <c>Data[channel][entry]</c>, 32-bit integers (see <see cref="BusChannel"/>).</summary>
    public int[][] Data { get; } = [new int[16], new int[32], new int[8]];

    public VehicleController() => Data[BusChannel.Input][InputEntry.AutomaticGear] = (int)AutomaticSelector.Neutral;

    /// <summary>The car body.</summary>
    public Rigidbody? Body { get; private set; }

    /// <summary>Engine speed (rpm).</summary>
    public float EngineRpm => _engineSpeed * 60f / (2f * MathF.PI);

    public bool EngineRunning => _engineRunning;

    public bool EngineStalled => _engineStalled;

    /// <summary>Gear engaged: −1 reverse, 0 neutral, 1.. forward.</summary>
    public int Gear => _gear;

    public bool IsShifting => _shiftTimer > 0f;

    /// <summary>Signed speed along the car's forward axis (m/s), as of the last step.</summary>
    public float Speed { get; private set; }

    /// <summary>Speed at the limiter in the top gear (m/s): what the engine sound takes as top speed.</summary>
    public float TopSpeed
    {
        get
        {
            var r = Wheels.Length > 2 ? Wheels[2].Radius : 0.34f;
            var ratio = Gearbox.TotalRatio(Gearbox.ForwardRatios.Length);
            return ratio <= 0f ? 0f : Engine.MaxRpm * 2f * MathF.PI / 60f / ratio * r;
        }
    }

    /// <summary>Per-wheel state, in wheel order.</summary>
    public WheelState GetWheelState(int index) => Wheels[index].State;

    /// <summary>True when any wheel touches the ground.</summary>
    public bool AnyWheelGrounded => Wheels.Any(w => w.State.Grounded);

    private readonly List<VehicleBehaviour> _behaviours = [];
    private VehicleBehaviour[]? _snapshot;

    /// <summary>The behaviours as an array rebuilt only when they change; a hook that refreshes them mid-loop leaves the loop's array alone.</summary>
    private VehicleBehaviour[] Behaviours() => _snapshot ??= [.. _behaviours];
    private PhysicsWorld? _world;
    private Action? _onStepped;
    private Action<Vector3>? _onShifted;
    private bool _initialised;

    /// <summary>Writes a float into an input entry (×10000, truncated toward zero); non-finite values are refused.</summary>
    public void SetInput(int entry, float value)
    {
        if (!float.IsFinite(value))
        {
            KitValues.Finite(value, 0f, $"input {entry}");
            return;
        }
        Data[BusChannel.Input][entry] = (int)(value * InputEntry.Scale);
    }

    /// <summary>Reads a vehicle entry as a float (speed and rpm divided by 1000, others as they are).</summary>
    public float GetVehicleValue(int entry)
    {
        var raw = Data[BusChannel.Vehicle][entry];
        return entry is VehicleEntry.Speed or VehicleEntry.EngineRpm ? raw / VehicleEntry.Scale : raw;
    }

    /// <summary>Finds the car's vehicle behaviours again (on enable this happens by itself).</summary>
    public void RefreshBehaviours()
    {
        _behaviours.Clear();
        _snapshot = null;
        foreach (var b in GameObject.GetComponentsInChildren<VehicleBehaviour>(true))
        {
            b.Vehicle = this;
            _behaviours.Add(b);
        }
    }

    /// <summary>Rebuilds the vehicle after a driveline or differential change: disable, enable, re-initialise. The
    /// engine keeps running and the car keeps its motion.</summary>
    public void Rebuild()
    {
        Enabled = false;
        Enabled = true;
        Initialise();
    }

    /// <summary>Moves the car (clearing its motion and wheel spin) and tells the behaviours.</summary>
    public void Reposition(Vector3 position, Quaternion rotation)
    {
        Body?.Teleport(position, rotation, clearMotion: true);
        ClearAnchors();
        foreach (var w in Wheels)
        {
            w.AngularVelocity = 0f;
            w.State.Grounded = false;
        }
        foreach (var b in Behaviours())
        {
            if (b.IsActiveAndEnabled) Runtime.Current.Call(b, static x => ((VehicleBehaviour)x).CallReposition());
        }
    }

    protected override void OnEnable()
    {
        Initialise();
        _world = PhysicsWorld.Current;
        _onStepped ??= AfterStep;
        _world.Stepped -= _onStepped;
        _world.Stepped += _onStepped;
        _onShifted ??= ShiftHits;
        Runtime.Current.OriginShifted -= _onShifted;
        Runtime.Current.OriginShifted += _onShifted;
        RefreshBehaviours();
        foreach (var b in Behaviours())
        {
            if (b.IsActiveAndEnabled) Runtime.Current.Call(b, static x => ((VehicleBehaviour)x).CallEnable());
        }
    }

    protected override void OnDisable()
    {
        ClearImpact();
        if (_world is not null && _onStepped is not null) _world.Stepped -= _onStepped;
        if (_onShifted is not null && Runtime.CurrentOrNull is { } runtime) runtime.OriginShifted -= _onShifted;
        RefreshBehaviours();
        // When the car's object is switched off its behaviours are no longer active in the hierarchy, yet they
        // still hear the disable hook, as they do when only the controller is switched off.
        foreach (var b in Behaviours())
        {
            if (b.Enabled && b.IsAlive()) Runtime.Current.Call(b, static x => ((VehicleBehaviour)x).CallDisable());
        }
    }

    /// <summary>An origin shift: the kept ground hits (held while airborne) move with the ground.</summary>
    private void ShiftHits(Vector3 delta)
    {
        foreach (var w in Wheels)
        {
            var st = w.State;
            st.Hit = st.Hit with { Point = st.Hit.Point + delta };
        }
    }

    protected override void FixedUpdate()
    {
        if (Body is null || Body.Body is null || Wheels.Length != 4) return;
        KitStep(Runtime.Current.Time.FixedDeltaTime);
    }

    protected override void Update()
    {
        foreach (var b in Behaviours())
        {
            if (b.IsActiveAndEnabled) Runtime.Current.Call(b, static x => ((VehicleBehaviour)x).CallFrame());
        }
    }

    private void Initialise()
    {
        Body = GetComponent<Rigidbody>();
        if (Body is null) Runtime.Current.Log.Warning($"VehicleController on '{GameObject.Name}' has no Rigidbody; it does nothing.");
        if (Wheels.Length != 4)
        {
            Runtime.Current.Log.Warning($"VehicleController on '{GameObject.Name}' needs 4 wheels (front left, front right, rear left, rear right); it has {Wheels.Length}.");
        }
        for (var i = 0; i < Wheels.Length; i++)
        {
            Wheels[i].Index = i;
            Wheels[i].Vehicle = this;
        }
        if (!_initialised)
        {
            _initialised = true;
            _engineSpeed = Engine.IdleRpm * 2f * MathF.PI / 60f;
            _engineRunning = Data[BusChannel.Input][InputEntry.Key] >= 0;
            _lastManualGear = Data[BusChannel.Input][InputEntry.ManualGear];
        }
        WriteSettingsChannel();
    }

    private void AfterStep()
    {
        if (!IsActiveAndEnabled || Body?.Body is null) return;
        Speed = Vector3.Dot(Body.Velocity, Body.Rotation.Forward());
        WriteVehicleChannel();
        foreach (var b in Behaviours())
        {
            if (b.IsActiveAndEnabled) Runtime.Current.Call(b, static x => ((VehicleBehaviour)x).CallStep());
        }
    }

    private void WriteVehicleChannel()
    {
        var v = Data[BusChannel.Vehicle];
        v[VehicleEntry.Speed] = (int)(Speed * VehicleEntry.Scale);
        v[VehicleEntry.EngineRpm] = (int)(EngineRpm * VehicleEntry.Scale);
        v[VehicleEntry.EngineStalled] = _engineStalled ? 1 : 0;
        v[VehicleEntry.EngineWorking] = _engineRunning ? 1 : 0;
        v[VehicleEntry.EngineFuelRate] = _engineRunning ? (int)(EngineRpm / Engine.MaxRpm * (0.1f + (0.9f * _throttle)) * 250f) : 0;
        v[VehicleEntry.GearboxGear] = _gear;
        v[VehicleEntry.GearboxMode] = Gearbox.Automatic ? _selector : 0;
        v[VehicleEntry.GearboxShifting] = _shiftTimer > 0f ? 1 : 0;
        v[VehicleEntry.AbsEngaged] = 0;
        v[VehicleEntry.TcsEngaged] = 0;
        v[VehicleEntry.EscEngaged] = 0;
        v[VehicleEntry.AsrEngaged] = 0;
        WriteSettingsChannel();
    }

    private void WriteSettingsChannel()
    {
        var s = Data[BusChannel.Settings];
        var locked = false;
        for (var axle = 0; axle < 2; axle++)
        {
            if (Driveline.IsDriven(axle) && Driveline.EffectiveType(axle) == DifferentialType.Locked) locked = true;
        }
        if (Driveline.DrivenAxles == DrivenAxles.Two && Driveline.InterAxleDifferential == DifferentialType.Locked) locked = true;
        s[SettingsEntry.DifferentialLock] = locked ? 1 : 0;
        s[SettingsEntry.DrivelineLock] = Driveline.DrivenAxles == DrivenAxles.Two ? 2 : 1;
    }
}

internal static class RotationAxes
{
    public static Vector3 Forward(this Quaternion q) => Vector3.Transform(Vector3.UnitZ, q);

    public static Vector3 Up(this Quaternion q) => Vector3.Transform(Vector3.UnitY, q);

    public static Vector3 Right(this Quaternion q) => Vector3.Transform(Vector3.UnitX, q);
}
