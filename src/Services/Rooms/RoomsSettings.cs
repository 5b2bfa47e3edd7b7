namespace Torvane.Services.Rooms;

/// <summary>The rules of a rooms server and what a client says in its handshake.</summary>
public sealed class RoomsSettings
{
    public string ApplicationId { get; init; } = "torvane";

    public string GameVersion { get; init; } = "1";

    public string Region { get; init; } = "us";

    /// <summary>The deployment's access key (TORVANE_ROOMS_KEY); none lets every client of this application in.</summary>
    public string? AccessKey { get; init; }

    /// <summary>Silence after which a connection ends.</summary>
    public int TimeoutMilliseconds { get; init; } = 10_000;

    /// <summary>Messages a peer may send in one second before it is disconnected.</summary>
    public int MaxMessagesPerSecond { get; init; } = 120;
}
