/*
 * Builds the account card and later connects it to the account client. Build lays out the panel,
 * the name label and two buttons whose clicks call COMMAND on the card with a fixed word. Bind is
 * a separate, later step, since it looks for finished cards under the GUI root and hands each one
 * the client, which may be null.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.UI;
using Torvane.Game.Framework;

namespace Torvane.Content.Gui;

/// <summary>The account card on the phone's settings screen: the player's display name, SAVE CARS and LOAD CARS.</summary>
public static class AccountGui
{
    public const string SaveButton = "SAVE CARS";
    public const string LoadButton = "LOAD CARS";

    public static KZ_UI_ACCOUNT Build(Transform parent)
    {
        var go = UiKit.Rect("ACCOUNT", parent, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(780f, 220f));
        UiKit.Panel(go, UiKit.Night);
        var card = go.AddComponent<KZ_UI_ACCOUNT>();
        card.ID = "ACCOUNT";
        var head = UiKit.Rect("HEAD", go.Transform, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -30f), new Vector2(-60f, 40f));
        UiKit.Label(head, "ACCOUNT", 28f, TextAnchor.MiddleCenter, UiKit.Muted, true);
        var name = UiKit.Rect("NAME", go.Transform, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -82f), new Vector2(-60f, 60f));
        card.ref_TEXT = UiKit.Label(name, KZ_UI_ACCOUNT.SIGNED_OUT_TEXT, 46f, TextAnchor.MiddleCenter, UiKit.Paper, true);
        var save = GameGui.Button(go.Transform, SaveButton, SaveButton, new Vector2(0.5f, 0f), new Vector2(-180f, 56f), new Vector2(320f, 80f), UiKit.Mint, UiKit.Ink);
        // The handler is given as a method name plus an argument, so both buttons share COMMAND
        // and differ only in the word they send.
        save.OnClick.Bind(card, nameof(KZ_UI_ACCOUNT.COMMAND), KZ_UI_ACCOUNT.CLOUD_SAVE);
        var load = GameGui.Button(go.Transform, LoadButton, LoadButton, new Vector2(0.5f, 0f), new Vector2(180f, 56f), new Vector2(320f, 80f), UiKit.Sky, UiKit.Ink);
        load.OnClick.Bind(card, nameof(KZ_UI_ACCOUNT.COMMAND), KZ_UI_ACCOUNT.CLOUD_LOAD);
        return card;
    }

    /// <summary>Ties the card to the backend account client's events and shows what the client holds now.</summary>
    public static void Bind(KZ_GUI gui, KZ_PLAYFAB? playfab)
    {
        foreach (var card in gui.GetComponentsInChildren<KZ_UI_ACCOUNT>(true))
        {
            // Assigned before the refresh below, and also when null, so the card never keeps an
            // earlier client.
            card.ref_PLAYFAB = playfab;
            if (playfab.IsAlive())
            {
                playfab.EVENT_playfab_message.BindDynamic(card, nameof(KZ_UI_ACCOUNT.PLAYFAB_message));
                playfab.EVENT_playfab_error.BindDynamic(card, nameof(KZ_UI_ACCOUNT.PLAYFAB_error));
            }
            // Runs with or without a live client, so a card that gets no events is still brought
            // up to date once.
            card.UI_REFRESH();
        }
    }
}
