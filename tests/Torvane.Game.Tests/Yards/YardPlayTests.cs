/*
 * Plays the yard screens end to end in a booted game, through real mouse presses and key holds
 * rather than direct calls. One test is a single chain of buying, storing, fetching, selling and
 * driving off, where each step works on the cars and wallet left by the step before, so its order
 * matters. The other visits each place twice and checks that the car is held while the screen is
 * open and freed afterwards. Both let YardRig step the frames, wait for transitions with Settle,
 * and end by requiring an empty error list.
 */
using System.Numerics;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;

namespace Torvane.Game.Tests.Yards;

/// <summary>The car yards in the booted game, played with the mouse on their screens and the keyboard on the road.</summary>
[Collection("Runtime")]
public sealed class YardPlayTests
{
    [Fact]
    public void A_player_buys_a_car_finds_it_on_a_bay_stores_and_fetches_it_sells_one_but_never_the_last_and_drives_off()
    {
        using var rig = new YardRig();
        var wallet = rig.Game.DATA_user.VAR_freemium;
        // The chain needs a profile that owns exactly one car: the purchase is later read as
        // Owned[1], and the final sale must meet a last car.
        var starter = Assert.Single(rig.Owned);

        rig.DriveInto(VOSK_SPAWNPONT_ACTION.DEALERSHIP);
        Assert.Equal("DEALERSHIP", rig.Context.VAR_state.ID);
        var dealer = rig.Dealership;
        Assert.True(VOSK_YARD.PRESENT(dealer.VAR_car), "a display car stands on the pad");
        // The cheapest car other than the starter.
        var choice = dealer.TEMPLATES.Where(t => t.ref_DATA!.ID_vehicle != starter.ID_vehicle).MinBy(t => t.ref_DATA!.CONFIG_price.PRICE_FREEMIUM)!;
        var price = choice.ref_DATA!.CONFIG_price.PRICE_FREEMIUM;
        Assert.True(price <= wallet, $"the starting wallet {wallet} buys the cheapest car at {price}");
        // PageUntil presses RIGHT at most 12 times, so the chosen car has to lie within 12 pages
        // of the one shown first.
        rig.PageUntil(() => dealer.VAR_car!.ref_DATA!.ID_vehicle == choice.ref_DATA.ID_vehicle, choice.ref_DATA.ID_vehicle);
        // The invariant culture fixes the comma as group separator on every machine: a price of
        // 12500 must read "$12,500".
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, "${0:#,0}", price), rig.Button("BUTTON_FREEMIUM").GetComponentsInChildren<Torvane.Engine.UI.Text>(true)[0].Value);

        rig.Press("BUTTON_FREEMIUM");
        rig.Settle("GARAGE");
        Assert.Equal(wallet - price, rig.Game.DATA_user.VAR_freemium);
        Assert.Equal(2, rig.Owned.Count);
        var bought = rig.Owned[1];
        Assert.Equal((choice.ref_DATA.ID_vehicle, "GARAGE"), (bought.ID_vehicle, bought.VAR_state));
        var garage = rig.Garage;
        Assert.Equal(2, garage.ref_CAR.Count);
        // The bay is read from the record, not assumed, and every later check of this car goes by
        // that number.
        var bay = bought.VAR_state_index;
        var onBay = garage.CAR_ON(bay);
        Assert.True(onBay is not null && ReferenceEquals(onBay.ref_DATA, bought), "the bought car stands on its bay " + bay);
        Assert.True(Vector3.Distance(onBay.Transform.Position, garage.BAY(bay)!.Transform.Position) < 1f, "car at " + onBay.Transform.Position + ", bay at " + garage.BAY(bay)!.Transform.Position);

        // The verbs act on the bay being shown, so the bought car has to be paged to before it is
        // stored.
        rig.PageUntil(() => garage.VAR_index == bay, "bay " + bay);
        rig.Press("MANAGE_STORE");
        rig.Settle("GARAGE");
        Assert.Equal("STORAGE", bought.VAR_state);
        Assert.Single(rig.Garage.ref_CAR);

        rig.Press("OPEN_STORAGE");
        rig.Settle("STORAGE");
        Assert.Same(bought, rig.Storage.VAR_car?.ref_DATA);
        rig.Press("MANAGE_GARAGE");
        rig.Settle("GARAGE");
        // The record keeps its bay number while in storage, and since that bay stayed free the car
        // returns to it.
        Assert.Equal(("GARAGE", bay), (bought.VAR_state, bought.VAR_state_index));
        Assert.Same(bought, rig.Garage.CAR_ON(bay)?.ref_DATA);

        var beforeSale = rig.Game.DATA_user.VAR_freemium;
        rig.PageUntil(() => rig.Garage.VAR_index == bay, "bay " + bay);
        rig.Press("MANAGE_SELL");
        rig.Settle("GARAGE");
        // A sale pays back the whole purchase price: with a price of 300, a wallet of 700 goes to
        // 1,000.
        Assert.Equal(beforeSale + price, rig.Game.DATA_user.VAR_freemium);
        Assert.Same(starter, Assert.Single(rig.Owned));

        // The last car: refused, said so, no transition.
        rig.PageUntil(() => rig.Garage.VAR_car is not null, "the starter's bay");
        rig.Press("MANAGE_SELL");
        // BUSY is read straight after the press, without Settle, because Settle would wait for a
        // wrongly started transition to end and so hide it.
        Assert.False(KZ_TRANSITION.instance!.BUSY, "a refused sale runs no transition");
        Assert.Single(rig.Owned);
        Assert.Equal(VOSK_YARD.LAST_CAR, rig.Gui.POP_UP!.ref_TEXT!.Value);

        rig.Press("BACK");
        rig.Fixture.Step(30);
        Assert.Equal(VOSK_MESSAGE.GP_VEHICLE, rig.Screen_);
        Assert.Same(starter, rig.Driven.ref_DATA);
        var moved = rig.HoldThrottle(3f);
        // HoldThrottle gives the straight distance on the ground, so 10 m in 3 s asks for a mean
        // of about 3.3 m/s.
        Assert.True(moved >= 10f, $"holding W for 3 s moved the car {moved:F1} m");
        Assert.Equal("", string.Join("\n", rig.Fixture.Errors));
    }

    [Theory]
    [InlineData(VOSK_SPAWNPONT_ACTION.GARAGE)]
    [InlineData(VOSK_SPAWNPONT_ACTION.SHOWROOM)]
    [InlineData(VOSK_SPAWNPONT_ACTION.DEALERSHIP)]
    [InlineData(VOSK_SPAWNPONT_ACTION.MOD_SHOP)]
    public void Every_place_is_entered_left_with_back_driven_away_from_and_entered_again(string action)
    {
        using var rig = new YardRig();
        // The second round shows that leaving a place puts the car and the entrance back in a
        // state where the sensor takes the car again.
        for (var visit = 1; visit <= 2; visit++)
        {
            rig.DriveInto(action);
            var parked = rig.Driven.Transform.Position;
            rig.Fixture.Press(Torvane.Engine.Input.Key.W);
            rig.Fixture.Step(60);
            // W is let go before BACK, otherwise the car would already be driving when the road
            // returns and the later distances would mean nothing.
            rig.Fixture.Release(Torvane.Engine.Input.Key.W);
            var crept = Vector3.Distance(parked, rig.Driven.Transform.Position);
            Assert.True(crept < 0.5f, $"visit {visit}: the driving keys moved the parked car {crept:F2} m behind the {action} screen");

            // The shop's BACK leads to the garage, the garage's to the road.
            if (action == VOSK_SPAWNPONT_ACTION.MOD_SHOP)
            {
                rig.Press("BACK");
                rig.Settle(VOSK_MESSAGE.GARAGE);
            }
            rig.Press("BACK");
            rig.Fixture.Step(30);
            Assert.Equal(VOSK_MESSAGE.GP_VEHICLE, rig.Screen_);
            // The screen and the context's state are held separately, so both must be back on the
            // road.
            Assert.Equal(VOSK_MESSAGE.GP_VEHICLE, rig.Context.VAR_state.ID);
            var entrance = rig.Entrance(action).Transform.Position;
            var start = Vector3.Distance(entrance, rig.Driven.Transform.Position);
            var moved = rig.HoldThrottle(3f);
            var away = Vector3.Distance(entrance, rig.Driven.Transform.Position);
            // Distance moved is not enough, as the car could have driven back through the
            // entrance; its distance from the entrance must grow too, for example from 5 to 14 m.
            Assert.True(moved >= 10f && away > start, $"visit {visit}: from {action} W for 3 s moved the car {moved:F1} m, from {start:F1} to {away:F1} m off the entrance");
        }
        Assert.Equal("", string.Join("\n", rig.Fixture.Errors));
    }
}
