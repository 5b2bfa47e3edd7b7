/*
 * Drives the account client through its messages and commands while a scripted backend holds each
 * request until the test answers it. Both kinds of client event go into one list, so a test can
 * check their order as well as their content. A typical test sends a command, takes the pending
 * call by name, answers or fails it, then compares the events, the state and the stored token.
 * xUnit builds a new instance for each test, so the game, the backend and the event list start
 * fresh.
 */
using Torvane.Engine;
using Torvane.Engine.Platform;
using Torvane.Game.Framework;
using Torvane.Services.Backend;
using Torvane.Services.Backend.Wire;
using Torvane.Testing;

namespace Torvane.Game.Tests.Network;

/// <summary>The backend account client against a scripted backend: the command table, the message chains and their order.</summary>
[Collection("Runtime")]
public sealed class PlayfabTests : IDisposable
{
    private const string Thinking = KZ_PLAYFAB_MESSAGE.THINKING;
    private readonly GameFixture _game = new();
    private readonly ScriptedBackend _backend = new();
    private readonly List<string> _events = [];
    private KZ_PLAYFAB _playfab = null!;
    private SecureStore _store = null!;

    public PlayfabTests()
    {
        _game.Boot("playfab-stage", () =>
        {
            _store = new SecureStore(_game.DataFolder, _game.Logger);
            _playfab = new GameObject("PLAYFAB").AddComponent<KZ_PLAYFAB>();
            _playfab.ref_BACKEND = _backend;
            _playfab.ref_STORE = _store;
        });
        _playfab.EVENT_playfab_message.AddListener(_events.Add);
        // The prefix lets successes and errors share one ordered list: a failed login by token
        // shows up as "ERROR LOGIN_FB".
        _playfab.EVENT_playfab_error.AddListener(e => _events.Add("ERROR " + e));
    }

    public void Dispose() => _game.Dispose();

    /// <summary>The events since the last call.</summary>
    private string[] Events()
    {
        // The copy has to be taken before the clear, since the list itself is reused for later
        // events.
        var seen = _events.ToArray();
        _events.Clear();
        return seen;
    }

    /// <summary>Logs in by device and answers the profile (with a name) and title data.</summary>
    private void SignedIn()
    {
        // This relies on the store having no token, so that FB_INIT takes the device login. The
        // profile already has a name, so no naming request follows, and the last line throws away
        // the events of the sign-in. Tests that go on from here are signed in as player P1.
        _playfab.MESSAGE(KZ_PLAYFAB_MESSAGE.FB_INIT);
        _backend.Ok("LoginWithCustomId", ScriptedBackend.Login());
        _backend.Ok("GetProfile", ScriptedBackend.Profile("DRIVER_123456789"));
        _backend.Ok("GetTitleData", new TitleDataReply(new() { ["motd"] = "hi" }));
        Events();
    }

    [Fact]
    public void A_first_start_without_a_token_logs_in_by_device_and_names_the_new_account()
    {
        _playfab.MESSAGE(KZ_PLAYFAB_MESSAGE.FB_INIT);
        Assert.Equal([Thinking, "FB_INIT"], Events());
        Assert.Equal(KZ_PLAYFAB_STATE.FB_STARTED, _playfab.VAR_state);
        var login = _backend.Take("LoginWithCustomId");
        var deviceId = Assert.IsType<string>(login.Argument);
        // The ID is 32 lower-case hex digits, and it is already in the store while the login is
        // still unanswered.
        Assert.Matches("^[0-9a-f]{32}$", deviceId);
        Assert.Equal(deviceId, _store.Read(KZ_PLAYFAB.DEVICE_KEY));

        login.Ok(ScriptedBackend.Login("P7"));
        // The two Thinking events belong to the profile and title data requests, which go out
        // before the login itself is reported.
        Assert.Equal([Thinking, Thinking, "LOGIN_DEVICE"], Events());
        Assert.Equal(KZ_PLAYFAB_STATE.DEVICE_LOGGED_IN, _playfab.VAR_state);
        // A profile without a name starts the naming chain: SetDisplayName, then a second
        // GetProfile. The second profile carries the name, so the chain ends there and nothing is
        // left pending.
        _backend.Ok("GetProfile", ScriptedBackend.Profile(null, "P7"));
        Assert.Equal([Thinking, "GET_PROFILE"], Events());
        var naming = _backend.Take("SetDisplayName");
        // The first digit is 1 to 9, which keeps the number at nine digits without padding.
        Assert.Matches("^DRIVER_[1-9][0-9]{8}$", (string)naming.Argument!);
        naming.Ok(ScriptedBackend.Profile((string)naming.Argument!, "P7"));
        Assert.Equal([Thinking, "POST_PROFILE"], Events());
        _backend.Ok("GetProfile", ScriptedBackend.Profile((string)naming.Argument!, "P7"));
        Assert.Equal(["GET_PROFILE"], Events());
        _backend.Ok("GetTitleData", new TitleDataReply(new() { ["motd"] = "hi" }));
        Assert.Equal(["GET_TITLE_DATA"], Events());

        Assert.Equal(naming.Argument, _playfab.DISPLAY_NAME);
        Assert.Equal("hi", _playfab.VAR_title_data.Data["motd"]);
        Assert.Empty(_backend.Pending);
        // P7 differs from the P1 seen in other tests, so this proves that the requests carry the
        // player from the login answer.
        Assert.All(_backend.Sent.Where(c => c.Name is "GetProfile" or "SetDisplayName"), c => Assert.Equal("P7", c.PlayerId));
        // The same device ID serves every later start.
        _playfab.COMMAND(KZ_PLAYFAB_MESSAGE.LOGIN_DEVICE);
        Assert.Equal(deviceId, _backend.Take("LoginWithCustomId").Argument);
        // The device ID alone signs the player in, so it must not appear in the log.
        Assert.DoesNotContain(_game.Log, l => l.Text.Contains(deviceId, StringComparison.Ordinal));
    }

    [Fact]
    public void A_stored_social_token_logs_in_by_token_and_fetches_the_player_data_too()
    {
        // The token has to be stored before FB_INIT, because that message picks the kind of login.
        _store.Write(KZ_PLAYFAB.TOKEN_KEY, "token-abc");
        _playfab.MESSAGE(KZ_PLAYFAB_MESSAGE.FB_INIT);
        Assert.Equal([Thinking, "FB_INIT"], Events());
        var login = _backend.Take("LoginWithSocialToken");
        Assert.Equal("token-abc", login.Argument);
        login.Ok(ScriptedBackend.Login("P2", false));
        // Three requests follow this login but there are two Thinking events: GET_USER_DATA raises
        // none, as the logout test also shows.
        Assert.Equal([Thinking, Thinking, "LOGIN_FB"], Events());
        Assert.Equal(KZ_PLAYFAB_STATE.FB_LOGGED_IN, _playfab.VAR_state);
        Assert.Equal(["GetProfile", "GetTitleData", "GetPlayerData"], _backend.Pending.Select(c => c.Name));
        // The player data is answered first although it was asked for last, so the answers need
        // not come in the order of the requests.
        _backend.Ok("GetPlayerData", new PlayerDataReply(new() { ["data"] = new PlayerDataEntry("abc", DateTimeOffset.UnixEpoch) }));
        Assert.Equal(["GET_USER_DATA"], Events());
        Assert.Equal("abc", _playfab.VAR_user_data.Data["data"].Value);
        // A profile that has a name generates none.
        _backend.Ok("GetProfile", ScriptedBackend.Profile("KEPT_NAME", "P2"));
        Assert.Equal(["GET_PROFILE"], Events());
        Assert.DoesNotContain(_backend.Pending, c => c.Name == "SetDisplayName");
    }

    [Fact]
    public void A_refused_or_expired_token_is_deleted_and_the_device_account_signs_the_player_in()
    {
        _store.Write(KZ_PLAYFAB.TOKEN_KEY, "token-old");
        _playfab.MESSAGE(KZ_PLAYFAB_MESSAGE.FB_INIT);
        Events();
        _backend.Fail("LoginWithSocialToken", BackendErrorCode.InvalidSocialToken);
        // The error comes first, and the Thinking after it belongs to the device login that the
        // client starts by itself.
        Assert.Equal(["ERROR LOGIN_FB", Thinking], Events());
        Assert.False(_store.Has(KZ_PLAYFAB.TOKEN_KEY));
        Assert.Equal(BackendErrorCode.InvalidSocialToken, _playfab.VAR_error!.Code);
        _backend.Ok("LoginWithCustomId", ScriptedBackend.Login());
        Assert.Equal(KZ_PLAYFAB_STATE.DEVICE_LOGGED_IN, _playfab.VAR_state);

        // An unreachable backend is no verdict on the token: it stays.
        _store.Write(KZ_PLAYFAB.TOKEN_KEY, "token-new");
        _playfab.COMMAND(KZ_PLAYFAB_MESSAGE.LOGIN_FB);
        // This failure says nothing about the token, so the client keeps it and does not fall back
        // to the device account, which would put the player in a different account.
        _backend.Fail("LoginWithSocialToken", BackendErrorCode.ServiceUnavailable);
        Assert.True(_store.Has(KZ_PLAYFAB.TOKEN_KEY));
        Assert.DoesNotContain(_backend.Pending, c => c.Name == "LoginWithCustomId");
    }

    /// <summary>
    /// Eleven refusals are the first draw plus ten redraws, after which the client gives up. The
    /// last two rows show that a failure other than a taken name ends the chain at once, whether it
    /// comes first or after a redraw.
    /// </summary>
    public static TheoryData<BackendErrorCode[], int, string> NameAnswers => new()
    {
        // Each answer to one drawn name, then how many names were tried and the last event.
        { [BackendErrorCode.NameNotAvailable, BackendErrorCode.NameNotAvailable, BackendErrorCode.None], 3, "POST_PROFILE" },
        { Enumerable.Repeat(BackendErrorCode.NameNotAvailable, 11).ToArray(), 11, "ERROR POST_PROFILE" },
        { [BackendErrorCode.NameNotAvailable, BackendErrorCode.InvalidInput], 2, "ERROR POST_PROFILE" },
        { [BackendErrorCode.TooManyRequests], 1, "ERROR POST_PROFILE" },
    };

    [Theory]
    [MemberData(nameof(NameAnswers))]
    public void A_taken_name_is_drawn_again_ten_times_at_most_and_any_other_failure_reports_post_profile(BackendErrorCode[] answers, int tried, string last)
    {
        SignedIn();
        _playfab.COMMAND(KZ_PLAYFAB_MESSAGE.GENERATE_USERNAME);
        var names = new List<string>();
        foreach (var code in answers)
        {
            // Take finds the next call only if the previous refusal led to a new draw, so a chain
            // that stops too early fails here.
            var call = _backend.Take("SetDisplayName");
            names.Add((string)call.Argument!);
            if (code == BackendErrorCode.None) call.Ok(ScriptedBackend.Profile(names[^1]));
            else call.Fail(new(code, "scripted"));
        }
        var events = Events();
        Assert.Equal(tried, names.Count);
        Assert.Equal(tried, names.Distinct().Count());
        // Both bounds are inclusive.
        Assert.All(names, n => Assert.InRange(long.Parse(n["DRIVER_".Length..], System.Globalization.CultureInfo.InvariantCulture), 100000000, 999999998));
        Assert.Equal(last, events[^1]);
        // Each draw raises one Thinking, and a success adds one more for the profile that is
        // fetched again. In the first row that makes 4 - 1 = 3 draws; in the row of eleven
        // refusals nothing is subtracted.
        Assert.Equal(tried, events.Count(e => e == Thinking) - (last == "POST_PROFILE" ? 1 : 0));
        // The suffix matches both the success and the error, so the refusals in between must not
        // be reported on their own.
        Assert.Single(events, e => e.EndsWith("POST_PROFILE", StringComparison.Ordinal));
        Assert.DoesNotContain(_backend.Pending, c => c.Name == "SetDisplayName");
    }

    [Fact]
    public void A_logout_empties_the_four_results_shows_no_logged_in_state_and_drops_late_answers()
    {
        SignedIn();
        // This request is left unanswered on purpose, so that its answer can arrive after the
        // logout.
        _playfab.COMMAND(KZ_PLAYFAB_MESSAGE.GET_USER_DATA);
        _playfab.COMMAND(KZ_PLAYFAB_MESSAGE.LOGOUT);
        // The one Thinking comes from the logout, since GET_USER_DATA raises none.
        Assert.Equal([Thinking, "LOGOUT"], Events());
        Assert.Equal(1, _backend.Forgets);
        Assert.Null(_playfab.PLAYER_ID);
        Assert.Null(_playfab.DISPLAY_NAME);
        Assert.Empty(_playfab.VAR_user_data.Data);
        Assert.Empty(_playfab.VAR_title_data.Data);
        // The state goes back to the one that FB_INIT sets, before any login.
        Assert.Equal(KZ_PLAYFAB_STATE.FB_STARTED, _playfab.VAR_state);
        // The backend still holds the old call and can answer it. The client must drop that
        // answer, or the data of the account that was left would reappear after the logout.
        _backend.Ok("GetPlayerData", new PlayerDataReply(new() { ["data"] = new PlayerDataEntry("old", DateTimeOffset.UnixEpoch) }));
        Assert.Empty(Events());
        Assert.Empty(_playfab.VAR_user_data.Data);
    }

    [Fact]
    public void Delete_as_a_command_deletes_the_account_then_logs_out_and_as_a_message_deletes_the_token_and_logs_out()
    {
        SignedIn();
        _store.Write(KZ_PLAYFAB.TOKEN_KEY, "token-abc");
        _playfab.COMMAND(KZ_PLAYFAB_MESSAGE.DELETE);
        // Nothing is logged out yet: the client waits for the backend to confirm the deletion.
        Assert.Equal([Thinking], Events());
        var delete = _backend.Take("DeleteAccount");
        Assert.Equal("P1", delete.PlayerId);
        delete.Ok(true);
        // The logout runs inside the deletion and is reported first, so DELETE is the last event
        // of the chain.
        Assert.Equal([Thinking, "LOGOUT", "DELETE"], Events());
        Assert.False(_store.Has(KZ_PLAYFAB.TOKEN_KEY));
        Assert.Null(_playfab.PLAYER_ID);

        // The token is gone by now, so this second sign-in takes the device path again.
        SignedIn();
        _playfab.COMMAND(KZ_PLAYFAB_MESSAGE.DELETE);
        _backend.Fail("DeleteAccount", BackendErrorCode.ServiceUnavailable);
        Assert.Equal([Thinking, "ERROR DELETE"], Events());
        // A failed deletion leaves the player signed in, so the command can be tried again.
        Assert.Equal("P1", _playfab.PLAYER_ID);

        _store.Write(KZ_PLAYFAB.TOKEN_KEY, "token-abc");
        // The same word sent as a message stays local: it removes the token and logs out without
        // asking the backend to delete the account.
        _playfab.MESSAGE(KZ_PLAYFAB_MESSAGE.DELETE);
        Assert.Equal([Thinking, "LOGOUT", "DELETE"], Events());
        Assert.False(_store.Has(KZ_PLAYFAB.TOKEN_KEY));
        Assert.DoesNotContain(_backend.Pending, c => c.Name == "DeleteAccount");
    }

    [Fact]
    public void Player_data_that_is_no_dictionary_of_texts_or_breaks_the_limits_fails_as_post_user_data_and_nothing_is_sent()
    {
        SignedIn();
        // Three kinds of bad input: a plain text instead of a dictionary, a value of 600 * 1024 =
        // 614,400 characters, and a key with a space and an exclamation mark. They fail inside the
        // client, without a Thinking event.
        _playfab.COMMAND(KZ_PLAYFAB_MESSAGE.POST_USER_DATA, "some console text");
        _playfab.COMMAND(KZ_PLAYFAB_MESSAGE.POST_USER_DATA, new Dictionary<string, string> { ["data"] = new string('x', 600 * 1024) });
        _playfab.COMMAND(KZ_PLAYFAB_MESSAGE.POST_USER_DATA, new Dictionary<string, string> { ["bad key!"] = "x" });
        Assert.Equal(["ERROR POST_USER_DATA", "ERROR POST_USER_DATA", "ERROR POST_USER_DATA"], Events());
        // Sent is searched rather than Pending, so a request that had already been answered would
        // be found too.
        Assert.DoesNotContain(_backend.Sent, c => c.Name == "MergePlayerData");

        _playfab.COMMAND(KZ_PLAYFAB_MESSAGE.POST_USER_DATA, new Dictionary<string, string> { ["data"] = "cars" });
        var write = _backend.Take("MergePlayerData");
        Assert.Equal(("P1", "cars"), (write.PlayerId, ((IReadOnlyDictionary<string, string>)write.Argument!)["data"]));
        write.Ok(new WriteReply(1));
        Assert.Equal(["POST_USER_DATA"], Events());
    }

    [Fact]
    public void Ugc_data_and_unknown_commands_do_nothing_and_admin_ends_there()
    {
        SignedIn();
        foreach (var command in new[] { "POST_UGC_DATA", "GET_UGC_DATA", "FB_RETRIEVE", "NONSENSE" }) _playfab.COMMAND(command, "x");
        _playfab.ADMIN(KZ_PLAYFAB_MESSAGE.ADMIN_POST_TITLE_DATA, "x");
        Assert.Empty(Events());
        Assert.Empty(_backend.Pending);
        // The last command is recorded even when it is unknown, and the ADMIN call after it does
        // not replace it.
        Assert.Equal("NONSENSE", _playfab.VAR_command);
    }

    [Fact]
    public void A_request_with_no_answer_in_fifteen_seconds_ends_as_its_error_and_its_late_answer_is_ignored()
    {
        SignedIn();
        _playfab.COMMAND(KZ_PLAYFAB_MESSAGE.FB_CHECK);
        Events();
        // The first step ends half a second before the limit and the second half a second after
        // it, so the timeout is pinned from both sides.
        _game.Step(_game.Frames(KZ_PLAYFAB.REQUEST_TIMEOUT - 0.5f));
        Assert.Empty(Events());
        _game.Step(_game.Frames(1f));
        Assert.Equal(["ERROR FB_CHECK"], Events());
        // The timed-out request no longer counts as pending in the client, although the scripted
        // backend still holds the call.
        Assert.Equal(0, _playfab.VAR_pending);
        _backend.Ok("GetAccountInfo", new AccountInfoReply("P1", DateTimeOffset.UnixEpoch, new SocialLinkReply("S1", DateTimeOffset.UnixEpoch)));
        Assert.Empty(Events());
        Assert.Null(_playfab.VAR_FB_playfab_info);

        // A new request of the same kind works after the timeout, so ignoring the late answer does
        // not block later ones.
        _playfab.COMMAND(KZ_PLAYFAB_MESSAGE.FB_CHECK);
        _backend.Ok("GetAccountInfo", new AccountInfoReply("P1", DateTimeOffset.UnixEpoch, new SocialLinkReply("S1", DateTimeOffset.UnixEpoch)));
        Assert.Equal([Thinking, "FB_CHECK"], Events());
        Assert.Equal("S1", _playfab.VAR_FB_playfab_info!.SocialId);
    }
}
