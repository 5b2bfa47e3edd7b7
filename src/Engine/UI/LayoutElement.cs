namespace Torvane.Engine.UI;

/// <summary>Overrides the sizes a layout group reads for this object (negative = not set), or keeps it out of layout.</summary>
public sealed class LayoutElement : Component
{
    public bool IgnoreLayout;
    public float MinWidth = -1f, MinHeight = -1f;
    public float PreferredWidth = -1f, PreferredHeight = -1f;
    public float FlexibleWidth = -1f, FlexibleHeight = -1f;
}
