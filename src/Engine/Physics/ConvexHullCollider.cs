using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Torvane.Engine.Physics;

/// <summary>The convex hull of a point set in local space (for example a car body's outline).</summary>
public sealed class ConvexHullCollider : Collider
{
    [Authored] private Vector3[] _points = [];

    /// <summary>Points in local space (metres before scale); at least four that span a volume.</summary>
    public Vector3[] Points
    {
        get => _points;
        set { _points = value ?? []; MarkChanged(); }
    }

    internal override void BuildShapes(List<(RigidBodyShape, Vector3)> into, Vector3 scale)
    {
        if (_points.Length < 4) return;
        var pts = new JVector[_points.Length];
        for (var i = 0; i < pts.Length; i++) pts[i] = (_points[i] + Center) * scale;
        try
        {
            into.Add((new PointCloudShape(pts), Vector3.Zero));
        }
        catch (ArgumentException e)
        {
            Runtime.CurrentOrNull?.Log.Warning($"ConvexHullCollider on '{GameObject.Name}': the points span no volume ({e.Message}); no shape built.");
        }
    }
}
