namespace Torvane.Services.Rooms;

/// <summary>The kinds of rooms messages: below 100 a client's request, from 100 a server's report.</summary>
public enum RoomsMessage : byte
{
    JoinLobby = 1,
    CreateRoom = 2,
    JoinRoom = 3,
    JoinRandom = 4,
    LeaveRoom = 5,
    LeaveLobby = 6,
    SetRoomProperties = 7,
    SetPlayerProperties = 8,
    Instantiate = 9,
    Stream = 10,

    ConnectedToMaster = 101,
    JoinedLobby = 102,
    RoomList = 103,
    OperationFailed = 105,
    JoinedRoom = 106,
    PlayerEntered = 107,
    PlayerLeft = 108,
    RoomProperties = 109,
    PlayerProperties = 110,
    Instantiated = 111,
    Streamed = 112,
    Destroyed = 113,
    LeftRoom = 114,
}
