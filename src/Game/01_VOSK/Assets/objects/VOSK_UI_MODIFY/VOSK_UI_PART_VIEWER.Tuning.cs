using Torvane.Engine;
using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

// The wheel panel of the viewer's settings group: ranges from the selected axle's left hub, values from the wheel record.
public partial class VOSK_UI_PART_VIEWER
{
    partial void LOAD_WHEEL_PANEL_TUNING(VP_WHEEL_CONFIG data)
    {
        var shop = SHOP();
        var settings = ref_GROUP_SETTINGS;
        if (shop is null || data is null || !settings.IsAlive()) return;
        var hub = CAR()?.ref_SUSPENSION?.LOADED(shop.key_INDEX - 1)?.HUB(0);
        foreach (var (id, min, max, value) in WHEEL_PANEL(data, hub))
        {
            if (!settings.ref_DICT.TryGetValue(id, out var ui) || ui is not KZ_UI_SLIDER slider || !slider.IsAlive()) continue;
            slider.SET_MIN_MAX(min, max);
            slider.SET_VALUE(value, true);
        }
    }

    /// <summary>The wheel panel's sliders with range and shown value; a variant count is the children of the hub's
    /// part group, and an empty group gives a range of its lowest value only.</summary>
    public static List<(string ID, float Min, float Max, float Value)> WHEEL_PANEL(VP_WHEEL_CONFIG data, VP_HUB? hub)
    {
        static float Last(KZ_GO? group, float min) => MathF.Max(min, (group.IsAlive() ? group.Transform.ChildCount : 0) - 1);
        return
        [
            ("RIM_BARREL", 0f, Last(hub?.ref_GO_BARREL, 0f), data.RIM_barrel),
            ("RIM_SPOKE", 0f, Last(hub?.ref_GO_SPOKE, 0f), data.RIM_spoke),
            ("RIM_CAP", 0f, Last(hub?.ref_GO_CAP, 0f), data.RIM_cap),
            ("RIM_LIP", 0f, Last(hub?.ref_GO_LIP_OUTER, 0f), data.RIM_lip),
            // The secondary spoke selects among the spinner's variants, −1 for none.
            ("RIM_SPOKE_SECONDARY", -1f, Last(hub?.ref_GO_SPINNER, -1f), data.RIM_spoke_secondary),
            ("RIM_EXTENSION", 0f, 1f, data.RIM_extension),
            ("RIM_SPIN_CAP", 0f, 4f, (int)data.RIM_cap_spin),
            ("RIM_SPIN_SPOKE", 0f, 4f, (int)data.RIM_spoke_secondary_spin),
            ("RIM_SPIN_SPEED", -1f, 1f, data.RIM_spin_speed),
            ("WHEEL_HEIGHT", 0.45f, 0.75f, data.WHEEL_height),
            ("WHEEL_DIAMETER", 0.4f, 0.7f, data.WHEEL_diameter),
            ("WHEEL_WIDTH", 0.15f, 0.6f, data.WHEEL_width),
            ("BRAKE_RADIUS", 0.1f, 0.3f, data.BRAKE_diameter),
        ];
    }
}
