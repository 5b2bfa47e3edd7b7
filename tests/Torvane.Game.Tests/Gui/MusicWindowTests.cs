/*
 * Takes two pictures of the running game in a window, one in free roam with the music overlay up
 * and one after the phone's music screen has settled, and compares them. Each picture must hold
 * enough colours and contrast not to be flat, and the two must differ clearly. The free-roam
 * picture has to come first, because the PHONE command then leaves that view.
 */
using Torvane.Game.Framework;
using Torvane.Game.Tests.Play;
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
        using var game = new WindowGame("music", output);
        void Run(int frames) => game.Run(frames);
        string Shot(string name) => game.Shot(name);
        var gui = game.Gui;
        game.CloseWelcome();
        var overlay = gui.MUSIC!.ref_OVERLAY!;
        Assert.True(overlay.GameObject.ActiveInHierarchy && overlay.ref_BUTTON_PAUSE!.GameObject.ActiveSelf, "the overlay shows the playing track");
        var roam = Shot("free-roam");

        gui.COMMAND("PHONE");
        Run(90);
        KZ_TRANSITION.instance!.TRANSITION_FULL(VOSK_MESSAGE.PHONE_MUSIC);
        var settled = 0;
        // Both the state and the transition must settle, as either alone could leave a
        // half-changed screen in the picture. The wait ends after 600 frames without failing by
        // itself.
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
