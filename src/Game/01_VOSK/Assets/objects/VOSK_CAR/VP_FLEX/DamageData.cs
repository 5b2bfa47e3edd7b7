using System.Numerics;

namespace Torvane.Game.Vosk;

/// <summary>One queued contact of the body flex.</summary>
public class DamageData
{
    /// <summary>World point.</summary>
    public Vector3 DamagePoint;
    public Vector3 DamageForce;
    public Vector3 SurfaceNormal;
    public float MassFactor;

    /// <summary>1 / contact points used.</summary>
    public float DamageMultiplier;
}
