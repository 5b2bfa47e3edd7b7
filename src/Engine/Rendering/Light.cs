namespace Torvane.Engine.Rendering;

public enum LightType
{
    Directional,
    Point,
    Spot,
}

/// <summary>A light at its object's pose; directional lights shine along +Z.</summary>
public sealed class Light : Component
{
    public LightType Type = LightType.Directional;
    public Color Color = Color.White;
    public float Intensity = 1f;
    public float Range = 10f;
    public float SpotAngle = 30f;
    public bool Enabled = true;
}

/// <summary>Scene-wide lighting: ambient sky and ground colours and fog.</summary>
public sealed class RenderSettings
{
    public Color AmbientSky = new(0.55f, 0.6f, 0.7f);
    public Color AmbientGround = new(0.3f, 0.28f, 0.25f);
    public bool Fog = true;
    public Color FogColor = new(0.7f, 0.78f, 0.88f);
    public float FogStart = 80f;
    public float FogEnd = 600f;
    public Color SkyTop = new(0.25f, 0.45f, 0.8f);
    public Color SkyHorizon = new(0.7f, 0.8f, 0.92f);
}
