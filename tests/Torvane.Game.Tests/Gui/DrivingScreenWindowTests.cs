using Torvane.Testing;
using Xunit.Abstractions;

namespace Torvane.Game.Tests.Gui;

/// <summary>The real App draws the driving screen: arrow shapes on the steering buttons and the pedals in their corner.</summary>
[Collection("Runtime")]
public sealed class DrivingScreenWindowTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void The_driving_screen_draws_the_steering_arrows_and_the_pedals_at_720p()
    {
        WindowTests.SkipWithoutDisplay();
        var dir = Path.Combine(Path.GetTempPath(), "torvane-drive-ui-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var shot = Path.Combine(dir, "drive.png");
        var (code, log) = WindowTests.RunApp($"--scene Game --windowed 1280x720 --fixed-step --frames 60 --screenshot \"{shot}\" --data-dir \"{dir}\"");
        output.WriteLine(log);
        Assert.Equal(0, code);
        Assert.True(File.Exists(shot), "no screenshot was written");
        Assert.DoesNotContain("UI font has no glyph", log);

        static bool White(byte r, byte g, byte b) => r > 215 && g > 215 && b > 215;
        static bool Dark(byte r, byte g, byte b) => r < 70 && g < 75 && b < 95;
        // The left button: a white triangle in the middle of a dark card (a "?" glyph would cover far less).
        var arrow = ImagePixels.Fraction(shot, White, 0.058f, 0.8f, 0.088f, 0.852f);
        Assert.True(arrow > 0.3, $"only {arrow:P0} of the left button's centre is arrow white");
        var card = ImagePixels.Fraction(shot, Dark, 0.025f, 0.74f, 0.045f, 0.9f);
        Assert.True(card > 0.8, $"only {card:P0} of the left button's edge is card dark");
        // The gas pedal fills the bottom-right corner in mint.
        var gas = ImagePixels.Fraction(shot, static (r, g, b) => g > 170 && r < 120 && b < 170, 0.89f, 0.76f, 0.97f, 0.8f);
        Assert.True(gas > 0.8, $"only {gas:P0} of the gas pedal is mint");
    }
}
