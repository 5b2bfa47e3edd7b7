using Torvane.Engine;

namespace Torvane.Game.Framework;

/// <summary>
/// A tab bar whose children are the tabs: a tab shows its page (<see cref="KZ_UI.key_UI"/>) and moves the parent panel
/// to its point; tapping the selected tab again deselects every tab, hides the panel and reports −1.
/// </summary>
public class KZ_UI_TAB : KZ_UI
{
    public Color ref_COLOR_SELECTED = new(1f, 0.55f, 0.12f);
    public Color ref_COLOR_UNSELECTED = new(0.16f, 0.18f, 0.25f, 0.95f);
    public Color ref_ICON_COLOR_SELECTED = Color.White;
    public Color ref_ICON_COLOR_UNSELECTED = new(1f, 1f, 1f, 0.5f);
    public GameEvent<int> EVENT_tab = new();

    public override void load_metadata() => OPTIONS_number();

    /// <summary>Paints every tab unselected and hides every page.</summary>
    public override void RESET() => PAINT_ALL(pages: true);

    /// <summary>Taps the tab at <paramref name="index"/>; a position outside the bar changes nothing.</summary>
    public void TAB(int index)
    {
        if (OPTION(index) is { } tab) TAB(tab);
    }

    /// <summary>A tap on <paramref name="TAB"/>: selects it, or closes the bar when it is the selected one.</summary>
    public void TAB(KZ_UI TAB)
    {
        if (!TAB.IsAlive()) return;
        var wasSelected = OPTION_is_selected(TAB, ref_COLOR_SELECTED);
        key_INDEX = TAB.key_INDEX;
        if (wasSelected)
        {
            PAINT_ALL(pages: false);
            if (key_PARENT.IsAlive()) key_PARENT.TWEEN_START();
            EVENT_tab.Invoke(-1);
        }
        else
        {
            PAINT_ALL(pages: true);
            SELECT(TAB);
            if (key_PARENT.IsAlive()) key_PARENT.TWEEN(key_INDEX);
            EVENT_tab.Invoke(key_INDEX);
        }
        if (ref_TEXT.IsAlive()) TEXT_set(key_STRING);
    }

    /// <summary>Selects the tab at <paramref name="index"/> without the tap logic: no event, the bar's index stays.</summary>
    public void FORCE_TAB(int index)
    {
        if (OPTION(index) is not { } tab) return;
        PAINT_ALL(pages: true);
        SELECT(tab);
        OPTION_tween_parent(tab);
    }

    private void SELECT(KZ_UI tab)
    {
        OPTION_paint(tab, ref_COLOR_SELECTED, ref_ICON_COLOR_SELECTED);
        if (tab.key_UI.IsAlive()) tab.key_UI.GameObject.SetActive(true);
    }

    private void PAINT_ALL(bool pages)
    {
        foreach (var tab in ref_CHILDREN)
        {
            if (!tab.IsAlive()) continue;
            OPTION_paint(tab, ref_COLOR_UNSELECTED, ref_ICON_COLOR_UNSELECTED);
            if (pages && tab.key_UI.IsAlive()) tab.key_UI.GameObject.SetActive(false);
        }
    }
}
