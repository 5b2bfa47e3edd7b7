using System.Numerics;
using Torvane.Engine;
using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>
/// The phone overlay of free roam: slides in and out, keeps its header's clock and battery current, and swipes
/// between its pages "DASHBOARD", "MAP", "MUSIC" and "DRONE"; the drone page hands the view to the drone.
/// </summary>
public partial class VOSK_UI_WIDGET_PHONE : KZ_UI
{
    public const string PAGE_DASHBOARD = "DASHBOARD";
    public const string PAGE_MAP = "MAP";
    public const string PAGE_MUSIC = "MUSIC";
    public const string PAGE_DRONE = "DRONE";

    /// <summary>Height above the car at which the drone page starts the drone (m).</summary>
    public const float DRONE_START_HEIGHT = 5f;

    /// <summary>Height above the car at which "DRONE_SYNC_CAR" puts the drone (m).</summary>
    public const float DRONE_SYNC_HEIGHT = 3f;

    public static readonly string[] MODE_TEXT = ["PHOTO MODE", "GOD MODE", "BUILD MODE"];

    public KZ_UI? ref_SHOW;
    public KZ_UI? ref_HIDE;
    public KZ_UI_HEADER? ref_HEADER;
    public VOSK_DASHBOARD? ref_DASHBOARD;
    public KZ_UI? ref_DRONE_SPEED;
    public KZ_UI? ref_DRONE_ELEVATION;
    public KZ_UI? ref_DRONE_WIND;
    public KZ_UI? ref_DRONE_HEADING;
    public KZ_UI? ref_DRONE_MODE;
    public VOSK_CAR? VAR_car;
    public string VAR_BUFFERED_STATE = "";
    public KZ_DRONE? VAR_drone;
    public int VAR_drone_mode;

    public override void load_metadata()
    {
        base.load_metadata();
        CHILDREN_load_metadata();
        CHILDREN_load_dictionary();
        foreach (var child in ref_CHILDREN)
        {
            if (child.IsAlive()) child.CHILDREN_load_dictionary();
        }
        if (!VAR_drone.IsAlive()) VAR_drone = LOGIC_DRONE();
    }

    public void LOAD(VOSK_CAR? car)
    {
        VAR_car = car;
        if (ref_DASHBOARD.IsAlive()) ref_DASHBOARD.LOAD(car);
        VAR_drone = LOGIC_DRONE();
    }

    public override void UI_REFRESH()
    {
        VAR_car = VOSK_GAMEPLAY.DRIVEN_CAR();
        if (VAR_car.IsAlive() && ref_DASHBOARD.IsAlive()) ref_DASHBOARD.vehicle = VAR_car.ref_CONTROLLER.IsAlive() ? VAR_car.ref_CONTROLLER.ref_VP : null;
    }

    protected override void Update()
    {
        if (!ref_HEADER.IsAlive()) return;
        ref_HEADER.TIME_UPDATE();
        ref_HEADER.BATTERY_UPDATE();
    }

    public override void COMMAND(string COMMAND = "")
    {
        base.COMMAND(COMMAND);
        switch (COMMAND)
        {
            case "BUTTON_HIDE":
                TWEEN(1);
                SET_ACTIVE(ref_HIDE, false);
                SET_ACTIVE(ref_SHOW, true);
                if (_bodyOff is { IsRunning: true }) Runtime.Current.Routines.Stop(_bodyOff);
                _bodyOff = StartRoutine(BODY_OFF());
                break;
            case "BUTTON_SHOW":
                if (_bodyOff is { IsRunning: true }) Runtime.Current.Routines.Stop(_bodyOff);
                BODY(true);
                TWEEN(0);
                SET_ACTIVE(ref_SHOW, false);
                SET_ACTIVE(ref_HIDE, true);
                break;
            case "DRONE_VIEW":
                if (DRONE() is { } view) view.TOGGLE_CAMERA();
                break;
            case "TIME_PAUSE":
                TIME_PAUSE();
                break;
            case "DRONE_SYNC_CAMERA":
                if (DRONE() is { } synced && FREELOOK() is { } look) START_DRONE(synced, look.Transform.Position);
                break;
            case "DRONE_SYNC_CAR":
                if (DRONE() is { } overCar && VAR_car.IsAlive()) START_DRONE(overCar, VAR_car.Transform.Position + (Vector3.UnitY * DRONE_SYNC_HEIGHT));
                break;
            case "DRONE_CONTROLS":
                break;
            case "TAKE_PHOTO":
                TAKE_PHOTO();
                break;
            case "HEADER_UPDATE" or "HEADER_REFRESH":
                if (ref_HEADER.IsAlive()) ref_HEADER.HUD_UPDATE();
                break;
        }
    }

    private RoutineHandle? _bodyOff;

    /// <summary>A slid-out phone takes no presses: its body (<see cref="KZ_UI.ref_GO"/>) goes off once it is out of view.</summary>
    private System.Collections.IEnumerator BODY_OFF()
    {
        yield return new WaitRealtime(TWEEN_time);
        BODY(false);
    }

    private void BODY(bool active)
    {
        foreach (var go in ref_GO)
        {
            if (go.IsAlive() && go.ActiveSelf != active) go.SetActive(active);
        }
    }

    /// <summary>Stops time while it runs; while stopped, the physics profile is applied again (its time scale and gravity).</summary>
    private static void TIME_PAUSE()
    {
        var runtime = Runtime.Current;
        if (runtime.Time.TimeScale != 0f)
        {
            runtime.Time.TimeScale = 0f;
            return;
        }
        var settings = kz.core.IsAlive() ? kz.core.settings : null;
        if (settings.IsAlive()) settings.DATA.PHYSICS.UPDATE_PHYSICS();
        else runtime.Time.TimeScale = 1f;
    }

    /// <summary>The start of a swipe to page <paramref name="index"/>: the view goes back to the car, then the page's own step.</summary>
    public void MENU_SCROLL_START(int index)
    {
        if (VAR_car.IsAlive() && VAR_car.ref_CAMERA.IsAlive()) VAR_car.ref_CAMERA.GameObject.SetActive(true);
        UNLOAD_DRONE();
        var id = PAGE(index)?.ID;
        var gui = GUI();
        if (id != PAGE_DRONE && gui.IsAlive() && gui.VAR_state_ID == VOSK_MESSAGE.GP_DRONE) gui.STATE_SWAP(VOSK_MESSAGE.GP_VEHICLE);
        switch (id)
        {
            case PAGE_DASHBOARD:
                if (ref_DASHBOARD.IsAlive()) ref_DASHBOARD.Enabled = true;
                break;
            case PAGE_DRONE:
                if (VAR_car.IsAlive() && VAR_car.ref_CAMERA.IsAlive()) VAR_car.ref_CAMERA.GameObject.SetActive(false);
                var drone = DRONE();
                if (drone is not null)
                {
                    var at = VAR_car.IsAlive() ? VAR_car.Transform.Position + (Vector3.UnitY * DRONE_START_HEIGHT) : FREELOOK()?.Transform.Position ?? Vector3.Zero;
                    drone.LOAD(at.X, at.Y, at.Z);
                }
                if (gui.IsAlive()) gui.STATE_SWAP(VOSK_MESSAGE.GP_DRONE);
                UPDATE_DRONE_MODE();
                break;
        }
    }

    /// <summary>The end of a swipe on page <paramref name="index"/>: any page but the dashboard switches the dashboard off.</summary>
    public void MENU_SCROLL_END(int index)
    {
        if (PAGE(index)?.ID != PAGE_DASHBOARD && ref_DASHBOARD.IsAlive()) ref_DASHBOARD.Enabled = false;
    }

    /// <summary>Gives the view back to the car while the drone flies: every rig off, the main rig on again, the car's views loaded.</summary>
    public void UNLOAD_DRONE()
    {
        var drone = VAR_drone;
        if (!drone.IsAlive() || !drone.GameObject.ActiveSelf) return;
        var camera = CAMERA();
        if (camera.IsAlive())
        {
            camera.COMMAND("RESET");
            camera.ON("MAIN");
        }
        if (VAR_car.IsAlive() && VAR_car.ref_CAMERA.IsAlive())
        {
            VAR_car.ref_CAMERA.GameObject.SetActive(true);
            VAR_car.ref_CAMERA.LOAD();
        }
        drone.UNLOAD();
    }

    public void SET_DRONE_MODE(int val)
    {
        VAR_drone_mode = val;
        UPDATE_DRONE_MODE();
    }

    public void TOGGLE_DRONE_MODE()
    {
        VAR_drone_mode = VAR_drone_mode > 0 ? 0 : VAR_drone_mode + 1;
        UPDATE_DRONE_MODE();
    }

    /// <summary>Shows the mode's label; god and build mode apply every setting again first. Other modes change nothing.</summary>
    public void UPDATE_DRONE_MODE()
    {
        if (VAR_drone_mode is < 0 or > 2) return;
        if (VAR_drone_mode > 0)
        {
            var settings = kz.core.IsAlive() ? kz.core.settings : null;
            if (settings.IsAlive()) settings.UPDATE_ALL();
        }
        var gui = GUI();
        if (gui.IsAlive() && gui.VOSK_CONTROL_DRONE.IsAlive()) gui.VOSK_CONTROL_DRONE.UI_REFRESH();
        if (ref_DRONE_MODE.IsAlive()) ref_DRONE_MODE.TEXT_set(MODE_TEXT[VAR_drone_mode]);
    }

    /// <summary>The page of that swipe index under the child "MAIN", or null.</summary>
    public KZ_UI? PAGE(int index)
    {
        if (!ref_DICT.TryGetValue("MAIN", out var main) || !main.IsAlive()) return null;
        return index >= 0 && index < main.ref_CHILDREN.Count && main.ref_CHILDREN[index].IsAlive() ? main.ref_CHILDREN[index] : null;
    }

    private KZ_DRONE? DRONE()
    {
        if (!VAR_drone.IsAlive()) VAR_drone = LOGIC_DRONE();
        return VAR_drone.IsAlive() ? VAR_drone : null;
    }

    private static KZ_DRONE? LOGIC_DRONE() => kz.core.IsAlive() && kz.core.logic is VOSK { DRONE: { } drone } && drone.IsAlive() ? drone : null;

    private static KZ_GUI? GUI() => kz.core.IsAlive() && kz.core.logic.IsAlive() && kz.core.logic.GUI.IsAlive() ? kz.core.logic.GUI : null;

    private static KZ_CAMERA? CAMERA() => kz.core.IsAlive() && kz.core.logic.IsAlive() && kz.core.logic.CAMERA.IsAlive() ? kz.core.logic.CAMERA : null;

    private static KZ_VCAM? FREELOOK() => CAMERA()?.GET("MAIN")?.GET("VCAM_FREELOOK");

    private static void START_DRONE(KZ_DRONE drone, Vector3 at) => drone.LOAD(at.X, at.Y, at.Z);

    private static void SET_ACTIVE(KZ_UI? ui, bool active)
    {
        if (ui.IsAlive()) ui.GameObject.SetActive(active);
    }
}
