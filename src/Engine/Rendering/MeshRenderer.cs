namespace Torvane.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's pose.</summary>
public sealed class MeshRenderer : Component
{
    private Material? _instance;
    private Bounds _worldBounds;
    private int _boundsTransformVersion = -1;
    private int _boundsMeshVersion = -1;
    private Mesh? _boundsMesh;
    private int _stillTransformVersion = -1;
    private int _stillMeshVersion = -1;
    private int _stillSince;
    private Mesh? _stillMesh;
    private int _activeVersion = -1;
    private GameObject? _activeRoot;
    private Transform? _pose;

    public Mesh? Mesh;

    /// <summary>The material shared with other renderers.</summary>
    public Material? SharedMaterial;

    /// <summary>This renderer's own copy of the shared material, made on first use.</summary>
    public Material Material
    {
        get
        {
            if (_instance is null)
            {
                _instance = SharedMaterial is null ? new Material() : new Material(SharedMaterial);
                SharedMaterial = _instance;
            }
            return _instance;
        }
        set
        {
            _instance = value;
            SharedMaterial = value;
        }
    }

    public bool Enabled = true;

    /// <summary>Draws into the sun's shadow map.</summary>
    public bool CastShadows = true;

    /// <summary>Darkened by the sun's shadow map.</summary>
    public bool ReceiveShadows = true;

    /// <summary>The merged renderer that draws this one after static batching (it then draws nothing itself).</summary>
    public MeshRenderer? BatchedInto { get; internal set; }

    /// <summary>The level-of-detail group this renderer belongs to, and its level there.</summary>
    internal LodGroup? LodGroup;
    internal int LodLevel;

    /// <summary>World-space bounds of the mesh at the object's pose (cached until either changes).</summary>
    public Bounds WorldBounds
    {
        get
        {
            if (Mesh is null) return new Bounds(Pose.Position, default);
            if (_boundsMesh != Mesh || _boundsMeshVersion != Mesh.Version || _boundsTransformVersion != Pose.Version)
            {
                var m = Pose.LocalToWorldMatrix;
                _worldBounds = Mesh.Bounds.Transformed(m);
                _boundsMesh = Mesh;
                _boundsMeshVersion = Mesh.Version;
                _boundsTransformVersion = Pose.Version;
            }
            return _worldBounds;
        }
    }

    /// <summary>
    /// Frames since this renderer's pose or mesh last changed, as seen by the calls (the shadow pass makes one per
    /// drawn frame); the frame of the first call counts as a change.
    /// </summary>
    internal int StillFor(int frame)
    {
        var meshVersion = Mesh?.Version ?? -1;
        if (_stillMesh != Mesh || _stillMeshVersion != meshVersion || _stillTransformVersion != Pose.Version)
        {
            _stillMesh = Mesh;
            _stillMeshVersion = meshVersion;
            _stillTransformVersion = Pose.Version;
            _stillSince = frame;
        }
        return frame - _stillSince;
    }

    /// <summary>The object's transform, held here so the scans' pose checks read one object less.</summary>
    private Transform Pose => _pose ??= Transform;

    /// <summary>Enabled, active, with a mesh that has triangles, and not merged into a batch.</summary>
    /// <remarks>Reads this renderer's own fields first: most renderers of a city stand in inactive part variants,
    /// and a scan that stops here touches no other object.</remarks>
    public bool IsDrawable => Enabled && IsActive && (BatchedInto is null || !BatchedInto.IsAlive()) && Mesh is { TriangleCount: > 0 };

    /// <summary>The object's <see cref="GameObject.ActiveInHierarchy"/>, with the walk up the hierarchy cached here.</summary>
    private bool IsActive
    {
        get
        {
            var version = GameObject.ActivationVersion;
            if (_activeVersion != version)
            {
                _activeRoot = GameObject.ActiveRoot;
                _activeVersion = version;
            }
            if (_activeRoot is not { } root) return false;
            var scene = root.SceneRoot;
            return scene is null || scene.Activated;
        }
    }

    internal override void OnAttached()
    {
        if (RenderSystem.Of() is not { } system) return;
        system.Renderers.Add(this);
        system.RenderersVersion++;
    }

    internal override void OnDetached()
    {
        if (RenderSystem.Of() is not { } system) return;
        system.Renderers.Remove(this);
        system.RenderersVersion++;
    }
}
