using System.Diagnostics;
using System.Net;
using System.Net.NetworkInformation;
using Torvane.Content;
using Torvane.Services.Client;
using Torvane.Testing;

namespace Torvane.Services.Tests.Hosting;

/// <summary>The booted game starts its own backend on loopback on first use and stops it with the runtime.</summary>
[Collection("Booted game")]
public sealed class EmbeddedBackendTests
{
    [Fact]
    public async Task A_headless_game_logs_in_to_its_embedded_backend_and_leaves_no_socket_behind()
    {
        int port;
        string folder;
        using (var fixture = new GameFixture())
        {
            GameContent.Register(fixture.Runtime);
            fixture.Boot(GameContent.GameScene);
            fixture.Step(5);
            var services = fixture.Runtime.GetSystem<OnlineServices>();
            folder = services.DataFolder;
            LoginResult? first = null;
            LoginResult? second = null;
            BackendError? error = null;
            var stepping = false;
            var offMainThread = false;
            void Answer(Action set)
            {
                offMainThread |= !stepping;
                set();
            }
            var id = "device-" + Guid.NewGuid().ToString("N");
            services.Backend.LoginWithCustomId(id, true, r => Answer(() => first = r), e => Answer(() => error = e));
            await StepUntilAsync(fixture, () => first is not null || error is not null, () => stepping = !stepping);
            Assert.True(error is null, "log-in failed: " + error);
            services.Backend.LoginWithCustomId(id, false, r => Answer(() => second = r), e => Answer(() => error = e));
            await StepUntilAsync(fixture, () => second is not null || error is not null, () => stepping = !stepping);

            Assert.False(offMainThread, "an answer ran outside the frame");
            Assert.True(first!.NewlyCreated);
            Assert.Equal((first.PlayerId, false), (second!.PlayerId, second.NewlyCreated));
            var address = (await services.Embedded!).BackendAddress;
            Assert.True(IPAddress.Parse(address.Host).Equals(IPAddress.Loopback), address.ToString());
            port = address.Port;
            Assert.Contains(port, Listening());
            Assert.True(File.Exists(Path.Combine(folder, "backend.db")));
            Assert.Empty(fixture.Errors);
        }
        Assert.DoesNotContain(port, Listening());
    }

    private static int[] Listening() => [.. IPGlobalProperties.GetIPGlobalProperties().GetActiveTcpListeners().Select(e => e.Port)];

    /// <summary>Steps frames until the condition holds, waiting a little real time between them (the backend answers on its own threads).</summary>
    private static async Task StepUntilAsync(GameFixture fixture, Func<bool> condition, Action toggleStepping)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), "no backend answer within 30 s");
            await Task.Delay(5);
            toggleStepping();
            fixture.Step();
            toggleStepping();
        }
    }
}
