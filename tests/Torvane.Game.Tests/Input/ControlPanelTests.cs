/*
 * Exercises the on-screen controls: the throttle and steering panel, the suspension toolbar with
 * its menus and stick, and the drone's render sliders. Tests either send command words and slider
 * values straight to a panel or click and drag its objects through Hands. Results are read from
 * the rig's driver, its front and rear axles, the words its suspension recorded, or the widgets
 * themselves. Each test builds its own ControlRig, so modes and heights start afresh.
 */
using System.Numerics;
using Torvane.Content.Gui;
using Torvane.Engine.UI;
using Torvane.Game.Tests.Play;

namespace Torvane.Game.Tests.Input;

[Collection("Runtime")]
public sealed class ControlPanelTests
{
    /// <summary>
    /// Setting 0 shows buttons, 1 and 2 show sliders and differ in whether the throttle resets, and
    /// 5 shows neither.
    /// </summary>
    [Theory]
    [InlineData(0, true, false, true)]
    [InlineData(1, false, true, true)]
    [InlineData(2, false, true, false)]
    [InlineData(5, false, false, false)]
    public void Throttle_setting_picks_the_layout(int setting, bool buttons, bool sliders, bool reset)
    {
        using var rig = new ControlRig(setting);
        var p = rig.Panel;
        Assert.Equal(buttons, p.ref_BUTTON_GAS!.GameObject.ActiveSelf);
        Assert.Equal(buttons, p.ref_BUTTON_BRAKE!.GameObject.ActiveSelf);
        Assert.Equal(sliders, p.ref_SLIDER_GAS!.GameObject.ActiveSelf);
        Assert.Equal(sliders, p.ref_SLIDER_BRAKE!.GameObject.ActiveSelf);
        // The reset flag is not compared for setting 5, so the last value in that row has no
        // effect.
        if (setting != 5) Assert.Equal(reset, p.VAR_throttle_reset);
    }

    /// <summary>
    /// The two slider settings differ on release: 2 holds the throttle at 0.6, while 1 drops both
    /// the driver input and the slider to 0.
    /// </summary>
    [Theory]
    [InlineData(2, 0.6f)]
    [InlineData(1, 0f)]
    public void Gas_release_keeps_or_clears_the_slider(int setting, float afterRelease)
    {
        using var rig = new ControlRig(setting);
        // Set before the press, so GAS_DOWN has a value to pass to the driver.
        rig.Panel.ref_SLIDER_GAS!.ref_SLIDER!.Value = 0.6f;
        rig.Panel.COMMAND("GAS_DOWN");
        Assert.Equal(0.6f, rig.Driver.INPUT_throttle, 4);
        rig.Panel.COMMAND("GAS_UP");
        Assert.Equal(afterRelease, rig.Driver.INPUT_throttle, 4);
        Assert.Equal(afterRelease, rig.Panel.ref_SLIDER_GAS.ref_SLIDER.Value, 4);
    }

    /// <summary>
    /// Left counts -1 and right +1 while held. With both down the sum is 0, and releasing left
    /// leaves +1 from right. The handbrake row shows that an unrelated word does not steer.
    /// </summary>
    [Theory]
    [InlineData(new[] { "LEFT_DOWN" }, -1f)]
    [InlineData(new[] { "LEFT_DOWN", "RIGHT_DOWN" }, 0f)]
    [InlineData(new[] { "LEFT_DOWN", "RIGHT_DOWN", "LEFT_UP" }, 1f)]
    [InlineData(new[] { "RIGHT_DOWN", "RIGHT_UP" }, 0f)]
    [InlineData(new[] { "HANDBRAKE_DOWN" }, 0f)]
    public void Steering_buttons_sum_the_held_directions(string[] words, float steer)
    {
        using var rig = new ControlRig();
        foreach (var w in words) rig.Panel.COMMAND(w);
        Assert.Equal(steer, rig.Driver.INPUT_steer, 4);
    }

    /// <summary>
    /// The order is that of the clicks in the test below, because the whole list is compared: nine
    /// hop targets with two words each, then six lift targets with two each, 30 in all. Reordering
    /// a loop there means reordering this list. The last part of a word is the press or direction,
    /// so HOP_UP_DOWN is the press of the UP target.
    /// </summary>
    private static readonly string[] s_liftAndHopWords =
    [
        "HOP_UP_DOWN", "HOP_UP_UP", "HOP_DOWN_DOWN", "HOP_DOWN_UP", "HOP_CENTER_DOWN", "HOP_CENTER_UP",
        "HOP_LEFT_DOWN", "HOP_LEFT_UP", "HOP_RIGHT_DOWN", "HOP_RIGHT_UP",
        "HOP_UPPERLEFT_DOWN", "HOP_UPPERLEFT_UP", "HOP_UPPERRIGHT_DOWN", "HOP_UPPERRIGHT_UP",
        "HOP_LOWERLEFT_DOWN", "HOP_LOWERLEFT_UP", "HOP_LOWERRIGHT_DOWN", "HOP_LOWERRIGHT_UP",
        "LIFT_FRONT_DOWN", "LIFT_FRONT_UP", "LIFT_REAR_DOWN", "LIFT_REAR_UP",
        "LIFT_FL_DOWN", "LIFT_FL_UP", "LIFT_FR_DOWN", "LIFT_FR_UP",
        "LIFT_RL_DOWN", "LIFT_RL_UP", "LIFT_RR_DOWN", "LIFT_RR_UP",
    ];

    [Fact]
    public void Every_lift_and_hop_word_reaches_the_suspension_from_its_button()
    {
        using var rig = new ControlRig();
        var hands = new Hands(rig.Fixture);
        var bar = rig.Toolbar;
        Assert.True(bar.ref_LOGO!.GameObject.ActiveInHierarchy, "the closed toolbar does not show its logo");
        // The suspension menu is hidden until its tab is tapped, and opening it hides the logo.
        hands.Click(Hands.Named(bar, "TAB_SUSPENSION"), 2);
        Assert.False(bar.ref_LOGO.GameObject.ActiveInHierarchy);
        Assert.True(bar.ref_SUSPENSION_MENU!.GameObject.ActiveInHierarchy, "the tab did not open the suspension menu");

        hands.Click(Hands.Named(bar, "MENU_HOP"), 2);
        foreach (var target in new[] { "UP", "DOWN", "CENTER", "LEFT", "RIGHT", "UPPERLEFT", "UPPERRIGHT", "LOWERLEFT", "LOWERRIGHT" })
        {
            // A hop button sends two words per click, DOWN on the press and UP on the release.
            hands.Click(Hands.Named(bar, "HOP_" + target), 1);
        }
        hands.Click(Hands.Named(bar, "MENU_LIFT"), 2);
        foreach (var target in new[] { "FRONT", "REAR", "FL", "FR", "RL", "RR" })
        {
            // Lift has a separate button for each direction, and each click adds just one word.
            hands.Click(Hands.Named(bar, "LIFT_" + target + "_DOWN"), 1);
            hands.Click(Hands.Named(bar, "LIFT_" + target + "_UP"), 1);
        }
        Assert.Equal(s_liftAndHopWords, rig.Suspension.Words);

        bar.COMMAND("SUSPENSION_RESET");
        // Neither the reset nor a hop word without a press or release ending may reach the
        // suspension, so the count stays at 30.
        bar.COMMAND("HOP_UP");
        Assert.Equal(30, rig.Suspension.Words.Count);

        hands.Click(Hands.Named(bar, "TAB_SUSPENSION"), 2);
        Assert.True(bar.ref_LOGO.GameObject.ActiveInHierarchy, "tapping the open tab again did not close the menu");
        Assert.False(bar.ref_SUSPENSION_MENU.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_menu_switches_sub_panels_and_slides_its_marker_under_the_choice()
    {
        using var rig = new ControlRig();
        var hands = new Hands(rig.Fixture);
        var bar = rig.Toolbar;
        hands.Click(Hands.Named(bar, "TAB_SUSPENSION"), 2);
        var marker = bar.ref_PANEL!.ref_RT!;
        for (var i = 0; i < ControlPanels.SuspensionMenu.Length; i++)
        {
            // The same name builds the button to click and the panel ID to expect, so an entry
            // added to the menu is tested without a change here.
            var name = ControlPanels.SuspensionMenu[i];
            var item = Hands.Named(bar, "MENU_" + name);
            hands.Click(item, 30);
            var shown = bar.ref_SUSPENSION!.ref_CHILDREN.Where(static c => c.GameObject.ActiveSelf).Select(static c => c.ID);
            // Compares the full list of active children, so a previous panel left open fails as
            // well as a wrong one.
            Assert.Equal(["SUSPENSION_" + name], shown);
            Assert.Equal(i, bar.ref_SUSPENSION_MENU!.key_INDEX);
            var itemX = item.GetComponent<RectTransform>()!.AnchoredPosition.X;
            Assert.True(MathF.Abs(marker.AnchoredPosition.X - itemX) < 0.5f, $"the marker rests at x {marker.AnchoredPosition.X:F1}, the {name} item at {itemX:F1}");
        }
    }

    [Fact]
    public void The_stick_lifts_by_its_mode_and_the_mode_button_switches_it()
    {
        using var rig = new ControlRig();
        var hands = new Hands(rig.Fixture);
        var bar = rig.Toolbar;
        hands.Click(Hands.Named(bar, "TAB_SUSPENSION"), 2);
        hands.Click(Hands.Named(bar, "MENU_STICK"), 2);
        Assert.False(bar.VAR_switch_front, "the stick does not start in four-corner mode");
        var mode = Hands.Named(bar, "SWITCH_MODE");
        Assert.Equal("STICK: ALL CORNERS", bar.ref_SWITCH_MODE!.ref_TEXT!.Value);

        // Straight up (screen y grows downward) is the front row in both modes.
        var centre = hands.On(Hands.Named(bar, "STICK"));
        // Pressing at the centre first and moving with the button held makes a drag of the stick.
        hands.Mouse(centre, true);
        hands.Mouse(centre - new Vector2(0f, 200f), true);
        Assert.True(rig.Front.DIST_L_normalized > 0.5f && rig.Front.DIST_R_normalized > 0.5f, $"stick up lifted the front to {rig.Front.DIST_L_normalized:F2}/{rig.Front.DIST_R_normalized:F2}");
        hands.Mouse(centre - new Vector2(0f, 200f), false);
        // Letting go brings the lift back to 0 without a reset.
        Assert.Equal(0f, rig.Front.DIST_L_normalized);

        hands.Click(mode, 2);
        Assert.True(bar.VAR_switch_front);
        Assert.Equal("STICK: FRONT AXLE", bar.ref_SWITCH_MODE.ref_TEXT.Value);
        // A value put there by hand, so a write to the rear axle in front-axle mode would show up.
        rig.Rear.DIST_L_normalized = 0.4f;
        hands.Mouse(centre, true);
        // Drags right as well as up. Equal left and right lift shows that the sideways part is
        // ignored in this mode.
        hands.Mouse(centre + new Vector2(200f, -120f), true);
        Assert.True(rig.Front.DIST_L_normalized > 0.3f && MathF.Abs(rig.Front.DIST_L_normalized - rig.Front.DIST_R_normalized) < 1e-4f, $"front-axle mode lifted the front to {rig.Front.DIST_L_normalized:F2}/{rig.Front.DIST_R_normalized:F2}");
        Assert.Equal(0.4f, rig.Rear.DIST_L_normalized);
        hands.Mouse(centre + new Vector2(200f, -120f), false);

        rig.Front.DIST_L_normalized = 0.6f;
        // In front-axle mode the reset clears the front and leaves the rear at its 0.4.
        hands.Click(Hands.Named(bar, "RESET_SWITCH"), 2);
        Assert.Equal(0f, rig.Front.DIST_L_normalized);
        Assert.Equal(0.4f, rig.Rear.DIST_L_normalized);
        hands.Click(mode, 2);
        Assert.False(bar.VAR_switch_front);
    }

    [Fact]
    public void Ride_height_above_lock_up_raises_the_lock_up_and_leaves_no_span()
    {
        using var rig = new ControlRig();
        rig.Front.DIST_max = 1.0f;
        rig.Front.CONFIG_travel_clearance = 0f;
        // A ride height of 1.2 exceeds the lock-up of 1.0, so the lock-up rises to 1.2 and its
        // slider follows.
        rig.Toolbar.UPDATE_SLIDER_RIDE_HEIGHT(1.2f);
        Assert.Equal(1.2f, rig.Front.DIST_max, 4);
        Assert.Equal(1.2f, rig.Toolbar.ref_SLIDER_LOCKUP_FRONT!.VALUE, 4);
        Assert.Equal(0f, rig.Front.VAR_delta, 4);
        // With ride height and lock-up equal, the span is 0 and a plain division would give NaN or
        // infinity; the ratio must come out as 0.
        Assert.Equal(0f, rig.Front.GET_RATIO_L());
    }

    [Fact]
    public void Lock_up_below_ride_height_is_taken_as_the_ride_height()
    {
        using var rig = new ControlRig();
        rig.Rear.DIST_ride = 0.25f;
        // 0.1 is below the ride height of 0.25, so 0.25 is stored and the slider shows that value,
        // not the requested one.
        rig.Toolbar.UPDATE_SLIDER_REAR_LOCKUP(0.1f);
        Assert.Equal(0.25f, rig.Rear.DIST_max, 4);
        Assert.Equal(0.25f, rig.Toolbar.ref_SLIDER_LOCKUP_REAR!.VALUE, 4);
    }

    /// <summary>
    /// All four corners start at 0.7. The front is cleared in both modes, and the rear keeps 0.7
    /// only in front mode.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 0.7f)]
    [InlineData(false, 0f, 0f)]
    public void Reset_switch_zeroes_the_front_only_or_all_four(bool frontOnly, float front, float rearLeft)
    {
        using var rig = new ControlRig();
        rig.Toolbar.COMMAND(frontOnly ? "SWITCH_FRONT" : "SWITCH_ALL");
        foreach (var a in new[] { rig.Front, rig.Rear })
        {
            a.DIST_L_normalized = 0.7f;
            a.DIST_R_normalized = 0.7f;
        }
        rig.Toolbar.COMMAND("RESET_SWITCH");
        Assert.Equal(front, rig.Front.DIST_L_normalized);
        Assert.Equal(front, rig.Front.DIST_R_normalized);
        Assert.Equal(rearLeft, rig.Rear.DIST_L_normalized);
        Assert.Equal(rearLeft, rig.Rear.DIST_R_normalized);
    }

    [Fact]
    public void Stick_in_front_mode_lifts_the_front_by_its_vertical_axis()
    {
        using var rig = new ControlRig();
        // The mode has to be set before the stick value, since it decides which corners the value
        // reaches.
        rig.Toolbar.COMMAND("SWITCH_FRONT");
        // Only the vertical 0.8 is used: the left front takes it whole and the 0.3 sideways does
        // not alter it.
        rig.Toolbar.SET_SWITCH(new Vector2(0.3f, 0.8f));
        Assert.Equal(0.8f, rig.Front.DIST_L_normalized, 4);
        Assert.Equal(0f, rig.Rear.DIST_L_normalized);
    }

    [Fact]
    public void Lift_indicator_shows_each_corner()
    {
        using var rig = new ControlRig();
        // Ride height plus half the span is the midpoint of the travel, so the indicator should
        // read 0.5.
        rig.Front.VAR_DIST_L = rig.Front.DIST_ride + (0.5f * rig.Front.VAR_delta);
        // The indicator is read after a step, which gives it the chance to pick up the new
        // distance.
        rig.Fixture.Step();
        var fl = rig.Toolbar.ref_LIFT!.ref_CHILDREN[0].ref_SLIDER!;
        Assert.Equal(0.5f, fl.Value, 3);
    }

    /// <summary>
    /// 2.5 going to 2 tells this apart from rounding halves up, which would give 3; 3.5 gives 4
    /// either way. 2.6 going to 3 rules out plain truncation.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(2.6f, 3)]
    public void Bloom_rounds_halves_to_even(float val, int stored)
    {
        using var rig = new ControlRig();
        rig.Drone.UPDATE_SLIDER_BLOOM(val);
        Assert.Equal(stored, rig.Drone.VAR_render.DOF_bloom);
    }

    /// <summary>
    /// The negative row separates rounding down from an int cast: -0.5 must give -1, where a cast
    /// would give 0.
    /// </summary>
    [Theory]
    [InlineData(12.9f, 12)]
    [InlineData(-0.5f, -1)]
    public void Hue_and_lut_cut_down(float val, int stored)
    {
        using var rig = new ControlRig();
        rig.Drone.UPDATE_SLIDER_HUE(val);
        rig.Drone.UPDATE_SLIDER_LUT(val);
        Assert.Equal(stored, rig.Drone.VAR_render.ADJ_hue);
        Assert.Equal(stored, rig.Drone.VAR_render.LUT_index);
    }
}
