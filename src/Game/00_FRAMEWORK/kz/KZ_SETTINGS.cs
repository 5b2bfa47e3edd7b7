using Torvane.Engine;
using Torvane.Engine.Platform;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.PostProcessing;

namespace Torvane.Game.Framework;

/// <summary>
/// The settings component (<c>kz.core.settings</c>): holds the settings record in force, reads and writes it as
/// "settings.dat" in the data folder, copies the graphics presets into it and applies every setting to the renderer,
/// its post effects, the mixer, physics, the cameras, the surface materials and the driving panel.
/// </summary>
public partial class KZ_SETTINGS : Behaviour
{
    public const string FILE = "settings.dat";

    /// <summary>The render quality: render scale, shadow distance, shadow-map size and softness, LOD bias.</summary>
    public QualitySettings? URP;

    /// <summary>The renderer's base post effects; the grading feature is its colour adjustments, vignette and sharpen/blur.</summary>
    public PostProcessProfile? URP_color;
    public Bloom? URP_bloom;
    public ColorLookup? URP_lut;
    public AmbientOcclusion? URP_ssao;

    /// <summary>The two motion-blur features; the one switched on drives the renderer's motion blur.</summary>
    public MotionBlur? URP_motion_fast;
    public MotionBlur? URP_motion_tiny;
    public List<Texture2D> URP_lut_texture = [];

    /// <summary>One global volume per motion-blur level.</summary>
    public List<PostProcessVolume> URP_volume = [];
    public List<RT_PROBE_PRESET> CONFIG_PROBE = [];
    public KZ_GRAPHICS_PROFILE PRESET_GRAPHICS_BALANCED = new();
    public KZ_GRAPHICS_PROFILE PRESET_GRAPHICS_QUALITY = new();
    public KZ_GRAPHICS_PROFILE PRESET_GRAPHICS_PERFORMANCE = new();

    /// <summary>The record in force; <see cref="LOAD"/> replaces it whole, so readers take their profile from here each time.</summary>
    public DATA_SETTINGS DATA = new();
    public GameEvent EVENT_update_physics = new();
    public GameEvent EVENT_update_settings = new();

    // A file that exists but could not be read is never written over in that run.
    private bool _unreadable;

    /// <summary>The path of "settings.dat" in the data folder.</summary>
    public static string PATH => Runtime.Current.Platform.DataPath(FILE);

    /// <summary>Takes the saved record when there is one, checks its ranges, and applies the preset it names.</summary>
    public virtual void LOAD()
    {
        _unreadable = false;
        var path = PATH;
        if (Path.Exists(path))
        {
            var record = KZ.LoadFromFile<DATA_SETTINGS>(path, out var status);
            if (record is not null) DATA = record;
            else if (status is FileReadStatus.Unreadable or FileReadStatus.NotRegular)
            {
                _unreadable = true;
                Log.Error("Settings: '" + FILE + "' could not be read; it is left as it is and not saved this run.");
            }
        }
        CHECK();
        UPDATE_mode(DATA.GRAPHICS.INDEX);
        if (kz.core.IsAlive() && kz.core.logic.IsAlive() && kz.core.logic.GUI.IsAlive() && kz.core.logic.GUI.SETTINGS.IsAlive()) kz.core.logic.GUI.SETTINGS.UI_REFRESH();
    }

    /// <summary>Keeps a custom choice in <see cref="DATA_SETTINGS.CUSTOM"/>, then writes the record; false when nothing was written.</summary>
    public virtual bool SAVE()
    {
        if (DATA.GRAPHICS.INDEX == DATA_SETTINGS.CUSTOM_INDEX) DATA.CUSTOM.COPY(DATA.GRAPHICS);
        if (_unreadable)
        {
            Log.Error("Settings: '" + FILE + "' could not be read this run; the settings are not saved over it.");
            return false;
        }
        return KZ.SaveToFile(DATA, PATH);
    }

    /// <summary>0, 1, 2 copy the balanced, quality or performance preset, 3 the custom choice, others nothing; then everything applies.</summary>
    public virtual void UPDATE_mode(int mode)
    {
        var source = mode switch
        {
            0 => PRESET_GRAPHICS_BALANCED,
            1 => PRESET_GRAPHICS_QUALITY,
            2 => PRESET_GRAPHICS_PERFORMANCE,
            DATA_SETTINGS.CUSTOM_INDEX => DATA.CUSTOM,
            _ => null,
        };
        if (source is not null) DATA.GRAPHICS.COPY(source);
        UPDATE_ALL();
    }

    public virtual void UPDATE_ALL()
    {
        UPDATE_fps_display();
        UPDATE_quality();
        UPDATE_resolution();
        UPDATE_fps();
        UPDATE_ssao();
        UPDATE_aa();
        UPDATE_audio();
        UPDATE_particle();
        UPDATE_motion();
        UPDATE_ui_scale();
        UPDATE_reflection();
        DATA.RENDER.UPDATE();
        DATA.PHYSICS.UPDATE();
        DATA.CAMERA.UPDATE();
        if (GUI() is { } gui && gui.VOSK_CONTROL_VEHICLE.IsAlive()) gui.VOSK_CONTROL_VEHICLE.UPDATE_THROTTLE_CONFIG();
    }

    /// <summary>"UPDATE_PHYSICS" and "UPDATE_SETTINGS" fire their events; other texts do nothing.</summary>
    public virtual void COMMAND(string command)
    {
        switch (command)
        {
            case "UPDATE_PHYSICS":
                EVENT_update_physics.Invoke();
                break;
            case "UPDATE_SETTINGS":
                EVENT_update_settings.Invoke();
                break;
        }
    }

    private static KZ_GUI? GUI() => kz.core.IsAlive() && kz.core.logic.IsAlive() && kz.core.logic.GUI.IsAlive() ? kz.core.logic.GUI : null;

    private static KZ_CAMERA? CAMERA() => kz.core.IsAlive() && kz.core.logic.IsAlive() && kz.core.logic.CAMERA.IsAlive() ? kz.core.logic.CAMERA : null;
}
