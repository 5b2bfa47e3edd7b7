using System.Numerics;

namespace Torvane.Engine.Painting;

/// <summary>A paint pointer's record of one finger while it touches: where it is now and how many frames it has been down.</summary>
public sealed class PaintFinger
{
    public int Index;

    /// <summary>Screen position in pixels from the bottom-left.</summary>
    public Vector2 Position;

    public int Age;
}
