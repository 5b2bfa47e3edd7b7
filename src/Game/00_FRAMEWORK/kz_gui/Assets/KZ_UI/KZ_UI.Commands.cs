/*
 * Turns a short text command into an action on this element, its parent, its children or its
 * listed objects. COMMAND splits the text at commas, reads an optional index and switches on the
 * verb, which must match exactly, including case. Verbs that need an index do nothing when it is
 * missing or out of range. The two transition verbs pass the element to KZ_TRANSITION, which later
 * invokes its EVENT_UI.
 */
using System.Globalization;
using Torvane.Engine;

namespace Torvane.Game.Framework;

// The command grammar shared by every element: "VERB" or "VERB,index"; unknown verbs do nothing.
public partial class KZ_UI
{
    /// <summary>Runs one verb of the grammar; subclasses run these first, then their own.</summary>
    public virtual void COMMAND(string COMMAND = "")
    {
        if (string.IsNullOrEmpty(COMMAND)) return;
        var fields = COMMAND.Split(',');
        var verb = fields[0];
        // NumberStyles.None takes digits only: "VERB,2" gives 2, while "VERB,-1", "VERB, 2" and a
        // number too large for int count as no index. An accepted index is therefore never
        // negative, and the cases below check just the upper bound. Fields after the second are
        // ignored.
        var hasIndex = fields.Length > 1 && int.TryParse(fields[1], NumberStyles.None, CultureInfo.InvariantCulture, out _);
        var i = hasIndex ? int.Parse(fields[1], NumberStyles.None, CultureInfo.InvariantCulture) : -1;
        switch (verb)
        {
            case UI_MESSAGE.ON:
                GameObject.SetActive(true);
                break;
            case UI_MESSAGE.OFF:
                GameObject.SetActive(false);
                break;
            // Reaches one level up, to key_PARENT, and not to further ancestors.
            case UI_MESSAGE.ON_RECURSIVE:
                GameObject.SetActive(true);
                if (key_PARENT.IsAlive()) key_PARENT.GameObject.SetActive(true);
                break;
            case UI_MESSAGE.OFF_RECURSIVE:
                GameObject.SetActive(false);
                if (key_PARENT.IsAlive()) key_PARENT.GameObject.SetActive(false);
                break;
            case UI_MESSAGE.PARENT_ON:
                if (key_PARENT.IsAlive()) key_PARENT.GameObject.SetActive(true);
                break;
            case UI_MESSAGE.PARENT_OFF:
                if (key_PARENT.IsAlive()) key_PARENT.GameObject.SetActive(false);
                break;
            case UI_MESSAGE.CHILD_ON:
                // Checked before anything is switched off, so a bad index keeps the current child
                // showing. With three children, index 1 leaves only the second active and index 3
                // changes nothing.
                if (!hasIndex || i >= ref_CHILDREN.Count) break;
                SetAll(ref_CHILDREN, false);
                if (ref_CHILDREN[i].IsAlive()) ref_CHILDREN[i].GameObject.SetActive(true);
                break;
            case UI_MESSAGE.CHILD_OFF:
                if (hasIndex && i < ref_CHILDREN.Count && ref_CHILDREN[i].IsAlive()) ref_CHILDREN[i].GameObject.SetActive(false);
                break;
            case UI_MESSAGE.CHILD_ON_ALL:
                SetAll(ref_CHILDREN, true);
                break;
            case UI_MESSAGE.CHILD_OFF_ALL:
                SetAll(ref_CHILDREN, false);
                break;
            case UI_MESSAGE.GO_ON:
                // Same exclusive choice as for the children, made over ref_GO.
                if (!hasIndex || i >= ref_GO.Count) break;
                foreach (var go in ref_GO)
                {
                    if (go.IsAlive()) go.SetActive(false);
                }
                if (ref_GO[i].IsAlive()) ref_GO[i].SetActive(true);
                break;
            case UI_MESSAGE.GO_OFF:
                if (hasIndex && i < ref_GO.Count && ref_GO[i].IsAlive()) ref_GO[i].SetActive(false);
                break;
            case UI_MESSAGE.GO_ON_ALL or UI_MESSAGE.GO_OFF_ALL:
                foreach (var go in ref_GO)
                {
                    if (go.IsAlive()) go.SetActive(verb == UI_MESSAGE.GO_ON_ALL);
                }
                break;
            case UI_MESSAGE.SHOW:
                SHOW(false);
                break;
            case UI_MESSAGE.HIDE:
                HIDE(false);
                break;
            case UI_MESSAGE.SHOW_ALL or UI_MESSAGE.HIDE_ALL:
                // Loops over a copy, because a List enumerator throws if the list changes while a
                // child is shown or hidden.
                foreach (var child in ref_CHILDREN.ToArray())
                {
                    if (!child.IsAlive()) continue;
                    if (verb == UI_MESSAGE.SHOW_ALL) child.SHOW(false);
                    else child.HIDE(false);
                }
                break;
            case UI_MESSAGE.OUTLINE_ON or UI_MESSAGE.OUTLINE_OFF:
                if (ref_OUTLINE.IsAlive()) ref_OUTLINE.GameObject.SetActive(verb == UI_MESSAGE.OUTLINE_ON);
                break;
            case UI_MESSAGE.OUTLINE_OFF_ALL:
                foreach (var child in ref_CHILDREN.ToArray())
                {
                    // Sent as a command rather than set directly, so a child's own COMMAND
                    // override runs too.
                    if (child.IsAlive()) child.COMMAND(UI_MESSAGE.OUTLINE_OFF);
                }
                break;
            case UI_MESSAGE.TWEEN:
                // The index is passed on without an upper check here.
                if (hasIndex) TWEEN(i);
                break;
            case UI_MESSAGE.TRANSITION_FULL:
                // EVENT_UI fires at full cover, or not at all if a transition is already running,
                // since that request is dropped. Without a live singleton it fires at once, so the
                // element's action still happens.
                if (KZ_TRANSITION.instance.IsAlive()) KZ_TRANSITION.instance.TRANSITION_FULL(this);
                else EVENT_UI.Invoke();
                break;
            case UI_MESSAGE.TRANSITION_HALF:
                // Here the event waits for the end of the half transition, whether that covers or
                // uncovers.
                if (KZ_TRANSITION.instance.IsAlive()) KZ_TRANSITION.instance.TRANSITION_HALF(this);
                else EVENT_UI.Invoke();
                break;
        }
    }

    private static void SetAll(List<KZ_UI> list, bool on)
    {
        // The copy keeps the loop valid if switching a child changes the list. Dead entries are
        // skipped.
        foreach (var child in list.ToArray())
        {
            if (child.IsAlive()) child.GameObject.SetActive(on);
        }
    }
}
