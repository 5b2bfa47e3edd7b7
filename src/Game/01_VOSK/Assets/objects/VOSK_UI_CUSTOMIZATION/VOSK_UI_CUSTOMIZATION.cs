using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>The customization screen: it sets up its children (their states too) and finds them by ID; a refresh changes nothing.</summary>
public class VOSK_UI_CUSTOMIZATION : KZ_UI
{
    public override void load_metadata()
    {
        base.load_metadata();
        CHILDREN_load_metadata();
        CHILDREN_load_state_machine();
        CHILDREN_load_dictionary();
    }

    public override void UI_REFRESH() { }
}
