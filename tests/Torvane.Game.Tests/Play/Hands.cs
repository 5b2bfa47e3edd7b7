using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Input;
using Torvane.Engine.UI;
using Torvane.Testing;

namespace Torvane.Game.Tests.Play;

/// <summary>A player's mouse and fingers on the booted game's screen: every press lands where the control is drawn.</summary>
internal sealed class Hands(GameFixture fixture)
{
    private UiSystem Ui => fixture.Runtime.FindSystem<UiSystem>()!;

    /// <summary>The screen pixel at the centre of an object's rectangle, checked to be that control's to catch.</summary>
    public Vector2 On(GameObject control)
    {
        var rt = control.GetComponent<RectTransform>()!;
        var p = rt.LocalPointToScreenPoint(rt.Rect.Center);
        var hit = Ui.Raycast(p);
        Assert.True(hit is not null && (hit == control || hit.Transform.IsChildOf(control.Transform)), $"a press at {p} on '{control.Name}' lands on '{hit?.Name ?? "nothing"}'");
        return p;
    }

    /// <summary>The active control of that name under the GUI.</summary>
    public static GameObject Named(Component root, string name)
    {
        var go = root.GetComponentsInChildren<RectTransform>().Select(static r => r.GameObject).FirstOrDefault(g => g.Name == name && g.ActiveInHierarchy);
        Assert.True(go is not null, $"no active on-screen control '{name}'");
        return go!;
    }

    /// <summary>Mouse press and release on the control, one frame each, then <paramref name="settle"/> frames.</summary>
    public void Click(GameObject control, int settle = 20)
    {
        var p = On(control);
        Mouse(p, true);
        Mouse(p, false);
        fixture.Step(settle);
    }

    /// <summary>
    /// Mouse press and release on a panel slider's track at <paramref name="at"/> (0 its start, 1 its end, a few
    /// pixels inside either), then two frames.
    /// </summary>
    public void Slide(Component panel, string slider, float at)
    {
        var track = Named(panel, slider).Transform.Find("TRACK")!.GameObject.GetComponent<RectTransform>()!;
        var rect = track.Rect;
        var p = track.LocalPointToScreenPoint(new Vector2(rect.X + 6f + ((rect.Width - 12f) * at), rect.Center.Y));
        Mouse(p, true);
        Mouse(p, false);
        fixture.Step(2);
    }

    public void Mouse(Vector2 p, bool down)
    {
        fixture.Runtime.Input.MousePosition = p;
        fixture.Runtime.Input.SetMouseButton(MouseButton.Left, down);
        fixture.Step();
    }

    /// <summary>One wheel notch for one frame (a positive notch scrolls up).</summary>
    public void Wheel(float notches)
    {
        fixture.Runtime.Input.MouseWheel = notches;
        fixture.Step();
        fixture.Runtime.Input.MouseWheel = 0f;
    }

    /// <summary>The touches of one frame, as the window backend reports them.</summary>
    public void Touch(params TouchPoint[] touches)
    {
        fixture.Runtime.Input.SetTouches(touches);
        fixture.Step();
    }
}
