namespace Torvane.Game.Framework;

/// <summary>The login states of the backend account client, each equal to its name.</summary>
public static class KZ_PLAYFAB_STATE
{
    public const string NO_INTERNET = "NO_INTERNET";
    public const string FB_STARTED = "FB_STARTED";
    public const string FB_LOGGED_IN = "FB_LOGGED_IN";
    public const string DEVICE_LOGGED_IN = "DEVICE_LOGGED_IN";
}
