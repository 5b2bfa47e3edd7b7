namespace Torvane.Game.Framework;

/// <summary>Ease curves of the pose tweens; <see cref="OutQuad"/> is the default.</summary>
public enum KZ_EASE
{
    OutQuad = 0,
    Linear = 1,
    InQuad = 2,
    InOutQuad = 3,
    InCubic = 4,
    OutCubic = 5,
    InOutCubic = 6,
    InSine = 7,
    OutSine = 8,
    InOutSine = 9,
    InBack = 10,
    OutBack = 11,
    InOutBack = 12,
}
