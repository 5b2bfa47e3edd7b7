using Torvane.Engine;

namespace Torvane.Game.Framework;

/// <summary>
/// A radio-style group whose children are the options: a tap selects one, remembers it in <see cref="KZ_UI.key_UI"/>,
/// writes its text and reports it; a tap on the selected option does nothing.
/// </summary>
public class KZ_UI_TOGGLE : KZ_UI
{
    public Color ref_COLOR_SELECTED = new(1f, 0.55f, 0.12f);
    public Color ref_COLOR_UNSELECTED = new(0.16f, 0.18f, 0.25f, 0.95f);
    public Color ref_ICON_COLOR_SELECTED = Color.White;
    public Color ref_ICON_COLOR_UNSELECTED = new(1f, 1f, 1f, 0.5f);
    public GameEvent<KZ_UI> EVENT_toggle = new();
    public bool CONFIG_turn_off_children;

    public override void load_metadata()
    {
        OPTIONS_number();
        CHILDREN_load_dictionary();
        CHILDREN_load_state_machine();
        if (CONFIG_turn_off_children) COMMAND(UI_MESSAGE.CHILD_OFF_ALL);
    }

    /// <summary>Paints every option unselected.</summary>
    public override void RESET() => PAINT_ALL();

    /// <summary>Taps the option at <paramref name="index"/>; a position outside the group changes nothing.</summary>
    public void TOGGLE(int index)
    {
        if (OPTION(index) is { } option) TOGGLE(option);
    }

    /// <summary>A tap on <paramref name="TOGGLE"/>.</summary>
    public void TOGGLE(KZ_UI TOGGLE)
    {
        if (!TOGGLE.IsAlive() || OPTION_is_selected(TOGGLE, ref_COLOR_SELECTED)) return;
        PAINT_ALL();
        OPTION_paint(TOGGLE, ref_COLOR_SELECTED, ref_ICON_COLOR_SELECTED);
        if (key_PARENT.IsAlive()) key_PARENT.TWEEN(key_INDEX);
        key_UI = TOGGLE;
        if (ref_TEXT.IsAlive()) TEXT_set(TOGGLE.key_STRING);
        EVENT_toggle.Invoke(TOGGLE);
    }

    /// <summary>Selects the option at <paramref name="index"/> without the tap logic and without an event.</summary>
    public void FORCE_TOGGLE(int index)
    {
        if (OPTION(index) is not { } option) return;
        PAINT_ALL();
        OPTION_paint(option, ref_COLOR_SELECTED, ref_ICON_COLOR_SELECTED);
        key_UI = option;
        OPTION_tween_parent(option);
        if (ref_TEXT.IsAlive()) TEXT_set(option.key_STRING);
    }

    /// <summary>Forces the option found under <paramref name="ID"/>; an ID that is not a child does nothing.</summary>
    public void FORCE_TOGGLE(string ID)
    {
        if (ID is not null && ref_DICT.TryGetValue(ID, out var option) && option.IsAlive()) FORCE_TOGGLE(option.key_INDEX);
    }

    private void PAINT_ALL()
    {
        foreach (var option in ref_CHILDREN)
        {
            if (option.IsAlive()) OPTION_paint(option, ref_COLOR_UNSELECTED, ref_ICON_COLOR_UNSELECTED);
        }
    }
}
