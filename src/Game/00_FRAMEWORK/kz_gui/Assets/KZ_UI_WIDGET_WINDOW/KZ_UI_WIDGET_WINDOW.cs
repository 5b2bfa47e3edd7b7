using Torvane.Engine;
namespace Torvane.Game.Framework;

/// <summary>A panel that blocks input behind it from its SHOW to its HIDE or "CANCEL" (one holder of the shared blocker).</summary>
public class KZ_UI_WIDGET_WINDOW : KZ_UI
{
    private bool _blocking;

    public override void load_metadata()
    {
        base.load_metadata();
        LOAD_METADATA_state();
        CHILDREN_load_root(false);
        CHILDREN_load_dictionary();
        COMMAND(UI_MESSAGE.CHILD_OFF_ALL);
    }

    public override void SHOW(bool activate = false)
    {
        base.SHOW(activate);
        Block(true);
    }

    public override void HIDE(bool deactivate = false)
    {
        base.HIDE(deactivate);
        Block(false);
    }

    public override void COMMAND(string COMMAND = "")
    {
        base.COMMAND(COMMAND);
        if (COMMAND != "CANCEL") return;
        Block(false);
        GameObject.SetActive(false);
    }

    // A window holds the blocker at most once, so repeated shows or hides keep the count balanced.
    private void Block(bool on)
    {
        if (_blocking == on) return;
        _blocking = on;
        if (KZ_TRANSITION.instance.IsAlive()) KZ_TRANSITION.instance.BLOCK(on);
    }
}
