/*
 * Creates the yard screens and connects them to the yard objects in two passes. Build makes the
 * screen for one id and ShowroomWindow the showroom's toolbar window; their buttons are only given
 * names, apart from BACK, which Build binds to the GUI at once. Bind then finds screens and window
 * by name, hands the yards their counter and price widget, and turns button names into commands,
 * so it has to run after both. Renaming a button or screen object therefore changes what it does
 * or cuts it off.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.UI;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;

namespace Torvane.Content.Gui;

/// <summary>
/// The car-yard screens: a title chip, the page markers between "LEFT" and "RIGHT", and a button per verb of the
/// yard, laid out along the bottom so the yard itself stays in view; and their binding to the yard objects.
/// </summary>
public static class YardScreens
{
    /// <summary>The verb buttons of each yard screen (button name = verb sent to the yard), with their labels.</summary>
    public static readonly Dictionary<string, (string Verb, string Label)[]> Verbs = new()
    {
        [VOSK_MESSAGE.GARAGE] = [("MANAGE_STORE", "STORE"), ("MANAGE_SHOWROOM", "TO SHOWROOM"), ("MANAGE_SELL", "SELL")],
        [VOSK_MESSAGE.STORAGE] = [("MANAGE_GARAGE", "TO GARAGE"), ("MANAGE_SHOWROOM", "TO SHOWROOM"), ("MANAGE_SELL", "SELL")],
        [VOSK_MESSAGE.SHOWROOM] = [],
        [VOSK_MESSAGE.DEALERSHIP] = [],
    };

    /// <summary>Where the garage's place buttons lead (a full transition with that message).</summary>
    public static readonly (string Message, string Label)[] GarageLinks = [(VOSK_MESSAGE.STORAGE, "STORAGE"), (VOSK_MESSAGE.SHOWROOM, "SHOWROOM"), (VOSK_MESSAGE.MODIFY, "MODIFY")];

    /// <summary>The showroom's verbs, in the toolbar window behind "SHOWROOM_MANAGE".</summary>
    public static readonly (string Verb, string Label)[] ShowroomVerbs = [("MANAGE_GARAGE", "TO GARAGE"), ("MANAGE_STORE", "STORE"), ("MANAGE_SELL", "SELL")];

    /// <summary>
    /// Price buttons carry the loader's ids as object names, so Bind needs this table to translate
    /// them into the commands a yard is sent; the MANAGE_ buttons go out under their own names.
    /// </summary>
    private static readonly Dictionary<string, string> s_priceVerbs = new()
    {
        [KZ_UI_WIDGET_PRICE_LOADER.BUTTON_FREEMIUM] = "PURCHASE_FREEMIUM",
        [KZ_UI_WIDGET_PRICE_LOADER.BUTTON_PREMIUM_1] = "PURCHASE_PREMIUM",
        [KZ_UI_WIDGET_PRICE_LOADER.BUTTON_GATCHA] = "PURCHASE_GATCHA",
    };

    /// <summary>Builds the screen of a yard under <paramref name="parent"/>.</summary>
    public static KZ_UI Build(Transform parent, string id, string title, KZ_GUI gui)
    {
        // Bind looks for this name directly under the GUI's ELEMENT, so parent has to be that
        // transform for the screen to be found.
        var go = UiKit.Fill("SCREEN_" + id, parent);
        var dealership = id == VOSK_MESSAGE.DEALERSHIP;
        // Any id other than the dealership gets the garage component, the showroom included.
        KZ_UI screen = dealership ? go.AddComponent<VOSK_UI_DEALERSHIP>() : go.AddComponent<VOSK_UI_GARAGE>();
        screen.ID = "SCREEN_" + id;

        // With the pivot at the top left, the position is that of the chip's corner: 40 in and 150
        // down.
        var chip = UiKit.Rect("TITLE", go.Transform, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(40f, -150f), new Vector2(480f, 64f), new Vector2(0f, 1f));
        UiKit.Panel(chip, UiKit.Night);
        screen.ref_TEXT = UiKit.LabelIn(chip.Transform, "TEXT", title, 30f, TextAnchor.MiddleCenter, UiKit.Paper, true);

        var bar = UiKit.Rect("BAR", go.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(1760f, 230f), new Vector2(0.5f, 0f));
        UiKit.Panel(bar, UiKit.Night);
        var counter = Counter(bar.Transform);
        // A garage screen has a field for the counter; the dealership gets it as the first of its
        // children, followed by the price widget.
        if (screen is VOSK_UI_GARAGE garage) garage.ref_INDEX = counter;

        var row = new List<(string Name, string Label, Color Color)>();
        if (dealership)
        {
            var price = Prices(bar.Transform);
            screen.ref_CHILDREN = [counter, price];
        }
        else
        {
            // An id missing from the table counts as having no verbs, just like an empty entry.
            foreach (var (verb, label) in Verbs.GetValueOrDefault(id) ?? []) row.Add((verb, label, verb == "MANAGE_SELL" ? UiKit.Gold : UiKit.Sky));
        }
        if (id == VOSK_MESSAGE.GARAGE)
        {
            foreach (var (message, label) in GarageLinks) row.Add(("OPEN_" + message, label, UiKit.Mint));
        }
        // The row is centred left of BACK, which keeps the bar's right end.
        var x = -120f - ((row.Count - 1) * 125f);
        // Steps of 250 around -120. The garage has three verbs and three links: x starts at -120 -
        // 5 * 125 = -745 and ends at 505, so the buttons cover -865 to 625 and BACK begins at 650.
        // A seventh button would push the row past the bar's left end at -880.
        foreach (var (name, label, color) in row)
        {
            Button(bar.Transform, name, label, new Vector2(x, 60f), new Vector2(240f, 84f), color, UiKit.Ink);
            x += 250f;
        }
        // The showroom's bar thus holds nothing but the markers and arrows; its verbs are in the
        // toolbar window.
        if (id != VOSK_MESSAGE.SHOWROOM)
        {
            var back = Button(bar.Transform, "BACK", "BACK", new Vector2(760f, 60f), new Vector2(220f, 84f), UiKit.Rose, UiKit.Ink);
            back.OnClick.Bind(gui, nameof(KZ_GUI.COMMAND), "BACK");
        }
        return screen;
    }

    /// <summary>Sends each yard screen's buttons to its yard and gives each yard its page markers and price buttons.</summary>
    public static void Bind(KZ_GUI gui, IReadOnlyDictionary<string, KZ_GO> yards)
    {
        // Without the element no screen can be found, and the showroom's window below is left
        // unbound as well.
        if (!gui.ELEMENT.IsAlive()) return;
        foreach (var (id, yard) in yards)
        {
            var screen = gui.ELEMENT.Transform.Find("SCREEN_" + id);
            // A yard without a built screen is skipped, so the dictionary may hold more yards than
            // there are screens.
            if (screen is null) continue;
            var counter = screen.GameObject.GetComponentsInChildren<KZ_UI_INDEX_COUNTER>(true).FirstOrDefault();
            // Null on screens other than the dealership's, where Build adds no price widget; only
            // the dealership case reads it.
            var price = screen.GameObject.GetComponentsInChildren<KZ_UI_WIDGET_PRICE_LOADER>(true).FirstOrDefault();
            // The yard types each have their own ref_INDEX field, hence a case per type. A yard of
            // another type gets no references, but its buttons are still bound below.
            switch (yard)
            {
                case VOSK_GARAGE g:
                    g.ref_INDEX = counter;
                    break;
                case VOSK_INVENTORY s:
                    s.ref_INDEX = counter;
                    break;
                case VOSK_SHOWROOM r:
                    r.ref_INDEX = counter;
                    break;
                case VOSK_DEALERSHIP d:
                    d.ref_INDEX = counter;
                    d.ref_PRICE = price;
                    break;
            }
            foreach (var button in screen.GameObject.GetComponentsInChildren<KZ_BUTTON>(true))
            {
                // The name decides the route: OPEN_ starts a transition, a price id is translated
                // first, and arrows and MANAGE_ verbs are sent as they are. BACK matches none of
                // these and keeps the binding from Build.
                var name = button.GameObject.Name;
                if (name.StartsWith("OPEN_", StringComparison.Ordinal))
                {
                    // Declared inside the loop, so each listener captures its own message.
                    var message = name["OPEN_".Length..];
                    button.OnClick.AddListener(() => VOSK_YARD.TRANSITION(message));
                }
                else if (s_priceVerbs.TryGetValue(name, out var purchase)) button.OnClick.Bind(yard, nameof(KZ_GO.COMMAND), purchase);
                else if (name is "LEFT" or "RIGHT" || name.StartsWith("MANAGE_", StringComparison.Ordinal)) button.OnClick.Bind(yard, nameof(KZ_GO.COMMAND), name);
            }
        }
        // These buttons live under the toolbar and not under the showroom's screen, so the loop
        // above does not reach them. The path must match the window's name and a parent called
        // WINDOWS.
        var window = gui.TOOLBAR.IsAlive() ? gui.TOOLBAR.Transform.Find("WINDOWS/WINDOW_SHOWROOM") : null;
        if (window is null || !yards.TryGetValue(VOSK_MESSAGE.SHOWROOM, out var showroom)) return;
        // No filter on names here: a button added to the window, even one that is no verb, would
        // send its name to the showroom.
        foreach (var button in window.GameObject.GetComponentsInChildren<KZ_BUTTON>(true)) button.OnClick.Bind(showroom, nameof(KZ_GO.COMMAND), button.GameObject.Name);
    }

    /// <summary>The toolbar window of the showroom's verbs.</summary>
    public static KZ_UI_WIDGET_WINDOW ShowroomWindow(Transform windows)
    {
        var windowGo = UiKit.Fill("WINDOW_SHOWROOM", windows);
        UiKit.Panel(windowGo, UiKit.Slate);
        var window = windowGo.AddComponent<KZ_UI_WIDGET_WINDOW>();
        window.ID = "WINDOW_SHOWROOM";
        var title = UiKit.Rect("TITLE", windowGo.Transform, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -60f), new Vector2(-60f, 70f));
        UiKit.Label(title, "MANAGE CAR", 44f, TextAnchor.MiddleCenter, UiKit.Paper, true);
        var x = -240f;
        // The start at -240 centres exactly three buttons, at -240, 0 and 240, with gaps of 20;
        // another verb in the list needs a new start value.
        foreach (var (verb, label) in ShowroomVerbs)
        {
            Button(windowGo.Transform, verb, label, new Vector2(x, 90f), new Vector2(220f, 96f), verb == "MANAGE_SELL" ? UiKit.Gold : UiKit.Sky, UiKit.Ink);
            x += 240f;
        }
        // Starts closed; the caller gets the window component to open it with.
        windowGo.SetActive(false);
        return window;
    }

    /// <summary>
    /// Builds the page markers and the two arrows. The arrows are attached to the bar and not to
    /// the counter's own object, so they are not among its children.
    /// </summary>
    private static KZ_UI_INDEX_COUNTER Counter(Transform bar)
    {
        var go = UiKit.Rect("PAGES", bar, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(700f, 70f));
        var counter = go.AddComponent<KZ_UI_INDEX_COUNTER>();
        counter.ID = "PAGES";
        counter.CONFIG_sprite_filled = UiKit.Disc();
        counter.CONFIG_sprite_empty = UiKit.Ring();
        // The same sprite as for empty, so a locked page and an empty one share their shape.
        counter.CONFIG_sprite_locked = UiKit.Ring();
        var row = UiKit.Rect("MARKERS", go.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(480f, 56f));
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 10f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        // The layout only places the markers; with width and height control off they keep the
        // template's 52 by 52.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        counter.ref_RT = row.GetComponent<RectTransform>();

        // The pool object is the marker template: a highlight disc with the sprite face as child 0.
        var template = UiKit.Rect("MARKER", go.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(52f, 52f));
        // The template sits beside the MARKERS row, not in it, so it takes no place in the layout;
        // REF_root below points the pool at the row.
        var marker = template.AddComponent<KZ_UI>();
        // The accent's red, green and blue at alpha 0.55, written out, so a change to UiKit.Accent
        // does not carry over.
        marker.ref_IMAGE = UiKit.Icon(template, UiKit.Disc(), new Color(1f, 0.55f, 0.12f, 0.55f));
        var faceGo = UiKit.Rect("FACE", template.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(32f, 32f));
        var face = faceGo.AddComponent<KZ_UI>();
        face.ref_IMAGE = UiKit.Icon(faceGo, UiKit.Ring(), UiKit.Paper);
        marker.ref_CHILDREN.Add(face);
        var pool = template.AddComponent<KZ_DUPLICATOR>();
        pool.CONFIG_count = 10;
        pool.REF_root = row.Transform;
        counter.ref_DUP = pool;

        foreach (var (verb, x) in new[] { ("LEFT", -320f), ("RIGHT", 320f) })
        {
            // The empty caption makes Button add no text, and the triangle takes its place. Arrows
            // span 270 to 370 on either side, clear of the 480-wide marker row, and their names
            // are the commands Bind sends.
            var arrow = Button(bar, verb, "", new Vector2(x, -50f), new Vector2(100f, 70f), UiKit.Slate, UiKit.Paper, top: true);
            UiKit.Icon(UiKit.Rect("ARROW", arrow.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(40f, 40f)), UiKit.Triangle(pointsLeft: verb == "LEFT"), UiKit.Paper);
        }
        return counter;
    }

    /// <summary>
    /// Fills the place that verb buttons take on other screens, at the same height and around the
    /// same x of -120; the dealership's own row is empty.
    /// </summary>
    private static KZ_UI_WIDGET_PRICE_LOADER Prices(Transform bar)
    {
        var go = UiKit.Rect("PRICE", bar, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(-120f, 60f), new Vector2(900f, 84f));
        var loader = go.AddComponent<KZ_UI_WIDGET_PRICE_LOADER>();
        loader.ID = "PRICE";
        var buttons = new List<KZ_UI>();
        foreach (var (id, x, color) in new[] { (KZ_UI_WIDGET_PRICE_LOADER.BUTTON_FREEMIUM, -300f, UiKit.Mint), (KZ_UI_WIDGET_PRICE_LOADER.BUTTON_PREMIUM_1, 0f, UiKit.Sky), (KZ_UI_WIDGET_PRICE_LOADER.BUTTON_GATCHA, 300f, UiKit.Rose) })
        {
            // The "-" is needed: Button creates a Text only for a non-empty caption, and ref_TEXT
            // below would otherwise be null. The centre anchor makes x and y count from the middle
            // of the 900-wide strip, where three 280-wide buttons leave gaps of 20.
            var button = Button(go.Transform, id, id == KZ_UI_WIDGET_PRICE_LOADER.BUTTON_GATCHA ? "GACHA" : "-", new Vector2(x, 0f), new Vector2(280f, 84f), color, UiKit.Ink, anchor: new Vector2(0.5f));
            var ui = button.GameObject.AddComponent<KZ_UI>();
            ui.ID = id;
            ui.ref_TEXT = button.GameObject.GetComponentsInChildren<Text>(true).FirstOrDefault();
            ui.ref_BUTTON = button;
            buttons.Add(ui);
        }
        loader.ref_CHILDREN = buttons;
        return loader;
    }

    private static KZ_BUTTON Button(Transform parent, string name, string label, Vector2 pos, Vector2 size, Color color, Color textColor, bool top = false, Vector2? anchor = null)
    {
        // An explicit anchor wins over top; without either, y counts up from the parent's bottom
        // edge. Using one point for both anchors makes size the button's real size.
        var a = anchor ?? (top ? new Vector2(0.5f, 1f) : new Vector2(0.5f, 0f));
        var go = UiKit.Rect(name, parent, a, a, pos, size);
        var img = UiKit.ButtonFace(go, color);
        var button = go.AddComponent<KZ_BUTTON>();
        button.TargetGraphic = img;
        if (label.Length > 0) UiKit.LabelIn(go.Transform, "LABEL", label, 32f, TextAnchor.MiddleCenter, textColor, true);
        return button;
    }
}
