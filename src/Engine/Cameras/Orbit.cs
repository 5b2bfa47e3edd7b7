using System.Numerics;

namespace Torvane.Engine.Cameras;

/// <summary>One ring of the orbit camera: a height above the target and a radius around it.</summary>
[Serializable]
public sealed class Orbit
{
    /// <summary>Height above the follow target, metres.</summary>
    public float Height;

    /// <summary>Horizontal distance from the follow target, metres.</summary>
    public float Radius;

    /// <summary>Where the look-at target appears from this ring, viewport units ((0.5, 0.5) centre).</summary>
    public Vector2 ScreenPosition = new(0.5f, 0.5f);

    public Orbit()
    {
    }

    public Orbit(float height, float radius)
    {
        Height = height;
        Radius = radius;
    }
}
