using Torvane.Engine;
using Torvane.Engine.UI;
using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>The rhythm widget's metronome character: blinks now and then; the widget bobs its head and wags its hands.</summary>
public class VOSK_UI_WIDGET_TIKO : KZ_UI
{
    public UiAnimator? ref_HAND_RIGHT;
    public UiAnimator? ref_HAND_LEFT;
    public float CONFIG_blink_time = 3.33f;
    public float VAR_blink_time;

    protected override void Update()
    {
        VAR_blink_time -= kz.dt;
        if (VAR_blink_time >= 0f) return;
        if (ref_ANIMATOR.IsAlive()) ref_ANIMATOR.Play("eyes_blink", 0);
        VAR_blink_time = CONFIG_blink_time * Runtime.Current.Random.Range(0.9f, 1.1f);
    }

    /// <summary>Both hands play the same wag from its start.</summary>
    public void WAG(string state)
    {
        if (ref_HAND_RIGHT.IsAlive()) ref_HAND_RIGHT.Play(state, 0);
        if (ref_HAND_LEFT.IsAlive()) ref_HAND_LEFT.Play(state, 0);
    }
}
