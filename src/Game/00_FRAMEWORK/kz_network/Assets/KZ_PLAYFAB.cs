using Torvane.Engine;
using Torvane.Engine.Platform;
using Torvane.Services;
using Torvane.Services.Backend;
using Torvane.Services.Backend.Wire;
using Torvane.Services.Client;

namespace Torvane.Game.Framework;

/// <summary>
/// The game's client of the backend account service: logs the player in by device or by social token, gives a new
/// account a generated display name, reads the title data and the player's data and writes the player's data. Driven
/// by command strings; every finished request becomes a message that may chain further commands, and every message
/// and error fires an event. A request with no answer within <see cref="REQUEST_TIMEOUT"/> seconds ends as its error.
/// The device ID and the social token are kept in the secure store and never logged.
/// </summary>
public partial class KZ_PLAYFAB : Behaviour
{
    /// <summary>The secure-store key of the social-network access token.</summary>
    public const string TOKEN_KEY = "FacebookAccessToken";

    /// <summary>The secure-store key of the device's unique identifier, the custom ID of device log-ins.</summary>
    public const string DEVICE_KEY = "DeviceId";

    /// <summary>Seconds (unscaled) a request may wait for its answer.</summary>
    public const float REQUEST_TIMEOUT = 15f;

    /// <summary>Taken names in a row that a generated display name is drawn again for.</summary>
    public const int NAME_RETRIES = 10;

    public const int NAME_NUMBER_MIN = 100000000;
    public const int NAME_NUMBER_MAX = 999999999;

    public string CONFIG_player_prefix = "DRIVER";
    public GameEvent<string> EVENT_playfab_message = new();
    public GameEvent<string> EVENT_playfab_error = new();
    public SocialLinkReply? VAR_FB_playfab_info;
    public LoginResult VAR_login = EMPTY_LOGIN;
    public ProfileReply VAR_profile = EMPTY_PROFILE;
    public PlayerDataReply VAR_user_data = new([]);
    public TitleDataReply VAR_title_data = new([]);
    public BackendError? VAR_error;
    public string VAR_state = "";
    public string VAR_command = "";
    public string VAR_skip_token = "";

    /// <summary>The backend client; the online services' one when not set.</summary>
    public IBackendClient? ref_BACKEND;

    /// <summary>The credential store; the platform's one when not set.</summary>
    public SecureStore? ref_STORE;

    public static readonly LoginResult EMPTY_LOGIN = new("", false, default);
    public static readonly ProfileReply EMPTY_PROFILE = new("", null);

    private readonly List<Request> _requests = [];
    private int _nameRejections;
    private bool _nameRetry;

    /// <summary>The player ID of the last log-in, or null when none is held.</summary>
    public string? PLAYER_ID => VAR_login.PlayerId is { Length: > 0 } id ? id : null;

    /// <summary>The display name of the last fetched profile, or null.</summary>
    public string? DISPLAY_NAME => VAR_profile.DisplayName is { Length: > 0 } name ? name : null;

    /// <summary>Requests sent whose answer (or time-out) has not come yet.</summary>
    public int VAR_pending => _requests.Count;

    public void load_metadata() { }

    public void COMMAND(string command) => COMMAND(command, null);

    public void COMMAND(string command, object? argument)
    {
        VAR_command = command;
        switch (command)
        {
            case KZ_PLAYFAB_MESSAGE.LOGIN_DEVICE: LOGIN_DEVICE(); break;
            case KZ_PLAYFAB_MESSAGE.LOGIN_FB: LOGIN_FB(); break;
            case KZ_PLAYFAB_MESSAGE.POST_PROFILE: POST_PROFILE(argument as string ?? argument?.ToString() ?? ""); break;
            case KZ_PLAYFAB_MESSAGE.GENERATE_USERNAME: GENERATE_USERNAME(); break;
            case KZ_PLAYFAB_MESSAGE.GET_TITLE_DATA: GET_TITLE_DATA(); break;
            case KZ_PLAYFAB_MESSAGE.GET_PROFILE: GET_PROFILE(); break;
            case KZ_PLAYFAB_MESSAGE.GET_USER_DATA: GET_USER_DATA(); break;
            case KZ_PLAYFAB_MESSAGE.POST_USER_DATA: POST_USER_DATA(argument); break;
            case KZ_PLAYFAB_MESSAGE.FB_CHECK: FB_CHECK(); break;
            case KZ_PLAYFAB_MESSAGE.LOGOUT: LOGOUT(); break;
            case KZ_PLAYFAB_MESSAGE.DELETE: DELETE(); break;
        }
    }

    public void MESSAGE(string message)
    {
        switch (message)
        {
            case KZ_PLAYFAB_MESSAGE.FB_INIT:
                VAR_state = KZ_PLAYFAB_STATE.FB_STARTED;
                COMMAND(STORE().Has(TOKEN_KEY) ? KZ_PLAYFAB_MESSAGE.LOGIN_FB : KZ_PLAYFAB_MESSAGE.LOGIN_DEVICE);
                break;
            case KZ_PLAYFAB_MESSAGE.FB_PROMPT:
                COMMAND(KZ_PLAYFAB_MESSAGE.LOGIN_FB);
                break;
            case KZ_PLAYFAB_MESSAGE.LOGIN_DEVICE:
                VAR_state = KZ_PLAYFAB_STATE.DEVICE_LOGGED_IN;
                COMMAND(KZ_PLAYFAB_MESSAGE.GET_PROFILE);
                COMMAND(KZ_PLAYFAB_MESSAGE.GET_TITLE_DATA);
                break;
            case KZ_PLAYFAB_MESSAGE.LOGIN_FB:
                VAR_state = KZ_PLAYFAB_STATE.FB_LOGGED_IN;
                COMMAND(KZ_PLAYFAB_MESSAGE.GET_PROFILE);
                COMMAND(KZ_PLAYFAB_MESSAGE.GET_TITLE_DATA);
                COMMAND(KZ_PLAYFAB_MESSAGE.GET_USER_DATA);
                break;
            case KZ_PLAYFAB_MESSAGE.GET_PROFILE:
                if (DISPLAY_NAME is null) COMMAND(KZ_PLAYFAB_MESSAGE.GENERATE_USERNAME);
                break;
            case KZ_PLAYFAB_MESSAGE.POST_PROFILE:
                COMMAND(KZ_PLAYFAB_MESSAGE.GET_PROFILE);
                break;
            case KZ_PLAYFAB_MESSAGE.LOGOUT:
                VAR_login = EMPTY_LOGIN;
                // After a logout nothing may still look logged in.
                VAR_state = KZ_PLAYFAB_STATE.FB_STARTED;
                break;
            case KZ_PLAYFAB_MESSAGE.DELETE or KZ_PLAYFAB_MESSAGE.ADMIN_DELETE_ALL:
                DELETE_TOKEN();
                COMMAND(KZ_PLAYFAB_MESSAGE.LOGOUT);
                break;
        }
        EVENT_playfab_message.Invoke(message);
    }

    public void ERROR(string command, BackendError? error)
    {
        VAR_error = error;
        Log.Warning("PLAYFAB: " + command + " failed: " + (error?.ToString() ?? "no error record") + ".");
        EVENT_playfab_error.Invoke(command);
    }

    public void ADMIN(string command) { }

    public void ADMIN(string command, object? argument) { }

    protected override void Update()
    {
        if (_requests.Count == 0) return;
        var now = Time.UnscaledTime;
        for (var i = _requests.Count - 1; i >= 0; i--)
        {
            if (i >= _requests.Count || _requests[i].Deadline > now) continue;
            var request = _requests[i];
            _requests.RemoveAt(i);
            request.Fail(new BackendError(BackendErrorCode.ServiceUnavailable, "The backend did not answer within " + REQUEST_TIMEOUT + " s."));
        }
    }

    private IBackendClient BACKEND() => ref_BACKEND ??= Runtime.Current.GetSystem<OnlineServices>().Backend;

    private SecureStore STORE() => ref_STORE ??= Runtime.Current.Platform.SecureStore;

    private void DELETE_TOKEN()
    {
        if (!STORE().Delete(TOKEN_KEY)) Log.Warning("PLAYFAB: the stored social token could not be deleted from the secure store.");
    }

    /// <summary>One request on its way: its answer counts once, and none that comes after a logout or its time-out.</summary>
    private sealed class Request(float deadline, Action<BackendError> fail)
    {
        public float Deadline { get; } = deadline;
        public Action<BackendError> Fail { get; } = fail;
    }
}
