using System.Numerics;
using Torvane.Content.Cars;
using Torvane.Engine;
using Torvane.Engine.Hosts;
using Torvane.Engine.Physics;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;

namespace Torvane.Bench;

public static partial class Benchmarks
{
    private static void RegisterDents() =>
        BenchRunner.Register("dents.three-point-hit-on-the-largest-car", "< 1 ms", () => new DentBench());

    /// <summary>One head-on hit of three contact points at 15 m/s resolved into the body meshes of the template car
    /// with the most body vertices, and the changed meshes rebaked (normals and bounds); each run starts undented.</summary>
    private sealed class DentBench : IBenchmark
    {
        private HeadlessHost _host = null!;
        private CHEM_DEFORMER _deformer = null!;
        private DeformerCollisionData[] _hits = [];

        public void Setup()
        {
            _host = new HeadlessHost(new RuntimeOptions { Headless = true }, 1f / 60f);
            _host.Runtime.Log.ToStandardError = false;
            List<VOSK_CAR> cars = [];
            _host.Runtime.Scenes.Catalog.Register(new Torvane.Engine.Scenes.ActionScene("dents-bench", () => cars = CarTemplates.Create()));
            _host.Runtime.Scenes.LoadScene("dents-bench");
            _host.Step();
            foreach (var car in cars)
            {
                car.ref_CHEM!.load_metadata();
            }
            var largest = cars.MaxBy(c => c.ref_CHEM!.ref_DEFORMER!.VAR_data.Sum(d => d.vert.Length))!;
            _deformer = largest.ref_CHEM!.ref_DEFORMER!;
            var box = largest.GetComponent<BoxCollider>()!;
            var front = largest.Transform.TransformPoint(box.Center + new Vector3(0f, 0f, box.Size.Z * 0.5f));
            var back = -largest.Transform.TransformDirection(Vector3.UnitZ);
            var right = largest.Transform.TransformDirection(Vector3.UnitX);
            _hits = [.. Enumerable.Range(-1, 3).Select(i => new DeformerCollisionData { point = front + (right * i * 0.4f), force = back * 15f, normal = back, mass_ratio = 1f, multiplier = 1f / 3f })];
        }

        public void RunOnce()
        {
            // Undented again without a rebake, so the run holds only the hit's own resolve and rebake.
            foreach (var d in _deformer.VAR_data) Array.Copy(d.vert, d.VAR_vert, d.vert.Length);
            _deformer.VAR_contact_ENTER.AddRange(_hits);
            _deformer.APPLY();
        }

        public void Dispose() => _host.Dispose();
    }
}
