namespace Torvane.Services.Store;

/// <summary>A product the local store is configured to sell; the price is shown, never charged.</summary>
public sealed record StoreProduct(string Id, StoreProductKind Kind, float Price);
