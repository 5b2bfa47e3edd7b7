namespace Torvane.Vehicle;

/// <summary>Body roll damping: the body's roll rate about its own forward axis decays while a wheel touches the
/// ground. It stands for what a real car's roll centre, bushes and tire sidewalls soak up, and keeps
/// a car thrown onto one side landing on its wheels.</summary>
[Serializable]
public sealed class StabilitySettings
{
    private float _rollDamping;

    /// <summary>Decay rate of the roll rate (1/s): the roll rate falls by e in 1 / this many seconds; 0 turns it off.</summary>
    public float RollDamping { get => _rollDamping; set => _rollDamping = MathF.Max(0f, KitValues.Finite(value, _rollDamping, "Stability.RollDamping")); }
}
