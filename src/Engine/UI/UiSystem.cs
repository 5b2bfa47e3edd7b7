/*
 * Input handling and drawing share one depth-first walk of the canvas trees, so what is painted
 * last is also what a pointer hits first. In the input phase OnInput calls Refresh, which lays out
 * the root canvases and fills the hit list. ProcessPointers then raycasts against that list, and
 * ProcessKeyboard sends keys to the object held in Selected, which a press may just have changed.
 * After the late updates the layout runs again and Walk(true) refills both the hit list and the
 * draw list. Per-pointer state lives on between frames in a dictionary, because a press, drag and
 * release span many calls.
 */
using System.Numerics;
using Torvane.Engine.Input;

namespace Torvane.Engine.UI;

/// <summary>
/// Runs the UI canvases: fits them to the screen, rebuilds layouts, routes pointers (the mouse as pointer 0, real
/// touches when the platform gives them) and the keyboard to controls in the input phase, and builds the frame's
/// <see cref="DrawList"/> after the late updates for the window backend to draw. Works the same headless.
/// </summary>
public sealed class UiSystem : EngineSystem
{
    /// <summary>Pixels a pressed pointer must move before a drag begins.</summary>
    public const float DragThreshold = 10f;

    internal static readonly ITextMeasurer DefaultMeasurer = new ApproximateTextMeasurer();

    private readonly List<Canvas> _canvases = [];
    /// <summary>
    /// One list reused by each Snapshot call, so a second snapshot taken while the first is being
    /// enumerated would overwrite it.
    /// </summary>
    private readonly List<Canvas> _canvasScratch = [];
    /// <summary>
    /// Targets in paint order, rebuilt by each Walk. The clip stored with a graphic comes from
    /// masks above it, not from a mask on its own object.
    /// </summary>
    private readonly List<(Graphic Graphic, bool Clipped, UiRect Clip)> _hits = [];
    private readonly Dictionary<int, PointerState> _pointers = [];
    private readonly HashSet<int> _seen = [];
    private readonly List<int> _gone = [];
    private readonly HashSet<Key> _prevKeys = [];
    /// <summary>
    /// For each key, the unscaled time at which holding it counts as another press.
    /// </summary>
    private readonly Dictionary<Key, float> _repeatAt = [];
    private long _registrations;
    /// <summary>
    /// Last frame's left button. It keeps the frame of a mouse release on the mouse path, so
    /// touches cannot take over before pointer 0 has had its release.
    /// </summary>
    private bool _prevMouseDown;
    private Vector2 _screen;

    /// <summary>After the backend's device poll and the input actions, in the input phase.</summary>
    public override SystemOrder Order => SystemOrder.Ui;

    /// <summary>Text metrics used by layout; the window backend replaces the headless approximation with its font.</summary>
    public ITextMeasurer Measurer { get; set; } = DefaultMeasurer;

    /// <summary>The UI primitives of the current frame, in draw order (built after the late updates).</summary>
    public UiDrawList DrawList { get; } = new();

    /// <summary>The object that receives the keyboard (a focused input field, a pressed slider); null for none.</summary>
    public GameObject? Selected { get; private set; }

    /// <summary>Active canvases in draw order.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Screen pixel (top-left origin) to UI world space (pixels, y upward from the bottom edge).</summary>
    public static Vector2 ScreenToWorld(Vector2 screen)
    {
        // With no current runtime the height is 0 and y is only negated. With a screen 1080 high,
        // screen y 100 becomes world y 980; WorldToScreen is the same flip in reverse.
        var h = Runtime.CurrentOrNull?.Input.ScreenSize.Y ?? 0f;
        return new Vector2(screen.X, h - screen.Y);
    }

    /// <summary>UI world space to a screen pixel (top-left origin).</summary>
    public static Vector2 WorldToScreen(Vector2 world)
    {
        var h = Runtime.CurrentOrNull?.Input.ScreenSize.Y ?? 0f;
        return new Vector2(world.X, h - world.Y);
    }

    /// <summary>True when the pointer (0 = mouse or first touch) is over a graphic that catches pointers.</summary>
    public bool IsPointerOverUI(int pointerId = 0) => _pointers.TryGetValue(pointerId, out var p) && p.Hit is not null;

    /// <summary>The topmost pointer-catching graphic's object at a screen pixel, or null.</summary>
    public GameObject? Raycast(Vector2 screen)
    {
        var world = ScreenToWorld(screen);
        // Scanned from the end because later entries are painted over earlier ones.
        for (var i = _hits.Count - 1; i >= 0; i--)
        {
            var (g, clipped, clip) = _hits[i];
            // The list is a snapshot from the last Walk, and handlers may since have destroyed or
            // disabled a graphic, so its state is checked again here.
            if (!g.IsAlive() || !g.IsActiveAndEnabled || !g.RaycastTarget) continue;
            if (clipped && !clip.Contains(world)) continue;
            var rt = g.RectTransform;
            // A matrix with no inverse, such as one with a zero scale, leaves no area to hit.
            // Otherwise the point is taken into the graphic's local space, where rotation and
            // scale no longer matter to HitTest.
            if (!Matrix4x4.Invert(rt.Transform.LocalToWorldMatrix, out var inv)) continue;
            var p = Vector3.Transform(new Vector3(world, 0f), inv);
            if (g.HitTest(new Vector2(p.X, p.Y), rt.Rect)) return g.GameObject;
        }
        return null;
    }

    /// <summary>Gives the keyboard to an object (null clears it); the old one is told it lost focus.</summary>
    public void Select(GameObject? go)
    {
        if (ReferenceEquals(go, Selected)) return;
        var old = Selected;
        // Set before the callbacks, so a focus handler that reads Selected sees the new object.
        // The old object hears of its loss before the new one hears of its gain.
        Selected = go;
        if (old.IsAlive())
        {
            foreach (var c in old.GetComponents<IUiFocus>()) c.OnFocusChanged(false);
        }
        if (go.IsAlive())
        {
            foreach (var c in go.GetComponents<IUiFocus>()) c.OnFocusChanged(true);
        }
    }

    internal void AddCanvas(Canvas c)
    {
        if (_canvases.Contains(c)) return;
        // An ever-growing number that records insertion order; a canvas removed and added again
        // gets a new one and goes behind none of its equals in the list.
        c.Registration = ++_registrations;
        _canvases.Add(c);
        SortCanvases();
    }

    internal void RemoveCanvas(Canvas c) => _canvases.Remove(c);

    /// <summary>
    /// List.Sort is not stable, so equal sorting orders need the registration as tie-breaker: two
    /// canvases of order 0 registered as 1 and 2 keep that order, and the second draws on top.
    /// </summary>
    internal void SortCanvases() => _canvases.Sort(static (a, b) => a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.Registration.CompareTo(b.Registration));

    /// <summary>Fits canvases, lays out and collects the pointer targets (also usable from tests between frames).</summary>
    public void Refresh()
    {
        _screen = Runtime.Input.ScreenSize;
        SortCanvases();
        foreach (var c in Snapshot())
        {
            // A nested canvas is skipped because rebuilding everything below its root covers it.
            if (!c.IsAlive() || !IsRoot(c)) continue;
            c.FitScreen(_screen);
            LayoutRebuilder.RebuildAllBelow(c.RectTransform);
        }
        // Collects hit targets only; the draw list of the previous frame stays as it is.
        Walk(false);
    }

    protected internal override void OnInput()
    {
        Refresh();
        ProcessPointers();
        ProcessKeyboard();
    }

    protected internal override void OnAfterLateUpdate()
    {
        // Laid out a second time because updates since the input phase may have moved, added or
        // resized controls.
        _screen = Runtime.Input.ScreenSize;
        foreach (var c in Snapshot())
        {
            if (!c.IsAlive() || !IsRoot(c)) continue;
            c.FitScreen(_screen);
            LayoutRebuilder.RebuildAllBelow(c.RectTransform);
        }
        Walk(true);
    }

    /// <summary>The canvases as they stand now (a layout pass may add or remove some); a reused list.</summary>
    private List<Canvas> Snapshot()
    {
        _canvasScratch.Clear();
        _canvasScratch.AddRange(_canvases);
        return _canvasScratch;
    }

    /// <summary>
    /// The search starts at the parent, since starting at the canvas's own object would find the
    /// canvas itself.
    /// </summary>
    private static bool IsRoot(Canvas c) => c.Transform.Parent?.GameObject.GetComponentInParent<Canvas>() is null;

    private void Walk(bool populate)
    {
        _hits.Clear();
        if (populate) DrawList.Clear();
        foreach (var c in _canvases)
        {
            if (!c.IsAlive() || !c.IsActiveAndEnabled || !IsRoot(c)) continue;
            WalkNode(c.Transform, 1f, true, false, default, populate);
        }
    }

    /// <summary>
    /// Alpha, blocking and clip are passed by value, so what a node changes reaches its descendants
    /// but not its siblings. An inactive object ends the walk for its whole subtree.
    /// </summary>
    private void WalkNode(Transform t, float alpha, bool blocks, bool clipped, UiRect clip, bool populate)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf) return;
        var rt = go.GetComponent<RectTransform>();
        Mask? mask = null;
        // Groups and masks are read in a pass of their own, before any graphic, so component order
        // on the object does not matter.
        foreach (var comp in go.GetComponents())
        {
            if (comp is CanvasGroup g)
            {
                // Alphas multiply down the tree: 0.5 above and 0.5 here give 0.25, or 0.5 when
                // parent groups are ignored. Blocking works likewise: one group that does not
                // block turns off the hits below it, until a group that ignores its parents turns
                // them on again.
                alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
                blocks = (g.IgnoreParentGroups || blocks) && g.BlocksRaycasts;
            }
            else if (comp is Mask m)
            {
                mask = m;
            }
        }
        if (rt is not null)
        {
            // These two are handed to the children. Graphics on this same object still use the
            // inherited clip, so a mask does not clip its own graphic.
            var ownClipped = clipped;
            var ownClip = clip;
            if (mask is not null)
            {
                var bounds = WorldBounds(rt);
                // Nested masks narrow each other: only the overlap stays visible, and it has zero
                // size when they do not meet.
                ownClip = clipped ? clip.Intersect(bounds) : bounds;
                ownClipped = true;
            }
            var matrix = t.LocalToWorldMatrix;
            foreach (var comp in go.GetComponents())
            {
                if (comp is not Graphic gr || !gr.Enabled) continue;
                // Registered before the drawing checks, so a fully transparent graphic or a hidden
                // mask graphic still catches pointers.
                if (blocks && gr.RaycastTarget) _hits.Add((gr, clipped, clip));
                if (!populate || (mask is not null && !mask.ShowMaskGraphic) || alpha <= 0f) continue;
                DrawList.SetContext(matrix, alpha, clipped, clip);
                // One graphic that throws is logged and the walk goes on, so the rest of the UI is
                // still drawn.
                try
                {
                    gr.Populate(DrawList, rt.Rect);
                }
                catch (Exception e)
                {
                    Runtime.Log.Error($"{gr.GetType().Name} on '{go.Name}' failed to draw: {e.GetType().Name}: {e.Message}");
                }
            }
            clipped = ownClipped;
            clip = ownClip;
        }
        // Children come after their parent's graphics in both lists, which puts them on top for
        // drawing and for hits.
        foreach (var child in t.Children) WalkNode(child, alpha, blocks, clipped, clip, populate);
    }

    /// <summary>
    /// The clip is axis-aligned, so a rotated mask clips to the box around its corners: a 100 by
    /// 100 square turned by 45 degrees gives about 141 by 141.
    /// </summary>
    private static UiRect WorldBounds(RectTransform rt)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        var min = new Vector2(MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X)), MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y)));
        var max = new Vector2(MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X)), MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y)));
        return UiRect.FromMinMax(min, max);
    }

    private void ProcessPointers()
    {
        var input = Runtime.Input;
        var mouseDown = input.IsDown(Input.MouseButton.Left);
        // The mouse is pointer 0 unless the platform reports real touches while the mouse button is up. A touch keeps
        // its pointer by id, so lifting one finger never moves another finger's press.
        if (input.Touches.Count > 0 && !mouseDown && !_prevMouseDown)
        {
            _seen.Clear();
            for (var i = 0; i < input.Touches.Count; i++)
            {
                var t = input.Touches[i];
                // Of two touches with the same id in one frame, the first counts.
                if (!_seen.Add(t.Id)) continue;
                // An ended touch is processed as a release but counts as seen, so its entry stays
                // until a later frame no longer lists the id.
                Process(Pointer(t.Id), t.Position, t.Phase != TouchPhase.Ended, 0f);
            }
            // Ids are gathered first so that entries are not removed while the dictionary's keys
            // are being enumerated.
            _gone.Clear();
            foreach (var id in _pointers.Keys)
            {
                if (!_seen.Contains(id)) _gone.Add(id);
            }
            foreach (var id in _gone)
            {
                var p = _pointers[id];
                // A finger that vanished without an Ended phase is released at its last known
                // position, so its pressed control still gets the pointer-up.
                Process(p, p.Data.Position, false, 0f);
                if (!p.Down) _pointers.Remove(id);
            }
        }
        else
        {
            Process(Pointer(0), input.MousePosition, mouseDown, input.MouseWheel);
            _gone.Clear();
            foreach (var id in _pointers.Keys)
            {
                // Pointer 0 is left out because the call above has already given it the mouse's
                // state; any leftover touches are released and dropped.
                if (id != 0) _gone.Add(id);
            }
            foreach (var id in _gone)
            {
                var p = _pointers[id];
                Process(p, p.Data.Position, false, 0f);
                _pointers.Remove(id);
            }
        }
        _prevMouseDown = mouseDown;
    }

    private PointerState Pointer(int id)
    {
        if (!_pointers.TryGetValue(id, out var p))
        {
            p = new PointerState();
            p.Data.PointerId = id;
            _pointers[id] = p;
        }
        return p;
    }

    private void Process(PointerState p, Vector2 pos, bool down, float wheel)
    {
        // The same event object is reused for the whole life of the pointer, so a handler that
        // keeps it will see later values.
        var e = p.Data;
        var hit = Raycast(pos);
        // Computed before Position is overwritten; a pointer's first sample has no earlier one, so
        // its delta is zero.
        e.Delta = p.HasPosition ? pos - e.Position : Vector2.Zero;
        e.Position = pos;
        e.ScrollDelta = wheel;
        e.Hovered = hit;
        p.HasPosition = true;
        p.Hit = hit;
        if (!ReferenceEquals(hit, p.Entered))
        {
            // Both handlers are looked up, and Entered is updated, before either callback runs, so
            // what the exit handler changes does not alter who gets the enter.
            var oldExit = FindHandler<IPointerExitHandler>(p.Entered);
            var newEnter = FindHandler<IPointerEnterHandler>(hit);
            var old = p.Entered;
            p.Entered = hit;
            if (old.IsAlive()) Call(oldExit, e, static (h, ev) => h.OnPointerExit(ev));
            if (hit is not null) Call(newEnter, e, static (h, ev) => h.OnPointerEnter(ev));
        }
        if (down && !p.Down)
        {
            p.Down = true;
            e.PressPosition = pos;
            e.EligibleForClick = true;
            e.Dragging = false;
            e.Used = false;
            e.PressTarget = hit;
            var downHandler = FindHandler<IPointerDownHandler>(hit);
            // Objects are remembered rather than handlers, so later events look the handler up
            // again and skip one disabled in the meantime.
            p.PressObject = (downHandler as Component)?.GameObject;
            p.ClickObject = (FindHandler<IPointerClickHandler>(hit) as Component)?.GameObject;
            p.DragObject = (FindHandler<IDragHandler>(hit) as Component)?.GameObject;
            // A control that only handles clicks still counts as the pressed object, which matters
            // for the drag comparison below and for pointer-up.
            p.PressObject ??= p.ClickObject;
            // Focus moves before the down handler runs. A press on empty space or on something
            // without a focusable parent clears the selection.
            Select(FindFocusable(hit));
            Call(downHandler, e, static (h, ev) => h.OnPointerDown(ev));
        }
        else if (down && p.Down)
        {
            // Distance is measured from the press point and the limit is inclusive: from (100,
            // 100) to (106, 108) is exactly 10 and starts the drag.
            if (!e.Dragging && p.DragObject.IsAlive() && Vector2.Distance(pos, e.PressPosition) >= DragThreshold)
            {
                e.Dragging = true;
                // When a button sits in a draggable parent, the drag takes over and cancels the
                // click. When both are the same object, the click stays possible.
                if (!ReferenceEquals(p.DragObject, p.PressObject)) e.EligibleForClick = false;
                Call(Handler<IBeginDragHandler>(p.DragObject), e, static (h, ev) => h.OnBeginDrag(ev));
            }
            if (e.Dragging && e.Delta != Vector2.Zero) Call(Handler<IDragHandler>(p.DragObject), e, static (h, ev) => h.OnDrag(ev));
        }
        else if (!down && p.Down)
        {
            p.Down = false;
            // Goes to the object that was pressed, wherever the pointer is now. The release order
            // is up, click, end drag.
            Call(Handler<IPointerUpHandler>(p.PressObject), e, static (h, ev) => h.OnPointerUp(ev));
            // A click needs the release to lead to the same click object as the press; moving
            // between two children of one button still counts.
            var clickNow = (FindHandler<IPointerClickHandler>(hit) as Component)?.GameObject;
            if (e.EligibleForClick && p.ClickObject.IsAlive() && ReferenceEquals(clickNow, p.ClickObject))
            {
                Call(Handler<IPointerClickHandler>(p.ClickObject), e, static (h, ev) => h.OnPointerClick(ev));
            }
            if (e.Dragging)
            {
                e.Dragging = false;
                Call(Handler<IEndDragHandler>(p.DragObject), e, static (h, ev) => h.OnEndDrag(ev));
            }
            p.PressObject = null;
            p.ClickObject = null;
            p.DragObject = null;
        }
        if (wheel != 0f && hit is not null) Call(FindHandler<IScrollHandler>(hit), e, static (h, ev) => h.OnScroll(ev));
    }

    /// <summary>
    /// Exceptions stop here and are logged, so a failing handler cannot leave the pointer state
    /// half updated. The event is passed as an argument so the static lambdas capture nothing.
    /// </summary>
    private void Call<T>(T? handler, PointerEventData e, Action<T, PointerEventData> call) where T : class
    {
        if (handler is null) return;
        try
        {
            call(handler, e);
        }
        catch (Exception ex)
        {
            var name = (handler as Component)?.GameObject.Name ?? "?";
            Runtime.Log.Error($"{handler.GetType().Name} on '{name}' failed: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
        }
    }

    /// <summary>The first enabled handler of a kind on the object or above it.</summary>
    internal static T? FindHandler<T>(GameObject? go) where T : class
    {
        for (var t = go?.Transform; t is not null; t = t.Parent)
        {
            var h = Handler<T>(t.GameObject);
            if (h is not null) return h;
        }
        return null;
    }

    private static T? Handler<T>(GameObject? go) where T : class
    {
        if (!go.IsAlive()) return null;
        foreach (var c in go.GetComponents())
        {
            // Components that are not Behaviours have no enabled state to check and are accepted
            // as they are.
            if (c is T h && (c is not Behaviour b || b.IsActiveAndEnabled)) return h;
        }
        return null;
    }

    private static GameObject? FindFocusable(GameObject? go) => (FindHandler<IUiFocus>(go) as Component)?.GameObject;

    private void ProcessKeyboard()
    {
        var input = Runtime.Input;
        // A selected object that was destroyed or deactivated gives up the keyboard here. The
        // focus is fixed for this call, so a key handler that changes the selection does not
        // redirect the remaining keys.
        var focus = Selected.IsAlive() && Selected.ActiveInHierarchy ? Selected : null;
        if (focus is null && Selected is not null) Select(null);
        var now = Runtime.Time.UnscaledTime;
        foreach (var key in s_keys)
        {
            var down = input.IsDown(key);
            var pressed = false;
            if (down && !_prevKeys.Contains(key))
            {
                pressed = true;
                // A key pressed at 10.0 fires then, again at 10.4 and then about every 0.05
                // seconds. The next time counts from the current frame, so a slow frame yields one
                // repeat, not a burst.
                _repeatAt[key] = now + 0.4f;
            }
            else if (down && _repeatAt.TryGetValue(key, out var at) && now >= at)
            {
                pressed = true;
                _repeatAt[key] = now + 0.05f;
            }
            // Tracked without a focus too, so a key already held when a control gains focus
            // arrives as a repeat, not as a new press.
            if (down) _prevKeys.Add(key);
            else _prevKeys.Remove(key);
            if (!pressed || focus is null) continue;
            foreach (var c in focus.GetComponents<IUiFocus>()) c.OnKey(key, input);
        }
        if (focus is not null && input.TypedText.Length > 0)
        {
            var text = input.TypedText;
            var taken = false;
            // The non-short-circuit |= lets each focus component receive the text, even after one
            // has taken it.
            foreach (var c in focus.GetComponents<IUiFocus>()) taken |= c.OnText(text);
            // Text typed into a field is consumed so a headless frame without a new poll does not type it again.
            if (taken) input.TypedText = "";
        }
    }

    /// <summary>
    /// OnKey is called for these keys alone; typed characters arrive separately through OnText.
    /// </summary>
    private static readonly Key[] s_keys =
    [
        Key.Enter, Key.KeypadEnter, Key.Escape, Key.Backspace, Key.Delete, Key.Left, Key.Right, Key.Up, Key.Down,
        Key.Home, Key.End, Key.Space, Key.A, Key.Tab,
    ];

    /// <summary>
    /// Hit is what lies under the pointer now, and Entered is what the enter and exit events were
    /// last based on. The press, click and drag objects are fixed at the press and cleared at the
    /// release.
    /// </summary>
    private sealed class PointerState
    {
        public readonly PointerEventData Data = new();
        public bool Down;
        public bool HasPosition;
        public GameObject? Hit;
        public GameObject? Entered;
        public GameObject? PressObject;
        public GameObject? ClickObject;
        public GameObject? DragObject;
    }
}
