/*
 * Plays free roam through simulated mouse, wheel and touch input, then checks the game objects
 * behind the controls. Start boots a driving game and wraps its fixture in Hands, whose calls both
 * feed the input and step the frames, so a state read after a call already reflects it. Controls
 * are looked up by name at the moment of use and must be active and hittable, which is why menus
 * and tabs are opened before the buttons inside them. Game state and GUI state are separate, and
 * the phone test follows both.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Cameras;
using Torvane.Engine.Input;
using Torvane.Engine.Rendering;
using Torvane.Engine.UI;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;
using Torvane.Testing;

namespace Torvane.Game.Tests.Play;

/// <summary>The booted game's free-roam screen played through its own controls: the toolbar's quick menu, the phone, mouse look, the wheel and two fingers.</summary>
[Collection("Runtime")]
public sealed class GameViewControlTests
{
    private static (GameFixture Fixture, VOSK Game, Hands Hands) Start()
    {
        var (fixture, game) = BootedGame.StartDriving();
        return (fixture, game, new Hands(fixture));
    }

    /// <summary>
    /// The two local corners may swap order on screen if an axis is flipped, so the result is
    /// sorted by component: corners at (100, 400) and (300, 50) give (100, 50) to (300, 400).
    /// </summary>
    private static (Vector2 Min, Vector2 Max) ScreenRect(GameObject go)
    {
        var rt = go.GetComponent<RectTransform>()!;
        var a = rt.LocalPointToScreenPoint(rt.Rect.Min);
        var b = rt.LocalPointToScreenPoint(rt.Rect.Max);
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    [Theory]
    [InlineData("BACK")]
    [InlineData("MENU")]
    public void The_quick_menu_opens_on_menu_and_slides_away_on_back_or_a_second_menu(string closer)
    {
        var (fixture, game, hands) = Start();
        using var _ = fixture;
        var gui = game.GUI!;
        var screen = fixture.Runtime.Input.ScreenSize;
        // The sliding window is the first child of the toolbar's window holder; the toolbar itself
        // is measured separately further down.
        var window = gui.TOOLBAR!.ref_WINDOW!.ref_CHILDREN[0].GameObject;

        hands.Click(Hands.Named(gui, "MENU"));
        var (openMin, openMax) = ScreenRect(window);
        Assert.True(window.ActiveInHierarchy && openMin.Y >= 0f && openMax.Y <= screen.Y, $"the open quick menu is not on screen: {openMin} .. {openMax}");
        Assert.True(gui.TOOLBAR.VAR_window_on);

        // With MENU as the closer this presses the same button twice, so the test covers the
        // toggle as well as the explicit BACK.
        hands.Click(Hands.Named(gui, closer));
        var (shutMin, _) = ScreenRect(window);
        // Only the position is tested: once the smallest y has reached the screen height, no part
        // of the window is left in view.
        Assert.True(shutMin.Y >= screen.Y, $"after {closer} the quick menu still shows from y {shutMin.Y} of {screen.Y}");
        Assert.False(gui.TOOLBAR.VAR_window_on);
        var (barMin, barMax) = ScreenRect(gui.TOOLBAR.GameObject);
        Assert.True(barMin.Y >= 0f && barMax.Y <= screen.Y, $"the toolbar left the screen: {barMin} .. {barMax}");
        // BACK must be used up by the quick menu; had it also reached the screen below, the GUI
        // would have left the vehicle screen.
        Assert.Equal(VOSK_MESSAGE.GP_VEHICLE, gui.VAR_state!.ID);
    }

    [Fact]
    public void Quick_menu_4wd_changes_the_drive_mode_and_toasts_the_new_one()
    {
        var (fixture, game, hands) = Start();
        using var _ = fixture;
        var gui = game.GUI!;
        var driver = game.CONTEXT!.GAMEPLAY!.VAR_car!.ref_CONTROLLER!;
        // The expected sequence rear, front, four_WD only holds from this starting mode.
        Assert.Equal(VP_DRIVE.rear, driver.VAR_drive);

        hands.Click(Hands.Named(gui, "MENU"));
        hands.Click(Hands.Named(gui, "DRIVE_MODE"), 2);
        Assert.Equal(VP_DRIVE.front, driver.VAR_drive);
        // Axle 0 is the front one, so this confirms that the choice reached the vehicle physics
        // and not just the controller's own field.
        Assert.Equal(0, driver.ref_VP!.Driveline.FirstDrivenAxle);
        Assert.Equal("[FRONT DRIVE]", gui.POP_UP!.ref_TEXT!.Value);
        hands.Click(Hands.Named(gui, "DRIVE_MODE"), 2);
        Assert.Equal(VP_DRIVE.four_WD, driver.VAR_drive);
    }

    [Fact]
    public void Quick_menu_lights_switch_the_head_lights_and_toast_their_state()
    {
        var (fixture, game, hands) = Start();
        using var _ = fixture;
        var gui = game.GUI!;
        var dashboard = game.CONTEXT!.GAMEPLAY!.VAR_car!.ref_DASHBOARD!;
        // The true argument includes inactive objects, which is needed because both beams are
        // switched off at this point and must still be found.
        var beams = dashboard.GetComponentsInChildren<Light>(true);
        Assert.Equal(2, beams.Count);
        Assert.All(beams, b => Assert.False(b.GameObject.ActiveInHierarchy));

        hands.Click(Hands.Named(gui, "MENU"));
        hands.Click(Hands.Named(gui, "LIGHTS"), 2);
        Assert.True(dashboard.VAR_light);
        Assert.All(beams, b => Assert.True(b.GameObject.ActiveInHierarchy, "a head-light beam is still off"));
        Assert.Equal("[LIGHTS ON]", gui.POP_UP!.ref_TEXT!.Value);

        hands.Click(Hands.Named(gui, "LIGHTS"), 2);
        Assert.False(dashboard.VAR_light);
        Assert.All(beams, b => Assert.False(b.GameObject.ActiveInHierarchy));
        Assert.Equal("[LIGHTS OFF]", gui.POP_UP.ref_TEXT.Value);
    }

    /// <summary>
    /// Leaves the orbit view selected and fully on screen, and returns its camera component. It
    /// expects a freshly started game, since it counts two view changes from the first view.
    /// </summary>
    private static OrbitCamera OrbitView(GameFixture fixture, VOSK game, Hands hands)
    {
        var views = game.CONTEXT!.GAMEPLAY!.VAR_car!.ref_CAMERA!;
        // The car's own chase view comes first, then the follow view, then the orbit view.
        hands.Click(Hands.Named(game.GUI!, "TOGGLE_VIEW"), 1);
        hands.Click(Hands.Named(game.GUI!, "TOGGLE_VIEW"), 60);
        Assert.Equal("VCAM_ORBIT", views.ref_VCAM[views.VAR_camera_index].Name);
        var brain = game.CAMERA!.GET("MAIN")!.ref_BRAIN!;
        // The selected index changes before the picture does, so this waits for the camera brain
        // to finish blending; measurements taken earlier would include the blend's own movement.
        fixture.StepUntil(() => brain.ActiveCamera?.Name == "VCAM_ORBIT" && !brain.IsBlending, 200, "the orbit view to take the screen");
        return views.ref_VCAM[views.VAR_camera_index].GetComponent<OrbitCamera>()!;
    }

    [Fact]
    public void A_mouse_drag_behind_the_controls_turns_the_orbit_camera()
    {
        var (fixture, game, hands) = Start();
        using var _ = fixture;
        var orbit = OrbitView(fixture, game, hands);
        var input = kz.core!.input!;
        var before = orbit.HorizontalAxis.Value;

        var p = hands.On(Hands.Named(game.GUI!, "TOUCHBOX"));
        hands.Mouse(p, true);
        Assert.True(input.VAR_input_down, "pressing the free screen did not hold the look");
        // The pointer moves 8 pixels a frame for 30 frames, 240 in all, so the drag arrives as a
        // series of small movements rather than one jump.
        for (var i = 1; i <= 30; i++) hands.Mouse(p + new Vector2(8f * i, 0f), true);
        // DeltaAngle takes the short way round, so a turn from 350° to 10° counts as 20° and not
        // 340°. The angle is read while the button is still down, so only the drag itself is
        // measured.
        var turned = MathF.Abs(Mathf.DeltaAngle(before, orbit.HorizontalAxis.Value));
        // The release happens at the drag's last position and so adds no movement of its own.
        hands.Mouse(p + new Vector2(240f, 0f), false);

        Assert.True(turned > 10f, $"a 240-pixel drag turned the orbit camera by {turned:F1}°");
        Assert.False(input.VAR_input_down);
        Assert.Equal(Vector2.Zero, input.VAR_input);
    }

    [Fact]
    public void One_wheel_notch_zooms_the_orbit_camera_visibly()
    {
        var (fixture, game, hands) = Start();
        using var _ = fixture;
        // Called for its effect alone: the distance below is only meaningful once the orbit view
        // controls the main camera.
        OrbitView(fixture, game, hands);
        var camera = game.CAMERA!.GET("MAIN")!.ref_ROOT!.Transform;
        var target = game.CONTEXT!.GAMEPLAY!.VAR_car!.ref_CAMERA!.ref_TARGET_ORBIT!;
        var near = Vector3.Distance(camera.Position, target.Position);

        hands.Wheel(1f);
        // The zoom handler hears the notch's started and performed phases: 2 × 20 / 100 × 0.5.
        Assert.Equal(0.2f, kz.core!.input!.VAR_input_zoom, 4);
        // The zoom input is set at once but the camera needs time to travel, so the distance is
        // compared after 120 frames. A positive notch moves it away from the car.
        fixture.Step(120);
        var far = Vector3.Distance(camera.Position, target.Position);
        Assert.True(far - near > 0.3f, $"one notch moved the orbit camera from {near:F2} m to {far:F2} m");
    }

    [Fact]
    public void Two_fingers_on_gas_and_left_then_lifting_gas_leaves_the_steering_held()
    {
        var (fixture, game, hands) = Start();
        using var _ = fixture;
        var gui = game.GUI!;
        var driver = game.CONTEXT!.GAMEPLAY!.VAR_car!.ref_CONTROLLER!;
        var gas = hands.On(Hands.Named(gui, "BUTTON_GAS"));
        // Searched under the vehicle controls rather than the whole GUI, because Named returns the
        // first active match and would accept a LEFT from elsewhere.
        var left = hands.On(Hands.Named(gui.VOSK_CONTROL_VEHICLE!, "LEFT"));

        hands.Touch(new TouchPoint(3, gas, TouchPhase.Began), new TouchPoint(7, left, TouchPhase.Began));
        // A second frame with both fingers resting shows that the inputs last beyond the frame of
        // first contact.
        hands.Touch(new TouchPoint(3, gas, TouchPhase.Stationary), new TouchPoint(7, left, TouchPhase.Stationary));
        Assert.Equal(1f, driver.INPUT_throttle, 4);
        Assert.Equal(-1f, driver.INPUT_steer, 4);

        // The gas finger is now listed second, having been first before, so the release has to be
        // matched by touch id 3 and not by its place in the list.
        hands.Touch(new TouchPoint(7, left, TouchPhase.Stationary), new TouchPoint(3, gas, TouchPhase.Ended));
        hands.Touch(new TouchPoint(7, left, TouchPhase.Stationary));
        Assert.Equal(0f, driver.INPUT_throttle, 4);
        Assert.Equal(-1f, driver.INPUT_steer, 4);

        hands.Touch(new TouchPoint(7, left, TouchPhase.Ended));
        // An empty frame follows the Ended one, because a lifted finger is no longer reported
        // afterwards.
        hands.Touch();
        Assert.Equal(0f, driver.INPUT_steer, 4);
    }

    [Fact]
    public void The_hydraulics_tab_lifts_a_corner_of_the_driven_car()
    {
        var (fixture, game, hands) = Start();
        using var _ = fixture;
        var bar = game.GUI!.VOSK_CONTROL_VEHICLE!.ref_TOOLBAR!;
        var front = game.CONTEXT!.GAMEPLAY!.VAR_car!.ref_SUSPENSION!.AXLE(0)!;

        hands.Click(Hands.Named(bar, "TAB_SUSPENSION"), 2);
        hands.Click(Hands.Named(bar, "MENU_LIFT"), 2);
        // One click sets the left target to a quarter of its range; the 60 frames give the body
        // time to rise, so that the ratio read below has something to show.
        hands.Click(Hands.Named(bar, "LIFT_FL_UP"), 60);
        Assert.Equal(0.25f, front.DIST_L_normalized, 4);
        Assert.Equal(0f, front.DIST_R_normalized, 4);
        Assert.True(front.GET_RATIO_L() > 0.1f, $"the front-left corner rose to a lift of {front.GET_RATIO_L():F3}");
        Assert.Equal("", string.Join("\n", fixture.Errors));
    }

    [Fact]
    public void Phone_then_back_returns_to_gameplay_so_the_store_opens_through_its_transition()
    {
        var (fixture, game, hands) = Start();
        using var _ = fixture;
        var gui = game.GUI!;
        Assert.Equal("GAMEPLAY", game.VAR_state!.ID);
        // Requires the right screen and an idle transition together, as the screen can change
        // while the transition is still running. A missing transition instance also counts as not
        // settled.
        bool Settled(string ui) => gui.VAR_state?.ID == ui && KZ_TRANSITION.instance is { BUSY: false };

        hands.Click(Hands.Named(gui, "PHONE"), 1);
        fixture.StepUntil(() => Settled(VOSK_MESSAGE.PHONE_HOME), 200, "the phone to open");
        Assert.Equal("PHONE", game.VAR_state!.ID);

        // BACK is looked up inside the phone's home screen, so a button of the same name on
        // another active screen cannot be picked.
        hands.Click(Hands.Named(Hands.Named(gui, "SCREEN_" + VOSK_MESSAGE.PHONE_HOME).GetComponent<KZ_UI>()!, "BACK"), 1);
        fixture.StepUntil(() => Settled(VOSK_MESSAGE.GP_VEHICLE), 200, "the phone to close");
        Assert.Equal("GAMEPLAY", game.VAR_state!.ID);

        // Settles for a single frame so the next two checks catch the transition under way, with
        // the vehicle screen still current; a direct switch to the store would fail them.
        hands.Click(Hands.Named(gui, "FREEMIUM"), 1);
        Assert.True(KZ_TRANSITION.instance!.BUSY, "opening the store from free roam ran no transition");
        Assert.Equal(VOSK_MESSAGE.GP_VEHICLE, gui.VAR_state!.ID);
        fixture.StepUntil(() => Settled("PHONE_IAP"), 200, "the store page to open");
        Assert.Equal("PHONE", game.VAR_state!.ID);
        Assert.Equal("", string.Join("\n", fixture.Errors));
    }
}
