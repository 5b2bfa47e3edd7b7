/*
 * Runs B in a real window and A as a plain fixture, both on one rooms server, and steps them
 * alternately through the local Pump. Session commands go straight to each game's MULTIPLAYER,
 * with no panel clicks. Once both cars stand in B's game, the test projects A's copy onto B's
 * screen and takes one shot with the copy and one without it. The pixels around that point must
 * differ, which proves that the copy is drawn and not merely present as an object.
 */
using System.Diagnostics;
using System.Numerics;
using Torvane.Engine;
using Torvane.Game.Framework;
using Torvane.Game.Tests.Play;
using Torvane.Game.Vosk;
using Torvane.Services;
using Torvane.Testing;
using Xunit.Abstractions;

namespace Torvane.Game.Tests.Network;

/// <summary>Two players in one room, one of them in a real window: its view shows the other's car beside its own.</summary>
[Collection("Runtime")]
public sealed class SessionWindowTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void The_joined_players_view_shows_the_other_car_beside_its_own()
    {
        // Comes first, so a machine without a display skips before a server or a game is started.
        Torvane.Testing.WindowTests.SkipWithoutDisplay();
        using var rig = new RoomsRig();
        using var b = new WindowGame("session", output);
        b.Runtime.GetSystem<OnlineServices>().RoomsEndpoint = rig.Server.Endpoint;
        b.CloseWelcome();
        // Taken before A boots, while B's is the only game kz.core can mean.
        var bGame = (VOSK)kz.core.logic!;
        var (fa, aGame) = BootedGame.StartDriving();
        using var _ = fa;
        fa.Runtime.GetSystem<OnlineServices>().RoomsEndpoint = rig.Server.Endpoint;

        var clock = Stopwatch.StartNew();
        // The 900 rounds count per call, but the clock started outside, so all waits together
        // share the 60 seconds.
        void Pump(Func<bool> condition, string because)
        {
            for (var round = 0; !condition(); round++)
            {
                Assert.True(round < 900 && clock.Elapsed < TimeSpan.FromSeconds(60), $"not reached after {round} rounds: {because}");
                rig.Idle(1, fa);
                b.Run(1);
            }
        }
        void Verb(Runtime runtime, VOSK game, string verb)
        {
            // The two games share one process, so the command's own runtime has to be current
            // before it is sent.
            runtime.MakeCurrent();
            game.CONTEXT!.MULTIPLAYER!.COMMAND(verb);
        }
        VOSK_PHOTON_RELAY[] Relays(VOSK game) => [.. game.CONTEXT!.GAMEPLAY!.VAR_PHOTON.OfType<VOSK_PHOTON_RELAY>().Where(r => r.IsAlive())];

        Verb(fa.Runtime, aGame, "MASTER_CONNECT");
        Verb(b.Runtime, bGame, "MASTER_CONNECT");
        Pump(() => aGame.CONTEXT!.MULTIPLAYER!.VAR_state.ID == "OnJoinedLobby" && bGame.CONTEXT!.MULTIPLAYER!.VAR_state.ID == "OnJoinedLobby", "both lobbies");
        Verb(fa.Runtime, aGame, "CREATE_ROOM");
        Pump(() => Relays(aGame).Any(r => r.CAR is not null), "A's session car");
        Verb(b.Runtime, bGame, "JOIN_ROOM");
        Pump(() => Relays(bGame).Length == 2 && Relays(bGame).All(r => r.CAR is not null), "B to drive beside A's car");
        // Extra rounds after the cars exist, so that they and the camera can settle before
        // positions and pixels are read.
        for (var i = 0; i < 150; i++)
        {
            rig.Idle(1, fa);
            b.Run(1);
        }

        var copy = Relays(bGame).Single(r => r.ref_PLAYER is { IsLocal: false }).CAR!;
        var own = bGame.CONTEXT!.GAMEPLAY!.VAR_car!;
        Assert.True(Vector3.Distance(copy.Transform.Position, own.Transform.Position) < 12f, $"A's copy at {copy.Transform.Position} is not beside B's car at {own.Transform.Position}");
        b.Runtime.MakeCurrent();
        var camera = bGame.CAMERA!.RIG_LIST[0].ref_ROOT!;
        var at = camera.WorldToScreenPoint(copy.Transform.Position + new Vector3(0f, 0.7f, 0f));
        // A positive Z means the point lies in front of the camera. The margin of 40 pixels rules
        // out a copy that merely touches the edge of the view.
        Assert.True(at.Z > 0f && at.X > 40f && at.X < camera.PixelWidth - 40f && at.Y > 40f && at.Y < camera.PixelHeight - 40f,
            $"A's copy projects to {at} on B's {camera.PixelWidth}x{camera.PixelHeight} view");
        var together = b.Shot("together");
        // Hides just the copy and runs one frame, so the two shots differ by little else.
        copy.GameObject.SetActive(false);
        b.Run(1);
        var alone = b.Shot("alone");
        copy.GameObject.SetActive(true);
        // A box of 120 by 80 centred on the projected point: for a point at (400, 300) it starts
        // at (340, 260).
        var region = ((int)at.X - 60, (int)at.Y - 40, 120, 80);
        var difference = ImageStats.MeanAbsoluteDifference(together, alone, region);
        Assert.True(difference > 10.0, $"B's view around A's copy changes by only {difference:F1} when the copy is hidden ({together} vs {alone})");
    }
}
