using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.UI;

namespace Torvane.Game.Framework;

/// <summary>The UI particle bursts: the burst at every tap, and the two currency emitters.</summary>
public class KZ_UI_PARTICLE : KZ_UI
{
    public KZ_UI_PI? ref_PI_TAP;
    public RectTransform? ref_RT_PI_TARGET;
    public KZ_UI_PI? ref_PI_PREMIUM;
    public KZ_UI_PI? ref_PI_FREEMIUM;

    /// <summary>Moves the tap target under the screen point (pixels from the top-left) and bursts there.</summary>
    public virtual void TAP(Vector2 screenPosition)
    {
        var rt = ref_RT.IsAlive() ? ref_RT : GetComponent<RectTransform>();
        if (!rt.IsAlive() || !rt.ScreenPointToLocalPoint(screenPosition, out var local)) return;
        if (ref_RT_PI_TARGET.IsAlive())
        {
            // The target's anchored position counts from its anchor point in this rectangle.
            var t = ref_RT_PI_TARGET;
            var anchor = t.AnchorMin + ((t.AnchorMax - t.AnchorMin) * t.Pivot);
            var r = rt.Rect;
            t.AnchoredPosition = local - new Vector2(r.X + (r.Width * anchor.X), r.Y + (r.Height * anchor.Y));
        }
        ref_PI_TAP?.PI_PLAY();
    }
}
