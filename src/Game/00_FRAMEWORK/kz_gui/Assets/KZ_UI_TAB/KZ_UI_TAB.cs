using Torvane.Engine;

namespace Torvane.Game.Framework;

/// <summary>
/// A tab bar whose children are the tabs: tapping a tab selects it and reports its position; tapping the selected
/// tab again closes and reports −1.
/// </summary>
public class KZ_UI_TAB : KZ_UI
{
    public Color ref_COLOR_SELECTED = new(1f, 0.55f, 0.12f);
    public Color ref_COLOR_UNSELECTED = new(0.16f, 0.18f, 0.25f, 0.95f);
    public GameEvent<int> EVENT_tab = new();

    public override void load_metadata()
    {
        for (var i = 0; i < ref_CHILDREN.Count; i++)
        {
            if (ref_CHILDREN[i].IsAlive()) ref_CHILDREN[i].key_INDEX = i;
        }
        key_INDEX = -1;
    }

    /// <summary>Paints every tab unselected; nothing is selected.</summary>
    public override void RESET()
    {
        key_INDEX = -1;
        PAINT();
    }

    /// <summary>Selects the tab at <paramref name="index"/> as a tap would.</summary>
    public void TAB(int index)
    {
        key_INDEX = index == key_INDEX ? -1 : index;
        PAINT();
        EVENT_tab.Invoke(key_INDEX);
    }

    private void PAINT()
    {
        for (var i = 0; i < ref_CHILDREN.Count; i++)
        {
            var tab = ref_CHILDREN[i];
            if (tab.IsAlive() && tab.ref_IMAGE.IsAlive()) tab.ref_IMAGE.Color = i == key_INDEX ? ref_COLOR_SELECTED : ref_COLOR_UNSELECTED;
        }
    }
}
