/*
 * Follows a purchase from the Buy button to the wallet, the saved user file and the store's ledger
 * on disk. Clicks cover the ordinary path, while forged, replayed and interrupted purchases are
 * made with Signed and passed to ProcessPurchase or written into the ledger for the next start to
 * find. Its result tells the store whether a purchase is finished: true ends it, false leaves it
 * waiting. The last two tests need no booted game and check the product texts and the product
 * list.
 */
using System.Text.Json;
using Torvane.Content.Gui;
using Torvane.Content.Network;
using Torvane.Engine;
using Torvane.Game.Framework;
using Torvane.Game.Tests.Play;
using Torvane.Game.Vosk;
using Torvane.Services.Social;
using Torvane.Services.Store;
using Torvane.Testing;

namespace Torvane.Game.Tests.Network;

/// <summary>The phone's store page in the booted game: buying currency on the local store, and receipts that must not pay.</summary>
[Collection("Runtime")]
public sealed class StoreTests
{
    private const string Tier1 = "currency_type_0_tier_1";

    /// <summary>
    /// Looked up anew on each call, because a restart replaces the game and an instance held from
    /// before would be stale.
    /// </summary>
    private static KZ_IAP Iap() => kz.core.network!.IAP!;

    /// <summary>
    /// The ledger lists purchases the store has written and the game has not yet answered; it is an
    /// empty list once all are finished.
    /// </summary>
    private static string LedgerPath(GameFixture f) => Path.Combine(f.DataFolder, "services", LocalStore.LedgerFileName);

    /// <summary>A receipt signed with the store's own key file, as the store would sign it.</summary>
    private static StorePurchase Signed(GameFixture f, string product, string transaction)
    {
        // Needs the key file on disk, so a game with the store must have run in this data folder
        // before.
        using var key = SocialKeys.FromPem(File.ReadAllText(Path.Combine(f.DataFolder, "services", LocalStore.KeyFileName)));
        // Product and transaction go into the signed claims as well as the purchase, so a receipt
        // moved to another product no longer matches.
        return new StorePurchase(product, transaction, ReceiptVerifier.Sign(key, new StoreReceiptClaims(ReceiptVerifier.StoreName, transaction, product, 1)));
    }

    internal static KZ_UI_SHEET Sheet() => GameObject.FindObjectsByType<KZ_UI_SHEET>().Single();

    /// <summary>
    /// Reads the saved file and not the live object, so it proves that a grant reached the disk.
    /// </summary>
    private static KZ_USER_DATA Stored(GameFixture f) => KZ.LoadFromFile<KZ_USER_DATA>(Path.Combine(f.DataFolder, VOSK.USER_FILE))!;

    /// <summary>Taps the header's soft-currency balance, as a player does, and waits for the store page and the store.</summary>
    internal static KZ_UI OpenStore(GameFixture fixture, VOSK game, Hands hands)
    {
        var gui = game.GUI!;
        hands.Click(Hands.Named(gui, "FREEMIUM"), 0);
        // The state ID alone is not enough: while the transition is busy the page is not ready for
        // clicks.
        fixture.StepUntil(() => gui.VAR_state_ID == "PHONE_IAP" && KZ_TRANSITION.instance is { BUSY: false }, 300, "the phone's store page");
        fixture.StepUntil(() => Iap().IsInitialized(), 300, "the store to start");
        return Hands.Named(gui, "SCREEN_PHONE_IAP").GetComponent<KZ_UI>()!;
    }

    [Fact]
    public void Buy_grows_the_wallet_once_and_keeps_it_cancel_fails_and_forged_or_replayed_receipts_pay_nothing()
    {
        var (fixture, game) = BootedGame.StartDriving();
        using var _ = fixture;
        var hands = new Hands(fixture);
        var fails = new List<string>();
        Iap().EVENT_purchase_fail.AddListener(fails.Add);
        var page = OpenStore(fixture, game, hands);
        var soft = game.DATA_user.VAR_freemium;

        hands.Click(Hands.Named(page, StoreGui.BuyButton(Tier1)), 2);
        Assert.Equal("CONFIRM PURCHASE", Sheet().VAR_prompt?.Title);
        // Buy merely opens the sheet; the balance may not move until the primary button is
        // pressed.
        Assert.Equal(soft, game.DATA_user.VAR_freemium);
        hands.Click(Hands.Named(Sheet(), StoreGui.SheetPrimary), 2);
        // The first tier pays 1000. Memory, file, granted list and ledger are checked in turn:
        // paid, saved, remembered and finished.
        Assert.Equal(soft + 1000, game.DATA_user.VAR_freemium);
        Assert.Equal(soft + 1000, Stored(fixture).VAR_freemium);
        Assert.Single(Stored(fixture).IAP_granted);
        Assert.Empty(JsonSerializer.Deserialize<List<StorePurchase>>(File.ReadAllText(LedgerPath(fixture)))!);
        Assert.Contains(fixture.Log, l => l.Text == "Logged purchase: 0.99 USD");
        Assert.Null(Sheet().VAR_prompt);

        hands.Click(Hands.Named(page, StoreGui.BuyButton(Tier1)), 2);
        hands.Click(Hands.Named(Sheet(), StoreGui.SheetSecondary), 2);
        // The earlier successful purchase raised no failure, so the cancel is the sole entry.
        Assert.Equal(["UserCancelled"], fails);
        Assert.Equal(soft + 1000, game.DATA_user.VAR_freemium);

        // Receipts that must not pay: each is refused, stays unanswered and grants nothing.
        var good = Signed(fixture, Tier1, "feedface");
        // Correctly signed, but for another product. Its receipt is later put on a Tier1 purchase,
        // which tests the product match apart from the signature.
        var other = Signed(fixture, "currency_type_1_tier_6", "feedface");
        var receipt = good.Receipt.ToCharArray();
        // Picks whichever of A and B is not there already, so the character is sure to change.
        receipt[10] = receipt[10] == 'A' ? 'B' : 'A';
        var cases = new (string Name, StorePurchase Purchase, bool Complete)[]
        {
            ("tampered receipt", good with { Receipt = new string(receipt) }, false),
            ("another product's receipt", good with { Receipt = other.Receipt }, false),
            ("unsigned receipt", good with { Receipt = "e30." + new string('A', 86) }, false),
            ("unknown product", Signed(fixture, "not_a_product", "cafe"), false),
        };
        foreach (var (name, purchase, complete) in cases)
        {
            // Cleared per case, so that each must raise exactly one InvalidReceipt of its own.
            fails.Clear();
            Assert.True(complete == Iap().ProcessPurchase(purchase), name);
            Assert.True(fails.SequenceEqual(["InvalidReceipt"]), name + ": " + string.Join(",", fails));
            Assert.Equal(soft + 1000, game.DATA_user.VAR_freemium);
        }
        fails.Clear();
        // Uses the id granted by the real purchase above. The replay returns true, so the store
        // can drop it, yet the balance and the one granted id stay as they were.
        var txn = Stored(fixture).IAP_granted.Single();
        Assert.True(Iap().ProcessPurchase(Signed(fixture, Tier1, txn)), "a replay of a granted transaction is finished");
        Assert.Equal((soft + 1000, 1), (game.DATA_user.VAR_freemium, Stored(fixture).IAP_granted.Count));
        Assert.Empty(fails);

        // The store refuses what it does not sell and charges nothing.
        Runtime.Current.GetSystem<LocalStore>().Purchase("not_a_product");
        Assert.Equal(["ProductUnavailable"], fails);
        Assert.Null(Sheet().VAR_prompt);
        Assert.Equal("", string.Join("\n", fixture.Errors));
    }

    [Fact]
    public void A_purchase_left_unanswered_is_granted_once_after_the_restart_and_purchases_before_the_start_do_nothing()
    {
        var (fixture, game) = BootedGame.Start();
        var iap = Iap();
        // Before the store has started a purchase reaches nothing.
        iap.m_StoreController = null;
        iap.EVENT_PURCHASE(Tier1);
        // A prompt would mean the purchase had reached the store despite the missing controller.
        Assert.Null(Runtime.Current.GetSystem<LocalStore>().Prompt);
        // Called by hand to bring the store back after the controller was cleared, so the rest
        // begins from a started store.
        iap.OnInitialized();
        fixture.StepUntil(() => Iap().IsInitialized(), 300, "the store to start");
        var soft = game.DATA_user.VAR_freemium;
        // The game is killed after the store wrote the purchase and before the game answered it.
        File.WriteAllText(LedgerPath(fixture), JsonSerializer.Serialize(new[] { Signed(fixture, Tier1, "0123456789abcdef") }));

        (fixture, game) = BootedGame.Restart(fixture);
        fixture.StepUntil(() => Iap().IsInitialized(), 300, "the store to start again");
        fixture.Step(3);
        // The fresh start found the ledger entry and paid it without a click: 1000 once, in memory
        // and on disk.
        Assert.Equal(soft + 1000, game.DATA_user.VAR_freemium);
        Assert.Equal(soft + 1000, Stored(fixture).VAR_freemium);

        (fixture, game) = BootedGame.Restart(fixture);
        // Declared after the last restart because using holds the value of that moment; earlier it
        // would dispose a fixture already replaced.
        using var _ = fixture;
        fixture.StepUntil(() => Iap().IsInitialized(), 300, "the store to start a third time");
        fixture.Step(3);
        // A second grant would show here as soft + 2000.
        Assert.Equal(soft + 1000, game.DATA_user.VAR_freemium);
        Assert.Empty(JsonSerializer.Deserialize<List<StorePurchase>>(File.ReadAllText(LedgerPath(fixture)))!);
    }

    /// <summary>
    /// Each amount is a number and a currency, split at the comma and then at the space. Three
    /// amounts are joined as "$100, 5 DIAMONDS and 2": a comma, then "and" before the last.
    /// PREMIUM_C has no word, so its number stands alone. Enum.Parse accepts the numeric 99, which
    /// gives an undefined currency and an empty text.
    /// </summary>
    [Theory]
    [InlineData("1500 PREMIUM_A", "1,500 GOLD")]
    [InlineData("100 FREEMIUM,5 PREMIUM_B,2 PREMIUM_C", "$100, 5 DIAMONDS and 2")]
    [InlineData("3 FREEMIUM,4 PREMIUM_A", "$3 and 4 GOLD")]
    [InlineData("50 EXPERIUM", "E50")]
    [InlineData("7 99", "")]
    public void The_product_text_joins_its_amounts(string amounts, string expected)
    {
        // The game runs in the invariant culture, whose group separator is a comma.
        var data = amounts.Split(',').Select(a => a.Split(' ')).Select(a => new IAP_DATA
        {
            iap_value = int.Parse(a[0], System.Globalization.CultureInfo.InvariantCulture),
            currency_type = Enum.Parse<IAP_CURRENCY_TYPE>(a[1]),
        }).ToArray();
        Assert.Equal(expected, new IAP { DATA = data }.@string);
    }

    [Fact]
    public void Every_product_on_sale_grants_what_the_wallet_adds_and_the_ids_are_the_26_store_ids()
    {
        Assert.Equal(26, IAP_TYPE.ALL.Distinct().Count());
        var products = NetworkContent.Products();
        // Compares sequences, so the products must also come in the order of the ids in ALL.
        Assert.Equal(IAP_TYPE.ALL.Where(static id => id.StartsWith("currency", StringComparison.Ordinal)), products.Select(static p => p.Product_ID));
        Assert.All(products, p =>
        {
            Assert.NotEmpty(p.DATA);
            Assert.All(p.DATA, d => Assert.True(d.iap_value > 0 && d.currency_type is IAP_CURRENCY_TYPE.FREEMIUM or IAP_CURRENCY_TYPE.PREMIUM_A, p.Product_ID));
            // The bound is inclusive: the cheapest product may cost exactly 0.99.
            Assert.True(p.Product_price >= 0.99f, p.Product_ID);
        });
    }
}
