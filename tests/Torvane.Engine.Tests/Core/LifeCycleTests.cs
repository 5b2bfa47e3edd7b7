/*
 * Checks in which order the engine calls a behaviour's hooks, and what it does when a hook throws.
 * The order tests attach a behaviour that writes each hook it receives into a list, put bars into
 * that list between steps, and compare the whole list with the expected one. Hooks that belong to
 * creation, activation or immediate destruction run inside the call that causes them, while Start
 * and the per-frame hooks run only when the fixture steps a frame. The world therefore has to be
 * booted first, objects created next and frames stepped last.
 */
using System.Collections;
using Torvane.Testing;

namespace Torvane.Engine.Tests.Core;

/// <summary>
/// xUnit runs classes of the same collection one after another. That matters here because objects
/// are created without naming a runtime, so two fixtures alive at once could get in each other's
/// way.
/// </summary>
[Collection("Runtime")]
public sealed class LifeCycleTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for every test and every theory row, so each one
    /// starts with its own fixture and disposes it at the end.
    /// </summary>
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>Writes every hook it receives into a shared journal.</summary>
    private sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Static because Awake and OnEnable already run inside AddComponent, before the caller
        /// holds an instance whose field it could set. Being per thread, it must be assigned on the
        /// thread that runs the hooks.
        /// </summary>
        [ThreadStatic]
        public static List<string>? Journal;

        /// <summary>
        /// The object's name goes in front, so one journal can hold several objects, as in
        /// "p.Awake" and "c.Awake". With no journal set on this thread the call records nothing.
        /// </summary>
        private void Note(string hook) => Journal?.Add(GameObject.Name + "." + hook);

        protected override void Awake() => Note("Awake");
        protected override void OnEnable() => Note("OnEnable");
        protected override void Start()
        {
            Note("Start");
            StartRoutine(EndOfFrame());
        }

        protected override void FixedUpdate() => Note("FixedUpdate");
        protected override void Update() => Note("Update");
        protected override void LateUpdate() => Note("LateUpdate");
        protected override void OnDisable() => Note("OnDisable");
        protected override void OnDestroy() => Note("OnDestroy");

        /// <summary>
        /// Yields before it notes anything, so Start adds no EndOfFrame entry of its own; the first
        /// one follows LateUpdate in the same frame. The loop has no exit and stops only when the
        /// engine ends the routine, as deactivating or destroying the object does.
        /// </summary>
        private IEnumerator EndOfFrame()
        {
            while (true)
            {
                yield return WaitEndOfFrame.Instance;
                Note("EndOfFrame");
            }
        }
    }

    /// <summary>
    /// The journal must be in place before AddComponent, or the Awake and OnEnable of an active
    /// object would be lost or land in an earlier test's list.
    /// </summary>
    private static Recorder Make(GameObject go, List<string> journal)
    {
        Recorder.Journal = journal;
        return go.AddComponent<Recorder>();
    }

    /// <summary>
    /// Each row pairs a scenario name with the full expected journal. A bar is written by the test,
    /// not by a hook, and ties the entries around it to one call; two bars in a row mean that
    /// nothing ran between them.
    /// </summary>
    public static TheoryData<string, string[]> Scenarios => new()
    {
        {
            "created active, one frame with a fixed step",
            ["a.Awake", "a.OnEnable", "|", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate", "a.EndOfFrame"]
        },
        {
            "created inactive, activated later",
            ["|", "|", "a.Awake", "a.OnEnable", "|", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate", "a.EndOfFrame"]
        },
        {
            "deactivated after a frame",
            ["a.Awake", "a.OnEnable", "|", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate", "a.EndOfFrame", "|", "a.OnDisable", "|"]
        },
        {
            "destroyed after a frame",
            ["a.Awake", "a.OnEnable", "|", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate", "a.EndOfFrame", "|", "a.FixedUpdate", "a.Update", "a.LateUpdate", "a.EndOfFrame", "a.OnDisable", "a.OnDestroy"]
        },
        {
            "parent and child destroyed: children first",
            ["p.Awake", "p.OnEnable", "c.Awake", "c.OnEnable", "|", "c.OnDisable", "c.OnDestroy", "p.OnDisable", "p.OnDestroy"]
        },
        {
            "disabled behaviour wakes but does not enable",
            ["a.Awake", "|", "a.OnEnable", "|", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate", "a.EndOfFrame"]
        },
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Hooks_run_in_the_documented_order(string scenario, string[] expected)
    {
        var journal = new List<string>();
        // 1/50 s frames give exactly one fixed step per frame.
        _game.Host.FrameTime = 0.02f;
        _game.Boot("life", () => { });
        // The cases repeat the names used in Scenarios and there is no default. A name changed in
        // only one place leaves the journal empty, and the final comparison fails.
        switch (scenario)
        {
            case "created active, one frame with a fixed step":
                Make(new GameObject("a"), journal);
                journal.Add("|");
                _game.Step();
                break;
            case "created inactive, activated later":
                {
                    var go = new GameObject("a");
                    go.SetActive(false);
                    Make(go, journal);
                    journal.Add("|");
                    // The object is still inactive, so even a whole frame adds nothing between the
                    // first two bars.
                    _game.Step();
                    journal.Add("|");
                    // Awake and OnEnable were held back until now and run inside this call; Start
                    // still waits for the next frame.
                    go.SetActive(true);
                    journal.Add("|");
                    _game.Step();
                    break;
                }
            case "deactivated after a frame":
                {
                    var go = new GameObject("a");
                    Make(go, journal);
                    journal.Add("|");
                    _game.Step();
                    journal.Add("|");
                    go.SetActive(false);
                    journal.Add("|");
                    // Stepping again shows that deactivation silenced the per-frame hooks and also
                    // ended the end-of-frame routine: nothing follows the last bar.
                    _game.Step();
                    break;
                }
            case "destroyed after a frame":
                {
                    var go = new GameObject("a");
                    Make(go, journal);
                    journal.Add("|");
                    _game.Step();
                    journal.Add("|");
                    // Destruction is deferred. The next step still runs FixedUpdate, Update,
                    // LateUpdate and EndOfFrame, and only then OnDisable and OnDestroy.
                    EngineObject.Destroy(go);
                    _game.Step();
                    Assert.False(go.IsAlive());
                    // The C# reference stays non-null after destruction, so IsAlive, not a null
                    // check, tells whether the object still exists.
                    Assert.NotNull(go);
                    break;
                }
            case "parent and child destroyed: children first":
                {
                    var p = new GameObject("p");
                    Make(p, journal);
                    Make(new GameObject("c", p.Transform), journal);
                    journal.Add("|");
                    // Immediate destruction needs no frame. No Step came before it, so Start never
                    // appears, and the child gets both OnDisable and OnDestroy before the parent
                    // gets either.
                    _game.Runtime.DestroyImmediate(p);
                    break;
                }
            case "disabled behaviour wakes but does not enable":
                {
                    var go = new GameObject("a");
                    // Inactive first, so that Awake has not run yet when Enabled is cleared. On an
                    // active object AddComponent would already have logged both Awake and
                    // OnEnable.
                    go.SetActive(false);
                    var r = Make(go, journal);
                    r.Enabled = false;
                    // Activation wakes the disabled behaviour but does not enable it, so only
                    // Awake is logged here; OnEnable comes from setting Enabled below.
                    go.SetActive(true);
                    journal.Add("|");
                    r.Enabled = true;
                    journal.Add("|");
                    _game.Step();
                    break;
                }
        }
        Assert.Equal(expected, journal);
    }

    [Fact]
    public void Exceptions_in_a_hook_end_only_that_call()
    {
        _game.Boot("life", () => { });
        // Created before the recorder, so a failure that cut the whole Update pass short would
        // also cost the recorder its entries.
        var boom = new GameObject("boom").AddComponent<Thrower>();
        var journal = new List<string>();
        Make(new GameObject("a"), journal);
        _game.Step(3);
        Assert.Equal(3, boom.Calls);
        Assert.Equal(3, journal.Count(s => s == "a.Update"));
        // The quotes are part of the search, so the bare exception message, which is also boom,
        // does not satisfy it; the log has to give the name in quotes.
        Assert.Contains(_game.Errors, e => e.Contains("'boom'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_hook_that_throws_every_frame_logs_its_trace_once_then_counts_the_repeats()
    {
        _game.Boot("life", () => { });
        var boom = new GameObject("boom").AddComponent<Thrower>();
        // 120 failures pass both the 10th and the 100th, the two repeats that get a line of their
        // own. With the first failure that makes three lines.
        _game.Step(120);
        var lines = _game.Errors.Where(e => e.Contains("'boom'", StringComparison.Ordinal)).ToList();
        Assert.Equal(120, boom.Calls);
        Assert.Equal(3, lines.Count);
        // The first line carries the stack trace, whose frames start with "at "; the repeat lines
        // carry a count instead.
        Assert.Contains("at ", lines[0], StringComparison.Ordinal);
        Assert.Contains("failed again (10 times)", lines[1], StringComparison.Ordinal);
        Assert.Contains("failed again (100 times)", lines[2], StringComparison.Ordinal);
        Assert.DoesNotContain(" at ", lines[1], StringComparison.Ordinal);
    }

    private sealed class Thrower : Behaviour
    {
        public int Calls;

        protected override void Update()
        {
            // Counted before the throw, so Calls gives the number of times the hook was entered,
            // not completed.
            Calls++;
            throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void Only_overridden_hooks_are_registered_and_execution_order_wins_over_registration()
    {
        _game.Boot("life", () => { });
        var journal = new List<string>();
        // Assigning the journal after AddComponent is early enough here, since Update cannot run
        // before the Step below. Late is added first on purpose: registration order alone would
        // give "late", "early".
        new GameObject("late").AddComponent<Late>().Journal = journal;
        new GameObject("early").AddComponent<Early>().Journal = journal;
        _game.Step();
        Assert.Equal(["early", "late"], journal);
    }

    /// <summary>
    /// Lower values run first, so -10 comes before 10.
    /// </summary>
    [ExecutionOrder(10)]
    private sealed class Late : Behaviour
    {
        public List<string> Journal = [];
        protected override void Update() => Journal.Add("late");
    }

    [ExecutionOrder(-10)]
    private sealed class Early : Behaviour
    {
        public List<string> Journal = [];
        protected override void Update() => Journal.Add("early");
    }
}
