/*
 * Rebuilds the ID lookup from LIST and has each non-null group index its own poses.
 */
using Torvane.Engine;

namespace Torvane.Game.Framework;

/// <summary>Pose tween groups of an object, by group ID.</summary>
public sealed class KZ_TWEEN : Behaviour
{
    public List<KZ_TWEEN_GROUP> LIST = [];
    public Dictionary<string, KZ_TWEEN_GROUP> GROUP = [];

    public void load_metadata()
    {
        GROUP = [];
        foreach (var group in LIST)
        {
            if (group is null) continue;
            // On a repeated ID the first group keeps the key; the later one is still loaded.
            if (!GROUP.TryAdd(group.ID ?? "", group)) Log.Error("'" + Name + "': tween group '" + group.ID + "' is used twice.");
            group.load_metadata();
        }
    }
}
