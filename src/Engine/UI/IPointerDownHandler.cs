namespace Torvane.Engine.UI;

/// <summary>Called in the input phase of the frame when a pointer is pressed over the object.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData e);
}
