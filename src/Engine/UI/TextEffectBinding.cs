namespace Torvane.Engine.UI;

/// <summary>An effect of a <see cref="TextAnimator"/> under its tag name (compared exactly).</summary>
[Serializable]
public sealed class TextEffectBinding
{
    public string Tag = "";
    public TextEffect? Effect;
}
