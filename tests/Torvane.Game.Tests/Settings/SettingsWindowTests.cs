using Torvane.Engine.Rendering;
using Torvane.Game.Framework;
using Torvane.Game.Tests.Play;
using Torvane.Testing;
using Xunit.Abstractions;

namespace Torvane.Game.Tests.Settings;

/// <summary>In a real window: the same city view at the performance and at the quality preset.</summary>
[Collection("Runtime")]
public sealed class SettingsWindowTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void The_quality_preset_draws_sharper_edges_and_farther_shadows_than_the_performance_preset()
    {
        WindowTests.SkipWithoutDisplay();
        using var game = new WindowGame("settings-presets", output);
        game.CloseWelcome();
        var settings = kz.core.settings!;
        var quality = QualitySettings.Current;
        // The window records the display's size once; the default screen step gives full screen three quarters of it.
        var screen = ScreenSettings.Current;
        var (w0, h0) = screen.NativeSize;
        Assert.True(w0 >= 960 && h0 >= 540, $"native size {screen.NativeSize}");
        Assert.Equal(((int)(w0 * 0.75f), (int)(h0 * 0.75f)), screen.FullScreenResolution);

        settings.UPDATE_mode(2);
        game.Run(10);
        var low = game.Shot("performance");
        var lowScale = quality.RenderScale;
        var lowShadows = quality.ShadowDistance;

        settings.UPDATE_mode(1);
        game.Run(10);
        var high = game.Shot("quality");
        Assert.True(lowScale < quality.RenderScale && lowShadows < quality.ShadowDistance, $"render scale {lowScale} → {quality.RenderScale}, shadows {lowShadows} → {quality.ShadowDistance} m");

        var lowEdges = ImageStats.EdgeEnergy(low);
        var highEdges = ImageStats.EdgeEnergy(high);
        Assert.True(highEdges > lowEdges * 1.05, $"edge energy {lowEdges:F2} at performance, {highEdges:F2} at quality");
        // Past 60 m only the quality preset draws shadows: the far half of the view differs.
        var (w, h) = (960, 540);
        var far = ImageStats.MeanAbsoluteDifference(low, high, (0, h / 4, w, h / 4));
        Assert.True(far > 1.0, $"the far view differs by {far:F2} between the presets");
    }
}
