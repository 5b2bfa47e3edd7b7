using Torvane.Testing;

namespace Torvane.Services.Tests.Hosting;

/// <summary>The App's --backend option: https anywhere, plain http only to this machine.</summary>
public sealed class AppBackendOptionTests
{
    [Theory]
    [InlineData("http://127.0.0.1:7350/", 0, "Online services: using the backend at http://127.0.0.1:7350/.")]
    [InlineData("https://backend.example:7350", 0, "Online services: using the backend at https://backend.example:7350/.")]
    [InlineData("http://backend.example:7350/", 2, "plain http is allowed only to this machine")]
    [InlineData("ftp://127.0.0.1/", 2, "--backend needs an http or https address")]
    [InlineData("https://user:pass@backend.example/", 2, "--backend needs an http or https address")]
    public void The_backend_option_takes_safe_addresses_only(string url, int exitCode, string expected)
    {
        var dir = Path.Combine(Path.GetTempPath(), "torvane-app-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (code, output) = WindowTests.RunApp($"--headless --frames 2 --data-dir \"{dir}\" --backend {url}");
            Assert.True(code == exitCode, $"exit {code}: {output}");
            Assert.Contains(expected, output, StringComparison.Ordinal);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
