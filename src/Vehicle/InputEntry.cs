namespace Torvane.Vehicle;

/// <summary>Entries of the input channel. Floats travel multiplied by 10000 and truncated toward zero.</summary>
public static class InputEntry
{
    /// <summary>Steering −1 (left) .. 1 (right), ×10000.</summary>
    public const int Steer = 0;

    /// <summary>Throttle 0..1, ×10000.</summary>
    public const int Throttle = 1;

    /// <summary>Brake 0..1, ×10000.</summary>
    public const int Brake = 2;

    /// <summary>Handbrake 0..1, ×10000.</summary>
    public const int Handbrake = 3;

    /// <summary>Clutch pedal 0 (engaged) .. 1 (pressed), ×10000.</summary>
    public const int Clutch = 4;

    /// <summary>Manual gear: 1 forward, −1 reverse, 0 neutral (manual mode; acts when it changes).</summary>
    public const int ManualGear = 5;

    /// <summary>Automatic selector, an <see cref="AutomaticSelector"/> position: 2 R, 3 N, 4 D, 5 low range (clamped to 2..5).</summary>
    public const int AutomaticGear = 6;

    /// <summary>Shift request +1 up, −1 down (manual mode); the kit consumes it once per step and writes 0.</summary>
    public const int GearShift = 7;

    /// <summary>Retarder level (read by dashboards only).</summary>
    public const int Retarder = 8;

    /// <summary>Key: 1 and 0 mean on; −1 means off and stops the engine.</summary>
    public const int Key = 9;

    /// <summary>Scale of the float entries.</summary>
    public const float Scale = 10000f;
}
