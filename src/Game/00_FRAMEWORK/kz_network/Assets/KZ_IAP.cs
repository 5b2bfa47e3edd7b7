/*
 * Runs in-app purchases from store start to saved grant. InitializePurchasing starts a routine
 * that builds the product table, waits a limited time for the wallet, makes the receipt verifier
 * and starts the store with this component as listener. The store's OnInitialized callback fills
 * the two controller fields, and until then buying and ownership queries do nothing or answer
 * false. EVENT_PURCHASE only asks for a purchase; the result arrives later in ProcessPurchase,
 * whose return value tells the store whether it is finished, or in OnPurchaseFailed.
 */
using System.Collections;
using Torvane.Engine;
using Torvane.Services.Store;

namespace Torvane.Game.Framework;

/// <summary>
/// The purchase component and the store's listener: starts the store with <see cref="iap_list"/>, buys products and
/// grants a purchase only after its receipt verifies under the store's public key, its product is listed and its
/// transaction was never granted; the grant is saved before the store is told the purchase is processed.
/// </summary>
public class KZ_IAP : Behaviour, IStoreListener
{
    private const float WALLET_WAIT_SECONDS = 10f;

    public LocalStore? m_StoreController;
    public LocalStore? m_StoreExtensionProvider;
    public string ios_ID = "";
    public List<IAP> iap_list = [];
    public Dictionary<string, IAP> iap_id_dictionary = [];
    /// <summary>
    /// Set before the receipt is checked, so it also names purchases that are then refused.
    /// </summary>
    public string purchase_complete_id = "";
    /// <summary>
    /// Holds the last failure; a later successful purchase does not clear it.
    /// </summary>
    public string error = "";
    public GameEvent<IAP> EVENT_purchase_post = new();
    public GameEvent<string> EVENT_purchase_fail = new();

    /// <summary>The store to use; the runtime's local store when not set.</summary>
    public LocalStore? ref_STORE;

    private ReceiptVerifier? _verifier;

    public void load_metadata() => InitializePurchasing();

    public bool IsInitialized() => m_StoreController is not null && m_StoreExtensionProvider is not null;

    public void InitializePurchasing()
    {
        if (IsInitialized()) return;
        StartRoutine(ROUTINE_INITIALIZE());
    }

    private IEnumerator ROUTINE_INITIALIZE()
    {
        iap_id_dictionary = [];
        var products = new List<StoreProduct>();
        foreach (var product in iap_list)
        {
            if (product is null || string.IsNullOrEmpty(product.Product_ID)) continue;
            products.Add(new StoreProduct(product.Product_ID, product.Product_type, product.Product_price));
            // When two entries share a Product_ID, the later one wins here and is the one granted.
            iap_id_dictionary[product.Product_ID] = product;
        }
        // Purchases the store hands over at its start are granted into the wallet, so the wallet must be read first.
        var waited = 0f;
        // The wait ends after WALLET_WAIT_SECONDS even without a wallet; the store then starts
        // anyway, and ProcessPurchase keeps purchases pending until the wallet is ready. The loop
        // stands outside the try because C# allows no yield return in a try block that has a
        // catch.
        while (!WALLET_READY() && waited < WALLET_WAIT_SECONDS)
        {
            waited += Time.UnscaledDeltaTime;
            yield return null;
        }
        try
        {
            var store = STORE();
            // The verifier must exist before Initialize, since purchases handed over at the start
            // are refused without it.
            _verifier = new ReceiptVerifier(store.PublicKeyPem);
            store.Initialize(products, this);
        }
        catch (Exception e)
        {
            Log.Error("KZ_IAP: the store did not start: " + e.GetType().Name + ": " + e.Message);
        }
    }

    public void EVENT_PURCHASE(string product_ID)
    {
        if (!IsInitialized() || product_ID is null || !m_StoreController!.IsAvailable(product_ID)) return;
        m_StoreController.Purchase(product_ID);
    }

    public void RestorePurchases()
    {
        if (!IsInitialized()) return;
        var platform = Runtime.Current.Platform.PlatformName;
        if (platform is not ("iOS" or "OSX")) return;
        // The local store keeps unfinished purchases itself; restoring has nothing further to fetch.
        Log.Info("RestorePurchases continuing: True. If no further messages, no purchases available to restore.");
    }

    /// <summary>
    /// The null test comes first because ContainsKey throws on a null key. A product missing from
    /// the table counts as not owned, whatever the store holds.
    /// </summary>
    public bool isProductOwned(string product_ID) =>
        product_ID is not null && iap_id_dictionary.ContainsKey(product_ID) && IsInitialized() && m_StoreController!.HasReceipt(product_ID);

    public void OnInitialized()
    {
        m_StoreController = STORE();
        m_StoreExtensionProvider = STORE();
        Log.Info("KZ_IAP: the store is ready.");
    }

    /// <summary>
    /// The controller fields stay null here, so IsInitialized remains false and
    /// InitializePurchasing can be called again.
    /// </summary>
    public void OnInitializeFailed(string reason, string? message) =>
        Log.Warning("KZ_IAP: the store did not initialise: " + (message ?? reason));

    public bool ProcessPurchase(StorePurchase purchase)
    {
        purchase_complete_id = purchase.ProductId ?? "";
        var claims = _verifier?.Verify(purchase.Receipt);
        // The receipt must name this very product and transaction: a valid receipt for product A
        // presented with a purchase of product B is refused. With no verifier, claims is null and
        // the purchase is refused too.
        if (claims is null || claims.ProductId != purchase.ProductId || claims.TransactionId != purchase.TransactionId)
        {
            return REFUSE("KZ_IAP: a purchase of '" + purchase_complete_id + "' has a receipt that does not verify; nothing is granted.");
        }
        if (!iap_id_dictionary.TryGetValue(purchase.ProductId, out var product))
        {
            return REFUSE("KZ_IAP: a purchase of '" + purchase_complete_id + "', which is not in the product list; nothing is granted.");
        }
        var logic = kz.core.IsAlive() ? kz.core.logic : null;
        if (!logic.IsAlive() || !WALLET_READY()) return REFUSE("KZ_IAP: the wallet is not ready; the purchase stays pending.");
        // Returning true lets the store finish a transaction that was already granted; false would
        // keep it pending.
        if (logic.DATA_user.IAP_granted.Contains(purchase.TransactionId))
        {
            Log.Warning("KZ_IAP: a purchase of '" + purchase_complete_id + "' was granted before; nothing is granted again.");
            return true;
        }
        // The ID is recorded before the event, so the ID and whatever the listeners add to the
        // user data go into the same save.
        logic.DATA_user.IAP_granted.Add(purchase.TransactionId);
        EVENT_purchase_post.Invoke(product);
        if (!logic.TRY_SAVE_USER_DATA())
        {
            Log.Warning("KZ_IAP: the wallet could not be saved; the purchase stays pending and comes again at the next start.");
            return false;
        }
        // The purchase is logged only after the save succeeded, so a pending one is not reported.
        var facebook = kz.core.network.IsAlive() ? kz.core.network.FACEBOOK : null;
        if (facebook.IsAlive()) facebook.LOG_PURCHASE(product.Product_price, "USD");
        return true;
    }

    public void OnPurchaseFailed(string productId, string reason)
    {
        error = reason;
        Log.Info("KZ_IAP: the purchase of '" + productId + "' failed: " + reason + ".");
        EVENT_purchase_fail.Invoke(reason);
    }

    /// <summary>
    /// Returns false so that callers can refuse and leave the purchase pending in one statement.
    /// Listeners get the same error text for each cause; only the logged line tells them apart.
    /// </summary>
    private bool REFUSE(string line)
    {
        Log.Warning(line);
        error = "InvalidReceipt";
        EVENT_purchase_fail.Invoke(error);
        return false;
    }

    private static bool WALLET_READY() => kz.core.IsAlive() && kz.core.logic.IsAlive() && kz.core.logic.VAR_wallet_ready;

    private LocalStore STORE() => ref_STORE ??= Runtime.Current.GetSystem<LocalStore>();
}
