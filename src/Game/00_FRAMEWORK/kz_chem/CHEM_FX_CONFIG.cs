/*
 * Plain serializable settings without logic; each CHEM_MATERIAL creates two separate instances,
 * one for skid and one for gravel.
 */
using Torvane.Engine;

namespace Torvane.Game.Framework;

/// <summary>Emission settings of a per-wheel particle effect.</summary>
[Serializable]
public class CHEM_FX_CONFIG
{
    public float minIntensityTime = 0.5f;
    public float maxIntensityTime = 6f;
    public float emissionRate = 100f;
    public float emissionShuffle = 0.25f;
    public float maxLifetime = 3f;
    public float bodyVelocityRatio = 0.8f;
    public float spinVelocityRatio = 0.2f;
    public bool RANDOMIZE_COLOR;
    /// <summary>
    /// By default this end is white and COLOR_MAX mid grey, both opaque, so MIN is the brighter.
    /// </summary>
    public Color COLOR_MIN = new(1f, 1f, 1f, 1f);
    public Color COLOR_MAX = new(0.5f, 0.5f, 0.5f, 1f);
}
