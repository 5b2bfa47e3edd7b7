namespace Torvane.Engine.Rendering;

/// <summary>How many shadow-map samples smooth a shadow edge: 1, 4, 9 or 16.</summary>
public enum ShadowSoftness
{
    Hard,
    Low,
    Medium,
    High,
}
