using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.UI;
using Torvane.Game.Framework;
using Torvane.Testing;

namespace Torvane.Game.Tests.Gui;

/// <summary>The canvas harness with builders for widget elements.</summary>
internal sealed class WidgetHarness : UiHarness
{
    /// <summary>An element with a rectangle of <paramref name="size"/> centred in its parent.</summary>
    public T Element<T>(string name, Transform? parent = null, Vector2? size = null) where T : KZ_UI, new()
    {
        var go = new GameObject(name, parent ?? Canvas.Transform);
        var rt = go.AddComponent<RectTransform>();
        rt.SizeDelta = size ?? new Vector2(100f, 100f);
        var ui = go.AddComponent<T>();
        ui.ref_RT = rt;
        return ui;
    }

    /// <summary>A group with <paramref name="n"/> options, each with a background and an icon, painted <paramref name="paint"/>.</summary>
    public T Group<T>(int n, Color paint) where T : KZ_UI, new()
    {
        var group = Element<T>("GROUP");
        for (var i = 0; i < n; i++)
        {
            var option = Element<KZ_UI>("OPTION_" + i, group.Transform);
            option.ref_IMAGE = option.GameObject.AddComponent<Image>();
            option.ref_IMAGE.Color = paint;
            var icon = new GameObject("ICON", option.Transform);
            icon.AddComponent<RectTransform>();
            option.ref_IMAGE_TARGET = icon.AddComponent<Image>();
            group.ref_CHILDREN.Add(option);
        }
        group.load_metadata();
        return group;
    }

    /// <summary>A parent panel with three tween points 10, 20 and 30 px to the right and a hidden point below.</summary>
    public KZ_UI Panel()
    {
        var panel = Element<KZ_UI>("PANEL");
        panel.TWEEN_start = new Vector3(0f, -500f, 0f);
        panel.TWEEN_target = [new Vector3(10f, 0f, 0f), new Vector3(20f, 0f, 0f), new Vector3(30f, 0f, 0f)];
        panel.TWEEN_time = 0.05f;
        return panel;
    }

    public Vector2 Settled(KZ_UI panel)
    {
        Game.Step(10);
        return panel.ref_RT!.AnchoredPosition;
    }

    public static Vector2 ScreenAt(RectTransform rt, float fx, float fy)
    {
        var r = rt.Rect;
        return rt.LocalPointToScreenPoint(new Vector2(r.X + (r.Width * fx), r.Y + (r.Height * fy)));
    }
}
