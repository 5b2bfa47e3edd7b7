namespace Torvane.Engine.UI;

/// <summary>Called in the input phase of the frame when a dragging pointer is released.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData e);
}
