using System.Numerics;

namespace Torvane.Engine.Input;

/// <summary>One touch point (the mouse acts as touch 0 while its left button is held).</summary>
public readonly record struct TouchPoint(int Id, Vector2 Position, TouchPhase Phase);
