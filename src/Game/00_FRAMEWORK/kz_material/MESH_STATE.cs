using Torvane.Engine;

namespace Torvane.Game.Framework;

/// <summary>One state of a part variant: the objects switched on together while it is current.</summary>
[Serializable]
public class MESH_STATE
{
    public string ID = "";

    /// <summary>Position in the variant's list, set when the variant loads.</summary>
    public int index;

    public List<GameObject> ref_CHILDREN = [];
}
