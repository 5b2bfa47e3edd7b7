namespace Torvane.Services.Rooms;

/// <summary>The codes a failed room operation comes back with, each with a text.</summary>
public static class RoomsErrorCode
{
    public const short InvalidOperation = -2;
    public const short RoomNameTaken = 32766;
    public const short RoomFull = 32765;
    public const short RoomNotFound = 32758;
    public const short NoMatchingRoom = 32760;
    public const short InvalidName = 32762;
    public const short AlreadyInRoom = 32763;
}
