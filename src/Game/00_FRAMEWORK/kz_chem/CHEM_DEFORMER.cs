using System.Collections;
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Engine.Rendering;

namespace Torvane.Game.Framework;

/// <summary>
/// A body's mesh deformer: dents the body's own mesh copies where collisions hit it, once per physics step, and
/// blends every dent back out along a restore curve (or at once).
/// </summary>
public partial class CHEM_DEFORMER : Behaviour
{
    public CHEM_RB? ref_PARENT;
    public float CONFIG_plasticity = 1f;
    public bool CONFIG_noise = true;
    public int CONFIG_noiseMagnitude = 10;
    public bool CONFIG_recalculateNormals = true;
    public bool CONFIG_resolver_simple;
    public float CONFIG_MaxCollisionMagnitude = 50f;
    public float CONFIG_ImpactRadiusMultiplier = 3f;
    public float CONFIG_DeformMultiplier = 0.3f;

    /// <summary>Dent depth by the squared-distance share 0..1.</summary>
    public AnimationCurve CONFIG_ImpactDropoff = AnimationCurve.Linear(0f, 1f, 1f, 0f);
    public bool CONFIG_resolver_PBD;
    public List<Transform> ref_ROOT = [];
    public List<MeshRenderer> ref_IGNORE_MESH = [];
    public List<Transform> ref_IGNORE_ROOT = [];

    /// <summary>Repair progress by time 0..1.</summary>
    public AnimationCurve CONFIG_restoreCurve = RestoreCurve();
    public float CONFIG_restoreSpeed = 2f;

    // The taken meshes belong to this car alone: a copy of the car starts without them and takes its own copies.
    [NonSerialized] public DeformerMeshData[] VAR_data = [];
    [NonSerialized] public List<MeshRenderer> VAR_mesh = [];
    public Vector3 VAR_center_local;
    public Vector3 VAR_center;
    [NonSerialized] public List<DeformerCollisionData> VAR_contact_ENTER = [];
    [NonSerialized] public List<DeformerCollisionData> VAR_contact_STAY = [];
    public bool VAR_update_mesh;

    private RoutineHandle? _repair;

    /// <summary>The default restore curve: a small dip at the start, an overshoot near the end.</summary>
    public static AnimationCurve RestoreCurve() => new(
        new Keyframe(0f, 0f, -0.8f, -0.8f, 0f, 0.8f) { WeightedMode = WeightedMode.Both },
        new Keyframe(1f, 1f, -1.4f, -1.4f, 0.7f, -0.1f) { WeightedMode = WeightedMode.Both });

    /// <summary>Takes every active mesh below the roots not taken yet and not ignored, each as its own copy.</summary>
    public virtual void load_metadata()
    {
        var taken = new List<DeformerMeshData>(VAR_data);
        foreach (var root in ref_ROOT)
        {
            if (!root.IsAlive()) continue;
            // A car is often loaded while parked out of sight: what counts is being shown below the root.
            foreach (var filter in root.GameObject.GetComponentsInChildren<MeshRenderer>(true))
            {
                if (filter.Mesh is null || !Shown(filter.Transform, root) || VAR_mesh.Contains(filter) || ref_IGNORE_MESH.Contains(filter) || Ignored(filter.Transform)) continue;
                var copy = filter.Mesh.Copy();
                filter.Mesh = copy;
                var collider = filter.GameObject.GetComponent<MeshCollider>();
                var data = new DeformerMeshData(filter.Transform, collider, copy);
                collider?.SetMesh(data.VAR_vert, copy.Triangles);
                taken.Add(data);
                VAR_mesh.Add(filter);
            }
        }
        VAR_data = [.. taken];
        var sum = Vector3.Zero;
        var count = 0;
        foreach (var data in VAR_data)
        {
            var offset = data.transform.LocalPosition;
            foreach (var v in data.vert) sum += v + offset;
            count += data.vert.Length;
        }
        VAR_center_local = count > 0 ? sum / count : Vector3.Zero;
        VAR_center = Transform.TransformPoint(VAR_center_local);
    }

    private static bool Shown(Transform t, Transform root)
    {
        for (var p = t; p is not null; p = p.Parent)
        {
            if (!p.GameObject.ActiveSelf) return false;
            if (p == root) return true;
        }
        return true;
    }

    private bool Ignored(Transform t)
    {
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            if (ref_IGNORE_ROOT.Contains(p)) return true;
        }
        return ref_IGNORE_ROOT.Contains(t);
    }

    /// <summary>One collision of the body: phase 0 on enter (queues a dent per contact point), 1 while it stays.</summary>
    public virtual void OnCollision(Collision collision, int phase)
    {
        if (collision is null || phase != 0) return;
        var m = MASS_RATIO(collision.Rigidbody, ref_PARENT.IsAlive() ? ref_PARENT.ref_RB : null);
        var force = collision.RelativeVelocity;
        if (force.Length() * CONFIG_plasticity <= 1f) return;
        var count = collision.Contacts.Count;
        foreach (var contact in collision.Contacts)
        {
            VAR_contact_ENTER.Add(new DeformerCollisionData { point = contact.Point, force = force, normal = contact.Normal, mass_ratio = m, multiplier = 1f / count });
        }
    }

    /// <summary>The other body's mass share: √q for q = mass / ours up to 0.1, else 1; 1 for kinematic or static.</summary>
    public static float MASS_RATIO(Rigidbody? other, Rigidbody? own)
    {
        if (!other.IsAlive() || other.IsKinematic || !own.IsAlive() || own.Mass <= 0f) return 1f;
        var q = Math.Clamp(other.Mass / own.Mass, 0f, 1f);
        return q <= 0.1f ? MathF.Sqrt(q) : 1f;
    }

    protected override void FixedUpdate() => APPLY();

    /// <summary>The step's dents: resolves the queue (when the resolver is on), empties it and rebakes changed meshes.</summary>
    public void APPLY()
    {
        if (CONFIG_resolver_simple)
        {
            foreach (var data in VAR_contact_ENTER) APPLY_CONTACT(data);
        }
        VAR_contact_ENTER.Clear();
        if (!VAR_update_mesh) return;
        foreach (var data in VAR_data)
        {
            if (data.VAR_deform) data.REBAKE(CONFIG_recalculateNormals, true);
        }
        VAR_update_mesh = false;
    }

    /// <summary>The dent factor of a hit: head-on toward the centre 0.6, glancing 0.</summary>
    public static float DENT_FACTOR(Vector3 direction, Vector3 normal, Vector3 toCentre) =>
        Math.Clamp(Vector3.Dot(direction, normal), 0f, 1f) * (Vector3.Dot(direction, toCentre) + 1f) * 0.3f;

    /// <summary>Resolves one dent into the working vertices of every mesh its sphere reaches.</summary>
    public void APPLY_CONTACT(DeformerCollisionData data)
    {
        var cap = CONFIG_MaxCollisionMagnitude;
        var force = data.force;
        if (force.Length() > cap) force = Vector3.Normalize(force) * cap;
        var f = force.Length();
        var d = f > 1e-5f ? force / f : Vector3.Zero;
        VAR_center = Transform.TransformPoint(VAR_center_local);
        var toCentre = VAR_center - data.point;
        var t = toCentre.Length() < 1e-5f ? Vector3.Zero : Vector3.Normalize(toCentre);
        var k = DENT_FACTOR(d, data.normal, t);
        if (k <= 0.02f) return;
        var r = RADIUS(f, data.mass_ratio);
        var depth = CONFIG_plasticity * k * 0.01f * CONFIG_DeformMultiplier;
        foreach (var mesh in VAR_data)
        {
            if (!mesh.transform.IsAlive()) continue;
            var p = mesh.transform.InverseTransformPoint(data.point);
            var local = mesh.transform.InverseTransformDirection(force);
            if (!DENT(mesh.VAR_vert, mesh.mesh.Bounds, p, local * depth, r, CONFIG_ImpactDropoff, CONFIG_noise, CONFIG_noiseMagnitude)) continue;
            mesh.VAR_deform = true;
            VAR_update_mesh = true;
        }
    }

    /// <summary>
    /// Moves every vertex within <paramref name="r"/> of <paramref name="p"/> (both mesh-local) by
    /// <paramref name="step"/> × drop-off at the squared-distance share × noise; nothing when p lies outside the
    /// bounds grown by r / 2. True when a vertex moved.
    /// </summary>
    public static bool DENT(Vector3[] verts, Bounds bounds, Vector3 p, Vector3 step, float r, AnimationCurve dropoff, bool noise, int noiseMagnitude)
    {
        if (!new Bounds(bounds.Center, bounds.Size + new Vector3(r)).Contains(p)) return false;
        var r2 = r * r;
        var moved = false;
        for (var i = 0; i < verts.Length; i++)
        {
            var v = verts[i];
            var s = Vector3.DistanceSquared(v, p);
            if (s >= r2) continue;
            var n = noise ? Perlin.Noise(v.X * noiseMagnitude, v.Y * noiseMagnitude) + 0.5f : 1f;
            verts[i] = v + (step * dropoff.Evaluate(s / r2) * n);
            moved = true;
        }
        return moved;
    }

    /// <summary>The dent radius of a hit of speed <paramref name="f"/> (already capped).</summary>
    public float RADIUS(float f, float massRatio) => CONFIG_ImpactRadiusMultiplier * f * CONFIG_plasticity * massRatio / CONFIG_MaxCollisionMagnitude;

    /// <summary>Stops a running repair and blends every mesh from its current shape back to undented.</summary>
    public virtual void REPAIR()
    {
        StopRoutine(_repair);
        _repair = null;
        if (VAR_data.Length == 0) return;
        _repair = StartRoutine(REPAIRING());
    }

    private IEnumerator REPAIRING()
    {
        var snapshot = new Vector3[VAR_data.Length][];
        for (var m = 0; m < VAR_data.Length; m++) snapshot[m] = [.. VAR_data[m].VAR_vert];
        var t = 0f;
        while (t < 1f)
        {
            t += kz.dt * CONFIG_restoreSpeed;
            var c = CONFIG_restoreCurve.Evaluate(t);
            for (var m = 0; m < VAR_data.Length; m++)
            {
                var data = VAR_data[m];
                var from = snapshot[m];
                for (var i = 0; i < from.Length; i++) data.VAR_vert[i] = from[i] + (c * (data.vert[i] - from[i]));
                data.REBAKE(false, false);
            }
            yield return null;
        }
        foreach (var data in VAR_data) data.RESET(CONFIG_recalculateNormals, true);
        _repair = null;
    }

    /// <summary>Every mesh back to its undented shape at once; a running repair stops.</summary>
    public void FORCE_REPAIR()
    {
        StopRoutine(_repair);
        _repair = null;
        VAR_contact_ENTER.Clear();
        foreach (var data in VAR_data) data.RESET(CONFIG_recalculateNormals, true);
        VAR_update_mesh = false;
    }
}
