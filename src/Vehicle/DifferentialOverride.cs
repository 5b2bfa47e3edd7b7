namespace Torvane.Vehicle;

/// <summary>A per-axle override of the differential type.</summary>
public enum DifferentialOverride
{
    /// <summary>Use the axle's own type.</summary>
    None = 0,

    /// <summary>Locked whatever the type.</summary>
    ForceLocked = 1,

    /// <summary>Open whatever the type.</summary>
    ForceOpen = 2,
}
