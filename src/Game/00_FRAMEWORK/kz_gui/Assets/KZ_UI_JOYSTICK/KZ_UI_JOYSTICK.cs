/*
 * Turns the joystick's drag and release callbacks into direction events. load_metadata subscribes
 * both handlers, and each ends in FIRE.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.UI;

namespace Torvane.Game.Framework;

/// <summary>Adapts the on-screen joystick to float and two-axis events; letting go reports zero.</summary>
public class KZ_UI_JOYSTICK : KZ_UI
{
    public Joystick? ref_JOYSTICK;
    public GameEvent<Vector2> EVENT_update_all = new();
    public GameEvent<float> EVENT_update_horizontal = new();
    public GameEvent<float> EVENT_update_vertical = new();

    public override void load_metadata()
    {
        base.load_metadata();
        if (!ref_JOYSTICK.IsAlive()) return;
        ref_JOYSTICK.OnDragEvent.AddListener(EVENT_drag);
        ref_JOYSTICK.OnPointerUpEvent.AddListener(EVENT_pointer_up);
    }

    public void EVENT_drag()
    {
        // A joystick that is gone counts as centred.
        var d = ref_JOYSTICK.IsAlive() ? ref_JOYSTICK.Direction : Vector2.Zero;
        FIRE(d);
    }

    public void EVENT_pointer_up() => FIRE(Vector2.Zero);

    private void FIRE(Vector2 d)
    {
        // The single axes go out before the pair: a direction of (0.6, −0.8) sends 0.6, then −0.8,
        // then both together.
        EVENT_update_horizontal.Invoke(d.X);
        EVENT_update_vertical.Invoke(d.Y);
        EVENT_update_all.Invoke(d);
    }
}
