/*
 * Connects the panel's controls to four targets: the drone, a lens profile, a picture profile and
 * the running game's clock and physics settings. Loading finds the drone and binds the sticks
 * once; after that each stick event goes straight to the drone. A slider setter writes one value
 * and, for most values, calls the matching update so the change takes effect. UI_REFRESH runs the
 * other way: it applies the two profiles the panel owns and sets the sliders from current values.
 * Clock, physics and camera rig are looked up again on each use, and an edit whose target is
 * absent is dropped.
 */
using Torvane.Engine;
using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>
/// The photo and god-mode panel: two sticks fly the drone, sliders edit the lens, the picture and the clock.
/// Its own lens and picture profiles live as long as the panel.
/// </summary>
public class VOSK_UI_CONTROL_DRONE : KZ_UI
{
    public KZ_UI_JOYSTICK? ref_JOYSTICK_LEFT;
    public KZ_UI_JOYSTICK? ref_JOYSTICK_RIGHT;
    public KZ_RENDER_PROFILE VAR_render = new();
    public KZ_CAMERA_PROFILE VAR_camera = new();
    /// <summary>
    /// Found by load_metadata; stays null when the core is not alive or its logic is not a VOSK.
    /// </summary>
    public KZ_DRONE? VAR_drone;

    /// <summary>
    /// Keeps a repeated load_metadata from adding the stick listeners twice, which would send each
    /// movement to the drone twice.
    /// </summary>
    private bool _sticksBound;

    /// <summary>
    /// Turns a drone that is no longer alive into a real null, because the ?. in the stick
    /// listeners tests only the reference and would still call into a dead one.
    /// </summary>
    private KZ_DRONE? LIVE_DRONE => VAR_drone.IsAlive() ? VAR_drone : null;

    public override void load_metadata()
    {
        base.load_metadata();
        CHILDREN_load_metadata();
        CHILDREN_load_dictionary();
        if (ref_JOYSTICK_LEFT.IsAlive()) ref_JOYSTICK_LEFT.load_metadata();
        if (ref_JOYSTICK_RIGHT.IsAlive()) ref_JOYSTICK_RIGHT.load_metadata();
        // Looked up on every load although the sticks bind once: the listeners read LIVE_DRONE
        // when an event fires, so they follow a newly found drone without being bound again.
        VAR_drone = kz.core.IsAlive() && kz.core.logic is VOSK game ? game.DRONE : null;
        BIND_STICKS();
    }

    /// <summary>Right stick: horizontal to yaw, vertical to throttle; left stick's two axes to the move stick.</summary>
    private void BIND_STICKS()
    {
        if (_sticksBound) return;
        _sticksBound = true;
        if (ref_JOYSTICK_RIGHT.IsAlive())
        {
            ref_JOYSTICK_RIGHT.EVENT_update_horizontal.AddListener(v => LIVE_DRONE?.UPDATE_YAW(v));
            ref_JOYSTICK_RIGHT.EVENT_update_vertical.AddListener(v => LIVE_DRONE?.UPDATE_THROTTLE(v));
        }
        // The stick's event carries one two-axis value; the drone takes the two axes apart.
        if (ref_JOYSTICK_LEFT.IsAlive()) ref_JOYSTICK_LEFT.EVENT_update_all.AddListener(v => LIVE_DRONE?.UPDATE_XZ(v.X, v.Y));
    }

    public override void COMMAND(string COMMAND = "")
    {
        base.COMMAND(COMMAND);
        switch (COMMAND)
        {
            case "RESET_PHOTO_MODE":
                // Resetting only changes the profiles; the UI_REFRESH below applies both to the
                // cameras and the picture as well as moving the sliders.
                VAR_render.RESET();
                VAR_camera.RESET();
                UI_REFRESH();
                break;
            case "RESET_GOD_MODE":
                if (Tod() is { } tod) tod.SET_CLOCK(12f);
                if (Physics() is { } physics)
                {
                    // UPDATE has to follow RESET here, since UI_REFRESH only displays the physics
                    // profile and does not apply it.
                    physics.RESET();
                    physics.UPDATE();
                }
                UI_REFRESH();
                break;
        }
    }

    private static KZ_TOD? Tod() => kz.core.IsAlive() && kz.core.logic.IsAlive() && kz.core.logic.TOD.IsAlive() ? kz.core.logic.TOD : null;

    private static KZ_PHYSICS_PROFILE? Physics() => kz.core.IsAlive() && kz.core.settings.IsAlive() ? kz.core.settings.DATA.PHYSICS : null;

    private static KZ_CAMERA_RIG? MainRig() => kz.core.IsAlive() && kz.core.logic.IsAlive() && kz.core.logic.CAMERA.IsAlive() ? kz.core.logic.CAMERA.GET("MAIN") : null;

    /// <summary>Applies the lens, then shows every slider from the value its setter writes.</summary>
    public override void UI_REFRESH()
    {
        // Goes first so that the field of view and dutch read back below come from cameras that
        // already have the current profile.
        UPDATE_CAMERA();
        var look = MainRig()?.GET("VCAM_FREELOOK");
        // Null when there is no rig or no such camera; the two sliders then show the profile's own
        // values.
        SHOW("FOV", look?.GET_fov() ?? VAR_camera.VAR_fov);
        SHOW("DUTCH", look?.GET_dutch() ?? VAR_camera.VAR_dutch);
        SHOW("BLOOM", VAR_render.DOF_bloom);
        SHOW("HUE", VAR_render.ADJ_hue);
        SHOW("SATURATION", VAR_render.ADJ_saturation);
        SHOW("CONTRAST", VAR_render.ADJ_contrast);
        SHOW("BRIGHTNESS", VAR_render.ADJ_brightness);
        SHOW("SHARPNESS", VAR_render.ADJ_sharpness);
        SHOW("GAMMA", VAR_render.ADJ_gamma);
        SHOW("EXPOSURE", VAR_render.ADJ_exposure);
        SHOW("VIGNETTE", VAR_render.ADJ_vignette);
        SHOW("LUT", VAR_render.LUT_index);
        SHOW("LUT_INTENSITY", VAR_render.LUT_intensity);
        VAR_render.UPDATE();
        if (Tod() is { } tod) SHOW("CLOCK", tod.VAR_utc_time);
        // Without live settings the remaining sliders keep what they showed; the lens, picture and
        // clock are already done.
        if (Physics() is not { } physics) return;
        SHOW("CLOCK_TIMESTEP", physics.TOD_timestep);
        SHOW("PHYSICS_TIMESTEP", physics.PHY_timestep);
        SHOW("GRAVITY", physics.PHY_gravity);
        SHOW("BOUNCE", physics.PHY_bounce);
        SHOW("WIND_DIRECTION", physics.WEA_wind_direction);
        SHOW("WIND_INTENSITY", physics.WEA_wind_intensity);
        SHOW("FOG", physics.WEA_fog);
        SHOW("CLOUD", physics.WEA_cloud);
        SHOW("SUN", physics.TOD_sun);
        SHOW("PRECIPITATION", physics.WEA_precipitation);
        SHOW("TEMPERATURE", physics.WEA_temperature);
    }

    private void SHOW(string id, float value)
    {
        // An ID with no entry, or one that is not a live slider, is skipped, so a layout may leave
        // sliders out.
        if (ref_DICT.TryGetValue(id, out var ui) && ui is KZ_UI_SLIDER slider && slider.IsAlive()) slider.SET_VALUE(value, true);
    }

    private void UPDATE_CAMERA()
    {
        var rig = MainRig();
        if (rig is null) return;
        // The profile goes to each live camera in the rig, not just the free-look one that
        // UI_REFRESH reads.
        foreach (var vcam in rig.ref_VCAM.Values)
        {
            if (vcam.IsAlive()) vcam.UPDATE_PROFILE(VAR_camera);
        }
    }

    /// <summary>The drone's movement strength; its forces follow at once.</summary>
    public void UPDATE_SLIDER_drone_movement(float val)
    {
        if (!VAR_drone.IsAlive()) return;
        VAR_drone.CONFIG_drone_movement = val;
        // Must come after the assignment, so the recalculation sees the new strength.
        VAR_drone.RECALIBRATE();
    }

    public void UPDATE_SLIDER_FOV(float val)
    {
        VAR_camera.VAR_fov = val;
        UPDATE_CAMERA();
    }

    public void UPDATE_SLIDER_DUTCH(float val)
    {
        VAR_camera.VAR_dutch = val;
        UPDATE_CAMERA();
    }

    /// <summary>Whole bloom steps; halves round to even (2.5 → 2, 3.5 → 4).</summary>
    public void UPDATE_SLIDER_BLOOM(float val)
    {
        VAR_render.DOF_bloom = (int)MathF.Round(val, MidpointRounding.ToEven);
        VAR_render.UPDATE_BLOOM();
    }

    public void UPDATE_SLIDER_COLOR(float val) { }

    /// <summary>Whole hue steps, cut down (12.9 → 12).</summary>
    public void UPDATE_SLIDER_HUE(float val) => COLOR(() => VAR_render.ADJ_hue = (int)MathF.Floor(val));

    public void UPDATE_SLIDER_SATURATION(float val) => COLOR(() => VAR_render.ADJ_saturation = val);

    public void UPDATE_SLIDER_CONTRAST(float val) => COLOR(() => VAR_render.ADJ_contrast = val);

    public void UPDATE_SLIDER_BRIGHTNESS(float val) => COLOR(() => VAR_render.ADJ_brightness = val);

    public void UPDATE_SLIDER_SHARPNESS(float val) => COLOR(() => VAR_render.ADJ_sharpness = val);

    public void UPDATE_SLIDER_GAMMA(float val) => COLOR(() => VAR_render.ADJ_gamma = val);

    public void UPDATE_SLIDER_EXPOSURE(float val) => COLOR(() => VAR_render.ADJ_exposure = val);

    public void UPDATE_SLIDER_VIGNETTE(float val) => COLOR(() => VAR_render.ADJ_vignette = val);

    /// <summary>
    /// The index is cut down to a whole number, so 2.9 still selects 2; the intensity below keeps
    /// its fraction.
    /// </summary>
    public void UPDATE_SLIDER_LUT(float val) => LUT(() => VAR_render.LUT_index = (int)MathF.Floor(val));

    public void UPDATE_SLIDER_LUT_POWER(float val) => LUT(() => VAR_render.LUT_intensity = val);

    /// <summary>
    /// Runs the setter's assignment before the colour update, so the update works from the new
    /// value.
    /// </summary>
    private void COLOR(Action write)
    {
        write();
        VAR_render.UPDATE_COLOR();
    }

    private void LUT(Action write)
    {
        write();
        VAR_render.UPDATE_LUT();
    }

    public void UPDATE_SLIDER_CLOCK(float val)
    {
        if (Tod() is { } tod) tod.SET_CLOCK(val);
    }

    /// <summary>
    /// A null second argument means the value is only stored in the profile, with no update call
    /// from here; cloud and sun do the same.
    /// </summary>
    public void UPDATE_SLIDER_CLOCK_TIMESTEP(float val) => GOD(p => p.TOD_timestep = val, null);

    public void UPDATE_SLIDER_PHYSICS_TIMESTEP(float val) => GOD(p => p.PHY_timestep = val, p => p.UPDATE_PHYSICS());

    public void UPDATE_SLIDER_GRAVITY(float val) => GOD(p => p.PHY_gravity = val, p => p.UPDATE_PHYSICS());

    public void UPDATE_SLIDER_BOUNCE(float val) => GOD(p => p.PHY_bounce = val, p => p.UPDATE_PHYSICS());

    public void UPDATE_SLIDER_WIND_DIRECTION(float val) => GOD(p => p.WEA_wind_direction = val, p => p.UPDATE_WEATHER());

    public void UPDATE_SLIDER_WIND_INTENSITY(float val) => GOD(p => p.WEA_wind_intensity = val, p => p.UPDATE_WEATHER());

    public void UPDATE_SLIDER_FOG(float val) => GOD(p => p.WEA_fog = val, p => p.UPDATE_WEATHER());

    public void UPDATE_SLIDER_CLOUD(float val) => GOD(p => p.WEA_cloud = val, null);

    public void UPDATE_SLIDER_SUN(float val) => GOD(p => p.TOD_sun = val, null);

    public void UPDATE_SLIDER_PRECIPITATION(float val) => GOD(p => p.WEA_precipitation = val, p => p.UPDATE_WEATHER());

    public void UPDATE_SLIDER_TEMPERATURE(float val) => GOD(p => p.WEA_temperature = val, p => p.UPDATE_WEATHER());

    // The god-mode sliders write the live settings' physics profile and save nothing.
    private static void GOD(Action<KZ_PHYSICS_PROFILE> write, Action<KZ_PHYSICS_PROFILE>? apply)
    {
        // With no live settings neither the write nor the update runs, and the slider's value is
        // lost.
        if (Physics() is not { } physics) return;
        write(physics);
        apply?.Invoke(physics);
    }
}
