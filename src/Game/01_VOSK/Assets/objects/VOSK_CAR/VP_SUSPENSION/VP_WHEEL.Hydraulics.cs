using Torvane.Engine;
using Torvane.Engine.Physics;

namespace Torvane.Game.Vosk;

/// <summary>The hop of one wheel.</summary>
public partial class VP_WHEEL
{
    /// <summary>When the last follow pass saw this wheel on the ground: an impulse (N·s) of the ground normal ×
    /// <paramref name="power"/> on the car body at the last ground point; in the air nothing.</summary>
    public void HOP(float power)
    {
        if (VAR_state is not { Grounded: true }) return;
        var body = ref_PARENT.IsAlive() ? ref_PARENT.Body : null;
        if (body is null) return;
        body.AddForceAtPosition(VAR_wheelhit.Normal * power, VAR_wheelhit.Point, ForceMode.Impulse);
    }
}
