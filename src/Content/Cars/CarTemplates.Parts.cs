/*
 * Fills a car's part database from a catalogue so that the owned, installed parts agree with the
 * rig the template shows. BuildPartSlots loads the slot layout, orders its groups, generates
 * default parts and then calls Stock to replace chosen defaults, one category at a time. It must
 * run after the suspension is built, because tire, axle and spring choices go by the axle variants
 * selected there, and after the car has its Rigidbody, whose mass becomes the WEIGHT parameter.
 */
using System.Globalization;
using Torvane.Content.Cars.Models;
using Torvane.Engine;
using Torvane.Game.Vosk;

namespace Torvane.Content.Cars;

/// <summary>Part slots of a template: the layout's groups, the default starting parts, with the installed ones being
/// what the template shows, and the car's parameters and perks.</summary>
public static partial class CarTemplates
{
    /// <summary>Group order of every template: the car hands axle parts to the suspension by group indexes 1 and 2.</summary>
    public static readonly IReadOnlyList<string> LeadingGroups = ["MAIN", "AXLE_FRONT", "AXLE_REAR"];

    private static VOSK_CAR_DB BuildPartSlots(VOSK_CAR car, VOSK_DB catalogue, CarBodyStyle style, CarTune tune, VP_SUSPENSION suspension)
    {
        var db = car.GameObject.AddComponent<VOSK_CAR_DB>();
        db.ref_CAR = car;
        var viewer = new VOSK_CAR_DB_VIEWER { EDITOR_VOSK_DB = catalogue, EDITOR_CAR_DB = db, EDITOR_CAR_DB_SETTINGS = catalogue.EDITOR_settings };
        viewer.EDITOR_LOAD_SETTINGS();
        // OrderBy is stable: MAIN, AXLE_FRONT and AXLE_REAR get keys 0, 1 and 2, and the other
        // groups share key 3, so they follow in the order they were loaded.
        db.SLOT_GROUP = [.. db.SLOT_GROUP.OrderBy(g => LeadingGroups.Contains(g.ID) ? LeadingGroups.ToList().IndexOf(g.ID) : LeadingGroups.Count)];
        viewer.EDITOR_GENERATE_DEFAULT_PARTS();

        var parts = catalogue.EDITOR_GENERATE_DICTIONARY().Values.SelectMany(p => p).ToDictionary(p => p.ID);
        // The count becomes part of a transmission ID, so it is held to 4 to 6: three gears give
        // "4", seven give "6".
        var gears = Math.Clamp(tune.Gears.Length, 4, 6).ToString(CultureInfo.InvariantCulture);
        Stock(db, parts, "MAIN", "ENGINE_" + style.StockEngine);
        // Each engine group gets the transmission, not just the stock engine's, so another engine
        // also has one installed.
        foreach (var group in db.SLOT_GROUP.Where(g => g.ID.StartsWith("ENGINE_", StringComparison.Ordinal)))
        {
            Stock(db, parts, group.ID, "TRANSMISSION_" + style.StockTransmission + "_" + gears);
            // The templates carry no nitro bottles.
            db.INVENTORY.RemoveAll(p => p.ID_GROUP == group.ID && p.ID_CATEGORY == "INTAKE_NITRO");
        }
        for (var row = 0; row < 2; row++)
        {
            var group = row == 0 ? "AXLE_FRONT" : "AXLE_REAR";
            // The same index the rig uses for its default variant, so the stocked axle is the one
            // on show.
            var axle = suspension.ref_AXLE[row].list[row == 0 ? suspension.CONFIG_AXLE_front_index : suspension.CONFIG_AXLE_rear_index];
            Stock(db, parts, group, group + "_" + axle.ID);
            Stock(db, parts, group, "TIRE_" + style.StockTire);
            // Stock clears just the category of the part it adds; a default spring of another type
            // sits in another category and would stay installed beside the new one.
            db.INVENTORY.RemoveAll(p => p.ID_GROUP == group && p.ID_CATEGORY.StartsWith("SUSPENSION_SPRING", StringComparison.Ordinal));
            var spring = axle.CONFIG_axle.CONFIG_spring_type switch
            {
                VP_SPRING_TYPE.HYDRAULIC => "SPRING_LOWRIDER_HYDRAULIC_0",
                VP_SPRING_TYPE.AIRRIDE => "SPRING_LOWRIDER_AIRRIDE_0",
                VP_SPRING_TYPE.COILOVER => "SPRING_OFFROAD_COILOVER_0",
                _ => "SPRING_OFFROAD_LEAF_0",
            };
            Stock(db, parts, group, spring);
        }
        foreach (var slot in db.SLOT_GROUP.SelectMany(g => g.LIST)) slot.INVENTORY.Clear();

        db.PARAM_LIST =
        [
            new VOSK_PARAM { ID = "POWER", TITLE = "POWER", DESCRIPTION = "Peak engine torque (N·m)", VALUE = tune.PeakTorque },
            new VOSK_PARAM { ID = "WEIGHT", TITLE = "WEIGHT", DESCRIPTION = "Body mass (kg)", VALUE = car.GameObject.GetComponent<Torvane.Engine.Physics.Rigidbody>()?.Mass ?? 0f },
            new VOSK_PARAM { ID = "BRAKES", TITLE = "BRAKES", DESCRIPTION = "Brake torque (N·m)", VALUE = tune.BrakeTorque },
        ];
        db.PERK_LIST =
        [
            new VOSK_CAR_PERK { ID = "HOP", LEVEL = 1, MAX_LEVEL = 5, TITLE = "HOPPER", DESCRIPTION = "Higher hops on hydraulics" },
            new VOSK_CAR_PERK { ID = "CRUISER", LEVEL = 0, MAX_LEVEL = 3, TITLE = "CRUISER", DESCRIPTION = "Smoother ride at low speed" },
        ];
        return db;
    }

    /// <summary>Makes <paramref name="partId"/> the one owned, installed part of its category in the group.</summary>
    private static void Stock(VOSK_CAR_DB db, Dictionary<string, VOSK_CAR_PART> parts, string groupId, string partId)
    {
        var group = db.SLOT_GROUP.Find(g => g.ID == groupId);
        // An unknown part ID leaves part null, an unknown group or unmatched slot leaves slot
        // null; either way the method logs and returns with the inventory unchanged, so the
        // default stays.
        var slot = parts.TryGetValue(partId, out var part) ? group?.LIST.Find(s => s.ID_SLOT == part.ID_SLOT) : null;
        if (slot is null || part is null)
        {
            Log.Error("CarTemplates: no slot in group '" + groupId + "' for the part '" + partId + "'.");
            return;
        }
        db.INVENTORY.RemoveAll(p => p.ID_GROUP == groupId && p.ID_CATEGORY == slot.ID_CATEGORY);
        db.INVENTORY.Add(new VOSK_CAR_PART_DATA(slot, part) { INSTALLED = true });
    }
}
