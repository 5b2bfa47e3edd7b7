namespace Torvane.Game.Vosk;

/// <summary>Which side of the car a wheel is on.</summary>
public enum VP_WHEEL_SIDE
{
    LEFT = 0,
    RIGHT = 1,
}
