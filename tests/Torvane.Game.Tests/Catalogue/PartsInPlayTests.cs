/*
 * Runs the booted game to check that installed parts change what the cars show and that they
 * survive a restart. Shown reads the state from the car's meshes, and Named works out from the
 * part's ID which state that should be; the template test installs parts one after another and
 * compares the two. Buy adds a part without installing it, and FitAndSave takes two such parts all
 * the way to the saved file. The restart tests boot twice on one data folder, and the first game
 * is disposed before the second starts. Buy reaches the game through the static kz.core, so it
 * needs a running game.
 */
using System.Text.RegularExpressions;
using Torvane.Content.Catalogue;
using Torvane.Engine;
using Torvane.Engine.Serialization;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;

namespace Torvane.Game.Tests.Catalogue;

/// <summary>The booted game: the templates' slots and starting parts, parts installed on the real cars, and owned
/// parts that survive a restart.</summary>
[Collection("Runtime")]
public sealed class PartsInPlayTests
{
    /// <summary>
    /// Finds the slot from the part's own ID_SLOT within the given group, so the caller names just
    /// the group. The part comes back uninstalled, and an unknown group, slot or part throws from
    /// the dictionary lookup. Buying a part the car already owns adds another copy.
    /// </summary>
    internal static VOSK_CAR_PART_DATA Buy(VOSK_CAR car, string group, string part)
    {
        var db = car.ref_DB!;
        var catalogue = ((VOSK)kz.core.logic!).DB!;
        var item = catalogue.PART[part];
        var slot = db.SLOT_GROUP_DICT[group].SLOT[item.ID_SLOT];
        return db.ADD_PART_TO_INVENTORY(slot, item)!;
    }

    /// <summary>
    /// A missing or destroyed owner, or one without the option, gives a marker text that matches no
    /// part name, so it turns up in the failure message instead of throwing. An option with no
    /// state gives an empty string.
    /// </summary>
    private static string State(KZ_GO? owner, string option) =>
        owner.IsAlive() && owner.MESH_option.TryGetValue(option, out var o) ? o.VAR_state?.ID ?? "" : "(no option " + option + ")";

    /// <summary>
    /// Wheels are stored in pairs by axle: row 0 takes wheels 0 and 1 at the front, row 1 takes
    /// wheels 2 and 3 at the rear.
    /// </summary>
    private static IEnumerable<VP_HUB> Hubs(VOSK_CAR car, int row) =>
        car.ref_SUSPENSION!.ref_WHEEL.Skip(2 * row).Take(2).Select(w => w.ref_HUB!);

    private static string Installed(VOSK_CAR car, string group, string slot) =>
        car.ref_DB!.SLOT_GROUP_DICT[group].SLOT[slot].GET_INSTALLED()?.ID_PART ?? "(none)";

    /// <summary>What a car shows for an installed part of a slot, as the state name its ID gives.</summary>
    private static string Shown(VOSK_CAR car, string group, string slot, string part)
    {
        var engine = car.ref_ENGINE!;
        // The row matters to tires, brakes and axles; the other slots ignore it.
        int row = group == "AXLE_REAR" ? 1 : 0;
        // The part argument is read for INTAKE_INDUCTION alone, where it decides which of three
        // mesh options to look at. For other slots a caller may pass an empty string. Tires and
        // brakes join the states of both wheels, as in OFFROAD/OFFROAD, so a change on one side is
        // noticed.
        return slot switch
        {
            "ENGINE_TYPE" => State(engine, "ENGINE"),
            "TRANSMISSION" => State(engine, "TRANSMISSION"),
            "INTAKE_FUEL_SYSTEM" => State(engine.VAR_engine, "FUEL_SYSTEM"),
            "NITRO" => State(engine.VAR_engine, "NITRO"),
            "INTAKE_INDUCTION" => part switch
            {
                "TURBO" => State(engine.VAR_engine, "TURBO"),
                "BLOWER" => State(engine.VAR_engine, "BLOWER"),
                _ => State(engine.VAR_engine, "INTAKE"),
            },
            "FRAME" => car.ref_SUSPENSION!.VAR_frame?.ID ?? "",
            "TIRE" => string.Join("/", Hubs(car, row).Select(h => State(h.ref_GO_TIRE, "TIRE"))),
            "BRAKE" => string.Join("/", Hubs(car, row).Select(h => State(h.ref_GO_CALIPER, "CALIPER"))),
            _ when slot.StartsWith("AXLE_", StringComparison.Ordinal) => car.ref_SUSPENSION!.VAR_axle[row]?.ID ?? "",
            _ => State(car.ref_BODY, slot),
        };
    }

    /// <summary>The state a part's ID names in its slot.</summary>
    private static string Named(VOSK_CAR car, string group, string slot, string part)
    {
        // The state expected for an induction part depends on the fuel system now on the engine,
        // so Named has to be called after the install it checks.
        var fuel = car.ref_ENGINE!.VAR_fuel_system;
        string Both(string s) => s + "/" + s;
        // Mostly the prefix is cut off: HOOD_CUSTOM in slot HOOD loses five characters and gives
        // CUSTOM, and TIRE_OFFROAD gives OFFROAD/OFFROAD. Axle parts lose the group's name, not
        // the slot's. In the induction cases order counts: TURBO and BLOWER come first, then EFI
        // overrides the rest, so NATURAL means CABERATOR_SINGLE only without EFI.
        return slot switch
        {
            "ENGINE_TYPE" => part["ENGINE_".Length..],
            "TRANSMISSION" => part.Split('_')[1],
            "INTAKE_INDUCTION" => part switch
            {
                "TURBO" => "TURBO",
                "BLOWER" => fuel == "EFI" ? "EFI" : "CABERATED",
                _ when fuel == "EFI" => "EFI",
                "NATURAL" => "CABERATOR_SINGLE",
                "CARBERATOR_DOUBLE" => "CABERATOR_DOUBLE",
                _ => part,
            },
            "INTAKE_FUEL_SYSTEM" or "NITRO" => part,
            "FRAME" => part["FRAME_".Length..],
            "TIRE" => Both(part["TIRE_".Length..]),
            "BRAKE" => Both(part["BRAKE_".Length..]),
            _ when slot.StartsWith("AXLE_", StringComparison.Ordinal) => part[(group.Length + 1)..],
            _ => part[(slot.Length + 1)..],
        };
    }

    /// <summary>Buys and installs offroad rear tires and the custom hood on the driven car, then saves it as the
    /// shop's export does.</summary>
    internal static void FitAndSave(VOSK game)
    {
        var car = game.CONTEXT!.GAMEPLAY!.VAR_car!;
        car.ref_DB!.INSTALL(Buy(car, "AXLE_REAR", "TIRE_OFFROAD"));
        car.ref_DB.INSTALL(Buy(car, "MAIN", "HOOD_CUSTOM"));
        // The three calls go from the car outwards: the car's own record, then the game's core
        // data, then the file. In another order the file would be written before the new parts had
        // reached it.
        car.ref_DATA.SAVE();
        game.DATA_core.UPDATE_ASSET(car.ref_DATA);
        game.SAVE_CORE_DATA();
    }

    [Fact]
    public void Every_template_carries_resolved_starting_parts_and_shows_each_mesh_part_its_id_names()
    {
        var (fixture, game) = BootedGame.Start();
        using var _ = fixture;
        var catalogue = game.DB!;
        var layout = catalogue.EDITOR_settings.ref_SLOT.Select(s => s.ID).ToHashSet();
        // Both things are needed before a part can be offered: a slot of the layout to fit and an
        // icon to show.
        Assert.All(catalogue.ref_PART, p => Assert.True(layout.Contains(p.ID_SLOT) && p.SPRITE is not null, p.ID + " fits no slot of the layout or has no icon"));

        // Mismatches are gathered and reported together at the end, so one run lists them for
        // every template instead of stopping at the first.
        var failures = new List<string>();
        foreach (var template in game.CONTEXT!.ref_DEALERSHIP)
        {
            var car = template.INSTANTIATE(true)!;
            var db = car.ref_DB!;
            // The order is part of the check, because the loop below takes the first three groups
            // to be the body and the two axles.
            Assert.Equal(["MAIN", "AXLE_FRONT", "AXLE_REAR"], db.SLOT_GROUP.Take(3).Select(g => g.ID));
            Assert.Equal(11, db.SLOT_GROUP.Count);
            Assert.Same(car, db.ref_CAR);
            Assert.NotEmpty(db.INVENTORY);
            Assert.All(db.INVENTORY, p => Assert.True(p.ref_SLOT is not null && p.ref_PART is not null, template.ID + ": starting part " + p.ID_GROUP + "/" + p.ID_SLOT + "/" + p.ID_PART + " does not resolve"));
            // The installed starting parts are what the template shows.
            foreach (var slot in db.SLOT_GROUP.Take(3).SelectMany(g => g.LIST))
            {
                var part = slot.GET_INSTALLED()?.ID_PART;
                if (part is null || !PartsCatalogue.MeshParts.ContainsKey(slot.ID_SLOT)) continue;
                var (named, shown) = (Named(car, slot.ID_GROUP, slot.ID_SLOT, part), Shown(car, slot.ID_GROUP, slot.ID_SLOT, part));
                if (named != shown) failures.Add($"{template.ID}: starting {slot.ID_GROUP}/{part} names '{named}' but the car shows '{shown}'");
            }

            foreach (var (slotId, parts) in PartsCatalogue.MeshParts)
            {
                // Transmission, fuel, induction and nitro slots live in a group named after the
                // engine, so the group is looked up again for each slot and follows the engine
                // installed at that moment. The last arm is written as new[] because collection
                // expressions have no type of their own to give the variable.
                var groups = slotId switch
                {
                    "TRANSMISSION" or "INTAKE_FUEL_SYSTEM" or "INTAKE_INDUCTION" or "NITRO" => [Installed(car, "MAIN", "ENGINE_TYPE")],
                    "TIRE" or "BRAKE" => ["AXLE_FRONT", "AXLE_REAR"],
                    _ when slotId.StartsWith("AXLE_FRONT", StringComparison.Ordinal) => ["AXLE_FRONT"],
                    _ when slotId.StartsWith("AXLE_REAR", StringComparison.Ordinal) => ["AXLE_REAR"],
                    _ => new[] { "MAIN" },
                };
                foreach (var group in groups)
                {
                    foreach (var (id, _) in parts)
                    {
                        // Each part is installed over the one before it on the same car, so the
                        // check also covers the change from one part to the next.
                        db.INSTALL(Buy(car, group, id));
                        var (named, shown) = (Named(car, group, slotId, id), Shown(car, group, slotId, id));
                        if (named != shown) failures.Add($"{template.ID}: {group}/{id} names '{named}' but the car shows '{shown}'");
                    }
                }
            }

            // Each stage of a brake part picks its rotor.
            var brake = Buy(car, "AXLE_FRONT", "BRAKE_SPORT");
            // The stage is set before INSTALL, so the rotor index of 1 on both front hubs is what
            // the install made of it.
            brake.VAR_LEVEL = 1;
            db.INSTALL(brake);
            Assert.All(Hubs(car, 0), h => Assert.Equal(1, h.ref_GO_ROTOR!.key_INDEX));

            // Springs name their type.
            foreach (var group in new[] { "AXLE_FRONT", "AXLE_REAR" })
            {
                foreach (var slot in db.SLOT_GROUP_DICT[group].LIST.Where(VOSK_CAR_DB.IS_SPRING))
                {
                    // One part per spring slot is tried, the first in the catalogue's list.
                    // SPRING_DRAG_COILOVER_0, for instance, passes if the name of the axle's
                    // spring type appears in that ID, in the same case.
                    var part = catalogue.SLOT[slot.ID_SLOT][0];
                    db.INSTALL(Buy(car, group, part.ID));
                    var type = car.ref_SUSPENSION!.VAR_axle[group == "AXLE_FRONT" ? 0 : 1]!.CONFIG_axle.CONFIG_spring_type.ToString();
                    if (!part.ID.Contains(type, StringComparison.Ordinal)) failures.Add($"{template.ID}: {group}/{part.ID} gives a {type} spring");
                }
            }
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        Assert.Empty(fixture.Errors);
    }

    [Fact]
    public void Buying_on_a_car_made_from_a_template_changes_neither_the_template_nor_another_car()
    {
        var (fixture, game) = BootedGame.Start();
        using var _ = fixture;
        var template = game.CONTEXT!.ref_DEALERSHIP[0];
        // Taken before any car is made, so it also catches a template changed by INSTANTIATE
        // itself.
        var before = JsonFields.Write(template.ref_DB!.SAVE_RECORDS());
        // Both cars exist before the purchase; a second car made afterwards would not show whether
        // the two share live state.
        var (a, b) = (template.INSTANTIATE(true)!, template.INSTANTIATE(true)!);
        a.ref_DB!.INSTALL(Buy(a, "AXLE_REAR", "TIRE_OFFROAD"));

        Assert.Equal("TIRE_OFFROAD", Installed(a, "AXLE_REAR", "TIRE"));
        Assert.Equal("OFFROAD/OFFROAD", Shown(a, "AXLE_REAR", "TIRE", "TIRE_OFFROAD"));
        Assert.Equal(before, JsonFields.Write(template.ref_DB.SAVE_RECORDS()));
        Assert.Equal(before, JsonFields.Write(b.ref_DB!.SAVE_RECORDS()));
        Assert.Equal("TIRE_STOCK", Installed(b, "AXLE_REAR", "TIRE"));
        // The tire passed here has no effect on the result: for the TIRE slot Shown reads the hubs
        // of the second car, which still have stock tires.
        Assert.Equal("STOCK/STOCK", Shown(b, "AXLE_REAR", "TIRE", "TIRE_OFFROAD"));
        // Equal records are not enough, because a slot object shared with the first car could hold
        // the new tire without the template's own inventory listing it.
        Assert.DoesNotContain(template.ref_DB.SLOT_GROUP.SelectMany(g => g.LIST).SelectMany(s => s.INVENTORY), p => p.ID_PART == "TIRE_OFFROAD");
        Assert.NotSame(a.ref_DB.SLOT_GROUP_DICT, template.ref_DB.SLOT_GROUP_DICT);
    }

    [Fact]
    public void Parts_bought_and_installed_on_the_driven_car_show_on_it_after_a_restart()
    {
        var dir = Path.Combine(Path.GetTempPath(), "torvane-parts-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            int owned;
            var (first, game) = BootedGame.Start(dataFolder: dir);
            using (first)
            {
                var car = game.CONTEXT!.GAMEPLAY!.VAR_car!;
                // FitAndSave buys two parts, a tire and a hood. The count is taken before it runs,
                // so the expected number is fixed independently of what the save does.
                owned = car.ref_DB!.INVENTORY.Count + 2;
                FitAndSave(game);
                // The front tires must still be stock, which shows that the rear purchase stayed
                // on its own axle. The same three states are expected again after the restart.
                Assert.Equal(("OFFROAD/OFFROAD", "STOCK/STOCK", "CUSTOM"), (Shown(car, "AXLE_REAR", "TIRE", ""), Shown(car, "AXLE_FRONT", "TIRE", ""), Shown(car, "MAIN", "HOOD", "")));
                Assert.Empty(first.Errors);
            }

            var (second, again) = BootedGame.Start(dataFolder: dir);
            using (second)
            {
                var car = again.CONTEXT!.GAMEPLAY!.VAR_car!;
                // The exact count catches parts lost on the way as well as template parts added on
                // top of the saved ones.
                Assert.Equal(owned, car.ref_DB!.INVENTORY.Count);
                Assert.Equal(("TIRE_OFFROAD", "TIRE_STOCK", "HOOD_CUSTOM"), (Installed(car, "AXLE_REAR", "TIRE"), Installed(car, "AXLE_FRONT", "TIRE"), Installed(car, "MAIN", "HOOD")));
                Assert.Equal(("OFFROAD/OFFROAD", "STOCK/STOCK", "CUSTOM"), (Shown(car, "AXLE_REAR", "TIRE", ""), Shown(car, "AXLE_FRONT", "TIRE", ""), Shown(car, "MAIN", "HOOD", "")));
                // The rear axle's wheel settings must name the tire as well, not just the mesh.
                Assert.Equal("TIRE_OFFROAD", car.ref_SUSPENSION!.ref_AXLE[1].CONFIG_wheel.TYPE);
                Assert.Empty(second.Errors);
            }
        }
        finally
        {
            // In a finally block, so the folder is removed when an assertion fails too.
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void An_old_owned_cars_file_without_parts_gives_the_car_its_template_parts()
    {
        var dir = Path.Combine(Path.GetTempPath(), "torvane-oldparts-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string json;
            var (first, game) = BootedGame.Start(dataFolder: dir);
            using (first) json = JsonFields.Write(game.DATA_core);
            // The match runs from the comma before DATA_PART to the first closing bracket. That
            // works because part records hold plain strings, numbers and flags and no nested list;
            // if they ever gain one, the pattern would stop too early and leave broken JSON.
            var old = Regex.Replace(json, ",\"DATA_PART\":\\[[^\\]]*\\]", "");
            Assert.DoesNotContain("DATA_PART", old, StringComparison.Ordinal);
            // Written once the first game is disposed, in the packed form that the second boot
            // reads.
            File.WriteAllBytes(Path.Combine(dir, VOSK.CORE_FILE), OwnedPartRecordTests.Seal(old));

            var (second, again) = BootedGame.Start(dataFolder: dir);
            using (second)
            {
                var car = again.CONTEXT!.GAMEPLAY!.VAR_car!;
                var template = again.CONTEXT.DEALERSHIP[car.ref_DATA.ID_vehicle];
                // The loaded record stays empty while the car's own database has the template's
                // parts, so the fallback fills the car and not the record.
                Assert.Empty(car.ref_DATA.DATA_PART);
                Assert.Equal(JsonFields.Write(template.ref_DB!.SAVE_RECORDS()), JsonFields.Write(car.ref_DB!.SAVE_RECORDS()));
                Assert.Empty(second.Errors);
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
