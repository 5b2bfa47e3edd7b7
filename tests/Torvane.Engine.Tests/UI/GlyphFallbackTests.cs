using Torvane.Engine.UI;

namespace Torvane.Engine.Tests.UI;

public sealed class GlyphFallbackTests
{
    // A face with ASCII, the Latin-1 middle dot, the white square and the left/right arrows only.
    private static bool Ascii(int cp) => (cp >= 0x20 && cp < 0x7F) || cp is 0xB7 or 0x25A1 or 0x2190 or 0x2192;

    [Theory]
    [InlineData("\u25C0", "\u2190")] // ◀ becomes ← when the face has it
    [InlineData("\u25B6 GO", "\u2192 GO")]
    [InlineData("FRONT \u25B2", "FRONT ^")]
    [InlineData("\u201CHI\u201D \u2014 \u2026", "\"HI\" - ...")]
    [InlineData("A \u2022 B", "A \u00B7 B")]
    [InlineData("\u4E00", "\u25A1")] // nothing alike: a box, not a silent "?"
    [InlineData("\U0001F697 car", "\u25A1 car")] // a surrogate pair is one character
    [InlineData("line\nnext", "line\nnext")]
    public void Missing_characters_become_the_closest_one_the_face_has(string text, string drawn) =>
        Assert.Equal(drawn, new GlyphFallback(Ascii).Apply(text));

    [Fact]
    public void Text_the_face_can_draw_is_returned_as_is_and_each_missing_character_is_reported_once()
    {
        var reports = new List<(int, string)>();
        var fallback = new GlyphFallback(Ascii, (cp, used) => reports.Add((cp, used)));
        const string plain = "PHONE 12:00";
        Assert.Same(plain, fallback.Apply(plain));
        fallback.Apply("\u25C0 \u25C0");
        fallback.Apply("x \u25C0");
        Assert.Equal([(0x25C0, "\u2190")], reports);
    }

    [Fact]
    public void Without_a_box_glyph_the_last_resort_is_a_question_mark()
    {
        var fallback = new GlyphFallback(static cp => cp is >= 0x20 and < 0x7F);
        Assert.Equal("? <", fallback.Apply("\u4E00 \u25C0"));
    }
}
