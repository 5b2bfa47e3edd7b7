using Torvane.Engine;
using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>One tube of a chassis frame (authoring data only).</summary>
public class VP_LINK : KZ_GO
{
    public Transform? ref_SHAFT;
    public Transform? ref_CAP;
    public float CONFIG_thickness = 1f;
    public bool CONFIG_ruler;
    public float CONFIG_distance;
    public bool CONFIG_target;
    public Transform? CONFIG_target_start;
    public Transform? CONFIG_target_end;
}
