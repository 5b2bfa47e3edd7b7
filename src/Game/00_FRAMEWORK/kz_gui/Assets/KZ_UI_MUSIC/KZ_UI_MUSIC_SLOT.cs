using System.Globalization;
using Torvane.Engine;
using Torvane.Engine.Audio;
using Torvane.Engine.UI;

namespace Torvane.Game.Framework;

/// <summary>One track row of the music player: number, cover, title, artist, album and length, with play and pause
/// buttons; its kind ("BGM", "AMB", "SFX") is its <see cref="KZ_UI.key_STRING"/>.</summary>
public class KZ_UI_MUSIC_SLOT : KZ_UI
{
    public Sprite? ref_SOUND;
    public KZ_UI? ref_TEXT_NUMBER;
    public KZ_UI? ref_TEXT_TITLE;
    public KZ_UI? ref_TEXT_ARTIST;
    public KZ_UI? ref_TEXT_DURATION;
    public KZ_UI? ref_TEXT_ALBUM;
    public KZ_BUTTON? ref_BUTTON_PLAY;
    public KZ_BUTTON? ref_BUTTON_PAUSE;
    public string VAR_clip = "";
    public AudioClip? VAR_data;

    public KZ_UI_MUSIC_SLOT() => TWEEN_time = 0.1618f;

    public KZ_UI_MUSIC? PLAYER => key_PARENT as KZ_UI_MUSIC;

    /// <summary>A music entry of the sound service.</summary>
    public void LOAD(KZ_AUDIO_CLIP entry, int number)
    {
        key_STRING = "BGM";
        Texts(number, entry.name, entry.artist, entry.album, entry.CLIP);
        Picture(entry.cover ?? ref_SOUND);
        VAR_clip = entry.GET_ID();
        VAR_data = entry.CLIP;
    }

    /// <summary>An ambience loop or a sound, by its clip ID.</summary>
    public void LOAD(string name, AudioClip? clip, string kind, int number)
    {
        key_STRING = kind;
        Texts(number, name, "", "", clip);
        Picture(ref_SOUND);
        VAR_clip = name;
        VAR_data = clip;
    }

    /// <summary>A copy of another row as it stands.</summary>
    public void LOAD(KZ_UI_MUSIC_SLOT row)
    {
        key_STRING = row.key_STRING;
        foreach (var (to, from) in new[] { (ref_TEXT_NUMBER, row.ref_TEXT_NUMBER), (ref_TEXT_TITLE, row.ref_TEXT_TITLE), (ref_TEXT_ARTIST, row.ref_TEXT_ARTIST), (ref_TEXT_DURATION, row.ref_TEXT_DURATION), (ref_TEXT_ALBUM, row.ref_TEXT_ALBUM) })
        {
            if (to.IsAlive() && from.IsAlive() && to.ref_TEXT.IsAlive() && from.ref_TEXT.IsAlive()) to.ref_TEXT.Value = from.ref_TEXT.Value;
        }
        Picture(row.ref_IMAGE.IsAlive() ? row.ref_IMAGE.Sprite : ref_SOUND);
        VAR_clip = row.VAR_clip;
        VAR_data = row.VAR_data;
    }

    public void BLANK()
    {
        key_STRING = "";
        foreach (var t in new[] { ref_TEXT_NUMBER, ref_TEXT_TITLE, ref_TEXT_ARTIST, ref_TEXT_DURATION, ref_TEXT_ALBUM })
        {
            if (t.IsAlive() && t.ref_TEXT.IsAlive()) t.ref_TEXT.Value = "";
        }
        Picture(ref_SOUND);
        VAR_clip = "";
        VAR_data = null;
    }

    /// <summary>True when this row plays that clip; the pause button shows then, the play button otherwise.</summary>
    public bool SYNC(AudioClip? clip)
    {
        var playing = clip is not null && VAR_data == clip;
        Buttons(playing);
        return playing;
    }

    /// <summary>"PLAY", "STOP", "NEXT" and "PREVIOUS" from the row's buttons.</summary>
    public void TOGGLE(string command)
    {
        var audio = kz.core is not null && kz.core.IsAlive() && kz.core.audio.IsAlive() ? kz.core.audio : null;
        switch (command)
        {
            case "PLAY":
                switch (key_STRING)
                {
                    case "BGM":
                        audio?.LOOP_MUSIC(VAR_clip, 0.5f, 1f, 1f);
                        break;
                    case "AMB":
                        audio?.LOOP(VAR_clip, "AMB", 0.5f, 0.5f, 1f, 0f, 0f);
                        break;
                    case "SFX":
                        audio?.PLAY(VAR_clip, 1f, 1f, 0f, 0f);
                        break;
                }
                // A one-shot has nothing to pause or stop, so a sound row keeps its play button.
                Buttons(key_STRING != "SFX");
                PLAYER?.SYNC(key_STRING);
                break;
            case "STOP":
                if (key_STRING is "BGM" or "AMB") audio?.STOP(key_STRING, 0f);
                Buttons(false);
                PLAYER?.SYNC(key_STRING);
                break;
            case "NEXT":
                PLAYER?.NEXT(key_STRING);
                break;
            case "PREVIOUS":
                PLAYER?.PREVIOUS(key_STRING);
                break;
        }
    }

    private void Buttons(bool playing)
    {
        if (ref_BUTTON_PLAY.IsAlive()) ref_BUTTON_PLAY.GameObject.SetActive(!playing);
        if (ref_BUTTON_PAUSE.IsAlive()) ref_BUTTON_PAUSE.GameObject.SetActive(playing);
    }

    private void Texts(int number, string title, string artist, string album, AudioClip? clip)
    {
        ref_TEXT_NUMBER?.TEXT_set(number.ToString(CultureInfo.InvariantCulture));
        ref_TEXT_TITLE?.TEXT_set(title);
        ref_TEXT_ARTIST?.TEXT_set(artist);
        ref_TEXT_ALBUM?.TEXT_set(album);
        ref_TEXT_DURATION?.TEXT_set(kz.AUDIO_DURATION(clip));
    }

    private void Picture(Sprite? sprite)
    {
        if (ref_IMAGE.IsAlive()) ref_IMAGE.Sprite = sprite;
    }
}
