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

    /// <summary>Boots, lets the header, toolbar and first transition settle, and closes the welcome box: free roam in play.</summary>
    public static (GameFixture Fixture, VOSK Game) StartDriving(Action<GameFixture>? beforeBoot = null)
    {
        var (fixture, game) = Start(beforeBoot);
        SettleAndCloseWelcome(fixture, game);
        return (fixture, game);
    }

    /// <summary>Lets the header, toolbar and first transition of a booted game settle, then closes the welcome box.</summary>
    public static void SettleAndCloseWelcome(GameFixture fixture, VOSK game)
    {
        fixture.Step(150);
        CloseWelcome(fixture, game);
    }

    /// <summary>Ends a running game and boots it again on the same data folder, which the new fixture then owns.</summary>
    public static (GameFixture Fixture, VOSK Game) Restart(GameFixture running, Action<GameFixture>? beforeBoot = null)
    {
        var folder = running.DataFolder;
        running.KeepDataFolder();
        running.Dispose();
        return Start(beforeBoot, folder, ownDataFolder: true);
    }

    /// <summary>Waits for the welcome box the boot opens and closes it with its LET'S DRIVE button, as a player does.</summary>
    public static void CloseWelcome(GameFixture fixture, VOSK game)
    {
        var box = game.GUI!.BOX!;
        fixture.StepUntil(() => box is { VAR_content.ID: "INTRO", VAR_coroutine: null }, 300, "the welcome box to open");
        new Play.Hands(fixture).Click(Play.Hands.Named(box, "LET'S DRIVE"), 0);
        fixture.StepUntil(() => !box.GameObject.ActiveSelf, 120, "the welcome box to close");
    }

    /// <summary>Steps until the boot routine has run its last step: free roam entered, then the welcome box opened.</summary>
    public static void WaitForBoot(GameFixture fixture)
    {
        fixture.StepUntil(() => kz.core.IsAlive() && kz.core.logic is VOSK { VAR_state.ID: "GAMEPLAY" }, 200, "the boot to enter free roam");
        fixture.StepUntil(() => kz.core.logic?.GUI?.BOX is { VAR_content.ID: "INTRO" }, 200, "the boot's last step to open the welcome box");
    }
}
