using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Torvane.Engine.Physics;

/// <summary>A box centred on <see cref="Collider.Center"/>, aligned with the object's axes.</summary>
public sealed class BoxCollider : Collider
{
    [Authored] private Vector3 _size = Vector3.One;

    /// <summary>Full extents in local space (metres, before scale); each at least 0.001.</summary>
    public Vector3 Size
    {
        get => _size;
        set { if (PhysicsChecks.Finite(value, this, nameof(Size))) { _size = Vector3.Max(value, new Vector3(0.001f)); MarkChanged(); } }
    }

    internal override void BuildShapes(List<(RigidBodyShape, Vector3)> into, Vector3 scale)
    {
        var s = Vector3.Max(Size * scale, new Vector3(0.001f));
        into.Add((new BoxShape(s), Center * scale));
    }
}
