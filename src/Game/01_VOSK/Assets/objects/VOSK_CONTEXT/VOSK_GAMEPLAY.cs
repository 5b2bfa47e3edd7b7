using System.Numerics;
using Torvane.Engine;
using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>
/// Free roam: makes the driven car from owned record 0, puts it on the active world's spawn points or back outside
/// the entrance last driven in, parks it while a place is up, and pauses the world and the car. A car that stays
/// below the world's floor or outside its land for <see cref="OUT_OF_WORLD_TIME"/> is put back on the nearest spawn
/// point.
/// </summary>
public class VOSK_GAMEPLAY : KZ_GO
{
    public KZ_DRONE? ref_DRONE;
    public List<PHOTON_RELAY> VAR_PHOTON = [];
    public VOSK_CAR? VAR_car;

    /// <summary>The entrance the player last drove into; leaving a place starts just outside it.</summary>
    public VOSK_SPAWNPOINT? VAR_entrance;

    /// <summary>How far outside its entrance the car starts again, in metres (clear of the entrance sensor).</summary>
    public const float EXIT_DISTANCE = 8f;

    /// <summary>Seconds a car may spend outside the world before it is brought back.</summary>
    public const float OUT_OF_WORLD_TIME = 1f;

    /// <summary>Seconds the driven car has been outside the world so far.</summary>
    public float VAR_out_of_world;

    /// <summary>How many times the driven car was brought back this run.</summary>
    public int VAR_respawn_count;

    /// <summary>The free-roam car of the running game, or null.</summary>
    public static VOSK_CAR? DRIVEN_CAR()
    {
        var logic = kz.core.IsAlive() ? kz.core.logic as VOSK : null;
        var gameplay = logic.IsAlive() && logic.CONTEXT.IsAlive() ? logic.CONTEXT.GAMEPLAY : null;
        return gameplay.IsAlive() && gameplay.VAR_car.IsAlive() ? gameplay.VAR_car : null;
    }

    public override void load_metadata()
    {
        base.load_metadata();
        LOAD_METADATA_state();
    }

    /// <summary>Passes the message to the children only; free roam keeps its own state.</summary>
    public override void SEND_MESSAGE(string message) => CHILDREN_send_message(message);

    public override void COMMAND(string command)
    {
        base.COMMAND(command);
        switch (command)
        {
            case "INITIALIZE":
                GameObject.SetActive(true);
                COMMAND("RESPAWN");
                CAMERA()?.COMMAND("BLEND_EASE");
                break;
            case "REFRESH":
                if (!VAR_car.IsAlive()) break;
                SPAWN_POINT(VAR_car.key_INDEX)?.SPAWN(VAR_car);
                break;
            case "LOAD":
                LOAD_CAR();
                break;
            case "RESPAWN":
                // The session car stays: a new car would be one no relay carries.
                var session = SESSION_RELAY();
                if (session is null) LOAD_CAR();
                if (!VAR_car.IsAlive()) break;
                SPAWN_POINT(session is null ? 0 : VAR_car.key_INDEX)?.SPAWN(VAR_car);
                VAR_car.SEND_MESSAGE("DRIVE");
                break;
            case "RETURN":
                GameObject.SetActive(true);
                LOAD_CAR();
                if (!VAR_car.IsAlive()) break;
                if (VAR_entrance.IsAlive()) EXIT(VAR_entrance, VAR_car);
                else SPAWN_POINT(0)?.SPAWN(VAR_car);
                VAR_car.SEND_MESSAGE("DRIVE");
                CAMERA()?.COMMAND("BLEND_EASE");
                break;
            case "PARK":
                if (!VAR_car.IsAlive()) break;
                VAR_car.SEND_MESSAGE("PARKED");
                if (VAR_car.ref_CONTROLLER.IsAlive()) VAR_car.ref_CONTROLLER.COMMAND("KEY_OFF");
                break;
            case "PAUSE":
                SET_PAUSED(true);
                break;
            case "UNPAUSE":
                SET_PAUSED(false);
                break;
        }
    }

    protected override void Update()
    {
        var car = VAR_car;
        var world = WORLD() as VOSK_WORLD;
        if (!car.IsAlive() || !car.GameObject.ActiveInHierarchy || !world.IsAlive() || world.CONTAINS(car.Transform.Position))
        {
            VAR_out_of_world = 0f;
            return;
        }
        VAR_out_of_world += Time.DeltaTime;
        if (VAR_out_of_world < OUT_OF_WORLD_TIME) return;
        VAR_out_of_world = 0f;
        var lost = car.Transform.Position;
        var point = NEAREST_SPAWN_POINT(world, lost);
        if (point is null) return;
        point.SPAWN(car);
        VAR_respawn_count++;
        Log.Warning(Log.F($"VOSK_GAMEPLAY: the car left the world at ({lost.X:F1}, {lost.Y:F1}, {lost.Z:F1}); it is back at '{point.Name}'."));
    }

    private static VOSK_SPAWNPOINT? NEAREST_SPAWN_POINT(VOSK_WORLD world, Vector3 from)
    {
        VOSK_SPAWNPOINT? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var child in world.ref_CHILDREN)
        {
            if (child is not VOSK_SPAWNPOINT point || !point.IsAlive()) continue;
            var d = float.IsFinite(from.X) && float.IsFinite(from.Z) ? Vector2.DistanceSquared(new(from.X, from.Z), new(point.Transform.Position.X, point.Transform.Position.Z)) : 0f;
            if (best is not null && d >= bestDistance) continue;
            best = point;
            bestDistance = d;
        }
        if (best is null) Log.Warning("VOSK_GAMEPLAY: the world has no spawn point to bring the car back to.");
        return best;
    }

    /// <summary>The local player's relay while it carries the driven car, or null.</summary>
    private VOSK_PHOTON_RELAY? SESSION_RELAY() =>
        VAR_car.IsAlive() && VAR_car.ref_PHOTON is VOSK_PHOTON_RELAY { ref_PLAYER.IsLocal: true } relay && relay.IsAlive() && relay.CAR == VAR_car ? relay : null;

    /// <summary>Drives the car the local relay made: the old driven car is destroyed, the new one placed on the
    /// spawn point of its index and driven.</summary>
    public void SESSION_CAR(VOSK_CAR car)
    {
        if (!car.IsAlive()) return;
        if (VAR_car != car) DROP_CAR();
        TAKE_CAR(car);
        PLACE(car);
        car.SEND_MESSAGE("DRIVE");
    }

    /// <summary>Puts a car on the active world's spawn point of its index.</summary>
    public void PLACE(VOSK_CAR car)
    {
        if (car.IsAlive()) SPAWN_POINT(car.key_INDEX)?.SPAWN(car);
    }

    private void DROP_CAR()
    {
        if (VAR_car.IsAlive())
        {
            // The pooled engine sound goes back first: a destroyed tree takes its children down before its owner.
            if (VAR_car.ref_CONTROLLER.IsAlive()) VAR_car.ref_CONTROLLER.AUDIO_UNLOAD();
            // Destroy lands at the end of the frame; switch the old car off now so only one car drives and sounds.
            VAR_car.GameObject.SetActive(false);
            Destroy(VAR_car.GameObject);
        }
        VAR_car = null;
    }

    private void LOAD_CAR()
    {
        // A car made while the session runs is the one the local relay carries on.
        var relay = SESSION_RELAY();
        var index = VAR_car.IsAlive() ? VAR_car.key_INDEX : 0;
        DROP_CAR();
        var logic = kz.core.IsAlive() ? kz.core.logic : null;
        var owned = logic.IsAlive() ? logic.DATA_core.ASSET : null;
        if (owned is null || owned.Count == 0 || owned[0] is null)
        {
            Log.Warning("VOSK_GAMEPLAY: no owned car; free roam has nothing to drive.");
            return;
        }
        var car = owned[0].INSTANTIATE(false);
        if (!car.IsAlive())
        {
            Log.Warning("VOSK_GAMEPLAY: no template car '" + owned[0].ID_vehicle + "'; free roam has nothing to drive.");
            return;
        }
        car.LOAD();
        if (relay is not null) relay.REBIND(car, index);
        TAKE_CAR(car);
    }

    private void TAKE_CAR(VOSK_CAR car)
    {
        car.Transform.SetParent(Transform, true);
        VAR_car = car;
        var logic = kz.core.IsAlive() ? kz.core.logic : null;
        var gui = logic?.GUI;
        if (gui.IsAlive() && gui.VOSK_CONTROL_VEHICLE.IsAlive()) gui.VOSK_CONTROL_VEHICLE.LOAD(car);
        if (gui.IsAlive() && gui.VOSK_PHONE.IsAlive()) gui.VOSK_PHONE.LOAD(car);
        if (car.ref_CHEM.IsAlive()) car.ref_CHEM.CONFIG_enabled = true;
        var bgm = kz.core.audio.IsAlive() ? kz.core.audio.GET("BGM") : null;
        bgm?.FOLLOW(car.Transform);
    }

    /// <summary>Puts the car just outside an entrance, facing away from the building (entrances face in).</summary>
    private static void EXIT(VOSK_SPAWNPOINT entrance, VOSK_CAR car)
    {
        var forward = entrance.Transform.Forward with { Y = 0f };
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var position = entrance.Transform.Position - (forward * EXIT_DISTANCE);
        var rotation = QuaternionEx.LookRotation(-forward);
        car.GameObject.SetActive(false);
        car.Transform.Position = position;
        car.Transform.Rotation = rotation;
        car.GameObject.SetActive(true);
        var vehicle = car.GetComponent<Torvane.Vehicle.VehicleController>();
        if (vehicle.IsAlive()) vehicle.Reposition(position, rotation);
    }

    private void SET_PAUSED(bool paused)
    {
        if (!VAR_car.IsAlive()) return;
        var world = WORLD();
        if (world.IsAlive()) world.GameObject.SetActive(!paused);
        VAR_car.GameObject.SetActive(!paused);
        var camera = CAMERA();
        if (camera is null) return;
        if (paused) camera.OFF("MAIN");
        else camera.ON("MAIN");
    }

    /// <summary>The active world's spawn point by index among its leading spawn-point children; an index beyond
    /// them wraps around their count.</summary>
    private VOSK_SPAWNPOINT? SPAWN_POINT(int index)
    {
        var world = WORLD();
        if (!world.IsAlive()) return null;
        var points = world.ref_CHILDREN;
        var count = 0;
        while (count < points.Count && points[count] is VOSK_SPAWNPOINT point && point.IsAlive()) count++;
        if (count > 0) return (VOSK_SPAWNPOINT)points[((index % count) + count) % count];
        Log.Warning("VOSK_GAMEPLAY: the world has no spawn point " + index + ".");
        return null;
    }

    private static KZ_GO? WORLD()
    {
        var logic = kz.core.IsAlive() ? kz.core.logic as VOSK : null;
        var environment = logic.IsAlive() && logic.CONTEXT.IsAlive() ? logic.CONTEXT.ENVIRONMENT : null;
        return environment.IsAlive() ? environment.VAR_WORLD : null;
    }

    private static KZ_CAMERA? CAMERA() => kz.core.IsAlive() && kz.core.logic.IsAlive() && kz.core.logic.CAMERA.IsAlive() ? kz.core.logic.CAMERA : null;
}
