using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>The body part meshes: one part variant per body slot, named after the slot.</summary>
public class VP_BODY : KZ_GO
{
    public static readonly IReadOnlyList<string> SLOTS = ["COCKPIT", "ROOF", "BUMPER_FRONT", "BUMPER_REAR", "TRUNK", "FENDER_FRONT", "FENDER_REAR", "HOOD"];

    public override void load_metadata()
    {
        base.load_metadata();
        LOAD_METADATA_mesh();
    }

    /// <summary>Shows the installed part of a body slot: its ID without the slot's "SLOT_" prefixes names the state.</summary>
    public void LOAD_SLOT(VOSK_CAR_PART_SLOT slot)
    {
        if (slot?.VAR_data is null || !SLOTS.Contains(slot.ID_SLOT)) return;
        if (!MESH_option.TryGetValue(slot.ID_SLOT, out var option)) return;
        option.STATE_SWAP((slot.VAR_data.ID_PART ?? "").Replace(slot.ID_SLOT + "_", "", StringComparison.Ordinal));
    }
}
