using Torvane.Engine;
using Torvane.Engine.UI;

namespace Torvane.Game.Vosk;

/// <summary>Authoring component of the catalogue, one per slot and named after its slot ID: generates the slot's
/// default run of parts.</summary>
public class VOSK_DB_MODULE : Behaviour
{
    public List<VOSK_CAR_PART> LIST = [];
    public float CONFIG_price_tier = 0.5f;
    public float CONFIG_part_count = 5f;
    public string CONFIG_title_override = "";
    public string CONFIG_slot_id_override = "";
    public Sprite? CONFIG_sprite_override;
    public string CONFIG_sfx_override = "";
    public int CONFIG_metadata_count_override = -1;

    /// <summary>Replaces <see cref="LIST"/> with one part per rarity below the part count, overrides applied.</summary>
    public void EDITOR_LOAD_DEFAULT()
    {
        LIST = [];
        var name = GameObject.Name ?? "";
        for (var r = 0; r < CONFIG_part_count; r++)
        {
            LIST.Add(APPLY_OVERRIDES(new VOSK_CAR_PART(name, CONFIG_price_tier, r, CONFIG_metadata_count_override)));
        }
    }

    /// <summary>The part with the module's non-empty overrides written over it; its <c>ID</c> keeps the module name.</summary>
    public VOSK_CAR_PART APPLY_OVERRIDES(VOSK_CAR_PART part)
    {
        if (part is null) return part!;
        if (!string.IsNullOrEmpty(CONFIG_slot_id_override)) part.ID_SLOT = CONFIG_slot_id_override;
        if (CONFIG_sprite_override is not null) part.SPRITE = CONFIG_sprite_override;
        if (!string.IsNullOrEmpty(CONFIG_sfx_override)) part.SFX = CONFIG_sfx_override;
        if (!string.IsNullOrEmpty(CONFIG_title_override)) part.TITLE = CONFIG_title_override;
        return part;
    }

    public void EDITOR_APPLY_OVERRIDES()
    {
        foreach (var part in LIST) APPLY_OVERRIDES(part);
    }
}
