/*
 * Builds the taxi event's on-screen display as a tree of interface elements and hands back its
 * root component. Build hangs the tree under the free-roam screen, creates four full-size pages,
 * fills them, and stores the elements that show changing values in the hud's own fields, so later
 * code can write to them without searching the tree. The small helpers below make the repeated
 * pieces: a page, a caption strip, a value text, a captioned box and a result row. The GUI root
 * must already exist, with its screens built, for the display to land under the free-roam screen.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.UI;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;

namespace Torvane.Content.Gui;

/// <summary>
/// The event HUD in the free-roam screen: the taxi panel with its pages (0 the clock, fare and total at the top,
/// 1 the result card with CONTINUE, 2 the destination and distance read-outs, 3 the time-up banner).
/// </summary>
public static class EventHud
{
    /// <summary>
    /// Offset from the top edge, since the elements using it are anchored there. At 140 down, the
    /// clock starts 16 units below the 124-high header that GameGui builds.
    /// </summary>
    private const float Top = -140f;
    /// <summary>
    /// Distance of each read-out box from the centre line, so the opening between the two is twice
    /// this, 80 units.
    /// </summary>
    private const float ReadoutGap = 40f;

    /// <summary>
    /// Call after GameGui.Build: the display is placed under a screen created there and is
    /// registered on the gui passed in.
    /// </summary>
    public static VOSK_UI_EVENT Build(KZ_GUI gui)
    {
        // The name must match the one GameGui.Screen gives the free-roam screen. When ELEMENT is
        // not alive or the search finds nothing, the display goes under the GUI root instead.
        var screen = gui.ELEMENT.IsAlive() ? gui.ELEMENT.Transform.Find("SCREEN_" + VOSK_MESSAGE.GP_VEHICLE) : null;
        var go = UiKit.Fill("VOSK_EVENT", screen ?? gui.Transform);
        var hud = go.AddComponent<VOSK_UI_EVENT>();
        hud.ID = "VOSK_EVENT";

        var panelGo = UiKit.Fill("TAXI", go.Transform);
        var panel = panelGo.AddComponent<KZ_UI>();
        panel.ID = "TAXI";
        hud.ref_TAXI = panel;
        hud.ref_CHILDREN = [panel];

        var game = Page(panelGo.Transform, "PAGE_GAME");
        var result = Page(panelGo.Transform, "PAGE_RESULT");
        var readouts = Page(panelGo.Transform, "PAGE_READOUTS");
        var timeUp = Page(panelGo.Transform, "PAGE_TIME_UP");
        // The position in this list is the page number, so the order must stay game, result,
        // read-outs, time-up even though the pages are filled in a different order below.
        panel.ref_CHILDREN = [game, result, readouts, timeUp];

        // Page 0: the clock with the fare of the carried passenger and the money made so far beside it.
        var clock = UiKit.Rect("TIME", game.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, Top), new Vector2(380f, 110f), new Vector2(0.5f, 1f));
        UiKit.Panel(clock, UiKit.Night);
        Caption(clock.Transform, "TIME LEFT");
        // The element returned is the text child, not the clock box, so writing to it leaves the
        // caption and background alone.
        hud.ref_TAXI_TIME = Value(clock, "-", 58f, UiKit.Gold);
        // The clock is 380 wide and reaches 190 from the centre; a 200-wide box centred at 300
        // starts at 200, leaving 10 between them. Starting 10 lower, with a height of 90 against
        // 110, also centres the boxes on the clock vertically.
        hud.ref_TAXI_FARE = Box(game.Transform, "FARE", "FARE", new Vector2(-300f, Top - 10f), UiKit.Mint);
        hud.ref_TAXI_FARE_TOTAL = Box(game.Transform, "TOTAL", "TOTAL", new Vector2(300f, Top - 10f), UiKit.Paper);
        game.ref_CHILDREN = [hud.ref_TAXI_FARE, hud.ref_TAXI_FARE_TOTAL];

        // Page 2: where the passenger goes and how far it is, in a row under the clock with a gap in the middle,
        // where the destination's flare and the waypoint arrow show when driving straight at it.
        var destination = UiKit.Rect("DESTINATION", readouts.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(-ReadoutGap, Top - 124f), new Vector2(560f, 60f), new Vector2(1f, 1f));
        UiKit.Panel(destination, UiKit.Night);
        // The component sits on the box itself while its text is a child. The box's top is at
        // -264, 14 below the clock's bottom edge at -250.
        hud.ref_TAXI_DESTINATION = destination.AddComponent<VOSK_UI_TAXI_DESTINATION>();
        hud.ref_TAXI_DESTINATION.ref_TEXT = UiKit.LabelIn(destination.Transform, "TEXT", "-", 30f, TextAnchor.MiddleCenter, UiKit.Paper, true, 16f);
        var distance = UiKit.Rect("DISTANCE", readouts.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(ReadoutGap, Top - 124f), new Vector2(240f, 60f), new Vector2(0f, 1f));
        UiKit.Panel(distance, UiKit.Night);
        hud.ref_TAXI_DISTANCE = distance.AddComponent<VOSK_UI_TAXI_DISTANCE>();
        hud.ref_TAXI_DISTANCE.ref_TEXT = UiKit.LabelIn(distance.Transform, "TEXT", "-", 44f, TextAnchor.MiddleCenter, UiKit.Paper, true);
        readouts.ref_CHILDREN = [hud.ref_TAXI_DESTINATION, hud.ref_TAXI_DISTANCE];

        // Page 3: the clock has run out.
        var banner = UiKit.Rect("BANNER", timeUp.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 120f), new Vector2(760f, 170f));
        UiKit.Panel(banner, UiKit.Accent);
        UiKit.LabelIn(banner.Transform, "TEXT", "TIME UP!", 110f, TextAnchor.MiddleCenter, UiKit.Ink, true);

        // Page 1: the result card.
        var card = UiKit.Rect("CARD", result.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 20f), new Vector2(760f, 600f));
        UiKit.Panel(card, UiKit.Slate);
        UiKit.LabelIn(UiKit.Rect("TITLE", card.Transform, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -60f), new Vector2(0f, 80f)).Transform, "TEXT", "TAXI SHIFT OVER", 54f, TextAnchor.MiddleCenter, UiKit.Gold, true);
        // Rows are 66 high and step down by 80, which leaves 14 between them. The last one ends
        // 123 below the card's centre, clear of the button, whose top is at 170 below it.
        hud.ref_TAXI_RESULT_CUSTOMER = Row(card.Transform, "CUSTOMERS", "CUSTOMERS", 150f);
        hud.ref_TAXI_RESULT_TOTAL = Row(card.Transform, "EARNED", "EARNED", 70f);
        hud.ref_TAXI_RESULT_CLASS = Row(card.Transform, "CLASS", "CLASS", -10f);
        hud.ref_TAXI_RESULT_RANK = Row(card.Transform, "RANK", "RANK", -90f);
        var button = UiKit.Rect("BUTTON_TAXI_CONTINUE", card.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(360f, 100f));
        var face = UiKit.ButtonFace(button, UiKit.Accent);
        var cont = button.AddComponent<KZ_UI>();
        cont.ID = "BUTTON_TAXI_CONTINUE";
        cont.ref_IMAGE = face;
        cont.ref_BUTTON = button.AddComponent<KZ_BUTTON>();
        cont.ref_BUTTON.TargetGraphic = face;
        // The click sends the button's own ID as the command word to the hud, so the hud's COMMAND
        // has to recognise exactly this string.
        cont.ref_BUTTON.OnClick.Bind(hud, nameof(VOSK_UI_EVENT.COMMAND), "BUTTON_TAXI_CONTINUE");
        cont.ref_TEXT = UiKit.LabelIn(button.Transform, "LABEL", "CONTINUE", 40f, TextAnchor.MiddleCenter, UiKit.Ink, true);
        hud.ref_TAXI_RESULT_BUTTON = cont;
        // Only the button is listed as a child of the page; the four result values are reached
        // through the hud's fields.
        result.ref_CHILDREN = [cont];

        gui.VOSK_EVENT = hud;
        // The display is registered as a child of the GUI root itself and not in the child list of
        // a UI state, although its transform lies under the free-roam screen.
        gui.ref_CHILDREN.Add(hud);
        return hud;
    }

    /// <summary>
    /// The name serves both as the object's name and as the element's ID.
    /// </summary>
    private static KZ_UI Page(Transform parent, string name)
    {
        var go = UiKit.Fill(name, parent);
        var page = go.AddComponent<KZ_UI>();
        page.ID = name;
        return page;
    }

    /// <summary>
    /// The strip stretches across the parent's full width and covers 5 to 35 units below its top
    /// edge, whatever the parent's size.
    /// </summary>
    private static void Caption(Transform parent, string text)
    {
        var go = UiKit.Rect("CAPTION", parent, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -20f), new Vector2(0f, 30f));
        UiKit.Label(go, text, 20f, TextAnchor.MiddleCenter, UiKit.Muted, true);
    }

    /// <summary>A text element filling the lower part of a box.</summary>
    private static KZ_UI Value(GameObject box, string text, float size, Color color)
    {
        // Shrinking the height by 28 and moving the centre down by 14 keeps the bottom edge flush
        // with the box and frees the top 28 units for the caption. In the 110-high clock the text
        // area is 82 high.
        var go = UiKit.Rect("VALUE", box.Transform, Vector2.Zero, new Vector2(1f, 1f), new Vector2(0f, -14f), new Vector2(0f, -28f));
        var ui = go.AddComponent<KZ_UI>();
        ui.ref_TEXT = UiKit.Label(go, text, size, TextAnchor.MiddleCenter, color, true);
        return ui;
    }

    /// <summary>A captioned money box whose own element is the value text.</summary>
    private static KZ_UI Box(Transform parent, string id, string caption, Vector2 pos, Color color)
    {
        var box = UiKit.Rect(id, parent, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), pos, new Vector2(200f, 90f), new Vector2(0.5f, 1f));
        UiKit.Panel(box, UiKit.Night);
        Caption(box.Transform, caption);
        var ui = box.AddComponent<KZ_UI>();
        ui.ID = id;
        // Same area as in Value, but the component stays on the box, so the box with its
        // background and caption is the element and only its text is a child.
        ui.ref_TEXT = UiKit.LabelIn(UiKit.Rect("VALUE", box.Transform, Vector2.Zero, new Vector2(1f, 1f), new Vector2(0f, -14f), new Vector2(0f, -28f)).Transform, "TEXT", "0.00", 40f, TextAnchor.MiddleCenter, color, true);
        return ui;
    }

    /// <summary>A result line: caption on the left, the value element on the right.</summary>
    private static KZ_UI Row(Transform parent, string id, string caption, float y)
    {
        var row = UiKit.Rect(id, parent, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, y), new Vector2(620f, 66f));
        UiKit.Panel(row, UiKit.Night);
        UiKit.Label(UiKit.Rect("CAPTION", row.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(28f, 0f), new Vector2(300f, 50f), new Vector2(0f, 0.5f)), caption, 30f, TextAnchor.MiddleLeft, UiKit.Muted, true);
        // The ID goes on the value, not on the row. With the pivot on the right edge, the text
        // ends 28 units inside the row, mirroring the caption's inset on the left.
        var value = UiKit.Rect("VALUE", row.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-28f, 0f), new Vector2(300f, 50f), new Vector2(1f, 0.5f));
        var ui = value.AddComponent<KZ_UI>();
        ui.ID = id;
        ui.ref_TEXT = UiKit.Label(value, "-", 36f, TextAnchor.MiddleRight, UiKit.Paper, true);
        return ui;
    }
}
