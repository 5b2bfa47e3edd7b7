/*
 * Starts the services host on ASP.NET Core's in-memory test server and talks to it as an HTTP
 * client would. StartAsync builds the clock, log and folder, starts the host with them and wraps
 * the result; tests then use the verb helpers, which all go through SendAsync and return an
 * ApiReply. LoginAsync supplies the session token that the other calls take. Dispose the object at
 * the end, since it stops the host and may delete the data folder.
 */
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.TestHost;
using Microsoft.Extensions.Logging;
using Torvane.Services.Backend;
using Torvane.Services.Hosting;

namespace Torvane.Services.Tests.Kit;

/// <summary>The backend in this process on an in-process server, with a manual clock and a captured log.</summary>
public sealed class TestBackend : IAsyncDisposable
{
    /// <summary>
    /// True only if StartAsync chose the folder itself. A folder passed in by the caller stays on
    /// disk after disposal, so another backend can be started on the same data.
    /// </summary>
    private readonly bool _ownsFolder;

    private TestBackend(ServicesHost host, ManualClock clock, CapturingLoggerProvider log, string folder, bool ownsFolder)
    {
        Host = host;
        Clock = clock;
        Log = log;
        DataFolder = folder;
        _ownsFolder = ownsFolder;
        Http = host.App.GetTestClient();
    }

    public ServicesHost Host { get; }
    public ManualClock Clock { get; }
    public CapturingLoggerProvider Log { get; }
    public HttpClient Http { get; }
    public string DataFolder { get; }

    /// <summary>
    /// Only composes a unique path; it does not create the directory.
    /// </summary>
    public static string NewFolder() => Path.Combine(Path.GetTempPath(), "torvane-services-" + Guid.NewGuid().ToString("N"));

    /// <summary>A custom ID that passes the rules.</summary>
    public static string NewCustomId() => "device-" + Guid.NewGuid().ToString("N");

    public static async Task<TestBackend> StartAsync(BackendSettings? settings = null, string? postgres = null, ManualClock? clock = null,
        string? titleDataFile = null, string? folder = null, string? socialKeyPem = null)
    {
        clock ??= new ManualClock();
        var log = new CapturingLoggerProvider();
        // Must be read before the next line fills in the folder, or ownership would be lost.
        var owns = folder is null;
        folder ??= NewFolder();
        var host = await ServicesHost.StartAsync(new ServicesHostOptions
        {
            DataFolder = folder,
            PostgresConnectionString = postgres,
            Settings = settings ?? new BackendSettings(),
            Clock = clock,
            LoggerProvider = log,
            FrameworkLogLevel = LogLevel.Trace,
            TitleDataFile = titleDataFile,
            SocialKeyPem = socialKeyPem,
            ConfigureWebHost = b => b.UseTestServer(),
        });
        return new TestBackend(host, clock, log, folder, owns);
    }

    public Task<ApiReply> PostAsync(string path, object? body, string? token = null) => SendAsync(HttpMethod.Post, path, body, token);
    public Task<ApiReply> PutAsync(string path, object? body, string? token = null) => SendAsync(HttpMethod.Put, path, body, token);
    public Task<ApiReply> GetAsync(string path, string? token = null) => SendAsync(HttpMethod.Get, path, null, token);
    public Task<ApiReply> DeleteAsync(string path, string? token = null) => SendAsync(HttpMethod.Delete, path, null, token);

    /// <summary>
    /// A rawBody takes precedence over body, which lets a test send text that is not valid JSON.
    /// With neither, the request has no content.
    /// </summary>
    public async Task<ApiReply> SendAsync(HttpMethod method, string path, object? body, string? token, string? rawBody = null)
    {
        using var request = new HttpRequestMessage(method, path);
        // Added without validation, so an odd token reaches the server as written instead of
        // throwing here.
        if (token is not null) request.Headers.TryAddWithoutValidation("Authorization", "Bearer " + token);
        var text = rawBody ?? (body is null ? null : JsonSerializer.Serialize(body, ServicesJson.Options));
        if (text is not null) request.Content = new StringContent(text, Encoding.UTF8, new MediaTypeHeaderValue("application/json"));
        // This limit runs on real time; moving the manual clock does not affect it.
        using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        using var response = await Http.SendAsync(request, cts.Token);
        var bytes = await response.Content.ReadAsByteArrayAsync(cts.Token);
        // An empty body becomes an undefined element, for which ApiReply.Code gives 0, so check
        // Status as well. Clone detaches the element from its document. A body that is not JSON
        // throws here.
        var json = bytes.Length == 0 ? default : JsonDocument.Parse(bytes).RootElement.Clone();
        return new ApiReply((int)response.StatusCode, json);
    }

    /// <summary>Logs in by custom ID (creating the account) and returns the session token and player.</summary>
    public async Task<(string Token, string PlayerId)> LoginAsync(string? customId = null)
    {
        // Without an ID a fresh one is made, so two bare calls log in with different IDs; pass the
        // same ID to log in with it again.
        var reply = await PostAsync("/v1/login/custom", new { titleId = "TORVANE", customId = customId ?? NewCustomId(), createAccount = true });
        Assert.True(reply.Status == 200, "log-in failed: " + reply);
        return (reply.Text("sessionToken"), reply.Text("playerId"));
    }

    public async Task<Dictionary<string, string>> PlayerDataAsync(string token)
    {
        var reply = await GetAsync("/v1/player-data", token);
        Assert.True(reply.Status == 200, "player-data read failed: " + reply);
        // Flattens each entry to its value: {"a": {"value": "x"}} becomes a = x, and the entry's
        // other members are dropped.
        return reply.Body.GetProperty("data").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetProperty("value").GetString()!);
    }

    public async ValueTask DisposeAsync()
    {
        // The order matters: the host must have stopped before the folder it works in is deleted.
        Http.Dispose();
        await Host.DisposeAsync();
        if (_ownsFolder)
        {
            try
            {
                Directory.Delete(DataFolder, true);
            }
            catch (IOException)
            {
            }
        }
    }
}
