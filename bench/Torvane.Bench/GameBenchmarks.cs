/*
 * Times single frames of the booted game without a window while a car repeats a 360-frame route.
 * Setup steps the host until free roam is ready and stores the spawn pose, which RunOnce needs to
 * close the loop. RunOnce presses keys by route phase, steps the host and counts allocated bytes,
 * while AfterRun adds up the distance driven. Extra replays one more loop with cleared counters
 * and formats the report.
 */
using System.Numerics;
using Torvane.Content;
using Torvane.Engine;
using Torvane.Engine.Hosts;
using Torvane.Engine.Input;
using Torvane.Engine.Physics;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;

namespace Torvane.Bench;

public static partial class Benchmarks
{
    private static void RegisterGame()
    {
        BenchRunner.Register("game.frame-free-roam-driving", "< 1 ms per 60 Hz frame headless, booted through the loading screen, one car driving a fixed route", () => new DrivingFrameBench());
    }

    /// <summary>
    /// The game booted as the App boots it (start-up scene, loading screen, free roam), then one car on a 6 s loop:
    /// gas from the spawn point with a lane change, then back to the spawn point.
    /// </summary>
    private sealed class DrivingFrameBench : IBenchmark
    {
        private const int Loop = 360;
        private HeadlessHost _host = null!;
        private string _dir = "";
        private int _frame;
        private Vector3 _spawn;
        private Quaternion _spawnRotation;
        private double _travelled;
        private Vector3 _last;
        private long _allocated;
        private int _allocFrames;

        public int Warmup => Loop;
        public int SettleWindow => Loop * 2;
        public int Runs => Loop * 5;

        public void Setup()
        {
            _dir = Path.Combine(Path.GetTempPath(), "torvane-bench-" + Guid.NewGuid().ToString("N"));
            _host = new HeadlessHost(new RuntimeOptions { Headless = true, DataFolder = _dir, Logger = new Logger() });
            GameContent.Register(_host.Runtime);
            _host.Runtime.Scenes.LoadScene(GameContent.StartupScene);
            // Waits for both a live car and an idle transition, so the runs don't time loading.
            // The cap of 2000 steps ends a boot that never gets there.
            for (var i = 0; i < 2000 && !(VOSK_GAMEPLAY.DRIVEN_CAR().IsAlive() && KZ_TRANSITION.instance is { BUSY: false }); i++) _host.Step();
            var car = VOSK_GAMEPLAY.DRIVEN_CAR() ?? throw new InvalidOperationException("free roam made no car");
            _spawn = car.Transform.Position;
            _spawnRotation = car.Transform.Rotation;
            _last = _spawn;
        }

        public void RunOnce()
        {
            var input = _host.Runtime.Input;
            var t = _frame % Loop;
            input.SetKey(Key.W, t < Loop - 30);
            input.SetKey(Key.D, t is >= 120 and < 150);
            input.SetKey(Key.A, t is >= 150 and < 180);
            // Moves the car before the last step of the loop and clears its motion, so the next
            // lap starts from rest at the same pose.
            if (t == Loop - 1) VOSK_GAMEPLAY.DRIVEN_CAR()?.GetComponent<Rigidbody>()?.Teleport(_spawn, _spawnRotation, clearMotion: true);
            var before = GC.GetAllocatedBytesForCurrentThread();
            _host.Step();
            // Leaves out the teleport frame and the first frame after it, so a lap contributes 358
            // of its 360 frames.
            if (t is > 0 and < Loop - 1)
            {
                _allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                _allocFrames++;
            }
            _frame++;
        }

        public void AfterRun()
        {
            var car = VOSK_GAMEPLAY.DRIVEN_CAR();
            if (car is null) return;
            var p = car.Transform.Position;
            var d = Vector3.Distance(p, _last);
            // A move of 5 m in one frame would be 300 m/s at 60 frames a second, so longer jumps
            // are taken as the teleport and not counted as driving.
            if (d < 5f) _travelled += d;
            _last = p;
        }

        public string Extra()
        {
            // Allocations of one more steady loop, after all the warm-up and timing.
            (_allocated, _allocFrames) = (0, 0);
            for (var i = 0; i < Loop; i++) RunOnce();
            return Report();
        }

        private string Report() => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"   car drove {_travelled:F0} m; {(double)_allocated / Math.Max(1, _allocFrames):F0} B allocated per frame; working set {Environment.WorkingSet / 1048576.0:F0} MB at the end");

        public void Dispose()
        {
            // The host goes before its data folder. A folder that is missing or still in use
            // raises an IOException, which is ignored.
            _host.Dispose();
            try
            {
                Directory.Delete(_dir, true);
            }
            catch (IOException)
            {
            }
        }
    }
}
