/*
 * Computes a grid's size and places its children in equal cells, one axis at a time. The column
 * count comes from ColumnCount or from the current width, so the width must be settled before the
 * vertical pass, whose row count depends on it.
 */
using System.Numerics;

namespace Torvane.Engine.UI;

/// <summary>Lays its children out in cells of one size, row by row from the upper-left corner.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize = new(100f, 100f);
    public Vector2 Spacing;

    /// <summary>Fixed number of columns; 0 fits as many as the width allows.</summary>
    public int ColumnCount;

    private int Columns(RectTransform self)
    {
        if (ColumnCount > 0) return ColumnCount;
        var inner = self.Size.X - Padding.Horizontal;
        // One extra spacing is added because n columns have only n - 1 gaps. An inner width of 430
        // with cells of 100 and gaps of 10 gives 440 / 110 = 4; the small term absorbs rounding
        // error.
        return Math.Max(1, (int)MathF.Floor((inner + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
    }

    internal override void CalculateLayout(RectTransform self, int axis)
    {
        var n = Children.Count;
        if (axis == 0)
        {
            // Without a fixed count the preferred width holds all children in one row, and the
            // minimum is a single cell.
            var cols = ColumnCount > 0 ? ColumnCount : Math.Max(1, n);
            var pref = Padding.Horizontal + (cols * CellSize.X) + (Math.Max(0, cols - 1) * Spacing.X);
            var min = Padding.Horizontal + CellSize.X;
            SetOwn(self, 0, ColumnCount > 0 ? pref : min, pref, 0f);
        }
        else
        {
            // Rounds up: 7 children in 3 columns give 9 / 3 = 3 rows.
            var rows = (n + Columns(self) - 1) / Columns(self);
            var h = Padding.Vertical + (rows * CellSize.Y) + (Math.Max(0, rows - 1) * Spacing.Y);
            SetOwn(self, 1, h, h, 0f);
        }
    }

    internal override void SetLayout(RectTransform self, int axis)
    {
        var cols = Columns(self);
        var n = Children.Count;
        var rows = Math.Max(1, (n + cols - 1) / cols);
        // Counts only occupied columns, so two children in a four-column width are aligned as a
        // block of two.
        var usedCols = Math.Min(cols, Math.Max(1, n));
        var blockW = (usedCols * CellSize.X) + ((usedCols - 1) * Spacing.X);
        var blockH = (rows * CellSize.Y) + ((rows - 1) * Spacing.Y);
        var inner = axis == 0 ? self.Size.X - Padding.Horizontal : self.Size.Y - Padding.Vertical;
        var offset = PaddingStart(axis) + ((inner - (axis == 0 ? blockW : blockH)) * AlignmentOn(axis));
        for (var i = 0; i < n; i++)
        {
            // With 4 columns, child 5 lands in column 1, row 1, counting from zero.
            var cell = axis == 0 ? i % cols : i / cols;
            var step = axis == 0 ? CellSize.X + Spacing.X : CellSize.Y + Spacing.Y;
            SetChild(Children[i], axis, offset + (cell * step), axis == 0 ? CellSize.X : CellSize.Y, true);
        }
    }
}
