/*
 * Guards the account calls with the id of the player they are meant for. Each public method asks
 * AsPlayer first and, on true, goes on to the overload without an id, which sends the request. On
 * false the method just returns, because AsPlayer has already queued the refusal, so the caller
 * still gets its answer through fail and never from inside the call.
 */
using Torvane.Services.Backend;
using Torvane.Services.Backend.Wire;

namespace Torvane.Services.Client;

/// <summary>The calls about a named player: each runs only while that very player is signed in.</summary>
public sealed partial class BackendClient
{
    public void GetProfile(string? playerId, Action<ProfileReply> ok, Action<BackendError> fail)
    {
        if (AsPlayer(playerId, fail)) GetProfile(ok, fail);
    }

    public void SetDisplayName(string? playerId, string displayName, Action<ProfileReply> ok, Action<BackendError> fail)
    {
        if (AsPlayer(playerId, fail)) SetDisplayName(displayName, ok, fail);
    }

    public void GetPlayerData(string? playerId, Action<PlayerDataReply> ok, Action<BackendError> fail)
    {
        if (AsPlayer(playerId, fail)) GetPlayerData(ok, fail);
    }

    public void MergePlayerData(string? playerId, IReadOnlyDictionary<string, string> values, Action<WriteReply> ok, Action<BackendError> fail)
    {
        if (AsPlayer(playerId, fail)) MergePlayerData(values, ok, fail);
    }

    public void GetAccountInfo(string? playerId, Action<AccountInfoReply> ok, Action<BackendError> fail)
    {
        if (AsPlayer(playerId, fail)) GetAccountInfo(ok, fail);
    }

    public void DeleteAccount(string? playerId, Action ok, Action<BackendError> fail)
    {
        if (AsPlayer(playerId, fail)) DeleteAccount(ok, fail);
    }

    /// <summary>False, with the refusal queued for the main thread, when another player (or none) is signed in.</summary>
    private bool AsPlayer(string? playerId, Action<BackendError> fail)
    {
        // The length test matters when nobody is signed in: PlayerId is then null, and a null
        // playerId would otherwise match it. The comparison is case-sensitive.
        if (playerId is { Length: > 0 } && playerId == PlayerId) return true;
        // Counted although nothing is sent, because Finish counts down for every answer.
        Interlocked.Increment(ref _inFlight);
        _dispatcher.Post(() => Finish(() => fail(new BackendError(BackendErrorCode.NotSignedIn, "Not signed in as that player."))));
        return false;
    }
}
