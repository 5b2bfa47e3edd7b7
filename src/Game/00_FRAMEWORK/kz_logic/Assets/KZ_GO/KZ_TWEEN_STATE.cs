using System.Numerics;

namespace Torvane.Game.Framework;

/// <summary>A pose whose overshoot goes past the target, then settles back onto it.</summary>
[Serializable]
public sealed class KZ_TWEEN_STATE : KZ_POSE_STATE
{
    protected override Vector3 FIRST_LEG(Vector3 start, Vector3 target) => target + VAR_overshoot;
}
