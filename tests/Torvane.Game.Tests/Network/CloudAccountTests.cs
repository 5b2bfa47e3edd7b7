/*
 * Runs the booted game against its embedded backend, first for the account made at the start and
 * then for the owned cars stored under it. The backend answers in real time on its own threads, so
 * Until alternates short waits with single frames, while waits on screens count frames alone. The
 * first test restarts the game and compares identities. The second saves the garage, changes it,
 * loads it back through the account card, and then loads a damaged copy, comparing the records in
 * memory and the files on disk after each load.
 */
using System.Diagnostics;
using Torvane.Game.Framework;
using Torvane.Game.Tests.Play;
using Torvane.Game.Vosk;
using Torvane.Testing;

namespace Torvane.Game.Tests.Network;

/// <summary>The booted game on its embedded backend: the account a first start makes, and the owned cars kept in the cloud from the account card.</summary>
[Collection("Runtime")]
public sealed class CloudAccountTests
{
    private static KZ_PLAYFAB Playfab() => kz.core.network!.PLAYFAB!;

    /// <summary>Steps frames with a little real time between them, as the backend answers on its own threads.</summary>
    internal static void Until(GameFixture fixture, Func<bool> condition, string because)
    {
        // The limit is 40 seconds of real time, not a number of frames, because the backend does
        // not follow the game's clock. The condition is tested first, so one that already holds
        // steps no frame.
        var clock = Stopwatch.StartNew();
        using var pause = new ManualResetEventSlim();
        while (!condition())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(40), $"waited {clock.Elapsed.TotalSeconds:F0} s for {because}; last error: {Playfab().VAR_error}");
            pause.Wait(5);
            fixture.Step();
        }
    }

    /// <summary>
    /// The display name serves as the sign that the login has finished; the tests wait for it
    /// before they use the account.
    /// </summary>
    private static void Named(GameFixture fixture) => Until(fixture, () => Playfab().DISPLAY_NAME is not null, "the account's display name");

    /// <summary>
    /// The fixture variable is replaced by the restart, so a finally block disposes whichever game
    /// is current when the test ends or fails.
    /// </summary>
    [Fact]
    public void A_first_start_makes_a_driver_account_and_a_restart_finds_the_same_one()
    {
        var (fixture, _) = BootedGame.Start();
        try
        {
            Named(fixture);
            var first = Playfab();
            // Nine digits, the first not zero: DRIVER_100000000 passes and DRIVER_012345678 does
            // not.
            Assert.Matches("^DRIVER_[1-9][0-9]{8}$", first.DISPLAY_NAME);
            Assert.True(first.VAR_login.NewlyCreated);
            Assert.Equal(KZ_PLAYFAB_STATE.DEVICE_LOGGED_IN, first.VAR_state);
            // Copied out before the restart, since Playfab() returns the new game's object
            // afterwards.
            var (player, name) = (first.PLAYER_ID, first.DISPLAY_NAME);
            var deviceId = fixture.Runtime.Platform.SecureStore.Read(KZ_PLAYFAB.DEVICE_KEY)!;

            (fixture, _) = BootedGame.Restart(fixture);
            Named(fixture);
            Assert.Equal((player, name, false), (Playfab().PLAYER_ID, Playfab().DISPLAY_NAME, Playfab().VAR_login.NewlyCreated));
            var files = Directory.EnumerateFiles(fixture.DataFolder, "*", SearchOption.AllDirectories).ToList();
            Assert.Contains(files, f => f.EndsWith("backend.db", StringComparison.Ordinal));
            // The device id belongs in the secure store only, so neither a data file nor a log
            // line may contain it.
            Assert.DoesNotContain(files, f => File.ReadAllText(f).Contains(deviceId, StringComparison.Ordinal));
            Assert.DoesNotContain(fixture.Log, l => l.Text.Contains(deviceId, StringComparison.Ordinal));
            Assert.Equal("", string.Join("\n", fixture.Errors));
        }
        finally
        {
            fixture.Dispose();
        }
    }

    /// <summary>
    /// The three stages depend on each other: the purchase makes the file differ from the cloud
    /// copy, and the damaged copy then overwrites the one that loaded well.
    /// </summary>
    [Fact]
    public void Save_cars_then_load_cars_brings_the_saved_garage_back_and_a_damaged_copy_changes_nothing()
    {
        var (fixture, game) = BootedGame.StartDriving();
        using var _ = fixture;
        Named(fixture);
        var gui = game.GUI!;
        var hands = new Hands(fixture);
        // The state name alone is not enough, as a transition may still be running; a missing
        // transition object also counts as not settled.
        bool Settled(string state) => gui.VAR_state_ID == state && KZ_TRANSITION.instance is { BUSY: false };
        hands.Click(Hands.Named(gui, "PHONE"), 0);
        fixture.StepUntil(() => Settled(VOSK_MESSAGE.PHONE_HOME), 300, "the phone's home screen");
        // Searched inside the home screen only, so a control of the same name elsewhere in the
        // interface is not clicked.
        hands.Click(Hands.Named(Hands.Named(gui, "SCREEN_" + VOSK_MESSAGE.PHONE_HOME).GetComponent<KZ_UI>()!, "SETTINGS"), 0);
        fixture.StepUntil(() => Settled(VOSK_MESSAGE.PHONE_SETTINGS), 300, "the settings screen");
        hands.Click(Hands.Named(gui.SETTINGS!, "TAB_ACCOUNT"), 2);
        var card = Hands.Named(gui, "ACCOUNT").GetComponent<KZ_UI_ACCOUNT>()!;
        Assert.Equal(Playfab().DISPLAY_NAME, card.ref_TEXT!.Value);
        var toast = gui.POP_UP!;

        // The IDs are copied into a list now, because the live garage changes before they are
        // compared.
        var saved = game.DATA_core.ASSET.Select(r => (r.ID_vehicle, r.ID_index)).ToList();
        hands.Click(Hands.Named(card, "SAVE CARS"), 0);
        // Until tests before it steps, so this wait relies on the click having already raised the
        // pending flag.
        Until(fixture, () => !card.VAR_save_pending, "the cloud save");
        Assert.Equal(KZ_UI_ACCOUNT.SAVED_TEXT, toast.ref_TEXT!.Value);

        // The garage changes after the save: a second car is bought, so "core.dat" holds two.
        game.CONTEXT!.CAR_PURCHASED(game.CONTEXT.ref_DEALERSHIP[1]);
        Assert.Equal(saved.Count + 1, game.DATA_core.ASSET.Count);
        var core = Path.Combine(fixture.DataFolder, VOSK.CORE_FILE);
        var before = File.ReadAllBytes(core);

        hands.Click(Hands.Named(card, "LOAD CARS"), 0);
        Until(fixture, () => !card.VAR_load_pending, "the cloud load");
        Assert.Equal(saved, game.DATA_core.ASSET.Select(r => (r.ID_vehicle, r.ID_index)));
        // Same object, not just equal values: the car in play must point at the loaded record, or
        // later changes to it would miss the garage.
        Assert.Same(game.DATA_core.ASSET[0], game.CONTEXT.GAMEPLAY!.VAR_car!.ref_DATA);
        Assert.Equal(VOSK.CLOUD_LOADED_TEXT, toast.ref_TEXT!.Value);
        var backup = Assert.Single(Directory.GetFiles(fixture.DataFolder, VOSK.CORE_FILE + VOSK.CLOUD_BACKUP_MARK + "*"));
        Assert.Equal(before, File.ReadAllBytes(backup));
        // Loading replaces the garage in memory and leaves core.dat alone, so the file still holds
        // the two cars, as does its backup.
        Assert.Equal(before, File.ReadAllBytes(core));

        // A copy that does not decode replaces nothing and makes no backup.
        var posted = false;
        Playfab().EVENT_playfab_message.AddListener(m => posted |= m == KZ_PLAYFAB_MESSAGE.POST_USER_DATA);
        Playfab().COMMAND(KZ_PLAYFAB_MESSAGE.POST_USER_DATA, new Dictionary<string, string> { [VOSK.CLOUD_KEY] = "bm90IGEgY2FyIHJlY29yZA==" });
        // Without this wait the load could still fetch the earlier, good copy and the refusal
        // would go untested.
        Until(fixture, () => posted, "the damaged copy to be stored");
        var owned = game.DATA_core.ASSET.ToList();
        hands.Click(Hands.Named(card, "LOAD CARS"), 0);
        Until(fixture, () => !card.VAR_load_pending, "the second cloud load");
        Assert.Equal(owned, game.DATA_core.ASSET);
        Assert.Equal(VOSK.CLOUD_REFUSED_TEXT, toast.ref_TEXT!.Value);
        // Still the single backup from the first load, so the refusal came before any file was
        // made.
        Assert.Single(Directory.GetFiles(fixture.DataFolder, VOSK.CORE_FILE + VOSK.CLOUD_BACKUP_MARK + "*"));

        // Back in free roam the player drives the loaded car.
        hands.Click(Hands.Named(Hands.Named(gui, "SCREEN_" + VOSK_MESSAGE.PHONE_SETTINGS).GetComponent<KZ_UI>()!, "BACK"), 0);
        fixture.StepUntil(() => Settled(VOSK_MESSAGE.PHONE_HOME), 300, "the phone's home screen again");
        hands.Click(Hands.Named(Hands.Named(gui, "SCREEN_" + VOSK_MESSAGE.PHONE_HOME).GetComponent<KZ_UI>()!, "BACK"), 0);
        fixture.StepUntil(() => Settled(VOSK_MESSAGE.GP_VEHICLE), 300, "free roam");
        // Checked again after leaving the phone, since returning to free roam must not bring back
        // a car with the old record.
        Assert.Same(game.DATA_core.ASSET[0], game.CONTEXT.GAMEPLAY!.VAR_car!.ref_DATA);
    }
}
