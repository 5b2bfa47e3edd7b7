namespace Torvane.Engine.UI;

/// <summary>Called in the input phase of the frame when a pointer leaves the object.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData e);
}
