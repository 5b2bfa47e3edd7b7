using System.Numerics;
using Torvane.Engine;
using Torvane.Game.Framework;
using Torvane.Vehicle;

namespace Torvane.Game.Vosk;

/// <summary>
/// The car's instruments: turns the steering-wheel model, moves the speed and rpm needles and switches the brake,
/// reverse, head-light, key, stall and handbrake objects from the kit's data bus; toggles the head lights.
/// </summary>
public class VP_DASHBOARD : VehicleBehaviour
{
    public const float TOAST_TIME = 2.6f;

    public VOSK_CAR? ref_PARENT;
    public VP_CONTROLLER? ref_VP;
    public GameObject? ref_SHADOW_PROJECTOR;
    public Transform? ref_STEERING;
    public Vector3 CONFIG_localRotationAxis = Vector3.UnitZ;
    public List<GameObject> ref_BRAKE_ON = [];
    public List<GameObject> ref_BRAKE_OFF = [];
    public List<GameObject> ref_REVERSE_ON = [];
    public List<GameObject> ref_REVERSE_OFF = [];
    public List<GameObject> ref_LIGHT_ON = [];
    public List<GameObject> ref_LIGHT_OFF = [];

    /// <summary>Head lights on; per car object, not persisted, off for a new car.</summary>
    public bool VAR_light;

    public Transform? ref_RPM;
    public float CONFIG_rpmMax = 7000f;
    public float CONFIG_rpmMinAngle;
    public float CONFIG_rpmMaxAngle = -270f;
    public Transform? ref_SPEED;
    public float CONFIG_speedMaxKph = 220f;
    public float CONFIG_speedMinAngle;
    public float CONFIG_speedMaxAngle = -270f;
    public List<GameObject> ref_DASHBOARD_ON = [];
    public List<GameObject> ref_DASHBOARD_OFF = [];
    public GameObject? ref_STALLED_ON;
    public GameObject? ref_STALLED_OFF;
    public GameObject? ref_HANDBRAKE_ON;
    public GameObject? ref_HANDBRAKE_OFF;

    private InterpolatedFloat _steer;
    private InterpolatedFloat _speed;
    private InterpolatedFloat _rpm;
    private SteeringSettings? _steering;
    private Transform? _restWheel;
    private Quaternion _restRotation = Quaternion.Identity;

    protected override void OnEnableVehicle()
    {
        if (ref_STEERING.IsAlive() && ref_STEERING != _restWheel)
        {
            _restRotation = ref_STEERING.LocalRotation;
            _restWheel = ref_STEERING;
        }
        _steering = Vehicle?.Steering;
    }

    protected override void FixedUpdateVehicle() => SAMPLE();

    /// <summary>Takes the physics step's steer, speed and rpm samples from the bus.</summary>
    internal void SAMPLE()
    {
        if (Vehicle is not { } vp) return;
        _steer.Set(vp.Data[BusChannel.Input][InputEntry.Steer] / 10000f);
        _speed.Set(vp.Data[BusChannel.Vehicle][VehicleEntry.Speed] / 1000f);
        _rpm.Set(vp.Data[BusChannel.Vehicle][VehicleEntry.EngineRpm] / 1000f);
    }

    protected override void UpdateVehicle() => UPDATE();

    protected override void OnReposition()
    {
        var suspension = ref_PARENT.IsAlive() ? ref_PARENT.ref_SUSPENSION : null;
        if (!suspension.IsAlive()) return;
        foreach (var wheel in suspension.ref_WHEEL)
        {
            if (wheel.IsAlive()) wheel.OnReposition();
        }
    }

    /// <summary>Flips the head lights, shows them at once and toasts the state they are now in.</summary>
    public void TOGGLE_LIGHTS()
    {
        VAR_light = !VAR_light;
        UPDATE();
        var text = "[LIGHTS " + (VAR_light ? "ON" : "OFF") + "]";
        var logic = kz.core.IsAlive() ? kz.core.logic : null;
        var popUp = logic.IsAlive() && logic.GUI.IsAlive() ? logic.GUI.POP_UP : null;
        if (popUp.IsAlive()) popUp.TEXT(text, TOAST_TIME);
        else Log.Info("VP_DASHBOARD: " + text);
    }

    /// <summary>Parents the projector under the dashboard, so the car hides it with itself.</summary>
    public void DISABLE_SHADOW_PROJECTOR()
    {
        if (ref_SHADOW_PROJECTOR.IsAlive()) ref_SHADOW_PROJECTOR.Transform.SetParent(Transform, true);
    }

    /// <summary>Detaches the projector to the scene root.</summary>
    public void ENABLE_SHADOW_PROJECTOR()
    {
        if (ref_SHADOW_PROJECTOR.IsAlive()) ref_SHADOW_PROJECTOR.Transform.SetParent(null, true);
    }

    /// <summary>Sets every present object of the list; an empty list is left alone.</summary>
    public static void SetGameObjectsActive(List<GameObject> objects, bool active)
    {
        foreach (var go in objects)
        {
            if (go.IsAlive() && go.ActiveSelf != active) go.SetActive(active);
        }
    }

    private static void SET(GameObject? go, bool active)
    {
        if (go.IsAlive() && go.ActiveSelf != active) go.SetActive(active);
    }

    /// <summary>The per-frame update; also run at once when the lights are toggled.</summary>
    public void UPDATE() => UPDATE(Runtime.Current.Time.FixedStepFraction);

    /// <summary>The update with the samples read at <paramref name="fraction"/> of the way between the last two steps.</summary>
    internal void UPDATE(float fraction)
    {
        var vp = Vehicle;
        var input = vp?.Data[BusChannel.Input];
        var vehicle = vp?.Data[BusChannel.Vehicle];
        var off = input is null || input[InputEntry.Key] < 0;

        if (ref_STEERING.IsAlive() && _steering is not null && ref_VP.IsAlive())
        {
            var angle = _steering.SteeringWheelRange * -0.5f * ref_VP.VAR_steer;
            ref_STEERING.LocalRotation = _restRotation * Quaternion.CreateFromAxisAngle(Vector3.Normalize(CONFIG_localRotationAxis), angle * MathF.PI / 180f);
        }
        var brake = input is not null && input[InputEntry.Brake] / 10000f > 0.01f;
        var handbrake = !off && input is not null && input[InputEntry.Handbrake] / 10000f > 0.01f;
        var braking = !off && (brake || handbrake);
        SetGameObjectsActive(ref_BRAKE_ON, braking);
        SetGameObjectsActive(ref_BRAKE_OFF, !braking);
        var reversing = !off && input is not null && input[InputEntry.ManualGear] < 0;
        SetGameObjectsActive(ref_REVERSE_ON, reversing);
        SetGameObjectsActive(ref_REVERSE_OFF, !reversing);
        SetGameObjectsActive(ref_LIGHT_ON, VAR_light);
        SetGameObjectsActive(ref_LIGHT_OFF, !VAR_light);
        var stalled = !off && vehicle is not null && vehicle[VehicleEntry.EngineStalled] != 0;

        if (ref_SPEED.IsAlive()) NEEDLE(ref_SPEED, CONFIG_speedMinAngle, CONFIG_speedMaxAngle, MathF.Max(0f, _speed.Get(fraction)) * 3.6f / CONFIG_speedMaxKph);
        if (ref_RPM.IsAlive()) NEEDLE(ref_RPM, CONFIG_rpmMinAngle, CONFIG_rpmMaxAngle, _rpm.Get(fraction) / CONFIG_rpmMax);

        SetGameObjectsActive(ref_DASHBOARD_ON, !off);
        SetGameObjectsActive(ref_DASHBOARD_OFF, off);
        SET(ref_STALLED_ON, stalled);
        SET(ref_STALLED_OFF, !stalled);
        SET(ref_HANDBRAKE_ON, handbrake);
        SET(ref_HANDBRAKE_OFF, !handbrake);
    }

    private static void NEEDLE(Transform needle, float min, float max, float ratio)
    {
        var e = needle.LocalEulerAngles;
        var r = float.IsFinite(ratio) ? Math.Clamp(ratio, 0f, 1f) : 0f;
        needle.LocalEulerAngles = e with { Z = min + (r * (max - min)) };
    }
}
