/*
 * Pins the frame on which coroutines and delayed calls continue, and what ends them. Every frame
 * lasts 0.02 s, so a wait in seconds turns into a frame number that can be worked out by hand, and
 * journal entries carry that number after an @ sign. A routine runs up to its first yield inside
 * StartRoutine, before any frame is stepped, which is why first entries show frame 0. The
 * constructor boots the world, so each test starts from frame 0 with its own fixture.
 */
using System.Collections;
using Torvane.Testing;

namespace Torvane.Engine.Tests.Core;

[Collection("Runtime")]
public sealed class RoutineTests : IDisposable
{
    private readonly GameFixture _game = new(frameTime: 0.02f);

    public RoutineTests() => _game.Boot("routines", () => { });

    public void Dispose() => _game.Dispose();

    private sealed class Host : Behaviour
    {
        public List<string> Journal = [];
        public int Calls;

        /// <summary>
        /// Invoked through its name by the delayed-call tests, which pass nameof(Host.Tick).
        /// </summary>
        public void Tick()
        {
            Calls++;
            Journal.Add("tick@" + Time.FrameCount);
        }
    }

    private static Host NewHost(string name = "host") => new GameObject(name).AddComponent<Host>();

    /// <summary>
    /// Yields the given wait exactly once, so the gap between the two entries is the length of that
    /// wait in frames.
    /// </summary>
    private static IEnumerator Steps(List<string> journal, object? wait, string label)
    {
        journal.Add(label + ":start@" + Time.FrameCount);
        yield return wait;
        journal.Add(label + ":resumed@" + Time.FrameCount);
    }

    public static TheoryData<string, int> WaitKinds => new()
    {
        // Resume frame for a routine started before frame 1 (frames are 0.02 s, one fixed step each).
        { "null", 1 },
        { "seconds 0.1", 5 },
        { "realtime 0.1", 5 },
        { "end of frame", 1 },
        { "fixed step", 1 },
        { "until frame 3", 3 },
    };

    [Theory]
    [MemberData(nameof(WaitKinds))]
    public void Each_wait_kind_resumes_when_it_should(string kind, int resumeFrame)
    {
        var host = NewHost();
        object? wait = kind switch
        {
            "null" => null,
            "seconds 0.1" => new WaitSeconds(0.1f),
            "realtime 0.1" => new WaitRealtime(0.1f),
            "end of frame" => WaitEndOfFrame.Instance,
            "fixed step" => WaitFixedStep.Instance,
            _ => new WaitUntil(() => Time.FrameCount >= 3),
        };
        // The handle stops running once Steps has passed its single yield and returned.
        var handle = host.StartRoutine(Steps(host.Journal, wait, "r"));
        Assert.Equal(["r:start@0"], host.Journal);
        _game.StepUntil(() => !handle.IsRunning, 20, "the routine to finish");
        // For 0.1 s the count is 0.1 / 0.02 = 5 frames. The realtime wait gives the same 5, so it
        // follows the simulated frame time and not the wall clock.
        Assert.Equal("r:resumed@" + resumeFrame, host.Journal[1]);
    }

    [Fact]
    public void Routines_wait_for_nested_routines_and_handles()
    {
        var host = NewHost();
        IEnumerator Inner()
        {
            host.Journal.Add("inner@" + Time.FrameCount);
            yield return null;
            host.Journal.Add("inner-done@" + Time.FrameCount);
        }
        IEnumerator Outer()
        {
            // Yielding an enumerator starts it at once, in frame 0, and the outer routine goes on
            // in the same frame in which the inner one ends, frame 1.
            yield return Inner();
            host.Journal.Add("after-nested@" + Time.FrameCount);
            var other = host.StartRoutine(Steps(host.Journal, new WaitSeconds(0.04f), "h"));
            // Waiting on a handle costs a frame more: the 0.04 s wait begun in frame 1 ends in
            // frame 3, and the waiter continues in frame 4.
            yield return other;
            host.Journal.Add("after-handle@" + Time.FrameCount);
        }
        host.StartRoutine(Outer());
        _game.Step(6);
        Assert.Equal(["inner@0", "inner-done@1", "after-nested@1", "h:start@1", "h:resumed@3", "after-handle@4"], host.Journal);
    }

    [Fact]
    public void Stopping_by_handle_by_deactivation_and_by_exception_ends_only_that_routine()
    {
        var host = NewHost();
        var other = NewHost("other");
        var counts = new int[4];
        IEnumerator Count(int slot, bool fail = false)
        {
            while (true)
            {
                // Counts once inside StartRoutine and then once per frame, so a routine left alone
                // shows the number of frames plus one.
                counts[slot]++;
                // Reached in the first stepped frame, which freezes slot 3 at 2 while slot 2 on
                // the same host keeps counting.
                if (fail && counts[slot] == 2) throw new InvalidOperationException("bad routine");
                yield return null;
            }
        }
        var stopped = host.StartRoutine(Count(0));
        host.StartRoutine(Count(1));
        other.StartRoutine(Count(2));
        other.StartRoutine(Count(3, fail: true));
        _game.Step(2);
        host.StopRoutine(stopped);
        // Deactivation ends the routine in slot 1 for good; activating the object again below does
        // not resume it, so it stays at 1 + 2 = 3.
        host.GameObject.SetActive(false);
        _game.Step(3);
        host.GameObject.SetActive(true);
        _game.Step(2);
        Assert.Equal(3, counts[0]);
        Assert.Equal(3, counts[1]);
        // One count at the start plus 2 + 3 + 2 frames gives 8.
        Assert.Equal(8, counts[2]);
        Assert.Equal(2, counts[3]);
        Assert.Contains(_game.Errors, e => e.Contains("bad routine", StringComparison.Ordinal) && e.Contains("'other'", StringComparison.Ordinal));
    }

    [Fact]
    public void Delayed_calls_survive_deactivation_repeat_and_die_with_destroy()
    {
        var host = NewHost();
        host.Invoke(nameof(Host.Tick), 0.05f);
        // Unlike routines, a pending Invoke outlives deactivation. Its 0.05 s are used up in the
        // third frame, at 0.06 s.
        host.GameObject.SetActive(false);
        _game.Step(4);
        Assert.Equal(1, host.Calls);
        Assert.Equal(["tick@3"], host.Journal);

        host.GameObject.SetActive(true);
        host.InvokeRepeating(nameof(Host.Tick), 0.02f, 0.04f);
        Assert.True(host.IsInvoking(nameof(Host.Tick)));
        // These are frames 5 to 9. The first call is due after 0.02 s and the next ones 0.04 s
        // apart, so frames 5, 7 and 9 tick and bring the total from 1 to 4.
        _game.Step(5);
        Assert.Equal(4, host.Calls);

        EngineObject.Destroy(host.GameObject);
        // The next repeat would fall on frame 11, within these steps, so an unchanged count shows
        // that destruction cancelled it.
        _game.Step(5);
        Assert.Equal(4, host.Calls);
        Assert.False(host.IsInvoking());
    }

    [Fact]
    public void Invoke_of_a_missing_method_logs_and_does_nothing()
    {
        var host = NewHost();
        host.Invoke("Nope", 0f);
        _game.Step();
        Assert.Contains(_game.Errors, e => e.Contains("Nope", StringComparison.Ordinal));
    }
}
