using Torvane.Engine.Physics;

namespace Torvane.Vehicle;

/// <summary>Maps the collider under a wheel to a ground material (grip, drag, effects). Called once per grounded
/// wheel per physics step; keep it to a dictionary probe.</summary>
public interface IGroundMaterialSource
{
    /// <summary>The material for a ground collider; null means no material (grip 1, drag 0).</summary>
    GroundMaterial? Resolve(Collider ground);
}
