using System.Numerics;
using Torvane.Engine;
using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>
/// One player's networked car. On the owner's side it makes the session car, which free roam then drives, and
/// publishes its record; on every other side it rebuilds that car as a remote car from the record and keeps it on
/// the owner's stream of inputs, pose and velocity.
/// </summary>
public partial class VOSK_PHOTON_RELAY : PHOTON_RELAY
{
    public VOSK_CAR_DATA VAR_DATA = new();
    public float VAR_NETWORKED_steer;
    public float VAR_NETWORKED_throttle;
    public float VAR_NETWORKED_brake;
    /// <summary>The last received position, in unshifted coordinates (the sender's position plus its floating
    /// origin's total offset), so peers with different shifts agree.</summary>
    public Vector3 VAR_NETWORKED_position;
    public Quaternion VAR_NETWORKED_rotation = Quaternion.Identity;
    public Vector3 VAR_NETWORKED_velocity;
    public float VAR_NETWORKED_time;

    /// <summary>The car this relay carries, when it is alive.</summary>
    public VOSK_CAR? CAR => ref_GO is VOSK_CAR car && car.IsAlive() ? car : null;

    private bool IS_OWNER => ref_PLAYER is { IsLocal: true };

    /// <summary>Owner side: makes the session car from the garage's selected car (the driven car's record when
    /// nothing is selected), binds it, hands it to free roam as the driven car and returns its record's bytes.</summary>
    public override byte[]? PACK_DATA()
    {
        var gameplay = GAMEPLAY();
        if (gameplay is null)
        {
            Log.Warning("VOSK_PHOTON_RELAY: no free roam; no session car is made.");
            return null;
        }
        var source = SELECTED_RECORD(gameplay);
        var car = source?.INSTANTIATE(false);
        if (!car.IsAlive())
        {
            Log.Warning("VOSK_PHOTON_RELAY: no car to bring online; the relay carries none.");
            return null;
        }
        VAR_DATA = car.ref_DATA;
        car.key_INDEX = ref_PLAYER?.ActorNumber ?? 0;
        REGISTER(car);
        Transform.SetParent(gameplay.Transform, true);
        if (!gameplay.VAR_PHOTON.Contains(this)) gameplay.VAR_PHOTON.Add(this);
        gameplay.SESSION_CAR(car);
        var bytes = KZ.ToByteArrayBinary(VAR_DATA, KZ.MAX_REMOTE_BYTES);
        return bytes.Length > 0 ? bytes : null;
    }

    /// <summary>Remote side: decodes and checks the owner's record, then makes its car as a remote car beside the
    /// other cars of free roam. A record that does not decode or pass the check makes no car.</summary>
    public override void UNPACK_DATA(byte[] data)
    {
        if (CAR is not null) return;
        var actor = ref_PLAYER?.ActorNumber ?? 0;
        var record = KZ.FromByteArrayBinary<VOSK_CAR_DATA>(data);
        if (record is null)
        {
            Log.Warning("VOSK_PHOTON_RELAY: the car record of player " + actor + " does not decode; no car is made.");
            return;
        }
        if (!record.CHECK_REMOTE()) return;
        var gameplay = GAMEPLAY();
        var car = record.INSTANTIATE(false, CONTEXT()?.DEALERSHIP, remote: true);
        if (!car.IsAlive()) return;
        VAR_DATA = record;
        car.key_INDEX = actor;
        REGISTER(car);
        if (gameplay is not null)
        {
            car.Transform.SetParent(gameplay.Transform, true);
            Transform.SetParent(gameplay.Transform, true);
            if (!gameplay.VAR_PHOTON.Contains(this)) gameplay.VAR_PHOTON.Add(this);
            gameplay.PLACE(car);
        }
        car.SEND_MESSAGE("DRIVE");
    }

    public override void UNPACK_STATE(Dictionary<string, object?> table) { }

    /// <summary>Binds a car that free roam made in place of this relay's car (owner side), so the stream goes on
    /// from the car the player drives.</summary>
    public void REBIND(VOSK_CAR car, int index)
    {
        if (!car.IsAlive()) return;
        VAR_DATA = car.ref_DATA;
        car.key_INDEX = index;
        REGISTER(car);
    }

    /// <summary>The relay's player left: a remote car goes with it; the owner's car stays the driven car, unbound.</summary>
    public override void NETWORK_destroy()
    {
        var car = CAR;
        if (car is not null)
        {
            if (IS_OWNER)
            {
                car.ref_PHOTON = null;
            }
            else
            {
                if (car.ref_CONTROLLER.IsAlive()) car.ref_CONTROLLER.AUDIO_UNLOAD();
                car.GameObject.SetActive(false);
                Destroy(car.GameObject);
            }
        }
        ref_GO = null;
        DROP();
    }

    protected override void OnDestroy() => DROP();

    private void DROP()
    {
        var gameplay = GAMEPLAY();
        gameplay?.VAR_PHOTON.RemoveAll(r => r == this || !r.IsAlive());
    }

    private static VOSK_CAR_DATA? SELECTED_RECORD(VOSK_GAMEPLAY gameplay)
    {
        var context = CONTEXT();
        var garage = context is not null && context.ref_DICT.TryGetValue("GARAGE", out var place) ? place as VOSK_GARAGE : null;
        if (garage.IsAlive() && garage.VAR_car.IsAlive() && garage.VAR_car.ref_DATA is { } selected) return selected;
        if (gameplay.VAR_car.IsAlive() && gameplay.VAR_car.ref_DATA is { } driven) return driven;
        var owned = kz.core.IsAlive() && kz.core.logic.IsAlive() ? kz.core.logic.DATA_core.ASSET : null;
        return owned is { Count: > 0 } ? owned[0] : null;
    }

    private static VOSK_CONTEXT? CONTEXT() => kz.core.IsAlive() && kz.core.logic is VOSK game && game.CONTEXT.IsAlive() ? game.CONTEXT : null;

    private static VOSK_GAMEPLAY? GAMEPLAY() => CONTEXT() is { } context && context.GAMEPLAY.IsAlive() ? context.GAMEPLAY : null;
}
