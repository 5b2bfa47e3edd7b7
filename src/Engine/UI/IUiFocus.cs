using Torvane.Engine.Input;

namespace Torvane.Engine.UI;

/// <summary>A control that can hold the keyboard: it is told when it gains or loses focus and gets key presses and typed text.</summary>
public interface IUiFocus
{
    void OnFocusChanged(bool focused);

    /// <summary>A key went down (or repeats while held) while focused.</summary>
    void OnKey(Key key, InputState input);

    /// <summary>Text typed while focused; true when the control took it.</summary>
    bool OnText(string text);
}
