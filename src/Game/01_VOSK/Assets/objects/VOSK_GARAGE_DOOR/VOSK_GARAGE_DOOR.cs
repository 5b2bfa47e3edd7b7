/*
 * Drives a garage entrance through string commands: COMMAND takes the sensor events and calls
 * itself with smaller commands for door animation, cameras and sensors. On a normal approach
 * ENTRY_ENTER opens the door and arms the interior sensor, and INTERIOR_ENTER closes it and parks
 * the car. VAR_opened and VAR_respawn carry the state between events. SPAWN sets VAR_respawn, and
 * ENTRY_EXIT clears it.
 */
using Torvane.Engine;
using Torvane.Engine.UI;
using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>
/// The garage door machine: the entry sensor opens it and looks through the door, the interior sensor closes it
/// behind the car and parks the free-roam car; a car respawned in front keeps the wide view until it has left.
/// </summary>
public class VOSK_GARAGE_DOOR : KZ_GO
{
    public UiAnimator? ref_ANIM;
    public GameObject? ref_VCAM_ENTRY;
    public GameObject? ref_VCAM_DOOR;
    public Transform? ref_SPAWNPOINT;
    public VOSK_SENSOR? ref_SENSOR_ENTRY;
    public VOSK_SENSOR? ref_SENSOR_INTERIOR;
    /// <summary>
    /// Set by SPAWN and cleared by ENTRY_EXIT only; TURN_ON and TURN_OFF leave it as it is.
    /// </summary>
    public bool VAR_respawn;
    public bool VAR_opened;

    public override void load_metadata()
    {
        base.load_metadata();
        LOAD_METADATA_state();
        COMMAND("TURN_OFF");
        if (ref_SENSOR_ENTRY.IsAlive()) ref_SENSOR_ENTRY.COLOR(0f, 1f, 0f, 1f);
        if (ref_SENSOR_INTERIOR.IsAlive()) ref_SENSOR_INTERIOR.COLOR(0f, 1f, 0f, 1f);
    }

    public override void STATE_ON(string ID) => base.STATE_ON(ID);

    /// <summary>Puts the car in front of the door standing still, with the wide view.</summary>
    public void SPAWN(VOSK_CAR car)
    {
        if (!car.IsAlive()) return;
        VOSK_SPAWNPOINT.PLACE(car.GameObject, ref_SPAWNPOINT.IsAlive() ? ref_SPAWNPOINT : Transform);
        // Set before the state swap, so an ENTRY_ENTER from here on already takes the respawn
        // branch.
        VAR_respawn = true;
        STATE_SWAP("ON");
        COMMAND("VCAM_WIDE");
    }

    public override void COMMAND(string command)
    {
        base.COMMAND(command);
        switch (command)
        {
            case "OPEN":
                VAR_opened = true;
                ref_ANIM?.Play("open", 0, 0f);
                break;
            case "CLOSE":
                VAR_opened = false;
                ref_ANIM?.Play("close", 0, 0f);
                break;
            case "TURN_ON":
                SENSOR(ref_SENSOR_ENTRY, true);
                SENSOR(ref_SENSOR_INTERIOR, false);
                CAMERAS(false, false);
                break;
            case "TURN_OFF":
                SENSOR(ref_SENSOR_ENTRY, false);
                SENSOR(ref_SENSOR_INTERIOR, false);
                CAMERAS(false, false);
                break;
            case "VCAM_WIDE":
                // The blend goes to the camera root before the cameras switch, so it is in place
                // when the view changes.
                CAMERA_ROOT("BLEND_CUT");
                CAMERAS(true, false);
                break;
            case "VCAM_FRONT":
                CAMERA_ROOT("BLEND_CUT");
                CAMERAS(false, true);
                break;
            case "VCAM_OFF":
                CAMERA_ROOT("BLEND_EASE");
                CAMERAS(false, false);
                break;
            case "ENTRY_ENTER":
                // A repeated enter while the door is open must not restart the animation or change
                // the view; CLOSE clears the flag again.
                if (VAR_opened) break;
                COMMAND("OPEN");
                ref_SENSOR_ENTRY?.MESH(false);
                ref_SENSOR_INTERIOR?.MESH(true);
                // After SPAWN the first enter keeps the wide view and leaves the interior sensor
                // unarmed; the exit clears the flag, so the second enter gets the door view and
                // arms it.
                if (VAR_respawn)
                {
                    COMMAND("VCAM_WIDE");
                }
                else
                {
                    COMMAND("VCAM_FRONT");
                    SENSOR(ref_SENSOR_INTERIOR, true);
                }
                break;
            case "ENTRY_EXIT":
                COMMAND("CLOSE");
                COMMAND("VCAM_OFF");
                SENSOR(ref_SENSOR_INTERIOR, false);
                ref_SENSOR_ENTRY?.MESH(true);
                VAR_respawn = false;
                break;
            case "INTERIOR_ENTER":
                COMMAND("VCAM_WIDE");
                COMMAND("CLOSE");
                ref_SENSOR_INTERIOR?.MESH(false);
                // Switched off so one drive-in parks the car once; the next ENTRY_ENTER without a
                // respawn arms it again.
                SENSOR(ref_SENSOR_INTERIOR, false);
                var car = VOSK_GAMEPLAY.DRIVEN_CAR();
                if (car.IsAlive()) car.SEND_MESSAGE("PARKED");
                break;
        }
    }

    private static void SENSOR(VOSK_SENSOR? sensor, bool on)
    {
        if (sensor.IsAlive()) sensor.GameObject.SetActive(on);
    }

    private void CAMERAS(bool entry, bool door)
    {
        // At most one of the two is on in each call here; with both off, the door claims no view.
        if (ref_VCAM_ENTRY.IsAlive()) ref_VCAM_ENTRY.SetActive(entry);
        if (ref_VCAM_DOOR.IsAlive()) ref_VCAM_DOOR.SetActive(door);
    }

    private static void CAMERA_ROOT(string command)
    {
        var camera = kz.core.IsAlive() && kz.core.logic.IsAlive() ? kz.core.logic.CAMERA : null;
        if (camera.IsAlive()) camera.COMMAND(command);
    }
}
