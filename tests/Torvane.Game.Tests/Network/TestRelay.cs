using Torvane.Engine;
using Torvane.Game.Framework;

namespace Torvane.Game.Tests.Network;

/// <summary>A relay that records what reaches it: it packs a fixed record and binds a new object when it unpacks one.</summary>
public class TestRelay : PHOTON_RELAY
{
    public List<byte[]> UNPACKED = [];
    public int STATES;
    public List<byte[]> STREAMED = [];
    public int DESTROYED;

    public override byte[]? PACK_DATA() => [7, 7];

    public override void UNPACK_DATA(byte[] data)
    {
        UNPACKED.Add(data);
        REGISTER(new GameObject("remote " + ref_PLAYER?.ActorNumber).AddComponent<KZ_GO>());
    }

    public override void UNPACK_STATE(Dictionary<string, object?> table) => STATES++;

    public override byte[]? STREAM_write() => [(byte)(STREAMED.Count + 1)];

    public override void NETWORK_stream(byte[] record) => STREAMED.Add(record);

    public override void NETWORK_destroy() => DESTROYED++;
}
