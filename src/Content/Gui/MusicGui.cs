/*
 * Builds the music player's element tree in code and wires it to one KZ_UI_MUSIC component. Build
 * makes two siblings under that root, the full SCREEN and the slim OVERLAY row, and leaves both
 * switched off; ShowPlayer and ShowOverlay then pick which one is seen. Tabs and pages are both
 * added in the order of KZ_UI_MUSIC.KINDS, so an index means the same kind in either list. Row
 * lays out the viewer, the chip and the list rows, with Text and RowButton moving two cursors
 * inwards from its ends.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.UI;
using Torvane.Game.Framework;

namespace Torvane.Content.Gui;

/// <summary>
/// The music player as a root of the GUI's elements: the phone's MUSIC screen (tabs, the viewer row with PREVIOUS,
/// PLAY/PAUSE and NEXT, three scrolling pages of pooled track rows) and the overlay chip over free roam.
/// </summary>
public static class MusicGui
{
    /// <summary>
    /// Height of the viewer and the list rows; the chip uses its own 64. Covers, buttons and button
    /// captions scale with the height, while text widths and sizes are fixed numbers.
    /// </summary>
    private const float RowHeight = 84f;

    public static KZ_UI_MUSIC Build(Transform element, KZ_GUI gui)
    {
        var go = UiKit.Fill("MUSIC", element);
        var music = go.AddComponent<KZ_UI_MUSIC>();
        music.ID = "MUSIC";
        var screen = UiKit.Fill("SCREEN", go.Transform);
        var dim = screen.AddComponent<Image>();
        dim.Color = new Color(0.03f, 0.04f, 0.07f, 0.6f);
        var card = UiKit.Rect("CARD", screen.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, -30f), new Vector2(1320f, 820f));
        UiKit.Panel(card, UiKit.Slate);
        UiKit.LabelIn(UiKit.Rect("TITLE", card.Transform, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -50f), new Vector2(-80f, 70f)).Transform, "TEXT", "MUSIC", 52f, TextAnchor.MiddleCenter, UiKit.Paper, true);

        // Tabs: a dark cover on each tab, lifted from the chosen one.
        var tabsGo = UiKit.Rect("TABS", card.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(900f, 70f));
        var tabs = tabsGo.AddComponent<KZ_UI>();
        tabs.ID = "TABS";
        string[] labels = ["MUSIC", "AMBIENCE", "SOUNDS"];
        for (var i = 0; i < 3; i++)
        {
            // Centres fall at -300, 0 and 300, so tabs 280 wide leave gaps of 20.
            var tab = Button(tabsGo.Transform, "TAB_" + KZ_UI_MUSIC.KINDS[i], labels[i], new Vector2((i - 1) * 300f, 0f), new Vector2(280f, 64f), UiKit.Sky);
            var cover = UiKit.Fill("COVER", tab.Transform);
            // The tab's image ref is the cover, not the button's face, so a change made through
            // ref_IMAGE alters the dimming only.
            tab.ref_IMAGE = UiKit.Panel(cover, new Color(0.05f, 0.06f, 0.09f, 0.6f));
            var command = "TAB_" + KZ_UI_MUSIC.KINDS[i];
            tab.ref_BUTTON!.OnClick.Bind(music, nameof(KZ_UI_MUSIC.TOGGLE), command);
            tabs.ref_CHILDREN.Add(tab);
        }
        music.ref_TAB = tabs;

        music.ref_VIEWER = Row(card.Transform, "VIEWER", new Vector2(0f, -230f), 1200f, viewer: true);
        // Measured from the card's bottom edge, the pages reach from 40 to 500. In a card 820 high
        // that leaves 320 above them, and the viewer ends at 230 + 84 = 314, so a taller row or
        // menu would make them collide.
        var menuGo = UiKit.Rect("MENU", card.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(1240f, 460f), new Vector2(0.5f, 0f));
        var menu = menuGo.AddComponent<KZ_UI>();
        menu.ID = "MENU";
        for (var i = 0; i < 3; i++) menu.ref_CHILDREN.Add(Page(menuGo.Transform, KZ_UI_MUSIC.KINDS[i]));
        music.ref_MENU = menu;
        var back = Button(card.Transform, "BACK", "BACK", new Vector2(560f, 350f), new Vector2(160f, 64f), UiKit.Accent);
        // BACK is sent to the GUI, while the tabs send their commands to the player itself.
        back.ref_BUTTON!.OnClick.Bind(gui, nameof(KZ_GUI.COMMAND), "BACK");
        screen.SetActive(false);

        // Over free roam: a slim chip on the left, between the driving buttons and the steering, clear of every control
        // and of the job read-outs at the top.
        music.ref_OVERLAY = Row(go.Transform, "OVERLAY", Vector2.Zero, 600f, overlay: true);
        music.ref_OVERLAY.GameObject.SetActive(false);
        return music;
    }

    /// <summary>On the phone's MUSIC screen: the player without the overlay, its current tab synced.</summary>
    public static void ShowPlayer(KZ_UI_MUSIC music)
    {
        Part(music, "SCREEN").SetActive(true);
        if (music.ref_OVERLAY.IsAlive()) music.ref_OVERLAY.GameObject.SetActive(false);
        // Runs last, when the screen is already on and the chip off.
        music.LOAD();
    }

    /// <summary>Over free roam: only the overlay chip.</summary>
    public static void ShowOverlay(KZ_UI_MUSIC music)
    {
        Part(music, "SCREEN").SetActive(false);
        music.OVERLAY(true);
    }

    /// <summary>
    /// Looks at direct children only, by exact name. First throws when nothing matches, so renaming
    /// SCREEN in Build breaks both Show methods.
    /// </summary>
    private static GameObject Part(KZ_UI_MUSIC music, string name) => music.Transform.Children.First(c => c.GameObject.Name == name).GameObject;

    /// <summary>
    /// One scrolling list: a masked view, a content strip that grows with its rows, and a row
    /// template whose duplicator is handed to the page as ref_DUP.
    /// </summary>
    private static KZ_UI Page(Transform menu, string kind)
    {
        var view = UiKit.Fill("PAGE_" + kind, menu);
        var page = view.AddComponent<KZ_UI>();
        page.ID = "PAGE_" + kind;
        view.AddComponent<Image>().Color = new Color(0.07f, 0.08f, 0.12f, 0.9f);
        view.AddComponent<Mask>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        // Pinned and pivoted at the top, so the list grows downwards. Its height of 0 is only a
        // start; the size fitter below sets the real one.
        var content = UiKit.Rect("CONTENT", view.Transform, new Vector2(0f, 1f), new Vector2(1f, 1f), Vector2.Zero, new Vector2(0f, 0f), new Vector2(0.5f, 1f));
        var list = content.AddComponent<VerticalLayoutGroup>();
        list.Spacing = 6f;
        list.ChildForceExpandWidth = true;
        list.ChildForceExpandHeight = false;
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content.GetComponent<RectTransform>();
        // The row template stays off; its copies are the pool under the list.
        var template = Row(content.Transform, "ROW", Vector2.Zero, 1200f);
        // The list and its fitter go by preferred height, so this gives a row its 84 units. Ten
        // rows need 10 * 84 + 9 * 6 = 894, which scrolls inside a view 460 high.
        template.GameObject.AddComponent<LayoutElement>().PreferredHeight = RowHeight;
        var pool = template.GameObject.AddComponent<KZ_DUPLICATOR>();
        pool.REF_root = content.Transform;
        template.GameObject.SetActive(false);
        page.ref_DUP = pool;
        return page;
    }

    /// <summary>
    /// Makes one of three row shapes. With overlay set, position and width are ignored in favour of
    /// fixed values; otherwise the caller's values count.
    /// </summary>
    private static KZ_UI_MUSIC_SLOT Row(Transform parent, string name, Vector2 position, float width, bool viewer = false, bool overlay = false)
    {
        // Serves as anchor and pivot alike, so the position is the offset of the row's own left,
        // top or centre point from the same point of its parent.
        var anchor = overlay ? new Vector2(0f, 0.5f) : viewer ? new Vector2(0.5f, 1f) : new Vector2(0.5f);
        var go = UiKit.Rect(name, parent, anchor, anchor, overlay ? new Vector2(40f, -110f) : position, new Vector2(overlay ? 560f : width, overlay ? 64f : RowHeight), anchor);
        UiKit.Panel(go, overlay ? UiKit.Night : new Color(0.13f, 0.15f, 0.21f));
        var slot = go.AddComponent<KZ_UI_MUSIC_SLOT>();
        slot.ID = name;
        slot.ref_SOUND = UiKit.Disc();
        var h = overlay ? 64f : RowHeight;
        // Left cursor: each field starts here and moves it past itself. In a full row NUMBER takes
        // 16 to 66 and leaves the cursor at 76.
        var x = 16f;
        if (!overlay)
        {
            slot.ref_TEXT_NUMBER = Text(go.Transform, "NUMBER", ref x, 50f, h, 28f, UiKit.Muted, TextAnchor.MiddleCenter);
        }
        // Placed by its centre, hence half of the 0.7 * h side is added to the cursor.
        var coverGo = UiKit.Rect("COVER", go.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(x + (h * 0.35f), 0f), new Vector2(h * 0.7f, h * 0.7f));
        slot.ref_IMAGE = UiKit.Icon(coverGo, slot.ref_SOUND, Color.White);
        x += (h * 0.7f) + 14f;
        // The viewer leaves room on the right for its four buttons.
        var k = viewer ? 0.72f : 1f;
        slot.ref_TEXT_TITLE = Text(go.Transform, "TITLE", ref x, overlay ? 260f : 330f * k, h, overlay ? 24f : 30f, UiKit.Paper, TextAnchor.MiddleLeft, true);
        // The chip shows only cover and title, so Row leaves its number, artist, album and
        // duration refs unset.
        if (!overlay)
        {
            slot.ref_TEXT_ARTIST = Text(go.Transform, "ARTIST", ref x, 230f * k, h, 24f, UiKit.Muted, TextAnchor.MiddleLeft);
            slot.ref_TEXT_ALBUM = Text(go.Transform, "ALBUM", ref x, 220f * k, h, 24f, UiKit.Muted, TextAnchor.MiddleLeft);
            slot.ref_TEXT_DURATION = Text(go.Transform, "DURATION", ref x, 110f * k, h, 26f, UiKit.Gold, TextAnchor.MiddleCenter);
        }
        // Right cursor, a negative offset from the row's right edge. Buttons are added from right
        // to left, so the order of these calls is the order on screen, reversed.
        var right = -16f;
        if (viewer || overlay) RowButton(go.Transform, slot, "NEXT", "NEXT", ref right, h, UiKit.Sky);
        slot.ref_BUTTON_PAUSE = RowButton(go.Transform, slot, "STOP", "PAUSE", ref right, h, UiKit.Rose);
        // Steps back so that PLAY overlaps PAUSE instead of taking a full place of its own. At h =
        // 84 PAUSE spans -261.2 to -143.6 in the viewer, and PLAY spans -303.2 to -185.6.
        right += h * 0.9f + 10f;
        slot.ref_BUTTON_PLAY = RowButton(go.Transform, slot, "PLAY", "PLAY", ref right, h, UiKit.Mint);
        if (viewer) RowButton(go.Transform, slot, "PREVIOUS", "PREV", ref right, h, UiKit.Sky);
        // The two overlap, so a new row starts with PLAY alone.
        slot.ref_BUTTON_PAUSE.GameObject.SetActive(false);
        return slot;
    }

    /// <summary>
    /// The verb is both the argument sent to the slot's TOGGLE and part of the object's name, so
    /// the button labelled PAUSE is BUTTON_STOP.
    /// </summary>
    private static KZ_BUTTON RowButton(Transform row, KZ_UI_MUSIC_SLOT slot, string verb, string label, ref float right, float h, Color colour)
    {
        var w = h * 1.4f;
        var go = UiKit.Rect("BUTTON_" + verb, row, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(right - (w / 2f), 0f), new Vector2(w, h * 0.75f));
        var face = UiKit.ButtonFace(go, colour);
        var button = go.AddComponent<KZ_BUTTON>();
        button.TargetGraphic = face;
        button.OnClick.Bind(slot, nameof(KZ_UI_MUSIC_SLOT.TOGGLE), verb);
        UiKit.LabelIn(go.Transform, "LABEL", label, h * 0.26f, TextAnchor.MiddleCenter, UiKit.Ink, true);
        // Leaves a gap of 10 before the next button: at h = 84 a button is 117.6 wide, so -16
        // becomes -143.6.
        right -= w + 10f;
        return button;
    }

    /// <summary>
    /// Starts empty; the returned KZ_UI carries the label in ref_TEXT for the slot to fill.
    /// </summary>
    private static KZ_UI Text(Transform row, string name, ref float x, float width, float h, float size, Color colour, TextAnchor align, bool bold = false)
    {
        var go = UiKit.Rect(name, row, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(x + (width / 2f), 0f), new Vector2(width, h));
        var ui = go.AddComponent<KZ_UI>();
        ui.ID = name;
        ui.ref_TEXT = UiKit.Label(go, "", size, align, colour, bold);
        x += width + 10f;
        return ui;
    }

    /// <summary>
    /// Binds no click. The caller does that through ref_BUTTON, which is set before the KZ_UI is
    /// returned.
    /// </summary>
    private static KZ_UI Button(Transform parent, string name, string label, Vector2 pos, Vector2 size, Color colour)
    {
        var go = UiKit.Rect(name, parent, new Vector2(0.5f), new Vector2(0.5f), pos, size);
        var face = UiKit.ButtonFace(go, colour);
        var button = go.AddComponent<KZ_BUTTON>();
        button.TargetGraphic = face;
        UiKit.LabelIn(go.Transform, "LABEL", label, 28f, TextAnchor.MiddleCenter, UiKit.Ink, true);
        var ui = go.AddComponent<KZ_UI>();
        ui.ID = name;
        ui.ref_BUTTON = button;
        return ui;
    }
}
