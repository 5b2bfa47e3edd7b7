namespace Torvane.Game.Framework;

/// <summary>An animated text of the widget family; its per-frame hook is empty.</summary>
public class KZ_UI_TEXT_ANIMATED : KZ_UI
{
    protected override void Update() { }
}
