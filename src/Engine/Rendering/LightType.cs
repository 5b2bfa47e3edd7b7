namespace Torvane.Engine.Rendering;

/// <summary>The kinds of light the lit shader handles.</summary>
public enum LightType
{
    Directional,
    Point,
    Spot,
}
