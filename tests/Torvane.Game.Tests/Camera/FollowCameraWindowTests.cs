using Torvane.Testing;

namespace Torvane.Game.Tests.Camera;

[Collection("Runtime")]
public sealed class FollowCameraWindowTests
{
    // A car-sized stand-in drives a circle under the game's "MAIN" rig content, so only the cameras are under test.
    [SkippableFact]
    public void Follow_camera_frames_the_car_from_behind_while_it_drives_a_curve()
    {
        WindowTests.SkipWithoutDisplay();
        var dir = Path.Combine(Path.GetTempPath(), "torvane-cam-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var centres = new List<(double X, double Y, int Count)>();
            foreach (var frames in new[] { 60, 180 })
            {
                var shot = Path.Combine(dir, $"follow-{frames}.png");
                var (code, output) = WindowTests.RunApp($"--scene CameraRigTest --windowed 640x360 --fixed-step --frames {frames} --screenshot \"{shot}\" --data-dir \"{dir}\"");
                Assert.True(code == 0, "App failed: " + output);
                Assert.DoesNotContain("[error]", output, StringComparison.Ordinal);
                centres.Add(RedCentre(shot));
            }
            foreach (var (x, y, count) in centres)
            {
                // The red body fills a good part of the view, centred across and in the lower half: seen from behind, close.
                Assert.True(count > 2000, $"only {count} car pixels");
                Assert.InRange(x, 0.35, 0.65);
                Assert.InRange(y, 0.5, 0.9);
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>Centre (0..1) and count of the car body's red pixels.</summary>
    private static (double X, double Y, int Count) RedCentre(string path)
    {
        var image = Raylib_cs.Raylib.LoadImage(path);
        try
        {
            double sx = 0, sy = 0;
            var n = 0;
            for (var y = 0; y < image.Height; y++)
            {
                for (var x = 0; x < image.Width; x++)
                {
                    var c = Raylib_cs.Raylib.GetImageColor(image, x, y);
                    if (c.R < 90 || c.R < c.G * 2 || c.R < c.B * 2) continue;
                    sx += x;
                    sy += y;
                    n++;
                }
            }
            return n == 0 ? (0, 0, 0) : (sx / n / image.Width, sy / n / image.Height, n);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }
}
