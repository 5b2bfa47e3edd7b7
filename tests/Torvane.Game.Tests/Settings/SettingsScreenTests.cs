/*
 * Plays the phone's settings screen as a user would: Open clicks its way there from free roam, Tab
 * and Tap press named objects, and Widget and Shown read back what is displayed. The asserts then
 * compare the display with the live record, the engine and the saved file. A choice applies and
 * saves at once, while a slider only applies, and the checks on the file rest on that difference.
 * The refresh test goes the other way, writing the record and looking at the widgets. Hands is
 * built on one fixture, so a restarted game needs a new one.
 */
using Torvane.Content.Gui;
using Torvane.Engine;
using Torvane.Engine.Rendering;
using Torvane.Game.Framework;
using Torvane.Game.Tests.Play;
using Torvane.Game.Vosk;
using Torvane.Services.Backend;
using Torvane.Services.Client;
using Torvane.Testing;

namespace Torvane.Game.Tests.Settings;

/// <summary>The phone's settings screen in the booted game, driven through its choices, sliders, tabs and buttons.</summary>
[Collection("Runtime")]
public sealed class SettingsScreenTests
{
    private static KZ_SETTINGS S => kz.core.settings!;

    private static string FilePath(GameFixture f) => Path.Combine(f.DataFolder, KZ_SETTINGS.FILE);

    /// <summary>From free roam through the phone's home screen to the settings screen, by its buttons.</summary>
    private static KZ_UI_SETTINGS Open(GameFixture fixture, VOSK game, Hands hands)
    {
        var gui = game.GUI!;
        // The state alone is not enough: the transition must have finished too, so the next click
        // does not come in the middle of it. With no transition instance the pattern is false and
        // the wait goes on.
        bool Settled(string state) => gui.VAR_state_ID == state && KZ_TRANSITION.instance is { BUSY: false };
        hands.Click(Hands.Named(gui, "PHONE"), 0);
        fixture.StepUntil(() => Settled(VOSK_MESSAGE.PHONE_HOME), 300, "the phone's home screen");
        // Searched for beneath the home screen, so an object called SETTINGS elsewhere in the GUI
        // is not taken for this button.
        hands.Click(Hands.Named(Hands.Named(gui, "SCREEN_" + VOSK_MESSAGE.PHONE_HOME).GetComponent<KZ_UI>()!, "SETTINGS"), 0);
        fixture.StepUntil(() => Settled(VOSK_MESSAGE.PHONE_SETTINGS), 300, "the settings screen");
        // The caller gets the GUI's own reference, so it must be the very screen that was opened,
        // not a second copy.
        Assert.Same(gui.SETTINGS, Hands.Named(gui, SettingsGui.ScreenName).GetComponent<KZ_UI_SETTINGS>());
        return gui.SETTINGS!;
    }

    /// <summary>
    /// Tab names have underscores for spaces: "SOUND AND CONTROLS" is clicked as
    /// TAB_SOUND_AND_CONTROLS.
    /// </summary>
    private static void Tab(Hands hands, KZ_UI_SETTINGS screen, string tab) => hands.Click(Hands.Named(screen, "TAB_" + tab.Replace(' ', '_')), 2);

    /// <summary>Taps a choice's face once: the next label.</summary>
    private static void Tap(Hands hands, KZ_UI_SETTINGS screen, string id) => hands.Click(Hands.Named(Hands.Named(screen, id).GetComponent<KZ_UI>()!, "FACE"), 2);

    /// <summary>
    /// IsType accepts exactly T and no subclass, so a slider where a choice belongs fails here and
    /// not at a later cast.
    /// </summary>
    private static T Widget<T>(KZ_UI_SETTINGS screen, string id) where T : KZ_UI => Assert.IsType<T>(screen.ref_DICT[id]);

    /// <summary>
    /// Single throws when no label or more than one is active, so each reading also checks that
    /// just one is shown.
    /// </summary>
    private static string Shown(KZ_UI_CHOICE choice) => choice.ref_CHOICE.Single(l => l.GameObject.ActiveSelf).Value;

    [Fact]
    public void Choices_made_on_the_screen_are_shown_and_applied_after_a_restart()
    {
        // Not in a using yet, because the restart below replaces this fixture and the using there
        // covers the new one.
        var (f, game) = BootedGame.StartDriving();
        var hands = new Hands(f);
        var screen = Open(f, game, hands);
        Assert.True(Hands.Named(screen, "PAGE_GRAPHICS").ActiveSelf && !screen.Transform.FindDeep("PAGE_ACCOUNT")!.GameObject.ActiveSelf, "the screen opens on GRAPHICS");
        Assert.Equal("MEDIUM", Shown(Widget<KZ_UI_CHOICE>(screen, "QUALITY")));
        Tap(hands, screen, "QUALITY");
        // One tap goes from index 1 to 2, and level 2 has a shadow distance of 200, so the label,
        // the record and the engine must all have followed.
        Assert.Equal(("HIGH", 2, 200f), (Shown(Widget<KZ_UI_CHOICE>(screen, "QUALITY")), S.DATA.GRAPHICS.QUALITY, QualitySettings.Current.ShadowDistance));
        Tab(hands, screen, "SOUND AND CONTROLS");
        Tap(hands, screen, KZ_UI_SETTINGS.THROTTLE);
        Assert.Equal("SLIDERS", Shown(Widget<KZ_UI_CHOICE>(screen, KZ_UI_SETTINGS.THROTTLE)));
        var panel = game.GUI!.VOSK_CONTROL_VEHICLE!;
        Assert.True(panel.ref_SLIDER_GAS!.GameObject.ActiveSelf, "the gas slider shows at once");

        (f, game) = BootedGame.Restart(f);
        using (f)
        {
            // The restarted game has to be past its welcome box before the phone can be opened
            // again.
            BootedGame.SettleAndCloseWelcome(f, game);
            screen = Open(f, game, new Hands(f));
            Tab(new Hands(f), screen, "SOUND AND CONTROLS");
            var g = S.DATA.GRAPHICS;
            // The tap on QUALITY has turned the preset into 3, custom. The throttle layout is kept
            // in the user data and not in the settings record, so this covers both being saved.
            Assert.True((g.INDEX, g.QUALITY, game.DATA_user.VAR_throttle_config) == (3, 2, 1), $"after the restart: preset {g.INDEX}, quality {g.QUALITY}, throttle {game.DATA_user.VAR_throttle_config}");
            Assert.Equal(("CUSTOM", "HIGH", "SLIDERS"), (Shown(Widget<KZ_UI_CHOICE>(screen, KZ_UI_SETTINGS.MODE)), Shown(Widget<KZ_UI_CHOICE>(screen, "QUALITY")), Shown(Widget<KZ_UI_CHOICE>(screen, KZ_UI_SETTINGS.THROTTLE))));
            Assert.Equal(200f, QualitySettings.Current.ShadowDistance);
            Assert.True(game.GUI!.VOSK_CONTROL_VEHICLE!.ref_SLIDER_GAS!.GameObject.ActiveSelf, "the gas slider shows after the restart");
            // Joined and compared with an empty text, so a failure prints the errors themselves.
            Assert.Equal("", string.Join("\n", f.Errors));
        }
    }

    [Fact]
    public void A_choice_leaves_the_preset_as_custom_the_preset_choice_reloads_and_a_slider_applies_without_saving()
    {
        var (f, game) = BootedGame.StartDriving();
        // A variable taken from a deconstruction cannot be declared with using, so this second one
        // disposes the fixture, also when an assert fails.
        using var owner = f;
        var hands = new Hands(f);
        var screen = Open(f, game, hands);
        var mode = Widget<KZ_UI_CHOICE>(screen, KZ_UI_SETTINGS.MODE);
        Assert.Equal(("BALANCED", 0), (Shown(mode), S.DATA.GRAPHICS.INDEX));

        // Frame rate while balanced: custom, every other value kept, applied and saved.
        var before = S.DATA.GRAPHICS;
        // The values are copied out now, because the record changes below. INDEX and FPS are left
        // out, being the two that the tap is meant to change.
        var expected = (before.QUALITY, before.RESOLUTION, before.UI_SCALE, before.AA, before.SSAO, before.PARTICLE, before.MOTION, before.REFLECTION);
        Tap(hands, screen, "FPS");
        var g = S.DATA.GRAPHICS;
        Assert.Equal(("CUSTOM", 3, 1), (Shown(mode), g.INDEX, g.FPS));
        Assert.Equal(expected, (g.QUALITY, g.RESOLUTION, g.UI_SCALE, g.AA, g.SSAO, g.PARTICLE, g.MOTION, g.REFLECTION));
        Assert.Equal(30, QualitySettings.Current.TargetFrameRate);
        var saved = KZ.LoadFromFile<DATA_SETTINGS>(FilePath(f), out _)!;
        // The file must hold the new choice twice, as the graphics in force and as the custom
        // choice to return to.
        Assert.Equal((3, 3, 1, 1), (saved.GRAPHICS.INDEX, saved.CUSTOM.INDEX, saved.GRAPHICS.FPS, saved.CUSTOM.FPS));
        Assert.Equal(expected, (saved.CUSTOM.QUALITY, saved.CUSTOM.RESOLUTION, saved.CUSTOM.UI_SCALE, saved.CUSTOM.AA, saved.CUSTOM.SSAO, saved.CUSTOM.PARTICLE, saved.CUSTOM.MOTION, saved.CUSTOM.REFLECTION));

        // CUSTOM → BALANCED → QUALITY: the quality preset on every widget, not custom.
        Tap(hands, screen, KZ_UI_SETTINGS.MODE);
        Tap(hands, screen, KZ_UI_SETTINGS.MODE);
        var q = S.PRESET_GRAPHICS_QUALITY;
        Assert.Equal(("QUALITY", 1), (Shown(mode), S.DATA.GRAPHICS.INDEX));
        // SSAO is a switch in the record but a choice on the screen, so false and true are
        // compared as 0 and 1.
        foreach (var (id, value) in new[] { ("QUALITY", q.QUALITY), ("RESOLUTION", q.RESOLUTION), ("AA", q.AA), ("SSAO", q.SSAO ? 1 : 0), ("MOTION", q.MOTION), ("PARTICLE", q.PARTICLE), ("FPS", q.FPS) })
        {
            Assert.True(Widget<KZ_UI_CHOICE>(screen, id).key_INDEX == value, $"{id} shows {Widget<KZ_UI_CHOICE>(screen, id).key_INDEX}, the quality preset has {value}");
        }

        // A press on the sound-effects bar sets the volume at once; the file waits for the next choice.
        Tab(hands, screen, "SOUND AND CONTROLS");
        // Taken before the slider moves; equal bytes after it show that nothing was saved.
        var bytes = File.ReadAllBytes(FilePath(f));
        var sfx = Widget<KZ_UI_SLIDER>(screen, "SFX");
        hands.Click(sfx.ref_SLIDER!.GameObject, 2);
        // The click lands somewhere around the middle of the bar, so a range is checked and the
        // mixer is then compared with the value actually reached.
        Assert.InRange(S.DATA.AUDIO.SFX, 0.3f, 0.7f);
        Assert.True(Runtime.Current.GetSystem<Engine.Audio.AudioMixer>().GetFloat("SFX_volume", out var gain) && MathF.Abs(gain - S.DATA.AUDIO.SFX) < 1e-4f, $"mixer SFX {gain}, setting {S.DATA.AUDIO.SFX}");
        Assert.Equal(bytes, File.ReadAllBytes(FilePath(f)));
        // A choice saves the whole record, so the volume set by the slider before it reaches the
        // file along with the switch.
        Tap(hands, screen, "CAMERA_INVERT_X");
        Assert.Equal(S.DATA.AUDIO.SFX, KZ.LoadFromFile<DATA_SETTINGS>(FilePath(f), out _)!.AUDIO.SFX);
        Assert.True(S.DATA.INPUT.X_INVERT);

        // The voice slider applies like the other two.
        var vo = Widget<KZ_UI_SLIDER>(screen, "VO");
        hands.Click(vo.ref_SLIDER!.GameObject, 2);
        Assert.InRange(S.DATA.AUDIO.VO, 0.3f, 0.7f);

        // Looks: "OFF", then the texture names; the second entry turns the lookup on with the second texture.
        Tab(hands, screen, "PICTURE");
        var lut = Widget<KZ_UI_CHOICE>(screen, KZ_UI_SETTINGS.LUT);
        // "OFF" takes place 0, so the choice's index is the same number as LUT_index and texture n
        // stands at n + 1.
        Assert.Equal(["OFF", .. S.URP_lut_texture.Select(t => t.Name.ToUpperInvariant())], lut.ref_CHOICE.Select(l => l.Value));
        Assert.Equal("WARM", lut.ref_CHOICE[1].Value);
        Tap(hands, screen, KZ_UI_SETTINGS.LUT);
        Tap(hands, screen, KZ_UI_SETTINGS.LUT);
        // Two taps go from 0 to 2, which is the second texture, at index 1 of the list.
        Assert.Equal(2, S.DATA.RENDER.LUT_index);
        Assert.True(S.URP_lut!.Enabled);
        Assert.Same(S.URP_lut_texture[1], S.URP_lut.Texture);

        // Grading on shows its sliders.
        var window = screen.ref_DICT[KZ_UI_SETTINGS.COLOR_WINDOW].GameObject;
        Assert.False(window.ActiveSelf);
        Tap(hands, screen, "COLOR");
        Assert.True(window.ActiveSelf && S.DATA.RENDER.ADJ_enabled, "grading on shows the colour window");
        Assert.Equal("", string.Join("\n", f.Errors));
    }

    [Fact]
    public void A_refresh_shows_every_field_of_a_changed_record()
    {
        var (f, game) = BootedGame.Start();
        using var owner = f;
        // The screen is never opened here: UI_REFRESH has to bring its widgets up to date while
        // the phone is put away.
        var screen = game.GUI!.SETTINGS!;
        // The record is written directly, without an update call, so the widgets can only have the
        // new values from the refresh.
        var d = S.DATA;
        (d.GRAPHICS.INDEX, d.GRAPHICS.FPS, d.GRAPHICS.QUALITY, d.GRAPHICS.UI_SCALE, d.GRAPHICS.RESOLUTION) = (2, 1, 0, 3, 0);
        (d.GRAPHICS.AA, d.GRAPHICS.SSAO, d.GRAPHICS.PARTICLE, d.GRAPHICS.MOTION, d.GRAPHICS.REFLECTION) = (2, true, 1, 3, 2);
        (d.INPUT.FPS_DISPLAY, d.INPUT.X_INVERT, d.INPUT.Y_INVERT, d.INPUT.X_SENSITIVITY, d.INPUT.Y_SENSITIVITY) = (true, true, true, 0.2f, 0.9f);
        (d.RENDER.ADJ_enabled, d.RENDER.LUT_index, d.RENDER.LUT_intensity, d.RENDER.DOF_bloom) = (true, 4, 0.3f, 2);
        (d.RENDER.ADJ_gamma, d.RENDER.ADJ_brightness, d.RENDER.ADJ_contrast, d.RENDER.ADJ_saturation, d.RENDER.ADJ_sharpness) = (-0.5f, 20f, -30f, -100f, 0.7f);
        (d.AUDIO.SFX, d.AUDIO.BGM, d.AUDIO.VO, d.CAMERA.VAR_fov) = (0.1f, 0.2f, 0.3f, 70f);
        // The throttle layout comes from the user data, so the refresh has to read more than the
        // settings record.
        game.DATA_user.VAR_throttle_config = 2;
        screen.UI_REFRESH();

        // Switches that are true are expected at index 1. Some widgets are named otherwise than
        // their field, as BLOOM for DOF_bloom.
        var choices = new (string Id, int Index)[]
        {
            ("MODE", 2), ("FPS", 1), ("QUALITY", 0), ("UI_SCALE", 3), ("RESOLUTION", 0), ("AA", 2), ("SSAO", 1), ("PARTICLE", 1),
            ("MOTION", 3), ("REFLECTION", 2), ("FPS_COUNTER", 1), ("CAMERA_INVERT_X", 1), ("CAMERA_INVERT_Y", 1), ("COLOR", 1),
            ("LUT", 4), ("BLOOM", 2), ("THROTTLE", 2),
        };
        // VALUE is in the field's own unit and not a position from 0 to 1: 70 for the field of
        // view, -100 for the saturation.
        var sliders = new (string Id, float Value)[]
        {
            ("SFX", 0.1f), ("BGM", 0.2f), ("VO", 0.3f), ("FILTER_INTENSITY", 0.3f), ("GAMMA", -0.5f), ("BRIGHTNESS", 20f),
            ("CONTRAST", -30f), ("SATURATION", -100f), ("SHARPNESS", 0.7f), ("CAMERA_FOV", 70f), ("CAMERA_X", 0.2f), ("CAMERA_Y", 0.9f),
        };
        // Gathers the mismatches of both tables into one text, so a single run names each wrong
        // widget. Sliders get a small tolerance for rounding.
        var wrong = choices.Where(c => Widget<KZ_UI_CHOICE>(screen, c.Id).key_INDEX != c.Index).Select(c => $"{c.Id} shows {Widget<KZ_UI_CHOICE>(screen, c.Id).key_INDEX}, not {c.Index}")
            .Concat(sliders.Where(s => MathF.Abs(Widget<KZ_UI_SLIDER>(screen, s.Id).VALUE - s.Value) > 1e-3f).Select(s => $"{s.Id} stands at {Widget<KZ_UI_SLIDER>(screen, s.Id).VALUE}, not {s.Value}"));
        Assert.Equal("", string.Join("; ", wrong));
        Assert.True(screen.ref_DICT[KZ_UI_SETTINGS.COLOR_WINDOW].GameObject.ActiveSelf);
    }

    [Fact]
    public void The_console_logs_newest_first_keeps_two_hundred_entries_and_swaps_only_its_panels()
    {
        var (f, game) = BootedGame.StartDriving();
        using var owner = f;
        var hands = new Hands(f);
        var playfab = kz.core.network!.PLAYFAB!;
        // Waits until the login's requests are done, since a late reply would add lines to the
        // console between the exact comparisons below.
        f.StepUntil(() => playfab.DISPLAY_NAME is not null && playfab.VAR_pending == 0, 4000, "the account to be named");
        var screen = game.GUI!.SETTINGS!;
        Assert.False(screen.GameObject.ActiveInHierarchy);

        // A message while the screen is hidden keeps it hidden.
        playfab.MESSAGE(KZ_PLAYFAB_MESSAGE.GET_PROFILE);
        Assert.False(screen.GameObject.ActiveInHierarchy, "a backend message leaves the hidden screen hidden");

        screen = Open(f, game, hands);
        Tab(hands, screen, "ACCOUNT");
        var console = screen.ref_TEXT_PLAYFAB_CONSOLE!.ref_TEXT!;
        Assert.True(Hands.Named(screen, "GROUP_PLAYER_PROFILE").ActiveSelf && !screen.ref_DICT["INIT"].GameObject.ActiveSelf, "logged in: the profile group, not INIT");
        Assert.False(screen.ref_DICT["GROUP_ADMIN"].GameObject.ActiveSelf);
        hands.Click(Hands.Named(screen, KZ_UI_SETTINGS.CONSOLE_CLEAR), 2);
        // A cleared console shows a dash, which the next entry replaces.
        Assert.Equal("-", console.Value);
        hands.Click(Hands.Named(screen, KZ_UI_SETTINGS.CONSOLE_PRINT), 2);
        Assert.Equal("STATE: " + KZ_PLAYFAB_STATE.DEVICE_LOGGED_IN + "\n", console.Value);

        // A failed request: the error block, the bare command name above it.
        playfab.ERROR(KZ_PLAYFAB_MESSAGE.GET_PROFILE, new BackendError(BackendErrorCode.ServiceUnavailable, "down"));
        // Read from the top: the command's name, the error block with the state at that time, and
        // last the STATE line printed before, as newer entries go above older ones.
        Assert.Equal(
            "GET_PROFILE\n(ERROR) GET_PROFILE\n" + playfab.VAR_error + "\nSTATE: DEVICE_LOGGED_IN\nSTATE: DEVICE_LOGGED_IN\n",
            console.Value);

        // The name field's text goes with SET NAME; the profile comes back into the field.
        var field = screen.ref_DICT[KZ_UI_SETTINGS.INPUTFIELD_DISPLAYNAME].ref_INPUTFIELD!;
        Assert.Equal(playfab.DISPLAY_NAME, field.Value);
        field.Value = "NIGHT_OWL";
        // The console is read before any wait, so the line about the running request must be there
        // as soon as the button is pressed.
        hands.Click(Hands.Named(screen, KZ_UI_SETTINGS.POST_PROFILE), 0);
        Assert.StartsWith("Running POST_PROFILE...\n", console.Value, StringComparison.Ordinal);
        Assert.True(screen.Transform.FindDeep(SettingsGui.WorkingName)!.GameObject.ActiveSelf, "a running request shows the working line");
        // Waits for the pending count as well as the name, so the reply that fills the field has
        // come in before it is read.
        f.StepUntil(() => playfab.DISPLAY_NAME == "NIGHT_OWL" && playfab.VAR_pending == 0, 4000, "the new name");
        f.Step(2);
        Assert.Equal("NIGHT_OWL", field.Value);
        // The top entry belongs to GET_PROFILE, not POST_PROFILE: setting the name is followed by
        // a fetch of the profile.
        Assert.StartsWith("(SUCCESS) GET_PROFILE\nSTATE: DEVICE_LOGGED_IN\n", console.Value, StringComparison.Ordinal);

        // A login's own fetch replaces no cars; the console's GET DATA button does (with the backup beside "core.dat").
        var owned = game.DATA_core.ASSET.ToList();
        // Raised without the console's button, so no load was asked for and the reply may change
        // neither the cars nor the folder.
        playfab.MESSAGE(KZ_PLAYFAB_MESSAGE.GET_USER_DATA);
        Assert.Equal(owned, game.DATA_core.ASSET);
        Assert.Empty(Directory.GetFiles(f.DataFolder, VOSK.CORE_FILE + VOSK.CLOUD_BACKUP_MARK + "*"));
        // Puts data in the cloud first, so that the fetch below has something to load.
        game.SAVE_TO_CLOUD();
        f.StepUntil(() => playfab.VAR_pending == 0, 4000, "the cloud save");
        hands.Click(Hands.Named(screen, "CMD_" + KZ_PLAYFAB_MESSAGE.GET_USER_DATA), 0);
        // The button marks a load as pending; the wait ends when the reply has been dealt with.
        f.StepUntil(() => !screen.VAR_load_pending, 4000, "the console's fetch");
        Assert.Equal(VOSK.CLOUD_LOADED_TEXT, game.GUI.POP_UP!.ref_TEXT!.Value);
        // One backup where there was none before shows that the old cars are saved before the
        // cloud's replace them.
        Assert.Single(Directory.GetFiles(f.DataFolder, VOSK.CORE_FILE + VOSK.CLOUD_BACKUP_MARK + "*"));

        // The newest 200 entries stay.
        for (var i = 0; i < KZ_UI_SETTINGS.CONSOLE_ENTRIES + 1; i++) screen.COMMAND(KZ_UI_SETTINGS.CONSOLE_PRINT);
        Assert.Equal(KZ_UI_SETTINGS.CONSOLE_ENTRIES, screen.CONSOLE_ENTRIES_LIST.Count);
        Assert.All(screen.CONSOLE_ENTRIES_LIST, e => Assert.Equal("STATE: DEVICE_LOGGED_IN\n", e));
        Assert.Equal("", string.Join("\n", f.Errors));
    }
}
