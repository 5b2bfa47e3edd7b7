namespace Torvane.Services.Social;

/// <summary>How a social login ended: logged in with a token, cancelled by the player, or failed with a reason.</summary>
public sealed record SocialLoginResult(bool IsLoggedIn, bool Cancelled, string? AccessToken, string? Error);
