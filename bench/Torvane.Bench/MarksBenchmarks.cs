/*
 * Measures tire marks, smoke and contact handling in small scenes built in code, without booting
 * the whole game. The two sliding variants force the same motion on eight cars with and without
 * effects, so their difference is the price of the effects. The resting variant hands a ready-made
 * collision of 50 contacts straight to the batcher. Both scenes call GameRoot first, because later
 * code reaches the surface library through the static core object.
 */
using System.Numerics;
using Torvane.Content.Audio;
using Torvane.Content.Cars;
using Torvane.Content.Materials;
using Torvane.Engine;
using Torvane.Engine.Hosts;
using Torvane.Engine.Physics;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;
using Torvane.Vehicle;

namespace Torvane.Bench;

public static partial class Benchmarks
{
    private static void RegisterMarks()
    {
        BenchRunner.Register("marks.eight-cars-sliding-without-effects", "baseline for the next", () => new SlidingCarsBench(false));
        BenchRunner.Register("marks.eight-cars-sliding-marking-and-emitting", "< 0.5 ms over the baseline", () => new SlidingCarsBench(true));
        BenchRunner.Register("marks.resting-body-50-stay-contacts", "median ≈ 0 (one pass per 0.2 s); p95 the pass, < 0.2 ms", () => new RestingContactsBench());
    }

    /// <summary>The game's root with its audio and its surface library, as the marks and contacts answer through them.</summary>
    private static void GameRoot()
    {
        var root = new GameObject("kz");
        var core = root.AddComponent<kz>();
        core.audio = GameAudio.Build(root.Transform, out _);
        core.chem = SurfaceMaterials.Build(root.Transform);
    }

    /// <summary>
    /// One 60 fps frame of eight template cars sliding sideways in circles on asphalt: every wheel marks the shared
    /// rubber strip and emits smoke, and the strip uploads after the updates. Without effects the materials name no
    /// marks and no smoke; the skid loops and bumps sound in both.
    /// </summary>
    private sealed class SlidingCarsBench(bool effects) : IBenchmark
    {
        private HeadlessHost _host = null!;
        private readonly List<Rigidbody> _bodies = [];
        private CHEM_VP_TRAIL? _marks;
        /// <summary>
        /// Segment count at the end of Setup, which Extra subtracts from the final count.
        /// </summary>
        private int _segments;

        public int Warmup => 120;
        public int Runs => 600;

        public void Setup()
        {
            _host = new HeadlessHost(new RuntimeOptions { Headless = true }, 1f / 60f);
            _host.Runtime.Log.ToStandardError = false;
            Dictionary<string, VOSK_CAR> templates = [];
            // The scene's callback fills the templates while it loads, so they are read further
            // down, after the load and one step.
            _host.Runtime.Scenes.Catalog.Register(new Torvane.Engine.Scenes.ActionScene("marks-bench", () =>
            {
                GameRoot();
                VehicleBuilder.FlatGround(material: new PhysicsMaterial("Asphalt Road", 0.9f));
                templates = CarTemplates.Create().ToDictionary(c => c.Name);
            }));
            _host.Runtime.Scenes.LoadScene("marks-bench");
            _host.Step();
            var chem = kz.core.chem!;
            // Read before the loop below clears the materials, which would leave nothing to read
            // in the baseline variant.
            _marks = chem.GET_MATERIAL("Asphalt").VP_TRAIL;
            if (!effects)
            {
                // The fallback is added to the listed materials so that a surface answered by it
                // has no effects either.
                foreach (var m in chem.ref_MATERIALS.Append(chem.ref_FALLBACK))
                {
                    m.VP_TRAIL = null;
                    m.VP_SKID = null;
                }
            }
            var ids = templates.Keys.ToList();
            // Cycles through the templates if there are fewer than eight. The cars stand in two
            // rows of four, 14 m apart: car 5 goes to x = 14, z = 14, as i / 4 is an integer
            // division.
            for (var i = 0; i < 8; i++)
            {
                var car = templates[ids[i % ids.Count]].ref_DATA.EXPORT().INSTANTIATE(false, templates)!;
                car.GameObject.SetActive(true);
                car.Transform.SetParent(null, false);
                car.Transform.Position = new Vector3((i % 4) * 14f, 0.3f, (i / 4) * 14f);
                car.LOAD();
                _bodies.Add(car.BODY()!);
            }
            // One second of simulation lets the cars drop from 0.3 m and settle before anything is
            // counted.
            _host.Step(60);
            _segments = _marks?.m_segmentCount ?? 0;
        }

        public void RunOnce()
        {
            // Forward and spinning at once: the tires slide sideways on every wheel.
            foreach (var rb in _bodies)
            {
                var forward = Vector3.Transform(Vector3.UnitZ, rb.Rotation);
                // Speed and spin are forced again each frame, so friction can't bring the cars to
                // rest. At 6 m/s and 2.5 rad/s the circle has a radius of 2.4 m, well inside the
                // 14 m spacing. The vertical speed is kept, leaving gravity and suspension to act.
                rb.Velocity = (forward * 6f) with { Y = rb.Velocity.Y };
                rb.AngularVelocity = new Vector3(0f, 2.5f, 0f);
            }
            _host.Step();
        }

        public string Extra() => effects ? $"   ({(_marks?.m_segmentCount ?? 0) - _segments} segments in the timed runs)" : "   (no marks, no smoke)";

        public void Dispose()
        {
            _host.Dispose();
            // This field is static and outlives the host, so it is cleared to keep this scene's
            // materials out of the next benchmark.
            VehicleController.DefaultGroundMaterials = null;
        }
    }

    /// <summary>One frame of a body resting with 50 stay contacts on asphalt: the contacts are collected every frame
    /// and answered in one pass each 0.2 s.</summary>
    private sealed class RestingContactsBench : IBenchmark
    {
        private HeadlessHost _host = null!;
        private CHEM_RB _batcher = null!;
        private Collision _collision = null!;

        public int Warmup => 200;
        public int Runs => 2400;

        public void Setup()
        {
            _host = new HeadlessHost(new RuntimeOptions { Headless = true }, 1f / 60f);
            _host.Runtime.Log.ToStandardError = false;
            BoxCollider ground = null!, body = null!;
            _host.Runtime.Scenes.Catalog.Register(new Torvane.Engine.Scenes.ActionScene("contacts-bench", () =>
            {
                GameRoot();
                ground = new GameObject("ground").AddComponent<BoxCollider>();
                ground.Material = new PhysicsMaterial("Asphalt Road");
                var go = new GameObject("body");
                go.Transform.Position = new Vector3(0f, 50f, 0f);
                body = go.AddComponent<BoxCollider>();
                body.Material = new PhysicsMaterial("CARBODY");
                var rb = go.AddComponent<Rigidbody>();
                // Kinematic, so the body stays 50 m up without falling, and its contacts are the
                // ones handed over in RunOnce.
                rb.IsKinematic = true;
                _batcher = go.AddComponent<CHEM_RB>();
                _batcher.ref_RB = rb;
            }));
            _host.Runtime.Scenes.LoadScene("contacts-bench");
            _host.Step();
            _batcher.load_metadata();
            _batcher.CONFIG_enabled = true;
            // Built once and reused, so making it is not part of a run. The points form a grid of
            // 10 by 5: contact 37 lies at x = 1.4, z = 1.2.
            _collision = new Collision
            {
                Collider = ground,
                ThisCollider = body,
                Contacts = [.. Enumerable.Range(0, 50).Select(i => new ContactPoint(new Vector3(i % 10 * 0.2f, 49.5f, i / 10 * 0.4f), Vector3.UnitY, 0f, body, ground))],
            };
        }

        /// <summary>
        /// At 1/60 s a run, a pass every 0.2 s falls on about one run in 12, or 8 %. That is too
        /// rare to move the median but enough to show at p95.
        /// </summary>
        public void RunOnce()
        {
            _batcher.AggregateCollision(_collision, CHEM_IMPACT.OnStay);
            _batcher.BATCH();
            // The host is not stepped during the runs, so the game's frame time is written by
            // hand.
            kz.dt = 1f / 60f;
        }

        public string Extra() => "   (50 stay contacts a frame, kinematic body)";

        public void Dispose() => _host.Dispose();
    }
}
