namespace Torvane.Game.Framework;

public static class ActionExtentions
{
    /// <summary>Invokes the action when it is set.</summary>
    public static void SafeInvoke(this Action? action) => action?.Invoke();
}
