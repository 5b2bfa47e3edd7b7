namespace Torvane.Engine.Physics;

/// <summary>How a force, torque or impulse argument is applied to a rigid body.</summary>
public enum ForceMode
{
    /// <summary>Newtons (or N·m), spread over the next fixed step; depends on mass.</summary>
    Force,

    /// <summary>m/s² (or rad/s²) over the next fixed step, whatever the mass.</summary>
    Acceleration,

    /// <summary>N·s (or N·m·s), applied at once; depends on mass.</summary>
    Impulse,

    /// <summary>m/s (or rad/s), applied at once, whatever the mass.</summary>
    VelocityChange,
}
