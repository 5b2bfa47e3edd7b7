namespace Torvane.Engine.UI;

/// <summary>Measures text widths for layout; the window backend installs one that matches the font it draws with.</summary>
public interface ITextMeasurer
{
    /// <summary>Advance width of <paramref name="text"/> at a font size, both in the same units.</summary>
    float Width(ReadOnlySpan<char> text, float size, FontStyle style);

    /// <summary>Bumped when the font behind the measurer changes, so cached layouts are rebuilt.</summary>
    int Version { get; }
}
