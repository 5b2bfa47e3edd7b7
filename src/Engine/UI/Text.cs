using System.Numerics;

namespace Torvane.Engine.UI;

/// <summary>
/// A text label: size, colour, alignment, wrapping, best fit and rich text (b, i, color and size tags). Layout is cached
/// until the text, its settings, its rectangle or the measurer change. With an enabled <see cref="TextAnimator"/> on the
/// object, its effect tags are taken out of the layout and each character is drawn with its own vertex colours.
/// </summary>
public sealed class Text : Graphic, ILayoutSource
{
    [Authored] private string _text = "";
    private readonly List<TextRun> _runs = [];
    private readonly List<int> _runStarts = [];
    private int _visibleLength;
    private (string Text, TextSettings S, UiRect Rect, ITextMeasurer? M, int MV, bool BestFit, float Min) _cacheKey;
    private float _fittedSize;

    /// <summary>Font size in canvas units.</summary>
    public float FontSize = 32f;

    public FontStyle FontStyle = FontStyle.Normal;
    public TextAnchor Alignment = TextAnchor.UpperLeft;

    /// <summary>Breaks lines at the rectangle's width.</summary>
    public bool Wrap = true;

    /// <summary>Reads b, i, color and size tags.</summary>
    public bool RichText = true;

    /// <summary>Shrinks the font (down to <see cref="MinFontSize"/>) until the text fits the rectangle.</summary>
    public bool BestFit;

    public float MinFontSize = 10f;

    /// <summary>Multiplies the line height.</summary>
    public float LineSpacing = 1f;

    /// <summary>The string shown (with its tags when <see cref="RichText"/>).</summary>
    public string Value
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>The font size in force after best fit (canvas units).</summary>
    public float FittedFontSize => _fittedSize > 0f ? _fittedSize : FontSize;

    /// <summary>The laid-out runs (updated on demand).</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            Refresh(RectTransform.Rect);
            return _runs;
        }
    }

    /// <summary>Width of the text on one line, and its height at the current width (canvas units).</summary>
    public Vector2 PreferredSize
    {
        get
        {
            var m = Measurer;
            var s = Settings(FontSize) with { Color = Color.White };
            var width = RectTransform.Size.X;
            var text = LaidOut(s);
            (string, TextSettings, float, ITextMeasurer?, int) key = (text, s, width, m, m.Version);
            if (key.Equals(_prefKey)) return _preferred;
            var w = TextLayout.Measure(text, s with { Wrap = false }, float.PositiveInfinity, m).X;
            var h = TextLayout.Measure(text, s, width, m).Y;
            _prefKey = key;
            _preferred = new Vector2(w, h);
            return _preferred;
        }
    }

    private (string, TextSettings, float, ITextMeasurer?, int) _prefKey;
    private Vector2 _preferred;

    private static ITextMeasurer Measurer => Runtime.CurrentOrNull?.FindSystem<UiSystem>()?.Measurer ?? UiSystem.DefaultMeasurer;

    private TextSettings Settings(float size) => new(size, FontStyle, DrawColor, Alignment, Wrap, RichText, LineSpacing);

    private TextAnimator? Animator => GetComponent<TextAnimator>() is { IsActiveAndEnabled: true } a ? a : null;

    // The string the layout sees: the animator's effect tags taken out.
    private string LaidOut(TextSettings s) => Animator?.Strip(_text, s) ?? _text;

    private void Refresh(UiRect rect)
    {
        var m = Measurer;
        var s = Settings(FontSize);
        var text = LaidOut(s);
        (string, TextSettings, UiRect, ITextMeasurer?, int, bool, float) key = (text, s, rect, m, m.Version, BestFit, MinFontSize);
        if (key.Equals(_cacheKey) && _runs.Count > 0) return;
        _cacheKey = key;
        var size = FontSize;
        if (BestFit)
        {
            while (size > MinFontSize)
            {
                var need = TextLayout.Measure(text, Settings(size), rect.Width, m);
                if (need.Y <= rect.Height + 0.01f && (Wrap || need.X <= rect.Width + 0.01f)) break;
                size = MathF.Max(MinFontSize, size - 1f);
            }
        }
        _fittedSize = size;
        TextLayout.Layout(text, Settings(size), rect, m, _runs, _runStarts, out _visibleLength);
    }

    protected internal override void Populate(UiDrawList list, UiRect rect)
    {
        Refresh(rect);
        var animator = Animator;
        if (animator is null)
        {
            foreach (var r in _runs) list.Text(r.Text, r.TopLeft, r.Size, r.Style, r.Color, r.Width);
            return;
        }
        var colors = animator.Animate(_runs, _runStarts, _visibleLength);
        for (var i = 0; i < _runs.Count; i++)
        {
            var r = _runs[i];
            list.AnimatedText(r.Text, r.TopLeft, r.Size, r.Style, colors, _runStarts[i] * 4, r.Width);
        }
    }

    public void GetLayoutSize(int axis, out float min, out float preferred, out float flexible)
    {
        var p = PreferredSize;
        min = 0f;
        preferred = axis == 0 ? p.X : p.Y;
        flexible = -1f;
    }
}
