namespace Torvane.Engine.UI;

/// <summary>What the text layout needs besides the string.</summary>
public readonly record struct TextSettings(float FontSize, FontStyle Style, Color Color, TextAnchor Alignment, bool Wrap, bool RichText, float LineSpacing);
