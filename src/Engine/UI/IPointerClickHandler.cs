namespace Torvane.Engine.UI;

/// <summary>Called in the input phase of the frame when a pointer is pressed and released over the object without dragging away.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData e);
}
