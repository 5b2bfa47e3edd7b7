namespace Torvane.Engine.Rendering.PostProcessing;

/// <summary>
/// One post-processing effect's switch and parameters. In <see cref="RenderSettings.PostProcess"/> the switch turns
/// the effect on; in a volume's profile <see cref="Override"/> says whether the volume blends its parameters in.
/// </summary>
public abstract class PostEffect
{
    /// <summary>The effect runs (read from the base profile only).</summary>
    public bool Enabled;

    /// <summary>In a volume profile: blend this effect's parameters over the base (true by default).</summary>
    public bool Override = true;

    /// <summary>Moves this effect's parameters toward <paramref name="other"/>'s by <paramref name="weight"/> (0..1).</summary>
    internal abstract void BlendToward(PostEffect other, float weight);

    /// <summary>Copies another effect of the same kind, switch included.</summary>
    internal abstract void CopyFrom(PostEffect other);

    protected static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
