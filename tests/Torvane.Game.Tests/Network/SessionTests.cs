/*
 * Drives whole booted games through SessionStage and compares what the session built with what the
 * players should see. The first test follows one player from lobby to room and checks that the
 * relay stays bound to the driven car through respawn, return and stray messages. The second adds
 * another player and looks at A's car through B's game, as a copy that must follow, vanish and
 * come back. Network results arrive over several rounds, so each button press is followed by a
 * Pump on the state it should lead to before the next step relies on it.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Input;
using Torvane.Game.Tests.Car;
using Torvane.Game.Vosk;

namespace Torvane.Game.Tests.Network;

/// <summary>The online session in booted games: the panel's buttons, the joined room, and two players over loopback.</summary>
[Collection("Runtime")]
public class SessionTests
{
    /// <summary>
    /// Counts live, allocated sound objects over the car pools. Taken before and after the session
    /// starts, it shows whether a replaced car kept its sounds: a leftover would push the count
    /// above that of one car.
    /// </summary>
    private static int EngineSounds(VOSK game) => EngineSoundTests.PoolsOf(game.VP_AUDIO!).Sum(p => p.REF_list.Count(d => d.IsAlive() && d.VAR_allocated));

    /// <summary>
    /// The index is a zero-based place among the world's children, so actor 1 stands on the second
    /// spawn point.
    /// </summary>
    private static Vector3 Spot(SessionStage.Player p, int index)
    {
        var world = (VOSK_WORLD)p.Game.CONTEXT!.ENVIRONMENT!.VAR_WORLD!;
        return ((VOSK_SPAWNPOINT)world.ref_CHILDREN[index]).Transform.Position;
    }

    [Fact]
    public void Creating_the_room_starts_the_session_with_one_bound_driven_car()
    {
        using var stage = new SessionStage();
        var a = stage.Join();
        // The old car and its sound count are read before connecting, because the session destroys
        // that car.
        var oldCar = a.Gameplay.VAR_car!;
        var oneCarSounds = EngineSounds(a.Game);
        SessionStage.Press(a, "CONNECT");
        stage.Pump(() => a.Session.VAR_state.ID == "OnJoinedLobby", "the lobby to be joined");
        var camera = a.Game.CAMERA!;
        // Sets an easing blend first, so the later check for Cut cannot pass on a style that was
        // there already.
        camera.COMMAND("BLEND_EASE");
        SessionStage.Press(a, "CREATE_ROOM");
        // Waits for both sides: the relay has a car, and free roam drives that same car.
        stage.Pump(() => a.Local?.CAR is not null && a.Gameplay.VAR_car == a.Local.CAR, "the session car to be driven");
        stage.Pump(() => a.Photon.CLIENT!.RoomProperties.TryGetValue(VOSK_PHOTON_FLAG.ROOM_loaded, out var v) && v is true, "the room to be marked loaded");

        var relay = a.Local!;
        Assert.Equal(new Vector3(0f, 100f, 0f), relay.Transform.Position);
        Assert.Equal(Quaternion.Identity, relay.Transform.Rotation);
        // The key must exist with a null value; a missing key would fail on TryGetValue.
        Assert.True(a.Photon.CLIENT!.RoomProperties.TryGetValue(VOSK_PHOTON_FLAG.ROOM_data, out var data) && data is null, "the room table holds no empty \"ROOM_data\"");
        Assert.Equal("GAMEPLAY", a.Game.VAR_state.ID);
        Assert.Equal("OnJoinedRoom", a.Session.VAR_state.ID);
        Assert.All(camera.RIG_LIST, rig => Assert.Equal(Torvane.Engine.Cameras.BlendStyle.Cut, rig.ref_BRAIN!.BlendStyle));
        a.F.Step(5);
        var car = a.Gameplay.VAR_car!;
        Assert.False(oldCar.IsAlive(), "the car driven before the session was not destroyed");
        Assert.Same(relay, car.ref_PHOTON);
        Assert.Equal(1, car.key_INDEX);
        // The room's creator is actor 1, hence spot 1. The 1.5 tolerance leaves room for the car
        // to settle after it is placed.
        Assert.True(Vector3.Distance(Spot(a, 1), car.Transform.Position) < 1.5f, $"the session car is at {car.Transform.Position}, not on spot 1 at {Spot(a, 1)}");
        var cars = a.Gameplay.GetComponentsInChildren<VOSK_CAR>().Where(c => c.GameObject.ActiveInHierarchy).ToList();
        Assert.True(cars.Count == 1, $"{cars.Count} cars drive in free roam");
        Assert.True(EngineSounds(a.Game) == oneCarSounds, $"{EngineSounds(a.Game)} pooled engine-sound objects play, one car takes {oneCarSounds}");

        // The respawn button keeps the session car on its spot; a car free roam makes anew is bound in its place.
        car.Transform.Position += new Vector3(0f, 0f, 20f);
        a.Hands.Click(Play.Hands.Named(a.Game.GUI!, "TOGGLE_RESPAWN"), 5);
        Assert.Same(car, a.Gameplay.VAR_car);
        // The car was pushed 20 along Z just before, so this distance check fails unless the
        // respawn really moved it back.
        Assert.True(Vector3.Distance(Spot(a, 1), car.Transform.Position) < 1.5f, $"after respawn the session car is at {car.Transform.Position}, not on spot 1");
        // Unlike respawn, RETURN replaces the car, so the relay's CAR and the car's ref_PHOTON
        // must both point to the new partner.
        a.Gameplay.COMMAND("RETURN");
        a.F.Step(2);
        var returned = a.Gameplay.VAR_car!;
        Assert.False(car.IsAlive(), "the car before the return was not destroyed");
        Assert.True(relay.CAR == returned && returned.ref_PHOTON == relay && returned.key_INDEX == 1, "the relay does not carry the car free roam made on return");
        car = returned;

        // None of these may touch the car, the game state or the room. Even OnDisconnected is just
        // a message here: the client stays in room "test".
        foreach (var message in new[] { "SESSION_END", "OnPlayerEnteredRoom", "OnCreateRoomFailed", "OnJoinRandomFailed", "OnDisconnected" })
        {
            if (message == "SESSION_END") a.Session.COMMAND(message);
            else a.Session.SEND_MESSAGE(message);
            a.F.Step(3);
            Assert.True(a.Gameplay.VAR_car == car && car.IsAlive() && a.Game.VAR_state.ID == "GAMEPLAY" && a.Photon.CLIENT!.RoomName == "test",
                $"{message} changed more than the state");
            // SESSION_END is sent as a command and is left out of this check; the other messages
            // must each become the session's state ID.
            if (message != "SESSION_END") Assert.Equal(message, a.Session.VAR_state.ID);
        }
        Assert.Equal("", string.Join("\n", a.F.Errors));
    }

    [Fact]
    public void Two_players_drive_together_and_a_leaving_player_takes_only_its_car()
    {
        using var stage = new SessionStage();
        var a = stage.Join();
        var b = stage.Join();
        SessionStage.Press(a, "CONNECT");
        SessionStage.Press(b, "CONNECT");
        stage.Pump(() => a.Session.VAR_state.ID == "OnJoinedLobby" && b.Session.VAR_state.ID == "OnJoinedLobby", "both lobbies");
        SessionStage.Press(a, "CREATE_ROOM");
        // A must be in the room before B presses JOIN_ROOM. This order also fixes the numbers used
        // below: A is actor 1 and B is actor 2.
        stage.Pump(() => a.Local?.CAR is not null, "A's session car");
        SessionStage.Press(b, "JOIN_ROOM");
        stage.Pump(() => b.Local?.CAR is not null && b.Remote.Length == 1 && b.Remote[0].CAR is not null, "B to build A's car");
        stage.Pump(() => a.Remote.Length == 1 && a.Remote[0].CAR is not null, "A to build B's car");

        var aCar = a.Local!.CAR!;
        var copy = b.Remote[0].CAR!;
        Assert.Equal(aCar.ref_DATA.ID_vehicle, copy.ref_DATA.ID_vehicle);
        Assert.Equal(aCar.ref_DATA.ID_index, copy.ref_DATA.ID_index);
        // On B the copy must be flagged remote and have its cameras off, while B's own car stays
        // the driven one.
        Assert.True(copy.VAR_is_remote, "A's copy on B is not remote");
        Assert.False(copy.ref_CAMERA!.GameObject.ActiveSelf, "A's copy on B has its cameras on");
        Assert.Equal(1, copy.key_INDEX);
        Assert.True(Vector3.Distance(Spot(b, 1), copy.Transform.Position) < 2f, $"A's copy is at {copy.Transform.Position}, not on spot 1 at {Spot(b, 1)}");
        Assert.Equal(2, b.Local!.CAR!.key_INDEX);
        Assert.Same(b.Local.CAR, b.Gameplay.VAR_car);
        Assert.False(b.Gameplay.VAR_car!.VAR_is_remote);

        // A drives: throttle and steer reach the copy, which follows A's pose.
        a.F.Press(Key.W);
        a.F.Press(Key.D);
        // Nobody presses keys in B's game, so values above 0.9 on the copy can have come only from
        // A's held keys.
        stage.Pump(() => copy.ref_CONTROLLER!.INPUT_throttle > 0.9f && copy.ref_CONTROLLER.INPUT_steer > 0.9f, "A's throttle and steer to reach the copy");
        for (var i = 0; i < 120; i++) stage.Pump(() => true, "a round");
        var start = Spot(a, 1);
        // Driving more than 8 from the spot gives the next check its meaning: a copy still
        // standing on spot 1 could not be within 2 of A's car. The drive gets 1500 rounds instead
        // of the default 900.
        stage.Pump(() => Vector3.Distance(aCar.Transform.Position, start) > 8f, "A to drive away from its spot", 1500);
        stage.Pump(() => Vector3.Distance(aCar.Transform.Position, copy.Transform.Position) < 2f, "the copy to follow A's pose");
        var gap = Vector3.Distance(aCar.Transform.Position, copy.Transform.Position);
        Assert.True(gap < 2f, $"the copy is {gap:F2} m from A's car at {aCar.Transform.Position}");
        a.F.Release(Key.W);
        a.F.Release(Key.D);

        // A leaves and rejoins as actor 5: B drops A's old car and builds the new one on the wrapped spot.
        SessionStage.Press(a, "DISCONNECT");
        // B learns of the leave through the server, so the wait covers both the relay and the car
        // object it owned.
        stage.Pump(() => b.Remote.Length == 0 && !copy.IsAlive(), "A's car to leave B's game");
        Assert.True(b.Local!.CAR.IsAlive() && b.Gameplay.VAR_car == b.Local.CAR, "B lost its own car");
        Assert.True(a.Gameplay.VAR_car.IsAlive() && a.Gameplay.VAR_car.ref_PHOTON is null, "A's car is not its driven, unbound car after leaving");
        Assert.Empty(a.Relays);
        // Actors 3 and 4 come and go on a raw client, so A's next number is 5.
        for (var i = 0; i < 2; i++)
        {
            var raw = stage.Rig.Client();
            raw.JoinRoom("test");
            stage.Pump(() => raw.RoomName == "test", "a raw client to join");
            raw.LeaveRoom();
            // Each raw client has left before the next one joins, so the numbers are handed out
            // one after another: 3, then 4.
            stage.Pump(() => raw.RoomName is null, "a raw client to leave");
        }
        SessionStage.Press(a, "CONNECT");
        stage.Pump(() => a.Session.VAR_state.ID == "OnJoinedLobby", "A's lobby again");
        SessionStage.Press(a, "JOIN_ROOM");
        stage.Pump(() => b.Remote.Length == 1 && b.Remote[0].CAR is not null, "B to build A's car again");
        var again = b.Remote[0].CAR!;
        Assert.Equal(5, a.Photon.GET_PLAYER_INDEX());
        // key_INDEX keeps the full actor number, 5; only the choice of spot wraps.
        Assert.Equal(5, again.key_INDEX);
        Assert.True(Vector3.Distance(Spot(b, 0), again.Transform.Position) < 2f, $"actor 5 is at {again.Transform.Position}, not on spot 5 mod 5 = 0 at {Spot(b, 0)}");
        Assert.Equal("", string.Join("\n", a.F.Errors.Concat(b.F.Errors)));
    }
}
