/*
 * Times one floating-origin shift of the booted city. Setup boots the game, steps ten frames and
 * fetches the current origin, failing if there is none. RunOnce moves the origin and calls Jump,
 * while the frame that follows is stepped in AfterRun, so a run holds the shift alone.
 */
using System.Numerics;
using Torvane.Engine.Hosts;
using Torvane.Engine.Physics;
using Torvane.Game.Framework;

namespace Torvane.Bench;

public static partial class Benchmarks
{
    private static void RegisterOrigin()
    {
        BenchRunner.Register("origin.shift-booted-city", "< 8 ms (one floating-origin shift of the booted city: roots, particles, physics, tweens, cameras)", () => new ShiftBench());
    }

    /// <summary>The booted game with its car in free roam; each run shifts the world 600 m east or back west.</summary>
    private sealed class ShiftBench : IBenchmark
    {
        private HeadlessHost _host = null!;
        private string _dir = "";
        private KZ_FLOATING_POINT _origin = null!;
        private int _run;

        public int Warmup => 10;
        public int Runs => 100;

        public void Setup()
        {
            Boot(out _host, out _dir);
            _host.Step(10);
            _origin = KZ_FLOATING_POINT.CURRENT ?? throw new InvalidOperationException("the booted game has no floating origin");
        }

        public void RunOnce()
        {
            _host.Runtime.MakeCurrent();
            // Even runs go 600 m east and odd runs 600 m back, so the moves cancel in pairs and
            // don't carry the world further out with every run.
            _origin.Transform.Position += new Vector3(_run++ % 2 == 0 ? 600f : -600f, 0f, 0f);
            _origin.Jump();
        }

        public void AfterRun() => _host.Step();

        public string Extra()
        {
            var physics = PhysicsWorld.Of(_host.Runtime);
            var roots = _host.Runtime.Scenes.Loaded.Sum(s => s.RootObjects.Count);
            return $"   {roots} roots, {physics.Bodies.Count} bodies, {physics.ShiftCount} shifts, total offset {_origin.totalOffset}";
        }

        public void Dispose()
        {
            _host.Dispose();
            TryDelete(_dir);
        }
    }
}
