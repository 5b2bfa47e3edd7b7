/*
 * Checks how pedals, speed and command words become entries on the car's input channel, and how
 * the car then behaves. Table tests use StepAt to run a step at a chosen speed, gear and selector
 * and compare the integers sent, with pedals scaled by 10000. Other tests let the fixture run for
 * seconds and look at speed, wheel spin or gear. The driver keeps motion, steering velocity and
 * its drive, differential and gear choices between steps, so the order of calls within a test
 * matters. Toggles also report through toasts, which the rig collects unless a GUI root is there
 * to show them.
 */
using System.Numerics;
using Torvane.Game.Vosk;
using Torvane.Vehicle;

namespace Torvane.Game.Tests.Car;

[Collection("Runtime")]
public sealed class DriverLayerTests
{
    /// <summary>
    /// The direction has hysteresis. Speeds of 0.05 and −0.099 count as stopped, 1.01 and −1.2 set
    /// a new direction, and 0.5 lies in between and keeps the previous one: it gives 1 after 2 m/s
    /// but 0 after standing still.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.5f, 1)]
    [InlineData(2f, 0.05f, 0)]
    [InlineData(0f, -1.2f, -1)]
    [InlineData(-2f, -0.5f, -1)]
    [InlineData(0f, 0.5f, 0)]
    [InlineData(-2f, 1.01f, 1)]
    [InlineData(2f, -0.099f, 0)]
    public void Motion_changes_only_outside_the_stopped_band(float before, float speed, int motion)
    {
        using var rig = new DriverRig();
        // The first step only establishes the earlier motion; the second is the one under test.
        rig.StepAt(before);
        rig.StepAt(speed);
        Assert.Equal(motion, rig.Driver.VAR_motion);
        Assert.Equal(speed, rig.Driver.VAR_speed);
    }

    // speed, gear, selector, engine, throttle, brake -> input 1, input 2, input 5, input 6 (input 5 starts at 0, input 6 at 3)
    [Theory]
    [InlineData(-3f, -1, 2, true, 0f, 0.8f, 8000, 0, 0, 3)]
    [InlineData(-3f, 1, 4, true, 0f, 0.8f, 8000, 0, -1, 2)]
    [InlineData(-3f, 0, 3, true, 0.4f, 0f, 0, 4000, 0, 3)]
    [InlineData(3f, -1, 2, true, 0.6f, 0.2f, 2000, 6000, 1, 4)]
    [InlineData(3f, 2, 4, true, 0.6f, 0.2f, 6000, 2000, 0, 3)]
    [InlineData(0f, -1, 2, true, 1f, 0f, 0, 10000, 1, 4)]
    [InlineData(0f, 0, 2, true, 1f, 0f, 0, 10000, 1, 4)]
    [InlineData(0f, 0, 3, true, 1f, 0f, 10000, 0, 1, 4)]
    [InlineData(0f, 1, 4, true, 0f, 0.5f, 0, 5000, -1, 2)]
    [InlineData(0f, -1, 2, true, 0f, 0.5f, 5000, 0, -1, 2)]
    [InlineData(0f, 1, 4, false, 0f, 0.5f, 0, 5000, 0, 3)]
    [InlineData(0f, 1, 4, true, 0.3f, 0.3f, 3000, 3000, 0, 3)]
    public void Automatic_forward_and_reverse_sends_the_pedals_and_selects_the_gear(
        float speed, int gear, int selector, bool engine, float throttle, float brake, int sentThrottle, int sentBrake, int manual, int automatic)
    {
        using var rig = new DriverRig();
        // A step with the pedals at rest settles the motion first, since the pedal roles depend on
        // it. The gear entries are then reset to 0 and 3, so a row that expects 0 and 3 shows that
        // no forward or reverse gear was asked for.
        rig.StepAt(speed, gear, selector, engine);
        rig.Input[InputEntry.ManualGear] = 0;
        rig.Input[InputEntry.AutomaticGear] = 3;
        rig.Pedals(throttle, brake);
        rig.StepAt(speed, gear, selector, engine);
        // The pedals trade places in reverse: at 3 m/s in gear −1, throttle 0.6 and brake 0.2 go
        // out as throttle 2000 and brake 6000, together with a request for forward (1 and 4). At a
        // standstill the pressed pedal picks the direction; equal pedals of 0.3, or a stopped
        // engine, pick none.
        Assert.Equal(sentThrottle, rig.Input[InputEntry.Throttle]);
        Assert.Equal(sentBrake, rig.Input[InputEntry.Brake]);
        Assert.Equal(manual, rig.Input[InputEntry.ManualGear]);
        Assert.Equal(automatic, rig.Input[InputEntry.AutomaticGear]);
    }

    /// <summary>
    /// Here the pedals keep their roles except when rolling back in a forward gear. Throttle 0.5
    /// then goes out as brake 5000 and no throttle, while a light 0.05 is still sent as 500 beside
    /// the driver's own brake of 2000. In reverse gear, or when rolling forward, both pass
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(-3f, 1, 0.5f, 0.2f, 0, 5000)]
    [InlineData(-3f, 1, 0.05f, 0.2f, 500, 2000)]
    [InlineData(-3f, -1, 0.5f, 0.2f, 5000, 2000)]
    [InlineData(3f, 1, 0.5f, 0.7f, 5000, 7000)]
    public void Throttle_and_brake_mode_brakes_on_throttle_while_rolling_back_in_a_forward_gear(float speed, int gear, float throttle, float brake, int sentThrottle, int sentBrake)
    {
        using var rig = new DriverRig();
        rig.Driver.CONFIG_throttle_mode = ThrottleAndBrakeMode.ThrottleAndBrake;
        rig.StepAt(speed, gear);
        rig.Pedals(throttle, brake);
        rig.StepAt(speed, gear);
        Assert.Equal(sentThrottle, rig.Input[InputEntry.Throttle]);
        Assert.Equal(sentBrake, rig.Input[InputEntry.Brake]);
    }

    /// <summary>
    /// The near misses matter most: brake 0.99 or throttle 0 must leave friction, handbrake axle
    /// and handbrake entry at their normal values, with the brake passed on as pressed.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, true)]
    [InlineData(0.99f, 0.5f, false)]
    [InlineData(1f, 0f, false)]
    public void A_burnout_needs_the_brake_exactly_at_1_with_throttle_while_stopped(float brake, float throttle, bool burnout)
    {
        using var rig = new DriverRig();
        rig.Pedals(throttle, brake);
        rig.StepAt(0f, gear: 1, selector: 4);
        var w = rig.Car.Wheels;
        if (burnout)
        {
            // Wheels 0 and 1 are the front pair and get four times the grip; the rear pair drops
            // to 0.15 and can spin. The brake entry goes to 0 and the handbrake takes over the
            // holding.
            Assert.Equal([4f, 4f, 0.15f, 0.15f], w.Select(x => x.FrictionMultiplier).ToArray());
            Assert.Equal(1, rig.Car.Brakes.HandbrakeAxle);
            Assert.Equal(0, rig.Input[InputEntry.Brake]);
            Assert.Equal(10000, rig.Input[InputEntry.Handbrake]);
            Assert.Equal((int)(throttle * 10000f), rig.Input[InputEntry.Throttle]);
            Assert.Equal(1, rig.Input[InputEntry.ManualGear]);
            Assert.Equal(4, rig.Input[InputEntry.AutomaticGear]);
        }
        else
        {
            Assert.All(w, x => Assert.Equal(1f, x.FrictionMultiplier));
            Assert.Equal(0, rig.Car.Brakes.HandbrakeAxle);
            Assert.Equal(0, rig.Input[InputEntry.Handbrake]);
            Assert.Equal((int)(brake * 10000f), rig.Input[InputEntry.Brake]);
        }
    }

    /// <summary>
    /// Runs the burnout through the physics for two seconds: the entries checked above must really
    /// give spinning rear wheels on a car that hardly moves.
    /// </summary>
    [Fact]
    public void A_burnout_spins_the_rear_wheels_while_the_car_stays_put()
    {
        using var rig = new DriverRig();
        rig.Pedals(throttle: 1f, brake: 1f);
        rig.Fixture.Step(rig.Fixture.Frames(2f));
        var rear = rig.Car.Wheels[2].AngularVelocity;
        Assert.True(rear > 20f, $"rear wheel spins at {rear:F1} rad/s");
        Assert.True(MathF.Abs(rig.Car.Speed) < 1f, $"car moves at {rig.Car.Speed:F2} m/s");
    }

    /// <summary>
    /// The handbrake is all or nothing: 0.3 goes out as 10000, and the foot brake's 0.5 is dropped
    /// to 0 while it is pulled.
    /// </summary>
    [Fact]
    public void A_partial_handbrake_sends_full_handbrake_and_no_brake()
    {
        using var rig = new DriverRig();
        rig.Pedals(brake: 0.5f, handbrake: 0.3f);
        rig.StepAt(5f);
        Assert.Equal(10000, rig.Input[InputEntry.Handbrake]);
        Assert.Equal(0, rig.Input[InputEntry.Brake]);
        Assert.Equal(1f, rig.Driver.VAR_handbrake);
    }

    [Fact]
    public void The_parking_lock_overrides_the_pedals_and_holds_the_car()
    {
        using var rig = new DriverRig();
        rig.Driver.LOCK_HANDBRAKE();
        rig.Pedals(throttle: 1f, steer: 1f);
        rig.StepAt(0f, gear: 1);
        // With the throttle pedal at 1 the throttle entry still reads 0 and the brake entry 10000,
        // because the lock replaces what the pedals ask for.
        Assert.Equal([0, 0, 10000, 10000], rig.Input[..4]);
        rig.Fixture.Step(rig.Fixture.Frames(2f));
        Assert.True(MathF.Abs(rig.Car.Speed) < 0.1f, $"locked car moves at {rig.Car.Speed:F2} m/s");
        // The pedals are still pressed, so releasing the lock is the only change, and the car must
        // now pull away by itself.
        rig.Driver.UNLOCK_HANDBRAKE();
        rig.Fixture.Step(rig.Fixture.Frames(2f));
        Assert.True(rig.Car.Speed > 2f, $"unlocked car only reached {rig.Car.Speed:F2} m/s");
    }

    [Fact]
    public void Progressive_steering_takes_one_critically_damped_step()
    {
        using var rig = new DriverRig();
        rig.Driver.CONFIG_steer_progressive = true;
        rig.Pedals(steer: 1f);
        rig.StepAt(0f);
        // T = 0.25 × 0.02, ω = 400, x = 8, k = 1 / 160.04; v = 3200 k; steer = 1 − 9 k.
        Assert.Equal(1f - (9f / 160.04f), rig.Driver.VAR_steer, 4);
        // With x = 8, 1 / k is 1 + 8 + 0.48 × 64 + 0.235 × 512 = 160.04. That gives a velocity of
        // 3200 / 160.04 ≈ 19.995 and a steer of about 0.9438.
        Assert.InRange(rig.Driver.VAR_steer_velocity, 19.99f, 20f);
        Assert.Equal((int)(rig.Driver.VAR_steer * 10000f), rig.Input[InputEntry.Steer]);
        // Another damped step of the same kind would still leave about 0.06, so the 0.01 limit
        // checks that a pedal this close to zero centres the steering at once.
        rig.Pedals(steer: 0.005f);
        rig.StepAt(0f);
        Assert.True(MathF.Abs(rig.Driver.VAR_steer) < 0.01f, $"steer {rig.Driver.VAR_steer} should be back at the centre");
    }

    [Fact]
    public void Stopped_in_reverse_with_throttle_holds_on_the_brake_until_drive_engages_then_drives_forward()
    {
        using var rig = new DriverRig();
        rig.Driver.COMMAND("GEAR_REVERSE");
        rig.Fixture.StepUntil(() => rig.Car.Gear < 0, 100, "reverse to engage");
        rig.Pedals(throttle: 1f);
        // One step carries the new pedal to the bus before the predicate below starts to read the
        // entries.
        rig.Fixture.Step();
        var held = 0;
        rig.Fixture.StepUntil(() =>
        {
            if (rig.Car.Gear < 0)
            {
                // Counts the steps spent waiting in reverse. Without the check on held afterwards,
                // a gearbox that changed at once would skip these assertions and the test would
                // still pass.
                held++;
                Assert.Equal(0, rig.Input[InputEntry.Throttle]);
                Assert.Equal(10000, rig.Input[InputEntry.Brake]);
            }
            return rig.Car.Gear > 0;
        }, 200, "a forward gear");
        Assert.True(held > 0);
        rig.Fixture.Step(rig.Fixture.Frames(2f));
        Assert.True(rig.Car.Speed > 3f, $"speed {rig.Car.Speed:F2} m/s");
    }

    [Fact]
    public void The_brake_pedal_stops_a_moving_car_then_drives_it_backwards()
    {
        using var rig = new DriverRig();
        rig.Pedals(throttle: 1f);
        rig.Fixture.Step(rig.Fixture.Frames(2f));
        Assert.True(rig.Car.Speed > 3f, $"speed {rig.Car.Speed:F2} m/s");
        // The pedal stays down throughout: first it brakes, and once the car has stopped it
        // selects reverse and acts as the throttle. The limit of −1.5 m/s lies outside the stopped
        // band, so the motion has to read −1.
        rig.Pedals(brake: 1f);
        rig.Fixture.StepUntil(() => rig.Car.Speed < -1.5f, rig.Fixture.Frames(10f), "the car to roll backwards on the brake pedal");
        Assert.True(rig.Driver.IS_REVERSING());
        Assert.Equal(-1, rig.Driver.VAR_motion);
    }

    [Fact]
    public void No_air_control_while_a_wheel_is_grounded()
    {
        using var rig = new DriverRig();
        // Starts from a full second of air time, so the 0 below proves that ground contact clears
        // it. The parking lock keeps the throttle from driving the car away meanwhile.
        rig.Driver.VAR_air_time = 1f;
        rig.Pedals(throttle: 1f, steer: 1f);
        rig.Driver.LOCK_HANDBRAKE();
        rig.Fixture.Step(10);
        Assert.True(rig.Driver.isGrounded());
        Assert.Equal(0f, rig.Driver.VAR_air_time);
        Assert.True(rig.Body.AngularVelocity.Length() < 0.5f, $"spin {rig.Body.AngularVelocity}");
    }

    /// <summary>
    /// Throttle turns the body negatively about its X axis and brake positively; steer turns it
    /// about Z with the sign of the steering.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0, -1f)]
    [InlineData(0f, 1f, 0f, 0, 1f)]
    [InlineData(0f, 0f, 1f, 2, 1f)]
    [InlineData(0f, 0f, -1f, 2, -1f)]
    public void Air_control_turns_the_body_and_caps_its_spin(float throttle, float brake, float steer, int axis, float sign)
    {
        using var rig = new DriverRig(new Vector3(0f, 60f, 0f), settle: false);
        rig.Pedals(throttle, brake, steer);
        // 25 steps of 0.02 s make the 0.5 s of air time checked below, and the drop in that time
        // is tiny against the 60 m start height.
        rig.Fixture.Step(25);
        Assert.False(rig.Driver.isGrounded());
        Assert.Equal(0.5f, rig.Driver.VAR_air_time, 3);
        // The controls act about the body's own axes, so the world spin is turned into the body
        // frame before the axis is picked. The cap is checked on each world component, not on the
        // length.
        var w = Vector3.Transform(rig.Body.AngularVelocity, Quaternion.Inverse(rig.Body.Rotation));
        var about = axis == 0 ? w.X : w.Z;
        Assert.True(about * sign > 5f, $"spin {w} about axis {axis}");
        var world = rig.Body.AngularVelocity;
        Assert.True(MathF.Abs(world.X) <= 10.5f && MathF.Abs(world.Y) <= 10.5f && MathF.Abs(world.Z) <= 10.5f, $"spin {world} beyond the cap");
    }

    /// <summary>
    /// Columns are the manual, automatic and shift entries before and after the word. GEAR_UP and
    /// GEAR_DOWN move the automatic selector by one and stop at 5 and 2, while the shift request
    /// stays within −1 to 1. GEAR_DRIVE leaves the manual entry alone, and an unknown word changes
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData("GEAR_NEUTRAL", 1, 4, 0, 0, 3, 0)]
    [InlineData("GEAR_REVERSE", 1, 4, 0, -1, 2, 0)]
    [InlineData("GEAR_DRIVE", -1, 2, 0, -1, 4, 0)]
    [InlineData("GEAR_UP", 1, 4, 0, 1, 5, 1)]
    [InlineData("GEAR_UP", 1, 5, 1, 1, 5, 1)]
    [InlineData("GEAR_DOWN", 1, 3, 0, 1, 2, -1)]
    [InlineData("GEAR_DOWN", 1, 2, -1, 1, 2, -1)]
    [InlineData("NO_SUCH_WORD", 1, 4, 0, 1, 4, 0)]
    public void Gear_words_write_the_selector_entries(string word, int manual, int automatic, int shift, int manualAfter, int automaticAfter, int shiftAfter)
    {
        using var rig = new DriverRig();
        rig.Input[InputEntry.ManualGear] = manual;
        rig.Input[InputEntry.AutomaticGear] = automatic;
        rig.Input[InputEntry.GearShift] = shift;
        rig.Driver.COMMAND(word);
        // No step runs after the word, so the kit has had no chance to consume the shift request.
        Assert.Equal([manualAfter, automaticAfter, shiftAfter], rig.Input[InputEntry.ManualGear..(InputEntry.GearShift + 1)]);
    }

    [Fact]
    public void A_gear_up_request_is_consumed_by_the_kit()
    {
        using var rig = new DriverRig();
        // With the automatic off, a gear change can only come from the request. The first 30 steps
        // let gear 1 engage before the gear is noted.
        rig.Car.Gearbox.Automatic = false;
        rig.Input[InputEntry.ManualGear] = 1;
        rig.Fixture.Step(30);
        var before = rig.Car.Gear;
        rig.Driver.COMMAND("GEAR_UP");
        rig.Fixture.Step(30);
        Assert.Equal(0, rig.Input[InputEntry.GearShift]);
        Assert.Equal(before + 1, rig.Car.Gear);
    }

    [Fact]
    public void Key_off_stops_the_engine_and_key_on_starts_it()
    {
        using var rig = new DriverRig();
        rig.Driver.COMMAND("KEY_OFF");
        // The word writes the key entry at once; the engine flag on the vehicle channel is only
        // checked after the simulation has run.
        Assert.Equal(-1, rig.Input[InputEntry.Key]);
        rig.Fixture.Step(50);
        Assert.Equal(0, rig.Vehicle[VehicleEntry.EngineWorking]);
        rig.Driver.COMMAND("KEY_ON");
        Assert.Equal(1, rig.Input[InputEntry.Key]);
        rig.Fixture.Step(50);
        Assert.Equal(1, rig.Vehicle[VehicleEntry.EngineWorking]);
    }

    /// <summary>
    /// Changing the drive or the differential must neither touch the key entry nor restart the
    /// engine, and KEY_ON must still work afterwards.
    /// </summary>
    [Theory]
    [InlineData("TOGGLE_DRIVE")]
    [InlineData("TOGGLE_DIFF")]
    public void A_rebuild_after_key_off_keeps_the_engine_off(string word)
    {
        using var rig = new DriverRig();
        rig.Driver.COMMAND("KEY_OFF");
        rig.Fixture.Step(10);
        rig.Driver.COMMAND(word);
        rig.Fixture.Step(50);
        Assert.Equal(-1, rig.Input[InputEntry.Key]);
        Assert.Equal(0, rig.Vehicle[VehicleEntry.EngineWorking]);
        rig.Driver.COMMAND("KEY_ON");
        rig.Fixture.Step(50);
        Assert.Equal(1, rig.Vehicle[VehicleEntry.EngineWorking]);
    }

    /// <summary>
    /// The angle moves against the word: TIMEUP gives the smaller 45°, TIMEDOWN the larger 65°.
    /// </summary>
    [Theory]
    [InlineData("INPUT_TIMEUP", 45f)]
    [InlineData("INPUT_TIMEDOWN", 65f)]
    public void Steering_time_words_set_the_maximum_angle(string word, float angle)
    {
        using var rig = new DriverRig();
        rig.Driver.COMMAND(word);
        Assert.Equal(angle, rig.Car.Steering.MaxSteerAngle);
    }

    [Fact]
    public void Three_drive_toggles_cycle_front_four_wheel_and_rear_drive_and_the_car_drives_each_way()
    {
        using var rig = new DriverRig();
        // Axle 0 is the front and 1 the rear. Each row holds the toast, the number of driven axles
        // and the first of them; the lock setting is 2 with both axles driven and 1 otherwise.
        var expected = new[] { ("[FRONT DRIVE]", DrivenAxles.One, 0), ("[4WD]", DrivenAxles.Two, 0), ("[REAR DRIVE]", DrivenAxles.One, 1) };
        foreach (var (text, axles, first) in expected)
        {
            rig.Driver.COMMAND("TOGGLE_DRIVE");
            Assert.Equal(text, rig.Toasts()[^1]);
            Assert.Equal(axles, rig.Car.Driveline.DrivenAxles);
            Assert.Equal(first, rig.Car.Driveline.FirstDrivenAxle);
            if (axles == DrivenAxles.Two) Assert.Equal(1, rig.Car.Driveline.SecondDrivenAxle);
            Assert.Equal(axles == DrivenAxles.Two ? 2 : 1, rig.Car.Data[BusChannel.Settings][SettingsEntry.DrivelineLock]);
        }
        Assert.Equal(3, rig.Toasts().Count);
        // A fourth toggle wraps round to front drive, which the driving check below relies on.
        rig.Driver.COMMAND("TOGGLE_DRIVE");
        rig.Pedals(throttle: 1f);
        rig.Fixture.Step(rig.Fixture.Frames(2f));
        // The 0.5 rad/s margin allows for front and rear wheels turning almost equally fast when
        // there is little slip.
        Assert.True(rig.Car.Wheels[0].AngularVelocity > rig.Car.Wheels[2].AngularVelocity - 0.5f, "front drive pulls on the front wheels");
        Assert.True(rig.Car.Speed > 3f, $"front-driven car at {rig.Car.Speed:F2} m/s");
    }

    [Fact]
    public void Each_differential_choice_locks_what_its_toast_names()
    {
        using var rig = new DriverRig();
        // Rows are in toggle order, with the expected front, rear and inter-axle types. A choice
        // has to open what the previous one locked, so all three are compared every time.
        var expected = new[]
        {
            ("[FRONT LOCKED]", DifferentialType.Locked, DifferentialType.Open, DifferentialType.Open),
            ("[INTERAXLE LOCKED]", DifferentialType.Open, DifferentialType.Open, DifferentialType.Locked),
            ("[UNLOCKED DIFF]", DifferentialType.Open, DifferentialType.Open, DifferentialType.Open),
            ("[REAR LOCKED]", DifferentialType.Open, DifferentialType.Locked, DifferentialType.Open),
        };
        foreach (var (text, front, rear, center) in expected)
        {
            rig.Driver.COMMAND("TOGGLE_DIFF");
            Assert.Equal(text, rig.Toasts()[^1]);
            Assert.Equal(front, rig.Car.Driveline.EffectiveType(0));
            Assert.Equal(rear, rig.Car.Driveline.EffectiveType(1));
            Assert.Equal(center, rig.Car.Driveline.InterAxleDifferential);
        }
        Assert.Equal(1, rig.Car.Data[BusChannel.Settings][SettingsEntry.DifferentialLock]);
    }

    /// <summary>
    /// Low range selects 1 and 5 and turns the automatic off; high range returns to 4 and turns it
    /// on. No step runs in between, so the toggle itself must set the gearbox.
    /// </summary>
    [Fact]
    public void The_gear_toggle_switches_between_low_range_manual_and_high_range_automatic()
    {
        using var rig = new DriverRig();
        rig.Driver.COMMAND("TOGGLE_GEAR");
        Assert.Equal("[LOW GEAR]", rig.Toasts()[^1]);
        Assert.Equal(VP_GEAR.low, rig.Driver.VAR_gear);
        Assert.Equal(1, rig.Input[InputEntry.ManualGear]);
        Assert.Equal(5, rig.Input[InputEntry.AutomaticGear]);
        Assert.False(rig.Car.Gearbox.Automatic);
        rig.Driver.COMMAND("TOGGLE_GEAR");
        Assert.Equal("[HIGH GEAR]", rig.Toasts()[^1]);
        Assert.Equal(4, rig.Input[InputEntry.AutomaticGear]);
        Assert.True(rig.Car.Gearbox.Automatic);
    }

    [Fact]
    public void A_value_outside_its_cycle_stays_writes_nothing_and_shows_empty_brackets()
    {
        using var rig = new DriverRig();
        // Casts force values that the toggles do not produce. The toggle must leave them as they
        // are and keep the car's setup: rear drive, no rear override and the gearbox mode noted
        // beforehand.
        rig.Driver.VAR_drive = (VP_DRIVE)7;
        rig.Driver.VAR_diff = (VP_DIFF)9;
        rig.Driver.VAR_gear = (VP_GEAR)4;
        var automatic = rig.Car.Gearbox.Automatic;
        rig.Driver.TOGGLE_DRIVE();
        rig.Driver.TOGGLE_DIFF();
        rig.Driver.TOGGLE_GEAR();
        Assert.Equal(["[]", "[]", "[]"], rig.Toasts());
        Assert.Equal((VP_DRIVE)7, rig.Driver.VAR_drive);
        Assert.Equal(1, rig.Car.Driveline.FirstDrivenAxle);
        Assert.Equal(DifferentialOverride.None, rig.Car.Driveline.RearOverride);
        Assert.Equal(automatic, rig.Car.Gearbox.Automatic);
    }

    [Fact]
    public void Disabling_the_vehicle_clears_throttle_brake_clutch_and_key_and_enabling_resets_motion()
    {
        using var rig = new DriverRig();
        rig.Pedals(throttle: 1f, brake: 0.5f);
        rig.StepAt(3f);
        // Steer and clutch are set by hand after the step, so the driver cannot overwrite them
        // before the vehicle is disabled. Disabling must clear the entries straight away, and
        // enabling must reset steer and the motion left by 3 m/s.
        rig.Driver.VAR_steer = 0.4f;
        rig.Input[InputEntry.Clutch] = 300;
        rig.Car.Enabled = false;
        Assert.Equal(0, rig.Input[InputEntry.Throttle]);
        Assert.Equal(0, rig.Input[InputEntry.Brake]);
        Assert.Equal(0, rig.Input[InputEntry.Clutch]);
        Assert.Equal(0, rig.Input[InputEntry.Key]);
        rig.Car.Enabled = true;
        Assert.Equal(0, rig.Driver.VAR_motion);
        Assert.Equal(0f, rig.Driver.VAR_steer);
    }
}

/// <summary>
/// Covers two links to the wider game: the toast that reaches the pop-up widget, and the hide
/// message that reaches the vehicle's disable hook.
/// </summary>
[Collection("Runtime")]
public sealed class DriverToastTests
{
    [Fact]
    public void A_toggle_shows_its_text_on_the_gui_roots_toast_for_2_6_seconds()
    {
        using var rig = new DriverRig();
        var root = new Torvane.Engine.GameObject("kz");
        var core = root.AddComponent<Torvane.Game.Framework.kz>();
        var logic = new Torvane.Engine.GameObject("logic", root.Transform).AddComponent<Torvane.Game.Framework.kz_logic>();
        logic.GUI = new Torvane.Engine.GameObject("GUI", root.Transform).AddComponent<Torvane.Game.Framework.KZ_GUI>();
        var popUp = new Torvane.Engine.GameObject("POP_UP", logic.GUI.Transform).AddComponent<Torvane.Game.Framework.KZ_UI_WIDGET_POP_UP>();
        logic.GUI.POP_UP = popUp;
        // The pop-up starts hidden, so finding it active later proves that the toggle showed it.
        // With this GUI root in place the rig's own toast list stays empty.
        popUp.GameObject.SetActive(false);
        core.logic = logic;
        rig.Driver.COMMAND("TOGGLE_GEAR");
        Assert.True(popUp.GameObject.ActiveSelf);
        Assert.Equal(2.6f, popUp.VAR_pop_up_time, 3);
        Assert.Empty(rig.Toasts());
    }

    [Fact]
    public void Hiding_the_driven_car_runs_the_disable_hook_zeroes_the_pedals_and_clutch_and_keeps_the_key_off()
    {
        var (fixture, game) = BootedGame.Start();
        using var _ = fixture;
        var car = game.CONTEXT!.GAMEPLAY!.VAR_car!;
        var input = car.ref_CONTROLLER!.ref_VP!.Data[BusChannel.Input];
        car.ref_CONTROLLER.INPUT_throttle = 1f;
        car.ref_CONTROLLER.INPUT_brake = 0.5f;
        fixture.Step(10);
        // Set after the steps, so that a nonzero clutch is still on the bus when the car is
        // hidden.
        input[InputEntry.Clutch] = 5000;
        // Makes sure there is something to clear. Either pedal will do, because the driver may
        // send one pedal's value as the other.
        Assert.True(input[InputEntry.Throttle] > 0 || input[InputEntry.Brake] > 0, "the pedals never reached the bus");

        car.SEND_MESSAGE("HIDDEN");
        Assert.False(car.GameObject.ActiveSelf);
        int[] entries = [InputEntry.Throttle, InputEntry.Brake, InputEntry.Clutch, InputEntry.Key];
        // Hiding turns the key off first (−1, the kit's off), and the disable hook keeps it off.
        Assert.Equal([0, 0, 0, -1], entries.Select(e => input[e]));
    }
}
