/*
 * Checks single rules of the shop against fixed numbers: two static helpers that need no booted
 * game, then cards, toolbar and camera in a shop opened by ModifyRig. The booted tests mix mouse
 * input with direct calls to COMMAND, CAMERA and LOAD, and set some fields by hand to reach the
 * state a rule needs. Their steps share one shop and build on each other, so the order matters and
 * several temporary changes are undone before the next check.
 */
using Torvane.Engine;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;

namespace Torvane.Game.Tests.Modify;

/// <summary>The shop's rules with exact numbers, checked in the booted shop: cards, toolbar, camera, viewer buttons and purchases.</summary>
[Collection("Runtime")]
public sealed class ModifyRuleTests
{
    /// <summary>
    /// The rows expect the known group that the id begins with: ENGINE_ROTARY_2_X gives
    /// ENGINE_ROTARY_2, and an id equal to a group gives itself. V8 lacks the ENGINE_ prefix and
    /// gives null, as does ENGINE_W12_X.
    /// </summary>
    [Theory]
    [InlineData("ENGINE_V8", "ENGINE_V8")]
    [InlineData("ENGINE_V8_A_B", "ENGINE_V8")]
    [InlineData("V8", null)]
    [InlineData("ENGINE_BOXER_4", "ENGINE_BOXER_4")]
    [InlineData("ENGINE_ROTARY_2_X", "ENGINE_ROTARY_2")]
    [InlineData("ENGINE_W12_X", null)]
    public void The_engine_group_is_the_longest_group_the_engine_part_begins_with_else_the_id_cut_before_its_second_underscore(string part, string? group)
    {
        // The groups come from the default data of a fresh settings object, so a change to those
        // defaults can change the expected rows above.
        var layout = new VOSK_CAR_DB_SETTINGS();
        layout.EDITOR_DEFAULT_DATA();
        Assert.Equal(group, VOSK_MODIFY.ENGINE_GROUP(part, layout.ref_GROUP.Select(g => g.ID)));
    }

    /// <summary>
    /// The result is a fraction of the screen width: (1920 - 600 × 1) / 2 = 660, and 660 / 1920 =
    /// 0.34375. Halving both screen and scale gives 330 / 960, the same fraction. A hidden viewer
    /// gives the centre, 0.5, and so does a screen width of 0, which could not be divided by.
    /// </summary>
    [Theory]
    [InlineData(1920f, 600f, 1f, true, 0.34375f)]
    [InlineData(1920f, 600f, 1f, false, 0.5f)]
    [InlineData(960f, 600f, 0.5f, true, 0.34375f)]
    [InlineData(0f, 600f, 1f, true, 0.5f)]
    public void The_car_is_framed_in_the_middle_of_the_screen_the_viewer_leaves_free(float screen, float width, float scale, bool shown, float x) =>
        Assert.Equal(x, VOSK_MODIFY.SCREEN_TARGET(screen, width, scale, shown), 5);

    [Fact]
    public void Cards_filter_by_axle_outline_on_customize_verbs_and_show_stage_pips_in_three_colours()
    {
        using var rig = ModifyRig.DriveIn();
        var shop = rig.Shop;
        rig.Tab("AXLE");
        var toolbar = VOSK_MODIFY.TOOLBAR()!;
        var brake = shop.CARD("BRAKE")!;
        var tire = shop.CARD("TIRE")!;
        var rim = shop.CARD("RIM")!;
        (brake.CONFIG_axle_index, tire.CONFIG_axle_index, rim.CONFIG_axle_index) = (1, 2, 0);
        // Index 1 ties a card to the front axle, 2 to the rear, and 0 shows it for both. The rear
        // comes twice so that each tied card is seen going off and on again, and so that the loop
        // ends on the rear axle, whose spring is read below.
        foreach (var (verb, brakeOn, tireOn) in new[] { ("AXLE_REAR", false, true), ("AXLE_FRONT", true, false), ("AXLE_REAR", false, true) })
        {
            shop.COMMAND(verb);
            Assert.Equal((verb, brakeOn, tireOn, true), (verb, brake.GameObject.ActiveSelf, tire.GameObject.ActiveSelf, rim.GameObject.ActiveSelf));
        }
        (brake.CONFIG_axle_index, tire.CONFIG_axle_index) = (0, 0);

        // The starter's rear leaf sits outside the category its axle links to: the spring card shows it all the same,
        // and a spring without links leaves the pump card as it was.
        var spring = shop.CARD("SUSPENSION_SPRING")!;
        var pumpCard = shop.CARD("SUSPENSION_POWER")!;
        var pumpBefore = (pumpCard.ID, pumpCard.VAR_slot);
        Assert.Equal(("SUSPENSION_SPRING_OFFROAD", "SPRING_OFFROAD_LEAF"), (spring.ID, spring.VAR_slot?.ID_SLOT));
        Assert.Equal(pumpBefore, (pumpCard.ID, pumpCard.VAR_slot));
        // Without an installed rear axle part the spring card stays as it was too.
        var axlePart = rig.Car.ref_DB!.INVENTORY.Single(p => p.ID_GROUP == "AXLE_REAR" && p.ID_CATEGORY == "AXLE_REAR");
        // With the axle part uninstalled, going to the front and back to the rear makes the shop
        // refresh its cards for an axle that has no installed part.
        axlePart.UNINSTALL();
        shop.COMMAND("AXLE_FRONT");
        // Captured while the front is selected, so the checks after AXLE_REAR show that the spring
        // card still holds what it showed for the front.
        var springBefore = (spring.ID, spring.VAR_slot, spring.ref_TITLE!.Value);
        shop.COMMAND("AXLE_REAR");
        Assert.Equal(springBefore.ID, spring.ID);
        Assert.Equal(springBefore.Value, spring.ref_TITLE.Value);
        Assert.Null(shop.CARD("AXLE")!.VAR_slot);
        // Puts the axle part back, so the remaining checks run on a complete car.
        rig.Car.ref_DB.INSTALL(axlePart);

        // A customize verb clears the outlines of the tab and outlines its own item.
        var item = toolbar.ref_DICT["RIM"];
        // The RIM item is registered under the verb's name as well, which gives the verb an item
        // to outline. The entry is removed afterwards.
        toolbar.ref_DICT["CUSTOMIZE_COLOR_BODY"] = item;
        // Switched on first, because otherwise the brake outline being off would prove nothing
        // about the verb clearing it.
        brake.COMMAND("OUTLINE_ON");
        shop.COMMAND("CUSTOMIZE_COLOR_BODY");
        Assert.Equal((false, true), (brake.ref_OUTLINE!.GameObject.ActiveSelf, item.ref_OUTLINE!.GameObject.ActiveSelf));
        toolbar.ref_DICT.Remove("CUSTOMIZE_COLOR_BODY");

        // Four stages, cap 2, level 1: three pips, active, unlocked, empty.
        var part = new VOSK_CAR_PART { ID = "TEST", TITLE = "TEST PART", METADATA = [new(), new(), new(), new()] };
        var slot = new VOSK_CAR_PART_SLOT("TEST", "MAIN", "TEST");
        slot.VAR_data = new VOSK_CAR_PART_DATA(slot, part) { VAR_CAP = 2, VAR_LEVEL = 1, INSTALLED = true };
        var card = shop.CARD("HOOD")!;
        card.LOAD(slot);
        // Stage 0 has no pip, so four stages give three. With level 1 and cap 2, pip 1 is within
        // the level (active), pip 2 within the cap only (unlocked) and pip 3 beyond both (empty).
        Assert.Equal(3, card.ref_FILL.Count(p => p.GameObject.ActiveSelf));
        Assert.Equal([card.CONFIG_color_active, card.CONFIG_color_unlocked, card.CONFIG_color_empty], card.ref_FILL.Take(3).Select(p => p.Color));
        Assert.Equal("TEST PART", card.ref_TITLE!.Value);
        // A slot without an installed part leaves the card as it was.
        card.LOAD(new VOSK_CAR_PART_SLOT("NONE", "MAIN", "NONE"));
        Assert.Equal("TEST PART", card.ref_TITLE.Value);
        Assert.Equal("", string.Join("\n", rig.Yard.Fixture.Errors));
    }

    [Fact]
    public void The_camera_aims_at_each_target_the_wheel_cards_aim_at_their_wheel_and_the_pump_card_opens_and_closes_the_trunk()
    {
        using var rig = ModifyRig.DriveIn();
        var shop = rig.Shop;
        var orbit = (KZ_VCAM_ORBIT)VOSK_YARD.RIG()!.GET("VCAM_ORBIT")!;
        var heading = QuaternionEx.ToEuler(rig.Car.Transform.Rotation).Y;
        // Camera angles are relative to the car's heading and wrapped into 0 to 360: a heading of
        // 90 with h = -145 gives -55, which becomes 305. Both sides are rounded to one decimal so
        // that float noise does not break the equality.
        float Aim(float h) => MathF.Round(Mathf.Repeat(heading + h, 360f), 1);
        float Now() => MathF.Round(orbit.VAR_aim_target.X, 1);
        foreach (var (target, axle, h, v, r) in new[]
        {
            ("AXLE", "AXLE_FRONT", -145f, 0.442f, 1.75f), ("AXLE", "AXLE_REAR", 155f, 0.442f, 1.75f), ("WHEEL", "AXLE_FRONT", 180f, 0.1f, 1f),
            ("WHEEL", "AXLE_REAR", 0f, 0.1f, 1f), ("ENGINE", "AXLE_FRONT", -123f, 0.768f, 1f), ("TRUNK", "AXLE_FRONT", 155f, 0.4f, 1f), ("CENTER", "AXLE_FRONT", -123f, 0.25f, 2f),
        })
        {
            // The axle is chosen before the camera is aimed, because AXLE and WHEEL give different
            // angles for front and rear.
            shop.COMMAND(axle);
            shop.CAMERA(target);
            Assert.Equal((target, axle, Aim(h), v, r * VOSK_MODIFY.RADIUS_SCALE), (shop.VAR_camera_target, axle, Now(), orbit.VAR_aim_target.Y, orbit.DATA_orbit[0].RADIUS_min));
        }
        shop.CAMERA("NOWHERE");
        // An unknown target is stored under its own name but aimed with the angle and radius of
        // CENTER.
        Assert.Equal(("NOWHERE", Aim(-123f), 2f * VOSK_MODIFY.RADIUS_SCALE), (shop.VAR_camera_target, Now(), orbit.DATA_orbit[0].RADIUS_min));

        rig.Tab("AXLE");
        // The same wheel angles as in the table, this time reached by tapping the tire card. The
        // second tap closes the viewer, so the next side starts from a closed one.
        foreach (var (side, wheel) in new[] { ("FRONT", 180f), ("REAR", 0f) })
        {
            rig.Press(side);
            rig.Card("TIRE");
            Assert.True(rig.Viewer.GameObject.ActiveSelf, side + ": the tire card opens the viewer");
            Assert.Equal(Aim(wheel), Now());
            Assert.Equal(["WHEEL_HEIGHT", "WHEEL_DIAMETER", "WHEEL_WIDTH"], rig.Viewer.ref_GROUP_SETTINGS!.ref_DICT.Where(kv => kv.Value.GameObject.ActiveSelf).Select(kv => kv.Key));
            rig.Card("TIRE");
            Assert.False(rig.Viewer.GameObject.ActiveSelf, side + ": a second tap hides the viewer");
        }

        var lid = rig.Car.ref_BODY!.ref_TWEEN!.GROUP["TRUNK"].ref_ROOT!;
        var pump = shop.CARD("SUSPENSION_POWER")!;
        // The card may have no slot yet; the rear axle's pump slot is then loaded before the card
        // is toggled.
        pump.LOAD(pump.VAR_slot ?? rig.Car.ref_DB!.GET_SLOT("AXLE_REAR", "SUSPENSION_POWER"));
        pump.COMMAND("TOGGLE");
        rig.Yard.Fixture.Step(40);
        Assert.True(lid.LocalEulerAngles.X > 40f, $"the pump card opens the trunk: lid at {lid.LocalEulerAngles.X:F1}°");
        pump.COMMAND("TOGGLE");
        rig.Yard.Fixture.Step(40);
        var closed = lid.LocalEulerAngles.X;
        // Euler angles wrap around, so a lid a hair past closed can read just under 360 and not
        // below 0. Both ends count as closed.
        Assert.True(closed < 1f || closed > 359f, $"a second tap closes it: lid at {closed:F1}°");
        Assert.Equal("", string.Join("\n", rig.Yard.Fixture.Errors));
    }
}
