namespace Torvane.Engine.UI;

/// <summary>
/// A per-character effect of a <see cref="TextAnimator"/>, run each frame on the characters of the spans tagged with
/// its name: for each span, <see cref="ResetContext"/>, then <see cref="SetModifier"/> for each of the tag's
/// modifiers, then <see cref="ApplyEffectTo"/> for each character in text order.
/// </summary>
[Serializable]
public abstract class TextEffect
{
    /// <summary>Puts the values in force back to their defaults before a span's modifiers.</summary>
    public virtual void ResetContext(TextAnimator animator) { }

    /// <summary>Takes one modifier of the tag.</summary>
    public virtual void SetModifier(TextModifier modifier) { }

    /// <summary>Changes the character's vertex colours; the animator gives its time and the text.</summary>
    public abstract void ApplyEffectTo(TextCharacter character, TextAnimator animator);
}
