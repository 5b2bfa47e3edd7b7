using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.UI;

namespace Torvane.Testing;

/// <summary>A booted headless runtime with one canvas at the reference resolution (one canvas unit per pixel).</summary>
public class UiHarness : IDisposable
{
    public UiHarness(float width = 1920f, float height = 1080f)
    {
        Game = new GameFixture();
        Game.Runtime.Input.ScreenSize = new Vector2(width, height);
        Game.Boot("ui-test", () =>
        {
            var go = new GameObject("Canvas");
            go.AddComponent<RectTransform>();
            Canvas = go.AddComponent<Canvas>();
            go.AddComponent<CanvasScaler>();
        });
        Game.Step();
    }

    public GameFixture Game { get; }
    public Canvas Canvas { get; private set; } = null!;
    public UiSystem Ui => Game.Runtime.GetSystem<UiSystem>();

    /// <summary>A child rectangle with anchors, pivot, anchored position and size delta.</summary>
    public RectTransform Rect(string name, Transform? parent = null, Vector2? anchorMin = null, Vector2? anchorMax = null, Vector2? pivot = null, Vector2 pos = default, Vector2? size = null)
    {
        var go = new GameObject(name, parent ?? Canvas.Transform);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = anchorMin ?? new Vector2(0.5f);
        rt.AnchorMax = anchorMax ?? new Vector2(0.5f);
        rt.Pivot = pivot ?? new Vector2(0.5f);
        rt.AnchoredPosition = pos;
        rt.SizeDelta = size ?? new Vector2(100f, 100f);
        return rt;
    }

    /// <summary>Screen pixel (top-left origin) of a rectangle's centre.</summary>
    public static Vector2 ScreenCentre(RectTransform rt) => rt.LocalPointToScreenPoint(rt.Rect.Center);

    public void MouseTo(Vector2 p, bool down)
    {
        Game.Runtime.Input.MousePosition = p;
        Game.Runtime.Input.SetMouseButton(Torvane.Engine.Input.MouseButton.Left, down);
        Game.Step();
    }

    /// <summary>Press and release at a point (two frames).</summary>
    public void Click(Vector2 p)
    {
        MouseTo(p, true);
        MouseTo(p, false);
    }

    public void Dispose() => Game.Dispose();
}
