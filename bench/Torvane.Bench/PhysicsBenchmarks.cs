/*
 * Times one fixed 0.02 s step of one or four cars driving over a height field among static boxes.
 * Setup builds the field, scatters the boxes outside the lanes and lets the cars run in. RunOnce
 * then steers each car along its lane, or puts it back at the start, before stepping the host. The
 * terrain, the boxes and the car positions all take their ground level from Height, so a change
 * there moves them together.
 */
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

    /// <summary>
    /// One fixed step (kit, world step, contacts) of cars driving on a height field among 500 static boxes. Each car
    /// keeps to its own 24 m lane (the boxes stand outside the lanes), weaving a little, and starts its lane again
    /// before the far edge of the field.
    /// </summary>
    private sealed class CarsBench(int cars) : IBenchmark
    {
        /// <summary>
        /// 129 samples at 4 m make 128 cells, a field 512 m on a side. EndZ at 470 m must stay
        /// inside that.
        /// </summary>
        private const int Samples = 129;
        private const float Cell = 4f;
        private HeadlessHost _host = null!;
        private readonly List<VehicleController> _cars = [];
        private int _frame;

        public int Warmup => 100;
        public int Runs => 1000;

        /// <summary>
        /// Four lanes lie at x = 200, 224, 248 and 272, so their centre is 236.
        /// </summary>
        private const float FirstLane = 200f, LaneWidth = 24f, LaneCentre = FirstLane + (1.5f * LaneWidth), StartZ = 40f, EndZ = 470f;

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
                // Stored row by row along z: the sample x = 2, z = 1 has index 131 and stands for
                // the point (8, 4) in metres.
                for (var x = 0; x < Samples; x++) heights[(z * Samples) + x] = Height(x * Cell, z * Cell);
            }
            field.CellSize = new Vector2(Cell, Cell);
            field.SetHeights(heights, Samples, Samples);
            field.Material = new PhysicsMaterial("ASPHALT", 0.9f);
            // The constant seed gives the same boxes for each run and for both car counts, which
            // keeps timings comparable.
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
                while (MathF.Abs(x - LaneCentre) < 60f);
                // The boxes are 2 m high, so raising the centre by 1 m puts the base at ground
                // level.
                go.Transform.Position = new Vector3(x, Height(x, z) + 1f, z);
                go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rand.Range(0f, 3f));
                go.AddComponent<BoxCollider>().Size = new Vector3(rand.Range(1f, 4f), 2f, rand.Range(1f, 4f));
            }
            for (var i = 0; i < cars; i++)
            {
                var x = FirstLane + (i * LaneWidth);
                var car = VehicleBuilder.TestCar(new Vector3(x, Height(x, StartZ) + 0.3f, StartZ), null, "car" + i);
                car.SetInput(InputEntry.Throttle, 0.6f);
                _cars.Add(car);
            }
            // Two simulated seconds let the cars land and pick up speed before the runs.
            _host.Step(100);
        }

        public void RunOnce()
        {
            _frame++;
            for (var i = 0; i < _cars.Count; i++)
            {
                var car = _cars[i];
                var lane = FirstLane + (i * LaneWidth);
                var p = car.Transform.Position;
                // A car past the end goes back to the start of its own lane facing +Z, and gets no
                // new steering in this frame.
                if (p.Z > EndZ)
                {
                    car.Reposition(new Vector3(lane, Height(lane, StartZ) + 0.3f, StartZ), Quaternion.Identity);
                    continue;
                }
                // The target swings 3 m to either side of the lane, and adding i shifts the phase
                // so the cars don't weave in step.
                var target = lane + (3f * MathF.Sin((_frame * 0.02f) + i));
                var heading = car.Transform.Forward.X;
                // Steers towards the target and damps by the heading, which is 0 when driving
                // straight along +Z. With the target 5 m to the +X side and a heading of 0.1, the
                // input is 0.4 - 0.15 = 0.25.
                car.SetInput(InputEntry.Steer, Math.Clamp((0.08f * (target - p.X)) - (1.5f * heading), -1f, 1f));
            }
            _host.Step();
        }

        public string Extra()
        {
            var each = string.Join(", ", _cars.Select(c => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{c.Speed * 3.6f:F0} km/h at ({c.Transform.Position.X:F0}, {c.Transform.Position.Y:F1}, {c.Transform.Position.Z:F0})")));
            return $"   ({cars} car(s): {each}; {PhysicsWorld.Of(_host.Runtime).Bodies.Count} bodies)";
        }

        public void Dispose() => _host.Dispose();
    }
}
