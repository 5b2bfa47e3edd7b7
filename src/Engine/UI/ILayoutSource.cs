namespace Torvane.Engine.UI;

/// <summary>A component that tells layout groups and size fitters how big its object wants to be on one axis.</summary>
public interface ILayoutSource
{
    /// <summary>Minimum, preferred and flexible size along an axis (0 = width, 1 = height); negative means "no opinion".</summary>
    void GetLayoutSize(int axis, out float min, out float preferred, out float flexible);
}
