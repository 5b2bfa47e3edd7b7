using System.Text;

namespace Torvane.Engine.UI;

/// <summary>
/// Replaces characters a font cannot draw with look-alikes it can (arrows, quotes, dashes, shapes), and with a box or
/// "?" when nothing fits, so text never shows a silent wrong glyph. Each missing character is reported once.
/// </summary>
public sealed class GlyphFallback
{
    private const int MaxCached = 1024;

    // Candidates in order of likeness; the first one the font has wins.
    private static readonly Dictionary<int, string[]> s_lookAlikes = new()
    {
        [0x25C0] = ["\u25C4", "\u2190", "<"], // ◀
        [0x25B6] = ["\u25BA", "\u2192", ">"], // ▶
        [0x25C4] = ["\u25C0", "\u2190", "<"],
        [0x25BA] = ["\u25B6", "\u2192", ">"],
        [0x25B2] = ["\u2191", "^"],
        [0x25BC] = ["\u2193", "v"],
        [0x2190] = ["\u25C0", "<"],
        [0x2192] = ["\u25B6", ">"],
        [0x2191] = ["\u25B2", "^"],
        [0x2193] = ["\u25BC", "v"],
        [0x2194] = ["<>"],
        [0x2018] = ["'"],
        [0x2019] = ["'"],
        [0x201C] = ["\""],
        [0x201D] = ["\""],
        [0x2013] = ["-"],
        [0x2014] = ["\u2013", "-"],
        [0x2212] = ["-"],
        [0x2026] = ["..."],
        [0x2022] = ["\u00B7", "*"],
        [0x00B7] = ["\u2022", "."],
        [0x2713] = ["\u2714", "v"],
        [0x2714] = ["\u2713", "v"],
        [0x2715] = ["\u2716", "\u00D7", "x"],
        [0x2716] = ["\u2715", "\u00D7", "x"],
        [0x00D7] = ["x"],
        [0x2605] = ["*"],
        [0x2606] = ["\u2605", "*"],
        [0x20AC] = ["EUR"],
        [0x00A0] = [" "],
    };

    private readonly Func<int, bool> _has;
    private readonly Action<int, string>? _onMissing;
    private readonly HashSet<int> _reported = [];
    private readonly Dictionary<string, string> _cache = new(StringComparer.Ordinal);

    /// <summary>A fallback over a font that answers <paramref name="has"/> for a code point; <paramref name="onMissing"/> hears (code point, replacement) once per code point.</summary>
    public GlyphFallback(Func<int, bool> has, Action<int, string>? onMissing = null)
    {
        _has = has;
        _onMissing = onMissing;
    }

    /// <summary>The text as the font can draw it; the same instance when nothing needs replacing.</summary>
    public string Apply(string text)
    {
        if (string.IsNullOrEmpty(text) || AllPresent(text)) return text;
        if (_cache.TryGetValue(text, out var done)) return done;
        var sb = new StringBuilder(text.Length + 4);
        foreach (var rune in text.EnumerateRunes())
        {
            var cp = rune.Value;
            if (Drawable(cp)) sb.Append(rune.ToString());
            else sb.Append(Replacement(cp));
        }
        var result = sb.ToString();
        if (_cache.Count >= MaxCached) _cache.Clear();
        _cache[text] = result;
        return result;
    }

    /// <summary>What a missing code point is drawn as: a look-alike the font has, else a box, else "?".</summary>
    public string Replacement(int codepoint)
    {
        var pick = Pick(codepoint);
        if (_reported.Add(codepoint)) _onMissing?.Invoke(codepoint, pick);
        return pick;
    }

    private string Pick(int codepoint)
    {
        if (s_lookAlikes.TryGetValue(codepoint, out var candidates))
        {
            foreach (var c in candidates)
            {
                if (AllPresent(c)) return c;
            }
        }
        if (_has(0x25A1)) return "\u25A1";
        return "?";
    }

    // Controls (newline, tab) are layout, not glyphs.
    private bool Drawable(int cp) => cp < 0x20 || _has(cp);

    private bool AllPresent(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (!Drawable(rune.Value)) return false;
        }
        return true;
    }
}
