using Torvane.Engine;
using Torvane.Engine.Cameras;
using Torvane.Engine.Physics;
using Torvane.Game.Framework;
using Torvane.Vehicle;

namespace Torvane.Game.Vosk;

/// <summary>
/// A spot where cars are placed (bays, pads, free-roam spawns, event entries) and what happens when the player asks
/// to go in from there (<see cref="ACTION"/>).
/// </summary>
public class VOSK_SPAWNPOINT : KZ_GO
{
    public string ID_action = "";
    public VOSK_CAR? ref_CAR;
    public VOSK_SENSOR? ref_SENSOR;
    public VOSK_SIGN? ref_SIGN;
    public VOSK_ARROW? ref_ARROW;
    public Transform? ref_SPAWNPOINT;
    public GameEvent ref_EVENT = new();
    public VirtualCamera? ref_VCAM;

    /// <summary>Tints the sensor's markers red; no base set-up runs.</summary>
    public override void load_metadata()
    {
        if (ref_SENSOR.IsAlive()) ref_SENSOR.COLOR(1f, 0f, 0f, 1f);
    }

    /// <summary>Puts the car on this spot standing still and remembers it.</summary>
    public void SPAWN(VOSK_CAR car)
    {
        if (!car.IsAlive()) return;
        ref_CAR = car;
        PLACE(car.GameObject, POSE());
    }

    /// <summary>Puts a bare transform on this spot.</summary>
    public void SPAWN(Transform target)
    {
        if (!target.IsAlive()) return;
        PLACE(target.GameObject, POSE());
    }

    /// <summary>Building entrances park the sensed car first (nothing at all without one); every action fires the event.</summary>
    public void ACTION()
    {
        if (VOSK_SPAWNPONT_ACTION.IS_ENTRANCE(ID_action))
        {
            var car = ref_SENSOR.IsAlive() ? ref_SENSOR.ref_CAR : null;
            if (!car.IsAlive()) return;
            SPAWN(car);
            car.SEND_MESSAGE("PARKED");
            if (kz.core.IsAlive() && kz.core.audio.IsAlive()) kz.core.audio.PLAY("SFX_CONFIRM", 0.5f, 1f, 0f, 0.1f);
            var logic = kz.core.IsAlive() ? kz.core.logic as VOSK : null;
            var gameplay = logic.IsAlive() && logic.CONTEXT.IsAlive() ? logic.CONTEXT.GAMEPLAY : null;
            if (gameplay.IsAlive()) gameplay.VAR_entrance = this;
        }
        ref_EVENT.Invoke();
    }

    public void TAP()
    {
        if (ref_SENSOR.IsAlive()) ref_SENSOR.GameObject.SetActive(false);
    }

    public void ENABLE_ACTION() { }

    public void DISABLE_ACTION() { }

    private Transform POSE() => ref_SPAWNPOINT.IsAlive() ? ref_SPAWNPOINT : Transform;

    /// <summary>
    /// Deactivates, copies the pose, activates; a car body is then teleported with its motion and wheel spin cleared,
    /// so a moving car stands still on the spot.
    /// </summary>
    public static void PLACE(GameObject target, Transform pose)
    {
        target.SetActive(false);
        kz.sync(target.Transform, pose);
        target.SetActive(true);
        var vehicle = target.GetComponent<VehicleController>();
        if (vehicle.IsAlive())
        {
            vehicle.Reposition(pose.Position, pose.Rotation);
            return;
        }
        var body = target.GetComponent<Rigidbody>();
        if (body.IsAlive()) body.Teleport(pose.Position, pose.Rotation, clearMotion: true);
    }
}
