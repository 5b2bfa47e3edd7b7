namespace Torvane.Engine.UI;

/// <summary>How a content-size fitter sizes its object along one axis.</summary>
public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}
