namespace Torvane.Engine.Input;

/// <summary>Lets tests and scripts press and release an input action by name ("Car/Gas") as if a bound control did.</summary>
public interface IInputActionDriver
{
    /// <summary>False when no action has that name.</summary>
    bool Press(string action);

    bool Release(string action);
}
