using Torvane.Engine.Input;

namespace Torvane.Engine.UI;

/// <summary>Base of the controls: interactable flag (with the canvas groups above), hover and press state, and the colour tint of its target graphic.</summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, IUiFocus
{
    /// <summary>When false the control ignores pointers and keys and shows its disabled tint.</summary>
    public bool Interactable = true;

    /// <summary>The graphic tinted by state (often the background image).</summary>
    public Graphic? TargetGraphic;

    public ColorBlock Colors = new();

    /// <summary>True while a pointer is held down on it.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>True while a pointer is over it.</summary>
    public bool IsHovered { get; private set; }

    /// <summary>True while it holds the keyboard.</summary>
    public bool IsFocused { get; private set; }

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>Interactable here and in every canvas group above.</summary>
    public bool IsInteractable()
    {
        if (!Interactable) return false;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g is null) continue;
            if (!g.Interactable) return false;
            if (g.IgnoreParentGroups) break;
        }
        return true;
    }

    protected override void LateUpdate() => RefreshTint();

    /// <summary>Applies the state tint now (also run every frame).</summary>
    public void RefreshTint()
    {
        if (!TargetGraphic.IsAlive()) return;
        TargetGraphic.TransitionTint = !IsInteractable() ? Colors.Disabled : IsPressed ? Colors.Pressed : IsHovered ? Colors.Highlighted : Colors.Normal;
    }

    protected override void OnDisable()
    {
        IsPressed = false;
        IsHovered = false;
        RefreshTint();
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        IsPressed = true;
        RefreshTint();
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        IsPressed = false;
        RefreshTint();
    }

    public virtual void OnPointerEnter(PointerEventData e) => IsHovered = true;

    public virtual void OnPointerExit(PointerEventData e) => IsHovered = false;

    public virtual void OnFocusChanged(bool focused) => IsFocused = focused;

    public virtual void OnKey(Key key, InputState input) { }

    public virtual bool OnText(string text) => false;
}
