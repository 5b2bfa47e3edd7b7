using System.Diagnostics;
using Torvane.Engine;
using Torvane.Game.Framework;
using Torvane.Game.Tests.Play;
using Torvane.Game.Vosk;
using Torvane.Services;
using Torvane.Testing;

namespace Torvane.Game.Tests.Network;

/// <summary>Booted games that meet on one rooms server on loopback, stepped in turn, each driven through its online panel.</summary>
internal sealed class SessionStage : IDisposable
{
    public RoomsRig Rig { get; } = new();
    public List<Player> Players { get; } = [];

    internal sealed record Player(GameFixture F, VOSK Game)
    {
        public Hands Hands { get; } = new(F);
        public VOSK_MULTIPLAYER Session => Game.CONTEXT!.MULTIPLAYER!;
        public VOSK_GAMEPLAY Gameplay => Game.CONTEXT!.GAMEPLAY!;
        public KZ_PHOTON Photon => Game.Transform.Parent!.GameObject.GetComponent<kz>()!.network!.PHOTON!;
        public VOSK_PHOTON_RELAY[] Relays => [.. Gameplay.VAR_PHOTON.OfType<VOSK_PHOTON_RELAY>().Where(r => r.IsAlive())];
        public VOSK_PHOTON_RELAY? Local => Relays.FirstOrDefault(r => r.ref_PLAYER is { IsLocal: true });
        public VOSK_PHOTON_RELAY[] Remote => [.. Relays.Where(r => r.ref_PLAYER is { IsLocal: false })];
    }

    /// <summary>Boots a game on the rig's server and closes its welcome box.</summary>
    public Player Join()
    {
        var (f, game) = BootedGame.StartDriving(f => f.Runtime.GetSystem<OnlineServices>().RoomsEndpoint = Rig.Server.Endpoint);
        var player = new Player(f, game);
        Players.Add(player);
        return player;
    }

    /// <summary>Opens the online panel from the quick menu and presses one of its buttons.</summary>
    public static void Press(Player p, string button)
    {
        var gui = p.Game.GUI!;
        var panel = gui.GetComponentsInChildren<Torvane.Content.Gui.OnlinePanel>(true).Single();
        if (!panel.GameObject.ActiveInHierarchy)
        {
            if (!gui.TOOLBAR!.VAR_window_on) p.Hands.Click(Hands.Named(gui, "MENU"));
            p.Hands.Click(Hands.Named(gui, "ONLINE"), 2);
        }
        p.Hands.Click(Hands.Named(panel, button), 2);
    }

    /// <summary>Steps every game in turn (with short real waits for the server) until the condition holds.</summary>
    public void Pump(Func<bool> condition, string because, int maxRounds = 900)
    {
        var clock = Stopwatch.StartNew();
        for (var round = 0; ; round++)
        {
            if (condition()) return;
            Assert.True(round < maxRounds && clock.Elapsed < TimeSpan.FromSeconds(40), $"not reached after {round} rounds and {clock.Elapsed.TotalSeconds:F1} s: {because}");
            foreach (var p in Players) Rig.Idle(1, p.F);
        }
    }

    /// <summary>Checks a condition inside one player's runtime.</summary>
    public static T In<T>(Player p, Func<T> read)
    {
        p.F.Runtime.MakeCurrent();
        return read();
    }

    public void Dispose()
    {
        foreach (var p in Players) p.F.Dispose();
        Rig.Dispose();
    }
}
