/*
 * Request methods call nothing back themselves: they hand their name, arguments and callbacks to
 * Add, which puts one Call in both Sent and Pending. A test later names a request through Ok or
 * Fail, and Take removes the oldest match from Pending before its callback runs on the test's own
 * stack. Sent is not shortened by an answer, so it still shows the whole order of requests
 * afterwards.
 */
using Torvane.Services.Backend;
using Torvane.Services.Backend.Wire;
using Torvane.Services.Client;

namespace Torvane.Game.Tests.Network;

/// <summary>A backend behind the client's interface that keeps every request until the test answers it.</summary>
internal sealed class ScriptedBackend : IBackendClient
{
    /// <summary>
    /// Ok takes a plain object so that requests with different reply types fit one list. The cast
    /// sits in the lambda built by the request method, so a reply of the wrong type throws when the
    /// test answers, not when the client asks.
    /// </summary>
    public sealed record Call(string Name, string? PlayerId, object? Argument, Action<object> Ok, Action<BackendError> Fail);

    public List<Call> Sent { get; } = [];
    public List<Call> Pending { get; } = [];
    public int Forgets { get; private set; }

    /// <summary>Takes the oldest unanswered request of that name.</summary>
    public Call Take(string name)
    {
        // Pending is in send order, so two waiting requests of one name are answered first in,
        // first out.
        var call = Pending.FirstOrDefault(c => c.Name == name);
        Assert.True(call is not null, $"no request '{name}' waits; waiting: {string.Join(", ", Pending.Select(c => c.Name))}");
        // Removal comes before the callback runs, so a callback that sends the same request again
        // leaves a fresh entry waiting.
        Pending.Remove(call!);
        return call!;
    }

    public void Ok(string name, object result) => Take(name).Ok(result);

    public void Fail(string name, BackendErrorCode code) => Take(name).Fail(new BackendError(code, "scripted " + (int)code));

    public static LoginResult Login(string player = "P1", bool created = true) => new(player, created, DateTimeOffset.UnixEpoch);

    public static ProfileReply Profile(string? name, string player = "P1") => new(player, name);

    /// <summary>
    /// The createAccount flag is not kept in the Call; the custom id is what a test can read back,
    /// as Argument.
    /// </summary>
    public void LoginWithCustomId(string customId, bool createAccount, Action<LoginResult> ok, Action<BackendError> fail) =>
        Add(nameof(LoginWithCustomId), null, customId, r => ok((LoginResult)r), fail);

    public void LoginWithSocialToken(string accessToken, bool createAccount, Action<LoginResult> ok, Action<BackendError> fail) =>
        Add(nameof(LoginWithSocialToken), null, accessToken, r => ok((LoginResult)r), fail);

    public void ForgetCredentials() => Forgets++;

    public void GetTitleData(Action<TitleDataReply> ok, Action<BackendError> fail) => Add(nameof(GetTitleData), null, null, r => ok((TitleDataReply)r), fail);

    public void GetProfile(string? playerId, Action<ProfileReply> ok, Action<BackendError> fail) => Add(nameof(GetProfile), playerId, null, r => ok((ProfileReply)r), fail);

    public void SetDisplayName(string? playerId, string displayName, Action<ProfileReply> ok, Action<BackendError> fail) =>
        Add(nameof(SetDisplayName), playerId, displayName, r => ok((ProfileReply)r), fail);

    public void GetPlayerData(string? playerId, Action<PlayerDataReply> ok, Action<BackendError> fail) =>
        Add(nameof(GetPlayerData), playerId, null, r => ok((PlayerDataReply)r), fail);

    public void MergePlayerData(string? playerId, IReadOnlyDictionary<string, string> values, Action<WriteReply> ok, Action<BackendError> fail) =>
        Add(nameof(MergePlayerData), playerId, values, r => ok((WriteReply)r), fail);

    public void GetAccountInfo(string? playerId, Action<AccountInfoReply> ok, Action<BackendError> fail) =>
        Add(nameof(GetAccountInfo), playerId, null, r => ok((AccountInfoReply)r), fail);

    /// <summary>
    /// Success carries no value here, so the object given to Ok is ignored.
    /// </summary>
    public void DeleteAccount(string? playerId, Action ok, Action<BackendError> fail) => Add(nameof(DeleteAccount), playerId, null, _ => ok(), fail);

    private void Add(string name, string? player, object? argument, Action<object> ok, Action<BackendError> fail)
    {
        var call = new Call(name, player, argument, ok, fail);
        Sent.Add(call);
        Pending.Add(call);
    }
}
