namespace Torvane.Services.Rooms;

/// <summary>Why a rooms connection ended.</summary>
public enum RoomsDisconnectCause
{
    /// <summary>This client asked for it.</summary>
    ClientRequest,
    /// <summary>The server's logic ended it (a kick, a malformed message, a flood, shutdown).</summary>
    ServerLogic,
    /// <summary>Nothing was heard for the timeout (10 s).</summary>
    Timeout,
    /// <summary>The server refused the handshake or could not be reached.</summary>
    Refused,
    /// <summary>Any other network failure.</summary>
    Other,
}
