using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Rendering;
using Torvane.Game.Framework;
using Torvane.Vehicle;

namespace Torvane.Game.Vosk;

/// <summary>The tire effects of one wheel, every frame: marks on the ground, skid particles and the bump sound.</summary>
public partial class VP_WHEEL
{
    /// <summary>Seconds within which a second load spike plays no second bump.</summary>
    public const float BUMP_GAP = 0.03f;

    private static readonly float s_defaultWidth = new VP_WHEEL_CONFIG().WHEEL_width;

    private readonly EmitParams _emit = new();

    // Read only: a ground without a skid config takes the defaults without a new config per wheel each frame.
    private static readonly CHEM_FX_CONFIG s_defaultSkid = new();

    /// <summary>clamp01((slip − min) / (max − min)); 0 when the two limits are equal.</summary>
    public static float SKID_RATIO(float slip, float min, float max) => min == max ? 0f : Math.Clamp((slip - min) / (max - min), 0f, 1f);

    /// <summary>The kit's live state of this wheel.</summary>
    private WheelState? STATE() => ref_COLLIDER.IsAlive() ? ref_COLLIDER.State : VAR_state;

    /// <summary>Width of the tire on this wheel's hub (m).</summary>
    public float TIRE_WIDTH() => ref_HUB.IsAlive() && ref_HUB.VAR_config is { } config ? config.WHEEL_width : s_defaultWidth;

    /// <summary>Adds a mark point at most once per <paramref name="updateInterval"/> while a strip is open; closes the
    /// strip in the air, on a moving body and on a change of renderer.</summary>
    public void UpdateTireMarks(float updateInterval)
    {
        var state = STATE();
        var grounded = state is { Grounded: true };
        if (VAR_lastMarksIndex != -1 && grounded && VAR_marksDelta < updateInterval)
        {
            VAR_marksDelta += kz.dt;
            return;
        }
        VAR_marksDelta = 0f;
        var hit = state?.Hit ?? default;
        if (!grounded || (hit.Collider.IsAlive() && hit.Collider.AttachedRigidbody.IsAlive()))
        {
            VAR_lastMarksIndex = -1;
            return;
        }
        var material = state!.GroundMaterial as CHEM_MATERIAL;
        var renderer = material?.VP_TRAIL;
        if (renderer != VAR_lastRenderer)
        {
            VAR_lastRenderer = renderer;
            VAR_lastMarksIndex = -1;
        }
        if (renderer is null || material is null) return;
        var pressureRatio = Math.Clamp(material.TRAIL_intensity * state.NormalizedLoad * 0.5f, 0f, 1f);
        var skidRatio = SKID_RATIO(state.CombinedSlip, material.VP_minSlip, material.VP_maxSlip);
        var width = TIRE_WIDTH();
        var side = SIDE == VP_WHEEL_SIDE.LEFT ? -0.5f : 0.5f;
        var point = hit.Point + (RIGHT() * (side * width));
        VAR_lastMarksIndex = renderer.AddMark(VAR_lastMarksIndex, point, hit.Normal, pressureRatio, skidRatio, 1.5f * width, material.TRAIL_pressureBoost);
    }

    /// <summary>Emits the ground's skid particles at the contact, more and longer-lived the longer the wheel skids.</summary>
    public void UpdateTireParticles()
    {
        var state = STATE();
        if (state is not { Grounded: true })
        {
            VAR_lastParticleTime = -1f;
            DECAY();
            return;
        }
        var material = state.GroundMaterial as CHEM_MATERIAL;
        var fx = KZ_CHEM.SKID_OF(material);
        if (fx != VAR_lastEmitter)
        {
            VAR_lastEmitter = fx;
            VAR_lastParticleTime = -1f;
        }
        if (fx is null || material is null)
        {
            DECAY();
            return;
        }
        var config = material.VP_SKID_CONFIG ?? s_defaultSkid;
        var load = Math.Clamp(state.NormalizedLoad, 0f, 1f);
        // The marks step often stops before it reaches its skid ratio, so this step works it out itself.
        var c = SKID_RATIO(state.CombinedSlip, material.VP_minSlip, material.VP_maxSlip);
        VAR_slipTime += c > 0f ? load * c * kz.dt : -kz.dt;
        VAR_slipTime = Math.Clamp(VAR_slipTime, 0f, MathF.Max(0f, config.maxIntensityTime));
        var d = config.minIntensityTime == config.maxIntensityTime ? 0f : Math.Clamp((VAR_slipTime - config.minIntensityTime) / (config.maxIntensityTime - config.minIntensityTime), 0f, 1f);
        var random = Runtime.Current.Random;
        var life = load * c * d * config.maxLifetime * random.Range(0.6f, 1.4f);
        if (!(life > 0f) || !(config.emissionRate > 0f))
        {
            VAR_lastParticleTime = -1f;
            return;
        }
        var colour = config.RANDOMIZE_COLOR ? Color.LerpUnclamped(config.COLOR_MIN, config.COLOR_MAX, random.Value) : config.COLOR_MIN;
        var now = Time.CurrentTime;
        if (VAR_lastParticleTime < 0f) VAR_lastParticleTime = now - (1f / config.emissionRate);
        var count = (int)((now - VAR_lastParticleTime) * config.emissionRate);
        var r = random.InsideUnitSphere;
        var width = TIRE_WIDTH();
        var velocity = (state.Velocity * config.bodyVelocityRatio) + (FORWARD() * (state.LongitudinalSlipVelocity * config.spinVelocityRatio));
        var hit = state.Hit;
        for (var i = 0; i < count; i++)
        {
            _emit.Position = hit.Point + (width * new Vector3(r.X, 0f, r.Z));
            _emit.Rotation = random.Range(0f, 360f);
            _emit.Velocity = velocity;
            _emit.AngularVelocity = 0f;
            _emit.StartLifetime = life * random.Range(0.6f, 1.4f);
            _emit.StartSize = MathF.Min(life / config.maxLifetime * random.Range(0.6f, 1f), 3f);
            _emit.StartColor = colour;
            _emit.RandomSeed = random.Range(0, 20000);
            fx.PLAY(_emit, 1);
        }
        VAR_lastParticleTime = now + (random.Range(-config.emissionShuffle, config.emissionShuffle) / config.emissionRate);
    }

    private void DECAY() => VAR_slipTime = MathF.Max(VAR_slipTime - kz.dt, 0f);

    /// <summary>Knocks once when the suspension load jumps past the ground's bump threshold, louder for a bigger jump.</summary>
    public void UpdateWheelBump()
    {
        var state = STATE();
        if (state is not null) BUMP(state.SuspensionLoad, state.GroundMaterial as CHEM_MATERIAL, Time.FixedTime);
    }

    /// <summary>One bump check at the load (N) of the physics step at <paramref name="now"/> (s); true when it knocked.</summary>
    public bool BUMP(float suspensionLoad, CHEM_MATERIAL? material, float now)
    {
        var jump = suspensionLoad - VAR_lastSuspensionLoad;
        VAR_lastSuspensionLoad = suspensionLoad;
        var config = material?.AC_footstep_wheel;
        if (config is null) return false;
        if (!(jump > config.VP_MinBumpForceDelta) || !(now - VAR_lastWheelBumpTime > BUMP_GAP)) return false;
        var r = SKID_RATIO(jump, config.VP_MinBumpForceDelta, config.VP_MaxBumpForceDelta);
        config.VOLUME = config.MinVolume + (r * (config.MaxVolume - config.MinVolume));
        var audio = kz.core.IsAlive() && kz.core.audio.IsAlive() ? kz.core.audio : null;
        audio?.PLAY3D(POSITION(), config);
        VAR_lastWheelBumpTime = now;
        return true;
    }

    private Vector3 RIGHT() => ref_COLLIDER.IsAlive() ? ref_COLLIDER.Transform.Right : Transform.Right;

    private Vector3 FORWARD() => ref_COLLIDER.IsAlive() ? ref_COLLIDER.Transform.Forward : Transform.Forward;

    private Vector3 POSITION()
    {
        if (!ref_COLLIDER.IsAlive()) return Transform.Position;
        ref_COLLIDER.GetWorldPose(out var position, out _);
        return position;
    }
}
