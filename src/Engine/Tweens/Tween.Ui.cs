using System.Numerics;
using Torvane.Engine.UI;

namespace Torvane.Engine.Tweens;

// The UI overload of the anchored tween.
public sealed partial class Tween
{
    /// <summary>Moves a rectangle's anchored position (reference pixels) over <paramref name="duration"/> unscaled seconds; the rectangle is the target.</summary>
    public static Tween Anchored(RectTransform target, Vector2 to, float duration) =>
        Anchored(target, () => target.AnchoredPosition, v => target.AnchoredPosition = v, to, duration);
}
