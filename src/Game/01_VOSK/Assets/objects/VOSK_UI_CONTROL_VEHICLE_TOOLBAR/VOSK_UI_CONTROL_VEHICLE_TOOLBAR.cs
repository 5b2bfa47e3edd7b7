using System.Numerics;
using Torvane.Engine;
using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>
/// The suspension toolbar: forwards the lift and hop words to the driven car's suspension, carries the ride-height
/// and lock-up sliders (keeping lock-up at or above ride height on each axle) and the stick that spreads lift.
/// </summary>
public class VOSK_UI_CONTROL_VEHICLE_TOOLBAR : KZ_UI
{
    public VOSK_UI_CONTROL_LIFT? ref_LIFT;
    public KZ_UI_TAB? ref_TAB;
    public KZ_UI? ref_SUSPENSION;
    public KZ_UI? ref_SUSPENSION_MENU;
    public KZ_UI? ref_PANEL;
    public KZ_UI? ref_LOGO;
    public KZ_UI? ref_SWITCH_MODE;
    public KZ_UI_SLIDER? ref_SLIDER_RIDE_HEIGHT;
    public KZ_UI_SLIDER? ref_SLIDER_LOCKUP_FRONT;
    public KZ_UI_SLIDER? ref_SLIDER_LOCKUP_REAR;
    public VOSK_CAR? VAR_car;
    public bool VAR_switch_front;

    /// <summary>The 30 lift and hop words passed unchanged to the suspension.</summary>
    public static readonly HashSet<string> WORDS = [.. VP_SUSPENSION.ROUTES.Select(static r => r.Word)];

    public override void load_metadata()
    {
        base.load_metadata();
        CHILDREN_load_dictionary();
        foreach (var s in (KZ_UI_SLIDER?[])[ref_SLIDER_RIDE_HEIGHT, ref_SLIDER_LOCKUP_FRONT, ref_SLIDER_LOCKUP_REAR])
        {
            if (s.IsAlive()) s.load_metadata();
        }
        if (ref_TAB.IsAlive()) ref_TAB.RESET();
        if (ref_PANEL.IsAlive()) ref_PANEL.load_metadata();
        COMMAND(UI_MESSAGE.HIDE_ALL);
        if (ref_SWITCH_MODE.IsAlive() && ref_SWITCH_MODE.ref_BUTTON.IsAlive()) ref_SWITCH_MODE.ref_BUTTON.OnClick.Invoke();
    }

    private VP_SUSPENSION? Suspension() => VAR_car.IsAlive() && VAR_car.ref_SUSPENSION.IsAlive() ? VAR_car.ref_SUSPENSION : null;

    private VP_AXLE_CONFIG? Axle(int row) => Suspension()?.AXLE(row);

    /// <summary>Binds the sliders to the car's axles: range 0 .. travel limit in steps of 0.05, showing ride height and lock-ups.</summary>
    public void LOAD(VOSK_CAR car)
    {
        VAR_car = car;
        var front = Axle(0);
        var rear = Axle(1);
        SETUP(ref_SLIDER_RIDE_HEIGHT, front, front?.DIST_ride ?? 0f);
        SETUP(ref_SLIDER_LOCKUP_FRONT, front, front?.DIST_max ?? 0f);
        SETUP(ref_SLIDER_LOCKUP_REAR, rear, rear?.DIST_max ?? 0f);
    }

    private static void SETUP(KZ_UI_SLIDER? slider, VP_AXLE_CONFIG? axle, float value)
    {
        if (!slider.IsAlive() || axle is null) return;
        slider.flag_INCREMENT_VALUE = 0.05f;
        slider.SET_MIN_MAX(0f, axle.CONFIG_travel_limit);
        slider.SET_VALUE(value, true);
    }

    /// <summary>Tab 0 opens the suspension menu at its selected sub-panel; any other index shows the logo.</summary>
    public void MENU_TAB(int index)
    {
        var open = index == 0;
        if (ref_LOGO.IsAlive()) ref_LOGO.GameObject.SetActive(!open);
        if (ref_SUSPENSION_MENU.IsAlive())
        {
            ref_SUSPENSION_MENU.GameObject.SetActive(open);
            if (open) MENU_SUSPENSION(ref_SUSPENSION_MENU.key_INDEX);
        }
    }

    /// <summary>Shows one suspension sub-panel and slides the panel to it.</summary>
    public void MENU_SUSPENSION(int index)
    {
        if (ref_SUSPENSION_MENU.IsAlive()) ref_SUSPENSION_MENU.key_INDEX = index;
        if (!ref_SUSPENSION.IsAlive()) return;
        ref_SUSPENSION.COMMAND(UI_MESSAGE.CHILD_OFF_ALL);
        if (index < 0 || index >= ref_SUSPENSION.ref_CHILDREN.Count) return;
        var child = ref_SUSPENSION.ref_CHILDREN[index];
        if (!child.IsAlive()) return;
        child.GameObject.SetActive(true);
        if (ref_PANEL.IsAlive()) ref_PANEL.TWEEN(child.key_INDEX);
    }

    /// <summary>Ride height for both axles; an axle whose lock-up falls below it is raised with it.</summary>
    public void UPDATE_SLIDER_RIDE_HEIGHT(float val)
    {
        RIDE(Axle(0), val, ref_SLIDER_LOCKUP_FRONT);
        RIDE(Axle(1), val, ref_SLIDER_LOCKUP_REAR);
    }

    private static void RIDE(VP_AXLE_CONFIG? axle, float val, KZ_UI_SLIDER? lockup)
    {
        if (axle is null) return;
        axle.DIST_ride = val;
        if (axle.DIST_max < axle.DIST_ride)
        {
            axle.DIST_max = axle.DIST_ride;
            if (lockup.IsAlive()) lockup.SET_VALUE(axle.DIST_max, false);
        }
        APPLY(axle);
    }

    public void UPDATE_SLIDER_FRONT_LOCKUP(float val) => LOCKUP(Axle(0), val, ref_SLIDER_LOCKUP_FRONT);

    public void UPDATE_SLIDER_REAR_LOCKUP(float val) => LOCKUP(Axle(1), val, ref_SLIDER_LOCKUP_REAR);

    private static void LOCKUP(VP_AXLE_CONFIG? axle, float val, KZ_UI_SLIDER? slider)
    {
        if (axle is null) return;
        axle.DIST_max = MathF.Max(val, axle.DIST_ride);
        if (slider.IsAlive()) slider.SET_VALUE(axle.DIST_max, false);
        APPLY(axle);
    }

    // The record recomputes its span; with lock-up at the ride height and no clearance the lift words move nothing.
    private static void APPLY(VP_AXLE_CONFIG axle)
    {
        axle.load_metadata();
        axle.UPDATE();
    }

    /// <summary>Bound to the stick: the front axle only, or spread over the four corners.</summary>
    public void SET_SWITCH(float val_x, float val_y)
    {
        var s = Suspension();
        if (s is null) return;
        if (VAR_switch_front) s.SET_SWITCH(val_y);
        else s.SET_SWITCH(new Vector2(val_x, val_y));
    }

    /// <summary>The stick's two-axis event.</summary>
    public void SET_SWITCH(Vector2 val) => SET_SWITCH(val.X, val.Y);

    public override void COMMAND(string COMMAND = "")
    {
        base.COMMAND(COMMAND);
        if (WORDS.Contains(COMMAND))
        {
            Suspension()?.COMMAND(COMMAND);
            // A hop is rated at its launch while the rhythm widget is open.
            if (COMMAND.StartsWith("HOP_", StringComparison.Ordinal) && COMMAND.EndsWith("_DOWN", StringComparison.Ordinal)) VOSK_UI_WIDGET_BEATMASTER.RATE(COMMAND[..^"_DOWN".Length]);
            return;
        }
        switch (COMMAND)
        {
            case "RESET":
                if (ref_TAB.IsAlive()) ref_TAB.RESET();
                HIDE(false);
                break;
            case "SWITCH_FRONT":
                VAR_switch_front = true;
                break;
            case "SWITCH_ALL":
                VAR_switch_front = false;
                break;
            case "RESET_SWITCH":
                var s = Suspension();
                if (s is null) break;
                if (VAR_switch_front) s.SET_SWITCH(0f);
                else s.SET_SWITCH(Vector2.Zero);
                break;
        }
    }
}
