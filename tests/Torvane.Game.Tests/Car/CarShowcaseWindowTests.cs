using Torvane.Testing;

namespace Torvane.Game.Tests.Car;

[Collection("Runtime")]
public class CarShowcaseWindowTests
{
    public static TheoryData<string> Ids() => [.. Torvane.Content.Cars.Models.CarModels.Ids];

    [SkippableTheory]
    [MemberData(nameof(Ids))]
    public void Each_template_car_in_daylight_from_the_front_three_quarter_view(string id)
    {
        WindowTests.SkipWithoutDisplay();
        var shot = Path.Combine(Path.GetTempPath(), "torvane-car-" + id + ".png");
        File.Delete(shot);
        var (code, output) = WindowTests.RunApp($"--scene CarShowcase:{id} --fixed-step --frames 90 --windowed 960x540 --screenshot \"{shot}\"");
        Assert.True(code == 0, output);
        var stats = ImageStats.Read(shot);
        Assert.True(stats.DistinctColors > 200, $"{id}: only {stats.DistinctColors} colours");
        Assert.True(stats.LumaStdDev > 15, $"{id}: flat picture (σ {stats.LumaStdDev:F1})");
    }
}
