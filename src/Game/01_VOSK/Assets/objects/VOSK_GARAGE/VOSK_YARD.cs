using System.Numerics;
using Torvane.Engine;
using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>What the four car yards share: the owned records they show, the orbit view, the closing transition and the toast.</summary>
public static class VOSK_YARD
{
    /// <summary>The orbit view of a yard outranks the garage door's cameras (30) and the car's own views.</summary>
    public const int ORBIT_PRIORITY = 40;

    public static VOSK? LOGIC() => kz.core.IsAlive() ? kz.core.logic as VOSK : null;

    public static VOSK_CONTEXT? CONTEXT()
    {
        var logic = LOGIC();
        return logic.IsAlive() && logic.CONTEXT.IsAlive() ? logic.CONTEXT : null;
    }

    public static string WORLD_ID()
    {
        var environment = CONTEXT()?.ENVIRONMENT;
        var world = environment.IsAlive() ? environment.VAR_WORLD : null;
        return world.IsAlive() ? world.ID : "";
    }

    /// <summary>The owned records of the active world whose place is <paramref name="place"/>, in owned-list order.</summary>
    public static List<VOSK_CAR_DATA> OWNED(string place)
    {
        var logic = LOGIC();
        if (!logic.IsAlive()) return [];
        var world = WORLD_ID();
        return [.. logic.DATA_core.ASSET.Where(r => r is not null && r.ID_location == world && r.VAR_state == place)];
    }

    /// <summary>A car that was destroyed (or is being destroyed) counts as absent.</summary>
    public static bool PRESENT(VOSK_CAR? car) => car.IsAlive() && car.GameObject.ActiveSelf;

    /// <summary>Gives the car's engine sound back to its pools and switches the car off at once (its destroy lands at
    /// the end of the frame), so it is absent from now on.</summary>
    public static void REMOVE(VOSK_CAR? car)
    {
        if (!car.IsAlive()) return;
        // The pooled engine sound goes back first: a destroyed tree takes its children down before its owner.
        if (car.ref_CONTROLLER.IsAlive()) car.ref_CONTROLLER.AUDIO_UNLOAD();
        car.GameObject.SetActive(false);
        EngineObject.Destroy(car.GameObject);
    }

    /// <summary>Makes the car of a record under <paramref name="parent"/>, parked; null when the record names no template.</summary>
    public static VOSK_CAR? MAKE(VOSK_CAR_DATA record, KZ_GO parent)
    {
        var car = record.INSTANTIATE(false);
        if (!car.IsAlive()) return null;
        car.Transform.SetParent(parent.Transform, true);
        car.SEND_MESSAGE("PARKED");
        // A car shown in a yard does not announce the camera view it loaded.
        var toast = LOGIC()?.GUI?.POP_UP;
        if (toast.IsAlive()) toast.GameObject.SetActive(false);
        return car;
    }

    public static KZ_CAMERA_RIG? RIG()
    {
        var camera = LOGIC()?.CAMERA;
        return camera.IsAlive() ? camera.GET("MAIN") : null;
    }

    /// <summary>Shows the orbit view of rig "MAIN" with radius 4 (offset 0, tapered).</summary>
    public static void ORBIT()
    {
        var rig = RIG();
        if (rig is null) return;
        rig.LOAD("VCAM_ORBIT");
        var orbit = rig.GET("VCAM_ORBIT");
        if (orbit is null) return;
        orbit.SET_radius(4f, 0f, true);
        orbit.SET_priority(ORBIT_PRIORITY);
    }

    /// <summary>Yaw of the orbit view past the front of the spot's car, in degrees: a three-quarter view.</summary>
    public const float ORBIT_YAW = 215f;

    /// <summary>
    /// Moves the rig's pivot to a spot raised by 0.4 m over 0.25 s, with the orbit view (switched on again: a car
    /// made since takes the rig's views) swung round to the front of the spot, inside the building.
    /// </summary>
    public static void PIVOT(Transform? spot)
    {
        var rig = RIG();
        if (rig is null || !spot.IsAlive()) return;
        var orbit = rig.GET("VCAM_ORBIT");
        if (orbit is not null && !orbit.GameObject.ActiveSelf) ORBIT();
        var p = spot.Position + (Vector3.UnitY * 0.4f);
        rig.PIVOT(p.X, p.Y, p.Z, 0.25f);
        orbit?.SET_input(Mathf.Repeat(QuaternionEx.ToEuler(spot.Rotation).Y + ORBIT_YAW, 360f), 0.4f);
    }

    /// <summary>A full screen transition with the message; without a transition the message goes straight to the logic root.</summary>
    public static void TRANSITION(string message)
    {
        if (KZ_TRANSITION.instance.IsAlive()) KZ_TRANSITION.instance.TRANSITION_FULL(message);
        else LOGIC()?.SEND_MESSAGE(message);
    }

    public static void TOAST(string text)
    {
        var gui = LOGIC()?.GUI;
        if (gui.IsAlive() && gui.POP_UP.IsAlive()) gui.POP_UP.TEXT(text);
    }

    /// <summary>Sells the record through the context root; the last car is refused with a toast and false.</summary>
    public static bool SELL(VOSK_CAR_DATA? record)
    {
        var context = CONTEXT();
        var logic = LOGIC();
        if (record is null || context is null || logic is null) return false;
        context.MANAGE_SELL(record);
        if (!logic.DATA_core.ASSET.Contains(record)) return true;
        TOAST(LAST_CAR);
        return false;
    }

    public const string LAST_CAR = "YOUR LAST CAR CANNOT BE SOLD";
    public const string GARAGE_FULL = "THE GARAGE IS FULL";
    public const string SHOWROOM_FULL = "THE SHOWROOM IS FULL";

    /// <summary>Moves a record to the garage (old bay when free, else the first free one), or refuses with a toast.</summary>
    public static bool TO_GARAGE(VOSK_CAR_DATA? record)
    {
        var context = CONTEXT();
        if (record is null || context is null) return false;
        if (context.MANAGE_GARAGE(record)) return true;
        TOAST(GARAGE_FULL);
        return false;
    }

    /// <summary>Moves a record to the showroom while a pad is free, or refuses with a toast.</summary>
    public static bool TO_SHOWROOM(VOSK_CAR_DATA? record)
    {
        var context = CONTEXT();
        if (record is null || context is null) return false;
        if (context.MANAGE_SHOWROOM(record)) return true;
        TOAST(SHOWROOM_FULL);
        return false;
    }

    /// <summary>Wraps an index round a row of <paramref name="count"/> ("LEFT" from the first gives the last).</summary>
    public static int WRAP(int index, int count) => count <= 0 ? 0 : ((index % count) + count) % count;

    /// <summary>Spot <paramref name="i"/> of a yard's children (its bays or pads), or null.</summary>
    public static VOSK_SPAWNPOINT? SPOT(List<KZ_GO> spots, int i) => i >= 0 && i < spots.Count && spots[i] is VOSK_SPAWNPOINT spot && spot.IsAlive() ? spot : null;

    /// <summary>The car spot <paramref name="i"/> holds, or null (a destroyed car counts as none).</summary>
    public static VOSK_CAR? CAR_ON(List<KZ_GO> spots, int i)
    {
        var car = SPOT(spots, i)?.ref_CAR;
        return PRESENT(car) ? car : null;
    }

    /// <summary>Rebuilds the page markers: <paramref name="count"/> of them, each filled or empty.</summary>
    public static void MARKERS(KZ_UI_INDEX_COUNTER? counter, int count, Func<int, bool> filled)
    {
        if (!counter.IsAlive()) return;
        counter.LOAD(count);
        for (var i = 0; i < count; i++)
        {
            if (filled(i)) counter.FILL(i);
            else counter.EMPTY(i);
        }
    }
}
