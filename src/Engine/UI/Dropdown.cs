/*
 * Keeps a selected index into an option list and builds a temporary popup for choosing another.
 * Value changes from code, keys and item clicks go through Set, which clamps, updates the caption
 * and then notifies. Show creates a full-canvas blocker and a list as children of the canvas, and
 * Hide destroys both. Clicking an item goes through Pick, which sets the value and closes the
 * popup.
 */
using System.Numerics;
using Torvane.Engine.Input;

namespace Torvane.Engine.UI;

/// <summary>
/// A button that opens a list of options below itself; picking one sets <see cref="Value"/>. Up and Down change the
/// value while focused; Escape or a click outside closes the list.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    /// <summary>
    /// The authored index does not pass through Set, so it can exceed the options present at load;
    /// the caption stays blank until enough are added.
    /// </summary>
    [Authored] private int _value;

    public List<DropdownOption> Options = [];

    /// <summary>Shows the chosen option's text.</summary>
    public Text? CaptionText;

    /// <summary>Height of one item in the open list (canvas units).</summary>
    public float ItemHeight = 56f;

    public float FontSize = 28f;
    public Color ListColor = new(0.12f, 0.13f, 0.16f, 0.97f);
    public Color ItemTextColor = Color.White;

    /// <summary>Fired with the new index when the value changes.</summary>
    public GameEvent<int> OnValueChanged = new();

    /// <summary>
    /// Show fills both fields together and Hide clears both.
    /// </summary>
    private GameObject? _list;
    private GameObject? _blocker;

    public bool IsExpanded => _list.IsAlive();

    public int Value
    {
        get => _value;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(int value) => Set(value, false);

    /// <summary>
    /// Clamps to the valid indices, or to 0 with no options, and compares after clamping. With
    /// three options and value 2, asking for 3 gives 2 again, so no event fires. The caption is
    /// written before listeners run.
    /// </summary>
    private void Set(int value, bool notify)
    {
        var v = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
        var changed = v != _value;
        _value = v;
        RefreshShownValue();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    /// <summary>Writes the current option's text into the caption.</summary>
    public void RefreshShownValue()
    {
        if (CaptionText.IsAlive()) CaptionText.Value = _value < Options.Count ? Options[_value].Text : "";
    }

    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (var t in texts) Options.Add(new DropdownOption(t));
        RefreshShownValue();
    }

    /// <summary>
    /// Resets the index without firing OnValueChanged, even when it was not 0.
    /// </summary>
    public void ClearOptions()
    {
        Options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    protected override void Start() => RefreshShownValue();

    /// <summary>
    /// The popup hangs under the canvas, not under this object, so it would stay on screen if it
    /// were not closed here.
    /// </summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        if (IsExpanded) Hide();
        else Show();
    }

    /// <summary>Opens the option list on top of the canvas.</summary>
    public void Show()
    {
        if (IsExpanded || Options.Count == 0) return;
        var canvas = GetComponentInParent<Canvas>();
        if (canvas is null) return;
        var root = canvas.Transform;
        // Created before the list so that it lies beneath it as an earlier sibling. Its clear
        // image still catches pointers, which turns a click outside the list into Hide.
        _blocker = new GameObject("Dropdown Blocker", root);
        var brt = _blocker.AddComponent<RectTransform>();
        brt.StretchToParent();
        var bimg = _blocker.AddComponent<Image>();
        bimg.Color = Color.Clear;
        _blocker.AddComponent<Button>().OnClick.AddListener(Hide);

        _list = new GameObject("Dropdown List", root);
        var rt = _list.AddComponent<RectTransform>();
        var size = RectTransform.Size;
        Span<Vector3> corners = stackalloc Vector3[4];
        RectTransform.GetWorldCorners(corners);
        var rootRt = canvas.RectTransform;
        // Takes the button's corner from world space into the canvas's local units, so the canvas
        // scale does not distort the list's position.
        Matrix4x4.Invert(root.LocalToWorldMatrix, out var inv);
        var lowerLeft = Vector3.Transform(corners[0], inv);
        // Centre anchors match the local origin of a canvas with a centred pivot, as FitScreen
        // sets on a root canvas. The upper-left pivot makes the list hang down from the button's
        // lower-left corner.
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f);
        rt.Pivot = new Vector2(0f, 1f);
        rt.SizeDelta = new Vector2(size.X, ItemHeight * Options.Count);
        rt.AnchoredPosition = new Vector2(lowerLeft.X, lowerLeft.Y) - (rootRt.Rect.Min * 0f);
        _list.AddComponent<Image>().Color = ListColor;
        var layout = _list.AddComponent<VerticalLayoutGroup>();
        layout.ChildForceExpandWidth = true;
        for (var i = 0; i < Options.Count; i++)
        {
            // A copy per iteration, because the lambda would otherwise share the loop variable and
            // each click would pass Options.Count.
            var index = i;
            var item = new GameObject("Item " + i + ": " + Options[i].Text, _list.Transform);
            item.AddComponent<RectTransform>().SizeDelta = new Vector2(size.X, ItemHeight);
            item.AddComponent<LayoutElement>().PreferredHeight = ItemHeight;
            var bg = item.AddComponent<Image>();
            bg.Color = i == _value ? new Color(0.25f, 0.45f, 0.85f, 1f) : Color.Clear;
            var b = item.AddComponent<Button>();
            b.TargetGraphic = bg;
            b.OnClick.AddListener(() => Pick(index));
            var label = new GameObject("Label", item.Transform);
            label.AddComponent<RectTransform>().StretchToParent();
            label.GetComponent<RectTransform>()!.OffsetMin = new Vector2(16f, 0f);
            var text = label.AddComponent<Text>();
            text.Value = Options[i].Text;
            text.FontSize = FontSize;
            text.Color = ItemTextColor;
            text.Alignment = TextAnchor.MiddleLeft;
            // Leaves pointers to the item's background, on the object that holds the button.
            text.RaycastTarget = false;
        }
        LayoutRebuilder.ForceRebuildLayoutImmediate(rt);
    }

    /// <summary>Chooses an option as a click on its item does, then closes the list.</summary>
    public void Pick(int index)
    {
        Value = index;
        Hide();
    }

    /// <summary>Closes the option list.</summary>
    public void Hide()
    {
        if (_list.IsAlive()) Destroy(_list);
        if (_blocker.IsAlive()) Destroy(_blocker);
        // Clearing the references makes IsExpanded false at once, whenever the destruction takes
        // effect.
        _list = null;
        _blocker = null;
    }

    public override void OnKey(Key key, InputState input)
    {
        if (!IsInteractable()) return;
        switch (key)
        {
            case Key.Down:
                // Set clamps the step, so the keys stop at either end instead of wrapping.
                Value = _value + 1;
                break;
            case Key.Up:
                Value = _value - 1;
                break;
            case Key.Escape:
                Hide();
                break;
            case Key.Enter or Key.KeypadEnter or Key.Space:
                if (IsExpanded) Hide();
                else Show();
                break;
        }
    }
}
