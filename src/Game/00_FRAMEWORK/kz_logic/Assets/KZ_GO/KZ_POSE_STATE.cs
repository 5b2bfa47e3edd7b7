using System.Numerics;
using Torvane.Engine;

namespace Torvane.Game.Framework;

/// <summary>A named pose of a transform (local position and Euler angles) with an optional two-leg overshoot.</summary>
[Serializable]
public abstract class KZ_POSE_STATE
{
    public string ID = "";
    public float CONFIG_time = 0.1618f;
    public float CONFIG_overshoot;
    public KZ_EASE CONFIG_type = KZ_EASE.OutQuad;
    public bool TWEEN_position;
    public Vector3 TARGET_position;
    public bool TWEEN_rotation;
    public Vector3 TARGET_rotation;
    public GameEvent EVENT_complete = new();
    public Vector3 VAR_delta;
    public Vector3 VAR_overshoot;

    /// <summary>Where the first leg of an overshoot move ends, given the channel's start and target.</summary>
    protected abstract Vector3 FIRST_LEG(Vector3 start, Vector3 target);

    /// <summary>Plays the pose on <paramref name="t"/>: each flagged channel tweens from where it is now.</summary>
    public void TWEEN(Transform? t)
    {
        if (!t.IsAlive()) return;
        if (TWEEN_position) PLAY(t, KZ_TWEENER.POSITION, t.LocalPosition, TARGET_position);
        if (TWEEN_rotation)
        {
            var now = t.LocalEulerAngles;
            PLAY(t, KZ_TWEENER.ROTATION, TARGET_rotation - KZ_TWEENER.ShortestDelta(now, TARGET_rotation), TARGET_rotation);
        }
    }

    private void PLAY(Transform t, int channel, Vector3 start, Vector3 target)
    {
        var tweener = KZ_TWEENER.current;
        if (CONFIG_overshoot <= 0f)
        {
            tweener.TO(t, channel, target, CONFIG_time, CONFIG_type, EVENT_complete.Invoke);
            return;
        }
        VAR_delta = target - start;
        VAR_overshoot = VAR_delta * CONFIG_overshoot;
        var half = CONFIG_time * 0.5f;
        var ease = CONFIG_type;
        tweener.TO(t, channel, FIRST_LEG(start, target), half, ease, () => tweener.TO(t, channel, target, half, ease, EVENT_complete.Invoke));
    }
}
