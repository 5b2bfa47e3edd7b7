/*
 * Exercises the drone in the booted game, from its four cameras and phone read-outs to flight by
 * keyboard, gamepad and touch, and its hovering and collisions. Start boots a new game for each
 * test, and FlyOverCar then loads the drone above the driven car where the test needs it there.
 * Some tests call the drone's methods and read the result at once, while the flying ones set an
 * input, step the fixture and compare positions. Movement is mostly judged along the camera's
 * directions, because the move stick is read in the view and not in the drone's own frame. The
 * class belongs to xUnit's "Runtime" collection, whose tests do not run in parallel with one
 * another.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Input;
using Torvane.Engine.Physics;
using Torvane.Engine.UI;
using Torvane.Game.Framework;
using Torvane.Game.Tests.Play;
using Torvane.Game.Vosk;
using Torvane.Testing;

namespace Torvane.Game.Tests.Drone;

/// <summary>Drone mode in the booted game: its views, its read-outs, and flying it from the keys, a gamepad and the panel's sticks.</summary>
[Collection("Runtime")]
public sealed class DroneModeTests
{
    /// <summary>
    /// The caller owns the returned fixture and must dispose it, which each test does with a using
    /// declaration right after the call.
    /// </summary>
    private static (GameFixture Fixture, VOSK Game, KZ_DRONE Drone) Start()
    {
        var (fixture, game) = BootedGame.StartDriving();
        return (fixture, game, game.DRONE!);
    }

    private static string Toast(VOSK game) => game.GUI!.POP_UP!.ref_TEXT!.Value;

    private static Vector3 CarPosition(VOSK game) => game.CONTEXT!.GAMEPLAY!.VAR_car!.Transform.Position;

    /// <summary>The drone over the driven car, as the phone's drone page sets it.</summary>
    private static void FlyOverCar(GameFixture fixture, VOSK game, KZ_DRONE drone, float up = 5f)
    {
        var p = CarPosition(game) + new Vector3(0f, up, 0f);
        drone.LOAD(p.X, p.Y, p.Z);
        fixture.Step(5);
    }

    [Fact]
    public void The_boot_loads_and_unloads_the_drone_and_leaves_the_car_its_keys()
    {
        var (fixture, game, drone) = Start();
        using var _ = fixture;
        Assert.False(drone.GameObject.ActiveSelf, "the drone is active after the boot");
        // The order gives the camera indices their meaning: VAR_camera_index, SET_VCAM and the
        // swap of entry 1 in the chase test all rely on these positions.
        Assert.Equal(["VCAM_ORBIT", "VCAM_DRONE", "VCAM_FPS", "VCAM_LOOK"], drone.ref_VCAM.Select(static v => v.Name));
        // The game, the gameplay context and the control panel must share one drone, or input from
        // the panel would steer a different object from the one loaded.
        Assert.Same(drone, game.CONTEXT!.GAMEPLAY!.ref_DRONE);
        Assert.Same(drone, game.GUI!.VOSK_CONTROL_DRONE!.VAR_drone);
        Assert.DoesNotContain(fixture.Log, static l => l.Text.Contains("DRONE is not set", StringComparison.Ordinal));
        Assert.Equal("", string.Join("\n", fixture.Errors));
    }

    [Fact]
    public void Views_priorities_labels_and_the_cycle()
    {
        var (fixture, game, drone) = Start();
        using var _ = fixture;
        FlyOverCar(fixture, game, drone);
        var cams = drone.ref_VCAM;
        // One entry per camera in index order: its priority while its object is active, otherwise
        // "off".
        string State() => string.Join(" ", cams.Select(static c => c.GameObject.ActiveSelf ? c.ref_VCAM!.Priority.ToString(System.Globalization.CultureInfo.InvariantCulture) : "off"));

        Assert.Equal(0, drone.VAR_camera_index);
        Assert.Equal("21 off off 20", State());
        Assert.Equal("[ORBIT]", Toast(game));
        // (index chosen, priorities of cameras 0..3, toast)
        (int Index, string State, string Toast)[] table =
        [
            (0, "21 off off 20", "[ORBIT]"),
            (1, "20 21 off off", "[DRONE]"),
            (2, "off 20 21 off", "[FPS]"),
            (3, "off off 20 21", "[LOOK]"),
        ];
        // The chosen camera gets 21, the one before it in the ring stays on at 20, and the other
        // two are off. Index 2 leaves camera 1 at 20; index 0 wraps round and leaves camera 3
        // there, as it does straight after LOAD.
        foreach (var row in table)
        {
            drone.SET_VCAM(row.Index);
            Assert.True(State() == row.State && Toast(game) == row.Toast, $"SET_VCAM({row.Index}) gives {State()} and {Toast(game)}, not {row.State} and {row.Toast}");
        }
        // Stepping on from the last index must wrap: 3 goes to 0, not to 4.
        drone.VAR_camera_index = 3;
        drone.TOGGLE_CAMERA();
        Assert.Equal(0, drone.VAR_camera_index);
        Assert.Equal("[ORBIT]", Toast(game));
        Assert.Equal("21 off off 20", State());
        // Gives the camera brain 90 frames to settle on the view with the highest priority, here
        // 21 against 20.
        fixture.Step(90);
        Assert.Equal("VCAM_ORBIT", game.CAMERA!.GET("MAIN")!.ref_BRAIN!.ActiveCamera?.Name);
        var label = cams[2].ID_label;
        // The toast is the camera's ID_label between square brackets, with no fallback name; the
        // label is put back afterwards.
        cams[2].ID_label = "";
        drone.SET_VCAM(2);
        Assert.Equal("[]", Toast(game));
        cams[2].ID_label = label;

        drone.TOGGLE_CAMERA();
        drone.UNLOAD();
        Assert.False(drone.GameObject.ActiveSelf);
        // The index stood at 0 when SET_VCAM(2) was called, and 1 is expected after the toggle:
        // the cycle counts on from VAR_camera_index, not from the view last set. UNLOAD switches
        // views off but leaves the priorities 21 and 20 in place.
        Assert.Equal(1, drone.VAR_camera_index);
        Assert.Equal(21, cams[1].ref_VCAM!.Priority);
        Assert.Equal(20, cams[0].ref_VCAM!.Priority);
        Assert.False(cams[1].GameObject.ActiveSelf || cams[2].GameObject.ActiveSelf || cams[3].GameObject.ActiveSelf, "UNLOAD left a drone view on: " + State());

        var p = CarPosition(game) + new Vector3(0f, 8f, 0f);
        drone.LOAD(p.X, p.Y, p.Z);
        // A new LOAD does not resume the earlier view or motion: the index returns to 0, and
        // velocity and the four inputs are zero.
        Assert.Equal(0, drone.VAR_camera_index);
        Assert.Equal("21 off off 20", State());
        Assert.Equal(Vector3.Zero, drone.ref_DRONE!.Velocity);
        Assert.Equal([0f, 0f, 0f, 0f], [drone.ref_DRONE.INPUT_throttle, drone.ref_DRONE.INPUT_yaw, drone.ref_DRONE.INPUT_pitch, drone.ref_DRONE.INPUT_roll]);
        Assert.Equal("", string.Join("\n", fixture.Errors));
    }

    /// <summary>
    /// Counts the calls and still passes each one to the base class, so the view behaves as it
    /// would without the counter.
    /// </summary>
    private sealed class CountingFollow : KZ_VCAM_FOLLOW
    {
        public int Resets;

        public override void RESET()
        {
            Resets++;
            base.RESET();
        }
    }

    [Fact]
    public void The_chase_view_is_reset_twice_when_chosen_through_the_cycle()
    {
        var (fixture, game, drone) = Start();
        using var _ = fixture;
        var chase = drone.ref_VCAM[1];
        var counting = chase.GameObject.AddComponent<CountingFollow>();
        // The added component starts without a camera, so it borrows the one the original drives.
        // It then replaces the original in both the list and ref_VCAM_DRONE, so that a reset
        // through either reference is counted.
        counting.ref_VCAM = chase.ref_VCAM;
        drone.ref_VCAM[1] = counting;
        drone.ref_VCAM_DRONE = counting;
        FlyOverCar(fixture, game, drone);
        // LOAD selects view 0 and must not reset the chase view, so both resets counted below come
        // from the single TOGGLE_CAMERA.
        Assert.Equal(0, counting.Resets);
        drone.TOGGLE_CAMERA();
        Assert.Equal(1, drone.VAR_camera_index);
        Assert.Equal(2, counting.Resets);
    }

    [Theory]
    [InlineData(0.25f, 500f)]
    [InlineData(1f, 2000f)]
    [InlineData(0.05f, 100f)]
    public void The_movement_slider_sets_all_four_forces_to_strength_times_2000(float strength, float force)
    {
        var (fixture, game, drone) = Start();
        using var _ = fixture;
        var panel = game.GUI!.VOSK_CONTROL_DRONE!;
        // The drone has not been loaded here, so the slider must reach its forces while its object
        // is still inactive.
        panel.UPDATE_SLIDER_drone_movement(strength);
        var m = drone.ref_DRONE!.Movement;
        Assert.Equal([force, force, force, force], [m.ForwardMovementForce, m.SidewardMovementForce, m.UpwardMovementForce, m.DownwardMovementForce]);
        Assert.Equal(strength, drone.CONFIG_drone_movement);
    }

    [Fact]
    public void The_read_outs_show_speed_height_heading_and_wind_in_the_phone()
    {
        var (fixture, game, drone) = Start();
        using var _ = fixture;
        var phone = new GameObject("PHONE").AddComponent<VOSK_UI_WIDGET_PHONE>();
        KZ_UI Field(string name)
        {
            var go = new GameObject(name, phone.Transform);
            go.AddComponent<RectTransform>();
            var ui = go.AddComponent<KZ_UI>();
            ui.ref_TEXT = go.AddComponent<Text>();
            return ui;
        }
        phone.ref_DRONE_SPEED = Field("SPEED");
        phone.ref_DRONE_ELEVATION = Field("ELEVATION");
        phone.ref_DRONE_HEADING = Field("HEADING");
        phone.ref_DRONE_WIND = Field("WIND");
        drone.LOAD(0f, 40.4f, 0f);
        drone.ref_PHONE = phone;
        kz.core!.settings!.DATA.PHYSICS.WEA_wind_intensity = 0.35f;
        drone.ref_DRONE!.Body!.Velocity = new Vector3(0f, 0f, 12.6f);
        game.CAMERA!.ref_ROOT!.Transform.EulerAngles = new Vector3(10f, 330f, 0f);
        // Called directly, with no step in between that could change the values just set. Speed
        // and height round to the nearest whole number (12.6 to 13, 40.4 to 40), and wind shows
        // ten times the setting with two decimals (0.35 to 3.50). The heading follows the camera
        // root, whose 330° lies 15° from north-west and 30° from north.
        drone.READOUTS();
        Assert.Equal(["13m/s", "40m", "NW", "3.50"], [phone.ref_DRONE_SPEED.ref_TEXT!.Value, phone.ref_DRONE_ELEVATION.ref_TEXT!.Value, phone.ref_DRONE_HEADING.ref_TEXT!.Value, phone.ref_DRONE_WIND.ref_TEXT!.Value]);

        // An absent element is skipped; the others still show.
        phone.ref_DRONE_SPEED = null;
        fixture.Step(2);
        Assert.EndsWith("m", phone.ref_DRONE_ELEVATION.ref_TEXT.Value, StringComparison.Ordinal);
        Assert.Equal("", string.Join("\n", fixture.Errors));
    }

    [Fact]
    public void The_move_stick_is_read_in_the_view_and_turned_into_the_drones_frame()
    {
        var (fixture, game, drone) = Start();
        using var _ = fixture;
        drone.LOAD(0f, 30f, 0f);
        // (drone heading, view heading, stick x, stick y) → (roll, pitch)
        (float Drone, float View, float X, float Y, float Roll, float Pitch)[] table =
        [
            (90f, 0f, 0f, 1f, -1f, 0f),
            (0f, 0f, 0f, 1f, 0f, 1f),
            (0f, 0f, 1f, 0f, 1f, 0f),
            (180f, 0f, 0f, 1f, 0f, -1f),
            (90f, 90f, 0f, 1f, 0f, 1f),
        ];
        // The stick is turned by the view's heading minus the drone's. In the first row, stick
        // forward means world +Z; a drone turned 90° faces +X and has +Z on its left, so the
        // result is roll -1 and pitch 0. In the last row both headings are 90° and cancel out,
        // leaving pitch 1.
        foreach (var row in table)
        {
            drone.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, row.Drone * MathF.PI / 180f);
            game.CAMERA!.ref_ROOT!.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, row.View * MathF.PI / 180f);
            drone.UPDATE_XZ(row.X, row.Y);
            var d = drone.ref_DRONE!;
            // The tolerance absorbs float rounding, since the sine and cosine of these angles do
            // not all come out as exact zeros and ones.
            Assert.True(MathF.Abs(d.INPUT_roll - row.Roll) < 1e-4f && MathF.Abs(d.INPUT_pitch - row.Pitch) < 1e-4f,
                $"drone at {row.Drone}°, view at {row.View}°, stick ({row.X}, {row.Y}): roll {d.INPUT_roll:F3} and pitch {d.INPUT_pitch:F3}, not {row.Roll} and {row.Pitch}");
        }
    }

    [Fact]
    public void W_flies_the_drone_along_the_view_and_leaves_the_car_and_the_car_gets_its_view_back()
    {
        var (fixture, game, drone) = Start();
        using var _ = fixture;
        var car = game.CONTEXT!.GAMEPLAY!.VAR_car!;
        var carStart = car.Transform.Position;
        FlyOverCar(fixture, game, drone);
        var start = drone.Transform.Position;
        var view = game.CAMERA!.ref_ROOT!.Transform;
        fixture.Press(Key.W);
        fixture.Step(fixture.Frames(1.5f));
        var moved = drone.Transform.Position - start;
        // The view's forward is flattened and made unit length again, so a camera looking down at
        // the drone does not shorten the measured distance.
        var along = Vector3.Normalize(new Vector3(Vector3.Transform(Vector3.UnitZ, view.Rotation).X, 0f, Vector3.Transform(Vector3.UnitZ, view.Rotation).Z));
        Assert.True(Vector3.Dot(new Vector3(moved.X, 0f, moved.Z), along) > 3f, $"W for 1.5 s moved the drone by {moved} (view forward {along})");
        var carMoved = Vector3.Distance(carStart, car.Transform.Position);
        Assert.True(carMoved < 0.2f, $"W while the drone flies moved the car {carMoved:F2} m");
        // Read while W is still held; after the release a zero throttle would prove nothing.
        Assert.Equal(0f, car.ref_CONTROLLER!.VAR_throttle);
        fixture.Release(Key.W);
        fixture.Step(fixture.Frames(3f));
        Assert.True(drone.ref_DRONE!.Velocity.Length() < 0.1f, $"released, the drone still moves at {drone.ref_DRONE.Velocity.Length():F2} m/s");

        // Climb on the up arrow, sink on the down arrow, turn on E.
        (Key Key, Func<bool> Did, string What)[] keys =
        [
            (Key.Up, () => drone.Transform.Position.Y > start.Y + 2f, "climb"),
            (Key.Down, () => drone.Transform.Position.Y < start.Y + 1f, "sink"),
        ];
        // The order matters: Down starts from more than 2 m above start and must sink below 1 m.
        // Run first, its condition would already hold at start height and the key would not be
        // tested.
        foreach (var (key, did, what) in keys)
        {
            fixture.Press(key);
            fixture.StepUntil(did, fixture.Frames(3f), $"{key} to make the drone {what} (at {drone.Transform.Position.Y:F2} m, start {start.Y:F2} m)");
            fixture.Release(key);
        }
        var heading = drone.ref_DRONE.Heading;
        fixture.Press(Key.E);
        fixture.Step(fixture.Frames(1f));
        fixture.Release(Key.E);
        Assert.True(Math.Abs(Mathx(drone.ref_DRONE.Heading - heading)) > 30f, $"E for a second turned the drone from {heading:F1}° to {drone.ref_DRONE.Heading:F1}°");

        // Leaving drone mode as the phone does: the camera root's RESET, the car's cameras, UNLOAD.
        game.CAMERA.COMMAND("RESET");
        car.ref_CAMERA!.GameObject.SetActive(true);
        car.ref_CAMERA.LOAD();
        drone.UNLOAD();
        fixture.Step(5);
        // The brain must have gone back to one of the car's own cameras; which one is left open.
        var shown = game.CAMERA.GET("MAIN")!.ref_BRAIN!.ActiveCamera?.Name;
        Assert.Contains(shown, car.ref_CAMERA.ref_VCAM.Select(static v => v.Name));
        fixture.Press(Key.W);
        fixture.Step(fixture.Frames(1f));
        fixture.Release(Key.W);
        // Measured from the car's position before the flight. The drift allowed while flying was
        // under 0.2 m, so passing 0.5 m takes real driving.
        Assert.True(Vector3.Distance(carStart, car.Transform.Position) > 0.5f, "after drone mode W no longer drives the car");
        Assert.Equal("", string.Join("\n", fixture.Errors));
    }

    /// <summary>
    /// Wraps an angle difference into -180 up to, but not including, 180, so that a turn across
    /// north is not read as nearly a full circle. From 350° to 30° the raw difference is -320;
    /// adding 540 gives 220, and subtracting 180 gives 40.
    /// </summary>
    private static float Mathx(float degrees) => ((degrees % 360f) + 540f) % 360f - 180f;

    [Fact]
    public void A_gamepad_flies_it_the_right_stick_climbs_and_turns()
    {
        var (fixture, game, drone) = Start();
        using var _ = fixture;
        FlyOverCar(fixture, game, drone);
        var input = fixture.Runtime.Input;
        input.GamepadConnected = true;
        var y = drone.Transform.Position.Y;
        // Sticks report y downward on the device, as the window backend polls them.
        input.SetAxis(GamepadAxis.RightY, -1f);
        fixture.Step(fixture.Frames(1f));
        // The stick is centred before the sideways test, and the distance below is taken along the
        // view's right, so leftover climb adds nothing to it while the view is level from side to
        // side.
        input.SetAxis(GamepadAxis.RightY, 0f);
        Assert.True(drone.Transform.Position.Y > y + 3f, $"a second of right stick up climbed from {y:F2} to {drone.Transform.Position.Y:F2} m");
        var start = drone.Transform.Position;
        input.SetAxis(GamepadAxis.LeftX, 1f);
        fixture.Step(fixture.Frames(1f));
        input.SetAxis(GamepadAxis.LeftX, 0f);
        var view = game.CAMERA!.ref_ROOT!.Transform;
        var right = Vector3.Transform(Vector3.UnitX, view.Rotation);
        var moved = drone.Transform.Position - start;
        Assert.True(Vector3.Dot(moved, right) > 2f, $"a second of left stick right moved the drone by {moved}, the view's right is {right}");
        fixture.Step(fixture.Frames(3f));
        Assert.True(drone.ref_DRONE!.Velocity.Length() < 0.1f, $"sticks at rest, the drone still moves at {drone.ref_DRONE.Velocity.Length():F2} m/s");
    }

    [Fact]
    public void The_panels_sticks_fly_it_by_touch()
    {
        var (fixture, game, drone) = Start();
        using var _ = fixture;
        FlyOverCar(fixture, game, drone);
        // The panel has to be on screen before its sticks can be touched, hence the swap of state
        // and the 20 frames.
        game.GUI!.STATE_SWAP(VOSK_MESSAGE.GP_DRONE);
        fixture.Step(20);
        var hands = new Hands(fixture);
        var panel = game.GUI.VOSK_CONTROL_DRONE!;
        Assert.True(panel.GameObject.ActiveInHierarchy, "drone mode's screen does not show the drone panel");

        var y = drone.Transform.Position.Y;
        var right = hands.On(panel.ref_JOYSTICK_RIGHT!.GameObject);
        hands.Mouse(right, true);
        // Screen y grows downward, so subtracting moves the pointer up: ten moves of 12 end 120
        // above the stick's centre, where the button is later released.
        for (var i = 1; i <= 10; i++) hands.Mouse(right - new Vector2(0f, 12f * i), true);
        fixture.Step(fixture.Frames(1f));
        Assert.True(drone.ref_DRONE!.INPUT_throttle > 0.5f, $"the right stick pushed up gives throttle {drone.ref_DRONE.INPUT_throttle:F2}");
        hands.Mouse(right - new Vector2(0f, 120f), false);
        Assert.Equal(0f, drone.ref_DRONE.INPUT_throttle);
        Assert.True(drone.Transform.Position.Y > y + 2f, $"the right stick pushed up climbed from {y:F2} to {drone.Transform.Position.Y:F2} m");

        var start = drone.Transform.Position;
        var left = hands.On(panel.ref_JOYSTICK_LEFT!.GameObject);
        hands.Mouse(left, true);
        for (var i = 1; i <= 10; i++) hands.Mouse(left - new Vector2(0f, 12f * i), true);
        fixture.Step(fixture.Frames(1f));
        var view = game.CAMERA!.ref_ROOT!.Transform;
        var forward = Vector3.Transform(Vector3.UnitZ, view.Rotation);
        forward = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z));
        var moved = drone.Transform.Position - start;
        // Released after moved is taken, so the measured distance belongs to the push; the release
        // must then bring both pitch and roll back to 0.
        hands.Mouse(left - new Vector2(0f, 120f), false);
        Assert.True(Vector3.Dot(new Vector3(moved.X, 0f, moved.Z), forward) > 2f, $"the left stick pushed up moved the drone by {moved}, the view's forward is {forward}");
        Assert.Equal([0f, 0f], [drone.ref_DRONE.INPUT_pitch, drone.ref_DRONE.INPUT_roll]);
        Assert.Equal("", string.Join("\n", fixture.Errors));
    }

    [Fact]
    public void After_a_gravity_change_in_the_settings_it_still_hovers()
    {
        var (fixture, game, drone) = Start();
        using var _ = fixture;
        FlyOverCar(fixture, game, drone, 12f);
        var physics = kz.core!.settings!.DATA.PHYSICS;
        physics.PHY_gravity = 0.5f;
        physics.UPDATE_PHYSICS();
        // A second to settle under the new gravity, so a jolt from the change itself does not
        // count against the 5 cm allowed over the next five seconds.
        fixture.Step(fixture.Frames(1f));
        var y = drone.Transform.Position.Y;
        fixture.Step(fixture.Frames(5f));
        Assert.True(MathF.Abs(drone.Transform.Position.Y - y) < 0.05f, $"at half gravity the drone went from {y:F3} to {drone.Transform.Position.Y:F3} m in 5 s");
        // The hover force must follow the gravity scale: a 2 kg drone would need 2 × 9.8 × 0.5 =
        // 9.8 N, compared to two decimals.
        Assert.Equal(drone.ref_DRONE!.Body!.Mass * 9.8f * 0.5f, drone.ref_DRONE.HoverForce.Y, 2);
    }

    [Fact]
    public void It_passes_through_the_car_but_stops_at_a_wall()
    {
        var (fixture, game, drone) = Start();
        using var _ = fixture;
        var car = game.CONTEXT!.GAMEPLAY!.VAR_car!;
        var carStart = car.Transform.Position;
        FlyOverCar(fixture, game, drone, 2.5f);
        // The input holds until it is set again, so one call keeps the drone sinking through all
        // the steps below.
        drone.UPDATE_THROTTLE(-1f);
        fixture.StepUntil(() => drone.Transform.Position.Y < carStart.Y + 0.4f, fixture.Frames(3f), $"the drone to sink through the car (at {drone.Transform.Position.Y - carStart.Y:F2} m over it)");
        drone.UPDATE_THROTTLE(0f);
        Assert.True(Vector3.Distance(carStart, car.Transform.Position) < 0.1f, $"the drone pushed the car {Vector3.Distance(carStart, car.Transform.Position):F2} m");

        // A wall 4 m ahead of the drone, on the world's own layer.
        drone.LOAD(carStart.X + 30f, carStart.Y + 20f, carStart.Z);
        drone.Transform.Rotation = Quaternion.Identity;
        var wall = new GameObject("WALL");
        wall.Transform.Position = drone.Transform.Position + new Vector3(0f, 0f, 4f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(20f, 20f, 1f);
        fixture.Step(2);
        drone.UPDATE_PITCH(1f);
        fixture.Step(fixture.Frames(2f));
        var front = drone.Transform.Position.Z;
        // The wall is 1 m thick, so its near face lies 0.5 m before its centre. With the drone
        // starting at z 0 and the wall at z 4, it must end between 2.5 and 3.5: the first check
        // catches passing through, the second stopping too early.
        Assert.True(front < wall.Transform.Position.Z - 0.5f, $"flying into the wall at z {wall.Transform.Position.Z:F2} the drone got to z {front:F2}");
        Assert.True(front > wall.Transform.Position.Z - 1.5f, $"the drone stopped at z {front:F2}, short of the wall at {wall.Transform.Position.Z:F2}");
        Assert.Equal("", string.Join("\n", fixture.Errors));
    }
}
