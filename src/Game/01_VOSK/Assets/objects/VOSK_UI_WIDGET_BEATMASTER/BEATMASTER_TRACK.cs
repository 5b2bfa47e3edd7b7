namespace Torvane.Game.Vosk;

/// <summary>A backing track of the rhythm widget: tempo, drum loop, and the hook and verse clips to pick from.</summary>
[Serializable]
public class BEATMASTER_TRACK
{
    public string TITLE = "";
    public int BPM;
    public int BEAT_PER_BAR;
    public BEATMASTER_CLIP CLIP_DRUM = new();
    public List<BEATMASTER_CLIP> CLIP_HOOK = [];
    public List<BEATMASTER_CLIP> CLIP_VERSE = [];
    public int VAR_hook_index;
    public BEATMASTER_CLIP? VAR_hook_clip;
    public int VAR_verse_index;
    public BEATMASTER_CLIP? VAR_verse_clip;
    public int VAR_verse_beat;

    /// <summary>Selects hook <paramref name="i"/>; an index outside the list keeps the clip selected before.</summary>
    public void HOOK(int i)
    {
        VAR_hook_index = i;
        if (i >= 0 && i < CLIP_HOOK.Count) VAR_hook_clip = CLIP_HOOK[i];
    }

    /// <summary>Selects verse <paramref name="i"/>; an index outside the list keeps the clip selected before.</summary>
    public void VERSE(int i)
    {
        VAR_verse_index = i;
        if (i >= 0 && i < CLIP_VERSE.Count) VAR_verse_clip = CLIP_VERSE[i];
    }

    public void LOAD()
    {
        HOOK(VAR_hook_index);
        VERSE(VAR_verse_index);
    }
}
