using System.Numerics;
using Torvane.Engine;

namespace Torvane.Game.Framework;

/// <summary>
/// The game's one seam to a tweening library: local move and local Euler turn of a transform per channel, kill by
/// channel, reset all. Runs on scaled frame time after Update. Replace the body with the engine's tweens when they land.
/// </summary>
public sealed class KZ_TWEENER : EngineSystem
{
    public const int POSITION = 0;
    public const int ROTATION = 1;

    private readonly List<Run> _runs = [];
    private readonly Dictionary<(Transform, int), Run> _byChannel = [];

    /// <summary>The tweener of the current runtime.</summary>
    public static KZ_TWEENER current => Runtime.Current.GetSystem<KZ_TWEENER>();

    /// <summary>Tweens a channel of <paramref name="target"/> to <paramref name="to"/> (local metres or local degrees),
    /// killing the tween that ran on that channel; <paramref name="done"/> runs when it arrives.</summary>
    public void TO(Transform target, int channel, Vector3 to, float time, KZ_EASE ease, Action? done)
    {
        KILL(target, channel);
        var from = channel == POSITION ? target.LocalPosition : target.LocalEulerAngles;
        if (channel == ROTATION) from = to - ShortestDelta(from, to);
        var run = new Run(target, channel, from, to, MathF.Max(0f, time), ease, done);
        _runs.Add(run);
        _byChannel[(target, channel)] = run;
    }

    /// <summary>Drops the running tween of a channel without completing it.</summary>
    public void KILL(Transform target, int channel)
    {
        if (_byChannel.Remove((target, channel), out var old)) old.Killed = true;
    }

    /// <summary>Drops every running tween.</summary>
    public void RESET()
    {
        foreach (var r in _runs) r.Killed = true;
        _runs.Clear();
        _byChannel.Clear();
    }

    /// <summary>Number of tweens running now.</summary>
    public int COUNT => _runs.Count(r => !r.Killed);

    /// <summary>Per component, the turn from <paramref name="from"/> to <paramref name="to"/> the short way (−180..180).</summary>
    public static Vector3 ShortestDelta(Vector3 from, Vector3 to) =>
        new(Mathf.DeltaAngle(from.X, to.X), Mathf.DeltaAngle(from.Y, to.Y), Mathf.DeltaAngle(from.Z, to.Z));

    protected override void OnAfterUpdate()
    {
        if (_runs.Count == 0) return;
        var dt = Runtime.Time.DeltaTime;
        foreach (var r in _runs.ToArray())
        {
            if (r.Killed) continue;
            if (!r.Target.IsAlive())
            {
                Finish(r, false);
                continue;
            }
            r.Elapsed += dt;
            var t = r.Time <= 0f ? 1f : Math.Clamp(r.Elapsed / r.Time, 0f, 1f);
            var value = Vector3.Lerp(r.From, r.To, KZ_EASING.EVALUATE(r.Ease, t));
            if (r.Channel == POSITION) r.Target.LocalPosition = value;
            else r.Target.LocalEulerAngles = value;
            if (t >= 1f) Finish(r, true);
        }
        _runs.RemoveAll(r => r.Killed);
    }

    private void Finish(Run r, bool arrived)
    {
        r.Killed = true;
        if (_byChannel.TryGetValue((r.Target, r.Channel), out var current) && current == r) _byChannel.Remove((r.Target, r.Channel));
        if (!arrived || r.Done is null) return;
        try
        {
            r.Done();
        }
        catch (Exception e)
        {
            Runtime.Log.Error($"Tween completion on '{r.Target.Name}' failed: {e.GetType().Name}: {e.Message}");
        }
    }

    protected override void OnShutdown() => RESET();

    private sealed class Run(Transform target, int channel, Vector3 from, Vector3 to, float time, KZ_EASE ease, Action? done)
    {
        public readonly Transform Target = target;
        public readonly int Channel = channel;
        public readonly Vector3 From = from;
        public readonly Vector3 To = to;
        public readonly float Time = time;
        public readonly KZ_EASE Ease = ease;
        public readonly Action? Done = done;
        public float Elapsed;
        public bool Killed;
    }
}
