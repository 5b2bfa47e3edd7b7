using System.Numerics;
using Torvane.Engine.Input;

namespace Torvane.Game.Framework;

/// <summary>
/// A two-touch pinch binding composite: positive while the fingers move together, negative while they move apart,
/// 0 unless both touches are moving. Registered under "Pinching"; the game's own asset does not use it.
/// </summary>
public sealed class PinchingComposite
{
    public int firstTouch;
    public int secondTouch;
    public float negativeScale = 1f;
    public float positiveScale = 1f;

    static PinchingComposite() => InputActionSystem.RegisterComposite("Pinching", static parts => parts.Count < 2 ? 0f : new PinchingComposite().ReadValue(parts[0], parts[1]));

    /// <summary>Runs the registration.</summary>
    public static void Init() { }

    /// <summary>The pinch value of two touch states.</summary>
    public float ReadValue(TouchSample first, TouchSample second)
    {
        if (first.Phase != TouchPhase.Moved || second.Phase != TouchPhase.Moved) return 0f;
        var now = Vector2.Distance(first.Position, second.Position);
        if (now < 1e-6f) return 0f;
        var r = (Vector2.Distance(first.StartPosition, second.StartPosition) / now) - 1f;
        return r < 0f ? r * negativeScale : r * positiveScale;
    }

    public static float EvaluateMagnitude() => 1f;
}
