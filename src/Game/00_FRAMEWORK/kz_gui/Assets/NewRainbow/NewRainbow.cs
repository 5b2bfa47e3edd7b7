using Torvane.Engine;
using Torvane.Engine.UI;

namespace Torvane.Game.Framework;

/// <summary>
/// A text effect that runs a colour gradient along the text as a wave: each character takes the gradient at
/// (time × frequency + wave size × index) mod 1, blended over its own colour by alpha. Tag modifiers "f", "w" and "a"
/// scale the base frequency, wave size and alpha for one span.
/// </summary>
[Serializable]
public class NewRainbow : TextEffect
{
    public float baseFrequency = 0.5f;
    public float baseWaveSize = 0.08f;
    public float baseAlpha = 1f;
    public Gradient colorGradient = new();
    public float frequency = 0.5f;
    public float waveSize = 0.08f;
    public float alpha = 1f;
    public Color32 temp_rgba;

    public override void SetModifier(TextModifier modifier)
    {
        switch (modifier.Name)
        {
            case "f":
                frequency = baseFrequency * modifier.Value;
                break;
            case "w":
                waveSize = baseWaveSize * modifier.Value;
                break;
            case "a":
                alpha = baseAlpha * modifier.Value;
                break;
        }
    }

    public override void ResetContext(TextAnimator animator)
    {
        frequency = baseFrequency;
        waveSize = baseWaveSize;
        alpha = baseAlpha;
    }

    public override void ApplyEffectTo(TextCharacter character, TextAnimator animator)
    {
        var t = ((animator.TimeSinceStart * frequency) + (waveSize * character.Index)) % 1f;
        temp_rgba = Color32.From(colorGradient.Evaluate(t));
        var a = Math.Clamp(alpha, 0f, 1f);
        var g = temp_rgba.ToColor();
        for (var v = 0; v < 4; v++)
        {
            var c = character.Colors[v].ToColor();
            character.Colors[v] = Color32.From(new Color(
                c.R + ((g.R - c.R) * a),
                c.G + ((g.G - c.G) * a),
                c.B + ((g.B - c.B) * a),
                c.A + ((g.A - c.A) * a)));
        }
    }
}
