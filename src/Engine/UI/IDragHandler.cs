namespace Torvane.Engine.UI;

/// <summary>Called in the input phase of the frame when a dragging pointer moves.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData e);
}
