namespace Torvane.Services.Backend;

/// <summary>The backend's tunable rules: title, lifetimes, rate limits and size limits.</summary>
public sealed record BackendSettings
{
    /// <summary>The title every log-in and social token must name.</summary>
    public string TitleId { get; init; } = "TORVANE";

    public TimeSpan SessionLifetime { get; init; } = TimeSpan.FromHours(24);

    /// <summary>Lifetime of the social stand-in's access tokens.</summary>
    public TimeSpan SocialTokenLifetime { get; init; } = TimeSpan.FromDays(60);

    /// <summary>Log-ins and social calls allowed per client address in one <see cref="RateWindow"/>.</summary>
    public int LoginsPerAddress { get; init; } = 30;

    /// <summary>Requests allowed per session in one <see cref="RateWindow"/>.</summary>
    public int RequestsPerSession { get; init; } = 300;

    /// <summary>Display-name changes allowed per session in one <see cref="RateWindow"/> (leaves room for ten retries on a taken name).</summary>
    public int NameChangesPerSession { get; init; } = 12;

    public TimeSpan RateWindow { get; init; } = TimeSpan.FromMinutes(1);

    /// <summary>Largest accepted request body, in bytes.</summary>
    public int MaxBodyBytes { get; init; } = 1024 * 1024;

    public int MinCustomIdLength { get; init; } = 16;
    public int MaxCustomIdLength { get; init; } = 100;
    public int MinDisplayNameLength { get; init; } = 3;
    public int MaxDisplayNameLength { get; init; } = 25;
    public int MaxKeyLength { get; init; } = 64;

    /// <summary>Largest player-data value, in UTF-8 bytes.</summary>
    public int MaxValueBytes { get; init; } = 512 * 1024;

    public int MaxKeysPerWrite { get; init; } = 10;
    public int MaxKeysPerPlayer { get; init; } = 32;
}
