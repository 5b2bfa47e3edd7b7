namespace Torvane.Engine.UI;

/// <summary>Called in the input phase of the frame when a mouse wheel turns over the object.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData e);
}
