using Torvane.Content;
using Torvane.Engine;
using Torvane.Engine.Hosts;
using Torvane.Engine.Rendering;
using Torvane.Game.Vosk;
using Torvane.Testing;
using Xunit.Abstractions;

namespace Torvane.Game.Tests.Context;

/// <summary>The booted city drawn the cheap ways (lowest render scale, cached static shadows) still reads as the same picture.</summary>
[Collection("Runtime")]
public sealed class CityRenderWindowTests(ITestOutputHelper output)
{
    /// <summary>The game booted to free roam at noon in a 1280×720 window, the governor off.</summary>
    private static (WindowHost Window, string Dir) BootCity()
    {
        var dir = Path.Combine(Path.GetTempPath(), "torvane-city-render-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var window = new WindowHost(new RuntimeOptions { Headless = false, DataFolder = dir }, new WindowHostOptions { Width = 1280, Height = 720, Vsync = false, TargetFps = 0, FixedFrameTime = 1f / 60f });
        window.Open();
        GameContent.Register(window.Runtime);
        window.Runtime.Scenes.LoadScene(GameContent.GameScene);
        var booted = 0;
        for (; booted < 300 && !VOSK_GAMEPLAY.DRIVEN_CAR().IsAlive(); booted++) window.Step(1);
        Assert.True(VOSK_GAMEPLAY.DRIVEN_CAR().IsAlive(), $"free roam made no car in {booted} frames");
        window.Step(40);
        QualitySettings.Current.Governor.Enabled = false;
        QualitySettings.Current.RenderScale = 1f;
        return (window, dir);
    }

    private static string Shot(WindowHost window, string dir, string name)
    {
        var path = Path.Combine(dir, name + ".png");
        window.Capture(path);
        return path;
    }

    [SkippableFact]
    public void The_city_at_the_governors_lowest_scale_shows_the_same_scene_as_at_full_scale()
    {
        WindowTests.SkipWithoutDisplay();
        var (window, dir) = BootCity();
        using var _ = window;
        var quality = QualitySettings.Current;
        var full = Shot(window, dir, "full");
        quality.RenderScale = quality.Governor.MinScale;
        var low = Shot(window, dir, "low");
        var stats = window.Runtime.GetSystem<RenderSystem>().Stats;
        Assert.Equal((640, 360), (stats.TargetWidth, stats.TargetHeight));

        var a = ImageStats.Read(full);
        var b = ImageStats.Read(low);
        output.WriteLine($"full: {a}\nlow: {b}");
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        Assert.True(b.DistinctColors > 200 && b.LumaStdDev > 0.8 * a.LumaStdDev, $"the low-scale frame lost its contrast: {b} against {a}");
        Assert.True(Math.Abs(a.MeanLuma - b.MeanLuma) < 6, $"the low-scale frame is lit differently: mean luma {b.MeanLuma:F1} against {a.MeanLuma:F1}");
        var difference = ImageStats.MeanAbsoluteDifference(full, low);
        Assert.True(difference < 8, $"the low-scale frame differs from the full one by {difference:F2} per channel");
        // The red starter car in the middle and the noon sky on top, as at full scale.
        var car = ImagePixels.Fraction(low, static (r, g, bl) => r > 130 && g < 90 && bl < 100, 0.35f, 0.4f, 0.6f, 0.7f);
        var sky = ImagePixels.Fraction(low, static (r, g, bl) => bl > 150 && bl > r + 40, 0.3f, 0f, 0.7f, 0.2f);
        Assert.True(car > 0.08 && sky > 0.3, $"at the lowest scale {car:P0} of the centre is car red and {sky:P0} of the top is sky");
        Directory.Delete(dir, true);
    }

    [SkippableFact]
    public void Cached_static_shadows_look_like_shadows_drawn_every_frame_and_submit_only_the_moving_car()
    {
        WindowTests.SkipWithoutDisplay();
        var (window, dir) = BootCity();
        using var _ = window;
        var quality = QualitySettings.Current;
        var stats = window.Runtime.GetSystem<RenderSystem>().Stats;
        // The city's casters stand still from their first drawn frame on; after that many frames they are cached.
        Shot(window, dir, "warm-up");
        window.Step(Torvane.Engine.Backend.RaylibBackend.StillFrames);
        var cached = Shot(window, dir, "cached");
        var redraws = stats.StaticShadowRedraws;
        var again = Shot(window, dir, "cached-again");
        var cachedTriangles = stats.ShadowTriangles;
        Assert.Equal(redraws, stats.StaticShadowRedraws);
        quality.StaticShadowCache = false;
        var every = Shot(window, dir, "every-frame");
        var everyTriangles = stats.ShadowTriangles;
        output.WriteLine($"shadow triangles every frame {everyTriangles:N0}, cached {cachedTriangles:N0}; static redraws {stats.StaticShadowRedraws}");
        // The car's pose is written every frame, so it stays in the per-frame pass; the still city's thousands of
        // triangles around it do not.
        Assert.True(everyTriangles - cachedTriangles > 4_000, $"with the cache the shadow pass still submitted {cachedTriangles:N0} triangles (against {everyTriangles:N0})");
        foreach (var shot in new[] { cached, again })
        {
            var d = ImageStats.MeanAbsoluteDifference(every, shot);
            Assert.True(d < 1.0, $"'{Path.GetFileName(shot)}' differs from the uncached shadows by {d:F2} per channel");
        }
        // The shadows are there: the same frame without any is clearly different.
        quality.Shadows = false;
        var none = Shot(window, dir, "no-shadows");
        var without = ImageStats.MeanAbsoluteDifference(every, none);
        Assert.True(without > 1.5, $"turning shadows off changed the frame by only {without:F2}: the check above cannot see shadows");
        Directory.Delete(dir, true);
    }

    [SkippableFact]
    public void A_car_that_moves_over_cached_shadows_leaves_no_shadow_where_it_was()
    {
        WindowTests.SkipWithoutDisplay();
        var (window, dir) = BootCity();
        using var _ = window;
        var stats = window.Runtime.GetSystem<RenderSystem>().Stats;
        var car = VOSK_GAMEPLAY.DRIVEN_CAR()!.Transform;
        // Paused, the car goes only where the test puts it, and the city stands still long enough to be cached;
        // without post effects the camera's jump with the car leaves no motion blur in the compared frames.
        Time.TimeScale = 0f;
        Torvane.Engine.Rendering.Camera.Main!.PostProcessing = false;
        try
        {
            Shot(window, dir, "warm-up");
            window.Step(Torvane.Engine.Backend.RaylibBackend.StillFrames + 5);
            var home = car.Position;
            car.Position = home + (car.Right * 3f);
            var away = Shot(window, dir, "away");
            car.Position = home;
            var back = Shot(window, dir, "back");
            var copied = stats.ShadowCopiedTexels;
            var size = QualitySettings.Current.ShadowResolution;
            QualitySettings.Current.StaticShadowCache = false;
            var every = Shot(window, dir, "every-frame");
            var ghost = ImageStats.MeanAbsoluteDifference(every, back);
            var moved = ImageStats.MeanAbsoluteDifference(every, away);
            output.WriteLine($"copied back {copied:N0} of {size * size:N0} texels; back against every frame {ghost:F2}, away {moved:F2}");
            Assert.True(copied > 0 && copied < size * size / 8, $"the frame after the move copied {copied:N0} of {size * size:N0} texels");
            Assert.True(ghost < 1.0 && moved > 1.5, $"back home the frame differs from shadows drawn whole by {ghost:F2} per channel (the car away by {moved:F2})");
        }
        finally
        {
            Time.TimeScale = 1f;
        }
        Directory.Delete(dir, true);
    }

    [SkippableFact]
    public void The_citys_batches_keep_only_their_gpu_copy_once_drawn_and_still_draw_from_it()
    {
        WindowTests.SkipWithoutDisplay();
        var (window, dir) = BootCity();
        using var _ = window;
        // The first drawn frame uploads; the frame after it is the one to compare (the other test warms up the same way).
        Shot(window, dir, "warm-up");
        var first = Shot(window, dir, "first");
        var renderers = GameObject.FindObjectsByType<MeshRenderer>().Where(r => r.Mesh is { KeepCpuCopy: false }).ToList();
        var dropped = renderers.Where(r => r.Mesh!.VertexCount == 0).ToList();
        output.WriteLine($"{renderers.Count} city batches, {dropped.Count} drawn and kept only on the GPU");
        Assert.True(renderers.Count > 100 && dropped.Count > 20, $"of {renderers.Count} city batches {dropped.Count} dropped their arrays after the first frame");
        foreach (var r in dropped)
        {
            Assert.True(r.Mesh!.TriangleCount > 0 && r.Mesh.Bounds.Extents != System.Numerics.Vector3.Zero && r.IsDrawable, $"'{r.GameObject.Name}' lost its triangle count or bounds with its arrays");
        }
        // Later frames draw the same picture from the GPU copies, and the batches are what that picture shows.
        var second = Shot(window, dir, "second");
        var same = ImageStats.MeanAbsoluteDifference(first, second);
        foreach (var r in renderers) r.Enabled = false;
        var hidden = Shot(window, dir, "hidden");
        var gone = ImageStats.MeanAbsoluteDifference(second, hidden);
        Assert.True(same < 1.0 && gone > 5, $"the next frame differs by {same:F2} per channel, the frame without the batches by {gone:F2}");
        Directory.Delete(dir, true);
    }
}
