namespace Torvane.Game.Vosk;

/// <summary>The action IDs a spawn point can lead to; each value is its own name.</summary>
public static class VOSK_SPAWNPONT_ACTION
{
    public const string GARAGE = "GARAGE";
    public const string MOD_SHOP = "MOD_SHOP";
    public const string SHOWROOM = "SHOWROOM";
    public const string DEALERSHIP = "DEALERSHIP";
    public const string EVENT_TAXI = "EVENT_TAXI";
    public const string EVENT_HOPPING = "EVENT_HOPPING";
    public const string EVENT_TRICK = "EVENT_TRICK";
    public const string EVENT_FREESTYLE = "EVENT_FREESTYLE";
    public const string TAXI_FARE = "TAXI_FARE";

    /// <summary>True for the building entrances, whose action first parks the car the sensor holds.</summary>
    public static bool IS_ENTRANCE(string? ID) => ID is GARAGE or MOD_SHOP or SHOWROOM or DEALERSHIP;
}
