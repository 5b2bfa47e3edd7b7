/*
 * Gives shared names to the strings that VOSK.SEND_MESSAGE turns into a root state and passes on
 * to the GUI and the context.
 */
namespace Torvane.Game.Vosk;

/// <summary>The game's screen messages.</summary>
public static class VOSK_MESSAGE
{
    /// <summary>
    /// VOSK.SEND_MESSAGE matches literals, so a changed value must change there too.
    /// </summary>
    public const string GARAGE = "GARAGE";
    public const string STORAGE = "STORAGE";
    public const string INVENTORY = "INVENTORY";
    public const string SHOWROOM = "SHOWROOM";
    public const string MODIFY = "MODIFY";
    public const string DEALERSHIP = "DEALERSHIP";
    public const string IAP = "IAP";
    public const string PHONE_APPS = "PHONE_APPS";
    public const string PHONE_MAP = "PHONE_MAP";
    public const string PHONE_HOME = "PHONE_HOME";
    /// <summary>
    /// Has no case in VOSK.SEND_MESSAGE, so it is only forwarded.
    /// </summary>
    public const string PHONE_CLOCK = "PHONE_CLOCK";
    public const string PHONE_MUSIC = "PHONE_MUSIC";
    public const string PHONE_SETTINGS = "PHONE_SETTINGS";
    public const string GP_VEHICLE = "GP_VEHICLE";
    public const string GP_DRONE = "GP_DRONE";
}
