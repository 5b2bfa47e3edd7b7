namespace Torvane.Engine.Rendering.PostProcessing;

/// <summary>Darkens (or tints) the corners of the picture.</summary>
public sealed class Vignette : PostEffect
{
    /// <summary>0..1: how far into the picture the vignette reaches.</summary>
    public float Intensity = 0.3f;

    /// <summary>0..1: softness of its edge.</summary>
    public float Smoothness = 0.5f;

    public Color Color = Color.Black;

    internal override void BlendToward(PostEffect other, float w)
    {
        var o = (Vignette)other;
        Intensity = Lerp(Intensity, o.Intensity, w);
        Smoothness = Lerp(Smoothness, o.Smoothness, w);
        Color = Color.Lerp(Color, o.Color, w);
    }

    internal override void CopyFrom(PostEffect other)
    {
        var o = (Vignette)other;
        (Enabled, Override, Intensity, Smoothness, Color) = (o.Enabled, o.Override, o.Intensity, o.Smoothness, o.Color);
    }
}
