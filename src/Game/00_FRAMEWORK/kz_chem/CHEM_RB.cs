using Torvane.Engine;
using Torvane.Engine.Physics;

namespace Torvane.Game.Framework;

/// <summary>
/// A body's contact batcher: collects every contact point of its collisions and, at most once an impact interval,
/// answers them with the surfaces' impact bursts, impact and body sounds and one scrape loop per surface. Hands
/// every collision to the body's mesh deformer.
/// </summary>
public class CHEM_RB : Behaviour
{
    public bool CONFIG_enabled;
    public CHEM_DEFORMER? ref_DEFORMER;
    public Rigidbody? ref_RB;
    public float CONFIG_impactThreshold = 0.6f;
    public float CONFIG_impactInterval = 0.2f;
    public float CONFIG_impactIntervalRandom = 0.4f;
    public float CONFIG_impactMinSpeed = 2f;
    public List<CHEM_RB_CONTACT> VAR_contact = [];
    public Dictionary<CHEM_MATERIAL, CHEM_RB_SFX_CONTACT> VAR_contact_sfx = [];
    public Dictionary<CHEM_MATERIAL, KZ_AUDIO_RECEIVER> VAR_AR_SCRAPE = [];
    public float VAR_time;
    public float VAR_velocity_magnitude;

    /// <summary>Body sounds playing under the body, given back to their pool when it stops.</summary>
    private readonly List<KZ_AUDIO_PLAYER> _bodySounds = [];

    /// <summary>Empty contacts and summaries; readies the deformer when one is set.</summary>
    public virtual void load_metadata()
    {
        ref_RB ??= GetComponent<Rigidbody>() ?? GetComponentInParent<Rigidbody>();
        VAR_contact = [];
        VAR_contact_sfx = [];
        RELEASE();
        VAR_AR_SCRAPE = [];
        if (ref_DEFORMER.IsAlive()) ref_DEFORMER.load_metadata();
    }

    /// <summary>Repairs the body's deformer.</summary>
    public virtual void REPAIR()
    {
        if (ref_DEFORMER.IsAlive()) ref_DEFORMER.REPAIR();
    }

    protected override void OnCollisionEnter(Collision collision) => COLLIDE(collision, CHEM_IMPACT.OnEnter);

    protected override void OnCollisionStay(Collision collision) => COLLIDE(collision, CHEM_IMPACT.OnStay);

    private void COLLIDE(Collision collision, CHEM_IMPACT phase)
    {
        if (!CONFIG_enabled) return;
        AggregateCollision(collision, phase);
        if (ref_DEFORMER.IsAlive()) ref_DEFORMER.OnCollision(collision, phase == CHEM_IMPACT.OnEnter ? 0 : 1);
        // Impacts reach the body flex too, so they damage and loosen the car's parts.
        _flex ??= GetComponent<Torvane.Game.Vosk.VP_FLEX>();
        if (phase == CHEM_IMPACT.OnEnter && _flex.IsAlive()) _flex.OnCollision(collision, false);
    }

    private Torvane.Game.Vosk.VP_FLEX? _flex;

    /// <summary>One contact record per contact point of the collision, in order, with the phase set.</summary>
    public void AggregateCollision(Collision collision, CHEM_IMPACT phase)
    {
        if (collision is null) return;
        var contacts = collision.Contacts;
        for (var i = 0; i < contacts.Count; i++)
        {
            var record = _freeContacts.Count > 0 ? _freeContacts.Pop() : new CHEM_RB_CONTACT();
            record.SET(contacts[i], collision);
            record.VAR_type = phase;
            VAR_contact.Add(record);
        }
    }

    /// <summary>Records of batches already answered, refilled by later collisions: a scrape adds some every step.</summary>
    private readonly Stack<CHEM_RB_CONTACT> _freeContacts = new();

    /// <summary>Sound summaries of batches already answered.</summary>
    private readonly Stack<CHEM_RB_SFX_CONTACT> _freeSummaries = new();

    /// <summary>A fresh sound summary of one contact, reused from an answered batch when one is free.</summary>
    internal CHEM_RB_SFX_CONTACT RENT_SFX(CHEM_RB_CONTACT contact)
    {
        if (_freeSummaries.Count == 0) return new CHEM_RB_SFX_CONTACT(contact);
        var s = _freeSummaries.Pop();
        s.SET(contact);
        return s;
    }

    /// <summary>Empties the collected contacts; their records are reused.</summary>
    private void FORGET_CONTACTS()
    {
        foreach (var record in VAR_contact) _freeContacts.Push(record);
        VAR_contact.Clear();
    }

    protected override void Update() => BATCH();

    /// <summary>
    /// The frame's batch step: once an interval has passed and a contact is held, the particle pass, the sound pass,
    /// then a fresh start. An interval without contacts releases the scrape loops; so does collecting switched off.
    /// </summary>
    public void BATCH()
    {
        VAR_velocity_magnitude = ref_RB.IsAlive() ? ref_RB.Velocity.Length() : 0f;
        if (!CONFIG_enabled)
        {
            FORGET_CONTACTS();
            RELEASE();
        }
        else if (VAR_time >= CONFIG_impactInterval)
        {
            if (VAR_contact.Count > 0)
            {
                PARTICLE_PASS();
                SOUND_PASS();
                FORGET_CONTACTS();
                foreach (var summary in VAR_contact_sfx.Values) _freeSummaries.Push(summary);
                VAR_contact_sfx.Clear();
                VAR_time = 0f;
            }
            else
            {
                RELEASE();
            }
        }
        VAR_time += kz.dt;
    }

    /// <summary>Selects every contact's impact events and plays the bursts of those with an effect.</summary>
    public void PARTICLE_PASS()
    {
        foreach (var contact in VAR_contact) contact.AGGREGATE_IMPACT_EVENTS();
        foreach (var contact in VAR_contact)
        {
            foreach (var e in contact.VAR_event_list)
            {
                var fx = e.FX;
                if (!fx.IsAlive()) continue;
                switch (contact.VAR_type)
                {
                    case CHEM_IMPACT.OnEnter:
                        fx.ENTER(Transform, contact);
                        break;
                    case CHEM_IMPACT.OnStay:
                        fx.STAY(Transform, contact);
                        break;
                    default:
                        fx.EXIT(Transform, contact);
                        break;
                }
            }
        }
    }

    /// <summary>Sums the contacts into one summary per material, sounds each, and releases the scrape loops of
    /// materials the batch does not touch.</summary>
    public void SOUND_PASS()
    {
        foreach (var contact in VAR_contact)
        {
            if (contact.VAR_chemistry is not { } material) continue;
            var s = contact.GENERATE_SFX_CONTACT(this);
            if (VAR_contact_sfx.TryGetValue(material, out var summary))
            {
                summary.AGGREGATE(s);
                _freeSummaries.Push(s);
            }
            else
            {
                VAR_contact_sfx.Add(material, s);
            }
        }
        foreach (var summary in VAR_contact_sfx.Values) summary.PROCESS(this);
        // A loop whose surface this batch does not touch has left it.
        foreach (var (material, loop) in VAR_AR_SCRAPE)
        {
            if (!VAR_contact_sfx.ContainsKey(material)) loop.DEALLOCATE();
        }
    }

    /// <summary>A body sound once at the point, its volume and pitch from the speed window, hung under the body.</summary>
    public void PLAY_BODY(KZ_AUDIO_CONFIG? config, float speed, System.Numerics.Vector3 point)
    {
        var audio = kz.core.IsAlive() && kz.core.audio.IsAlive() ? kz.core.audio : null;
        if (config is null || audio is null) return;
        var r = CHEM_RB_SFX_CONTACT.RATIO(speed, config.VP_MinSpeed, config.VP_MaxSpeed);
        config.GENERATE_VOLUME(r);
        config.GENERATE_PITCH(r);
        var player = audio.PLAY3D(point, config);
        if (player is null) return;
        player.Transform.SetParent(Transform, true);
        _bodySounds.RemoveAll(p => !p.IsAlive() || p.ref_DUP is not { VAR_allocated: true } || p.Transform.Parent != Transform);
        _bodySounds.Add(player);
    }

    /// <summary>The surface's scrape loop at a speed (below 0.01 m/s it is released); made on first use.</summary>
    public void SCRAPE(CHEM_MATERIAL material, float speed)
    {
        if (!VAR_AR_SCRAPE.TryGetValue(material, out var loop))
        {
            loop = new KZ_AUDIO_RECEIVER();
            loop.load_metadata(Transform);
            var id = material.ACID_scrape;
            if (string.IsNullOrEmpty(id)) id = kz.core.IsAlive() && kz.core.chem.IsAlive() ? kz.core.chem.ref_FALLBACK.ACID_scrape : "";
            loop.LOAD_CONFIG(id);
            VAR_AR_SCRAPE.Add(material, loop);
        }
        loop.VP_PLAY_SPEED(speed);
    }

    /// <summary>Gives every scrape loop and every body sound under the body back to its pool.</summary>
    public void RELEASE()
    {
        foreach (var loop in VAR_AR_SCRAPE.Values) loop.DEALLOCATE();
        foreach (var player in _bodySounds)
        {
            if (player.IsAlive() && player.ref_DUP is { VAR_allocated: true } && player.Transform.Parent == Transform) player.TURN_OFF();
        }
        _bodySounds.Clear();
    }

    /// <summary>Everything pooled that hangs under the body goes back before the body is switched off or destroyed:
    /// the sounds, and a burst copy played this frame, whose own countdown would stop with the body.</summary>
    protected override void OnDisable()
    {
        RELEASE();
        foreach (var fx in GetComponentsInChildren<CHEM_FX>(true))
        {
            if (fx.ref_DUPLICATOR is { VAR_allocated: true, REF_original: not null } copy) copy.DEALLOCATE();
        }
    }

    protected override void OnDestroy() => RELEASE();
}
