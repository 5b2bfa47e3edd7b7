namespace Torvane.Engine.UI;

/// <summary>Called in the input phase of the frame when a pointer moves onto the object.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData e);
}
