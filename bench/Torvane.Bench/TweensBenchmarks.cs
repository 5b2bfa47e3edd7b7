/*
 * Measures a headless frame in which 2,000 tweens advance and nothing else goes on. Setup makes
 * 1,000 objects, starts a move and a rotation on each and steps twice, so the start of the tweens
 * is not timed. RunOnce is a single step of the host.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Hosts;
using Torvane.Engine.Tweens;

namespace Torvane.Bench;

public static partial class Benchmarks
{
    private static void RegisterTweens() =>
        BenchRunner.Register("tweens.2000-running", "< 0.5 ms per frame", () => new TweenBench());

    private sealed class TweenBench : IBenchmark
    {
        private HeadlessHost _host = null!;
        private readonly List<Transform> _boxes = [];

        public void Setup()
        {
            _host = new HeadlessHost();
            _host.Runtime.Log.ToStandardError = false;
            for (var i = 0; i < 1000; i++) _boxes.Add(new GameObject("t" + i).Transform);
            Restart();
            _host.Step(2);
        }

        // Two tweens per object, long enough never to finish while timed.
        private void Restart()
        {
            foreach (var b in _boxes)
            {
                // The move keeps the default ease while the rotation sets its own, so the frame
                // covers both cases.
                Tween.MoveLocal(b, new Vector3(100f, 0f, 0f), 1000f);
                Tween.RotateLocal(b, new Vector3(0f, 180f, 0f), 1000f).WithEase(Ease.InOutSine);
            }
        }

        public void RunOnce() => _host.Step();

        public void Dispose() => _host.Dispose();
    }
}
