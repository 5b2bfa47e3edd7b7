namespace Torvane.Game.Vosk;

/// <summary>How the driver layer turns the throttle and brake pedals into kit inputs.</summary>
public enum ThrottleAndBrakeMode
{
    /// <summary>The pedals go through as they are (throttle while rolling back in a forward gear may brake).</summary>
    ThrottleAndBrake = 0,

    /// <summary>The layer picks drive or reverse by itself; the brake pedal drives backwards.</summary>
    AutoForwardAndReverse = 1,
}
