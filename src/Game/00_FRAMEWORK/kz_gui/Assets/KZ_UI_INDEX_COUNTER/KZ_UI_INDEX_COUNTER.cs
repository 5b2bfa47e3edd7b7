using Torvane.Engine;
using Torvane.Engine.UI;

namespace Torvane.Game.Framework;

/// <summary>
/// A row of page markers taken from the pool <see cref="KZ_UI.ref_DUP"/>: one is highlighted, each shows a filled,
/// empty or locked sprite, and "LEFT" and "RIGHT" step the highlight round the row and report the new index.
/// </summary>
public class KZ_UI_INDEX_COUNTER : KZ_UI
{
    public Sprite? CONFIG_sprite_empty;
    public Sprite? CONFIG_sprite_filled;
    public Sprite? CONFIG_sprite_locked;
    public GameEvent<int> EVENT_callback = new();

    /// <summary>The markers in use, in the order they were taken.</summary>
    public IReadOnlyList<KZ_UI> MARKERS => ref_CHILDREN;

    public override void load_metadata()
    {
        base.load_metadata();
        if (ref_DUP.IsAlive()) ref_DUP.INSTANTIATE();
    }

    /// <summary>Deactivates the counter at once, whatever the argument.</summary>
    public override void HIDE(bool deactivate = false) => GameObject.SetActive(false);

    /// <summary>Gives every marker back and takes <paramref name="val"/> anew; a pool that runs short gives what it has, logged once.</summary>
    public void LOAD(int val)
    {
        ref_CHILDREN.Clear();
        if (!ref_DUP.IsAlive())
        {
            Log.Info("KZ_UI_INDEX_COUNTER '" + GameObject.Name + "': no marker pool.");
            return;
        }
        ref_DUP.DEALLOCATE_ALL();
        for (var i = 0; i < val; i++)
        {
            var instance = ref_DUP.ALLOCATE();
            var marker = instance.IsAlive() ? instance.GetComponent<KZ_UI>() : null;
            if (marker is null)
            {
                instance?.DEALLOCATE();
                Log.Info("KZ_UI_INDEX_COUNTER '" + GameObject.Name + "': the pool gave " + ref_CHILDREN.Count + " of " + val + " markers.");
                break;
            }
            marker.GameObject.SetActive(true);
            ref_CHILDREN.Add(marker);
        }
        REFRESH_FITTER();
        REBUILD_LAYOUT();
    }

    /// <summary>Highlights marker <paramref name="val"/> only; a position outside the row changes nothing.</summary>
    public void SET_INDEX(int val)
    {
        if (val < 0 || val >= ref_CHILDREN.Count) return;
        key_INDEX = val;
        for (var i = 0; i < ref_CHILDREN.Count; i++)
        {
            var marker = ref_CHILDREN[i];
            if (marker.IsAlive() && marker.ref_IMAGE.IsAlive()) marker.ref_IMAGE.Enabled = i == val;
        }
    }

    public void FILL(int val) => SPRITE(val, CONFIG_sprite_filled);

    public void EMPTY(int val) => SPRITE(val, CONFIG_sprite_empty);

    public void LOCK(int val) => SPRITE(val, CONFIG_sprite_locked);

    private void SPRITE(int val, Sprite? sprite)
    {
        if (val < 0 || val >= ref_CHILDREN.Count || !ref_CHILDREN[val].IsAlive()) return;
        var face = FACE(ref_CHILDREN[val]);
        if (face.IsAlive()) face.Sprite = sprite;
    }

    // The marker's child 0 carries the sprite image.
    private static Image? FACE(KZ_UI marker)
    {
        var child = marker.ref_CHILDREN.Count > 0 ? marker.ref_CHILDREN[0] : marker.Transform.ChildCount > 0 ? marker.Transform.GetChild(0).GameObject.GetComponent<KZ_UI>() : null;
        return child.IsAlive() ? child.ref_IMAGE : null;
    }

    public override void COMMAND(string COMMAND = "")
    {
        base.COMMAND(COMMAND);
        if (COMMAND is not ("LEFT" or "RIGHT") || ref_CHILDREN.Count == 0) return;
        var count = ref_CHILDREN.Count;
        if (COMMAND == "LEFT")
        {
            key_INDEX--;
            if (key_INDEX < 0) key_INDEX = count - 1;
        }
        else
        {
            key_INDEX++;
            if (key_INDEX >= count) key_INDEX = 0;
        }
        // An index left from a longer row comes back inside it.
        key_INDEX = Math.Clamp(key_INDEX, 0, count - 1);
        SET_INDEX(key_INDEX);
        EVENT_callback.Invoke(key_INDEX);
    }
}
