using Torvane.Engine;
using Torvane.Engine.UI;
using Torvane.Game.Vosk;

namespace Torvane.Content.Catalogue;

/// <summary>
/// The parts catalogue: the default slot layout, one generator module per slot ID (named after it) and their parts,
/// edited so that every part of a slot that shows a mesh is named after a state every template car has.
/// </summary>
public static class PartsCatalogue
{
    /// <summary>Name of the catalogue's object under the game root.</summary>
    public const string ObjectName = "DB";

    /// <summary>Slot IDs whose parts show a mesh, with their parts (ID, title) in catalogue order; the first is the
    /// one most templates show.</summary>
    public static readonly IReadOnlyDictionary<string, (string Id, string Title)[]> MeshParts = BuildMeshParts();

    /// <summary>Price tier of each slot's first part; rarer parts cost more.</summary>
    private static readonly Dictionary<string, float> s_tiers = new()
    {
        ["ENGINE_TYPE"] = 4f,
        ["TRANSMISSION"] = 1.5f,
        ["INTAKE_INDUCTION"] = 1.2f,
        ["NITRO"] = 2f,
        ["FRAME"] = 1.8f,
        ["TIRE"] = 0.4f,
        ["BRAKE"] = 0.6f,
        ["RIM"] = 0.7f,
        ["SUSPENSION_POWER"] = 1.1f,
        ["AXLE_FRONT_LOWRIDER"] = 1.4f,
        ["AXLE_FRONT_OFFROAD"] = 1.4f,
        ["AXLE_REAR_LOWRIDER"] = 1.4f,
        ["AXLE_REAR_DRAG"] = 1.4f,
    };

    /// <summary>The catalogue under <paramref name="parent"/>, its modules generated and edited, its part list and
    /// layout filled; the dictionaries are built by the game's boot.</summary>
    public static VOSK_DB Build(Transform? parent, Sprite? icon)
    {
        var go = new GameObject(ObjectName, parent);
        var db = go.AddComponent<VOSK_DB>();
        db.transform = go.Transform;
        db.EDITOR_settings = new VOSK_CAR_DB_SETTINGS();
        db.EDITOR_settings.EDITOR_DEFAULT_DATA();
        var seen = new HashSet<string>();
        foreach (var slot in db.EDITOR_settings.ref_SLOT)
        {
            if (!seen.Add(slot.ID)) continue;
            var module = new GameObject(slot.ID, go.Transform).AddComponent<VOSK_DB_MODULE>();
            module.CONFIG_price_tier = s_tiers.GetValueOrDefault(slot.ID, 0.5f);
            module.CONFIG_sprite_override = icon;
            if (MeshParts.TryGetValue(slot.ID, out var named)) module.CONFIG_part_count = named.Length;
            else if (slot.ID.StartsWith("SPRING_", StringComparison.Ordinal)) module.CONFIG_part_count = 3;
            // A stage of a brake part picks its rotor: solid, then vented.
            if (slot.ID == "BRAKE") module.CONFIG_metadata_count_override = 1;
            module.EDITOR_LOAD_DEFAULT();
            Edit(module, named);
        }
        db.EDITOR_LOAD_MODULES();
        return db;
    }

    /// <summary>Rarity by position, a price that grows with it, and the mesh parts' IDs and titles.</summary>
    private static void Edit(VOSK_DB_MODULE module, (string Id, string Title)[]? named)
    {
        for (var i = 0; i < module.LIST.Count; i++)
        {
            var part = module.LIST[i];
            var rarity = Math.Min(i, 4);
            part.TIER_RARITY = rarity;
            part.TIER_PRICE = module.CONFIG_price_tier * (1f + (0.75f * i));
            part.PRICE_FREEMIUM = VOSK_CAR_PART.PRICE(part.TIER_PRICE);
            part.PRICE_PREMIUM = rarity >= 3 ? 5 * rarity : 0;
            part.LEVEL_REQ = i == 0 ? 1 : 3 * i;
            if (named is null) continue;
            part.ID = named[i].Id;
            part.TITLE = named[i].Title;
            part.DESCRIPTION = (i == 0 ? "Stock " : "Upgraded ") + named[i].Title.ToLowerInvariant();
        }
    }

    private static Dictionary<string, (string, string)[]> BuildMeshParts()
    {
        var parts = new Dictionary<string, (string, string)[]>
        {
            ["ENGINE_TYPE"] = [("ENGINE_I4", "INLINE FOUR"), ("ENGINE_I6", "INLINE SIX"), ("ENGINE_V8", "V8")],
            ["TRANSMISSION"] =
            [
                ("TRANSMISSION_AT_4", "4-SPEED AUTOMATIC"), ("TRANSMISSION_AT_5", "5-SPEED AUTOMATIC"), ("TRANSMISSION_AT_6", "6-SPEED AUTOMATIC"),
                ("TRANSMISSION_MT_4", "4-SPEED MANUAL"), ("TRANSMISSION_MT_5", "5-SPEED MANUAL"), ("TRANSMISSION_MT_6", "6-SPEED MANUAL"),
                ("TRANSMISSION_SEQ_4", "4-SPEED SEQUENTIAL"), ("TRANSMISSION_SEQ_5", "5-SPEED SEQUENTIAL"), ("TRANSMISSION_SEQ_6", "6-SPEED SEQUENTIAL"),
            ],
            ["INTAKE_FUEL_SYSTEM"] = [("CARBURETED", "CARBURETOR"), ("EFI", "FUEL INJECTION")],
            ["INTAKE_INDUCTION"] =
            [
                ("NATURAL", "NATURAL INTAKE"), ("CARBERATOR_DOUBLE", "TWIN CARBURETORS"), ("DOWNDRAFT_SHORT", "SHORT DOWNDRAFT"),
                ("DOWNDRAFT_TALL", "TALL DOWNDRAFT"), ("BLOWER", "SUPERCHARGER"), ("TURBO", "TURBOCHARGER"),
            ],
            ["NITRO"] = [("NITRO_SINGLE", "SINGLE NITRO"), ("NITRO_DOUBLE", "DOUBLE NITRO")],
            ["FRAME"] = [("FRAME_STOCK", "LADDER FRAME"), ("FRAME_CUSTOM", "X FRAME")],
            ["TIRE"] = [("TIRE_STOCK", "STREET TIRES"), ("TIRE_OFFROAD", "OFFROAD TIRES")],
            ["BRAKE"] = [("BRAKE_STOCK", "STOCK BRAKES"), ("BRAKE_SPORT", "SPORT BRAKES")],
            // Two axle variants per row: each has one part, in the slot whose style it suits.
            ["AXLE_FRONT_LOWRIDER"] = [("AXLE_FRONT_INDEPENDENT", "INDEPENDENT FRONT AXLE")],
            ["AXLE_FRONT_OFFROAD"] = [("AXLE_FRONT_SOLID", "SOLID FRONT AXLE")],
            ["AXLE_FRONT_DRAG"] = [],
            ["AXLE_FRONT_TROPHY"] = [],
            ["AXLE_REAR_LOWRIDER"] = [("AXLE_REAR_SOLID", "SOLID REAR AXLE")],
            ["AXLE_REAR_OFFROAD"] = [],
            ["AXLE_REAR_DRAG"] = [("AXLE_REAR_INDEPENDENT", "INDEPENDENT REAR AXLE")],
            ["AXLE_REAR_TROPHY"] = [],
        };
        foreach (var slot in VP_BODY.SLOTS)
        {
            var title = slot.Replace("_", " ", StringComparison.Ordinal);
            parts[slot] = [(slot + "_STOCK", "STOCK " + title), (slot + "_CUSTOM", "CUSTOM " + title)];
        }
        return parts;
    }
}
