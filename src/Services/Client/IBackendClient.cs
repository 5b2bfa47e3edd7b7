using Torvane.Services.Backend.Wire;

namespace Torvane.Services.Client;

/// <summary>
/// What the game's account client asks of the backend. Every call returns at once; its answer runs later on the main
/// thread. Calls about a player name the player they expect to be signed in as; any other player is refused.
/// </summary>
public interface IBackendClient
{
    void LoginWithCustomId(string customId, bool createAccount, Action<LoginResult> ok, Action<BackendError> fail);

    void LoginWithSocialToken(string accessToken, bool createAccount, Action<LoginResult> ok, Action<BackendError> fail);

    /// <summary>Forgets the session and the player.</summary>
    void ForgetCredentials();

    void GetTitleData(Action<TitleDataReply> ok, Action<BackendError> fail);

    void GetProfile(string? playerId, Action<ProfileReply> ok, Action<BackendError> fail);

    void SetDisplayName(string? playerId, string displayName, Action<ProfileReply> ok, Action<BackendError> fail);

    void GetPlayerData(string? playerId, Action<PlayerDataReply> ok, Action<BackendError> fail);

    /// <summary>Writes the keys into the player's data; the other keys stay.</summary>
    void MergePlayerData(string? playerId, IReadOnlyDictionary<string, string> values, Action<WriteReply> ok, Action<BackendError> fail);

    void GetAccountInfo(string? playerId, Action<AccountInfoReply> ok, Action<BackendError> fail);

    /// <summary>Deletes the account and its data; its sessions end with it.</summary>
    void DeleteAccount(string? playerId, Action ok, Action<BackendError> fail);
}
