/*
 * Checks the part viewer in the booted shop: which buttons and texts it shows for a part, what its
 * inventory and catalogue lists hold, and what a purchase changes. Each booted test opens the
 * viewer by tapping the HOOD card, then either loads made-up parts into a list item or edits the
 * car's inventory and the user's balance directly. The viewer shows the state from its last load,
 * so after such edits it is loaded again or closed and reopened. The two rarity checks call a
 * static method and need no game.
 */
using Torvane.Engine;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;

namespace Torvane.Game.Tests.Modify;

/// <summary>The part viewer in the booted shop: its buttons and texts, its lists, stage and catalogue purchases.</summary>
[Collection("Runtime")]
public sealed class PartViewerTests
{
    /// <summary>A part of <paramref name="stages"/> stages, stage k asking level 3k and costing 100 (k + 1).</summary>
    private static VOSK_CAR_PART Part(int stages, int levelReq = 1, int premium = 0) => new()
    {
        ID = "TEST_PART",
        TITLE = "TEST",
        LEVEL_REQ = levelReq,
        PRICE_FREEMIUM = 500,
        PRICE_PREMIUM = premium,
        METADATA = [.. Enumerable.Range(0, stages).Select(k => new VOSK_PRICE_METADATA { PRICE_FREEMIUM = 100 * (k + 1), LEVEL_REQUIREMENT = 3 * k })],
    };

    [Fact]
    public void The_buttons_fit_the_selected_part_row_by_row_with_their_texts()
    {
        using var rig = ModifyRig.DriveIn();
        rig.Card("HOOD");
        var viewer = rig.Viewer;
        // One catalogue item carries all the cases: its slot is kept while each case loads its own
        // part into it.
        var item = viewer.ref_GROUP_CATALOG!.ref_CHILDREN.OfType<VOSK_UI_PART>().First(i => i.GameObject.ActiveSelf);
        var slot = item.VAR_slot!;
        var level = rig.Car.ref_DATA.VAR_level;
        // For an installed part the next stage is METADATA[level]. At level 1 that is k = 1,
        // costing 100 × 2 = $200 and asking level 3; at level 2 it is k = 2, asking level 6. The
        // two rows therefore need a car level from 3 to 5. The catalogue row asks for level + 1,
        // which stays locked at any car level.
        var cases = new (string Row, VOSK_CAR_PART_DATA? Owned, VOSK_CAR_PART Part, string[] Buttons, string? Text)[]
        {
            ("owned, not installed", new() { INSTALLED = false }, Part(3), ["INSTALL"], null),
            ("installed, below the cap", new() { INSTALLED = true, VAR_LEVEL = 0, VAR_CAP = 1 }, Part(3), ["UPGRADE", "MIN"], null),
            ("installed, at the cap, level met", new() { INSTALLED = true, VAR_LEVEL = 1, VAR_CAP = 1 }, Part(3), ["DOWNGRADE", "BUY_FREEMIUM"], "$200"),
            ("installed, at the cap, level not met", new() { INSTALLED = true, VAR_LEVEL = 2, VAR_CAP = 2 }, Part(4), ["DOWNGRADE", "LOCKED"], "UNLOCKED\nat Lv.6"),
            ("installed, last stage", new() { INSTALLED = true, VAR_LEVEL = 2, VAR_CAP = 2 }, Part(3), ["DOWNGRADE", "MAX"], null),
            ("catalogue, level not met", null, Part(3, levelReq: level + 1), ["LOCKED"], "UNLOCKED\nat Lv." + (level + 1)),
            ("catalogue, soft price only", null, Part(3), ["BUY_FREEMIUM"], "$500"),
            ("catalogue, both prices", null, Part(3, premium: 7), ["BUY_FREEMIUM", "BUY_PREMIUM"], "$7"),
        };
        foreach (var (row, owned, part, buttons, text) in cases)
        {
            // Without owned data the item is loaded as a catalogue entry from slot and part. Owned
            // data created here has neither, so both are attached before it is loaded.
            if (owned is null)
            {
                item.LOAD(slot, part);
            }
            else
            {
                owned.ref_PART = part;
                owned.ref_SLOT = slot;
                item.LOAD(owned);
            }
            viewer.LOAD(item);
            // The row name is part of both tuples so that a failure says which case broke.
            Assert.Equal((row, string.Join(" ", buttons)), (row, string.Join(" ", rig.Actions())));
            // The text belongs to the last button expected: with both prices that is BUY_PREMIUM,
            // hence $7.
            if (text is not null) Assert.Equal((row, text), (row, rig.Text(buttons[^1])));
        }
        // The case with both prices is still loaded after the loop, so its soft price can be
        // checked here too.
        Assert.Equal("$500", rig.Text("BUY_FREEMIUM"));
        // The catalogue's own mark: locked below the level, buyable at it.
        item.LOAD(slot, Part(3, levelReq: level + 1));
        // The first mark stands for locked and the third for buyable; the second stays off in both
        // catalogue states.
        Assert.Equal([true, false, false], item.ref_GO.Select(g => g.ActiveSelf));
        item.LOAD(slot, Part(3));
        Assert.Equal([false, false, true], item.ref_GO.Select(g => g.ActiveSelf));
    }

    [Fact]
    public void The_lists_show_owned_parts_only_in_the_inventory_and_a_second_opening_selects_the_installed_part_and_makes_no_objects()
    {
        using var rig = ModifyRig.DriveIn();
        rig.Card("HOOD");
        var viewer = rig.Viewer;
        // Hidden items are left out, because the lists keep children that are not in use at the
        // moment.
        string[] Listed(KZ_UI list) => [.. list.ref_CHILDREN.OfType<VOSK_UI_PART>().Where(i => i.GameObject.ActiveSelf).Select(i => i.VAR_part!.ID)];
        Assert.Equal(["HOOD_STOCK"], Listed(viewer.ref_GROUP_INVENTORY!));
        Assert.Equal(["HOOD_CUSTOM"], Listed(viewer.ref_GROUP_CATALOG!));
        Assert.Equal(("(1)", "(1)"), (viewer.ref_GROUP_INVENTORY!.ref_TEXT!.Value, viewer.ref_GROUP_CATALOG!.ref_TEXT!.Value));
        Assert.Equal("HOOD_STOCK", viewer.VAR_UI_PART!.VAR_part!.ID);
        Assert.True(viewer.VAR_UI_PART.ref_OUTLINE!.GameObject.ActiveSelf, "the installed part is outlined");

        rig.Card("HOOD");
        // Inactive objects are counted too, so the number taken with the viewer closed can be
        // compared with the one after reopening. Showing the transmission parts in between makes
        // the lists change their contents.
        var objects = rig.Viewer.GameObject.GetComponentsInChildren<Transform>(true).Count;
        rig.Tab("ENGINE");
        rig.Card("TRANSMISSION");
        rig.Tab("MAIN");
        rig.Card("HOOD");
        Assert.Equal(objects, rig.Viewer.GameObject.GetComponentsInChildren<Transform>(true).Count);
        Assert.Equal("HOOD_STOCK", viewer.VAR_UI_PART!.VAR_part!.ID);

        // A part owned by another car stays in this car's catalogue list.
        var other = rig.Yard.Context.ref_DEALERSHIP.First(c => c.ref_DATA.ID_vehicle != rig.Car.ref_DATA.ID_vehicle);
        var otherSlot = other.ref_DB!.GET_SLOT("MAIN", "HOOD")!;
        var custom = VOSK_CAR_DB.CATALOGUE()!.GET_PART("HOOD_CUSTOM")!;
        // Written straight into the other car's inventory, without a purchase, so this car's own
        // inventory is untouched.
        other.ref_DB.ADD_PART_TO_INVENTORY(otherSlot, custom);
        // The first tap closes the viewer and the second opens it again, which fills the lists
        // from the current inventory.
        rig.Card("HOOD");
        rig.Card("HOOD");
        Assert.Equal(["HOOD_CUSTOM"], Listed(viewer.ref_GROUP_CATALOG!));

        // Once this car owns both hoods the catalogue list is empty and counts 0.
        rig.Car.ref_DB!.ADD_PART_TO_INVENTORY(rig.Car.ref_DB.GET_SLOT("MAIN", "HOOD")!, custom);
        rig.Card("HOOD");
        rig.Card("HOOD");
        Assert.Equal(["HOOD_STOCK", "HOOD_CUSTOM"], Listed(viewer.ref_GROUP_INVENTORY!));
        Assert.Empty(Listed(viewer.ref_GROUP_CATALOG!));
        Assert.Equal(("(2)", "(0)"), (viewer.ref_GROUP_INVENTORY!.ref_TEXT!.Value, viewer.ref_GROUP_CATALOG!.ref_TEXT!.Value));
        Assert.Equal("", string.Join("\n", rig.Yard.Fixture.Errors));
    }

    [Fact]
    public void A_stage_buy_moves_cap_and_level_to_the_next_stage_until_MAX_a_catalogue_buy_charges_its_soft_price_and_a_failed_spend_changes_nothing()
    {
        using var rig = ModifyRig.DriveIn();
        var user = rig.Yard.Game.DATA_user;
        rig.Card("HOOD");
        var hood = rig.Owned("HOOD_STOCK")!;
        // Stage 1 of 3 at cap 1.
        hood.ref_PART!.METADATA = [.. hood.ref_PART.METADATA.Take(3)];
        // Three stages with cap and level at 1 leave one stage to buy, so a single purchase
        // reaches the last one, stages - 1 = 2.
        var stages = hood.ref_PART.METADATA.Count;
        hood.VAR_CAP = hood.VAR_LEVEL = 1;
        // Cap and level were changed behind the viewer's back; loading the item again brings the
        // buttons in line with them.
        rig.Viewer.LOAD(rig.Viewer.VAR_UI_PART!);
        // Read before the purchase, because the level is the index of the next stage and moves on
        // when that stage is bought.
        var stage = hood.ref_PART.METADATA[hood.VAR_LEVEL];
        Assert.Equal(["DOWNGRADE", "BUY_FREEMIUM"], rig.Actions());
        Assert.Equal("$" + stage.PRICE_FREEMIUM, rig.Text("BUY_FREEMIUM"));
        var before = user.VAR_freemium;
        rig.Press("BUY_FREEMIUM");
        Assert.Equal((stages - 1, stages - 1, before - stage.PRICE_FREEMIUM), (hood.VAR_CAP, hood.VAR_LEVEL, user.VAR_freemium));
        Assert.Equal(["DOWNGRADE", "MAX"], rig.Actions());
        // Bought stages reach the owned record and the file at once.
        var saved = rig.Car.ref_DATA.DATA_PART.Single(p => p.ID_PART == "HOOD_STOCK");
        Assert.Equal((stages - 1, stages - 1), (saved.VAR_CAP, saved.VAR_LEVEL));

        // A stale click changes nothing.
        rig.Viewer.COMMAND("UPGRADE");
        rig.Viewer.COMMAND("BUY_FREEMIUM");
        Assert.Equal((stages - 1, stages - 1, before - stage.PRICE_FREEMIUM), (hood.VAR_CAP, hood.VAR_LEVEL, user.VAR_freemium));

        rig.Select("HOOD_CUSTOM");
        var price = rig.Item("HOOD_CUSTOM").VAR_part!.PRICE_FREEMIUM;
        var owned = rig.Car.ref_DB!.INVENTORY.Count;
        (user.VAR_freemium, user.VAR_premium) = (price - 1, 0);
        // The balance is one short and there is no premium currency, so the spend fails. Both
        // balances, the inventory count and the item's lack of owned data must all survive it.
        rig.Press("BUY_FREEMIUM");
        Assert.Equal((price - 1, 0, owned), (user.VAR_freemium, user.VAR_premium, rig.Car.ref_DB.INVENTORY.Count));
        Assert.Null(rig.Viewer.VAR_UI_PART!.VAR_data);

        user.VAR_freemium = price + 5;
        rig.Press("BUY_FREEMIUM");
        // From price + 5 exactly the price is taken, which leaves 5, and the inventory grows by
        // one part.
        Assert.Equal((5, owned + 1), (user.VAR_freemium, rig.Car.ref_DB.INVENTORY.Count));
        var bought = rig.Viewer.VAR_UI_PART!.VAR_data;
        Assert.True(bought is { ID_PART: "HOOD_CUSTOM", INSTALLED: false }, "the new part is selected, not installed");
        Assert.Equal(["INSTALL"], rig.Actions());
        Assert.Equal("", string.Join("\n", rig.Yard.Fixture.Errors));
    }

    /// <summary>
    /// Rarity 0 has alpha 0, so its glow is fully transparent, while the others are opaque. The
    /// fractions in the last row are byte values over 255: 235 / 255 = 0.92156863 and 4 / 255 =
    /// 0.015686275.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0f, 0f, 0f)]
    [InlineData(1, 0f, 1f, 0f, 1f)]
    [InlineData(2, 0f, 0f, 1f, 1f)]
    [InlineData(3, 1f, 0f, 1f, 1f)]
    [InlineData(4, 1f, 0.92156863f, 0.015686275f, 1f)]
    public void Rarity_tints_the_glow(int rarity, float r, float g, float b, float a) =>
        Assert.Equal(new Color(r, g, b, a), VOSK_UI_PART.RARITY_COLOR(rarity));

    /// <summary>
    /// Null means there is no colour to apply, which a caller can tell apart from the transparent
    /// colour of rarity 0.
    /// </summary>
    [Fact]
    public void An_unknown_rarity_keeps_the_glow() => Assert.Null(VOSK_UI_PART.RARITY_COLOR(7));
}
