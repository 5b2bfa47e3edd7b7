namespace Torvane.Engine.Rendering.PostProcessing;

/// <summary>Smears the picture along the camera's motion since the last frame.</summary>
public sealed class MotionBlur : PostEffect
{
    /// <summary>0..1 share of the frame's motion that is smeared.</summary>
    public float Intensity = 0.5f;

    /// <summary>Samples along the motion (4..16).</summary>
    public int Samples = 8;

    internal override void BlendToward(PostEffect other, float w)
    {
        var o = (MotionBlur)other;
        Intensity = Lerp(Intensity, o.Intensity, w);
        if (w >= 0.5f) Samples = o.Samples;
    }

    internal override void CopyFrom(PostEffect other)
    {
        var o = (MotionBlur)other;
        (Enabled, Override, Intensity, Samples) = (o.Enabled, o.Override, o.Intensity, o.Samples);
    }
}
