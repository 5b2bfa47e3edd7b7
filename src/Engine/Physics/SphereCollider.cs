using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Torvane.Engine.Physics;

/// <summary>A sphere centred on <see cref="Collider.Center"/>.</summary>
public sealed class SphereCollider : Collider
{
    [Authored] private float _radius = 0.5f;

    /// <summary>Radius in local units (metres before scale; the largest scale axis applies).</summary>
    public float Radius
    {
        get => _radius;
        set { if (PhysicsChecks.Finite(value, this, nameof(Radius))) { _radius = MathF.Max(0.001f, value); MarkChanged(); } }
    }

    internal override void BuildShapes(List<(RigidBodyShape, Vector3)> into, Vector3 scale)
    {
        var r = MathF.Max(0.001f, Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
        into.Add((new SphereShape(r), Center * scale));
    }
}
