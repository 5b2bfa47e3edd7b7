using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Hosts;
using Torvane.Engine.Physics;
using Torvane.Vehicle;

namespace Torvane.Bench;

public static partial class Benchmarks
{
    private static void RegisterPhysics()
    {
        BenchRunner.Register("physics.step-1-car-heightfield-500-boxes", "< 0.2 ms per step", () => new CarsBench(1));
        BenchRunner.Register("physics.step-4-cars-heightfield-500-boxes", "< 0.5 ms per step", () => new CarsBench(4));
    }

    /// <summary>One fixed step (kit, world step, contacts) of cars driving on a height field among 500 static boxes.</summary>
    private sealed class CarsBench(int cars) : IBenchmark
    {
        private const int Samples = 129;
        private const float Cell = 4f;
        private HeadlessHost _host = null!;
        private readonly List<VehicleController> _cars = [];
        private int _frame;

        public int Warmup => 100;
        public int Runs => 1000;

        private static float Height(float x, float z) => (0.8f * MathF.Sin(x * 0.02f)) + (0.6f * MathF.Cos(z * 0.015f));

        public void Setup()
        {
            _host = new HeadlessHost(new RuntimeOptions { Headless = true }, 0.02f);
            _host.Runtime.Log.ToStandardError = false;
            var terrain = new GameObject("terrain");
            var field = terrain.AddComponent<HeightFieldCollider>();
            var heights = new float[Samples * Samples];
            for (var z = 0; z < Samples; z++)
            {
                for (var x = 0; x < Samples; x++) heights[(z * Samples) + x] = Height(x * Cell, z * Cell);
            }
            field.CellSize = new Vector2(Cell, Cell);
            field.SetHeights(heights, Samples, Samples);
            field.Material = new PhysicsMaterial("ASPHALT", 0.9f);
            var rand = new RandomSource(500);
            for (var i = 0; i < 500; i++)
            {
                var go = new GameObject("box" + i);
                float x, z;
                do
                {
                    x = rand.Range(10f, (Samples - 2) * Cell);
                    z = rand.Range(10f, (Samples - 2) * Cell);
                }
                while (MathF.Abs(x - 256f) < 30f);
                go.Transform.Position = new Vector3(x, Height(x, z) + 1f, z);
                go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rand.Range(0f, 3f));
                go.AddComponent<BoxCollider>().Size = new Vector3(rand.Range(1f, 4f), 2f, rand.Range(1f, 4f));
            }
            for (var i = 0; i < cars; i++)
            {
                var x = 248f + (i * 5f);
                var car = VehicleBuilder.TestCar(new Vector3(x, Height(x, 40f) + 0.3f, 40f), null, "car" + i);
                car.SetInput(InputEntry.Throttle, 0.6f);
                _cars.Add(car);
            }
            _host.Step(100);
        }

        public void RunOnce()
        {
            _frame++;
            foreach (var car in _cars) car.SetInput(InputEntry.Steer, 0.2f * MathF.Sin(_frame * 0.01f));
            _host.Step();
        }

        public string Extra()
        {
            var speed = _cars.Average(c => c.Speed) * 3.6f;
            return $"   ({cars} car(s), mean speed {speed:F0} km/h, {PhysicsWorld.Of(_host.Runtime).Bodies.Count} bodies)";
        }

        public void Dispose() => _host.Dispose();
    }
}
