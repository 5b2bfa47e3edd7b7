/*
 * Pins down when a recorded UI draw list still counts as the same picture. UiDrawnFrame.Keep
 * records a list, Matches compares a later list with it, and Forget drops the record. Frame builds
 * a fresh two-command list on each call, and each Changes row alters one thing in the second copy,
 * so the theory sees a match first and a mismatch after the change.
 */
using System.Numerics;
using Torvane.Engine.Backend;
using Torvane.Engine.UI;

namespace Torvane.Engine.Tests.UI;

/// <summary>The UI layer keeps its picture only for a draw list that draws exactly what was drawn.</summary>
public sealed class UiDrawnFrameTests
{
    /// <summary>
    /// Both lists hold this same instance. The "new pixels" row only calls Changed on it and leaves
    /// the commands alone, so that mismatch has to come from state inside the texture.
    /// </summary>
    private static readonly UiTexture s_texture = new(2, 2);

    /// <summary>
    /// The text is joined at run time, giving "12:06" as a new string on each call, so a match
    /// depends on comparing characters rather than references.
    /// </summary>
    private static List<UiDrawCommand> Frame() =>
    [
        new() { Kind = UiDrawKind.Quad, P0 = new Vector2(10, 10), P1 = new Vector2(10, 50), P2 = new Vector2(90, 50), P3 = new Vector2(90, 10), Color = Color.White, Texture = s_texture },
        new() { Kind = UiDrawKind.Text, P0 = new Vector2(12, 48), Text = "12:" + 6.ToString("00", System.Globalization.CultureInfo.InvariantCulture), FontSize = 20f, Color = Color.Black, Clipped = true, Clip = new UiRect(0, 0, 100, 60) },
    ];

    public static TheoryData<string, Action<List<UiDrawCommand>>> Changes() => new()
    {
        { "a text", l => l[1] = l[1] with { Text = "12:07" } },
        { "a colour", l => l[1] = l[1] with { Color = Color.Red } },
        { "a corner", l => l[0] = l[0] with { P2 = new Vector2(91, 50) } },
        { "a clip", l => l[1] = l[1] with { Clip = new UiRect(0, 0, 100, 61) } },
        { "one more command", l => l.Add(l[0]) },
        { "one command less", l => l.RemoveAt(1) },
        { "new pixels in a texture", _ => s_texture.Changed() },
        { "a render target's image", l => l[0] = l[0] with { Texture = new object() } },
        { "colours per character", l => l[1] = l[1] with { VertexColors = new Color32[8] } },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_draws_the_layer_again(string what, Action<List<UiDrawCommand>> change)
    {
        var drawn = new UiDrawnFrame();
        drawn.Keep(Frame());
        var next = Frame();
        Assert.True(drawn.Matches(next), "an equal list (its text made anew) should keep the layer");
        change(next);
        Assert.False(drawn.Matches(next), $"{what} changed, yet the layer would keep its old picture");
    }

    [Fact]
    public void Nothing_matches_before_a_keep_or_after_forgetting()
    {
        var drawn = new UiDrawnFrame();
        // An empty list must not match here although it does after Keep([]): "nothing kept" and
        // "an empty list kept" are different states.
        Assert.False(drawn.Matches([]), "nothing was drawn yet");
        drawn.Keep([]);
        Assert.True(drawn.Matches([]));
        drawn.Keep(Frame());
        drawn.Forget();
        Assert.False(drawn.Matches(Frame()), "a forgotten frame still matched");
    }
}
