namespace Torvane.Game.Vosk;

/// <summary>Installed spring kind, stored as an integer.</summary>
public enum VP_SPRING_TYPE
{
    HYDRAULIC = 0,
    AIRRIDE = 1,
    COILOVER = 2,
    LEAF = 3,
}
