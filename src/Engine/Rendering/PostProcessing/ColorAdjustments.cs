namespace Torvane.Engine.Rendering.PostProcessing;

/// <summary>Colour grading: exposure, contrast, brightness, saturation, hue, gamma and tint.</summary>
public sealed class ColorAdjustments : PostEffect
{
    /// <summary>Exposure in stops (each +1 doubles the light).</summary>
    public float Exposure;

    /// <summary>−1..1 (0 unchanged; −1 flat grey, 1 doubled).</summary>
    public float Contrast;

    /// <summary>−1..1 added to every channel.</summary>
    public float Brightness;

    /// <summary>−1..1 (−1 grey, 0 unchanged, 1 doubled).</summary>
    public float Saturation;

    /// <summary>Hue rotation in degrees.</summary>
    public float Hue;

    /// <summary>−1..1: positive brightens mid-tones (the curve's exponent is 1 / (1 + gamma)).</summary>
    public float Gamma;

    /// <summary>Multiplies the picture.</summary>
    public Color Tint = Color.White;

    internal override void BlendToward(PostEffect other, float w)
    {
        var o = (ColorAdjustments)other;
        Exposure = Lerp(Exposure, o.Exposure, w);
        Contrast = Lerp(Contrast, o.Contrast, w);
        Brightness = Lerp(Brightness, o.Brightness, w);
        Saturation = Lerp(Saturation, o.Saturation, w);
        Hue = Lerp(Hue, o.Hue, w);
        Gamma = Lerp(Gamma, o.Gamma, w);
        Tint = Color.Lerp(Tint, o.Tint, w);
    }

    internal override void CopyFrom(PostEffect other)
    {
        var o = (ColorAdjustments)other;
        (Enabled, Override, Exposure, Contrast, Brightness, Saturation, Hue, Gamma, Tint) = (o.Enabled, o.Override, o.Exposure, o.Contrast, o.Brightness, o.Saturation, o.Hue, o.Gamma, o.Tint);
    }
}
