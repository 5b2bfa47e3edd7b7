using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Vehicle;

namespace Torvane.Game.Framework;

/// <summary>
/// The surface-material library (<c>kz.core.chem</c>): the first word of a collider's physics material picks its
/// surface, a fallback stands in for every other name. It is the kit's ground-material source, so every car's wheels
/// take their grip, drag and rumble from it, and it grades the car bodies' contacts by hardness.
/// </summary>
public class KZ_CHEM : Behaviour, IGroundMaterialSource
{
    public List<CHEM_MATERIAL> ref_MATERIALS = [];
    public CHEM_MATERIAL ref_FALLBACK = new();
    public Dictionary<string, CHEM_MATERIAL> ref_LIB = [];
    public List<CHEM_FX> ref_FX = [];
    public CHEM_FX? PARTICLE_HIGH;
    public CHEM_FX? PARTICLE_LOW;

    /// <summary>Builds the library, prepares the fallback, fills the effect pools, and becomes the kit's source.</summary>
    public virtual void load_metadata()
    {
        ref_LIB = [];
        foreach (var material in ref_MATERIALS)
        {
            if (material is null) continue;
            material.load_metadata();
            if (!ref_LIB.TryAdd(material.ID, material)) Log.Error("KZ_CHEM: surface key '" + material.ID + "' is used twice; the first material keeps it.");
        }
        ref_FALLBACK.load_metadata();
        ref_FX = [.. GetComponentsInChildren<CHEM_FX>(false)];
        foreach (var fx in ref_FX) fx.load_metadata();
        VehicleController.DefaultGroundMaterials = this;
    }

    protected override void OnDestroy()
    {
        if (VehicleController.DefaultGroundMaterials == this) VehicleController.DefaultGroundMaterials = null;
    }

    /// <summary>The material under that exact key, else the fallback.</summary>
    public CHEM_MATERIAL GET_MATERIAL(string? id) => id is not null && ref_LIB.TryGetValue(id, out var m) ? m : ref_FALLBACK;

    /// <summary>The material under the first word of the physics material's name; the fallback without one.</summary>
    public CHEM_MATERIAL GET_MATERIAL(PhysicsMaterial? pm)
    {
        if (pm is null || string.IsNullOrWhiteSpace(pm.Name)) return ref_FALLBACK;
        // Looked up by the word itself, not a copy of it: every wheel asks every step.
        var name = pm.Name.AsSpan();
        var space = name.IndexOf(' ');
        return ref_LIB.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(space < 0 ? name : name[..space], out var m) ? m : ref_FALLBACK;
    }

    /// <summary>The surface of a collider through the running library; none without a library.</summary>
    public static CHEM_MATERIAL? MATERIAL_OF(Collider? collider)
    {
        var chem = kz.core is null || !kz.core.IsAlive() ? null : kz.core.chem;
        return chem.IsAlive() ? chem.GET_MATERIAL(collider.IsAlive() ? collider.SharedMaterial : null) : null;
    }

    /// <summary>
    /// The skid effect a wheel on the material emits. Smoke authored as either quality effect follows the quality the
    /// settings chose for the fallback, so the particle setting reaches every hard surface, not only unknown ones.
    /// </summary>
    public CHEM_FX? SKID(CHEM_MATERIAL? material)
    {
        var fx = material?.VP_SKID;
        if (fx is null || (fx != PARTICLE_HIGH && fx != PARTICLE_LOW)) return fx;
        return ref_FALLBACK.VP_SKID ?? fx;
    }

    /// <summary><see cref="SKID"/> through the running library; the material's own effect without one.</summary>
    public static CHEM_FX? SKID_OF(CHEM_MATERIAL? material)
    {
        var chem = kz.core is null || !kz.core.IsAlive() ? null : kz.core.chem;
        return chem.IsAlive() ? chem.SKID(material) : material?.VP_SKID;
    }

    public void CONFIG_PARTICLE_HIGH() => ref_FALLBACK.VP_SKID = PARTICLE_HIGH;

    public void CONFIG_PARTICLE_LOW() => ref_FALLBACK.VP_SKID = PARTICLE_LOW;

    /// <summary>The settings' particle quality: 1 high, 0 low, other values change nothing.</summary>
    public void CONFIG_PARTICLE(int setting)
    {
        if (setting == 1) CONFIG_PARTICLE_HIGH();
        else if (setting == 0) CONFIG_PARTICLE_LOW();
    }

    // The same surface a wheel-hit contact record would find, without making one each step.
    GroundMaterial? IGroundMaterialSource.Resolve(Collider ground) => GET_MATERIAL(ground.IsAlive() ? ground.SharedMaterial : null);

    object? IGroundMaterialSource.NewContact() => new CHEM_RB_CONTACT();

    (object? Record, GroundMaterial? Material, int Grade) IGroundMaterialSource.DescribeContact(ContactPoint contact, Collision collision, object? reuse)
    {
        var record = reuse as CHEM_RB_CONTACT ?? new CHEM_RB_CONTACT();
        record.SET(contact, collision);
        var material = record.VAR_foreign_material;
        var grade = material is null ? 0 : material.SURFACE_TYPE == CHEM_SURFACE.Hard ? 1 : -1;
        return (record, material, grade);
    }
}
