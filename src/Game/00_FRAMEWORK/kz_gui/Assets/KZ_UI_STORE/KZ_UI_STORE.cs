using Torvane.Engine;
using Torvane.Engine.UI;

namespace Torvane.Game.Framework;

/// <summary>The phone's store page: greys WATCH AD while its placement has no loaded ad.</summary>
public class KZ_UI_STORE : Behaviour
{
    public KZ_ADS? ref_ADS;
    public Selectable? ref_WATCH;
    public string CONFIG_placement = "REWARDED_STORE";

    protected override void Update()
    {
        if (ref_WATCH.IsAlive()) ref_WATCH.Interactable = ref_ADS.IsAlive() && ref_ADS.READY(CONFIG_placement);
    }
}
