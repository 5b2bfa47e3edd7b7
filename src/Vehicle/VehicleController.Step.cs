using System.Numerics;
using Torvane.Engine.Physics;

namespace Torvane.Vehicle;

// The kit's physics step: inputs, gearbox, ground and suspension, engine, clutch, differentials, brakes and tires.
public sealed partial class VehicleController
{
    private const int Substeps = 10;
    private const float RayLift = 0.5f;
    private const float RadPerSecToRpm = 60f / (2f * MathF.PI);
    private const float StictionGain = 0.25f;
    private const float StictionDrift = 0.2f;

    /// <summary>Bump-stop stiffness past full compression, in multiples of the wheel's spring rate. A stiffer stop
    /// is too stiff for the fixed step: it hands a hard landing back as a higher bounce.</summary>
    private const float BumpStopFactor = 3f;

    /// <summary>A lift cylinder's pump flow: the fastest it extends (m/s).</summary>
    private const float CylinderSpeed = 8f;

    /// <summary>How much a full charge raises a lift cylinder's flow and relief cap (share of each).</summary>
    private const float PumpBoost = 0.7f;

    /// <summary>A full charge holds the work of the cylinder's relief cap over this travel (m).</summary>
    private const float PumpChargeTravel = 0.1f;

    /// <summary>Time constant over which a charge leaks away (s): only a press soon after the landing uses it.</summary>
    private const float PumpLeak = 0.5f;

    /// <summary>Share of a lift cylinder's bump-stop force that pushes back while the wheel extends again.</summary>
    private const float BumpStopReturn = 0.3f;

    /// <summary>Time after a finished automatic shift before the next one (s), so one shift does not chain.</summary>
    private const float ShiftHold = 0.8f;

    /// <summary>Rpm below idle over which the idle governor opens the throttle from nothing to full.</summary>
    private const float GovernorBand = 300f;

    /// <summary>The automatic clutch starts to bite at this multiple of the idle rpm.</summary>
    private const float ClutchStart = 1.1f;

    /// <summary>Ground drag per unit of the material's drag, of load and of the squared contact speed (s²/m²).</summary>
    private const float GroundDrag = 0.001f;

    /// <summary>Floor of the gravity used to turn load into mass (m/s²), so a weightless world divides by no zero.</summary>
    private const float MinGravity = 0.1f;

    private float _gravity = MinGravity;

    private float _engineSpeed;
    private bool _engineRunning;
    private bool _engineStalled;
    private int _gear;
    private int _targetGear;
    private int _pendingGear;
    private int _selector = (int)AutomaticSelector.Neutral;
    private int _lastManualGear;
    private bool _wasAutomatic = true;
    private float _shiftTimer;
    private float _autoShiftWait;
    private float _steer;
    private float _throttle;
    private float _brake;
    private float _handbrake;
    private float _clutchPedal;
    private readonly WheelCalc[] _calc = new WheelCalc[4];

    private struct WheelCalc
    {
        public bool Grounded;
        public bool HadLength;
        public float LastCompression;
        public float LastLength;
        public float LastDistance;
        public bool HasCylinder;
        public float Cylinder;
        public float Charge;
        public Vector3 Point;
        public Vector3 Forward;
        public Vector3 Side;
        public float VLong;
        public float VLat;
        public float Load;
        public float Mu;
        public float BrakeTorque;
        public float FxSum;
        public float FySum;
        public float Sx;
        public bool Anchored;
        public Vector3 PlaneVelocity;
        public Vector3 Anchor;
        public Rigidbody? AnchorBody;
    }

    /// <summary>Forgets every wheel's stiction anchor (after a teleport the old patches mean nothing).</summary>
    private void ClearAnchors()
    {
        for (var i = 0; i < _calc.Length; i++)
        {
            _calc[i].Anchored = false;
            _calc[i].AnchorBody = null;
        }
    }

    private void KitStep(float dt)
    {
        if (dt <= 0f) return;
        Data[BusChannel.Input][InputEntry.AutomaticGear] = Math.Clamp(Data[BusChannel.Input][InputEntry.AutomaticGear], (int)AutomaticSelector.Reverse, (int)AutomaticSelector.LowRange);
        ReadInputs();
        UpdateKey();
        UpdateGearbox(dt);
        var rb = Body!;
        var rot = rb.Rotation;
        var up = rot.Up();
        var forward = rot.Forward();
        var world = _world ??= PhysicsWorld.Current;
        var source = GroundMaterials ?? DefaultGroundMaterials;
        // The tire and stiction forces turn a wheel's load back into mass through the world's own gravity.
        _gravity = MathF.Max(world.Gravity.Length(), MinGravity);
        var share = MathF.Max(1f, rb.Mass * MathF.Abs(world.Gravity.Y) / 4f);
        var steerAngle = Steering.AngleAt(MathF.Abs(Vector3.Dot(rb.Velocity, forward)));
        for (var i = 0; i < 4; i++)
        {
            var w = Wheels[i];
            w.SteerAngle = i < 2 ? _steer * steerAngle : 0f;
            Suspension(i, w, rb, world, source, up, forward, share, dt);
        }
        SolveDrivetrain(dt);
        for (var i = 0; i < 4; i++) ApplyTireForces(i, rb, dt);
        var v = rb.Velocity;
        var speed = v.Length();
        if (speed > 0.01f) rb.AddForce(-0.5f * Aero.AirDensity * Aero.DragArea * speed * v);
        if (Stability.RollDamping > 0f && (_calc[0].Grounded || _calc[1].Grounded || _calc[2].Grounded || _calc[3].Grounded))
        {
            // Taken out of the roll rate directly, as a decay over the step: a torque this strong would overshoot
            // within one step and rock the body instead of calming it.
            var roll = Vector3.Dot(rb.AngularVelocity, forward);
            rb.AngularVelocity -= forward * (roll * (1f - MathF.Exp(-Stability.RollDamping * dt)));
        }
    }

    private void ReadInputs()
    {
        var input = Data[BusChannel.Input];
        _steer = Math.Clamp(input[InputEntry.Steer] / InputEntry.Scale, -1f, 1f);
        _throttle = Math.Clamp(input[InputEntry.Throttle] / InputEntry.Scale, 0f, 1f);
        _brake = Math.Clamp(input[InputEntry.Brake] / InputEntry.Scale, 0f, 1f);
        _handbrake = Math.Clamp(input[InputEntry.Handbrake] / InputEntry.Scale, 0f, 1f);
        _clutchPedal = Math.Clamp(input[InputEntry.Clutch] / InputEntry.Scale, 0f, 1f);
    }

    private void UpdateKey()
    {
        var keyOn = Data[BusChannel.Input][InputEntry.Key] >= 0;
        if (!keyOn)
        {
            _engineRunning = false;
            _engineStalled = false;
            return;
        }
        if (_engineRunning) return;
        var free = !_engineStalled || _gear == 0 || _clutchPedal > 0.5f || Clutch.Automatic;
        if (!free) return;
        _engineStalled = false;
        _engineRunning = true;
        _engineSpeed = MathF.Max(_engineSpeed, Engine.IdleRpm / RadPerSecToRpm);
    }

    private void UpdateGearbox(float dt)
    {
        var input = Data[BusChannel.Input];
        var forwardGears = Gearbox.ForwardRatios.Length;
        var request = input[InputEntry.GearShift];
        input[InputEntry.GearShift] = 0;
        _autoShiftWait = MathF.Max(0f, _autoShiftWait - dt);
        if (Gearbox.Automatic != _wasAutomatic)
        {
            // Entering manual mode takes input 5 as it stands.
            _wasAutomatic = Gearbox.Automatic;
            _lastManualGear = int.MinValue;
        }
        if (Gearbox.Automatic)
        {
            _selector = input[InputEntry.AutomaticGear];
            _targetGear = (AutomaticSelector)_selector switch
            {
                AutomaticSelector.Reverse => -1,
                AutomaticSelector.Neutral => 0,
                AutomaticSelector.LowRange => 1,
                _ => AutomaticForwardGear(forwardGears),
            };
        }
        else
        {
            var manual = Math.Sign(input[InputEntry.ManualGear]);
            if (manual != _lastManualGear)
            {
                _lastManualGear = manual;
                _targetGear = manual > 0 ? Math.Max(1, _targetGear) : manual;
            }
            if (request > 0) _targetGear = _targetGear < 0 ? 0 : Math.Min(forwardGears, _targetGear + 1);
            else if (request < 0) _targetGear = _targetGear > 1 ? _targetGear - 1 : _targetGear == 1 ? 0 : -1;
        }
        _targetGear = Math.Clamp(_targetGear, -1, forwardGears);
        _gear = Math.Min(_gear, forwardGears);
        if (_shiftTimer > 0f)
        {
            _shiftTimer -= dt;
            if (_shiftTimer <= 0f)
            {
                _shiftTimer = 0f;
                _gear = Math.Min(_pendingGear, forwardGears);
                _autoShiftWait = ShiftHold;
            }
            return;
        }
        if (_targetGear == _gear) return;
        _pendingGear = _targetGear;
        if (Gearbox.ShiftTime <= 0f)
        {
            _gear = _pendingGear;
            return;
        }
        _shiftTimer = Gearbox.ShiftTime;
    }

    private int AutomaticForwardGear(int forwardGears)
    {
        if (_gear <= 0) return 1;
        if (_shiftTimer > 0f || _autoShiftWait > 0f) return _gear;
        var rpm = MathF.Abs(DrivenWheelSpeed()) * Gearbox.TotalRatio(_gear) * RadPerSecToRpm;
        if (rpm > Gearbox.UpShiftRpm && _gear < forwardGears && _throttle > 0.05f) return _gear + 1;
        if (_gear > 1 && rpm < Gearbox.DownShiftRpm)
        {
            var lower = rpm * Gearbox.TotalRatio(_gear - 1) / Gearbox.TotalRatio(_gear);
            if (lower < Gearbox.UpShiftRpm * 0.9f) return _gear - 1;
        }
        return _gear;
    }

    private float DrivenWheelSpeed()
    {
        float sum = 0f;
        var n = 0;
        for (var i = 0; i < 4; i++)
        {
            if (!Driveline.IsDriven(i / 2)) continue;
            sum += Wheels[i].AngularVelocity;
            n++;
        }
        return n == 0 ? 0f : sum / n;
    }

    private void Suspension(int i, WheelCollider w, Rigidbody rb, PhysicsWorld world, IGroundMaterialSource? source, Vector3 up, Vector3 forward, float share, float dt)
    {
        ref var c = ref _calc[i];
        var st = w.State;
        st.Contact ??= source?.NewContact();
        var mount = w.Transform.Position;
        var distance = CylinderDistance(ref c, w, dt);
        var r = w.Radius;
        w.ExtraSuspensionForce = 0f;
        var grounded = world.Raycast(mount + (up * RayLift), -up, out var hit, RayLift + distance + r, GroundLayerMask, false, rb);
        float suspension = 0f;
        var normal = up;
        if (grounded)
        {
            var length = hit.Distance - RayLift - r;
            if (hit.Normal.LengthSquared() > 0.5f) normal = Vector3.Normalize(hit.Normal);
            st.GroundMaterial = source?.Resolve(hit.Collider);
            var compression = distance - length;
            // On a lift cylinder the damper sits on top of it and moves with the compression: a cylinder that
            // extends fast pushes through it. A plain strut damps only the wheel's own travel.
            var moved = w.MaxSuspensionForce > 0f ? compression - c.LastCompression : c.LastLength - length;
            // On the step of touchdown the travel has no history: the closing speed comes from the mount's own
            // motion toward the ground, or a hard landing would meet no damping at all in its first step.
            var speed = c.HadLength ? moved / dt : Vector3.Dot((hit.Rigidbody?.GetPointVelocity(hit.Point) ?? Vector3.Zero) - rb.GetPointVelocity(mount), up);
            var spring = w.SpringRate * compression;
            var extending = distance > c.LastDistance;
            var damper = (w.DamperRate * speed * (speed < 0f && extending ? w.ReboundRatio : 1f)) + Dampers[Math.Min(i / 2, Dampers.Length - 1)].Force(speed);
            suspension = spring + damper;
            var cylinder = w.MaxSuspensionForce > 0f;
            if (cylinder) suspension = CylinderPush(ref c, w, suspension, damper, c.HadLength ? moved : 0f, extending);
            // On a cylinder the bump stop gives back only part of a hard landing: what passes the spring is spent
            // there, so pumping cannot throw the car ever higher.
            var stop = cylinder && c.HadLength && length > c.LastLength ? BumpStopReturn : 1f;
            if (length < 0f) suspension += BumpStopFactor * w.SpringRate * -length * stop;
            suspension = MathF.Max(0f, suspension);
            c.LastCompression = compression;
            c.LastLength = length;
            c.LastDistance = distance;
            c.HadLength = true;
            st.SuspensionLength = Math.Clamp(length, 0f, distance);
            st.Compression = Math.Clamp(compression, 0f, distance);
        }
        else
        {
            c.HadLength = false;
            st.SuspensionLength = distance;
            st.Compression = 0f;
        }
        st.Grounded = grounded;
        st.GroundMaterial?.ApplyEffect(w);
        var load = grounded ? MathF.Max(0f, suspension + w.ExtraSuspensionForce) : 0f;
        st.Load = load;
        st.SuspensionLoad = suspension;
        st.NormalizedLoad = load / share;
        st.Grip = st.GroundMaterial?.Grip ?? 1f;
        c.Grounded = grounded;
        c.Load = load;
        c.FxSum = c.FySum = 0f;
        if (!grounded)
        {
            c.Anchored = false;
            return;
        }
        st.Hit = new WheelHit(hit.Point, normal, load, hit.Collider, hit.Distance - RayLift);
        // Along the contact normal: a tilted body pushing along its own axis would shove the car sideways.
        var push = normal * suspension;
        rb.AddForceAtPosition(push, hit.Point);
        var ground = hit.Rigidbody;
        if (ground is not null && !ground.IsKinematic) ground.AddForceAtPosition(-push * ReactionScale(ground, suspension), hit.Point);

        var steer = Quaternion.CreateFromAxisAngle(up, w.SteerAngle * MathF.PI / 180f);
        var wheelForward = Vector3.Transform(forward, steer);
        var f = wheelForward - (normal * Vector3.Dot(wheelForward, normal));
        f = f.LengthSquared() > 1e-8f ? Vector3.Normalize(f) : wheelForward;
        var side = Vector3.Cross(normal, f);
        var velocity = rb.GetPointVelocity(hit.Point) - (ground?.GetPointVelocity(hit.Point) ?? Vector3.Zero);
        c.Point = hit.Point;
        var yaw = normal * Vector3.Dot(rb.AngularVelocity, normal);
        c.PlaneVelocity = rb.Velocity + Vector3.Cross(yaw, hit.Point - rb.WorldCenterOfMass) - (ground?.GetPointVelocity(hit.Point) ?? Vector3.Zero);
        c.Forward = f;
        c.Side = side;
        c.VLong = Vector3.Dot(velocity, f);
        c.VLat = Vector3.Dot(velocity, side);
        c.Mu = Tires.Friction * st.Grip * w.FrictionMultiplier * (i >= 2 ? Tires.RearGrip : 1f);
        st.Velocity = velocity;
        st.LocalVelocity = new Vector2(c.VLat, c.VLong);
    }

    /// <summary>The suspension distance of this step. A lift cylinder extends toward the written distance no
    /// faster than its pump's flow, so a hop's push does not hang on how the frames fall between the fixed steps;
    /// it drops back at once (the dump valve). Its charge leaks away here.</summary>
    private static float CylinderDistance(ref WheelCalc c, WheelCollider w, float dt)
    {
        var target = w.SuspensionDistance;
        if (w.MaxSuspensionForce <= 0f || !c.HasCylinder)
        {
            c.HasCylinder = w.MaxSuspensionForce > 0f;
            c.Cylinder = target;
            c.Charge = 0f;
            return target;
        }
        c.Charge *= MathF.Exp(-dt / PumpLeak);
        c.Cylinder = MathF.Min(target, c.Cylinder + (CylinderSpeed * (1f + (PumpBoost * ChargeShare(c, w))) * dt));
        return c.Cylinder;
    }

    /// <summary>The push of a strut on a lift cylinder. While the cylinder extends, its relief valve caps the spring
    /// and damper at <see cref="WheelCollider.MaxSuspensionForce"/>. A landing charges it with the work its damper
    /// takes in, up to a full charge; a press while charged extends faster and pushes harder, by up to
    /// <see cref="PumpBoost"/>, so a hop pressed as the wheels rebound from a landing goes higher, within that cap.</summary>
    private static float CylinderPush(ref WheelCalc c, WheelCollider w, float force, float damper, float squeezed, bool extending)
    {
        if (extending) return MathF.Min(force, w.MaxSuspensionForce * (1f + (PumpBoost * ChargeShare(c, w))));
        if (squeezed > 0f && damper > 0f) c.Charge = MathF.Min(c.Charge + (damper * squeezed), w.MaxSuspensionForce * PumpChargeTravel);
        return force;
    }

    private static float ChargeShare(in WheelCalc c, WheelCollider w) => Math.Min(1f, c.Charge / (w.MaxSuspensionForce * PumpChargeTravel));

    private void SolveDrivetrain(float dt)
    {
        var h = dt / Substeps;
        var ratio = _shiftTimer > 0f ? 0f : Gearbox.TotalRatio(_gear);
        var ie = Engine.Inertia;
        var handbrakeAxle = Brakes.HandbrakeAxle == 1 ? 0 : 1;
        Span<bool> driven = stackalloc bool[4];
        var drivenCount = 0;
        float drivenInertia = 0f;
        for (var i = 0; i < 4; i++)
        {
            var axle = i / 2;
            driven[i] = ratio != 0f && Driveline.IsDriven(axle);
            if (driven[i])
            {
                drivenCount++;
                drivenInertia += Wheels[i].Inertia;
            }
            var brake = _brake * Brakes.MaxBrakeTorque * (axle == 0 ? 1f : Brakes.RearBalance);
            if (axle == handbrakeAxle) brake += _handbrake * Brakes.HandbrakeTorque;
            _calc[i].BrakeTorque = brake;
        }
        for (var s = 0; s < Substeps; s++)
        {
            for (var i = 0; i < 4; i++) TireSubstep(i, h, dt);
            var rpm = _engineSpeed * RadPerSecToRpm;
            _engineSpeed = MathF.Max(0f, _engineSpeed + (EngineTorque(rpm) / ie * h));
            var clutchTorque = 0f;
            if (drivenCount > 0)
            {
                var engage = ClutchEngagement(_engineSpeed * RadPerSecToRpm);
                if (engage > 0f)
                {
                    float input = 0f;
                    for (var i = 0; i < 4; i++)
                    {
                        if (driven[i]) input += Wheels[i].AngularVelocity;
                    }
                    input /= drivenCount;
                    var reflected = drivenInertia / (ratio * ratio);
                    var j = (_engineSpeed - (ratio * input)) / ((1f / ie) + (1f / reflected));
                    var cap = engage * Clutch.MaxTorque * h;
                    j = Math.Clamp(j, -cap, cap);
                    _engineSpeed = MathF.Max(0f, _engineSpeed - (j / ie));
                    var perWheel = j * ratio / drivenCount;
                    for (var i = 0; i < 4; i++)
                    {
                        if (driven[i]) Wheels[i].AngularVelocity += perWheel / Wheels[i].Inertia;
                    }
                    clutchTorque = j * ratio / h;
                }
                var axles = Driveline.DrivenAxles == DrivenAxles.Two ? 2 : 1;
                for (var axle = 0; axle < 2; axle++)
                {
                    if (!driven[axle * 2]) continue;
                    var cap = DifferentialCapacity(Driveline.EffectiveType(axle), clutchTorque / axles);
                    CoupleWheels(Wheels[axle * 2], Wheels[(axle * 2) + 1], cap * h);
                }
                if (axles == 2 && driven[0] && driven[2])
                {
                    var cap = DifferentialCapacity(Driveline.InterAxleDifferential, clutchTorque);
                    CoupleAxles(cap * h);
                }
            }
            for (var i = 0; i < 4; i++)
            {
                var w = Wheels[i];
                var impulse = _calc[i].BrakeTorque * h;
                if (impulse <= 0f) continue;
                var momentum = w.AngularVelocity * w.Inertia;
                w.AngularVelocity = MathF.Abs(momentum) <= impulse ? 0f : w.AngularVelocity - (MathF.Sign(momentum) * impulse / w.Inertia);
            }
        }
        if (_engineRunning && _engineSpeed * RadPerSecToRpm < Engine.StallRpm)
        {
            _engineRunning = false;
            _engineStalled = true;
        }
        for (var i = 0; i < 4; i++)
        {
            var w = Wheels[i];
            w.SpinAngle = ((w.SpinAngle + (w.AngularVelocity * dt * 180f / MathF.PI)) % 360f + 360f) % 360f;
        }
    }

    private float EngineTorque(float rpm)
    {
        var friction = rpm <= 0f ? 0f : Engine.FrictionTorque * (0.25f + (0.75f * rpm / Engine.MaxRpm));
        if (!_engineRunning) return -friction;
        var throttle = _throttle;
        if (rpm < Engine.IdleRpm) throttle = MathF.Max(throttle, Math.Clamp((Engine.IdleRpm - rpm) / GovernorBand, 0f, 1f));
        if (rpm >= Engine.MaxRpm) throttle = 0f;
        return (throttle * Engine.TorqueAt(rpm)) - ((1f - throttle) * friction);
    }

    private float ClutchEngagement(float rpm)
    {
        var pedal = 1f - _clutchPedal;
        if (!Clutch.Automatic) return pedal;
        var start = Engine.IdleRpm * ClutchStart;
        var full = MathF.Max(start + 1f, Clutch.EngageRpm);
        return Math.Clamp((rpm - start) / (full - start), 0f, 1f) * pedal;
    }

    private float DifferentialCapacity(DifferentialType type, float inputTorque) => type switch
    {
        DifferentialType.Locked => float.PositiveInfinity,
        DifferentialType.LimitedSlip => Driveline.LsdPreload + ((inputTorque >= 0f ? Driveline.LsdPowerRatio : Driveline.LsdCoastRatio) * MathF.Abs(inputTorque)),
        _ => 0f,
    };

    private static void CoupleWheels(WheelCollider a, WheelCollider b, float cap)
    {
        if (cap <= 0f) return;
        var j = (a.AngularVelocity - b.AngularVelocity) / ((1f / a.Inertia) + (1f / b.Inertia));
        j = Math.Clamp(j, -cap, cap);
        a.AngularVelocity -= j / a.Inertia;
        b.AngularVelocity += j / b.Inertia;
    }

    private void CoupleAxles(float cap)
    {
        if (cap <= 0f) return;
        var fi = Wheels[0].Inertia + Wheels[1].Inertia;
        var ri = Wheels[2].Inertia + Wheels[3].Inertia;
        var front = ((Wheels[0].AngularVelocity * Wheels[0].Inertia) + (Wheels[1].AngularVelocity * Wheels[1].Inertia)) / fi;
        var rear = ((Wheels[2].AngularVelocity * Wheels[2].Inertia) + (Wheels[3].AngularVelocity * Wheels[3].Inertia)) / ri;
        var j = (front - rear) / ((1f / fi) + (1f / ri));
        j = Math.Clamp(j, -cap, cap);
        Wheels[0].AngularVelocity -= j / fi;
        Wheels[1].AngularVelocity -= j / fi;
        Wheels[2].AngularVelocity += j / ri;
        Wheels[3].AngularVelocity += j / ri;
    }

    /// <summary>One sub-step of a tire: its force from the current spin, and the spin change that force causes,
    /// never carried past zero slip (this keeps stiff tires stable at large steps).</summary>
    private void TireSubstep(int i, float h, float dt)
    {
        ref var c = ref _calc[i];
        var w = Wheels[i];
        if (!c.Grounded || c.Load <= 0f) return;
        var r = w.Radius;
        var sx = (w.AngularVelocity * r) - c.VLong;
        var (fx, fy) = TireForce(sx, c.VLong, c.VLat, c.Load * c.Mu);
        var omega = w.AngularVelocity - (fx * r / w.Inertia * h);
        var sxAfter = (omega * r) - c.VLong;
        if (sx != 0f && MathF.Sign(sxAfter) != MathF.Sign(sx))
        {
            omega = c.VLong / r;
            fx = (w.AngularVelocity - omega) * w.Inertia / (r * h);
        }
        w.AngularVelocity = omega;
        // A lateral force beyond what stops the sideways slide within the step would overshoot.
        var stick = c.Load / _gravity * MathF.Abs(c.VLat) / dt;
        fy = Math.Clamp(fy, -stick, stick);
        c.FxSum += fx;
        c.FySum += fy;
        c.Sx = sx;
    }

    private (float Fx, float Fy) TireForce(float sx, float vLong, float vLat, float maxForce)
    {
        var speed = MathF.Abs(vLong);
        var denomX = MathF.Max(speed * Tires.PeakSlipRatio, Tires.MinSlipSpeed);
        var denomY = MathF.Max(speed * MathF.Tan(Tires.PeakSlipAngle * MathF.PI / 180f), Tires.MinSlipSpeed);
        var ax = sx / denomX;
        var ay = vLat / denomY;
        var a = MathF.Sqrt((ax * ax) + (ay * ay));
        if (a < 1e-6f) return (0f, 0f);
        var shape = a <= 1f ? a * (2f - a) : 1f - ((1f - Tires.SlideRatio) * MathF.Min((a - 1f) / 2f, 1f));
        var f = maxForce * shape;
        return (f * ax / a, -f * ay / a);
    }

    private void ApplyTireForces(int i, Rigidbody rb, float dt)
    {
        ref var c = ref _calc[i];
        var st = Wheels[i].State;
        if (!c.Grounded)
        {
            st.TireForce = Vector2.Zero;
            st.LongitudinalSlipVelocity = 0f;
            st.LateralSlipVelocity = 0f;
            st.CombinedSlip = 0f;
            st.LongitudinalSlip = 0f;
            st.SlipAngle = 0f;
            return;
        }
        var fx = c.FxSum / Substeps;
        var fy = c.FySum / Substeps;
        var roll = Tires.RollingResistance * c.Load * MathF.Tanh(c.VLong * 2f);
        fx -= roll;
        var drag = st.GroundMaterial?.Drag ?? 0f;
        if (drag != 0f)
        {
            var speed = MathF.Sqrt((c.VLong * c.VLong) + (c.VLat * c.VLat));
            var k = -GroundDrag * drag * c.Load * speed;
            fx += k * c.VLong;
            fy += k * c.VLat;
        }
        var ground = st.Hit.Rigidbody;
        Stiction(i, ref fx, ref fy, ground, dt);
        var force = (c.Forward * fx) + (c.Side * fy);
        rb.AddForceAtPosition(force, c.Point);
        if (ground is not null && !ground.IsKinematic) ground.AddForceAtPosition(-force * ReactionScale(ground, c.Load), c.Point);
        var wheel = Wheels[i];
        var sx = (wheel.AngularVelocity * wheel.Radius) - c.VLong;
        st.TireForce = new Vector2(fy, fx);
        st.LongitudinalSlipVelocity = sx;
        st.LateralSlipVelocity = c.VLat;
        st.CombinedSlip = MathF.Sqrt((sx * sx) + (c.VLat * c.VLat));
        st.LongitudinalSlip = sx / MathF.Max(MathF.Abs(c.VLong), 1f);
        st.SlipAngle = MathF.Atan2(c.VLat, MathF.Max(MathF.Abs(c.VLong), 0.5f)) * 180f / MathF.PI;
    }

    /// <summary>The part of a wheel's reaction a body under it takes: all of it when it outweighs the wheel's share of
    /// the car, else in proportion (a fallen panel under a wheel would be thrown off by forces sized for the car).</summary>
    private float ReactionScale(Rigidbody ground, float load)
    {
        var share = load / _gravity;
        return share <= ground.Mass ? 1f : ground.Mass / share;
    }

    /// <summary>Static friction of a nearly still contact patch: a spring-damper to where the patch first stuck,
    /// within the friction circle. Sideways it always holds; along the wheel only while the brake holds the wheel,
    /// and no harder than the brake torque allows. A slip-speed tire model alone needs some sliding to make any
    /// force, so a parked car on a slope would creep.</summary>
    private void Stiction(int i, ref float fx, ref float fy, Rigidbody? ground, float dt)
    {
        ref var c = ref _calc[i];
        var w = Wheels[i];
        // The patch's speed from the body's travel and yaw only: as a body point it would also swing with roll and
        // pitch, and damping that would feed the body's rocking back into the force.
        var vLong = Vector3.Dot(c.PlaneVelocity, c.Forward);
        var vLat = Vector3.Dot(c.PlaneVelocity, c.Side);
        var slipLong = vLong - (w.AngularVelocity * w.Radius);
        var still = Tires.StictionSpeed;
        if (c.Load <= 0f || MathF.Abs(vLong) > still || MathF.Sqrt((slipLong * slipLong) + (vLat * vLat)) > still)
        {
            c.Anchored = false;
            return;
        }
        var moving = ground is not null && !ground.IsKinematic ? ground : null;
        if (!c.Anchored || c.AnchorBody != moving)
        {
            c.Anchored = true;
            c.AnchorBody = moving;
            c.Anchor = ToAnchorSpace(moving, c.Point);
        }
        var held = c.BrakeTorque > 0f;
        var d = c.Point - FromAnchorSpace(moving, c.Anchor);
        var dLong = held ? Vector3.Dot(d, c.Forward) : 0f;
        var dLat = Vector3.Dot(d, c.Side);
        // The force that would take out part of the wheel's speed and drift within this step, for its share of the
        // mass; only part, as the body's rotation makes a wheel's point lighter than that share.
        var mass = c.Load / _gravity;
        var damping = StictionGain * mass / dt;
        var k = damping * StictionDrift / dt;
        var springLong = -k * dLong;
        var springLat = -k * dLat;
        var sLong = held ? springLong - (damping * slipLong) : fx;
        var sLat = springLat - (damping * vLat);
        var limit = c.Load * c.Mu;
        var total = MathF.Sqrt((sLong * sLong) + (sLat * sLat));
        if (total > limit)
        {
            sLong *= limit / total;
            sLat *= limit / total;
        }
        if (held) sLong = Math.Clamp(sLong, -c.BrakeTorque / w.Radius, c.BrakeTorque / w.Radius);
        // Where the force had to be cut the patch slips: the anchor is dragged so the spring alone gives that force.
        var keepLong = MathF.Abs(springLong) > MathF.Abs(sLong) ? dLong * MathF.Abs(sLong) / MathF.Abs(springLong) : dLong;
        var keepLat = MathF.Abs(springLat) > MathF.Abs(sLat) ? dLat * MathF.Abs(sLat) / MathF.Abs(springLat) : dLat;
        c.Anchor = ToAnchorSpace(moving, c.Point - (c.Forward * keepLong) - (c.Side * keepLat));
        fx = sLong;
        fy = sLat;
    }

    private static Vector3 ToAnchorSpace(Rigidbody? body, Vector3 world) =>
        body is null ? world : Vector3.Transform(world - body.Position, Quaternion.Inverse(body.Rotation));

    private static Vector3 FromAnchorSpace(Rigidbody? body, Vector3 local) =>
        body is null ? local : body.Position + Vector3.Transform(local, body.Rotation);
}
