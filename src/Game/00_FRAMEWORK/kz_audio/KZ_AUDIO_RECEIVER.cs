using System.Numerics;
using Torvane.Engine;

namespace Torvane.Game.Framework;

/// <summary>
/// A handle for a continuous sound (skid, gravel, scrape): holds a pooled player only while the sound is audible and
/// drives its pitch and volume from a 0..1 ratio or a speed in m/s. Each <c>VP_</c> call is one update.
/// </summary>
[Serializable]
public class KZ_AUDIO_RECEIVER
{
    private const float SILENT_PITCH = 0.05f;
    private const float STILL_SPEED = 0.01f;

    public string CONFIG_ID = "";
    public Transform? ref_PARENT;
    public Vector3 VAR_position;
    public KZ_AUDIO_CONFIG? VAR_config;
    public KZ_AUDIO_PLAYER? VAR_player;

    public void load_metadata(Transform? parent)
    {
        ref_PARENT = parent;
        load_metadata();
    }

    public void load_metadata() => VAR_config = AUDIO()?.CONFIG(CONFIG_ID);

    public void LOAD_CONFIG(string ID)
    {
        CONFIG_ID = ID;
        VAR_config = AUDIO()?.CONFIG(CONFIG_ID);
    }

    /// <summary>Takes a player (a loop or a one-shot by the config) when none is held and hangs it under the parent.</summary>
    public void ALLOCATE()
    {
        if (VAR_player.IsAlive()) return;
        var audio = AUDIO();
        VAR_config = audio?.CONFIG(CONFIG_ID);
        if (audio is null || VAR_config is null) return;
        var player = VAR_config.CONFIG_loop ? audio.LOOP3D(VAR_position, VAR_config) : audio.PLAY3D(VAR_position, VAR_config);
        if (player is null) return;
        if (ref_PARENT.IsAlive()) kz.root(player.Transform, ref_PARENT);
        else
        {
            player.Transform.SetParent(null);
            player.Transform.Position = Vector3.Zero;
        }
        VAR_player = player;
        player.VAR_receiver = this;
    }

    public void DEALLOCATE()
    {
        if (VAR_player.IsAlive()) VAR_player.TURN_OFF();
        VAR_player = null;
    }

    /// <summary>Ratio 0 releases; otherwise pitch and volume from the config's ranges at clamp01(ratio).</summary>
    public void VP_PLAY(float ratio)
    {
        if (ratio == 0f || float.IsNaN(ratio))
        {
            DEALLOCATE();
            return;
        }
        ALLOCATE();
        if (VAR_config is null) return;
        var r = Math.Clamp(ratio, 0f, 1f);
        SET(VAR_config.MinPitch + (r * (VAR_config.MaxPitch - VAR_config.MinPitch)), VAR_config.MinVolume + (r * (VAR_config.MaxVolume - VAR_config.MinVolume)));
        VP_MuteZeroPitch();
    }

    /// <summary>Below 0.01 m/s releases; up to <c>VP_MinSpeed</c> rises from near silence, then runs through the config's ranges.</summary>
    public void VP_PLAY_SPEED(float speed)
    {
        if (!(speed >= STILL_SPEED))
        {
            DEALLOCATE();
            return;
        }
        ALLOCATE();
        var c = VAR_config;
        if (c is null) return;
        if (speed < c.VP_MinSpeed)
        {
            var t = InverseLerp(STILL_SPEED, c.VP_MinSpeed, speed);
            SET(STILL_SPEED + (t * (c.MinPitch - STILL_SPEED)), t * c.MinVolume);
        }
        else
        {
            var t = InverseLerp(c.VP_MinSpeed, c.VP_MaxSpeed, speed);
            SET(c.MinPitch + (t * (c.MaxPitch - c.MinPitch)), c.MinVolume + (t * (c.MaxVolume - c.MinVolume)));
        }
        VP_MuteZeroPitch();
    }

    /// <summary>As <see cref="VP_PLAY_SPEED"/> for the pitch only; below <c>VP_MinSpeed</c> the pitch rises from 0.</summary>
    public void VP_PLAY_SPEED_PITCH(float speed)
    {
        if (!(speed >= STILL_SPEED))
        {
            DEALLOCATE();
            return;
        }
        ALLOCATE();
        var c = VAR_config;
        if (c is null || !VAR_player.IsAlive() || VAR_player.ref_AUDIO is null) return;
        VAR_player.ref_AUDIO.Pitch = speed < c.VP_MinSpeed
            ? InverseLerp(STILL_SPEED, c.VP_MinSpeed, speed) * c.MinPitch
            : c.MinPitch + (InverseLerp(c.VP_MinSpeed, c.VP_MaxSpeed, speed) * (c.MaxPitch - c.MinPitch));
        VP_MuteZeroPitch();
    }

    public void VP_PLAY_FALLOFF(float value) => VP_PLAY_SPEED(value);

    /// <summary>Releases the player when its pitch is below 0.05 in size.</summary>
    public void VP_MuteZeroPitch()
    {
        if (VAR_player.IsAlive() && VAR_player.ref_AUDIO is not null && MathF.Abs(VAR_player.ref_AUDIO.Pitch) < SILENT_PITCH) DEALLOCATE();
    }

    private void SET(float pitch, float volume)
    {
        if (!VAR_player.IsAlive() || VAR_player.ref_AUDIO is null) return;
        VAR_player.ref_AUDIO.Pitch = pitch;
        VAR_player.ref_AUDIO.Volume = volume;
    }

    private static float InverseLerp(float a, float b, float v) => a == b ? 0f : Math.Clamp((v - a) / (b - a), 0f, 1f);

    private static kz_audio? AUDIO() => kz.core.IsAlive() && kz.core.audio.IsAlive() ? kz.core.audio : null;
}
