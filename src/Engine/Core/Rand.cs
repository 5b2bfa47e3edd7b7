/*
 * Forwards to the random source of the runtime current on the calling thread, or to one shared
 * fallback with a fixed seed, so InitState reseeds only the source that thread resolves to.
 */
namespace Torvane.Engine;

/// <summary>The current runtime's random source.</summary>
public static class Rand
{
    private static readonly RandomSource s_fallback = new(12345);

    private static RandomSource Source => Runtime.CurrentOrNull?.Random ?? s_fallback;

    public static int Range(int a, int b) => Source.Range(a, b);
    public static float Range(float a, float b) => Source.Range(a, b);
    public static float Value => Source.Value;
    public static System.Numerics.Vector3 InsideUnitSphere => Source.InsideUnitSphere;
    public static System.Numerics.Vector2 InsideUnitCircle => Source.InsideUnitCircle;
    public static void InitState(int seed) => Source.Reseed(seed);
}
