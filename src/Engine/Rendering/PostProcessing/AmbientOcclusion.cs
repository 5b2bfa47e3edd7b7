namespace Torvane.Engine.Rendering.PostProcessing;

/// <summary>Darkens creases and contact areas, estimated from the depth buffer.</summary>
public sealed class AmbientOcclusion : PostEffect
{
    /// <summary>0..2 darkening strength.</summary>
    public float Intensity = 1f;

    /// <summary>Sampling radius in metres.</summary>
    public float Radius = 0.6f;

    internal override void BlendToward(PostEffect other, float w)
    {
        var o = (AmbientOcclusion)other;
        Intensity = Lerp(Intensity, o.Intensity, w);
        Radius = Lerp(Radius, o.Radius, w);
    }

    internal override void CopyFrom(PostEffect other)
    {
        var o = (AmbientOcclusion)other;
        (Enabled, Override, Intensity, Radius) = (o.Enabled, o.Override, o.Intensity, o.Radius);
    }
}
