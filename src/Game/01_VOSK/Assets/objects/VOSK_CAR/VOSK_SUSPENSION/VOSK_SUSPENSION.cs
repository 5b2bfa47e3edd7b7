using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Game.Framework;
using Torvane.Vehicle;

namespace Torvane.Game.Vosk;

/// <summary>
/// A self-contained four-corner suspension for a car on the kit: one lift target per corner in its own record,
/// written into the kit's four wheels every frame, single-wheel hops, per-wheel slip and slip temperature every
/// physics step, and a fixed visual rig (three-piece axles, centre section with two drive shafts, arms, dampers,
/// springs) that follows the wheels after all per-frame updates.
/// </summary>
public class VOSK_SUSPENSION : Behaviour
{
    public VOSK_SUSPENSION_CONFIG ref_CONFIG = new();
    public VehicleController? ref_VP;
    public Rigidbody? ref_RB;
    public Transform? ref_COM;
    public WheelCollider? wdFL;
    public WheelCollider? wdFR;
    public WheelCollider? wdRL;
    public WheelCollider? wdRR;
    public VOSK_SUSPENSION_WHEEL[] ref_WHEELS = [new(), new(), new(), new()];
    public VOSK_SUSPENSION_COMPONENTS ref_COMPONENTS = new();
    public float SteeringAngleMultiplier = 1f;
    public float SuspensionWidth = 0.75f;
    public float WheelsRadius = 0.7f;
    public float WheelsWidth = 0.25f;
    public float FrontAxleOffset;
    public float RearAxlesOffset;
    public float CenterHeight = 0.5f;
    public float AbsorbersOffset = 0.15f;
    public float SteeringSpeed = 90f;
    public float SmoothedSteeringAngle;
    public bool VANTELConnected;

    // Private copies of the authored layout values, kept as the rig was built.
    private float _steeringAngleMultiplier;
    private float _suspensionWidth;
    private float _wheelsRadius;
    private float _wheelsWidth;
    private float _frontAxleOffset;
    private float _rearAxlesOffset;
    private float _centerHeight;

    /// <summary>The kit wheels in rig order FL, FR, RL, RR.</summary>
    public WheelCollider?[] KIT_WHEELS => [wdFL, wdFR, wdRL, wdRR];

    /// <summary>Links each wheel record to its kit wheel and computes the record's spans.</summary>
    public void load_metadata()
    {
        var kit = KIT_WHEELS;
        for (var i = 0; i < 4; i++) ref_WHEELS[i].wheelCollider = kit[i];
        VANTELConnected = true;
        ref_CONFIG.ref_SUSPENSION = this;
        ref_CONFIG.load_metadata();
        _steeringAngleMultiplier = SteeringAngleMultiplier;
        _suspensionWidth = SuspensionWidth;
        _wheelsRadius = WheelsRadius;
        _wheelsWidth = WheelsWidth;
        _frontAxleOffset = FrontAxleOffset;
        _rearAxlesOffset = RearAxlesOffset;
        _centerHeight = CenterHeight;
    }

    /// <summary>Forwards a lift or hop word to the record.</summary>
    public void COMMAND(string command) => ref_CONFIG.COMMAND(command);

    /// <summary>Throws wheel <paramref name="index"/> (0 FL … 3 RR) up along its collider's up, when it stands on the ground.</summary>
    public void HOP(int index)
    {
        if (index < 0 || index > 3 || !ref_RB.IsAlive()) return;
        var collider = KIT_WHEELS[index];
        if (!collider.IsAlive() || !collider.IsGrounded) return;
        ref_RB.AddForceAtPosition(collider.Transform.Up * ref_CONFIG.HYDRAULIC_HOP_POWER, collider.Transform.Position, ForceMode.Impulse);
    }

    protected override void Update()
    {
        if (ref_RB.IsAlive() && ref_COM.IsAlive())
        {
            var com = Transform.InverseTransformPoint(ref_COM.Position);
            if (float.IsFinite(com.X + com.Y + com.Z)) ref_RB.CenterOfMass = com;
        }
        // Without a frame time (no framework root, or paused) nothing moves, and the kit keeps its distances.
        if (kz.dt <= 0f) return;
        ref_CONFIG.UPDATE();
        if (wdFL.IsAlive()) wdFL.SuspensionDistance = ref_CONFIG.DIST_FL;
        if (wdFR.IsAlive()) wdFR.SuspensionDistance = ref_CONFIG.DIST_FR;
        if (wdRL.IsAlive()) wdRL.SuspensionDistance = ref_CONFIG.DIST_RL;
        if (wdRR.IsAlive()) wdRR.SuspensionDistance = ref_CONFIG.DIST_RR;
        foreach (var w in ref_WHEELS)
        {
            if (w.wheelCollider.IsAlive()) w.AngularVelocity = w.wheelCollider.AngularVelocity * kz.dt / 0.02f;
        }
    }

    protected override void FixedUpdate()
    {
        var step = Runtime.Current.Time.FixedDeltaTime;
        foreach (var w in ref_WHEELS) w.UPDATE_SLIP(step);
    }

    protected override void LateUpdate() => FOLLOW();

    /// <summary>The follow pass: wheel poses and spin, axles, arms, drive shafts, steering, dampers and springs.</summary>
    public void FOLLOW()
    {
        var w0 = ref_WHEELS[0];
        var steer = w0.wheelCollider.IsAlive() ? w0.wheelCollider.SteerAngle : 0f;
        SmoothedSteeringAngle = Mathf.MoveTowards(SmoothedSteeringAngle, steer, kz.dt * SteeringSpeed);
        foreach (var w in ref_WHEELS)
        {
            if (!w.wheelCollider.IsAlive()) continue;
            w.wheelCollider.GetWorldPose(out w.WCPosition, out w.WCRotation);
            w.Wheel?.Rotate(new Vector3(0f, 0f, w.AngularVelocity));
        }
        FollowAxles();
        FollowArms();
        FollowShafts(w0);
        for (var i = 0; i < 2; i++)
        {
            var knuckle = ref_WHEELS[i].Knuckle;
            if (knuckle.IsAlive()) knuckle.LocalEulerAngles = new Vector3(0f, steer, 0f);
        }
        foreach (var w in ref_WHEELS) FollowAbsorber(w);
    }

    private void FollowAxles()
    {
        var c = ref_COMPONENTS;
        var right = Transform.Right;
        if (c.FrontAxle.IsAlive())
        {
            PlaceAtHeight(c.FrontAxle, ref_WHEELS[0].WCPosition);
            LookToward(c.FrontAxle, ref_WHEELS[1].WCPosition, right);
            kz.ZERO_ROTATION(c.FrontAxle, new Vector3(1f, 1f, 0f));
        }
        if (c.FrontMiddleAxle.IsAlive() && c.CenterFrontCardanBase.IsAlive())
        {
            kz.LOOKAT(c.FrontMiddleAxle, c.CenterFrontCardanBase, true);
            kz.ZERO_ROTATION(c.FrontMiddleAxle, new Vector3(1f, 1f, 0f));
        }
        if (c.RearAxle.IsAlive()) PlaceAtHeight(c.RearAxle, ref_WHEELS[2].WCPosition);
        if (c.RearMiddleAxle.IsAlive() && c.CenterRearCardanBase.IsAlive()) kz.LOOKAT(c.RearMiddleAxle, c.CenterRearCardanBase, false);
        if (c.RearAxle.IsAlive())
        {
            LookToward(c.RearAxle, ref_WHEELS[3].WCPosition, right);
            kz.ZERO_ROTATION(c.RearAxle, new Vector3(1f, 1f, 0f));
        }
        if (c.RearMiddleAxle.IsAlive() && c.CenterRearCardanBase.IsAlive())
        {
            kz.LOOKAT(c.RearMiddleAxle, c.CenterRearCardanBase, false);
            kz.ZERO_ROTATION(c.RearMiddleAxle, new Vector3(1f, 1f, 0f));
        }
    }

    private void FollowArms()
    {
        for (var i = 0; i < 4; i++)
        {
            var w = ref_WHEELS[i];
            if (!w.Arm1.IsAlive() || !w.Arm2.IsAlive()) continue;
            var front = i < 2;
            kz.LOOKAT(w.Arm1, w.Arm2, !front);
            kz.LOOKAT(w.Arm2, w.Arm1, front);
        }
    }

    private void FollowShafts(VOSK_SUSPENSION_WHEEL w0)
    {
        var c = ref_COMPONENTS;
        {
            var spin = w0.AngularVelocity;
            c.FrontCardanBase?.Rotate(new Vector3(0f, 0f, spin));
            c.RearCardanBase?.Rotate(new Vector3(0f, 0f, spin));
            c.CenterFrontCardanBase?.Rotate(new Vector3(0f, -spin, 0f));
            c.CenterRearCardanBase?.Rotate(new Vector3(0f, -spin, 0f));
        }
        if (c.FrontCardanShaft.IsAlive() && c.CenterFrontCardanShaft.IsAlive())
        {
            kz.LOOKAT(c.FrontCardanShaft, c.CenterFrontCardanShaft, true);
            kz.LOOKAT(c.CenterFrontCardanShaft, c.FrontCardanShaft, false);
        }
        if (c.RearCardanShaft.IsAlive() && c.CenterRearCardanShaft.IsAlive())
        {
            kz.LOOKAT(c.RearCardanShaft, c.CenterRearCardanShaft, false);
            kz.LOOKAT(c.CenterRearCardanShaft, c.RearCardanShaft, true);
        }
    }

    private void FollowAbsorber(VOSK_SUSPENSION_WHEEL w)
    {
        if (!w.AbsorberUp.IsAlive() || !w.AbsorberDown.IsAlive()) return;
        kz.LOOKAT(w.AbsorberUp, w.AbsorberDown, true);
        w.AbsorberUp.Rotate(new Vector3(90f, 0f, 0f));
        var toUp = w.AbsorberUp.Position - w.AbsorberDown.Position;
        if (toUp.LengthSquared() > 1e-12f) w.AbsorberDown.Rotation = QuaternionEx.LookRotation(toUp, Transform.Up);
        w.AbsorberDown.Rotate(new Vector3(90f, 0f, 0f));
        if (w.Spring.IsAlive()) w.Spring.LocalScale = new Vector3(1f, SPRING_SCALE(w), 1f);
    }

    /// <summary>The spring's length scale: 1 with the dampers 0.4 m apart.</summary>
    public static float SPRING_SCALE(VOSK_SUSPENSION_WHEEL w) =>
        w.AbsorberUp.IsAlive() && w.AbsorberDown.IsAlive() ? Vector3.Distance(w.AbsorberUp.Position, w.AbsorberDown.Position) / 0.4f : 1f;

    private static void PlaceAtHeight(Transform t, Vector3 world)
    {
        var local = t.Parent is { } p ? p.InverseTransformPoint(world) : world;
        var pos = t.LocalPosition;
        t.LocalPosition = new Vector3(pos.X, local.Y, pos.Z);
    }

    private static void LookToward(Transform t, Vector3 world, Vector3 up)
    {
        var dir = world - t.Position;
        if (dir.LengthSquared() > 1e-12f) t.Rotation = QuaternionEx.LookRotation(dir, up);
    }

    /// <summary>Places the right axle ends, the upper dampers, the kit wheels and the centre ends from the half track.</summary>
    public void DoSuspensionWidth()
    {
        if (!ref_WHEELS[0].wheelCollider.IsAlive()) return;
        var c = ref_COMPONENTS;
        var sw = SuspensionWidth;
        // The axles start at their left hub, so the right ends lie a full track along each beam.
        if (c.FrontRightAxle.IsAlive()) c.FrontRightAxle.LocalPosition = new Vector3(0f, 0f, 2f * sw);
        if (c.RearRightAxle.IsAlive()) c.RearRightAxle.LocalPosition = new Vector3(0f, 0f, 2f * sw);
        if (c.FrontMiddleAxle.IsAlive()) c.FrontMiddleAxle.LocalPosition = new Vector3(0f, 0f, sw);
        if (c.RearMiddleAxle.IsAlive()) c.RearMiddleAxle.LocalPosition = new Vector3(0f, 0f, sw);
        for (var i = 0; i < 4; i++)
        {
            var w = ref_WHEELS[i];
            var side = i % 2 == 0 ? -1f : 1f;
            var z = i < 2 ? FrontAxleOffset : -RearAxlesOffset;
            if (w.AbsorberUp.IsAlive()) w.AbsorberUp.LocalPosition = w.AbsorberUpDefPos + new Vector3(side * (sw - AbsorbersOffset), 0f, z);
            if (w.wheelCollider.IsAlive()) w.wheelCollider.Transform.LocalPosition = w.WheelColliderDefPos + new Vector3(side * sw, 0f, 0f);
        }
        if (c.CenterLeft.IsAlive()) c.CenterLeft.LocalPosition = new Vector3(-sw, c.CenterLeft.LocalPosition.Y, c.CenterLeft.LocalPosition.Z);
        if (c.CenterRight.IsAlive()) c.CenterRight.LocalPosition = new Vector3(sw, c.CenterRight.LocalPosition.Y, c.CenterRight.LocalPosition.Z);
    }

    /// <summary>Raises the centre section's middle to <see cref="CenterHeight"/>.</summary>
    public void DoCenterHeight()
    {
        var m = ref_COMPONENTS.CenterMiddle;
        if (m.IsAlive()) m.LocalPosition = new Vector3(m.LocalPosition.X, CenterHeight, m.LocalPosition.Z);
    }

    /// <summary>Scales each wheel to the radius and width, and sizes the kit wheels to match.</summary>
    public void DoWheelsRadiusWidth()
    {
        foreach (var w in ref_WHEELS)
        {
            if (w.Wheel.IsAlive()) w.Wheel.LocalScale = new Vector3(WheelsRadius, WheelsRadius, WheelsWidth);
            if (w.wheelCollider.IsAlive()) w.wheelCollider.Radius = WheelsRadius * 0.4f;
        }
    }

    /// <summary>Turns tie rods 1 and 2, and 3 and 4, toward each other.</summary>
    public void DoTieRods()
    {
        var c = ref_COMPONENTS;
        Face(c.TieRod1, c.TieRod2);
        Face(c.TieRod3, c.TieRod4);
    }

    /// <summary>Turns a wheel's two arms toward each other, each keeping its parent's up.</summary>
    public void DoArms(VOSK_SUSPENSION_WHEEL wheel)
    {
        if (!wheel.Arm1.IsAlive() || !wheel.Arm2.IsAlive()) return;
        var d = wheel.Arm2.Position - wheel.Arm1.Position;
        if (d.LengthSquared() < 1e-12f) return;
        wheel.Arm1.Rotation = QuaternionEx.LookRotation(d, wheel.Arm1.Parent?.Up ?? Vector3.UnitY);
        wheel.Arm2.Rotation = QuaternionEx.LookRotation(-d, wheel.Arm2.Parent?.Up ?? Vector3.UnitY);
    }

    /// <summary>Turns both steering joints of a wheel about their local y by the wheel's spin value.</summary>
    public static void DoSteeringJoints(VOSK_SUSPENSION_WHEEL wheel)
    {
        wheel.SteeringJoint1?.Rotate(new Vector3(0f, wheel.AngularVelocity, 0f));
        wheel.SteeringJoint2?.Rotate(new Vector3(0f, wheel.AngularVelocity, 0f));
    }

    private static void Face(Transform? a, Transform? b)
    {
        if (!a.IsAlive() || !b.IsAlive()) return;
        var d = b.Position - a.Position;
        if (d.LengthSquared() < 1e-12f) return;
        a.Rotation = QuaternionEx.LookRotation(d, Vector3.UnitY);
        b.Rotation = QuaternionEx.LookRotation(-d, Vector3.UnitY);
    }
}
