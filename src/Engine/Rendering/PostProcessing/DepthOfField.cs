namespace Torvane.Engine.Rendering.PostProcessing;

/// <summary>Blurs what is nearer or farther than the focus distance.</summary>
public sealed class DepthOfField : PostEffect
{
    /// <summary>Distance in metres that stays sharp.</summary>
    public float FocusDistance = 10f;

    /// <summary>Metres from the focus distance over which the blur reaches full strength.</summary>
    public float FocusRange = 15f;

    /// <summary>0..1 strength of the full blur.</summary>
    public float MaxBlur = 1f;

    internal override void BlendToward(PostEffect other, float w)
    {
        var o = (DepthOfField)other;
        FocusDistance = Lerp(FocusDistance, o.FocusDistance, w);
        FocusRange = Lerp(FocusRange, o.FocusRange, w);
        MaxBlur = Lerp(MaxBlur, o.MaxBlur, w);
    }

    internal override void CopyFrom(PostEffect other)
    {
        var o = (DepthOfField)other;
        (Enabled, Override, FocusDistance, FocusRange, MaxBlur) = (o.Enabled, o.Override, o.FocusDistance, o.FocusRange, o.MaxBlur);
    }
}
