namespace Torvane.Engine.Input;

/// <summary>One pairing of an action ("Map/Action") with the event its phases are sent to (bound by method name in content).</summary>
[Serializable]
public sealed class InputActionHandler
{
    public string Action = "";
    public GameEvent<InputActionContext> Event = new();
}
