using System.Buffers;
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using Torvane.Engine.Scenes;

namespace Torvane.Engine;

/// <summary>
/// All engine state of one host: clock, objects and their hooks, routines, delayed calls, scenes, systems,
/// log, random source and platform services. Static accessors (<see cref="Time"/>, <see cref="Log"/>) forward to
/// <see cref="Current"/>. Both hosts drive it through the one <see cref="RunFrame"/>.
/// </summary>
public sealed partial class Runtime : IDisposable
{
    [ThreadStatic]
    private static Runtime? s_current;

    /// <summary>The runtime of the host running on this thread.</summary>
    public static Runtime Current => s_current ?? throw new InvalidOperationException("No engine runtime is running on this thread.");

    public static Runtime? CurrentOrNull => s_current;

    public TimeState Time { get; } = new();
    public Logger Log { get; }
    public RandomSource Random { get; }
    public RoutineScheduler Routines { get; }
    public InvokeScheduler Invokes { get; }
    public SceneManager Scenes { get; }
    public Platform.PlatformServices Platform { get; }
    public Input.InputState Input { get; } = new();

    /// <summary>True while the host runs without a window or sound device.</summary>
    public bool Headless { get; }

    /// <summary>Set to end the host's loop after the current frame.</summary>
    public bool QuitRequested { get; private set; }

    private readonly HookList _fixedUpdate = new();
    private readonly HookList _update = new();
    private readonly HookList _lateUpdate = new();
    private readonly List<Behaviour> _pendingStart = [];
    private readonly List<EngineObject> _destroyQueue = [];
    private readonly List<EngineSystem> _systems = [];
    private readonly Dictionary<Type, EngineSystem> _systemsByType = [];
    private EngineSystem[] _systemArray = [];
    private readonly RepeatedFaults _faults = new();
    private readonly Dictionary<Type, object> _roots = [];
    private long _sequence;

    public Runtime(RuntimeOptions options)
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;
        Headless = options.Headless;
        Log = options.Logger ?? new Logger();
        Random = new RandomSource(options.Seed);
        Routines = new RoutineScheduler(this);
        Invokes = new InvokeScheduler(this);
        Scenes = new SceneManager(this);
        Platform = new Platform.PlatformServices(options.DataFolder, options.Headless, Log);
        Time.FixedDeltaTime = options.FixedDeltaTime;
    }

    /// <summary>Makes this runtime current for the calling thread (hosts do this).</summary>
    public void MakeCurrent() => s_current = this;

    /// <summary>Clears the current runtime if it is this one.</summary>
    public void Release()
    {
        if (s_current == this) s_current = null;
    }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>The system of a type, created on first use.</summary>
    public T GetSystem<T>() where T : EngineSystem, new()
    {
        if (_systemsByType.TryGetValue(typeof(T), out var s)) return (T)s;
        var created = new T { Runtime = this };
        AddSystem(created);
        return created;
    }

    /// <summary>The system of a type if it exists.</summary>
    public T? FindSystem<T>() where T : EngineSystem
    {
        foreach (var s in _systemArray)
        {
            if (s is T t) return t;
        }
        return null;
    }

    /// <summary>Adds a system instance (hosts add their devices this way), replacing any of the same type.</summary>
    public void AddSystem(EngineSystem system)
    {
        system.Runtime = this;
        if (_systemsByType.Remove(system.GetType(), out var old)) _systems.Remove(old);
        _systemsByType[system.GetType()] = system;
        _systems.Add(system);
        _systemArray = [.. _systems.OrderBy(x => x.Order)];
        system.OnCreated();
    }

    public IReadOnlyList<EngineSystem> Systems => _systemArray;

    /// <summary>One whole frame of <paramref name="realDelta"/> real seconds, in the documented order.</summary>
    public void RunFrame(float realDelta)
    {
        MakeCurrent();
        Time.BeginFrame(realDelta);
        foreach (var s in _systemArray) Guard(s, static x => x.OnInput());
        RunPendingStarts();
        while (Time.TryBeginFixedStep())
        {
            Each(_fixedUpdate, static b => b.CallFixedUpdate());
            foreach (var s in _systemArray) Guard(s, static x => x.OnFixedStep());
            Routines.RunFixedStepWaits();
            Time.EndFixedStep();
        }
        RunPendingStarts();
        Each(_update, static b => b.CallUpdate());
        Routines.RunFrameWaits();
        Scenes.AdvanceLoads();
        Invokes.Run();
        foreach (var s in _systemArray) Guard(s, static x => x.OnAfterUpdate());
        Each(_lateUpdate, static b => b.CallLateUpdate());
        foreach (var s in _systemArray) Guard(s, static x => x.OnAfterLateUpdate());
        foreach (var s in _systemArray) Guard(s, static x => x.OnRender());
        Routines.RunEndOfFrameWaits();
        FlushDestroys();
        foreach (var s in _systemArray) Guard(s, static x => x.OnEndFrame());
    }

    /// <summary>Shuts the systems down and closes the log file.</summary>
    public void Dispose()
    {
        foreach (var s in _systemArray) Guard(s, static x => x.OnShutdown());
        _roots.Clear();
        Log.Dispose();
        Release();
    }

    /// <summary>
    /// The game-wide root of type <typeparamref name="T"/> held by the current runtime, or null (also when no runtime
    /// is current). Game statics read through this, so a disposed host leaves nothing pointing into it.
    /// </summary>
    public static T? RootOf<T>()
        where T : class => s_current is { } r && r._roots.TryGetValue(typeof(T), out var root) ? (T)root : null;

    /// <summary>Sets (or with null clears) this runtime's game-wide root of type <typeparamref name="T"/>.</summary>
    public void SetRoot<T>(T? root)
        where T : class
    {
        if (root is null) _roots.Remove(typeof(T));
        else _roots[typeof(T)] = root;
    }

    private void Guard(EngineSystem s, Action<EngineSystem> call)
    {
        try
        {
            call(s);
        }
        catch (Exception e)
        {
            var n = _faults.Count(s, call.Method, e);
            if (n == 1) Log.Error($"System {s.GetType().Name} failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            else if (n > 1) Log.Error($"System {s.GetType().Name} failed again ({n} times): {e.GetType().Name}: {e.Message}");
        }
    }

    private void Each(HookList list, Action<Behaviour> call)
    {
        foreach (var b in list.Snapshot())
        {
            if (!b.Started || !b.IsActiveAndEnabled) continue;
            Call(b, call);
        }
    }

    internal void Call(Behaviour b, Action<Behaviour> call)
    {
        try
        {
            call(b);
        }
        catch (Exception e)
        {
            Fault(b, call.Method, e);
        }
    }

    /// <summary>As <see cref="Call(Behaviour, Action{Behaviour})"/> with an argument, so a cached delegate needs no closure.</summary>
    internal void Call<T>(Behaviour b, Action<Behaviour, T> call, T arg)
    {
        try
        {
            call(b, arg);
        }
        catch (Exception e)
        {
            Fault(b, call.Method, e);
        }
    }

    private void Fault(Behaviour b, System.Reflection.MethodInfo method, Exception e)
    {
        var n = _faults.Count(b, method, e);
        if (n == 1) Log.Error($"{b.GetType().Name} on '{SafeName(b)}' failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        else if (n > 1) Log.Error($"{b.GetType().Name} on '{SafeName(b)}' failed again ({n} times): {e.GetType().Name}: {e.Message}");
    }

    private static string SafeName(Component c)
    {
        try
        {
            return c.GameObject.Name;
        }
        catch (InvalidOperationException)
        {
            return "?";
        }
    }

    private void RunPendingStarts()
    {
        if (_pendingStart.Count == 0) return;
        var batch = _pendingStart.ToArray();
        _pendingStart.Clear();
        foreach (var b in batch)
        {
            if (b.Destroyed || b.Started) continue;
            if (!b.IsActiveAndEnabled)
            {
                b.StartQueued = false;
                continue;
            }
            b.Started = true;
            b.StartQueued = false;
            if ((b.Hooks & HookMask.Start) != 0) Call(b, static x => x.CallStart());
        }
    }

    internal void OnComponentAdded(Component c)
    {
        c.OnAttached();
        if (c is not Behaviour b) return;
        b.Hooks = HookInfo.For(b.GetType(), out var order);
        b.Order = order;
        b.Sequence = ++_sequence;
        if ((b.Hooks & HookMask.FixedUpdate) != 0) _fixedUpdate.Add(b);
        if ((b.Hooks & HookMask.Update) != 0) _update.Add(b);
        if ((b.Hooks & HookMask.LateUpdate) != 0) _lateUpdate.Add(b);
        if (b.GameObject.ActiveInHierarchy) Activate(b);
    }

    /// <summary>Awake (once) and OnEnable for a behaviour whose object is active in the hierarchy.</summary>
    private void Activate(Behaviour b)
    {
        if (!b.Awoken)
        {
            b.Awoken = true;
            if ((b.Hooks & HookMask.Awake) != 0) Call(b, static x => x.CallAwake());
        }
        if (b.Destroyed || !b.Enabled || b.EnableCalled || !b.GameObject.ActiveInHierarchy) return;
        b.EnableCalled = true;
        if ((b.Hooks & HookMask.OnEnable) != 0) Call(b, static x => x.CallOnEnable());
        QueueStart(b);
    }

    private void QueueStart(Behaviour b)
    {
        if (b.Started || b.StartQueued) return;
        b.StartQueued = true;
        _pendingStart.Add(b);
    }

    private void Deactivate(Behaviour b)
    {
        if (!b.EnableCalled) return;
        b.EnableCalled = false;
        if ((b.Hooks & HookMask.OnDisable) != 0) Call(b, static x => x.CallOnDisable());
    }

    internal void RefreshEnabled(Behaviour b)
    {
        if (b.Destroyed || !b.GameObject.ActiveInHierarchy) return;
        if (b.Enabled) Activate(b);
        else Deactivate(b);
    }

    /// <summary>Applies an activation change of <paramref name="go"/> to it and every object below it.</summary>
    internal void PropagateActivation(GameObject go)
    {
        var now = go.ActiveInHierarchy;
        if (now)
        {
            Propagate(go, now, null);
            return;
        }
        // A hook may switch other objects off inside the walk, so each walk takes its own set from a pool.
        var stopped = _stoppedSets.Count > 0 ? _stoppedSets.Pop() : [];
        try
        {
            Propagate(go, now, stopped);
            Routines.StopHostedBy(stopped);
        }
        finally
        {
            stopped.Clear();
            _stoppedSets.Push(stopped);
        }
    }

    private readonly Stack<HashSet<GameObject>> _stoppedSets = new();

    // Children derive their state from the parent's, so deep trees cost one walk, not one per level.
    private void Propagate(GameObject go, bool now, HashSet<GameObject>? stopped)
    {
        if (go.WasActiveInHierarchy == now) return;
        go.WasActiveInHierarchy = now;
        stopped?.Add(go);
        // Hooks may add or remove components and children, so the walk goes over snapshots (pooled arrays).
        var count = go.Components.Count;
        var components = ArrayPool<Component>.Shared.Rent(count);
        go.Components.CopyTo(components);
        try
        {
            for (var i = 0; i < count; i++)
            {
                var c = components[i];
                if (c.Destroyed) continue;
                c.OnActiveChanged(now);
                if (c is Behaviour b)
                {
                    if (now) Activate(b);
                    else Deactivate(b);
                }
            }
        }
        finally
        {
            ArrayPool<Component>.Shared.Return(components, true);
        }
        var transform = go.Transform;
        var childCount = transform.ChildCount;
        var children = ArrayPool<Transform>.Shared.Rent(childCount);
        for (var i = 0; i < childCount; i++) children[i] = transform.GetChild(i);
        try
        {
            for (var i = 0; i < childCount; i++)
            {
                var childGo = children[i].GameObject;
                Propagate(childGo, now && childGo.ActiveSelf && !childGo.Constructing && !childGo.Destroyed, stopped);
            }
        }
        finally
        {
            ArrayPool<Transform>.Shared.Return(children, true);
        }
    }

    /// <summary>Queues an object (a game object and its tree, or one component) for destruction at the end of the frame.</summary>
    public void Destroy(EngineObject? obj)
    {
        if (obj is null || obj.Destroyed || obj.DestroyQueued) return;
        if (obj is Transform) throw new InvalidOperationException("A transform cannot be destroyed; destroy its game object.");
        obj.DestroyQueued = true;
        _destroyQueue.Add(obj);
    }

    /// <summary>Destroys at once, skipping the end-of-frame wait (used when unloading scenes and by tests).</summary>
    public void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.Destroyed) return;
        switch (obj)
        {
            case GameObject go:
                DestroyTree(go);
                break;
            case Component c:
                DestroyComponent(c);
                break;
        }
    }

    private void FlushDestroys()
    {
        while (_destroyQueue.Count > 0)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var o in batch) DestroyImmediate(o);
        }
    }

    private void DestroyTree(GameObject go)
    {
        if (go.Destroyed) return;
        foreach (var child in go.Transform.Children.ToArray()) DestroyTree(child.GameObject);
        foreach (var c in go.Components.ToArray())
        {
            if (c is not Transform) DestroyComponent(c);
        }
        go.Transform.Detach();
        go.SceneRoot?.Roots.Remove(go);
        go.SceneRoot = null;
        go.Destroyed = true;
        GameObject.ActivationChanged();
        go.Transform.Destroyed = true;
        go.WasActiveInHierarchy = false;
    }

    private void DestroyComponent(Component c)
    {
        if (c.Destroyed) return;
        if (c is Behaviour b)
        {
            Deactivate(b);
            if (b.Awoken && (b.Hooks & HookMask.OnDestroy) != 0) Call(b, static x => x.CallOnDestroy());
            Routines.StopAll(b);
            Invokes.Cancel(b, null);
            _faults.Forget(b);
            _fixedUpdate.Remove(b);
            _update.Remove(b);
            _lateUpdate.Remove(b);
        }
        c.Destroyed = true;
        c.OnDetached();
        c.GameObject.Components.Remove(c);
    }

    /// <summary>Behaviours of one hook in call order (execution order, then registration).</summary>
    private sealed class HookList
    {
        private readonly List<Behaviour> _items = [];
        private Behaviour[] _snapshot = [];
        private bool _dirty;
        private bool _compact;

        public void Add(Behaviour b)
        {
            var i = _items.Count;
            while (i > 0 && _items[i - 1].Order > b.Order) i--;
            _items.Insert(i, b);
            _dirty = true;
        }

        // Removal is lazy: destroyed behaviours are dropped at the next snapshot, so tearing down a big tree stays linear.
        public void Remove(Behaviour b)
        {
            _compact = true;
            _dirty = true;
        }

        public Behaviour[] Snapshot()
        {
            if (_compact)
            {
                _items.RemoveAll(static b => b.Destroyed);
                _compact = false;
            }
            if (_dirty)
            {
                _snapshot = [.. _items];
                _dirty = false;
            }
            return _snapshot;
        }
    }

    /// <summary>Which hooks a behaviour type overrides, cached per type.</summary>
    private static class HookInfo
    {
        private static readonly ConcurrentDictionary<Type, (HookMask Mask, int Order)> s_cache = [];

        private static readonly (string Name, HookMask Mask)[] s_hooks =
        [
            ("Awake", HookMask.Awake), ("OnEnable", HookMask.OnEnable), ("OnDisable", HookMask.OnDisable),
            ("Start", HookMask.Start), ("FixedUpdate", HookMask.FixedUpdate), ("Update", HookMask.Update),
            ("LateUpdate", HookMask.LateUpdate), ("OnDestroy", HookMask.OnDestroy),
        ];

        // Read on every added behaviour, so the look-up takes no lock.
        public static HookMask For(Type type, out int order)
        {
            var info = s_cache.GetOrAdd(type, static t =>
            {
                var mask = HookMask.None;
                foreach (var (name, m) in s_hooks)
                {
                    var method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
                    if (method is not null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) && method.DeclaringType != typeof(Behaviour)) mask |= m;
                }
                return (mask, t.GetCustomAttribute<ExecutionOrderAttribute>(true)?.Order ?? 0);
            });
            order = info.Order;
            return info.Mask;
        }
    }
}
