namespace Torvane.Engine.UI;

/// <summary>Called in the input phase of the frame when a pointer that went down on the object is released.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData e);
}
