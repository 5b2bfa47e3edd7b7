namespace Torvane.Engine.UI;

/// <summary>What a draw command draws.</summary>
public enum UiDrawKind
{
    /// <summary>A textured, tinted quad (a triangle when two corners coincide).</summary>
    Quad,

    /// <summary>One run of text in one style.</summary>
    Text,
}
