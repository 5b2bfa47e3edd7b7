/*
 * Checks that the rhythm widget really draws over free roam, by comparing two window pictures
 * inside the widget's rectangle only. The picture without the widget is taken first; then the
 * widget is opened, the hand is caught in the middle of a wag and a trick is rated before the
 * second picture.
 */
using Torvane.Content.Gui;
using Torvane.Engine;
using Torvane.Engine.UI;
using Torvane.Game.Tests.Play;
using Torvane.Game.Vosk;
using Torvane.Testing;
using Xunit.Abstractions;

namespace Torvane.Game.Tests.Gui;

[Collection("Runtime")]
public sealed class RhythmWidgetWindowTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void The_widget_over_free_roam_with_the_character_mid_wag_and_a_rated_trick()
    {
        WindowTests.SkipWithoutDisplay();
        using var game = new WindowGame("rhythm", output);
        game.CloseWelcome();
        var without = game.Shot("without");

        var widget = GameObject.FindObjectsByType<VOSK_UI_WIDGET_BEATMASTER>(true).Single();
        RhythmWidgetGui.Toggle(widget);
        widget.COMMAND("TRACK_3");
        var hand = widget.ref_TIKO!.ref_HAND_LEFT!;
        var wags = 0;
        // Stops with the wag 30 to 50 percent through, or after 200 frames; the count is checked
        // once the picture is taken.
        while (wags < 200 && !(hand.CurrentStateName(0).StartsWith("HAND_WAG", StringComparison.Ordinal) && hand.NormalizedTime(0) is > 0.3f and < 0.5f))
        {
            game.Run(1);
            wags++;
        }
        widget.VAR_time = 0.01f;
        widget.TRICK_ON("HOP_CENTER");
        var with = game.Shot("with");

        Assert.True(wags < 200, "the character never wagged");
        var rect = widget.GetComponent<RectTransform>()!;
        var a = rect.LocalPointToScreenPoint(rect.Rect.Min);
        var b = rect.LocalPointToScreenPoint(rect.Rect.Max);
        // Minimum and absolute difference give a positive rectangle whichever way the screen's
        // axes run.
        var region = ((int)MathF.Min(a.X, b.X), (int)MathF.Min(a.Y, b.Y), (int)MathF.Abs(b.X - a.X), (int)MathF.Abs(b.Y - a.Y));
        var changed = ImageStats.MeanAbsoluteDifference(without, with, region);
        Assert.True(changed > 20, $"the widget's rectangle {region} changed by only {changed:F1}");
    }
}
