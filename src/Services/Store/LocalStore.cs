using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using Torvane.Engine;
using Torvane.Engine.Platform;
using Torvane.Services.Prompts;
using Torvane.Services.Social;

namespace Torvane.Services.Store;

/// <summary>
/// The local store: no real payment. It sells the products it was configured with through a BUY/CANCEL sheet and
/// signs each receipt with its own P-256 key ("services/store-key.pem"). A bought purchase is written to its ledger
/// before it is handed to the game and leaves the ledger only when the game answers that it is processed, so an
/// unanswered purchase comes again at the next start.
/// </summary>
public sealed class LocalStore : EngineSystem
{
    public const string KeyFileName = "store-key.pem";
    public const string LedgerFileName = "store-ledger.json";
    private const int MaxLedgerBytes = 1 << 20;
    private readonly Dictionary<string, StoreProduct> _products = [];
    private readonly Queue<StorePurchase> _deliveries = new();
    private List<StorePurchase>? _ledger;
    private ECDsa? _key;
    private IStoreListener? _listener;

    public bool IsInitialized { get; private set; }

    /// <summary>The purchase sheet on screen, or null.</summary>
    public ProviderPrompt? Prompt { get; private set; }

    /// <summary>The folder of the store's key and ledger.</summary>
    public string Folder => Path.Combine(Runtime.Platform.DataFolder, "services");

    /// <summary>The public half of the signing key, for receipt verifiers.</summary>
    public string PublicKeyPem => Key().ExportSubjectPublicKeyInfoPem();

    /// <summary>Purchases bought but not yet answered as processed.</summary>
    public IReadOnlyList<StorePurchase> Pending => Ledger();

    public void Initialize(IEnumerable<StoreProduct> products, IStoreListener listener)
    {
        if (IsInitialized) return;
        _products.Clear();
        foreach (var p in products) _products[p.Id] = p;
        _listener = listener;
        try
        {
            Key();
        }
        catch (Exception e) when (e is IOException or CryptographicException or UnauthorizedAccessException)
        {
            listener.OnInitializeFailed("PurchasingUnavailable", "The store key could not be read: " + e.GetType().Name + ".");
            return;
        }
        IsInitialized = true;
        listener.OnInitialized();
        foreach (var p in Ledger().Where(p => _products.ContainsKey(p.ProductId))) _deliveries.Enqueue(p);
    }

    public bool IsAvailable(string productId) => IsInitialized && _products.ContainsKey(productId);

    /// <summary>True when a receipt of the product is held (a purchase not yet finished).</summary>
    public bool HasReceipt(string productId) => Ledger().Any(p => p.ProductId == productId);

    public void Purchase(string productId)
    {
        if (_listener is null || !IsInitialized) return;
        if (!_products.TryGetValue(productId, out var product))
        {
            _listener.OnPurchaseFailed(productId, "ProductUnavailable");
            return;
        }
        if (Prompt is not null)
        {
            _listener.OnPurchaseFailed(productId, "ExistingPurchasePending");
            return;
        }
        var body = product.Id + " for $" + product.Price.ToString("0.00", CultureInfo.InvariantCulture) + ". Test store: nothing is charged.";
        Prompt = new ProviderPrompt("CONFIRM PURCHASE", body, "BUY", () => Buy(product), "CANCEL", () => Cancel(product));
    }

    protected override void OnAfterUpdate()
    {
        while (_deliveries.TryDequeue(out var p)) Deliver(p);
    }

    private void Buy(StoreProduct product)
    {
        Prompt = null;
        var transaction = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        var claims = new StoreReceiptClaims(ReceiptVerifier.StoreName, transaction, product.Id, new DateTimeOffset(DateTime.SpecifyKind(SystemClock.UtcNow, DateTimeKind.Utc)).ToUnixTimeSeconds());
        var purchase = new StorePurchase(product.Id, transaction, ReceiptVerifier.Sign(Key(), claims));
        var ledger = Ledger();
        ledger.Add(purchase);
        if (!SaveLedger())
        {
            ledger.Remove(purchase);
            _listener!.OnPurchaseFailed(product.Id, "PurchasingUnavailable");
            return;
        }
        _deliveries.Enqueue(purchase);
    }

    private void Cancel(StoreProduct product)
    {
        Prompt = null;
        _listener!.OnPurchaseFailed(product.Id, "UserCancelled");
    }

    private void Deliver(StorePurchase purchase)
    {
        if (_listener is null || !_listener.ProcessPurchase(purchase)) return;
        var ledger = Ledger();
        if (ledger.RemoveAll(p => p.TransactionId == purchase.TransactionId) > 0) SaveLedger();
    }

    private ECDsa Key() => _key ??= SocialKeys.LoadOrCreate(Path.Combine(Folder, KeyFileName));

    private List<StorePurchase> Ledger()
    {
        if (_ledger is not null) return _ledger;
        var path = Path.Combine(Folder, LedgerFileName);
        var status = AtomicFile.Read(path, MaxLedgerBytes, out var bytes, out var problem);
        if (status == FileReadStatus.Missing) return _ledger = [];
        if (status != FileReadStatus.Read)
        {
            Runtime.Log.Warning("Local store: the ledger could not be read (" + problem + "); it starts empty.");
            return _ledger = [];
        }
        try
        {
            _ledger = JsonSerializer.Deserialize<List<StorePurchase>>(bytes, ServicesJson.Options)?.Where(static p => p is not null).ToList() ?? [];
        }
        catch (JsonException)
        {
            AtomicFile.KeepAside(path, Runtime.Log);
            Runtime.Log.Warning("Local store: the ledger does not decode; it was kept aside and the store starts empty.");
            _ledger = [];
        }
        return _ledger;
    }

    private bool SaveLedger() => AtomicFile.Write(Path.Combine(Folder, LedgerFileName), JsonSerializer.SerializeToUtf8Bytes(Ledger(), ServicesJson.Options), true, Runtime.Log);
}
