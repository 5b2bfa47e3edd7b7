/*
 * Checks that the UI kept in a separate layer and laid over the scene looks like the UI drawn
 * directly into the window. One flag on the backend switches between the two ways, and pictures
 * are taken both ways with the welcome box open and again after it closes. Time is frozen and the
 * governor is off, so the scene behind stays the same. Two direct pictures give the noise that the
 * other differences are measured against.
 */
using Torvane.Engine.Backend;
using Torvane.Engine.Rendering;
using Torvane.Game.Tests.Play;
using Torvane.Testing;
using Xunit.Abstractions;

namespace Torvane.Game.Tests.Context;

/// <summary>In a real window: the UI laid over the picture from its layer is the UI drawn straight into the window.</summary>
[Collection("Runtime")]
public sealed class UiLayerWindowTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void The_layered_UI_matches_the_UI_drawn_into_the_window_while_held_and_after_a_change()
    {
        WindowTests.SkipWithoutDisplay();
        using var game = new WindowGame("ui-layer", output);
        var backend = game.Runtime.GetSystem<RaylibBackend>();
        var stats = game.Runtime.GetSystem<RenderSystem>().Stats;
        game.Runtime.Time.TimeScale = 0f;
        QualitySettings.Current.Governor.Enabled = false;
        // These frames are thrown away, so that what still changes in the first frames does not
        // reach the compared pictures.
        for (var i = 0; i < 3; i++) game.Shot("warm-up-" + i);

        // The welcome box over the street: panels, buttons and text on a lit scene.
        var layered = game.Shot("welcome-layered");
        var held = game.Shot("welcome-held");
        // Must be read before the next shot, which overwrites the statistics. Nothing in the UI
        // changed since the previous shot, so the layer should have been reused.
        var wasHeld = !stats.UiLayerRedrawn;
        backend.UiLayer = false;
        var direct = game.Shot("welcome-direct");
        var direct2 = game.Shot("welcome-direct-2");
        // The layer is switched back on before the box closes, so the next shot shows whether the
        // layer notices a change in the UI.
        backend.UiLayer = true;

        game.CloseWelcome();
        var closedLayered = game.Shot("closed-layered");
        backend.UiLayer = false;
        var closedDirect = game.Shot("closed-direct");
        backend.UiLayer = true;

        var noise = ImageStats.MeanAbsoluteDifference(direct, direct2);
        var welcome = ImageStats.MeanAbsoluteDifference(layered, direct);
        var kept = ImageStats.MeanAbsoluteDifference(held, direct);
        var closed = ImageStats.MeanAbsoluteDifference(closedLayered, closedDirect);
        var change = ImageStats.MeanAbsoluteDifference(layered, closedLayered);
        output.WriteLine($"layered against direct {welcome:F3}, held {kept:F3}, after closing {closed:F3}; direct against direct {noise:F3}; closing the box changes {change:F2}; held frame: {wasHeld}");
        Assert.True(wasHeld, "a frame with nothing changed in the UI drew the layer again");
        // If closing the box hardly changed the picture, the closed comparison would prove nothing
        // about updating the layer.
        Assert.True(change > 5, $"closing the welcome box changed the picture by only {change:F2}");
        foreach (var (what, d) in new[] { ("the layered welcome box", welcome), ("the held layer", kept), ("the layer after the box closed", closed) })
        {
            // The limit moves with the noise: if two direct frames differ by 0.1, the layered ones
            // may differ by less than 0.4.
            Assert.True(d < noise + 0.3, $"{what} differs from the UI drawn into the window by {d:F3} (two direct frames by {noise:F3})");
        }
    }
}
