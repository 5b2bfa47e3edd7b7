namespace Torvane.Content.Cars.Models;

/// <summary>Coupling kinds, numbered as the rig's coupling types.</summary>
public enum CouplingType
{
    Damper = 0,
    Spring = 1,
    Cardan = 2,
    SpringNested = 3,
    Leaf = 4,
    Wishbone = 5,
}
