/*
 * Boots the game, opens the toolbar's height page and presses the ride-height slider with a
 * simulated mouse. The listener is attached before the car is loaded into the toolbar, so an event
 * raised by loading would be caught. The press must then raise one event, set both axles of the
 * driven car and update the text on the handle.
 */
using Torvane.Engine.Input;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;

namespace Torvane.Game.Tests.Gui;

/// <summary>The driving toolbar's sliders in the booted game, moved with the mouse.</summary>
[Collection("Runtime")]
public sealed class ToolbarSliderTests
{
    [Fact]
    public void Dragging_ride_height_sets_both_axles_with_one_event_and_loading_fires_none()
    {
        var (f, _) = BootedGame.Start(static fx => fx.Runtime.Input.ScreenSize = new System.Numerics.Vector2(1920f, 1080f));
        using var fixture = f;
        fixture.Step(30);
        var gui = kz.core.logic!.GUI!;
        var toolbar = gui.VOSK_CONTROL_VEHICLE!.ref_TOOLBAR!;
        var ride = toolbar.ref_SLIDER_RIDE_HEIGHT!;
        // The sliders sit on the hydraulics tab's HEIGHT page, opened as a player does once the screen is uncovered.
        fixture.Step(120);
        var hands = new Play.Hands(fixture);
        hands.Click(Play.Hands.Named(toolbar, "TAB_SUSPENSION"), 2);
        hands.Click(Play.Hands.Named(toolbar, "MENU_HEIGHT"), 2);
        var car = VOSK_GAMEPLAY.DRIVEN_CAR()!;
        var front = car.ref_SUSPENSION!.AXLE(0)!;
        var rear = car.ref_SUSPENSION.AXLE(1)!;
        var events = new List<float>();
        ride.EVENT_update_slider.AddListener(events.Add);

        toolbar.LOAD(car);
        Assert.Empty(events);
        // Loading takes the slider's range from the front axle, which is why the expected value
        // below is a share of that axle's travel for both axles.
        Assert.Equal((0f, front.CONFIG_travel_limit), (ride.ref_SLIDER!.MinValue, ride.ref_SLIDER.MaxValue));
        Assert.False(ride.ref_SLIDER.WholeNumbers);

        var rt = ride.ref_SLIDER.RectTransform;
        Assert.True(rt.GameObject.ActiveInHierarchy, "the ride-height slider is not on screen");
        var area = ride.ref_SLIDER.FillRect!.ParentRect!;
        var r = area.Rect;
        // Aims at 60% of the width of the fill's parent area. As the range starts at 0, that point
        // stands for 0.6 times the travel limit.
        var at = area.LocalPointToScreenPoint(new System.Numerics.Vector2(r.X + (r.Width * 0.6f), r.Center.Y));
        fixture.Runtime.Input.MousePosition = at;
        fixture.Runtime.Input.SetMouseButton(MouseButton.Left, true);
        fixture.Step();
        // The release gets a step of its own, so the game sees the button down and then up; it
        // must not add a second event.
        fixture.Runtime.Input.SetMouseButton(MouseButton.Left, false);
        fixture.Step();

        var expected = 0.6f * front.CONFIG_travel_limit;
        Assert.True(events.Count == 1, $"{events.Count} slider events for one press");
        Assert.True(MathF.Abs(front.DIST_ride - expected) < 1e-3f && MathF.Abs(rear.DIST_ride - expected) < 1e-3f,
            $"ride height front {front.DIST_ride:F4}, rear {rear.DIST_ride:F4}, expected {expected:F4} of travel {front.CONFIG_travel_limit:F3}");
        Assert.Equal(expected.ToString("F2", System.Globalization.CultureInfo.InvariantCulture), ride.ref_TEXT_HANDLE!.ref_TEXT!.Value);
    }
}
