using System.Collections;
using Torvane.Engine;
using Torvane.Engine.Audio;

namespace Torvane.Game.Framework;

/// <summary>
/// A pooled sound emitter: plays a clip with an optional fade, stops itself after a one-shot, fades out, follows a
/// transform, and goes back to its pool when turned off, clean for its next use.
/// </summary>
public class KZ_AUDIO_PLAYER : Behaviour
{
    public KZ_AUDIO_CONFIG ref_CONFIG = new();
    public KZ_DUPLICATOR? ref_DUP;
    public AudioSource? ref_AUDIO;
    public AudioLowPassFilter? ref_LOW_PASS;
    public RoutineHandle? VAR_coroutine;
    public RoutineHandle? VAR_follow;
    public Transform? VAR_follow_target;
    public KZ_AUDIO_RECEIVER? VAR_receiver;

    private RoutineHandle? _fade;

    protected override void Awake() => Bind();

    /// <summary>Finds the source and filter on the object when they were not authored.</summary>
    public void Bind()
    {
        if (!ref_AUDIO.IsAlive()) ref_AUDIO = GetComponent<AudioSource>() ?? AddComponent<AudioSource>();
        if (!ref_LOW_PASS.IsAlive()) ref_LOW_PASS = GetComponent<AudioLowPassFilter>();
    }

    /// <summary>Starts the clip; a fade-in other than 0 starts at volume 0 and rises to the volume set before, once per physics step.</summary>
    public void PLAY(AudioClip? clip, float fade_in = 0f)
    {
        Bind();
        var source = ref_AUDIO!;
        source.Clip = clip;
        source.Play();
        if (fade_in != 0f) _fade = StartRoutine(COROUTINE_FADE_IN(fade_in));
    }

    public void TIMED_STOP() => VAR_coroutine = StartRoutine(COROUTINE_TIMED_STOP());

    /// <summary>Turns off at once for 0, else fades out over the seconds given, then turns off.</summary>
    public void STOP(float fade_out = 0f)
    {
        if (fade_out == 0f)
        {
            TURN_OFF();
            return;
        }
        StopRoutine(_fade);
        _fade = StartRoutine(COROUTINE_FADE_OUT(fade_out));
    }

    /// <summary>Breaks the receiver link, ends the timed stop and fade, stops the source and returns to the pool without a follow target.</summary>
    public void TURN_OFF()
    {
        if (VAR_receiver is not null)
        {
            if (VAR_receiver.VAR_player == this) VAR_receiver.VAR_player = null;
            VAR_receiver = null;
        }
        StopRoutine(VAR_coroutine);
        VAR_coroutine = null;
        StopRoutine(_fade);
        _fade = null;
        ref_AUDIO?.Stop();
        if (!ref_DUP.IsAlive()) return;
        // A reused player must not carry this use's target or muffling into the next sound.
        UNFOLLOW();
        VAR_follow_target = null;
        if (ref_LOW_PASS.IsAlive()) ref_LOW_PASS.CutoffFrequency = AudioSource.NoFilterCutoff;
        ref_DUP.DEALLOCATE();
    }

    /// <summary>Copies the target's world position onto the player at every end of frame until <see cref="UNFOLLOW"/>.</summary>
    public virtual void FOLLOW(Transform? target)
    {
        VAR_follow_target = target;
        if (VAR_follow is null || !VAR_follow.IsRunning) VAR_follow = StartRoutine(FOLLOW_ROUTINE());
    }

    public void UNFOLLOW()
    {
        StopRoutine(VAR_follow);
        VAR_follow = null;
    }

    /// <summary>0 is flat 2D, 1 fully spatial.</summary>
    public virtual void SET_SPATIAL(float blend)
    {
        Bind();
        ref_AUDIO!.SpatialBlend = Math.Clamp(blend, 0f, 1f);
    }

    /// <summary>Switches the low-pass filter, cut-off in Hz.</summary>
    public virtual void SET_LOWPASS(bool enabled, float cutoff)
    {
        Bind();
        ref_LOW_PASS ??= AddComponent<AudioLowPassFilter>();
        ref_LOW_PASS.CutoffFrequency = cutoff;
        ref_LOW_PASS.Enabled = enabled;
    }

    public IEnumerator COROUTINE_FADE_IN(float time)
    {
        var source = ref_AUDIO!;
        var h = Step();
        var target = source.Volume;
        var step = target / (time / h);
        source.Volume = 0f;
        var remaining = time;
        while (remaining > 0f)
        {
            remaining -= h;
            source.Volume += step;
            yield return WaitFixedStep.Instance;
        }
        source.Volume = target;
        _fade = null;
    }

    public IEnumerator COROUTINE_FADE_OUT(float time)
    {
        var source = ref_AUDIO!;
        var h = Step();
        var step = source.Volume / (time / h);
        var remaining = time;
        while (remaining > 0f)
        {
            remaining -= h;
            source.Volume = MathF.Max(0f, source.Volume - step);
            yield return WaitFixedStep.Instance;
        }
        _fade = null;
        TURN_OFF();
    }

    /// <summary>Waits the clip's length divided by the pitch (so slow and fast sounds play whole), then turns off.</summary>
    public IEnumerator COROUTINE_TIMED_STOP()
    {
        var source = ref_AUDIO;
        var pitch = source is null ? 0f : MathF.Abs(source.Pitch);
        if (source?.Clip is not null && pitch > 1e-3f && float.IsFinite(pitch)) yield return new WaitSeconds(source.Clip.Length / pitch);
        VAR_coroutine = null;
        TURN_OFF();
    }

    private IEnumerator FOLLOW_ROUTINE()
    {
        while (true)
        {
            if (VAR_follow_target.IsAlive()) Transform.Position = VAR_follow_target.Position;
            yield return WaitEndOfFrame.Instance;
        }
    }

    private static float Step() => kz.fixed_dt > 0f ? kz.fixed_dt : Time.FixedDeltaTime;
}
