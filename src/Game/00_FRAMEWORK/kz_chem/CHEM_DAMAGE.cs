/*
 * Sets a part up and watches it once loose, while the class's other methods change its health and
 * state. Awake takes the starting health and the mesh centre; FIRST_FRAME then records the
 * colliders, pose, parent and car body that SetAsLoose, Detach and RestoreObject rely on. Update
 * does nothing until the part is loose, then kills the child parts once and checks the hinge until
 * a break, too long a pull or a missing hinge leads to Detach.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Engine.Rendering;
using Torvane.Game.Vosk;

namespace Torvane.Game.Framework;

/// <summary>
/// A damageable body part (bumper, hood, door) with health; forces go into a budget and, used up, the part works
/// loose on a hinge to its car, hangs, and falls off when pulled far enough or when the hinge breaks.
/// </summary>
public partial class CHEM_DAMAGE : Behaviour
{
    public float Health = 100f;
    public float MaxDamage = float.PositiveInfinity;
    [NonSerialized] public Action<float>? OnChangeHealthAction;
    [NonSerialized] public Action? OnDeathAction;
    public bool IsInited;
    public float InitHealth;
    public float HealthPercent;
    public bool LocalCenterPointIsCalculated;
    public Vector3 LocalCenterPoint;
    public MeshRenderer? ref_MESH;
    public bool CONFIG_movable;
    public Vector3 VAR_intial_position;
    public float Mass = 0.1f;
    public float Drag;
    public float AngularDrag = 0.05f;

    /// <summary>0: loose from the first frame; above 0: the force (or health) budget before it works loose.</summary>
    public float LooseForce = 1f;
    public float BreakForce = 25f;
    public List<ChemDamageJoint> Joints = [];

    /// <summary>Local points where forces reach the part.</summary>
    public List<Vector3> DamageCheckPoints = [Vector3.Zero];
    public bool UseLoseHealth = true;
    public bool DisableCollidersBeetwenLoseAndDetach;
    public bool ChildsIsDestroyed;
    [NonSerialized] public List<CHEM_DAMAGE> DestroyableChilds = [];
    /// <summary>
    /// The enabled flag each collider had at the first frame, put back by RestoreObject; the keys
    /// also tell the part's own colliders from the car's.
    /// </summary>
    [NonSerialized] public Dictionary<Collider, bool> CollidersWithState = [];
    [NonSerialized] public Transform? TR;
    [NonSerialized] public Rigidbody? RB;
    [NonSerialized] public Rigidbody? ParentBody;
    [NonSerialized] public VP_FLEX? VehicleDamageController;
    [NonSerialized] public VP_CONTROLLER? Vehicle;
    public Vector3 OnStartJointPos;
    public float LooseHealth;
    public bool IsLoose;
    public bool IsDetached;
    [NonSerialized] public HingeJoint? Hinge;
    public Vector3 InitialPos;
    [NonSerialized] public ChemDamageJoint? chosenJoint;
    public float DetachTimer;
    public Quaternion InitialRot = Quaternion.Identity;
    [NonSerialized] public Transform? InitialParent;
    [NonSerialized] public Action? OnLoseAction;
    [NonSerialized] public Action? OnDetachAction;
    public float VAR_damage;
    private bool _first = true;
    private bool _killedChilds;

    public bool IsDead => Health <= 0f;

    protected override void Awake() => OnCreate();

    /// <summary>The creation hook: health taken, the mesh centre, the starting local position.</summary>
    protected virtual void OnCreate()
    {
        InitDamageObject();
        if (!LocalCenterPointIsCalculated)
        {
            var verts = ref_MESH.IsAlive() && ref_MESH.Mesh is { } m ? m.Vertices : [];
            // The plain average of the vertices: (0,0,0) and (2,0,0) give (1,0,0). Without
            // vertices it is zero, which avoids dividing by zero.
            LocalCenterPoint = verts.Length == 0 ? Vector3.Zero : verts.Aggregate(Vector3.Zero, (a, v) => a + v) / verts.Length;
            LocalCenterPointIsCalculated = true;
        }
        VAR_intial_position = Transform.LocalPosition;
    }

    public virtual void InitDamageObject()
    {
        // A second call must not take the current, perhaps damaged, health as the full value.
        if (IsInited) return;
        InitHealth = Health;
        HealthPercent = 1f;
        IsInited = true;
    }

    protected override void Start() => FIRST_FRAME();

    private void FIRST_FRAME()
    {
        if (!_first) return;
        // Cleared first because SetAsLoose calls back into this method. When a hit loosens the
        // part before Start, that call does the recording and Start finds it done.
        _first = false;
        TR = Transform;
        DestroyableChilds = [.. GameObject.GetComponentsInChildren<CHEM_DAMAGE>(true).Where(d => d != this)];
        CollidersWithState = [];
        foreach (var c in GameObject.GetComponentsInChildren<Collider>(true)) CollidersWithState[c] = c.Enabled;
        ParentBody = TopBody();
        VehicleDamageController = GetComponentInParent<VP_FLEX>();
        Vehicle = GetComponentInParent<VP_CONTROLLER>();
        InitialPos = Transform.LocalPosition;
        InitialRot = Transform.LocalRotation;
        InitialParent = Transform.Parent;
        LooseHealth = LooseForce;
        if (LooseForce == 0f) SetAsLoose();
    }

    /// <summary>
    /// Climbs from the parent to the root, each body found replacing the last, so the outermost
    /// wins and the part's own is not considered. On null, SetAsLoose unparents the part instead of
    /// hinging it.
    /// </summary>
    private Rigidbody? TopBody()
    {
        Rigidbody? top = null;
        for (var p = Transform.Parent; p is not null; p = p.Parent)
        {
            if (p.GameObject.GetComponent<Rigidbody>() is { } rb) top = rb;
        }
        return top;
    }

    protected override void Update()
    {
        if (!IsLoose || IsDetached) return;
        if (!_killedChilds)
        {
            // One pass per loosening: RestoreObject clears the flag, so the next one kills the
            // children again.
            _killedChilds = true;
            ChildsIsDestroyed = true;
            foreach (var child in DestroyableChilds)
            {
                if (child.IsAlive()) child.Kill();
            }
        }
        if (Hinge.IsAlive())
        {
            if (Hinge.IsBroken)
            {
                Detach();
                return;
            }
            if (Transform.Parent is { } parent && chosenJoint is { } joint)
            {
                var anchor = Transform.TransformPoint(joint.hingeAnchor);
                // The start point is kept in the parent's space, so driving moves both points
                // alike and only the part's own shift counts, up to 0.5 units.
                if (Vector3.Distance(anchor, parent.TransformPoint(OnStartJointPos)) > 0.5f) Detach();
            }
        }
        else
        {
            // Without a car body or any Joints no hinge was made, so the part falls off on its
            // first Update after working loose.
            Detach();
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (IsLoose && !IsDetached && VehicleDamageController.IsAlive()) VehicleDamageController.OnCollision(collision, false);
    }
}
