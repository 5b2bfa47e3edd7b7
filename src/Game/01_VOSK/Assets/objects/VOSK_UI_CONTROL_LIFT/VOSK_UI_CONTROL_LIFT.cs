/*
 * Polls the driven car's suspension through the parent panel and copies the lift ratio of each
 * axle side into a slider, skipping the update when the car or suspension is missing.
 */
using Torvane.Engine;
using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>The lift indicator: its first four children (FL, FR, RL, RR sliders) show each corner's lift every frame.</summary>
public class VOSK_UI_CONTROL_LIFT : KZ_UI
{
    public VOSK_UI_CONTROL_VEHICLE? ref_PARENT;

    protected override void Update()
    {
        var car = ref_PARENT.IsAlive() ? ref_PARENT.VAR_car : null;
        var s = car.IsAlive() && car.ref_SUSPENSION.IsAlive() ? car.ref_SUSPENSION : null;
        if (s is null) return;
        var front = s.AXLE(0);
        var rear = s.AXLE(1);
        SHOW_RATIO(0, front?.GET_RATIO_L());
        SHOW_RATIO(1, front?.GET_RATIO_R());
        SHOW_RATIO(2, rear?.GET_RATIO_L());
        SHOW_RATIO(3, rear?.GET_RATIO_R());
    }

    private void SHOW_RATIO(int i, float? ratio)
    {
        // A missing axle gives a null ratio, so its sliders keep their last value.
        if (ratio is not { } r || i >= ref_CHILDREN.Count) return;
        var child = ref_CHILDREN[i];
        // Written without the change event, so this display write does not trigger the slider's
        // listeners.
        if (child.IsAlive() && child.ref_SLIDER.IsAlive()) child.ref_SLIDER.SetValueWithoutNotify(r);
    }
}
