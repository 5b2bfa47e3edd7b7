namespace Torvane.Engine.Physics;

/// <summary>What a behaviour is told about a collision (filled in by the physics world after each step).</summary>
public class Collision
{
    /// <summary>The other object's collider.</summary>
    public Collider? Collider { get; init; }

    public GameObject? GameObject => Collider?.GameObject;
}
