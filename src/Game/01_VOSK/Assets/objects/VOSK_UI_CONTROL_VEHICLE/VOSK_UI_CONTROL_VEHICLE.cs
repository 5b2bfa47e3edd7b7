/*
 * Keeps its own copy of throttle and brake and pushes changes to the controller of the car bound
 * by LOAD. Input comes by two paths: value events call SET_THROTTLE and SET_BRAKE, while press and
 * release words arrive in COMMAND. UPDATE_THROTTLE_CONFIG picks the visible controls and whether
 * GAS_UP and BRAKE_UP return to zero. Until a car with a live controller is bound, throttle and
 * brake are only stored here.
 */
using Torvane.Engine;
using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>
/// The driving panel: turns the on-screen buttons and sliders into the driven car's steer, throttle, brake and
/// handbrake inputs, passes the toggles on, and holds the suspension toolbar.
/// </summary>
public class VOSK_UI_CONTROL_VEHICLE : KZ_UI
{
    public KZ_UI? ref_SLIDER_GAS;
    public KZ_UI? ref_SLIDER_BRAKE;
    public KZ_UI? ref_BUTTON_GAS;
    public KZ_UI? ref_BUTTON_BRAKE;
    public VOSK_UI_CONTROL_VEHICLE_TOOLBAR? ref_TOOLBAR;
    public VOSK_CAR? VAR_car;
    public float VAR_timer;
    public bool VAR_timer_active;
    public float VAR_brake;
    public float VAR_throttle;
    /// <summary>
    /// True when releasing gas or brake sets the stored value to 0; false when the last value stays
    /// applied after release.
    /// </summary>
    public bool VAR_throttle_reset;

    // Steering buttons held now; the steer input is their sum, so letting one go while the other is held keeps that lock.
    private bool _left;
    private bool _right;

    public override void load_metadata()
    {
        base.load_metadata();
        CHILDREN_load_metadata();
        CHILDREN_load_dictionary();
        COMMAND(UI_MESSAGE.HIDE_ALL);
        if (ref_TOOLBAR.IsAlive())
        {
            ref_TOOLBAR.load_metadata();
            // The toolbar answers this by resetting its tab and hiding itself, so the panel starts
            // with it closed.
            ref_TOOLBAR.COMMAND("RESET");
        }
    }

    /// <summary>Binds the panel to the driven car.</summary>
    public void LOAD(VOSK_CAR car)
    {
        VAR_car = car;
        // Held flags belong to the previous car's session. Without clearing them, a RIGHT still
        // marked as held would turn the first LEFT_DOWN on the new car into 0 instead of −1.
        _left = false;
        _right = false;
        UPDATE_THROTTLE_CONFIG();
        if (ref_TOOLBAR.IsAlive()) ref_TOOLBAR.LOAD(car);
    }

    /// <summary>Shows the throttle layout of the wallet's setting: 0 buttons, 1 sliders that spring back, 2 sliders that stay.</summary>
    public void UPDATE_THROTTLE_CONFIG()
    {
        // All four go off first, so a change of setting cannot leave the former pair visible
        // beside the new one.
        foreach (var c in (KZ_UI?[])[ref_SLIDER_GAS, ref_SLIDER_BRAKE, ref_BUTTON_GAS, ref_BUTTON_BRAKE])
        {
            if (c.IsAlive()) c.GameObject.SetActive(false);
        }
        var setting = kz.core.IsAlive() && kz.core.logic.IsAlive() ? kz.core.logic.DATA_user.VAR_throttle_config : 0;
        // A setting outside 0 to 2 matches no case: all four controls stay hidden and
        // VAR_throttle_reset keeps its former value.
        switch (setting)
        {
            case 0:
                Activate(ref_BUTTON_GAS, ref_BUTTON_BRAKE);
                VAR_throttle_reset = true;
                break;
            case 1:
                Activate(ref_SLIDER_GAS, ref_SLIDER_BRAKE);
                VAR_throttle_reset = true;
                break;
            case 2:
                Activate(ref_SLIDER_GAS, ref_SLIDER_BRAKE);
                VAR_throttle_reset = false;
                break;
        }
    }

    private static void Activate(KZ_UI? a, KZ_UI? b)
    {
        if (a.IsAlive()) a.GameObject.SetActive(true);
        if (b.IsAlive()) b.GameObject.SetActive(true);
    }

    public override void SHOW(bool activate = false)
    {
        // The argument is ignored: showing the panel passes true to the base whatever the caller
        // gave, while HIDE passes its argument on.
        base.SHOW(true);
        COMMAND(UI_MESSAGE.SHOW_ALL);
    }

    public override void HIDE(bool deactivate = false)
    {
        base.HIDE(deactivate);
        COMMAND(UI_MESSAGE.HIDE_ALL);
    }

    /// <summary>
    /// Looked up at each use instead of cached, so a newly bound car or a lost controller takes
    /// effect at the next input. Callers skip their write on null.
    /// </summary>
    private VP_CONTROLLER? Driver() => VAR_car.IsAlive() && VAR_car.ref_CONTROLLER.IsAlive() ? VAR_car.ref_CONTROLLER : null;

    /// <summary>Bound to the gas control's value.</summary>
    public void SET_THROTTLE(float val)
    {
        // Stored even without a controller, because GAS_DOWN and GAS_UP send this value again
        // later.
        VAR_throttle = val;
        if (Driver() is { } d) d.INPUT_throttle = val;
    }

    /// <summary>Bound to the brake control's value.</summary>
    public void SET_BRAKE(float val)
    {
        VAR_brake = val;
        if (Driver() is { } d) d.INPUT_brake = val;
    }

    public void START_TIMER()
    {
        VAR_timer = 0f;
        VAR_timer_active = true;
    }

    /// <summary>
    /// Only stops the counting; the elapsed time stays readable until START_TIMER zeroes it.
    /// </summary>
    public void STOP_TIMER() => VAR_timer_active = false;

    protected override void Update()
    {
        if (VAR_timer_active) VAR_timer += kz.dt;
    }

    public override void COMMAND(string COMMAND = "")
    {
        base.COMMAND(COMMAND);
        var d = Driver();
        switch (COMMAND)
        {
            case "GAS_DOWN":
                // The press word carries no amount, so it sends the value last stored by
                // SET_THROTTLE.
                if (d is not null) d.INPUT_throttle = VAR_throttle;
                break;
            case "GAS_UP":
                if (VAR_throttle_reset)
                {
                    ZERO(ref_SLIDER_GAS);
                    // Set here as well, since ZERO does nothing when the slider is missing and the
                    // stored value would otherwise survive the release.
                    VAR_throttle = 0f;
                }
                // With the reset off this sends the held value again, so a throttle left at 0.6
                // stays at 0.6.
                if (d is not null) d.INPUT_throttle = VAR_throttle;
                break;
            case "BRAKE_DOWN":
                if (d is not null) d.INPUT_brake = VAR_brake;
                break;
            case "BRAKE_UP":
                if (VAR_throttle_reset)
                {
                    ZERO(ref_SLIDER_BRAKE);
                    VAR_brake = 0f;
                }
                if (d is not null) d.INPUT_brake = VAR_brake;
                break;
            case "HANDBRAKE_DOWN" or "HANDBRAKE_UP":
                if (d is not null) d.INPUT_handbrake = COMMAND == "HANDBRAKE_DOWN" ? 1f : 0f;
                break;
            case "LEFT_DOWN" or "LEFT_UP" or "RIGHT_DOWN" or "RIGHT_UP":
                // The prefix picks the flag and the full word its state: LEFT_UP clears _left and
                // leaves _right alone.
                if (COMMAND.StartsWith("LEFT", StringComparison.Ordinal)) _left = COMMAND == "LEFT_DOWN";
                else _right = COMMAND == "RIGHT_DOWN";
                // Right alone gives 1, left alone −1, both 0. Releasing left while right is held
                // goes from 0 to 1.
                if (d is not null) d.INPUT_steer = (_right ? 1f : 0f) - (_left ? 1f : 0f);
                break;
            case "TOGGLE_DRIVE" or "TOGGLE_DIFF" or "TOGGLE_GEAR":
                d?.COMMAND(COMMAND);
                break;
            case "TOGGLE_RESPAWN":
                // Repairing and restoring parts act on the car bound now, so both come before the
                // respawn is requested.
                if (VAR_car.IsAlive() && VAR_car.ref_CHEM.IsAlive() && VAR_car.ref_CHEM.ref_DEFORMER.IsAlive()) VAR_car.ref_CHEM.ref_DEFORMER.FORCE_REPAIR();
                // No loose or fallen part stays behind where the car was.
                if (VAR_car.IsAlive() && VAR_car.GetComponent<VP_FLEX>() is { } flex) flex.RestoreParts();
                RESPAWN();
                break;
            case "TOGGLE_LIGHT":
                if (VAR_car.IsAlive() && VAR_car.ref_DASHBOARD.IsAlive()) VAR_car.ref_DASHBOARD.TOGGLE_LIGHTS();
                else Log.Info("VOSK_UI_CONTROL_VEHICLE: the driven car has no dashboard; the lights stay as they are.");
                break;
            case "REPAIR":
                if (VAR_car.IsAlive()) VAR_car.COMMAND("REPAIR");
                else Log.Info("VOSK_UI_CONTROL_VEHICLE: no driven car; nothing to repair.");
                break;
            case "TOGGLE_VIEW":
                if (VAR_car.IsAlive() && VAR_car.ref_CAMERA.IsAlive()) VAR_car.ref_CAMERA.TOGGLE_CAMERA();
                break;
        }
    }

    // The slider springs back with its change event, which writes the held value through SET_THROTTLE/SET_BRAKE.
    private static void ZERO(KZ_UI? slider)
    {
        if (slider.IsAlive() && slider.ref_SLIDER.IsAlive()) slider.ref_SLIDER.Value = 0f;
    }

    /// <summary>Makes the driven car again through the gameplay place, which owns the spawn.</summary>
    private void RESPAWN()
    {
        // Another kind of game logic, or a VOSK without a live context, gives null and ends in the
        // log line below.
        var context = kz.core.IsAlive() && kz.core.logic is VOSK { CONTEXT: { } c } && c.IsAlive() ? c : null;
        if (context?.GAMEPLAY is { } gameplay && gameplay.IsAlive()) gameplay.COMMAND("RESPAWN");
        else Log.Info("VOSK_UI_CONTROL_VEHICLE: no gameplay place; nothing to respawn.");
    }
}
