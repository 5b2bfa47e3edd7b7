using Torvane.Engine.Physics;

namespace Torvane.Vehicle;

/// <summary>Maps the collider under a wheel to a ground material (grip, drag, effects). Called once per grounded
/// wheel per physics step; keep it to a dictionary probe.</summary>
public interface IGroundMaterialSource
{
    /// <summary>The material for a ground collider; null means no material (grip 1, drag 0).</summary>
    GroundMaterial? Resolve(Collider ground);

    /// <summary>An empty contact record for one wheel, made once when the wheel first steps (null: none).</summary>
    object? NewContact() => null;

    /// <summary>Describes one contact point of the car body: the game's record of it, the surface touched, and its
    /// grade (+1 hard, −1 any other surface, 0 none). <paramref name="reuse"/> is the kit's previous record (or
    /// null): a source may refill it instead of making a new one, as the body reports contacts every step.</summary>
    (object? Record, GroundMaterial? Material, int Grade) DescribeContact(ContactPoint contact, Collision collision, object? reuse) => (null, null, 0);
}
