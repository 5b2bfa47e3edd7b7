namespace Torvane.Engine.UI;

/// <summary>
/// A plain press area (no look, no focus, no click): reports a pointer going down on it and that pointer's release,
/// wherever it is released. Needs a graphic that catches pointers on the same object.
/// </summary>
public sealed class PointerArea : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Fired in the input phase when a pointer goes down over the area.</summary>
    public GameEvent OnDown = new();

    /// <summary>Fired in the input phase when the pointer that went down here is released.</summary>
    public GameEvent OnUp = new();

    public void OnPointerDown(PointerEventData e) => OnDown.Invoke();

    public void OnPointerUp(PointerEventData e) => OnUp.Invoke();
}
