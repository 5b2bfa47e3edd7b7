/*
 * Runs the app on the CarShowcase scene for each id in CarModels.Ids, saves a screenshot into a
 * throwaway directory and judges it by colour count and brightness spread.
 */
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
        var dir = Path.Combine(Path.GetTempPath(), "torvane-car-" + id + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var shot = Path.Combine(dir, "car.png");
            var (code, output) = WindowTests.RunApp($"--scene CarShowcase:{id} --fixed-step --frames 90 --windowed 960x540 --screenshot \"{shot}\" --data-dir \"{dir}\"");
            Assert.True(code == 0, output);
            var stats = ImageStats.Read(shot);
            // Exit code 0 alone does not show that a car was drawn: more than 200 distinct colours
            // rule out a plain fill, and the luma spread rules out a nearly uniform picture.
            Assert.True(stats.DistinctColors > 200, $"{id}: only {stats.DistinctColors} colours");
            Assert.True(stats.LumaStdDev > 15, $"{id}: flat picture (σ {stats.LumaStdDev:F1})");
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
