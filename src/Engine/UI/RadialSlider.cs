using System.Numerics;

namespace Torvane.Engine.UI;

/// <summary>
/// A value that is a fraction of a full turn (0..1), set by dragging around the centre of its rectangle. The angle
/// is measured clockwise from the top. Its change events report the fraction and the whole degrees (value × 360, cut).
/// </summary>
public sealed class RadialSlider : Selectable, IDragHandler, IBeginDragHandler
{
    [Authored] private float _value;

    /// <summary>Optional filled image that shows the value (radial fill from the top, clockwise).</summary>
    public Image? Fill;

    /// <summary>Optional knob turned about the centre to the value.</summary>
    public RectTransform? Handle;

    /// <summary>Distance of the knob from the centre (canvas units); 0 keeps the knob's own position.</summary>
    public float HandleRadius;

    /// <summary>Fired with the new fraction of a turn when the value changes.</summary>
    public GameEvent<float> OnValueChanged = new();

    /// <summary>Fired with whole degrees (0..359) when the value changes.</summary>
    public GameEvent<int> OnAngleChanged = new();

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>Whole degrees: the value × 360, cut to an integer.</summary>
    public int Degrees => (int)(_value * 360f);

    public void SetValueWithoutNotify(float value) => Set(value, false);

    private void Set(float value, bool notify)
    {
        if (!float.IsFinite(value)) value = 0f;
        var v = value >= 1f ? value % 1f : value < 0f ? (value % 1f) + 1f : value;
        if (v >= 1f) v = 0f;
        var changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (!changed || !notify) return;
        OnValueChanged.Invoke(v);
        OnAngleChanged.Invoke(Degrees);
    }

    protected override void Start() => UpdateVisuals();

    public void UpdateVisuals()
    {
        if (Fill.IsAlive())
        {
            Fill.Type = ImageType.Filled;
            Fill.FillMethod = FillMethod.Radial360;
            Fill.FillOrigin = 2;
            Fill.FillClockwise = true;
            Fill.FillAmount = _value;
        }
        if (Handle.IsAlive() && HandleRadius > 0f)
        {
            var a = _value * MathF.Tau;
            Handle.AnchoredPosition = new Vector2(MathF.Sin(a), MathF.Cos(a)) * HandleRadius;
        }
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (IsInteractable()) SetFromPointer(e.Position);
    }

    public void OnBeginDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e)
    {
        if (IsInteractable()) SetFromPointer(e.Position);
    }

    /// <summary>The fraction of a turn of a local point about the rectangle's centre (clockwise from the top).</summary>
    public static float FractionOf(Vector2 fromCentre)
    {
        if (fromCentre.LengthSquared() < 1e-8f) return 0f;
        var a = MathF.Atan2(fromCentre.X, fromCentre.Y) / MathF.Tau;
        return a < 0f ? a + 1f : a;
    }

    private void SetFromPointer(Vector2 screen)
    {
        if (!RectTransform.ScreenPointToLocalPoint(screen, out var local)) return;
        Value = FractionOf(local - RectTransform.Rect.Center);
    }
}
