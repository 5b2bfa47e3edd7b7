namespace Torvane.Engine.Audio;

/// <summary>What an engine sound tells its add-ons for one mixed block (smoothed values).</summary>
public readonly record struct EngineSoundState(
    float Rpm,
    float RpmNormalized,
    float Load,
    bool GasPedal,
    float Speed,
    float SpeedNormalized,
    bool Reversing,
    bool Shifting)
{
    /// <summary>True while the crank turns fast enough to make sound.</summary>
    public bool Running => Rpm > 100f;
}
