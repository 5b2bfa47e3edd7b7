using Torvane.Testing;
using Xunit.Abstractions;

namespace Torvane.Game.Tests.Context;

/// <summary>The real App in a window: the booted game at noon shows the starter car on the spawn point in the city.</summary>
[Collection("Runtime")]
public sealed class GameWindowTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void The_booted_game_at_noon_shows_the_car_at_the_spawn_point_in_the_city()
    {
        WindowTests.SkipWithoutDisplay();
        var dir = Path.Combine(Path.GetTempPath(), "torvane-city-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var shot = Path.Combine(dir, "city.png");
        var (code, log) = WindowTests.RunApp($"--scene Game --windowed 1280x720 --fixed-step --frames 40 --screenshot \"{shot}\" --data-dir \"{dir}\"");
        output.WriteLine(log);
        Assert.Equal(0, code);
        Assert.True(File.Exists(shot), "no screenshot was written");
        Assert.True(File.Exists(Path.Combine(dir, "core.dat")), "the first start bought the starter car");

        var stats = ImageStats.Read(shot);
        Assert.True(stats.DistinctColors > 200 && stats.LumaStdDev > 20, $"the frame is too plain ({stats.DistinctColors} colours, luma deviation {stats.LumaStdDev:F1})");
        // The red starter car stands in the middle of the view, under a blue noon sky.
        var car = ImagePixels.Fraction(shot, static (r, g, b) => r > 130 && g < 90 && b < 100, 0.35f, 0.4f, 0.6f, 0.7f);
        Assert.True(car > 0.08, $"only {car:P0} of the centre is car red");
        var sky = ImagePixels.Fraction(shot, static (r, g, b) => b > 150 && b > r + 40, 0.3f, 0f, 0.7f, 0.2f);
        Assert.True(sky > 0.3, $"only {sky:P0} of the top is noon sky");
    }
}
