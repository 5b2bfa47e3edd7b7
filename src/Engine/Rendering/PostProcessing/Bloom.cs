namespace Torvane.Engine.Rendering.PostProcessing;

/// <summary>A glow around bright parts of the picture.</summary>
public sealed class Bloom : PostEffect
{
    /// <summary>Strength of the glow added back (0.25, 0.5, 1 are the game's levels).</summary>
    public float Intensity = 0.5f;

    /// <summary>Brightness (0..1 of the picture) above which pixels glow.</summary>
    public float Threshold = 0.75f;

    public Color Tint = Color.White;

    internal override void BlendToward(PostEffect other, float w)
    {
        var o = (Bloom)other;
        Intensity = Lerp(Intensity, o.Intensity, w);
        Threshold = Lerp(Threshold, o.Threshold, w);
        Tint = Color.Lerp(Tint, o.Tint, w);
    }

    internal override void CopyFrom(PostEffect other)
    {
        var o = (Bloom)other;
        (Enabled, Override, Intensity, Threshold, Tint) = (o.Enabled, o.Override, o.Intensity, o.Threshold, o.Tint);
    }
}
