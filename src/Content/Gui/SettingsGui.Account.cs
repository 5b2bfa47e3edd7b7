/*
 * Fills the account tab: the card, name field and button panels on the left, the text console on
 * the right. AccountPage creates the panels hidden and groups them into the screen's state list,
 * so that a change of client state can swap one set for another. Clicks are wired in two steps:
 * buttons with a verb call the screen from the start, while those named with a mark do nothing
 * until Bind connects them to a live account client. AccountPage therefore has to run before Bind,
 * which finds the marked buttons by object name.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.UI;
using Torvane.Game.Framework;

namespace Torvane.Content.Gui;

// The account tab: the account card, the display-name field, the console's panels and its text.
public static partial class SettingsGui
{
    // Buttons named with these marks call the account client itself once it is bound.
    private const string CommandMark = "CMD_";
    /// <summary>
    /// What follows the mark is the word the client receives. CMD_ leads to the client's COMMAND
    /// and MSG_ to its MESSAGE, so renaming such a button changes what it does.
    /// </summary>
    private const string MessageMark = "MSG_";

    /// <summary>Each console panel with its buttons: (object name, label, screen verb or client word).</summary>
    private static readonly (string Panel, (string Name, string Label, string Verb)[] Buttons)[] s_panels =
    [
        ("INIT", [(MessageMark + KZ_PLAYFAB_MESSAGE.FB_INIT, "SIGN IN", "")]),
        ("LOGIN", [(MessageMark + KZ_PLAYFAB_MESSAGE.FB_PROMPT, "SOCIAL SIGN IN", "")]),
        ("REGISTER", []),
        ("DELETE", [(CommandMark + KZ_PLAYFAB_MESSAGE.DELETE, "DELETE", "")]),
        ("GROUP_PLAYER_PROFILE",
        [
            (CommandMark + KZ_PLAYFAB_MESSAGE.GET_PROFILE, "GET PROFILE", ""),
            (KZ_UI_SETTINGS.POST_PROFILE, "SET NAME", KZ_UI_SETTINGS.POST_PROFILE),
            (CommandMark + KZ_PLAYFAB_MESSAGE.FB_CHECK, "CHECK LINK", ""),
            (CommandMark + KZ_PLAYFAB_MESSAGE.LOGOUT, "SIGN OUT", ""),
        ]),
        ("GROUP_PLAYER_DATA",
        [
            (CommandMark + KZ_PLAYFAB_MESSAGE.GET_USER_DATA, "GET DATA", ""),
            (KZ_UI_SETTINGS.POST_USER_DATA, "POST DATA", KZ_UI_SETTINGS.POST_USER_DATA),
        ]),
        ("GROUP_UGC_DATA", [(KZ_UI_SETTINGS.POST_UGC_DATA, "POST UGC", KZ_UI_SETTINGS.POST_UGC_DATA)]),
        ("GROUP_TITLE_DATA", [(CommandMark + KZ_PLAYFAB_MESSAGE.GET_TITLE_DATA, "GET TITLE DATA", "")]),
        ("GROUP_ADMIN", [(KZ_UI_SETTINGS.ADMIN_POST_TITLE_DATA, "POST TITLE DATA", KZ_UI_SETTINGS.ADMIN_POST_TITLE_DATA)]),
    ];

    /// <summary>
    /// These names are looked up among the panels built from s_panels, and one that is missing
    /// there throws while the page is being built.
    /// </summary>
    private static readonly string[] s_loggedOut = ["INIT", "LOGIN"];
    private static readonly string[] s_loggedIn = ["GROUP_PLAYER_PROFILE", "GROUP_PLAYER_DATA", "GROUP_UGC_DATA", "GROUP_TITLE_DATA", "DELETE"];

    // The left edge of the account tab's left column.
    private const float PanelLeft = -ColumnX - 370f;

    public const string WorkingName = "WORKING";
    public const string ConsoleName = "CONSOLE";

    private static void AccountPage(Transform page, KZ_UI_SETTINGS screen, KZ_GUI gui)
    {
        // The card comes with a layout of its own, which is replaced here to fit the left column:
        // 740 wide, centred on x -390.
        var card = AccountGui.Build(page);
        var rt = card.GameObject.GetComponent<RectTransform>()!;
        rt.AnchoredPosition = new Vector2(-ColumnX, 180f);
        rt.SizeDelta = new Vector2(740f, 220f);

        var fieldGo = UiKit.Rect(KZ_UI_SETTINGS.INPUTFIELD_DISPLAYNAME, page, new Vector2(0.5f), new Vector2(0.5f), new Vector2(-ColumnX, 20f), new Vector2(740f, 70f));
        var bg = UiKit.ButtonFace(fieldGo, UiKit.Paper);
        var text = UiKit.LabelIn(fieldGo.Transform, "TEXT", "", 30f, TextAnchor.MiddleLeft, UiKit.Ink, false, 20f);
        var placeholder = UiKit.LabelIn(fieldGo.Transform, "PLACEHOLDER", "DISPLAY NAME", 30f, TextAnchor.MiddleLeft, UiKit.Muted, false, 20f);
        var field = fieldGo.AddComponent<InputField>();
        field.TextComponent = text;
        field.Placeholder = placeholder;
        field.TargetGraphic = bg;
        field.CharacterLimit = KZ_UI_SETTINGS.DISPLAYNAME_LENGTH;
        var fieldUi = fieldGo.AddComponent<KZ_UI>();
        fieldUi.ID = KZ_UI_SETTINGS.INPUTFIELD_DISPLAYNAME;
        fieldUi.ref_INPUTFIELD = field;
        // Besides the page's object tree, the screen keeps its own flat list of elements with
        // their IDs, and a new control has to be added to it too.
        screen.ref_CHILDREN.Add(fieldUi);

        // The console's own verbs stay under the field; the panels below change with the client's state.
        (string Verb, string Label)[] tools = [(KZ_UI_SETTINGS.CONSOLE_PRINT, "PRINT"), (KZ_UI_SETTINGS.CONSOLE_CLEAR, "CLEAR"), (KZ_UI_SETTINGS.PLAYFAB_REFRESH, "REFRESH")];
        for (var i = 0; i < tools.Length; i++)
        {
            // The column's left edge is -760. A button is 176 wide, so a centre 88 further right
            // puts the first one flush with that edge, and a step of 186 leaves gaps of 10.
            var b = GameGui.Button(page, tools[i].Verb, tools[i].Label, new Vector2(0.5f), new Vector2(PanelLeft + 88f + (i * 186f), -70f), new Vector2(176f, 64f), UiKit.Sky, UiKit.Ink, 26f);
            b.OnClick.Bind(screen, nameof(KZ_UI.COMMAND), tools[i].Verb);
        }

        var panels = new Dictionary<string, KZ_UI>();
        foreach (var (id, buttons) in s_panels)
        {
            // Offsets from the column's left edge in steps of 186, one button each. Panels shown
            // together must not collide: GROUP_PLAYER_DATA has two buttons and ends at 372, where
            // GROUP_UGC_DATA begins. DELETE takes the fourth place in the tools' row. INIT and
            // GROUP_PLAYER_PROFILE can share the default spot because they belong to different
            // states.
            var (x, y) = id switch
            {
                "LOGIN" => (186f, -160f),
                "GROUP_PLAYER_DATA" or "GROUP_ADMIN" => (0f, -250f),
                "GROUP_UGC_DATA" => (372f, -250f),
                "GROUP_TITLE_DATA" => (558f, -250f),
                "DELETE" => (558f, -70f),
                _ => (0f, -160f),
            };
            // The pivot is the left edge, so a panel grows to the right with its buttons. Math.Max
            // keeps the width of one button for a panel without buttons, such as REGISTER.
            var panelGo = UiKit.Rect(id, page, new Vector2(0.5f), new Vector2(0.5f), new Vector2(PanelLeft + x, y), new Vector2(Math.Max(1, buttons.Length) * 186f, 76f), new Vector2(0f, 0.5f));
            var panel = panelGo.AddComponent<KZ_UI>();
            panel.ID = id;
            for (var i = 0; i < buttons.Length; i++)
            {
                var (name, label, verb) = buttons[i];
                var color = name.EndsWith(KZ_PLAYFAB_MESSAGE.DELETE, StringComparison.Ordinal) ? UiKit.Rose : UiKit.Mint;
                var b = GameGui.Button(panelGo.Transform, name, label, new Vector2(0f, 0.5f), new Vector2(93f + (i * 186f), 0f), new Vector2(176f, 64f), color, UiKit.Ink, 22f);
                // An empty verb leaves the button without an action here; its marked name lets
                // Bind attach one later.
                if (verb.Length > 0) b.OnClick.Bind(screen, nameof(KZ_UI.COMMAND), verb);
            }
            // Panels start hidden, and it is left to the states below to show the right ones.
            panelGo.SetActive(false);
            panels[id] = panel;
            screen.ref_CHILDREN.Add(panel);
        }
        // The text at y -205 overlaps the panel rows at -160 and -250, which works because the
        // THINKING state lists it without any panel.
        var workingGo = UiKit.Rect(WorkingName, page, new Vector2(0.5f), new Vector2(0.5f), new Vector2(-ColumnX, -205f), new Vector2(740f, 70f));
        var working = workingGo.AddComponent<KZ_UI>();
        working.ID = WorkingName;
        UiKit.LabelIn(workingGo.Transform, "TEXT", "WORKING...", 32f, TextAnchor.MiddleCenter, UiKit.Gold, true);
        workingGo.SetActive(false);

        // The spread runs the query at once and stores the panels themselves, so states with the
        // same list refer to the same objects and not to copies.
        UI_STATE State(string id, IEnumerable<KZ_UI> children) => new() { ID = id, ref_CHILDREN = [.. children] };
        // The two states before sign-in share one set of panels, and the two signed-in states
        // share the other. A new panel needs an entry in s_loggedOut or s_loggedIn to take part.
        screen.ref_STATE_LIST =
        [
            State(KZ_PLAYFAB_STATE.NO_INTERNET, s_loggedOut.Select(p => panels[p])),
            State(KZ_PLAYFAB_STATE.FB_STARTED, s_loggedOut.Select(p => panels[p])),
            State(KZ_PLAYFAB_STATE.FB_LOGGED_IN, s_loggedIn.Select(p => panels[p])),
            State(KZ_PLAYFAB_STATE.DEVICE_LOGGED_IN, s_loggedIn.Select(p => panels[p])),
            State(KZ_UI_SETTINGS.THINKING, [working]),
        ];

        Console(page, screen);
    }

    // The log in a scroll view, newest entry on top.
    private static void Console(Transform page, KZ_UI_SETTINGS screen)
    {
        var view = UiKit.Rect(ConsoleName, page, new Vector2(0.5f), new Vector2(0.5f), new Vector2(ColumnX, 0f), new Vector2(740f, PageHeight - 20f));
        view.AddComponent<Image>().Color = new Color(0.04f, 0.05f, 0.08f, 0.95f);
        // Cuts the text off at the view's edge, using the image added just above as its shape.
        view.AddComponent<Mask>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        // Anchored and pivoted at the top with a height of 0. The size fitter then sets the height
        // from the text, so the log grows downwards and its first line stays at the top. The width
        // is the view's less 30, which is 710.
        var content = UiKit.Rect("CONTENT", view.Transform, new Vector2(0f, 1f), new Vector2(1f, 1f), Vector2.Zero, new Vector2(-30f, 0f), new Vector2(0.5f, 1f));
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content.GetComponent<RectTransform>();
        var text = UiKit.Label(content, "-", 22f, TextAnchor.UpperLeft, UiKit.Paper);
        text.Wrap = true;
        // The element sits on the content and not on the view, and holds both the text and its
        // scroll view, so the screen reaches them through one reference.
        var ui = content.AddComponent<KZ_UI>();
        ui.ID = ConsoleName;
        ui.ref_TEXT = text;
        ui.ref_SCROLL_RECT = scroll;
        screen.ref_TEXT_PLAYFAB_CONSOLE = ui;
    }

    /// <summary>Ties the screen and its client buttons to the backend account client.</summary>
    public static void Bind(KZ_UI_SETTINGS screen, KZ_PLAYFAB? playfab)
    {
        // Set even when the client is null or dead. In that case the marked buttons stay without
        // an action.
        screen.ref_PLAYFAB = playfab;
        if (!playfab.IsAlive()) return;
        // The argument true includes inactive objects, which is needed because the panels are
        // hidden when they are built. Bindings add up, as the user data button below relies on, so
        // call this once per screen with a live client.
        foreach (var button in screen.GetComponentsInChildren<KZ_BUTTON>(true))
        {
            var name = button.GameObject.Name;
            if (name.StartsWith(CommandMark, StringComparison.Ordinal))
            {
                var word = name[CommandMark.Length..];
                // The console's own fetch is the player's: it alone loads the cloud cars when it arrives.
                if (word == KZ_PLAYFAB_MESSAGE.GET_USER_DATA) button.OnClick.Bind(screen, nameof(KZ_UI_SETTINGS.ASK_USER_DATA));
                // The user data button gets this as its second binding, after the one that tells
                // the screen the player asked.
                button.OnClick.Bind(playfab, nameof(KZ_PLAYFAB.COMMAND), word);
            }
            else if (name.StartsWith(MessageMark, StringComparison.Ordinal))
            {
                button.OnClick.Bind(playfab, nameof(KZ_PLAYFAB.MESSAGE), name[MessageMark.Length..]);
            }
        }
    }
}
