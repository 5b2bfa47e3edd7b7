namespace Torvane.Engine.Input;

/// <summary>Gamepad axes; triggers are reported in 0..1 (the backend remaps the −1 rest value).</summary>
public enum GamepadAxis
{
    LeftX = 0,
    LeftY = 1,
    RightX = 2,
    RightY = 3,
    LeftTrigger = 4,
    RightTrigger = 5,
}
