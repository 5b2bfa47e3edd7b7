using System.Text;
using Torvane.Engine.Input;

namespace Torvane.Engine.UI;

/// <summary>
/// A one-line text field: focus by pointer, typing, caret and selection (shift + arrows, Home, End, Ctrl+A),
/// Backspace and Delete, a character limit, and end of edit on Enter, Escape or losing focus.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    [Authored] private string _text = "";

    /// <summary>Shows the text (and caret while focused).</summary>
    public Text? TextComponent;

    /// <summary>Shown while the field is empty and not focused.</summary>
    public Graphic? Placeholder;

    /// <summary>Maximum length in characters; 0 for none.</summary>
    public int CharacterLimit;

    public InputContentType ContentType = InputContentType.Standard;

    /// <summary>Fired with the text on every change while editing.</summary>
    public GameEvent<string> OnValueChanged = new();

    /// <summary>Fired with the text when editing ends (Enter, Escape, focus lost).</summary>
    public GameEvent<string> OnEndEdit = new();

    /// <summary>Fired with the text when Enter ends the edit.</summary>
    public GameEvent<string> OnSubmit = new();

    /// <summary>Caret index (0..length).</summary>
    public int CaretPosition { get; private set; }

    /// <summary>The other end of the selection; equal to the caret when nothing is selected.</summary>
    public int SelectionAnchor { get; private set; }

    public string SelectedText => _text.Substring(SelStart, SelEnd - SelStart);

    private int SelStart => Math.Min(CaretPosition, SelectionAnchor);
    private int SelEnd => Math.Max(CaretPosition, SelectionAnchor);

    /// <summary>The text; setting it notifies when it changes and moves the caret to the end.</summary>
    public string Value
    {
        get => _text;
        set => SetText(value, true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    private void SetText(string? value, bool notify)
    {
        var v = Filter(value ?? "", int.MaxValue);
        if (CharacterLimit > 0 && v.Length > CharacterLimit) v = v[..CharacterLimit];
        var changed = v != _text;
        _text = v;
        CaretPosition = SelectionAnchor = v.Length;
        Show();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    protected override void Start() => Show();

    /// <summary>Takes the keyboard.</summary>
    public void ActivateInputField() => Runtime.Current.GetSystem<UiSystem>().Select(GameObject);

    /// <summary>Gives the keyboard back (ends the edit).</summary>
    public void DeactivateInputField()
    {
        var ui = Runtime.Current.GetSystem<UiSystem>();
        if (ReferenceEquals(ui.Selected, GameObject)) ui.Select(null);
    }

    public override void OnFocusChanged(bool focused)
    {
        var was = IsFocused;
        base.OnFocusChanged(focused);
        if (focused && !was)
        {
            CaretPosition = _text.Length;
            SelectionAnchor = 0;
        }
        if (!focused && was) OnEndEdit.Invoke(_text);
        Show();
    }

    public void OnPointerClick(PointerEventData e) { }

    /// <summary>Inserts text at the caret, replacing the selection (filtered by content type and limit).</summary>
    public void Insert(string text)
    {
        var room = CharacterLimit > 0 ? CharacterLimit - (_text.Length - (SelEnd - SelStart)) : int.MaxValue;
        var add = Filter(text, room);
        if (add.Length == 0 && SelEnd == SelStart) return;
        var start = SelStart;
        _text = _text[..start] + add + _text[SelEnd..];
        CaretPosition = SelectionAnchor = start + add.Length;
        Changed();
    }

    /// <summary>Deletes the selection or the character before the caret.</summary>
    public void Backspace()
    {
        if (SelEnd > SelStart)
        {
            Insert("");
            return;
        }
        if (CaretPosition == 0) return;
        _text = _text.Remove(CaretPosition - 1, 1);
        CaretPosition = SelectionAnchor = CaretPosition - 1;
        Changed();
    }

    /// <summary>Deletes the selection or the character after the caret.</summary>
    public void Delete()
    {
        if (SelEnd > SelStart)
        {
            Insert("");
            return;
        }
        if (CaretPosition >= _text.Length) return;
        _text = _text.Remove(CaretPosition, 1);
        Changed();
    }

    /// <summary>Moves the caret to an index, extending the selection when <paramref name="select"/>.</summary>
    public void MoveCaret(int index, bool select)
    {
        CaretPosition = Math.Clamp(index, 0, _text.Length);
        if (!select) SelectionAnchor = CaretPosition;
        Show();
    }

    public void SelectAll()
    {
        SelectionAnchor = 0;
        CaretPosition = _text.Length;
        Show();
    }

    private void Changed()
    {
        Show();
        OnValueChanged.Invoke(_text);
    }

    private string Filter(string s, int room)
    {
        var sb = new StringBuilder();
        foreach (var c in s)
        {
            if (sb.Length >= room) break;
            if (char.IsControl(c)) continue;
            var ok = ContentType switch
            {
                InputContentType.IntegerNumber => char.IsAsciiDigit(c) || (c == '-' && CaretPosition == 0 && sb.Length == 0 && !_text.StartsWith('-')),
                InputContentType.DecimalNumber => char.IsAsciiDigit(c) || (c == '.' && !_text.Contains('.') && !sb.ToString().Contains('.')) || (c == '-' && CaretPosition == 0 && sb.Length == 0),
                InputContentType.Alphanumeric => char.IsAsciiLetterOrDigit(c),
                _ => true,
            };
            if (ok) sb.Append(c);
        }
        return sb.ToString();
    }

    public override void OnKey(Key key, InputState input)
    {
        if (!IsInteractable()) return;
        var shift = input.IsDown(Key.LeftShift) || input.IsDown(Key.RightShift);
        var ctrl = input.IsDown(Key.LeftControl) || input.IsDown(Key.RightControl);
        switch (key)
        {
            case Key.Backspace:
                Backspace();
                break;
            case Key.Delete:
                Delete();
                break;
            case Key.Left:
                MoveCaret(!shift && SelEnd > SelStart ? SelStart : CaretPosition - 1, shift);
                break;
            case Key.Right:
                MoveCaret(!shift && SelEnd > SelStart ? SelEnd : CaretPosition + 1, shift);
                break;
            case Key.Home:
                MoveCaret(0, shift);
                break;
            case Key.End:
                MoveCaret(_text.Length, shift);
                break;
            case Key.A when ctrl:
                SelectAll();
                break;
            case Key.Enter or Key.KeypadEnter:
                OnSubmit.Invoke(_text);
                DeactivateInputField();
                break;
            case Key.Escape:
                DeactivateInputField();
                break;
        }
    }

    public override bool OnText(string text)
    {
        if (!IsInteractable()) return false;
        var ctrl = Runtime.Current.Input.IsDown(Key.LeftControl) || Runtime.Current.Input.IsDown(Key.RightControl);
        if (!ctrl) Insert(text);
        return true;
    }

    /// <summary>What the text component shows: the text (masked for passwords) with a caret mark while focused.</summary>
    public string DisplayText
    {
        get
        {
            var shown = ContentType == InputContentType.Password ? new string('*', _text.Length) : _text;
            if (!IsFocused) return shown;
            // The caret blinks on unscaled time; the selection is shown in brackets.
            if (SelEnd > SelStart) return shown[..SelStart] + "[" + shown[SelStart..SelEnd] + "]" + shown[SelEnd..];
            var blink = ((int)(Runtime.Current.Time.UnscaledTime * 2f) & 1) == 0;
            return shown[..CaretPosition] + (blink ? "|" : " ") + shown[CaretPosition..];
        }
    }

    private void Show()
    {
        if (TextComponent.IsAlive())
        {
            TextComponent.RichText = false;
            TextComponent.Value = DisplayText;
        }
        if (Placeholder.IsAlive()) Placeholder.Enabled = _text.Length == 0 && !IsFocused;
    }

    protected override void Update()
    {
        if (IsFocused) Show();
    }
}
