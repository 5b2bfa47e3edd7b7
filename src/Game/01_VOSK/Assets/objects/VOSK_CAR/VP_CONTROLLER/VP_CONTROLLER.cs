/*
 * Runs once per fixed step: FixedUpdateVehicle calls PHYSICS_STEP, which hands the kit vehicle and
 * its speed to STEP. STEP fetches the bus arrays, then works out the direction of motion, the
 * steering and the pedals, in that order, because the pedal logic reads VAR_motion and writes gear
 * requests into DATA_input. Handbrake, burnout and lock rules then adjust the results on their way
 * to the bus, and AIR_CONTROL comes last. The INPUT_ fields hold what was asked for, the VAR_
 * fields what the step made of it.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Input;
using Torvane.Engine.Physics;
using Torvane.Game.Framework;
using Torvane.Vehicle;

namespace Torvane.Game.Vosk;

/// <summary>
/// The driver layer of one car: panels, input actions and the relay write the raw <c>INPUT_</c> fields; after every
/// kit step it turns them into the kit's bus inputs for the next step and steers the body while airborne.
/// </summary>
public partial class VP_CONTROLLER : VehicleBehaviour
{
    public PlayerInput? ref_INPUT;
    public VOSK_CAR? ref_PARENT;
    public VehicleController? ref_VP;
    /// <summary>
    /// The body that air control turns; without it the kit vehicle's own body is used.
    /// </summary>
    public Rigidbody? ref_RB;
    public float INPUT_steer;
    public float INPUT_throttle;
    public float INPUT_brake;
    public float INPUT_handbrake;
    public float INPUT_clutch;
    public ThrottleAndBrakeMode CONFIG_throttle_mode = ThrottleAndBrakeMode.AutoForwardAndReverse;
    public bool CONFIG_brakeOnThrottleBackwards = true;
    public bool CONFIG_applyClutchOnHandbrake = true;
    public bool CONFIG_unlockDrivelineOnHandbrake = true;
    public bool CONFIG_steer_progressive;
    /// <summary>
    /// Multiplied by the step to get the smoothing time, so a larger value steers more slowly: 0.25
    /// at a 0.02 s step gives 0.005 s.
    /// </summary>
    public float CONFIG_steer_rate = 0.25f;
    public float CONFIG_steer_center_rate = 0.01f;
    public float CONFIG_minStoppedSpeed = 0.1f;
    public float CONFIG_maxStoppedSpeed = 1f;
    public float CONFIG_minDriftAngle = 20f;
    public float CONFIG_aircontrol_force_x = 1000f;
    public float CONFIG_aircontrol_force_y = 2000f;
    public float CONFIG_aircontrol_max = 10f;
    public float CONFIG_updateInterval = 0.02f;
    public float VAR_steer;
    public float VAR_brake;
    public float VAR_handbrake;
    /// <summary>
    /// 1 rolling forward, -1 rolling backward, 0 stopped; between the two stopped speeds it keeps
    /// its last value.
    /// </summary>
    public int VAR_motion;
    public float VAR_speed;
    public float VAR_clutch;
    public float VAR_throttle;
    /// <summary>
    /// SmoothDamp's running velocity; it must survive from step to step or progressive steering
    /// loses its easing.
    /// </summary>
    public float VAR_steer_velocity;
    public float VAR_air_time;
    public bool VAR_lock_handbrake;
    /// <summary>
    /// Fetched anew at the start of each STEP; the gear helpers and the handbrake lock write
    /// straight into DATA_input, so they must run after that.
    /// </summary>
    public int[] DATA_input = [];
    public int[] DATA_vehicle = [];
    public int[] DATA_settings = [];
    public VP_DIFF VAR_diff = VP_DIFF.lock_rear;
    public VP_DRIVE VAR_drive = VP_DRIVE.rear;
    public VP_GEAR VAR_gear = VP_GEAR.high;
    public VP_AUDIO_ENGINE? VAR_engine;
    public KZ_AUDIO_RECEIVER? ref_AR_CLOUD;
    public KZ_AUDIO_RECEIVER? ref_AR_SKID;
    public float CONFIG_skidRatioChangeRate = 40f;
    public float CONFIG_gravelSpeedChangeRate = 20f;
    public float CONFIG_gravelCutoutSpeed = 0.02f;
    public float VAR_engineRpm;
    public float VAR_engineLoadRatio;
    public float VAR_skidRatio;
    public float VAR_gravelSpeed;
    public float VAR_turboRatio;

    /// <summary>The kit vehicle this layer drives: the authored one, else the one that calls the hooks.</summary>
    private VehicleController? VP => ref_VP.IsAlive() ? ref_VP : Vehicle;

    protected override void OnEnableVehicle()
    {
        // A direction left over from before would survive at low speed and could swap the pedals,
        // so the layer starts as stopped.
        VAR_motion = 0;
        VAR_steer = 0f;
    }

    /// <summary>
    /// Clears the pedals so the last step's throttle, brake and clutch don't stay on the bus while
    /// this layer is off; steering, handbrake and gear entries are left alone.
    /// </summary>
    protected override void OnDisableVehicle()
    {
        var vp = VP;
        if (vp is null) return;
        var input = vp.Data[BusChannel.Input];
        input[InputEntry.Throttle] = 0;
        input[InputEntry.Brake] = 0;
        input[InputEntry.Clutch] = 0;
        // The kit reads 0 as on: a key turned off (−1) stays off through a rebuild.
        if (input[InputEntry.Key] >= 0) input[InputEntry.Key] = 0;
    }

    protected override void FixedUpdateVehicle() => PHYSICS_STEP(Time.FixedDeltaTime);

    public void OnSteer(InputActionContext context) => INPUT_steer = context.ReadValue<float>();

    public void OnGas(InputActionContext context) => INPUT_throttle = context.ReadValue<float>();

    public void OnBrake(InputActionContext context) => INPUT_brake = context.ReadValue<float>();

    public void OnHandbrake(InputActionContext context) => INPUT_handbrake = context.ReadValue<float>();

    public void LOCK_HANDBRAKE() => VAR_lock_handbrake = true;

    public void UNLOCK_HANDBRAKE() => VAR_lock_handbrake = false;

    /// <summary>True while the kit reports a reverse gear engaged.</summary>
    public bool IS_REVERSING() => VP is { } vp && vp.Data[BusChannel.Vehicle][VehicleEntry.GearboxGear] < 0;

    /// <summary>True when any of the four wheels touches the ground.</summary>
    public bool isGrounded()
    {
        var vp = VP;
        if (vp is null) return false;
        foreach (var w in vp.Wheels)
        {
            if (w is not null && w.State.Grounded) return true;
        }
        return false;
    }

    /// <summary>One driver step of <paramref name="step"/> seconds: bus inputs for the kit's next step, then air control.</summary>
    public void PHYSICS_STEP(float step)
    {
        if (VP is { } vp) STEP(vp, vp.Speed, step);
    }

    /// <summary>
    /// Expects a live vehicle; speed is signed, negative when rolling backward.
    /// </summary>
    internal void STEP(VehicleController vp, float speed, float step)
    {
        DATA_input = vp.Data[BusChannel.Input];
        DATA_vehicle = vp.Data[BusChannel.Vehicle];
        DATA_settings = vp.Data[BusChannel.Settings];

        UPDATE_MOTION(speed);
        UPDATE_STEER(step);
        UPDATE_PEDALS();

        VAR_handbrake = INPUT_handbrake;
        VAR_clutch = INPUT_clutch;
        // Any handbrake pull counts as a full one and releases the foot brake: 0.2 gives handbrake
        // 1 and brake 0. This has to follow UPDATE_PEDALS, which sets VAR_brake.
        if (INPUT_handbrake > 0f)
        {
            VAR_brake = 0f;
            VAR_handbrake = 1f;
        }

        // Burnout: brake pedal fully down, some throttle, car stopped. The brake force moves from
        // the foot brake entry to the handbrake entry while the rear tires lose their grip.
        if (INPUT_brake == 1f && INPUT_throttle != 0f && VAR_motion == 0)
        {
            SPIN_REAR_TIRES(true);
            // Overrides the pedal logic, which with brake 1 and throttle 0.5 has just asked for
            // reverse if the engine is working.
            SELECT_DRIVE();
            vp.Brakes.HandbrakeAxle = 1;
            DATA_input[InputEntry.Brake] = 0;
            vp.SetInput(InputEntry.Handbrake, VAR_brake);
        }
        else
        {
            // Runs on each step outside a burnout, so on a car with four or more wheels a friction
            // multiplier set elsewhere on the first four lasts only until the next step.
            SPIN_REAR_TIRES(false);
            if (VAR_handbrake != 0f) DRIFT_TIRES(false);
            vp.Brakes.HandbrakeAxle = 0;
            vp.SetInput(InputEntry.Brake, VAR_brake);
            vp.SetInput(InputEntry.Handbrake, VAR_handbrake);
        }

        vp.SetInput(InputEntry.Steer, VAR_steer);
        vp.SetInput(InputEntry.Throttle, VAR_throttle);
        vp.SetInput(InputEntry.Clutch, VAR_clutch);

        // Has to stay below the SetInput calls, since it overwrites the steering, throttle and
        // brakes they just wrote; clutch and gear requests pass through.
        if (VAR_lock_handbrake)
        {
            DATA_input[InputEntry.Steer] = 0;
            DATA_input[InputEntry.Throttle] = 0;
            DATA_input[InputEntry.Brake] = 10000;
            DATA_input[InputEntry.Handbrake] = 10000;
        }

        AIR_CONTROL(vp, step);
    }

    /// <summary>
    /// The gap between the limits stops the direction from flickering near standstill. With 0.1 and
    /// 1, a car slowing from 1.2 to 0.5 still counts as forward and is stopped only below 0.1;
    /// pulling away, it stays stopped until it passes 1.
    /// </summary>
    private void UPDATE_MOTION(float speed)
    {
        VAR_speed = speed;
        if (speed > CONFIG_maxStoppedSpeed) VAR_motion = 1;
        else if (speed < -CONFIG_maxStoppedSpeed) VAR_motion = -1;
        else if (MathF.Abs(speed) < CONFIG_minStoppedSpeed) VAR_motion = 0;
    }

    private void UPDATE_STEER(float step)
    {
        if (!CONFIG_steer_progressive)
        {
            VAR_steer = INPUT_steer;
            return;
        }
        // Progressive steering heads for full lock however small the input: 0.3 gives 1, while
        // anything under 0.01 means centre.
        var target = MathF.Abs(INPUT_steer) < 0.01f ? 0f : MathF.Sign(INPUT_steer);
        float rate;
        // Centring uses the short rate (0.01), steering further to the same side 0.25, and
        // crossing over the sum, 0.26. A VAR_steer of 0 counts as positive here.
        if (target == 0f) rate = CONFIG_steer_center_rate;
        else if (target > 0f == VAR_steer >= 0f) rate = CONFIG_steer_rate;
        else rate = CONFIG_steer_rate + CONFIG_steer_center_rate;
        VAR_steer = Mathf.SmoothDamp(VAR_steer, target, ref VAR_steer_velocity, rate * step, step);
    }

    private void UPDATE_PEDALS()
    {
        // The gear the gearbox reports, not the one requested, so a SELECT_ call below doesn't
        // change this value within the step.
        var gear = DATA_vehicle[VehicleEntry.GearboxGear];
        switch (CONFIG_throttle_mode)
        {
            case ThrottleAndBrakeMode.AutoForwardAndReverse:
                VAR_throttle = INPUT_throttle;
                VAR_brake = INPUT_brake;
                // In a reverse gear while moving, the brake pedal drives and the throttle pedal
                // brakes; if the car still rolls forward, drive is requested as well.
                if (VAR_motion != 0 && gear < 0)
                {
                    SWAP_PEDALS();
                    if (VAR_motion > 0) SELECT_DRIVE();
                }
                else if (VAR_motion < 0)
                {
                    // Rolling backward without a reverse gear: the throttle pedal brakes. Neutral
                    // is left as it is; only a forward gear is changed to reverse.
                    SWAP_PEDALS();
                    if (gear > 0) SELECT_REVERSE();
                }
                else if (VAR_motion == 0 && DATA_vehicle[VehicleEntry.EngineWorking] != 0)
                {
                    // From standstill the stronger pedal picks the direction, and equal pedals
                    // change nothing. Brake 0.8 in first gear requests reverse and keeps braking
                    // at 0.8; once the gear reads negative, the swap turns it into throttle 0.8.
                    if (INPUT_brake > INPUT_throttle)
                    {
                        SELECT_REVERSE();
                        if (gear < 0) SWAP_PEDALS();
                    }
                    else if (INPUT_throttle > INPUT_brake)
                    {
                        SELECT_DRIVE();
                        if (gear < 0 || DATA_vehicle[VehicleEntry.GearboxMode] == 2)
                        {
                            // Hold the car while the gearbox turns from reverse to drive.
                            VAR_brake = INPUT_throttle;
                            VAR_throttle = 0f;
                        }
                    }
                }
                break;
            case ThrottleAndBrakeMode.ThrottleAndBrake:
                VAR_throttle = INPUT_throttle;
                // The brake pedal brakes in this mode too; without it the car could not stop.
                VAR_brake = INPUT_brake;
                // Rolling back in neutral or a forward gear, the throttle acts as a brake at the
                // stronger pedal's value, and drive is cut until VAR_motion leaves -1.
                if (VAR_throttle > 0.1f && CONFIG_brakeOnThrottleBackwards && VAR_motion < 0 && gear >= 0)
                {
                    VAR_brake = MathF.Max(INPUT_throttle, INPUT_brake);
                    VAR_throttle = 0f;
                }
                break;
        }
    }

    private void SWAP_PEDALS()
    {
        VAR_throttle = INPUT_brake;
        VAR_brake = INPUT_throttle;
    }

    private void SELECT_DRIVE()
    {
        DATA_input[InputEntry.ManualGear] = 1;
        DATA_input[InputEntry.AutomaticGear] = (int)AutomaticSelector.Drive;
    }

    private void SELECT_REVERSE()
    {
        DATA_input[InputEntry.ManualGear] = -1;
        DATA_input[InputEntry.AutomaticGear] = (int)AutomaticSelector.Reverse;
    }

    /// <summary>
    /// Acts only while no wheel touches the ground. It reads the raw pedals, so a swap in reverse
    /// doesn't flip the pitch, and equal pedals cancel out.
    /// </summary>
    private void AIR_CONTROL(VehicleController vp, float step)
    {
        if (isGrounded())
        {
            VAR_air_time = 0f;
            return;
        }
        VAR_air_time += step;
        var rb = ref_RB.IsAlive() ? ref_RB : vp.Body;
        if (rb is null) return;
        var rotation = rb.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var m = rb.Mass;
        // Pedals pitch around the right axis, steering rolls around the forward axis. At 1000 mass
        // units, a 0.02 s step and full throttle, the pitch torque is 1000 * 2000 * 0.02 = 40000.
        var torque = ((-right * m * CONFIG_aircontrol_force_y * (INPUT_throttle - INPUT_brake)) + (forward * m * CONFIG_aircontrol_force_x * INPUT_steer)) * step;
        rb.AddTorque(torque, ForceMode.Force);
        var w = rb.AngularVelocity;
        var max = CONFIG_aircontrol_max;
        // Limits each world axis by itself, so the total spin can exceed the maximum: (12, -3,
        // -11) becomes (10, -3, -10).
        if (MathF.Abs(w.X) > max || MathF.Abs(w.Y) > max || MathF.Abs(w.Z) > max)
        {
            rb.AngularVelocity = new Vector3(ClampAbs(w.X, max), ClampAbs(w.Y, max), ClampAbs(w.Z, max));
        }
    }

    private static float ClampAbs(float value, float max) => MathF.Abs(value) > max ? MathF.CopySign(max, value) : value;
}
