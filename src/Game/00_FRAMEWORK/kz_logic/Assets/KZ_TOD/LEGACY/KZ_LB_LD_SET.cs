namespace Torvane.Game.Framework;

/// <summary>A named set of lightmaps of a lighting preset.</summary>
[Serializable]
public class KZ_LB_LD_SET
{
    public string ID = "";
    public List<KZ_LB_LD> DATA = [];
}
