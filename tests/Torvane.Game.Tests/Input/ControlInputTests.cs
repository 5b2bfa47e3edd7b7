/*
 * Presses keys and moves the mouse on a ControlRig, then reads what arrives at the driver, the
 * suspension, the input actions and the help overlay. Each test builds its own rig and disposes it
 * at the end, so held keys and recorded words do not carry over to the next case.
 */
using System.Numerics;
using Torvane.Engine.Input;

namespace Torvane.Game.Tests.Input;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other.
/// </summary>
[Collection("Runtime")]
public sealed class ControlInputTests
{
    [Theory]
    [InlineData(new[] { Key.A }, -1f)]
    [InlineData(new[] { Key.D }, 1f)]
    [InlineData(new[] { Key.A, Key.D }, 0f)]
    public void Keyboard_steer_reaches_the_driver_and_both_keys_cancel(Key[] keys, float steer)
    {
        using var rig = new ControlRig();
        // Both keys go down before the value is read, so A and D together must give -1 + 1 = 0,
        // not the value of the later key.
        foreach (var k in keys) rig.Key(k, true);
        rig.Fixture.Step();
        Assert.Equal(steer, rig.Driver.INPUT_steer, 4);
    }

    [Fact]
    public void Gas_brake_and_handbrake_keys_write_the_driver_inputs_and_release_clears_them()
    {
        using var rig = new ControlRig();
        rig.Key(Key.W, true);
        rig.Key(Key.Space, true);
        Assert.Equal(1f, rig.Driver.INPUT_throttle, 4);
        Assert.Equal(1f, rig.Driver.INPUT_handbrake, 4);
        rig.Key(Key.W, false);
        rig.Key(Key.Space, false);
        // Pressed only after W and Space are up, so the zeros below come from their release while
        // the brake alone reads 1.
        rig.Key(Key.S, true);
        Assert.Equal(0f, rig.Driver.INPUT_throttle, 4);
        Assert.Equal(0f, rig.Driver.INPUT_handbrake, 4);
        Assert.Equal(1f, rig.Driver.INPUT_brake, 4);
    }

    [Fact]
    public void Holding_left_shift_performs_time_scale_down_and_letting_go_time_scale_up()
    {
        using var rig = new ControlRig();
        var sys = rig.Fixture.Runtime.GetSystem<InputActionSystem>();
        var up = sys.FindAction("System/TimeScaleUp")!;
        var down = sys.FindAction("System/TimeScaleDown")!;
        var log = new List<string>();
        up.Performed += _ => log.Add("UP");
        down.Performed += _ => log.Add("DOWN");
        rig.Key(Key.LeftShift, true, 3);
        // Comparing the whole list shows that a longer hold performs the action once and that the
        // other one waits for the release.
        Assert.Equal(["DOWN"], log);
        rig.Key(Key.LeftShift, false);
        Assert.Equal(["DOWN", "UP"], log);
    }

    [Fact]
    public void Look_values_count_only_while_the_touch_box_is_held_and_release_zeroes_them()
    {
        using var rig = new ControlRig();
        var state = rig.Fixture.Runtime.Input;
        rig.Input.INPUT_TOUCHBOX(true);
        state.MousePosition = new Vector2(600f, 300f);
        rig.Fixture.Step();
        state.MousePosition = new Vector2(650f, 300f);
        rig.Fixture.Step();
        // The pointer moved 50 px between the two steps and the value is 5, a tenth of that. The
        // earlier step at 600 gives the movement its starting point.
        Assert.Equal(5f, rig.Input.VAR_input.X, 3);
        rig.Input.INPUT_TOUCHBOX(false);
        // Read without a step in between, so letting go must clear the value itself. The move that
        // follows must then be ignored.
        Assert.Equal(Vector2.Zero, rig.Input.VAR_input);
        state.MousePosition = new Vector2(700f, 300f);
        rig.Fixture.Step();
        Assert.Equal(0f, rig.Input.VAR_input.X);
    }

    /// <summary>
    /// A null release marks keys that send a word on the press only; letting go of them must leave
    /// the list unchanged.
    /// </summary>
    [Theory]
    [InlineData(Key.H, "HOP_CENTER_DOWN", "HOP_CENTER_UP")]
    [InlineData(Key.Y, "HOP_UP_DOWN", "HOP_UP_UP")]
    [InlineData(Key.R, "LIFT_FRONT_UP", null)]
    [InlineData(Key.G, "LIFT_REAR_DOWN", null)]
    public void Suspension_keys_send_their_words(Key key, string press, string? release)
    {
        using var rig = new ControlRig();
        rig.Key(key, true, 2);
        Assert.Equal([press], rig.Suspension.Words);
        rig.Key(key, false);
        Assert.Equal(release is null ? [press] : [press, release], rig.Suspension.Words);
    }

    [Fact]
    public void F1_toggles_the_help_overlay()
    {
        using var rig = new ControlRig();
        var help = rig.Gui.Transform.Find("HELP")!.GameObject;
        Assert.False(help.ActiveSelf);
        rig.Key(Key.F1, true);
        rig.Key(Key.F1, false);
        Assert.True(help.ActiveSelf);
        // The overlay hides while the key is still down, so the toggle belongs to the press, and
        // the release before it changed nothing.
        rig.Key(Key.F1, true);
        Assert.False(help.ActiveSelf);
    }
}
