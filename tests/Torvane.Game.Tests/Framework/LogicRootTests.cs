/*
 * Checks the logic root and its data: spending and adding currency, saving the wallet, routing
 * messages, snapshots of the state, and the car records of KZ_CORE_DATA. Most tests build a
 * FrameworkHarness, act on its Game object and compare the wallet or state, along with the
 * recorded labels, to what is expected. Tests about routing and snapshots call LOAD_METADATA_state
 * first and clear the list just before the step under test, so that setup leaves no labels in the
 * result. The last two work on KZ_CORE_DATA alone.
 */
using Torvane.Game.Framework;
using Torvane.Game.Vosk;

namespace Torvane.Game.Tests.Framework;

[Collection("Runtime")]
public sealed class LogicRootTests
{
    public enum Spend
    {
        Freemium,
        Premium,
    }

    /// <summary>
    /// When soft currency falls short, hard currency can pay instead: at price 250 with 150 soft
    /// and 4 hard, 3 hard are taken and the soft stays untouched. This needs modal to be true;
    /// without it the spend is refused. Premium spending wants more than the price, so 5 for a
    /// price of 5 is refused and 6 leaves 1. The store opens only on a refusal with modal set.
    /// </summary>
    [Theory]
    [InlineData(150, 2, Spend.Freemium, 250, true, false, 150, 2, true)]
    [InlineData(150, 4, Spend.Freemium, 250, true, true, 150, 1, false)]
    [InlineData(300, 0, Spend.Freemium, 250, true, true, 50, 0, false)]
    [InlineData(0, 0, Spend.Freemium, 0, false, true, 0, 0, false)]
    [InlineData(150, 2, Spend.Freemium, 250, false, false, 150, 2, false)]
    [InlineData(0, 5, Spend.Premium, 5, false, false, 0, 5, false)]
    [InlineData(0, 6, Spend.Premium, 5, false, true, 0, 1, false)]
    [InlineData(0, 5, Spend.Premium, 5, true, false, 0, 5, true)]
    public void The_wallet_spends_by_its_table(int soft, int hard, Spend kind, int price, bool modal, bool ok, int softAfter, int hardAfter, bool store)
    {
        using var h = new FrameworkHarness();
        var wallet = h.Game.DATA_user;
        wallet.VAR_freemium = soft;
        wallet.VAR_premium = hard;
        var result = kind == Spend.Freemium ? wallet.FREEMIUM_SPEND(price, modal) : wallet.PREMIUM_SPEND(price, modal);
        Assert.Equal(ok, result);
        Assert.Equal((softAfter, hardAfter), (wallet.VAR_freemium, wallet.VAR_premium));
        // The header is refreshed exactly when the spend succeeds, even at price 0.
        Assert.Equal(ok, h.Calls.Contains("GUI.COMMAND:HEADER_REFRESH"));
        Assert.Equal(store, h.Calls.Contains("GUI.COMMAND:PHONE_ADD"));
    }

    [Fact]
    public void Purchases_add_soft_and_hard_currency_with_their_sounds()
    {
        using var h = new FrameworkHarness();
        h.Game.EVENT_purchase_post(new IAP
        {
            DATA = [new IAP_DATA { currency_type = IAP_CURRENCY_TYPE.FREEMIUM, iap_value = 500 }, new IAP_DATA { currency_type = IAP_CURRENCY_TYPE.PREMIUM_B, iap_value = 9 }, new IAP_DATA { currency_type = IAP_CURRENCY_TYPE.PREMIUM_A, iap_value = 20 }],
        });
        // The PREMIUM_B entry of 9 adds nothing, so the total is 20 and not 29, and it has no
        // sound either. The purchase sound comes once, ahead of the sounds for the two credited
        // entries.
        Assert.Equal((500, 20), (h.Game.DATA_user.VAR_freemium, h.Game.DATA_user.VAR_premium));
        Assert.Equal(["audio.PLAY:SFX_PURCHASE", "audio.PLAY:SFX_FREEMIUM", "audio.PLAY:SFX_PREMIUM"], h.Calls.Where(c => c.StartsWith("audio.PLAY", StringComparison.Ordinal)));
        h.Game.EVENT_purchase_fail("cancelled");
        Assert.Equal("audio.PLAY:SFX_ERROR", h.Calls[^1]);
    }

    [Fact]
    public void The_wallet_is_written_only_after_it_was_loaded_and_then_survives_a_restart()
    {
        string folder;
        using (var h = new FrameworkHarness())
        {
            folder = h.Fixture.DataFolder;
            var path = Path.Combine(folder, "user.dat");
            // Clears away any existing file, so that its presence later can only come from a write
            // in this test.
            File.Delete(path);
            // Before the load the 10 changes memory only. It still counts: with no file to read,
            // the load leaves it in place, and 10 + 90 give the 100 expected at the end.
            h.Game.DATA_user.FREEMIUM_ADD(10);
            Assert.False(File.Exists(path));
            h.Fixture.StepUntil(() => h.Calls.Contains("LOAD_USER_DATA"), 10, "the boot to load the wallet");
            h.Game.DATA_user.FREEMIUM_ADD(90);
            h.Game.DATA_user.PREMIUM_ADD(7);
            Assert.True(File.Exists(path));
            // Copied out while the first harness is alive, so the second half does not depend on
            // what disposal does to its data folder.
            Directory.CreateDirectory(folder + "-copy");
            File.Copy(path, Path.Combine(folder + "-copy", "user.dat"));
        }
        // The file must be in the new data folder before the boot reads it, hence beforeBoot. The
        // constructor has run that action by the time it returns, so the copy can be deleted next.
        using var restarted = new FrameworkHarness(beforeBoot: h => File.Copy(Path.Combine(folder + "-copy", "user.dat"), Path.Combine(h.Fixture.DataFolder, "user.dat")));
        Directory.Delete(folder + "-copy", true);
        restarted.Fixture.StepUntil(() => restarted.Calls.Contains("LOAD_USER_DATA"), 10, "the boot to load the wallet");
        Assert.Equal((100, 7), (restarted.Game.DATA_user.VAR_freemium, restarted.Game.DATA_user.VAR_premium));
    }

    /// <summary>
    /// Each row holds the message, the logic state expected afterwards and the labels in order. A
    /// null state means that the message must leave the logic state unset, as "PHONE" does although
    /// a state of that name exists.
    /// </summary>
    public static TheoryData<string, string?, string[]> Routes => new()
    {
        { "GARAGE", "GAMEPLAY", ["logic:GAMEPLAY", "CAMERA.COMMAND:BLEND_CUT", "bgm.FOLLOW:", "gui:GARAGE", "context:GARAGE"] },
        { "STORAGE", "GAMEPLAY", ["logic:GAMEPLAY", "CAMERA.COMMAND:BLEND_CUT", "bgm.FOLLOW:", "gui:STORAGE", "context:STORAGE"] },
        { "PHONE_IAP", "PHONE", ["logic:PHONE", "gui:PHONE_IAP", "context:PHONE_IAP"] },
        { "PHONE_MAP", "PHONE_MAP", ["logic:PHONE_MAP", "gui:PHONE_MAP", "context:PHONE_MAP"] },
        { "PHONE_WORLD", "PHONE_WORLD", ["logic:PHONE_WORLD", "gui:PHONE_WORLD", "context:PHONE_WORLD"] },
        { "PHONE", null, ["gui:PHONE", "context:PHONE"] },
        { "GP_VEHICLE", null, ["gui:GP_VEHICLE", "context:GP_VEHICLE"] },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void Messages_go_to_the_logic_state_then_the_GUI_root_then_the_context(string message, string? state, string[] calls)
    {
        using var h = new FrameworkHarness();
        h.Game.LOAD_METADATA_state();
        h.Calls.Clear();
        h.Game.SEND_MESSAGE(message);
        // Labels of the GUI's own state swaps are filtered out, because only the order of the
        // three receivers is compared.
        Assert.Equal(calls, h.Calls.Where(c => !c.StartsWith("GUI.STATE_SWAP:", StringComparison.Ordinal)));
        Assert.Equal(state, h.Game.VAR_state.ID);
    }

    [Fact]
    public void A_snapshot_under_a_used_name_replaces_the_older_one()
    {
        using var h = new FrameworkHarness();
        h.Game.LOAD_METADATA_state();
        h.Game.STATE_SWAP("GAMEPLAY");
        h.Gui!.STATE_SWAP("GP_VEHICLE");
        h.Game.SNAPSHOT_UPDATE("GAMEPLAY");
        h.Game.STATE_SWAP("PHONE_MAP");
        h.Gui.STATE_SWAP("PHONE_MAP");
        h.Game.SNAPSHOT_UPDATE("GAMEPLAY");
        // Moves both logic and GUI away from the saved pair, so that the recall has something to
        // change.
        h.Game.STATE_SWAP("PHONE");
        h.Gui.STATE_SWAP("PHONE_HOME");
        h.Calls.Clear();

        h.Game.SNAPSHOT_RECALL("GAMEPLAY");

        Assert.Equal("PHONE_MAP", h.Game.VAR_state.ID);
        Assert.Equal("PHONE_MAP", h.Gui.VAR_state_ID);
        Assert.Equal(["logic:PHONE_MAP", "GUI.STATE_SWAP:PHONE_MAP"], h.Calls);
        // The list keeps both snapshots, while the lookup by name holds only the newer one, which
        // is the one recalled.
        Assert.Equal(2, h.Game.ref_SNAPSHOT_LIST.Count);
        Assert.Single(h.Game.ref_SNAPSHOT);
    }

    [Fact]
    public void Recalling_an_unknown_snapshot_only_logs()
    {
        using var h = new FrameworkHarness();
        h.Game.LOAD_METADATA_state();
        // The message carries no name; the key to recall is taken from this field.
        h.Game.VAR_snapshot_key = "NOWHERE";
        h.Game.SEND_MESSAGE(KZ_MESSAGE.SNAPSHOT_RECALL);
        Assert.Contains(h.Fixture.Log, l => l.Text == "ID: NOWHERE DNE.");
        // The harness swaps to no state beforehand, so a null ID shows that the failed recall did
        // not set one.
        Assert.Null(h.Game.VAR_state.ID);
    }

    [Fact]
    public void A_repeated_car_index_keeps_the_first_car_and_gives_the_later_one_a_fresh_index()
    {
        using var h = new FrameworkHarness();
        var core = new KZ_CORE_DATA { ASSET = [new VOSK_CAR_DATA { ID_vehicle = "A", ID_index = 5 }, new VOSK_CAR_DATA { ID_vehicle = "B", ID_index = 5 }] };
        core.load_metadata();
        Assert.Equal(2, core.DICT.Count);
        Assert.Equal("A", core.DICT[5].ID_vehicle);
        // The new index is written into the record itself and is also its key in DICT, so the two
        // must agree.
        Assert.NotEqual(5, core.ASSET[1].ID_index);
        Assert.Same(core.ASSET[1], core.DICT[core.ASSET[1].ID_index]);
        Assert.InRange(core.ASSET[1].ID_index, 0, int.MaxValue - 1);
    }

    [Fact]
    public void UPDATE_ASSET_replaces_in_place_and_appends_a_new_index()
    {
        var a = new VOSK_CAR_DATA { ID_vehicle = "A", ID_index = 1 };
        var b = new VOSK_CAR_DATA { ID_vehicle = "B", ID_index = 2 };
        var core = new KZ_CORE_DATA { ASSET = [a, b] };
        core.load_metadata();
        var a2 = new VOSK_CAR_DATA { ID_vehicle = "A2", ID_index = 1 };
        // Index 1 is known, so A2 takes over A's place in the list; index 3 is not, so C goes to
        // the end.
        core.UPDATE_ASSET(a2);
        core.UPDATE_ASSET(new VOSK_CAR_DATA { ID_vehicle = "C", ID_index = 3 });
        Assert.Equal(["A2", "B", "C"], core.ASSET.Select(r => r.ID_vehicle));
        // Removal has to reach both the list and DICT, or a lookup of index 2 would still find the
        // removed car.
        core.REMOVE_ASSET(b);
        Assert.Equal(["A2", "C"], core.ASSET.Select(r => r.ID_vehicle));
        Assert.False(core.DICT.ContainsKey(2));
    }
}
