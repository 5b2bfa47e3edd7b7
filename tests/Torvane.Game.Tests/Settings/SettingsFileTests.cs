/*
 * Checks what the settings file carries from one boot to the next: a test changes the live record,
 * saves, restarts on the same data folder and reads the record and the engine's state again. Where
 * a file must exist before the boot, a callback given to BootedGame.Start writes it into the
 * fixture's folder. Restart gives back a new fixture that takes the place of the old one, and the
 * static settings accessor then reads the new game.
 */
using Torvane.Engine;
using Torvane.Engine.Rendering;
using Torvane.Game.Framework;
using Torvane.Testing;

namespace Torvane.Game.Tests.Settings;

/// <summary>"settings.dat" across restarts: two hosts, one after the other, on one data folder.</summary>
[Collection("Runtime")]
public sealed class SettingsFileTests
{
    private static KZ_SETTINGS S => kz.core.settings!;

    /// <summary>
    /// This method hides the type Path inside the class, hence the full System.IO.Path. The
    /// callbacks write to this same place, so the boot finds their file.
    /// </summary>
    private static string Path(GameFixture f) => System.IO.Path.Combine(f.DataFolder, KZ_SETTINGS.FILE);

    [Fact]
    public void A_custom_choice_survives_restarts_and_saving_with_a_preset_leaves_it_kept()
    {
        var (f, _) = BootedGame.Start();
        Assert.False(File.Exists(Path(f)), "nothing is written before a save");
        // Index 3 marks the custom choice. Saving under it copies GRAPHICS into CUSTOM, so the
        // values set here turn up there without being written to it.
        S.DATA.GRAPHICS.INDEX = 3;
        S.DATA.GRAPHICS.QUALITY = 0;
        S.DATA.GRAPHICS.RESOLUTION = 3;
        S.DATA.GRAPHICS.AA = 2;
        S.DATA.AUDIO.BGM = 0.25f;
        Assert.True(S.SAVE());
        Assert.Equal((3, 0, 3, 2), (S.DATA.CUSTOM.INDEX, S.DATA.CUSTOM.QUALITY, S.DATA.CUSTOM.RESOLUTION, S.DATA.CUSTOM.AA));

        (f, _) = BootedGame.Restart(f);
        var g = S.DATA.GRAPHICS;
        Assert.True((g.INDEX, g.QUALITY, g.RESOLUTION, g.AA) == (3, 0, 3, 2), $"custom after a restart: {g.INDEX}, {g.QUALITY}, {g.RESOLUTION}, {g.AA}");
        // Quality 0 and resolution step 3 seen in the engine show that the boot applies the loaded
        // record and does not merely read it.
        Assert.Equal((0, 1f), (QualitySettings.Current.Level, QualitySettings.Current.RenderScale));
        Assert.Equal(0.25f, S.DATA.AUDIO.BGM);

        // The quality preset overwrites GRAPHICS. As its index is not 3, this save must leave
        // CUSTOM alone, and mode 3 can bring the old choice back after the next restart.
        S.UPDATE_mode(1);
        Assert.True(S.SAVE());
        (f, _) = BootedGame.Restart(f);
        using (f)
        {
            Assert.Equal((1, 2), (S.DATA.GRAPHICS.INDEX, S.DATA.GRAPHICS.QUALITY));
            Assert.Equal((3, 0, 3, 2), (S.DATA.CUSTOM.INDEX, S.DATA.CUSTOM.QUALITY, S.DATA.CUSTOM.RESOLUTION, S.DATA.CUSTOM.AA));
            S.UPDATE_mode(3);
            Assert.Equal((3, 0, 3, 2), (S.DATA.GRAPHICS.INDEX, S.DATA.GRAPHICS.QUALITY, S.DATA.GRAPHICS.RESOLUTION, S.DATA.GRAPHICS.AA));
        }
    }

    [Fact]
    public void A_file_out_of_range_boots_to_free_roam_with_clamped_values_and_one_line_each()
    {
        var stale = new DATA_SETTINGS();
        // With index 3 the boot takes its graphics from CUSTOM, so the bad CUSTOM.REFLECTION is
        // later read as a corrected GRAPHICS.REFLECTION.
        stale.GRAPHICS.INDEX = 3;
        stale.CUSTOM.REFLECTION = 40;
        stale.RENDER.LUT_index = 99;
        stale.PHYSICS.PHY_timestep = 0f;
        stale.PHYSICS.WEA_fog = float.NaN;
        stale.AUDIO.SFX = 5f;
        var (f, game) = BootedGame.Start(fx => Assert.True(KZ.SaveToFile(stale, Path(fx))));
        using (f)
        {
            // At a time scale of 0.05 a wait of one second lasts 20, which is 1200 frames at 60 a
            // second, so the limit of 1500 leaves some room.
            f.StepUntil(() => game.GUI!.BOX is { VAR_content.ID: "INTRO" }, 1500, "the boot's one-second wait to end at the slowest loaded time scale");
            Assert.Equal(2, S.DATA.GRAPHICS.REFLECTION);
            Assert.Equal(8, S.DATA.RENDER.LUT_index);
            Assert.True(S.URP_lut!.Enabled && S.URP_lut.Texture == S.URP_lut_texture[7], "the last lookup texture is used");
            // A loaded 0 would freeze the clock and the boot's wait would never end, so the loader
            // raises it to the minimum.
            Assert.Equal(KZ_SETTINGS.MIN_LOADED_TIMESTEP, S.DATA.PHYSICS.PHY_timestep);
            Assert.Equal(KZ_SETTINGS.MIN_LOADED_TIMESTEP, f.Runtime.Time.TimeScale);
            Assert.Equal(0f, S.DATA.PHYSICS.WEA_fog);
            Assert.Equal(1f, S.DATA.AUDIO.SFX);
            var lines = f.Log.Where(l => l.Text.StartsWith("Settings: ", StringComparison.Ordinal)).Select(l => l.Text).ToList();
            // The whole list is compared, so a repeated, missing or reordered line fails. NaN is
            // neither below nor above a bound, and it is replaced by 0 instead of the nearest
            // limit.
            Assert.Equal(
                [
                    "Settings: PHYSICS.WEA_fog NaN is out of range; 0 is used.",
                    "Settings: CUSTOM.REFLECTION 40 is out of range; 2 is used.",
                    "Settings: RENDER.LUT_index 99 is out of range; 8 is used.",
                    "Settings: AUDIO.SFX 5 is out of range; 1 is used.",
                    "Settings: PHYSICS.PHY_timestep 0 is out of range; 0.05 is used.",
                ],
                lines);
            Assert.Empty(f.Errors);

            // A live pause from the sliders still stops the clock.
            S.DATA.PHYSICS.PHY_timestep = 0f;
            S.DATA.PHYSICS.UPDATE_PHYSICS();
            Assert.Equal(0f, f.Runtime.Time.TimeScale);
        }
    }

    [Fact]
    public void A_damaged_file_is_kept_aside_and_the_authored_record_applies()
    {
        // The fixed seed gives the same 333 bytes on each run.
        var junk = new byte[333];
        new Random(5).NextBytes(junk);
        var (f, game) = BootedGame.Start(fx => File.WriteAllBytes(Path(fx), junk));
        using (f)
        {
            // Exactly one file set aside, with the same bytes, and none under the usual name: the
            // damaged file is moved, not copied or overwritten.
            var aside = Assert.Single(Directory.GetFiles(f.DataFolder, KZ_SETTINGS.FILE + ".damaged-*"));
            Assert.Equal(junk, File.ReadAllBytes(aside));
            Assert.False(File.Exists(Path(f)));
            Assert.Equal((0, 1, 2), (S.DATA.GRAPHICS.INDEX, S.DATA.GRAPHICS.QUALITY, S.DATA.GRAPHICS.RESOLUTION));
            Assert.Equal(0.9f, QualitySettings.Current.RenderScale);
            Assert.True(game.CONTEXT!.GAMEPLAY!.VAR_car.IsAlive());
            // Saving must work again after the damage and leave a file that can be read back.
            Assert.True(S.SAVE());
            Assert.NotNull(KZ.LoadFromFile<DATA_SETTINGS>(Path(f)));
        }
    }
}
