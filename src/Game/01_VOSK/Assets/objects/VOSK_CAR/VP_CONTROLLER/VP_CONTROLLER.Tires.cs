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

    /// <summary>The skid loop from the summed skid of the wheels on hard ground (so two sliding wheels give 2), the
    /// gravel loop from the eased mean speed of the grounded wheels on soft ground.</summary>
    public void AUDIO_ProcessTires()
    {
        VAR_skidRatio = 0f;
        var sum = 0f;
        var count = 0;
        var suspension = ref_PARENT.IsAlive() ? ref_PARENT.ref_SUSPENSION : null;
        if (suspension.IsAlive())
        {
            foreach (var wheel in suspension.ref_WHEEL)
            {
                var state = wheel.IsAlive() && wheel.ref_COLLIDER.IsAlive() ? wheel.ref_COLLIDER.State : null;
                if (state?.GroundMaterial is not CHEM_MATERIAL material) continue;
                switch (material.SURFACE_TYPE)
                {
                    case CHEM_SURFACE.Hard:
                        VAR_skidRatio += VP_WHEEL.SKID_RATIO(state.CombinedSlip * state.NormalizedLoad, material.VP_minSlip, material.VP_maxSlip);
                        break;
                    case CHEM_SURFACE.Soft when state.Grounded:
                        sum += state.Velocity.Length() + MathF.Abs(state.LongitudinalSlipVelocity);
                        count++;
                        break;
                }
            }
        }
        ref_AR_SKID?.VP_PLAY(VAR_skidRatio);
        var target = count == 0 ? 0f : sum / count;
        var rate = ref_AR_CLOUD?.VAR_config?.VP_ChangeRate ?? 0f;
        VAR_gravelSpeed += (target - VAR_gravelSpeed) * Math.Clamp(rate * kz.dt, 0f, 1f);
        ref_AR_CLOUD?.VP_PLAY_SPEED(VAR_gravelSpeed);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        ref_AR_SKID?.DEALLOCATE();
        ref_AR_CLOUD?.DEALLOCATE();
    }
}
