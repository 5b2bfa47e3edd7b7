/*
 * Checks that a key, a gamepad button and an on-screen button all reach the same action. Each test
 * lists its controls as name and delegate pairs and runs them in order within one session, so
 * every press starts from the state the previous one left. After each press the car's own state
 * and the pop-up text are compared, and at the end the fixture must have collected no errors.
 */
using Torvane.Engine.Input;
using Torvane.Engine.Rendering;
using Torvane.Game.Vosk;
using Torvane.Testing;

namespace Torvane.Game.Tests.Play;

/// <summary>The booted game: the car views and the head lights switched through the keys, the gamepad and the panel's buttons.</summary>
[Collection("Runtime")]
public sealed class CarViewAndLightControlTests
{
    private static (GameFixture Fixture, VOSK Game, Hands Hands) Start()
    {
        var (fixture, game) = BootedGame.StartDriving();
        return (fixture, game, new Hands(fixture));
    }

    /// <summary>
    /// Holds the key for one step so the game sees it go down, then steps once more after the
    /// release so that a later tap counts as a new press.
    /// </summary>
    private static void Tap(GameFixture fixture, Key key)
    {
        fixture.Press(key);
        fixture.Step(1);
        fixture.Release(key);
        fixture.Step(1);
    }

    /// <summary>
    /// The pad is marked as connected before the button is set, and it stays connected for the rest
    /// of the test.
    /// </summary>
    private static void Tap(GameFixture fixture, GamepadButton button)
    {
        fixture.Runtime.Input.GamepadConnected = true;
        fixture.Runtime.Input.SetGamepadButton(button, true);
        fixture.Step(1);
        fixture.Runtime.Input.SetGamepadButton(button, false);
        fixture.Step(1);
    }

    [Fact]
    public void C_the_north_button_and_the_view_button_each_bring_the_next_view_and_its_label()
    {
        var (fixture, game, hands) = Start();
        using var _ = fixture;
        var views = game.CONTEXT!.GAMEPLAY!.VAR_car!.ref_CAMERA!;
        var popUp = game.GUI!.POP_UP!;
        var brain = game.CAMERA!.GET("MAIN")!.ref_BRAIN!;
        Assert.Equal(0, views.VAR_camera_index);
        Assert.Equal("VCAM_CHASE", brain.ActiveCamera?.Name);

        (string Control, Action Press)[] controls =
        [
            ("C", () => Tap(fixture, Key.C)),
            ("north button", () => Tap(fixture, GamepadButton.FaceUp)),
            ("VIEW button", () => hands.Click(Hands.Named(game.GUI!, "TOGGLE_VIEW"), 1)),
        ];
        string[] labels = ["FOLLOW", "ORBIT", "DRIVER"];
        // The view index is never reset, so press i must lead to view i + 1: C goes from 0 to 1,
        // the north button to 2 and the VIEW button to 3. A control that did nothing, or skipped a
        // view, fails at its own turn and is named in the message.
        for (var i = 0; i < controls.Length; i++)
        {
            controls[i].Press();
            Assert.True(views.VAR_camera_index == i + 1, $"after {controls[i].Control} the view index is {views.VAR_camera_index}, not {i + 1}");
            Assert.Equal("[" + labels[i] + "]", popUp.ref_TEXT!.Value);
            // The index and label are checked at once, but the camera brain gets two more steps
            // before its active camera is compared.
            fixture.Step(2);
            Assert.Equal(views.ref_VCAM[i + 1].Name, brain.ActiveCamera?.Name);
        }
        Assert.Equal("", string.Join("\n", fixture.Errors));
    }

    [Fact]
    public void L_the_left_pad_and_the_lights_button_switch_the_head_lights_and_toast_them()
    {
        var (fixture, game, hands) = Start();
        using var _ = fixture;
        var dashboard = game.CONTEXT!.GAMEPLAY!.VAR_car!.ref_DASHBOARD!;
        // Collected once and reused after every press, so the same Light components are checked
        // both lit and dark.
        var beams = dashboard.GetComponentsInChildren<Light>(true);
        var popUp = game.GUI!.POP_UP!;
        Assert.False(dashboard.VAR_light);

        (string Control, Action Press)[] controls =
        [
            ("L", () => Tap(fixture, Key.L)),
            ("left pad", () => Tap(fixture, GamepadButton.DpadLeft)),
            ("LIGHTS button", () => hands.Click(Hands.Named(game.GUI!, "TOGGLE_LIGHT"), 1)),
        ];
        // Tracks the expected state, which flips with each control: L turns the lights on, the
        // left pad off and the LIGHTS button on again. Both directions are therefore covered in
        // one pass.
        var on = false;
        foreach (var (control, press) in controls)
        {
            press();
            on = !on;
            Assert.True(dashboard.VAR_light == on, $"after {control} the lights are {(dashboard.VAR_light ? "on" : "off")}");
            Assert.Equal(on ? "[LIGHTS ON]" : "[LIGHTS OFF]", popUp.ref_TEXT!.Value);
            Assert.All(beams, b => Assert.Equal(on, b.GameObject.ActiveInHierarchy));
        }
        Assert.Equal("", string.Join("\n", fixture.Errors));
    }
}
