using System.Numerics;
using Jitter2.Collision.Shapes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Torvane.Engine.Physics;

/// <summary>
/// Base of the collision shapes. A collider belongs to the nearest <see cref="Rigidbody"/> on its object or a parent;
/// without one it is static. Shape changes take effect before the next physics step or query.
/// </summary>
public abstract class Collider : Component
{
    [Authored] private bool _isTrigger;
    [Authored] private bool _enabled = true;
    [Authored] private Vector3 _center;
    [Authored] private PhysicsMaterial? _material;

    internal readonly List<RigidBodyShape> Shapes = [];
    internal JBody? StaticBody;
    internal int BuiltVersion = -1;
    internal bool Dirty;
    internal bool ShiftSynced;
    internal PhysicsWorld? World;

    /// <summary>A trigger reports overlaps (enter, stay, exit) and does not collide.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger != value) { _isTrigger = value; MarkChanged(); } }
    }

    /// <summary>A disabled collider takes part in nothing.</summary>
    public bool Enabled
    {
        get => _enabled;
        set { if (_enabled != value) { _enabled = value; MarkChanged(); } }
    }

    /// <summary>Centre of the shape in the object's local space (metres, before scale).</summary>
    public Vector3 Center
    {
        get => _center;
        set { if (PhysicsChecks.Finite(value, this, nameof(Center))) { _center = value; MarkChanged(); } }
    }

    /// <summary>The shared physics material (friction, bounciness, surface key); null means the default surface.</summary>
    public PhysicsMaterial? Material
    {
        get => _material;
        set { _material = value; MarkChanged(); }
    }

    /// <summary>Alias of <see cref="Material"/>: the material shared with every collider that uses it.</summary>
    public PhysicsMaterial? SharedMaterial { get => Material; set => Material = value; }

    /// <summary>The material's name, or empty without material.</summary>
    public string MaterialName => _material?.Name ?? "";

    /// <summary>The first word of the material's name (the surface key), or empty.</summary>
    public string SurfaceKey => _material?.SurfaceKey ?? "";

    /// <summary>The body this collider moves with, or null when static.</summary>
    public Rigidbody? AttachedRigidbody { get; internal set; }

    /// <summary>The object's layer (0..31), used by the collision matrix and query masks.</summary>
    public int Layer => GameObject.Layer;

    /// <summary>True while the collider takes part in the simulation (enabled, alive and active in the hierarchy).</summary>
    public bool IsLive => _enabled && !Destroyed && GameObject.ActiveInHierarchy;

    /// <summary>Static triangle meshes and height fields cannot move with a body.</summary>
    internal virtual bool StaticOnly => false;

    /// <summary>Builds the shapes in the collider's own frame, scaled by <paramref name="scale"/>, centre applied.</summary>
    internal abstract void BuildShapes(List<(RigidBodyShape Shape, Vector3 Offset)> into, Vector3 scale);

    /// <summary>Call after changing a shape parameter.</summary>
    protected void MarkChanged() => World?.MarkDirty(this);

    internal override void OnAttached()
    {
        World = PhysicsWorld.Of(Runtime.Current);
        World.AddCollider(this);
    }

    internal override void OnDetached() => World?.RemoveCollider(this);

    internal override void OnActiveChanged(bool active) => MarkChanged();
}
