/*
 * Checks gradient evaluation and the conversion of float colours to eight bits per channel. Colour
 * keys and alpha keys form two separate tracks that are evaluated at the same time value and
 * joined into one colour. Expected colours can be worked out by hand from the key times.
 */
namespace Torvane.Engine.Tests.Mathx;

public sealed class GradientTests
{
    [Theory]
    [InlineData(0f, 1f, 0f, 0f, 1f)]
    [InlineData(0.25f, 0.5f, 0f, 0.5f, 0.75f)]
    [InlineData(0.5f, 0f, 0f, 1f, 0.5f)]
    [InlineData(-3f, 1f, 0f, 0f, 1f)]
    [InlineData(7f, 0f, 0f, 1f, 0.5f)]
    [InlineData(float.NaN, 1f, 0f, 0f, 1f)]
    public void Colour_and_alpha_keys_blend_apart_and_hold_past_the_ends(float t, float r, float g, float b, float a)
    {
        var gradient = new Gradient();
        // The colour keys are given out of time order, and red at 0 must still come before blue at
        // 0.5. At 0.25 both tracks are halfway: red and blue 0.5 each, alpha 0.75. Beyond the ends
        // the nearest key holds, and NaN gives the same result as 0.
        gradient.SetKeys([new(Color.Blue, 0.5f), new(Color.Red, 0f)], [new(1f, 0f), new(0.5f, 0.5f)]);
        Assert.Equal(new Color(r, g, b, a), gradient.Evaluate(t));
    }

    [Fact]
    public void Fixed_mode_steps_and_an_even_ramp_spreads_its_colours()
    {
        // Three colours are spread over the times 0, 0.5 and 1, so 0.25 is halfway from black to
        // white.
        var even = Gradient.Even(Color.Black, Color.White, Color.Black);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), even.Evaluate(0.25f));
        Assert.Equal(Color.White, even.Evaluate(0.5f));
        even.Mode = GradientMode.Fixed;
        // Fixed mode takes the key that follows the time, not the one before it: 0.1 lies between
        // black at 0 and white at 0.5 and gives white.
        Assert.Equal(Color.White, even.Evaluate(0.1f));
        // A gradient whose keys were never set evaluates to white.
        Assert.Equal(Color.White, new Gradient().Evaluate(0.3f));
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 255)]
    [InlineData(0.5f, 128)]
    [InlineData(0.74f, 189)]
    [InlineData(-1f, 0)]
    [InlineData(2f, 255)]
    [InlineData(float.NaN, 0)]
    public void Eight_bit_colour_rounds_and_clamps_each_channel(float v, byte expected)
    {
        // Scales by 255 and rounds: 0.5 gives 127.5 and becomes 128, 0.74 gives 188.7 and becomes
        // 189. Values outside 0 to 1 are clamped, and NaN becomes 0.
        var c = Color32.From(new Color(v, v, v, v));
        Assert.Equal(new Color32(expected, expected, expected, expected), c);
        Assert.Equal(expected / 255f, c.ToColor().R);
    }
}
