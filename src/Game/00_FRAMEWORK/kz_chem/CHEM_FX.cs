using Torvane.Engine;
using Torvane.Engine.Rendering;

namespace Torvane.Game.Framework;

/// <summary>
/// A pooled particle effect: impact bursts take a copy from the pool, place it at the contact and give it back at the
/// end of the frame; direct emission plays from the pool object's own particles.
/// </summary>
public class CHEM_FX : Behaviour
{
    public KZ_DUPLICATOR? ref_DUPLICATOR;
    public float CONFIG_count;
    public float CONFIG_speed;

    /// <summary>The start speed, main and sub-effect sizes and burst counts of one burst (the counts inclusive).</summary>
    public readonly record struct Burst(float SpeedMin, float SpeedMax, float SizeMin, float SizeMax, float SubSizeMin, float SubSizeMax, int CountMin, int CountMax);

    /// <summary>Fills the pool.</summary>
    public void load_metadata()
    {
        ref_DUPLICATOR ??= GetComponent<KZ_DUPLICATOR>();
        if (ref_DUPLICATOR.IsAlive()) ref_DUPLICATOR.load_metadata();
    }

    public void ENTER(Transform root, CHEM_RB_CONTACT contact) => PLAY_AT(root, contact, CHEM_IMPACT.OnEnter);

    public void STAY(Transform root, CHEM_RB_CONTACT contact) => PLAY_AT(root, contact, CHEM_IMPACT.OnStay);

    public void EXIT(Transform root, CHEM_RB_CONTACT contact) => PLAY_AT(root, contact, CHEM_IMPACT.OnExit);

    /// <summary>The burst of a phase at a contact strength (capped at 3).</summary>
    public static Burst BURST(CHEM_IMPACT phase, float magnitude)
    {
        var a = MathF.Min(magnitude, 3f);
        var (s, z) = phase == CHEM_IMPACT.OnStay ? (3.618f, 0.3f) : (1.618f, 0.2f);
        var v = MathF.Max(1f, s * a);
        var w = MathF.Max(z, 0.1f * a);
        var (min, max) = phase switch
        {
            CHEM_IMPACT.OnEnter => (Math.Max(3, (int)MathF.Ceiling(2f * a)), Math.Max(5, (int)MathF.Ceiling(4f * a))),
            CHEM_IMPACT.OnExit => (Math.Max(3, (int)MathF.Ceiling(4f * a)), Math.Max(5, (int)MathF.Ceiling(7f * a))),
            _ => (1, 1),
        };
        return new Burst(v, 2.4f * v, w, 1.24f * w, a, 1.1f * a, min, max);
    }

    private void PLAY_AT(Transform root, CHEM_RB_CONTACT contact, CHEM_IMPACT phase)
    {
        var copy = ref_DUPLICATOR.IsAlive() ? ref_DUPLICATOR.ALLOCATE() : null;
        if (copy is null) return;
        copy.Transform.SetParent(root, true);
        copy.Transform.Position = contact.VAR_contact.Point;
        copy.PS_LOAD(0);
        var b = BURST(phase, contact.VAR_collision_magnitude);
        if (copy.ref_PS is { } main && main.IsAlive())
        {
            main.StartSpeed = new FloatRange(b.SpeedMin, b.SpeedMax);
            main.StartSize = new FloatRange(b.SizeMin, b.SizeMax);
            if (copy.ref_PS_SUB.Count > 0 && copy.ref_PS_SUB[0].IsAlive()) copy.ref_PS_SUB[0].StartSize = new FloatRange(b.SubSizeMin, b.SubSizeMax);
            main.Bursts = [new ParticleBurst(0f, Runtime.Current.Random.Range(b.CountMin, b.CountMax + 1))];
        }
        copy.VAR_kill_time = 0.001f;
        copy.RUN_KILL_TIME();
        if (copy.ref_PS is { } ps && ps.IsAlive())
        {
            ps.Play();
            // The burst leaves now: the copy goes back at the end of this frame, whose particle update may have run.
            ps.Simulate(1e-4f);
        }
    }

    /// <summary>Emits <paramref name="count"/> particles from the pool object's own particles, no copy taken.</summary>
    public void PLAY(EmitParams? parameters, int count)
    {
        var ps = ref_DUPLICATOR.IsAlive() ? ref_DUPLICATOR.ref_PS : GetComponent<ParticleSystem>();
        if (ps.IsAlive()) ps.Emit(parameters, count);
    }
}
