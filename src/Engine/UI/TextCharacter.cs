namespace Torvane.Engine.UI;

/// <summary>
/// One visible character handed to the text effects: its index in the visible text and its four vertex colours
/// (lower-left, upper-left, upper-right, lower-right), which the effects change in place.
/// </summary>
public sealed class TextCharacter
{
    public readonly Color32[] Colors = new Color32[4];

    /// <summary>Position in the visible text (tags removed), counted from 0.</summary>
    public int Index { get; internal set; }

    public char Char { get; internal set; }
}
