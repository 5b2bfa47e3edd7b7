using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>The dealership screen: sets up its widgets (page markers, price buttons) with it; "NEXT" and "PREVIOUS" change nothing.</summary>
public class VOSK_UI_DEALERSHIP : KZ_UI
{
    public override void load_metadata()
    {
        base.load_metadata();
        CHILDREN_load_metadata();
    }

    public override void COMMAND(string COMMAND = "")
    {
        base.COMMAND(COMMAND);
        switch (COMMAND)
        {
            case "NEXT" or "PREVIOUS":
                break;
        }
    }
}
