using System.Numerics;

namespace Torvane.Game.Framework;

/// <summary>A pose whose overshoot first goes part of the way, then on to the target.</summary>
[Serializable]
public sealed class KZ_SPARK_STATE : KZ_POSE_STATE
{
    protected override Vector3 FIRST_LEG(Vector3 start, Vector3 target) => start + VAR_overshoot;
}
