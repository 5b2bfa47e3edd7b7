/*
 * Boots the whole game without a window at several screen sizes and throttle layouts, then checks
 * the driving screen's rectangles by arithmetic. It collects a box for each usable control and
 * each named read-out, tests them against the screen edges, and compares them pairwise for
 * overlap. Faults are gathered in a list and reported together, so one run shows each clash
 * instead of stopping at the first.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.UI;
using Torvane.Game.Framework;

namespace Torvane.Game.Tests.Gui;

/// <summary>The booted game's driving screen, laid out headless at phone-like and desktop sizes: nothing a thumb hits overlaps.</summary>
[Collection("Runtime")]
public sealed class DrivingLayoutTests
{
    // Read-outs that sit beside the controls and must not be covered by one either.
    private static readonly string[] s_readouts = ["WIDGET_FPS", "LIFT", "MODE", "OVERLAY"];

    /// <summary>
    /// Width, height and throttle layout; layout 0 shows the gas button, while 1 and 2 show the gas
    /// slider.
    /// </summary>
    public static TheoryData<int, int, int> Screens => new()
    {
        { 1280, 720, 0 },
        { 1920, 1080, 0 },
        { 1280, 720, 1 },
        { 1920, 1080, 2 },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void No_two_driving_controls_or_read_outs_overlap_and_all_are_on_screen(int width, int height, int throttleLayout)
    {
        var (fixture, game) = BootedGame.Start(f => f.Runtime.Input.ScreenSize = new Vector2(width, height));
        using var _ = fixture;
        var gui = game.GUI!;
        var panel = gui.VOSK_CONTROL_VEHICLE!;
        game.DATA_user.VAR_throttle_config = throttleLayout;
        panel.UPDATE_THROTTLE_CONFIG();
        // The frame-rate counter is off by default; shown, it must still clear every control.
        kz.core.settings!.DATA.INPUT.FPS_DISPLAY = true;
        kz.core.settings.UPDATE_fps_display();
        // Header and toolbar slide in; let them settle, and close the welcome box over them.
        BootedGame.SettleAndCloseWelcome(fixture, game);

        var boxes = new List<(string Name, GameObject Go, Vector2 Min, Vector2 Max)>();
        foreach (var s in gui.GetComponentsInChildren<Selectable>())
        {
            if (!s.Enabled || !s.GameObject.ActiveInHierarchy || !s.IsInteractable()) continue;
            // One object can carry several selectables. Added twice, it would be reported as
            // overlapping itself, because Nested does not treat an object as its own ancestor.
            if (boxes.Exists(b => b.Go == s.GameObject)) continue;
            boxes.Add(Box(s.GameObject));
        }
        foreach (var name in s_readouts)
        {
            var go = gui.GetComponentsInChildren<RectTransform>().Select(static r => r.GameObject).FirstOrDefault(g => g.Name == name);
            Assert.True(go is not null && go.ActiveInHierarchy, $"the read-out {name} is not shown");
            boxes.Add(Box(go!));
        }
        // Without these the overlap check could pass on an empty or half-built screen; the gas
        // control's name also proves that the asked throttle layout took effect.
        Assert.Contains(boxes, static b => b.Name == "LEFT");
        Assert.Contains(boxes, b => b.Name == (throttleLayout == 0 ? "BUTTON_GAS" : "SLIDER_GAS"));
        Assert.Contains(boxes, static b => b.Name == "BACK");

        var faults = new List<string>();
        foreach (var b in boxes)
        {
            // World corners are compared directly with the screen size, so one canvas unit has to
            // equal one pixel here. Half a pixel of slack absorbs rounding.
            if (b.Min.X < -0.5f || b.Min.Y < -0.5f || b.Max.X > width + 0.5f || b.Max.Y > height + 0.5f) faults.Add($"{b.Name} leaves the screen ({b.Min} .. {b.Max})");
        }
        for (var i = 0; i < boxes.Count; i++)
        {
            for (var j = i + 1; j < boxes.Count; j++)
            {
                var (a, c) = (boxes[i], boxes[j]);
                if (Nested(a.Go, c.Go)) continue;
                // Boxes clash only if they share more than half a pixel on both axes. Spans 0..100
                // and 99.7..200 share 0.3, so such neighbours count as touching, not overlapping.
                var overlap = MathF.Min(a.Max.X, c.Max.X) - MathF.Max(a.Min.X, c.Min.X) > 0.5f && MathF.Min(a.Max.Y, c.Max.Y) - MathF.Max(a.Min.Y, c.Min.Y) > 0.5f;
                if (overlap) faults.Add($"{Path(a.Go)} overlaps {Path(c.Go)}");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Takes the smallest upright rectangle around the four corners, so it also holds for a rotated
    /// control. Starting from the extreme values lets the first corner set both bounds.
    /// </summary>
    private static (string, GameObject, Vector2, Vector2) Box(GameObject go)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        go.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            min = Vector2.Min(min, new Vector2(c.X, c.Y));
            max = Vector2.Max(max, new Vector2(c.X, c.Y));
        }
        return (go.Name, go, min, max);
    }

    // A control inside another (a slider's track in its row) is one control, not two.
    private static bool Nested(GameObject a, GameObject b) => IsUnder(a, b) || IsUnder(b, a);

    private static bool IsUnder(GameObject child, GameObject ancestor)
    {
        // Starts at the parent, so an object is never under itself.
        for (var t = child.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject == ancestor) return true;
        }
        return false;
    }

    /// <summary>
    /// Adds the parent's name, since controls in different rows may share their own.
    /// </summary>
    private static string Path(GameObject go) => go.Transform.Parent is { } p ? p.GameObject.Name + "/" + go.Name : go.Name;
}
