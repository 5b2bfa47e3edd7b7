using System.Collections;
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Input;
using Torvane.Engine.Tweens;
using Torvane.Engine.UI;

namespace Torvane.Game.Framework;

/// <summary>
/// The morphing box: one frame that opens in the shape of its "DEFAULT" page, then slides and resizes to the page
/// chosen by ID and shows it with its title; closing shrinks it back and plays its closing animation. One routine
/// runs at a time, on unscaled time, so the box works while the game's time is stopped.
/// </summary>
public class KZ_UI_BOX : KZ_UI
{
    public const string DEFAULT = "DEFAULT";

    public KZ_UI? ref_BOX;
    public KZ_UI? ref_CONTENT;
    public float CONFIG_animation_time = 0.38f;
    public bool VAR_opened;
    public Vector2 VAR_target_position;
    public Vector2 VAR_target_size;
    public KZ_UI? VAR_content;
    public RoutineHandle? VAR_coroutine;

    /// <summary>When set, space opens "INTRO" (the game clears it while a car is driven, where space is the handbrake).</summary>
    public Func<bool>? CONFIG_space_opens;

    private Tween? _move;
    private Tween? _size;

    public override void load_metadata()
    {
        base.load_metadata();
        if (ref_CONTENT.IsAlive())
        {
            ref_CONTENT.ref_CHILDREN.Clear();
            ref_CONTENT.CHILDREN_load_root(true);
            ref_CONTENT.COMMAND(UI_MESSAGE.CHILD_OFF_ALL);
        }
        CHILDREN_load_dictionary_recursive();
        CHILDREN_load_state_machine();
        LOAD_METADATA_state();
    }

    /// <summary>The page of that ID, or null.</summary>
    public KZ_UI? PAGE(string? ID) =>
        ID is not null && ref_CONTENT.IsAlive() && ref_CONTENT.ref_DICT.TryGetValue(ID, out var page) && page.IsAlive() ? page : null;

    /// <summary>Opens the page of that ID, morphing from the page shown (or from the closed shape); an unknown page logs a line.</summary>
    public virtual void OPEN(string ID)
    {
        var page = PAGE(ID);
        if (page is null || ID == DEFAULT)
        {
            Log.Info("KZ_UI_BOX '" + GameObject.Name + "': no page '" + ID + "'; the box stays as it is.");
            return;
        }
        GameObject.SetActive(true);
        if (VAR_content.IsAlive() && VAR_content != page) VAR_content.GameObject.SetActive(false);
        VAR_content = page;
        Restart(OPENING(page));
    }

    /// <summary>Hides the page and shrinks the frame back into its closed shape; nothing when nothing is open.</summary>
    public virtual void CLOSE()
    {
        if (!VAR_opened && VAR_coroutine is null) return;
        if (VAR_content.IsAlive() && VAR_content.ID != DEFAULT) VAR_content.GameObject.SetActive(false);
        VAR_content = PAGE(DEFAULT);
        if (ref_BOX.IsAlive() && ref_BOX.ref_TEXT.IsAlive()) ref_BOX.ref_TEXT.GameObject.SetActive(false);
        Restart(CLOSING());
    }

    protected override void Update()
    {
        var input = Runtime.Current.Input;
        if (input.WasPressed(Key.Space) && (CONFIG_space_opens?.Invoke() ?? true)) OPEN("INTRO");
    }

    private void Restart(IEnumerator routine)
    {
        StopRoutine(VAR_coroutine);
        _move?.Kill();
        _size?.Kill();
        VAR_coroutine = StartRoutine(routine);
    }

    private IEnumerator OPENING(KZ_UI page)
    {
        yield return WaitEndOfFrame.Instance;
        var frame = ref_BOX;
        if (!VAR_opened && frame.IsAlive() && frame.ref_RT.IsAlive())
        {
            VAR_opened = true;
            if (PAGE(DEFAULT)?.ref_RT is { } shape)
            {
                frame.ref_RT.AnchoredPosition = shape.AnchoredPosition;
                frame.ref_RT.SizeDelta = shape.SizeDelta;
            }
            frame.GameObject.SetActive(true);
            if (frame.ref_ANIMATOR.IsAlive())
            {
                frame.ref_ANIMATOR.Enabled = true;
                frame.ref_ANIMATOR.Play("OPEN", 0);
            }
            yield return new WaitRealtime(0.3f);
            if (frame.ref_ANIMATOR.IsAlive()) frame.ref_ANIMATOR.Enabled = false;
        }
        if (page.ref_RT.IsAlive()) AnimateToTarget(page.ref_RT);
        yield return new WaitRealtime(CONFIG_animation_time);
        page.GameObject.SetActive(true);
        if (frame.IsAlive() && frame.ref_TEXT.IsAlive())
        {
            frame.ref_TEXT.GameObject.SetActive(true);
            frame.TEXT_set(page.key_STRING);
        }
        VAR_coroutine = null;
    }

    private IEnumerator CLOSING()
    {
        yield return WaitEndOfFrame.Instance;
        var frame = ref_BOX;
        if (PAGE(DEFAULT)?.ref_RT is { } shape) AnimateToTarget(shape);
        yield return new WaitRealtime(CONFIG_animation_time + 0.05f);
        if (frame.IsAlive() && frame.ref_ANIMATOR.IsAlive())
        {
            frame.ref_ANIMATOR.Enabled = true;
            frame.ref_ANIMATOR.Play("CLOSE", 0);
        }
        yield return new WaitRealtime(0.25f);
        if (frame.IsAlive())
        {
            if (frame.ref_ANIMATOR.IsAlive()) frame.ref_ANIMATOR.Enabled = false;
            frame.GameObject.SetActive(false);
        }
        VAR_opened = false;
        VAR_content = null;
        VAR_coroutine = null;
        GameObject.SetActive(false);
    }

    /// <summary>Slides and resizes the frame onto <paramref name="target"/> over the animation time (ease-out quadratic).</summary>
    public void AnimateToTarget(RectTransform target)
    {
        var frame = ref_BOX.IsAlive() ? ref_BOX.ref_RT : null;
        if (!frame.IsAlive()) return;
        VAR_target_position = GetMappedPosition(frame, target);
        VAR_target_size = CalculateActualSize(target);
        _move?.Kill();
        _size?.Kill();
        _move = Tween.Value(frame.AnchoredPosition, VAR_target_position, CONFIG_animation_time, v => frame.AnchoredPosition = v).WithEase(Ease.OutQuad).WithUnscaledTime().WithTarget(this);
        var from = CalculateActualSize(frame);
        _size = Tween.Value(from, VAR_target_size, CONFIG_animation_time, v => ApplySizeToStretchedRect(frame, v)).WithEase(Ease.OutQuad).WithUnscaledTime().WithTarget(this);
    }

    /// <summary>The target's own position (its pivot) in the space of the source's parent.</summary>
    public static Vector2 GetMappedPosition(RectTransform source, RectTransform target)
    {
        var parent = source.ParentRect;
        if (parent is null || target.ParentRect is null)
        {
            Log.Warning("KZ_UI_BOX: both rectangles must have parents to map a position.");
            return target.AnchoredPosition;
        }
        var world = target.Transform.Position;
        var local = parent.Transform.InverseTransformPoint(world);
        // From the parent's pivot to the point the source's anchored position counts from.
        var anchor = source.AnchorMin + ((source.AnchorMax - source.AnchorMin) * source.Pivot);
        var reference = new Vector2(parent.Rect.X + (parent.Rect.Width * anchor.X), parent.Rect.Y + (parent.Rect.Height * anchor.Y));
        return new Vector2(local.X, local.Y) - reference;
    }

    /// <summary>The rectangle's real size: its size delta plus the span of its anchors in the parent.</summary>
    public static Vector2 CalculateActualSize(RectTransform rect)
    {
        if (rect.ParentRect is not { } parent) return new Vector2(rect.Rect.Width, rect.Rect.Height);
        return rect.SizeDelta + (new Vector2(parent.Rect.Width, parent.Rect.Height) * (rect.AnchorMax - rect.AnchorMin));
    }

    /// <summary>Sets the size delta so the rectangle's real size becomes <paramref name="size"/>.</summary>
    public static void ApplySizeToStretchedRect(RectTransform rect, Vector2 size)
    {
        if (rect.ParentRect is not { } parent)
        {
            Log.Warning("KZ_UI_BOX: a rectangle must have a parent to apply a size.");
            rect.SizeDelta = size;
            return;
        }
        rect.SizeDelta = size - (new Vector2(parent.Rect.Width, parent.Rect.Height) * (rect.AnchorMax - rect.AnchorMin));
    }
}
