using System.Numerics;

namespace Torvane.Engine.Tweens;

// The factories: each makes a tween on the current runtime's tween system and returns its handle.
public sealed partial class Tween
{
    private static TweenSystem System => Runtime.Current.GetSystem<TweenSystem>();

    /// <summary>Moves the world position to <paramref name="to"/> (metres) over <paramref name="duration"/> seconds.</summary>
    public static Tween Move(Transform target, Vector3 to, float duration)
    {
        var from = Vector3.Zero;
        var tween = new Tween(target, duration, () => from = target.Position, k => target.Position = Lerp(from, to, k))
        {
            Shift = d =>
            {
                from += d;
                to += d;
            },
        };
        return System.Add(tween);
    }

    /// <summary>Moves the local position (parent space, metres).</summary>
    public static Tween MoveLocal(Transform target, Vector3 to, float duration)
    {
        var from = Vector3.Zero;
        return System.Add(new Tween(target, duration, () => from = target.LocalPosition, k => target.LocalPosition = Lerp(from, to, k)));
    }

    /// <summary>Turns the world rotation to Euler degrees <paramref name="toEuler"/> along the shorter way.</summary>
    public static Tween Rotate(Transform target, Vector3 toEuler, float duration)
    {
        var from = Quaternion.Identity;
        var to = QuaternionEx.Euler(toEuler);
        return System.Add(new Tween(target, duration, () => from = target.Rotation, k => target.Rotation = k == 1f ? to : SlerpUnclamped(from, to, k)));
    }

    /// <summary>Turns the local rotation to local Euler degrees <paramref name="toEuler"/> along the shorter way.</summary>
    public static Tween RotateLocal(Transform target, Vector3 toEuler, float duration)
    {
        var from = Quaternion.Identity;
        var to = QuaternionEx.Euler(toEuler);
        return System.Add(new Tween(target, duration, () => from = target.LocalRotation, k => target.LocalRotation = k == 1f ? to : SlerpUnclamped(from, to, k)));
    }

    /// <summary>Scales the local scale to <paramref name="to"/>.</summary>
    public static Tween Scale(Transform target, Vector3 to, float duration)
    {
        var from = Vector3.One;
        return System.Add(new Tween(target, duration, () => from = target.LocalScale, k => target.LocalScale = Lerp(from, to, k)));
    }

    /// <summary>Scales the local scale uniformly to <paramref name="to"/>.</summary>
    public static Tween Scale(Transform target, float to, float duration) => Scale(target, new Vector3(to), duration);

    /// <summary>
    /// Moves a UI anchored position (pixels of the reference canvas) read and written through the accessors; the
    /// target is the element, used for killing and dropping. Runs on unscaled time, as UI motion does.
    /// </summary>
    public static Tween Anchored(object target, Func<Vector2> get, Action<Vector2> set, Vector2 to, float duration)
    {
        var from = Vector2.Zero;
        return System.Add(new Tween(target, duration, () => from = get(), k => set(k == 1f ? to : from + ((to - from) * k)))).WithUnscaledTime();
    }

    /// <summary>Runs a number from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="onValue"/>.</summary>
    public static Tween Value(float from, float to, float duration, Action<float> onValue) =>
        System.Add(new Tween(null, duration, null, k => onValue(k == 1f ? to : from + ((to - from) * k))));

    /// <summary>Runs a 2-D value, handing each value to <paramref name="onValue"/>.</summary>
    public static Tween Value(Vector2 from, Vector2 to, float duration, Action<Vector2> onValue) =>
        System.Add(new Tween(null, duration, null, k => onValue(k == 1f ? to : from + ((to - from) * k))));

    /// <summary>Runs a 3-D value, handing each value to <paramref name="onValue"/>.</summary>
    public static Tween Value(Vector3 from, Vector3 to, float duration, Action<Vector3> onValue) =>
        System.Add(new Tween(null, duration, null, k => onValue(Lerp(from, to, k))));

    /// <summary>Runs a colour (channel by channel), handing each value to <paramref name="onValue"/>.</summary>
    public static Tween Value(Color from, Color to, float duration, Action<Color> onValue) =>
        System.Add(new Tween(null, duration, null, k => onValue(k == 1f ? to : Color.LerpUnclamped(from, to, k))));

    /// <summary>Kills every tween of a target (completing them first when <paramref name="complete"/>); returns how many.</summary>
    public static int KillTweensOf(object target, bool complete = false) => System.Kill(target, complete);

    /// <summary>Completes every tween of a target at once; returns how many.</summary>
    public static int CompleteTweensOf(object target) => System.Kill(target, true);

    /// <summary>True while any tween of the target waits or runs.</summary>
    public static bool IsTweening(object target) => System.IsTweening(target);

    /// <summary>Drops every tween without callbacks, so the library starts afresh.</summary>
    public static void KillAll() => System.KillAll();

    private static Vector3 Lerp(Vector3 a, Vector3 b, float k) => k == 1f ? b : a + ((b - a) * k);

    /// <summary>Slerp that also extrapolates, for eases that overshoot.</summary>
    private static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        var dot = Quaternion.Dot(a, b);
        if (dot < 0f)
        {
            b = Quaternion.Negate(b);
            dot = -dot;
        }
        if (dot > 0.9995f) return Quaternion.Normalize(Quaternion.Lerp(a, b, t));
        var theta = MathF.Acos(MathF.Min(dot, 1f));
        var s = MathF.Sin(theta);
        var wa = MathF.Sin((1f - t) * theta) / s;
        var wb = MathF.Sin(t * theta) / s;
        return Quaternion.Normalize((a * wa) + (b * wb));
    }
}
