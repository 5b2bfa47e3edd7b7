using Torvane.Content;
using Torvane.Engine;
using Torvane.Engine.Hosts;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;
using Torvane.Testing;
using Xunit.Abstractions;

namespace Torvane.Game.Tests.Gui;

[Collection("Runtime")]
public sealed class MusicWindowTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void Free_roam_with_the_music_overlay_and_the_player_on_its_music_tab()
    {
        WindowTests.SkipWithoutDisplay();
        var dir = Path.Combine(Path.GetTempPath(), "torvane-music-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        using var window = new WindowHost(new RuntimeOptions { Headless = false, DataFolder = dir }, new WindowHostOptions { Width = 960, Height = 540, Vsync = false, TargetFps = 0, FixedFrameTime = 1f / 60f });
        window.Open();
        var runtime = window.Runtime;
        GameContent.Register(runtime);
        runtime.Scenes.LoadScene(GameContent.StartupScene);
        void Run(int frames) => window.Step(frames);
        string Shot(string name)
        {
            var path = Path.Combine(dir, name + ".png");
            window.Capture(path);
            output.WriteLine(path);
            return path;
        }
        var waited = 0;
        while (!(kz.core.IsAlive() && kz.core.logic.IsAlive() && kz.core.logic.GUI?.BOX is { VAR_content.ID: "INTRO", VAR_coroutine: null }) && waited < 1200)
        {
            Run(1);
            waited++;
        }
        Assert.True(waited < 1200, "free roam never settled");
        var gui = kz.core.logic!.GUI!;
        gui.BOX!.CLOSE();
        Run(60);
        Assert.False(gui.BOX.GameObject.ActiveSelf);
        var overlay = gui.MUSIC!.ref_OVERLAY!;
        Assert.True(overlay.GameObject.ActiveInHierarchy && overlay.ref_BUTTON_PAUSE!.GameObject.ActiveSelf, "the overlay shows the playing track");
        var roam = Shot("free-roam");

        gui.COMMAND("PHONE");
        Run(90);
        KZ_TRANSITION.instance!.TRANSITION_FULL(VOSK_MESSAGE.PHONE_MUSIC);
        var settled = 0;
        while ((gui.VAR_state_ID != VOSK_MESSAGE.PHONE_MUSIC || KZ_TRANSITION.instance.BUSY) && settled < 600)
        {
            Run(1);
            settled++;
        }
        Run(30);
        var player = Shot("player");
        var current = gui.MUSIC.VAR_slot_bgm!;
        Assert.True(current.ref_BUTTON_PAUSE!.GameObject.ActiveInHierarchy, "the current track's row shows its pause button");
        foreach (var shot in new[] { roam, player })
        {
            var stats = ImageStats.Read(shot);
            Assert.True(stats.DistinctColors > 150 && stats.LumaStdDev > 12, $"{Path.GetFileName(shot)}: flat picture");
        }
        Assert.True(ImageStats.MeanAbsoluteDifference(roam, player) > 10, "the player screen looks like free roam");
    }
}
