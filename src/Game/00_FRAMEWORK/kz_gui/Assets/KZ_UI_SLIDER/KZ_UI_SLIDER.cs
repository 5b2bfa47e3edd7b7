using System.Globalization;
using Torvane.Engine;

namespace Torvane.Game.Framework;

/// <summary>
/// A slider with a handle text and a value window: range, increment, the silent and the notifying set, and the
/// update event the panels bind to.
/// </summary>
public class KZ_UI_SLIDER : KZ_UI
{
    public KZ_UI? ref_SLIDER_WINDOW;
    public KZ_UI? ref_TEXT_HANDLE;
    public GameEvent<float> EVENT_update_slider = new();
    public bool flag_DISPLAY_SLIDER_WINDOW;
    public float flag_MIN_VALUE;
    public float flag_MAX_VALUE = 1f;
    public float flag_INCREMENT_VALUE = 0.1f;
    public int flag_DECIMAL_PRECISION = 2;

    /// <summary>The value the slider shows now.</summary>
    public float VALUE => ref_SLIDER.IsAlive() ? ref_SLIDER.Value : 0f;

    public override void load_metadata()
    {
        base.load_metadata();
        UI_REFRESH();
    }

    /// <summary>Applies the range and routes the slider's changes to <see cref="UI_set_value_slider"/>.</summary>
    public override void UI_REFRESH()
    {
        if (!ref_SLIDER.IsAlive()) return;
        ref_SLIDER.OnValueChanged.RemoveAllListeners();
        ref_SLIDER.MinValue = flag_MIN_VALUE;
        ref_SLIDER.MaxValue = flag_MAX_VALUE;
        ref_SLIDER.WholeNumbers = flag_DECIMAL_PRECISION == 0;
        ref_SLIDER.OnValueChanged.AddListener(UI_set_value_slider);
        if (!flag_DISPLAY_SLIDER_WINDOW && ref_SLIDER_WINDOW.IsAlive()) ref_SLIDER_WINDOW.GameObject.SetActive(false);
    }

    /// <summary>Stores the full range, then refreshes.</summary>
    public void SET_MIN_MAX(float MIN, float MAX)
    {
        flag_MIN_VALUE = MIN;
        flag_MAX_VALUE = MAX;
        UI_REFRESH();
    }

    /// <summary>Shows <paramref name="val"/> without firing the change; with <paramref name="window"/> the value window shows it too.</summary>
    public void SET_VALUE(float val, bool window = true)
    {
        if (ref_SLIDER.IsAlive()) ref_SLIDER.SetValueWithoutNotify(val);
        var text = val.ToString("F" + Math.Clamp(flag_DECIMAL_PRECISION, 0, 6).ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        if (ref_TEXT_HANDLE.IsAlive()) ref_TEXT_HANDLE.TEXT_set(text);
        if (window && ref_SLIDER_WINDOW.IsAlive()) ref_SLIDER_WINDOW.TEXT_set(text);
    }

    /// <summary>The slider's change callback: shows the value and fires <see cref="EVENT_update_slider"/>.</summary>
    public void UI_set_value_slider(float val)
    {
        SET_VALUE(val, true);
        if (flag_DISPLAY_SLIDER_WINDOW && ref_SLIDER_WINDOW.IsAlive()) ref_SLIDER_WINDOW.GameObject.SetActive(true);
        EVENT_update_slider.Invoke(val);
    }

    public override object? UI_GET_VALUE() => flag_DECIMAL_PRECISION == 0 ? (int)VALUE : VALUE;
}
