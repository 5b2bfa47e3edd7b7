using Torvane.Engine;

namespace Torvane.Game.Framework;

/// <summary>A named state of a <see cref="KZ_GO"/>: what it switches, runs and fires on entry. No ID means no state.</summary>
[Serializable]
public sealed class GO_STATE
{
    public string? ID;
    public List<GO_CONFIG> ref_CONFIG = [];
    public List<KZ_GO> ref_CHILDREN = [];
    public List<string> ref_COMMAND = [];
    public string? BACK_STATE;
    public GameEvent ref_EVENT = new();
}
