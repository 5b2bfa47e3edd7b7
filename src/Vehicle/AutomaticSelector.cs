namespace Torvane.Vehicle;

/// <summary>Positions of the automatic selector on the input channel's <see cref="InputEntry.AutomaticGear"/>
/// entry, in the order the selector steps through them.</summary>
public enum AutomaticSelector
{
    Reverse = 2,
    Neutral = 3,
    Drive = 4,
    LowRange = 5,
}
