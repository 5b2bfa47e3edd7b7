namespace Torvane.Game.Vosk;

/// <summary>How a rim spinner turns, stored as an integer.</summary>
public enum VP_SPINNER_MODE
{
    normal = 0,
    stationary = 1,
    stationary_spin = 2,
    accelerator = 3,
    gravity = 4,
}
