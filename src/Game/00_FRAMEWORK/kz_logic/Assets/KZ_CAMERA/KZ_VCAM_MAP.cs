namespace Torvane.Game.Framework;

/// <summary>The map camera: a virtual camera of the rig with no behaviour of its own (no shake step either).</summary>
public class KZ_VCAM_MAP : KZ_VCAM
{
    protected override void STEP() { }
}
