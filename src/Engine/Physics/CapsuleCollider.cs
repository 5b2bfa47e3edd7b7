using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Torvane.Engine.Physics;

/// <summary>A capsule along one local axis (0 = X, 1 = Y, 2 = Z), centred on <see cref="Collider.Center"/>.</summary>
public sealed class CapsuleCollider : Collider
{
    [Authored] private float _radius = 0.5f;
    [Authored] private float _height = 2f;
    [Authored] private int _direction = 1;

    /// <summary>Radius of the rounded ends (metres before scale).</summary>
    public float Radius
    {
        get => _radius;
        set { if (PhysicsChecks.Finite(value, this, nameof(Radius))) { _radius = MathF.Max(0.001f, value); MarkChanged(); } }
    }

    /// <summary>Total length including both rounded ends (metres before scale); at least twice the radius.</summary>
    public float Height
    {
        get => _height;
        set { if (PhysicsChecks.Finite(value, this, nameof(Height))) { _height = MathF.Max(0f, value); MarkChanged(); } }
    }

    /// <summary>The long axis: 0 = X, 1 = Y, 2 = Z (other values count as Y).</summary>
    public int Direction
    {
        get => _direction;
        set { _direction = value is 0 or 2 ? value : 1; MarkChanged(); }
    }

    internal override void BuildShapes(List<(RigidBodyShape, Vector3)> into, Vector3 scale)
    {
        var axisScale = Direction switch { 0 => scale.X, 2 => scale.Z, _ => scale.Y };
        var radialScale = Direction switch { 0 => MathF.Max(scale.Y, scale.Z), 2 => MathF.Max(scale.X, scale.Y), _ => MathF.Max(scale.X, scale.Z) };
        var r = MathF.Max(0.001f, Radius * radialScale);
        var length = MathF.Max(0f, (Height * axisScale) - (2f * r));
        RigidBodyShape shape = new CapsuleShape(r, length);
        if (Direction != 1)
        {
            var turn = Direction == 0 ? JMatrix.CreateRotationZ(MathF.PI / 2f) : JMatrix.CreateRotationX(MathF.PI / 2f);
            shape = new TransformedShape(shape, JVector.Zero, turn);
        }
        into.Add((shape, Center * scale));
    }
}
