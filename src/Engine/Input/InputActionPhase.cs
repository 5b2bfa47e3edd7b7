namespace Torvane.Engine.Input;

/// <summary>Where an action stands; handlers are called on the changes to started, performed and cancelled.</summary>
public enum InputActionPhase
{
    Disabled,
    Waiting,
    Started,
    Performed,
    Canceled,
}
