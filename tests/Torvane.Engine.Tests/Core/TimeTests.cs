/*
 * Checks how the time scale and long frames affect fixed steps, frame deltas and realtime waits. A
 * small behaviour counts its fixed steps and remembers the delta it saw in them, and the tests
 * compare that with the number of frames stepped. Time is static and its scale is changed inside
 * the tests, so each one boots a world before touching it.
 */
using System.Collections;
using Torvane.Testing;

namespace Torvane.Engine.Tests.Core;

[Collection("Runtime")]
public sealed class TimeTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    private sealed class FixedCounter : Behaviour
    {
        public int Steps;
        public float SeenDelta;

        protected override void FixedUpdate()
        {
            Steps++;
            SeenDelta = Time.DeltaTime;
        }
    }

    [Theory]
    [InlineData(1f, 50)]
    [InlineData(0.5f, 25)]
    [InlineData(2f, 100)]
    [InlineData(0f, 0)]
    public void Fixed_steps_per_simulated_second_follow_the_time_scale(float scale, int expected)
    {
        _game.Boot("time", () => { });
        var counter = new GameObject("c").AddComponent<FixedCounter>();
        // One frame at normal scale goes first, and its steps are then discarded so that only the
        // 60 measured frames count.
        _game.Step();
        counter.Steps = 0;
        Time.TimeScale = scale;
        _game.Step(60);
        // Frames and fixed steps do not line up, so time left over at either end can shift the
        // count by one. Sixty frames make about one second: at scale 0.5 that is 0.5 / 0.02 = 25
        // steps.
        Assert.InRange(counter.Steps, expected - 1, expected + 1);
        // Inside FixedUpdate, DeltaTime reads as the fixed step, not the frame's length. At scale
        // zero there may be no step to take it from.
        if (expected > 0) Assert.Equal(0.02f, counter.SeenDelta);
    }

    [Fact]
    public void At_time_scale_zero_unscaled_routines_still_run_and_deltas_are_capped()
    {
        _game.Boot("time", () => { });
        var counter = new GameObject("c").AddComponent<FixedCounter>();
        var resumed = false;
        IEnumerator Wait()
        {
            yield return new WaitRealtime(0.5f);
            resumed = true;
        }
        counter.StartRoutine(Wait());
        // Set before the first frame, so no simulated time passes at all and the fixed-step count
        // must still be zero after the wait.
        Time.TimeScale = 0f;
        _game.StepUntil(() => resumed, 40, "a realtime wait to end while paused");
        Assert.Equal(0, counter.Steps - 0);
        Assert.Equal(0f, Time.DeltaTime);

        Time.TimeScale = 1f;
        _game.Host.FrameTime = 0.5f;
        _game.Step();
        // A 0.5 s frame is cut to 0.1 s for the scaled delta, while the unscaled one keeps the
        // full length.
        Assert.Equal(0.1f, Time.DeltaTime, 5);
        Assert.Equal(0.5f, Time.UnscaledDeltaTime, 5);
    }
}
