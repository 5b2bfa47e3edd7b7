/*
 * Exercises the pointer, touch and zoom state of kz_input, and the composite that turns two
 * touches into a pinch value. The kz_input tests boot a fixture through Touch, then set fields or
 * the runtime's input state directly and call the method under test. The pinch composite is a
 * plain object and is tested without a fixture.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Input;
using Torvane.Game.Framework;
using Torvane.Testing;

namespace Torvane.Game.Tests.Input;

[Collection("Runtime")]
public sealed class TouchStateTests
{
    private static kz_input Touch(GameFixture f)
    {
        kz_input? input = null;
        f.Boot("touch-" + Guid.NewGuid().ToString("N"), () => input = new GameObject("INPUT").AddComponent<kz_input>());
        // Metadata is loaded after the boot has created the component, so tests receive an input
        // that is ready to be called.
        input!.load_metadata();
        return input;
    }

    /// <summary>
    /// The value is added at half weight and the sum is clamped: 0.2 + 0.5 × 0.5 = 0.45, 0.9 + 0.5
    /// stops at 1, and 0.2 - 0.5 stops at 0.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 1f, 1f)]
    [InlineData(0.2f, -1f, 0f)]
    [InlineData(0.2f, 0.5f, 0.45f)]
    [InlineData(0f, 0f, 0f)]
    public void Zoom_accumulates_within_zero_and_one(float start, float value, float expected)
    {
        using var f = new GameFixture();
        var input = Touch(f);
        input.VAR_input_zoom = start;
        input.ZOOM(value);
        Assert.Equal(expected, input.VAR_input_zoom, 5);
    }

    /// <summary>
    /// The border itself is not part of the edge: on a 1280 by 720 screen, x = 4 and x = 1276 are
    /// inside, while 3.9 and 1276.1 are on the edge. Vertically the far limit is 716.
    /// </summary>
    [Theory]
    [InlineData(3.9f, 300f, true)]
    [InlineData(4f, 300f, false)]
    [InlineData(600f, 3.99f, true)]
    [InlineData(1276.1f, 300f, true)]
    [InlineData(1276f, 300f, false)]
    [InlineData(600f, 716.5f, true)]
    public void Screen_edge_is_four_pixels_wide(float x, float y, bool edge)
    {
        using var f = new GameFixture();
        var input = Touch(f);
        Assert.Equal(new Vector2(1280f, 720f), input.VAR_SCREEN);
        Assert.Equal(edge, input.CURSOR_screen_edge(x, y));
    }

    [Fact]
    public void Screen_size_follows_the_window()
    {
        using var f = new GameFixture();
        var input = Touch(f);
        f.Runtime.Input.ScreenSize = new Vector2(800f, 600f);
        f.Step();
        Assert.Equal(new Vector2(800f, 600f), input.VAR_SCREEN);
        // With a width of 800 the right edge starts beyond 796, so 797 counts; with the earlier
        // width of 1280 it would not.
        Assert.True(input.CURSOR_screen_edge(797f, 300f));
    }

    [Fact]
    public void Pinch_start_remembers_the_finger_distance_and_lifting_clears_the_flag()
    {
        using var f = new GameFixture();
        var input = Touch(f);
        input.VAR_finger_0 = new Vector2(100f, 100f);
        // The fingers are 30 and 40 apart on the two axes, which gives a distance of 50.
        input.VAR_finger_1 = new Vector2(130f, 140f);
        input.PINCH(true);
        Assert.True(input.VAR_pinch);
        Assert.Equal(50f, input.VAR_pinch_delta_start, 4);
        input.PINCH(false);
        Assert.False(input.VAR_pinch);
        // Ending the pinch clears the flag but leaves the start distance as it was.
        Assert.Equal(50f, input.VAR_pinch_delta_start, 4);
    }

    [Fact]
    public void Tap_needs_a_new_click_or_a_began_touch_and_prefers_the_touch_position()
    {
        using var f = new GameFixture();
        var input = Touch(f);
        var state = f.Runtime.Input;
        Assert.Null(input.TAP_position());
        // A touch that is merely resting is no tap, so the result stays null until the mouse
        // button goes down.
        state.SetTouches([new TouchPoint(0, new Vector2(50f, 60f), TouchPhase.Stationary)]);
        Assert.Null(input.TAP_position());
        state.MousePosition = new Vector2(400f, 300f);
        state.SetMouseButton(MouseButton.Left, true);
        // The click makes this a tap, yet the position comes from the resting touch. No frame is
        // stepped before the touches are cleared, so the same click still counts as new and then
        // yields the mouse position.
        Assert.Equal(new Vector2(50f, 60f), input.TAP_position());
        state.SetTouches([]);
        Assert.Equal(new Vector2(400f, 300f), input.TAP_position());
    }

    /// <summary>
    /// With both scales at 1 the result is start distance over current distance, minus 1: 100 / 50
    /// - 1 = 1 and 100 / 200 - 1 = -0.5. Unless both touches are in the Moved phase, the result is
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(TouchPhase.Moved, TouchPhase.Moved, 100f, 50f, 1f)]
    [InlineData(TouchPhase.Moved, TouchPhase.Moved, 100f, 200f, -0.5f)]
    [InlineData(TouchPhase.Moved, TouchPhase.Moved, 100f, 100f, 0f)]
    [InlineData(TouchPhase.Stationary, TouchPhase.Moved, 100f, 50f, 0f)]
    [InlineData(TouchPhase.Moved, TouchPhase.Began, 100f, 50f, 0f)]
    public void Pinch_composite_reads_start_over_current_distance(TouchPhase a, TouchPhase b, float startGap, float nowGap, float expected)
    {
        var pinch = new PinchingComposite { negativeScale = 1f, positiveScale = 1f };
        var first = new TouchSample(Vector2.Zero, Vector2.Zero, a);
        var second = new TouchSample(new Vector2(startGap, 0f), new Vector2(nowGap, 0f), b);
        Assert.Equal(expected, pinch.ReadValue(first, second), 5);
    }
}
