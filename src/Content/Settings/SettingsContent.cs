using Torvane.Engine;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.PostProcessing;
using Torvane.Game.Framework;

namespace Torvane.Content.Settings;

/// <summary>
/// The settings component "settings" under the framework root: the renderer's quality and base post effects as its
/// pipeline and features, one global volume per motion-blur level, eight lookup textures, three probe presets and
/// the balanced, quality and performance presets. Its record starts from the defaults.
/// </summary>
public static class SettingsContent
{
    /// <summary>The looks of the lookup textures, in slider order (lookup n is texture n − 1).</summary>
    public static readonly (string Name, Func<Color, Color> Grade)[] Looks =
    [
        ("WARM", c => new Color(Clamp(c.R * 1.08f + 0.02f), c.G * 1.01f, c.B * 0.88f)),
        ("COOL", c => new Color(c.R * 0.9f, c.G * 1.0f, Clamp(c.B * 1.1f + 0.03f))),
        ("SEPIA", c => Tone(c, new Color(1.07f, 0.9f, 0.7f))),
        ("MONO", c => Tone(c, Color.White)),
        ("VIVID", c => Saturate(c, 1.45f)),
        ("FADED", c => new Color((c.R * 0.8f) + 0.1f, (c.G * 0.8f) + 0.1f, (c.B * 0.78f) + 0.12f)),
        ("TEAL_ORANGE", c => new Color(Clamp((c.R * 1.1f) + ((c.R - c.B) * 0.1f)), c.G, Clamp((c.B * 1.05f) + ((1f - c.R) * 0.08f)))),
        ("NIGHT", c => new Color(c.R * 0.7f, c.G * 0.85f, Clamp((c.B * 1.1f) + 0.05f))),
    ];

    public static KZ_SETTINGS Build(Transform parent)
    {
        var go = new GameObject("settings", parent);
        var settings = go.AddComponent<KZ_SETTINGS>();
        var post = RenderSettings.Current.PostProcess;
        settings.URP = QualitySettings.Current;
        settings.URP_color = post;
        settings.URP_bloom = post.Bloom;
        settings.URP_lut = post.ColorLookup;
        settings.URP_ssao = post.AmbientOcclusion;
        settings.URP_motion_fast = new MotionBlur { Intensity = 0.5f, Samples = 4 };
        settings.URP_motion_tiny = new MotionBlur { Intensity = 0.25f, Samples = 8 };
        settings.URP_lut_texture = [.. Looks.Select(static l =>
        {
            // The settings screen lists each look by its texture's name.
            var texture = Texture2D.ColorLookup(16, l.Grade);
            texture.Name = l.Name.ToLowerInvariant();
            return texture;
        })];
        settings.URP_volume = [Volume(go.Transform, "MOTION_1", 0.35f), Volume(go.Transform, "MOTION_2", 0.2f), Volume(go.Transform, "MOTION_3", 0.45f)];
        settings.CONFIG_PROBE =
        [
            new RT_PROBE_PRESET { UPDATE_INTERVAL = -1, RESOLUTION = 64, MASK = -1 },
            new RT_PROBE_PRESET { UPDATE_INTERVAL = 2, RESOLUTION = 128, MASK = -1 },
            new RT_PROBE_PRESET { UPDATE_INTERVAL = 1, RESOLUTION = 256, MASK = -1 },
        ];
        settings.PRESET_GRAPHICS_BALANCED = new KZ_GRAPHICS_PROFILE { INDEX = 0, QUALITY = 1, RESOLUTION = 2, MOTION = 1 };
        settings.PRESET_GRAPHICS_QUALITY = new KZ_GRAPHICS_PROFILE { INDEX = 1, QUALITY = 2, RESOLUTION = 3, SSAO = true, AA = 3, MOTION = 2, PARTICLE = 1 };
        settings.PRESET_GRAPHICS_PERFORMANCE = new KZ_GRAPHICS_PROFILE { INDEX = 2, QUALITY = 0, RESOLUTION = 0, AA = 0, MOTION = 0 };
        settings.DATA = new DATA_SETTINGS();
        return settings;
    }

    /// <summary>A global volume that blends only its motion-blur amount over the base; off until its level is chosen.</summary>
    private static PostProcessVolume Volume(Transform parent, string name, float motion)
    {
        var go = new GameObject(name, parent);
        var volume = go.AddComponent<PostProcessVolume>();
        volume.IsGlobal = true;
        foreach (var effect in volume.Profile.Effects) effect.Override = false;
        volume.Profile.MotionBlur.Override = true;
        volume.Profile.MotionBlur.Intensity = motion;
        go.SetActive(false);
        return volume;
    }

    private static float Clamp(float v) => Math.Clamp(v, 0f, 1f);

    private static Color Tone(Color c, Color tint)
    {
        var y = c.Grayscale;
        return new Color(Clamp(y * tint.R), Clamp(y * tint.G), Clamp(y * tint.B));
    }

    private static Color Saturate(Color c, float amount)
    {
        var y = c.Grayscale;
        return new Color(Clamp(y + ((c.R - y) * amount)), Clamp(y + ((c.G - y) * amount)), Clamp(y + ((c.B - y) * amount)));
    }
}
