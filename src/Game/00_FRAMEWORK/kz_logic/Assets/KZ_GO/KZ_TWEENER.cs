using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Tweens;

namespace Torvane.Game.Framework;

/// <summary>
/// The game's one seam to the engine's tweens: local move and local Euler turn of a transform per channel, kill by
/// channel, reset all. Runs on scaled frame time, after Update (the engine's tween pass).
/// </summary>
public sealed class KZ_TWEENER : EngineSystem
{
    public const int POSITION = 0;
    public const int ROTATION = 1;

    private readonly Dictionary<(Transform, int), Tween> _byChannel = [];

    /// <summary>The tweener of the current runtime.</summary>
    public static KZ_TWEENER current => Runtime.Current.GetSystem<KZ_TWEENER>();

    /// <summary>Tweens a channel of <paramref name="target"/> to <paramref name="to"/> (local metres or local degrees),
    /// killing the tween that ran on that channel; <paramref name="done"/> runs when it arrives.</summary>
    public void TO(Transform target, int channel, Vector3 to, float time, KZ_EASE ease, Action? done)
    {
        KILL(target, channel);
        var from = channel == POSITION ? target.LocalPosition : target.LocalEulerAngles;
        if (channel == ROTATION) from = to - ShortestDelta(from, to);
        Action<Vector3> apply = channel == POSITION ? v => target.LocalPosition = v : v => target.LocalEulerAngles = v;
        var tween = Tween.Value(from, to, MathF.Max(0f, time), apply).WithTarget(target).WithEase(EASE(ease));
        var key = (target, channel);
        _byChannel[key] = tween;
        tween.OnComplete(() =>
        {
            if (_byChannel.TryGetValue(key, out var now) && now == tween) _byChannel.Remove(key);
            if (done is null) return;
            try
            {
                done();
            }
            catch (Exception e)
            {
                Runtime.Log.Error($"Tween completion on '{target.Name}' failed: {e.GetType().Name}: {e.Message}");
            }
        });
    }

    /// <summary>Drops the running tween of a channel without completing it.</summary>
    public void KILL(Transform target, int channel)
    {
        if (_byChannel.Remove((target, channel), out var old)) old.Kill();
    }

    /// <summary>Drops every running tween of the engine's tween library.</summary>
    public void RESET()
    {
        _byChannel.Clear();
        Tween.KillAll();
    }

    /// <summary>Number of channel tweens running now.</summary>
    public int COUNT => _byChannel.Values.Count(static t => t.IsActive);

    /// <summary>The engine ease of a pose-tween ease.</summary>
    public static Ease EASE(KZ_EASE ease) => ease switch
    {
        KZ_EASE.Linear => Ease.Linear,
        KZ_EASE.InQuad => Ease.InQuad,
        KZ_EASE.InOutQuad => Ease.InOutQuad,
        KZ_EASE.InCubic => Ease.InCubic,
        KZ_EASE.OutCubic => Ease.OutCubic,
        KZ_EASE.InOutCubic => Ease.InOutCubic,
        KZ_EASE.InSine => Ease.InSine,
        KZ_EASE.OutSine => Ease.OutSine,
        KZ_EASE.InOutSine => Ease.InOutSine,
        KZ_EASE.InBack => Ease.InBack,
        KZ_EASE.OutBack => Ease.OutBack,
        KZ_EASE.InOutBack => Ease.InOutBack,
        _ => Ease.OutQuad,
    };

    /// <summary>Per component, the turn from <paramref name="from"/> to <paramref name="to"/> the short way (−180..180).</summary>
    public static Vector3 ShortestDelta(Vector3 from, Vector3 to) =>
        new(Mathf.DeltaAngle(from.X, to.X), Mathf.DeltaAngle(from.Y, to.Y), Mathf.DeltaAngle(from.Z, to.Z));

    protected override void OnShutdown() => _byChannel.Clear();
}
