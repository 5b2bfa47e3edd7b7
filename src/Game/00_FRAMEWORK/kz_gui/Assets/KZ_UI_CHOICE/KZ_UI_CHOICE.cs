using Torvane.Engine;
using Torvane.Engine.UI;

namespace Torvane.Game.Framework;

/// <summary>
/// A cycling choice: one label of several shows, with a row of fill markers under it, the chosen one opaque.
/// "TOGGLE" steps to the next label (wrapping) and reports; "REFRESH" repaints; "INVOKE" reports.
/// </summary>
public class KZ_UI_CHOICE : KZ_UI
{
    public Transform? ref_GROUP_CHOICE;
    public List<Text> ref_CHOICE = [];
    public Transform? ref_GROUP_FILL;
    public List<Image> ref_FILL = [];
    public GameEvent<KZ_UI> EVENT_toggle = new();

    private static readonly Color s_fillOff = new(1f, 1f, 1f, 0f);

    /// <summary>Collects the labels of <see cref="ref_GROUP_CHOICE"/> in child order, shows one marker per label, then refreshes.</summary>
    public override void load_metadata()
    {
        base.load_metadata();
        // Collected anew, so loading twice does not count each label twice.
        ref_CHOICE.Clear();
        if (ref_GROUP_CHOICE.IsAlive())
        {
            foreach (var child in ref_GROUP_CHOICE.Children)
            {
                if (child.GameObject.GetComponent<Text>() is { } label) ref_CHOICE.Add(label);
            }
        }
        foreach (var marker in ref_FILL)
        {
            if (marker.IsAlive()) marker.GameObject.SetActive(false);
        }
        var missing = 0;
        for (var i = 0; i < ref_CHOICE.Count; i++)
        {
            if (i < ref_FILL.Count && ref_FILL[i].IsAlive()) ref_FILL[i].GameObject.SetActive(true);
            else missing++;
        }
        if (missing > 0) Log.Info("KZ_UI_CHOICE '" + GameObject.Name + "': " + missing + " of " + ref_CHOICE.Count + " fill markers are missing; they are skipped.");
        COMMAND("REFRESH");
    }

    /// <summary>Shows the label at <paramref name="index"/>; a position outside the labels changes nothing.</summary>
    public void LOAD(int index)
    {
        if (index < 0 || index >= ref_CHOICE.Count) return;
        key_INDEX = index;
        COMMAND("REFRESH");
    }

    /// <summary>On/off settings: label 1 for true, label 0 for false.</summary>
    public void LOAD(bool val) => LOAD(val ? 1 : 0);

    public override void COMMAND(string COMMAND = "")
    {
        base.COMMAND(COMMAND);
        switch (COMMAND)
        {
            case "TOGGLE":
                key_INDEX++;
                if (key_INDEX >= ref_CHOICE.Count) key_INDEX = 0;
                REFRESH();
                EVENT_toggle.Invoke(this);
                break;
            case "REFRESH":
                REFRESH();
                break;
            case "INVOKE":
                EVENT_toggle.Invoke(this);
                break;
        }
    }

    private void REFRESH()
    {
        if (key_INDEX < 0 || key_INDEX >= ref_CHOICE.Count) return;
        for (var i = 0; i < ref_FILL.Count; i++)
        {
            if (ref_FILL[i].IsAlive()) ref_FILL[i].Color = i == key_INDEX ? Color.White : s_fillOff;
        }
        for (var i = 0; i < ref_CHOICE.Count; i++)
        {
            if (ref_CHOICE[i].IsAlive()) ref_CHOICE[i].GameObject.SetActive(i == key_INDEX);
        }
    }
}
