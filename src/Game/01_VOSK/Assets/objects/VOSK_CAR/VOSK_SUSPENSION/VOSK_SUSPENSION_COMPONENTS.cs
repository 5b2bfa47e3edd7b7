using Torvane.Engine;

namespace Torvane.Game.Vosk;

/// <summary>The shared objects of the four-corner rig: tie rods, the three-piece axles with their cardan joints,
/// and the centre section with its two drive shafts.</summary>
[Serializable]
public sealed class VOSK_SUSPENSION_COMPONENTS
{
    public Transform? TieRod1;
    public Transform? TieRod2;
    public Transform? TieRod3;
    public Transform? TieRod4;
    public Transform? FrontAxle;
    public Transform? FrontLeftAxle;
    public Transform? FrontMiddleAxle;
    public Transform? FrontRightAxle;
    public Transform? FrontCardanBase;
    public Transform? FrontCardanShaft;
    public Transform? Center;
    public Transform? CenterLeft;
    public Transform? CenterMiddle;
    public Transform? CenterRight;
    public Transform? CenterFrontCardanBase;
    public Transform? CenterFrontCardanShaft;
    public Transform? CenterRearCardanBase;
    public Transform? CenterRearCardanShaft;
    public Transform? RearAxle;
    public Transform? RearLeftAxle;
    public Transform? RearMiddleAxle;
    public Transform? RearRightAxle;
    public Transform? RearCardanBase;
    public Transform? RearCardanShaft;
}
