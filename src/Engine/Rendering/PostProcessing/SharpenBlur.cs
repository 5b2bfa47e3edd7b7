namespace Torvane.Engine.Rendering.PostProcessing;

/// <summary>Sharpens edges or softens the whole picture.</summary>
public sealed class SharpenBlur : PostEffect
{
    /// <summary>0..1 unsharp-mask strength.</summary>
    public float Sharpness;

    /// <summary>0..1 mix toward a blurred picture.</summary>
    public float Blur;

    internal override void BlendToward(PostEffect other, float w)
    {
        var o = (SharpenBlur)other;
        Sharpness = Lerp(Sharpness, o.Sharpness, w);
        Blur = Lerp(Blur, o.Blur, w);
    }

    internal override void CopyFrom(PostEffect other)
    {
        var o = (SharpenBlur)other;
        (Enabled, Override, Sharpness, Blur) = (o.Enabled, o.Override, o.Sharpness, o.Blur);
    }
}
