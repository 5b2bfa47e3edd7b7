namespace Torvane.Services.Store;

/// <summary>What the local store reports, on the main thread.</summary>
public interface IStoreListener
{
    void OnInitialized();

    void OnInitializeFailed(string reason, string? message);

    /// <summary>True when the purchase is processed and may be finished; false leaves it pending for the next start.</summary>
    bool ProcessPurchase(StorePurchase purchase);

    void OnPurchaseFailed(string productId, string reason);
}
