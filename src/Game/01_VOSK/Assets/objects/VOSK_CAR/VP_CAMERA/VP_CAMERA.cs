/*
 * Drives a set of shared camera views on behalf of one car. load_metadata fetches the views and
 * builds the cycle list, LOAD points them at this car's targets, and SYNC applies the stored index
 * through SET_VCAM; TOGGLE_CAMERA advances that index and syncs again. SET_VCAM also switches the
 * engine sound and the music filter to match the view. The reverse and passenger views stay
 * outside the cycle: Update switches the first, the PASSENGER methods the second, and each
 * SET_VCAM call turns both off.
 */
using Torvane.Engine;
using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>
/// The car's views: borrows them from the camera rig "MAIN", hands them this car's targets, cycles through them with
/// the chosen one at priority 11 and the one before it at 10, and swaps in the reverse view while backing up.
/// </summary>
public class VP_CAMERA : KZ_GO
{
    public const int PRIORITY_CHOSEN = 11;
    public const int PRIORITY_PREVIOUS = 10;
    public const float CUTOFF_INTERIOR = 22000f;
    public const float CUTOFF_EXTERIOR = 2000f;

    public VOSK_CAR? ref_PARENT;
    /// <summary>
    /// Cycle order is any authored entries first, then follow, orbit, driver, hood and side,
    /// leaving out those the rig lacks. VAR_camera_index points into this list.
    /// </summary>
    public List<KZ_VCAM> ref_VCAM = [];
    public KZ_VCAM? ref_VCAM_ORBIT;
    public KZ_VCAM? ref_VCAM_FOLLOW;
    public KZ_VCAM? ref_VCAM_REVERSE;
    public KZ_VCAM? ref_VCAM_PASSENGER;
    public KZ_VCAM? ref_VCAM_DRIVER;
    public KZ_VCAM? ref_VCAM_HOOD;
    public KZ_VCAM? ref_VCAM_SIDE;
    public Transform? ref_TARGET_ORBIT;
    public Transform? ref_TARGET_FOLLOW;
    public Transform? ref_TARGET_REVERSE;
    public Transform? ref_TARGET_PASSENGER;
    public Transform? ref_TARGET_DRIVER;
    public Transform? ref_TARGET_HOOD;
    public Transform? ref_TARGET_SIDE;
    public float CONFIG_orbit_radius = 4f;
    public float CONFIG_orbit_offset;
    /// <summary>
    /// Several methods compare this with the literal 1, which is the orbit view when there are no
    /// authored entries and the follow view exists. Anything that changes the list order shifts
    /// what that 1 refers to.
    /// </summary>
    public int VAR_camera_index;

    /// <summary>Takes the views from the rig "MAIN"; the follow, orbit, driver, hood and side views join the cycle.</summary>
    public override void load_metadata()
    {
        base.load_metadata();
        var rig = RIG();
        if (rig is null) Log.Warning("VP_CAMERA: no camera rig \"MAIN\"; the car has no views.");
        // These five fields must be filled before the list is filtered, since IS_RIG_VIEW
        // recognises rig views by comparing against them.
        ref_VCAM_ORBIT = rig?.GET("VCAM_ORBIT");
        ref_VCAM_FOLLOW = rig?.GET("VCAM_FOLLOW");
        ref_VCAM_DRIVER = rig?.GET("VCAM_DRIVER");
        ref_VCAM_HOOD = rig?.GET("VCAM_HOOD");
        ref_VCAM_SIDE = rig?.GET("VCAM_SIDE");
        // A copied car carries its template's list: keep only the authored entries before appending.
        ref_VCAM = [.. ref_VCAM.Where(v => v.IsAlive() && !IS_RIG_VIEW(v))];
        foreach (var view in new[] { ref_VCAM_FOLLOW, ref_VCAM_ORBIT, ref_VCAM_DRIVER, ref_VCAM_HOOD, ref_VCAM_SIDE })
        {
            if (view.IsAlive()) ref_VCAM.Add(view);
        }
        // Kept out of the list so that cycling cannot land on them.
        ref_VCAM_REVERSE = rig?.GET("VCAM_REVERSE");
        ref_VCAM_PASSENGER = rig?.GET("VCAM_PASSENGER");
    }

    /// <summary>Re-targets the shared views on this car and selects the current one.</summary>
    public void LOAD()
    {
        // The views belong to the rig, so these targets replace those of whichever car loaded
        // before. Views the rig did not supply are skipped.
        if (ref_VCAM_ORBIT.IsAlive())
        {
            ref_VCAM_ORBIT.SET_radius(CONFIG_orbit_radius, CONFIG_orbit_offset, true);
            ref_VCAM_ORBIT.SET_target(ref_TARGET_ORBIT);
        }
        ref_VCAM_FOLLOW?.SET_target(ref_TARGET_FOLLOW);
        ref_VCAM_DRIVER?.SET_target(ref_TARGET_DRIVER);
        ref_VCAM_HOOD?.SET_target(ref_TARGET_HOOD);
        ref_VCAM_SIDE?.SET_target(ref_TARGET_SIDE);
        if (ref_VCAM_REVERSE.IsAlive())
        {
            // The reverse view follows its own mount but looks at the follow target, so it needs
            // two calls instead of SET_target.
            ref_VCAM_REVERSE.SET_follow(ref_TARGET_REVERSE);
            ref_VCAM_REVERSE.SET_lookat(ref_TARGET_FOLLOW);
        }
        ref_VCAM_PASSENGER?.SET_target(ref_TARGET_PASSENGER);
        SYNC();
    }

    /// <summary>
    /// Re-applies the stored index; call it after changing VAR_camera_index, as SET_VCAM does not
    /// write that field.
    /// </summary>
    public void SYNC()
    {
        SET_VCAM(VAR_camera_index);
        GameObject.SetActive(true);
        if (VAR_camera_index == 1) FOLLOW_RESET();
    }

    /// <summary>Shows view <paramref name="index"/> of the cycle at priority 11, with the view before it at 10.</summary>
    public void SET_VCAM(int index)
    {
        // Everything is switched off first, so only the chosen view and its neighbour are on
        // afterwards.
        foreach (var view in ref_VCAM) SET_ACTIVE(view, false);
        SET_ACTIVE(ref_VCAM_REVERSE, false);
        SET_ACTIVE(ref_VCAM_PASSENGER, false);
        // With no views, the engine sound, the music filter and the camera's target keep their
        // earlier state.
        if (ref_VCAM.Count == 0) return;
        // An index out of the cycle wraps instead of throwing; the cycle only ever hands valid ones.
        index = ((index % ref_VCAM.Count) + ref_VCAM.Count) % ref_VCAM.Count;
        // With five views, index -1 has become 4 and index 5 has become 0 by this point.
        var chosen = ref_VCAM[index];
        if (chosen.IsAlive())
        {
            SET_ACTIVE(chosen, true);
            chosen.RESET();
            if (chosen.ID_label is not null) TOAST("[" + chosen.ID_label + "]");
            chosen.SET_priority(PRIORITY_CHOSEN);
        }
        // Only the driver view counts as interior; hood and side use the exterior sound. The
        // interior cutoff is the higher one, so the music loses less of its treble there.
        var interior = chosen.IsAlive() && chosen == ref_VCAM_DRIVER;
        if (ref_PARENT.IsAlive() && ref_PARENT.ref_CONTROLLER.IsAlive()) ref_PARENT.ref_CONTROLLER.AUDIO_SET_INTERIOR(interior);
        var bgm = kz.core.IsAlive() && kz.core.audio.IsAlive() ? kz.core.audio.GET("BGM") : null;
        if (bgm.IsAlive()) bgm.SET_LOWPASS(true, interior ? CUTOFF_INTERIOR : CUTOFF_EXTERIOR);
        // This is the neighbour in list order, not the view shown last: at index 0 of five views
        // it is number 4.
        var previous = ref_VCAM[index == 0 ? ref_VCAM.Count - 1 : index - 1];
        // With a single view, previous and chosen are the same, and without this test its priority
        // would drop from 11 to 10.
        if (previous.IsAlive() && previous != chosen)
        {
            SET_ACTIVE(previous, true);
            previous.SET_priority(PRIORITY_PREVIOUS);
        }
        // Tests the stored index, not the argument, and puts the follow view where the orbit view
        // stands.
        if (VAR_camera_index == 1 && ref_VCAM_FOLLOW.IsAlive() && ref_VCAM_ORBIT.IsAlive()) ref_VCAM_FOLLOW.Transform.Position = ref_VCAM_ORBIT.Transform.Position;
        var root = CAMERA();
        if (root is not null) root.VAR_target = ref_TARGET_ORBIT;
    }

    public void TOGGLE_CAMERA()
    {
        VAR_camera_index++;
        // From index 4 of five views the increment gives 5, which returns to 0. An empty list also
        // ends at 0.
        if (VAR_camera_index >= ref_VCAM.Count) VAR_camera_index = 0;
        SYNC();
    }

    /// <summary>
    /// Lays the passenger view over the current one without touching the index or any priority. It
    /// stays on until PASSENGER_OFF or the next SET_VCAM.
    /// </summary>
    public void PASSENGER_ON(Transform? target)
    {
        if (!ref_VCAM_PASSENGER.IsAlive()) return;
        ref_VCAM_PASSENGER.SET_lookat(target);
        SET_ACTIVE(ref_VCAM_PASSENGER, true);
    }

    public void PASSENGER_OFF() => SET_ACTIVE(ref_VCAM_PASSENGER, false);

    public void FOLLOW_RESET() => ref_VCAM_FOLLOW?.RESET();

    protected override void Update()
    {
        // Reversing swaps the view only at index 1. Leaving that index needs no cleanup here,
        // because SET_VCAM has already turned the reverse view off.
        if (VAR_camera_index != 1 || !ref_VCAM_REVERSE.IsAlive()) return;
        var driver = ref_PARENT.IsAlive() ? ref_PARENT.ref_CONTROLLER : null;
        // A missing car or controller counts as not reversing, so an active reverse view is then
        // turned off.
        if (driver.IsAlive() && driver.IS_REVERSING())
        {
            SET_ACTIVE(ref_VCAM_REVERSE, true);
        }
        else if (ref_VCAM_REVERSE.GameObject.ActiveSelf)
        {
            // The ActiveSelf test lets this run once when reversing ends, resetting the follow
            // view before the reverse view goes off.
            FOLLOW_RESET();
            SET_ACTIVE(ref_VCAM_REVERSE, false);
        }
    }

    private bool IS_RIG_VIEW(KZ_VCAM view) =>
        view == ref_VCAM_FOLLOW || view == ref_VCAM_ORBIT || view == ref_VCAM_DRIVER || view == ref_VCAM_HOOD || view == ref_VCAM_SIDE;

    private static void SET_ACTIVE(KZ_VCAM? view, bool active)
    {
        if (view.IsAlive()) view.GameObject.SetActive(active);
    }

    /// <summary>
    /// Checks each link of the chain, so callers get either a live camera or null and need only a
    /// null test.
    /// </summary>
    private static KZ_CAMERA? CAMERA() => kz.core.IsAlive() && kz.core.logic.IsAlive() && kz.core.logic.CAMERA.IsAlive() ? kz.core.logic.CAMERA : null;

    private static KZ_CAMERA_RIG? RIG() => CAMERA()?.GET("MAIN");

    private static void TOAST(string line)
    {
        // The label is dropped silently when the core, its GUI or the pop-up is not alive.
        var logic = kz.core.IsAlive() ? kz.core.logic : null;
        var popUp = logic.IsAlive() && logic.GUI.IsAlive() ? logic.GUI.POP_UP : null;
        if (popUp.IsAlive()) popUp.TEXT(line, VP_CONTROLLER.TOAST_TIME);
    }
}
