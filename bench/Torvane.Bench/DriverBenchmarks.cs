/*
 * Times the game's driver step and axle lift smoothing for many cars, called directly so that no
 * physics frame is part of the measurement. Setup places the cars on flat ground, gives each a
 * controller and two axle configurations, and steps the host before timing begins. The timed pass
 * then feeds changing inputs to the controllers and axles.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Hosts;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;
using Torvane.Vehicle;

namespace Torvane.Bench;

public static partial class Benchmarks
{
    private static void RegisterDriver()
    {
        BenchRunner.Register("driver.layer-and-hydraulics-100-cars", "< 0.2 ms per pass", () => new DriverBench(100));
    }

    /// <summary>The game's own per-car work without the physics: one driver step and both axles' lift smoothing, for many cars.</summary>
    private sealed class DriverBench(int cars) : IBenchmark
    {
        private HeadlessHost _host = null!;
        private readonly List<VP_CONTROLLER> _drivers = [];
        private readonly List<VP_AXLE_CONFIG> _axles = [];
        private int _frame;

        public int Warmup => 200;
        public int Runs => 2000;

        public void Setup()
        {
            _host = new HeadlessHost(new RuntimeOptions { Headless = true }, 0.02f);
            _host.Runtime.Log.ToStandardError = false;
            VehicleBuilder.FlatGround();
            for (var i = 0; i < cars; i++)
            {
                var car = VehicleBuilder.TestCar(new Vector3(i * 6f, 0.1f, 0f), null, "car" + i);
                var driver = car.GameObject.AddComponent<VP_CONTROLLER>();
                driver.ref_VP = car;
                driver.CONFIG_steer_progressive = true;
                _drivers.Add(driver);
                _axles.Add(new VP_AXLE_CONFIG { VAR_delta = 0.75f });
                _axles.Add(new VP_AXLE_CONFIG { VAR_delta = 0.75f });
            }
            // Fifty steps of 0.02 s give the cars one second on the ground before the controllers
            // are driven by hand.
            _host.Step(50);
            // Matches the step passed to PHYSICS_STEP, so code that reads the shared value sees
            // the same 0.02 s.
            kz.dt = 0.02f;
        }

        public void RunOnce()
        {
            _frame++;
            // A slow sine, about 126 passes per cycle, sweeps steering from -1 to 1 and throttle
            // from 0 to 1, so the inputs keep changing.
            var steer = MathF.Sin(_frame * 0.05f);
            foreach (var d in _drivers)
            {
                d.INPUT_steer = steer;
                d.INPUT_throttle = 0.5f + (0.5f * steer);
                d.PHYSICS_STEP(0.02f);
            }
            // Integer division flips the target every 50 passes: passes 1 to 49 ask for 1, 50 to
            // 99 for 0. The right side gets the opposite of the left, so the smoothing keeps
            // having a new target to move to.
            var lift = (_frame / 50) % 2 == 0 ? 1f : 0f;
            foreach (var a in _axles)
            {
                a.DIST_L_normalized = lift;
                a.DIST_R_normalized = 1f - lift;
                a.UPDATE();
            }
        }

        public string Extra() => $"   ({cars} cars, {_axles.Count} axles)";

        public void Dispose() => _host.Dispose();
    }
}
