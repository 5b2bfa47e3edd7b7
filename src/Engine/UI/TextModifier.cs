namespace Torvane.Engine.UI;

/// <summary>A name-value pair written in an effect tag, as in <c>&lt;rainbow f=2&gt;</c>.</summary>
public readonly record struct TextModifier(string Name, float Value);
