using System.Globalization;
using Torvane.Engine;
using Torvane.Engine.UI;
using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>
/// A slot card of the modify shop: the installed part of one category within a slot group, with its picture, title,
/// level and stage pips; a tap opens or closes the part viewer for it.
/// </summary>
public class VOSK_SLOT_VIEWER : KZ_UI
{
    public VOSK_SLOT_VIEWER? ref_LINKED_SLOT;
    public VOSK_SLOT_VIEWER? ref_LINKED_SLOT_PARENT;
    public Color CONFIG_color_empty = new(1f, 1f, 1f, 0.15f);
    public Color CONFIG_color_unlocked = new(0.25f, 0.62f, 1f);
    public Color CONFIG_color_active = new(1f, 0.55f, 0.12f);
    public string CONFIG_group_id = "";
    public int CONFIG_axle_index;
    public List<Image> ref_FILL = [];
    public Text? ref_TITLE;
    public Text? ref_LEVEL;
    public Image? ref_NOTIFICATION;
    public VOSK_CAR_PART_SLOT? VAR_slot;
    public bool VAR_disable_slot;

    public override void load_metadata() { }

    private VOSK_MODIFY? SHOP() => key_GO as VOSK_MODIFY;

    /// <summary>Shows the first slot of the card's category in that group of the shop car that has an installed part.</summary>
    public void LOAD(string group)
    {
        key_STRING = group ?? "";
        var car = SHOP()?.VAR_car;
        var db = car.IsAlive() ? car.ref_DB : null;
        VOSK_CAR_PART_SLOT? slot = null;
        if (db.IsAlive() && db.SLOT_GROUP_DICT.TryGetValue(key_STRING, out var slots)) slot = slots.FIND_BY_CATEGORY(ID);
        LOAD(slot);
    }

    /// <summary>Shows a slot's installed part; without one the card keeps what it showed.</summary>
    public void LOAD(VOSK_CAR_PART_SLOT? slot)
    {
        VAR_slot = slot;
        var data = slot?.GET_INSTALLED();
        var part = data?.ref_PART;
        if (data is null || part is null || VAR_disable_slot) return;
        SHOW_PART(part);
        TEXT(ref_LEVEL, data.VAR_PRESTIGE.ToString(CultureInfo.InvariantCulture));
        PIPS(part, data);
        if (ref_NOTIFICATION.IsAlive()) ref_NOTIFICATION.GameObject.SetActive(false);
    }

    /// <summary>Shows a part item of the viewer: picture and title of its part, pips of its stages when owned.</summary>
    public void LOAD(VOSK_UI_PART item)
    {
        if (!item.IsAlive()) return;
        VAR_slot = item.VAR_slot;
        if (item.VAR_part is not { } part) return;
        SHOW_PART(part);
        if (item.VAR_data is { } data)
        {
            TEXT(ref_LEVEL, data.VAR_PRESTIGE.ToString(CultureInfo.InvariantCulture));
            PIPS(part, data);
        }
        else
        {
            FILL_SET_ACTIVE(true, STAGES(part));
            FILL_COLOR(CONFIG_color_empty, -1);
        }
    }

    private void SHOW_PART(VOSK_CAR_PART part)
    {
        if (ref_IMAGE.IsAlive()) ref_IMAGE.Sprite = part.SPRITE;
        TEXT(ref_TITLE, part.TITLE);
    }

    private void PIPS(VOSK_CAR_PART part, VOSK_CAR_PART_DATA data)
    {
        FILL_SET_ACTIVE(true, STAGES(part));
        FILL_COLOR(CONFIG_color_empty, -1);
        FILL_COLOR(CONFIG_color_unlocked, data.VAR_CAP);
        FILL_COLOR(CONFIG_color_active, data.VAR_LEVEL);
    }

    private static int STAGES(VOSK_CAR_PART part) => part.METADATA?.Count ?? 0;

    private static void TEXT(Text? label, string text)
    {
        if (label.IsAlive()) label.Value = string.IsNullOrEmpty(text) ? "-" : text;
    }

    /// <summary>Hides every pip, then shows pips 0 to n − 2 (n − 1 pips; −1 means all); pips beyond the card's are not drawn.</summary>
    public void FILL_SET_ACTIVE(bool on, int n)
    {
        foreach (var pip in ref_FILL)
        {
            if (pip.IsAlive()) pip.GameObject.SetActive(false);
        }
        if (!on) return;
        var shown = n == -1 ? ref_FILL.Count : n - 1;
        for (var i = 0; i < shown && i < ref_FILL.Count; i++)
        {
            if (ref_FILL[i].IsAlive()) ref_FILL[i].GameObject.SetActive(true);
        }
    }

    /// <summary>Colours pips 0 to n − 1 (−1: all).</summary>
    public void FILL_COLOR(Color color, int n)
    {
        var count = n == -1 ? ref_FILL.Count : n;
        for (var i = 0; i < count && i < ref_FILL.Count; i++)
        {
            if (ref_FILL[i].IsAlive()) ref_FILL[i].Color = color;
        }
    }

    /// <summary>Reloads the card with its group, then shows or hides its linked card, which follows the same way.</summary>
    public override void UI_REFRESH() => REFRESH_CHAIN(0);

    // A chain of linked cards is followed at most this deep, so a loop in the content cannot recurse for ever.
    private const int MAX_CHAIN = 8;

    private void REFRESH_CHAIN(int depth)
    {
        LOAD(key_STRING);
        var linked = ref_LINKED_SLOT;
        if (!linked.IsAlive() || ReferenceEquals(linked, this)) return;
        if (VAR_slot?.LINKED_SLOT_ID is { Count: > 0 } links)
        {
            linked.GameObject.SetActive(true);
            linked.ID = links[0];
            linked.LOAD(linked.key_STRING);
            if (depth < MAX_CHAIN) linked.REFRESH_CHAIN(depth + 1);
        }
        else
        {
            linked.GameObject.SetActive(false);
            linked.VAR_slot = null;
        }
    }

    public override void COMMAND(string COMMAND = "")
    {
        base.COMMAND(COMMAND);
        if (COMMAND != "TOGGLE") return;
        var grandparent = Transform.Parent?.Parent?.GameObject.GetComponent<KZ_UI>();
        if (grandparent.IsAlive()) grandparent.COMMAND("RESET_OUTLINE");
        this.COMMAND(UI_MESSAGE.OUTLINE_ON);
        SHOP()?.LOAD_PART_VIEWER(this);
    }
}
