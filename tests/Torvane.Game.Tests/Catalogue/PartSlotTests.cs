/*
 * Tests the slot model of one car without booting the game. CatalogueRig.Slots builds a car
 * database from Owned entries, whose order is the order of INVENTORY, so tests refer to parts by
 * index. An installed part is recorded twice, as the INSTALLED flag on the part and as the slot's
 * GET_INSTALLED, and most of the tests check that the two agree after a change. SAVE_RECORDS and
 * LOAD_RECORDS carry the flags across a restart, which is why leftover flags matter as much as the
 * slot's own answer.
 */
using Torvane.Game.Vosk;
using static Torvane.Game.Tests.Catalogue.CatalogueRig;

namespace Torvane.Game.Tests.Catalogue;

/// <summary>A car's slot groups and owned parts: set-up, buying, installing, uninstalling and the lookups.</summary>
[Collection("Runtime")]
public sealed class PartSlotTests : IDisposable
{
    private readonly CatalogueRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Set_up_links_each_group_slot_and_owned_part()
    {
        var db = _rig.Slots(Owned("AXLE_REAR", "TIRE", "TIRE_STOCK", true), Owned("MAIN", "HOOD", "HOOD_CUSTOM"));
        Assert.Equal(11, db.SLOT_GROUP_DICT.Count);
        var rear = db.SLOT_GROUP_DICT["AXLE_REAR"];
        Assert.Equal(9, rear.GROUP_INDEX);
        Assert.Same(db, rear.ref_PARENT);
        var tire = rear.SLOT["TIRE"];
        // The casts to object give both tuples the same type, which Assert.Equal needs to compare
        // them.
        Assert.Equal((9, (object)db), (tire.GROUP_INDEX, (object)tire.ref_PARENT!));
        Assert.Same(_rig.DB.PART["TIRE_STOCK"], db.INVENTORY[0].ref_PART);
        Assert.Same(tire, db.INVENTORY[0].ref_SLOT);
        Assert.Same(db.INVENTORY[0], tire.GET_INSTALLED());
        // An owned part that is not flagged is listed in its slot's inventory, yet the slot
        // reports nothing installed.
        Assert.Equal([db.INVENTORY[1]], db.SLOT_GROUP_DICT["MAIN"].SLOT["HOOD"].INVENTORY);
        Assert.Null(db.SLOT_GROUP_DICT["MAIN"].SLOT["HOOD"].GET_INSTALLED());
        // LINKED_SLOT and CATEGORY are separate indexes of the same group. Here the key
        // SUSPENSION_SPRING_LOWRIDER leads to an axle slot that names it as a link, while as a
        // category the same name covers the lowrider springs.
        Assert.Equal(["AXLE_REAR_LOWRIDER"], rear.LINKED_SLOT["SUSPENSION_SPRING_LOWRIDER"].Select(s => s.ID_SLOT));
        Assert.Equal(["SPRING_LOWRIDER_HYDRAULIC", "SPRING_LOWRIDER_AIRRIDE", "SPRING_OFFROAD_AIRRIDE"], rear.LINKED_SLOT["SUSPENSION_POWER"].Select(s => s.ID_SLOT));
        Assert.Equal(["SPRING_DRAG_COILOVER", "SPRING_DRAG_LEAF"], rear.CATEGORY["SUSPENSION_SPRING_DRAG"].Select(s => s.ID_SLOT));
    }

    [Fact]
    public void Of_two_owned_tires_in_one_slot_the_flagged_second_is_reported()
    {
        // The unflagged tire comes first, so a lookup that took the first part in the slot would
        // fail here.
        var db = _rig.Slots(Owned("AXLE_FRONT", "TIRE", "TIRE_STOCK"), Owned("AXLE_FRONT", "TIRE", "TIRE_OFFROAD", true));
        Assert.Same(db.INVENTORY[1], db.SLOT_GROUP_DICT["AXLE_FRONT"].SLOT["TIRE"].GET_INSTALLED());
    }

    [Fact]
    public void Installing_a_rear_spring_replaces_the_rear_spring_of_its_category_only()
    {
        var db = _rig.Slots(
            Owned("AXLE_FRONT", "SPRING_LOWRIDER_HYDRAULIC", "SPRING_LOWRIDER_HYDRAULIC_0", true),
            Owned("AXLE_REAR", "SPRING_LOWRIDER_HYDRAULIC", "SPRING_LOWRIDER_HYDRAULIC_0", true),
            Owned("AXLE_REAR", "SPRING_LOWRIDER_AIRRIDE", "SPRING_LOWRIDER_AIRRIDE_0"));
        var (front, hydraulic, air) = (db.INVENTORY[0], db.INVENTORY[1], db.INVENTORY[2]);
        // The two rear springs sit in different slots that share the category
        // SUSPENSION_SPRING_LOWRIDER, so installing one must empty the other's slot. The front
        // axle has a part with the same ID as the replaced one, which shows that the exchange
        // stays within the group.
        db.INSTALL(air);
        var rear = db.SLOT_GROUP_DICT["AXLE_REAR"];
        Assert.False(hydraulic.INSTALLED);
        Assert.Null(rear.SLOT["SPRING_LOWRIDER_HYDRAULIC"].GET_INSTALLED());
        Assert.True(air.INSTALLED);
        Assert.Same(rear.SLOT["SPRING_LOWRIDER_AIRRIDE"], rear.FIND_BY_CATEGORY("SUSPENSION_SPRING_LOWRIDER"));
        Assert.True(front.INSTALLED);
        Assert.Same(front, db.SLOT_GROUP_DICT["AXLE_FRONT"].SLOT["SPRING_LOWRIDER_HYDRAULIC"].GET_INSTALLED());
    }

    [Fact]
    public void An_install_clears_every_flag_of_its_category_so_a_restart_shows_the_same_part()
    {
        // Two tires in one slot are both flagged, though the slot can report just one of them. If
        // INSTALL cleared that one alone, the other flag would be saved and could win over
        // TIRE_OFFROAD when the records are loaded again.
        var db = _rig.Slots(Owned("AXLE_REAR", "TIRE", "TIRE_STOCK", true), Owned("AXLE_REAR", "TIRE", "TIRE_STOCK", true), Owned("AXLE_REAR", "TIRE", "TIRE_OFFROAD"));
        db.INSTALL(db.INVENTORY[2]);
        Assert.Equal([false, false, true], db.SAVE_RECORDS().Select(r => r.INSTALLED));
        var again = _rig.Slots();
        again.LOAD_RECORDS(db.SAVE_RECORDS());
        Assert.Equal("TIRE_OFFROAD", again.SLOT_GROUP_DICT["AXLE_REAR"].SLOT["TIRE"].GET_INSTALLED()?.ID_PART);
    }

    [Fact]
    public void Uninstalling_a_part_empties_its_slot_so_slot_lookup_and_flag_agree()
    {
        var db = _rig.Slots(Owned("MAIN", "HOOD", "HOOD_STOCK", true), Owned("MAIN", "HOOD", "HOOD_CUSTOM"));
        var main = db.SLOT_GROUP_DICT["MAIN"];
        var (stock, custom) = (db.INVENTORY[0], db.INVENTORY[1]);
        stock.UNINSTALL();
        Assert.False(stock.INSTALLED);
        Assert.Null(main.SLOT["HOOD"].GET_INSTALLED());
        // Four views must agree after an uninstall: the part's flag, the slot, the category lookup
        // and the saved record.
        Assert.Null(main.FIND_BY_CATEGORY("HOOD"));
        Assert.False(db.SAVE_RECORDS()[0].INSTALLED);

        custom.INSTALL();
        Assert.Same(custom, main.SLOT["HOOD"].GET_INSTALLED());
        // Uninstalling a part the slot does not hold leaves the slot alone.
        stock.UNINSTALL();
        Assert.Same(custom, main.SLOT["HOOD"].GET_INSTALLED());
        // Uninstalling through the slot has to clear the flag of the part it holds, just as
        // uninstalling through the part empties the slot.
        main.SLOT["HOOD"].UNINSTALL();
        Assert.False(custom.INSTALLED);
        Assert.Null(main.SLOT["HOOD"].GET_INSTALLED());
    }

    [Fact]
    public void An_owned_part_in_two_slots_of_a_category_is_listed_once()
    {
        var db = _rig.Slots(Owned("AXLE_REAR", "SPRING_DRAG_COILOVER", "SPRING_DRAG_COILOVER_0"), Owned("AXLE_REAR", "SPRING_DRAG_LEAF", "SPRING_DRAG_LEAF_0"));
        var rear = db.SLOT_GROUP_DICT["AXLE_REAR"];
        // Puts the first part into a second slot by hand. Joining the two slot inventories would
        // give parts 0, 1, 0, and the expected result keeps the first occurrence of each in that
        // order.
        rear.SLOT["SPRING_DRAG_LEAF"].INVENTORY.Add(db.INVENTORY[0]);
        Assert.Equal([db.INVENTORY[0], db.INVENTORY[1]], rear.GET_PARTS_BY_CATEGORY("SUSPENSION_SPRING_DRAG"));
        // An unknown category gives an empty list, not an exception.
        Assert.Empty(rear.GET_PARTS_BY_CATEGORY("NONE"));
    }

    [Theory]
    [InlineData("AXLE_REAR", "TIRE", null)]
    [InlineData("AXLE_REAR", "NONE", null)]
    [InlineData("AXLE_FRONT", "TIRE", "TIRE")]
    public void Find_by_category_yields_the_slot_with_an_installed_part(string group, string category, string? slot)
    {
        // Both axles own the same tire but just the front one is installed. Owning a part is
        // therefore not enough for FIND_BY_CATEGORY, and an unknown category gives null.
        var db = _rig.Slots(Owned("AXLE_FRONT", "TIRE", "TIRE_STOCK", true), Owned("AXLE_REAR", "TIRE", "TIRE_STOCK"));
        Assert.Equal(slot, db.SLOT_GROUP_DICT[group].FIND_BY_CATEGORY(category)?.ID_SLOT);
    }

    [Fact]
    public void Find_linked_slot_yields_the_installed_slot_that_names_the_link()
    {
        var db = _rig.Slots(Owned("AXLE_FRONT", "SPRING_LOWRIDER_AIRRIDE", "SPRING_LOWRIDER_AIRRIDE_0", true), Owned("AXLE_FRONT", "SPRING_LOWRIDER_HYDRAULIC", "SPRING_LOWRIDER_HYDRAULIC_0"));
        var front = db.SLOT_GROUP_DICT["AXLE_FRONT"];
        // Several slots name SUSPENSION_POWER as their link; the one returned is the one with an
        // installed part, not the hydraulic slot whose part is merely owned.
        Assert.Equal("SPRING_LOWRIDER_AIRRIDE", front.FIND_LINKED_SLOT("SUSPENSION_POWER")?.ID_SLOT);
        // The installed air spring belongs to this category, but a category is not a link. No slot
        // that names it as a link has anything installed, so the result is null.
        Assert.Null(front.FIND_LINKED_SLOT("SUSPENSION_SPRING_LOWRIDER"));
        Assert.Null(front.FIND_LINKED_SLOT("NONE"));
    }

    [Fact]
    public void Buying_adds_an_uninstalled_part_to_the_car_and_its_slot()
    {
        var db = _rig.Slots();
        var slot = db.SLOT_GROUP_DICT["AXLE_REAR"].SLOT["TIRE"];
        var part = _rig.DB.PART["TIRE_OFFROAD"];
        var owned = db.ADD_PART_TO_INVENTORY(slot, part)!;
        // The new part starts at cap 0 and level 0 and is not installed; the caller has to install
        // it. Its category is filled in along with the IDs.
        Assert.Equal(("TIRE_OFFROAD", "TIRE", "TIRE", "AXLE_REAR", 0, 0, false), (owned.ID_PART, owned.ID_SLOT, owned.ID_CATEGORY, owned.ID_GROUP, owned.VAR_CAP, owned.VAR_LEVEL, owned.INSTALLED));
        Assert.Equal((part, slot), (owned.ref_PART!, owned.ref_SLOT!));
        Assert.Equal([owned], db.INVENTORY);
        Assert.Equal([owned], slot.INVENTORY);
        Assert.Null(slot.GET_INSTALLED());
    }

    [Fact]
    public void Unresolved_owned_parts_stay_out_of_every_slot_and_are_saved_back_unchanged()
    {
        // The first three entries fail in different ways: an unknown group, an unknown slot in a
        // known group, and an unknown part in a known slot. The fourth resolves and shows that the
        // bad ones before it do not stop the set-up.
        var db = _rig.Slots(
            Owned("AXLE_MIDDLE", "TIRE", "TIRE_STOCK", true),
            Owned("MAIN", "WING", "HOOD_STOCK", true),
            Owned("MAIN", "HOOD", "HOOD_GOLD", true),
            Owned("MAIN", "HOOD", "HOOD_CUSTOM", true));
        Assert.All(db.INVENTORY.Take(3), p => Assert.Null(p.ref_SLOT));
        Assert.Equal([db.INVENTORY[3]], db.SLOT_GROUP.SelectMany(g => g.LIST).SelectMany(s => s.INVENTORY));
        var records = db.SAVE_RECORDS();
        Assert.Equal(["AXLE_MIDDLE/TIRE/TIRE_STOCK", "MAIN/WING/HOOD_STOCK", "MAIN/HOOD/HOOD_GOLD", "MAIN/HOOD/HOOD_CUSTOM"], records.Select(r => r.ID_GROUP + "/" + r.ID_SLOT + "/" + r.ID_PART));
        // The flags of unresolved parts survive too, so a save does not lose what the loaded
        // record said about them.
        Assert.All(records, r => Assert.True(r.INSTALLED));
    }

    [Fact]
    public void A_part_whose_category_is_not_in_its_group_installs_nothing()
    {
        var db = _rig.Slots(Owned("MAIN", "HOOD", "HOOD_STOCK", true), Owned("MAIN", "HOOD", "HOOD_CUSTOM"));
        var stray = db.INVENTORY[1];
        // Points the part at a slot outside MAIN and then asks MAIN to install it. The request
        // must be turned down before any flag is cleared, otherwise the car would lose its stock
        // hood and gain nothing.
        stray.ref_SLOT = db.SLOT_GROUP_DICT["AXLE_FRONT"].SLOT["TIRE"];
        db.SLOT_GROUP_DICT["MAIN"].INSTALL(stray);
        Assert.False(stray.INSTALLED);
        Assert.True(db.INVENTORY[0].INSTALLED);
        Assert.Same(db.INVENTORY[0], db.SLOT_GROUP_DICT["MAIN"].SLOT["HOOD"].GET_INSTALLED());
    }

    [Fact]
    public void Saved_records_rebuild_the_inventory_and_the_slots()
    {
        var db = _rig.Slots(Owned("MAIN", "HOOD", "HOOD_STOCK", true));
        // Loading replaces the inventory: the stock hood from the set-up is gone and a single part
        // remains. The record carries no category, so the HOOD category checked below comes from
        // resolving its IDs.
        db.LOAD_RECORDS([new VOSK_CAR_PART_RECORD { ID_GROUP = "MAIN", ID_SLOT = "HOOD", ID_PART = "HOOD_CUSTOM", VAR_CAP = 2, VAR_LEVEL = 1, INSTALLED = true }]);
        var hood = db.SLOT_GROUP_DICT["MAIN"].SLOT["HOOD"];
        var part = Assert.Single(db.INVENTORY);
        Assert.Equal(("HOOD_CUSTOM", "HOOD", 2, 1), (part.ID_PART, part.ID_CATEGORY, part.VAR_CAP, part.VAR_LEVEL));
        Assert.Equal([part], hood.INVENTORY);
        Assert.Same(part, hood.GET_INSTALLED());
    }
}
