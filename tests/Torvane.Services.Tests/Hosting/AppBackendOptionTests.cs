using Torvane.Testing;

namespace Torvane.Services.Tests.Hosting;

/// <summary>The App's --backend option (https anywhere, plain http only to this machine) and its --rooms option.</summary>
public sealed class AppBackendOptionTests
{
    [Theory]
    [InlineData("http://127.0.0.1:7350/", 0, "Online services: using the backend at http://127.0.0.1:7350/.")]
    [InlineData("https://backend.example:7350", 0, "Online services: using the backend at https://backend.example:7350/.")]
    [InlineData("http://backend.example:7350/", 2, "plain http is allowed only to this machine")]
    [InlineData("ftp://127.0.0.1/", 2, "--backend needs an http or https address")]
    [InlineData("https://user:pass@backend.example/", 2, "--backend needs an http or https address")]
    public void The_backend_option_takes_safe_addresses_only(string url, int exitCode, string expected) => RunApp("--backend " + url, exitCode, expected);

    [Theory]
    [InlineData("127.0.0.1:7351", 0, "Online services: using the rooms server at 127.0.0.1:7351.")]
    [InlineData("localhost:7351", 2, "--rooms needs an IP address and a port")]
    [InlineData("127.0.0.1", 2, "--rooms needs an IP address and a port")]
    public void The_rooms_option_takes_an_address_and_a_port(string endpoint, int exitCode, string expected) => RunApp("--rooms " + endpoint, exitCode, expected);

    private static void RunApp(string option, int exitCode, string expected)
    {
        var dir = Path.Combine(Path.GetTempPath(), "torvane-app-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (code, output) = WindowTests.RunApp($"--headless --frames 2 --data-dir \"{dir}\" {option}");
            Assert.True(code == exitCode, $"exit {code}: {output}");
            Assert.Contains(expected, output, StringComparison.Ordinal);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
