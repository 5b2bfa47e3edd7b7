namespace Torvane.Vehicle;

/// <summary>Body roll damping: a torque against the body's roll rate about its own forward axis while a wheel
/// touches the ground. It stands for what a real car's roll centre, bushes and tire sidewalls soak up, and keeps
/// a car thrown onto one side landing on its wheels.</summary>
[Serializable]
public sealed class StabilitySettings
{
    private float _rollDamping;

    /// <summary>N·m per rad/s of roll rate; 0 turns it off.</summary>
    public float RollDamping { get => _rollDamping; set => _rollDamping = MathF.Max(0f, KitValues.Finite(value, _rollDamping, "Stability.RollDamping")); }
}
