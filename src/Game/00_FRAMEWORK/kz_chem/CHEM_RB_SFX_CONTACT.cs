using System.Numerics;
using Torvane.Engine;

namespace Torvane.Game.Framework;

/// <summary>The sound summary of one surface material within one batch: its impacts and scrapes summed, and the
/// impact events to sound, one per sound ID.</summary>
public class CHEM_RB_SFX_CONTACT
{
    public CHEM_IMPACT VAR_type;
    public CHEM_MATERIAL? VAR_material;
    public CHEM_RB_CONTACT? VAR_rb_contact;
    public int VAR_impact_count;
    public Vector3 VAR_impact_position;
    public Vector3 VAR_impact_velocity;
    public int VAR_impact_hardness;
    public int VAR_scrape_count;
    public Vector3 VAR_scrape_position;
    public Vector3 VAR_scrape_velocity;
    public int VAR_scrape_hardness;
    public Dictionary<string, IMPACT_EVENT> VAR_sfx_impact = [];

    /// <summary>A summary of the record's phase, chemistry and events, with nothing summed yet.</summary>
    public CHEM_RB_SFX_CONTACT(CHEM_RB_CONTACT contact) => SET(contact);

    /// <summary>Makes the summary what the constructor makes, reusing its event table.</summary>
    public void SET(CHEM_RB_CONTACT contact)
    {
        VAR_type = contact.VAR_type;
        VAR_material = contact.VAR_chemistry;
        VAR_rb_contact = contact;
        (VAR_impact_count, VAR_impact_position, VAR_impact_velocity, VAR_impact_hardness) = (0, Vector3.Zero, Vector3.Zero, 0);
        (VAR_scrape_count, VAR_scrape_position, VAR_scrape_velocity, VAR_scrape_hardness) = (0, Vector3.Zero, Vector3.Zero, 0);
        VAR_sfx_impact ??= [];
        VAR_sfx_impact.Clear();
        AGGREGATE_IMPACT_EVENT(contact);
    }

    /// <summary>Adds the record's selected events that have a sound under their sound ID; an ID already held keeps its event.</summary>
    public void AGGREGATE_IMPACT_EVENT(CHEM_RB_CONTACT? contact)
    {
        if (contact?.VAR_event_list is null) return;
        foreach (var e in contact.VAR_event_list)
        {
            if (e is null || string.IsNullOrEmpty(e.ACID_SFX)) continue;
            VAR_sfx_impact.TryAdd(e.ACID_SFX, e);
        }
    }

    /// <summary>Adds another summary's counts and sums, and its first contact's events.</summary>
    public void AGGREGATE(CHEM_RB_SFX_CONTACT other)
    {
        VAR_impact_count += other.VAR_impact_count;
        VAR_impact_position += other.VAR_impact_position;
        VAR_impact_velocity += other.VAR_impact_velocity;
        VAR_impact_hardness += other.VAR_impact_hardness;
        VAR_scrape_count += other.VAR_scrape_count;
        VAR_scrape_position += other.VAR_scrape_position;
        VAR_scrape_velocity += other.VAR_scrape_velocity;
        VAR_scrape_hardness += other.VAR_scrape_hardness;
        AGGREGATE_IMPACT_EVENT(other.VAR_rb_contact);
    }

    /// <summary>The mean impact point.</summary>
    public Vector3 IMPACT_POSITION => VAR_impact_count == 0 ? Vector3.Zero : VAR_impact_position / VAR_impact_count;

    /// <summary>The mean impact velocity.</summary>
    public Vector3 IMPACT_VELOCITY => VAR_impact_count == 0 ? Vector3.Zero : VAR_impact_velocity / VAR_impact_count;

    /// <summary>The mean scrape velocity.</summary>
    public Vector3 SCRAPE_VELOCITY => VAR_scrape_count == 0 ? Vector3.Zero : VAR_scrape_velocity / VAR_scrape_count;

    /// <summary>Impact sounds once per sound ID at the mean point, body sounds, and the material's scrape loop.</summary>
    public void PROCESS(CHEM_RB body)
    {
        var audio = kz.core.IsAlive() && kz.core.audio.IsAlive() ? kz.core.audio : null;
        var p = IMPACT_POSITION;
        if (VAR_impact_count >= 1 && audio is not null)
        {
            var speed = IMPACT_VELOCITY.Length();
            foreach (var (id, e) in VAR_sfx_impact)
            {
                var config = audio.CONFIG(id);
                if (config is null) continue;
                var r = RATIO(speed, e.CONFIG_MinImpactForce, e.CONFIG_MaxImpactForce);
                config.GENERATE_VOLUME(r);
                config.GENERATE_PITCH(r);
                audio.PLAY3D(p, config);
            }
            var bodySpeed = body.VAR_velocity_magnitude;
            if (VAR_material?.AC_body is { } gate && bodySpeed > gate.VP_MinSpeed)
            {
                body.PLAY_BODY(VAR_rb_contact?.VAR_source_material?.AC_body, bodySpeed, p);
                var foreign = VAR_rb_contact?.VAR_foreign_collider;
                if (foreign is null || !foreign.IsAlive() || !foreign.AttachedRigidbody.IsAlive()) body.PLAY_BODY(VAR_rb_contact?.VAR_foreign_material?.AC_body, bodySpeed, p);
            }
        }
        if (VAR_material is not null) body.SCRAPE(VAR_material, SCRAPE_VELOCITY.Length());
    }

    /// <summary>clamp01((value − min) / (max − min)); 0 when the two are equal.</summary>
    public static float RATIO(float value, float min, float max) => min == max ? 0f : Math.Clamp((value - min) / (max - min), 0f, 1f);
}
