/*
 * Turns linear progress into eased progress with one closed formula per KZ_EASE value, keeping no
 * state between calls. The InOut curves are two formulas that meet at t = 0.5, where both give
 * 0.5.
 */
namespace Torvane.Game.Framework;

/// <summary>The ease curves: progress 0..1 in, eased progress out (back curves leave 0..1 on the way).</summary>
public static class KZ_EASING
{
    private const float Back = 1.70158f;

    public static float EVALUATE(KZ_EASE ease, float t)
    {
        // Progress past the end, such as 1.2 after a long frame, counts as 1, so the cubic and
        // back formulas can't run on beyond their end value.
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case KZ_EASE.Linear:
                return t;
            case KZ_EASE.InQuad:
                return t * t;
            case KZ_EASE.InOutQuad:
                return t < 0.5f ? 2f * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 2f) / 2f);
            case KZ_EASE.InCubic:
                return t * t * t;
            case KZ_EASE.OutCubic:
                return 1f - MathF.Pow(1f - t, 3f);
            case KZ_EASE.InOutCubic:
                return t < 0.5f ? 4f * t * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 3f) / 2f);
            case KZ_EASE.InSine:
                return 1f - MathF.Cos(t * MathF.PI / 2f);
            case KZ_EASE.OutSine:
                return MathF.Sin(t * MathF.PI / 2f);
            case KZ_EASE.InOutSine:
                return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            // Dips below 0 before rising: t = 0.5 gives about 0.338 - 0.425 = -0.088, so callers
            // must accept values outside 0..1.
            case KZ_EASE.InBack:
                return ((Back + 1f) * t * t * t) - (Back * t * t);
            case KZ_EASE.OutBack:
                var u = t - 1f;
                return 1f + ((Back + 1f) * u * u * u) + (Back * u * u);
            case KZ_EASE.InOutBack:
                const float c2 = Back * 1.525f;
                return t < 0.5f
                    ? MathF.Pow(2f * t, 2f) * (((c2 + 1f) * 2f * t) - c2) / 2f
                    : ((MathF.Pow((2f * t) - 2f, 2f) * (((c2 + 1f) * ((t * 2f) - 2f)) + c2)) + 2f) / 2f;
            case KZ_EASE.OutQuad:
            // An enum value without a case, such as a stale serialized number, also eases as
            // OutQuad.
            default:
                return 1f - ((1f - t) * (1f - t));
        }
    }
}
