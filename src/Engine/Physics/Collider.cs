namespace Torvane.Engine.Physics;

/// <summary>Base of the collision shapes.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps and does not collide.</summary>
    public bool IsTrigger;
}
