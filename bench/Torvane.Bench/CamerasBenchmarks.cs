/*
 * Times a full headless frame while a camera brain chooses and blends between twelve virtual
 * cameras that follow one target. Setup creates the main camera with its brain, then a mix of
 * orbiting and following cameras, and steps twice before the harness starts its warm-up. The timed
 * step raises one camera's priority now and then and advances the host, so the figure covers the
 * whole frame and not the brain alone.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Cameras;
using Torvane.Engine.Hosts;
using Torvane.Engine.Rendering;

namespace Torvane.Bench;

public static partial class Benchmarks
{
    private static void RegisterCameras() =>
        BenchRunner.Register("cameras.brain-blending-12-live", "< 0.1 ms per frame", () => new BrainBench());

    private sealed class BrainBench : IBenchmark
    {
        private HeadlessHost _host = null!;
        private readonly List<VirtualCamera> _cams = [];
        private int _next;

        public void Setup()
        {
            _host = new HeadlessHost();
            _host.Runtime.Log.ToStandardError = false;
            var target = new GameObject("target").Transform;
            var main = new GameObject("Main Camera");
            main.AddComponent<Camera>();
            main.AddComponent<CameraBrain>().BlendTime = 0.5f;
            for (var i = 0; i < 12; i++)
            {
                VirtualCamera cam;
                // Indices 0, 3, 6 and 9 become orbit cameras; the other eight get an offset body,
                // aiming and noise.
                if (i % 3 == 0)
                {
                    var orbit = new GameObject("orbit" + i).AddComponent<OrbitCamera>();
                    orbit.HorizontalAxis.InputValue = 1f;
                    cam = orbit;
                }
                else
                {
                    cam = new GameObject("follow" + i).AddComponent<VirtualCamera>();
                    cam.AddComponent<FixedOffsetBody>().Damping = 0.2f;
                    cam.AddComponent<AimAtTarget>();
                    cam.AddComponent<CameraNoise>();
                }
                cam.SetTarget(target);
                cam.Transform.Position = new Vector3(i, 2f, -5f);
                _cams.Add(cam);
            }
            _host.Step(2);
        }

        // Hands the top priority to another camera every tenth frame, so a blend (often nested) is always running.
        public void RunOnce()
        {
            // The counter only grows and the modulo wraps it, so cameras 0 to 11 take turns and
            // each gains 100 once per 120 frames.
            if (_host.Runtime.Time.FrameCount % 10 == 0) _cams[_next++ % _cams.Count].Priority += 100;
            _host.Step();
        }

        public void Dispose() => _host.Dispose();
    }
}
