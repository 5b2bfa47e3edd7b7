using System.Numerics;

namespace Torvane.Engine.Input;

/// <summary>What a handler of an action is given: the action, the phase reached, the value and the control that drove it.</summary>
public readonly struct InputActionContext
{
    private readonly Vector2 _value;

    internal InputActionContext(InputAction action, InputActionPhase phase, Vector2 value, string control, float time)
    {
        Action = action;
        Phase = phase;
        _value = value;
        Control = control;
        Time = time;
    }

    public InputAction Action { get; }
    public InputActionPhase Phase { get; }

    /// <summary>The binding path that drove the action (empty when pressed by name).</summary>
    public string Control { get; }

    /// <summary>Unscaled time of the change (seconds).</summary>
    public float Time { get; }

    public bool Started => Phase == InputActionPhase.Started;
    public bool Performed => Phase == InputActionPhase.Performed;
    public bool Canceled => Phase == InputActionPhase.Canceled;

    /// <summary>The value as float (x of a vector), Vector2, bool (pressed) or int; zero when cancelled.</summary>
    public T ReadValue<T>() where T : struct
    {
        object v = typeof(T) == typeof(float) ? _value.X
            : typeof(T) == typeof(Vector2) ? _value
            : typeof(T) == typeof(bool) ? ReadValueAsButton()
            : typeof(T) == typeof(int) ? (int)MathF.Round(_value.X)
            : typeof(T) == typeof(double) ? (double)_value.X
            : default(T);
        return (T)v;
    }

    /// <summary>True when the value's magnitude reaches the press point (0.5).</summary>
    public bool ReadValueAsButton() => _value.Length() >= InputAction.PressPoint;
}
