/*
 * Lays out the sample screen in three columns and brings its widgets to their opening state. Build
 * is an iterator that creates one column per step and hands back a rising number up to 1 between
 * them. The builder methods only create objects and link them; loading, forced selections and
 * prices wait until all three columns exist. Row, Button and Option are the shared pieces: Row
 * places things in a column, Button makes a clickable element, and Option ties such a button to
 * its group.
 */
using System.Numerics;
using Torvane.Content.Cars;
using Torvane.Content.Cars.Models;
using Torvane.Content.Gui;
using Torvane.Engine;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;

namespace Torvane.Content.Scenes;

/// <summary>
/// The second UI sample, authored at 1920×1080: every selection and value widget of the game on one screen (tabs,
/// toggles, a button group, a choice, a page counter, a capped slider, the colour picker, price buttons) under a
/// title with the rainbow wave. Each widget is loaded by this screen, as an owner screen would.
/// </summary>
public sealed partial class WidgetSampleScene : SceneDefinition
{
    public const string SceneName = "UiSample:WIDGETS";

    public static readonly Color PanelColor = new(0.12f, 0.14f, 0.19f);

    private static readonly Color s_background = new(0.06f, 0.07f, 0.1f);

    public override string Name => SceneName;

    /// <summary>
    /// Runs lazily: nothing is created until the caller enumerates, and work stops at each yield.
    /// The caller has to go through to the end, because loading the widgets, setting their first
    /// state and creating the input blocker all come after the third yield.
    /// </summary>
    public override IEnumerable<float> Build()
    {
        var canvas = UiKit.Canvas("Canvas", 0);
        var root = canvas.Transform;
        var bg = UiKit.Fill("Background", root);
        UiKit.Panel(bg, s_background, rounded: false);

        Title(root);
        var loaders = new List<KZ_UI>();
        var left = Column(root, "SELECTION", 40f, 660f, "SELECTION");
        loaders.Add(Tabs(left));
        loaders.Add(Toggles(left));
        loaders.Add(ButtonGroup(left));
        loaders.Add(Choice(left));
        // Kept apart from the list in a variable of its own type, since START_COUNTER calls
        // members of KZ_UI_INDEX_COUNTER.
        var counter = Counter(left);
        yield return 0.4f;

        var middle = Column(root, "VALUES", 740f, 520f, "VALUES");
        loaders.Add(CappedSlider(middle));
        var (car, stage) = Prices(middle);
        loaders.Add(car);
        loaders.Add(stage);
        yield return 0.6f;

        var right = Column(root, "COLOUR", 1300f, 580f, "COLOUR");
        loaders.Add(Picker(right));
        yield return 0.8f;

        // Loading goes first, so the opening state set by the calls below is applied on top of
        // whatever loading does and cannot be overwritten by it.
        foreach (var ui in loaders) ui.load_metadata();
        counter.load_metadata();
        START_COUNTER(counter);
        FORCED_START(loaders);
        // The list and the tuple hold the base type, so the loader is fetched from its object by
        // its own type. PriceLoader added it there, so the lookup finds it.
        car.GetComponent<KZ_UI_WIDGET_PRICE_LOADER>()!.LOAD(CarPrice());
        stage.GetComponent<KZ_UI_WIDGET_PRICE_LOADER>()!.LOAD(StagePrice());
        var blocker = InputBlocker.Create(canvas);
        blocker.GameObject.Name = "Input Blocker";
        yield return 1f;
    }

    private static void Title(Transform root)
    {
        var go = UiKit.Rect("TITLE", root, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(1000f, 100f));
        // The tag name in this markup has to match the Tag of the binding below, which links the
        // text to its effect; rename both together.
        var text = UiKit.Label(go, "<b><rainbow f=1.2 w=0.9>TORVANE WIDGETS</rainbow></b>", 72f, TextAnchor.MiddleCenter, UiKit.Paper);
        var animator = go.AddComponent<TextAnimator>();
        // The seventh colour repeats the first, so the gradient has no visible seam where it wraps
        // round.
        var rainbow = new NewRainbow
        {
            colorGradient = Gradient.Even(new Color(1f, 0.25f, 0.3f), new Color(1f, 0.7f, 0.15f), new Color(0.95f, 0.95f, 0.2f), new Color(0.25f, 0.9f, 0.45f), new Color(0.25f, 0.6f, 1f), new Color(0.7f, 0.35f, 1f), new Color(1f, 0.25f, 0.3f)),
        };
        animator.Effects.Add(new TextEffectBinding { Tag = "rainbow", Effect = rainbow });
        var ui = go.AddComponent<KZ_UI>();
        ui.ID = "TITLE";
        ui.ref_TEXT = text;
        ui.ref_TEXT_ANIMATOR = animator;
    }

    /// <summary>
    /// Hangs a panel from the screen's upper left, with x as its left edge. The top gap of 130 and
    /// the height of 910 end at 1040, 40 above the bottom of a 1080 high screen. The three calls in
    /// Build cover 40 to 700, 740 to 1260 and 1300 to 1880, which keeps gaps and side margins at
    /// 40. The heading ends 38 below the panel's top, so rows should start at 40 or lower.
    /// </summary>
    private static Transform Column(Transform root, string name, float x, float width, string heading)
    {
        var go = UiKit.Rect(name, root, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(x, -130f), new Vector2(width, 910f), new Vector2(0f, 1f));
        UiKit.Panel(go, PanelColor);
        var head = UiKit.Rect("HEADING", go.Transform, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -8f), new Vector2(-60f, 30f), new Vector2(0.5f, 1f));
        UiKit.Label(head, heading, 20f, TextAnchor.MiddleLeft, UiKit.Muted, true);
        return go.Transform;
    }

    // A rectangle in a column at a distance from the column's top edge, centred across it.
    private static GameObject Row(Transform column, string name, float top, Vector2 size, float x = 0f) =>
        UiKit.Rect(name, column, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(x, -top), size, new Vector2(0.5f, 1f));

    /// <summary>An element with a rounded face, a button and an optional label.</summary>
    private static KZ_UI Button(Transform parent, string id, string label, Vector2 pos, Vector2 size, Color color, float fontSize = 24f, Vector2? anchor = null)
    {
        // One point serves as both the lower and the upper anchor, so the size is absolute and
        // does not stretch with the parent. Without an anchor the button is placed from its
        // parent's centre.
        var a = anchor ?? new Vector2(0.5f);
        var go = UiKit.Rect(id, parent, a, a, pos, size);
        var ui = go.AddComponent<KZ_UI>();
        ui.ID = id;
        ui.ref_IMAGE = UiKit.ButtonFace(go, color);
        var button = go.AddComponent<KZ_BUTTON>();
        button.TargetGraphic = ui.ref_IMAGE;
        ui.ref_BUTTON = button;
        // An empty label creates no text object and leaves ref_TEXT unassigned here. Code that
        // later uses ref_TEXT must pass some text, as PriceLoader does.
        if (label.Length > 0) ui.ref_TEXT = UiKit.LabelIn(go.Transform, "LABEL", label, fontSize, TextAnchor.MiddleCenter, UiKit.Paper, true);
        return ui;
    }

    /// <summary>An option of a group: a button that taps the group with itself, added in the group's order.</summary>
    private static KZ_UI Option(KZ_UI group, Transform row, string id, string label, Vector2 pos, Vector2 size, string tap)
    {
        var option = Button(row, id, label, pos, size, UiKit.Slate);
        // The option is its own argument, so one method on the group can tell which of its buttons
        // was tapped.
        option.ref_BUTTON!.OnClick.Bind(group, tap, option);
        group.ref_CHILDREN.Add(option);
        return option;
    }

    private static KZ_UI Tabs(Transform column)
    {
        var bar = Row(column, "TAB_BAR", 40f, new Vector2(600f, 64f));
        var tabs = bar.AddComponent<KZ_UI_TAB>();
        // FORCED_START selects the first page by matching this exact ID, so change both together.
        tabs.ID = "TABS";
        tabs.ref_COLOR_SELECTED = UiKit.Accent;
        tabs.ref_COLOR_UNSELECTED = UiKit.Slate;
        tabs.ref_ICON_COLOR_SELECTED = UiKit.Ink;
        tabs.ref_ICON_COLOR_UNSELECTED = UiKit.Paper;

        // The pages slide inside a masked window: under the tapped tab when open, down out of sight when closed.
        var window = Row(column, "PAGE_WINDOW", 120f, new Vector2(600f, 130f));
        UiKit.Panel(window, new Color(0.08f, 0.09f, 0.13f));
        // Clips the pages to the window, which is what makes the closed position below invisible.
        window.AddComponent<Mask>();
        var slideGo = UiKit.Rect("PAGES", window.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, -140f), new Vector2(560f, 110f));
        var slide = slideGo.AddComponent<KZ_UI>();
        slide.ID = "PAGES";
        slide.ref_RT = slideGo.GetComponent<RectTransform>();
        slide.TWEEN_active = true;
        // Equal to the position PAGES is created at. The window reaches 65 below its centre, while
        // a page 110 high centred at -140 has its top at -85, so the closed page lies wholly
        // outside the mask. Taller pages or a taller window need a lower start.
        slide.TWEEN_start = new Vector3(0f, -140f, 0f);
        slide.TWEEN_end = Vector3.Zero;
        // Three offsets, as many as there are pages, shifting the slide a little left, not at all,
        // or a little right to lean towards its tab. Adding a page calls for another entry.
        slide.TWEEN_target = [new Vector3(-14f, 0f, 0f), Vector3.Zero, new Vector3(14f, 0f, 0f)];
        tabs.key_PARENT = slide;

        (string Name, Color Color, string Body)[] pages =
        [
            ("GARAGE", UiKit.Sky, "Four bays, two cars parked"),
            ("PAINT", UiKit.Rose, "Gloss, matte and candy coats"),
            ("TUNE", UiKit.Mint, "Ride height, lock-up, springs"),
        ];
        for (var i = 0; i < pages.Length; i++)
        {
            // Given an empty label because the tab makes its own below. Three tabs 190 wide at
            // steps of 200 span -295 to 295 in a bar of 600.
            var tab = Option(tabs, bar.Transform, "TAB_" + pages[i].Name, "", new Vector2(-200f + (i * 200f), 0f), new Vector2(190f, 64f), nameof(KZ_UI_TAB.TAB));
            var icon = UiKit.Rect("ICON", tab.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(34f, 0f), new Vector2(30f, 30f));
            tab.ref_IMAGE_TARGET = UiKit.Icon(icon, UiKit.Disc(), UiKit.Paper);
            // Raising the left offset by 40 moves the centred name clear of the icon.
            UiKit.LabelIn(tab.Transform, "LABEL", pages[i].Name, 24f, TextAnchor.MiddleCenter, UiKit.Paper, true).RectTransform.OffsetMin = new Vector2(40f, 0f);
            // The page's index as text, written with the invariant culture so that it does not
            // vary with the user's locale.
            tab.key_STRING = i.ToString(System.Globalization.CultureInfo.InvariantCulture);

            var page = UiKit.Fill("PAGE_" + pages[i].Name, slideGo.Transform);
            UiKit.Panel(page, pages[i].Color);
            UiKit.LabelIn(page.Transform, "TEXT", pages[i].Body, 28f, TextAnchor.MiddleCenter, UiKit.Ink, true);
            var pageUi = page.AddComponent<KZ_UI>();
            pageUi.ID = "PAGE_" + pages[i].Name;
            // All pages fill the same rectangle, so each one starts switched off. The tab keeps
            // its page in key_UI; no code in this class switches a page on directly.
            page.SetActive(false);
            tab.key_UI = pageUi;
        }
        return tabs;
    }

    /// <summary>
    /// The text lives in a separate row above the group, at 262 to 292 against the group's 300 to
    /// 370, and is tied to the toggle only through ref_TEXT.
    /// </summary>
    private static KZ_UI Toggles(Transform column)
    {
        var label = Row(column, "TOGGLE_TEXT", 262f, new Vector2(600f, 30f));
        var group = Row(column, "TOGGLE_GROUP", 300f, new Vector2(600f, 70f));
        var toggle = group.AddComponent<KZ_UI_TOGGLE>();
        toggle.ID = "TOGGLE";
        toggle.ref_COLOR_SELECTED = UiKit.Gold;
        toggle.ref_COLOR_UNSELECTED = UiKit.Slate;
        toggle.ref_ICON_COLOR_SELECTED = UiKit.Rose;
        toggle.ref_ICON_COLOR_UNSELECTED = UiKit.Muted;
        toggle.ref_TEXT = UiKit.Label(label, "-", 22f, TextAnchor.MiddleLeft, UiKit.Paper, true);
        (string Id, Sprite Icon)[] options = [("HEART", UiKit.Heart()), ("GEM", UiKit.Gem()), ("DISC", UiKit.Disc())];
        for (var i = 0; i < options.Length; i++)
        {
            var option = Option(toggle, group.Transform, options[i].Id, "", new Vector2(-200f + (i * 200f), 0f), new Vector2(190f, 70f), nameof(KZ_UI_TOGGLE.TOGGLE));
            var icon = UiKit.Rect("ICON", option.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(46f, 46f));
            option.ref_IMAGE_TARGET = UiKit.Icon(icon, options[i].Icon, UiKit.Muted);
            // Distinct from the option's ID: FORCED_START passes the bare "HEART", which must stay
            // one of the ids in the list above.
            option.key_STRING = "FAVOURITE: " + options[i].Id;
        }
        return toggle;
    }

    private static KZ_UI ButtonGroup(Transform column)
    {
        var row = Row(column, "BUTTON_GROUP", 430f, new Vector2(600f, 60f));
        var group = row.AddComponent<KZ_UI_BUTTON_GROUP>();
        group.ID = "BUTTON_GROUP";
        group.ref_COLOR_SELECTED = UiKit.Sky;
        group.ref_COLOR_UNSELECTED = UiKit.Slate;
        string[] gears = ["1ST", "2ND", "3RD", "4TH"];
        // Four buttons 140 wide at steps of 150 sit at -225, -75, 75 and 225, so the group is
        // centred and spans 590 of the row's 600.
        for (var i = 0; i < gears.Length; i++) Option(group, row.Transform, "GEAR_" + gears[i], gears[i], new Vector2(-225f + (i * 150f), 0f), new Vector2(140f, 60f), nameof(KZ_UI_BUTTON_GROUP.TAB));
        return group;
    }

    private static KZ_UI Choice(Transform column)
    {
        var go = Row(column, "CHOICE", 550f, new Vector2(600f, 90f));
        var choice = go.AddComponent<KZ_UI_CHOICE>();
        choice.ID = "CHOICE";
        // Raised by 12 from the centre of a row 90 high, the face covers 1 to 65 below the top and
        // leaves room for the markers at 70 to 84.
        var face = Button(go.Transform, "CHOICE_FACE", "", new Vector2(0f, 12f), new Vector2(600f, 64f), UiKit.Slate);
        face.ref_BUTTON!.OnClick.Bind(choice, nameof(KZ_UI.COMMAND), "TOGGLE");
        UiKit.Label(UiKit.Rect("NAME", face.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(200f, 40f), new Vector2(0f, 0.5f)), "SHADOWS", 22f, TextAnchor.MiddleLeft, UiKit.Muted, true);
        UiKit.Icon(UiKit.Rect("NEXT", face.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(36f, 36f)), UiKit.Triangle(pointsLeft: false), UiKit.Accent);
        var labels = UiKit.Rect("LABELS", face.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        choice.ref_GROUP_CHOICE = labels.Transform;
        // These labels share one rectangle and lie on top of each other. Their order under LABELS
        // is the order of the options.
        foreach (var text in new[] { "LOW", "MEDIUM", "HIGH" })
        {
            UiKit.LabelIn(labels.Transform, text, text, 28f, TextAnchor.MiddleCenter, UiKit.Paper, true);
        }
        var fills = UiKit.Rect("FILLS", go.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(120f, 14f), new Vector2(0.5f, 0f));
        choice.ref_GROUP_FILL = fills.Transform;
        // Offsets of -45, -15, 15 and 45 centre all four markers in the 120 wide strip.
        for (var i = 0; i < 4; i++)
        {
            // One marker more than labels: the load shows one per label. An off marker is clear over its ring.
            var marker = UiKit.Rect("FILL_" + i, fills.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(-45f + (i * 30f), 0f), new Vector2(14f, 14f));
            choice.ref_FILL.Add(UiKit.Icon(marker, UiKit.Disc(), Color.White));
            // As a child of the marker, the ring disappears when the marker object is switched
            // off, but remains visible when only the disc's colour is cleared.
            UiKit.Icon(UiKit.Fill("RING", marker.Transform), EmptyRing(), new Color(1f, 1f, 1f, 0.45f));
        }
        // Set before Build calls load_metadata. FORCED_START has no case for this widget, so its
        // opening choice comes from here.
        choice.key_INDEX = 1;
        return choice;
    }

    private static KZ_UI_INDEX_COUNTER Counter(Transform column)
    {
        var go = Row(column, "COUNTER", 700f, new Vector2(600f, 70f));
        UiKit.Panel(go, UiKit.Slate);
        var counter = go.AddComponent<KZ_UI_INDEX_COUNTER>();
        counter.ID = "COUNTER";
        counter.CONFIG_sprite_filled = UiKit.Disc();
        counter.CONFIG_sprite_empty = EmptyRing();
        counter.CONFIG_sprite_locked = Padlock();
        // Wide enough for five markers of 56 with four gaps of 8, which is 312 of 320. A sixth
        // would need 376 and run towards the arrows, whose inner edges are 210 from the centre.
        var row = UiKit.Rect("MARKERS", go.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(320f, 56f));
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 8f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        // The layout group only positions the markers; with width and height control off they keep
        // the template's 56 by 56.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        counter.ref_RT = row.GetComponent<RectTransform>();

        // The pool object is the marker template: a highlight ring with the sprite face as child 0.
        var template = UiKit.Rect("MARKER", go.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(56f, 56f));
        var marker = template.AddComponent<KZ_UI>();
        marker.ref_IMAGE = UiKit.Icon(template, UiKit.Disc(), new Color(1f, 0.55f, 0.12f, 0.45f));
        var faceGo = UiKit.Rect("FACE", template.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(34f, 34f));
        var face = faceGo.AddComponent<KZ_UI>();
        face.ref_IMAGE = UiKit.Icon(faceGo, UiKit.Disc(), UiKit.Paper);
        marker.ref_CHILDREN.Add(face);
        var pool = template.AddComponent<KZ_DUPLICATOR>();
        // Matches the five that START_COUNTER loads and addresses. The copies belong under
        // MARKERS, where the layout group spaces them, while the template itself sits directly on
        // the counter.
        pool.CONFIG_count = 5;
        pool.REF_root = row.Transform;
        counter.ref_DUP = pool;

        // The verb does three jobs: it is the button's ID, the command sent to the counter and the
        // test for which way the arrow points.
        foreach (var (verb, x) in new[] { ("LEFT", -250f), ("RIGHT", 250f) })
        {
            var arrow = Button(go.Transform, verb, "", new Vector2(x, 0f), new Vector2(80f, 56f), UiKit.Night);
            UiKit.Icon(UiKit.Rect("ARROW", arrow.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(36f, 36f)), UiKit.Triangle(pointsLeft: verb == "LEFT"), UiKit.Paper);
            arrow.ref_BUTTON!.OnClick.Bind(counter, nameof(KZ_UI.COMMAND), verb);
        }
        return counter;
    }

    // The screen opens on forced selections, as an owner screen restores what was chosen before.
    private static void FORCED_START(List<KZ_UI> widgets)
    {
        foreach (var ui in widgets)
        {
            // Chooses by runtime type. Widgets that match no case, such as the slider and the
            // price loaders, keep the state their loading gave them. The tab case also checks the
            // ID, so another tab bar added to the list would not be forced to a page by accident.
            switch (ui)
            {
                case KZ_UI_TAB { ID: "TABS" } tabs:
                    tabs.FORCE_TAB(0);
                    break;
                case KZ_UI_TOGGLE toggle:
                    toggle.FORCE_TOGGLE("HEART");
                    break;
                case KZ_UI_BUTTON_GROUP group:
                    group.FORCE_TAB(1);
                    break;
            }
        }
    }

    // Two bays full, one free, two locked; the highlight on the second.
    private static void START_COUNTER(KZ_UI_INDEX_COUNTER counter)
    {
        // The count is set first, since the calls after it address markers 0 to 4. Any change to
        // it has to keep those indices in range.
        counter.LOAD(5);
        counter.FILL(0);
        counter.FILL(1);
        counter.EMPTY(2);
        counter.LOCK(3);
        counter.LOCK(4);
        counter.SET_INDEX(1);
    }

    /// <summary>
    /// Only the textures are cached. EmptyRing and Padlock wrap them in a new Sprite on each call,
    /// so the choice's four markers and the counter hold separate sprites over one ring texture.
    /// </summary>
    private static UiTexture? s_emptyRing;
    private static UiTexture? s_padlock;

    private static Sprite EmptyRing() => new(s_emptyRing ??= UiTexture.Generate(64, 64, (x, y) =>
    {
        // Distance from the centre of the 64 pixel square. The ring lies between radius 21 and 30
        // and fades over one pixel at either edge: 25 clamps to 1, 21.5 gives 0.5, and 35 gives 0.
        var d = new Vector2(x - 31.5f, y - 31.5f).Length();
        return new Color(1f, 1f, 1f, Math.Clamp(MathF.Min(d - 21f, 30f - d), 0f, 1f));
    }));

    private static Sprite Padlock() => new(s_padlock ??= UiTexture.Generate(64, 64, (x, y) =>
    {
        // Rows count downwards, so the body, 36 wide and 29 high, fills the lower part.
        var body = x is >= 14 and <= 49 && y is >= 30 and <= 58;
        var d = new Vector2(x - 31.5f, y - 28f).Length();
        // The upper piece of a ring centred at row 28, cut off at row 30 where the body begins so
        // that the two join. Pixel (31, 15) is about 13 from the centre and is drawn; (31, 28) is
        // 0.5 away and stays clear, as the opening.
        var shackle = y <= 30 && d is >= 10f and <= 16f;
        return new Color(1f, 1f, 1f, body || shackle ? 1f : 0f);
    }));

    /// <summary>
    /// Takes the price from the car's tune data, so the sample follows the catalogue. The title
    /// falls back to the model id when there is no style or the style has no title. No premium
    /// price is set, which leaves that member at its type's default.
    /// </summary>
    private static VOSK_PRICE_METADATA CarPrice()
    {
        var id = CarModels.Coupe;
        return new VOSK_PRICE_METADATA { TEXT = CarModels.Style(id)?.Title ?? id, PRICE_FREEMIUM = CarTune.Of(id).Price, LEVEL_REQUIREMENT = 1 };
    }
}
