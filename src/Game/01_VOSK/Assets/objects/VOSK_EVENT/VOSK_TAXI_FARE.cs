using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Cameras;
using Torvane.Engine.Physics;
using Torvane.Engine.Rendering;
using Torvane.Engine.UI;
using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>
/// One fare point of the taxi job, named after where it stands: a kerbside trigger with a ground ring, a tall flare,
/// an arrow and a passenger. A passenger waits here, or it is the destination of the fare being carried.
/// </summary>
public class VOSK_TAXI_FARE : Behaviour
{
    public const float MARKER_ALPHA = 0.1f;

    public string CONFIG_name = "";
    public UiAnimator? ref_ANIM;
    public VOSK_EVENT_TAXI? ref_PARENT;
    public VOSK_CAR? ref_CAR;
    public VOSK_ARROW? ref_ARROW;
    public Transform? ref_MODEL;
    public VirtualCamera? ref_VCAM;
    public VOSK_AVATAR? ref_PASSENGER;
    public MeshRenderer? ref_RENDERER;
    public MeshRenderer? ref_RENDERER_FLARE;
    public MeshRenderer? ref_RENDERER_ARROW;
    public bool VAR_is_fare;
    public float VAR_fare_value;
    public float VAR_fare_time_bonus;
    public bool VAR_is_destination;
    public VOSK_TAXI_FARE? VAR_destination;
    public float VAR_destination_distance;

    public void load_metadata() { }

    public void ACTIVATE_PICKUP() { }

    public void ACTIVATE_DROPOFF() { }

    /// <summary>No passenger and no destination; every marker hidden.</summary>
    public void Reset()
    {
        VAR_is_fare = false;
        VAR_is_destination = false;
        SET(ref_MODEL, false);
        SET(ref_ARROW, false);
        SET(ref_PASSENGER, false);
        SET(ref_VCAM, false);
    }

    /// <summary>A passenger waits here: the markers appear and the figure stands somewhere on the marker.</summary>
    public void ACTIVATE_FARE()
    {
        PLAY("appear");
        VAR_is_fare = true;
        SET(ref_MODEL, true);
        SET(ref_ARROW, true);
        SET(ref_PASSENGER, true);
        SET(ref_VCAM, false);
        if (ref_PASSENGER.IsAlive())
        {
            var bounds = ref_MODEL.IsAlive() ? ref_MODEL.LocalScale : Vector3.Zero;
            ref_PASSENGER.Transform.LocalPosition = new Vector3(Rand.Range(-bounds.X, bounds.X), 0f, Rand.Range(-bounds.Z, bounds.Z));
        }
        GameObject.SetActive(true);
    }

    /// <summary>Hides the markers; a waiting passenger stays.</summary>
    public void DEACTIVATE_FARE()
    {
        SET(ref_MODEL, false);
        SET(ref_ARROW, false);
        SET(ref_VCAM, false);
        if (!VAR_is_fare) SET(ref_PASSENGER, false);
    }

    /// <summary>Sends this point's passenger to <paramref name="other"/>: the fare is the distance / 20, the extra time the distance / 25 s.</summary>
    public void ASSIGN_DESTINATION(VOSK_TAXI_FARE other)
    {
        if (!other.IsAlive()) return;
        VAR_destination = other;
        VAR_destination_distance = Vector3.Distance(Transform.Position, other.Transform.Position);
        VAR_fare_value = VAR_destination_distance * VOSK_EVENT_TAXI.FARE_PER_METRE;
        VAR_fare_time_bonus = VAR_destination_distance * VOSK_EVENT_TAXI.SECONDS_PER_METRE;
    }

    /// <summary>Makes the destination live: its markers appear, its camera is on and the waypoint arrow points at it.</summary>
    public void ACTIVATE_DESTINATION()
    {
        var d = VAR_destination;
        if (!d.IsAlive()) return;
        d.GameObject.SetActive(true);
        d.VAR_is_fare = false;
        d.VAR_is_destination = true;
        SET(d.ref_MODEL, true);
        SET(d.ref_ARROW, true);
        d.PLAY("appear");
        SET(d.ref_VCAM, true);
        var camera = kz.core.IsAlive() && kz.core.logic.IsAlive() ? kz.core.logic.CAMERA : null;
        if (camera.IsAlive() && camera.ref_WAYPOINT.IsAlive()) camera.ref_WAYPOINT.LOAD(d.Transform);
    }

    /// <summary>Straight-line metres from the free-roam car to this point's destination (0 without either).</summary>
    public float DISTANCE()
    {
        var car = VOSK_GAMEPLAY.DRIVEN_CAR();
        if (!car.IsAlive() || !VAR_destination.IsAlive()) return 0f;
        return Vector3.Distance(car.Transform.Position, VAR_destination.Transform.Position);
    }

    /// <summary>Ring and flare take the colour at the markers' alpha; the arrow takes it whole.</summary>
    public void COLOR_SET(float r, float g, float b, float a)
    {
        if (ref_RENDERER.IsAlive()) ref_RENDERER.Material.Color = new Color(r, g, b, MARKER_ALPHA);
        if (ref_RENDERER_FLARE.IsAlive()) ref_RENDERER_FLARE.Material.Color = new Color(r, g, b, MARKER_ALPHA);
        if (ref_RENDERER_ARROW.IsAlive()) ref_RENDERER_ARROW.Material.Color = new Color(r, g, b, a);
    }

    /// <summary>The figure stands at this point (for getting in and out).</summary>
    public void SHOW_PASSENGER() => SET(ref_PASSENGER, true);

    /// <summary>The figure goes, unless a passenger waits here.</summary>
    public void HIDE_PASSENGER()
    {
        if (!VAR_is_fare) SET(ref_PASSENGER, false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var car = VOSK_SENSOR.PLAYER_CAR(other);
        if (car is null) return;
        ref_CAR = car;
        if (!ref_PARENT.IsAlive() || !ref_PARENT.ACCEPTS(this)) return;
        if (VAR_is_fare)
        {
            SET(ref_MODEL, false);
            PLAY("disappear");
            ref_PARENT.ACTIVATE_PICKUP(this);
        }
        else if (VAR_is_destination)
        {
            SET(ref_MODEL, false);
            PLAY("disappear");
            ref_PARENT.ACTIVATE_DROPOFF(this);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (VOSK_SENSOR.PLAYER_CAR(other) is not null) ref_CAR = null;
    }

    private void PLAY(string state)
    {
        if (ref_ANIM.IsAlive()) ref_ANIM.Play(state);
    }

    private static void SET(Component? part, bool on)
    {
        if (part.IsAlive()) part.GameObject.SetActive(on);
    }
}
