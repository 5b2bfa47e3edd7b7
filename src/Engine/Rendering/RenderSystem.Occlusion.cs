using System.Numerics;

namespace Torvane.Engine.Rendering;

// Occlusion culling: what lies wholly behind the solid boxes of the occluders is not drawn. In a street the buildings
// on either side hide most of the city's far cells, which the driver would otherwise transform and bin only for the
// depth test to drop them.
public sealed partial class RenderSystem
{
    /// <summary>Boxes whose largest side spans less than this from the eye (radians, about four cells of the buffer) are not drawn into it.</summary>
    private const float MinOccluderAngle = 0.05f;

    /// <summary>Occluders nearer the eye than the near plane plus this (metres) are left out: from inside a box its walls are back faces.</summary>
    private const float OccluderMargin = 0.5f;

    private readonly OcclusionBuffer _occlusion = new();

    public List<Occluder> Occluders { get; } = [];

    /// <summary>
    /// Draws the occluders <paramref name="camera"/> sees into the occlusion buffer; false when the camera does not
    /// cull by occlusion or nothing filled the buffer.
    /// </summary>
    private bool BuildOcclusion(Camera camera, in Matrix4x4 viewProjection, in Frustum frustum)
    {
        if (!camera.UseOcclusionCulling || Occluders.Count == 0) return false;
        var eye = camera.Transform.Position;
        _occlusion.Begin(viewProjection, camera.Aspect, camera.NearClip);
        var margin = camera.NearClip + OccluderMargin;
        foreach (var o in Occluders)
        {
            if (!o.Enabled || o.BoxCount == 0 || !o.GameObject.ActiveInHierarchy) continue;
            var (corners, bounds) = o.WorldBoxes();
            for (var i = 0; i < bounds.Length; i++)
            {
                var b = bounds[i];
                var d2 = b.SqrDistance(eye);
                if (d2 <= margin * margin) continue;
                var size = MathF.Max(b.Size.X, MathF.Max(b.Size.Y, b.Size.Z));
                if (size * size < d2 * MinOccluderAngle * MinOccluderAngle || !frustum.Intersects(b)) continue;
                _occlusion.AddBox(corners.AsSpan(i * 8, 8));
            }
        }
        return _occlusion.Filled;
    }
}
