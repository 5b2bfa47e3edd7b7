/*
 * Supplies the command words that elements pass to KZ_UI.COMMAND, as plain text so that a UI_STATE
 * can also list them in ref_COMMAND and have STATE_ON run them in list order.
 */
namespace Torvane.Game.Framework;

/// <summary>The verbs of the UI command grammar; each equals its name.</summary>
public static class UI_MESSAGE
{
    public const string ON = "ON";
    /// <summary>
    /// HIDE sends this only when deactivating an element with no tween; a tweened one goes inactive
    /// after TWEEN_time instead, and CONFIG_always_on prevents both.
    /// </summary>
    public const string OFF = "OFF";
    public const string ON_RECURSIVE = "ON_RECURSIVE";
    public const string OFF_RECURSIVE = "OFF_RECURSIVE";
    public const string PARENT_ON = "PARENT_ON";
    public const string PARENT_OFF = "PARENT_OFF";
    public const string CHILD_ON = "CHILD_ON";
    public const string CHILD_ON_ALL = "CHILD_ON_ALL";
    public const string CHILD_OFF = "CHILD_OFF";
    /// <summary>
    /// Both CHILD_ON overloads send this before activating their picks, so CHILD_ON(1) then
    /// activates children 0 and 1, while an unknown ID activates none.
    /// </summary>
    public const string CHILD_OFF_ALL = "CHILD_OFF_ALL";
    public const string GO_ON = "GO_ON";
    public const string GO_ON_ALL = "GO_ON_ALL";
    public const string GO_OFF = "GO_OFF";
    public const string GO_OFF_ALL = "GO_OFF_ALL";
    public const string SHOW = "SHOW";
    public const string HIDE = "HIDE";
    public const string SHOW_ALL = "SHOW_ALL";
    public const string HIDE_ALL = "HIDE_ALL";
    public const string FADE_IN = "FADE_IN";
    public const string FADE_OUT = "FADE_OUT";
    public const string OUTLINE_ON = "OUTLINE_ON";
    public const string OUTLINE_OFF = "OUTLINE_OFF";
    public const string OUTLINE_OFF_ALL = "OUTLINE_OFF_ALL";
    public const string TWEEN = "TWEEN";
    public const string TRANSITION_FULL = "TRANSITION_FULL";
    public const string TRANSITION_HALF = "TRANSITION_HALF";
}
