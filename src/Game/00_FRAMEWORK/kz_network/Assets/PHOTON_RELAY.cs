using Torvane.Engine;
using Torvane.Services.Rooms;

namespace Torvane.Game.Framework;

/// <summary>
/// Base of the per-player networked object: the owner publishes its record as the player property "PLAYER_data",
/// every other client unpacks it once into a local object, and a subclass streams the live state.
/// </summary>
public class PHOTON_RELAY : Behaviour
{
    public RoomPlayer? ref_PLAYER;
    public Dictionary<string, object?>? ref_HASHTABLE;
    public KZ_GO? ref_GO;

    /// <summary>The rooms client that made this object and its view ID there; set at instantiation.</summary>
    public KZ_PHOTON? VAR_photon;
    public int VAR_view_id;

    /// <summary>The network instantiation: the owner publishes its packed record.</summary>
    public virtual void NETWORK_instantiate(NetworkObjectInfo info)
    {
        ref_PLAYER = info.Owner;
        if (!info.Owner.IsLocal) return;
        ref_HASHTABLE = new Dictionary<string, object?> { ["PLAYER_data"] = PACK_DATA() };
        VAR_photon?.SET_LOCAL_PLAYER(ref_HASHTABLE);
    }

    /// <summary>One record of this object's stream, from its owner.</summary>
    public virtual void NETWORK_stream(byte[] record) { }

    /// <summary>The object is destroyed for everyone (its owner left).</summary>
    public virtual void NETWORK_destroy() { }

    public virtual byte[]? PACK_DATA() => null;

    public virtual void UNPACK_DATA(byte[] data) { }

    public virtual void UNPACK_STATE(Dictionary<string, object?> table) { }

    /// <summary>The owner's next stream record, asked for 10 times a second; null sends nothing.</summary>
    public virtual byte[]? STREAM_write() => null;

    public virtual void REGISTER(KZ_GO target)
    {
        ref_GO = target;
        target.ref_PHOTON = this;
        target.GameObject.SetActive(true);
    }

    /// <summary>Properties of a player changed: only this relay's player counts, and never the local one's record.</summary>
    public virtual void PLAYER_properties_update(RoomPlayer player, Dictionary<string, object?> table)
    {
        if (ref_PLAYER is null || player.ActorNumber != ref_PLAYER.ActorNumber) return;
        if (!player.IsLocal && !ref_GO.IsAlive() && table.TryGetValue("PLAYER_data", out var data))
        {
            if (data is byte[] bytes) UNPACK_DATA(bytes);
            else Log.Error("'" + Name + "': \"PLAYER_data\" of player " + player.ActorNumber + " is not bytes; not unpacked.");
        }
        UNPACK_STATE(table);
        ref_HASHTABLE = table;
    }

    /// <summary>Sets one custom property of the local player.</summary>
    public void UPDATE_state(string key, object? value) => VAR_photon?.SET_LOCAL_PLAYER(new Dictionary<string, object?> { [key] = value });
}
