namespace Torvane.Engine.UI;

/// <summary>Clips everything below it to its rectangle (the screen-aligned bounds of its corners).</summary>
public sealed class Mask : Component
{
    /// <summary>Whether the graphic on the mask's own object is drawn.</summary>
    public bool ShowMaskGraphic = true;
}
