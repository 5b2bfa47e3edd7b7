using Torvane.Engine;
using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>The driver layer's per-frame tire hook: each wheel's marks, particles and bump, then the car's skid and gravel sounds.</summary>
public partial class VP_CONTROLLER
{
    protected override void UpdateVehicle()
    {
        var suspension = ref_PARENT.IsAlive() ? ref_PARENT.ref_SUSPENSION : null;
        if (!suspension.IsAlive()) return;
        foreach (var wheel in suspension.ref_WHEEL)
        {
            if (!wheel.IsAlive()) continue;
            wheel.UpdateTireMarks(CONFIG_updateInterval);
            wheel.UpdateTireParticles();
            wheel.UpdateWheelBump();
        }
        AUDIO_ProcessTires();
    }

    /// <summary>What the tire sounds read of one wheel: its ground, whether it touches it, combined slip (m/s),
    /// normalized load, and its speed plus its spin's slip speed (m/s).</summary>
    public readonly record struct TIRE(CHEM_MATERIAL? Material, bool Grounded, float Slip, float Load, float Speed);

    /// <summary>
    /// The skid ratio, summed over the wheels on hard ground (grounded or not, so two sliding wheels give 2), and the
    /// gravel target, the mean speed of the grounded wheels on soft ground (0 without one). Wheels without a ground
    /// yet and wheels on neutral ground take no part.
    /// </summary>
    public static (float Skid, float Gravel) TIRE_MIX(IReadOnlyList<TIRE> tires)
    {
        var skid = 0f;
        var sum = 0f;
        var count = 0;
        // By index: this runs every frame, and a foreach over the interface would box the list's enumerator.
        for (var i = 0; i < tires.Count; i++)
        {
            var t = tires[i];
            if (t.Material is not { } m) continue;
            switch (m.SURFACE_TYPE)
            {
                case CHEM_SURFACE.Hard:
                    skid += VP_WHEEL.SKID_RATIO(t.Slip * t.Load, m.VP_minSlip, m.VP_maxSlip);
                    break;
                case CHEM_SURFACE.Soft when t.Grounded:
                    sum += t.Speed;
                    count++;
                    break;
            }
        }
        return (skid, count == 0 ? 0f : sum / count);
    }

    /// <summary>The skid loop plays at the summed skid ratio; the gravel loop at the gravel speed, eased toward the
    /// soft wheels' mean speed at the gravel config's change rate.</summary>
    public void AUDIO_ProcessTires()
    {
        _tires.Clear();
        var suspension = ref_PARENT.IsAlive() ? ref_PARENT.ref_SUSPENSION : null;
        if (suspension.IsAlive())
        {
            foreach (var wheel in suspension.ref_WHEEL)
            {
                var state = wheel.IsAlive() && wheel.ref_COLLIDER.IsAlive() ? wheel.ref_COLLIDER.State : null;
                if (state is null) continue;
                _tires.Add(new TIRE(state.GroundMaterial as CHEM_MATERIAL, state.Grounded, state.CombinedSlip, state.NormalizedLoad, state.Velocity.Length() + MathF.Abs(state.LongitudinalSlipVelocity)));
            }
        }
        var (skid, target) = TIRE_MIX(_tires);
        VAR_skidRatio = skid;
        ref_AR_SKID?.VP_PLAY(VAR_skidRatio);
        var rate = ref_AR_CLOUD?.VAR_config?.VP_ChangeRate ?? 0f;
        VAR_gravelSpeed += (target - VAR_gravelSpeed) * Math.Clamp(rate * kz.dt, 0f, 1f);
        ref_AR_CLOUD?.VP_PLAY_SPEED(VAR_gravelSpeed);
    }

    private readonly List<TIRE> _tires = new(4);

    protected override void OnDisable()
    {
        base.OnDisable();
        ref_AR_SKID?.DEALLOCATE();
        ref_AR_CLOUD?.DEALLOCATE();
    }
}
