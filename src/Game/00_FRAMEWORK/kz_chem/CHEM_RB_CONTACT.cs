using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Vehicle;

namespace Torvane.Game.Framework;

/// <summary>One contact between a body and another collider, with the surfaces of both and the one that decides its effects.</summary>
public class CHEM_RB_CONTACT
{
    public CHEM_IMPACT VAR_type = CHEM_IMPACT.OnEnter;
    public Collider? VAR_source_collider;
    public Collider? VAR_foreign_collider;
    public Collision? VAR_collision;
    public ContactPoint VAR_contact;
    public WheelHit VAR_wheelhit;
    public CHEM_MATERIAL? VAR_source_material;
    public CHEM_MATERIAL? VAR_foreign_material;
    public CHEM_MATERIAL? VAR_chemistry;
    public List<IMPACT_EVENT> VAR_event_list = [];
    public float VAR_collision_magnitude;

    /// <summary>An empty record: phase on-enter, nothing touched.</summary>
    public CHEM_RB_CONTACT() { }

    /// <summary>The record's own copy of its collision: the engine refills the one a callback gets.</summary>
    private Collision? _kept;

    /// <summary>A body's contact point: its own collider is the source, the other the foreign one.</summary>
    public CHEM_RB_CONTACT(ContactPoint contact, Collision? collision) => SET(contact, collision);

    /// <summary>Makes the record what the constructor from (contact point, collision) makes, reusing its own
    /// collision copy and event list: phase on-enter, nothing aggregated yet.</summary>
    public void SET(ContactPoint contact, Collision? collision)
    {
        VAR_collision = KEEP(collision);
        VAR_type = CHEM_IMPACT.OnEnter;
        VAR_contact = contact;
        VAR_wheelhit = default;
        VAR_source_collider = contact.ThisCollider;
        VAR_foreign_collider = contact.OtherCollider;
        VAR_source_material = KZ_CHEM.MATERIAL_OF(VAR_source_collider);
        VAR_foreign_material = KZ_CHEM.MATERIAL_OF(VAR_foreign_collider);
        VAR_chemistry = null;
        VAR_event_list ??= [];
        VAR_event_list.Clear();
        VAR_collision_magnitude = 0f;
    }

    private Collision? KEEP(Collision? collision)
    {
        if (collision is null) return null;
        _kept ??= new Collision();
        _kept.CopyFrom(collision);
        return _kept;
    }

    /// <summary>A wheel's ground hit: the ground is the foreign collider; there is no source.</summary>
    public CHEM_RB_CONTACT(WheelHit hit)
    {
        VAR_wheelhit = hit;
        VAR_foreign_collider = hit.Collider;
        VAR_foreign_material = KZ_CHEM.MATERIAL_OF(VAR_foreign_collider);
    }

    /// <summary>The softer of the two surfaces decides; a tie keeps the source.</summary>
    public void CHEMISTRY() =>
        VAR_chemistry = VAR_foreign_material is not null && (VAR_source_material is null || VAR_foreign_material.SURFACE_TYPE < VAR_source_material.SURFACE_TYPE) ? VAR_foreign_material : VAR_source_material;

    /// <summary>
    /// The contact's strength (relative speed times the cosine to the normal; 1 for an exit), its chemistry, and the
    /// chemistry's impact events of its phase whose window holds that strength, in list order.
    /// </summary>
    public void AGGREGATE_IMPACT_EVENTS()
    {
        VAR_event_list ??= [];
        VAR_event_list.Clear();
        VAR_collision_magnitude = VAR_type == CHEM_IMPACT.OnExit ? 1f : MAGNITUDE(VAR_collision?.RelativeVelocity ?? Vector3.Zero, VAR_contact.Normal);
        CHEMISTRY();
        if (VAR_chemistry is null) return;
        foreach (var e in VAR_chemistry.IMPACT_EVENT)
        {
            if (e is not null && e.TYPE == VAR_type && e.CONFIG_MinImpactForce <= VAR_collision_magnitude && VAR_collision_magnitude < e.CONFIG_MaxImpactForce) VAR_event_list.Add(e);
        }
    }

    /// <summary>|v| × |direction of v · normal|; the direction is zero for a speed of 1e-5 or less.</summary>
    public static float MAGNITUDE(Vector3 velocity, Vector3 normal)
    {
        var speed = velocity.Length();
        var direction = speed > 1e-5f ? velocity / speed : Vector3.Zero;
        var m = speed * MathF.Abs(Vector3.Dot(direction, normal));
        return float.IsFinite(m) ? m : 0f;
    }

    /// <summary>The sound summary of this contact alone: an impact, a scrape, or (separating) neither.</summary>
    public CHEM_RB_SFX_CONTACT GENERATE_SFX_CONTACT(CHEM_RB body)
    {
        var s = body.RENT_SFX(this);
        var point = VAR_contact.Point;
        var v = POINT_VELOCITY(VAR_source_collider, point) - POINT_VELOCITY(VAR_foreign_collider, point);
        var d = Vector3.Dot(v, VAR_contact.Normal);
        var relative = VAR_collision?.RelativeVelocity ?? Vector3.Zero;
        var grade = GRADE(VAR_foreign_material);
        if (d < -body.CONFIG_impactThreshold || (VAR_type == CHEM_IMPACT.OnEnter && relative.Length() > body.CONFIG_impactMinSpeed))
        {
            s.VAR_impact_count++;
            s.VAR_impact_position += point;
            s.VAR_impact_velocity += relative;
            s.VAR_impact_hardness += grade;
        }
        else if (d < body.CONFIG_impactThreshold)
        {
            s.VAR_scrape_count++;
            s.VAR_scrape_position += point;
            s.VAR_scrape_velocity += v;
            s.VAR_scrape_hardness += grade;
        }
        return s;
    }

    /// <summary>+1 on a hard surface, 0 on a neutral one, −1 on a soft one (0 without one).</summary>
    public static int GRADE(CHEM_MATERIAL? material) => material?.SURFACE_TYPE switch
    {
        CHEM_SURFACE.Hard => 1,
        CHEM_SURFACE.Soft => -1,
        _ => 0,
    };

    private static Vector3 POINT_VELOCITY(Collider? collider, Vector3 point)
    {
        var rb = collider is not null && collider.IsAlive() ? collider.AttachedRigidbody : null;
        return rb is not null && rb.IsAlive() ? rb.GetPointVelocity(point) : Vector3.Zero;
    }
}
