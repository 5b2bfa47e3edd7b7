using Torvane.Engine;
using Torvane.Engine.Input;
using Torvane.Game.Vosk;

namespace Torvane.Content.Scenes;

/// <summary>The four-corner showcase's keys: free roam's hop and lift keys send the rig's words (a hop lasts while
/// its key is held), and 1 to 4 hop the front-left, front-right, rear-left and rear-right corner.</summary>
public sealed class FourCornerKeys : Behaviour
{
    /// <summary>Held keys: the hop word's stem, sent with "_DOWN" on press and "_UP" on release.</summary>
    public static readonly IReadOnlyList<(Key Key, string Hop)> Hops =
    [
        (Key.H, "HOP_CENTER"),
        (Key.Y, "HOP_UP"),
        (Key.B, "HOP_DOWN"),
        (Key.One, "HOP_UPPERLEFT"),
        (Key.Two, "HOP_UPPERRIGHT"),
        (Key.Three, "HOP_LOWERLEFT"),
        (Key.Four, "HOP_LOWERRIGHT"),
    ];

    /// <summary>Pressed keys: one lift step each.</summary>
    public static readonly IReadOnlyList<(Key Key, string Lift)> Lifts =
    [
        (Key.R, "LIFT_FRONT_UP"),
        (Key.F, "LIFT_FRONT_DOWN"),
        (Key.T, "LIFT_REAR_UP"),
        (Key.G, "LIFT_REAR_DOWN"),
    ];

    public VOSK_SUSPENSION? Rig;

    protected override void Update()
    {
        if (!Rig.IsAlive()) return;
        var input = Runtime.Current.Input;
        foreach (var (key, hop) in Hops)
        {
            if (input.WasPressed(key)) Rig.COMMAND(hop + "_DOWN");
            if (input.WasReleased(key)) Rig.COMMAND(hop + "_UP");
        }
        foreach (var (key, lift) in Lifts)
        {
            if (input.WasPressed(key)) Rig.COMMAND(lift);
        }
    }
}
