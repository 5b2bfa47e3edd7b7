/*
 * Supplies the parts the screens are put together from: a palette, generated white shapes, and
 * helpers that create an object or add a graphic to one. Rect is the base for laid-out objects,
 * with Fill and LabelIn built on it; Panel and ButtonFace both use the Rounded sprite. A shape is
 * computed pixel by pixel on first use and its texture kept in a static field, so later calls only
 * wrap it in a new Sprite. The shapes are white so that the Image's colour can tint them.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.UI;
using Torvane.Game.Framework;

namespace Torvane.Content.Gui;

/// <summary>Small builders for the game's screens: rectangles, rounded panels, labels, icons and the shared palette.</summary>
public static class UiKit
{
    public static readonly Color Ink = new(0.06f, 0.07f, 0.1f);
    public static readonly Color Night = new(0.09f, 0.1f, 0.15f, 0.92f);
    public static readonly Color Slate = new(0.16f, 0.18f, 0.25f, 0.95f);
    public static readonly Color Accent = new(1f, 0.55f, 0.12f);
    public static readonly Color Sky = new(0.25f, 0.62f, 1f);
    public static readonly Color Mint = new(0.2f, 0.85f, 0.5f);
    public static readonly Color Gold = new(1f, 0.8f, 0.2f);
    public static readonly Color Rose = new(1f, 0.35f, 0.5f);
    public static readonly Color Paper = new(0.96f, 0.97f, 1f);
    public static readonly Color Muted = new(0.68f, 0.72f, 0.8f);

    /// <summary>The see-through shade a card screen lays over the game behind it.</summary>
    public static readonly Color Scrim = new(0.03f, 0.04f, 0.07f, 0.55f);

    /// <summary>
    /// Null until the shape is first asked for. The two triangles need a field each because their
    /// pixels differ.
    /// </summary>
    private static UiTexture? s_round;
    private static UiTexture? s_disc;
    private static UiTexture? s_heart;
    private static UiTexture? s_gem;
    private static UiTexture? s_ring;
    private static UiTexture? s_triangleLeft;
    private static UiTexture? s_triangleRight;

    /// <summary>A white rounded square with a 24-pixel corner, for nine-slicing.</summary>
    public static Sprite Rounded() => new(s_round ??= UiTexture.Generate(64, 64, (x, y) =>
    {
        // dx and dy are zero inside the middle band (23.5 to 40.5), so only the corners are
        // measured as circles. Pixel (0, 0) has d = 33.2 and is clear; (0, 32) has d = 23.5 and
        // gets alpha 0.5. The radius of 24 must match the slice border below, or stretching would
        // distort the corners.
        var dx = MathF.Max(0f, MathF.Max(23.5f - x, x - 40.5f));
        var dy = MathF.Max(0f, MathF.Max(23.5f - y, y - 40.5f));
        var d = MathF.Sqrt((dx * dx) + (dy * dy));
        return new Color(1f, 1f, 1f, Math.Clamp(24f - d, 0f, 1f));
    }), new Vector4(24f, 24f, 24f, 24f));

    public static Sprite Disc() => new(s_disc ??= UiTexture.Generate(64, 64, (x, y) =>
    {
        // Distance from the texture's centre; alpha drops from 1 to 0 between 31 and 32, which
        // softens the rim.
        var d = new Vector2(x - 31.5f, y - 31.5f).Length();
        return new Color(1f, 1f, 1f, Math.Clamp(32f - d, 0f, 1f));
    }));

    /// <summary>A ring with a gap, for the loading spinner.</summary>
    public static Sprite Ring() => new(s_ring ??= UiTexture.Generate(96, 96, (x, y) =>
    {
        var p = new Vector2(x - 47.5f, y - 47.5f);
        var d = p.Length();
        // Turns the angle into 0 to 1, starting at the left side of the ring. Multiplied by 1.4
        // below, the alpha climbs from 0 and is full from about 0.71 on, so the gap is a fade with
        // one hard end.
        var a = MathF.Atan2(p.Y, p.X) / (2f * MathF.PI) + 0.5f;
        // Opaque from 35 to 45 pixels off the centre, fading to nothing at 34 and 46.
        var band = Math.Clamp(MathF.Min(d - 34f, 46f - d), 0f, 1f);
        return new Color(1f, 1f, 1f, band * Math.Clamp(a * 1.4f, 0f, 1f));
    }));

    public static Sprite Heart() => new(s_heart ??= UiTexture.Generate(64, 64, (x, y) =>
    {
        var u = (x - 31.5f) / 22f;
        var v = (31.5f - y) / 22f + 0.15f;
        // Heart curve: f is zero or less inside and grows outwards. The factor 40 turns that
        // growth into a thin soft edge, with alpha reaching 0 at f = 0.025. v is flipped so that
        // the lobes lie at small y.
        var f = MathF.Pow((u * u) + (v * v) - 1f, 3f) - (u * u * v * v * v);
        return new Color(1f, 1f, 1f, f <= 0f ? 1f : Math.Clamp(1f - (f * 40f), 0f, 1f));
    }));

    public static Sprite Gem() => new(s_gem ??= UiTexture.Generate(64, 64, (x, y) =>
    {
        // Scaled distances along both axes are added, giving a diamond that reaches 26 pixels
        // sideways and 30 up and down, where d = 1. The factor 30 makes the edge about one pixel
        // soft at the top and bottom tips.
        var d = (MathF.Abs(x - 31.5f) / 26f) + (MathF.Abs(y - 31.5f) / 30f);
        return new Color(1f, 1f, 1f, Math.Clamp((1f - d) * 30f, 0f, 1f));
    }));

    /// <summary>A solid triangle pointing left or right, with soft edges.</summary>
    public static Sprite Triangle(bool pointsLeft)
    {
        // A ref local, so the ??= below writes into the static field itself; with a plain copy the
        // field would stay null and the texture be drawn again on each call.
        ref var slot = ref pointsLeft ? ref s_triangleLeft : ref s_triangleRight;
        slot ??= UiTexture.Generate(64, 64, (x, y) =>
        {
            // The triangle is defined pointing right; for the left one x is mirrored, so column 63
            // reads as column 0.
            var px = pointsLeft ? 63f - x : x;
            var p = new Vector2(px + 0.5f, y + 0.5f);
            // Distance inside each edge of the triangle (12,6)-(12,58)-(56,32); the smallest is the coverage.
            var d = MathF.Min(p.X - 12f, MathF.Min(Edge(p, new Vector2(12f, 58f), new Vector2(56f, 32f)), Edge(p, new Vector2(56f, 32f), new Vector2(12f, 6f))));
            // The added 0.5 gives half coverage to a pixel whose centre lies right on an edge.
            return new Color(1f, 1f, 1f, Math.Clamp(d + 0.5f, 0f, 1f));
        });
        return new Sprite(slot);
    }

    // Signed distance of p to the right of the edge a->b (positive inside a clockwise triangle).
    private static float Edge(Vector2 p, Vector2 a, Vector2 b)
    {
        // The unit length makes the result a distance in pixels; a and b must differ, as a zero
        // vector cannot be normalised.
        var e = Vector2.Normalize(b - a);
        var r = p - a;
        return (r.X * e.Y) - (r.Y * e.X);
    }

    /// <summary>
    /// Where the anchors coincide, size is the actual size; where they are apart, it is added to
    /// the span between them, so negative values act as margins. Without a pivot, pos places the
    /// rect's centre.
    /// </summary>
    public static GameObject Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pos, Vector2 size, Vector2? pivot = null)
    {
        var go = new GameObject(name, parent);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot ?? new Vector2(0.5f);
        rt.AnchoredPosition = pos;
        rt.SizeDelta = size;
        return go;
    }

    public static GameObject Fill(string name, Transform parent) => Rect(name, parent, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);

    /// <summary>A slider's handle with its value text, over the whole of <paramref name="sliderGo"/>.</summary>
    public static void SliderHandle(KZ_UI_SLIDER ui, Slider slider, GameObject sliderGo, Vector2 size, float fontSize)
    {
        var handleArea = Fill("HANDLE_AREA", sliderGo.Transform);
        var handle = Rect("HANDLE", handleArea.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        // Replaces the zero size given above, so the handle extends beyond its anchors by this
        // amount.
        handle.GetComponent<RectTransform>()!.SizeDelta = size;
        Panel(handle, Paper);
        slider.HandleRect = handle.GetComponent<RectTransform>();
        var handleText = handle.AddComponent<KZ_UI>();
        // The text is a child of the handle and moves with it. The slider's UI reaches it through
        // the KZ_UI on the handle, and it shows "-" until a value is written.
        handleText.ref_TEXT = LabelIn(handle.Transform, "TEXT", "-", fontSize, TextAnchor.MiddleCenter, Ink, true);
        ui.ref_TEXT_HANDLE = handleText;
    }

    public static Image Panel(GameObject go, Color color, bool rounded = true)
    {
        var img = go.AddComponent<Image>();
        img.Color = color;
        // Sliced keeps the 24-pixel corners unstretched at any panel size; unrounded panels keep a
        // plain rectangle whose type the caller may set, as the transition does with its cover.
        if (rounded)
        {
            img.Sprite = Rounded();
            img.Type = ImageType.Sliced;
        }
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>A rounded, nine-sliced face of <paramref name="color"/> that takes pointer hits, for buttons.</summary>
    public static Image ButtonFace(GameObject go, Color color)
    {
        var img = go.AddComponent<Image>();
        img.Sprite = Rounded();
        img.Type = ImageType.Sliced;
        img.Color = color;
        return img;
    }

    public static Image Icon(GameObject go, Sprite sprite, Color color)
    {
        var img = go.AddComponent<Image>();
        img.Sprite = sprite;
        img.Color = color;
        img.RaycastTarget = false;
        return img;
    }

    public static Text Label(GameObject go, string text, float size, TextAnchor align, Color color, bool bold = false)
    {
        var t = go.AddComponent<Text>();
        t.Value = text;
        t.FontSize = size;
        t.Alignment = align;
        t.Color = color;
        t.FontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        // Text stays on one line, so the caller has to choose a size that fits its rect.
        t.Wrap = false;
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>A label filling <paramref name="parent"/> with a margin.</summary>
    public static Text LabelIn(Transform parent, string name, string text, float size, TextAnchor align, Color color, bool bold = false, float margin = 0f)
    {
        // The margin applies to left and right only: 10 makes the label 20 narrower, while its
        // height stays the parent's.
        var go = Rect(name, parent, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-2f * margin, 0f));
        return Label(go, text, size, align, color, bold);
    }

    /// <summary>A canvas at the reference resolution; higher <paramref name="order"/> draws on top.</summary>
    public static Canvas Canvas(string name, int order)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = order;
        // Halfway between matching the width and the height, so neither alone decides the scale on
        // screens of another shape.
        go.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        return canvas;
    }
}
