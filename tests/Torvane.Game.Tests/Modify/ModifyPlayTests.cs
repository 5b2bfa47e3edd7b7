/*
 * Plays the modify shop from end to end through ModifyRig, whose Press, Card, Tab and Select send
 * mouse input to the booted game. Both tests begin with ModifyRig.DriveIn, so the driven car
 * already stands in the shop when the first assertion runs. The cars in the shop, the garage and
 * on the road are matched by the data record behind them, which is how a change made in the shop
 * is followed outside. A screen change takes frames, so a Settle or Step comes before the next
 * screen is read.
 */
using Torvane.Engine;
using Torvane.Game.Vosk;

namespace Torvane.Game.Tests.Modify;

/// <summary>The modify shop in the booted game, played with the mouse: parts bought, installed, upgraded, driven and kept.</summary>
[Collection("Runtime")]
public sealed class ModifyPlayTests
{
    [Fact]
    public void A_player_buys_a_custom_hood_and_air_ride_rear_springs_upgrades_a_stage_and_drives_the_car_so_also_after_a_restart()
    {
        using var rig = ModifyRig.DriveIn();
        // Taken before anything is bought. The shop car and later the garage car are matched to
        // this record by reference, so an equal copy of it would fail the test.
        var record = rig.Yard.Driven.ref_DATA;
        Assert.Equal("MODIFY", rig.Yard.Screen_);
        Assert.True(rig.Shop.VAR_car.IsAlive(), "the shop made a car");
        Assert.Same(record, rig.Car.ref_DATA);
        Assert.Single(rig.Shop.GameObject.GetComponentsInChildren<VOSK_CAR>(true));
        var pad = rig.Shop.ref_SPAWNPOINT!.Transform.Position;
        Assert.True(System.Numerics.Vector3.Distance(rig.Car.Transform.Position, pad) < 1f, $"the shop car stands at {rig.Car.Transform.Position}, the pad at {pad}");
        var wallet = rig.Yard.Game.DATA_user.VAR_freemium;

        // The hood: buy the custom one from the catalogue list, install it.
        rig.Card("HOOD");
        Assert.True(rig.Viewer.GameObject.ActiveSelf, "tapping the hood card opens the viewer");
        Assert.Equal("HOOD_STOCK", rig.Viewer.VAR_UI_PART!.VAR_part!.ID);
        rig.Select("HOOD_CUSTOM");
        // The price comes from the listed part and not from a literal, so a changed catalogue
        // price does not break the test.
        var price = rig.Item("HOOD_CUSTOM").VAR_part!.PRICE_FREEMIUM;
        Assert.Equal("$" + price, rig.Text("BUY_FREEMIUM"));
        rig.Press("BUY_FREEMIUM");
        Assert.Equal(wallet - price, rig.Yard.Game.DATA_user.VAR_freemium);
        var hood = rig.Owned("HOOD_CUSTOM");
        Assert.NotNull(hood);
        // The purchase keeps the part selected and puts the owned data behind the same item, so
        // INSTALL can be pressed without selecting again.
        Assert.Same(hood, rig.Viewer.VAR_UI_PART!.VAR_data);
        Assert.Equal(["INSTALL"], rig.Actions());
        rig.Press("INSTALL");
        Assert.True(hood!.INSTALLED);
        Assert.Equal("CUSTOM", rig.Car.ref_BODY!.MESH_option["HOOD"].VAR_state.ID);
        Assert.Equal("CUSTOM HOOD", rig.Shop.CARD("HOOD")!.ref_TITLE!.Value);

        // One stage up: buy stage 1, then step down and up again.
        Assert.Equal(["MIN", "BUY_FREEMIUM"], rig.Actions());
        rig.Press("BUY_FREEMIUM");
        // A stage purchase raises cap and level together, from 0 to 1. The two presses after it
        // move the level between 0 and that cap.
        Assert.Equal((1, 1), (hood.VAR_CAP, hood.VAR_LEVEL));
        rig.Press("DOWNGRADE");
        Assert.Equal(0, hood.VAR_LEVEL);
        rig.Press("UPGRADE");
        Assert.Equal(1, hood.VAR_LEVEL);
        rig.Card("HOOD");
        Assert.False(rig.Viewer.GameObject.ActiveSelf, "a second tap closes the viewer");

        // The rear springs: air ride in place of the leaf.
        rig.Tab("AXLE");
        rig.Press("REAR");
        // The shop counts axles from 1, so the rear is 2, while VAR_axle below counts from 0 and
        // holds the rear at 1.
        Assert.Equal(2, rig.Shop.key_INDEX);
        rig.Card("SUSPENSION_SPRING");
        rig.Select("SPRING_OFFROAD_AIRRIDE_0");
        rig.Press("BUY_FREEMIUM");
        rig.Press("INSTALL");
        var rear = rig.Car.ref_SUSPENSION!.VAR_axle[1]!.CONFIG_axle;
        Assert.Equal(VP_SPRING_TYPE.AIRRIDE, rear.CONFIG_spring_type);
        // Read in the shop after the install; the driven car must later show this same front type
        // next to the air ride at the rear.
        var front = rig.Car.ref_SUSPENSION.VAR_axle[0]!.CONFIG_axle.CONFIG_spring_type;
        // The balance after all three purchases (hood, stage and spring), compared again after the
        // restart.
        var spent = rig.Yard.Game.DATA_user.VAR_freemium;

        rig.Press("BACK");
        rig.Yard.Settle(VOSK_MESSAGE.GARAGE);
        // Single also fails if the garage holds two cars for this record, or none.
        var shown = rig.Yard.Garage.ref_CAR.Single(c => ReferenceEquals(c.ref_DATA, record));
        Assert.Equal("CUSTOM", shown.ref_BODY!.MESH_option["HOOD"].VAR_state.ID);
        Assert.Equal(VP_SPRING_TYPE.AIRRIDE, shown.ref_SUSPENSION!.VAR_axle[1]!.CONFIG_axle.CONFIG_spring_type);

        rig.Press("BACK");
        rig.Yard.Fixture.Step(30);
        Assert.Equal(VOSK_MESSAGE.GP_VEHICLE, rig.Yard.Screen_);
        var driven = rig.Yard.Driven;
        Assert.Equal("CUSTOM", driven.ref_BODY!.MESH_option["HOOD"].VAR_state.ID);
        Assert.Equal((front, VP_SPRING_TYPE.AIRRIDE), (driven.ref_SUSPENSION!.VAR_axle[0]!.CONFIG_axle.CONFIG_spring_type, driven.ref_SUSPENSION.VAR_axle[1]!.CONFIG_axle.CONFIG_spring_type));
        var moved = rig.Yard.HoldThrottle(3f);
        Assert.True(moved >= 10f, $"holding W for 3 s moved the modified car {moved:F1} m");
        // Joining the errors into one string makes a failure print their texts.
        Assert.Equal("", string.Join("\n", rig.Yard.Fixture.Errors));

        // The rig computes Shop, Viewer and Car from Yard, so replacing Yard moves them all to the
        // restarted game, and Dispose then acts on the new yard. Cars and records fetched earlier
        // belong to the previous run, so they are read afresh below.
        rig.Yard = rig.Yard.Restart();
        var again = rig.Yard.Driven;
        Assert.Equal(spent, rig.Yard.Game.DATA_user.VAR_freemium);
        var kept = again.ref_DB!.INVENTORY.Find(p => p.ID_PART == "HOOD_CUSTOM");
        Assert.True(kept is { INSTALLED: true, VAR_CAP: 1, VAR_LEVEL: 1 }, "after a restart the custom hood is installed at stage 1 of cap 1");
        Assert.Equal("CUSTOM", again.ref_BODY!.MESH_option["HOOD"].VAR_state.ID);
        Assert.Equal(VP_SPRING_TYPE.AIRRIDE, again.ref_SUSPENSION!.VAR_axle[1]!.CONFIG_axle.CONFIG_spring_type);
        Assert.Equal("", string.Join("\n", rig.Yard.Fixture.Errors));
    }

    [Fact]
    public void From_the_garage_the_shop_takes_the_selected_car_exports_it_in_place_and_without_any_car_it_stays_empty_and_BACK_still_leads_out()
    {
        using var rig = ModifyRig.DriveIn();
        var yard = rig.Yard;
        var second = yard.Context.CAR_PURCHASED(yard.Context.ref_DEALERSHIP.First(c => c.ref_DATA.ID_vehicle != yard.Owned[0].ID_vehicle))!;
        // ToList takes a snapshot, so the later comparisons notice a record that was added,
        // removed or moved in Owned.
        var order = yard.Owned.ToList();
        rig.Press("BACK");
        yard.Settle(VOSK_MESSAGE.GARAGE);
        Assert.Equal(order, yard.Owned);
        // Makes the second car the garage's selected one while the first is still the driven car,
        // so the shop has to prefer the selection.
        yard.PageUntil(() => ReferenceEquals(yard.Garage.VAR_car?.ref_DATA, second), "the second car's bay");
        rig.Press("OPEN_MODIFY");
        yard.Settle(VOSK_MESSAGE.MODIFY);
        Assert.Same(second, rig.Car.ref_DATA);
        rig.Card("HOOD");
        rig.Select("HOOD_CUSTOM");
        rig.Press("BUY_FREEMIUM");
        rig.Press("INSTALL");
        rig.Press("BACK");
        yard.Settle(VOSK_MESSAGE.GARAGE);
        Assert.Equal(order, yard.Owned);
        Assert.True(second.DATA_PART.Exists(p => p is { ID_PART: "HOOD_CUSTOM", INSTALLED: true }), "the export files the bought hood in the second car's record");
        Assert.Equal("CUSTOM", yard.Garage.ref_CAR.Single(c => ReferenceEquals(c.ref_DATA, second)).ref_BODY!.MESH_option["HOOD"].VAR_state.ID);

        // With neither a selected nor a driven car: a line, an empty pad, an export that writes nothing.
        var gameplay = yard.Context.GAMEPLAY!;
        var driven = gameplay.VAR_car;
        // The driven car is set aside here and put back before the last checks. Hiding the garage
        // cars as well leaves the shop no car to take.
        gameplay.VAR_car = null;
        foreach (var car in yard.Garage.ref_CAR) car.GameObject.SetActive(false);
        var core = Path.Combine(yard.Fixture.DataFolder, "core.dat");
        var written = File.GetLastWriteTimeUtc(core);
        // The write time reveals a rewrite with equal contents, and the bytes reveal a change the
        // clock is too coarse to show. Base64 is used because arrays inside a tuple would be
        // compared by reference.
        var bytes = Convert.ToBase64String(File.ReadAllBytes(core));
        rig.Press("OPEN_MODIFY");
        yard.Settle(VOSK_MESSAGE.MODIFY);
        Assert.False(rig.Shop.VAR_car.IsAlive(), "the pad stays empty");
        Assert.Contains(yard.Fixture.Log, l => l.Text.StartsWith("VOSK_MODIFY: no car", StringComparison.Ordinal));
        rig.Press("BACK");
        yard.Settle(VOSK_MESSAGE.GARAGE);
        Assert.Equal((written, bytes), (File.GetLastWriteTimeUtc(core), Convert.ToBase64String(File.ReadAllBytes(core))));
        gameplay.VAR_car = driven;
        Assert.Equal(order, yard.Owned);
        Assert.Equal("", string.Join("\n", yard.Fixture.Errors));
    }
}
