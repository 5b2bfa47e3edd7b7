using Torvane.Engine.UI;

namespace Torvane.Game.Framework;

/// <summary>A two-bar gauge of the widget family; its setters hold no behaviour.</summary>
public class KZ_UI_GUAGE : KZ_UI
{
    public Slider? ref_SLIDER_FRONT;
    public Image? ref_IMAGE_FRONT;
    public Slider? ref_SLIDER_BACK;
    public Image? ref_IMAGE_BACK;
    public KZ_UI? ref_TEXT_BONUS;

    public void SET_MIN_MAX(float MIN, float MAX) { }

    public void SET(float val) { }

    public void SET_TARGET(float val) { }
}
