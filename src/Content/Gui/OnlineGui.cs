using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.UI;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;

namespace Torvane.Content.Gui;

/// <summary>
/// The online panel on the free-roam screen: CONNECT, CREATE ROOM, JOIN ROOM and DISCONNECT send the online place's
/// verbs; the rooms client's status and the room's player count show above them. The quick menu's ONLINE button
/// opens and closes it.
/// </summary>
public static class OnlineGui
{
    public const string PanelName = "WIDGET_ONLINE";

    /// <summary>The panel's buttons: object name, label and the online place's verb.</summary>
    public static readonly (string Name, string Label, string Verb)[] Buttons =
    [
        ("CONNECT", "CONNECT", "MASTER_CONNECT"),
        ("CREATE_ROOM", "CREATE ROOM", "CREATE_ROOM"),
        ("JOIN_ROOM", "JOIN ROOM", "JOIN_ROOM"),
        ("DISCONNECT", "DISCONNECT", "MASTER_DISCONNECT"),
    ];

    public static OnlinePanel Build(Transform parent)
    {
        // Top centre, between the left buttons and the hydraulics card.
        var go = UiKit.Rect(PanelName, parent, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(560f, 400f), new Vector2(0.5f, 1f));
        UiKit.Panel(go, UiKit.Night);
        var panel = go.AddComponent<OnlinePanel>();
        var title = UiKit.Rect("TITLE", go.Transform, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -40f), new Vector2(-56f, 50f));
        UiKit.Label(title, "ONLINE  ·  ROOM \"" + VOSK_MULTIPLAYER.ROOM + "\"", 32f, TextAnchor.MiddleLeft, UiKit.Paper, true);
        var status = UiKit.Rect("STATUS", go.Transform, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -94f), new Vector2(-56f, 40f));
        var statusUi = status.AddComponent<KZ_UI>();
        statusUi.ID = "STATUS";
        statusUi.ref_TEXT = UiKit.Label(status, "Offline.", 26f, TextAnchor.MiddleLeft, UiKit.Gold);
        var count = UiKit.Rect("COUNT", go.Transform, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -138f), new Vector2(-56f, 40f));
        panel.Count = UiKit.Label(count, "NOT IN A ROOM", 26f, TextAnchor.MiddleLeft, UiKit.Muted, true);
        for (var i = 0; i < Buttons.Length; i++)
        {
            var (name, label, _) = Buttons[i];
            var x = i % 2 == 0 ? -130f : 130f;
            var y = i < 2 ? 150f : 50f;
            GameGui.Button(go.Transform, name, label, new Vector2(0.5f, 0f), new Vector2(x, y), new Vector2(240f, 80f), i == 3 ? UiKit.Rose : i == 0 ? UiKit.Mint : UiKit.Sky, UiKit.Ink, 28f);
        }
        go.SetActive(false);
        return panel;
    }

    /// <summary>Binds the buttons to the online place's verbs and the status line to the rooms client.</summary>
    public static void Bind(OnlinePanel panel, VOSK_MULTIPLAYER session, KZ_PHOTON photon)
    {
        panel.Photon = photon;
        foreach (var (name, _, verb) in Buttons)
        {
            panel.Transform.FindDeep(name)?.GameObject.GetComponent<KZ_BUTTON>()?.OnClick.Bind(session, nameof(VOSK_MULTIPLAYER.COMMAND), verb);
        }
        var status = panel.Transform.FindDeep("STATUS")?.GameObject.GetComponent<KZ_UI>();
        Network.NetworkContent.Bind(photon, session, status);
    }

    /// <summary>Opens a closed panel, or closes an open one.</summary>
    public static void Toggle(OnlinePanel panel) => panel.GameObject.SetActive(!panel.GameObject.ActiveSelf);
}
