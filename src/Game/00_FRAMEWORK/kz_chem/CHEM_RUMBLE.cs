using Torvane.Engine;
using Torvane.Vehicle;

namespace Torvane.Game.Framework;

/// <summary>Ground rumble: a wave over the distance a wheel travels, pushed into its suspension.</summary>
[Serializable]
public class CHEM_RUMBLE
{
    public enum Waveform
    {
        Triangle = 0,
        Saw = 1,
        Perlin = 2,
        Step = 3,
    }

    public bool enabled;
    public Waveform waveform = Waveform.Triangle;

    /// <summary>Force per unit of spring rate.</summary>
    public float amplitude = 0.05f;

    /// <summary>Subtracted from the unit wave.</summary>
    public float midPoint;

    /// <summary>Metres of travel per wave.</summary>
    public float periodLength = 1f;
    public float perlinSeed;

    /// <summary>Cap as a multiple of the wheel's contact force.</summary>
    public float forceLimiter = 2f;
    public float noEffectSpeed = 0.2f;
    public float fullEffectSpeed = 2f;

    /// <summary>One physics step of a wheel: advances its ground distance and, on the ground, pushes its suspension.</summary>
    public void ApplyEffect(WheelCollider wheel)
    {
        if (!enabled) return;
        var state = wheel.State;
        var speed = state.LocalVelocity.Length();
        state.GroundDistance += speed * kz.dt;
        if (state.GroundDistance > 1000f && periodLength > 0f) state.GroundDistance %= periodLength;
        if (!state.Grounded) return;
        var factor = noEffectSpeed == fullEffectSpeed ? 0f : Math.Clamp((speed - noEffectSpeed) / (fullEffectSpeed - noEffectSpeed), 0f, 1f);
        SuspensionEffect(wheel, factor);
    }

    /// <summary>
    /// The wave's force at the wheel's ground distance, capped on both sides at the contact force × the limiter (a
    /// negative wave capped only above could pull the car into the ground), added to the suspension and pushed at the
    /// contact. A wave of no length pushes nothing.
    /// </summary>
    public void SuspensionEffect(WheelCollider wheel, float factor)
    {
        if (!(periodLength > 0f) || !float.IsFinite(periodLength)) return;
        var state = wheel.State;
        var hit = state.Hit;
        var cap = MathF.Abs(hit.Force * forceLimiter);
        var force = Math.Clamp(amplitude * UnitWaveform(state.GroundDistance) * factor * wheel.RuntimeSpringRate, -cap, cap);
        if (!float.IsFinite(force) || force == 0f) return;
        wheel.ExtraSuspensionForce += force;
        wheel.ApplyForceAtPoint(force * hit.Normal, hit.Point);
    }

    /// <summary>The wave at distance <paramref name="x"/>: 0 to 1 over a period, less the mid point (but for the step).</summary>
    public float UnitWaveform(float x)
    {
        var p = periodLength;
        var m = midPoint;
        switch (waveform)
        {
            case Waveform.Triangle:
                var t = 2f * x / p;
                t -= 2f * MathF.Floor(t / 2f);
                return 1f - MathF.Abs(t - 1f) - m;
            case Waveform.Saw:
                var s = x / p;
                return s - MathF.Floor(s) - m;
            case Waveform.Perlin:
                return Mathf.PerlinNoise(perlinSeed, x / p) - m;
            case Waveform.Step:
                return 1f;
            default:
                return 0f;
        }
    }
}
