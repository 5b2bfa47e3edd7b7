namespace Torvane.Engine.Rendering.PostProcessing;

/// <summary>One setting of every post-processing effect: the renderer's base, or a volume's overrides.</summary>
public sealed class PostProcessProfile
{
    public ColorAdjustments ColorAdjustments = new();
    public Vignette Vignette = new();
    public SharpenBlur SharpenBlur = new();
    public Bloom Bloom = new();
    public ColorLookup ColorLookup = new();
    public AmbientOcclusion AmbientOcclusion = new();
    public MotionBlur MotionBlur = new();
    public DepthOfField DepthOfField = new();

    /// <summary>Every effect in the order the final pass applies them.</summary>
    public IEnumerable<PostEffect> Effects => [AmbientOcclusion, MotionBlur, DepthOfField, Bloom, SharpenBlur, ColorAdjustments, ColorLookup, Vignette];

    /// <summary>True when any effect is switched on.</summary>
    public bool AnyEnabled => Effects.Any(e => e.Enabled);

    /// <summary>A deep copy.</summary>
    public PostProcessProfile Clone()
    {
        var p = new PostProcessProfile();
        p.CopyFrom(this);
        return p;
    }

    /// <summary>Copies every effect of another profile.</summary>
    public void CopyFrom(PostProcessProfile other) => EachPair(other, copy: true, 0f);

    /// <summary>Blends the overriding effects of a volume's profile in by <paramref name="weight"/> (switches stay).</summary>
    public void BlendToward(PostProcessProfile other, float weight)
    {
        weight = Math.Clamp(weight, 0f, 1f);
        if (weight <= 0f) return;
        EachPair(other, copy: false, weight);
    }

    // Named pairs rather than the Effects sequence: the renderer blends every frame, and this allocates nothing.
    private void EachPair(PostProcessProfile o, bool copy, float weight)
    {
        Pair(AmbientOcclusion, o.AmbientOcclusion, copy, weight);
        Pair(MotionBlur, o.MotionBlur, copy, weight);
        Pair(DepthOfField, o.DepthOfField, copy, weight);
        Pair(Bloom, o.Bloom, copy, weight);
        Pair(SharpenBlur, o.SharpenBlur, copy, weight);
        Pair(ColorAdjustments, o.ColorAdjustments, copy, weight);
        Pair(ColorLookup, o.ColorLookup, copy, weight);
        Pair(Vignette, o.Vignette, copy, weight);
    }

    /// <summary>Copies the effect, or blends it in when it overrides.</summary>
    private static void Pair(PostEffect mine, PostEffect theirs, bool copy, float weight)
    {
        if (copy) mine.CopyFrom(theirs);
        else if (theirs.Override) mine.BlendToward(theirs, weight);
    }
}
