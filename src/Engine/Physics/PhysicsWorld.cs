using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Torvane.Engine.Physics;

/// <summary>
/// The physics service of a runtime, on Jitter2. Created on first use by the first rigid body or collider
/// (<c>runtime.GetSystem&lt;PhysicsWorld&gt;()</c>). Inside each fixed step, after every FixedUpdate, it applies pending
/// shape changes and teleports, steps the world once (single-threaded, deterministic), writes the simulated poses to
/// the transforms, raises <see cref="Stepped"/>, then delivers contact and trigger callbacks.
/// </summary>
public sealed partial class PhysicsWorld : EngineSystem
{
    private readonly List<Rigidbody> _bodies = [];
    private readonly List<Collider> _colliders = [];
    private readonly List<Collider> _dirtyColliders = [];
    private readonly List<Rigidbody> _dirtyBodies = [];
    private readonly List<Joint> _joints = [];
    private readonly List<Joint> _jointScratch = [];
    private readonly Dictionary<ulong, Collider> _byShape = [];
    private readonly uint[] _layerMatrix = Enumerable.Repeat(uint.MaxValue, 32).ToArray();
    private readonly List<(RigidBodyShape Shape, Vector3 Offset)> _buildScratch = [];
    private readonly HashSet<Collider> _staticOnlyWarned = [];

    /// <summary>The Jitter world (engine-internal; the vehicle kit reads it for ray casts).</summary>
    internal World World { get; private set; } = null!;

    /// <summary>Layer mask that selects every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>Physics runs before other fixed-step systems.</summary>
    public override SystemOrder Order => SystemOrder.Physics;

    /// <summary>The physics service of a runtime, created on first use.</summary>
    public static PhysicsWorld Of(Runtime runtime) => runtime.GetSystem<PhysicsWorld>();

    /// <summary>The physics service of the current runtime.</summary>
    public static PhysicsWorld Current => Of(Runtime.Current);

    /// <summary>Gravity (m/s², world); the settings write it, default (0, −9.81, 0).</summary>
    public Vector3 Gravity
    {
        get => World.Gravity;
        set
        {
            if (float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z)) World.Gravity = value;
            else Runtime.Log.Warning($"PhysicsWorld: refused gravity {value} (not finite).");
        }
    }

    /// <summary>Solver iterations per step (default 6).</summary>
    public int SolverIterations
    {
        get => World.SolverIterations.solver;
        set => World.SolverIterations = (Math.Max(1, value), World.SolverIterations.relaxation);
    }

    /// <summary>Number of world steps run so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>Raised inside the fixed step right after the world stepped and poses were written, before contact
    /// callbacks (the vehicle kit runs its after-step hooks here).</summary>
    public event Action? Stepped;

    /// <summary>Registered rigid bodies, in registration order.</summary>
    public IReadOnlyList<Rigidbody> Bodies => _bodies;

    protected internal override void OnCreated()
    {
        World = new World
        {
            AllowDeactivation = true,
        };
        World.NarrowPhaseFilter = new ContactFilter(this, World.NarrowPhaseFilter);
        World.BroadPhaseFilter = new LayerFilter(this);
    }

    protected internal override void OnShutdown()
    {
        if (!World.IsDisposed) World.Dispose();
    }

    /// <summary>Whether colliders on two layers collide (both ways).</summary>
    public bool GetLayerCollision(int a, int b) => (uint)a < 32 && (uint)b < 32 && (_layerMatrix[a] & (1u << b)) != 0;

    /// <summary>Sets whether colliders on layers a and b collide; queries are not affected (they use masks).</summary>
    public void SetLayerCollision(int a, int b, bool collide)
    {
        if ((uint)a >= 32 || (uint)b >= 32)
        {
            Runtime.Log.Warning($"PhysicsWorld: layer pair ({a}, {b}) is out of 0..31; ignored.");
            return;
        }
        if (collide)
        {
            _layerMatrix[a] |= 1u << b;
            _layerMatrix[b] |= 1u << a;
        }
        else
        {
            _layerMatrix[a] &= ~(1u << b);
            _layerMatrix[b] &= ~(1u << a);
        }
    }

    internal Collider? ColliderOf(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape s && _byShape.TryGetValue(s.ShapeId, out var c) ? c : null;

    internal Collider? ColliderOf(ulong shapeId) => _byShape.TryGetValue(shapeId, out var c) ? c : null;

    internal static JBody? BodyOf(Collider c) => c.StaticBody ?? c.AttachedRigidbody?.Body;
}
