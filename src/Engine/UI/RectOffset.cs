/*
 * Stores four edge distances and adds them per axis on every read, so the totals follow later
 * field changes.
 */
namespace Torvane.Engine.UI;

/// <summary>Padding inside a layout group (canvas units).</summary>
[Serializable]
public sealed class RectOffset
{
    public float Left, Right, Top, Bottom;

    public RectOffset() { }

    /// <summary>
    /// Arguments pair up by axis, not clockwise; negative values are kept as given.
    /// </summary>
    public RectOffset(float left, float right, float top, float bottom)
    {
        Left = left;
        Right = right;
        Top = top;
        Bottom = bottom;
    }

    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;
}
