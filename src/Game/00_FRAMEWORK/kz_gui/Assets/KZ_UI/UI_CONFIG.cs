namespace Torvane.Game.Framework;

/// <summary>An element and the state of its own that a UI state puts it in.</summary>
[Serializable]
public sealed class UI_CONFIG
{
    public KZ_UI? UI;
    public string STATE = "";
}
