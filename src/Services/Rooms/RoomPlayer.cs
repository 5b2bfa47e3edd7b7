namespace Torvane.Services.Rooms;

/// <summary>A player of the client's current room: its actor number and its custom properties as last reported.</summary>
public sealed class RoomPlayer(int actorNumber, bool isLocal)
{
    public int ActorNumber { get; } = actorNumber;

    /// <summary>True for this client's own player.</summary>
    public bool IsLocal { get; } = isLocal;

    public Dictionary<string, object?> Properties { get; } = new(StringComparer.Ordinal);
}
