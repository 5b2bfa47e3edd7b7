namespace Torvane.Game.Framework;

/// <summary>A dropdown of the widget family; its stepping holds no behaviour.</summary>
public class KZ_UI_DROPDOWN : KZ_UI
{
    public void TOGGLE_NEXT() { }

    public void TOGGLE_PREV() { }
}
