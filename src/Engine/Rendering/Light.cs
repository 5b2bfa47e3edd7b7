namespace Torvane.Engine.Rendering;

/// <summary>
/// A light at its object's pose, shining along +Z. The first enabled directional light (or
/// <see cref="RenderSettings.Sun"/>) is the sun; of point and spot lights the 8 nearest the camera are used.
/// </summary>
public sealed class Light : Component
{
    public LightType Type = LightType.Directional;
    public Color Color = Color.White;

    /// <summary>Multiplies the colour.</summary>
    public float Intensity = 1f;

    /// <summary>Reach of point and spot lights in metres (light fades to 0 there).</summary>
    public float Range = 10f;

    /// <summary>Full cone angle of a spot light in degrees.</summary>
    public float SpotAngle = 30f;
    public bool Enabled = true;

    /// <summary>Whether the sun casts the shadow map (directional lights only).</summary>
    public bool Shadows = true;

    internal override void OnAttached() => RenderSystem.Of()?.Lights.Add(this);

    internal override void OnDetached() => RenderSystem.Of()?.Lights.Remove(this);

    internal bool IsLit => Enabled && Intensity > 0f && GameObject.ActiveInHierarchy;
}
