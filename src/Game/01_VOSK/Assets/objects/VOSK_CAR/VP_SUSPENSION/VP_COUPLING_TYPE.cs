namespace Torvane.Game.Vosk;

/// <summary>Kinds of visible suspension link.</summary>
public enum VP_COUPLING_TYPE
{
    DAMPER = 0,
    SPRING = 1,
    CARDAN = 2,
    SPRING_NESTED = 3,
    LEAF = 4,
    WISHBONE = 5,
}
