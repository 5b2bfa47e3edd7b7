using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Torvane.Engine.Physics;

/// <summary>
/// Static terrain from a grid of heights. Sample (x, z) sits at local (x × <see cref="CellSize"/>.X, height,
/// z × <see cref="CellSize"/>.Y); the grid has <see cref="Columns"/> samples along X and <see cref="Rows"/> along Z.
/// </summary>
public sealed class HeightFieldCollider : Collider
{
    [Authored] private float[] _heights = [];
    [Authored] private int _columns;
    [Authored] private int _rows;
    [Authored] private Vector2 _cellSize = Vector2.One;

    public int Columns => _columns;
    public int Rows => _rows;

    /// <summary>Heights row by row (index = z × Columns + x), metres before scale.</summary>
    public IReadOnlyList<float> Heights => _heights;

    /// <summary>Spacing of the samples along X and Z (metres before scale).</summary>
    public Vector2 CellSize
    {
        get => _cellSize;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || value.X <= 0f || value.Y <= 0f)
            {
                Runtime.CurrentOrNull?.Log.Warning($"HeightFieldCollider on '{GameObject.Name}': refused cell size {value}; kept {_cellSize}.");
                return;
            }
            _cellSize = value;
            MarkChanged();
        }
    }

    /// <summary>Sets the grid; a size that does not match the sample count, or a non-finite height, is refused and logged.</summary>
    public void SetHeights(float[] heights, int columns, int rows)
    {
        if (heights is null || columns < 2 || rows < 2 || heights.Length != columns * rows || heights.Any(h => !float.IsFinite(h)))
        {
            Runtime.CurrentOrNull?.Log.Warning($"HeightFieldCollider on '{GameObject.Name}': refused a height grid of {heights?.Length ?? 0} samples for {columns} x {rows}.");
            return;
        }
        _heights = (float[])heights.Clone();
        _columns = columns;
        _rows = rows;
        MarkChanged();
    }

    /// <summary>Height at a local (x, z) position by bilinear blend of the samples, before scale; 0 outside the grid.</summary>
    public float SampleLocal(float x, float z)
    {
        if (_columns < 2 || _rows < 2) return 0f;
        var fx = x / _cellSize.X;
        var fz = z / _cellSize.Y;
        if (fx < 0f || fz < 0f || fx > _columns - 1 || fz > _rows - 1) return 0f;
        var ix = Math.Min((int)fx, _columns - 2);
        var iz = Math.Min((int)fz, _rows - 2);
        var tx = fx - ix;
        var tz = fz - iz;
        var h00 = _heights[(iz * _columns) + ix];
        var h10 = _heights[(iz * _columns) + ix + 1];
        var h01 = _heights[((iz + 1) * _columns) + ix];
        var h11 = _heights[((iz + 1) * _columns) + ix + 1];
        return ((h00 * (1 - tx)) + (h10 * tx)) * (1 - tz) + (((h01 * (1 - tx)) + (h11 * tx)) * tz);
    }

    internal override bool StaticOnly => true;

    internal override void BuildShapes(List<(RigidBodyShape, Vector3)> into, Vector3 scale)
    {
        if (_columns < 2 || _rows < 2) return;
        var vertices = new Vector3[_columns * _rows];
        for (var z = 0; z < _rows; z++)
        {
            for (var x = 0; x < _columns; x++) vertices[(z * _columns) + x] = new Vector3(x * _cellSize.X, _heights[(z * _columns) + x], z * _cellSize.Y);
        }
        var indices = new int[(_columns - 1) * (_rows - 1) * 6];
        var k = 0;
        for (var z = 0; z < _rows - 1; z++)
        {
            for (var x = 0; x < _columns - 1; x++)
            {
                var a = (z * _columns) + x;
                var b = a + 1;
                var c = a + _columns;
                var d = c + 1;
                // Seen from above the upward face must face the ray; winding chosen so normals point +Y.
                indices[k++] = a; indices[k++] = c; indices[k++] = b;
                indices[k++] = b; indices[k++] = c; indices[k++] = d;
            }
        }
        TriangleShapes.Build(into, vertices, indices, scale, Center, this);
    }
}
