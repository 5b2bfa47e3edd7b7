using System.Numerics;
using Torvane.Engine;
using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

// The tuning panels: how each tuning verb sets its sliders up, and what each slider writes into the shop car's records.
public partial class VOSK_MODIFY
{
    /// <summary>A suspension verb's sliders: range, step, fill hidden and centre mark.</summary>
    public readonly record struct TUNE_LOOK(float Min, float Max, float Step, bool NoFill, bool Cross);

    /// <summary>The seven suspension verbs with the look of their two sliders.</summary>
    public static readonly IReadOnlyDictionary<string, TUNE_LOOK> SUSPENSION_LOOK = new Dictionary<string, TUNE_LOOK>
    {
        ["TUNE_SUSPENSION_EXTENSION"] = new(-0.1f, 0.25f, 0.05f, true, true),
        ["TUNE_SUSPENSION_CHAMBER"] = new(-25f, 25f, 1f, true, true),
        ["TUNE_SUSPENSION_CLEARANCE"] = new(0f, 1f, 0.05f, false, false),
        ["TUNE_SUSPENSION_REBOUND"] = new(0f, 1f, 0.05f, false, false),
        ["TUNE_SUSPENSION_POWER"] = new(0f, 1f, 0.05f, false, false),
        ["TUNE_SUSPENSION_BUMP"] = new(0f, 1f, 0.05f, false, false),
        ["TUNE_SUSPENSION_STIFFNESS"] = new(0f, 1f, 0.05f, false, false),
    };

    /// <summary>Gear sliders the content holds ("GEAR_1" to "GEAR_5"); no template has more ratios.</summary>
    public const int GEAR_SLIDERS = 5;

    /// <summary>The engine computer's rpm ranges, inside what the car applies.</summary>
    public const float IDLE_MIN = 400f, IDLE_MAX = 2500f, LIMIT_GAP = 1000f, LIMIT_MAX = 12000f;

    partial void TUNE(string command)
    {
        if (SUSPENSION_LOOK.TryGetValue(command, out var look))
        {
            TUNE_SUSPENSION(command, look);
            return;
        }
        var record = VAR_car.IsAlive() ? VAR_car.ref_DATA : null;
        switch (command)
        {
            case "TUNE_WEIGHT":
                SET_UP(SLIDER("WEIGHT_X"), -2f, 2f, record?.CONFIG_com.X ?? 0f);
                SET_UP(SLIDER("WEIGHT_Y"), -1f, 1f, record?.CONFIG_com.Y ?? 0f);
                break;
            case "TUNE_ENGINE_GEARBOX":
                COMMAND("RESET_PANEL");
                if (ref_ENGINE_GEARBOX_PANEL.IsAlive()) ref_ENGINE_GEARBOX_PANEL.GameObject.SetActive(true);
                var ratios = record?.CONFIG_gearbox ?? [];
                for (var k = 1; k <= GEAR_SLIDERS; k++)
                {
                    var gear = SLIDER("GEAR_" + k.ToString(System.Globalization.CultureInfo.InvariantCulture));
                    if (gear is null) continue;
                    // A gear the car does not have is hidden, so its slider writes nothing.
                    gear.GameObject.SetActive(k <= ratios.Count);
                    if (k <= ratios.Count) SET_UP(gear, 0.5f, 4f, ratios[k - 1]);
                }
                break;
            case "TUNE_ENGINE_COMPUTER":
                COMMAND("RESET_PANEL");
                if (ref_ENGINE_COMPUTER_PANEL.IsAlive()) ref_ENGINE_COMPUTER_PANEL.GameObject.SetActive(true);
                var idle = Math.Clamp(record?.CONFIG_rpm_idle ?? IDLE_MIN, IDLE_MIN, IDLE_MAX);
                SET_UP(SLIDER("COMPUTER_IDLE"), IDLE_MIN, IDLE_MAX, idle);
                SET_UP(SLIDER("COMPUTER_RPM"), idle + LIMIT_GAP, LIMIT_MAX, record?.CONFIG_rpm_limit ?? LIMIT_MAX);
                break;
        }
    }

    /// <summary>Both suspension sliders take the verb's look, then the verb, then the front and rear axle's value.</summary>
    private void TUNE_SUSPENSION(string verb, TUNE_LOOK look)
    {
        for (var row = 0; row < 2; row++)
        {
            var slider = SLIDER(row == 0 ? "SUSPENSION_FRONT" : "SUSPENSION_REAR");
            if (slider is null) continue;
            slider.flag_INCREMENT_VALUE = look.Step;
            slider.flag_DISABLE_FILL_RECT = look.NoFill;
            slider.flag_DISPLAY_CENTER_CROSS = look.Cross;
            slider.SET_MIN_MAX(look.Min, look.Max);
            // The verb changes only once the range is set, so no value of the last verb is written under this one.
            slider.key_STRING = verb;
            if (AXLE_CONFIG(row) is { } config) slider.SET_VALUE(SUSPENSION_VALUE(config, verb), true);
        }
    }

    private static void SET_UP(KZ_UI_SLIDER? slider, float min, float max, float value)
    {
        if (slider is null) return;
        slider.SET_MIN_MAX(min, max);
        slider.SET_VALUE(value, true);
    }

    private KZ_UI_SLIDER? SLIDER(string id) => ref_SLIDER.TryGetValue(id, out var slider) && slider.IsAlive() ? slider : null;

    /// <summary>The record of the loaded axle in a row of the shop car, or null.</summary>
    private VP_AXLE_CONFIG? AXLE_CONFIG(int row) =>
        VAR_car.IsAlive() && VAR_car.ref_SUSPENSION.IsAlive() ? VAR_car.ref_SUSPENSION.AXLE(row) : null;

    /// <summary>The axle record's field a suspension verb names; 0 for any other verb.</summary>
    public static float SUSPENSION_VALUE(VP_AXLE_CONFIG config, string verb) => verb switch
    {
        "TUNE_SUSPENSION_EXTENSION" => config.CONFIG_extension,
        "TUNE_SUSPENSION_CHAMBER" => config.CONFIG_chamber,
        "TUNE_SUSPENSION_CLEARANCE" => config.CONFIG_travel_clearance,
        "TUNE_SUSPENSION_REBOUND" => config.CONFIG_rebound,
        "TUNE_SUSPENSION_POWER" => config.CONFIG_power,
        "TUNE_SUSPENSION_BUMP" => config.CONFIG_bump,
        "TUNE_SUSPENSION_STIFFNESS" => config.CONFIG_stiffness,
        _ => 0f,
    };

    /// <summary>Writes the slider's value into the field its verb names on the axle of its row, then re-applies the
    /// record; a clearance change also moves the lift span at once.</summary>
    public void UPDATE_SLIDER_SUSPENSION(KZ_UI_SLIDER UI)
    {
        if (!UI.IsAlive() || AXLE_CONFIG(UI.key_INDEX) is not { } config) return;
        var value = UI.VALUE;
        switch (UI.key_STRING)
        {
            case "TUNE_SUSPENSION_EXTENSION":
                config.CONFIG_extension = value;
                break;
            case "TUNE_SUSPENSION_CHAMBER":
                config.CONFIG_chamber = value;
                break;
            case "TUNE_SUSPENSION_CLEARANCE":
                config.CONFIG_travel_clearance = value;
                config.load_metadata();
                break;
            case "TUNE_SUSPENSION_REBOUND":
                config.CONFIG_rebound = value;
                break;
            case "TUNE_SUSPENSION_POWER":
                config.CONFIG_power = value;
                break;
            case "TUNE_SUSPENSION_BUMP":
                config.CONFIG_bump = value;
                break;
            case "TUNE_SUSPENSION_STIFFNESS":
                config.CONFIG_stiffness = value;
                break;
        }
        config.UPDATE_CONFIG();
    }

    public void UPDATE_SLIDER_WEIGHT_X(float val) => SET_COM(val, null);

    public void UPDATE_SLIDER_WEIGHT_Y(float val) => SET_COM(null, val);

    private void SET_COM(float? x, float? y)
    {
        if (!VAR_car.IsAlive() || VAR_car.ref_DATA is not { } record) return;
        record.CONFIG_com = new Vector2(x ?? record.CONFIG_com.X, y ?? record.CONFIG_com.Y);
        record.UPDATE_CONFIG();
    }

    /// <summary>Writes the ratio of the slider's gear; a gear past the car's ratios writes nothing.</summary>
    public void UPDATE_SLIDER_GEAR(KZ_UI_SLIDER UI)
    {
        if (!UI.IsAlive() || !VAR_car.IsAlive() || VAR_car.ref_DATA is not { } record) return;
        var gears = record.CONFIG_gearbox;
        if (gears is null || UI.key_INDEX < 0 || UI.key_INDEX >= gears.Count) return;
        gears[UI.key_INDEX] = UI.VALUE;
        record.UPDATE_CONFIG();
    }

    public void UPDATE_SLIDER_IDLE_RPM(float val)
    {
        if (!VAR_car.IsAlive() || VAR_car.ref_DATA is not { } record) return;
        record.CONFIG_rpm_idle = val;
        record.UPDATE_CONFIG();
    }

    public void UPDATE_SLIDER_RPM_LIMITER(float val)
    {
        if (!VAR_car.IsAlive() || VAR_car.ref_DATA is not { } record) return;
        record.CONFIG_rpm_limit = val;
        record.UPDATE_CONFIG();
    }

    /// <summary>The wheel panel: writes the slider's field into the selected row's wheel record and re-applies it
    /// to the row's hubs and the kit's wheel radius; a height or rim change shows the (capped) rim again.</summary>
    public void UPDATE_SLIDER(KZ_UI_SLIDER UI)
    {
        var suspension = VAR_car.IsAlive() && VAR_car.ref_SUSPENSION.IsAlive() ? VAR_car.ref_SUSPENSION : null;
        var row = key_INDEX - 1;
        if (!UI.IsAlive() || suspension is null || row < 0 || row >= suspension.ref_AXLE.Count) return;
        var wheel = suspension.ref_AXLE[row].CONFIG_wheel ??= new VP_WHEEL_CONFIG();
        var value = UI.VALUE;
        var whole = (int)value;
        switch (UI.key_STRING)
        {
            case "RIM_BARREL":
                wheel.RIM_barrel = whole;
                break;
            case "RIM_SPOKE":
                wheel.RIM_spoke = whole;
                break;
            case "RIM_CAP":
                wheel.RIM_cap = whole;
                break;
            case "RIM_LIP":
                wheel.RIM_lip = whole;
                break;
            case "RIM_SPOKE_SECONDARY":
                wheel.RIM_spoke_secondary = whole;
                break;
            case "RIM_SPIN_CAP":
                wheel.RIM_cap_spin = (VP_SPINNER_MODE)whole;
                break;
            case "RIM_SPIN_SPOKE":
                wheel.RIM_spoke_secondary_spin = (VP_SPINNER_MODE)whole;
                break;
            case "RIM_EXTENSION":
                wheel.RIM_extension = value;
                break;
            case "RIM_SPIN_SPEED":
                wheel.RIM_spin_speed = value;
                break;
            case "WHEEL_WIDTH":
                wheel.WHEEL_width = value;
                break;
            case "BRAKE_RADIUS":
                wheel.BRAKE_diameter = value;
                break;
            case "WHEEL_HEIGHT":
                wheel.SET_HEIGHT(value);
                break;
            case "WHEEL_DIAMETER":
                wheel.SET_DIAMETER(value);
                break;
            default:
                return;
        }
        suspension.LOAD_TIRES(row);
        if (UI.key_STRING is "WHEEL_HEIGHT" or "WHEEL_DIAMETER") SLIDER("WHEEL_DIAMETER")?.SET_VALUE(wheel.WHEEL_diameter, true);
    }
}
