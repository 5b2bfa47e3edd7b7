namespace Torvane.Engine;

/// <summary>Base of everything the runtime owns: game objects and their components.</summary>
public abstract class EngineObject
{
    private static int s_nextId;

    /// <summary>A process-unique number, stable for the object's life.</summary>
    public int InstanceId { get; } = Interlocked.Increment(ref s_nextId);

    /// <summary>Object name; components report their game object's name.</summary>
    public virtual string Name { get; set; } = "";

    internal bool Destroyed;
    internal bool DestroyQueued;

    // Set on a template's objects while one clone runs, so remapping a reference reads a field instead of hashing.
    internal EngineObject? PendingCopy;
    internal int PendingCopyClone;

    /// <summary>False once the object has been destroyed (at the end of the frame it was destroyed in).</summary>
    public bool Alive => !Destroyed;

    /// <summary>Queues the object for destruction at the end of the current frame.</summary>
    public static void Destroy(EngineObject? obj) => Runtime.Current.Destroy(obj);

    /// <summary>Deep-copies a game object's hierarchy (see <see cref="Instantiation"/>).</summary>
    public static GameObject Instantiate(GameObject template, Transform? parent = null) => Instantiation.Clone(template, parent);

    /// <summary>Clones a component's game object and returns the matching component of the copy.</summary>
    public static T Instantiate<T>(T template, Transform? parent = null) where T : Component
    {
        var copy = Instantiation.Clone(template.GameObject, parent);
        var index = template.GameObject.Components.IndexOf(template);
        return (T)copy.Components[index];
    }

    /// <summary>Keeps a root object (and its tree) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj) => Runtime.Current.Scenes.MakePersistent(obj);

    public override string ToString() => $"{GetType().Name}({Name})";
}
