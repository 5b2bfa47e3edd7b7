using LiteNetLib;

namespace Torvane.Services.Rooms;

/// <summary>The LiteNetLib set-up both ends share: two channels (reliable requests, sequenced streams) and the silence timeout.</summary>
internal static class RoomsSocket
{
    public const byte ReliableChannel = 0;
    public const byte StreamChannel = 1;

    public static NetManager Create(EventBasedNetListener listener, RoomsSettings settings, bool unsyncedEvents, int updateMilliseconds) => new(listener)
    {
        UnsyncedEvents = unsyncedEvents,
        DisconnectTimeout = settings.TimeoutMilliseconds,
        ChannelsCount = 2,
        AutoRecycle = true,
        UpdateTime = updateMilliseconds,
    };

    public static byte Channel(DeliveryMethod method) => method == DeliveryMethod.ReliableOrdered ? ReliableChannel : StreamChannel;
}
