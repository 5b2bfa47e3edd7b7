using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.UI;

namespace Torvane.Game.Framework;

/// <summary>
/// A colour picker of hue (the radial slider <see cref="KZ_UI.ref_RADIAL_SLIDER"/> and a turning wheel), saturation,
/// value and alpha, with preview images, shaded slider backgrounds and a colour event. It opens at opaque red.
/// </summary>
public class KZ_UI_COLOR : KZ_UI
{
    public KZ_UI_TAB? ref_TAB;
    public RectTransform? ref_RT_WHEEL;
    public List<Image> ref_PREVIEW = [];
    public Image? ref_BG_VALUE;
    public Image? ref_BG_SATURATION;
    public Image? ref_BG_ALPHA;
    public Slider? ref_SLIDER_ALPHA;
    public Slider? ref_SLIDER_SATURATION;
    public Slider? ref_SLIDER_VALUE;
    public GameEvent<Color> EVENT_color = new();
    public Color VAR_color = Color.Red;
    public float VAR_hue;
    public float VAR_saturation = 1f;
    public float VAR_value = 1f;
    public float VAR_alpha = 1f;

    private bool _silent;

    /// <summary>Opens at opaque red without reporting it, on the first tab.</summary>
    public override void load_metadata()
    {
        base.load_metadata();
        _silent = true;
        try
        {
            SET_COLOR(new Color(1f, 0f, 0f, 1f));
        }
        finally
        {
            _silent = false;
        }
        if (ref_TAB.IsAlive()) ref_TAB.TAB(0);
    }

    /// <summary>Shows <paramref name="color"/>: every control moves to it without its own callback, then one colour event.</summary>
    public void SET_COLOR(Color color)
    {
        Color.RGBToHSV(color, out VAR_hue, out VAR_saturation, out VAR_value);
        VAR_alpha = color.A;
        if (ref_RADIAL_SLIDER.IsAlive()) ref_RADIAL_SLIDER.SetValueWithoutNotify(VAR_hue);
        if (ref_SLIDER_ALPHA.IsAlive()) ref_SLIDER_ALPHA.SetValueWithoutNotify(VAR_alpha);
        if (ref_SLIDER_SATURATION.IsAlive()) ref_SLIDER_SATURATION.SetValueWithoutNotify(VAR_saturation);
        if (ref_SLIDER_VALUE.IsAlive()) ref_SLIDER_VALUE.SetValueWithoutNotify(VAR_value);
        UPDATE_DISPLAY();
    }

    /// <summary>A preset swatch: takes the swatch image's colour.</summary>
    public void TOGGLE_COLOR(Image image)
    {
        if (image.IsAlive()) SET_COLOR(image.Color);
    }

    /// <summary>The radial slider's callback, in whole degrees.</summary>
    public void SLIDER_hue(int hue)
    {
        var h = hue / 360f;
        if (h == VAR_hue) return;
        VAR_hue = h;
        UPDATE_DISPLAY();
    }

    public void SLIDER_saturation(float saturation)
    {
        VAR_saturation = saturation;
        UPDATE_DISPLAY();
    }

    public void SLIDER_value(float value)
    {
        VAR_value = value;
        UPDATE_DISPLAY();
    }

    public void SLIDER_alpha(float alpha)
    {
        VAR_alpha = alpha;
        UPDATE_DISPLAY();
    }

    /// <summary>Recomputes the colour, turns the wheel, paints the previews and backgrounds and fires <see cref="EVENT_color"/>.</summary>
    public void UPDATE_DISPLAY()
    {
        var rgb = Color.HSVToRGB(VAR_hue, VAR_saturation, VAR_value);
        VAR_color = new Color(rgb.R, rgb.G, rgb.B, VAR_alpha);
        if (ref_RT_WHEEL.IsAlive()) ref_RT_WHEEL.Transform.LocalEulerAngles = new Vector3(0f, 0f, VAR_hue * -360f);
        foreach (var preview in ref_PREVIEW)
        {
            if (preview.IsAlive()) preview.Color = VAR_color;
        }
        if (ref_BG_ALPHA.IsAlive()) ref_BG_ALPHA.Color = new Color(rgb.R, rgb.G, rgb.B, 1f);
        if (ref_BG_SATURATION.IsAlive()) ref_BG_SATURATION.Color = Color.HSVToRGB(VAR_hue, 1f, VAR_value);
        if (ref_BG_VALUE.IsAlive()) ref_BG_VALUE.Color = Color.HSVToRGB(VAR_hue, VAR_saturation, 1f);
        if (!_silent) EVENT_color.Invoke(VAR_color);
    }
}
