using System.Numerics;
using Torvane.Engine;
using Torvane.Game.Framework;
using Torvane.Vehicle;

namespace Torvane.Game.Vosk;

/// <summary>The driver words (gears, key, drive, differential and gear-range toggles) and the tire helpers.</summary>
public partial class VP_CONTROLLER
{
    /// <summary>Seconds a toggle's text stays on the toast.</summary>
    public const float TOAST_TIME = 2.6f;

    /// <summary>Runs a driver word; unknown words do nothing.</summary>
    public void COMMAND(string text)
    {
        var vp = VP;
        if (vp is null) return;
        var input = vp.Data[BusChannel.Input];
        switch (text)
        {
            case "GEAR_NEUTRAL":
                input[InputEntry.ManualGear] = 0;
                input[InputEntry.AutomaticGear] = (int)AutomaticSelector.Neutral;
                break;
            case "GEAR_REVERSE":
                input[InputEntry.ManualGear] = -1;
                input[InputEntry.AutomaticGear] = (int)AutomaticSelector.Reverse;
                break;
            case "GEAR_DRIVE":
                input[InputEntry.AutomaticGear] = (int)AutomaticSelector.Drive;
                break;
            case "GEAR_UP":
                SHIFT(input, 1);
                break;
            case "GEAR_DOWN":
                SHIFT(input, -1);
                break;
            case "KEY_ON":
                input[InputEntry.Key] = 1;
                break;
            case "KEY_OFF":
                // −1 is the kit's "off"; 0 would leave the engine and both dashboards on.
                input[InputEntry.Key] = -1;
                break;
            case "TOGGLE_DRIVE":
                TOGGLE_DRIVE();
                break;
            case "TOGGLE_DIFF":
                TOGGLE_DIFF();
                break;
            case "TOGGLE_GEAR":
                TOGGLE_GEAR();
                break;
            case "INPUT_TIMEUP":
                vp.Steering.MaxSteerAngle = 45f;
                break;
            case "INPUT_TIMEDOWN":
                vp.Steering.MaxSteerAngle = 65f;
                break;
        }
    }

    // The selector stays within R..low range; the shift request is one step that the kit consumes.
    private static void SHIFT(int[] input, int direction)
    {
        input[InputEntry.AutomaticGear] = Math.Clamp(input[InputEntry.AutomaticGear] + direction, (int)AutomaticSelector.Reverse, (int)AutomaticSelector.LowRange);
        input[InputEntry.GearShift] = Math.Clamp(input[InputEntry.GearShift] + direction, -1, 1);
    }

    public void TOGGLE_DRIVE()
    {
        VAR_drive = VAR_drive switch
        {
            VP_DRIVE.rear => VP_DRIVE.front,
            VP_DRIVE.front => VP_DRIVE.four_WD,
            VP_DRIVE.four_WD => VP_DRIVE.rear,
            _ => VAR_drive,
        };
        UPDATE_DRIVE();
    }

    public void TOGGLE_DIFF()
    {
        VAR_diff = VAR_diff switch
        {
            VP_DIFF.lock_rear => VP_DIFF.lock_front,
            VP_DIFF.lock_front => VP_DIFF.lock_center,
            VP_DIFF.lock_center => VP_DIFF.open,
            VP_DIFF.open => VP_DIFF.lock_rear,
            _ => VAR_diff,
        };
        UPDATE_DIFF();
    }

    public void TOGGLE_GEAR()
    {
        VAR_gear = VAR_gear switch
        {
            VP_GEAR.high => VP_GEAR.low,
            VP_GEAR.low => VP_GEAR.high,
            _ => VAR_gear,
        };
        UPDATE_GEAR();
    }

    /// <summary>Writes the driven axles of <see cref="VAR_drive"/>, rebuilds the vehicle and shows its text.</summary>
    public void UPDATE_DRIVE()
    {
        var vp = VP;
        var text = "";
        if (vp is not null)
        {
            var driveline = vp.Driveline;
            switch (VAR_drive)
            {
                case VP_DRIVE.rear:
                    driveline.DrivenAxles = DrivenAxles.One;
                    driveline.FirstDrivenAxle = 1;
                    text = "REAR DRIVE";
                    break;
                case VP_DRIVE.front:
                    driveline.DrivenAxles = DrivenAxles.One;
                    driveline.FirstDrivenAxle = 0;
                    text = "FRONT DRIVE";
                    break;
                case VP_DRIVE.four_WD:
                    driveline.DrivenAxles = DrivenAxles.Two;
                    driveline.FirstDrivenAxle = 0;
                    driveline.SecondDrivenAxle = 1;
                    text = "4WD";
                    break;
            }
            if (text.Length > 0) UPDATE_VP_SETTINGS();
        }
        TOAST(text);
    }

    /// <summary>Locks exactly what <see cref="VAR_diff"/> names and opens the rest, rebuilds and shows its text.</summary>
    public void UPDATE_DIFF()
    {
        var vp = VP;
        var text = "";
        if (vp is not null)
        {
            var (front, rear, center) = VAR_diff switch
            {
                VP_DIFF.lock_rear => (DifferentialOverride.ForceOpen, DifferentialOverride.ForceLocked, DifferentialType.Open),
                VP_DIFF.lock_front => (DifferentialOverride.ForceLocked, DifferentialOverride.ForceOpen, DifferentialType.Open),
                VP_DIFF.lock_center => (DifferentialOverride.ForceOpen, DifferentialOverride.ForceOpen, DifferentialType.Locked),
                _ => (DifferentialOverride.ForceOpen, DifferentialOverride.ForceOpen, DifferentialType.Open),
            };
            text = VAR_diff switch
            {
                VP_DIFF.lock_rear => "REAR LOCKED",
                VP_DIFF.lock_front => "FRONT LOCKED",
                VP_DIFF.lock_center => "INTERAXLE LOCKED",
                VP_DIFF.open => "UNLOCKED DIFF",
                _ => "",
            };
            if (text.Length > 0)
            {
                vp.Driveline.FrontOverride = front;
                vp.Driveline.RearOverride = rear;
                vp.Driveline.InterAxleDifferential = center;
                UPDATE_VP_SETTINGS();
            }
        }
        TOAST(text);
    }

    /// <summary>Writes the gear range of <see cref="VAR_gear"/> (no rebuild) and shows its text.</summary>
    public void UPDATE_GEAR()
    {
        var vp = VP;
        var text = "";
        if (vp is not null)
        {
            var input = vp.Data[BusChannel.Input];
            switch (VAR_gear)
            {
                case VP_GEAR.low:
                    input[InputEntry.ManualGear] = 1;
                    input[InputEntry.AutomaticGear] = (int)AutomaticSelector.LowRange;
                    vp.Gearbox.Automatic = false;
                    text = "LOW GEAR";
                    break;
                case VP_GEAR.high:
                    input[InputEntry.AutomaticGear] = (int)AutomaticSelector.Drive;
                    vp.Gearbox.Automatic = true;
                    text = "HIGH GEAR";
                    break;
            }
        }
        TOAST(text);
    }

    /// <summary>Rebuilds the kit vehicle after a driveline or differential change (disable, enable, re-initialise).</summary>
    public void UPDATE_VP_SETTINGS() => VP?.Rebuild();

    /// <summary>Shows "[text]" on the GUI root's toast for <see cref="TOAST_TIME"/> seconds; without a toast the text is logged.</summary>
    private void TOAST(string text)
    {
        var line = "[" + text + "]";
        var logic = kz.core is null ? null : kz.core.logic;
        var popUp = logic.IsAlive() && logic.GUI.IsAlive() ? logic.GUI.POP_UP : null;
        if (popUp.IsAlive()) popUp.TEXT(line, TOAST_TIME);
        else Log.Info("VP_CONTROLLER: " + line);
    }

    /// <summary>Burnout grip: front tires hold (4), rear tires spin (0.15); false puts all four back to 1.</summary>
    public void SPIN_REAR_TIRES(bool spin)
    {
        var vp = VP;
        if (vp is null || vp.Wheels.Length < 4) return;
        var front = spin ? 4f : 1f;
        var rear = spin ? 0.15f : 1f;
        vp.Wheels[0].FrictionMultiplier = front;
        vp.Wheels[1].FrictionMultiplier = front;
        vp.Wheels[2].FrictionMultiplier = rear;
        vp.Wheels[3].FrictionMultiplier = rear;
    }

    public void DRIFT_TIRES(bool drift)
    {
        var vp = VP;
        if (vp is null) return;
        foreach (var w in vp.Wheels) w.FrictionMultiplier = drift ? 0.618f : 1f;
    }

    public void MODIFY_DIFF()
    {
        var vp = VP;
        if (vp is null) return;
        vp.Driveline.FrontDifferential = DifferentialType.LimitedSlip;
        vp.Driveline.RearDifferential = DifferentialType.LimitedSlip;
        vp.Driveline.LsdPowerRatio = 0.7f;
        vp.Driveline.LsdCoastRatio = 0.3f;
    }

    public void BURST_TIRE(int index)
    {
        var vp = VP;
        if (vp is null || index < 0 || index >= vp.Wheels.Length) return;
        vp.Wheels[index].Radius = 0.85f;
        vp.Wheels[index].FrictionMultiplier = 0.2f;
    }

    /// <summary>True above 5.5 m/s while the body slides sideways by more than <see cref="CONFIG_minDriftAngle"/> degrees.</summary>
    public bool IS_DRIFTING()
    {
        var vp = VP;
        var rb = vp?.Body;
        if (vp is null || rb is null || VAR_speed <= 5.5f) return false;
        var local = Vector3.Transform(rb.Velocity, Quaternion.Inverse(rb.Rotation));
        var slip = MathF.Atan2(local.X, MathF.Abs(local.Z)) * 180f / MathF.PI;
        return MathF.Abs(slip) > CONFIG_minDriftAngle;
    }

    /// <summary>1 while the engine burns fuel this frame (vehicle entry 9 over the frame time), else 0.</summary>
    public int GAS()
    {
        var vp = VP;
        if (vp is null) return 0;
        return vp.Data[BusChannel.Vehicle][VehicleEntry.EngineFuelRate] * kz.dt > 0f ? 1 : 0;
    }

    public virtual void AUDIO_LOAD() { }

    public virtual void AUDIO_UNLOAD() { }

    public virtual void AUDIO_SET_INTERIOR(bool val) { }
}
