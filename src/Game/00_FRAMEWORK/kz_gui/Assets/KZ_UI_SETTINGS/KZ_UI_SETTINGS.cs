/*
 * Ties widgets to the settings record by string ID: the same ID finds a widget in ref_DICT and
 * picks the case that stores its value. load_metadata prepares the widgets, subscribes to the
 * account client and fills the screen through UI_REFRESH. From then on a choice arrives at
 * UPDATE_CHOICE, while each slider has its own UPDATE_SLIDER method, the audio and render ones
 * passing through AUDIO or RENDER. Settings, logic and the account client are looked up again on
 * each use, and a step whose target is not alive is skipped.
 */
using Torvane.Engine;

namespace Torvane.Game.Framework;

/// <summary>
/// The settings screen: cycling choices and sliders that mirror the persisted settings record, and a console for the
/// backend account client. A choice writes, applies and saves at once and switches the graphics preset to custom
/// (the preset choice itself excepted); a slider writes and applies without saving.
/// </summary>
public partial class KZ_UI_SETTINGS : KZ_UI
{
    /// <summary>
    /// These IDs must match the keys in ref_DICT; a mismatch raises no error, the widget is just
    /// not found.
    /// </summary>
    public const string MODE = "MODE";
    public const string THROTTLE = "THROTTLE";
    public const string COLOR_WINDOW = "COLOR_WINDOW";
    public const string LUT = "LUT";
    /// <summary>
    /// A label text, not a widget ID like the constants above it.
    /// </summary>
    public const string LUT_OFF = "OFF";

    public KZ_UI? ref_TEXT_PLAYFAB_CONSOLE;
    public KZ_UI_CHOICE? ref_CHOICE_MODE;

    /// <summary>
    /// The order matters: LOAD_LUT_LABELS and UI_REFRESH find widgets through ref_DICT, so both
    /// come after CHILDREN_load_dictionary.
    /// </summary>
    public override void load_metadata()
    {
        LOAD_METADATA_state();
        CHILDREN_load_metadata();
        CHILDREN_load_dictionary();
        LOAD_LUT_LABELS();
        if (PLAYFAB() is { } playfab)
        {
            playfab.EVENT_playfab_message.AddListener(PLAYFAB_message);
            // Added before PLAYFAB_admin: entries go in at the top of the log, so the bare command
            // name lands above the error report.
            playfab.EVENT_playfab_error.AddListener(PLAYFAB_error);
            playfab.EVENT_playfab_error.AddListener(PLAYFAB_admin);
        }
        UI_REFRESH();
        COMMAND(CONSOLE_CLEAR);
        // Needs the states from LOAD_METADATA_state; an unknown login state falls back to
        // FB_STARTED.
        CONSOLE_SWAP(LOGIN_STATE());
    }

    // Label 0 is "OFF", label n the n-th lookup texture's name in upper case.
    private void LOAD_LUT_LABELS()
    {
        if (CHOICE(LUT) is not { } choice) return;
        // Without settings the list is empty, and each label after the first becomes "-".
        var textures = SETTINGS()?.URP_lut_texture ?? [];
        for (var i = 0; i < choice.ref_CHOICE.Count; i++)
        {
            if (!choice.ref_CHOICE[i].IsAlive()) continue;
            // With 3 textures and 5 labels, label 3 takes textures[2], and label 4 fails 4 <= 3
            // and shows "-".
            choice.ref_CHOICE[i].Value = i == 0 ? LUT_OFF : i <= textures.Count ? textures[i - 1].Name.ToUpperInvariant() : "-";
        }
        choice.COMMAND("REFRESH");
    }

    /// <summary>Loads every widget from the settings record in the screen's order, then "THROTTLE" from the wallet.</summary>
    public override void UI_REFRESH()
    {
        if (SETTINGS() is not { } settings) return;
        var data = settings.DATA;
        var g = data.GRAPHICS;
        var input = data.INPUT;
        var render = data.RENDER;
        CHOICE(MODE)?.LOAD(g.INDEX);
        CHOICE("FPS")?.LOAD(g.FPS);
        CHOICE("QUALITY")?.LOAD(g.QUALITY);
        CHOICE("UI_SCALE")?.LOAD(g.UI_SCALE);
        CHOICE("RESOLUTION")?.LOAD(g.RESOLUTION);
        CHOICE("FPS_COUNTER")?.LOAD(input.FPS_DISPLAY);
        CHOICE("SSAO")?.LOAD(g.SSAO);
        CHOICE("PARTICLE")?.LOAD(g.PARTICLE);
        CHOICE("MOTION")?.LOAD(g.MOTION);
        CHOICE("REFLECTION")?.LOAD(g.REFLECTION);
        // The colour window follows ADJ_enabled here and in the "COLOR" case of UPDATE_CHOICE;
        // keep the two alike.
        if (CHILD(COLOR_WINDOW) is { } window) window.GameObject.SetActive(render.ADJ_enabled);
        CHOICE("COLOR")?.LOAD(render.ADJ_enabled);
        CHOICE(LUT)?.LOAD(render.LUT_index);
        // SET_VALUE sets the slider without its change callback, so a refresh does not run the
        // UPDATE_SLIDER methods and write back. The true restarts the value window's "open"
        // animation and sets its text, but does not activate its object.
        SLIDER("FILTER_INTENSITY")?.SET_VALUE(render.LUT_intensity, true);
        CHOICE("AA")?.LOAD(g.AA);
        SLIDER("SFX")?.SET_VALUE(data.AUDIO.SFX, true);
        SLIDER("BGM")?.SET_VALUE(data.AUDIO.BGM, true);
        SLIDER("VO")?.SET_VALUE(data.AUDIO.VO, true);
        SLIDER("CAMERA_FOV")?.SET_VALUE(data.CAMERA.VAR_fov, true);
        SLIDER("CAMERA_X")?.SET_VALUE(input.X_SENSITIVITY, true);
        SLIDER("CAMERA_Y")?.SET_VALUE(input.Y_SENSITIVITY, true);
        CHOICE("CAMERA_INVERT_X")?.LOAD(input.X_INVERT);
        CHOICE("CAMERA_INVERT_Y")?.LOAD(input.Y_INVERT);
        CHOICE("BLOOM")?.LOAD(render.DOF_bloom);
        SLIDER("GAMMA")?.SET_VALUE(render.ADJ_gamma, true);
        SLIDER("BRIGHTNESS")?.SET_VALUE(render.ADJ_brightness, true);
        SLIDER("CONTRAST")?.SET_VALUE(render.ADJ_contrast, true);
        SLIDER("SATURATION")?.SET_VALUE(render.ADJ_saturation, true);
        SLIDER("SHARPNESS")?.SET_VALUE(render.ADJ_sharpness, true);
        LOAD_THROTTLE();
    }

    // The wallet's layout would otherwise show the authored label after a restart; the wallet is read after the
    // settings, so showing the screen loads it again.
    private void LOAD_THROTTLE()
    {
        if (LOGIC() is { } logic) CHOICE(THROTTLE)?.LOAD(logic.DATA_user.VAR_throttle_config);
    }

    /// <summary>Bound to every choice's toggle event: write, apply, switch to custom unless it is the preset, save.</summary>
    public void UPDATE_CHOICE(KZ_UI UI)
    {
        if (!UI.IsAlive() || SETTINGS() is not { } settings) return;
        var data = settings.DATA;
        var g = data.GRAPHICS;
        // The widget's current position, stored as it is or turned into a bool by the cases below.
        var index = UI.key_INDEX;
        switch (UI.ID)
        {
            case MODE:
                settings.UPDATE_mode(index);
                // A preset can change many values at once, so the whole screen is read again from
                // the record.
                UI_REFRESH();
                break;
            case "FPS": g.FPS = index; settings.UPDATE_fps(); break;
            case "QUALITY": g.QUALITY = index; settings.UPDATE_quality(); break;
            case "UI_SCALE": g.UI_SCALE = index; settings.UPDATE_ui_scale(); break;
            case "RESOLUTION": g.RESOLUTION = index; settings.UPDATE_resolution(); break;
            case "AA": g.AA = index; settings.UPDATE_aa(); break;
            // Only index 1 means on here, whereas the camera inversions take any index but 0 as
            // on.
            case "SSAO": g.SSAO = index == 1; settings.UPDATE_ssao(); break;
            case "PARTICLE": g.PARTICLE = index; settings.UPDATE_particle(); break;
            case "MOTION": g.MOTION = index; settings.UPDATE_motion(); break;
            case "REFLECTION": g.REFLECTION = index; settings.UPDATE_reflection(); break;
            case "FPS_COUNTER": data.INPUT.FPS_DISPLAY = index == 1; settings.UPDATE_fps_display(); break;
            // The inversions are only stored, with no apply call as in the cases above.
            case "CAMERA_INVERT_X": data.INPUT.X_INVERT = index != 0; break;
            case "CAMERA_INVERT_Y": data.INPUT.Y_INVERT = index != 0; break;
            case "COLOR":
                data.RENDER.ADJ_enabled = index == 1;
                data.RENDER.UPDATE_COLOR();
                if (CHILD(COLOR_WINDOW) is { } window) window.GameObject.SetActive(data.RENDER.ADJ_enabled);
                break;
            case LUT: data.RENDER.LUT_index = index; data.RENDER.UPDATE_LUT(); break;
            case "BLOOM": data.RENDER.DOF_bloom = index; data.RENDER.UPDATE_BLOOM(); break;
            case THROTTLE:
                if (LOGIC() is { } logic)
                {
                    // Stored before UPDATE_THROTTLE_CONFIG is called; without a live vehicle
                    // control the layout is still saved.
                    logic.DATA_user.VAR_throttle_config = index;
                    if (logic.GUI.IsAlive() && logic.GUI.VOSK_CONTROL_VEHICLE.IsAlive()) logic.GUI.VOSK_CONTROL_VEHICLE.UPDATE_THROTTLE_CONFIG();
                    // The layout is kept in "user.dat" at once; no later wallet save is sure to come.
                    logic.SAVE_USER_DATA();
                }
                break;
        }
        // Runs after the switch so the copy to custom holds the new value, and before SAVE so the
        // record is saved with the custom preset in place. The non-graphics choices, THROTTLE
        // among them, pass through here too.
        if (UI.ID != MODE) CHECK_CUSTOM_OVERRIDE();
        settings.SAVE();
    }

    /// <summary>A preset that is changed becomes the custom choice: copied with INDEX 3, shown and applied.</summary>
    public void CHECK_CUSTOM_OVERRIDE()
    {
        if (SETTINGS() is not { } settings) return;
        var data = settings.DATA;
        // Already on custom: the choice was written straight into GRAPHICS, so there is nothing to
        // copy.
        if (data.GRAPHICS.INDEX == DATA_SETTINGS.CUSTOM_INDEX) return;
        data.CUSTOM.COPY(data.GRAPHICS);
        // Set after COPY, so the custom index stands whatever COPY brought over.
        data.CUSTOM.INDEX = DATA_SETTINGS.CUSTOM_INDEX;
        if (ref_CHOICE_MODE.IsAlive()) ref_CHOICE_MODE.LOAD(DATA_SETTINGS.CUSTOM_INDEX);
        // Does not save; UPDATE_CHOICE does that afterwards.
        settings.UPDATE_mode(DATA_SETTINGS.CUSTOM_INDEX);
    }

    public void UPDATE_SLIDER_sfx(float val) => AUDIO(a => a.SFX = val);

    public void UPDATE_SLIDER_bgm(float val) => AUDIO(a => a.BGM = val);

    /// <summary>The voice volume applies like the other two; the mixer already takes it.</summary>
    public void UPDATE_SLIDER_vo(float val) => AUDIO(a => a.VO = val);

    /// <summary>
    /// Intensity belongs to the lookup texture, so lut: true applies it with UPDATE_LUT instead of
    /// UPDATE_COLOR.
    /// </summary>
    public void UPDATE_SLIDER_filter(float val) => RENDER(r => r.LUT_intensity = val, lut: true);

    public void UPDATE_SLIDER_gamma(float val) => RENDER(r => r.ADJ_gamma = val);

    public void UPDATE_SLIDER_brightness(float val) => RENDER(r => r.ADJ_brightness = val);

    public void UPDATE_SLIDER_contrast(float val) => RENDER(r => r.ADJ_contrast = val);

    public void UPDATE_SLIDER_saturation(float val) => RENDER(r => r.ADJ_saturation = val);

    public void UPDATE_SLIDER_sharpness(float val) => RENDER(r => r.ADJ_sharpness = val);

    public void UPDATE_SLIDER_camera_fov(float val)
    {
        if (SETTINGS() is not { } settings) return;
        settings.DATA.CAMERA.VAR_fov = val;
        settings.DATA.CAMERA.UPDATE();
    }

    /// <summary>
    /// Only stores the sensitivity; unlike the field of view, nothing is applied here.
    /// </summary>
    public void UPDATE_SLIDER_camera_x(float val)
    {
        if (SETTINGS() is { } settings) settings.DATA.INPUT.X_SENSITIVITY = val;
    }

    public void UPDATE_SLIDER_camera_y(float val)
    {
        if (SETTINGS() is { } settings) settings.DATA.INPUT.Y_SENSITIVITY = val;
    }

    /// <summary>
    /// Runs the write first, then applies the audio settings; without settings the write is not run
    /// at all.
    /// </summary>
    private static void AUDIO(Action<KZ_AUDIO_PROFILE> write)
    {
        if (SETTINGS() is not { } settings) return;
        write(settings.DATA.AUDIO);
        settings.UPDATE_audio();
    }

    private static void RENDER(Action<KZ_RENDER_PROFILE> write, bool lut = false)
    {
        if (SETTINGS() is not { } settings) return;
        write(settings.DATA.RENDER);
        if (lut) settings.DATA.RENDER.UPDATE_LUT();
        else settings.DATA.RENDER.UPDATE_COLOR();
    }

    /// <summary>
    /// Null for an unknown ID and for a widget no longer alive, so callers use ?. and pass over it.
    /// </summary>
    private KZ_UI? CHILD(string id) => ref_DICT.TryGetValue(id, out var ui) && ui.IsAlive() ? ui : null;

    /// <summary>
    /// Also null when the ID belongs to another kind of widget: CHOICE on a slider's ID gives null,
    /// not an exception.
    /// </summary>
    private KZ_UI_CHOICE? CHOICE(string id) => CHILD(id) as KZ_UI_CHOICE;

    private KZ_UI_SLIDER? SLIDER(string id) => CHILD(id) as KZ_UI_SLIDER;

    /// <summary>
    /// Checks the core before its settings, and keeps no copy, so a replaced settings object is
    /// picked up on the next call.
    /// </summary>
    private static KZ_SETTINGS? SETTINGS() => kz.core.IsAlive() && kz.core.settings.IsAlive() ? kz.core.settings : null;

    private static kz_logic? LOGIC() => kz.core.IsAlive() && kz.core.logic.IsAlive() ? kz.core.logic : null;
}
