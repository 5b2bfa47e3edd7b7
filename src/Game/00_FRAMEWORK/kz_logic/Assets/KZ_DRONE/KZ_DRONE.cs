using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Rendering;
using Torvane.Game.Vosk;
using Torvane.Vehicle;

namespace Torvane.Game.Framework;

/// <summary>
/// The game's one drone: feeds the flight controller's inputs and forces, places the drone, switches among its four
/// views of the rig "MAIN" (the chosen one at 21, the one before it at 20) and writes the speed, height, heading and
/// wind read-outs into the phone every frame while it flies.
/// </summary>
public class KZ_DRONE : KZ_GO
{
    public const int PRIORITY_CHOSEN = 21;
    public const int PRIORITY_PREVIOUS = 20;

    /// <summary>Movement force per unit of <see cref="CONFIG_drone_movement"/> (N).</summary>
    public const float FORCE_SCALE = 2000f;

    public const float DEFAULT_MOVEMENT = 0.25f;

    public DroneController? ref_DRONE;
    public List<KZ_VCAM> ref_VCAM = [];
    public KZ_VCAM? ref_VCAM_DRONE;
    public KZ_VCAM? ref_VCAM_ORBIT;
    public KZ_VCAM? ref_VCAM_FPS;
    public KZ_VCAM? ref_VCAM_LOOK;
    public Transform? ref_TARGET_ORBIT;
    public Transform? ref_TARGET_FOLLOW;
    public Transform? ref_TARGET_FPS;
    public Transform? ref_TARGET_LOOK;
    public float CONFIG_orbit_radius = 3f;
    public float CONFIG_orbit_offset = 1f;
    public float CONFIG_drone_movement = DEFAULT_MOVEMENT;
    public int VAR_camera_index;
    public VOSK_UI_WIDGET_PHONE? ref_PHONE;

    private bool _listening;

    /// <summary>Takes the four views from the rig "MAIN" and the phone from the GUI root; the boot calls it, then <see cref="UNLOAD"/>.</summary>
    public override void load_metadata()
    {
        var rig = RIG();
        if (rig is null) Log.Warning("KZ_DRONE: no camera rig \"MAIN\"; the drone has no views.");
        ref_VCAM_ORBIT = rig?.GET("VCAM_ORBIT");
        ref_VCAM_DRONE = rig?.GET("VCAM_DRONE");
        ref_VCAM_FPS = rig?.GET("VCAM_FPS");
        ref_VCAM_LOOK = rig?.GET("VCAM_LOOK");
        ref_VCAM = [];
        foreach (var view in new[] { ref_VCAM_ORBIT, ref_VCAM_DRONE, ref_VCAM_FPS, ref_VCAM_LOOK })
        {
            if (view.IsAlive()) ref_VCAM.Add(view);
        }
        VAR_camera_index = 0;
        var logic = kz.core.IsAlive() ? kz.core.logic : null;
        ref_PHONE = logic.IsAlive() && logic.GUI.IsAlive() ? logic.GUI.VOSK_PHONE : null;
        if (!ref_DRONE.IsAlive()) ref_DRONE = GetComponent<DroneController>();
        // A gravity change re-reads the hover force, so the drone still hovers after it.
        if (logic.IsAlive() && !_listening)
        {
            logic.EVENT_update_settings_physics.AddListener(RECALIBRATE);
            _listening = true;
        }
    }

    /// <summary>Sets the drone down at rest at a world position and starts again at the orbit view.</summary>
    public void LOAD(float x, float y, float z)
    {
        if (ref_DRONE.IsAlive()) ref_DRONE.SetDown(new Vector3(x, y, z));
        else Transform.Position = new Vector3(x, y, z);
        VAR_camera_index = 0;
        LOAD();
    }

    public void LOAD()
    {
        GameObject.SetActive(true);
        RECALIBRATE();
        if (ref_VCAM_ORBIT.IsAlive())
        {
            ref_VCAM_ORBIT.SET_radius(CONFIG_orbit_radius, CONFIG_orbit_offset, true);
            ref_VCAM_ORBIT.SET_target(ref_TARGET_ORBIT);
        }
        if (ref_VCAM_DRONE.IsAlive())
        {
            ref_VCAM_DRONE.SET_lookat(Transform);
            ref_VCAM_DRONE.SET_follow(ref_TARGET_FOLLOW);
        }
        ref_VCAM_FPS?.SET_target(ref_TARGET_FPS);
        if (ref_VCAM_LOOK.IsAlive())
        {
            var car = VOSK_GAMEPLAY.DRIVEN_CAR();
            ref_VCAM_LOOK.SET_target(ref_TARGET_LOOK);
            if (ref_VCAM_LOOK is KZ_VCAM_SHOOTER shooter) shooter.SET_look(car.IsAlive() ? car.Transform : null);
            else ref_VCAM_LOOK.SET_lookat(car.IsAlive() ? car.Transform : null);
        }
        SYNC();
    }

    public void SYNC()
    {
        GameObject.SetActive(true);
        SET_VCAM(VAR_camera_index);
        if (VAR_camera_index == 1) ref_VCAM_DRONE?.RESET();
    }

    /// <summary>Shows view <paramref name="index"/> at 21 with its label as a toast, and keeps the view before it running at 20.</summary>
    public void SET_VCAM(int index)
    {
        foreach (var view in ref_VCAM) SET_ACTIVE(view, false);
        if (ref_VCAM.Count == 0) return;
        index = ((index % ref_VCAM.Count) + ref_VCAM.Count) % ref_VCAM.Count;
        var chosen = ref_VCAM[index];
        SET_ACTIVE(chosen, true);
        chosen.RESET();
        if (chosen.ID_label is not null) TOAST("[" + chosen.ID_label + "]");
        chosen.SET_priority(PRIORITY_CHOSEN);
        var previous = ref_VCAM[index == 0 ? ref_VCAM.Count - 1 : index - 1];
        if (previous == chosen) return;
        SET_ACTIVE(previous, true);
        previous.SET_priority(PRIORITY_PREVIOUS);
    }

    public void TOGGLE_CAMERA()
    {
        VAR_camera_index++;
        if (VAR_camera_index >= ref_VCAM.Count) VAR_camera_index = 0;
        SYNC();
    }

    public void FOLLOW_RESET() => ref_VCAM_DRONE?.RESET();

    /// <summary>
    /// Hides the drone and switches off its own views, whose priorities would stay above the car views; the shared
    /// orbit view is left to the car cameras. The index and the priorities stay.
    /// </summary>
    public virtual void UNLOAD()
    {
        GameObject.SetActive(false);
        SET_ACTIVE(ref_VCAM_DRONE, false);
        SET_ACTIVE(ref_VCAM_FPS, false);
        SET_ACTIVE(ref_VCAM_LOOK, false);
    }

    /// <summary>All four movement forces = <see cref="CONFIG_drone_movement"/> × 2000, then the controller re-reads gravity.</summary>
    public void RECALIBRATE()
    {
        if (!ref_DRONE.IsAlive()) return;
        var force = CONFIG_drone_movement * FORCE_SCALE;
        var m = ref_DRONE.Movement;
        m.ForwardMovementForce = force;
        m.SidewardMovementForce = force;
        m.UpwardMovementForce = force;
        m.DownwardMovementForce = force;
        ref_DRONE.RECALIBRATE();
    }

    public void UPDATE_THROTTLE(float value)
    {
        if (ref_DRONE.IsAlive()) ref_DRONE.INPUT_throttle = value;
    }

    public void UPDATE_YAW(float value)
    {
        if (ref_DRONE.IsAlive()) ref_DRONE.INPUT_yaw = value;
    }

    public void UPDATE_PITCH(float value)
    {
        if (ref_DRONE.IsAlive()) ref_DRONE.INPUT_pitch = value;
    }

    public void UPDATE_ROLL(float value)
    {
        if (ref_DRONE.IsAlive()) ref_DRONE.INPUT_roll = value;
    }

    /// <summary>The move stick: (x, 0, y) in the main camera's frame, turned into the drone's frame, gives roll (x) and pitch (z).</summary>
    public void UPDATE_XZ(float x, float y)
    {
        if (!ref_DRONE.IsAlive()) return;
        var main = MAIN_CAMERA();
        var view = main.IsAlive() ? main.Transform.Rotation : Quaternion.Identity;
        var v = Vector3.Transform(new Vector3(x, 0f, y), Quaternion.Inverse(Transform.Rotation) * view);
        ref_DRONE.INPUT_pitch = v.Z;
        ref_DRONE.INPUT_roll = v.X;
    }

    protected override void Update() => READOUTS();

    /// <summary>Speed and height with no decimals and their units, the view's compass heading and the wind × 10.</summary>
    public void READOUTS()
    {
        var phone = ref_PHONE;
        if (!phone.IsAlive()) return;
        var speed = ref_DRONE.IsAlive() ? ref_DRONE.Velocity.Length() : 0f;
        WRITE(phone.ref_DRONE_SPEED, speed, 0, "m/s");
        WRITE(phone.ref_DRONE_ELEVATION, Transform.Position.Y, 0, "m");
        if (phone.ref_DRONE_HEADING.IsAlive())
        {
            var main = MAIN_CAMERA();
            phone.ref_DRONE_HEADING.TEXT_set(kz.DEGREES_TO_HEADING(main.IsAlive() ? main.Transform.EulerAngles.Y : 0f));
        }
        WRITE(phone.ref_DRONE_WIND, WIND_INTENSITY() * 10f, 2, "");
    }

    /// <summary>The physics profile's wind intensity (0..1); the drone's one read of the settings.</summary>
    public static float WIND_INTENSITY()
    {
        var settings = kz.core.IsAlive() ? kz.core.settings : null;
        return settings.IsAlive() ? settings.DATA.PHYSICS.WEA_wind_intensity : 0f;
    }

    private static void WRITE(KZ_UI? element, float value, int decimals, string unit)
    {
        if (!element.IsAlive()) return;
        element.TEXT_set(value, decimals);
        if (unit.Length > 0 && element.ref_TEXT.IsAlive()) element.ref_TEXT.Value += unit;
    }

    private static void SET_ACTIVE(KZ_VCAM? view, bool active)
    {
        if (view.IsAlive()) view.GameObject.SetActive(active);
    }

    private static KZ_CAMERA? CAMERA() => kz.core.IsAlive() && kz.core.logic.IsAlive() && kz.core.logic.CAMERA.IsAlive() ? kz.core.logic.CAMERA : null;

    private static KZ_CAMERA_RIG? RIG() => CAMERA()?.GET("MAIN");

    private static Camera? MAIN_CAMERA()
    {
        var root = CAMERA();
        return root is not null && root.ref_ROOT.IsAlive() ? root.ref_ROOT : null;
    }

    private static void TOAST(string line)
    {
        var logic = kz.core.IsAlive() ? kz.core.logic : null;
        var popUp = logic.IsAlive() && logic.GUI.IsAlive() ? logic.GUI.POP_UP : null;
        if (popUp.IsAlive()) popUp.TEXT(line, VP_CONTROLLER.TOAST_TIME);
    }
}
