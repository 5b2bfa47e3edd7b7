/*
 * Boots the whole game through BootedGame.Start for each test and checks the city scene from the
 * outside: the first purchase, the physics surfaces, the garage entrance and the street lamps.
 * Start returns a fixture, which owns the runtime, its data folder and its error list, and the
 * game, whose CONTEXT leads to the gameplay and the world. Nothing moves until a test calls Step
 * or StepUntil, so an assertion placed before a step sees the state left by the boot. The class
 * shares the "Runtime" collection, so xUnit does not run it in parallel with that collection's
 * other tests.
 */
using System.Numerics;
using Torvane.Content.World;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;

namespace Torvane.Game.Tests.Context;

/// <summary>The booted game scene: first start, the city world and driving into the garage entrance.</summary>
[Collection("Runtime")]
public sealed class GameWorldTests
{
    [Fact]
    public void A_first_start_buys_the_starter_car_writes_core_dat_and_puts_it_on_the_spawn_point()
    {
        var (fixture, game) = BootedGame.Start();
        using var _ = fixture;
        Assert.Equal("", string.Join("\n", fixture.Errors));

        var record = Assert.Single(game.DATA_core.ASSET);
        var context = game.CONTEXT!;
        Assert.Equal(context.ref_DEALERSHIP[0].Name, record.ID_vehicle);
        Assert.Equal(CityWorld.WorldId, record.ID_location);
        Assert.True(File.Exists(Path.Combine(fixture.DataFolder, VOSK.CORE_FILE)), "core.dat is written at the purchase");

        var car = context.GAMEPLAY!.VAR_car!;
        // The car must hold the very record that was bought, not an equal copy, so a change made
        // through either one is seen by the other.
        Assert.Same(record, car.ref_DATA);
        Assert.True(car.GameObject.ActiveInHierarchy);
        var spawn = (VOSK_SPAWNPOINT)((VOSK_WORLD)context.ENVIRONMENT!.VAR_WORLD!).ref_CHILDREN[0];
        Assert.True(Vector3.Distance(spawn.Transform.Position, car.Transform.Position) < 0.5f, "car at " + car.Transform.Position + ", spawn at " + spawn.Transform.Position);
        // The filter leaves switched-off cars out of the count, so hidden ones may exist, but a
        // second active car fails the test.
        Assert.Single(GameObject.FindObjectsByType<VOSK_CAR>(), c => c.GameObject.ActiveInHierarchy);

        fixture.Step(60);
        Assert.True(car.Transform.Position.Y is > -0.5f and < 1.5f, "the car stands on the road, at y = " + car.Transform.Position.Y);
    }

    [Fact]
    public void Every_collider_of_the_world_carries_a_surface_keyed_physics_material()
    {
        var (fixture, game) = BootedGame.Start();
        using var _ = fixture;
        var world = (VOSK_WORLD)game.CONTEXT!.ENVIRONMENT!.VAR_WORLD!;
        var colliders = world.ref_PHYSICS_ROOT!.GameObject.GetComponentsInChildren<Collider>(true);
        Assert.NotEmpty(colliders);
        // Offenders are gathered as text and made distinct, so a failure names each bad object and
        // material pair once instead of stopping at the first collider.
        var bad = colliders.Where(c => !CitySurfaces.Keys.Contains(c.SurfaceKey)).Select(c => c.GameObject.Name + ": '" + c.MaterialName + "'").Distinct().ToList();
        Assert.True(bad.Count == 0, string.Join("\n", bad));
        // Without these two checks the surface test could pass on a world that had lost its height
        // field or its convex hulls.
        Assert.Contains(colliders, c => c is HeightFieldCollider);
        Assert.Contains(colliders, c => c is ConvexHullCollider);
    }

    [Fact]
    public void Driving_into_the_garage_entrance_starts_the_transition_to_the_garage()
    {
        var (fixture, game) = BootedGame.Start();
        using var _ = fixture;
        var context = game.CONTEXT!;
        var car = context.GAMEPLAY!.VAR_car!;
        var world = (VOSK_WORLD)context.ENVIRONMENT!.VAR_WORLD!;
        // Single also fails when the world has no garage spawn point or more than one.
        var entrance = world.GameObject.GetComponentsInChildren<VOSK_SPAWNPOINT>(true).Single(p => p.ID_action == VOSK_SPAWNPONT_ACTION.GARAGE);
        var sensor = entrance.ref_SENSOR!;
        Assert.True(sensor.GameObject.ActiveInHierarchy, "the door arms its entry sensor at start-up");

        // Start a few metres in front of the entrance, facing it, and push the car in.
        var target = sensor.Transform.Position with { Y = 0.3f };
        var toward = Vector3.Normalize(new Vector3(1f, 0f, 0f));
        var body = car.GetComponent<Rigidbody>()!;
        // The car starts 9 m back along X: with the sensor at x = 100 it stands at x = 91, and at
        // 6 m/s it needs about a second and a half to reach the sensor's centre.
        body.Teleport(target - (toward * 9f), QuaternionEx.LookRotation(toward), clearMotion: true);
        fixture.Step(2);
        fixture.StepUntil(() =>
        {
            // The speed is set again before each check, so friction cannot stop the car short. The
            // vertical part is kept to let gravity work, and the push ends once the sensor holds
            // the car.
            if (sensor.ref_CAR is null) body.Velocity = (toward * 6f) with { Y = body.Velocity.Y };
            return sensor.ref_CAR is not null;
        }, 300, "the car to reach the garage entrance sensor");

        Assert.Same(car, sensor.ref_CAR);
        var transition = KZ_TRANSITION.instance!;
        Assert.True(transition.BUSY, "the entrance starts a full transition");
        Assert.Equal("GARAGE", transition.VAR_message);
        // The message arrives while the transition is still running, so the context's state is
        // awaited first and the end of BUSY second. The game's own state stays GAMEPLAY
        // throughout, as only the context moves to GARAGE.
        fixture.StepUntil(() => context.VAR_state.ID == "GARAGE", 300, "the transition to send \"GARAGE\"");
        fixture.StepUntil(() => !transition.BUSY, 300, "the transition to end");
        Assert.Equal("GAMEPLAY", game.VAR_state.ID);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), sensor.ref_MESH[0].Material.Color);
        var door = world.ref_CHILDREN.OfType<VOSK_GARAGE_DOOR>().Single();
        Assert.True(door.VAR_opened, "the entry opens the garage door");
        Assert.Equal("", string.Join("\n", fixture.Errors));
    }

    /// <summary>
    /// Hours 21 and 3 lie on either side of midnight, so a rule that only compares the hour with
    /// one evening limit would fail the third case.
    /// </summary>
    [Theory]
    [InlineData(12f, false)]
    [InlineData(21f, true)]
    [InlineData(3f, true)]
    public void Street_lamps_light_at_night_only(float hour, bool lit)
    {
        var (fixture, game) = BootedGame.Start();
        using var _ = fixture;
        var world = (VOSK_WORLD)game.CONTEXT!.ENVIRONMENT!.VAR_WORLD!;
        world.COMMAND("LOAD");
        game.TOD!.SET_CLOCK(hour);
        fixture.Step(2);
        var lights = world.GetComponent<CityNightLights>()!;
        // Assert.All passes on an empty list, so the count is checked first.
        Assert.True(lights.Lamps.Count > 50, "the city has " + lights.Lamps.Count + " lamps");
        Assert.All(lights.Lamps, l => Assert.Equal(lit, l.Enabled));
        Assert.All(lights.Lamps, l => Assert.Equal(Torvane.Engine.Rendering.LightType.Spot, l.Type));
    }
}
