namespace Torvane.Engine.Rendering.PostProcessing;

/// <summary>Maps every colour through a lookup texture (<see cref="Texture2D.ColorLookup"/>).</summary>
public sealed class ColorLookup : PostEffect
{
    /// <summary>The lookup table; without one the effect does nothing.</summary>
    public Texture2D? Texture;

    /// <summary>0..1 mix of the looked-up colour.</summary>
    public float Contribution = 1f;

    internal override void BlendToward(PostEffect other, float w)
    {
        var o = (ColorLookup)other;
        if (w > 0f && o.Texture is not null && o.Texture != Texture)
        {
            // A different table fades in from nothing rather than from the old table's amount.
            Texture = o.Texture;
            Contribution = o.Contribution * w;
            return;
        }
        Contribution = Lerp(Contribution, o.Contribution, w);
    }

    internal override void CopyFrom(PostEffect other)
    {
        var o = (ColorLookup)other;
        (Enabled, Override, Texture, Contribution) = (o.Enabled, o.Override, o.Texture, o.Contribution);
    }
}
