using System.Numerics;

namespace Torvane.Engine.UI;

/// <summary>
/// The root of a screen-space UI tree. Each frame it sizes its rectangle to the screen divided by the scale factor, so
/// canvas units are reference pixels; world space below a canvas is screen pixels with y growing upward.
/// Canvases draw in <see cref="SortingOrder"/>, and their graphics in hierarchy order (later siblings on top).
/// </summary>
public sealed class Canvas : Behaviour
{
    /// <summary>Higher draws later (on top) and receives pointers first.</summary>
    public int SortingOrder;

    /// <summary>Canvas units to screen pixels, set each frame from the scaler.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas's own rectangle (added with the canvas).</summary>
    public RectTransform RectTransform => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    internal long Registration;

    protected override void Awake()
    {
        if (GetComponent<RectTransform>() is null) GameObject.AddComponent<RectTransform>();
    }

    protected override void OnEnable() => Runtime.Current.GetSystem<UiSystem>().AddCanvas(this);

    protected override void OnDisable() => Runtime.Current.GetSystem<UiSystem>().RemoveCanvas(this);

    /// <summary>Fits the canvas rectangle to a screen of the given pixel size (the UI system calls this each frame).</summary>
    public void FitScreen(Vector2 screen)
    {
        var scaler = GetComponent<CanvasScaler>();
        var scale = scaler?.ScaleFor(screen) ?? 1f;
        if (!(scale > 0f) || !float.IsFinite(scale)) scale = 1f;
        ScaleFactor = scale;
        if (Transform.Parent is not null) return;
        var rt = RectTransform;
        var size = screen / scale;
        if (rt.SizeDelta != size || rt.AnchorMin != Vector2.Zero || rt.AnchorMax != Vector2.Zero || rt.Pivot != new Vector2(0.5f))
        {
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = Vector2.Zero;
            rt.Pivot = new Vector2(0.5f);
            rt.SizeDelta = size;
        }
        rt.AnchoredPosition = screen * 0.5f;
        if (Transform.LocalScale != new Vector3(scale, scale, 1f)) Transform.LocalScale = new Vector3(scale, scale, 1f);
        if (Transform.LocalRotation != Quaternion.Identity) Transform.LocalRotation = Quaternion.Identity;
    }
}
