namespace Torvane.Engine.Tweens;

/// <summary>
/// Runs the tweens of one runtime after Update (and routines and delayed calls), so a tween's pose is seen by
/// LateUpdate and the camera brain. Tweens whose target object was destroyed are dropped without callbacks.
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    private readonly List<Tween> _tweens = [];
    private bool _updating;

    /// <summary>Tweens waiting or running.</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var t in _tweens)
            {
                if (t.IsActive) n++;
            }
            return n;
        }
    }

    /// <summary>Starts managing a tween; it advances from the next frame on.</summary>
    internal Tween Add(Tween tween)
    {
        tween.BornFrame = Runtime.Time.FrameCount;
        tween.IsActive = true;
        _tweens.Add(tween);
        return tween;
    }

    protected internal override void OnAfterUpdate()
    {
        var time = Runtime.Time;
        var frame = time.FrameCount;
        _updating = true;
        try
        {
            // Tweens made during this pass are appended and wait for the next frame.
            var n = _tweens.Count;
            for (var i = 0; i < n; i++)
            {
                var t = _tweens[i];
                if (!t.IsActive || t.BornFrame == frame) continue;
                if (t.TargetDestroyed)
                {
                    t.IsActive = false;
                    continue;
                }
                try
                {
                    t.Advance(t.UnscaledTime ? time.UnscaledDeltaTime : time.DeltaTime);
                }
                catch (Exception e)
                {
                    t.IsActive = false;
                    Runtime.Log.Error($"Tween on '{Describe(t.Target)}' failed and was dropped: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                }
            }
        }
        finally
        {
            _updating = false;
            _tweens.RemoveAll(static t => !t.IsActive);
        }
    }

    /// <summary>World-space tweens carry on from and toward the shifted places.</summary>
    protected internal override void OnOriginShift(System.Numerics.Vector3 delta)
    {
        foreach (var t in _tweens)
        {
            if (t.IsActive) t.Shift?.Invoke(delta);
        }
    }

    /// <summary>Kills (or completes) every tween of a target; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        var n = 0;
        foreach (var t in _tweens.ToArray())
        {
            if (!t.IsActive || !ReferenceEquals(t.Target, target)) continue;
            n++;
            try
            {
                t.Kill(complete);
            }
            catch (Exception e)
            {
                Runtime.Log.Error($"Completing a tween on '{Describe(target)}' failed: {e.GetType().Name}: {e.Message}");
            }
        }
        if (!_updating) _tweens.RemoveAll(static t => !t.IsActive);
        return n;
    }

    public bool IsTweening(object target)
    {
        foreach (var t in _tweens)
        {
            if (t.IsActive && ReferenceEquals(t.Target, target)) return true;
        }
        return false;
    }

    /// <summary>Drops every tween without callbacks.</summary>
    public void KillAll()
    {
        foreach (var t in _tweens) t.IsActive = false;
        if (!_updating) _tweens.Clear();
    }

    protected internal override void OnShutdown() => KillAll();

    private static string Describe(object? target) => target switch
    {
        null => "(no target)",
        EngineObject o => o.Name,
        _ => target.GetType().Name,
    };
}
