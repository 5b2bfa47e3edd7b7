namespace Torvane.Services.Storage;

/// <summary>How an account is found at log-in: by the hash of its custom ID or by its social identity.</summary>
public enum AccountKey
{
    CustomIdHash,
    SocialId,
}
