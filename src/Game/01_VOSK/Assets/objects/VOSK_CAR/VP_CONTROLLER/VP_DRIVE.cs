namespace Torvane.Game.Vosk;

/// <summary>The driven axles the driver chose, in the order the toggle cycles through them.</summary>
public enum VP_DRIVE
{
    rear = 0,
    front = 1,
    four_WD = 2,
}
