/*
 * Dresses one wheel corner from a wheel record and keeps it matched to its physics wheel. LOAD
 * with a wheel binds the two, and must come before load_metadata or SYNC, which place that wheel's
 * mount at the hub. LOAD with a record selects the variants, then runs the size setters, which
 * share the VAR_ diameters and the tire scale, so their order matters. ROTATE turns the finished
 * wheel, and tire meshes blended to the same sidewall depth are shared between hubs through a
 * static cache.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Torvane.Engine;
using Torvane.Engine.Rendering;
using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>The visible wheel of one corner: sizes and picks tire, rim, brake and spinner parts from the row's wheel
/// record, places its kit wheel and spins the rim. Each part group is a <see cref="KZ_GO"/> whose children are the
/// variants; a variant's <c>key_FLOAT</c> is its authored size and its <c>key_TRANSFORM</c> its cap anchor.</summary>
public class VP_HUB : KZ_GO
{
    public VP_AXLE? ref_AXLE;
    public VP_WHEEL? ref_WHEEL;
    public Transform? ref_PIVOT_CENTER;
    public Transform? ref_PIVOT_ADAPTER;
    public Transform? ref_PIVOT_WHEEL;
    public Transform? ref_PIVOT_SPINNER;
    public KZ_GO? ref_GO_CALIPER;
    public KZ_GO? ref_GO_ROTOR;
    public KZ_GO? ref_GO_BARREL;
    public KZ_GO? ref_GO_SPOKE;
    public KZ_GO? ref_GO_COLUMN;
    public KZ_GO? ref_GO_SPINNER;
    public KZ_GO? ref_GO_CAP;
    public KZ_GO? ref_GO_LIP_INNER;
    public KZ_GO? ref_GO_LIP_OUTER;
    public KZ_GO? ref_GO_TIRE;
    public VP_SPINNER ref_SPINNER_SPOKE = new();
    public VP_SPINNER ref_SPINNER_CAP = new();
    public float VAR_brake_diameter;
    public float VAR_tire_diameter;
    public float VAR_rim_diameter;
    public float VAR_thickness;
    public int VAR_rim;
    public int VAR_wheel_index;
    public Vector3 VAR_wheel_position;
    /// <summary>
    /// Mount position written by SYNC, travel buffer included; it is in the suspension's space when
    /// the axle has one.
    /// </summary>
    public Vector3 VAR_absolute_zero_position;
    public VP_WHEEL_CONFIG? VAR_config;

    /// <summary>Tire sidewall depth as a blend weight, 100 × (1 − rim / tire), as last applied to the tire variants.</summary>
    public float VAR_tire_blend;

    /// <summary>
    /// Entries can be null or destroyed, so a loop over them must check each one.
    /// </summary>
    private IEnumerable<KZ_GO?> Groups => [ref_GO_CALIPER, ref_GO_ROTOR, ref_GO_BARREL, ref_GO_SPOKE, ref_GO_COLUMN, ref_GO_SPINNER, ref_GO_CAP, ref_GO_LIP_INNER, ref_GO_LIP_OUTER, ref_GO_TIRE];

    /// <summary>
    /// Without a bound wheel the SYNC step does nothing, but the index and the group metadata are
    /// still loaded. Index 1 marks the hub that ROTATE turns the other way.
    /// </summary>
    public void load_metadata(VP_AXLE AXLE, int index)
    {
        SYNC(AXLE);
        VAR_wheel_index = index;
        foreach (var group in Groups)
        {
            if (group.IsAlive()) group.LOAD_METADATA_mesh();
        }
    }

    /// <summary>Binds hub and wheel to each other.</summary>
    public void LOAD(VP_WHEEL wheel)
    {
        ref_WHEEL = wheel;
        if (wheel.IsAlive()) wheel.ref_HUB = this;
    }

    /// <summary>Puts the bound wheel's mount at this hub, raised by the axle's travel buffer.</summary>
    public void SYNC(VP_AXLE AXLE)
    {
        var wheel = ref_WHEEL;
        if (!wheel.IsAlive()) return;
        var space = AXLE.IsAlive() && AXLE.ref_SUSPENSION.IsAlive() ? AXLE.ref_SUSPENSION.Transform : null;
        var p = space is null ? Transform.Position : space.InverseTransformPoint(Transform.Position);
        // The buffer is added before the position is stored and applied, so both agree: a hub at y
        // 0.4 with a buffer of 0.1 mounts the wheel at 0.5.
        p.Y += AXLE.IsAlive() ? VP_RANGE.Finite(AXLE.CONFIG_axle.CONFIG_travel_buffer) : 0f;
        VAR_absolute_zero_position = p;
        wheel.Transform.LocalPosition = p;
        VAR_wheel_position = wheel.ref_VP_COLLIDER.IsAlive() ? wheel.ref_VP_COLLIDER.Transform.LocalPosition : p;
    }

    /// <summary>Applies a wheel record: variants, spinner column, sizes, kit wheel radius and spinners.</summary>
    public void LOAD(VP_WHEEL_CONFIG config)
    {
        if (config is null) return;
        VAR_config = config;
        ref_GO_SPOKE?.SELECT_CHILD(config.RIM_spoke);
        ref_GO_BARREL?.SELECT_CHILD(config.RIM_barrel);
        ref_GO_CAP?.SELECT_CHILD(config.RIM_cap);
        ref_GO_LIP_OUTER?.SELECT_CHILD(config.RIM_lip);
        KZ_GO? capSource;
        var extension = ref_GO_SPOKE.IsAlive() ? ref_GO_SPOKE.key_GO : null;
        // The separate spinner is left out when the record asks for none (-1), when the spoke
        // group brings its own extension, or when there is no spinner group. The cap then sits on
        // the spoke instead of the spinner.
        if (config.RIM_spoke_secondary == -1 || extension.IsAlive() || !ref_GO_SPINNER.IsAlive())
        {
            if (ref_GO_SPINNER.IsAlive()) ref_GO_SPINNER.GameObject.SetActive(false);
            if (ref_GO_COLUMN.IsAlive()) ref_GO_COLUMN.GameObject.SetActive(false);
            if (extension.IsAlive() && extension.key_FLOAT != 0f)
            {
                var s = extension.Transform.LocalScale;
                extension.Transform.LocalScale = new Vector3(config.RIM_extension / extension.key_FLOAT, s.Y, s.Z);
            }
            capSource = ref_GO_SPOKE;
        }
        else
        {
            ref_GO_SPINNER.GameObject.SetActive(true);
            ref_GO_SPINNER.SELECT_CHILD(config.RIM_spoke_secondary);
            if (ref_GO_COLUMN.IsAlive())
            {
                ref_GO_COLUMN.GameObject.SetActive(true);
                if (Anchor(ref_GO_SPOKE) is { } spokeAnchor) ref_GO_COLUMN.Transform.Position = spokeAnchor.Position;
                if (ref_GO_COLUMN.key_FLOAT != 0f)
                {
                    var s = ref_GO_COLUMN.Transform.LocalScale;
                    // The column's authored size is in thousandths of the record's unit, hence the
                    // factor: an extension of 0.05 on a column of 100 gives scale 0.5.
                    ref_GO_COLUMN.Transform.LocalScale = new Vector3(config.RIM_extension * 1000f / ref_GO_COLUMN.key_FLOAT, s.Y, s.Z);
                }
                // Read only after the column has been moved and scaled, so the spinner lands on
                // the column's final top.
                if (ref_GO_COLUMN.key_TRANSFORM is { } top && top.IsAlive())
                {
                    if (ref_GO_SPINNER.key_TRANSFORM.IsAlive()) ref_GO_SPINNER.key_TRANSFORM.Position = top.Position;
                    if (ref_GO_SPINNER.VAR_go.IsAlive()) ref_GO_SPINNER.VAR_go.Transform.Position = top.Position;
                }
            }
            capSource = ref_GO_SPINNER;
        }
        // Uses the variant chosen above, so it must follow the selection. Without an anchor the
        // cap stays where it is.
        if (ref_GO_CAP.IsAlive() && Anchor(capSource) is { } capAnchor) ref_GO_CAP.Transform.Position = capAnchor.Position;
        // Tire height goes first: the rim setter derives the sidewall blend from the tire's scale,
        // and the width setter copies that scale's y and z.
        SET_DIAMETER_TIRE(config.WHEEL_height);
        SET_DIAMETER_RIM(config.WHEEL_diameter);
        SET_THICKNESS(config.WHEEL_width);
        SET_DIAMETER_BRAKE(config.BRAKE_diameter);
        // The record holds a full height and the collider wants a radius, so 0.7 becomes 0.35.
        if (ref_WHEEL.IsAlive() && ref_WHEEL.ref_VP_COLLIDER.IsAlive()) ref_WHEEL.ref_VP_COLLIDER.Radius = config.WHEEL_height * 0.5f;
        ref_SPINNER_CAP?.LOAD(config.RIM_cap_spin);
        ref_SPINNER_CAP?.SET_SPEED(config.RIM_spin_speed);
        ref_SPINNER_SPOKE?.LOAD(config.RIM_spoke_secondary_spin);
        ref_SPINNER_SPOKE?.SET_SPEED(config.RIM_spin_speed);
    }

    /// <summary>Shows an installed tire or brake part.</summary>
    public void LOAD_SLOT(VOSK_CAR_PART_SLOT SLOT)
    {
        var part = SLOT?.VAR_data;
        if (part is null) return;
        var id = part.ID_PART ?? "";
        // A part was found, so SLOT cannot be null here. Other slot IDs change nothing on the hub.
        switch (SLOT!.ID_SLOT)
        {
            case "TIRE":
                // The mesh state is the part ID without its prefix, so TIRE_A selects state A.
                if (ref_GO_TIRE.IsAlive() && ref_GO_TIRE.MESH_option.TryGetValue("TIRE", out var tire)) tire.STATE_SWAP(id.Replace("TIRE_", "", StringComparison.Ordinal));
                break;
            case "BRAKE":
                if (ref_GO_CALIPER.IsAlive() && ref_GO_CALIPER.MESH_option.TryGetValue("CALIPER", out var caliper)) caliper.STATE_SWAP(id.Replace("BRAKE_", "", StringComparison.Ordinal));
                ref_GO_ROTOR?.SELECT_CHILD(part.VAR_LEVEL);
                break;
        }
    }

    /// <summary>Spins the rim by the wheel's spin value (degrees); the right hub turns the other way.</summary>
    public void ROTATE(float val)
    {
        if (!float.IsFinite(val)) return;
        // Flipped before the spinners are updated, so they receive the mirrored value too.
        if (VAR_wheel_index == 1) val = -val;
        ref_PIVOT_WHEEL?.Rotate(new Vector3(val, 0f, 0f));
        ref_SPINNER_SPOKE?.UPDATE(val);
        ref_SPINNER_CAP?.UPDATE(val);
    }

    /// <summary>The part of the track that the hubs take: twice the hub-to-wheel-pivot distance plus the tire width.</summary>
    public float GET_AXLE_OFFSET()
    {
        var d = ref_PIVOT_WHEEL.IsAlive() ? Vector3.Distance(Transform.Position, ref_PIVOT_WHEEL.Position) : 0f;
        // A pivot 0.1 from the hub and a tire 0.2 wide give 0.4. The width counts as 0 until a
        // record is loaded, and the axles read this only in SET_WIDTH, so a new tire width reaches
        // the track when that runs again.
        return (2f * d) + (VAR_config?.WHEEL_width ?? 0f);
    }

    public void SET_DIAMETER_TIRE(float val)
    {
        VAR_tire_diameter = val;
        foreach (var tire in Variants(ref_GO_TIRE))
        {
            if (tire.key_FLOAT <= 0f) continue;
            var s = tire.Transform.LocalScale;
            // Authored tire sizes are in thousandths: a height of 0.77 on a tire of 700 gives
            // scale 1.1. Variants without a size are skipped, as they would divide by zero.
            var k = val / (tire.key_FLOAT / 1000f);
            tire.Transform.LocalScale = new Vector3(s.X, k, k);
        }
        // The sidewall depth depends on both diameters, so the rim is applied again against the
        // new tire size.
        SET_DIAMETER_RIM(VAR_rim_diameter);
    }

    public void SET_DIAMETER_RIM(float val)
    {
        VAR_rim_diameter = val;
        if (ref_GO_BARREL.IsAlive())
        {
            var s = ref_GO_BARREL.Transform.LocalScale;
            // The diameter is used directly as the scale, unlike the tire, which is first divided
            // by its authored size.
            ref_GO_BARREL.Transform.LocalScale = new Vector3(s.X, val, val);
        }
        if (SelectedTire() is { } selected && selected.key_FLOAT > 0f)
        {
            // Authored size times current scale gives the tire's real diameter. With 0.75 and a
            // rim of 0.45 the blend is (1 - 0.6) × 100 = 40.
            var size = selected.key_FLOAT / 1000f * selected.Transform.LocalScale.Z;
            VAR_tire_blend = size > 0f ? (1f - (val / size)) * 100f : 0f;
            // Goes to the hidden variants too, so one shown later already has the right sidewall.
            foreach (var tire in Variants(ref_GO_TIRE)) ApplyTireBlend(tire, VAR_tire_blend);
        }
        if (ref_GO_SPOKE?.VAR_go is { } spoke && spoke.IsAlive()) spoke.Transform.LocalScale = new Vector3(1f, val, val);
        if (ref_GO_SPINNER?.VAR_go is { } spinner && spinner.IsAlive()) spinner.Transform.LocalScale = new Vector3(1f, val, val);
    }

    /// <summary>
    /// Width is the x axis of the wheel parts and is scaled by twice the value: 0.25 gives 0.5. The
    /// y and z scales belong to the diameter setters, so they are read back and kept for the
    /// barrel.
    /// </summary>
    public void SET_THICKNESS(float val)
    {
        VAR_thickness = val;
        if (ref_GO_BARREL.IsAlive())
        {
            var s = ref_GO_BARREL.Transform.LocalScale;
            ref_GO_BARREL.Transform.LocalScale = new Vector3(2f * val, s.Y, s.Z);
        }
        if (ref_GO_SPOKE.IsAlive() && ref_GO_SPOKE.VAR_go is { } spoke && spoke.IsAlive())
        {
            var g = ref_GO_SPOKE.Transform.LocalPosition;
            // Here the spoke's key_FLOAT acts as a share of the scaled width, not as a size: width
            // 0.25 and share 0.1 move it out by 0.05.
            spoke.Transform.LocalPosition = new Vector3(2f * val * spoke.key_FLOAT, g.Y, g.Z);
        }
        var selected = SelectedTire();
        var yz = selected.IsAlive() ? selected.Transform.LocalScale : Vector3.One;
        foreach (var tire in Variants(ref_GO_TIRE)) tire.Transform.LocalScale = new Vector3(2f * val, yz.Y, yz.Z);
    }

    public void SET_DIAMETER_BRAKE(float val)
    {
        VAR_brake_diameter = val;
        if (ref_GO_ROTOR.IsAlive() && ref_GO_ROTOR.key_FLOAT > 0f)
        {
            var k = val / (ref_GO_ROTOR.key_FLOAT / 1000f);
            ref_GO_ROTOR.Transform.LocalScale = new Vector3(Transform.LocalScale.X, k, k);
        }
        // Half the diameter puts the caliper at the rotor's edge, so 0.33 places it at 0.165.
        if (ref_GO_CALIPER.IsAlive()) ref_GO_CALIPER.Transform.LocalPosition = new Vector3(0f, val * 0.5f, 0f);
    }

    /// <summary>Sets the kit wheel's local x (unused by the game).</summary>
    public void SET_DYNAMIC_X(float val, float limiter, float fudge)
    {
        var collider = ref_WHEEL.IsAlive() ? ref_WHEEL.ref_VP_COLLIDER : null;
        if (!collider.IsAlive() || !float.IsFinite(val)) return;
        var p = collider.Transform.LocalPosition;
        collider.Transform.LocalPosition = new Vector3(val, p.Y, p.Z);
    }

    /// <summary>Tire meshes by source mesh and blend weight: every tire blended to one weight shows one copy, which
    /// is never changed after it is made, so cars on the same tires neither copy nor upload it again.</summary>
    private static readonly ConditionalWeakTable<Mesh, Dictionary<float, WeakReference<Mesh>>> s_blendedTires = new();

    /// <summary>The source mesh of each blended copy.</summary>
    private static readonly ConditionalWeakTable<Mesh, Mesh> s_tireSources = new();

    /// <summary>
    /// Swaps the renderer's mesh for the shared copy with this weight, making one only if none is
    /// alive. The weight is matched exactly as a float, so even slightly different weights get
    /// separate copies. Meshes without blend shapes are left alone.
    /// </summary>
    private static void ApplyTireBlend(KZ_GO tire, float weight)
    {
        if (tire.GetComponent<MeshRenderer>() is not { Mesh: { BlendShapeCount: > 0 } mesh } renderer) return;
        // The renderer may already show a blended copy. Going back to its source keeps the cache
        // under one key and makes each copy from the unblended mesh.
        var source = s_tireSources.TryGetValue(mesh, out var from) ? from : mesh;
        var blends = s_blendedTires.GetOrCreateValue(source);
        if (!blends.TryGetValue(weight, out var known) || !known.TryGetTarget(out var blended))
        {
            blended = source.Copy();
            // Set before the copy is cached; changing it later would alter each tire that shares
            // the mesh.
            blended.SetBlendShapeWeight(0, weight);
            s_tireSources.AddOrUpdate(blended, source);
            // Copies are held weakly, so one that no tire shows can be collected. Their leftover
            // entries are cleared only here, when a new copy is added, with the keys listed first
            // so the dictionary is not changed while it is read.
            foreach (var dead in blends.Where(b => !b.Value.TryGetTarget(out _)).Select(b => b.Key).ToList()) blends.Remove(dead);
            blends[weight] = new WeakReference<Mesh>(blended);
        }
        renderer.Mesh = blended;
    }

    /// <summary>
    /// Falls back from the group's chosen variant to the first active child, then to the first
    /// living one, so sizes can be worked out before anything is selected.
    /// </summary>
    private KZ_GO? SelectedTire()
    {
        if (!ref_GO_TIRE.IsAlive()) return null;
        if (ref_GO_TIRE.VAR_go.IsAlive()) return ref_GO_TIRE.VAR_go;
        return ref_GO_TIRE.ref_CHILDREN.Find(c => c.IsAlive() && c.GameObject.ActiveSelf) ?? ref_GO_TIRE.ref_CHILDREN.Find(c => c.IsAlive());
    }

    /// <summary>
    /// A missing group gives an empty sequence, so the setters' loops simply do nothing.
    /// </summary>
    private static IEnumerable<KZ_GO> Variants(KZ_GO? group) => group.IsAlive() ? group.ref_CHILDREN.Where(c => c.IsAlive()) : [];

    /// <summary>
    /// Returns null if the group, its chosen variant or that variant's anchor is missing; callers
    /// then leave the part in place.
    /// </summary>
    private static Transform? Anchor(KZ_GO? group) => group.IsAlive() && group.VAR_go.IsAlive() && group.VAR_go.key_TRANSFORM.IsAlive() ? group.VAR_go.key_TRANSFORM : null;
}
