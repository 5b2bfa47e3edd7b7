/*
 * Boots the game on a test host and checks what the boot does and leaves behind. The first four
 * tests use a harness that records calls by name with their frame, so order and timing can be read
 * from one list; two of them first write a car save into the data folder. The later tests boot the
 * registered game scene instead and inspect the static game root, a second boot after a disposed
 * one, and saves that cannot be decoded. The helpers at the end build car records and write them
 * as the core save, which has to happen before the boot reads it.
 */
using Torvane.Content;
using Torvane.Engine;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;
using Torvane.Testing;

namespace Torvane.Game.Tests.Framework;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel, which matters here because kz.core
/// and the driven car are static and would be shared by two running boots.
/// </summary>
[Collection("Runtime")]
public sealed class BootTests
{
    private static readonly string[] s_initialisers =
    [
        "material.load_metadata", "input.load_metadata", "audio.load_metadata", "network.load_metadata", "chem.load_metadata", "logic.load_metadata",
    ];

    /// <summary>
    /// These entries belong to the frame of the initialisers, those of s_step1 to the next one. An
    /// entry moved between the two arrays still passes the order check but fails the frame check.
    /// </summary>
    private static readonly string[] s_step0 =
    [
        "BOOT", "DB.load_metadata", "CAMERA.STATE_SWAP:OFF", "DRONE.load_metadata", "DRONE.UNLOAD", "settings.LOAD", "LOAD_USER_DATA", "LOAD_CORE_DATA",
        "GUI.COMMAND:HEADER_REFRESH", "CONTEXT.load_metadata", "VP_AUDIO.load_metadata", "MUSIC.PLAY:BGM_ONE", "bgm.SET_SPATIAL:1",
        "bgm.SET_LOWPASS:True,22000", "settings.UPDATE_ALL", "CONTEXT.CAR_PURCHASED:STARTER",
    ];

    private static readonly string[] s_step1 =
    [
        "CAMERA.ON:MAIN", "ENVIRONMENT.STATE_SWAP:WORLD", "GUI.STATE_SWAP:GP_VEHICLE", "GAMEPLAY.COMMAND:INITIALIZE", "settings.UPDATE_reflection",
    ];

    [Fact]
    public void The_six_initialisers_run_in_one_frame_then_the_boot_steps_run_in_order_after_its_end()
    {
        using var h = new FrameworkHarness();
        h.Fixture.StepUntil(() => h.Calls.Contains("BOOT.end"), 200, "the game boot to finish");

        // Late-update marks, logic entries and the camera, time-of-day and GUI loads are left out
        // because they fall between the listed steps. The order of those three loads has its own
        // test.
        var boot = h.Calls.Where(c => c != "late" && !c.StartsWith("logic:", StringComparison.Ordinal) && !c.StartsWith("CAMERA.load", StringComparison.Ordinal)
            && !c.StartsWith("TOD.", StringComparison.Ordinal) && !c.StartsWith("GUI.load", StringComparison.Ordinal)).ToList();
        Assert.Equal([.. s_initialisers, .. s_step0, .. s_step1, "BOX.OPEN:INTRO", "BOOT.end"], boot);

        var initFrame = h.FrameOf("material.load_metadata");
        Assert.All(s_initialisers, c => Assert.Equal(initFrame, h.FrameOf(c)));
        var lastInit = h.Calls.IndexOf("logic.load_metadata");
        var bootStart = h.Calls.IndexOf("BOOT");
        // The slice runs from the last initialiser up to the first BOOT entry. A "late" mark
        // inside it, together with the equal frame numbers below, shows that the boot starts after
        // a late update but still within the initialisers' frame.
        Assert.Contains("late", h.Calls.Skip(lastInit).Take(bootStart - lastInit));
        Assert.All(s_step0, c => Assert.Equal(initFrame, h.FrameOf(c)));
        Assert.All(s_step1, c => Assert.Equal(initFrame + 1, h.FrameOf(c)));
        // Frames between the camera coming on and the intro box, turned into seconds. At 1/60 s a
        // frame the allowed range is about 60 to 66 frames.
        var waited = (h.FrameOf("BOX.OPEN:INTRO") - h.FrameOf("CAMERA.ON:MAIN")) * h.Fixture.Host.FrameTime;
        Assert.InRange(waited, 1f, 1.1f);
        Assert.Empty(h.Fixture.Errors);
    }

    [Fact]
    public void The_logic_root_loads_camera_time_of_day_and_GUI_in_that_order()
    {
        using var h = new FrameworkHarness();
        h.Fixture.StepUntil(() => h.Calls.Contains("BOOT"), 10, "the game boot to start");
        var i = h.Calls.IndexOf("logic.load_metadata");
        // Taking the three entries directly after the logic root also fails if another recorded
        // call slips in between them.
        Assert.Equal(["CAMERA.load_metadata", "TOD.load_metadata", "GUI.load_metadata"], h.Calls.Skip(i + 1).Take(3));
    }

    [Fact]
    public void No_starter_car_is_bought_when_a_car_is_owned()
    {
        // The save is written in the callback before the boot, so the load finds one owned car and
        // the purchase step is skipped.
        using var h = new FrameworkHarness(beforeBoot: h => WriteCore(h.Fixture.DataFolder, Cars(1)));
        h.Fixture.StepUntil(() => h.Calls.Contains("BOOT.end"), 200, "the game boot to finish");
        Assert.Equal("", string.Join("\n", h.Fixture.Errors));
        Assert.DoesNotContain("CONTEXT.CAR_PURCHASED:STARTER", h.Calls);
        Assert.Single(h.Game.DATA_core.ASSET);
        // The lookup by index must hold the same object as the list, not a copy, or a change made
        // through one would not show in the other.
        Assert.Same(h.Game.DATA_core.ASSET[0], h.Game.DATA_core.DICT[h.Game.DATA_core.ASSET[0].ID_index]);
    }

    [Fact]
    public void A_repeated_car_index_redrawn_at_load_is_saved_so_the_next_start_keeps_it()
    {
        var cars = Cars(2);
        // Both cars now have index 1000, so they would claim the same key in the lookup.
        cars[1].ID_index = cars[0].ID_index;
        using var h = new FrameworkHarness(beforeBoot: h => WriteCore(h.Fixture.DataFolder, cars));
        h.Fixture.StepUntil(() => h.Calls.Contains("BOOT.end"), 200, "the game boot to finish");
        var redrawn = h.Game.DATA_core.ASSET[1].ID_index;
        Assert.NotEqual(cars[0].ID_index, redrawn);
        var saved = KZ.LoadFromFile<KZ_CORE_DATA>(Path.Combine(h.Fixture.DataFolder, "core.dat"))!;
        // The first car keeps 1000 and only the second is redrawn. Reading the file back proves
        // that the new index was stored and not just held in memory.
        Assert.Equal([cars[0].ID_index, redrawn], saved.ASSET.Select(static r => r.ID_index));
    }

    [Fact]
    public void The_game_scene_boots_end_to_end_with_an_empty_data_folder()
    {
        using var fixture = new GameFixture();
        GameContent.Register(fixture.Runtime);
        fixture.Boot(GameContent.GameScene);
        BootedGame.WaitForBoot(fixture);

        Assert.Empty(fixture.Errors);
        Assert.True(kz.core.IsAlive());
        Assert.IsType<VOSK>(kz.core.logic);
        Assert.Equal(1f / 60f, kz.dt, 5);
        Assert.Equal(0.02f, kz.fixed_dt);
        Assert.False(string.IsNullOrEmpty(kz.platform));
        Assert.NotNull(kz.core.material?.MATERIAL);
        Assert.True(kz.core.input.IsAlive() && kz.core.input.GameObject.ActiveInHierarchy, "the boot activates the input object");
        Assert.Equal(new System.Numerics.Vector2(1280f, 720f), kz.core.input.VAR_SCREEN);
    }

    [Fact]
    public void A_disposed_host_leaves_no_game_root_pointing_into_it()
    {
        var (first, _) = BootedGame.Start();
        var oldCar = VOSK_GAMEPLAY.DRIVEN_CAR();
        Assert.True(oldCar.IsAlive() && kz.core.IsAlive(), "the first boot made no car");
        // Disposed by hand rather than with a using declaration, since the checks that follow need
        // the host gone while the test goes on.
        first.Dispose();
        Assert.Null(kz.core);
        Assert.Null(KZ_TRANSITION.instance);
        Assert.Null(VOSK_GAMEPLAY.DRIVEN_CAR());

        using var second = new GameFixture();
        second.Runtime.MakeCurrent();
        // Checked before the second scene boots, so anything found here could only come from the
        // first host.
        Assert.Null(kz.core);
        Assert.Null(VOSK_GAMEPLAY.DRIVEN_CAR());
        GameContent.Register(second.Runtime);
        second.Boot(GameContent.GameScene);
        second.StepUntil(() => VOSK_GAMEPLAY.DRIVEN_CAR().IsAlive(), 200, "the second boot to drive its own car");
        Assert.NotSame(oldCar, VOSK_GAMEPLAY.DRIVEN_CAR());
        // Further frames give a leftover reference to the first game time to show up as an error
        // line.
        second.Step(30);
        Assert.Empty(second.Errors);
    }

    [Theory]
    [InlineData("core.dat")]
    [InlineData("user.dat")]
    public void A_damaged_save_is_kept_aside_and_the_boot_still_completes(string file)
    {
        // 17 bytes is not a multiple of the 16-byte AES block, so decryption fails whatever the
        // key is.
        byte[] garbage = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17];
        using var fixture = new GameFixture();
        File.WriteAllBytes(Path.Combine(fixture.DataFolder, file), garbage);
        GameContent.Register(fixture.Runtime);
        fixture.Boot(GameContent.GameScene);
        BootedGame.WaitForBoot(fixture);

        var aside = Assert.Single(Directory.GetFiles(fixture.DataFolder, file + ".damaged-*"));
        Assert.Equal(garbage, File.ReadAllBytes(aside));
        Assert.Contains(fixture.Errors, e => e.Contains("could not be decoded", StringComparison.Ordinal));
        var game = (VOSK)kz.core.logic!;
        // The damaged file gave no cars, so the boot starts afresh with the starter car; "user.dat" is not rewritten.
        var starter = Assert.Single(game.DATA_core.ASSET);
        Assert.Equal(game.CONTEXT!.ref_DEALERSHIP[0].Name, starter.ID_vehicle);
        // For "core.dat" the starter purchase saves the core record again under the old name, so
        // the file must exist and hold the new car's index.
        if (file == VOSK.USER_FILE) Assert.False(File.Exists(Path.Combine(fixture.DataFolder, file)));
        else Assert.Equal(starter.ID_index, KZ.LoadFromFile<KZ_CORE_DATA>(Path.Combine(fixture.DataFolder, file))!.ASSET.Single().ID_index);
    }

    /// <summary>
    /// Indexes are distinct and follow the position: Cars(2) gives CAR_0 with 1000 and CAR_1 with
    /// 1001. A test that wants a clash has to set it itself.
    /// </summary>
    internal static List<VOSK_CAR_DATA> Cars(int n) =>
        [.. Enumerable.Range(0, n).Select(i => new VOSK_CAR_DATA { ID_vehicle = "CAR_" + i, ID_index = 1000 + i, VAR_state = "GARAGE", VAR_state_index = i })];

    /// <summary>
    /// Asserting the result makes a failed write stop the test here instead of looking like a boot
    /// that ignored the save.
    /// </summary>
    internal static void WriteCore(string folder, List<VOSK_CAR_DATA> cars) =>
        Assert.True(KZ.SaveToFile(new KZ_CORE_DATA { ASSET = cars, VAR_level = 3 }, Path.Combine(folder, "core.dat")));
}
