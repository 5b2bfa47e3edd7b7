/*
 * Collects the car's deformable meshes, colliders and parts, and feeds collisions to the dent code
 * through a queue. Prepare runs once from Start and fills the arrays that the damage and restore
 * code walks. OnCollision turns a collision into DamageData entries; an enter collision drains the
 * queue at once, while stay contacts wait for FixedUpdate. CheckDamageQueue handles a limited
 * batch and then finalizes once, so several contacts share one mesh upload.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Engine.Rendering;
using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>
/// The body flex: queued contacts dent the car's meshes, damage, move and loosen its parts; a restore rights the car
/// and brings every mesh and part back, at once or smoothly.
/// </summary>
public partial class VP_FLEX : Behaviour
{
    /// <summary>
    /// Logged when no renderer gave a record; Prepare still goes on to collect stand-alone
    /// colliders.
    /// </summary>
    public const string NO_MESHES = "DeformMeshes not found (Maybe the 'Read/Write Enabled' checkbox is disabled)";

    /// <summary>
    /// Scales the threshold in OnCollision as well as the dent radius, dent step and part damage in
    /// Damage.
    /// </summary>
    public float DamageFactor = 1f;
    /// <summary>
    /// Cap on a contact's force and also the divisor in RADIUS, so it must not be zero.
    /// </summary>
    public float MaxCollisionMagnitude = 50f;
    /// <summary>
    /// Cap on the impulse after OnCollision has scaled it by 0.001.
    /// </summary>
    public float MaxImpulseMagnitude = 35f;
    public float MaxDeformRadiusInMaxMag = 3f;
    public float DeformMultiplier = 0.3f;
    /// <summary>
    /// Read at squared distance over squared radius: 0 at the contact, 1 at the edge.
    /// </summary>
    public AnimationCurve DamageDistanceCurve = AnimationCurve.Linear(0f, 1f, 1f, 0f);
    /// <summary>
    /// Limits both the contacts taken from one collision and the contacts handled per
    /// CheckDamageQueue call.
    /// </summary>
    public int MaxContactPoints = 3;
    /// <summary>
    /// Tested before a collision's contacts are added, so the queue can pass it: at 200 entries
    /// another 3 still go in.
    /// </summary>
    public int MaxDamageQueueCount = 200;
    public bool UseNoise = true;
    public int NoiseSize = 10;
    public bool CalculateNormals = true;
    public bool MoveCarWhileRestoring = true;
    public bool SmoothMeshRestore = true;
    public AnimationCurve SmoothRestoreCurve = CHEM_DEFORMER.RestoreCurve();
    /// <summary>
    /// At the default 2, righting the car takes about 0.25 s, as it runs at twice this speed, and
    /// the mesh blend about 0.5 s.
    /// </summary>
    public float SmoothRestoreSpeed = 2f;
    public List<MeshRenderer> IgnoreDeformMeshes = [];
    public List<MeshCollider> IgnoreDeformColliders = [];
    public List<Transform> IgnoreFindInChildsMeshesAndColliders = [];
    public bool EnableLogAndGizmo;
    public Rigidbody? RB;
    [NonSerialized] public DamageMeshData[] DamageableMeshes = [];
    [NonSerialized] public CHEM_DAMAGE[] DetachableObjects = [];
    [NonSerialized] public DamageableObjectData[] DamageableObjects = [];
    [NonSerialized] public CHEM_DAMAGE[] MoveObjects = [];
    public Vector3 LocalCenterPoint;
    public bool IsInited;
    [NonSerialized] public Action<DamageData>? OnDamageAction;
    [NonSerialized] public Action? OnRestoreAction;
    [NonSerialized] public Queue<DamageData> DamageQueue = new();
    public float InitialMass;
    /// <summary>
    /// Set by Damage and cleared by CheckDamageQueue after the finalize.
    /// </summary>
    public bool NeedFinalizeInThisFrame;
    public int CurrentGizmoIndex;
    /// <summary>
    /// Ring of the latest contacts, filled only while EnableLogAndGizmo is on; CurrentGizmoIndex is
    /// the next slot to overwrite.
    /// </summary>
    [NonSerialized] public (Vector3 Point, Vector3 Normal, Vector3 Force)[] GizmosData = new (Vector3, Vector3, Vector3)[20];

    private RoutineHandle? _restore;

    public Vector3 CenterPoint => Transform.TransformPoint(LocalCenterPoint);

    protected override void Start() => Prepare();

    /// <summary>Takes the body's meshes (sharing the deformer's copies), its mesh colliders and its parts.</summary>
    public void Prepare()
    {
        // A second run would take already dented vertices as the undented ones, so the first
        // set-up stands.
        if (IsInited) return;
        RB ??= GetComponent<Rigidbody>();
        InitialMass = RB.IsAlive() ? RB.Mass : 0f;
        var deformer = GetComponent<CHEM_RB>()?.ref_DEFORMER;
        var records = new List<DamageMeshData>();
        foreach (var filter in GameObject.GetComponentsInChildren<MeshRenderer>())
        {
            if (filter.Mesh is null || IgnoreDeformMeshes.Contains(filter) || Ignored(filter.Transform)) continue;
            var collider = filter.GameObject.GetComponent<MeshCollider>();
            if (collider is not null && IgnoreDeformColliders.Contains(collider)) collider = null;
            // Matched by transform: a mesh the deformer already holds reuses its arrays instead of
            // getting a second copy.
            var shared = deformer.IsAlive() ? deformer.VAR_data.FirstOrDefault(d => d.transform == filter.Transform) : null;
            if (shared is not null)
            {
                // One dented copy per mesh: the deformer's dents and these add up, and either repair restores both.
                records.Add(new DamageMeshData { Transform = filter.Transform, MeshCollider = collider, InitialVerts = shared.vert, Verts = shared.VAR_vert, Mesh = shared.mesh });
                continue;
            }
            // The renderer is switched to the copy, so dents go there and not into the mesh it was
            // given.
            var copy = filter.Mesh.Copy();
            filter.Mesh = copy;
            // Two separate arrays are built, since denting Verts must leave InitialVerts untouched
            // for the restore.
            records.Add(new DamageMeshData { Transform = filter.Transform, MeshCollider = collider, InitialVerts = [.. copy.Vertices], Verts = [.. copy.Vertices], Mesh = copy });
            collider?.SetMesh(records[^1].Verts, copy.Triangles);
        }
        if (records.Count == 0) Log.Error(NO_MESHES);
        foreach (var collider in GameObject.GetComponentsInChildren<MeshCollider>())
        {
            // Second pass, for colliders that no renderer record took. Empty ones are left out
            // because they have nothing to dent.
            if (IgnoreDeformColliders.Contains(collider) || Ignored(collider.Transform) || records.Any(r => r.MeshCollider == collider) || collider.Vertices.Length == 0) continue;
            records.Add(new DamageMeshData { Transform = collider.Transform, MeshCollider = collider, InitialVerts = [.. collider.Vertices], Verts = [.. collider.Vertices] });
        }
        DamageableMeshes = [.. records];
        var parts = GameObject.GetComponentsInChildren<CHEM_DAMAGE>();
        DetachableObjects = [.. parts];
        DamageableObjects = [.. parts.Select(p => new DamageableObjectData(p))];
        MoveObjects = [.. GameObject.GetComponentsInChildren<CHEM_DAMAGE>(true)];
        // The centre is the mean of the undented vertices, each offset by its transform's local
        // position, so dense meshes weigh more. OnCollision and Damage use it to tell inward from
        // outward.
        var sum = Vector3.Zero;
        var count = 0;
        foreach (var r in DamageableMeshes)
        {
            foreach (var v in r.InitialVerts) sum += v + r.Transform.LocalPosition;
            count += r.InitialVerts.Length;
        }
        LocalCenterPoint = count > 0 ? sum / count : Vector3.Zero;
        IsInited = true;
    }

    /// <summary>
    /// Walks from the transform up through its parents, so one listed transform excludes its whole
    /// subtree.
    /// </summary>
    private bool Ignored(Transform t)
    {
        for (var p = t; p is not null; p = p.Parent)
        {
            if (IgnoreFindInChildsMeshesAndColliders.Contains(p)) return true;
        }
        return false;
    }

    /// <summary>Queues a collision's contacts; an enter contact (<paramref name="fromStayCollistion"/> false) is handled at once.</summary>
    public void OnCollision(Collision collision, bool fromStayCollistion)
    {
        if (collision is null || DamageQueue.Count > MaxDamageQueueCount) return;
        var impulse = collision.Impulse * 0.001f;
        var i = MathF.Min(impulse.Length(), MaxImpulseMagnitude);
        var v = collision.RelativeVelocity;
        var b = v.Length();
        var massFactor = CHEM_DEFORMER.MASS_RATIO(collision.Rigidbody, RB);
        // An enter contact is judged by speed alone, a stay contact by the larger of speed and
        // capped impulse. With DamageFactor 1, a speed of exactly 1 is still ignored.
        if (MathF.Max(b, fromStayCollistion ? i : 0f) * DamageFactor <= 1f) return;
        var used = Math.Min(collision.Contacts.Count, MaxContactPoints);
        var centre = CenterPoint;
        for (var n = 0; n < used; n++)
        {
            var contact = collision.Contacts[n];
            Vector3 force, normal;
            if (!fromStayCollistion)
            {
                (force, normal) = (v, contact.Normal);
            }
            else
            {
                // For a stay contact the stronger source wins. An impulse of 20000 scales to 20
                // and beats a speed of 8, giving a force of length 20; 50000 scales to 50 and is
                // capped to 35.
                var capped = impulse.Length() > MaxImpulseMagnitude ? Vector3.Normalize(impulse) * MaxImpulseMagnitude : impulse;
                if (i > b) (force, normal) = (capped, capped.LengthSquared() > 0f ? Vector3.Normalize(capped) : Vector3.Zero);
                else if (b > i) (force, normal) = (v, contact.Normal);
                else (force, normal) = (Vector3.Zero, Vector3.Zero);
                // A force pointing away from the car's centre is flipped together with its normal,
                // so a stay contact pushes inward.
                if (Vector3.Dot(force, contact.Point - centre) > 0f) (force, normal) = (-force, -normal);
            }
            // With three contacts used, each carries a third of the part damage. The division is
            // never reached with zero contacts.
            DamageQueue.Enqueue(new DamageData { DamagePoint = contact.Point, DamageForce = force, SurfaceNormal = normal, MassFactor = massFactor, DamageMultiplier = 1f / used });
            if (EnableLogAndGizmo)
            {
                GizmosData[CurrentGizmoIndex] = (contact.Point, normal, force);
                CurrentGizmoIndex = (CurrentGizmoIndex + 1) % GizmosData.Length;
                Log.Info(fromStayCollistion && i >= b ? $"impuls {i}" : $"relativeVelocity {b}");
            }
        }
        // The queue is first in, first out, so older waiting contacts are handled before the ones
        // just added.
        if (!fromStayCollistion) CheckDamageQueue();
    }

    protected override void FixedUpdate() => CheckDamageQueue();

    // A fallen part belongs to its car: it goes with it.
    protected override void OnDestroy()
    {
        // Only detached parts need destroying here.
        foreach (var o in DetachableObjects)
        {
            if (o.IsAlive() && o.IsDetached) Destroy(o.GameObject);
        }
    }

    /// <summary>Handles up to <see cref="MaxContactPoints"/> queued contacts, then finalizes what changed.</summary>
    public void CheckDamageQueue()
    {
        // At the default 3 per call, a backlog of 200 contacts clears in 67 physics steps.
        for (var n = 0; n < MaxContactPoints && DamageQueue.Count > 0; n++) Damage(DamageQueue.Dequeue());
        if (!NeedFinalizeInThisFrame) return;
        FinalizeDamage();
        NeedFinalizeInThisFrame = false;
    }
}
