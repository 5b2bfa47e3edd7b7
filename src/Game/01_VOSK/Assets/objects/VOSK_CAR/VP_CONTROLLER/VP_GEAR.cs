namespace Torvane.Game.Vosk;

/// <summary>The gear range the driver chose.</summary>
public enum VP_GEAR
{
    high = 0,
    low = 1,
}
