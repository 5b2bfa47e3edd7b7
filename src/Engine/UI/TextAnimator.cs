using System.Globalization;
using System.Text;

namespace Torvane.Engine.UI;

/// <summary>
/// Animates the <see cref="Text"/> on its object: spans tagged with an effect's name (<c>&lt;rainbow a=0.5&gt;</c> …
/// <c>&lt;/rainbow&gt;</c>) are run through that effect each frame, per character, and the text draws each character
/// with its own four vertex colours. Tags of unknown names stay as text. The clock starts again when the text changes.
/// </summary>
public sealed class TextAnimator : Behaviour
{
    private const int MaxModifiers = 8;

    /// <summary>The effects by tag name (authored).</summary>
    public List<TextEffectBinding> Effects = [];

    private readonly record struct EffectSpan(TextEffect Effect, int Start, int End, TextModifier[] Modifiers);

    private readonly List<EffectSpan> _spans = [];
    private readonly TextCharacter _character = new();
    private Color32[] _colors = [];
    private string? _source;
    private string _stripped = "";

    /// <summary>Seconds (unscaled) since the text began: since the animator woke or the text last changed.</summary>
    public float TimeSinceStart { get; private set; }

    /// <summary>The vertex colours of the last animated frame, four per visible character.</summary>
    public ReadOnlySpan<Color32> VertexColors => _colors;

    /// <summary>Runs in the per-frame pass: advances the clock by the unscaled frame time.</summary>
    protected override void Update() => TimeSinceStart += Time.UnscaledDeltaTime;

    /// <summary>Sets the clock (seconds since the text began), for a text that starts part-way.</summary>
    public void SetTime(float seconds) => TimeSinceStart = float.IsFinite(seconds) ? MathF.Max(0f, seconds) : 0f;

    /// <summary>The text with the effect tags removed (what the text lays out); parses again only when it changed.</summary>
    public string Strip(string source, TextSettings settings)
    {
        if (ReferenceEquals(source, _source) || source == _source) return _stripped;
        _source = source;
        TimeSinceStart = 0f;
        Parse(source, settings);
        return _stripped;
    }

    private TextEffect? Find(ReadOnlySpan<char> tag)
    {
        foreach (var b in Effects)
        {
            if (b.Effect is not null && tag.SequenceEqual(b.Tag)) return b.Effect;
        }
        return null;
    }

    private void Parse(string source, TextSettings settings)
    {
        _spans.Clear();
        var sb = new StringBuilder(source.Length);
        var open = new List<(TextEffect Effect, string Tag, int Start, TextModifier[] Mods)>();
        var i = 0;
        while (i < source.Length)
        {
            var end = source[i] == '<' ? source.IndexOf('>', i + 1) : -1;
            if (end > i)
            {
                var body = source.AsSpan(i + 1, end - i - 1);
                var closing = body.Length > 0 && body[0] == '/';
                var nameEnd = body.IndexOfAny(' ', '\t');
                var name = closing ? body[1..] : nameEnd < 0 ? body : body[..nameEnd];
                if (Find(name) is { } effect)
                {
                    var at = VisibleLength(sb, settings);
                    if (closing)
                    {
                        var k = open.Count - 1;
                        while (k >= 0 && !name.SequenceEqual(open[k].Tag)) k--;
                        if (k >= 0)
                        {
                            _spans.Add(new EffectSpan(open[k].Effect, open[k].Start, at, open[k].Mods));
                            open.RemoveAt(k);
                        }
                    }
                    else
                    {
                        open.Add((effect, name.ToString(), at, Modifiers(nameEnd < 0 ? [] : body[(nameEnd + 1)..])));
                    }
                    i = end + 1;
                    continue;
                }
            }
            sb.Append(source[i]);
            i++;
        }
        _stripped = sb.ToString();
        // A tag left open runs to the end of the text.
        var total = VisibleLength(sb, settings);
        foreach (var o in open) _spans.Add(new EffectSpan(o.Effect, o.Start, total, o.Mods));
        _spans.Sort(static (a, b) => a.Start.CompareTo(b.Start));
    }

    private static int VisibleLength(StringBuilder sb, TextSettings settings) => TextLayout.StripTags(sb.ToString(), settings).Length;

    // "f=2 w=0.5": names and invariant numbers separated by blanks; a pair that does not parse is left out.
    private static TextModifier[] Modifiers(ReadOnlySpan<char> text)
    {
        var list = new List<TextModifier>();
        foreach (var part in text.ToString().Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries))
        {
            var eq = part.IndexOf('=');
            if (eq <= 0 || list.Count >= MaxModifiers) continue;
            var value = part[(eq + 1)..].Trim('"');
            if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)) list.Add(new TextModifier(part[..eq], v));
        }
        return [.. list];
    }

    /// <summary>
    /// Fills the vertex colours of the visible characters: each starts at its run's colour, then every span's effect
    /// runs on the characters it covers. <paramref name="runStarts"/> gives each run's first visible index.
    /// </summary>
    internal Color32[] Animate(IReadOnlyList<TextRun> runs, IReadOnlyList<int> runStarts, int visibleLength)
    {
        var need = visibleLength * 4;
        if (_colors.Length != need) _colors = new Color32[need];
        for (var r = 0; r < runs.Count; r++)
        {
            var c32 = Color32.From(runs[r].Color);
            var start = runStarts[r];
            var n = Math.Min(runs[r].Text.Length, visibleLength - start);
            for (var k = 0; k < n * 4; k++) _colors[(start * 4) + k] = c32;
        }
        foreach (var span in _spans)
        {
            span.Effect.ResetContext(this);
            foreach (var m in span.Modifiers) span.Effect.SetModifier(m);
            for (var r = 0; r < runs.Count; r++)
            {
                var text = runs[r].Text;
                var start = runStarts[r];
                var from = Math.Max(span.Start, start);
                var to = Math.Min(Math.Min(span.End, start + text.Length), visibleLength);
                for (var idx = from; idx < to; idx++) ApplyOne(span.Effect, idx, text[idx - start]);
            }
        }
        return _colors;
    }

    private void ApplyOne(TextEffect effect, int index, char c)
    {
        var ch = _character;
        ch.Index = index;
        ch.Char = c;
        var at = index * 4;
        for (var v = 0; v < 4; v++) ch.Colors[v] = _colors[at + v];
        effect.ApplyEffectTo(ch, this);
        for (var v = 0; v < 4; v++) _colors[at + v] = ch.Colors[v];
    }
}
