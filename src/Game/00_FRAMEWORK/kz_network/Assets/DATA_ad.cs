using Torvane.Engine;

namespace Torvane.Game.Framework;

/// <summary>An ad placement: its unit and the events bound to a watched or failed show.</summary>
[Serializable]
public class DATA_ad
{
    public string ID = "";
    public string ID_ad_config = "";
    public GameEvent EVENT_success = new();
    public GameEvent EVENT_fail = new();

    public void COMMAND(string verb)
    {
        if (verb == "SUCCESS") EVENT_success.Invoke();
        else if (verb == "FAIL") EVENT_fail.Invoke();
    }
}
