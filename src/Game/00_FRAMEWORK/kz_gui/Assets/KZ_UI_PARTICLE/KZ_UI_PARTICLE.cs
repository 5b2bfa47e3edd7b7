namespace Torvane.Game.Framework;

/// <summary>The tap burst: the element base and the tap entry the touch state calls.</summary>
public class KZ_UI_PARTICLE : KZ_UI
{
    /// <summary>Bursts at a screen position in pixels.</summary>
    public virtual void TAP(float x, float y) { }
}
