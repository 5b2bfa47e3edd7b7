/*
 * Plays the taxi job through TaxiHarness and checks what happens when points, the stand or the
 * clock are met at awkward moments. A test starts a job by placing the car on the stand, then
 * moves it between fare points with Visit, which returns once no pick-up or drop-off action is
 * running. Away takes the car off the points between visits, and RunOut followed by ClickContinue
 * closes the job. The tests read the results from the taxi event's public state, the HUD texts,
 * the wallet and the log.
 */
using System.Numerics;
using Torvane.Content.Events;
using Torvane.Game.Vosk;

namespace Torvane.Game.Tests.Events;

/// <summary>What the job does where a point or a control is met twice or out of turn.</summary>
[Collection("Runtime")]
public sealed class TaxiDecisionTests
{
    [Fact]
    public void A_fare_pays_once_and_hidden_waiting_points_ignore_the_car_while_a_fare_is_carried()
    {
        using var h = new TaxiHarness();
        h.StartJob();
        var fare = h.Waiting();
        h.Visit(fare);
        Assert.Same(fare, h.Taxi.VAR_FARE_ACTIVE);
        var destination = fare.VAR_destination!;

        // A point whose passenger waits unseen while this fare rides.
        var hidden = h.Taxi.ref_FARES.First(f => f.VAR_is_fare && f != destination && f != fare);
        Assert.False(hidden.ref_MODEL!.GameObject.ActiveSelf, "waiting markers hide while a fare rides");
        var clock = h.Taxi.VAR_timer;
        h.Visit(hidden);
        Assert.Same(fare, h.Taxi.VAR_FARE_ACTIVE);
        Assert.Same(destination, fare.VAR_destination);
        Assert.False(h.Handbrake, "a hidden point parked the car");
        // Visit steps at least two frames, so a running clock must come out strictly lower; an
        // equal or higher value means the point gave a bonus or stopped the clock.
        Assert.True(h.Taxi.VAR_timer < clock, $"a hidden point added time: {clock:F2} s became {h.Taxi.VAR_timer:F2} s");

        h.Away();
        h.Visit(destination);
        var total = h.Taxi.VAR_total_fare;
        Assert.Equal(fare.VAR_fare_value, total);
        Assert.Equal(1, h.Taxi.VAR_customer_count);

        // Back onto the same destination: no second pay, no stop.
        h.Away();
        h.Visit(destination);
        Assert.Equal(total, h.Taxi.VAR_total_fare);
        Assert.Equal(1, h.Taxi.VAR_customer_count);
        Assert.False(h.Handbrake, "the paid destination parked the car again");
        Assert.Equal("", string.Join("\n", h.Fixture.Errors));
    }

    [Fact]
    public void The_stand_is_ignored_during_a_job_and_a_second_job_pays_through_its_own_continue_and_the_points_rest_in_between()
    {
        using var h = new TaxiHarness();
        var wallet = h.Game.DATA_user.VAR_freemium;
        h.StartJob();
        var fare = h.Waiting();
        h.Visit(fare);

        // Into the bay again mid-job: the running job goes on, the car stays where it is.
        var clock = h.Taxi.VAR_timer;
        h.Place(h.Taxi.ref_ENTRY!.Transform);
        h.Step(h.Frames(1f));
        Assert.Same(fare, h.Taxi.VAR_FARE_ACTIVE);
        Assert.True(h.Taxi.VAR_timer_active && h.Taxi.VAR_timer < clock, "a second load restarted the clock");
        // Loading a job puts the car on the stand's pose, so a distance above 5 m shows that no
        // second load took place.
        Assert.True(Vector3.Distance(h.Car.Transform.Position, TaxiStand.Pose.Position) > 5f, "a second load put the car at the stand");
        Assert.Contains(h.Fixture.Log, l => l.Text == "Taxi: a job is running; the stand waits until it is over.");

        h.RunOut();
        h.ClickContinue();
        h.Fixture.StepUntil(() => !h.Taxi.VAR_running, h.Frames(2f), "the first job to return the car");
        // The first passenger was picked up but never set down, so the total stayed 0 and CONTINUE
        // adds nothing to the wallet.
        Assert.Equal(wallet, h.Game.DATA_user.VAR_freemium);

        // After the job a formerly waiting point does nothing to the car.
        Assert.False(h.Taxi.ref_FARES_ROOT!.GameObject.ActiveInHierarchy, "the fare points stay live after the job");
        h.Visit(fare);
        Assert.False(h.Handbrake, "a fare point parked the car after the job");
        Assert.Equal(0f, h.Taxi.VAR_total_fare);

        // A second job: one fare carried, then its own CONTINUE pays.
        h.StartJob();
        Assert.Equal(0, h.Taxi.VAR_customer_count);
        var second = h.Waiting();
        h.Visit(second);
        h.Away();
        h.Visit(second.VAR_destination!);
        var pay = VOSK_EVENT_TAXI.PAY(h.Taxi.VAR_total_fare);
        // Without this guard a pay of 0 would let the final wallet check pass with nothing paid.
        Assert.True(pay > 0, "the carried fare earned nothing");
        h.RunOut();
        Assert.True(h.Hud.ref_TAXI_RESULT_BUTTON!.GameObject.ActiveInHierarchy, "the second result has no CONTINUE");
        h.ClickContinue();
        h.Fixture.StepUntil(() => !h.Taxi.VAR_running, h.Frames(2f), "the second job to return the car");
        Assert.Equal(wallet + pay, h.Game.DATA_user.VAR_freemium);
        Assert.Equal("", string.Join("\n", h.Fixture.Errors));
    }

    [Fact]
    public void A_passenger_set_down_as_the_clock_runs_out_counts_as_a_customer()
    {
        using var h = new TaxiHarness();
        h.StartJob();
        var fare = h.Waiting();
        h.Visit(fare);
        h.Away();
        // The clock is wound down so it ends during the 1.618 s drop-off.
        h.Taxi.VAR_timer = 0.5f;
        // Place is used instead of Visit because Visit would wait for the drop-off to end, and the
        // clock has to expire while it is still running.
        h.Place(fare.VAR_destination!.Transform);
        h.Step(2);
        Assert.True(h.Taxi.VAR_action_running, "the drop-off did not start");

        h.RunOut();

        Assert.Equal(1, h.Taxi.VAR_customer_count);
        Assert.Equal("1", h.Hud.ref_TAXI_RESULT_CUSTOMER!.ref_TEXT!.Value);
        Assert.Equal("D", h.Hud.ref_TAXI_RESULT_CLASS!.ref_TEXT!.Value);
        // A drop-off normally ends by releasing the handbrake; here its end falls after the
        // time-up, and the brake must still hold.
        Assert.True(h.Handbrake, "the car drove off after the time-up");
    }
}
