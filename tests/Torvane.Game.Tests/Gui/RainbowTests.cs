/*
 * Checks how NewRainbow colours a character, on a black-to-white gradient where the red byte can
 * be worked out by hand. The constructor freezes a text animator at time 1, and each measurement
 * resets the effect, applies the given modifiers and colours one made-up white character. A
 * separate test checks that the reset undoes the modifiers.
 */
using Torvane.Engine;
using Torvane.Engine.UI;
using Torvane.Game.Framework;

namespace Torvane.Game.Tests.Gui;

[Collection("Runtime")]
public sealed class RainbowTests : IDisposable
{
    private readonly WidgetHarness _h = new();
    private readonly TextAnimator _animator;
    private readonly NewRainbow _rainbow = new() { colorGradient = Gradient.Even(Color.Black, Color.White) };

    public RainbowTests()
    {
        var go = _h.Element<KZ_UI>("TITLE").GameObject;
        _animator = go.AddComponent<TextAnimator>();
        // With the animator disabled and its time set by hand, the expected bytes depend on time 1
        // and not on frames.
        _animator.Enabled = false;
        _animator.SetTime(1f);
    }

    public void Dispose() => _h.Dispose();

    // The red byte of character 3 starting white; on the black-to-white ramp the gradient's value is t itself.
    private byte Red(params TextModifier[] modifiers)
    {
        // The reset comes first because modifiers change the effect's own fields, which would
        // otherwise carry over from an earlier call.
        _rainbow.ResetContext(_animator);
        foreach (var m in modifiers) _rainbow.SetModifier(m);
        var ch = TextCharacterOf(3);
        _rainbow.ApplyEffectTo(ch, _animator);
        Assert.All(ch.Colors, c => Assert.Equal(ch.Colors[0], c));
        return ch.Colors[0].R;
    }

    private static TextCharacter TextCharacterOf(int index)
    {
        var ch = new TextCharacter();
        // Index is written through reflection, so the test can place a lone character at position
        // 3 without laying out any text.
        typeof(TextCharacter).GetProperty(nameof(TextCharacter.Index))!.SetValue(ch, index);
        for (var v = 0; v < 4; v++) ch.Colors[v] = new Color32(255, 255, 255, 255);
        return ch;
    }

    public static TheoryData<string, float, byte> Cases() => new()
    {
        // t = 1 × 0.5 + 0.08 × 3 = 0.74: 189 of 255.
        { "", 0f, 189 },
        // Alpha 0.5 lands halfway between white and 189.
        { "a", 0.5f, 222 },
        // Alpha above 1 is clamped.
        { "a", 3f, 189 },
        // Frequency doubled: 1 + 0.24 wraps to 0.24.
        { "f", 2f, 61 },
        // Wave halved: 0.5 + 0.12 = 0.62.
        { "w", 0.5f, 158 },
        { "x", 9f, 189 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Wave_takes_the_gradient_at_time_and_index_and_blends_by_alpha(string name, float value, byte red) =>
        Assert.Equal(red, name.Length == 0 ? Red() : Red(new TextModifier(name, value)));

    [Fact]
    public void Reset_context_restores_the_base_values()
    {
        // Modifiers multiply the base values: 0.5 × 4 = 2, 0.08 × 2 = 0.16 and 1 × 0 = 0.
        Red(new TextModifier("f", 4f), new TextModifier("w", 2f), new TextModifier("a", 0f));
        Assert.Equal((2f, 0.16f, 0f), (_rainbow.frequency, _rainbow.waveSize, _rainbow.alpha));
        _rainbow.ResetContext(_animator);
        Assert.Equal((0.5f, 0.08f, 1f), (_rainbow.frequency, _rainbow.waveSize, _rainbow.alpha));
    }
}
