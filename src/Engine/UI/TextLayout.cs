/*
 * Turns a string into positioned, styled runs, or into just its block size. Parse cuts the text
 * into spans of one style, BreakLines spreads stretches of those spans over lines using the
 * measurer's widths, and Layout aligns the lines and fills the caller's run list, while Measure
 * only adds up the lines. The span and line lists are scratch kept per thread and hold good only
 * until the next call on that thread, so a measurer must not call back into this class while lines
 * are being broken.
 */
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

    /// <summary>
    /// A stretch of visible text in one style. Line breaks stay in Text as '\n', and pieces refer
    /// to a span by its index, so the list must keep its order until the runs are made.
    /// </summary>
    private readonly record struct Span(string Text, float Size, FontStyle Style, Color Color);

    /// <summary>Lays out <paramref name="text"/> in <paramref name="rect"/>; returns the block's size.</summary>
    public static Vector2 Layout(string text, TextSettings s, UiRect rect, ITextMeasurer measurer, List<TextRun> runs) => Layout(text, s, rect, measurer, runs, null, out _);

    /// <summary>
    /// <see cref="Layout(string, TextSettings, UiRect, ITextMeasurer, List{TextRun})"/>, also giving each run's first
    /// index in the visible text (the text without its tags) and that text's length.
    /// </summary>
    internal static Vector2 Layout(string text, TextSettings s, UiRect rect, ITextMeasurer measurer, List<TextRun> runs, List<int>? starts, out int visibleLength)
    {
        runs.Clear();
        starts?.Clear();
        var spans = Parse(text, s);
        // Holds each span's first index in the visible text: spans of 3 and 5 characters give
        // offsets 0 and 3 and a visible length of 8. Line breaks are counted.
        var offsets = s_offsets ??= [];
        offsets.Clear();
        visibleLength = 0;
        foreach (var span in spans)
        {
            offsets.Add(visibleLength);
            visibleLength += span.Text.Length;
        }
        var lines = BreakLines(spans, s.Wrap ? rect.Width : float.PositiveInfinity, measurer);
        var blockHeight = 0f;
        var blockWidth = 0f;
        foreach (var l in lines)
        {
            blockHeight += l.Height * s.LineSpacing;
            blockWidth = MathF.Max(blockWidth, l.Width);
        }
        // Relies on the order of TextAnchor, three columns in each of three rows: MiddleRight is
        // 5, so the column is 5 % 3 = 2 (right) and the row 5 / 3 = 1 (middle).
        var col = (int)s.Alignment % 3;
        var row = (int)s.Alignment / 3;
        // Since y grows upward, the block hangs down from this edge. A block 40 high centred in a
        // rectangle 100 high starts at Y + 70 and ends at Y + 30.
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
                var span = spans[piece.Span];
                // With sizes 20 and 10 on one line, the line is 24 high and the small run 12, so
                // the small run drops (24 - 12) * 0.8 = 9.6; the tallest run drops 0.
                var drop = (l.Height - (span.Size * LineHeightFactor)) * 0.8f;
                var pieceText = piece.Start == 0 && piece.End == span.Text.Length ? span.Text : span.Text[piece.Start..piece.End];
                runs.Add(new TextRun(pieceText, new Vector2(x + piece.X, y - drop), piece.Width, span.Size, span.Style, span.Color));
                // Line breaks and spaces trimmed from a line's end belong to no run, so starts can
                // skip indices: "ab\ncd" gives 0 and 3, with a visible length of 5.
                starts?.Add(offsets[piece.Span] + piece.Start);
            }
            y -= lineH;
        }
        return new Vector2(blockWidth, blockHeight);
    }

    /// <summary>Size of the text block for a wrapping width (infinity for one line per explicit break).</summary>
    public static Vector2 Measure(string text, TextSettings s, float width, ITextMeasurer measurer)
    {
        // Goes through the same parsing and breaking as Layout, so a size found here holds for a
        // layout with equal settings, width and measurer. Without Wrap the width is ignored.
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
        // Shares Parse with Layout, so positions that TextAnimator counts from this text's length
        // match the run starts Layout gives out.
        var spans = Parse(text, s);
        if (spans.Count == 1) return spans[0].Text;
        var sb = new StringBuilder();
        foreach (var span in spans) sb.Append(span.Text);
        return sb.ToString();
    }

    // Scratch reused by every layout on a thread: labels that change each frame (speed, gear, clock) lay out anew
    // each frame, and a layout allocates only the strings of runs that are a part of their span.
    [ThreadStatic] private static List<Span>? s_spans;
    /// <summary>
    /// Thread-static fields begin as null on each new thread, and an initialiser would run on only
    /// one of them, so each use creates its object with ??=.
    /// </summary>
    [ThreadStatic] private static List<int>? s_offsets;
    [ThreadStatic] private static Stack<Color>? s_colors;
    [ThreadStatic] private static Stack<float>? s_sizes;
    [ThreadStatic] private static StringBuilder? s_text;
    [ThreadStatic] private static List<Line>? s_lines;
    [ThreadStatic] private static List<Line>? s_linePool;

    private static List<Span> Parse(string text, TextSettings s)
    {
        var spans = s_spans ??= [];
        spans.Clear();
        if (!s.RichText)
        {
            // Even an empty plain string gives one span, and so one line of normal height; an
            // empty rich string gives no span and measures 0 high.
            spans.Add(new Span(text, s.FontSize, s.Style, s.Color));
            return spans;
        }
        var state = new ParseState(s, spans, s_colors ??= new Stack<Color>(), s_sizes ??= new Stack<float>(), s_text ??= new StringBuilder());
        // Tags left open in the previous string leave their values on these shared stacks, which
        // would otherwise style this one.
        state.Colors.Clear();
        state.Sizes.Clear();
        state.Text.Clear();
        var tags = false;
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
                    if (TryApplyTag(tag, ref state))
                    {
                        tags = true;
                        i = end + 1;
                        continue;
                    }
                }
            }
            // A '<' that opens no known tag is kept as a character and the scan moves on by one,
            // so a real tag further in still counts: in "a < <b>x" the first '<' is text and <b>
            // applies.
            state.Text.Append(c);
            i++;
        }
        // Text without a tag is one span: the string itself, not a copy of it.
        if (!tags && text.Length > 0) spans.Add(new Span(text, s.FontSize, s.Style, s.Color));
        else state.Flush();
        state.Text.Clear();
        return spans;
    }

    private struct ParseState(TextSettings settings, List<Span> spans, Stack<Color> colors, Stack<float> sizes, StringBuilder text)
    {
        public readonly TextSettings Settings = settings;
        public readonly List<Span> Spans = spans;
        public readonly Stack<Color> Colors = colors;
        public readonly Stack<float> Sizes = sizes;
        public readonly StringBuilder Text = text;
        public int Bold;
        public int Italic;

        /// <summary>
        /// Ends the current span with the style in force. It must run before a tag changes the
        /// state, or the text already read would take the new style; with no text waiting it adds
        /// nothing, so adjacent tags make no empty spans.
        /// </summary>
        public readonly void Flush()
        {
            if (Text.Length == 0) return;
            // Tags can only add to the settings' style: </b> does not undo a label that is bold by
            // its settings.
            var style = Settings.Style | (Bold > 0 ? FontStyle.Bold : 0) | (Italic > 0 ? FontStyle.Italic : 0);
            Spans.Add(new Span(Text.ToString(), Sizes.Count > 0 ? Sizes.Peek() : Settings.FontSize, style, Colors.Count > 0 ? Colors.Peek() : Settings.Color));
            Text.Clear();
        }
    }

    /// <summary>
    /// Applies one tag, given without its brackets. On false the state is untouched, which is why
    /// values are parsed before Flush, and the caller keeps the tag as text.
    /// </summary>
    private static bool TryApplyTag(ReadOnlySpan<char> tag, ref ParseState state)
    {
        switch (tag)
        {
            case "b":
                state.Flush();
                // Counted rather than switched, so in <b><b>x</b>y</b> the y is still bold. A
                // closing tag too many stops at 0 and is still removed from the text.
                state.Bold++;
                return true;
            case "/b":
                state.Flush();
                state.Bold = Math.Max(0, state.Bold - 1);
                return true;
            case "i":
                state.Flush();
                state.Italic++;
                return true;
            case "/i":
                state.Flush();
                state.Italic = Math.Max(0, state.Italic - 1);
                return true;
            case "/color":
                state.Flush();
                if (state.Colors.Count > 0) state.Colors.Pop();
                return true;
            case "/size":
                state.Flush();
                if (state.Sizes.Count > 0) state.Sizes.Pop();
                return true;
        }
        if (tag.StartsWith("color="))
        {
            if (!TryParseColor(tag[6..].Trim('"').ToString(), out var col)) return false;
            state.Flush();
            state.Colors.Push(col);
            return true;
        }
        if (tag.StartsWith("size="))
        {
            var v = tag[5..].Trim('"');
            var percent = v.EndsWith("%");
            if (percent) v = v[..^1];
            // The negated test also turns away NaN. The limit of 1000 applies to the number as
            // written, before a percentage is worked out.
            if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var size) || !(size > 0f) || size > 1000f) return false;
            state.Flush();
            // A percentage is of the settings' font size, not of the enclosing tag: 50% at font
            // size 32 is 16, even inside <size=80>.
            state.Sizes.Push(percent ? state.Settings.FontSize * size / 100f : size);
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
        // Clear marks an unknown name, so a named colour added above must not equal it.
        return c != Color.Clear;
    }

    // A piece is a stretch [Start, End) of one span's text.
    private record struct Piece(int Span, int Start, int End, float X, float Width);

    private sealed class Line
    {
        public readonly List<Piece> Pieces = [];
        public float Width;
        public float Height;
    }

    /// <summary>
    /// Appends a line, reused from the pool when there is one; a reused line still holds its old
    /// pieces and sizes and must be reset here.
    /// </summary>
    private static Line NewLine(List<Line> lines)
    {
        var pool = s_linePool ??= [];
        Line line;
        if (pool.Count > 0)
        {
            line = pool[^1];
            pool.RemoveAt(pool.Count - 1);
            line.Pieces.Clear();
            line.Width = 0f;
            line.Height = 0f;
        }
        else
        {
            line = new Line();
        }
        lines.Add(line);
        return line;
    }

    private static List<Line> BreakLines(List<Span> spans, float maxWidth, ITextMeasurer m)
    {
        // Takes back the lines of the previous call before clearing the list. A line must be in
        // the list or the pool, not both, or NewLine could hand out one still in use.
        var lines = s_lines ??= [];
        (s_linePool ??= []).AddRange(lines);
        lines.Clear();
        var line = NewLine(lines);
        var baseSize = spans.Count > 0 ? spans[0].Size : 0f;
        for (var si = 0; si < spans.Count; si++)
        {
            var span = spans[si];
            var t = span.Text;
            var start = 0;
            while (start <= t.Length)
            {
                var nl = t.IndexOf('\n', start);
                var segEnd = nl < 0 ? t.Length : nl;
                PlaceWords(spans, si, start, segEnd, maxWidth, m, lines, ref line);
                if (nl < 0) break;
                // Gives a blank line its height, as it gets no piece to set it: the middle line of
                // "a\n\nb" is as high as its span's font asks.
                line.Height = MathF.Max(line.Height, span.Size * LineHeightFactor);
                line = NewLine(lines);
                start = nl + 1;
            }
        }
        foreach (var l in lines)
        {
            TrimTrailingSpace(l, spans, m);
            // Reached by lines without a piece or a closing break, such as the one after a final
            // '\n'; they take the first span's size.
            if (l.Height <= 0f) l.Height = baseSize * LineHeightFactor;
        }
        return lines;
    }

    private static void PlaceWords(List<Span> spans, int si, int from, int to, float maxWidth, ITextMeasurer m, List<Line> lines, ref Line line)
    {
        var span = spans[si];
        var text = span.Text.AsSpan();
        var i = from;
        while (i < to)
        {
            // A word is its letters plus the spaces after it; the spaces may hang past the right edge.
            var j = i;
            while (j < to && text[j] != ' ') j++;
            var wordEnd = j;
            while (j < to && text[j] == ' ') j++;
            var word = text[i..wordEnd];
            var wordWidth = m.Width(word, span.Size, span.Style);
            // An empty line takes its first word whatever the width, so wrapping leaves no blank
            // line before it. The 0.01 absorbs rounding when the rectangle is just as wide as the
            // measured text.
            if (line.Width > 0f && line.Width + wordWidth > maxWidth + 0.01f)
            {
                TrimTrailingSpace(line, spans, m);
                line = NewLine(lines);
            }
            if (wordWidth > maxWidth && line.Width == 0f && word.Length > 1)
            {
                // A word longer than the line breaks between characters.
                var k = 1;
                while (k < word.Length && m.Width(word[..(k + 1)], span.Size, span.Style) <= maxWidth) k++;
                // At least one character is taken, so the loop advances even in a rectangle of
                // zero width. With characters 10 wide and a width of 35, "abcdefgh" becomes "abc",
                // "def" and "gh".
                Add(line, spans, si, i, i + k, m);
                line = NewLine(lines);
                i += k;
                continue;
            }
            Add(line, spans, si, i, j, m);
            i = j;
        }
    }

    private static void Add(Line line, List<Span> spans, int si, int start, int end, ITextMeasurer m)
    {
        var span = spans[si];
        var n = line.Pieces.Count;
        // Joins a stretch that follows on in the same span, so "ab " and "cd" become one piece and
        // one run. The joined text is measured as a whole instead of adding up the widths.
        if (n > 0 && line.Pieces[n - 1] is var p && p.Span == si && p.End == start)
        {
            line.Pieces[n - 1] = p with { End = end, Width = m.Width(span.Text.AsSpan(p.Start, end - p.Start), span.Size, span.Style) };
        }
        else
        {
            line.Pieces.Add(new Piece(si, start, end, line.Width, m.Width(span.Text.AsSpan(start, end - start), span.Size, span.Style)));
        }
        var last = line.Pieces[^1];
        line.Width = last.X + last.Width;
        line.Height = MathF.Max(line.Height, span.Size * LineHeightFactor);
    }

    /// <summary>
    /// Leaves spaces at the line's end out of its width, so centred and right-aligned text lines up
    /// by its last letter. Only the last piece is trimmed, and a second call on the same line
    /// changes nothing.
    /// </summary>
    private static void TrimTrailingSpace(Line line, List<Span> spans, ITextMeasurer m)
    {
        if (line.Pieces.Count == 0) return;
        var p = line.Pieces[^1];
        var span = spans[p.Span];
        var end = p.End;
        while (end > p.Start && span.Text[end - 1] == ' ') end--;
        if (end == p.End) return;
        var w = m.Width(span.Text.AsSpan(p.Start, end - p.Start), span.Size, span.Style);
        line.Pieces[^1] = p with { End = end, Width = w };
        line.Width = p.X + w;
    }
}
