using System.Globalization;
using Torvane.Engine;
using Torvane.Engine.UI;

namespace Torvane.Game.Framework;

/// <summary>
/// The modal dialog: the states "INTRO", "TEXT", "RATE", "CHOICE" and "TITLE" over one title, a body with an icon
/// ("TEXT") and a five-star rating ("RATE"); confirming or cancelling plays "close" and fires its event.
/// </summary>
public class KZ_UI_MODAL : KZ_UI
{
    public GameEvent ref_EVENT_CONFIRM = new();
    public GameEvent ref_EVENT_CANCEL = new();

    /// <summary>The chosen rating, 0 to 5.</summary>
    public int VAR_star;

    public override void load_metadata()
    {
        base.load_metadata();
        CHILDREN_load_dictionary();
        COMMAND(UI_MESSAGE.CHILD_OFF_ALL);
    }

    public KZ_UI? CHILD(string key) => ref_DICT.TryGetValue(key, out var child) && child.IsAlive() ? child : null;

    public void MODAL_INTRO()
    {
        GameObject.SetActive(true);
        COMMAND(UI_MESSAGE.CHILD_OFF_ALL);
        TEXT_set("A MESSAGE FROM THE DEVS");
        STATE_SWAP("INTRO");
    }

    public void MODAL_TEXT(string title, string body, Sprite? icon = null)
    {
        GameObject.SetActive(true);
        COMMAND(UI_MESSAGE.CHILD_OFF_ALL);
        TEXT_set(title);
        STATE_SWAP("TEXT");
        Body(body, icon);
    }

    public void MODAL_RATE()
    {
        GameObject.SetActive(true);
        VAR_star = 0;
        TEXT_set("TORVANE");
        COMMAND(UI_MESSAGE.CHILD_OFF_ALL);
        STATE_SWAP("RATE");
        if (CHILD("RATE") is { } rate)
        {
            rate.COMMAND(UI_MESSAGE.CHILD_OFF_ALL);
            if (rate.ref_BUTTON.IsAlive()) rate.ref_BUTTON.Interactable = false;
        }
    }

    /// <summary>A question with a body and an icon, shown in "TEXT"; confirm or cancel answers it.</summary>
    public void MODAL_CHOICE(string title, string body, Sprite? icon = null)
    {
        GameObject.SetActive(true);
        if (ref_TEXT.IsAlive()) ref_TEXT.GameObject.SetActive(true);
        TEXT_set(title);
        STATE_SWAP("CHOICE");
        Body(body, icon);
    }

    /// <summary>A closing title with its subtitle shown in the title text.</summary>
    public void MODAL_TITLE(bool success, string subtitle = "")
    {
        GameObject.SetActive(true);
        if (ref_TEXT.IsAlive()) ref_TEXT.GameObject.SetActive(true);
        TEXT_set(subtitle);
        STATE_SWAP("TITLE");
    }

    public override void COMMAND(string COMMAND = "")
    {
        base.COMMAND(COMMAND);
        switch (COMMAND)
        {
            case "TEXT_CONFIRM" or "RATE_CONFIRM" or "CHOICE_CONFIRM" or "TITLE_CONFIRM":
                Close();
                ref_EVENT_CONFIRM.Invoke();
                return;
            case "RATE_CANCEL" or "CHOICE_CANCEL":
                Close();
                ref_EVENT_CANCEL.Invoke();
                return;
            case "STAR_1" or "STAR_2" or "STAR_3" or "STAR_4" or "STAR_5":
                STAR(COMMAND[^1] - '0');
                return;
        }
    }

    /// <summary>Chooses <paramref name="n"/> stars: stars 1 to n lit, the rating button enabled.</summary>
    private void STAR(int n)
    {
        VAR_star = n;
        if (CHILD("RATE") is not { } rate) return;
        rate.COMMAND(UI_MESSAGE.CHILD_ON + "," + (n - 1).ToString(CultureInfo.InvariantCulture));
        if (rate.ref_BUTTON.IsAlive()) rate.ref_BUTTON.Interactable = true;
    }

    private void Close()
    {
        if (ref_ANIMATOR.IsAlive()) ref_ANIMATOR.Play("close", 0);
    }

    private void Body(string body, Sprite? icon)
    {
        if (CHILD("TEXT") is not { } text) return;
        text.GameObject.SetActive(true);
        text.TEXT_set(body);
        if (text.ref_IMAGE.IsAlive())
        {
            text.ref_IMAGE.Sprite = icon;
            text.ref_IMAGE.Enabled = icon is not null;
        }
    }
}
