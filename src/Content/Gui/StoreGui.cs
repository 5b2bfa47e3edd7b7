/*
 * Builds two pieces of interface in code and wires up the first. Build fills the phone's card with
 * product cells and returns the page; Bind later finds that page under the GUI and connects its
 * buttons, so Build has to run first. Build keeps no list of buttons for Bind: the object's name
 * is the link, and for a purchase it also carries the product id. BuildSheet stands apart: it
 * makes its own canvas, binds its two buttons to the sheet component on the spot and returns the
 * sheet hidden.
 */
using System.Globalization;
using System.Numerics;
using Torvane.Content.Network;
using Torvane.Engine;
using Torvane.Engine.UI;
using Torvane.Game.Framework;

namespace Torvane.Content.Gui;

/// <summary>
/// The phone's store page ("PHONE_IAP"): a card per product on sale (what it grants, its price, BUY), WATCH AD and
/// LOG IN; and the providers' sheet (ad poster, purchase sheet, consent sheet) on its own canvas above everything.
/// </summary>
public static class StoreGui
{
    /// <summary>
    /// Serves as both caption and object name, as LoginButton does, so rewording it also changes
    /// the name Bind looks for; both sides use the constant and stay in step.
    /// </summary>
    public const string WatchButton = "WATCH AD";
    public const string LoginButton = "LOG IN";
    public const string SheetName = "PROVIDER_SHEET";
    public const string SheetPrimary = "SHEET_PRIMARY";
    public const string SheetSecondary = "SHEET_SECONDARY";
    private const int Columns = 6;
    private static readonly Vector2 s_cell = new(240f, 150f);

    /// <summary>
    /// Bind cuts the prefix off again to recover the id, and spells it out itself, so the two must
    /// change together: product "gems" becomes "BUY_gems" here and "gems" again there.
    /// </summary>
    public static string BuyButton(string productId) => "BUY_" + productId;

    /// <summary>Lays out the page inside the phone screen's card and grows the card to hold it.</summary>
    public static KZ_UI_STORE Build(RectTransform card)
    {
        card.SizeDelta = new Vector2(1600f, 900f);
        var page = card.GameObject.AddComponent<KZ_UI_STORE>();
        page.CONFIG_placement = NetworkContent.RewardedStore;
        var products = NetworkContent.Products();
        for (var i = 0; i < products.Count; i++)
        {
            var p = products[i];
            var (row, col) = (i / Columns, i % Columns);
            // Six 240-wide cells with gaps of 12 are centred on x = 0, with centres from -630 to
            // 630. Rows step down by 162 from -190, so product 7 (row 1, column 1) lands at (-378,
            // -352). On the 900-high card a fourth row ends 751 below the top, just clear of the
            // two bottom buttons; a fifth would run into them.
            var pos = new Vector2((col - (Columns - 1) / 2f) * (s_cell.X + 12f), -190f - row * (s_cell.Y + 12f));
            var cell = UiKit.Rect("PRODUCT_" + p.Product_ID, card.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), pos, s_cell);
            UiKit.Panel(cell, UiKit.Night);
            // The anchors stretch this rect across the cell, so -16 is a margin and not a width:
            // 224 of the 240 remain, 8 free on each side. PRICE does the same.
            var grant = UiKit.Rect("GRANTS", cell.Transform, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -28f), new Vector2(-16f, 48f));
            UiKit.Label(grant, p.@string, 22f, TextAnchor.MiddleCenter, UiKit.Gold, true);
            var price = UiKit.Rect("PRICE", cell.Transform, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0f, 4f), new Vector2(-16f, 34f));
            // The invariant culture keeps the decimal point whatever the device's language, so 4.9
            // shows as "$4.90".
            UiKit.Label(price, "$" + p.Product_price.ToString("0.00", CultureInfo.InvariantCulture), 22f, TextAnchor.MiddleCenter, UiKit.Muted);
            GameGui.Button(cell.Transform, BuyButton(p.Product_ID), "BUY", new Vector2(0.5f, 0f), new Vector2(0f, 32f), new Vector2(170f, 48f), UiKit.Mint, UiKit.Ink);
        }
        page.ref_WATCH = GameGui.Button(card.Transform, WatchButton, WatchButton, new Vector2(0.5f, 0f), new Vector2(-420f, 90f), new Vector2(320f, 96f), UiKit.Gold, UiKit.Ink);
        GameGui.Button(card.Transform, LoginButton, LoginButton, new Vector2(0.5f, 0f), new Vector2(420f, 90f), new Vector2(320f, 96f), UiKit.Sky, UiKit.Ink);
        return page;
    }

    /// <summary>Ties the page's buttons to the store, the ads and the social login.</summary>
    public static void Bind(KZ_GUI gui, kz_network hub)
    {
        foreach (var page in gui.GetComponentsInChildren<KZ_UI_STORE>(true))
        {
            page.ref_ADS = hub.ADS;
            foreach (var button in page.GetComponentsInChildren<KZ_BUTTON>(true))
            {
                // The name picks the target. A service that is not alive leaves its button
                // unbound, while the others still get theirs. The placement is read at this
                // moment, so it must already be set on the page, as Build does.
                var name = button.GameObject.Name;
                if (name.StartsWith("BUY_", StringComparison.Ordinal) && hub.IAP.IsAlive()) button.OnClick.Bind(hub.IAP, nameof(KZ_IAP.EVENT_PURCHASE), name["BUY_".Length..]);
                else if (name == WatchButton && hub.ADS.IsAlive()) button.OnClick.Bind(hub.ADS, nameof(KZ_ADS.SHOW), page.CONFIG_placement);
                else if (name == LoginButton && hub.FACEBOOK.IsAlive()) button.OnClick.Bind(hub.FACEBOOK, nameof(KZ_FACEBOOK.LOGIN));
            }
        }
    }

    /// <summary>The providers' sheet: a dimmed full screen with a title, a body and one or two buttons.</summary>
    public static KZ_UI_SHEET BuildSheet()
    {
        // Order 200 lifts the sheet above the screen transition too, whose canvas has order 100.
        var canvas = UiKit.Canvas(SheetName, 200);
        var sheet = canvas.GameObject.AddComponent<KZ_UI_SHEET>();
        var root = UiKit.Fill("SHEET", canvas.Transform);
        var dim = root.AddComponent<Image>();
        dim.Color = new Color(0.02f, 0.02f, 0.04f, 0.88f);
        var card = UiKit.Rect("CARD", root.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(1000f, 560f));
        UiKit.Panel(card, UiKit.Slate);
        var title = UiKit.Rect("TITLE", card.Transform, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -90f), new Vector2(-80f, 110f));
        sheet.ref_TITLE = UiKit.Label(title, "", 80f, TextAnchor.MiddleCenter, UiKit.Gold, true);
        var body = UiKit.Rect("BODY", card.Transform, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0f, 20f), new Vector2(-120f, 180f));
        sheet.ref_BODY = UiKit.Label(body, "", 34f, TextAnchor.MiddleCenter, UiKit.Paper);
        var primary = GameGui.Button(card.Transform, SheetPrimary, "", new Vector2(0.5f, 0f), new Vector2(-190f, 90f), new Vector2(320f, 96f), UiKit.Mint, UiKit.Ink);
        primary.OnClick.Bind(sheet, nameof(KZ_UI_SHEET.PRESS_PRIMARY));
        sheet.ref_PRIMARY = primary.GetComponentInChildren<Text>(true);
        var secondary = GameGui.Button(card.Transform, SheetSecondary, "", new Vector2(0.5f, 0f), new Vector2(190f, 90f), new Vector2(320f, 96f), UiKit.Rose, UiKit.Ink);
        secondary.OnClick.Bind(sheet, nameof(KZ_UI_SHEET.PRESS_SECONDARY));
        sheet.ref_SECONDARY = secondary.GetComponentInChildren<Text>(true);
        // The whole button is handed over besides its text, so that a sheet with one button can
        // drop it and not just its caption.
        sheet.ref_SECONDARY_BUTTON = secondary.GameObject;
        sheet.ref_ROOT = root;
        // Only the SHEET child is switched off. The component sits on the canvas object, which
        // stays active, and reaches the child through ref_ROOT.
        root.SetActive(false);
        return sheet;
    }
}
