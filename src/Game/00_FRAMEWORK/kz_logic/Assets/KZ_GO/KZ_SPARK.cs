/*
 * Tables an object's spark groups by ID and loads each one; KZ_GO.load_metadata triggers this.
 */
using Torvane.Engine;

namespace Torvane.Game.Framework;

/// <summary>Pose spark groups of an object, by group ID.</summary>
public sealed class KZ_SPARK : Behaviour
{
    public List<KZ_SPARK_GROUP> LIST = [];
    public Dictionary<string, KZ_SPARK_GROUP> GROUP = [];

    public void load_metadata()
    {
        GROUP = [];
        foreach (var group in LIST)
        {
            if (group is null) continue;
            if (!GROUP.TryAdd(group.ID ?? "", group)) Log.Error("'" + Name + "': spark group '" + group.ID + "' is used twice.");
            // Runs for a duplicate too, which stays reachable through LIST though not through
            // GROUP.
            group.load_metadata();
        }
    }
}
