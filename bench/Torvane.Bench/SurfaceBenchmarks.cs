/*
 * Compares the physics step of several moving cars with and without a library of ground materials;
 * the difference between the two benches is the price of looking up the surface. Both run the same
 * Setup apart from the library. The ground source is a static of VehicleController, so Setup and
 * Dispose take care that neither bench passes it on to the next.
 */
using System.Numerics;
using Torvane.Content.Materials;
using Torvane.Engine;
using Torvane.Engine.Hosts;
using Torvane.Engine.Physics;
using Torvane.Game.Framework;
using Torvane.Vehicle;

namespace Torvane.Bench;

public static partial class Benchmarks
{
    private static void RegisterSurfaces()
    {
        BenchRunner.Register("surfaces.eight-cars-step-without-library", "baseline for the next", () => new SurfaceStepBench(false));
        BenchRunner.Register("surfaces.eight-cars-step-with-library", "< 0.16 ms over the baseline (0.02 ms a car step)", () => new SurfaceStepBench(true));
    }

    /// <summary>One physics step of eight kit cars on rumbling dirt, with the game's surface library as the ground source or without one.</summary>
    private sealed class SurfaceStepBench(bool library) : IBenchmark
    {
        private HeadlessHost _host = null!;
        private readonly List<VehicleController> _cars = [];

        public int Warmup => 100;
        public int Runs => 1000;

        public void Setup()
        {
            _host = new HeadlessHost(new RuntimeOptions { Headless = true }, 0.02f);
            _host.Runtime.Log.ToStandardError = false;
            var root = new GameObject("kz");
            var core = root.AddComponent<kz>();
            if (library) core.chem = SurfaceMaterials.Build(root.Transform);
            VehicleBuilder.FlatGround(material: new PhysicsMaterial("Dirt Track", 0.9f));
            // The cars stand 6 units apart along x, the last at x = 42, and start 0.1 above the
            // ground.
            for (var i = 0; i < 8; i++) _cars.Add(VehicleBuilder.TestCar(new Vector3(i * 6f, 0.1f, 0f), null, "car" + i));
            // Lets the cars drop and settle before they are timed.
            _host.Step(50);
            // Cleared after the first steps and not before, so that a source set while the scene
            // came up does not remain in the baseline.
            if (!library) VehicleController.DefaultGroundMaterials = null;
            // The push comes after settling, so that the timed steps have rolling cars and not
            // parked ones.
            foreach (var car in _cars) car.Body!.Velocity = new Vector3(0f, 0f, 8f);
        }

        public void RunOnce() => _host.Step();

        public string Extra() => library ? "   (8 cars, library on)" : "   (8 cars, no library)";

        public void Dispose()
        {
            _host.Dispose();
            // Being static, the source would outlive the disposed host and reach whichever bench
            // runs next.
            VehicleController.DefaultGroundMaterials = null;
        }
    }
}
