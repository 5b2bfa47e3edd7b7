using Torvane.Engine.Scenes;

namespace Torvane.Engine;

/// <summary>A named object in a scene: a transform, ordered components and ordered children.</summary>
public sealed class GameObject : EngineObject
{
    private bool _activeSelf = true;
    internal readonly List<Component> Components = [];
    private bool _constructing;
    private int _chainVersion = -1;
    private GameObject? _chainRoot;
    internal LoadedScene? SceneRoot;
    internal bool WasActiveInHierarchy;

    // Bumped by every change to an active flag, a construction flag or a parent link anywhere in the process; a
    // cached walk up the hierarchy holds while it stays the same. Interlocked, as runtimes on other threads bump it too.
    private static int s_activationVersion;

    internal static void ActivationChanged() => Interlocked.Increment(ref s_activationVersion);

    /// <summary>Set while a clone is being built: the object counts as inactive until it ends.</summary>
    internal bool Constructing
    {
        get => _constructing;
        set
        {
            if (_constructing == value) return;
            _constructing = value;
            ActivationChanged();
        }
    }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer index 0..31, used by cameras and the collision matrix.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    /// <summary>Creates an object with an identity local pose: under a parent, or as a root of the scene being built
    /// (or of the active scene).</summary>
    public GameObject(string name = "GameObject", Transform? parent = null)
    {
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        Components.Add(Transform);
        if (parent is null)
        {
            Runtime.Current.Scenes.AdoptRoot(this);
        }
        else
        {
            Transform.SetParentSilently(parent);
        }
        WasActiveInHierarchy = ActiveInHierarchy;
    }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its parents are active (and its scene has been activated).</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            var root = ActiveRoot;
            if (root is null) return false;
            // The scene's activation is read live: it changes without touching any object's flags.
            var scene = root.SceneRoot;
            return scene is null || scene.Activated;
        }
    }

    /// <summary>Changes whenever an active flag, a construction flag, a parent link or a destroy changes anything.</summary>
    internal static int ActivationVersion => Volatile.Read(ref s_activationVersion);

    /// <summary>
    /// The root of this object's hierarchy when it is alive, built and active along with every parent, else null
    /// (cached until <see cref="ActivationVersion"/> moves).
    /// </summary>
    internal GameObject? ActiveRoot
    {
        get
        {
            var version = ActivationVersion;
            if (_chainVersion != version)
            {
                _chainRoot = FindActiveRoot();
                _chainVersion = version;
            }
            return _chainRoot;
        }
    }

    private GameObject? FindActiveRoot()
    {
        if (Destroyed) return null;
        var t = Transform;
        while (true)
        {
            var go = t.GameObject;
            if (!go._activeSelf || go._constructing) return null;
            if (t.Parent is null) return go;
            t = t.Parent;
        }
    }

    /// <summary>The scene this object's root belongs to.</summary>
    public LoadedScene? Scene => Transform.Root.GameObject.SceneRoot;

    /// <summary>Sets the active flag; activation changes run Awake/OnEnable or OnDisable below it at once.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        ActivationChanged();
        Runtime.Current.PropagateActivation(this);
    }

    internal void SetActiveSilently(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        ActivationChanged();
    }

    public ListView<Component> GetComponents() => new(Components);

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a component of a type known at run time (it needs a parameterless constructor).</summary>
    public Component AddComponent(Type type) => AddComponent((Component)Activator.CreateInstance(type, true)!);

    internal Component AddComponent(Component component)
    {
        component.Attach(this);
        Components.Add(component);
        Runtime.Current.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in Components)
        {
            if (c is T t && !c.Destroyed) return t;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in Components)
        {
            if (type.IsInstanceOfType(c) && !c.Destroyed) return c;
        }
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in Components)
        {
            if (c is T t && !c.Destroyed) list.Add(t);
        }
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in Components)
        {
            if (c is T t && !c.Destroyed) list.Add(t);
        }
        foreach (var child in Transform.Children) child.GameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy) continue;
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Finds an active object by name among all loaded scenes (depth first, roots in order).</summary>
    public static GameObject? Find(string name) => Runtime.Current.Scenes.FindByName(name, includeInactive: false);

    /// <summary>Finds the first active object with a tag.</summary>
    public static GameObject? FindWithTag(string tag) => Runtime.Current.Scenes.FindAll(go => go.Tag == tag, false).FirstOrDefault();

    public static List<GameObject> FindGameObjectsWithTag(string tag) => Runtime.Current.Scenes.FindAll(go => go.Tag == tag, false);

    /// <summary>Finds the first component of a type in the loaded scenes.</summary>
    public static T? FindFirstObjectByType<T>(bool includeInactive = false) where T : class
    {
        foreach (var go in Runtime.Current.Scenes.FindAll(_ => true, includeInactive))
        {
            var c = go.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public static List<T> FindObjectsByType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var go in Runtime.Current.Scenes.FindAll(_ => true, includeInactive)) list.AddRange(go.GetComponents<T>());
        return list;
    }
}
