namespace Torvane.Game.Vosk;

/// <summary>The driver's differential choice, in the order the toggle cycles through it.</summary>
public enum VP_DIFF
{
    lock_rear = 0,
    lock_front = 1,
    lock_center = 2,
    open = 3,
}
