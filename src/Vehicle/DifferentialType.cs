namespace Torvane.Vehicle;

/// <summary>How a differential shares torque between its two sides.</summary>
public enum DifferentialType
{
    /// <summary>Equal torque, free speeds.</summary>
    Open = 0,

    /// <summary>Equal speeds.</summary>
    Locked = 1,

    /// <summary>Open until the speed difference needs more than the preload plus a share of the input torque.</summary>
    LimitedSlip = 2,
}
