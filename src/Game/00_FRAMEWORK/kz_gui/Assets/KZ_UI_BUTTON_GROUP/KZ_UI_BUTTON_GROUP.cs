using Torvane.Engine;

namespace Torvane.Game.Framework;

/// <summary>A group of buttons of which one is highlighted; tapping the highlighted one clears the highlight.</summary>
public class KZ_UI_BUTTON_GROUP : KZ_UI
{
    public Color ref_COLOR_SELECTED = new(1f, 0.55f, 0.12f);
    public Color ref_COLOR_UNSELECTED = new(0.16f, 0.18f, 0.25f, 0.95f);

    public override void load_metadata() => OPTIONS_number();

    /// <summary>Paints every button unselected.</summary>
    public override void RESET() => PAINT_ALL();

    /// <summary>Taps the button at <paramref name="index"/>; a position outside the group changes nothing.</summary>
    public void TAB(int index)
    {
        if (OPTION(index) is { } button) TAB(button);
    }

    /// <summary>A tap on <paramref name="TAB"/>: highlights it, or clears every highlight when it was the highlighted one.</summary>
    public void TAB(KZ_UI TAB)
    {
        if (!TAB.IsAlive()) return;
        var wasSelected = OPTION_is_selected(TAB, ref_COLOR_SELECTED);
        PAINT_ALL();
        if (!wasSelected) OPTION_paint(TAB, ref_COLOR_SELECTED, null);
    }

    /// <summary>Highlights the button at <paramref name="index"/> only.</summary>
    public void FORCE_TAB(int index)
    {
        if (OPTION(index) is not { } button) return;
        PAINT_ALL();
        OPTION_paint(button, ref_COLOR_SELECTED, null);
    }

    private void PAINT_ALL()
    {
        foreach (var button in ref_CHILDREN)
        {
            if (button.IsAlive()) OPTION_paint(button, ref_COLOR_UNSELECTED, null);
        }
    }
}
