/*
 * Wires a playable object tree in code and hands its parts to tests through properties. The
 * constructor sets the static index seed, lets the fixture boot with Build, then steps until free
 * roam has made a car, so a test starts with a driven car and one owned record. Build fills the
 * properties, so they are null until the boot has run it. Dispose clears the seed and ends the
 * fixture, so keep a harness in a using and do not let two overlap.
 */
using System.Numerics;
using Torvane.Content.World;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;
using Torvane.Testing;

namespace Torvane.Game.Tests.Context;

/// <summary>
/// A small booted game: the real game root and context over a flat world with two spawn points, a garage of two bays,
/// a storage yard of two pads and two template cars ("STARTER" first). Boots with an empty data folder.
/// </summary>
public sealed class ContextHarness : IDisposable
{
    public ContextHarness(int? indexSeed = null)
    {
        // Set before the boot, because the starter car already draws its index while the game
        // starts. The lambda gives the same seed at each call, so every seeded generator repeats
        // its draws.
        VOSK_CONTEXT.INDEX_SEED = indexSeed is { } s ? () => s : null;
        Fixture = new GameFixture();
        Fixture.Boot("ContextHarness", Build);
        // The car is made by stepping the game, not by Build; without this wait Car would be null
        // in the tests.
        Fixture.StepUntil(() => Gameplay.VAR_car.IsAlive(), 100, "free roam to make the driven car");
    }

    public GameFixture Fixture { get; }
    public VOSK Game { get; private set; } = null!;
    public VOSK_CONTEXT Context { get; private set; } = null!;
    public VOSK_GAMEPLAY Gameplay { get; private set; } = null!;
    public VOSK_WORLD World { get; private set; } = null!;
    public KZ_GO Garage { get; private set; } = null!;
    public List<VOSK_SPAWNPOINT> Spawns { get; } = [];

    /// <summary>
    /// The live list of the game's save data, not a copy: a test that adds a record here changes
    /// which bays count as taken.
    /// </summary>
    public List<VOSK_CAR_DATA> Owned => Game.DATA_core.ASSET;

    /// <summary>
    /// Read anew at each use, so after a respawn it gives the new car. A test that needs the old
    /// car, or that sets VAR_car to null, must keep its own reference first.
    /// </summary>
    public VOSK_CAR Car => Gameplay.VAR_car!;

    /// <summary>A static trigger sensor box (4 m wide, 3 m tall) standing on the ground at <paramref name="at"/>.</summary>
    public VOSK_SENSOR Sensor(string name, Vector3 at)
    {
        // The position is the box's centre, so it is raised by 1.5 m, half the 3 m height, to put
        // the underside at the height of the given point.
        var go = new GameObject(name);
        go.Transform.Position = at + new Vector3(0f, 1.5f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(4f, 3f, 4f);
        box.IsTrigger = true;
        var sensor = go.AddComponent<VOSK_SENSOR>();
        var marker = new GameObject("MARKER", go.Transform).AddComponent<Torvane.Engine.Rendering.MeshRenderer>();
        sensor.ref_MESH = [marker];
        return sensor;
    }

    /// <summary>Teleports a car (clearing its motion) and steps two fixed steps so triggers see it.</summary>
    public void Put(VOSK_CAR car, Vector3 at)
    {
        // The 0.2 m lift sets the car down from just above the given point instead of level with
        // it.
        car.GetComponent<Rigidbody>()!.Teleport(at + new Vector3(0f, 0.2f, 0f), Quaternion.Identity, clearMotion: true);
        Fixture.Step(3);
    }

    public void Dispose()
    {
        // The seed is static and would otherwise outlive this harness and fix the indices of the
        // next one.
        VOSK_CONTEXT.INDEX_SEED = null;
        Fixture.Dispose();
    }

    private void Build()
    {
        var root = new GameObject("kz");
        var framework = root.AddComponent<kz>();
        var logic = new GameObject("VOSK", root.Transform);
        Game = logic.AddComponent<VOSK>();
        Game.ID = "VOSK";
        Game.STATE_list = [new GO_STATE { ID = "GAMEPLAY" }];
        Game.CONFIG_STATE_always_on = true;
        framework.logic = Game;
        Game.TOD = new GameObject("TOD", root.Transform).AddComponent<KZ_TOD>();

        VehicleBuilderGround();
        var go = new GameObject("CONTEXT", logic.Transform);
        Context = go.AddComponent<VOSK_CONTEXT>();
        Context.CONFIG_STATE_always_on = true;
        Game.CONTEXT = Context;
        Gameplay = CityWorld.Place<VOSK_GAMEPLAY>("GAMEPLAY", go.Transform, null);
        Gameplay.CONFIG_STATE_always_on = true;
        Context.GAMEPLAY = Gameplay;

        var env = new GameObject("ENVIRONMENT", go.Transform).AddComponent<VOSK_ENVIRONMENT>();
        env.ID = "ENVIRONMENT";
        env.CONFIG_STATE_always_on = true;
        var worldObject = new GameObject("WORLD", env.Transform);
        World = worldObject.AddComponent<VOSK_WORLD>();
        World.ID = "TEST_WORLD";
        // SPAWN_0 lies at x = 0 with angle 0 and SPAWN_1 at x = 30 with angle 90, far enough apart
        // that a car on the wrong point fails the tests' distance checks, which allow 0.3 m at
        // most.
        for (var i = 0; i < 2; i++)
        {
            var p = CityWorld.SpawnPoint("SPAWN_" + i, worldObject.Transform, new CityPose(new Vector3(i * 30f, 0f, 0f), i * 90f), "");
            Spawns.Add(p);
            World.ref_CHILDREN.Add(p);
        }
        World.ref_EVENTS = new GameObject("EVENTS", worldObject.Transform).Transform;
        env.VAR_WORLD = World;
        env.ref_CHILDREN = [World];
        env.STATE_list = [new GO_STATE { ID = "WORLD", ref_CHILDREN = [World] }];
        Context.ENVIRONMENT = env;

        // Two pads each, at x = 100 and x = 140, clear of the spawn points. The tests' expected
        // bays rest on this count: indices 0 and 1 exist, and a third car finds the garage full.
        Garage = CityWorld.Place<KZ_GO>("GARAGE", go.Transform, new CityPlace("GARAGE", "Garage", "GARAGE", null, null, Pads(2, 100f)));
        var storage = CityWorld.Place<KZ_GO>("STORAGE", go.Transform, new CityPlace("STORAGE", "Storage", "", null, null, Pads(2, 140f)));
        Context.ref_CHILDREN = [Gameplay, env, Garage, storage];

        // The order matters, as tests pick templates by position: the starter is 0 and OTHER is 1.
        // OTHER prefers bay 1 and has a soft price of 5000, the sum the selling test expects back.
        var templates = new GameObject("TEMPLATES", go.Transform);
        var other = TestCars.Build(templates.Transform, "OTHER");
        other.ref_DATA.VAR_state_index = 1;
        other.ref_DATA.CONFIG_price.PRICE_FREEMIUM = 5000;
        Context.ref_DEALERSHIP = [TestCars.Build(templates.Transform), other];
    }

    /// <summary>
    /// Pads stand in a row 6 m apart along z: Pads(2, 100f) gives (100, 0, 0) with index 0 and
    /// (100, 0, 6) with index 1.
    /// </summary>
    private static List<CitySpawnPad> Pads(int n, float x) => [.. Enumerable.Range(0, n).Select(i => new CitySpawnPad(i, new CityPose(new Vector3(x, 0f, i * 6f), 0f)))];

    private static void VehicleBuilderGround() => Torvane.Vehicle.VehicleBuilder.FlatGround(600f, new PhysicsMaterial("Asphalt Test", 0.9f));
}
