namespace Torvane.Services.Backend.Wire;

/// <summary>Log in by a social access token, creating the account when asked.</summary>
public sealed record SocialLoginRequest(string? TitleId, string? AccessToken, bool CreateAccount);
