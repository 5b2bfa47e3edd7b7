using Torvane.Testing;
using Xunit.Abstractions;

namespace Torvane.Game.Tests.Catalogue;

/// <summary>The real App in a window: a car fitted with parts and saved looks different when the game starts again.</summary>
[Collection("Runtime")]
public sealed class OwnedPartsWindowTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void A_restart_shows_the_parts_installed_before_it()
    {
        WindowTests.SkipWithoutDisplay();
        var root = Path.Combine(Path.GetTempPath(), "torvane-partshot-" + Guid.NewGuid().ToString("N"));
        var (fitted, stock) = (Path.Combine(root, "fitted"), Path.Combine(root, "stock"));
        Directory.CreateDirectory(fitted);
        Directory.CreateDirectory(stock);
        var (fixture, game) = BootedGame.Start(dataFolder: fitted);
        using (fixture)
        {
            // The follow camera sees the car from behind, where the body hides the rear tires: a rear bumper shows.
            var driven = game.CONTEXT!.GAMEPLAY!.VAR_car!;
            driven.ref_DB!.INSTALL(PartsInPlayTests.Buy(driven, "MAIN", "BUMPER_REAR_CUSTOM"));
            PartsInPlayTests.FitAndSave(game);
        }

        string Shot(string dir)
        {
            var shot = Path.Combine(root, Path.GetFileName(dir) + ".png");
            var (code, log) = WindowTests.RunApp($"--scene Game --windowed 1280x720 --fixed-step --frames 40 --screenshot \"{shot}\" --data-dir \"{dir}\"");
            output.WriteLine(log);
            Assert.Equal(0, code);
            Assert.True(File.Exists(shot), "no screenshot was written");
            return shot;
        }
        var (a, b) = (Shot(fitted), Shot(stock));

        // The car stands in the middle of the view; the city around it is the same in both.
        var car = ImageStats.MeanAbsoluteDifference(a, b, (440, 300, 400, 300));
        var sky = ImageStats.MeanAbsoluteDifference(a, b, (0, 0, 1280, 120));
        output.WriteLine($"car difference {car:F2}, sky difference {sky:F2}");
        Directory.Delete(root, true);
        Assert.True(car > 2.0, $"the car looks the same after the restart (mean difference {car:F2})");
        Assert.True(sky < car / 4, $"the whole view changed, not the car (sky {sky:F2}, car {car:F2})");
    }
}
