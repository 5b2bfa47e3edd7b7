using Torvane.Content;
using Torvane.Content.Gui;
using Torvane.Engine;
using Torvane.Engine.Hosts;
using Torvane.Engine.UI;
using Torvane.Game.Framework;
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
        var dir = Path.Combine(Path.GetTempPath(), "torvane-rhythm-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        using var window = new WindowHost(new RuntimeOptions { Headless = false, DataFolder = dir }, new WindowHostOptions { Width = 960, Height = 540, Vsync = false, TargetFps = 0, FixedFrameTime = 1f / 60f });
        window.Open();
        var runtime = window.Runtime;
        GameContent.Register(runtime);
        var staleCar = VOSK_GAMEPLAY.DRIVEN_CAR();
        runtime.Scenes.LoadScene(GameContent.StartupScene);
        // Only the captured frames are drawn; the rest step the same game without presenting.
        void Run(int frames) => window.Step(frames);
        string Shot(string name)
        {
            var path = Path.Combine(dir, name + ".png");
            window.Capture(path);
            return path;
        }
        var booted = 0;
        while (!(VOSK_GAMEPLAY.DRIVEN_CAR() is { } car && car.IsAlive() && car != staleCar && KZ_TRANSITION.instance is { BUSY: false }) && booted < 900)
        {
            Run(1);
            booted++;
        }
        // The welcome box opens a second into free roam; it is closed before the pictures.
        Run(120);
        kz.core.logic!.GUI!.BOX!.CLOSE();
        Run(60);
        var without = Shot("without");

        var widget = GameObject.FindObjectsByType<VOSK_UI_WIDGET_BEATMASTER>(true).Single();
        RhythmWidgetGui.Toggle(widget);
        widget.COMMAND("TRACK_3");
        var hand = widget.ref_TIKO!.ref_HAND_LEFT!;
        var wags = 0;
        while (wags < 200 && !(hand.CurrentStateName(0).StartsWith("HAND_WAG", StringComparison.Ordinal) && hand.NormalizedTime(0) is > 0.3f and < 0.5f))
        {
            Run(1);
            wags++;
        }
        widget.VAR_time = 0.01f;
        widget.TRICK_ON("HOP_CENTER");
        var with = Shot("with");
        output.WriteLine(with);

        Assert.True(wags < 200, "the character never wagged");
        var rect = widget.GetComponent<RectTransform>()!;
        var a = rect.LocalPointToScreenPoint(rect.Rect.Min);
        var b = rect.LocalPointToScreenPoint(rect.Rect.Max);
        var region = ((int)MathF.Min(a.X, b.X), (int)MathF.Min(a.Y, b.Y), (int)MathF.Abs(b.X - a.X), (int)MathF.Abs(b.Y - a.Y));
        var changed = ImageStats.MeanAbsoluteDifference(without, with, region);
        Assert.True(changed > 20, $"the widget's rectangle {region} changed by only {changed:F1}");
    }
}
