using System.Reflection;

namespace Torvane.Bench;

/// <summary>Every benchmark of the project: each area adds a private static Register* method in its own file.</summary>
public static partial class Benchmarks
{
    public static void RegisterAll()
    {
        foreach (var m in typeof(Benchmarks).GetMethods(BindingFlags.Static | BindingFlags.NonPublic))
        {
            if (m.Name.StartsWith("Register", StringComparison.Ordinal) && m.GetParameters().Length == 0) m.Invoke(null, null);
        }
    }
}
