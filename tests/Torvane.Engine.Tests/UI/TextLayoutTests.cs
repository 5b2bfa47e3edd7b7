/*
 * Checks the text layout functions directly, with an approximate measurer and no harness. Layout
 * fills a list of runs with position, width and style, while StripTags and Measure return the
 * shown text and its size.
 */
using Torvane.Engine.UI;

namespace Torvane.Engine.Tests.UI;

public sealed class TextLayoutTests
{
    private static readonly ITextMeasurer s_m = new ApproximateTextMeasurer();

    /// <summary>
    /// TextSettings takes wrap before rich, the reverse of this helper's own order, so name the
    /// argument when setting only wrap.
    /// </summary>
    private static TextSettings S(bool rich = true, bool wrap = true) => new(20f, FontStyle.Normal, Color.White, TextAnchor.UpperLeft, wrap, rich, 1f);

    [Fact]
    public void Rich_tags_set_bold_italic_colour_and_size_per_run()
    {
        var runs = new List<TextRun>();
        TextLayout.Layout("a <b>b</b> <i>c</i> <color=#FF0000>d</color> <size=40>e</size>", S(), new UiRect(0, 0, 1000, 100), s_m, runs);
        // Runs may carry neighbouring spaces, hence the trim. ToDictionary throws on a repeated
        // key, so each letter must come out as a single run.
        var byText = runs.Where(r => r.Text.Trim().Length > 0).ToDictionary(r => r.Text.Trim(), r => r);
        Assert.Equal(FontStyle.Bold, byText["b"].Style);
        Assert.Equal(FontStyle.Italic, byText["c"].Style);
        Assert.Equal(Color.Red, byText["d"].Color);
        Assert.Equal(40f, byText["e"].Size);
        Assert.Equal(20f, byText["a"].Size);
    }

    /// <summary>
    /// A colour tag with an unreadable value stays as text, yet its closing tag is still removed.
    /// </summary>
    [Theory]
    [InlineData("<b>x</b>", true, "x")]
    [InlineData("<b>x</b>", false, "<b>x</b>")]
    [InlineData("<u>x</u> <color=nope>y</color>", true, "<u>x</u> <color=nope>y")]
    [InlineData("a < b", true, "a < b")]
    public void Unknown_or_disabled_tags_stay_as_text(string input, bool rich, string shown) =>
        Assert.Equal(shown, TextLayout.StripTags(input, S(rich)));

    [Fact]
    public void Wrapping_keeps_every_line_within_the_width_and_alignment_centres_lines()
    {
        var runs = new List<TextRun>();
        var s = S() with { Alignment = TextAnchor.UpperCenter };
        TextLayout.Layout("alpha beta gamma delta epsilon zeta eta theta", s, new UiRect(0, 0, 150, 500), s_m, runs);
        Assert.True(runs.Select(r => r.TopLeft.Y).Distinct().Count() > 1);
        foreach (var r in runs)
        {
            Assert.InRange(r.TopLeft.X, -0.01f, 150.01f);
            Assert.InRange(r.TopLeft.X + r.Width, 0f, 150.01f);
            // Equal gaps left and right mean a centred line. This holds per run only while each
            // line is one run, as in this untagged text.
            Assert.Equal(150f - (r.TopLeft.X + r.Width), r.TopLeft.X, 2);
        }
    }

    [Fact]
    public void Explicit_line_breaks_start_new_lines_even_without_wrapping()
    {
        // With infinite width and wrapping off, only the two line breaks can make the three lines.
        var size = TextLayout.Measure("one\ntwo\nthree", S(wrap: false), float.PositiveInfinity, s_m);
        Assert.Equal(3 * 20f * TextLayout.LineHeightFactor, size.Y, 3);
    }
}
