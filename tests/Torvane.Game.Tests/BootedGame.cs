using Torvane.Content;
using Torvane.Engine;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;
using Torvane.Testing;

namespace Torvane.Game.Tests;

/// <summary>Boots the real game scene headless and waits until free roam drives the starter car.</summary>
internal static class BootedGame
{
    public static (GameFixture Fixture, VOSK Game) Start(Action<GameFixture>? beforeBoot = null, string? dataFolder = null, bool ownDataFolder = false)
    {
        var fixture = new GameFixture(dataFolder: dataFolder, ownDataFolder: ownDataFolder);
        beforeBoot?.Invoke(fixture);
        GameContent.Register(fixture.Runtime);
        fixture.Boot(GameContent.GameScene);
        var game = (VOSK)kz.core.logic!;
        fixture.StepUntil(() => game.CONTEXT!.GAMEPLAY!.VAR_car.IsAlive(), 200, "free roam to make the driven car");
        return (fixture, game);
    }

    /// <summary>Ends a running game and boots it again on the same data folder, which the new fixture then owns.</summary>
    public static (GameFixture Fixture, VOSK Game) Restart(GameFixture running, Action<GameFixture>? beforeBoot = null)
    {
        var folder = running.DataFolder;
        running.KeepDataFolder();
        running.Dispose();
        return Start(beforeBoot, folder, ownDataFolder: true);
    }

    /// <summary>Steps until the boot routine has run its last step: free roam entered, then the boot's closing second.</summary>
    public static void WaitForBoot(GameFixture fixture)
    {
        fixture.StepUntil(() => kz.core.IsAlive() && kz.core.logic is VOSK { VAR_state.ID: "GAMEPLAY" }, 200, "the boot to enter free roam");
        var end = fixture.Runtime.Time.Time + 1f;
        fixture.StepUntil(() => fixture.Runtime.Time.Time > end, 200, "the boot's closing second");
    }
}
