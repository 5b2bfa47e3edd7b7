namespace Torvane.Services.Store;

/// <summary>What a receipt of the local store states; the time in Unix seconds.</summary>
public sealed record StoreReceiptClaims(string Store, string TransactionId, string ProductId, long PurchasedAt);
