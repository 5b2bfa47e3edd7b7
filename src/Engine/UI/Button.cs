using Torvane.Engine.Input;

namespace Torvane.Engine.UI;

/// <summary>A push button: pointer down, up and click events; a focused button also clicks on Enter or Space. Does nothing while not interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    /// <summary>Fired on a click (press and release over the button) while interactable.</summary>
    public GameEvent OnClick = new();

    /// <summary>Fired when a pointer goes down on the button while interactable.</summary>
    public GameEvent OnDown = new();

    /// <summary>Fired when that pointer is released (anywhere).</summary>
    public GameEvent OnUp = new();

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (IsInteractable()) OnDown.Invoke();
    }

    public override void OnPointerUp(PointerEventData e)
    {
        var was = IsPressed;
        base.OnPointerUp(e);
        if (was && IsInteractable()) OnUp.Invoke();
    }

    public virtual void OnPointerClick(PointerEventData e) => Press();

    /// <summary>Clicks as a pointer would: fires <see cref="OnClick"/> when active and interactable.</summary>
    public virtual void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }

    public override void OnKey(Key key, InputState input)
    {
        if (key is Key.Enter or Key.KeypadEnter or Key.Space) Press();
    }
}
