/*
 * Runs the ad placements in a booted game, with a local provider that shows a test poster. Boot
 * seeds the gameplay time held in the preferences and speeds up its saver, so a test can start
 * just short of the 15-minute gate or past it. The tests then call SHOW or click the store's
 * button, step frames while the poster runs, and close it through the sheet. What they compare is
 * the allowance, the currency paid and the success and fail events. The ads object hangs off a
 * static core, so it must be fetched again after a restart.
 */
using Torvane.Content.Gui;
using Torvane.Content.Network;
using Torvane.Engine.UI;
using Torvane.Game.Framework;
using Torvane.Game.Tests.Play;
using Torvane.Game.Vosk;
using Torvane.Services.Ads;
using Torvane.Testing;

namespace Torvane.Game.Tests.Network;

/// <summary>Ads in the booted game: the gameplay-time gate, the rewarded allowance, the poster through its controls and failed units.</summary>
[Collection("Runtime")]
public sealed class AdsTests
{
    /// <summary>
    /// Looked up on each call, so after a restart it returns the running game's object and not the
    /// earlier one.
    /// </summary>
    private static KZ_ADS Ads() => kz.core.network!.ADS!;

    /// <summary>Seeds the counted gameplay time and, after the boot, restarts the saver every second.</summary>
    private static (GameFixture, VOSK) Boot(float seconds, Action<GameFixture>? more = null, GameFixture? restartOf = null)
    {
        // A negative number of seconds leaves the stored time as it is, which lets a restart prove
        // that the count survived.
        void Seed(GameFixture f)
        {
            if (seconds >= 0f)
            {
                f.Runtime.Platform.Preferences.SetFloat(KZ_ADS.GAMEPLAY_TIME, seconds);
                f.Runtime.Platform.Preferences.Save();
            }
            more?.Invoke(f);
        }
        var (fixture, game) = restartOf is null ? BootedGame.Start(Seed) : BootedGame.Restart(restartOf, Seed);
        var ads = Ads();
        // The running saver is stopped first, so that only the one started below, with the short
        // period, does the counting. The period is in minutes: 1/60 is one second.
        ads.StopAllRoutines();
        ads.CONFIG_periodic_gameplay_timer = 1f / 60f;
        ads.StartRoutine(ads.ROUTINE_GAMEPLAY_TIME_SAVER());
        return (fixture, game);
    }

    /// <summary>
    /// Follows one allowance of two rewarded ads from a closed gate, through one watched and one
    /// skipped, to none left, then across a restart.
    /// </summary>
    [Fact]
    public void The_gate_counts_gameplay_time_over_restarts_and_the_rewarded_allowance_pays_only_watched_ads()
    {
        // 14.95 minutes are 897 seconds, three short of the 900 the gate asks for, so the wait
        // below is brief.
        var (fixture, game) = Boot(14.95f * 60f);
        var ads = Ads();
        var fails = 0;
        ads.ref_AD[NetworkContent.RewardedStore].EVENT_fail.AddListener(() => fails++);
        // A second placement, registered by hand under its own ID, shows which rules belong to the
        // rewarded one alone.
        var other = new DATA_ad { ID = "INTERSTITIAL_TEST", ID_ad_config = "INTERSTITIAL" };
        var others = 0;
        other.EVENT_success.AddListener(() => others++);
        ads.ref_AD[other.ID] = other;
        Assert.True(ads.READY(NetworkContent.RewardedStore));
        Assert.Equal(2, game.DATA_user.AD_rewarded_count);

        // 14.95 counted minutes refuse every show, rewarded or not.
        Assert.False(ads.SHOW(NetworkContent.RewardedStore));
        Assert.False(ads.SHOW(other.ID));
        Assert.Null(StoreTests.Sheet().VAR_prompt);

        // The saver counts past 15 minutes; then a loaded placement shows.
        fixture.StepUntil(() => ads.CHECK_AD_TIME(), 600, "the saver to count past 15 minutes");
        var soft = game.DATA_user.VAR_freemium;
        var rows = new List<string>();
        // Watching pays 250 and takes the count from 2 to 1. Skipping pays nothing, raises the
        // fail event and still takes it from 1 to 0.
        foreach (var (watch, paid) in new[] { (true, true), (false, false) })
        {
            Assert.True(ads.SHOW(NetworkContent.RewardedStore));
            fixture.Step(2);
            Assert.Equal("TEST AD", StoreTests.Sheet().VAR_prompt?.Title);
            // At 60 frames a second this outlasts the ad by five frames. The same button is
            // clicked either way, so only the elapsed time separates watched from skipped.
            if (watch) fixture.Step((int)(ads.PROVIDER().AdSeconds * 60f) + 5);
            new Hands(fixture).Click(Hands.Named(StoreTests.Sheet(), StoreGui.SheetPrimary), 2);
            rows.Add($"watched {watch}: count {game.DATA_user.AD_rewarded_count}, paid {game.DATA_user.VAR_freemium - soft}, fails {fails}, ready {ads.READY(NetworkContent.RewardedStore)}");
            // Moved up each round so that the paid figure is that round's payment and not the
            // running total.
            soft = game.DATA_user.VAR_freemium;
        }
        Assert.Equal(["watched True: count 1, paid 250, fails 0, ready True", "watched False: count 0, paid 0, fails 1, ready True"], rows);
        Assert.False(ads.SHOW(NetworkContent.RewardedStore), "no rewarded ad is left today");
        Assert.Equal(0, game.DATA_user.AD_rewarded_count);

        // Another placement passes the gate, leaves the allowance alone, and a skip counts as its success.
        Assert.True(ads.SHOW(other.ID));
        fixture.Step(2);
        new Hands(fixture).Click(Hands.Named(StoreTests.Sheet(), StoreGui.SheetPrimary), 2);
        Assert.Equal((1, 0), (others, game.DATA_user.AD_rewarded_count));

        // The counted time survives a restart; a reset closes the gate.
        fixture.Step(90);
        // The 90 frames before this give the one-second saver time to write, so the preference
        // holds a recent count.
        var counted = fixture.Runtime.Platform.Preferences.GetFloat(KZ_ADS.GAMEPLAY_TIME);
        Assert.True(counted > 15f * 60f, $"counted {counted} s");
        (fixture, game) = Boot(-1f, restartOf: fixture);
        // Declared only after the restart has replaced the fixture, so the one disposed is the one
        // still running.
        using var _ = fixture;
        Assert.Equal(counted, Ads().VAR_gameplay_seconds);
        Assert.Equal(2, game.DATA_user.AD_rewarded_count);
        Assert.True(Ads().SHOW(NetworkContent.RewardedStore), "the restored count keeps the gate open");
        fixture.Step(2);
        // Closes the poster before its time is up, leaving no prompt on the sheet while the reset
        // is tested.
        new Hands(fixture).Click(Hands.Named(StoreTests.Sheet(), StoreGui.SheetPrimary), 2);
        fixture.Step(2);
        Ads().RESET_AD_TIME();
        Assert.False(Ads().SHOW(NetworkContent.RewardedStore));
        Assert.Equal(0f, fixture.Runtime.Platform.Preferences.GetFloat(KZ_ADS.GAMEPLAY_TIME), 2);
        Assert.Equal("", string.Join("\n", fixture.Errors));
    }

    /// <summary>
    /// Separates two states of the button: usable while the unit counts as loaded, even if its show
    /// will fail, and grey while a real ad is being shown and reloaded.
    /// </summary>
    [Fact]
    public void Watch_ad_on_the_store_page_greys_while_nothing_is_loaded_and_a_unit_that_failed_to_load_fails_its_show()
    {
        // The unit is marked as having no ad before the boot, so the game's first load already
        // fails. Sixteen minutes keep the time gate out of the way.
        var (fixture, game) = Boot(16f * 60f, f => f.Runtime.GetSystem<LocalAds>().NoFillUnits.Add("REWARDED_Android"));
        using var _ = fixture;
        BootedGame.SettleAndCloseWelcome(fixture, game);
        var hands = new Hands(fixture);
        var watch = Hands.Named(StoreTests.OpenStore(fixture, game, hands), StoreGui.WatchButton).GetComponent<Selectable>()!;
        var fails = 0;
        Ads().ref_AD[NetworkContent.RewardedStore].EVENT_fail.AddListener(() => fails++);
        var soft = game.DATA_user.VAR_freemium;

        // The failed load still counts as loaded: the show reaches the provider, fails, fires EVENT_fail and reloads.
        Assert.True(watch.Interactable);
        Ads().PROVIDER().NoFillUnits.Clear();
        // Sets the loaded flag by hand while the provider has nothing to show, so the click gets
        // past the readiness check and fails in the provider.
        Ads().ref_CONFIG["REWARDED"].VAR_loaded = true;
        Ads().PROVIDER().NoFillUnits.Add("REWARDED_Android");
        hands.Click(watch.GameObject, 2);
        // The failed show raises one fail event and pays nothing, yet the allowance is down to 1.
        Assert.Equal((1, soft, 1), (fails, game.DATA_user.VAR_freemium, game.DATA_user.AD_rewarded_count));
        Assert.Null(StoreTests.Sheet().VAR_prompt);
        Assert.True(Ads().READY(NetworkContent.RewardedStore), "the unit was loaded again after the failed show");

        // With an ad to load, WATCH AD shows the poster and greys until the unit has loaded again.
        Ads().PROVIDER().NoFillUnits.Clear();
        // Loads again now that the provider has an ad, otherwise the next click would meet the
        // same failure.
        Ads().ref_CONFIG["REWARDED"].LOAD();
        hands.Click(watch.GameObject, 2);
        Assert.Equal("TEST AD", StoreTests.Sheet().VAR_prompt?.Title);
        Assert.False(watch.Interactable);
        fixture.Step((int)(Ads().PROVIDER().AdSeconds * 60f) + 5);
        hands.Click(Hands.Named(StoreTests.Sheet(), StoreGui.SheetPrimary), 2);
        // Compared with the balance from before both clicks, so it also proves that the failed
        // show paid nothing.
        Assert.Equal(soft + NetworkContent.RewardedStoreFreemium, game.DATA_user.VAR_freemium);
        Assert.True(watch.Interactable);
        Assert.Equal("", string.Join("\n", fixture.Errors));
    }
}
