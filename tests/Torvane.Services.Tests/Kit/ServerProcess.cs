using System.Diagnostics;

namespace Torvane.Services.Tests.Kit;

/// <summary>Stops a Torvane.Server child process the way a service manager does.</summary>
public static class ServerProcess
{
    /// <summary>Sends SIGTERM, waits (at most 20 s) for the exit, and returns the rest of its standard output.</summary>
    public static async Task<string> TerminateAsync(Process server)
    {
        using (var kill = Process.Start("/bin/kill", ["-TERM", server.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
        {
            await kill.WaitForExitAsync();
        }
        using var wait = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        await server.WaitForExitAsync(wait.Token);
        return await server.StandardOutput.ReadToEndAsync(wait.Token);
    }
}
