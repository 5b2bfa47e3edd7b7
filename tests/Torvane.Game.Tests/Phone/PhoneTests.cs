/*
 * Boots the game into free roam and checks the phone through its on-screen controls, next to two
 * plain checks of gauge and gear-letter arithmetic that start no driving session. Start gives each
 * driving test the fixture, the game, the phone and a Hands object; Open, Tab and Button click
 * named controls with it, and the asserts then read the widgets directly. The tests open the phone
 * before they press its tabs or page buttons. Results that need frames, such as the slide or a
 * respawn, are read only after the fixture has been stepped.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Input;
using Torvane.Engine.UI;
using Torvane.Game.Framework;
using Torvane.Game.Tests.Play;
using Torvane.Game.Vosk;
using Torvane.Testing;
using Torvane.Vehicle;

namespace Torvane.Game.Tests.Phone;

/// <summary>The free-roam phone in the booted game, driven through its on-screen buttons and tabs.</summary>
[Collection("Runtime")]
public sealed class PhoneTests
{
    /// <summary>
    /// The fixture is not disposed here: ownership passes to the calling test, which binds it to a
    /// using variable of its own because a deconstructed tuple cannot be declared with using.
    /// </summary>
    private static (GameFixture Fixture, VOSK Game, VOSK_UI_WIDGET_PHONE Phone, Hands Hands) Start()
    {
        var (fixture, game) = BootedGame.StartDriving();
        return (fixture, game, game.GUI!.VOSK_PHONE!, new Hands(fixture));
    }

    /// <summary>
    /// The ten steps let the slide finish, so callers can compare the phone's position straight
    /// away.
    /// </summary>
    private static void Open(GameFixture fixture, VOSK game, Hands hands)
    {
        hands.Click(Hands.Named(game.GUI!, Content.Gui.PhoneGui.ShowButton));
        fixture.Step(10);
    }

    /// <summary>
    /// Passes 30 to Click where Button passes 5. Callers assert directly after either helper
    /// without stepping, so a smaller number here could make the page checks run too early.
    /// </summary>
    private static void Tab(VOSK game, Hands hands, string page) => hands.Click(Hands.Named(game.GUI!, Content.Gui.PhoneGui.Tab(page)), 30);

    private static void Button(VOSK game, Hands hands, string name) => hands.Click(Hands.Named(game.GUI!, name), 5);

    /// <summary>
    /// The angle follows 135 − value × 270 / 200 and the fill value / 200. The 250 case is the one
    /// that proves there is no clamp: 135 − 337.5 = −202.5° and a fill of 1.25, where a clamped
    /// gauge would stop at −135° and 1.
    /// </summary>
    [Fact]
    public void Needles_and_fill_are_linear_and_unclamped()
    {
        // (value, angle, fill) on the default gauge: 135° at 0, −135° at 200.
        (float Value, float Angle, float Fill)[] cases = [(0f, 135f, 0f), (100f, 0f, 0.5f), (200f, -135f, 1f), (250f, -202.5f, 1.25f)];
        using var fixture = new GameFixture();
        var go = new GameObject("GAUGE");
        var needle = new GameObject("NEEDLE", go.Transform);
        var image = go.AddComponent<Image>();
        var gauge = new VOSK_DASHBOARD.Needle { needle = needle.Transform, ref_IMAGE = image };
        foreach (var (value, angle, fill) in cases)
        {
            gauge.SetValue(value);
            var z = needle.Transform.LocalEulerAngles.Z;
            Assert.True(MathF.Abs(Wrap(z - angle)) < 0.01f, $"{value} puts the needle at {z}°, not {angle}°");
            Assert.True(MathF.Abs(image.FillAmount - fill) < 1e-5f, $"{value} fills {image.FillAmount}, not {fill}");
        }
    }

    /// <summary>
    /// Maps an angle to the range from −180 up to but not including 180, so that equal directions
    /// compare equal. A needle set to −202.5° may read back as 157.5°; the difference of 360
    /// becomes (0 + 540) % 360 − 180 = 0. Adding 540 keeps the left side of the second remainder
    /// positive for negative input too.
    /// </summary>
    private static float Wrap(float degrees) => ((degrees % 360f) + 540f) % 360f - 180f;

    /// <summary>
    /// Selector 0 shows the gear alone, with a blank while shifting through gear 0. Selectors 4 and
    /// 5 append a gear number to D or L, but gear 0 adds nothing, so (4, 0) is "D" and (4, 3) is
    /// "D3". Selectors 1 and 3 ignore the gear, and −1 falls through to "-".
    /// </summary>
    [Fact]
    public void Gear_letters_from_selector_and_gear()
    {
        (int M, int G, bool Shifting, string Text)[] rows =
        [
            (4, 3, false, "D3"), (0, -2, false, "R2"), (0, 0, true, " "), (0, 0, false, "N"), (0, -1, false, "R"), (0, 2, false, "2"),
            (1, 5, false, "P"), (2, -2, false, "R2"), (2, 0, false, "R"), (3, 4, false, "N"), (4, 0, false, "D"), (5, 2, false, "L2"), (-1, 3, false, "-"),
        ];
        foreach (var (m, g, shifting, text) in rows) Assert.True(VOSK_DASHBOARD.GEAR_TEXT(m, g, shifting) == text, $"selector {m}, gear {g}, shifting {shifting}: '{VOSK_DASHBOARD.GEAR_TEXT(m, g, shifting)}', not '{text}'");
    }

    /// <summary>
    /// Real driving comes first, to check the labels against the physics; after that the test
    /// writes bus entries and calls UPDATE itself without stepping the game, so each light depends
    /// only on the values just written.
    /// </summary>
    [Fact]
    public void The_dashboard_shows_the_driven_cars_speed_gear_lights_and_blanks_without_it()
    {
        var (fixture, game, phone, hands) = Start();
        using var _ = fixture;
        var car = game.CONTEXT!.GAMEPLAY!.VAR_car!;
        Assert.Same(car, phone.VAR_car);
        var dash = phone.ref_DASHBOARD!;
        Assert.Same(car.ref_CONTROLLER!.ref_VP, dash.vehicle);
        Open(fixture, game, hands);

        fixture.Press(Key.W);
        fixture.Step(fixture.Frames(3f));
        // The bus holds speed in thousandths of a metre per second, so 10000 means 10 m/s, which
        // is 36 km/h or about 22 mph. The mph check allows a difference of 3 because the label
        // shows a whole number and need not come from exactly this reading.
        var kmh = car.ref_CONTROLLER.ref_VP!.Data[BusChannel.Vehicle][VehicleEntry.Speed] / 1000f * 3.6f;
        var mph = int.Parse(dash.speedMphLabel!.Value, System.Globalization.CultureInfo.InvariantCulture);
        fixture.Release(Key.W);
        Assert.True(kmh > 10f, $"three seconds of W reach only {kmh:F1} km/h");
        Assert.True(MathF.Abs(mph - (kmh / 3.6f * 2.237f)) < 3f, $"the page shows {mph} mph at {kmh:F1} km/h");
        Assert.True(dash.gearLabel!.Value is "D" or "1" or "2" or "D1" or "D2" or "D3", $"the gear label shows '{dash.gearLabel.Value}' while driving off");
        // The needle rests at 135° and turns towards smaller angles as speed rises, so it must
        // have moved by more than 5°. Wrap is needed because an angle below zero can read back as
        // a large positive one.
        Assert.True(Wrap(dash.speedNeedle.needle!.LocalEulerAngles.Z) < 135f - 5f, $"the speed needle rests at {dash.speedNeedle.needle.LocalEulerAngles.Z}° at {kmh:F1} km/h");

        // Lock lights from the bus's settings entries L (driveline) and D (differential), read once per new step.
        var vp = car.ref_CONTROLLER.ref_VP!;
        (int L, int D, GameObject? Lit)[] locks = [(1, 1, dash.fullDiffLockSignal), (0, 1, dash.axleDiffLockSignal), (1, 0, dash.centerDiffLockSignal), (2, 0, dash.singleAxleDriveSignal), (2, 1, dash.singleAxleDiffLockSignal)];
        GameObject?[] all = [dash.fullDiffLockSignal, dash.axleDiffLockSignal, dash.centerDiffLockSignal, dash.singleAxleDriveSignal, dash.singleAxleDiffLockSignal];
        foreach (var (l, d, lit) in locks)
        {
            vp.Data[BusChannel.Settings][SettingsEntry.DrivelineLock] = l;
            vp.Data[BusChannel.Settings][SettingsEntry.DifferentialLock] = d;
            // Makes the remembered physics time differ from the vehicle's, so the next UPDATE
            // treats the step as new and reads the settings again. Without it only the first pair
            // would be seen.
            dash.m_lastVehicleTime = -1f;
            dash.UPDATE(1f, Time.CurrentTime);
            var on = string.Join(",", all.Select(static g => g!.ActiveSelf ? "1" : "0"));
            Assert.True(lit!.ActiveSelf && all.Count(static g => g!.ActiveSelf) == 1, $"L {l}, D {d} lights {on}");
        }
        // Same step: nothing read again.
        vp.Data[BusChannel.Settings][SettingsEntry.DrivelineLock] = 1;
        // The bus now holds L 1, D 1, which would light the full lock. m_lastVehicleTime is left
        // alone this time, so the light of the last pair, L 2, D 1, has to stay on.
        dash.UPDATE(1f, Time.CurrentTime);
        Assert.True(dash.singleAxleDiffLockSignal!.ActiveSelf, "the lights changed without a new physics step");

        // The warning blinks for half a second after a driving-aid flag: on while now mod 0.3 < 0.2.
        vp.Data[BusChannel.Vehicle][VehicleEntry.AbsEngaged] = 1;
        // Starts the half second at a clock value of 30, a multiple of 0.3, so the offsets below
        // can be read directly: 30.25 leaves 0.25 and is dark, 30.35 leaves 0.05 and is lit. The
        // physics time is not reset here, so the flag has to be noticed even within an already
        // read step.
        dash.UPDATE(1f, 30f);
        // Cleared before the blink checks, since a flag still set would restart the half second at
        // each UPDATE.
        vp.Data[BusChannel.Vehicle][VehicleEntry.AbsEngaged] = 0;
        (float Now, bool On)[] blink = [(30.1f, true), (30.25f, false), (30.35f, true), (30.45f, true), (30.55f, false)];
        foreach (var (now, on) in blink)
        {
            dash.UPDATE(1f, now);
            Assert.True(dash.warningSignal!.ActiveSelf == on, $"the warning light at {now - 30f:F2} s after the flag is {(on ? "off" : "on")}");
        }

        // Losing the vehicle must reset what earlier updates left behind: both labels go to "-",
        // the needle returns to its 135° rest, and the lock light still on from the checks above
        // goes out.
        dash.vehicle = null;
        dash.UPDATE(1f, Time.CurrentTime);
        Assert.Equal(("-", "-"), (dash.gearLabel.Value, dash.speedMphLabel.Value));
        Assert.True(MathF.Abs(Wrap(dash.speedNeedle.needle.LocalEulerAngles.Z - 135f)) < 0.01f, "no vehicle leaves the needle off 0");
        Assert.DoesNotContain(all.Append(dash.warningSignal), static g => g!.ActiveSelf);
        Assert.Equal("", string.Join("\n", fixture.Errors));
    }

    /// <summary>
    /// Points[1] is the hidden position and Points[0] the open one, compared within one unit. Just
    /// one of the two buttons is active at a time, so each slide must also swap them.
    /// </summary>
    [Fact]
    public void Show_and_hide_buttons_slide_the_phone_and_swap_each_other()
    {
        var (fixture, game, phone, hands) = Start();
        using var _ = fixture;
        Assert.True(phone.GameObject.ActiveInHierarchy, "the phone is not on the free-roam screen");
        var rt = phone.ref_RT!;
        Assert.Equal(Content.Gui.PhoneGui.Points[1].X, rt.AnchoredPosition.X, 1f);
        Open(fixture, game, hands);
        Assert.Equal(Content.Gui.PhoneGui.Points[0].X, rt.AnchoredPosition.X, 1f);
        Assert.False(phone.ref_SHOW!.GameObject.ActiveSelf);
        Assert.True(phone.ref_HIDE!.GameObject.ActiveSelf);
        Assert.NotEqual("-", phone.ref_HEADER!.ref_TEXT_TIME!.ref_TEXT!.Value);
        Button(game, hands, Content.Gui.PhoneGui.HideButton);
        fixture.Step(10);
        Assert.Equal(Content.Gui.PhoneGui.Points[1].X, rt.AnchoredPosition.X, 1f);
        Assert.True(phone.ref_SHOW.GameObject.ActiveSelf);
        Assert.False(phone.ref_HIDE.GameObject.ActiveSelf);
    }

    /// <summary>
    /// One long session, because each part builds on the state before it: the drone page takes the
    /// view, its buttons act on the running drone, and leaving for the map page must restore the
    /// car's camera, the main rig and the driving screen.
    /// </summary>
    [Fact]
    public void The_drone_page_hands_the_view_to_the_drone_and_the_map_page_gives_it_back()
    {
        var (fixture, game, phone, hands) = Start();
        using var _ = fixture;
        var car = game.CONTEXT!.GAMEPLAY!.VAR_car!;
        var drone = game.DRONE!;
        Open(fixture, game, hands);

        Tab(game, hands, VOSK_UI_WIDGET_PHONE.PAGE_DRONE);
        Assert.False(car.ref_CAMERA!.GameObject.ActiveSelf, "the car's camera stays on on the drone page");
        Assert.True(drone.GameObject.ActiveSelf, "the drone page does not start the drone");
        var above = drone.Transform.Position.Y - car.Transform.Position.Y;
        Assert.True(MathF.Abs(above - 5f) < 0.5f, $"the drone starts {above:F2} m above the car");
        Assert.Equal(VOSK_MESSAGE.GP_DRONE, game.GUI!.VAR_state_ID);
        Assert.True(game.GUI.VOSK_CONTROL_DRONE!.GameObject.ActiveInHierarchy, "the drone panel is hidden");
        Assert.False(game.GUI.VOSK_CONTROL_VEHICLE!.GameObject.ActiveInHierarchy, "the driving panel shows in drone mode");
        Assert.True(phone.GameObject.ActiveInHierarchy, "the phone leaves with drone mode");
        Assert.Equal("PHOTO MODE", phone.ref_DRONE_MODE!.ref_TEXT!.Value);
        Assert.EndsWith("m", phone.ref_DRONE_ELEVATION!.ref_TEXT!.Value, StringComparison.Ordinal);

        // Verbs of the page, through its buttons.
        Button(game, hands, "TOGGLE_DRONE_MODE");
        Assert.Equal((1, "GOD MODE"), (phone.VAR_drone_mode, phone.ref_DRONE_MODE.ref_TEXT.Value));
        Button(game, hands, "TOGGLE_DRONE_MODE");
        Assert.Equal((0, "PHOTO MODE"), (phone.VAR_drone_mode, phone.ref_DRONE_MODE.ref_TEXT.Value));
        // The button only swaps modes 0 and 1, so mode 2 is set by call. It also prepares the next
        // check: 5 is out of range and must leave "BUILD MODE" standing. Mode 0 is put back for
        // the steps that follow.
        phone.SET_DRONE_MODE(2);
        Assert.Equal("BUILD MODE", phone.ref_DRONE_MODE.ref_TEXT.Value);
        phone.SET_DRONE_MODE(5);
        Assert.Equal("BUILD MODE", phone.ref_DRONE_MODE.ref_TEXT.Value);
        phone.SET_DRONE_MODE(0);

        var index = drone.VAR_camera_index;
        Button(game, hands, "DRONE_VIEW");
        Assert.Equal(index + 1, drone.VAR_camera_index);

        Button(game, hands, "TIME_PAUSE");
        Assert.Equal(0f, Time.TimeScale);
        // Resuming restores the time scale from the physics settings, not a fixed 1, so the
        // expected value is read from the same settings.
        Button(game, hands, "TIME_PAUSE");
        Assert.Equal(kz.core.settings!.DATA.PHYSICS.PHY_timestep, Time.TimeScale);

        Button(game, hands, "DRONE_SYNC_CAR");
        // Measured again because the button places the drone at a different height from the page's
        // start: 3 m above the car, where opening the page gave 5 m.
        above = drone.Transform.Position.Y - car.Transform.Position.Y;
        Assert.True(MathF.Abs(above - 3f) < 0.5f, $"DRONE_SYNC_CAR puts the drone {above:F2} m above the car");
        var look = game.CAMERA!.GET("MAIN")!.GET("VCAM_FREELOOK")!;
        Button(game, hands, "DRONE_SYNC_CAMERA");
        var off = Vector3.Distance(drone.Transform.Position, look.Transform.Position);
        Assert.True(off < 0.5f, $"DRONE_SYNC_CAMERA leaves the drone {off:F2} m from the free-look view");

        // Headless nothing is drawn: the shutter logs one line and writes nothing.
        var lines = fixture.Log.Count;
        Button(game, hands, Content.Gui.PhoneGui.ShutterButton);
        Assert.Single(fixture.Log.Skip(lines), static l => l.Text.Contains("no photo", StringComparison.Ordinal));
        Assert.False(Directory.Exists(Path.Combine(fixture.Runtime.Platform.DataFolder, VOSK_UI_WIDGET_PHONE.PHOTO_FOLDER)), "a photo folder was made headless");

        Tab(game, hands, VOSK_UI_WIDGET_PHONE.PAGE_MAP);
        Assert.False(drone.GameObject.ActiveSelf, "the drone stays on after leaving its page");
        Assert.True(game.CAMERA.GET("MAIN")!.GameObject.ActiveSelf, "the main rig stays off after the drone");
        Assert.True(car.ref_CAMERA.GameObject.ActiveSelf);
        Assert.Equal(VOSK_MESSAGE.GP_VEHICLE, game.GUI.VAR_state_ID);
        Assert.False(phone.ref_DASHBOARD!.Enabled, "the dashboard page runs on the map page");
        // The camera brain gets some frames to choose again after the rig is back on. Any of the
        // car's own views is accepted, so the check does not depend on which one was selected.
        fixture.Step(10);
        var shown = game.CAMERA.GET("MAIN")!.ref_BRAIN!.ActiveCamera?.Name;
        Assert.Contains(shown, car.ref_CAMERA.ref_VCAM.Select(static v => v.Name));

        Tab(game, hands, VOSK_UI_WIDGET_PHONE.PAGE_DASHBOARD);
        Assert.True(phone.ref_DASHBOARD.Enabled, "the dashboard page stays off on its own page");
        // With the drone inactive, giving it back does nothing.
        phone.UNLOAD_DRONE();
        Assert.True(game.CAMERA.GET("MAIN")!.GameObject.ActiveSelf);
        Assert.Equal("", string.Join("\n", fixture.Errors));
    }

    /// <summary>
    /// A respawn replaces the car object, so references kept by the phone and its dashboard would
    /// go stale unless both are bound again.
    /// </summary>
    [Fact]
    public void The_phone_follows_the_new_car_after_a_respawn()
    {
        var (fixture, game, phone, _) = Start();
        using var _f = fixture;
        var first = game.CONTEXT!.GAMEPLAY!.VAR_car!;
        game.CONTEXT.GAMEPLAY.COMMAND("RESPAWN");
        fixture.Step(5);
        var second = game.CONTEXT.GAMEPLAY.VAR_car!;
        // Guards the two checks below, which would prove nothing if the respawn had kept the same
        // car.
        Assert.NotSame(first, second);
        Assert.Same(second, phone.VAR_car);
        Assert.Same(second.ref_CONTROLLER!.ref_VP, phone.ref_DASHBOARD!.vehicle);
    }
}
