namespace Torvane.Engine.UI;

/// <summary>What an animation track drives on its target.</summary>
public enum UiAnimationProperty
{
    AnchoredPositionX,
    AnchoredPositionY,

    /// <summary>Uniform x and y scale of the transform.</summary>
    Scale,

    /// <summary>Rotation about z in degrees.</summary>
    RotationZ,

    /// <summary>A canvas group's alpha, or a graphic's colour alpha.</summary>
    Alpha,
}
