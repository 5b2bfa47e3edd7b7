using System.Diagnostics;
using System.Net.Http.Json;
using System.Text.Json;
using Torvane.Server;
using Torvane.Services.Tests.Kit;

namespace Torvane.Services.Tests.Hosting;

/// <summary>Torvane.Server as its own process: its options, a log-in on loopback and a clean stop on SIGTERM.</summary>
public sealed class ServerProcessTests
{
    [Theory]
    [InlineData("--help", null)]
    [InlineData("--bind 0.0.0.0 --backend-port 0 --data d --title-data t.json", null)]
    [InlineData("--bind localhost", "--bind needs an IP address")]
    [InlineData("--backend-port 65536", "--backend-port needs a port number")]
    [InlineData("--backend-port -1", "--backend-port needs a port number")]
    [InlineData("--data", "--data needs a folder")]
    [InlineData("--postgres Host=db;Password=x", "unknown option '--postgres'")]
    public void Options_parse_or_name_what_is_wrong(string line, string? error)
    {
        var options = ServerOptions.Parse(line.Split(' '), out var problem);
        if (error is null) Assert.True(options is not null, problem);
        else Assert.StartsWith(error, problem ?? "(parsed)", StringComparison.Ordinal);
    }

    [SkippableFact]
    public async Task The_server_answers_a_log_in_on_loopback_and_stops_on_sigterm()
    {
        Skip.IfNot(File.Exists("/bin/kill"), "SIGTERM is sent with /bin/kill.");
        var folder = TestBackend.NewFolder();
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Torvane.Server.dll"), "--backend-port", "0", "--rooms-port", "0", "--data", folder }) psi.ArgumentList.Add(a);
        psi.Environment.Remove("TORVANE_POSTGRES");
        using var server = Process.Start(psi)!;
        var errors = server.StandardError.ReadToEndAsync();
        try
        {
            var address = await ReadAddressAsync(server, TimeSpan.FromSeconds(60));
            Assert.True(address.IsLoopback, address.ToString());
            using var http = new HttpClient { BaseAddress = address, Timeout = TimeSpan.FromSeconds(10) };
            using var reply = await http.PostAsJsonAsync("v1/login/custom", new { titleId = "TORVANE", customId = TestBackend.NewCustomId(), createAccount = true });
            var body = await reply.Content.ReadFromJsonAsync<JsonElement>();
            Assert.True(reply.IsSuccessStatusCode, body.ToString());
            Assert.True(body.GetProperty("newlyCreated").GetBoolean());

            var rest = await ServerProcess.TerminateAsync(server);
            Assert.True(server.ExitCode == 0, $"exit {server.ExitCode}: {rest} {await errors}");
            Assert.Contains("Torvane.Server: stopped.", rest, StringComparison.Ordinal);
            Assert.True(File.Exists(Path.Combine(folder, "backend.db")));
        }
        finally
        {
            if (!server.HasExited) server.Kill(entireProcessTree: true);
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    private static async Task<Uri> ReadAddressAsync(Process server, TimeSpan limit)
    {
        const string marker = "Torvane.Server: backend on ";
        using var cts = new CancellationTokenSource(limit);
        while (await server.StandardOutput.ReadLineAsync(cts.Token) is { } line)
        {
            if (line.StartsWith(marker, StringComparison.Ordinal)) return new Uri(line[marker.Length..]);
        }
        throw new InvalidOperationException("The server ended without naming its address (exit " + (server.HasExited ? server.ExitCode : -1) + ").");
    }
}
