/*
 * Carries a width and the attachment points for dampers, cardans and frame dampers as plain
 * fields, with no logic of its own; each reference may be null, so a reader has to check it before
 * use.
 */
using Torvane.Engine;
using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>The differential marker of the rig (authoring data only).</summary>
public class VP_DIFFERENTIAL : KZ_GO
{
    public float CONFIG_width;
    public Transform? ref_L;
    public Transform? ref_R;
    public VP_COUPLING_JOINT? ref_DAMPER_FRONT_L;
    public VP_COUPLING_JOINT? ref_DAMPER_FRONT_R;
    public VP_COUPLING_JOINT? ref_DAMPER_REAR_L;
    public VP_COUPLING_JOINT? ref_DAMPER_REAR_R;
    public VP_COUPLING_JOINT? ref_CARDAN_REAR;
    public VP_COUPLING_JOINT? ref_CARDAN_FRONT;
    public VP_COUPLING_JOINT? ref_CARDAN_TRANSFER;
    public VP_COUPLING_JOINT? ref_CARDAN_TRANSMISSION;
    public VP_COUPLING_JOINT? ref_FRAME_DAMPER_L;
    public VP_COUPLING_JOINT? ref_FRAME_DAMPER_R;
}
