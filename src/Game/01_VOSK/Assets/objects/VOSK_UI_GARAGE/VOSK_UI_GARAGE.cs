using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>A yard screen: its page markers are set up with it; the screen has no content of its own to refresh.</summary>
public class VOSK_UI_GARAGE : KZ_UI
{
    public KZ_UI_INDEX_COUNTER? ref_INDEX;

    public override void load_metadata()
    {
        base.load_metadata();
        ref_INDEX?.load_metadata();
    }

    public void LOAD() => UPDATE_DISPLAY();

    public void UPDATE_DISPLAY() { }

    public override void COMMAND(string COMMAND = "") => base.COMMAND(COMMAND);
}
