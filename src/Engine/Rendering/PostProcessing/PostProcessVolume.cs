using System.Numerics;

namespace Torvane.Engine.Rendering.PostProcessing;

/// <summary>
/// Blends a profile's parameters over the base post-processing while active: everywhere (global) or inside a box
/// around its object, fading over <see cref="BlendDistance"/> outside it. Lower priority blends first.
/// </summary>
public sealed class PostProcessVolume : Component
{
    public PostProcessProfile Profile = new();

    /// <summary>Applies everywhere (true) or only near its box.</summary>
    public bool IsGlobal = true;

    /// <summary>0..1 strength of the whole volume.</summary>
    public float Weight = 1f;

    /// <summary>Higher priority blends later (wins).</summary>
    public float Priority;

    /// <summary>Size of the box in local metres (local volumes).</summary>
    public Vector3 Size = Vector3.One;

    /// <summary>Metres outside the box over which the weight fades to 0.</summary>
    public float BlendDistance;

    public bool Enabled = true;

    /// <summary>The weight this volume has for a camera at a world position (0 when inactive).</summary>
    public float WeightAt(Vector3 position)
    {
        if (!Enabled || !GameObject.ActiveInHierarchy) return 0f;
        var w = Math.Clamp(Weight, 0f, 1f);
        if (IsGlobal) return w;
        var local = Transform.InverseTransformPoint(position);
        var h = Size * 0.5f;
        var d = Vector3.Max(Vector3.Zero, Vector3.Abs(local) - h);
        var dist = d.Length();
        if (dist <= 0f) return w;
        return BlendDistance <= 0f ? 0f : w * Math.Clamp(1f - (dist / BlendDistance), 0f, 1f);
    }

    internal override void OnAttached() => RenderSystem.Of()?.Volumes.Add(this);

    internal override void OnDetached() => RenderSystem.Of()?.Volumes.Remove(this);
}
