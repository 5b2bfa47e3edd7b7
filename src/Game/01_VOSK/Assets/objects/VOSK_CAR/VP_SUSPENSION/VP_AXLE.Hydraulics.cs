using Torvane.Engine;
using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>The axle's hydraulic frame pass: smooth the lift and hand the distances to the kit's wheels.</summary>
public partial class VP_AXLE
{
    // Only the loaded variant of a row is active, so only loaded axles lift.
    protected override void Update() => HYDRAULIC_UPDATE();

    /// <summary>One smoothing step of the record, then each hub's wheel takes its spin value and suspension distance
    /// (hub 0 the left distance, every other hub the right one) for the kit's next physics step.</summary>
    public void HYDRAULIC_UPDATE()
    {
        var config = CONFIG_axle;
        // Without a frame time (no framework root, or paused) nothing moves, and the kit keeps its distances.
        if (config is null || kz.dt <= 0f) return;
        config.UPDATE();
        for (var h = 0; h < ref_HUB.Count; h++)
        {
            var wheel = HUB(h)?.ref_WHEEL;
            if (!wheel.IsAlive()) continue;
            var collider = wheel.ref_VP_COLLIDER;
            if (collider.IsAlive()) wheel.VAR_angularvelocity = collider.AngularVelocity * kz.dt / 0.02f;
            wheel.SET_SUSPENSION(h == 0 ? config.DIST_L : config.DIST_R);
        }
    }

    /// <summary>Throws the wheel of hub <paramref name="hub"/> (0 left, 1 right) up with an impulse of <paramref name="power"/>.</summary>
    internal void HOP(int hub, float power) => HUB(hub)?.ref_WHEEL?.HOP(power);
}
