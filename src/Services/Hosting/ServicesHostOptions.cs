using System.Net;
using System.Security.Cryptography.X509Certificates;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Extensions.Logging;
using Torvane.Services.Backend;
using Torvane.Services.Rooms;

namespace Torvane.Services.Hosting;

/// <summary>Where and how a <see cref="ServicesHost"/> serves: address, port, data, store, keys, rules, clock and log.</summary>
public sealed class ServicesHostOptions
{
    /// <summary>The address to listen on; anything but loopback needs <see cref="Certificate"/>.</summary>
    public IPAddress BindAddress { get; init; } = IPAddress.Loopback;

    /// <summary>The backend's port; 0 picks a free one.</summary>
    public int BackendPort { get; init; }

    /// <summary>The rooms server's UDP port; 0 picks a free one.</summary>
    public int RoomsPort { get; init; }

    /// <summary>The rooms server's rules, its access key among them.</summary>
    public RoomsSettings Rooms { get; init; } = new();

    /// <summary>Folder of the SQLite database and the generated social key.</summary>
    public required string DataFolder { get; init; }

    /// <summary>A JSON object of texts that replaces all title data at start; none keeps the stored title data.</summary>
    public string? TitleDataFile { get; init; }

    /// <summary>A PostgreSQL connection string; none uses SQLite in <see cref="DataFolder"/>.</summary>
    public string? PostgresConnectionString { get; init; }

    /// <summary>The social stand-in's P-256 signing key as PEM; none loads or creates "social-key.pem" in <see cref="DataFolder"/>.</summary>
    public string? SocialKeyPem { get; init; }

    /// <summary>The TLS certificate (with its key); none serves plain HTTP, which only loopback allows.</summary>
    public X509Certificate2? Certificate { get; init; }

    public BackendSettings Settings { get; init; } = new();

    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Where log lines go; none writes them to the console.</summary>
    public ILoggerProvider? LoggerProvider { get; init; }

    /// <summary>The lowest level of the framework's own log lines (the services' lines are always kept from Information up).</summary>
    public LogLevel FrameworkLogLevel { get; init; } = LogLevel.Warning;

    /// <summary>Changes the web host before it is built (tests put it on an in-process server).</summary>
    public Action<IWebHostBuilder>? ConfigureWebHost { get; init; }
}
