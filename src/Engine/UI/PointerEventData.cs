using System.Numerics;

namespace Torvane.Engine.UI;

/// <summary>What a pointer handler is told: which pointer, where (screen pixels, top-left origin) and how it moved.</summary>
public sealed class PointerEventData
{
    /// <summary>0 is the mouse or the first touch; further touches count up.</summary>
    public int PointerId { get; internal set; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame (screen pixels).</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel notches this frame (one notch is 1).</summary>
    public float ScrollDelta { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>The object that received the pointer down.</summary>
    public GameObject? PressTarget { get; internal set; }

    /// <summary>The graphic under the pointer, if any.</summary>
    public GameObject? Hovered { get; internal set; }

    /// <summary>Set by a handler to keep the event from being treated as a click.</summary>
    public bool EligibleForClick { get; set; }

    /// <summary>True once a handler consumed the event.</summary>
    public bool Used { get; set; }
}
