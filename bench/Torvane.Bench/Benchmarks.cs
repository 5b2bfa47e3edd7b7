namespace Torvane.Bench;

/// <summary>Every benchmark of the project, registered by area.</summary>
public static partial class Benchmarks
{
    public static void RegisterAll()
    {
        RegisterCore();
    }
}
