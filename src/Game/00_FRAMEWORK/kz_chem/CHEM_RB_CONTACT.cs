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

    /// <summary>A body's contact point: its own collider is the source, the other the foreign one.</summary>
    public CHEM_RB_CONTACT(ContactPoint contact, Collision? collision)
    {
        VAR_collision = collision;
        VAR_contact = contact;
        VAR_source_collider = contact.ThisCollider;
        VAR_foreign_collider = contact.OtherCollider;
        VAR_source_material = KZ_CHEM.MATERIAL_OF(VAR_source_collider);
        VAR_foreign_material = KZ_CHEM.MATERIAL_OF(VAR_foreign_collider);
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
}
