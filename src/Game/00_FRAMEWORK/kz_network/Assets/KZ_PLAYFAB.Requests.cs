/*
 * Carries out the commands that COMMAND dispatches. Most methods announce THINKING, send one
 * request through SEND, store the reply in a VAR_ field and then call MESSAGE, which may chain the
 * next commands; failures go to ERROR. SEND keeps each request in the shared _requests list until
 * it is answered, timed out by Update or dropped by LOGOUT. Requests about a player read PLAYER_ID
 * from VAR_login, so a log-in must have finished first.
 */
using System.Globalization;
using System.Security.Cryptography;
using Torvane.Engine;
using Torvane.Services;
using Torvane.Services.Backend;
using Torvane.Services.Backend.Wire;
using Torvane.Services.Client;

namespace Torvane.Game.Framework;

/// <summary>The command table: one request per command, its answer turned into a message or an error.</summary>
public partial class KZ_PLAYFAB
{
    private void LOGIN_DEVICE()
    {
        THINKING();
        SEND<LoginResult>(KZ_PLAYFAB_MESSAGE.LOGIN_DEVICE, (ok, fail) => BACKEND().LoginWithCustomId(DEVICE_ID(), true, ok, fail), r =>
        {
            // Stored before MESSAGE, because the GET_PROFILE command chained there already reads
            // PLAYER_ID from it.
            VAR_login = r;
            Log.Info("PLAYFAB: logged in by device" + (r.NewlyCreated ? "; the account is new." : "; the account exists."));
            MESSAGE(KZ_PLAYFAB_MESSAGE.LOGIN_DEVICE);
        });
    }

    private void LOGIN_FB()
    {
        THINKING();
        var token = STORE().Read(TOKEN_KEY);
        if (token is null)
        {
            // A missing token ends as an error without a request and without falling back to the
            // device account; only a refusal by the backend does that below.
            ERROR(KZ_PLAYFAB_MESSAGE.LOGIN_FB, new BackendError(BackendErrorCode.InvalidSocialToken, "No social token is stored."));
            return;
        }
        SEND<LoginResult>(KZ_PLAYFAB_MESSAGE.LOGIN_FB, (ok, fail) => BACKEND().LoginWithSocialToken(token, true, ok, fail), r =>
        {
            VAR_login = r;
            MESSAGE(KZ_PLAYFAB_MESSAGE.LOGIN_FB);
        }, e =>
        {
            ERROR(KZ_PLAYFAB_MESSAGE.LOGIN_FB, e);
            // Other errors, such as a time-out, keep the token for a later try.
            if (e.Code != BackendErrorCode.InvalidSocialToken) return;
            // A refused or expired token would fail every start; the device account keeps the player signed in.
            DELETE_TOKEN();
            COMMAND(KZ_PLAYFAB_MESSAGE.LOGIN_DEVICE);
        });
    }

    private void POST_PROFILE(string name)
    {
        THINKING();
        SEND<ProfileReply>(KZ_PLAYFAB_MESSAGE.POST_PROFILE, (ok, fail) => BACKEND().SetDisplayName(PLAYER_ID, name, ok, fail),
            _ => MESSAGE(KZ_PLAYFAB_MESSAGE.POST_PROFILE));
    }

    private void GENERATE_USERNAME()
    {
        // A call from outside starts a new count, while a redraw from the failure handler below
        // keeps it.
        if (!_nameRetry) _nameRejections = 0;
        THINKING();
        // Not the seeded game random: players whose games share a seed would draw the same names and retries.
        var name = CONFIG_player_prefix + "_" + RandomNumberGenerator.GetInt32(NAME_NUMBER_MIN, NAME_NUMBER_MAX).ToString(CultureInfo.InvariantCulture);
        // Sent as POST_PROFILE, so success and failure look to listeners like a name the player
        // chose.
        SEND<ProfileReply>(KZ_PLAYFAB_MESSAGE.POST_PROFILE, (ok, fail) => BACKEND().SetDisplayName(PLAYER_ID, name, ok, fail), _ =>
        {
            _nameRejections = 0;
            MESSAGE(KZ_PLAYFAB_MESSAGE.POST_PROFILE);
        }, e =>
        {
            // The count rises only for a taken name. With NAME_RETRIES at 10, rejections 1 to 10
            // each draw again and the 11th is reported as the error.
            if (e.Code == BackendErrorCode.NameNotAvailable && ++_nameRejections <= NAME_RETRIES)
            {
                // True only during the nested COMMAND call; the finally resets it even if that
                // call throws, so the next outside call counts from zero.
                _nameRetry = true;
                try
                {
                    COMMAND(KZ_PLAYFAB_MESSAGE.GENERATE_USERNAME);
                }
                finally
                {
                    _nameRetry = false;
                }
                return;
            }
            _nameRejections = 0;
            ERROR(KZ_PLAYFAB_MESSAGE.POST_PROFILE, e);
        });
    }

    private void GET_TITLE_DATA()
    {
        THINKING();
        SEND<TitleDataReply>(KZ_PLAYFAB_MESSAGE.GET_TITLE_DATA, (ok, fail) => BACKEND().GetTitleData(ok, fail), r =>
        {
            VAR_title_data = r;
            MESSAGE(KZ_PLAYFAB_MESSAGE.GET_TITLE_DATA);
        });
    }

    private void GET_PROFILE()
    {
        THINKING();
        SEND<ProfileReply>(KZ_PLAYFAB_MESSAGE.GET_PROFILE, (ok, fail) => BACKEND().GetProfile(PLAYER_ID, ok, fail), r =>
        {
            VAR_profile = r;
            MESSAGE(KZ_PLAYFAB_MESSAGE.GET_PROFILE);
        });
    }

    /// <summary>
    /// Sends no THINKING message, and neither does POST_USER_DATA.
    /// </summary>
    private void GET_USER_DATA() =>
        SEND<PlayerDataReply>(KZ_PLAYFAB_MESSAGE.GET_USER_DATA, (ok, fail) => BACKEND().GetPlayerData(PLAYER_ID, ok, fail), r =>
        {
            VAR_user_data = r;
            MESSAGE(KZ_PLAYFAB_MESSAGE.GET_USER_DATA);
        });

    private void POST_USER_DATA(object? argument)
    {
        // A null argument fails the type test and is reported as InvalidInput too.
        if (argument is not IReadOnlyDictionary<string, string> values || values.Values.Any(static v => v is null))
        {
            ERROR(KZ_PLAYFAB_MESSAGE.POST_USER_DATA, new BackendError(BackendErrorCode.InvalidInput, "The player data to write is not a dictionary of texts."));
            return;
        }
        try
        {
            // Throws BackendException when the values break the backend's rules; the error is then
            // reported at once and nothing is sent.
            BackendRules.CheckPlayerData(Runtime.Current.GetSystem<OnlineServices>().Settings, values);
        }
        catch (BackendException e)
        {
            ERROR(KZ_PLAYFAB_MESSAGE.POST_USER_DATA, new BackendError(e.Code, e.Message));
            return;
        }
        // The request holds its own copy, so the caller may change its dictionary afterwards.
        var copy = new Dictionary<string, string>(values);
        SEND<WriteReply>(KZ_PLAYFAB_MESSAGE.POST_USER_DATA, (ok, fail) => BACKEND().MergePlayerData(PLAYER_ID, copy, ok, fail),
            _ => MESSAGE(KZ_PLAYFAB_MESSAGE.POST_USER_DATA));
    }

    private void FB_CHECK()
    {
        THINKING();
        SEND<AccountInfoReply>(KZ_PLAYFAB_MESSAGE.FB_CHECK, (ok, fail) => BACKEND().GetAccountInfo(PLAYER_ID, ok, fail), r =>
        {
            VAR_FB_playfab_info = r.Social;
            MESSAGE(KZ_PLAYFAB_MESSAGE.FB_CHECK);
        });
    }

    private void LOGOUT()
    {
        THINKING();
        BACKEND().ForgetCredentials();
        if (_requests.Count > 0)
        {
            // Answers for the ended session must not bring back its profile or data.
            Log.Info("PLAYFAB: the answers of " + _requests.Count + " request(s) of the ended session are dropped.");
            // Removing a request makes its Take return false, so neither its answer nor its
            // failure handler runs.
            _requests.Clear();
        }
        VAR_login = EMPTY_LOGIN;
        VAR_profile = EMPTY_PROFILE;
        VAR_user_data = new([]);
        VAR_title_data = new([]);
        // Comes last, so listeners find the login, profile and data already empty.
        MESSAGE(KZ_PLAYFAB_MESSAGE.LOGOUT);
    }

    private void DELETE()
    {
        THINKING();
        // DeleteAccount reports success without a value, so true stands in to fit SEND. The DELETE
        // message then removes the stored token and commands LOGOUT.
        SEND<bool>(KZ_PLAYFAB_MESSAGE.DELETE, (ok, fail) => BACKEND().DeleteAccount(PLAYER_ID, () => ok(true), fail), _ => MESSAGE(KZ_PLAYFAB_MESSAGE.DELETE));
    }

    private void THINKING() => MESSAGE(KZ_PLAYFAB_MESSAGE.THINKING);

    /// <summary>Sends one request; its answer counts once, unless it timed out or a logout dropped it first.</summary>
    private void SEND<T>(string command, Action<Action<T>, Action<BackendError>> send, Action<T> ok, Action<BackendError>? fail = null)
    {
        fail ??= e => ERROR(command, e);
        var request = new Request(Time.UnscaledTime + REQUEST_TIMEOUT, fail);
        // Added before sending, so a client that answers within the call still finds its request
        // in the list. A request sent at 20 s has its deadline at 35 s.
        _requests.Add(request);
        // Whoever removes the request first decides its outcome; later answers find it gone and
        // are ignored.
        bool Take() => _requests.Remove(request) && this.IsAlive();
        try
        {
            send(r =>
            {
                if (Take()) ok(r);
            }, e =>
            {
                if (Take()) fail(e);
            });
        }
        catch (Exception e)
        {
            // A client that throws instead of answering still ends the request as its error.
            if (Take()) fail(new BackendError(BackendErrorCode.ServiceUnavailable, "The request could not be sent: " + e.GetType().Name + "."));
        }
    }

    /// <summary>The device's unique identifier: 128 random bits made once and kept in the secure store.</summary>
    private string DEVICE_ID()
    {
        var store = STORE();
        var id = store.Read(DEVICE_KEY);
        // A missing value or one that is not 32 lowercase hex digits is replaced by a new ID; 16
        // random bytes give exactly 32 digits.
        if (id is { Length: 32 } && id.All(char.IsAsciiHexDigitLower)) return id;
        id = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        if (!store.Write(DEVICE_KEY, id)) Log.Warning("PLAYFAB: the device ID could not be stored; the next start makes another account.");
        return id;
    }
}
