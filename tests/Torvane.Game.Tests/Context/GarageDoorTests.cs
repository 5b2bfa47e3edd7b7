/*
 * Drives a garage door through its commands and through two sensors that a car body really enters
 * and leaves. Build wires one door by hand: the sensors' events call the door's COMMAND with a
 * fixed text, and the door answers by switching cameras, the interior sensor and its animation.
 * Tests move the car with the harness's Put and then read those switches. The door must be turned
 * on before the entry sensor can sense anything, because it starts switched off.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.UI;
using Torvane.Game.Vosk;

namespace Torvane.Game.Tests.Context;

/// <summary>The garage door machine driven by its two sensors with a real car body.</summary>
[Collection("Runtime")]
public sealed class GarageDoorTests
{
    /// <summary>
    /// Entry and interior lie 10 m apart, so a 4.3 m car centred on the entry, reaching from z =
    /// 57.85 to 62.15, stays well short of the interior's centre. The away point is 120 m off on
    /// both axes.
    /// </summary>
    private static readonly Vector3 s_entry = new(60f, 0f, 60f);
    private static readonly Vector3 s_interior = new(60f, 0f, 70f);
    private static readonly Vector3 s_away = new(-60f, 0f, -60f);

    private sealed class Door
    {
        public VOSK_GARAGE_DOOR Machine = null!;
        public VOSK_SENSOR Entry = null!;
        public VOSK_SENSOR Interior = null!;
        public GameObject Wide = null!;
        public GameObject Front = null!;
    }

    private sealed class RecordingCar : VOSK_CAR
    {
        public List<string> Messages { get; } = [];

        /// <summary>
        /// The message is only recorded and the base method is not called, so the test sees what
        /// was sent without the car acting on it.
        /// </summary>
        public override void SEND_MESSAGE(string message) => Messages.Add(message);
    }

    private static Door Build(ContextHarness h)
    {
        var go = new GameObject("DOOR");
        var d = new Door { Machine = go.AddComponent<VOSK_GARAGE_DOOR>() };
        d.Machine.STATE_list = [new Torvane.Game.Framework.GO_STATE { ID = "ON" }];
        d.Machine.CONFIG_STATE_always_on = true;
        var anim = go.AddComponent<UiAnimator>();
        anim.AddState("open", 1f);
        anim.AddState("close", 1f);
        d.Machine.ref_ANIM = anim;
        d.Wide = new GameObject("VCAM_ENTRY", go.Transform);
        d.Front = new GameObject("VCAM_DOOR", go.Transform);
        d.Machine.ref_VCAM_ENTRY = d.Wide;
        d.Machine.ref_VCAM_DOOR = d.Front;
        var spawn = new GameObject("DOOR_SPAWN", go.Transform);
        spawn.Transform.Position = s_entry + new Vector3(0f, 0.2f, 0f);
        d.Machine.ref_SPAWNPOINT = spawn.Transform;
        d.Entry = h.Sensor("ENTRY", s_entry);
        d.Interior = h.Sensor("INTERIOR", s_interior);
        d.Machine.ref_SENSOR_ENTRY = d.Entry;
        d.Machine.ref_SENSOR_INTERIOR = d.Interior;
        // The events are bound by method name plus one text argument, so these texts must match
        // the commands the door knows. The interior has no exit binding: leaving it sends the door
        // nothing.
        d.Entry.ref_EVENT_ENTER.Bind(d.Machine, nameof(VOSK_GARAGE_DOOR.COMMAND), "ENTRY_ENTER");
        d.Entry.ref_EVENT_EXIT.Bind(d.Machine, nameof(VOSK_GARAGE_DOOR.COMMAND), "ENTRY_EXIT");
        d.Interior.ref_EVENT_ENTER.Bind(d.Machine, nameof(VOSK_GARAGE_DOOR.COMMAND), "INTERIOR_ENTER");
        // Called last, when every reference and binding is in place. Both sensors and both cameras
        // are expected to be off afterwards.
        d.Machine.load_metadata();
        return d;
    }

    [Fact]
    public void A_respawned_car_keeps_the_wide_view_until_it_has_left_then_the_next_entry_looks_through_the_door()
    {
        using var h = new ContextHarness();
        var d = Build(h);
        Assert.False(d.Entry.GameObject.ActiveSelf || d.Interior.GameObject.ActiveSelf || d.Wide.ActiveSelf || d.Front.ActiveSelf);
        d.Machine.COMMAND("TURN_ON");
        Assert.True(d.Entry.GameObject.ActiveSelf);

        // SPAWN puts the car inside the armed entry sensor, so the steps that follow make the
        // sensor fire as if the car had driven in. VAR_respawn is what tells the two entries
        // apart.
        d.Machine.SPAWN(h.Car);
        h.Fixture.Step(3);
        Assert.True(d.Machine.VAR_opened, "the entry opens the door");
        Assert.Equal("open", d.Machine.ref_ANIM!.CurrentStateName());
        Assert.True(d.Wide.ActiveSelf && !d.Front.ActiveSelf, "a respawned car keeps the wide view");
        Assert.False(d.Interior.GameObject.ActiveSelf, "a respawned car does not arm the interior");

        // Leaving closes the door and clears VAR_respawn. That cleared flag is why the same
        // position gives the front camera and an armed interior the next time.
        h.Put(h.Car, s_away);
        Assert.False(d.Machine.VAR_opened);
        Assert.False(d.Machine.VAR_respawn);
        Assert.False(d.Wide.ActiveSelf || d.Front.ActiveSelf);

        h.Put(h.Car, s_entry);
        Assert.True(d.Front.ActiveSelf && !d.Wide.ActiveSelf, "the second entry looks through the door");
        Assert.True(d.Interior.GameObject.ActiveSelf, "and arms the interior");
    }

    [Fact]
    public void Entering_the_interior_closes_the_door_takes_the_wide_view_and_parks_the_free_roam_car_not_the_sensed_one()
    {
        using var h = new ContextHarness();
        var d = Build(h);
        d.Machine.COMMAND("TURN_ON");
        var freeRoam = new GameObject("FREE_ROAM").AddComponent<RecordingCar>();
        var driven = h.Car;
        // The gameplay's car and the car in the sensors are now two different objects, so the test
        // can tell which of them gets the message.
        h.Gameplay.VAR_car = freeRoam;

        // The interior sensor starts 1.5 m past the entry one: the 4.3 m car reaches it while still in the entry.
        d.Interior.Transform.Position = s_entry + new Vector3(0f, 1.5f, 5.5f);
        // Centred on z = 58 the car's nose is at about 60.15, inside the entry but far from the
        // interior centre at 65.5. At z = 63.5 it spans about 61.35 to 65.65 and touches both
        // sensors at once.
        h.Put(driven, s_entry - new Vector3(0f, 0f, 2f));
        Assert.True(d.Machine.VAR_opened);
        Assert.True(d.Front.ActiveSelf);
        h.Put(driven, s_entry + new Vector3(0f, 0f, 3.5f));
        Assert.Same(driven, d.Entry.ref_CAR);

        Assert.False(d.Machine.VAR_opened);
        Assert.Equal("close", d.Machine.ref_ANIM!.CurrentStateName());
        Assert.True(d.Wide.ActiveSelf && !d.Front.ActiveSelf);
        Assert.False(d.Interior.GameObject.ActiveSelf);
        // Comparing the whole list also proves that the message was sent exactly once.
        Assert.Equal(["PARKED"], freeRoam.Messages);
    }

    [Fact]
    public void Entry_enter_while_the_door_is_open_changes_nothing()
    {
        using var h = new ContextHarness();
        var d = Build(h);
        // OPEN comes straight from a command, with no car and no camera change. The ENTRY_ENTER
        // after it finds the door already open and must neither pick a view nor arm the interior.
        d.Machine.COMMAND("OPEN");
        d.Machine.COMMAND("ENTRY_ENTER");
        Assert.False(d.Front.ActiveSelf || d.Wide.ActiveSelf || d.Interior.GameObject.ActiveSelf);
    }
}
