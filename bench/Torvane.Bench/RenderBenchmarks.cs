/*
 * Times full frames of a rendered test scene, with the post-processing effects off, at their
 * defaults, or on one at a time. The benches share one window, which the first Setup that finds a
 * display opens and process exit closes. Each Setup makes that runtime current again, loads the
 * scene and then applies quality and effects, so it does not rely on what the bench before it
 * left. Without a display Setup only marks the bench as skipped, and RunOnce and Extra check that
 * mark before they touch the host.
 */
using Torvane.Content;
using Torvane.Content.Scenes;
using Torvane.Engine;
using Torvane.Engine.Hosts;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.PostProcessing;

namespace Torvane.Bench;

public static partial class Benchmarks
{
    private static void RegisterRender()
    {
        BenchRunner.Register("render.scene-2000-medium-default-post", "< 16.7 ms per frame (60 fps)", () => new SceneBench(null, true, true));
        BenchRunner.Register("render.scene-2000-medium-no-post", "< 16.7 ms per frame", () => new SceneBench(null, false, true));
        BenchRunner.Register("render.scene-2000-medium-unbatched", "shows what batching saves", () => new SceneBench(null, false, false));
        // Each name here needs a matching arm in the switch in Setup. A name without one falls to
        // null, and the bench would quietly measure the scene with no effect at all.
        foreach (var effect in new[] { "color", "vignette", "sharpen", "bloom", "lut", "ao", "motion", "dof" })
        {
            BenchRunner.Register("render.post-" + effect, "cost over no-post", () => new SceneBench(effect, false, true));
        }
    }

    /// <summary>The render test scene at 1280×720 in a real window (under Xvfb here), medium quality, vsync off.</summary>
    private sealed class SceneBench(string? effect, bool defaultPost, bool batch) : IBenchmark
    {
        /// <summary>
        /// Null until a Setup finds a display. It is static so that the window outlives each bench
        /// and is opened once.
        /// </summary>
        private static WindowHost? s_host;
        private bool _skip;

        public int Warmup => 30;
        public int Runs => 120;

        public void Setup()
        {
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            {
                _skip = true;
                return;
            }
            if (s_host is null)
            {
                s_host = new WindowHost(new RuntimeOptions { Headless = false }, new WindowHostOptions { Width = 1280, Height = 720, Vsync = false, TargetFps = 0 });
                s_host.Runtime.Log.ToStandardError = false;
                s_host.Open();
                GameContent.Register(s_host.Runtime);
                // The handler hangs on process exit because no single bench owns the window; it
                // sits inside the null check, so it is added once.
                AppDomain.CurrentDomain.ProcessExit += (_, _) => s_host.Dispose();
            }
            var rt = s_host.Runtime;
            // Benches that ran in between may have made their own runtime current, and the static
            // settings used below go through Current.
            rt.MakeCurrent();
            rt.Scenes.Catalog.Register(new RenderTestScene { Batch = batch });
            rt.Scenes.LoadScene(RenderTestScene.SceneName);
            QualitySettings.Current.SetLevel(1);
            // No frame cap and no vsync, so the time measured is that of the work and not of
            // waiting for the display.
            QualitySettings.Current.TargetFrameRate = 0;
            QualitySettings.Current.VSync = false;
            var post = RenderSettings.Current.PostProcess;
            if (!defaultPost)
            {
                // Everything goes off first and the chosen effect comes on after. For "bloom" that
                // leaves bloom alone, so its time less that of the no-post bench is the cost of
                // bloom.
                foreach (var e in post.Effects) e.Enabled = false;
            }
            PostEffect? on = effect switch
            {
                "color" => post.ColorAdjustments,
                "vignette" => post.Vignette,
                "sharpen" => post.SharpenBlur,
                "bloom" => post.Bloom,
                "lut" => post.ColorLookup,
                "ao" => post.AmbientOcclusion,
                "motion" => post.MotionBlur,
                "dof" => post.DepthOfField,
                _ => null,
            };
            if (on is not null) on.Enabled = true;
            // Sharpness gets a fixed value here, so the "sharpen" figure does not hang on the
            // effect's default strength.
            if (on is SharpenBlur sb) sb.Sharpness = 0.5f;
        }

        public void RunOnce()
        {
            if (_skip) return;
            // The time step is fixed at 1/60 s however long the frame really took, so the scene
            // advances equally in each run.
            s_host!.Runtime.RunFrame(1f / 60f);
        }

        public string Extra()
        {
            if (_skip) return "   skipped: no DISPLAY (run under xvfb-run)";
            var s = RenderSystemStats();
            return $"   draw calls {s.DrawCalls}, triangles {s.Triangles:N0}, shadow draws {s.ShadowDrawCalls}";
        }

        private static RenderStats RenderSystemStats() => s_host!.Runtime.GetSystem<RenderSystem>().Stats;

        /// <summary>
        /// Left empty since the window is shared with the benches that follow.
        /// </summary>
        public void Dispose()
        {
        }
    }
}
