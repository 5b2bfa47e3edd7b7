namespace Torvane.Services.Store;

/// <summary>A finished payment handed to the game: the product, the store's transaction and its signed receipt.</summary>
public sealed record StorePurchase(string ProductId, string TransactionId, string Receipt);
