using System.Numerics;

namespace Torvane.Engine.Rendering;

/// <summary>Overrides for particles emitted by <see cref="ParticleSystem.Emit(EmitParams, int)"/>; null keeps the system's own value.</summary>
public sealed class EmitParams
{
    /// <summary>Birth position in the simulation space (instead of the shape).</summary>
    public Vector3? Position;
    public Vector3? Velocity;
    public float? StartLifetime;
    public float? StartSize;

    /// <summary>Degrees.</summary>
    public float? Rotation;

    /// <summary>Degrees per second.</summary>
    public float? AngularVelocity;
    public Color? StartColor;
    public int? RandomSeed;
}
