using Torvane.Engine;
using Torvane.Engine.UI;
using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>One entry of the part viewer's lists: an owned part or a catalogue part for a slot, with its rarity
/// glow and one mark (0 locked, 1 installed, 2 buyable).</summary>
public class VOSK_UI_PART : KZ_UI
{
    public Image? ref_GLOW;
    public VOSK_CAR_PART_DATA? VAR_data;
    public VOSK_CAR_PART? VAR_part;
    public VOSK_CAR_PART_SLOT? VAR_slot;

    /// <summary>The glow colour of a rarity, or null for a rarity that keeps the glow's colour.</summary>
    public static Color? RARITY_COLOR(int rarity) => rarity switch
    {
        0 => new Color(0f, 0f, 0f, 0f),
        1 => new Color(0f, 1f, 0f, 1f),
        2 => new Color(0f, 0f, 1f, 1f),
        3 => new Color(1f, 0f, 1f, 1f),
        4 => new Color(1f, 0.92156863f, 0.015686275f, 1f),
        _ => null,
    };

    public override void load_metadata() => CHILDREN_load_dictionary();

    /// <summary>Shows a catalogue part for a slot.</summary>
    public void LOAD(VOSK_CAR_PART_SLOT slot, VOSK_CAR_PART part)
    {
        GameObject.SetActive(true);
        VAR_data = null;
        VAR_part = part;
        VAR_slot = slot;
        UPDATE_DISPLAY();
    }

    /// <summary>Shows an owned part; its catalogue part and slot come from it.</summary>
    public void LOAD(VOSK_CAR_PART_DATA data)
    {
        GameObject.SetActive(true);
        VAR_data = data;
        VAR_part = data?.ref_PART;
        VAR_slot = data?.ref_SLOT;
        UPDATE_DISPLAY();
    }

    public void UPDATE_DISPLAY()
    {
        var part = VAR_part;
        if (part is not null)
        {
            if (ref_IMAGE.IsAlive()) ref_IMAGE.Sprite = part.SPRITE;
            TEXT_set(part.TITLE);
            if (ref_GLOW.IsAlive() && RARITY_COLOR(part.TIER_RARITY) is { } glow) ref_GLOW.Color = glow;
        }
        COMMAND(UI_MESSAGE.GO_OFF_ALL);
        if (VAR_data is null)
        {
            var level = (key_GO as VOSK_MODIFY)?.VAR_car?.ref_DATA?.VAR_level ?? 0;
            MARK(part is not null && level < part.LEVEL_REQ ? 0 : 2);
        }
        else if (VAR_data.INSTALLED)
        {
            MARK(1);
        }
    }

    private void MARK(int index)
    {
        if (index < ref_GO.Count && ref_GO[index].IsAlive()) ref_GO[index].SetActive(true);
    }

    public override void COMMAND(string COMMAND = "")
    {
        base.COMMAND(COMMAND);
        if (COMMAND != "TOGGLE") return;
        if (key_PARENT.IsAlive()) key_PARENT.COMMAND(UI_MESSAGE.OUTLINE_OFF_ALL);
        this.COMMAND(UI_MESSAGE.OUTLINE_ON);
        (key_GO as VOSK_MODIFY)?.LOAD_PART_VIEWER(this);
    }
}
