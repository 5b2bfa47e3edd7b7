/*
 * Decides when an ad placement may show, passes its unit to the provider and turns the provider's
 * callbacks into placement events. load_metadata comes first: it fills the tables and starts the
 * provider, whose OnInitializationComplete then requests a load for each unit. SHOW remembers the
 * placement in VAR_ad, because the callbacks name only the unit; the outcome is raised on that
 * placement and the unit is loaded again. Meanwhile a routine adds elapsed time to
 * VAR_gameplay_seconds and saves it, and SHOW tests that total.
 */
using System.Collections;
using Torvane.Engine;
using Torvane.Engine.Platform;
using Torvane.Services.Ads;

namespace Torvane.Game.Framework;

/// <summary>
/// The ads component: ad units and placements on the local ad provider, a gate on gameplay time that survives
/// restarts ("GAMEPLAY_TIME"), and the wallet's daily allowance of rewarded ads.
/// </summary>
public class KZ_ADS : Behaviour, IAdsListener
{
    public const string GAMEPLAY_TIME = "GAMEPLAY_TIME";
    public const int REWARDED_PER_DAY = 2;

    public List<DATA_ad_config> ref_LIST_CONFIG = [];
    public Dictionary<string, DATA_ad_config> ref_CONFIG = [];
    public Dictionary<string, DATA_ad_config> ref_CONFIG_LOOKUP = [];
    public List<DATA_ad> ref_LIST = [];
    public Dictionary<string, DATA_ad> ref_AD = [];
    public string CONFIG_gameID_IOS = "";
    public string CONFIG_gameID_android = "";
    public bool CONFIG_testMode = true;
    public float CONFIG_interstitual_ad_time = 15f;
    public float CONFIG_periodic_gameplay_timer = 5f;
    public bool CONFIG_disable_all_ads;
    public string VAR_gameID = "";
    public float VAR_start_time;
    public float VAR_gameplay_seconds;
    public string VAR_ad = "";
    public bool VAR_ad_removed;

    /// <summary>The ad provider to use; the runtime's local one when not set.</summary>
    public LocalAds? ref_PROVIDER;

    public void load_metadata()
    {
        ref_CONFIG = [];
        foreach (var unit in ref_LIST_CONFIG)
        {
            if (unit is null) continue;
            // Sets the unit's VAR_ID for this platform, which the provider calls and the lookup
            // table depend on, so it must precede Initialize.
            unit.load_metadata();
            ref_CONFIG[unit.ID] = unit;
        }
        ref_AD = [];
        foreach (var ad in ref_LIST)
        {
            if (ad is not null) ref_AD[ad.ID] = ad;
        }
        VAR_gameID = Runtime.Current.Platform.PlatformName == "iOS" ? CONFIG_gameID_IOS : CONFIG_gameID_android;
        var provider = PROVIDER();
        if (!provider.IsInitialized && provider.IsSupported)
        {
            Log.Info("INITIALIZING");
            provider.Initialize(VAR_gameID, CONFIG_testMode, this);
        }
        DAILY_ALLOWANCE();
        VAR_start_time = Time.UnscaledTime;
        var prefs = Runtime.Current.Platform.Preferences;
        if (prefs.HasKey(GAMEPLAY_TIME)) VAR_gameplay_seconds = Math.Max(0f, prefs.GetFloat(GAMEPLAY_TIME));
        // Math.Max passes NaN through and keeps positive infinity, so a damaged saved value is
        // reset to 0 here.
        if (!float.IsFinite(VAR_gameplay_seconds)) VAR_gameplay_seconds = 0f;
        StartRoutine(ROUTINE_GAMEPLAY_TIME_SAVER());
    }

    /// <summary>Gives the wallet its rewarded ads for the day when more than a day lies since the last allowance.</summary>
    public void DAILY_ALLOWANCE()
    {
        var logic = kz.core.IsAlive() ? kz.core.logic : null;
        if (!logic.IsAlive()) return;
        var now = SystemClock.LocalNow;
        // The comparison is inclusive: at exactly 24 hours nothing is given, one second later the
        // allowance is renewed.
        if (now - logic.DATA_user.AD_rewarded_timestamp <= TimeSpan.FromHours(24)) return;
        // Assigned, not added, so unused ads do not pile up: 1 left over becomes 2, not 3.
        logic.DATA_user.AD_rewarded_count = REWARDED_PER_DAY;
        logic.DATA_user.AD_rewarded_timestamp = now;
        logic.SAVE_USER_DATA();
    }

    /// <summary>
    /// Tests only the unit's flag; SHOW can still refuse because of the time gate, the allowance or
    /// the switches that turn ads off.
    /// </summary>
    public bool READY(string ID) => UNIT(ID) is { } unit && unit.VAR_loaded;

    /// <summary>
    /// Returns true once the show is handed to the provider; the outcome arrives later through the
    /// placement's events. A refusal returns false before any state changes, so it costs no
    /// rewarded ad.
    /// </summary>
    public bool SHOW(string ID)
    {
        if (!CHECK_AD_TIME()) return false;
        var unit = UNIT(ID);
        if (unit is null || !unit.VAR_loaded || VAR_ad_removed || CONFIG_disable_all_ads) return false;
        var rewarded = ID.Contains("REWARDED", StringComparison.Ordinal);
        var logic = kz.core.IsAlive() ? kz.core.logic : null;
        // The daily allowance blocks: the count never goes below 0.
        if (rewarded && (!logic.IsAlive() || logic.DATA_user.AD_rewarded_count <= 0)) return false;
        // Set before Show, since the callbacks use it to find the placement whose events to raise.
        VAR_ad = ID;
        if (rewarded) logic!.DATA_user.AD_rewarded_count--;
        // Cleared before Show, so a reload started from a callback inside that call is not
        // overwritten afterwards.
        unit.VAR_loaded = false;
        PROVIDER().Show(unit.VAR_ID, this);
        return true;
    }

    /// <summary>
    /// Strictly more than the configured minutes: with 15, a total of 900 seconds is refused and
    /// 901 passes. The total grows only when SAVE_GP_TIME runs, so it can lag behind real play.
    /// </summary>
    public bool CHECK_AD_TIME() => VAR_gameplay_seconds / 60f > CONFIG_interstitual_ad_time;

    /// <summary>
    /// Moves the start mark before saving, so the save adds practically nothing and the stored
    /// total is about 0.
    /// </summary>
    public void RESET_AD_TIME()
    {
        VAR_start_time = Time.UnscaledTime;
        VAR_gameplay_seconds = 0f;
        SAVE_GP_TIME();
    }

    /// <summary>
    /// Adds only the time since the last mark and then moves the mark, so extra calls do not count
    /// a span twice. Marks at 100 and saves at 160 and 200 add 60 and 40 seconds. Unscaled time
    /// keeps counting while the game's time scale is 0.
    /// </summary>
    public void SAVE_GP_TIME()
    {
        var now = Time.UnscaledTime;
        VAR_gameplay_seconds += now - VAR_start_time;
        VAR_start_time = now;
        var prefs = Runtime.Current.Platform.Preferences;
        prefs.SetFloat(GAMEPLAY_TIME, VAR_gameplay_seconds);
        prefs.Save();
    }

    public IEnumerator ROUTINE_GAMEPLAY_TIME_SAVER()
    {
        while (true)
        {
            // The setting is in minutes, so 5 waits 300 seconds; the floor of 1 second keeps a
            // zero or negative setting from saving nonstop.
            yield return new WaitSeconds(Math.Max(1f, CONFIG_periodic_gameplay_timer * 60f));
            SAVE_GP_TIME();
        }
    }

    public void OnInitializationComplete()
    {
        Log.Info("KZ_ADS: the ad provider is ready.");
        ref_CONFIG_LOOKUP = [];
        foreach (var unit in ref_LIST_CONFIG)
        {
            if (unit is null) continue;
            // Keyed by platform identifier, because the load and show callbacks report that and
            // not the unit's ID. Filled before LOAD so that an immediate answer finds its unit.
            ref_CONFIG_LOOKUP[unit.VAR_ID] = unit;
            unit.LOAD();
        }
    }

    public void OnInitializationFailed(string error, string message) => Log.Warning("KZ_ADS: the ad provider did not initialise: " + error + " - " + message);

    public void OnAdLoaded(string unitId)
    {
        if (!ref_CONFIG_LOOKUP.TryGetValue(unitId, out var unit)) return;
        Log.Info("KZ_ADS: ad loaded: " + unitId);
        unit.COMMAND("LOAD_SUCCESS");
    }

    public void OnAdFailedToLoad(string unitId, string error, string message)
    {
        if (!ref_CONFIG_LOOKUP.TryGetValue(unitId, out var unit)) return;
        Log.Info("KZ_ADS: ad failed to load: " + unitId + " (" + error + ")");
        unit.COMMAND("LOAD_FAILED");
    }

    /// <summary>
    /// Raises the failure event of the placement last shown, then requests the unit again for a
    /// later show.
    /// </summary>
    public void OnShowFailure(string unitId, string error, string message)
    {
        Log.Warning("KZ_ADS: the ad did not show: " + unitId + " (" + error + " - " + message + ")");
        if (ref_AD.TryGetValue(VAR_ad, out var ad)) ad.COMMAND("FAIL");
        RELOAD(unitId);
    }

    public void OnShowStart(string unitId) { }

    public void OnShowClick(string unitId) { }

    public void OnShowComplete(string unitId, AdShowCompletion completion)
    {
        if (ref_AD.TryGetValue(VAR_ad, out var ad))
        {
            // A rewarded ad pays only when watched; for other placements closing early is a normal end.
            var paid = completion == AdShowCompletion.Completed || !VAR_ad.Contains("REWARDED", StringComparison.Ordinal);
            ad.COMMAND(paid ? "SUCCESS" : "FAIL");
        }
        RELOAD(unitId);
    }

    /// <summary>
    /// Resolved on first use and kept, so a provider assigned before that takes precedence.
    /// </summary>
    public LocalAds PROVIDER() => ref_PROVIDER ??= Runtime.Current.GetSystem<LocalAds>();

    private void RELOAD(string unitId)
    {
        if (ref_CONFIG_LOOKUP.TryGetValue(unitId, out var unit)) unit.LOAD();
    }

    /// <summary>
    /// Goes from placement ID to its ID_ad_config and from there to the unit, so several placements
    /// can share one unit; a null or unknown ID at either step gives null.
    /// </summary>
    private DATA_ad_config? UNIT(string ID) =>
        ID is not null && ref_AD.TryGetValue(ID, out var ad) && ad is not null && ref_CONFIG.TryGetValue(ad.ID_ad_config, out var unit) ? unit : null;
}
