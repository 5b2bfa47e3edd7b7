using Torvane.Engine;
using Torvane.Engine.Rendering;

namespace Torvane.Game.Framework;

/// <summary>One weather particle system whose emission eases toward a fraction of its authored rate.</summary>
public class KZ_PS : Behaviour
{
    public ParticleSystem? ref_PS;

    /// <summary>The emission part: the system's rate-over-time multiplier lives on the system itself here.</summary>
    public ParticleSystem? ref_emission;

    /// <summary>Target fraction of the authored rate, 0..1 (the weather sets it).</summary>
    public float VAR_emission;

    /// <summary>The authored rate multiplier, captured at initialisation.</summary>
    public float VAR_emission_max;

    public void load_metadata()
    {
        ref_PS ??= GetComponent<ParticleSystem>();
        ref_emission = ref_PS;
        if (!ref_PS.IsAlive()) return;
        VAR_emission_max = ref_PS.RateOverTimeMultiplier;
        VAR_emission = 0f;
        ref_PS.RateOverTimeMultiplier = 0f;
    }

    /// <summary>Moves the rate multiplier <paramref name="t"/> of the way (0..1) toward the target rate.</summary>
    public void UPDATE_emission(float t)
    {
        if (!ref_emission.IsAlive()) return;
        var m = ref_emission.RateOverTimeMultiplier;
        ref_emission.RateOverTimeMultiplier = m + (Math.Clamp(t, 0f, 1f) * ((VAR_emission * VAR_emission_max) - m));
    }

    public float GetEmission() => ref_emission.IsAlive() ? ref_emission.RateOverTimeMultiplier : 0f;

    public void SetEmission(float value)
    {
        if (ref_emission.IsAlive()) ref_emission.RateOverTimeMultiplier = value;
    }
}
