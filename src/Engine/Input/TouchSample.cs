using System.Numerics;

namespace Torvane.Engine.Input;

/// <summary>One touch as a composite binding sees it: where it began, where it is now (pixels) and its phase.</summary>
public readonly record struct TouchSample(Vector2 StartPosition, Vector2 Position, TouchPhase Phase);
