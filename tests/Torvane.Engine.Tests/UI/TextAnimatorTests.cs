/*
 * Checks that tagged spans in a text drive per-character effects. The constructor puts a text and
 * an animator on one object and binds a recording probe to the tag "probe". Each test sets the
 * markup, steps frames, and then reads the draw commands, the vertex colours and what the probe
 * saw. xUnit creates a new instance for each test, so the probe's counts start from zero.
 */
using System.Numerics;
using Torvane.Engine.UI;
using Torvane.Testing;

namespace Torvane.Engine.Tests.UI;

[Collection("Runtime")]
public sealed class TextAnimatorTests : IDisposable
{
    /// <summary>Paints each character it covers with its tag's "r" value as red, and records what it was handed.</summary>
    private sealed class Probe : TextEffect
    {
        public float Red;
        public readonly List<(int Index, char Char, float Time)> Seen = [];
        public int Resets;

        /// <summary>
        /// Back to full red, so a span without an "r" modifier shows 255 and does not inherit the
        /// value of the span before it.
        /// </summary>
        public override void ResetContext(TextAnimator animator)
        {
            Red = 1f;
            Resets++;
        }

        public override void SetModifier(TextModifier modifier)
        {
            if (modifier.Name == "r") Red = modifier.Value;
        }

        public override void ApplyEffectTo(TextCharacter character, TextAnimator animator)
        {
            Seen.Add((character.Index, character.Char, animator.TimeSinceStart));
            // All four corners get the same colour, which Colours() relies on to print one letter
            // per character.
            for (var v = 0; v < 4; v++) character.Colors[v] = Color32.From(new Color(Red, 0f, 0f, 1f));
        }
    }

    private readonly UiHarness _h = new();
    private readonly Probe _probe = new();
    private readonly Text _text;
    private readonly TextAnimator _animator;

    public TextAnimatorTests()
    {
        var rt = _h.Rect("TEXT", size: new Vector2(800f, 60f));
        _text = rt.GameObject.AddComponent<Text>();
        // Pure blue has a blue byte of 255 while the probe writes 0 there, so that byte alone
        // tells untouched characters from painted ones.
        _text.Color = new Color(0f, 0f, 1f);
        _animator = rt.GameObject.AddComponent<TextAnimator>();
        _animator.Effects.Add(new TextEffectBinding { Tag = "probe", Effect = _probe });
    }

    public void Dispose() => _h.Dispose();

    private List<UiDrawCommand> Runs() => [.. _h.Ui.DrawList.Commands.Where(c => c.Text is not null)];

    // The vertex colours as one letter per character: r for red (its byte shown), b for the plain blue.
    private string Colours()
    {
        // Four entries per character, in character order.
        var v = _animator.VertexColors;
        var s = "";
        for (var i = 0; i < v.Length; i += 4)
        {
            Assert.True(v[i] == v[i + 1] && v[i] == v[i + 2] && v[i] == v[i + 3], "a character's four corners differ");
            s += v[i].B == 255 ? "b" : "r" + v[i].R;
        }
        return s;
    }

    [Fact]
    public void Tagged_spans_run_their_effect_per_character_with_its_modifiers()
    {
        _text.Value = "ab<probe r=0.5>cd</probe>e<probe>f</probe>";
        _h.Game.Step();
        var runs = Runs();
        Assert.Equal("abcdef", string.Concat(runs.Select(r => r.Text)).Replace(" ", "", StringComparison.Ordinal));
        Assert.All(runs, r => Assert.NotNull(r.VertexColors));
        // 0.5 becomes byte 128; the second span sets no modifier and stays at 255.
        Assert.Equal("bbr128r128br255", Colours());
        // Indices count shown characters, not markup: "e" takes 4, so "f" is 5.
        Assert.Equal(new[] { (2, 'c'), (3, 'd'), (5, 'f') }, _probe.Seen.Select(s => (s.Index, s.Char)));
        // One reset per span per frame, before its modifiers.
        Assert.Equal(2, _probe.Resets);
    }

    [Fact]
    public void Unknown_tags_stay_and_rich_tags_do_not_count_as_characters()
    {
        _text.Value = "<b>x</b><wave>y<probe r=oops q>z";
        _h.Game.Step();
        Assert.Equal("x<wave>yz", string.Concat(Runs().Select(r => r.Text)));
        // The unknown tag is shown and its six characters count: x is 0, "<wave>" is 1 to 6, y is
        // 7 and z is 8. The unclosed probe tag covers the rest of the text.
        Assert.Equal((8, 'z'), (_probe.Seen.Single().Index, _probe.Seen.Single().Char));
        // "oops" is not a number, and red stays at its reset value of 1.
        Assert.EndsWith("r255", Colours(), StringComparison.Ordinal);
    }

    [Fact]
    public void Clock_runs_on_unscaled_time_and_restarts_with_a_new_text()
    {
        _text.Value = "<probe>a</probe>";
        // With game time stopped, only unscaled time can move the clock; 30 steps bring it to
        // about half a second.
        _h.Game.Runtime.Time.TimeScale = 0f;
        _h.Game.Step(30);
        Assert.InRange(_animator.TimeSinceStart, 0.45f, 0.55f);
        var before = _probe.Seen[^1].Time;
        _text.Value = "<probe>b</probe>";
        _h.Game.Step();
        Assert.True(_probe.Seen[^1].Time < before, $"the clock did not restart: {_probe.Seen[^1].Time} after {before}");
    }

    [Fact]
    public void Without_an_animator_the_text_draws_in_one_colour()
    {
        _animator.Enabled = false;
        _text.Value = "<probe>a</probe>";
        _h.Game.Step();
        var run = Runs().Single();
        // With the animator off, no vertex colours are attached and the probe tag is plain text
        // again.
        Assert.Null(run.VertexColors);
        Assert.Equal("<probe>a</probe>", run.Text);
    }
}
