namespace Torvane.Game.Vosk;

/// <summary>The axle's hydraulic frame pass and the hop of one hub's wheel.</summary>
public partial class VP_AXLE
{
    /// <summary>Throws the wheel of hub <paramref name="hub"/> (0 left, 1 right) up with an impulse of <paramref name="power"/>.</summary>
    internal void HOP(int hub, float power)
    {
    }
}
