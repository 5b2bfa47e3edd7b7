using System.Numerics;

namespace Torvane.Engine.Tweens;

/// <summary>
/// One running tween: a handle to tune it (ease, delay, time base, callbacks) and to kill or complete it.
/// Tweens advance in <see cref="TweenSystem"/> after Update, starting with the frame after they were made; start
/// values are read when the delay has passed. The static factories are in <c>Tween.Factories.cs</c>.
/// </summary>
public sealed partial class Tween
{
    private readonly Action? _begin;
    private readonly Action<float> _apply;
    private Action? _onUpdate;
    private Action? _onComplete;
    private float _delayLeft;
    private bool _started;
    internal int BornFrame;

    /// <summary>Moves the world positions a world-space tween keeps (its start and end) by an origin shift.</summary>
    internal Action<Vector3>? Shift;

    internal Tween(object? target, float duration, Action? begin, Action<float> apply)
    {
        Target = target;
        Duration = float.IsFinite(duration) ? MathF.Max(0f, duration) : 0f;
        _begin = begin;
        _apply = apply;
    }

    /// <summary>What the tween moves (a transform, a UI element, any object); null for a free value tween.</summary>
    public object? Target { get; private set; }

    /// <summary>Seconds from start to end, not counting the delay.</summary>
    public float Duration { get; }

    /// <summary>Seconds waited before the tween starts.</summary>
    public float Delay { get; private set; }

    /// <summary>The ease curve (out-quad unless set).</summary>
    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>True when the tween runs on unscaled (real) time, so it moves while the game is paused.</summary>
    public bool UnscaledTime { get; private set; }

    /// <summary>Seconds run since the delay ended.</summary>
    public float Elapsed { get; private set; }

    /// <summary>True while the tween waits or runs; false once it completed or was killed.</summary>
    public bool IsActive { get; internal set; }

    /// <summary>True once the tween reached its end (by running out or by <see cref="Complete"/>).</summary>
    public bool IsComplete { get; private set; }

    public Tween WithEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> (in the tween's time base) before starting.</summary>
    public Tween WithDelay(float seconds)
    {
        Delay = float.IsFinite(seconds) ? MathF.Max(0f, seconds) : 0f;
        _delayLeft = Delay;
        return this;
    }

    /// <summary>Runs on unscaled time (true) or on scaled game time (false).</summary>
    public Tween WithUnscaledTime(bool unscaled = true)
    {
        UnscaledTime = unscaled;
        return this;
    }

    /// <summary>Sets what the tween belongs to, for killing by target and for dropping it when that object is destroyed.</summary>
    public Tween WithTarget(object? target)
    {
        Target = target;
        return this;
    }

    /// <summary>Adds a callback run after each applied step, the last one included.</summary>
    public Tween OnUpdate(Action callback)
    {
        _onUpdate += callback;
        return this;
    }

    /// <summary>Adds a callback run once when the tween reaches its end (not when it is killed).</summary>
    public Tween OnComplete(Action callback)
    {
        _onComplete += callback;
        return this;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it jumps to the end and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) Complete();
        else IsActive = false;
    }

    /// <summary>Jumps to the end value and runs the update and completion callbacks.</summary>
    public void Complete()
    {
        if (!IsActive) return;
        IsActive = false;
        IsComplete = true;
        if (!_started)
        {
            _started = true;
            _begin?.Invoke();
        }
        Elapsed = Duration;
        _apply(1f);
        _onUpdate?.Invoke();
        _onComplete?.Invoke();
    }

    /// <summary>Advances by <paramref name="dt"/> seconds of the tween's time base.</summary>
    internal void Advance(float dt)
    {
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f) return;
            dt = -_delayLeft;
            _delayLeft = 0f;
        }
        if (!_started)
        {
            _started = true;
            _begin?.Invoke();
        }
        Elapsed += dt;
        // A small tolerance, so a whole number of frames that adds up to the duration ends on its last frame.
        if (Duration <= 0f || Elapsed >= Duration - 1e-5f)
        {
            Complete();
            return;
        }
        _apply(Easing.Evaluate(Ease, Elapsed / Duration));
        _onUpdate?.Invoke();
    }

    internal bool TargetDestroyed => Target is EngineObject o && !o.IsAlive();
}
