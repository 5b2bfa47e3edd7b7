using Torvane.Engine;
using Torvane.Engine.UI;

namespace Torvane.Game.Framework;

/// <summary>A relay over one UI particle emitter: plays it, sizes it, aims it, and fires the events its texts name.</summary>
public class KZ_UI_PI : KZ_UI
{
    public UiParticleSystem? ref_PI;
    public GameEvent EVENT_PI_START = new();
    public GameEvent EVENT_PI_STOP = new();
    public GameEvent EVENT_PI_FIRST = new();
    public GameEvent EVENT_PI_LAST = new();
    public GameEvent EVENT_PI_FINISH = new();

    public void PI_PLAY()
    {
        if (ref_PI.IsAlive()) ref_PI.Play();
    }

    /// <summary>Every particle starts at that size.</summary>
    public void PI_SCALE(float val)
    {
        if (ref_PI.IsAlive()) ref_PI.StartSize = new System.Numerics.Vector2(val, val);
    }

    public void PI_SET_TARGET(Transform? t)
    {
        if (ref_PI.IsAlive()) ref_PI.EmitFrom = t;
    }

    public void PI_SET_DESTINATION(Transform? t)
    {
        if (ref_PI.IsAlive()) ref_PI.Attractor = t;
    }

    /// <summary>Plays a burst of <paramref name="count"/> (−1 keeps the authored one) at <paramref name="scale"/>
    /// (0 or less keeps the authored size), from and toward the transforms given.</summary>
    public void PI_PLAY(int count, float scale = -1f, Transform? target = null, Transform? destination = null)
    {
        if (!ref_PI.IsAlive()) return;
        if (target.IsAlive()) PI_SET_TARGET(target);
        if (destination.IsAlive()) PI_SET_DESTINATION(destination);
        if (scale > 0f) PI_SCALE(scale);
        if (count != -1)
        {
            if (ref_PI.Bursts.Count == 0) ref_PI.Bursts.Add(new UiParticleBurst(0f, count));
            else ref_PI.Bursts[0] = new UiParticleBurst(0f, count);
        }
        PI_PLAY();
    }

    /// <summary>"START", "STOP", "FIRST", "LAST" and "FINISH" fire their events; other texts nothing.</summary>
    public void PI_EVENT(string COMMAND)
    {
        var e = COMMAND switch
        {
            "START" => EVENT_PI_START,
            "STOP" => EVENT_PI_STOP,
            "FIRST" => EVENT_PI_FIRST,
            "LAST" => EVENT_PI_LAST,
            "FINISH" => EVENT_PI_FINISH,
            _ => null,
        };
        e?.Invoke();
    }
}
