namespace Torvane.Engine.UI;

/// <summary>Headless text metrics: per-character widths close to a sans-serif font's, so layout works without a window.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public int Version => 0;

    public float Width(ReadOnlySpan<char> text, float size, FontStyle style)
    {
        var w = 0f;
        foreach (var ch in text) w += Advance(ch);
        if ((style & FontStyle.Bold) != 0) w *= 1.08f;
        return w * size;
    }

    private static float Advance(char c) => c switch
    {
        ' ' => 0.32f,
        'i' or 'l' or 'j' or '.' or ',' or '\'' or ':' or ';' or '!' or '|' or 'I' => 0.28f,
        'f' or 't' or 'r' or '(' or ')' or '[' or ']' or '-' => 0.38f,
        'm' or 'w' or 'M' or 'W' => 0.86f,
        >= 'A' and <= 'Z' => 0.68f,
        >= '0' and <= '9' => 0.64f,
        _ => 0.56f,
    };
}
