namespace Torvane.Engine.UI;

/// <summary>Sizes its object to the minimum or preferred size of its content (a layout group or a text), per axis.</summary>
public sealed class ContentSizeFitter : Behaviour
{
    public FitMode HorizontalFit = FitMode.Unconstrained;
    public FitMode VerticalFit = FitMode.PreferredSize;

    internal FitMode Fit(int axis) => axis == 0 ? HorizontalFit : VerticalFit;
}
