/*
 * Checks UI animation states and UI particles over simulated frames. The first test plays states
 * on two layers and watches scale, event calls and the log; the second counts particles from burst
 * to arrival.
 */
using System.Numerics;
using Torvane.Engine.UI;
using Torvane.Testing;

namespace Torvane.Engine.Tests.UI;

[Collection("Runtime")]
public sealed class UiAnimatorTests
{
    /// <summary>
    /// Events find these methods by name, so renaming Mark breaks the test at run time, not at
    /// compile time.
    /// </summary>
    private sealed class Listener : Behaviour
    {
        public readonly List<string> Calls = [];

        public void Opened() => Calls.Add("opened");

        public void Mark(string s) => Calls.Add(s);
    }

    [Fact]
    public void Play_starts_from_the_beginning_and_events_call_methods_by_name_on_unscaled_time()
    {
        using var h = new UiHarness();
        var rt = h.Rect("Window");
        var listener = rt.GameObject.AddComponent<Listener>();
        var anim = rt.GameObject.AddComponent<UiAnimator>();
        var open = anim.AddState("OPEN", 0.3f);
        open.Tracks.Add(new UiAnimationTrack { Property = UiAnimationProperty.Scale, Curve = AnimationCurve.Linear(0f, 0f, 0.3f, 1f) });
        open.Events.Add(new UiAnimationEvent { Time = 0f, Method = "Mark", Argument = "start" });
        open.Events.Add(new UiAnimationEvent { Time = 0.3f, Method = nameof(Listener.Opened) });
        anim.AddState("CLOSE", 0.25f, layer: 1);
        h.Game.Runtime.Time.TimeScale = 0f;
        anim.Play("OPEN");
        // Play applies the curve at time 0 at once, before any frame has run.
        Assert.Equal(0f, rt.Transform.LocalScale.X);
        h.Game.Step(h.Game.Frames(0.15f));
        // Half of the 0.3 seconds gives a scale near 0.5; the range leaves room for frame
        // rounding.
        Assert.InRange(rt.Transform.LocalScale.X, 0.45f, 0.6f);
        h.Game.Step(h.Game.Frames(0.2f));
        // About 0.35 seconds have passed, so the curve holds its end value and the state stays
        // current.
        Assert.Equal(1f, rt.Transform.LocalScale.X);
        Assert.Equal(["start", "opened"], listener.Calls);
        Assert.True(anim.IsInState("OPEN"));
        Assert.True(anim.Play("CLOSE", 1));
        // Layer 1 has its own current state, so CLOSE does not depend on what layer 0 plays.
        Assert.Equal("CLOSE", anim.CurrentStateName(1));
        anim.Play("OPEN");
        // Playing the current state again rewinds it: scale drops from 1 to 0.
        Assert.Equal(0f, rt.Transform.LocalScale.X);
        Assert.False(anim.Play("MISSING"));
        Assert.Contains(h.Game.Log, l => l.Level == LogLevel.Warning && l.Text.Contains("MISSING"));
    }

    [Fact]
    public void Particles_burst_then_the_attractor_absorbs_them_and_finishes()
    {
        using var h = new UiHarness();
        var rt = h.Rect("Fx", size: new Vector2(400f, 400f));
        var target = h.Rect("Target", rt.Transform, pos: new Vector2(150f, 150f), size: new Vector2(10f, 10f));
        var ps = rt.GameObject.AddComponent<UiParticleSystem>();
        ps.Bursts = [new UiParticleBurst(0f, 20)];
        ps.Attractor = target.Transform;
        var arrived = 0;
        var finished = 0;
        ps.OnParticleArrived.AddListener(() => arrived++);
        ps.OnFinished.AddListener(() => finished++);
        ps.Play();
        // The burst at time 0 is emitted inside Play, so the listeners have to be added before it.
        Assert.Equal(20, ps.ParticleCount);
        h.Game.Step(h.Game.Frames(4f));
        Assert.Equal(0, ps.ParticleCount);
        // One arrival per particle, but a single finish for the whole system.
        Assert.Equal(20, arrived);
        Assert.Equal(1, finished);
    }
}
