namespace Torvane.Engine.UI;

/// <summary>A method called by name at a time of a state, on the target object (the animator's object when unset).</summary>
[Serializable]
public sealed class UiAnimationEvent
{
    /// <summary>Seconds from the start of the state.</summary>
    public float Time;

    public string Method = "";

    /// <summary>Fixed argument (string, int, float or bool); null calls the method without one.</summary>
    public object? Argument;

    public EngineObject? Target;
}
