namespace Torvane.Services.Rooms;

/// <summary>Which room operation a failure report belongs to.</summary>
public enum RoomsOperation : byte
{
    Create = 1,
    Join = 2,
    JoinRandom = 3,
}
