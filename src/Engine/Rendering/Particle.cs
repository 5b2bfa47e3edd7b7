using System.Numerics;

namespace Torvane.Engine.Rendering;

/// <summary>One live particle. Position and velocity are in the system's simulation space (world or local).</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>Seconds left to live.</summary>
    public float RemainingLifetime;

    /// <summary>Lifetime given at birth, seconds.</summary>
    public float StartLifetime;

    /// <summary>Size at birth (metres across).</summary>
    public float StartSize;

    /// <summary>Rotation on screen in degrees.</summary>
    public float Rotation;

    /// <summary>Degrees per second.</summary>
    public float AngularVelocity;
    public Color StartColor;
    public int RandomSeed;

    /// <summary>0 at birth .. 1 at death.</summary>
    public readonly float Age01 => StartLifetime <= 0f ? 1f : Math.Clamp(1f - (RemainingLifetime / StartLifetime), 0f, 1f);
}
