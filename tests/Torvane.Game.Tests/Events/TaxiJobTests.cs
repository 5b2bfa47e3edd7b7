/*
 * Plays one whole taxi job in the booted game and checks each stage against the game's own clock.
 * The car is driven into the stand's bay, the intro hands over to the job, one passenger is
 * carried and paid for, the clock runs out, and CONTINUE returns the car and pays the wallet. Each
 * stage starts from the state the one before it left, so the order of the steps matters. At most
 * stages StepUntil waits for a state change, the time is noted, and Within compares the next wait
 * with its authored length. A second host then boots on the same data folder to show that the pay
 * was saved.
 */
using System.Numerics;
using Torvane.Content.Events;
using Torvane.Engine;
using Torvane.Engine.Cameras;
using Torvane.Engine.Input;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;
using Torvane.Testing;

namespace Torvane.Game.Tests.Events;

/// <summary>The taxi job in the booted game: driven onto the stand, fares carried, the clock run out, CONTINUE clicked.</summary>
[Collection("Runtime")]
public sealed class TaxiJobTests
{
    [Fact]
    public void A_job_driven_onto_the_stand_runs_its_timeline_and_continue_pays_into_the_saved_wallet()
    {
        // Both amounts are declared outside the first host's block because the second host's
        // wallet is checked against their sum.
        int paid;
        int before;
        // The Guid gives each run a folder of its own, so no wallet saved by another run can
        // change the sums.
        var folder = Path.Combine(Path.GetTempPath(), "torvane-taxi-" + Guid.NewGuid().ToString("N"));
        using (var h = new TaxiHarness(dataFolder: folder))
        {
            before = h.Game.DATA_user.VAR_freemium;
            Assert.Equal("TAXI", h.Taxi.ref_ENTRY!.ref_SIGN!.ref_TEXT!.Text);
            h.Step(10);

            // Drive up the boulevard's kerb lane into the bay.
            var approach = new GameObject("approach");
            // The car starts 22 m from the bay's centre along X, so it enters the stand's sensor
            // by driving, unlike StartJob, which places it there directly.
            approach.Transform.Position = TaxiStand.Bay.Center with { X = TaxiStand.Bay.Center.X + 22f, Y = 0f };
            approach.Transform.Rotation = QuaternionEx.Euler(0f, TaxiStand.Bay.Heading, 0f);
            h.Place(approach.Transform);
            h.Step(5);
            h.Fixture.Press(Key.W);
            h.Fixture.StepUntil(() => h.Taxi.VAR_running, h.Frames(8f), "driving into the bay to load the job");
            h.Fixture.Release(Key.W);
            // This moment is the zero point for the intro's delay, measured below.
            var loaded = h.Fixture.Runtime.Time.Time;
            Assert.True(h.Handbrake, "the car is held at the stand from the load");
            // The car drove only as far as the sensor, so standing within 1 m of the pose shows
            // that the load moved it there.
            Assert.True(Vector3.Distance(h.Car.Transform.Position, TaxiStand.Pose.Position) < 1f, $"the car stands at {h.Car.Transform.Position}, not at the stand's pose {TaxiStand.Pose.Position}");
            Assert.Equal(VOSK_EVENT_TAXI.PASSENGER_COUNT(h.Taxi.ref_FARES.Count), h.Taxi.ref_FARES.Count(f => f.VAR_is_fare));
            Assert.True(h.Page(VOSK_UI_EVENT.PAGE_GAME) && !h.Page(VOSK_UI_EVENT.PAGE_READOUTS), "after the load only the clock page shows");

            // The intro 0.5 s after the load: a cut to the rig at 15.
            var rig = h.Taxi.ref_CAMERA_RIG!;
            h.Fixture.StepUntil(() => rig.GameObject.ActiveSelf, h.Frames(1f), "the intro to start");
            var intro = h.Fixture.Runtime.Time.Time - loaded;
            // StepUntil sees a change only between frames, so the measured delay may run slightly
            // over 0.5 s but not under it.
            Assert.InRange(intro, 0.5f, 0.55f);
            Assert.Equal(TAXI_CAMERA_RIG.PRIORITY_FLYING, rig.ref_VCAM!.Priority);
            Assert.Equal(BlendStyle.Cut, h.Game.CAMERA!.GET("MAIN")!.ref_BRAIN!.BlendStyle);
            // The brain gets two frames to take up the rig's raised priority before its active
            // camera is read.
            h.Step(2);
            Assert.Same(rig.ref_VCAM, h.Brain.ActiveCamera);

            // Primed near the clip's end: 9, and the read-out page; 3 s later "DRIVE" and 150 s on the clock.
            h.Fixture.StepUntil(() => rig.ref_VCAM.Priority == TAXI_CAMERA_RIG.PRIORITY_PRIMED, h.Frames(4f), "the intro to prime the job");
            var primed = h.Fixture.Runtime.Time.Time;
            Assert.True(h.Page(VOSK_UI_EVENT.PAGE_READOUTS), "priming shows the read-out page");
            Assert.True(h.Handbrake, "the car is held until the start");
            h.Fixture.StepUntil(() => h.Taxi.VAR_timer_active, h.Frames(4f), "the job to start");
            Within(h.Fixture.Runtime.Time.Time - primed, 3f);
            Assert.False(h.Handbrake, "\"DRIVE\" releases the handbrake at the start");
            // The job starts at 150 s, and the clock may already have lost a frame's time when
            // StepUntil notices it, hence the lower bound of 149.9.
            Assert.InRange(h.Taxi.VAR_timer, 149.9f, 150f);
            // One second leaves time for the blend back to the follow camera, after which the rig
            // must be off.
            h.Step(h.Frames(1f));
            Assert.False(rig.GameObject.ActiveSelf, "the rig turns off after the blend back");
            Assert.Equal("VCAM_FOLLOW", h.Brain.ActiveCamera?.Name);

            // Pick-up: SUPER_PARK, the bonus, the passenger view; 1.618 s later "DRIVE".
            var fare = h.Waiting();
            var clock = h.Taxi.VAR_timer;
            // The car is placed directly rather than through Visit, which would return only after
            // the action and hide the handbrake, camera and waypoint states checked in between.
            VOSK_SPAWNPOINT.PLACE(h.Car.GameObject, fare.Transform);
            h.Fixture.StepUntil(() => h.Taxi.VAR_FARE_ACTIVE == fare, 10, "the waiting passenger to be picked up");
            var picked = h.Fixture.Runtime.Time.Time;
            var destination = fare.VAR_destination!;
            // The clock keeps running in the few frames before the pick-up is noticed, so the net
            // gain is the bonus less up to 0.2 s.
            Assert.InRange(h.Taxi.VAR_timer - clock, fare.VAR_fare_time_bonus - 0.2f, fare.VAR_fare_time_bonus);
            Assert.True(h.Handbrake, "\"SUPER_PARK\" holds the car at the pick-up");
            h.Step(2);
            Assert.Equal("VCAM_PASSENGER", h.Brain.ActiveCamera?.Name);
            Assert.Same(destination, h.Game.CAMERA.ref_WAYPOINT!.target?.GetComponent<VOSK_TAXI_FARE>());
            // The read-out joins the destination's name and the distance in whole metres: a point
            // named P1 at 500 m would read "P1-500M". The invariant culture keeps the expected
            // text the same on every machine.
            Assert.Equal(destination.CONFIG_name + "-" + fare.DISTANCE().ToString("F0", System.Globalization.CultureInfo.InvariantCulture) + "M", h.Hud.ref_TAXI_DESTINATION!.ref_TEXT!.Value);
            // The release of the handbrake marks the end of the action, so this wait measures the
            // 1.618 s hold.
            h.Fixture.StepUntil(() => !h.Handbrake, h.Frames(2f), "the pick-up to end");
            Within(h.Fixture.Runtime.Time.Time - picked, 1.618f);
            Assert.NotEqual("VCAM_PASSENGER", h.Brain.ActiveCamera?.Name);
            Assert.True(h.Hud.ref_TAXI_DISTANCE!.GameObject.ActiveInHierarchy, "the distance read-out shows after the pick-up");

            // Drop-off: paid, and one more customer 1.618 s later.
            VOSK_SPAWNPOINT.PLACE(h.Car.GameObject, destination.Transform);
            // The fare is added when the drop-off begins and the customer is counted when it ends.
            // The total therefore marks the start of the 1.618 s wait, and the customer count
            // marks its end.
            h.Fixture.StepUntil(() => h.Taxi.VAR_total_fare > 0f, 10, "the passenger to be dropped off");
            var dropped = h.Fixture.Runtime.Time.Time;
            Assert.Equal(fare.VAR_fare_value, h.Taxi.VAR_total_fare);
            Assert.True(h.Handbrake, "\"SUPER_PARK\" holds the car at the drop-off");
            Assert.Null(h.Game.CAMERA.ref_WAYPOINT.target);
            Assert.False(h.Hud.ref_TAXI_DISTANCE.GameObject.ActiveSelf, "the distance read-out stays after the drop-off");
            Assert.True(h.Hud.ref_TAXI_FARE_TOTAL!.GameObject.ActiveInHierarchy && !h.Hud.ref_TAXI_FARE!.GameObject.ActiveSelf, "the drop-off swaps the fare for the total");
            h.Fixture.StepUntil(() => h.Taxi.VAR_customer_count == 1, h.Frames(2f), "the drop-off to end");
            Within(h.Fixture.Runtime.Time.Time - dropped, 1.618f);
            Assert.False(h.Handbrake, "\"DRIVE\" after the drop-off");

            // The clock runs out: the time-up banner, 5 s later the result.
            h.Fixture.StepUntil(() => !h.Taxi.VAR_timer_active, h.Frames(h.Taxi.VAR_timer + 1f), "the clock to run out");
            var ended = h.Fixture.Runtime.Time.Time;
            Assert.True(h.Page(VOSK_UI_EVENT.PAGE_TIME_UP) && !h.Page(VOSK_UI_EVENT.PAGE_GAME), "the banner replaces the clock");
            // A timer at zero is written as "-", not as a row of zeros.
            Assert.Equal("-", h.Hud.ref_TAXI_TIME!.ref_TEXT!.Value);
            h.Fixture.StepUntil(() => h.Page(VOSK_UI_EVENT.PAGE_RESULT), h.Frames(6f), "the result");
            Within(h.Fixture.Runtime.Time.Time - ended, 5f);
            Assert.Equal("1", h.Hud.ref_TAXI_RESULT_CUSTOMER!.ref_TEXT!.Value);
            Assert.Equal("D", h.Hud.ref_TAXI_RESULT_CLASS!.ref_TEXT!.Value);
            Assert.Equal("64", h.Hud.ref_TAXI_RESULT_RANK!.ref_TEXT!.Value);
            Assert.Equal("$" + h.Taxi.VAR_total_fare.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture), h.Hud.ref_TAXI_RESULT_TOTAL!.ref_TEXT!.Value);

            // CONTINUE: 1.5 s later the car is at the stand, driving, and paid.
            paid = VOSK_EVENT_TAXI.PAY(h.Taxi.VAR_total_fare);
            h.Step(h.Frames(0.5f));
            h.ClickContinue();
            // ClickContinue steps one frame for the press and one for the release, so the 1.5 s
            // wait is timed from just after the release.
            var clicked = h.Fixture.Runtime.Time.Time;
            Assert.False(h.Hud.ref_TAXI_RESULT_BUTTON!.GameObject.ActiveSelf, "CONTINUE hides itself once clicked");
            h.Fixture.StepUntil(() => !h.Taxi.VAR_running, h.Frames(2f), "the car to return to the world");
            Within(h.Fixture.Runtime.Time.Time - clicked, 1.5f);
            Assert.False(h.Handbrake, "\"DRIVE\" after the return");
            Assert.True(Vector3.Distance(h.Car.Transform.Position, TaxiStand.Pose.Position) < 1f, $"the car returned to {h.Car.Transform.Position}");
            Assert.Equal(before + paid, h.Game.DATA_user.VAR_freemium);
            Assert.Equal("", string.Join("\n", h.Fixture.Errors));
        }

        // The second host's services write into the folder until it is disposed; the folder goes after it.
        using (var second = new GameFixture(dataFolder: folder))
        {
            // This host is set up by hand on the existing folder: the content must be registered
            // before the game scene can be booted.
            Torvane.Content.GameContent.Register(second.Runtime);
            second.Boot(Torvane.Content.GameContent.GameScene);
            var game = (VOSK)kz.core.logic!;
            // The driven car being alive is the sign that the boot has got far enough for the user
            // data to be read.
            second.StepUntil(() => game.CONTEXT!.GAMEPLAY!.VAR_car.IsAlive(), 200, "the second host to boot");
            // Nothing is earned in this host, so the sum can only come from what the first one
            // wrote to the folder.
            Assert.Equal(before + paid, game.DATA_user.VAR_freemium);
        }
        Directory.Delete(folder, true);
    }

    /// <summary>A wait measured in frames is the authored seconds to within one frame either side.</summary>
    private static void Within(float measured, float seconds) =>
        Assert.True(MathF.Abs(measured - seconds) <= 0.02f, $"waited {measured:F3} s instead of {seconds} s");
}
