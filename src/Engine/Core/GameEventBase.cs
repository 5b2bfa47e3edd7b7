/*
 * Calls listeners stored as a target object, a method name and an optional argument. For each one
 * InvokeAuthored picks the argument, TryResolve looks for the method on the target (and on a game
 * object's components), and Convert fits the argument to the parameter. The lookup is repeated by
 * reflection on each invocation, so it follows the components the target has at that moment.
 */
using System.Globalization;
using System.Reflection;

namespace Torvane.Engine;

/// <summary>Shared listener machinery for <see cref="GameEvent"/> and <see cref="GameEvent{T}"/>.</summary>
[Serializable]
public abstract class GameEventBase
{
    /// <summary>Listeners bound in content; <c>RemoveAllListeners</c> keeps them.</summary>
    public List<AuthoredListener> Authored = [];

    public int AuthoredCount => Authored.Count;

    /// <summary>Binds a method by name (content code).</summary>
    public void Bind(EngineObject target, string method, object? argument = null) =>
        Authored.Add(new AuthoredListener { Target = target, Method = method, Argument = argument });

    protected void InvokeAuthored(object? eventArgument, bool hasEventArgument)
    {
        foreach (var l in Authored.ToArray())
        {
            // A null or destroyed target is skipped without an error; one only queued for
            // destruction is still called.
            if (!l.Target.IsAlive()) continue;
            // An event raised without a value falls back to the stored argument, even with
            // UseEventArgument set.
            var arg = l.UseEventArgument && hasEventArgument ? eventArgument : l.Argument;
            var hasArg = (l.UseEventArgument && hasEventArgument) || l.Argument is not null;
            if (!TryResolve(l.Target, l.Method, hasArg ? arg?.GetType() : null, out var target, out var method))
            {
                Log.Error($"Event listener '{l.Method}' not found on '{l.Target.Name}'.");
                continue;
            }
            try
            {
                var ps = method.GetParameters();
                object?[]? args = ps.Length == 0 ? null : [Convert(arg, ps[0].ParameterType)];
                method.Invoke(target, args);
            }
            catch (TargetInvocationException e)
            {
                // Reflection wraps whatever the listener threw, so the inner exception is the one
                // worth logging.
                var inner = e.InnerException ?? e;
                Log.Error($"Event listener '{l.Method}' on '{l.Target.Name}' failed: {inner.GetType().Name}: {inner.Message}\n{inner.StackTrace}");
            }
            catch (ArgumentException e)
            {
                Log.Error($"Event listener '{l.Method}' on '{l.Target.Name}' was given a wrong argument: {e.Message}");
            }
        }
    }

    private static object? Convert(object? value, Type to)
    {
        if (value is null || to.IsInstanceOfType(value)) return value;
        // Handles simple conversions: an int 3 becomes 3f for a float parameter. The invariant
        // culture makes "2.5" parse alike on every machine.
        if (value is IConvertible && typeof(IConvertible).IsAssignableFrom(to)) return System.Convert.ChangeType(value, to, CultureInfo.InvariantCulture);
        // An unconvertible value goes on unchanged, and method.Invoke then rejects it with the
        // ArgumentException caught above.
        return value;
    }

    /// <summary>Finds the method on the target, or on a component of a target game object.</summary>
    public static bool TryResolve(EngineObject target, string name, Type? argType, out object resolvedTarget, out MethodInfo method)
    {
        resolvedTarget = target;
        method = null!;
        // The game object comes before its components, and the first candidate with a usable
        // method wins, even if a later one has a closer overload.
        IEnumerable<object> candidates = target is GameObject go ? go.GetComponents().Cast<object>().Prepend(go) : [target];
        foreach (var c in candidates)
        {
            var m = Find(c.GetType(), name, argType);
            if (m is not null)
            {
                resolvedTarget = c;
                method = m;
                return true;
            }
        }
        // On failure method is null despite its type, so callers must check the result first.
        return false;
    }

    // Among overloads of one argument, the one whose parameter takes the argument's type wins; else the first.
    private static MethodInfo? Find(Type type, string name, Type? argType)
    {
        MethodInfo? first = null;
        // Walking up with DeclaredOnly also finds private methods of base classes, which a plain
        // lookup on the derived type leaves out.
        for (var t = type; t is not null; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name) continue;
                var ps = m.GetParameters();
                if (argType is null && ps.Length == 0) return m;
                if (argType is null || ps.Length != 1) continue;
                if (ps[0].ParameterType.IsAssignableFrom(argType)) return m;
                // Kept as a fallback while the search goes on through the base types. With an int
                // argument and only a float overload, this is the method returned, and Convert
                // adapts the value.
                first ??= m;
            }
        }
        return first;
    }
}
