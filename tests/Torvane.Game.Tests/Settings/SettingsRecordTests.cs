/*
 * Tests the settings record as plain data, with no game booted, which is why the class stays out
 * of the Runtime collection. One test takes a single record through COPY and then RESET to show
 * which fields each of them leaves alone, and another works out the cloth vector from wind
 * strength and direction. The last writes a default record as JSON and pins its key names and
 * their order, so a renamed, added or moved field shows up here before it meets a saved file.
 */
using System.Numerics;
using System.Text.Json;
using Torvane.Engine.Serialization;
using Torvane.Game.Framework;

namespace Torvane.Game.Tests.Settings;

/// <summary>The settings record on its own: copy and reset rules, the cloth vector and the file's keys.</summary>
public sealed class SettingsRecordTests
{
    [Fact]
    public void Copy_and_reset_keep_what_each_profile_keeps_and_never_touch_custom()
    {
        // The receiver. Its starting values are checked first, because the later asserts tell a
        // kept field from a copied one by them.
        var data = new DATA_SETTINGS();
        Assert.Equal(3, data.CUSTOM.INDEX);
        Assert.Equal((1, 1, 1, 1), (data.CUSTOM.QUALITY, data.CUSTOM.RESOLUTION, data.CUSTOM.UI_SCALE, data.CUSTOM.MOTION));
        Assert.Equal(50f, data.CAMERA.VAR_fov);
        Assert.Equal(0, data.RENDER.DOF_bloom);
        Assert.False(data.INPUT.FPS_DISPLAY);

        var other = new DATA_SETTINGS();
        // The source is given values unlike the receiver's, so each field shows whether COPY took
        // it.
        other.GRAPHICS = new KZ_GRAPHICS_PROFILE { INDEX = 2, QUALITY = 0, AA = 3, SSAO = true, REFLECTION = 2 };
        other.AUDIO.SFX = 0.3f;
        other.RENDER.ADJ_enabled = true;
        other.RENDER.ADJ_contrast = 40f;
        other.RENDER.ADJ_gamma = 0.5f;
        other.RENDER.DOF_focus = 7f;
        other.PHYSICS.PHY_gravity = 0.5f;
        other.PHYSICS.VAR_cloth_direction = new Vector3(1f, 2f, 3f);
        other.CAMERA.VAR_fov = 80f;
        other.CUSTOM.QUALITY = 2;

        data.COPY(other);
        Assert.Equal((2, 0, 3, true, 2), (data.GRAPHICS.INDEX, data.GRAPHICS.QUALITY, data.GRAPHICS.AA, data.GRAPHICS.SSAO, data.GRAPHICS.REFLECTION));
        Assert.Equal(0.3f, data.AUDIO.SFX);
        Assert.Equal(0.5f, data.RENDER.ADJ_gamma);
        // As the render profile's copy goes: the switch, the contrast and the two lens fields stay the receiver's.
        Assert.False(data.RENDER.ADJ_enabled);
        Assert.Equal(0f, data.RENDER.ADJ_contrast);
        Assert.Equal(0f, data.RENDER.DOF_focus);
        Assert.Equal(0.5f, data.PHYSICS.PHY_gravity);
        // The cloth vector is worked out from the wind by UPDATE_WEATHER, and COPY does not carry
        // it over.
        Assert.Equal(Vector3.Zero, data.PHYSICS.VAR_cloth_direction);
        Assert.Equal(80f, data.CAMERA.VAR_fov);
        // The source has 2 here; the player's own choice must survive having another record copied
        // over it.
        Assert.Equal(1, data.CUSTOM.QUALITY);

        // Fields that RESET is to leave alone get values other than their defaults, since
        // otherwise a kept field and a reset one would look the same.
        data.RENDER.ADJ_enabled = true;
        data.RENDER.ADJ_contrast = 25f;
        data.PHYSICS.VAR_cloth_direction = Vector3.UnitX;
        data.CUSTOM.AA = 2;
        data.RESET();
        // RESET keeps the preset's index, still the 2 that came with the copy, while the other
        // graphics values checked go back to their defaults.
        Assert.Equal(2, data.GRAPHICS.INDEX);
        Assert.Equal((1, 0, false, 0), (data.GRAPHICS.QUALITY, data.GRAPHICS.AA, data.GRAPHICS.SSAO, data.GRAPHICS.REFLECTION));
        Assert.Equal(1f, data.AUDIO.SFX);
        Assert.Equal(0f, data.RENDER.ADJ_gamma);
        Assert.True(data.RENDER.ADJ_enabled);
        Assert.Equal(25f, data.RENDER.ADJ_contrast);
        Assert.Equal(1f, data.PHYSICS.PHY_gravity);
        Assert.Equal(Vector3.UnitX, data.PHYSICS.VAR_cloth_direction);
        Assert.Equal(50f, data.CAMERA.VAR_fov);
        Assert.Equal(2, data.CUSTOM.AA);
    }

    /// <summary>
    /// The rows fit a length of 12.5 per unit of wind with a floor of 50: 8 gives 100, 4 gives 50,
    /// and 0.25 would give 3.125 and is raised to 50. Direction 0 points along Z and 90 degrees
    /// along X.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0f, 0f, 50f)]
    [InlineData(4f, 0f, 0f, 50f)]
    [InlineData(8f, 0f, 0f, 100f)]
    [InlineData(8f, 90f, 100f, 0f)]
    public void The_cloth_vector_is_at_least_50_long_along_the_wind(float intensity, float direction, float x, float z)
    {
        var physics = new KZ_PHYSICS_PROFILE { WEA_wind_intensity = intensity, WEA_wind_direction = direction };
        physics.UPDATE_WEATHER();
        var v = physics.VAR_cloth_direction;
        // Y must be exactly 0, but X and Z get a tolerance, because the cosine of 90 degrees in
        // floats is not quite 0.
        Assert.True(MathF.Abs(v.X - x) < 1e-3f && v.Y == 0f && MathF.Abs(v.Z - z) < 1e-3f, $"wind {intensity} at {direction}°: cloth {v}");
    }

    [Fact]
    public void The_file_keys_are_the_field_names_in_order()
    {
        using var json = JsonDocument.Parse(JsonFields.Write(new DATA_SETTINGS()));
        // Lists the keys in the order they stand in the text, so comparing the arrays catches a
        // moved key as well as a missing or extra one.
        static string[] Keys(JsonElement e) => [.. e.EnumerateObject().Select(p => p.Name)];
        var root = json.RootElement;
        Assert.Equal(["GRAPHICS", "AUDIO", "INPUT", "RENDER", "PHYSICS", "CAMERA", "CUSTOM"], Keys(root));
        Assert.Equal(["INDEX", "FPS", "QUALITY", "RESOLUTION", "UI_SCALE", "AA", "SSAO", "PARTICLE", "MOTION", "REFLECTION"], Keys(root.GetProperty("GRAPHICS")));
        Assert.Equal(["SFX", "BGM", "VO"], Keys(root.GetProperty("AUDIO")));
        Assert.Equal(["FPS_DISPLAY", "X_SENSITIVITY", "Y_SENSITIVITY", "X_INVERT", "Y_INVERT"], Keys(root.GetProperty("INPUT")));
        Assert.Equal(
            ["ADJ_enabled", "ADJ_tint", "ADJ_hue", "ADJ_contrast", "ADJ_brightness", "ADJ_saturation", "ADJ_exposure", "ADJ_gamma", "ADJ_sharpness", "ADJ_blur", "ADJ_vignette_color", "ADJ_vignette", "DOF_bloom", "DOF_bloom_color", "DOF_focus", "DOF_aperture", "LUT_index", "LUT_intensity"],
            Keys(root.GetProperty("RENDER")));
        // The cloth vector is written to the file as well, although it can be worked out from the
        // two wind fields.
        Assert.Equal(
            ["TOD_timestep", "TOD_sun", "WEA_wind_direction", "WEA_wind_intensity", "WEA_fog", "WEA_temperature", "WEA_precipitation", "WEA_cloud", "PHY_timestep", "PHY_gravity", "PHY_bounce", "VAR_cloth_direction"],
            Keys(root.GetProperty("PHYSICS")));
        Assert.Equal(["VAR_fov", "VAR_dutch"], Keys(root.GetProperty("CAMERA")));
        // A new record already carries the custom index 3 in its file.
        Assert.Equal(3, root.GetProperty("CUSTOM").GetProperty("INDEX").GetInt32());
    }
}
