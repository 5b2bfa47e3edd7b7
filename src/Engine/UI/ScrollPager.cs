
namespace Torvane.Engine.UI;

/// <summary>
/// Snaps a horizontal scroll view to pages (the content's active children, one per viewport width). A drag that ends
/// with a swipe faster than <see cref="SwipeSpeed"/> turns one page; otherwise the nearest page wins.
/// </summary>
public sealed class ScrollPager : Behaviour
{
    public ScrollRect? Scroll;

    /// <summary>Seconds to settle on a page (unscaled time).</summary>
    public float SnapTime = 0.25f;

    /// <summary>Canvas units per second beyond which a drag counts as a swipe to the next page.</summary>
    public float SwipeSpeed = 400f;

    /// <summary>Fired with the new page index when it changes.</summary>
    public GameEvent<int> OnPageChanged = new();

    /// <summary>Fired with the page index when the pages come to rest on it (also after an instant move).</summary>
    public GameEvent<int> OnPageSettled = new();

    /// <summary>Fired when the player starts dragging the pages.</summary>
    public GameEvent OnBeginDrag = new();

    /// <summary>Fired when the player lets go of the pages.</summary>
    public GameEvent OnEndDrag = new();

    public int PageIndex { get; private set; }

    private float _target = -1f;
    private float _from;
    private float _t;
    private int _dragStartPage;

    public int PageCount
    {
        get
        {
            var content = Scroll?.Content;
            if (!content.IsAlive()) return 0;
            var n = 0;
            foreach (var c in content.Transform.Children)
            {
                if (c.GameObject.ActiveSelf) n++;
            }
            return n;
        }
    }

    protected override void Awake()
    {
        Scroll ??= GetComponent<ScrollRect>();
        if (Scroll is null) return;
        Scroll.OnBeginDragEvent.AddListener(BeginDrag);
        Scroll.OnEndDragEvent.AddListener(EndDrag);
    }

    private void BeginDrag()
    {
        _target = -1f;
        _dragStartPage = PageIndex;
        OnBeginDrag.Invoke();
    }

    private void EndDrag()
    {
        if (Scroll is null) return;
        var n = PageCount;
        var page = NearestPage();
        var v = Scroll.Velocity.X;
        if (MathF.Abs(v) > SwipeSpeed && page == _dragStartPage) page += v < 0f ? 1 : -1;
        OnEndDrag.Invoke();
        GoToPage(Math.Clamp(page, 0, Math.Max(0, n - 1)));
    }

    /// <summary>The page nearest to the current scroll position.</summary>
    public int NearestPage()
    {
        var n = PageCount;
        if (n <= 1 || Scroll is null) return 0;
        return Math.Clamp((int)MathF.Round(Scroll.HorizontalNormalizedPosition * (n - 1)), 0, n - 1);
    }

    /// <summary>Moves to a page (clamped), animating unless <paramref name="instant"/>; notifies when the index changes.</summary>
    public void GoToPage(int index, bool instant = false)
    {
        var n = PageCount;
        if (Scroll is null || n == 0) return;
        index = Math.Clamp(index, 0, n - 1);
        var pos = n <= 1 ? 0f : index / (float)(n - 1);
        if (instant || SnapTime <= 0f)
        {
            Scroll.HorizontalNormalizedPosition = pos;
            _target = -1f;
            var changed = index != PageIndex;
            PageIndex = index;
            if (changed) OnPageChanged.Invoke(index);
            OnPageSettled.Invoke(index);
            return;
        }
        _from = Scroll.HorizontalNormalizedPosition;
        _target = pos;
        _t = 0f;
        if (index == PageIndex) return;
        PageIndex = index;
        OnPageChanged.Invoke(index);
    }

    public void Next() => GoToPage(PageIndex + 1);

    public void Previous() => GoToPage(PageIndex - 1);

    protected override void Update()
    {
        if (_target < 0f || Scroll is null || Scroll.Dragging) return;
        _t += Runtime.Current.Time.UnscaledDeltaTime / SnapTime;
        var k = 1f - ((1f - MathF.Min(_t, 1f)) * (1f - MathF.Min(_t, 1f)));
        Scroll.HorizontalNormalizedPosition = _from + ((_target - _from) * k);
        if (_t < 1f) return;
        _target = -1f;
        OnPageSettled.Invoke(PageIndex);
    }

    /// <summary>Where the pages are heading (normalised), or −1 when settled.</summary>
    internal float Target => _target;
}
