/*
 * Drives the context, gameplay, world and environment objects through their public verbs and
 * checks the records and game objects they leave behind. Each test boots its own ContextHarness,
 * so it starts with the starter car as the one owned record and may change records, templates and
 * the car freely. Most checks read state straight after a verb, which shows that the verb works at
 * once; a test steps the fixture only where the effect needs frames to finish. The shared
 * collection keeps these tests from running in parallel with others that use the same static
 * runtime.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;

namespace Torvane.Game.Tests.Context;

/// <summary>The context root's car list, free roam's verbs and the world's verbs.</summary>
[Collection("Runtime")]
public sealed class ContextTests
{
    [Fact]
    public void Two_purchases_never_share_an_index_even_when_the_fresh_generator_repeats_its_draw()
    {
        // Every purchase seeds its generator with 7, so the second one's first draw is the first one's index.
        using var h = new ContextHarness(indexSeed: 7);
        // Repeats the draw outside the game: a fresh generator with seed 7 must give the index the
        // starter received during the boot. This proves the seed is in use, without which the
        // check below would pass by mere chance.
        var first = new RandomSource(7).Range(0, int.MaxValue);
        Assert.Equal(first, h.Owned[0].ID_index);

        // This purchase begins with the same draw as the starter's, so a different index can only
        // come from noticing the clash.
        var second = h.Context.CAR_PURCHASED(h.Context.ref_DEALERSHIP[1])!;
        Assert.NotEqual(first, second.ID_index);
        Assert.Equal(2, h.Owned.Count);
        Assert.Same(second, h.Game.DATA_core.DICT[second.ID_index]);
        Assert.Equal("TEST_WORLD", second.ID_location);
        // The bought record is an object of its own; if it were the template's, parking or selling
        // the car would alter the dealership's entry.
        Assert.NotSame(h.Context.ref_DEALERSHIP[1].ref_DATA, second);
    }

    [Theory]
    [InlineData(1, 1, "GARAGE", 0)]  // the template's bay 1 is taken by the starter: the first free one
    [InlineData(0, 1, "GARAGE", 1)]  // the template's bay 1 is free: it takes it
    [InlineData(2, 1, "STORAGE", 0)] // both bays are taken: storage, first free pad
    public void A_bought_car_takes_the_templates_bay_when_free_else_the_first_free_one_else_storage(int taken, int templateBay, string place, int index)
    {
        using var h = new ContextHarness();
        // The starter sits in bay 0; re-bay it or add a second parked car as the case needs.
        h.Owned[0].VAR_state_index = taken == 0 ? 5 : taken == 1 ? 1 : 0;
        // With taken = 2 the starter holds bay 0 and this record bay 1. With taken = 0 the starter
        // was put on 5, a bay the harness does not have, so both real bays are free.
        if (taken == 2) h.Owned.Add(new VOSK_CAR_DATA { ID_vehicle = "OTHER", ID_index = 3, ID_location = "TEST_WORLD", VAR_state = "GARAGE", VAR_state_index = 1 });
        // The wish for a bay is read from the template's record, so it has to be set before the
        // purchase.
        h.Context.ref_DEALERSHIP[1].ref_DATA.VAR_state_index = templateBay;

        var bought = h.Context.CAR_PURCHASED(h.Context.ref_DEALERSHIP[1])!;
        Assert.Equal((place, index), (bought.VAR_state, bought.VAR_state_index));
    }

    /// <summary>
    /// Sells three cars down to one. The order matters: the starter is offered last, when it is the
    /// only record left, and must be refused.
    /// </summary>
    [Fact]
    public void Selling_refunds_the_soft_price_and_removes_exactly_that_record_but_never_the_last_car()
    {
        using var h = new ContextHarness();
        var b = h.Context.CAR_PURCHASED(h.Context.ref_DEALERSHIP[1])!;
        var c = h.Context.CAR_PURCHASED(h.Context.ref_DEALERSHIP[0])!;
        var a = h.Owned[0];
        // Read after both purchases, so that what they cost does not enter the sums below.
        var wallet = h.Game.DATA_user.VAR_freemium;

        h.Context.MANAGE_SELL(b);
        Assert.Equal(wallet + 5000, h.Game.DATA_user.VAR_freemium);
        // The remaining records keep their order, and the sold one must leave the index dictionary
        // as well as the list.
        Assert.Equal([a, c], h.Owned);
        Assert.False(h.Game.DATA_core.DICT.ContainsKey(b.ID_index));

        h.Context.MANAGE_SELL(c);
        h.Context.MANAGE_SELL(a);
        Assert.Equal([a], h.Owned);
        // 5000 for OTHER and 8000 for the second starter make 13000; the refused sale adds
        // nothing.
        Assert.Equal(wallet + 5000 + 8000, h.Game.DATA_user.VAR_freemium);
    }

    [Fact]
    public void Moving_a_stored_car_to_the_garage_changes_only_its_place()
    {
        using var h = new ContextHarness();
        var record = h.Owned[0];
        h.Context.MANAGE_STORE(record);
        // Bay 1 is free, since the harness owns no other car, so the record should keep this index
        // instead of falling back to bay 0.
        record.VAR_state_index = 1;
        Assert.True(h.Context.MANAGE_GARAGE(record));
        Assert.Equal(("GARAGE", 1, "TEST_WORLD"), (record.VAR_state, record.VAR_state_index, record.ID_location));
    }

    // The harness garage has bays 0 and 1.
    [Theory]
    [InlineData(1, new int[0], 1)]
    [InlineData(1, new[] { 1 }, 0)]
    [InlineData(4, new int[0], 0)]
    [InlineData(-1, new[] { 0 }, 1)]
    [InlineData(0, new[] { 0, 1 }, -1)]
    public void A_car_moved_to_the_garage_keeps_its_old_bay_when_free_else_takes_the_first_free_one_or_is_refused(int oldBay, int[] taken, int expected)
    {
        using var h = new ContextHarness();
        var record = h.Owned[0];
        h.Context.MANAGE_STORE(record);
        // Set after the car is stored, so the old bay under test is this value whatever storing
        // does to the index.
        record.VAR_state_index = oldBay;
        // The moved car is in storage and blocks no bay itself; only these records do. Old bay 4
        // does not exist, so the car gets bay 0; old bay -1 with bay 0 taken gives bay 1.
        foreach (var bay in taken) h.Owned.Add(new VOSK_CAR_DATA { ID_vehicle = record.ID_vehicle, ID_location = "TEST_WORLD", VAR_state = "GARAGE", VAR_state_index = bay });
        // A car of another world on a bay takes nothing here.
        h.Owned.Add(new VOSK_CAR_DATA { ID_vehicle = record.ID_vehicle, ID_location = "ELSEWHERE", VAR_state = "GARAGE", VAR_state_index = 1 });

        var moved = h.Context.MANAGE_GARAGE(record);

        Assert.Equal(expected >= 0, moved);
        // A refused move must leave the record as it was: with both bays taken it stays in STORAGE
        // and keeps its old index 0.
        Assert.Equal(expected >= 0 ? ("GARAGE", expected) : ("STORAGE", oldBay), (record.VAR_state, record.VAR_state_index));
    }

    /// <summary>
    /// The respawns follow each other without a step between them, so the second one replaces a car
    /// that has not yet lived through a frame.
    /// </summary>
    [Fact]
    public void Two_respawns_leave_exactly_one_driven_car_standing_on_spawn_point_0()
    {
        using var h = new ContextHarness();
        var firstCar = h.Car;
        h.Gameplay.COMMAND("RESPAWN");
        h.Gameplay.COMMAND("RESPAWN");
        Assert.False(firstCar.GameObject.ActiveSelf, "the replaced car is switched off at once");
        // Switching off is immediate, but the replaced cars are checked for destruction only after
        // the game has stepped.
        h.Fixture.Step(2);

        var cars = GameObject.FindObjectsByType<VOSK_CAR>().Where(c => c.GameObject.ActiveInHierarchy).ToList();
        Assert.Equal([h.Car], cars);
        Assert.False(firstCar.IsAlive());
        // The new car carries the same owned record, so a respawn neither buys a car nor copies
        // its data.
        Assert.Same(h.Owned[0], h.Car.ref_DATA);
        // The car has been simulated for the steps above and may have settled a little, hence a
        // wider tolerance than in the refresh test, which does not step.
        Assert.True(Vector3.Distance(h.Spawns[0].Transform.Position, h.Car.Transform.Position) < 0.3f, "car at " + h.Car.Transform.Position);
    }

    [Fact]
    public void Refresh_moves_the_car_to_its_spawn_index_and_wraps_an_index_beyond_the_spawn_points()
    {
        using var h = new ContextHarness();
        h.Car.key_INDEX = 1;
        h.Gameplay.COMMAND("REFRESH");
        Assert.True(Vector3.Distance(h.Spawns[1].Transform.Position, h.Car.Transform.Position) < 0.01f);
        // With two spawn points, index 2 wraps to 0 and index 3 to 1. The car stands on point 1
        // beforehand, so each round has to move it and cannot pass by standing still.
        foreach (var index in new[] { 2, 3 })
        {
            h.Car.key_INDEX = index;
            h.Gameplay.COMMAND("REFRESH");
            var wrapped = h.Spawns[index % h.Spawns.Count];
            Assert.True(Vector3.Distance(wrapped.Transform.Position, h.Car.Transform.Position) < 0.01f, $"index {index} of {h.Spawns.Count} spawn points is not on '{wrapped.Name}'");
        }
    }

    [Fact]
    public void Pause_switches_world_and_car_off_and_does_nothing_without_a_car()
    {
        using var h = new ContextHarness();
        h.Gameplay.COMMAND("PAUSE");
        Assert.False(h.World.GameObject.ActiveSelf);
        Assert.False(h.Car.GameObject.ActiveSelf);
        h.Gameplay.COMMAND("UNPAUSE");
        Assert.True(h.World.GameObject.ActiveSelf && h.Car.GameObject.ActiveSelf);

        // Kept because Car reads VAR_car, which the next line clears.
        var car = h.Car;
        h.Gameplay.VAR_car = null;
        h.Gameplay.COMMAND("PAUSE");
        h.Gameplay.COMMAND("REFRESH");
        Assert.True(h.World.GameObject.ActiveSelf && car.GameObject.ActiveSelf);
        // The verbs must return quietly without a car; an error logged along the way would fail
        // here even with world and car untouched.
        Assert.Empty(h.Fixture.Errors);
    }

    [Fact]
    public void Hide_events_shows_the_entries_show_events_hides_them_and_children_without_an_event_are_skipped()
    {
        using var h = new ContextHarness();
        var entry = new GameObject("ENTRY").AddComponent<VOSK_SPAWNPOINT>();
        var e = new GameObject("EVENT", h.World.ref_EVENTS).AddComponent<VOSK_EVENT>();
        e.ref_ENTRY = entry;
        _ = new GameObject("NOT_AN_EVENT", h.World.ref_EVENTS);
        // The event list is gathered from the children of ref_EVENTS at this call, so the children
        // must exist before it. NOT_AN_EVENT has no event component and is left out.
        h.World.load_metadata();
        Assert.Equal([e], h.World.ref_EVENT_LIST);

        // The verbs act on the entries opposite to their names. SHOW_EVENTS goes first because the
        // entry starts active: only then does HIDE_EVENTS have something to switch back on.
        h.World.COMMAND("SHOW_EVENTS");
        Assert.False(entry.GameObject.ActiveSelf);
        h.World.COMMAND("HIDE_EVENTS");
        Assert.True(entry.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The verb of each case goes to the context, while the world gets TRAFFIC_SPAWN in both cases.
    /// </summary>
    [Theory]
    [InlineData("TRAFFIC_SPAWN")]
    [InlineData("LOAD")]
    public void Recognised_verbs_without_effect_change_nothing(string verb)
    {
        using var h = new ContextHarness();
        var state = h.Context.VAR_state;
        h.Context.COMMAND(verb);
        h.World.COMMAND("TRAFFIC_SPAWN");
        Assert.Same(state, h.Context.VAR_state);
        Assert.Single(h.Owned);
        Assert.True(h.World.GameObject.ActiveSelf);
    }

    [Fact]
    public void World_load_sets_the_clock_from_its_time_of_day_record()
    {
        using var h = new ContextHarness();
        // Changed before LOAD, which takes the time from this record; dusk sets the clock to 18.
        h.World.CONFIG_tod.WEATHER.TOD = VOSK_TOD.dusk;
        h.World.COMMAND("LOAD");
        Assert.Equal(18f, h.Game.TOD!.VAR_utc_time);
    }

    [Fact]
    public void Load_scene_with_an_unknown_id_logs_scene_dne_and_changes_nothing()
    {
        using var h = new ContextHarness();
        // TEST_WORLD is the one world in the harness, so NOWHERE matches nothing: the call logs
        // the failure and keeps the current world.
        h.Context.ENVIRONMENT!.LOAD_SCENE("NOWHERE", "GARAGE");
        Assert.True(h.Fixture.Logger.Contains("SCENE DNE"));
        Assert.Same(h.World, h.Context.ENVIRONMENT.VAR_WORLD);
    }

    [Fact]
    public void The_city_card_shows_a_scenes_title_description_and_picture_and_go_here_changes_nothing()
    {
        using var h = new ContextHarness();
        // The card is put together by hand with just the parts it fills; the harness supplies the
        // running game and the error log.
        var card = new GameObject("PASSPORT").AddComponent<VOSK_UI_PASSPORT>();
        card.ref_TEXT_TITLE = new GameObject("TITLE", card.Transform).AddComponent<Torvane.Engine.UI.Text>();
        card.ref_TEXT_DESCRIPTION = new GameObject("DESCRIPTION", card.Transform).AddComponent<Torvane.Engine.UI.Text>();
        card.ref_IMAGE = card.GameObject.AddComponent<Torvane.Engine.UI.Image>();
        var picture = new Torvane.Engine.UI.Sprite(new Torvane.Engine.UI.UiTexture(4, 4), System.Numerics.Vector4.Zero, 100f);
        card.UPDATE_DISPLAY(new Torvane.Game.Framework.KZ_SCENE_DATA { SCENE_TITLE = "Torvane", SCENE_DESCRIPTION = "The coast", PREVIEW = picture });
        // Sent before the checks, so they cover both the filling of the card and the verb leaving
        // it alone.
        card.COMMAND("TOGGLE_GO_HERE");
        Assert.Equal(("Torvane", "The coast"), (card.ref_TEXT_TITLE.Value, card.ref_TEXT_DESCRIPTION.Value));
        Assert.Same(picture, card.ref_IMAGE.Sprite);
        Assert.Empty(h.Fixture.Errors);
    }
}
