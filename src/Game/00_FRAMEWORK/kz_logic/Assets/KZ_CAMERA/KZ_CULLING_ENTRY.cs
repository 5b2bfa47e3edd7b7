namespace Torvane.Game.Framework;

/// <summary>One layer of a rig's per-layer culling: the layer's name and how far it is drawn (metres, 0 = the far plane).</summary>
[Serializable]
public sealed class KZ_CULLING_ENTRY
{
    public string layer = "";
    public float distance;
}
