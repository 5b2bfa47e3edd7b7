using Torvane.Engine;
using Torvane.Engine.Rendering;

namespace Torvane.Game.Framework;

/// <summary>
/// A lighting preset for <see cref="KZ_LIGHTBOX"/>: the dynamic sky (a geography and one weather record) or a static
/// set-up (sun, sky, fog, flat ambient), plus the sea. Lightmaps, the flare, the indirect-light intensity, the shadow
/// colour and the colour-grading values are kept as data: this engine draws none of them.
/// </summary>
public class KZ_LIGHTBOX_DATA : KZ_GO
{
    public List<KZ_LB_LD_SET> LD = [];
    public int LD_index;
    public KZ_LB_LD[]? VAR_LD;

    /// <summary>A scene that belongs to the preset (unloaded by <see cref="UNLOAD_LD"/>).</summary>
    public string VAR_SCENE = "";
    public bool DYNAMIC_SKY_ENABLED;
    public VOSK_GEOGRAPHY_PARAMETER PARAM_weather = new();
    public VOSK_WEATHER_CONFIG CONFIG_weather = new();
    public float DYNAMIC_atmosphere_density = 1.618f;

    /// <summary>The static sky (also set when the preset is reset).</summary>
    public Skybox? ENV_skybox;
    public Color ENV_ambientColor = new(96f / 255f, 104f / 255f, 116f / 255f);
    public Color ENV_skyColor = Color.White;
    public Color ENV_equatorColor = Color.White;
    public Color groundColor = Color.White;
    public float ENV_skyIntensity = 1f;
    public Color ENV_shadowColor = Color.Black;

    /// <summary>When none, the main camera clears to transparent black in the static set-up.</summary>
    public Cubemap? ENV_cubemap;

    /// <summary>The static set-up shows the sky renderer's background without its light.</summary>
    public bool ENV_use_dynamic_background;
    public bool ENV_use_dynamic_cubemap;
    public Color SUN_color = Color.White;
    public float SUN_intensity = 2.1f;
    public object? SUN_flare;
    public float SUN_indirectIntensity = 1.43f;
    public Transform? SUN_transform;
    public FogMode FOG_mode = FogMode.Exponential;
    public Color FOG_color = Color.White;
    public float FOG_intensity;
    public float FOG_linearStart;
    public float FOG_linearEnd;
    public float COLOR_exposureIntensity = 1.43f;
    public float COLOR_contrastValue = 30f;
    public float COLOR_temperature;
    public float COLOR_saturation;
    public Color COLOR_lift = Color.Black;
    public Texture? COLOR_lut;
    public float VI_intensity = 0.1f;
    public float CA_intensity = 0.1f;
    public bool OCEAN_enabled;
    public bool OCEAN_override_colors;
    public Color OCEAN_color_primary = new(0.1f, 0.42f, 0.5f);
    public Color OCEAN_color_secondary = new(0.3f, 0.65f, 0.6f);
    public float OCEAN_sea_level;
    public float OCEAN_wave_height_max;

    /// <summary>Lightmaps are not drawn by this engine: nothing to load.</summary>
    public void LOAD_LD()
    {
    }

    /// <summary>Unloads <see cref="VAR_SCENE"/> in the background when it is loaded; otherwise nothing.</summary>
    public void UNLOAD_LD()
    {
        if (string.IsNullOrEmpty(VAR_SCENE)) return;
        var scenes = Runtime.CurrentOrNull?.Scenes;
        if (scenes is null || scenes.GetScene(VAR_SCENE) is null) return;
        scenes.UnloadSceneAsync(VAR_SCENE);
    }

    /// <summary>
    /// Refills the set named <paramref name="directory"/> (appended when there is none) with the textures taken in
    /// pairs (direction map, then colour map); an odd last texture is ignored.
    /// </summary>
    public void EDITOR_IMPORT_LIGHTMAP(string directory, IReadOnlyList<Texture?> textures)
    {
        var set = LD.Find(s => s.ID == directory);
        if (set is null)
        {
            set = new KZ_LB_LD_SET { ID = directory };
            LD.Add(set);
        }
        set.DATA.Clear();
        for (var i = 0; i + 1 < textures.Count; i += 2) set.DATA.Add(new KZ_LB_LD { lightmapDir = textures[i], lightmapColor = textures[i + 1] });
    }
}
