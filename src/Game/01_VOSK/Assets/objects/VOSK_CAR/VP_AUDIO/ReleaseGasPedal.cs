namespace Torvane.Game.Vosk;

/// <summary>Whether a gear change lifts the gas for the shift pause.</summary>
public enum ReleaseGasPedal
{
    True = 0,
    False = 1,
}
