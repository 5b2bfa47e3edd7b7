using System.Numerics;

namespace Torvane.Engine.Painting;

/// <summary>One pointer as the paint layer sees it: finger index, screen position in pixels from the bottom-left, pressure 0..1, still down.</summary>
public readonly record struct PaintTouch(int Index, Vector2 Position, float Pressure, bool Down);
