/*
 * Holds delayed calls in a list that Runtime.RunFrame checks once per frame through Run, after the
 * Update hooks and before LateUpdate. Add resolves the method first, so an unknown name is logged
 * and dropped. Cancel only marks entries, and Run removes them after its loop. Destroying a
 * behaviour cancels its entries.
 */
using System.Reflection;

namespace Torvane.Engine;

/// <summary>Delayed calls by method name, on scaled time. They survive deactivation and end with a destroy.</summary>
public sealed class InvokeScheduler
{
    private readonly Runtime _runtime;
    private readonly List<Entry> _entries = [];
    private static readonly Dictionary<(Type, string), MethodInfo?> s_methods = [];

    internal InvokeScheduler(Runtime runtime) => _runtime = runtime;

    private sealed class Entry
    {
        public required Behaviour Target;
        public required string Method;
        public float Due;
        public float Rate;
        public bool Cancelled;
    }

    internal void Add(Behaviour target, string method, float delay, float rate)
    {
        if (Resolve(target.GetType(), method) is null)
        {
            _runtime.Log.Error($"Invoke: '{target.GetType().Name}.{method}' does not exist (on '{target.GameObject.Name}').");
            return;
        }
        _entries.Add(new Entry { Target = target, Method = method, Due = _runtime.Time.Time + MathF.Max(0f, delay), Rate = rate });
    }

    internal void Cancel(Behaviour target, string? method)
    {
        foreach (var e in _entries)
        {
            if (e.Target == target && (method is null || e.Method == method)) e.Cancelled = true;
        }
    }

    internal bool IsInvoking(Behaviour target, string? method) =>
        _entries.Any(e => !e.Cancelled && e.Target == target && (method is null || e.Method == method));

    internal void Run()
    {
        var now = _runtime.Time.Time;
        var count = _entries.Count;
        // Entries added by an invoked method land past count and wait for the next Run, and
        // removal is left until after the loop, so indexes stay valid.
        for (var i = 0; i < count; i++)
        {
            var e = _entries[i];
            if (e.Cancelled || e.Due > now + 1e-5f) continue;
            if (e.Target.Destroyed)
            {
                e.Cancelled = true;
                continue;
            }
            // Settled before the call, so a method that cancels itself stays cancelled. An entry
            // runs at most once per Run: with Due 1, Rate 0.5 and now 2.2 it runs once, Due
            // becomes 1.5, and later frames catch up.
            if (e.Rate > 0f) e.Due += e.Rate;
            else e.Cancelled = true;
            try
            {
                Resolve(e.Target.GetType(), e.Method)!.Invoke(e.Target, null);
            }
            catch (TargetInvocationException ex)
            {
                var inner = ex.InnerException ?? ex;
                _runtime.Log.Error($"Invoke '{e.Method}' on '{e.Target.GameObject.Name}' failed: {inner.GetType().Name}: {inner.Message}");
            }
        }
        _entries.RemoveAll(e => e.Cancelled || e.Target.Destroyed);
    }

    private static MethodInfo? Resolve(Type type, string name)
    {
        lock (s_methods)
        {
            if (!s_methods.TryGetValue((type, name), out var m))
            {
                // DeclaredOnly at each level also finds private methods of base classes, which a
                // lookup on the derived type leaves out; a miss is cached as null too.
                for (var t = type; t is not null && m is null; t = t.BaseType)
                {
                    m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
                }
                s_methods[(type, name)] = m;
            }
            return m;
        }
    }
}
