using Torvane.Engine;
using Torvane.Engine.UI;
using Torvane.Game.Vosk;

namespace Torvane.Content.Gui;

/// <summary>
/// The lift stick's mode button: a press switches between four corners and the front axle; a click (also fired once
/// when the toolbar loads) applies the mode the button holds, so loading twice never flips it.
/// </summary>
public sealed class StickModeSwitch : Behaviour
{
    public VOSK_UI_CONTROL_VEHICLE_TOOLBAR? Toolbar;
    public Text? Label;

    /// <summary>The stick lifts the front axle only.</summary>
    public bool Front;

    public void NEXT()
    {
        Front = !Front;
        APPLY();
    }

    public void APPLY()
    {
        if (Toolbar.IsAlive()) Toolbar.COMMAND(Front ? "SWITCH_FRONT" : "SWITCH_ALL");
        if (Label.IsAlive()) Label.Value = Front ? "STICK: FRONT AXLE" : "STICK: ALL CORNERS";
    }
}
