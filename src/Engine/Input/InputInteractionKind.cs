namespace Torvane.Engine.Input;

/// <summary>The kinds of interaction an action or binding can have.</summary>
public enum InputInteractionKind
{
    Press,
    Hold,
}
