/*
 * Tests how parts are generated from a module's settings, how the default slot layout is made up,
 * and how the database turns both into lookups. Module and Set configure a module and generate its
 * list, which the tests compare with exact IDs, prices and stage counts. The database tests fill a
 * bare VOSK_DB by hand or from child modules, and the last one reads the full catalogue that the
 * rig has booted. A change to a generator formula or to the layout therefore has to be matched by
 * the numbers here.
 */
using Torvane.Engine;
using Torvane.Game.Vosk;

namespace Torvane.Game.Tests.Catalogue;

/// <summary>The part generator, the default slot layout and the dictionaries the boot builds.</summary>
[Collection("Runtime")]
public sealed class CatalogueTests : IDisposable
{
    /// <summary>
    /// Built anew for each test. Only the last test reads its catalogue; the others make their own
    /// objects while it is alive.
    /// </summary>
    private readonly CatalogueRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The object's name is an input: part IDs, titles and, without an override, the slot ID come
    /// from it. A stages value of -1 leaves the stage count to the part's rarity.
    /// </summary>
    private static VOSK_DB_MODULE Module(string name, float count = 5f, float tier = 0.5f, int stages = -1) =>
        Set(new GameObject(name).AddComponent<VOSK_DB_MODULE>(), count, tier, stages);

    /// <summary>
    /// The settings must be in place before EDITOR_LOAD_DEFAULT, which generates the list from
    /// them. Called directly when the module has to sit under a parent.
    /// </summary>
    private static VOSK_DB_MODULE Set(VOSK_DB_MODULE m, float count, float tier, int stages)
    {
        m.CONFIG_part_count = count;
        m.CONFIG_price_tier = tier;
        m.CONFIG_metadata_count_override = stages;
        m.EDITOR_LOAD_DEFAULT();
        return m;
    }

    [Fact]
    public void A_brake_module_yields_five_brakes_by_rarity()
    {
        var parts = Module("BRAKE").LIST;
        Assert.Equal(["BRAKE_0", "BRAKE_1", "BRAKE_2", "BRAKE_3", "BRAKE_4"], parts.Select(p => p.ID));
        Assert.Equal(["BRAKE", "SUPER BRAKE", "ULTRA BRAKE", "MEGA BRAKE", "ULTIMATE BRAKE"], parts.Select(p => p.TITLE));
        Assert.Equal(["Stock BRAKE", "Uncommon BRAKE", "Rare BRAKE", "Unique BRAKE", "Legendary BRAKE"], parts.Select(p => p.DESCRIPTION));
        // Stage counts for rarity 0 to 4, used when no override is given.
        Assert.Equal([4, 6, 7, 8, 9], parts.Select(p => p.METADATA.Count));
        // The price is the tier times 1000, so 0.5 gives 500 at each rarity. Rarity shows in the
        // ID, texts and stage count, while TIER_RARITY itself stays 0 on generated parts.
        Assert.All(parts, p => Assert.Equal(("BRAKE", 500, 5, 0, 0, 0f), (p.ID_SLOT, p.PRICE_FREEMIUM, p.LEVEL_REQ, p.TIER_RARITY, p.PRICE_PREMIUM, p.TIER_PRICE)));
    }

    [Theory]
    [InlineData(0, "STOCK", 618, 0)]
    [InlineData(1, "STAGE 1", 1236, 3)]
    [InlineData(3, "STAGE 3", 2472, 9)]
    [InlineData(8, "STAGE 8", 5562, 24)]
    public void Every_generated_stage_has_its_text_price_and_level(int k, string text, int price, int level)
    {
        // The last part has nine stages, so k runs from 0 to 8. Price is 618 × (k + 1) and level
        // is 3 × k: stage 3 costs 2472 at level 9. Stage 0 is named STOCK instead of being
        // numbered.
        var stage = Module("ULTRA_WING").LIST[4].METADATA[k];
        Assert.Equal((text, price, level, 0, false, 0), (stage.TEXT, stage.PRICE_FREEMIUM, stage.LEVEL_REQUIREMENT, stage.PRICE_PREMIUM, stage.GATCHA_ONLY, stage.MODIFIER.Count));
    }

    [Theory]
    [InlineData(5f, 0.5f, 0, 5, 500, 1)]
    [InlineData(2.5f, 0.5f, -1, 3, 500, 4)]
    [InlineData(1f, 0.3333f, -1, 1, 334, 4)]
    [InlineData(1f, 0.1f, -1, 1, 100, 4)]
    [InlineData(1f, 4f, 2, 1, 4000, 3)]
    [InlineData(0f, 0.5f, -1, 0, 0, 0)]
    public void Count_tier_and_stage_override_shape_the_run(float count, float tier, int stages, int parts, int price, int firstStages)
    {
        // A fractional count rounds up, so 2.5 gives parts 0, 1 and 2. A fractional price does
        // too: 0.3333 gives 334. An override of n gives n + 1 stages, as STOCK comes on top: 2
        // gives 3, and 0 gives STOCK alone.
        var list = Module("TIRE", count, tier, stages).LIST;
        Assert.Equal(parts, list.Count);
        // A count of 0 gives an empty list, so there is no first part to look at.
        if (parts == 0) return;
        Assert.Equal((price, firstStages), (list[0].PRICE_FREEMIUM, list[0].METADATA.Count));
        if (stages == 0) Assert.All(list, p => Assert.Equal(("STOCK", 618), (p.METADATA.Single().TEXT, p.METADATA.Single().PRICE_FREEMIUM)));
    }

    [Fact]
    public void A_rarity_past_four_leaves_id_and_title_unset_and_has_one_stage()
    {
        // Calls the constructor directly with rarity 5, one past the last named one. The texts
        // stay empty strings and there is a single stage, but the slot is still set from the name.
        var part = new VOSK_CAR_PART("ROOF", 0.5f, 5, -1);
        Assert.Equal(("", "", "", "ROOF", 1), (part.ID, part.TITLE, part.DESCRIPTION, part.ID_SLOT, part.METADATA.Count));
    }

    [Fact]
    public void Overrides_replace_only_what_they_set_and_the_id_keeps_the_module_name()
    {
        var icon = new Torvane.Engine.UI.Sprite(new Torvane.Engine.UI.UiTexture(2, 2));
        // Not made through Module, because the overrides have to be set before the list is
        // generated.
        var m = new GameObject("TIRE").AddComponent<VOSK_DB_MODULE>();
        m.CONFIG_part_count = 2;
        m.CONFIG_slot_id_override = "TIRE_REAR";
        m.CONFIG_sprite_override = icon;
        m.CONFIG_sfx_override = "SFX_TIRE";
        m.EDITOR_LOAD_DEFAULT();
        Assert.All(m.LIST, p => Assert.Equal(("TIRE_REAR", "SFX_TIRE", (object)icon), (p.ID_SLOT, p.SFX, (object)p.SPRITE!)));
        // The ID comes from the object's name even though the slot is now TIRE_REAR, so two
        // modules with the same name would produce clashing IDs.
        Assert.Equal(["TIRE_0", "TIRE_1"], m.LIST.Select(p => p.ID));
        Assert.Equal(["TIRE", "SUPER TIRE"], m.LIST.Select(p => p.TITLE));

        m.CONFIG_title_override = "WHITEWALL";
        m.CONFIG_sfx_override = "";
        // Works on the parts already in the list. The empty sound override counts as not set, so
        // SFX_TIRE survives while the title changes.
        m.EDITOR_APPLY_OVERRIDES();
        Assert.All(m.LIST, p => Assert.Equal(("WHITEWALL", "SFX_TIRE"), (p.TITLE, p.SFX)));
    }

    [Fact]
    public void The_default_layout_has_137_slots_in_11_groups_with_their_links()
    {
        var layout = new VOSK_CAR_DB_SETTINGS();
        layout.EDITOR_DEFAULT_DATA();
        // Eight engine groups of 11 make 88; the axles add 15 and 16, and MAIN adds 18, which
        // comes to 137.
        Assert.Equal(137, layout.ref_SLOT.Count);
        Assert.Equal(
            ["ENGINE_I4", "ENGINE_I6", "ENGINE_V6", "ENGINE_V8", "ENGINE_BOXER_4", "ENGINE_BOXER_6", "ENGINE_ROTARY_2", "ENGINE_ROTARY_3", "AXLE_FRONT", "AXLE_REAR", "MAIN"],
            layout.ref_GROUP.Select(g => g.ID));
        Assert.Equal([11, 11, 11, 11, 11, 11, 11, 11, 15, 16, 18], layout.ref_GROUP.Select(g => g.LIST.Count));
        // The flat list is the groups' lists joined in group order, so a slot added to one must
        // appear in the other at the matching place.
        Assert.Equal(layout.ref_SLOT, layout.ref_GROUP.SelectMany(g => g.LIST));

        // Gives a slot as its category, a bar and its links. Single throws if the group holds that
        // ID twice or not at all.
        string Row(string group, string id)
        {
            var s = layout.ref_SLOT.Single(s => s.ID_GROUP == group && s.ID == id);
            return s.ID_CATEGORY + "|" + string.Join(",", s.LINKED_SLOT);
        }
        Assert.Equal("INTAKE_FUEL_TYPE|", Row("ENGINE_V8", "FUEL_TYPE"));
        Assert.Equal("INTAKE_NITRO|", Row("ENGINE_ROTARY_3", "NITRO"));
        // An axle slot links to the spring category of its kind. Hydraulic and air springs link on
        // to SUSPENSION_POWER, while coilovers and leaf springs link to nothing.
        Assert.Equal("AXLE_FRONT|SUSPENSION_SPRING_LOWRIDER", Row("AXLE_FRONT", "AXLE_FRONT_LOWRIDER"));
        Assert.Equal("AXLE_REAR|SUSPENSION_SPRING_TROPHY", Row("AXLE_REAR", "AXLE_REAR_TROPHY"));
        Assert.Equal("SUSPENSION_SPRING_LOWRIDER|SUSPENSION_POWER", Row("AXLE_REAR", "SPRING_LOWRIDER_HYDRAULIC"));
        Assert.Equal("SUSPENSION_SPRING_OFFROAD|SUSPENSION_POWER", Row("AXLE_FRONT", "SPRING_OFFROAD_AIRRIDE"));
        Assert.Equal("SUSPENSION_SPRING_OFFROAD|", Row("AXLE_FRONT", "SPRING_OFFROAD_COILOVER"));
        Assert.Equal("SUSPENSION_SPRING_DRAG|", Row("AXLE_REAR", "SPRING_DRAG_LEAF"));
        Assert.DoesNotContain(layout.ref_SLOT, s => s.ID_GROUP == "AXLE_FRONT" && s.ID == "SPRING_DRAG_LEAF");
        Assert.Equal("FENDER_REAR|", Row("MAIN", "FENDER_REAR"));
        // Group 10 is MAIN, and the static MAIN_SLOTS list must repeat its IDs in the same order.
        Assert.Equal(layout.ref_GROUP[10].LIST.Select(s => s.ID), VOSK_CAR_DB_SETTINGS.MAIN_SLOTS);
    }

    [Fact]
    public void Boot_builds_the_dictionaries_first_slot_and_first_part_winning()
    {
        var db = new GameObject("DB").AddComponent<VOSK_DB>();
        // TIRE is listed twice with different categories, to show which row decides a part's
        // category.
        db.EDITOR_settings.ref_SLOT =
        [
            new("AXLE_FRONT", "TIRE", "TIRE"),
            new("AXLE_REAR", "TIRE", "WHEEL"),
            new("MAIN", "HOOD", "HOOD"),
            new("MAIN", "ROOF", "ROOF"),
        ];
        VOSK_CAR_PART P(string id, string slot) => new() { ID = id, ID_SLOT = slot };
        var first = P("TIRE_A", "TIRE");
        // TIRE_A appears twice, and WING_A names a slot that the layout lacks.
        db.ref_PART = [first, P("HOOD_A", "HOOD"), P("TIRE_A", "TIRE"), P("WING_A", "WING"), P("TIRE_B", "TIRE")];
        db.load_metadata();

        Assert.Same(first, db.PART["TIRE_A"]);
        Assert.Equal(["TIRE_A", "HOOD_A", "WING_A", "TIRE_B"], db.PART.Keys);
        Assert.Equal(["TIRE", "HOOD", "WING"], db.SLOT.Keys);
        // The slot list keeps both TIRE_A parts, whereas PART holds only the first under that ID.
        Assert.Equal(["TIRE_A", "TIRE_A", "TIRE_B"], db.SLOT["TIRE"].Select(p => p.ID));
        Assert.Equal(["TIRE", "WHEEL", "HOOD", "ROOF"], db.CATEGORY.Keys);
        Assert.Equal(3, db.CATEGORY["TIRE"].Count);
        // Each category in the layout gets a list, even an empty one. WHEEL has no parts because
        // the first TIRE row already sends that slot to TIRE.
        Assert.Empty(db.CATEGORY["WHEEL"]);
        Assert.Empty(db.CATEGORY["ROOF"]);
        // A part whose slot is not in the layout can be found by ID and by slot but belongs to no
        // category.
        Assert.DoesNotContain(db.CATEGORY.Values.SelectMany(l => l), p => p.ID == "WING_A");
        Assert.Equal(new Dictionary<string, string> { ["TIRE"] = "TIRE", ["HOOD"] = "HOOD", ["ROOF"] = "ROOF" }, db.SLOT_TO_CATEGORY);
        Assert.Null(db.GET_PART("NONE"));
    }

    [Fact]
    public void Module_assembly_follows_the_hierarchy_and_groups_by_slot()
    {
        var db = new GameObject("DB").AddComponent<VOSK_DB>();
        var a = new GameObject("HOOD", db.GameObject.Transform).AddComponent<VOSK_DB_MODULE>();
        Set(a, 2, 0.5f, -1);
        // A plain holder with no module of its own. ROOF beneath it must still come before TRUNK,
        // so the walk goes down a branch before moving to the next sibling.
        var holder = new GameObject("BODY", db.GameObject.Transform);
        var b = new GameObject("ROOF", holder.Transform).AddComponent<VOSK_DB_MODULE>();
        // Sends ROOF_0 to the HOOD slot, so grouping has to follow the part's slot and not the
        // module it came from.
        b.CONFIG_slot_id_override = "HOOD";
        Set(b, 1, 0.5f, -1);
        var c = new GameObject("TRUNK", db.GameObject.Transform).AddComponent<VOSK_DB_MODULE>();
        Set(c, 1, 0.5f, -1);
        db.transform = db.GameObject.Transform;
        db.EDITOR_LOAD_MODULES();

        Assert.Equal([a, b, c], db.ref_MODULE);
        Assert.Equal(["HOOD_0", "HOOD_1", "ROOF_0", "TRUNK_0"], db.ref_PART.Select(p => p.ID));
        Assert.Equal(["HOOD:HOOD_0,HOOD_1,ROOF_0", "TRUNK:TRUNK_0"], db.ref_PART_GROUP.Select(g => g.ID + ":" + string.Join(",", g.LIST.Select(p => p.ID))));
    }

    [Fact]
    public void The_shipped_catalogue_builds_its_dictionaries_with_every_part_in_a_layout_slot()
    {
        var db = _rig.DB;
        Assert.Equal(137, db.EDITOR_settings.ref_SLOT.Count);
        // PART keeps one entry per ID, so equal counts mean that no two shipped parts share an ID.
        Assert.Equal(db.ref_PART.Count, db.PART.Count);
        var slots = db.EDITOR_settings.ref_SLOT.Select(s => s.ID).ToHashSet();
        Assert.All(db.ref_PART, p => Assert.Contains(p.ID_SLOT, slots));
        // A part without a category would make this sum too small, and one filed twice would make
        // it too large.
        Assert.Equal(db.ref_PART.Count, db.CATEGORY.Values.Sum(l => l.Count));
        Assert.All(db.ref_PART, p => Assert.True(p.TITLE.Length > 0 && p.PRICE_FREEMIUM > 0 && p.METADATA.Count > 0 && p.TIER_RARITY is >= 0 and <= 4, p.ID));
        Assert.Equal(2, db.PART["BRAKE_SPORT"].METADATA.Count);
        Assert.Equal(["TIRE_STOCK", "TIRE_OFFROAD"], db.SLOT["TIRE"].Select(p => p.ID));
        // The category may hold parts of other slots as well, so only its first entries are
        // compared; the hydraulic slot's parts must lead, in their own order.
        Assert.Equal(db.SLOT["SPRING_LOWRIDER_HYDRAULIC"], db.CATEGORY["SUSPENSION_SPRING_LOWRIDER"].Take(db.SLOT["SPRING_LOWRIDER_HYDRAULIC"].Count));
    }
}
