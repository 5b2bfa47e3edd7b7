namespace Torvane.Engine;

public static class EngineObjectExtensions
{
    /// <summary>True for an object that exists and has not been destroyed; false for null.</summary>
    public static bool IsAlive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj.Destroyed;
}
