namespace Torvane.Engine.UI;

/// <summary>Fades, disables or lets pointers through a whole subtree of UI objects.</summary>
public sealed class CanvasGroup : Component
{
    /// <summary>Multiplies the alpha of every graphic below (0..1).</summary>
    public float Alpha = 1f;

    /// <summary>When false, controls below do not react.</summary>
    public bool Interactable = true;

    /// <summary>When false, pointers pass through the graphics below.</summary>
    public bool BlocksRaycasts = true;

    /// <summary>Ignore the settings of groups further up.</summary>
    public bool IgnoreParentGroups;
}
