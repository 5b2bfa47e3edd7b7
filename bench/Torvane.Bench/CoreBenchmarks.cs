/*
 * Times three basic engine costs: updating many behaviours, keeping many routines waiting, and
 * cloning a large object tree. Small behaviours defined here supply the load, and a separate
 * headless host is made for each benchmark. The first two step whole frames, so their figures
 * include the rest of the frame; the third times only Instantiate and destroys the copies in
 * AfterRun.
 */
using System.Collections;
using Torvane.Engine;
using Torvane.Engine.Hosts;

namespace Torvane.Bench;

public static partial class Benchmarks
{
    private static void RegisterCore()
    {
        BenchRunner.Register("core.update-10k-behaviours", "< 0.5 ms per frame", () => new UpdateBench());
        BenchRunner.Register("core.routines-10k-waiting-seconds", "< 1 ms per frame", () => new RoutineBench());
        BenchRunner.Register("core.instantiate-300-objects-600-components", "< 1 ms", () => new InstantiateBench());
    }

    private sealed class Spinner : Behaviour
    {
        public float Angle;

        protected override void Update() => Angle += Time.DeltaTime;
    }

    private sealed class Waiter : Behaviour
    {
        public int Ticks;

        public IEnumerator Loop()
        {
            // Never finishes; the long wait means that a measured frame mostly finds routines
            // still waiting and seldom resumes one.
            while (true)
            {
                yield return new WaitSeconds(1000f);
                Ticks++;
            }
        }
    }

    /// <summary>
    /// Gives the cloned objects an object reference, a list and a plain value as fields.
    /// </summary>
    private sealed class Holder : Behaviour
    {
        public GameObject? Other;
        public List<int> Numbers = [1, 2, 3];
        public float Speed = 3f;
    }

    private sealed class UpdateBench : IBenchmark
    {
        private HeadlessHost _host = null!;

        public void Setup()
        {
            _host = new HeadlessHost();
            _host.Runtime.Log.ToStandardError = false;
            for (var i = 0; i < 10_000; i++) new GameObject("s" + i).AddComponent<Spinner>();
            _host.Step(2);
        }

        public void RunOnce() => _host.Step();

        public void Dispose() => _host.Dispose();
    }

    private sealed class RoutineBench : IBenchmark
    {
        private HeadlessHost _host = null!;

        public void Setup()
        {
            _host = new HeadlessHost();
            var host = new GameObject("routines").AddComponent<Waiter>();
            // All 10,000 routines belong to one component, so the load is the routines and not the
            // number of objects.
            for (var i = 0; i < 10_000; i++) host.StartRoutine(host.Loop());
            _host.Step(2);
        }

        public void RunOnce() => _host.Step();

        public void Dispose() => _host.Dispose();
    }

    private sealed class InstantiateBench : IBenchmark
    {
        private HeadlessHost _host = null!;
        private GameObject _template = null!;
        private readonly List<GameObject> _copies = [];

        public int Runs => 300;

        // Enough runs for the JIT to reach its optimised tier before timing.
        public int Warmup => 300;

        public void Setup()
        {
            _host = new HeadlessHost();
            _template = new GameObject("template");
            var parent = _template.Transform;
            for (var i = 0; i < 299; i++)
            {
                // Every tenth object hangs from the root again and the others from the one before,
                // which gives 29 chains of ten and one of nine. With the root that makes 300
                // objects, and two components on each make 600.
                var go = new GameObject("n" + i, i % 10 == 0 ? _template.Transform : parent);
                go.AddComponent<Holder>().Other = _template;
                go.AddComponent<Spinner>();
                parent = go.Transform;
            }
            _template.AddComponent<Holder>();
            _template.AddComponent<Spinner>();
            // Switched off only once the tree is complete, so the copies are made from an inactive
            // template.
            _template.SetActive(false);
        }

        public void RunOnce() => _copies.Add(EngineObject.Instantiate(_template));

        /// <summary>
        /// The plain warm-up does not call this, so the first call destroys 301 copies, 300 from
        /// warming up and one timed; later calls destroy one.
        /// </summary>
        public void AfterRun()
        {
            foreach (var c in _copies) _host.Runtime.DestroyImmediate(c);
            _copies.Clear();
        }

        public void Dispose() => _host.Dispose();
    }
}
