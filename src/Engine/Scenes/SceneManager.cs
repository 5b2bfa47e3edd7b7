/*
 * Keeps the list of scenes and routes each new root object into one of them. While a definition's
 * Build runs, _building holds the scene under construction and AdoptRoot puts roots there;
 * otherwise they join the active scene. LoadScene runs the whole build in one call, while
 * LoadSceneAsync queues a load that AdvanceLoads moves on by one step per call. Both paths end in
 * Activate, which propagates activation to the roots and raises SceneActivated. The persistent
 * scene is made on first use, and non-additive loads leave it in place.
 */
namespace Torvane.Engine.Scenes;

/// <summary>Loads, activates and unloads scenes; holds the roots of every loaded scene.</summary>
public sealed class SceneManager
{
    private readonly Runtime _runtime;
    private readonly List<LoadedScene> _scenes = [];
    private readonly List<SceneLoad> _loads = [];
    private LoadedScene? _building;
    private LoadedScene? _active;
    private LoadedScene? _persistent;

    internal SceneManager(Runtime runtime) => _runtime = runtime;

    public SceneCatalog Catalog { get; } = new();

    public IReadOnlyList<LoadedScene> Loaded => _scenes;

    /// <summary>The scene new root objects join outside a load.</summary>
    public LoadedScene ActiveScene => _active ??= AddScene("Untitled", true);

    public event Action<LoadedScene>? SceneActivated;

    private LoadedScene AddScene(string name, bool activated)
    {
        var s = new LoadedScene(name, activated);
        _scenes.Add(s);
        return s;
    }

    internal void AdoptRoot(GameObject go)
    {
        var scene = _building ?? ActiveScene;
        go.SceneRoot = scene;
        scene.Roots.Add(go);
    }

    internal void MakePersistent(GameObject go)
    {
        // Moves the whole hierarchy: a child passed in takes its topmost ancestor along.
        var root = go.Transform.Root.GameObject;
        _persistent ??= AddScene("DontDestroyOnLoad", true);
        if (root.SceneRoot == _persistent) return;
        // Read before the move, because leaving a scene that is not yet activated for the
        // persistent one can make the root active; only such a change is propagated.
        var wasActive = root.ActiveInHierarchy;
        root.SceneRoot?.Roots.Remove(root);
        root.SceneRoot = _persistent;
        _persistent.Roots.Add(root);
        if (wasActive != root.ActiveInHierarchy) _runtime.PropagateActivation(root);
    }

    /// <summary>
    /// Names may repeat, and the scene added first wins. A scene still being built is found too.
    /// </summary>
    public LoadedScene? GetScene(string name) => _scenes.FirstOrDefault(s => s.Name == name && s.IsLoaded);

    /// <summary>Builds a scene at once, replacing every non-persistent scene (or added beside them).</summary>
    public LoadedScene? LoadScene(string name, bool additive = false)
    {
        var def = _runtime.Scenes.Catalog.Create(name);
        if (def is null)
        {
            _runtime.Log.Error("Scene '" + name + "' does not exist.");
            return null;
        }
        // Runs after the catalog lookup, so an unknown name leaves the current scenes untouched.
        if (!additive) UnloadAllExceptPersistent();
        var scene = AddScene(name, false);
        // Saved and restored in the finally block, so a Build that itself loads a scene gets its
        // own target back afterwards.
        var previous = _building;
        _building = scene;
        try
        {
            foreach (var _ in def.Build()) { }
        }
        catch (Exception e)
        {
            // A failed build is only logged: the roots made so far are still activated and the
            // scene is returned.
            _runtime.Log.Error($"Scene '{name}' failed to build: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
        finally
        {
            _building = previous;
        }
        Activate(scene, !additive);
        return scene;
    }

    /// <summary>Starts building a scene over the coming frames.</summary>
    public SceneLoad LoadSceneAsync(string name, bool additive = false)
    {
        var load = new SceneLoad(name, additive);
        var def = Catalog.Create(name);
        if (def is null)
        {
            _runtime.Log.Error("Scene '" + name + "' does not exist.");
            load.Failed = true;
            load.IsDone = true;
            return load;
        }
        // Listed at once but not activated; its roots arrive as AdvanceLoads runs the steps.
        load.Scene = AddScene(name, false);
        load.Steps = def.Build().GetEnumerator();
        _loads.Add(load);
        return load;
    }

    /// <summary>Destroys a scene's roots at once.</summary>
    public void UnloadScene(LoadedScene scene)
    {
        if (!scene.IsLoaded) return;
        foreach (var root in scene.Roots.ToArray()) _runtime.DestroyImmediate(root);
        scene.IsLoaded = false;
        _scenes.Remove(scene);
        // May become null, in which case the next read of ActiveScene adds an empty "Untitled"
        // scene.
        if (_active == scene) _active = _scenes.FirstOrDefault(s => s != _persistent && s.Activated);
    }

    /// <summary>Unloads a scene by name; the operation is done at once (kept for symmetry with loading).</summary>
    public SceneLoad UnloadSceneAsync(string name)
    {
        var op = new SceneLoad(name, true);
        var scene = GetScene(name);
        if (scene is not null) UnloadScene(scene);
        op.Progress = 1f;
        op.IsDone = true;
        return op;
    }

    private void UnloadAllExceptPersistent()
    {
        foreach (var s in _scenes.ToArray())
        {
            // Scenes of pending loads stay, since AdvanceLoads still has to fill and activate
            // them.
            if (s != _persistent && !_loads.Any(l => l.Scene == s)) UnloadScene(s);
        }
        _active = null;
    }

    private void Activate(LoadedScene scene, bool makeActive)
    {
        scene.Activated = true;
        // An additive scene also becomes the active one when there is none or the current one has
        // no roots.
        if (makeActive || _active is null || _active.Roots.Count == 0) _active = scene;
        foreach (var root in scene.Roots.ToArray()) _runtime.PropagateActivation(root);
        SceneActivated?.Invoke(scene);
    }

    /// <summary>Advances asynchronous loads by one step each; called once a frame after the routines.</summary>
    internal void AdvanceLoads()
    {
        if (_loads.Count == 0) return;
        // Works on a copy, as finished loads are removed inside the loop; a load queued meanwhile
        // waits for the next call.
        foreach (var load in _loads.ToArray())
        {
            if (load.Steps is not null)
            {
                var previous = _building;
                _building = load.Scene;
                bool more;
                try
                {
                    more = load.Steps.MoveNext();
                    // A yielded 0.5 gives 0.45, and anything above 1 gives 0.9.
                    if (more) load.Progress = Math.Clamp(load.Steps.Current, 0f, 1f) * 0.9f;
                }
                catch (Exception e)
                {
                    _runtime.Log.Error($"Scene '{load.SceneName}' failed to build: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                    more = false;
                }
                finally
                {
                    _building = previous;
                }
                if (more) continue;
                load.Steps.Dispose();
                // Null marks the build as over, so a load held back by AllowActivation skips
                // straight to that check on later calls.
                load.Steps = null;
                load.Progress = 0.9f;
            }
            if (!load.AllowActivation) continue;
            if (!load.Additive)
            {
                foreach (var s in _scenes.ToArray())
                {
                    // Old scenes go only now, so they remain while the new one builds; scenes of
                    // other pending loads are kept.
                    if (s != _persistent && s != load.Scene && !_loads.Any(l => l != load && l.Scene == s)) UnloadScene(s);
                }
            }
            Activate(load.Scene!, !load.Additive);
            load.Progress = 1f;
            load.IsDone = true;
            _loads.Remove(load);
            load.RaiseCompleted();
        }
    }

    internal GameObject? FindByName(string name, bool includeInactive)
    {
        foreach (var go in FindAll(_ => true, includeInactive))
        {
            if (go.Name == name) return go;
        }
        return null;
    }

    /// <summary>All objects of the loaded scenes that match, depth first.</summary>
    public List<GameObject> FindAll(Func<GameObject, bool> match, bool includeInactive)
    {
        var list = new List<GameObject>();
        foreach (var s in _scenes)
        {
            foreach (var root in s.Roots) Collect(root, match, includeInactive, list);
        }
        return list;
    }

    private static void Collect(GameObject go, Func<GameObject, bool> match, bool includeInactive, List<GameObject> list)
    {
        // An inactive object hides its whole subtree from the search.
        if (!includeInactive && !go.ActiveInHierarchy) return;
        if (match(go)) list.Add(go);
        foreach (var c in go.Transform.Children) Collect(c.GameObject, match, includeInactive, list);
    }
}
