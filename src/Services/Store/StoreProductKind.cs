namespace Torvane.Services.Store;

/// <summary>The store's product kinds.</summary>
public enum StoreProductKind
{
    Consumable,
    NonConsumable,
    Subscription,
}
