/*
 * Tests sensors and spawn points with real bodies in the physics world, using a fresh
 * ContextHarness for each test. The harness supplies a car, a gameplay, a world and spawn points;
 * Put moves a car to a place, and the tests then compare event counts, the sensed car and the
 * marker colour. Sensor tests use the point (60, 0, 60). A sensor should report a car once on
 * entry and once on exit, however the car comes to leave.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Game.Vosk;

namespace Torvane.Game.Tests.Context;

/// <summary>Sensors, spawn points and the garage door with a real car body in the physics world.</summary>
[Collection("Runtime")]
public sealed class WorldObjectTests
{
    private static readonly Color s_green = new(0f, 1f, 0f, 1f);
    private static readonly Color s_red = new(1f, 0f, 0f, 1f);

    [Fact]
    public void A_car_with_two_colliders_entering_and_leaving_fires_one_enter_and_one_exit_and_turns_the_markers_green_then_red()
    {
        using var h = new ContextHarness();
        // The second collider carries the player tag and belongs to the same car, so the sensor
        // meets two tagged shapes. It must count them as one car, or the totals below would be 2.
        var cabin = new GameObject("CABIN_COLLIDER", h.Car.Transform) { Tag = VOSK_SENSOR.PLAYER_TAG };
        cabin.AddComponent<BoxCollider>().Size = new Vector3(1.5f, 0.5f, 2f);
        var sensor = h.Sensor("S", new Vector3(60f, 0f, 60f));
        int enters = 0, exits = 0;
        sensor.ref_EVENT_ENTER.AddListener(() => enters++);
        sensor.ref_EVENT_EXIT.AddListener(() => exits++);

        h.Put(h.Car, new Vector3(60f, 0f, 60f));
        Assert.Equal((1, 0), (enters, exits));
        Assert.Same(h.Car, sensor.ref_CAR);
        Assert.Equal(s_green, sensor.ref_MESH[0].Material.Color);

        h.Put(h.Car, new Vector3(-60f, 0f, 60f));
        Assert.Equal((1, 1), (enters, exits));
        Assert.Null(sensor.ref_CAR);
        Assert.Equal(s_red, sensor.ref_MESH[0].Material.Color);
    }

    /// <summary>
    /// Both cases remove the car without driving it out: true destroys the object and false only
    /// switches it off. The sensor has to notice by itself and still fire one exit, or its marker
    /// would stay green.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_sensor_forgets_a_car_destroyed_or_switched_off_inside_it_fires_its_exit_and_hears_the_next_entry(bool destroy)
    {
        using var h = new ContextHarness();
        var sensor = h.Sensor("S", new Vector3(60f, 0f, 60f));
        int enters = 0, exits = 0;
        sensor.ref_EVENT_ENTER.AddListener(() => enters++);
        sensor.ref_EVENT_EXIT.AddListener(() => exits++);
        // The old car is kept in a local because h.Car is read afresh after the respawn and need
        // not be the same object.
        var first = h.Car;
        h.Put(first, new Vector3(60f, 0f, 60f));
        Assert.Equal((1, 0), (enters, exits));

        if (destroy) EngineObject.Destroy(first.GameObject);
        else first.GameObject.SetActive(false);
        h.Fixture.Step(2);
        Assert.Equal((1, 1), (enters, exits));
        Assert.Null(sensor.ref_CAR);
        Assert.Equal(s_red, sensor.ref_MESH[0].Material.Color);

        h.Gameplay.COMMAND("RESPAWN");
        h.Put(h.Car, new Vector3(60f, 0f, 60f));
        // Two entries and one exit show that the lost car was fully forgotten and did not block
        // the next one.
        Assert.Equal((2, 1), (enters, exits));
        Assert.Same(h.Car, sensor.ref_CAR);
    }

    [Theory]
    [InlineData("untagged")]
    [InlineData("remote")]
    [InlineData("no car")]
    public void Sensors_ignore_untagged_colliders_bodies_without_a_car_and_remote_cars(string what)
    {
        using var h = new ContextHarness();
        var sensor = h.Sensor("S", new Vector3(60f, 0f, 60f));
        var enters = 0;
        sensor.ref_EVENT_ENTER.AddListener(() => enters++);
        // Each case breaks just one condition for being sensed: the first has a car without the
        // tag, the second a tagged car marked as remote, and the last a tagged body with no car
        // component. The car stays where it was in the last case.
        switch (what)
        {
            case "untagged":
                h.Car.GameObject.Tag = "Untagged";
                h.Put(h.Car, new Vector3(60f, 0f, 60f));
                break;
            case "remote":
                h.Car.VAR_is_remote = true;
                h.Put(h.Car, new Vector3(60f, 0f, 60f));
                break;
            default:
                var box = new GameObject("BOX") { Tag = VOSK_SENSOR.PLAYER_TAG };
                box.Transform.Position = new Vector3(60f, 1f, 60f);
                box.AddComponent<BoxCollider>();
                box.AddComponent<Rigidbody>();
                h.Fixture.Step(3);
                break;
        }
        Assert.Equal(0, enters);
        Assert.Null(sensor.ref_CAR);
    }

    [Fact]
    public void Spawn_of_a_moving_car_leaves_it_standing_at_the_spots_pose()
    {
        using var h = new ContextHarness();
        var body = h.Car.GetComponent<Rigidbody>()!;
        // The car gets about 23 m/s and a spin, so a spawn that only moved it would let it run off
        // the spot.
        body.Velocity = new Vector3(12f, 0f, 20f);
        body.AngularVelocity = new Vector3(0f, 3f, 0f);
        h.Fixture.Step(5);

        h.Spawns[1].SPAWN(h.Car);
        Assert.Same(h.Car, h.Spawns[1].ref_CAR);
        // Both speeds are checked before any step, so it is SPAWN itself that clears them and not
        // friction.
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
        h.Fixture.Step(30);
        // Height is left out because the car may settle on its springs during the 30 steps; only
        // sideways drift counts.
        var off = Vector3.Distance(h.Spawns[1].Transform.Position with { Y = 0f }, h.Car.Transform.Position with { Y = 0f });
        Assert.True(off < 0.2f, "the car drifted " + off + " m from the spot");
        Assert.True(body.Velocity.Length() < 0.5f, "the car still moves at " + body.Velocity.Length() + " m/s");
    }

    /// <summary>
    /// The columns are the action, whether a car is in the sensor, whether it gets parked and
    /// whether the event fires. The garage parks and fires; the mod shop without a car does
    /// neither. The taxi event fires even with an empty sensor, and the taxi fare fires with a car
    /// but leaves it unparked.
    /// </summary>
    [Theory]
    [InlineData(VOSK_SPAWNPONT_ACTION.GARAGE, true, true, true)]
    [InlineData(VOSK_SPAWNPONT_ACTION.MOD_SHOP, false, false, false)]
    [InlineData(VOSK_SPAWNPONT_ACTION.EVENT_TAXI, false, false, true)]
    [InlineData(VOSK_SPAWNPONT_ACTION.TAXI_FARE, true, false, true)]
    public void Action_parks_the_sensed_car_only_at_entrances_and_does_nothing_at_an_entrance_without_a_car(string action, bool carInSensor, bool parked, bool fired)
    {
        using var h = new ContextHarness();
        var at = new Vector3(60f, 0f, 60f);
        // The spot lies 1 m beyond the sensor's centre in Z, so a parked car has visibly moved
        // from where Put left it, and the 0.01 m check below can only pass if ACTION placed it.
        var spot = Torvane.Content.World.CityWorld.SpawnPoint("SPOT", h.World.Transform, new Torvane.Content.World.CityPose(at + new Vector3(0f, 0f, 1f), 180f), action);
        spot.ref_SENSOR = h.Sensor("S", at);
        var events = 0;
        spot.ref_EVENT.AddListener(() => events++);
        if (carInSensor) h.Put(h.Car, at);

        spot.ACTION();
        Assert.Equal(fired ? 1 : 0, events);
        Assert.Equal(parked, spot.ref_CAR == h.Car);
        if (parked) Assert.True(Vector3.Distance(spot.Transform.Position, h.Car.Transform.Position) < 0.01f);
    }

    [Fact]
    public void Enable_and_disable_action_and_tap_do_what_they_say()
    {
        using var h = new ContextHarness();
        var spot = h.Spawns[1];
        spot.ref_SENSOR = h.Sensor("S", new Vector3(60f, 0f, 60f));
        // After both calls the sensor's object is still active, so DISABLE_ACTION does not switch
        // it off in this order. TAP is the call that does.
        spot.ENABLE_ACTION();
        spot.DISABLE_ACTION();
        Assert.True(spot.ref_SENSOR.GameObject.ActiveSelf);
        spot.TAP();
        Assert.False(spot.ref_SENSOR.GameObject.ActiveSelf);
    }
}
