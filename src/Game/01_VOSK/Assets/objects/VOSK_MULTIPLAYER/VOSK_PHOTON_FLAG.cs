namespace Torvane.Game.Vosk;

/// <summary>The room and player property keys of the online session.</summary>
public static class VOSK_PHOTON_FLAG
{
    public const string ROOM_data = "ROOM_data";
    public const string ROOM_loaded = "ROOM_loaded";
    public const string PLAYER_data = "PLAYER_data";
    public const string PLAYER_state = "PLAYER_state";
}
