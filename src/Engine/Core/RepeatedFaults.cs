using System.Reflection;

namespace Torvane.Engine;

/// <summary>
/// Counts the exceptions of hooks that fail again and again (an Update that throws every frame), so the log holds
/// the first failure with its stack trace and then one short line at 10, 100, 1000, ... repeats.
/// </summary>
internal sealed class RepeatedFaults
{
    private readonly Dictionary<(object Owner, MethodInfo Hook, Type Fault), long> _counts = [];

    /// <summary>Counts one failure; 1 for the first, the running count when a repeat line is due, else 0.</summary>
    public long Count(object owner, MethodInfo hook, Exception e)
    {
        var key = (owner, hook, e.GetType());
        _counts.TryGetValue(key, out var n);
        _counts[key] = ++n;
        return n == 1 || IsPowerOfTen(n) ? n : 0;
    }

    /// <summary>Forgets the counts of an owner that is gone.</summary>
    public void Forget(object owner)
    {
        if (_counts.Count == 0) return;
        List<(object, MethodInfo, Type)>? gone = null;
        foreach (var key in _counts.Keys)
        {
            if (ReferenceEquals(key.Owner, owner)) (gone ??= []).Add(key);
        }
        if (gone == null) return;
        foreach (var key in gone) _counts.Remove(key);
    }

    private static bool IsPowerOfTen(long n)
    {
        while (n >= 10 && n % 10 == 0) n /= 10;
        return n == 1;
    }
}
