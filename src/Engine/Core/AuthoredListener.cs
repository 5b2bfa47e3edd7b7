namespace Torvane.Engine;

/// <summary>A listener bound in content: a method by name on a target object, with an optional fixed argument.</summary>
[Serializable]
public sealed class AuthoredListener
{
    /// <summary>The object whose method is called: a component, or a game object (its first component with the method).</summary>
    public EngineObject? Target;

    public string Method = "";

    /// <summary>Fixed argument (string, int, float, bool or an engine object); null for none or for the event's own argument.</summary>
    public object? Argument;

    /// <summary>Pass the event's dynamic argument instead of <see cref="Argument"/>.</summary>
    public bool UseEventArgument;
}
