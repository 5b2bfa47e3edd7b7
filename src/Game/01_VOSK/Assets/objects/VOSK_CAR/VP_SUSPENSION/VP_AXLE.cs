using System.Numerics;
using Torvane.Engine;
using Torvane.Game.Framework;
using Torvane.Vehicle;

namespace Torvane.Game.Vosk;

/// <summary>One authored axle variant of a row: its hubs, geometry, couplings, springs and record. Payload slots:
/// <c>key_INDEX</c> the row, <c>key_FLOAT</c> the row's base track width, <c>key_TRANSFORM</c> what SET_HEIGHT moves.
/// The per-frame hydraulic update lives in the hydraulics' part of this class.</summary>
public partial class VP_AXLE : KZ_GO
{
    public VP_SUSPENSION? ref_SUSPENSION;
    public object? ref_ROLLBAR;
    public AxleDamper? ref_DAMPER;
    public object? ref_PROGRESSIVE;
    public List<VP_HUB> ref_HUB = [];
    public Transform? ref_AXLE_BAR;
    public Transform? ref_AXLE_CENTER;
    public Transform? ref_AXLE_LEFT;
    public Transform? ref_AXLE_RIGHT;
    public Transform? ref_STEERING_L1;
    public Transform? ref_STEERING_L2;
    public Transform? ref_STEERING_L_KNUCKLE;
    public Transform? ref_STEERING_R1;
    public Transform? ref_STEERING_R2;
    public Transform? ref_STEERING_R_KNUCKLE;
    public VP_COUPLING? ref_CARDAN_MAIN;
    public List<VP_COUPLING> ref_COUPLING = [];
    public List<VP_SPRING> ref_SPRING = [];
    public VP_AXLE_CONFIG CONFIG_axle = new();
    public Vector3 VAR_default_steering_rotation_L;
    public Vector3 VAR_default_steering_rotation_R;
    public VP_WHEEL_CONFIG? VAR_config_wheel;
    public VP_SPRING? VAR_spring;

    private readonly List<(Transform Target, bool KeepX, Vector3 Position, Quaternion Rotation)> _rest = [];

    /// <summary>The hub at a position (0 left, 1 right), or null.</summary>
    public VP_HUB? HUB(int index) => index >= 0 && index < ref_HUB.Count && ref_HUB[index].IsAlive() ? ref_HUB[index] : null;

    /// <summary>Variant set-up, once per car.</summary>
    public override void load_metadata()
    {
        CONFIG_axle ??= new VP_AXLE_CONFIG();
        CONFIG_axle.ref_AXLE = this;
        CONFIG_axle.load_metadata();
        REMEMBER_REST();
        LOAD_SUSPENSION();
        var leftWheel = HUB(0)?.ref_WHEEL;
        foreach (var coupling in ref_COUPLING)
        {
            if (!coupling.IsAlive()) continue;
            coupling.load_metadata();
            if (coupling.CONFIG_type == VP_COUPLING_TYPE.CARDAN) coupling.VAR_wheel = leftWheel;
        }
        if (ref_STEERING_L_KNUCKLE.IsAlive())
        {
            VAR_default_steering_rotation_L = ref_STEERING_L_KNUCKLE.LocalEulerAngles;
            if (ref_STEERING_R_KNUCKLE.IsAlive()) VAR_default_steering_rotation_R = ref_STEERING_R_KNUCKLE.LocalEulerAngles;
        }
        for (var i = 0; i < ref_HUB.Count; i++) HUB(i)?.load_metadata(this, i);
    }

    /// <summary>Binds the hubs to the row's kit wheels at the rig's rest pose and takes the row's track width.</summary>
    public void LOAD_SUSPENSION()
    {
        // The follow pass moves the rig; the wheels are placed from the rest pose so a reload never sinks the car.
        RESTORE_REST();
        var wheels = ref_SUSPENSION.IsAlive() ? ref_SUSPENSION.ref_WHEEL : [];
        for (var h = 0; h < 2; h++)
        {
            var index = (2 * key_INDEX) + h;
            if (index >= 0 && index < wheels.Count && wheels[index].IsAlive()) HUB(h)?.LOAD(wheels[index]);
        }
        foreach (var hub in ref_HUB) hub?.SYNC(this);
        if (ref_SUSPENSION.IsAlive())
        {
            if (key_INDEX == 0) key_FLOAT = ref_SUSPENSION.CONFIG_axle_front_width;
            else if (key_INDEX == 1) key_FLOAT = ref_SUSPENSION.CONFIG_axle_rear_width;
            var vehicle = ref_SUSPENSION.VEHICLE();
            if (vehicle is not null && key_INDEX >= 0 && key_INDEX < vehicle.Dampers.Length) ref_DAMPER = vehicle.Dampers[key_INDEX];
        }
    }

    /// <summary>Applies the row's wheel record to both hubs.</summary>
    public void LOAD_TIRES(VP_WHEEL_CONFIG CONFIG)
    {
        VAR_config_wheel = CONFIG;
        foreach (var hub in ref_HUB) hub?.LOAD(CONFIG);
    }

    /// <summary>Stand-alone load of this variant (authoring): suspension, springs, width and height.</summary>
    public void LOAD()
    {
        LOAD_SUSPENSION();
        CONFIG_axle.ref_AXLE = this;
        CONFIG_axle.LOAD_SPRING();
        SET_WIDTH(key_FLOAT + CONFIG_axle.CONFIG_extension);
        SET_HEIGHT(CONFIG_axle.CONFIG_axle_offset);
    }

    /// <summary>The follow pass of this axle, after all per-frame updates.</summary>
    public void FORCE_UPDATE()
    {
        foreach (var hub in ref_HUB)
        {
            if (hub.IsAlive() && hub.ref_WHEEL.IsAlive()) hub.ref_WHEEL.FORCE_UPDATE();
        }
        UPDATE_AXLE();
        foreach (var coupling in ref_COUPLING)
        {
            if (coupling.IsAlive()) coupling.FORCE_UPDATE();
        }
        VAR_spring?.FORCE_UPDATE();
        UPDATE_STEERING();
    }

    public virtual void SET_WIDTH(float val)
    {
    }

    public virtual void SET_HEIGHT(float val)
    {
        if (key_TRANSFORM.IsAlive()) key_TRANSFORM.LocalPosition = new Vector3(0f, VP_RANGE.Finite(CONFIG_axle.CONFIG_axle_offset), 0f);
    }

    public virtual void UPDATE_STEERING()
    {
    }

    public virtual void UPDATE_AXLE()
    {
    }

    /// <summary>The transforms the follow pass moves, whose authored pose is the rest pose.</summary>
    protected virtual IEnumerable<(Transform? Part, bool KeepX)> MOVING_PARTS() => [];

    private void REMEMBER_REST()
    {
        _rest.Clear();
        foreach (var (t, keepX) in MOVING_PARTS())
        {
            if (t.IsAlive()) _rest.Add((t, keepX, t.LocalPosition, t.LocalRotation));
        }
    }

    private void RESTORE_REST()
    {
        foreach (var (t, keepX, p, r) in _rest)
        {
            if (!t.IsAlive()) continue;
            // An end that SET_WIDTH places keeps its x.
            t.SetLocalPositionAndRotation(new Vector3(keepX ? t.LocalPosition.X : p.X, p.Y, p.Z), r);
        }
    }

    /// <summary>The spin value of a hub's wheel this frame (0 without a wheel).</summary>
    protected float SPIN(int hub) => HUB(hub)?.ref_WHEEL is { } w && w.IsAlive() ? VP_RANGE.Finite(w.VAR_angularvelocity) : 0f;

    /// <summary>The steer angle of a hub's kit wheel (degrees).</summary>
    protected float STEER(int hub) => HUB(hub)?.ref_WHEEL?.ref_VP_COLLIDER is { } c && c.IsAlive() ? VP_RANGE.Finite(c.SteerAngle) : 0f;

    /// <summary>The wheel centre of a hub's wheel in world space, or null.</summary>
    protected Vector3? WHEEL_POSITION(int hub) => HUB(hub)?.ref_WHEEL is { } w && w.IsAlive() ? w.VAR_position : null;
}
