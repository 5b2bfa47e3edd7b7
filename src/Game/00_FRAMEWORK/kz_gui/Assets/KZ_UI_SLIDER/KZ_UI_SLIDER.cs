using System.Globalization;
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.UI;

namespace Torvane.Game.Framework;

/// <summary>
/// A slider with labels of its full range, an optional capped sub-range it moves within, a centre cross at 0, a
/// handle text, a value window that pops up while dragging and plus/minus steps. Its configuration is applied by
/// <see cref="UI_REFRESH"/>; its value lives in the slider control <see cref="KZ_UI.ref_SLIDER"/>.
/// </summary>
public class KZ_UI_SLIDER : KZ_UI
{
    // Snapping to a step forgives this much of a step, so 0.15 on steps of 0.05 counts as a whole three steps.
    private const float SnapTolerance = 1e-4f;

    public RectTransform? ref_RT_CROSS;
    public KZ_UI? ref_SLIDER_WINDOW;
    public KZ_UI? ref_TEXT_MIN;
    public KZ_UI? ref_TEXT_MAX;
    public KZ_UI? ref_TEXT_HANDLE;
    public GameObject? ref_GO_FILL_AREA;
    public GameObject? ref_GO_CAPPED_FILL;
    public KZ_UI? ref_TEXT_CAPPED_MIN;
    public KZ_UI? ref_TEXT_CAPPED_MAX;
    public GameEvent<float> EVENT_update_slider = new();
    public bool flag_IS_VERTICAL;
    public bool flag_DISPLAY_SLIDER_WINDOW;
    public bool flag_DISABLE_FILL_RECT;
    public bool flag_DISPLAY_CENTER_CROSS;
    public float flag_MIN_VALUE;
    public float flag_MAX_VALUE = 1f;
    public bool flag_DEFAULT_VALUE_ENABLED;
    public float flag_DEFAULT_VALUE;
    public bool flag_CAPPED;
    public float flag_CAPPED_MIN_VALUE;
    public float flag_CAPPED_MAX_VALUE = 1f;
    public float flag_INCREMENT_VALUE = 0.1f;
    public int flag_DECIMAL_PRECISION;
    public float flag_NORMALIZED_VALUE = 1f;
    public float calc_FLOAT_SLIDER_DELTA;

    [Authored] private bool _barKept;
    [Authored] private Vector2 _barOffsetMin;
    [Authored] private Vector2 _barOffsetMax;

    /// <summary>The value the slider stands at.</summary>
    public float VALUE => ref_SLIDER.IsAlive() ? ref_SLIDER.Value : 0f;

    public override void load_metadata()
    {
        base.load_metadata();
        UI_REFRESH();
    }

    /// <summary>Applies the range, caps, labels, cross, default and precision, and attaches the change callback.</summary>
    public override void UI_REFRESH()
    {
        var slider = ref_SLIDER.IsAlive() ? ref_SLIDER : null;
        slider?.OnValueChanged.RemoveAllListeners();
        if (ref_TEXT_MIN.IsAlive()) ref_TEXT_MIN.TEXT_set(flag_MIN_VALUE, 2);
        if (ref_TEXT_MAX.IsAlive()) ref_TEXT_MAX.TEXT_set(flag_MAX_VALUE, 2);
        if (!flag_DISPLAY_SLIDER_WINDOW && ref_SLIDER_WINDOW.IsAlive()) ref_SLIDER_WINDOW.GameObject.SetActive(false);
        calc_FLOAT_SLIDER_DELTA = flag_MAX_VALUE - flag_MIN_VALUE;
        var bar = RESTORE_BAR();
        if (flag_CAPPED)
        {
            if (ref_GO_CAPPED_FILL.IsAlive()) ref_GO_CAPPED_FILL.SetActive(true);
            if (ref_TEXT_CAPPED_MIN.IsAlive()) ref_TEXT_CAPPED_MIN.TEXT_set(flag_CAPPED_MIN_VALUE, 2);
            if (ref_TEXT_CAPPED_MAX.IsAlive()) ref_TEXT_CAPPED_MAX.TEXT_set(flag_CAPPED_MAX_VALUE, 2);
            RANGE(slider, flag_CAPPED_MIN_VALUE, flag_CAPPED_MAX_VALUE);
            SHRINK(bar);
        }
        else
        {
            if (ref_GO_CAPPED_FILL.IsAlive()) ref_GO_CAPPED_FILL.SetActive(false);
            RANGE(slider, flag_MIN_VALUE, flag_MAX_VALUE);
        }
        if (ref_GO_FILL_AREA.IsAlive()) ref_GO_FILL_AREA.SetActive(!flag_DISABLE_FILL_RECT);
        CROSS(slider, bar);
        if (flag_DEFAULT_VALUE_ENABLED) SET_VALUE(flag_DEFAULT_VALUE, true);
        if (flag_DECIMAL_PRECISION == 0 && slider is not null) slider.WholeNumbers = true;
        slider?.OnValueChanged.AddListener(UI_set_value_slider);
    }

    private static void RANGE(Slider? slider, float min, float max)
    {
        if (slider is null) return;
        slider.MinValue = min;
        slider.MaxValue = max;
    }

    // The caps always cut the authored bar: its offsets are kept at the first refresh and put back before each.
    private Vector2 RESTORE_BAR()
    {
        if (!ref_RT.IsAlive()) return Vector2.Zero;
        if (!_barKept)
        {
            _barKept = true;
            _barOffsetMin = ref_RT.OffsetMin;
            _barOffsetMax = ref_RT.OffsetMax;
        }
        ref_RT.OffsetMin = _barOffsetMin;
        ref_RT.OffsetMax = _barOffsetMax;
        return ref_RT.Rect.Size;
    }

    private void SHRINK(Vector2 bar)
    {
        var delta = calc_FLOAT_SLIDER_DELTA;
        if (!ref_RT.IsAlive() || delta == 0f || !float.IsFinite(delta)) return;
        var low = (flag_CAPPED_MIN_VALUE - flag_MIN_VALUE) / delta;
        var high = (flag_CAPPED_MAX_VALUE - flag_MIN_VALUE) / delta;
        if (flag_IS_VERTICAL)
        {
            RT_setBottom(_barOffsetMin.Y + (bar.Y * low));
            RT_setTop(-_barOffsetMax.Y + (bar.Y - (bar.Y * high)));
        }
        else
        {
            RT_setLeft(_barOffsetMin.X + (bar.X * low));
            RT_setRight(-_barOffsetMax.X + (bar.X - (bar.X * high)));
        }
    }

    // The cross marks 0 at |min| / (|min| + |max|) of the full bar; it hides when the range is empty or does not hold 0.
    private void CROSS(Slider? slider, Vector2 bar)
    {
        if (!ref_RT_CROSS.IsAlive()) return;
        var min = flag_MIN_VALUE;
        var max = flag_MAX_VALUE;
        var span = MathF.Abs(min) + MathF.Abs(max);
        var show = flag_DISPLAY_CENTER_CROSS && min < max && min <= 0f && max >= 0f && span > 0f;
        ref_RT_CROSS.GameObject.SetActive(show);
        if (!show) return;
        var fraction = MathF.Abs(min) / span;
        var vertical = slider is not null ? slider.Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom : flag_IS_VERTICAL;
        ref_RT_CROSS.AnchoredPosition = vertical ? new Vector2(0f, fraction * bar.Y) : new Vector2(fraction * bar.X, 0f);
    }

    /// <summary>Stores the full range, then refreshes.</summary>
    public void SET_MIN_MAX(float MIN, float MAX)
    {
        flag_MIN_VALUE = MIN;
        flag_MAX_VALUE = MAX;
        UI_REFRESH();
    }

    /// <summary>Puts <see cref="flag_MAX_VALUE"/> back as the slider's maximum; the argument is not used.</summary>
    public void SET_MAX(float val)
    {
        if (ref_SLIDER.IsAlive()) ref_SLIDER.MaxValue = flag_MAX_VALUE;
    }

    /// <summary>Sets the value without the change callback; the handle shows it, and with <paramref name="window"/> the window opens showing it.</summary>
    public void SET_VALUE(float val, bool window = true)
    {
        if (ref_SLIDER.IsAlive()) ref_SLIDER.SetValueWithoutNotify(val);
        var text = FORMAT(val);
        if (ref_TEXT_HANDLE.IsAlive()) ref_TEXT_HANDLE.TEXT_set(text);
        if (!window || !ref_SLIDER_WINDOW.IsAlive()) return;
        if (ref_SLIDER_WINDOW.ref_ANIMATOR.IsAlive()) ref_SLIDER_WINDOW.ref_ANIMATOR.Play("open", 0, 0f);
        ref_SLIDER_WINDOW.TEXT_set(text);
    }

    private string FORMAT(float val) =>
        val.ToString("F" + Math.Clamp(flag_DECIMAL_PRECISION, 0, 15).ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);

    /// <summary>Snaps down to a whole step, adds one step and sets the value once (one change, one event).</summary>
    public void TOGGLE_PLUS()
    {
        var inc = flag_INCREMENT_VALUE;
        if (!ref_SLIDER.IsAlive() || !(inc > 0f)) return;
        ref_SLIDER.Value = (MathF.Floor((ref_SLIDER.Value / inc) + SnapTolerance) * inc) + inc;
    }

    /// <summary>Snaps up to a whole step, takes one step off and sets the value once (one change, one event).</summary>
    public void TOGGLE_MINUS()
    {
        var inc = flag_INCREMENT_VALUE;
        if (!ref_SLIDER.IsAlive() || !(inc > 0f)) return;
        ref_SLIDER.Value = (MathF.Ceiling((ref_SLIDER.Value / inc) - SnapTolerance) * inc) - inc;
    }

    /// <summary>The change callback: shows the value, opens the window when it is used and fires <see cref="EVENT_update_slider"/>.</summary>
    public void UI_set_value_slider(float val)
    {
        SET_VALUE(val, true);
        if (flag_DISPLAY_SLIDER_WINDOW && ref_SLIDER_WINDOW.IsAlive()) ref_SLIDER_WINDOW.GameObject.SetActive(true);
        EVENT_update_slider.Invoke(val);
    }

    /// <summary>The value cut to an int when whole-numbered, else the value divided by <see cref="flag_NORMALIZED_VALUE"/>.</summary>
    public override object? UI_GET_VALUE()
    {
        var v = VALUE;
        if (ref_SLIDER.IsAlive() && ref_SLIDER.WholeNumbers) return (int)v;
        return flag_NORMALIZED_VALUE == 0f ? v : v / flag_NORMALIZED_VALUE;
    }
}
