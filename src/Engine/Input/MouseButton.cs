/*
 * Identifies the left, right and middle buttons tracked by InputState.
 */
namespace Torvane.Engine.Input;

/// <summary>Mouse buttons.</summary>
public enum MouseButton
{
    Left = 0,
    Right = 1,
    Middle = 2,
}
