/*
 * Plays the camera test scene in a real window and checks that pressing C carries the view
 * smoothly from the follow camera to the orbit camera. KeyScript holds the key for two frames
 * while the test advances 200 frames one by one, recording the largest jump of the view and saving
 * three screenshots. The pictures are read afterwards to show that something was drawn. Without a
 * display the test is skipped.
 */
using System.Numerics;
using Torvane.Content;
using Torvane.Content.Scenes;
using Torvane.Engine;
using Torvane.Engine.Cameras;
using Torvane.Engine.Hosts;
using Torvane.Engine.Input;
using Torvane.Testing;
using Xunit.Abstractions;

namespace Torvane.Game.Tests.Camera;

[Collection("Runtime")]
public sealed class CameraWindowTests(ITestOutputHelper output)
{
    /// <summary>Holds a key down on chosen frames, after the window backend has polled the real keyboard.</summary>
    private sealed class KeyScript : EngineSystem
    {
        public Key Key;
        /// <summary>
        /// With both bounds at -1 no frame matches, so the script presses nothing until a test sets
        /// them.
        /// </summary>
        public int DownFrom = -1;
        public int DownUntil = -1;

        public override SystemOrder Order => SystemOrder.ScriptedInput;

        protected override void OnInput()
        {
            var f = Runtime.Time.FrameCount;
            if (f >= DownFrom && f <= DownUntil) Runtime.Input.SetKey(Key, true);
        }
    }

    [SkippableFact]
    public void The_camera_test_scene_blends_from_the_follow_to_the_orbit_camera_on_C()
    {
        WindowTests.SkipWithoutDisplay();
        var dir = Path.Combine(Path.GetTempPath(), "torvane-cameras-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        using var window = new WindowHost(new RuntimeOptions { Headless = false, DataFolder = dir }, new WindowHostOptions { Width = 960, Height = 540, Vsync = false, TargetFps = 0, FixedFrameTime = 1f / 60f });
        window.Open();
        var runtime = window.Runtime;
        GameContent.Register(runtime);
        runtime.Scenes.LoadScene(CameraTestScene.SceneName);
        var keys = runtime.GetSystem<KeyScript>();
        keys.Key = Key.C;
        keys.DownFrom = 61;
        keys.DownUntil = 62;
        var brain = GameObject.FindFirstObjectByType<CameraBrain>()!;
        var shots = new Dictionary<int, string> { [60] = "follow", [106] = "blending", [200] = "orbit" };
        var largestStep = 0f;
        var last = Vector3.Zero;
        for (var frame = 1; frame <= 200; frame++)
        {
            // A capture stands in for the step on its frame, so loop count and key frames stay in
            // line only because it advances one frame too.
            if (shots.TryGetValue(frame, out var name)) window.Capture(Path.Combine(dir, name + ".png"));
            else window.Step(1);
            var p = brain.Transform.Position;
            // Frame 1 would measure from the zero that last starts with, so the first two frames
            // are left out.
            if (frame > 2) largestStep = MathF.Max(largestStep, Vector3.Distance(p, last));
            last = p;
            if (frame == 106) Assert.True(brain.IsBlending, "the brain should be blending 45 frames after C");
        }
        Assert.Equal("VCAM_ORBIT", brain.ActiveCamera?.Name);
        Assert.False(brain.IsBlending);
        // The car moves about 0.13 m a frame; a cut between the cameras would jump several metres.
        Assert.True(largestStep < 0.8f, $"the view jumped {largestStep:F2} m in one frame");
        var stats = shots.Values.Select(n => (n, ImageStats.Read(Path.Combine(dir, n + ".png")))).ToList();
        foreach (var (n, s) in stats)
        {
            output.WriteLine($"{n}: {s}");
            Assert.True(s.DistinctColors > 20 && s.LumaStdDev > 5, $"the {n} frame is flat: {s}");
        }
        // Three different mean brightnesses show that the shots are not the same picture.
        Assert.Equal(3, stats.Select(s => s.Item2.MeanLuma).Distinct().Count());
    }
}
