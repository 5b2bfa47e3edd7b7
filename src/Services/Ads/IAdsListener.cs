/*
 * Carries the outcomes of LocalAds calls: initialization or loading ends in one success or
 * failure, while a show either fails or starts and completes when its poster closes.
 */
namespace Torvane.Services.Ads;

/// <summary>What the local ad provider reports, on the main thread.</summary>
public interface IAdsListener
{
    void OnInitializationComplete();

    void OnInitializationFailed(string error, string message);

    void OnAdLoaded(string unitId);

    void OnAdFailedToLoad(string unitId, string error, string message);

    void OnShowFailure(string unitId, string error, string message);

    void OnShowStart(string unitId);

    void OnShowClick(string unitId);

    void OnShowComplete(string unitId, AdShowCompletion completion);
}
