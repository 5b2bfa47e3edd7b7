using System.Numerics;

namespace Torvane.Engine.Rendering;

/// <summary>
/// Solid boxes in this object's space that hide from the cameras' culling whatever lies wholly behind them. Only
/// boxes whose whole volume is drawn opaque belong here (a building's walls): a box that can be seen through, or that
/// is larger than what is drawn, would hide what shows.
/// </summary>
public sealed class Occluder : Component
{
    private readonly List<(Vector3 Center, Vector3 Size, Quaternion Rotation)> _boxes = [];
    private Vector3[] _corners = [];
    private Bounds[] _bounds = [];
    private Matrix4x4 _cachedFor;
    private int _version;
    private int _cachedVersion = -1;

    public bool Enabled = true;

    public int BoxCount => _boxes.Count;

    /// <summary>Adds a box by its centre, full size and rotation in this object's space.</summary>
    public void AddBox(Vector3 center, Vector3 size, Quaternion rotation)
    {
        _boxes.Add((center, Vector3.Abs(size), rotation));
        _version++;
    }

    public void ClearBoxes()
    {
        _boxes.Clear();
        _version++;
    }

    /// <summary>
    /// The eight world corners of every box (box i at 8i; corner c has bit 0, 1, 2 set on the +X, +Y, +Z side)
    /// and each box's world bounds; worked out again only when the object's pose or the boxes change.
    /// </summary>
    internal (Vector3[] Corners, Bounds[] Bounds) WorldBoxes()
    {
        var world = Transform.LocalToWorldMatrix;
        if (_cachedVersion == _version && world == _cachedFor) return (_corners, _bounds);
        if (_corners.Length != _boxes.Count * 8)
        {
            _corners = new Vector3[_boxes.Count * 8];
            _bounds = new Bounds[_boxes.Count];
        }
        for (var i = 0; i < _boxes.Count; i++)
        {
            var (center, size, rotation) = _boxes[i];
            var h = size * 0.5f;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (var c = 0; c < 8; c++)
            {
                var local = center + Vector3.Transform(new Vector3((c & 1) != 0 ? h.X : -h.X, (c & 2) != 0 ? h.Y : -h.Y, (c & 4) != 0 ? h.Z : -h.Z), rotation);
                var p = Vector3.Transform(local, world);
                _corners[(i * 8) + c] = p;
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            _bounds[i] = Bounds.FromMinMax(min, max);
        }
        _cachedFor = world;
        _cachedVersion = _version;
        return (_corners, _bounds);
    }

    internal override void OnAttached() => RenderSystem.Of()?.Occluders.Add(this);

    internal override void OnDetached() => RenderSystem.Of()?.Occluders.Remove(this);
}
