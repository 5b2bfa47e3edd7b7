/*
 * Names a pad's buttons as on/off controls; the two triggers appear here and again in GamepadAxis,
 * where they read from 0 to 1.
 */
namespace Torvane.Engine.Input;

/// <summary>Gamepad buttons, in the desktop backend's numbering.</summary>
public enum GamepadButton
{
    Unknown = 0,
    DpadUp = 1,
    DpadRight = 2,
    DpadDown = 3,
    DpadLeft = 4,
    FaceUp = 5,
    FaceRight = 6,
    FaceDown = 7,
    FaceLeft = 8,
    LeftShoulder = 9,
    LeftTrigger = 10,
    RightShoulder = 11,
    RightTrigger = 12,
    Select = 13,
    Menu = 14,
    Start = 15,
    LeftStick = 16,
    RightStick = 17,
}
