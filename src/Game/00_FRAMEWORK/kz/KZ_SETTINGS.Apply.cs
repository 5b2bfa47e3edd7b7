using Torvane.Engine;
using Torvane.Engine.Audio;
using Torvane.Engine.Rendering;

namespace Torvane.Game.Framework;

/// <summary>The single updates: each applies one setting of the record in force.</summary>
public partial class KZ_SETTINGS
{
    /// <summary>Render scale of each <see cref="KZ_GRAPHICS_PROFILE.RESOLUTION"/> step.</summary>
    public static readonly float[] RENDER_SCALE = [0.6667f, 0.75f, 0.9f, 1f];

    /// <summary>Share of the native size the full screen uses at each <see cref="KZ_GRAPHICS_PROFILE.UI_SCALE"/> step.</summary>
    public static readonly float[] SCREEN_SCALE = [0.6667f, 0.75f, 0.9f, 1f];

    /// <summary>Bloom amount of each <see cref="KZ_RENDER_PROFILE.DOF_bloom"/> level above 0.</summary>
    public static readonly float[] BLOOM = [0.25f, 0.5f, 1f];

    /// <summary>The profile keeps contrast, brightness and saturation in percent (−100..100); the grading takes −1..1.</summary>
    public const float PERCENT = 0.01f;

    // Shadow-map size, softness, shadow distance, LOD bias and terrain culling of levels 0, 1, 2; the sky light is on above 0.
    private static readonly (int Map, ShadowSoftness Soft, float Distance, float Lod, float Terrain)[] s_quality =
    [
        (512, ShadowSoftness.Low, 60f, 0.5f, 200f),
        (1024, ShadowSoftness.Medium, 100f, 1f, 500f),
        (2048, ShadowSoftness.High, 200f, 1.5f, 1000f),
    ];

    private QualitySettings? Quality => URP ?? (Runtime.CurrentOrNull is { } r ? r.GetSystem<RenderSystem>().Quality : null);

    public void UPDATE_fps_display()
    {
        if (GUI() is not { } gui || !gui.ELEMENT.IsAlive()) return;
        if (gui.ELEMENT.ref_DICT.TryGetValue("WIDGET_FPS", out var fps) && fps.IsAlive()) fps.COMMAND(DATA.INPUT.FPS_DISPLAY ? "ON" : "OFF");
    }

    /// <summary>The engine's level for any value; shadows, LOD bias, terrain culling and the sky light only for 0, 1, 2.</summary>
    public void UPDATE_quality()
    {
        var q = Quality;
        var level = DATA.GRAPHICS.QUALITY;
        q?.SetLevel(level);
        if ((uint)level >= (uint)s_quality.Length) return;
        var row = s_quality[level];
        if (q is not null)
        {
            q.Shadows = true;
            q.ShadowResolution = row.Map;
            q.ShadowSoftness = row.Soft;
            q.ShadowDistance = row.Distance;
            q.LodBias = row.Lod;
        }
        CAMERA()?.UPDATE_TERRAIN_CULLING(row.Terrain);
        if (kz.core.IsAlive() && kz.core.logic.IsAlive() && kz.core.logic.TOD.IsAlive() && kz.core.logic.TOD.ref_SKY_LIGHT.IsAlive()) kz.core.logic.TOD.ref_SKY_LIGHT.Enabled = level != 0;
    }

    /// <summary>LOD bias back to the quality level's: 0.5, 1.0, 1.5.</summary>
    public void RESTORE_LOD()
    {
        var level = DATA.GRAPHICS.QUALITY;
        if ((uint)level < (uint)s_quality.Length && Quality is { } q) q.LodBias = s_quality[level].Lod;
    }

    /// <summary>The render scale of the step, also the ceiling the frame-rate governor may raise it to.</summary>
    public void UPDATE_resolution()
    {
        var step = DATA.GRAPHICS.RESOLUTION;
        if ((uint)step >= (uint)RENDER_SCALE.Length || Quality is not { } q) return;
        q.RenderScale = RENDER_SCALE[step];
        q.Governor.MaxScale = RENDER_SCALE[step];
    }

    /// <summary>0: 60 frames per second, 1: 30, vertical sync off in both; other values nothing.</summary>
    public void UPDATE_fps()
    {
        var rate = DATA.GRAPHICS.FPS switch { 0 => 60, 1 => 30, _ => 0 };
        if (rate == 0 || Quality is not { } q) return;
        q.TargetFrameRate = rate;
        q.VSync = false;
    }

    public void UPDATE_ssao()
    {
        if (URP_ssao is not null) URP_ssao.Enabled = DATA.GRAPHICS.SSAO;
    }

    public void UPDATE_aa() => CAMERA()?.UPDATE_AA(DATA.GRAPHICS.AA);

    public void UPDATE_audio()
    {
        var audio = DATA.AUDIO;
        MIXER("SFX_volume", audio.SFX);
        MIXER("BGM_volume", audio.BGM);
        MIXER("VOICE_volume", audio.VO);
    }

    private static void MIXER(string name, float value)
    {
        if (kz.core.IsAlive() && kz.core.audio.IsAlive()) kz.core.audio.MIXER_PARAMETER(name, value);
        else Runtime.CurrentOrNull?.GetSystem<AudioMixer>().SetFloat(name, value);
    }

    public void UPDATE_particle()
    {
        if (kz.core.IsAlive() && kz.core.chem.IsAlive()) kz.core.chem.CONFIG_PARTICLE(DATA.GRAPHICS.PARTICLE);
    }

    /// <summary>Every volume and both features off; 1: volume 0 and the fast blur, 2 and 3: volume 1 or 2 and the tiny one.</summary>
    public void UPDATE_motion()
    {
        foreach (var volume in URP_volume)
        {
            if (volume.IsAlive()) volume.GameObject.SetActive(false);
        }
        if (URP_motion_fast is not null) URP_motion_fast.Enabled = false;
        if (URP_motion_tiny is not null) URP_motion_tiny.Enabled = false;
        var level = DATA.GRAPHICS.MOTION;
        var feature = level switch { 1 => URP_motion_fast, 2 or 3 => URP_motion_tiny, _ => null };
        if (feature is not null)
        {
            var index = level - 1;
            if (index < URP_volume.Count && URP_volume[index].IsAlive()) URP_volume[index].GameObject.SetActive(true);
            feature.Enabled = true;
        }
        if (URP_color is not null)
        {
            var blur = URP_color.MotionBlur;
            blur.Enabled = feature is not null;
            if (feature is not null)
            {
                blur.Intensity = feature.Intensity;
                blur.Samples = feature.Samples;
            }
        }
        CAMERA()?.UPDATE_VOLUME();
    }

    /// <summary>The full-screen resolution as a share of the native screen size (never the window's); a windowed game keeps its window.</summary>
    public void UPDATE_ui_scale()
    {
        var step = DATA.GRAPHICS.UI_SCALE;
        if ((uint)step >= (uint)SCREEN_SCALE.Length || Runtime.CurrentOrNull is not { } runtime) return;
        var screen = runtime.GetSystem<RenderSystem>().Screen;
        var (w, h) = screen.NativeSize;
        if (w <= 0 || h <= 0) return;
        var f = SCREEN_SCALE[step];
        screen.FullScreenResolution = step == SCREEN_SCALE.Length - 1 ? (w, h) : ((int)(w * f), (int)(h * f));
    }

    /// <summary>The camera root's probe from the preset the record names, clamped into the authored list.</summary>
    public virtual void UPDATE_reflection()
    {
        if (CONFIG_PROBE.Count == 0) return;
        var g = DATA.GRAPHICS;
        g.REFLECTION = Math.Clamp(g.REFLECTION, 0, CONFIG_PROBE.Count - 1);
        CAMERA()?.REFLECTION(CONFIG_PROBE[g.REFLECTION]);
    }

    /// <summary>The grading feature on exactly when the profile says, with its parameters.</summary>
    public void APPLY_COLOR(KZ_RENDER_PROFILE profile)
    {
        if (URP_color is null) return;
        var c = URP_color.ColorAdjustments;
        c.Enabled = profile.ADJ_enabled;
        c.Tint = profile.ADJ_tint;
        c.Hue = profile.ADJ_hue;
        c.Contrast = profile.ADJ_contrast * PERCENT;
        c.Brightness = profile.ADJ_brightness * PERCENT;
        c.Saturation = profile.ADJ_saturation * PERCENT;
        c.Exposure = profile.ADJ_exposure;
        c.Gamma = profile.ADJ_gamma;
        var sharpen = URP_color.SharpenBlur;
        sharpen.Enabled = profile.ADJ_enabled;
        sharpen.Sharpness = profile.ADJ_sharpness;
        sharpen.Blur = profile.ADJ_blur;
        var vignette = URP_color.Vignette;
        vignette.Enabled = profile.ADJ_enabled;
        vignette.Color = profile.ADJ_vignette_color;
        vignette.Intensity = profile.ADJ_vignette;
    }

    /// <summary>Level 0 off, 1..3 on at 0.25, 0.5, 1; other levels keep the switch and amount. The colour is set in every case.</summary>
    public void APPLY_BLOOM(KZ_RENDER_PROFILE profile)
    {
        if (URP_bloom is null) return;
        var level = profile.DOF_bloom;
        if (level == 0) URP_bloom.Enabled = false;
        else if (level >= 1 && level <= BLOOM.Length)
        {
            URP_bloom.Enabled = true;
            URP_bloom.Intensity = BLOOM[level - 1];
        }
        URP_bloom.Tint = profile.DOF_bloom_color;
    }

    /// <summary>Index 0 off; n on with lookup texture n − 1, the index clamped into the authored list.</summary>
    public void APPLY_LUT(KZ_RENDER_PROFILE profile)
    {
        if (URP_lut is null) return;
        profile.LUT_index = Math.Clamp(profile.LUT_index, 0, URP_lut_texture.Count);
        if (profile.LUT_index == 0)
        {
            URP_lut.Enabled = false;
            return;
        }
        URP_lut.Enabled = true;
        URP_lut.Texture = URP_lut_texture[profile.LUT_index - 1];
        URP_lut.Contribution = profile.LUT_intensity;
    }
}
