using Torvane.Engine.Input;

namespace Torvane.Engine.UI;

/// <summary>An on/off control with a check graphic, optionally in a <see cref="ToggleGroup"/>.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    [Authored] private bool _isOn;
    [Authored] private ToggleGroup? _group;

    /// <summary>Shown while on.</summary>
    public Graphic? Graphic;

    /// <summary>Fired with the new state whenever it changes (not by <see cref="SetIsOnWithoutNotify"/>).</summary>
    public GameEvent<bool> OnValueChanged = new();

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            _group?.Unregister(this);
            _group = value;
            if (value is null) return;
            value.Register(this);
            if (_isOn) value.NotifyToggleOn(this);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    protected override void Awake() => _group?.Register(this);

    protected override void Start() => ShowGraphic();

    protected override void OnDestroy() => _group?.Unregister(this);

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            ShowGraphic();
            return;
        }
        // In a group that must keep one on, the last toggle that is on stays on.
        if (!value && notify && _group is { AllowSwitchOff: false } g && !g.ActiveToggles().Any(t => t != this) && IsActiveAndEnabled && _switchingByTap)
        {
            return;
        }
        _isOn = value;
        if (value) _group?.NotifyToggleOn(this, notify);
        ShowGraphic();
        if (notify) OnValueChanged.Invoke(value);
    }

    private bool _switchingByTap;

    private void ShowGraphic()
    {
        if (Graphic.IsAlive()) Graphic.Enabled = _isOn;
    }

    public void OnPointerClick(PointerEventData e) => Tap();

    /// <summary>Flips the toggle as a tap does (honouring the group's switch-off rule).</summary>
    public void Tap()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        _switchingByTap = true;
        try
        {
            IsOn = !_isOn;
        }
        finally
        {
            _switchingByTap = false;
        }
    }

    public override void OnKey(Key key, InputState input)
    {
        if (key is Key.Enter or Key.KeypadEnter or Key.Space) Tap();
    }
}
