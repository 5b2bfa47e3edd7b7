namespace Torvane.Engine.Input;

/// <summary>How an action turns control values into phases.</summary>
public enum InputActionType
{
    /// <summary>Started when a control moves off zero, performed on every change, cancelled back at zero.</summary>
    Value,

    /// <summary>Started and performed when a control passes the press point, cancelled when released.</summary>
    Button,

    /// <summary>Performed on every change of value, with no start or cancel.</summary>
    PassThrough,
}
