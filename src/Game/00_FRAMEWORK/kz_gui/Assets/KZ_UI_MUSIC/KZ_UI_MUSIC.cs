using Torvane.Engine;

namespace Torvane.Game.Framework;

/// <summary>
/// The music player: three tabs of track rows (music, ambience, sounds) built once from the sound service's tables, a
/// viewer row showing the track last shown as playing, and an overlay row over the game with the current music.
/// Music and ambience loop under "BGM" and "AMB"; sounds play once.
/// </summary>
public class KZ_UI_MUSIC : KZ_UI
{
    public static readonly string[] KINDS = ["BGM", "AMB", "SFX"];

    public KZ_UI_MUSIC_SLOT? ref_OVERLAY;
    public KZ_UI_MUSIC_SLOT? ref_VIEWER;
    public List<KZ_UI_MUSIC_SLOT> ref_BGM = [];
    public List<KZ_UI_MUSIC_SLOT> ref_AMB = [];
    public List<KZ_UI_MUSIC_SLOT> ref_SFX = [];
    public KZ_UI? ref_MENU;
    public KZ_UI? ref_TAB;
    public KZ_UI_MUSIC_SLOT? VAR_slot_bgm;
    public KZ_UI_MUSIC_SLOT? VAR_slot_amb;
    public KZ_UI_MUSIC_SLOT? VAR_slot_sfx;

    public KZ_UI_MUSIC() => TWEEN_time = 0.1618f;

    private static kz_audio? AUDIO() => kz.core is not null && kz.core.IsAlive() && kz.core.audio.IsAlive() ? kz.core.audio : null;

    /// <summary>Builds the rows of the three pages from the sound service's music list and clip table.</summary>
    public override void load_metadata()
    {
        if (ref_OVERLAY.IsAlive()) ref_OVERLAY.key_PARENT = this;
        if (ref_VIEWER.IsAlive()) ref_VIEWER.key_PARENT = this;
        var audio = AUDIO();
        var clips = audio is null ? [] : audio.ref_CLIP.ToList();
        ref_BGM = [];
        ref_AMB = [];
        ref_SFX = [];
        var music = audio?.ref_METADATA_CLIP ?? [];
        var rows = Rows(0, music.Count);
        for (var i = 0; i < rows.Count; i++)
        {
            rows[i].LOAD(music[i], i + 1);
            ref_BGM.Add(rows[i]);
        }
        foreach (var (kind, page, list) in new[] { ("AMB", 1, ref_AMB), ("SFX", 2, ref_SFX) })
        {
            var matching = clips.Where(c => c.Key.Contains(kind, StringComparison.Ordinal)).ToList();
            var slots = Rows(page, matching.Count);
            for (var i = 0; i < slots.Count; i++)
            {
                slots[i].LOAD(matching[i].Key, matching[i].Value, kind, i + 1);
                list.Add(slots[i]);
            }
        }
        ref_VIEWER?.BLANK();
        ref_OVERLAY?.BLANK();
        TOGGLE("TAB_BGM");
    }

    /// <summary>Fills page <paramref name="page"/>'s pool to <paramref name="count"/> rows, each with this player as parent.</summary>
    private List<KZ_UI_MUSIC_SLOT> Rows(int page, int count)
    {
        var rows = new List<KZ_UI_MUSIC_SLOT>();
        if (!ref_MENU.IsAlive() || page >= ref_MENU.ref_CHILDREN.Count || ref_MENU.ref_CHILDREN[page] is not { } p || !p.ref_DUP.IsAlive()) return rows;
        var pool = p.ref_DUP;
        pool.CONFIG_count = count;
        pool.REF_list = [];
        pool.INSTANTIATE();
        for (var i = 0; i < count; i++)
        {
            if (pool.ALLOCATE() is not { } instance || instance.GetComponent<KZ_UI_MUSIC_SLOT>() is not { } row) break;
            row.key_PARENT = this;
            rows.Add(row);
        }
        return rows;
    }

    /// <summary>"TAB_BGM", "TAB_AMB" and "TAB_SFX" open that tab; any other text syncs the current tab's kind.</summary>
    public void TOGGLE(string command)
    {
        var index = command switch { "TAB_BGM" => 0, "TAB_AMB" => 1, "TAB_SFX" => 2, _ => -1 };
        if (index < 0)
        {
            SYNC(key_STRING);
            return;
        }
        RESET_TABS();
        if (ref_TAB.IsAlive() && index < ref_TAB.ref_CHILDREN.Count && ref_TAB.ref_CHILDREN[index] is { } tab && tab.ref_IMAGE.IsAlive()) tab.ref_IMAGE.GameObject.SetActive(false);
        if (ref_MENU.IsAlive() && index < ref_MENU.ref_CHILDREN.Count && ref_MENU.ref_CHILDREN[index].IsAlive()) ref_MENU.ref_CHILDREN[index].GameObject.SetActive(true);
        key_STRING = KINDS[index];
        SYNC(key_STRING);
    }

    public void LOAD() => SYNC(key_STRING);

    /// <summary>Shows or hides the overlay row over the game; the current kind becomes music.</summary>
    public void OVERLAY(bool on)
    {
        key_STRING = "BGM";
        if (ref_OVERLAY.IsAlive()) ref_OVERLAY.GameObject.SetActive(on);
        SYNC("BGM");
    }

    /// <summary>Loops a music clip under "BGM" with a half-second fade-in, sounding as the music did.</summary>
    public virtual void PLAY(string ID)
    {
        AUDIO()?.LOOP_MUSIC(ID, 0.5f, 1f, 1f);
        SYNC("BGM");
    }

    /// <summary>Marks the rows of a kind by the loop playing under its tag; with no music loop the overlay and
    /// viewer keep the stopped track with their play buttons.</summary>
    public void SYNC(string kind)
    {
        if (kind is not ("BGM" or "AMB")) return;
        var clip = AUDIO()?.GET(kind)?.ref_AUDIO?.Clip;
        var list = kind == "BGM" ? ref_BGM : ref_AMB;
        KZ_UI_MUSIC_SLOT? current = null;
        foreach (var row in list)
        {
            if (row.SYNC(clip) && current is null) current = row;
        }
        if (current is not null)
        {
            DISPLAY(current);
            return;
        }
        if (kind == "BGM") VAR_slot_bgm = null;
        else VAR_slot_amb = null;
        if (kind == "BGM") ref_OVERLAY?.SYNC(null);
        if (ref_VIEWER.IsAlive() && ref_VIEWER.key_STRING == kind) ref_VIEWER.SYNC(null);
    }

    /// <summary>Makes a row the current one of its kind; music is also copied into the overlay, every row into the viewer.</summary>
    public void DISPLAY(KZ_UI_MUSIC_SLOT row)
    {
        switch (row.key_STRING)
        {
            case "BGM":
                VAR_slot_bgm = row;
                if (ref_OVERLAY.IsAlive())
                {
                    ref_OVERLAY.LOAD(row);
                    ref_OVERLAY.SYNC(row.VAR_data);
                }
                break;
            case "AMB":
                VAR_slot_amb = row;
                break;
            case "SFX":
                VAR_slot_sfx = row;
                break;
        }
        if (ref_VIEWER.IsAlive())
        {
            ref_VIEWER.LOAD(row);
            ref_VIEWER.SYNC(row.VAR_data);
        }
    }

    private List<KZ_UI_MUSIC_SLOT> LIST(string kind) => kind switch { "BGM" => ref_BGM, "AMB" => ref_AMB, _ => ref_SFX };

    private KZ_UI_MUSIC_SLOT? CURRENT(string kind) => kind switch { "BGM" => VAR_slot_bgm, "AMB" => VAR_slot_amb, "SFX" => VAR_slot_sfx, _ => null };

    /// <summary>The position of the row's kind's current row in that kind's list; −1 without one, 0 for another kind.</summary>
    public int FIND_INDEX(KZ_UI_MUSIC_SLOT? row)
    {
        var kind = row?.key_STRING ?? "";
        if (kind is not ("BGM" or "AMB" or "SFX")) return 0;
        var current = CURRENT(kind);
        return current is null ? -1 : LIST(kind).IndexOf(current);
    }

    /// <summary>Plays the row after the kind's current one (the first after the last, or with none current).</summary>
    public void NEXT(string kind) => STEP(kind, +1);

    /// <summary>Plays the row before the kind's current one (the last before the first, or with none current).</summary>
    public void PREVIOUS(string kind) => STEP(kind, -1);

    private void STEP(string kind, int by)
    {
        var list = LIST(kind);
        if (list.Count == 0 || kind is not ("BGM" or "AMB" or "SFX")) return;
        var current = CURRENT(kind);
        var i = current is null ? -1 : list.IndexOf(current);
        int next;
        if (i < 0) next = by > 0 ? 0 : list.Count - 1;
        else
        {
            next = i + by;
            if (next >= list.Count) next = 0;
            if (next < 0) next = list.Count - 1;
        }
        list[next].TOGGLE("PLAY");
    }

    /// <summary>Closes every page and shows every tab's image.</summary>
    public void RESET_TABS()
    {
        ref_MENU?.COMMAND(UI_MESSAGE.CHILD_OFF_ALL);
        if (!ref_TAB.IsAlive()) return;
        foreach (var tab in ref_TAB.ref_CHILDREN)
        {
            if (tab.IsAlive() && tab.ref_IMAGE.IsAlive()) tab.ref_IMAGE.GameObject.SetActive(true);
        }
    }
}
