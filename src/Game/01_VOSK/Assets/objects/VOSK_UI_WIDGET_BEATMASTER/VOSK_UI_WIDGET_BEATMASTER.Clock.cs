using System.Globalization;
using Torvane.Engine;
using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

// The tick clock: the drum's own position while it plays, so it keeps with the track over hitches and pauses.
public partial class VOSK_UI_WIDGET_BEATMASTER
{
    private float _drumTime = -1f;

    protected override void Update()
    {
        if (CONFIG_use_sound_sync)
        {
            VAR_time += kz.dt;
            if (CALC_beat_time > 0f && VAR_time >= CALC_beat_time) VAR_time %= CALC_beat_time;
            return;
        }
        var drum = ref_AUDIO_DRUM.IsAlive() ? ref_AUDIO_DRUM.ref_AUDIO : null;
        if (drum.IsAlive() && drum.IsPlaying && CALC_beat_time > 0f)
        {
            // The phase within the tick; a phase below the last one is a wrap, which counts as one tick below.
            var now = drum.Time;
            var phase = now % CALC_beat_time;
            var wrapped = _drumTime >= 0f && phase < VAR_time;
            _drumTime = now;
            VAR_time = wrapped ? phase + CALC_beat_time : phase;
        }
        else
        {
            VAR_time += kz.dt;
        }

        if (VAR_time >= CALC_tiko_trigger_time && ref_TIKO.IsAlive())
        {
            if (ref_TIKO.ref_ANIMATOR.IsAlive()) ref_TIKO.ref_ANIMATOR.Play("HEAD_bob", 1);
            if (VAR_tiko_trigger && VAR_main_beat)
            {
                ref_TIKO.WAG(VAR_tiko_wag ? "HAND_WAG_ONE" : "HAND_WAG_TWO");
                VAR_tiko_trigger = false;
                VAR_tiko_wag = !VAR_tiko_wag;
            }
        }
        if (VAR_time < CALC_beat_time) return;
        VAR_time -= CALC_beat_time;
        VAR_beat++;
        if (ref_ANIMATOR.IsAlive()) ref_ANIMATOR.Play("BM_NM_pulse", 1);
        VAR_tiko_trigger = true;
        VAR_main_beat = !VAR_main_beat;
        if (VAR_beat >= CONFIG_beats_in_bar) VAR_beat = 0;
        if (ref_TEXT_BEAT.IsAlive() && ref_TEXT_BEAT.ref_TEXT.IsAlive()) ref_TEXT_BEAT.ref_TEXT.Value = (VAR_beat + 1).ToString(CultureInfo.InvariantCulture);
    }
}
