/*
 * Tests UI controls through UiHarness, which supplies a canvas, a running game and a pointer.
 * Pointer tests follow one order: build the control, step once so that the layout settles, read
 * its place on screen, then press, drag or release there. MouseTo and Click have taken effect when
 * they return, whereas keys and typed text need a Step. Listeners write to lists or counters, so
 * the checks cover which events fire, how often and in what order, not just the final state.
 */
using System.Numerics;
using Torvane.Engine.Input;
using Torvane.Engine.UI;
using Torvane.Testing;

namespace Torvane.Engine.Tests.UI;

[Collection("Runtime")]
public sealed class ControlTests
{
    [Fact]
    public void Slider_notifies_only_real_changes_through_value()
    {
        using var h = new UiHarness();
        var s = h.Rect("Slider", size: new Vector2(200f, 20f)).GameObject.AddComponent<Slider>();
        s.MinValue = 0f;
        s.MaxValue = 10f;
        var seen = new List<float>();
        s.OnValueChanged.AddListener(seen.Add);
        // Of the calls from here on only two notify: 6, and 25 clamped to 10. The silent set and
        // the repeated 6 do not.
        s.SetValueWithoutNotify(4f);
        s.Value = 6f;
        s.Value = 6f;
        s.Value = 25f;
        // Narrowing the range moves the value without a notification. With the minimum 8 above the
        // maximum 5 the minimum wins, so the value ends at 8.
        s.MaxValue = 5f;
        s.MinValue = 8f;
        Assert.Equal([6f, 10f], seen);
        Assert.Equal(8f, s.Value);
        s.WholeNumbers = true;
        s.MinValue = 0f;
        s.MaxValue = 10f;
        s.Value = 3.6f;
        Assert.Equal([6f, 10f, 4f], seen);
    }

    [Fact]
    public void Slider_follows_a_pointer_press_and_drag_along_its_rect()
    {
        using var h = new UiHarness();
        var rt = h.Rect("Slider", size: new Vector2(200f, 20f));
        rt.GameObject.AddComponent<Image>();
        var s = rt.GameObject.AddComponent<Slider>();
        s.MaxValue = 100f;
        var fired = 0;
        s.OnValueChanged.AddListener(_ => fired++);
        h.Game.Step();
        // The rect is 200 wide with its origin in the middle, so local x = -100 is the left edge.
        // 50 units from there is a quarter of the way, 25 of 100.
        var left = rt.LocalPointToScreenPoint(new Vector2(-100f, 0f));
        h.MouseTo(left + new Vector2(50f, 0f), true);
        Assert.Equal(25f, s.Value, 3);
        h.MouseTo(left + new Vector2(150f, 0f), true);
        Assert.Equal(75f, s.Value, 3);
        // The release lies far past the right end, yet the value stays at 75 and no event fires:
        // only a held pointer moves the slider.
        h.MouseTo(left + new Vector2(400f, 0f), false);
        Assert.Equal(75f, s.Value, 3);
        Assert.Equal(2, fired);
    }

    [Fact]
    public void Toggle_group_keeps_one_on_and_reports_each_switch()
    {
        using var h = new UiHarness();
        var group = h.Rect("Group").GameObject.AddComponent<ToggleGroup>();
        var toggles = Enumerable.Range(0, 3).Select(i =>
        {
            var t = h.Rect("T" + i).GameObject.AddComponent<Toggle>();
            // The state is set silently before the toggle joins the group, so the group starts
            // with exactly one on and there is nothing to correct.
            t.SetIsOnWithoutNotify(i == 0);
            t.Group = group;
            return t;
        }).ToArray();
        var log = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            // The closures need a copy, because a for loop has a single i and they would all log
            // 3.
            var n = i;
            toggles[i].OnValueChanged.AddListener(on => log.Add(n + ":" + on));
        }
        toggles[1].Tap();
        // The old toggle reports off before the new one reports on, so a listener never sees two
        // on.
        Assert.Equal(["0:False", "1:True"], log);
        log.Clear();
        // Tapping the active toggle does nothing while the group forbids switching off, and it
        // sends no event either.
        toggles[1].Tap();
        Assert.True(toggles[1].IsOn);
        Assert.Empty(log);
        group.AllowSwitchOff = true;
        toggles[1].Tap();
        Assert.False(group.AnyTogglesOn());
        Assert.Equal(["1:False"], log);
    }

    [Fact]
    public void Button_clicks_on_press_and_release_over_it_and_not_when_disabled_or_dragged_off()
    {
        using var h = new UiHarness();
        var rt = h.Rect("Button", size: new Vector2(200f, 80f));
        rt.GameObject.AddComponent<Image>();
        var b = rt.GameObject.AddComponent<Button>();
        var events = new List<string>();
        b.OnDown.AddListener(() => events.Add("down"));
        b.OnUp.AddListener(() => events.Add("up"));
        b.OnClick.AddListener(() => events.Add("click"));
        h.Game.Step();
        var centre = UiHarness.ScreenCentre(rt);
        h.Click(centre);
        Assert.Equal(["down", "up", "click"], events);
        events.Clear();
        h.MouseTo(centre, true);
        // 400 units to the side is well off the 200-wide button. The button still gets its up
        // event, so a pressed look can end, but no click.
        h.MouseTo(centre + new Vector2(400f, 0f), false);
        Assert.Equal(["down", "up"], events);
        events.Clear();
        b.Interactable = false;
        h.Click(centre);
        Assert.Empty(events);
        // A disabled button fires nothing but still counts as UI under the pointer.
        Assert.True(h.Ui.IsPointerOverUI(0));
    }

    [Fact]
    public void Input_blocker_counts_holders_and_stops_clicks_while_held()
    {
        using var h = new UiHarness();
        var rt = h.Rect("Button", size: new Vector2(200f, 80f));
        rt.GameObject.AddComponent<Image>();
        var clicks = 0;
        rt.GameObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        var blocker = InputBlocker.Create(h.Canvas);
        h.Game.Step();
        var centre = UiHarness.ScreenCentre(rt);
        blocker.Hold();
        blocker.Hold();
        // Two holds and one release leave one holder, so clicks stay blocked.
        blocker.Release();
        Assert.True(blocker.Blocking);
        h.Click(centre);
        Assert.Equal(0, clicks);
        blocker.Release();
        Assert.False(blocker.Blocking);
        h.Click(centre);
        Assert.Equal(1, clicks);
        // One release too many is logged and the count stays at 0. If it went negative, the next
        // Hold would not block.
        blocker.Release();
        Assert.Equal(0, blocker.Count);
        Assert.Contains(h.Game.Log, l => l.Level == LogLevel.Warning && l.Text.Contains("released more often"));
    }

    [Fact]
    public void Input_field_edits_with_typing_caret_keys_and_ends_on_enter()
    {
        using var h = new UiHarness();
        var rt = h.Rect("Field", size: new Vector2(300f, 60f));
        rt.GameObject.AddComponent<Image>();
        var label = h.Rect("Text", rt.Transform, Vector2.Zero, Vector2.One, size: Vector2.Zero).GameObject.AddComponent<Text>();
        var field = rt.GameObject.AddComponent<InputField>();
        field.TextComponent = label;
        field.CharacterLimit = 6;
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        h.Game.Step();
        h.Click(UiHarness.ScreenCentre(rt));
        Assert.True(field.IsFocused);
        var input = h.Game.Runtime.Input;
        // Typed text is used up by the next step, as the later steps don't enter it again.
        input.TypedText = "hello";
        h.Game.Step();
        Assert.Equal("hello", field.Value);
        // Down and up take a frame each. Without the release the second Left would be one long
        // press and not a new one.
        void Tap(Key k)
        {
            input.SetKey(k, true);
            h.Game.Step();
            input.SetKey(k, false);
            h.Game.Step();
        }
        // Two steps left move the caret from 5 to 3. Backspace then removes the second l and
        // leaves the caret at 2.
        Tap(Key.Left);
        Tap(Key.Left);
        Tap(Key.Backspace);
        Assert.Equal("helo", field.Value);
        Assert.Equal(2, field.CaretPosition);
        // The field holds 4 of at most 6 characters, so only L and X fit, at the caret, and Y and
        // Z are dropped.
        input.TypedText = "LXYZ";
        h.Game.Step();
        Assert.Equal("heLXlo", field.Value);
        Tap(Key.Home);
        // Shift is held around the whole Tap, so the caret move from 0 to 1 selects "h". Delete
        // then removes the selection and not the character after the caret.
        input.SetKey(Key.LeftShift, true);
        Tap(Key.Right);
        input.SetKey(Key.LeftShift, false);
        Assert.Equal("h", field.SelectedText);
        Tap(Key.Delete);
        Assert.Equal("eLXlo", field.Value);
        Tap(Key.Enter);
        Assert.False(field.IsFocused);
        Assert.Equal(["eLXlo"], ended);
        Assert.Equal("eLXlo", label.Value);
    }

    [Fact]
    public void Pager_snaps_to_pages_and_reports_drags_page_changes_and_rests()
    {
        using var h = new UiHarness();
        var view = h.Rect("View", size: new Vector2(400f, 200f));
        view.GameObject.AddComponent<Image>();
        view.GameObject.AddComponent<Mask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Vertical = false;
        // Three pages of 400 fill 1200 units behind a 400-unit view, which leaves 800 to scroll.
        // Pages 0, 1 and 2 therefore rest at 0, 0.5 and 1.
        var content = h.Rect("Content", view.Transform, new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(0f, 0.5f), size: new Vector2(1200f, 0f));
        content.GameObject.AddComponent<HorizontalLayoutGroup>().ChildForceExpandWidth = true;
        for (var i = 0; i < 3; i++) h.Rect("Page" + i, content.Transform, size: new Vector2(400f, 200f)).GameObject.AddComponent<Image>();
        scroll.Content = content;
        var pager = view.GameObject.AddComponent<ScrollPager>();
        pager.Scroll = scroll;
        pager.SnapTime = 0.1f;
        var pages = new List<int>();
        var drags = new List<string>();
        pager.OnPageChanged.AddListener(pages.Add);
        pager.OnBeginDrag.AddListener(() => drags.Add("begin"));
        pager.OnEndDrag.AddListener(() => drags.Add("end"));
        var rests = new List<int>();
        pager.OnPageSettled.AddListener(rests.Add);
        h.Game.Step();
        Assert.Equal(3, pager.PageCount);
        pager.GoToPage(2, instant: true);
        Assert.Equal(1f, scroll.HorizontalNormalizedPosition, 3);
        Assert.Equal([2], pages);
        pager.GoToPage(0, instant: true);
        // Only the page log is cleared. The rest log keeps its entries from both instant moves, so
        // it is checked in full at the end.
        pages.Clear();
        // A slow drag of 60 % of a page to the left settles on the next page.
        var c = UiHarness.ScreenCentre(view);
        h.MouseTo(c, true);
        for (var x = 0; x <= 240; x += 12) h.MouseTo(c - new Vector2(x, 0f), true);
        // The pointer stays still before it lets go, so the release carries no speed and only the
        // distance can choose the page.
        h.Game.Step(20);
        h.MouseTo(c - new Vector2(240f, 0f), false);
        // 20 frames are about a third of a second, enough for the snap time of 0.1.
        h.Game.Step(20);
        Assert.Equal(["begin", "end"], drags);
        Assert.Equal(1, pager.PageIndex);
        Assert.Equal([1], pages);
        Assert.Equal(0.5f, scroll.HorizontalNormalizedPosition, 2);
        // Instant moves rest at once; the snap rests once, when it arrives.
        Assert.Equal([2, 0, 1], rests);
    }

    [Fact]
    public void Joystick_reports_axes_while_dragged_and_zero_on_release()
    {
        using var h = new UiHarness();
        var rt = h.Rect("Stick", size: new Vector2(200f, 200f));
        rt.GameObject.AddComponent<Image>();
        var handle = h.Rect("Handle", rt.Transform, size: new Vector2(40f, 40f));
        var stick = rt.GameObject.AddComponent<Joystick>();
        stick.Handle = handle;
        stick.HandleRange = 0.5f;
        var ups = 0;
        stick.OnPointerUpEvent.AddListener(() => ups++);
        h.Game.Step();
        var c = UiHarness.ScreenCentre(rt);
        h.MouseTo(c, true);
        h.MouseTo(c + new Vector2(50f, 0f), true);
        // Screen Y grows downward, so -400 is straight up. The pull is far beyond the range and
        // must be cut to length 1, with nothing left of the earlier pull to the right.
        h.MouseTo(c + new Vector2(0f, -400f), true);
        Assert.Equal(0f, stick.Direction.Length() - 1f, 3);
        Assert.True(stick.Vertical > 0.99f, "screen up is joystick up");
        // Half the rect is 100 units and a range of 0.5 lets the handle travel 50. Its own Y axis
        // points up, unlike the screen's.
        Assert.Equal(new Vector2(0f, 50f), handle.AnchoredPosition);
        h.MouseTo(c, false);
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(1, ups);
    }

    /// <summary>
    /// Rows give a direction with Y up and the share of a turn: top 0, right 0.25, bottom 0.5, left
    /// 0.75.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 0f, 0.25f)]
    [InlineData(0f, -1f, 0.5f)]
    [InlineData(-1f, 0f, 0.75f)]
    public void Radial_slider_measures_clockwise_from_the_top(float x, float y, float fraction) =>
        Assert.Equal(fraction, RadialSlider.FractionOf(new Vector2(x, y)), 4);

    [Fact]
    public void Radial_slider_reports_whole_degrees_and_wraps_a_full_turn()
    {
        using var h = new UiHarness();
        var r = h.Rect("Hue").GameObject.AddComponent<RadialSlider>();
        var degrees = new List<int>();
        r.OnAngleChanged.AddListener(degrees.Add);
        r.Value = 1f / 3f;
        r.SetValueWithoutNotify(0.5f);
        // A value past one turn wraps instead of being clamped: 1.25 becomes 0.25, reported as 90
        // degrees. The silent 0.5 in between leaves no 180 in the list.
        r.Value = 1.25f;
        Assert.Equal([120, 90], degrees);
        Assert.Equal(0.25f, r.Value, 5);
    }

    [Fact]
    public void Dropdown_opens_a_list_and_picking_an_item_sets_the_value()
    {
        using var h = new UiHarness();
        var rt = h.Rect("Dropdown", size: new Vector2(300f, 60f));
        rt.GameObject.AddComponent<Image>();
        var caption = h.Rect("Caption", rt.Transform).GameObject.AddComponent<Text>();
        var d = rt.GameObject.AddComponent<Dropdown>();
        d.CaptionText = caption;
        d.AddOptions(["Low", "Medium", "High"]);
        var picked = new List<int>();
        d.OnValueChanged.AddListener(picked.Add);
        h.Game.Step();
        h.Click(UiHarness.ScreenCentre(rt));
        Assert.True(d.IsExpanded);
        // The list items are created when the dropdown opens, so they can only be looked up after
        // the click. The name joins the zero-based index and the option text.
        var item = GameObject.Find("Item 2: High")!.GetComponent<RectTransform>()!;
        // The new item needs a layout pass before its screen centre is of use.
        h.Game.Step();
        h.Click(UiHarness.ScreenCentre(item));
        h.Game.Step();
        Assert.False(d.IsExpanded);
        Assert.Equal([2], picked);
        Assert.Equal("High", caption.Value);
    }
}
