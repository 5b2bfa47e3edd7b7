namespace Torvane.Engine.UI;

/// <summary>Called in the input phase of the frame when a pointer pressed on the object starts moving.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData e);
}
