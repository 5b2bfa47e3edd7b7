/*
 * Checks the yards' rules one at a time in a booted game, setting up the cars directly instead of
 * playing up to them. Record puts a car into the owned list and Enter then runs the transition
 * that shows a yard, so records must be added before the yard is entered. Buttons are pressed with
 * the mouse through YardRig, while COMMAND is called directly where a verb or a reload is to be
 * sent without a button. Results are read from the owned list, the wallet, the yard's own cars
 * and, for purchases and restarts, from data saved on disk.
 */
using Torvane.Engine;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;

namespace Torvane.Game.Tests.Yards;

/// <summary>The yards' rules in the booted game: markers and paging, other worlds, sales, moves, purchases, restarts.</summary>
[Collection("Runtime")]
public sealed class YardRuleTests
{
    /// <summary>
    /// Exports the dealership's second template as a new owned record, free of charge. Records made
    /// this way are the same vehicle, so tests tell them apart by reference, not by vehicle id.
    /// Without a world the record belongs to the city, where the yards show it.
    /// </summary>
    private static VOSK_CAR_DATA Record(YardRig rig, string place, int bay, string? world = null)
    {
        var record = rig.Context.ref_DEALERSHIP[1].ref_DATA!.EXPORT();
        record.ID_location = world ?? Torvane.Content.World.CityWorld.WorldId;
        record.VAR_state = place;
        record.VAR_state_index = bay;
        // The offset keeps the number clear of the small ones: with one car owned the first record
        // gets 101 and the next 102.
        record.ID_index = rig.Owned.Count + 100;
        rig.Owned.Add(record);
        return record;
    }

    /// <summary>
    /// Skips the drive to the entrance. It suits only messages whose screen has the same id, since
    /// Settle waits for that very text.
    /// </summary>
    private static void Enter(YardRig rig, string message)
    {
        KZ_TRANSITION.instance!.TRANSITION_FULL(message);
        rig.Settle(message);
    }

    [Fact]
    public void Garage_markers_follow_the_bays_left_wraps_an_empty_bay_has_no_car_and_other_worlds_show_nowhere()
    {
        using var rig = new YardRig();
        // With the starter on bay 1 and a city car on bay 3, bays 0, 2, 4 and 5 must look empty.
        // Bay 2 does have a record, but in another world.
        rig.Owned[0].VAR_state_index = 1;
        Record(rig, "GARAGE", 3);
        Record(rig, "GARAGE", 2, "ELSEWHERE");
        Record(rig, "STORAGE", 0, "ELSEWHERE");
        Record(rig, "SHOWROOM", 0, "ELSEWHERE");
        Enter(rig, "GARAGE");
        var garage = rig.Garage;
        // Setting the index does not redraw by itself, so REFRESH follows to bring the markers and
        // the shown car in line.
        garage.VAR_index = 0;
        garage.COMMAND("REFRESH");

        var counter = garage.ref_INDEX!;
        var faces = counter.MARKERS.Select(m => m.ref_CHILDREN[0].ref_IMAGE!.Sprite == counter.CONFIG_sprite_filled ? "filled" : "empty");
        Assert.Equal("empty filled empty filled empty empty", string.Join(" ", faces));
        rig.Press("LEFT");
        // There are six bays, numbered 0 to 5, so LEFT from 0 lands on 5. The three RIGHT presses
        // then go 0, 1, 2.
        Assert.Equal(5, garage.VAR_index);
        rig.Press("RIGHT");
        rig.Press("RIGHT");
        rig.Press("RIGHT");
        Assert.Equal(2, garage.VAR_index);
        Assert.Null(garage.VAR_car);
        rig.Press("MANAGE_SELL");
        Assert.False(KZ_TRANSITION.instance!.BUSY, "selling from an empty bay starts no transition");
        // The starter and the city record remain: the sale took neither, and the car from the
        // other world was never loaded.
        Assert.Equal(2, garage.ref_CAR.Count);

        Enter(rig, "STORAGE");
        Assert.Empty(rig.Storage.ref_DATA);
        Assert.Null(rig.Storage.VAR_car);
        rig.Press("MANAGE_SELL");
        Assert.False(KZ_TRANSITION.instance!.BUSY, "an empty storage yard's verbs do nothing");
        Enter(rig, "SHOWROOM");
        Assert.Empty(rig.Showroom.ref_CAR);
        Assert.False(rig.Visible(VOSK_SHOWROOM.TOOLBAR_ITEM), "\"SHOWROOM_MANAGE\" is hidden on an empty pad");
        Assert.Equal("", string.Join("\n", rig.Fixture.Errors));
    }

    [Fact]
    public void Reloading_the_garage_gives_the_old_cars_engine_sounds_back_so_the_pools_keep_their_size()
    {
        using var rig = new YardRig();
        Record(rig, "GARAGE", 2);
        Enter(rig, "GARAGE");
        var pools = Torvane.Game.Tests.Car.EngineSoundTests.PoolsOf(rig.Game.VP_AUDIO!).ToList();
        // Counts the instances listed in all the audio pools together, so a gain or a loss in any
        // of them changes the sum unless another pool offsets it.
        int Instances() => pools.Sum(p => p.REF_list.Count);
        var before = Instances();
        for (var i = 0; i < 3; i++)
        {
            // Each LOAD replaces the cars on the bays, which is when the old cars' sounds have to
            // go back to their pools.
            rig.Garage.COMMAND("LOAD");
            rig.Fixture.Step();
        }
        Assert.Equal(2, rig.Garage.ref_CAR.Count(VOSK_YARD.PRESENT));
        Assert.True(before == Instances(), $"the car audio pools went from {before} to {Instances()} instances over three garage loads");
        // An equal count could still include entries destroyed along with their car, so each
        // listed instance must also be alive.
        Assert.All(pools, p => Assert.All(p.REF_list, d => Assert.True(d.IsAlive(), $"pool '{p.GameObject.Name}' holds a destroyed instance")));
    }

    [Fact]
    public void A_storage_sale_pays_the_soft_price_and_lands_on_a_remaining_car_and_a_move_keeps_or_finds_a_bay()
    {
        using var rig = new YardRig();
        var first = Record(rig, "STORAGE", 0);
        var second = Record(rig, "STORAGE", 0);
        // Storage pages by position in its list, not by bay: RIGHT reaches this car at position 1
        // although its bay number is 4.
        second.VAR_state_index = 4;
        Enter(rig, "STORAGE");
        var storage = rig.Storage;
        rig.Press("RIGHT");
        Assert.Same(second, storage.VAR_car?.ref_DATA);
        var wallet = rig.Game.DATA_user.VAR_freemium;
        rig.Press("MANAGE_SELL");
        // The yard was entered as STORAGE, but after a sale the screen to wait for is INVENTORY.
        rig.Settle("INVENTORY");
        Assert.Equal(wallet + second.CONFIG_price.PRICE_FREEMIUM, rig.Game.DATA_user.VAR_freemium);
        Assert.DoesNotContain(second, rig.Owned);
        // The sold car stood at position 1, which no longer exists in a list of one, so the index
        // must fall back to 0.
        Assert.Equal(0, storage.VAR_index);
        Assert.Same(first, storage.VAR_car?.ref_DATA);

        // The old bay 0 is the starter's: the first free bay is taken instead.
        first.VAR_state_index = 0;
        rig.Press("MANAGE_GARAGE");
        rig.Settle("GARAGE");
        Assert.Equal(("GARAGE", 1), (first.VAR_state, first.VAR_state_index));
        Assert.Same(first, rig.Garage.CAR_ON(1)?.ref_DATA);

        // From the showroom, through the toolbar item, back to that bay.
        rig.Garage.VAR_index = 1;
        rig.Garage.UPDATE_INDEX();
        rig.Press("MANAGE_SHOWROOM");
        rig.Settle("GARAGE");
        Enter(rig, "SHOWROOM");
        Assert.Same(first, rig.Showroom.CAR_ON(0)?.ref_DATA);
        rig.Showroom.VAR_index = 0;
        rig.Showroom.UPDATE_INDEX();
        rig.Press(VOSK_SHOWROOM.TOOLBAR_ITEM);
        rig.Fixture.Step(30);
        rig.Press("MANAGE_GARAGE");
        rig.Settle("SHOWROOM");
        // The starter still holds bay 0, so the car cannot end up there and 1 is the lowest bay
        // open to it.
        Assert.Equal(("GARAGE", 1), (first.VAR_state, first.VAR_state_index));
        Assert.Equal("", string.Join("\n", rig.Fixture.Errors));
    }

    /// <summary>
    /// The soft balance of 150 is short of 250 in both rows. Four hard cover the price at a cost of
    /// three, leaving 1 and the soft balance untouched; two hard are too few, so nothing is taken.
    /// </summary>
    [Theory]
    [InlineData(150, 2, false, 150, 2)]
    [InlineData(150, 4, true, 150, 1)]
    public void A_purchase_at_250_spends_soft_or_three_hard_and_goes_to_the_garage_or_buys_nothing_and_opens_the_store(int soft, int hard, bool buys, int softAfter, int hardAfter)
    {
        using var rig = new YardRig();
        Enter(rig, "DEALERSHIP");
        var dealer = rig.Dealership;
        dealer.VAR_car!.ref_DATA!.CONFIG_price.PRICE_FREEMIUM = 250;
        // The price is changed on the displayed record after the screen was built, so the price
        // widget is loaded again before its button is pressed.
        dealer.ref_PRICE!.LOAD(dealer.VAR_car.ref_DATA.CONFIG_price);
        rig.Game.DATA_user.VAR_freemium = soft;
        rig.Game.DATA_user.VAR_premium = hard;
        var core = Path.Combine(rig.Fixture.DataFolder, VOSK.CORE_FILE);
        var owned = rig.Owned.Count;

        rig.Press("BUTTON_FREEMIUM");
        rig.Fixture.Step(5);

        // Checked five frames after the press, before Settle, so payment and ownership must change
        // at once and not when the transition ends.
        Assert.Equal((softAfter, hardAfter), (rig.Game.DATA_user.VAR_freemium, rig.Game.DATA_user.VAR_premium));
        Assert.Equal(owned + (buys ? 1 : 0), rig.Owned.Count);
        if (buys)
        {
            rig.Settle("GARAGE");
            // Reads the core file back from disk, which shows that the purchase was saved and not
            // just held in memory.
            var again = Torvane.Game.Framework.KZ.LoadFromFile<KZ_CORE_DATA>(core)!;
            Assert.Equal(owned + 1, again.ASSET.Count);
        }
        else
        {
            rig.Fixture.Step(60);
            Assert.Equal("PHONE_IAP", rig.Screen_);
        }
    }

    [Fact]
    public void The_dealership_pad_holds_one_car_after_refresh_left_and_right_and_gatcha_next_previous_change_nothing()
    {
        using var rig = new YardRig();
        Enter(rig, "DEALERSHIP");
        var dealer = rig.Dealership;
        // Counts active cars in the whole scene within 3 m of the pad, not the dealer's own
        // reference, so a previous display car left standing there is caught.
        int CarsOnPad() => ActiveCars().Count(c => System.Numerics.Vector3.Distance(c.Transform.Position, dealer.ref_SPAWNPOINT!.Transform.Position) < 3f);
        // The empty entry presses nothing and checks the pad as it was on entering.
        foreach (var press in new[] { "", "LEFT", "RIGHT", "RIGHT" })
        {
            if (press.Length > 0) rig.Press(press);
            rig.Fixture.Step(2);
            Assert.True(CarsOnPad() == 1, CarsOnPad() + " cars on the dealership pad after " + (press.Length > 0 ? press : "REFRESH"));
        }
        // The rig's pivot frames the pad's car, 0.4 m above the pad.
        rig.Fixture.Step(30);
        var pivot = Torvane.Game.Vosk.VOSK_YARD.RIG()!.ref_PIVOT!.Position;
        var expected = dealer.ref_SPAWNPOINT!.Transform.Position + new System.Numerics.Vector3(0f, 0.4f, 0f);
        Assert.True(System.Numerics.Vector3.Distance(pivot, expected) < 0.01f, "pivot at " + pivot + ", pad + 0.4 up at " + expected);

        var shown = dealer.VAR_index;
        var wallet = rig.Game.DATA_user.VAR_freemium;
        // This is the precondition for the next command: the shown car has no premium price, so a
        // purchase must be refused rather than given away for 0.
        Assert.Equal(0, dealer.VAR_car!.ref_DATA!.CONFIG_price.PRICE_PREMIUM);
        dealer.COMMAND("PURCHASE_PREMIUM");
        Assert.False(KZ_TRANSITION.instance!.BUSY, "a price of 0 gems buys nothing");
        dealer.COMMAND("PURCHASE_GATCHA");
        // Sent straight to the dealership's UI component, which is looked up even when inactive.
        new[] { "NEXT", "PREVIOUS" }.ToList().ForEach(v => rig.Gui.GameObject.GetComponentsInChildren<VOSK_UI_DEALERSHIP>(true)[0].COMMAND(v));
        Assert.Equal((shown, wallet, 1), (dealer.VAR_index, rig.Game.DATA_user.VAR_freemium, rig.Owned.Count));
    }

    private static IEnumerable<VOSK_CAR> ActiveCars() =>
        Torvane.Engine.GameObject.FindObjectsByType<VOSK_CAR>().Where(c => c.GameObject.ActiveInHierarchy);

    [Fact]
    public void A_restart_on_the_same_data_folder_keeps_the_cars_their_places_bays_and_the_wallet()
    {
        var dir = Path.Combine(Path.GetTempPath(), "torvane-yards-" + Guid.NewGuid().ToString("N"));
        // A using variable cannot be reassigned, and rig is replaced by the restarted game below,
        // so the finally block disposes whichever rig is current.
        var rig = new YardRig(dir);
        try
        {
            rig.DriveInto(VOSK_SPAWNPONT_ACTION.DEALERSHIP);
            rig.Press("RIGHT");
            rig.Press("BUTTON_FREEMIUM");
            rig.Settle("GARAGE");
            Assert.Equal(2, rig.Owned.Count);
            // Puts each car and both balances in one line, such as "ID@GARAGE:1#WORLD $500 gems
            // 3", so one comparison covers them all and a failure shows what differs.
            string Snapshot(YardRig r) => string.Join("; ", r.Owned.Select(o => o.ID_vehicle + "@" + o.VAR_state + ":" + o.VAR_state_index + "#" + o.ID_location)) + " $" + r.Game.DATA_user.VAR_freemium + " gems " + r.Game.DATA_user.VAR_premium;
            var before = Snapshot(rig);
            // Taken from the cars standing in the garage, not from the records, so the restart
            // must also put them back on the same bays in the same order.
            var bays = string.Join(",", rig.Garage.ref_CAR.Select(c => c.ref_DATA!.VAR_state_index));

            rig = rig.Restart();
            Assert.Equal(before, Snapshot(rig));
            Enter(rig, "GARAGE");
            Assert.Equal(bays, string.Join(",", rig.Garage.ref_CAR.Select(c => c.ref_DATA!.VAR_state_index)));
            Assert.Equal("", string.Join("\n", rig.Fixture.Errors));
        }
        finally
        {
            rig.Dispose();
        }
    }
}
