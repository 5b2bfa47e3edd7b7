using System.Numerics;
using System.Runtime.CompilerServices;

namespace Torvane.Engine.UI;

/// <summary>
/// Puts a frame's UI commands in an order that draws those sharing a texture and clip together wherever nothing
/// between them overlaps, and leaves out commands wholly off the screen or outside their clip. Two commands whose
/// bounds overlap keep their order, so the picture is the same as drawing the list as built; a GL backend that breaks
/// its batch on every texture change then breaks it once per group instead of once per change.
/// </summary>
public sealed class UiBatchOrder
{
    /// <summary>Side of the square screen cells that find overlaps, in pixels (sharing a cell counts as overlap).</summary>
    public const float CellSize = 16f;

    private const float ClipSlack = 2f;

    private static readonly object s_plain = new();
    private static readonly object[] s_fonts = [new(), new(), new(), new()];

    private readonly Dictionary<BatchKey, int> _keys = [];
    private long[] _sortKeys = [];
    private int[] _order = [];
    private Cell[] _cells = [];
    private int _stamp;

    /// <summary>Indices into the command list in draw order (valid until the next <see cref="Build"/>).</summary>
    public ReadOnlySpan<int> Order => _order.AsSpan(0, Count);

    /// <summary>Commands left to draw.</summary>
    public int Count { get; private set; }

    /// <summary>Groups of consecutive commands with one texture and clip in <see cref="Order"/>.</summary>
    public int Runs { get; private set; }

    /// <summary>
    /// Orders <paramref name="commands"/> for a screen of <paramref name="screen"/> pixels (world space, y upward).
    /// A group is a texture (text: its style's font) and a clip.
    /// </summary>
    public void Build(IReadOnlyList<UiDrawCommand> commands, Vector2 screen)
    {
        var n = commands.Count;
        if (_sortKeys.Length < n)
        {
            _sortKeys = new long[Math.Max(n, _sortKeys.Length * 2)];
            _order = new int[_sortKeys.Length];
        }
        var cols = Math.Max(1, (int)MathF.Ceiling(screen.X / CellSize));
        var rows = Math.Max(1, (int)MathF.Ceiling(screen.Y / CellSize));
        if (_cells.Length < cols * rows) _cells = new Cell[cols * rows];
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_cells);
            _stamp = 1;
        }
        _keys.Clear();
        var kept = 0;
        for (var i = 0; i < n; i++)
        {
            var c = commands[i];
            var min = Vector2.Max(c.BoundsMin, Vector2.Zero);
            var max = Vector2.Min(c.BoundsMax, screen);
            if (c.Clipped)
            {
                // A backend's scissor box rounds the clip outward to whole pixels.
                min = Vector2.Max(min, c.Clip.Min - new Vector2(ClipSlack));
                max = Vector2.Min(max, c.Clip.Max + new Vector2(ClipSlack));
            }
            // Nothing of it can reach a pixel (an empty box, or a NaN corner).
            if (!(min.X < max.X && min.Y < max.Y)) continue;
            var key = KeyOf(new BatchKey(TextureOf(c), c.Clipped, c.Clipped ? c.Clip : default));
            var x0 = Math.Clamp((int)(min.X / CellSize), 0, cols - 1);
            var x1 = Math.Clamp((int)(max.X / CellSize), 0, cols - 1);
            var y0 = Math.Clamp((int)(min.Y / CellSize), 0, rows - 1);
            var y1 = Math.Clamp((int)(max.Y / CellSize), 0, rows - 1);
            // The command must come after everything it overlaps: level with those of its own group, above the rest.
            var depth = 0;
            for (var y = y0; y <= y1; y++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    ref var cell = ref _cells[(y * cols) + x];
                    if (cell.Stamp != _stamp) continue;
                    var need = cell.Key == key ? Math.Max(cell.Top, cell.Other + 1) : cell.Top + 1;
                    if (need > depth) depth = need;
                }
            }
            for (var y = y0; y <= y1; y++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    ref var cell = ref _cells[(y * cols) + x];
                    if (cell.Stamp != _stamp) cell = new Cell { Stamp = _stamp, Top = depth, Key = key, Other = -1 };
                    else if (cell.Key == key) cell.Top = depth;
                    else
                    {
                        // depth is above the cell's top, so the old top is now the best of the other groups.
                        cell.Other = cell.Top;
                        cell.Top = depth;
                        cell.Key = key;
                    }
                }
            }
            _sortKeys[kept++] = ((long)depth << 42) | ((long)key << 21) | (uint)i;
        }
        Array.Sort(_sortKeys, 0, kept);
        var runs = 0;
        var lastKey = -1L;
        for (var i = 0; i < kept; i++)
        {
            var k = _sortKeys[i];
            _order[i] = (int)(k & 0x1FFFFF);
            var group = (k >> 21) & 0x1FFFFF;
            if (group != lastKey) runs++;
            lastKey = group;
        }
        Count = kept;
        Runs = runs;
    }

    private static object TextureOf(in UiDrawCommand c) => c.Kind == UiDrawKind.Text ? s_fonts[(int)c.Style & 3] : c.Texture ?? s_plain;

    private int KeyOf(BatchKey k)
    {
        if (_keys.TryGetValue(k, out var id)) return id;
        id = _keys.Count;
        _keys[k] = id;
        return id;
    }

    private struct Cell
    {
        public int Stamp;
        public int Top;
        public int Key;
        public int Other;
    }

    private readonly struct BatchKey(object texture, bool clipped, UiRect clip) : IEquatable<BatchKey>
    {
        private readonly object _texture = texture;
        private readonly bool _clipped = clipped;
        private readonly UiRect _clip = clip;

        public bool Equals(BatchKey other) => ReferenceEquals(_texture, other._texture) && _clipped == other._clipped && _clip == other._clip;

        public override bool Equals(object? obj) => obj is BatchKey k && Equals(k);

        public override int GetHashCode() => HashCode.Combine(RuntimeHelpers.GetHashCode(_texture), _clipped, _clip);
    }
}
