using System.Globalization;
using Torvane.Engine;
using Torvane.Services.Prompts;

namespace Torvane.Services.Ads;

/// <summary>
/// The local ad provider: no ad network. A shown ad is a full-screen poster with a countdown on unscaled time;
/// CLOSE after the countdown reports it complete, before it reports it skipped. Units listed in
/// <see cref="NoFillUnits"/> fail to load.
/// </summary>
public sealed class LocalAds : EngineSystem
{
    private readonly HashSet<string> _loaded = [];
    private float _left;
    private string? _showing;
    private IAdsListener? _showListener;

    /// <summary>Seconds of unscaled time a poster runs before it may be closed as watched.</summary>
    public float AdSeconds { get; set; } = 5f;

    /// <summary>Unit identifiers for which the provider has no ad to load.</summary>
    public HashSet<string> NoFillUnits { get; } = [];

    public bool IsInitialized { get; private set; }

    public bool IsSupported => true;

    public bool TestMode { get; private set; }

    /// <summary>The poster on screen, or null.</summary>
    public ProviderPrompt? Prompt { get; private set; }

    public void Initialize(string gameId, bool testMode, IAdsListener listener)
    {
        if (string.IsNullOrWhiteSpace(gameId))
        {
            listener.OnInitializationFailed("INVALID_ARGUMENT", "No game identifier was given.");
            return;
        }
        IsInitialized = true;
        TestMode = testMode;
        listener.OnInitializationComplete();
    }

    public void Load(string unitId, IAdsListener listener)
    {
        if (!IsInitialized) listener.OnAdFailedToLoad(unitId, "INITIALIZE_FAILED", "The ad provider is not initialised.");
        else if (string.IsNullOrEmpty(unitId) || NoFillUnits.Contains(unitId)) listener.OnAdFailedToLoad(unitId, "NO_FILL", "No ad is available for this unit.");
        else
        {
            _loaded.Add(unitId);
            listener.OnAdLoaded(unitId);
        }
    }

    public void Show(string unitId, IAdsListener listener)
    {
        if (Prompt is not null)
        {
            listener.OnShowFailure(unitId, "ALREADY_SHOWING", "Another ad is on screen.");
            return;
        }
        if (!_loaded.Remove(unitId))
        {
            listener.OnShowFailure(unitId, "NOT_READY", "The unit has no loaded ad.");
            return;
        }
        _showing = unitId;
        _showListener = listener;
        _left = AdSeconds;
        Prompt = new ProviderPrompt(TestMode ? "TEST AD" : "AD", Countdown(), "CLOSE", Close);
        listener.OnShowStart(unitId);
    }

    protected override void OnAfterUpdate()
    {
        if (Prompt is null || _left <= 0f) return;
        _left = Math.Max(0f, _left - Runtime.Time.UnscaledDeltaTime);
        Prompt.Body = Countdown();
    }

    private string Countdown() => _left > 0f
        ? "Closes in " + Math.Ceiling(_left).ToString(CultureInfo.InvariantCulture) + " s. Closing now skips the reward."
        : "Thanks for watching.";

    private void Close()
    {
        var unit = _showing!;
        var listener = _showListener!;
        var completion = _left > 0f ? AdShowCompletion.Skipped : AdShowCompletion.Completed;
        Prompt = null;
        _showing = null;
        _showListener = null;
        listener.OnShowComplete(unit, completion);
    }
}
