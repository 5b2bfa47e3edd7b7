using Torvane.Engine;
using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

// The job's steps in the order they run: load, intro, prime, start, pick-up, drop-off, end, credits, back to the world.
public partial class VOSK_EVENT_TAXI
{
    /// <summary>Readies a job at the stand; needs three fare points and no job already running.</summary>
    public override void LOAD()
    {
        if (VAR_running)
        {
            Log.Info("Taxi: a job is running; the stand waits until it is over.");
            return;
        }
        if (!HAS_ENOUGH_FARES())
        {
            Log.Warning("Taxi: " + ref_FARES.Count + " fare points; the job needs at least 3 and does not start.");
            return;
        }
        var car = CAR();
        if (!car.IsAlive())
        {
            Log.Warning("Taxi: no car in free roam; the job does not start.");
            return;
        }
        VAR_running = true;
        VAR_fare_carried = false;
        VAR_action_running = false;
        VAR_FARE_ACTIVE = null;
        VAR_total_fare = 0f;
        VAR_customer_count = 0;
        TIME_TEXT(VAR_timer);
        if (VAR_UI.IsAlive()) VAR_UI.LOAD(this);
        GENERATE_FARES();
        if (ref_ENTRY.IsAlive()) ref_ENTRY.SPAWN(car);
        // The car waits at the stand, handbrake on, until the start.
        if (car.ref_CONTROLLER.IsAlive()) car.ref_CONTROLLER.LOCK_HANDBRAKE();
        if (car.ref_CAMERA.IsAlive())
        {
            // The chase view, where the intro flight ends: the follow view's place in this car's cycle.
            var views = car.ref_CAMERA;
            var follow = views.ref_VCAM_FOLLOW.IsAlive() ? views.ref_VCAM.IndexOf(views.ref_VCAM_FOLLOW) : -1;
            views.VAR_camera_index = follow >= 0 ? follow : 1;
            views.SYNC();
        }
        Invoke(nameof(INTRO), INTRO_DELAY);
    }

    public override void INTRO()
    {
        var car = CAR();
        if (ref_CAMERA_RIG.IsAlive() && car.IsAlive()) ref_CAMERA_RIG.SET_TARGET(car.Transform);
    }

    public override void PRIME()
    {
        if (VAR_UI.IsAlive()) VAR_UI.COMMAND("TAXI_START");
        Invoke(nameof(START), START_DELAY);
    }

    public override void START()
    {
        CAR()?.SEND_MESSAGE("DRIVE");
        START_TIMER(GAME_TIME);
    }

    /// <summary>Counts down and shows the clock; at 0 the job ends.</summary>
    protected override void Update()
    {
        if (!VAR_timer_active) return;
        VAR_timer -= kz.dt;
        TIME_TEXT(VAR_timer);
        if (VAR_timer > 0f) return;
        STOP_TIMER();
        END();
    }

    public virtual void ACTIVATE_PICKUP(VOSK_TAXI_FARE fare)
    {
        if (!fare.IsAlive()) return;
        VAR_FARE_ACTIVE = fare;
        VAR_fare_carried = true;
        VAR_action_running = true;
        GENERATE_FARES();
        DEACTIVATE_FARES();
        // The passenger waits at the kerb until the action is over, also when its point was not drawn again.
        fare.SHOW_PASSENGER();
        VAR_timer += fare.VAR_fare_time_bonus;
        if (VAR_UI.IsAlive()) VAR_UI.TAXI_PICKUP(fare);
        CAR()?.COMMAND("SUPER_PARK");
        PICKUP_ACTION_START();
        if (VAR_UI.IsAlive() && VAR_UI.ref_TAXI_DESTINATION.IsAlive()) VAR_UI.ref_TAXI_DESTINATION.LOAD(this);
    }

    public virtual void PICKUP_ACTION_START()
    {
        var fare = VAR_FARE_ACTIVE;
        if (!fare.IsAlive()) return;
        PASSENGER_VIEW(fare);
        fare.ACTIVATE_DESTINATION();
        Invoke(nameof(PICKUP_ACTION_END), ACTION_TIME);
    }

    public virtual void PICKUP_ACTION_END()
    {
        VAR_action_running = false;
        var car = CAR();
        if (car.IsAlive() && car.ref_CAMERA.IsAlive()) car.ref_CAMERA.PASSENGER_OFF();
        // The passenger has got in.
        if (VAR_FARE_ACTIVE.IsAlive()) VAR_FARE_ACTIVE.HIDE_PASSENGER();
        car?.SEND_MESSAGE("DRIVE");
        if (VAR_UI.IsAlive() && VAR_UI.ref_TAXI_DISTANCE.IsAlive()) VAR_UI.ref_TAXI_DISTANCE.LOAD(this);
    }

    public virtual void ACTIVATE_DROPOFF(VOSK_TAXI_FARE fare)
    {
        var active = VAR_FARE_ACTIVE;
        if (!active.IsAlive()) return;
        // A fare pays once: the reached destination is no destination any more.
        if (fare.IsAlive()) fare.VAR_is_destination = false;
        VAR_fare_carried = false;
        VAR_action_running = true;
        VAR_total_fare += active.VAR_fare_value;
        if (VAR_UI.IsAlive()) VAR_UI.TAXI_DROPOFF(active);
        WAYPOINT()?.LOAD(null);
        CAR()?.COMMAND("SUPER_PARK");
        if (VAR_UI.IsAlive() && VAR_UI.ref_TAXI_DISTANCE.IsAlive()) VAR_UI.ref_TAXI_DISTANCE.UNLOAD();
        DROPOFF_ACTION_START();
    }

    public virtual void DROPOFF_ACTION_START()
    {
        // The passenger gets out at the destination: that point's figure stands there while the camera looks at it.
        var destination = VAR_FARE_ACTIVE.IsAlive() ? VAR_FARE_ACTIVE.VAR_destination : null;
        if (destination.IsAlive())
        {
            destination.SHOW_PASSENGER();
            PASSENGER_VIEW(destination);
        }
        Invoke(nameof(DROPOFF_ACTION_END), ACTION_TIME);
    }

    public virtual void DROPOFF_ACTION_END()
    {
        VAR_action_running = false;
        var car = CAR();
        if (car.IsAlive() && car.ref_CAMERA.IsAlive()) car.ref_CAMERA.PASSENGER_OFF();
        var destination = VAR_FARE_ACTIVE.IsAlive() ? VAR_FARE_ACTIVE.VAR_destination : null;
        if (destination.IsAlive()) destination.HIDE_PASSENGER();
        ACTIVATE_FARES();
        car?.SEND_MESSAGE("DRIVE");
        VAR_customer_count++;
    }

    public override void END()
    {
        TIME_TEXT(0f);
        if (VAR_UI.IsAlive()) VAR_UI.COMMAND("TAXI_END");
        CAR()?.COMMAND("SUPER_PARK");
        Invoke(nameof(POST_CREDITS), CREDITS_DELAY);
        WAYPOINT()?.LOAD(null);
        if (VAR_UI.IsAlive() && VAR_UI.ref_TAXI_DISTANCE.IsAlive()) VAR_UI.ref_TAXI_DISTANCE.UNLOAD();
        // A passenger set down as the clock runs out has paid, so it counts as a customer.
        if (IsInvoking(nameof(DROPOFF_ACTION_END))) VAR_customer_count++;
        // The points stay off until the next job, so they cannot stop the car in free roam.
        CancelInvoke(nameof(PICKUP_ACTION_END));
        CancelInvoke(nameof(DROPOFF_ACTION_END));
        VAR_fare_carried = false;
        VAR_action_running = false;
        var car = CAR();
        if (car.IsAlive() && car.ref_CAMERA.IsAlive()) car.ref_CAMERA.PASSENGER_OFF();
        if (ref_FARES_ROOT.IsAlive()) ref_FARES_ROOT.GameObject.SetActive(false);
    }

    public virtual void POST_CREDITS()
    {
        if (VAR_UI.IsAlive()) VAR_UI.TAXI_CREDITS(this);
    }

    /// <summary>Puts the car back at the stand, lets it drive and pays the rounded-up total into the wallet.</summary>
    public override void RETURN_TO_WORLD()
    {
        if (!VAR_running) return;
        VAR_running = false;
        var car = CAR();
        if (car.IsAlive())
        {
            if (ref_ENTRY.IsAlive()) ref_ENTRY.SPAWN(car);
            car.SEND_MESSAGE("DRIVE");
        }
        var logic = kz.core.IsAlive() ? kz.core.logic : null;
        var pay = PAY(VAR_total_fare);
        if (logic.IsAlive() && pay > 0) logic.DATA_user.FREEMIUM_ADD(pay);
        Log.Info("Taxi: " + VAR_customer_count + " customers, paid " + pay + ".");
    }

    private static void PASSENGER_VIEW(VOSK_TAXI_FARE point)
    {
        var car = CAR();
        if (car.IsAlive() && car.ref_CAMERA.IsAlive()) car.ref_CAMERA.PASSENGER_ON(point.ref_PASSENGER.IsAlive() ? point.ref_PASSENGER.Transform : null);
    }
}
