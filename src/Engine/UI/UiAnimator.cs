using System.Numerics;

namespace Torvane.Engine.UI;

/// <summary>
/// Plays named states on layers over unscaled time (so a paused game still animates its UI). <see cref="Play"/>
/// starts a state from its beginning; events whose time is passed call methods by name. A disabled animator holds.
/// </summary>
public sealed class UiAnimator : Behaviour
{
    public List<UiAnimatorLayer> Layers = [new UiAnimatorLayer()];

    /// <summary>Advance on scaled time instead of unscaled.</summary>
    public bool UseScaledTime;

    /// <summary>The layer (created when missing) and state to add, in content code.</summary>
    public UiAnimationState AddState(string name, float length, bool loop = false, int layer = 0)
    {
        while (Layers.Count <= layer) Layers.Add(new UiAnimatorLayer { Name = "Layer " + Layers.Count });
        var s = new UiAnimationState { Name = name, Length = length, Loop = loop };
        Layers[layer].States.Add(s);
        return s;
    }

    protected override void Start()
    {
        for (var i = 0; i < Layers.Count; i++)
        {
            if (Layers[i].Current is null && Layers[i].DefaultState.Length > 0) Play(Layers[i].DefaultState, i);
        }
    }

    /// <summary>Starts a state from the start (or at a normalised time); false when the layer or state does not exist.</summary>
    public bool Play(string state, int layer = 0, float normalizedTime = 0f)
    {
        if (layer < 0 || layer >= Layers.Count)
        {
            Runtime.Current.Log.Warning($"Animator on '{GameObject.Name}' has no layer {layer}.");
            return false;
        }
        var l = Layers[layer];
        var s = l.States.Find(x => x.Name == state);
        if (s is null)
        {
            Runtime.Current.Log.Warning($"Animator on '{GameObject.Name}' has no state '{state}'.");
            return false;
        }
        l.Current = s;
        l.Time = Math.Clamp(normalizedTime, 0f, 1f) * s.Length;
        Sample(s, l.Time);
        // Events at the very start fire as the state begins.
        FireEvents(s, -1f, l.Time);
        return true;
    }

    /// <summary>The state playing on a layer, or an empty text.</summary>
    public string CurrentStateName(int layer = 0) => layer >= 0 && layer < Layers.Count ? Layers[layer].Current?.Name ?? "" : "";

    public bool IsInState(string state, int layer = 0) => CurrentStateName(layer) == state;

    /// <summary>Time in the current state over its length (past 1 once a non-looping state has finished).</summary>
    public float NormalizedTime(int layer = 0)
    {
        if (layer < 0 || layer >= Layers.Count || Layers[layer].Current is not { } s) return 0f;
        return s.Length <= 0f ? 1f : Layers[layer].Time / s.Length;
    }

    protected override void Update()
    {
        var dt = UseScaledTime ? Runtime.Current.Time.DeltaTime : Runtime.Current.Time.UnscaledDeltaTime;
        Advance(dt);
    }

    /// <summary>Moves every layer on by <paramref name="dt"/> seconds.</summary>
    public void Advance(float dt)
    {
        foreach (var l in Layers)
        {
            if (l.Current is not { } s) continue;
            var before = l.Time;
            var after = before + (dt * s.Speed);
            if (s.Loop && s.Length > 0f && after >= s.Length)
            {
                FireEvents(s, before, s.Length);
                after %= s.Length;
                FireEvents(s, -1f, after);
            }
            else
            {
                FireEvents(s, before, after);
            }
            l.Time = after;
            if (!ReferenceEquals(l.Current, s)) continue;
            Sample(s, s.Loop ? after : MathF.Min(after, s.Length));
        }
    }

    private void FireEvents(UiAnimationState s, float after, float upTo)
    {
        foreach (var e in s.Events)
        {
            if (e.Time <= after || e.Time > upTo) continue;
            var target = e.Target ?? GameObject;
            if (!target.IsAlive()) continue;
            if (!GameEventBase.TryResolve(target, e.Method, e.Argument?.GetType(), out var obj, out var method))
            {
                Runtime.Current.Log.Error($"Animation event '{e.Method}' of state '{s.Name}' not found on '{target.Name}'.");
                continue;
            }
            try
            {
                method.Invoke(obj, method.GetParameters().Length == 0 ? null : [e.Argument]);
            }
            catch (System.Reflection.TargetInvocationException ex)
            {
                var inner = ex.InnerException ?? ex;
                Runtime.Current.Log.Error($"Animation event '{e.Method}' on '{target.Name}' failed: {inner.GetType().Name}: {inner.Message}");
            }
            catch (ArgumentException ex)
            {
                Runtime.Current.Log.Error($"Animation event '{e.Method}' on '{target.Name}' was given a wrong argument: {ex.Message}");
            }
        }
    }

    private void Sample(UiAnimationState s, float time)
    {
        foreach (var track in s.Tracks)
        {
            var go = track.Target ?? GameObject;
            if (!go.IsAlive() || track.Curve.Length == 0) continue;
            var v = track.Curve.Evaluate(time);
            switch (track.Property)
            {
                case UiAnimationProperty.AnchoredPositionX when go.GetComponent<RectTransform>() is { } rt:
                    rt.AnchoredPosition = new Vector2(v, rt.AnchoredPosition.Y);
                    break;
                case UiAnimationProperty.AnchoredPositionY when go.GetComponent<RectTransform>() is { } rt:
                    rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, v);
                    break;
                case UiAnimationProperty.Scale:
                    go.Transform.LocalScale = new Vector3(v, v, 1f);
                    break;
                case UiAnimationProperty.RotationZ:
                    go.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, v * (MathF.PI / 180f));
                    break;
                case UiAnimationProperty.Alpha:
                    if (go.GetComponent<CanvasGroup>() is { } g) g.Alpha = v;
                    else if (go.GetComponent<Graphic>() is { } gr) gr.Color = gr.Color.WithAlpha(v);
                    break;
            }
        }
    }
}
