using System.Numerics;

namespace Torvane.Engine.Rendering;

/// <summary>
/// A coarse depth picture of the occluder boxes for one view, built on the CPU, that answers whether a box is wholly
/// hidden behind them. It errs only toward "visible": a cell is filled only where an occluder's silhouette covers the
/// whole cell, with that occluder's farthest depth, and a box counts as hidden only when its nearest depth lies behind
/// every cell its screen rectangle touches.
/// </summary>
internal sealed class OcclusionBuffer
{
    /// <summary>Cells across; the height follows the view's aspect.</summary>
    public const int Width = 128;

    private float[] _depth = [];
    private int _w, _h;
    private Matrix4x4 _viewProjection;
    private float _near;
    private readonly Vector3[] _points = new Vector3[20];
    private readonly Vector3[] _hull = new Vector3[21];
    private readonly Vector4[] _clip = new Vector4[8];

    /// <summary>Whether any occluder filled a cell since <see cref="Begin"/>.</summary>
    public bool Filled { get; private set; }

    public int CellsWide => _w;

    public int CellsHigh => _h;

    /// <summary>Clears the picture for a row-vector view-projection whose w is the view depth.</summary>
    public void Begin(in Matrix4x4 viewProjection, float aspect, float near)
    {
        _w = Width;
        _h = Math.Clamp((int)MathF.Round(Width / Math.Clamp(aspect, 0.25f, 4f)), 16, 256);
        if (_depth.Length < _w * _h) _depth = new float[_w * _h];
        Array.Fill(_depth, float.PositiveInfinity, 0, _w * _h);
        _viewProjection = viewProjection;
        _near = MathF.Max(near, 1e-3f);
        Filled = false;
    }

    /// <summary>The depth held by a cell (infinity where nothing fills it).</summary>
    public float DepthAt(int x, int y) => _depth[(y * _w) + x];

    /// <summary>Draws one solid box given by its eight corners (corner c has bit 0, 1, 2 set on its +X, +Y, +Z side).</summary>
    public void AddBox(ReadOnlySpan<Vector3> corners)
    {
        var n = 0;
        var far = 0f;
        for (var c = 0; c < 8; c++) _clip[c] = Vector4.Transform(new Vector4(corners[c], 1f), _viewProjection);
        for (var c = 0; c < 8; c++)
        {
            var p = _clip[c];
            if (p.W >= _near)
            {
                _points[n++] = Project(p);
                far = MathF.Max(far, p.W);
            }
            // The part behind the near plane is cut off where each edge crosses it.
            for (var bit = 1; bit <= 4; bit <<= 1)
            {
                if ((c & bit) != 0) continue;
                var q = _clip[c | bit];
                if ((p.W >= _near) == (q.W >= _near)) continue;
                var t = (_near - p.W) / (q.W - p.W);
                _points[n++] = Project(Vector4.Lerp(p, q, t) with { W = _near });
            }
        }
        if (n < 3) return;
        var k = Hull(n);
        if (k >= 3) Fill(k, far);
    }

    /// <summary>True when every ray through the box's screen rectangle meets an occluder before the box.</summary>
    public bool Hides(Bounds bounds)
    {
        if (!Filled) return false;
        var min = bounds.Min;
        var max = bounds.Max;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue, nearest = float.MaxValue;
        for (var c = 0; c < 8; c++)
        {
            var corner = new Vector3((c & 1) != 0 ? max.X : min.X, (c & 2) != 0 ? max.Y : min.Y, (c & 4) != 0 ? max.Z : min.Z);
            var p = Vector4.Transform(new Vector4(corner, 1f), _viewProjection);
            // A box reaching the near plane is never hidden.
            if (p.W < _near) return false;
            var s = Project(p);
            x0 = MathF.Min(x0, s.X);
            x1 = MathF.Max(x1, s.X);
            y0 = MathF.Min(y0, s.Y);
            y1 = MathF.Max(y1, s.Y);
            nearest = MathF.Min(nearest, p.W);
        }
        if (!(x1 >= 0f && y1 >= 0f && x0 < _w && y0 < _h)) return false;
        // Clamped before the conversion: a corner just past the near plane projects far off the buffer.
        var ax = (int)MathF.Floor(Math.Clamp(x0, 0f, _w - 1));
        var bx = (int)MathF.Floor(Math.Clamp(x1, 0f, _w - 1));
        var ay = (int)MathF.Floor(Math.Clamp(y0, 0f, _h - 1));
        var by = (int)MathF.Floor(Math.Clamp(y1, 0f, _h - 1));
        for (var y = ay; y <= by; y++)
        {
            var row = y * _w;
            for (var x = ax; x <= bx; x++)
            {
                if (_depth[row + x] >= nearest) return false;
            }
        }
        return true;
    }

    /// <summary>Clip space to cells (x right, y down) with the view depth in z.</summary>
    private Vector3 Project(Vector4 p) => new(((p.X / p.W * 0.5f) + 0.5f) * _w, (0.5f - (p.Y / p.W * 0.5f)) * _h, p.W);

    /// <summary>The convex hull of the first <paramref name="n"/> points into <see cref="_hull"/> (monotone chain); its size.</summary>
    private int Hull(int n)
    {
        var pts = _points.AsSpan(0, n);
        // Insertion sort by x then y: at most 20 points.
        for (var i = 1; i < n; i++)
        {
            var v = pts[i];
            var j = i - 1;
            while (j >= 0 && (pts[j].X > v.X || (pts[j].X == v.X && pts[j].Y > v.Y)))
            {
                pts[j + 1] = pts[j];
                j--;
            }
            pts[j + 1] = v;
        }
        var k = 0;
        for (var i = 0; i < n; i++)
        {
            while (k >= 2 && Cross(_hull[k - 2], _hull[k - 1], pts[i]) <= 0f) k--;
            _hull[k++] = pts[i];
        }
        for (int i = n - 2, lower = k + 1; i >= 0; i--)
        {
            while (k >= lower && Cross(_hull[k - 2], _hull[k - 1], pts[i]) <= 0f) k--;
            _hull[k++] = pts[i];
        }
        return k - 1;
    }

    private static float Cross(Vector3 o, Vector3 a, Vector3 b) => ((a.X - o.X) * (b.Y - o.Y)) - ((a.Y - o.Y) * (b.X - o.X));

    /// <summary>
    /// Sets every cell wholly inside the hull's <paramref name="count"/> corners (counter-clockwise in x-right, y-down
    /// cells) to <paramref name="depth"/> where that is nearer than what the cell holds.
    /// </summary>
    private void Fill(int count, float depth)
    {
        float top = float.MaxValue, bottom = float.MinValue;
        for (var i = 0; i < count; i++)
        {
            top = MathF.Min(top, _hull[i].Y);
            bottom = MathF.Max(bottom, _hull[i].Y);
        }
        var ay = (int)MathF.Ceiling(Math.Clamp(top, 0f, _h));
        var by = (int)MathF.Floor(Math.Clamp(bottom, 0f, _h));
        for (var y = ay; y < by; y++)
        {
            // The cell [x, x+1] × [y, y+1] is inside when each edge's function is non-negative at the cell's worst corner.
            var lo = 0f;
            var hi = (float)(_w - 1);
            for (var i = 0; i < count && lo <= hi; i++)
            {
                var a = _hull[i];
                var b = _hull[(i + 1) % count];
                // Inside is where (b − a) × (p − a) ≥ 0, i.e. ex·x + ey·y + e0 ≥ 0.
                var ex = -(b.Y - a.Y);
                var ey = b.X - a.X;
                var e0 = -(ex * a.X) - (ey * a.Y);
                var rest = (ey * y) + MathF.Min(ey, 0f) + e0;
                if (ex > 0f) lo = MathF.Max(lo, MathF.Ceiling(-rest / ex));
                else if (ex < 0f) hi = MathF.Min(hi, MathF.Floor((-rest / ex) - 1f));
                else if (rest < 0f) hi = -1f;
            }
            if (lo > hi) continue;
            var row = y * _w;
            for (int x = (int)lo, end = (int)hi; x <= end; x++)
            {
                if (depth < _depth[row + x]) _depth[row + x] = depth;
            }
            Filled = true;
        }
    }
}
