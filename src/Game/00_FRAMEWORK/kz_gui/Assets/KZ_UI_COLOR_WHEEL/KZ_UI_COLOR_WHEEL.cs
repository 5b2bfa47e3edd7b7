namespace Torvane.Game.Framework;

/// <summary>A colour wheel of the widget family; its per-frame hook is empty.</summary>
public class KZ_UI_COLOR_WHEEL : KZ_UI
{
    protected override void Update() { }
}
