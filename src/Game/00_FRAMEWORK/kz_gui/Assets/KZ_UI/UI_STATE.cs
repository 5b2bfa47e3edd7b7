using Torvane.Engine;

namespace Torvane.Game.Framework;

/// <summary>A named UI state: other elements and system objects put into their states, commands run and children shown on entry.</summary>
[Serializable]
public sealed class UI_STATE
{
    public string? ID;
    public List<UI_CONFIG> ref_CONFIG = [];
    public List<GO_CONFIG> ref_GO = [];
    public List<KZ_UI> ref_CHILDREN = [];
    public List<string> ref_COMMAND = [];
    public string BACK_STATE = "";
    public GameEvent ref_EVENT = new();
}
