using System.Numerics;

namespace Torvane.Engine.UI;

/// <summary>A laid-out piece of text in one style: its upper-left corner in the text's local space and its width.</summary>
public readonly record struct TextRun(string Text, Vector2 TopLeft, float Width, float Size, FontStyle Style, Color Color);
