/*
 * Names the steps that KZ_PLAYFAB switches on. The same text is often used twice: COMMAND takes it
 * to start a request, and MESSAGE takes it when the request has finished. The values serve as case
 * labels, so they must be constants and must differ within one switch.
 */
namespace Torvane.Game.Framework;

/// <summary>The commands and messages of the backend account client, each equal to its name.</summary>
public static class KZ_PLAYFAB_MESSAGE
{
    public const string THINKING = "THINKING";
    public const string LOGIN_DEVICE = "LOGIN_DEVICE";
    public const string LOGIN_FB = "LOGIN_FB";
    public const string LOGOUT = "LOGOUT";
    public const string DELETE = "DELETE";
    /// <summary>
    /// Finishes under another name: success is announced as POST_PROFILE.
    /// </summary>
    public const string GENERATE_USERNAME = "GENERATE_USERNAME";
    public const string FB_INIT = "FB_INIT";
    public const string FB_PROMPT = "FB_PROMPT";
    public const string FB_RETRIEVE = "FB_RETRIEVE";
    public const string FB_CHECK = "FB_CHECK";
    public const string GET_TITLE_DATA = "GET_TITLE_DATA";
    public const string GET_PROFILE = "GET_PROFILE";
    public const string POST_PROFILE = "POST_PROFILE";
    public const string GET_USER_DATA = "GET_USER_DATA";
    public const string POST_USER_DATA = "POST_USER_DATA";
    public const string GET_UGC_DATA = "GET_UGC_DATA";
    public const string POST_UGC_DATA = "POST_UGC_DATA";
    /// <summary>
    /// Handled by MESSAGE exactly like DELETE.
    /// </summary>
    public const string ADMIN_DELETE_ALL = "ADMIN_DELETE_ALL";
    public const string ADMIN_POST_TITLE_DATA = "ADMIN_POST_TITLE_DATA";
}
