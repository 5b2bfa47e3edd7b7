using System.Globalization;
using System.Numerics;
using System.Text;

namespace Torvane.Engine.UI;

/// <summary>
/// Lays out a string in a rectangle: rich-text tags (b, i, color, size), explicit line breaks, word wrapping and
/// alignment. Results are runs in the rectangle's local space (y upward). Tags that are not understood stay as text.
/// </summary>
public static class TextLayout
{
    /// <summary>Height of one line as a multiple of the font size.</summary>
    public const float LineHeightFactor = 1.2f;

    private readonly record struct Span(string Text, float Size, FontStyle Style, Color Color);

    /// <summary>Lays out <paramref name="text"/> in <paramref name="rect"/>; returns the block's size.</summary>
    public static Vector2 Layout(string text, TextSettings s, UiRect rect, ITextMeasurer measurer, List<TextRun> runs)
    {
        runs.Clear();
        var spans = Parse(text, s);
        var lines = BreakLines(spans, s.Wrap ? rect.Width : float.PositiveInfinity, measurer);
        var blockHeight = 0f;
        var blockWidth = 0f;
        foreach (var l in lines)
        {
            blockHeight += l.Height * s.LineSpacing;
            blockWidth = MathF.Max(blockWidth, l.Width);
        }
        var col = (int)s.Alignment % 3;
        var row = (int)s.Alignment / 3;
        var top = row switch
        {
            0 => rect.YMax,
            1 => rect.Y + ((rect.Height + blockHeight) * 0.5f),
            _ => rect.Y + blockHeight,
        };
        var y = top;
        foreach (var l in lines)
        {
            var x = col switch
            {
                0 => rect.X,
                1 => rect.X + ((rect.Width - l.Width) * 0.5f),
                _ => rect.XMax - l.Width,
            };
            var lineH = l.Height * s.LineSpacing;
            foreach (var piece in l.Pieces)
            {
                // Smaller runs sit on the line's baseline rather than its top.
                var drop = (l.Height - (piece.Size * LineHeightFactor)) * 0.8f;
                runs.Add(new TextRun(piece.Text, new Vector2(x + piece.X, y - drop), piece.Width, piece.Size, piece.Style, piece.Color));
            }
            y -= lineH;
        }
        return new Vector2(blockWidth, blockHeight);
    }

    /// <summary>Size of the text block for a wrapping width (infinity for one line per explicit break).</summary>
    public static Vector2 Measure(string text, TextSettings s, float width, ITextMeasurer measurer)
    {
        var lines = BreakLines(Parse(text, s), s.Wrap ? width : float.PositiveInfinity, measurer);
        var h = 0f;
        var w = 0f;
        foreach (var l in lines)
        {
            h += l.Height * s.LineSpacing;
            w = MathF.Max(w, l.Width);
        }
        return new Vector2(w, h);
    }

    /// <summary>The text without its rich-text tags (what the reader sees).</summary>
    public static string StripTags(string text, TextSettings s)
    {
        var sb = new StringBuilder();
        foreach (var span in Parse(text, s)) sb.Append(span.Text);
        return sb.ToString();
    }

    private static List<Span> Parse(string text, TextSettings s)
    {
        var spans = new List<Span>();
        if (!s.RichText)
        {
            spans.Add(new Span(text, s.FontSize, s.Style, s.Color));
            return spans;
        }
        var bold = 0;
        var italic = 0;
        var colors = new Stack<Color>();
        var sizes = new Stack<float>();
        var sb = new StringBuilder();
        void Flush()
        {
            if (sb.Length == 0) return;
            var style = s.Style | (bold > 0 ? FontStyle.Bold : 0) | (italic > 0 ? FontStyle.Italic : 0);
            spans.Add(new Span(sb.ToString(), sizes.Count > 0 ? sizes.Peek() : s.FontSize, style, colors.Count > 0 ? colors.Peek() : s.Color));
            sb.Clear();
        }
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (c == '<')
            {
                var end = text.IndexOf('>', i + 1);
                if (end > i)
                {
                    var tag = text.AsSpan(i + 1, end - i - 1);
                    if (TryApplyTag(tag, s, ref bold, ref italic, colors, sizes, Flush))
                    {
                        i = end + 1;
                        continue;
                    }
                }
            }
            sb.Append(c);
            i++;
        }
        Flush();
        return spans;
    }

    private static bool TryApplyTag(ReadOnlySpan<char> tag, TextSettings s, ref int bold, ref int italic, Stack<Color> colors, Stack<float> sizes, Action flush)
    {
        switch (tag)
        {
            case "b":
                flush();
                bold++;
                return true;
            case "/b":
                flush();
                bold = Math.Max(0, bold - 1);
                return true;
            case "i":
                flush();
                italic++;
                return true;
            case "/i":
                flush();
                italic = Math.Max(0, italic - 1);
                return true;
            case "/color":
                flush();
                if (colors.Count > 0) colors.Pop();
                return true;
            case "/size":
                flush();
                if (sizes.Count > 0) sizes.Pop();
                return true;
        }
        if (tag.StartsWith("color="))
        {
            if (!TryParseColor(tag[6..].Trim('"').ToString(), out var col)) return false;
            flush();
            colors.Push(col);
            return true;
        }
        if (tag.StartsWith("size="))
        {
            var v = tag[5..].Trim('"');
            var percent = v.EndsWith("%");
            if (percent) v = v[..^1];
            if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var size) || !(size > 0f) || size > 1000f) return false;
            flush();
            sizes.Push(percent ? s.FontSize * size / 100f : size);
            return true;
        }
        return false;
    }

    private static bool TryParseColor(string v, out Color c)
    {
        if (v.StartsWith('#')) return Color.TryParseHex(v, out c);
        c = v.ToLowerInvariant() switch
        {
            "white" => Color.White,
            "black" => Color.Black,
            "red" => Color.Red,
            "green" => Color.Green,
            "blue" => Color.Blue,
            "yellow" => Color.Yellow,
            "orange" => new Color(1f, 0.65f, 0f),
            "grey" or "gray" => Color.Gray,
            "cyan" => Color.Cyan,
            "magenta" => Color.Magenta,
            _ => Color.Clear,
        };
        return c != Color.Clear;
    }

    private sealed class Line
    {
        public readonly List<(string Text, float X, float Width, float Size, FontStyle Style, Color Color)> Pieces = [];
        public float Width;
        public float Height;
    }

    private static List<Line> BreakLines(List<Span> spans, float maxWidth, ITextMeasurer m)
    {
        var lines = new List<Line>();
        var line = new Line();
        lines.Add(line);
        var baseSize = spans.Count > 0 ? spans[0].Size : 0f;
        foreach (var span in spans)
        {
            var t = span.Text;
            var start = 0;
            while (start <= t.Length)
            {
                var nl = t.IndexOf('\n', start);
                var segEnd = nl < 0 ? t.Length : nl;
                PlaceWords(t.AsSpan(start, segEnd - start), span, maxWidth, m, lines, ref line);
                if (nl < 0) break;
                line.Height = MathF.Max(line.Height, span.Size * LineHeightFactor);
                line = new Line();
                lines.Add(line);
                start = nl + 1;
            }
        }
        foreach (var l in lines)
        {
            TrimTrailingSpace(l, m);
            if (l.Height <= 0f) l.Height = baseSize * LineHeightFactor;
        }
        return lines;
    }

    private static void PlaceWords(ReadOnlySpan<char> text, Span span, float maxWidth, ITextMeasurer m, List<Line> lines, ref Line line)
    {
        var i = 0;
        while (i < text.Length)
        {
            // A word is its letters plus the spaces after it; the spaces may hang past the right edge.
            var j = i;
            while (j < text.Length && text[j] != ' ') j++;
            var wordEnd = j;
            while (j < text.Length && text[j] == ' ') j++;
            var word = text[i..wordEnd];
            var withSpaces = text[i..j];
            var wordWidth = m.Width(word, span.Size, span.Style);
            if (line.Width > 0f && line.Width + wordWidth > maxWidth + 0.01f)
            {
                TrimTrailingSpace(line, m);
                line = new Line();
                lines.Add(line);
            }
            if (wordWidth > maxWidth && line.Width == 0f && word.Length > 1)
            {
                // A word longer than the line breaks between characters.
                var k = 1;
                while (k < word.Length && m.Width(word[..(k + 1)], span.Size, span.Style) <= maxWidth) k++;
                Add(line, word[..k].ToString(), span, m);
                line = new Line();
                lines.Add(line);
                i += k;
                continue;
            }
            Add(line, withSpaces.ToString(), span, m);
            i = j;
        }
    }

    private static void Add(Line line, string text, Span span, ITextMeasurer m)
    {
        var w = m.Width(text, span.Size, span.Style);
        var n = line.Pieces.Count;
        if (n > 0 && line.Pieces[n - 1].Style == span.Style && line.Pieces[n - 1].Size == span.Size && line.Pieces[n - 1].Color == span.Color)
        {
            var p = line.Pieces[n - 1];
            var merged = p.Text + text;
            line.Pieces[n - 1] = (merged, p.X, m.Width(merged, span.Size, span.Style), p.Size, p.Style, p.Color);
        }
        else
        {
            line.Pieces.Add((text, line.Width, w, span.Size, span.Style, span.Color));
        }
        var last = line.Pieces[^1];
        line.Width = last.X + last.Width;
        line.Height = MathF.Max(line.Height, span.Size * LineHeightFactor);
    }

    private static void TrimTrailingSpace(Line line, ITextMeasurer m)
    {
        if (line.Pieces.Count == 0) return;
        var p = line.Pieces[^1];
        var trimmed = p.Text.TrimEnd(' ');
        if (trimmed.Length == p.Text.Length) return;
        var w = m.Width(trimmed, p.Size, p.Style);
        line.Pieces[^1] = (trimmed, p.X, w, p.Size, p.Style, p.Color);
        line.Width = p.X + w;
    }
}
