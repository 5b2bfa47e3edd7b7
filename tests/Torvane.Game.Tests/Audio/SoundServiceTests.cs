/*
 * Exercises the game's audio service: routing clips to mixer groups, tagged loops, fades, pooled
 * players, bundle loading and the receiver that turns speed into sound. SoundServiceTests boots a
 * small scene through Service, which has to run before _audio is used, and then counts frames of
 * 0.02 s to check timing. BootedSoundTests boots the real game scene instead and renders mixer
 * blocks by hand to hear what reaches a group. Both classes belong to the "Runtime" collection, so
 * xUnit does not run them in parallel with each other over the shared kz.core.
 */
using Torvane.Content;
using Torvane.Content.Audio;
using Torvane.Engine;
using Torvane.Engine.Audio;
using Torvane.Engine.UI;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;
using Torvane.Testing;

namespace Torvane.Game.Tests.Audio;

[Collection("Runtime")]
public sealed class SoundServiceTests : IDisposable
{
    // One physics step per frame, so fades and timed stops count in frames.
    private readonly GameFixture _fixture = new(frameTime: 0.02f);
    /// <summary>
    /// Null until Service has booted the scene, because the scene's build callback assigns it.
    /// </summary>
    private kz_audio _audio = null!;

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Boots the framework root with the game's audio, runs one frame, then loads two tones of
    /// known length. Tests time their sounds against that one second, and having two clips lets
    /// them tell a replaced loop from a retuned one.
    /// </summary>
    private kz_audio Service()
    {
        _fixture.Boot("sound", () =>
        {
            var root = new GameObject("kz");
            var framework = root.AddComponent<kz>();
            framework.audio = GameAudio.Build(root.Transform, out _);
            _audio = framework.audio;
        });
        _fixture.Step();
        _audio.LOAD(Tone("ONE_SECOND", 1f));
        _audio.LOAD(Tone("OTHER_SECOND", 1f));
        return _audio;
    }

    /// <summary>
    /// The sample count is the duration times the mixer's default rate, so at pitch 1 the clip
    /// plays for the given seconds. The name becomes the ID that tests pass to PLAY and LOOP.
    /// </summary>
    private static AudioClip Tone(string name, float seconds)
    {
        var n = (int)(seconds * AudioMixer.DefaultSampleRate);
        var s = new float[n];
        for (var i = 0; i < n; i++) s[i] = 0.5f * MathF.Sin(i * 0.05f);
        return AudioClip.Create(name, s);
    }

    /// <summary>
    /// Both conditions count: a player that is released but still sounding, or silent but still
    /// allocated, is not back in the pool.
    /// </summary>
    private static bool InPool(KZ_AUDIO_PLAYER p) => !p.ref_DUP!.VAR_allocated && !p.ref_AUDIO!.IsPlaying;

    /// <summary>
    /// In these rows the part before the first underscore picks the group, except that SFX hands
    /// over to the part after it: COMPRESS_F goes to COMPRESS and SFX_UI to UI. A key without a
    /// group gives null rather than a fallback, so CRUISE alone finds nothing although
    /// BGM_NIGHT_CRUISE goes to BGM.
    /// </summary>
    [Theory]
    [InlineData("SFX_UI", "UI")]
    [InlineData("SFX_NOPE_1", null)]
    [InlineData("SFX", null)]
    [InlineData("BGM_NIGHT_CRUISE", "BGM")]
    [InlineData("COMPRESS_F", "COMPRESS")]
    [InlineData("AMB_CITY", "AMB")]
    [InlineData("VOICE", "VOICE")]
    [InlineData("UI", "UI")]
    [InlineData("CRUISE", null)]
    public void Clip_names_route_to_the_group_of_their_key(string name, string? group)
    {
        Assert.Equal(group, Service().MIXER_GET(name)?.Name);
    }

    [Fact]
    public void A_played_clip_sounds_on_its_group()
    {
        var player = Service().PLAY("SFX_UI")!;
        Assert.Equal("UI", player.ref_AUDIO!.OutputGroup?.Name);
        Assert.Equal(0f, player.ref_AUDIO.SpatialBlend);
        Assert.False(player.ref_AUDIO.Loop);
        // An unknown ID gives null instead of throwing, so callers must check the result before
        // using the player.
        Assert.Null(_audio.PLAY("NO_SUCH_CLIP"));
        Assert.Null(_audio.LOOP3D("NO_SUCH_CLIP"));
    }

    [Fact]
    public void A_second_loop_of_the_same_clip_only_retunes_and_another_clip_replaces_it_at_once()
    {
        var audio = Service();
        var first = audio.LOOP("ONE_SECOND", "BGM")!;
        // Null here means that no new player was started, not that the call did nothing: the
        // running loop takes the new volume 0.5 and pitch 1.5. An unknown clip, tried below, also
        // gives null but leaves the loop as it was.
        Assert.Null(audio.LOOP("ONE_SECOND", "BGM", 0f, 0.5f, 1.5f));
        Assert.Same(first, audio.GET("BGM"));
        Assert.Equal((1.5f, 0.5f), (first.ref_AUDIO!.Pitch, first.ref_AUDIO.Volume));
        Assert.Null(audio.LOOP("NO_SUCH_CLIP", "BGM"));
        Assert.Same(first, audio.GET("BGM"));

        // The 0.5 s fade applies to the incoming loop only. The outgoing one is cut at once, so
        // the two never overlap under one tag.
        var second = audio.LOOP("OTHER_SECOND", "BGM", 0.5f)!;
        // The freed player is the first free one, so the new loop may reuse it: no player may still sound the old clip.
        Assert.DoesNotContain(audio.ref_DUPLICATOR!.REF_list, d => d.VAR_allocated && d.GetComponent<AudioSource>()!.Clip!.Name == "ONE_SECOND");
        Assert.Equal("OTHER_SECOND", second.ref_AUDIO!.Clip!.Name);
        Assert.Same(second, audio.GET("BGM"));
        Assert.True(second.ref_AUDIO.Volume < 0.1f, "the new loop fades in");
    }

    [Fact]
    public void An_empty_tag_registers_the_loop_under_its_clip_ID()
    {
        var audio = Service();
        var loop = audio.LOOP("ONE_SECOND", "")!;
        Assert.Same(loop, audio.GET("ONE_SECOND"));
        audio.STOP("ONE_SECOND");
        Assert.Null(audio.GET("ONE_SECOND"));
        Assert.True(InPool(loop));
        // Stopping a tag that was never registered must not throw.
        audio.STOP("NOTHING_HERE");
    }

    [Fact]
    public void A_half_second_fade_in_rises_in_25_physics_steps_to_the_volume_set_before_and_a_fade_out_ends_in_the_pool()
    {
        var audio = Service();
        var loop = audio.LOOP("ONE_SECOND", "BGM", 0.5f, 0.8f)!;
        var source = loop.ref_AUDIO!;
        // The first fade step is taken inside the LOOP call: 0.5 s at 0.02 s a step is 25 steps,
        // so the volume already stands at 0.8 / 25 = 0.032 before a frame has run.
        Assert.Equal(0.8f / 25f, source.Volume, 4);
        var steps = _fixture.StepUntil(() => source.Volume == 0.8f, 40, "the fade-in to end at 0.8");
        Assert.InRange(steps, 24, 26);

        audio.STOP("BGM", 0.5f);
        // The tag is free as soon as STOP is called, while the player itself stays allocated until
        // its fade ends. After 20 frames (0.4 s) it still sounds; 8 more pass the 25-step end.
        Assert.Null(audio.GET("BGM"));
        _fixture.Step(20);
        Assert.False(InPool(loop), "still fading after 0.4 s");
        Assert.True(source.Volume is > 0f and < 0.8f);
        _fixture.Step(8);
        Assert.True(InPool(loop), "turned off after 0.5 s");
    }

    [Theory]
    [InlineData(2f, 0.5f)]
    [InlineData(0.5f, 2f)]
    [InlineData(1f, 1f)]
    public void A_one_shot_goes_back_to_the_pool_after_its_clip_has_played_at_its_pitch(float pitch, float seconds)
    {
        var player = Service().PLAY("ONE_SECOND", 1f, pitch)!;
        // A one-second clip at pitch 2 lasts 0.5 s, so the checks fall at 0.4 s, still playing,
        // and 0.6 s, returned. At pitch 0.5 they fall at 1.9 s and 2.1 s.
        _fixture.Step(_fixture.Frames(seconds - 0.1f));
        Assert.True(player.ref_DUP!.VAR_allocated, "still playing before the clip has played through");
        _fixture.Step(_fixture.Frames(0.2f));
        Assert.True(InPool(player), "back in the pool once the clip has played");
    }

    [Fact]
    public void A_player_turned_off_early_is_reused_clean_and_its_old_timed_stop_does_not_end_the_new_sound()
    {
        var audio = Service();
        var oneShot = audio.PLAY("ONE_SECOND")!;
        var target = new GameObject("target").Transform;
        oneShot.FOLLOW(target);
        // The follow target and the filter are set only to leave something behind that turning off
        // or reuse has to clear.
        oneShot.SET_LOWPASS(true, 2000f);
        oneShot.TURN_OFF();
        Assert.Null(oneShot.VAR_follow_target);
        Assert.Null(oneShot.VAR_coroutine);

        var loop = audio.LOOP("OTHER_SECOND", "AMB")!;
        // The test relies on the pool handing out the same player again; with a different one the
        // checks below would prove nothing about leftovers.
        Assert.Same(oneShot, loop);
        Assert.Equal(AudioSource.NoFilterCutoff, loop.ref_AUDIO!.LowPassCutoff);
        // The one-shot's stop was due after 1 s. Running 1.5 s goes past that moment, so a timer
        // left alive would have ended the new loop.
        _fixture.Step(_fixture.Frames(1.5f));
        Assert.Same(loop, audio.GET("AMB"));
        Assert.True(loop.ref_AUDIO.IsPlaying);
    }

    [Fact]
    public void A_follow_copies_the_target_position_at_the_end_of_each_frame()
    {
        var loop = Service().LOOP3D("ONE_SECOND")!;
        var target = new GameObject("car").Transform;
        target.Position = new System.Numerics.Vector3(3f, 1f, 2f);
        loop.FOLLOW(target);
        _fixture.Step();
        Assert.Equal(target.Position, loop.Transform.Position);
        Assert.Equal(1f, loop.ref_AUDIO!.SpatialBlend);
    }

    [Fact]
    public void Reloading_a_bundle_keeps_one_music_entry_per_clip_and_names_an_untitled_ID_after_its_clip()
    {
        var audio = Service();
        var bundle = new GameObject("extra").AddComponent<KZ_AUDIO_BUNDLE>();
        // This entry has a title but no ID, so it is found under its clip's name in upper case,
        // CRUISE_01. The other entry keeps its own ID.
        var cruise = new KZ_AUDIO_CLIP { CLIP = Tone("Cruise_01", 0.1f), name = "Cruise" };
        var other = new KZ_AUDIO_CLIP { ID = "SOLO", CLIP = Tone("solo", 0.1f) };
        bundle.ref_CLIP = [cruise, other];
        bundle.ref_CONFIG = [new KZ_AUDIO_CONFIG { ID = "X", CLIP_ID = "SOLO" }];
        var before = audio.ref_METADATA_CLIP.Count;
        audio.LOAD(bundle);
        audio.LOAD(bundle);
        Assert.Same(cruise.CLIP, audio.ref_CLIP["CRUISE_01"]);
        // Two loads of two entries add 2, not 4, and the next check wants the same objects in
        // bundle order.
        Assert.Equal(before + 2, audio.ref_METADATA_CLIP.Count);
        Assert.Equal([cruise, other], audio.ref_METADATA_CLIP.TakeLast(2));
        Assert.Same(bundle.ref_CONFIG[0], audio.CONFIG("X"));
        Assert.Null(audio.CONFIG("Y"));
    }

    /// <summary>
    /// The ratio rows fit pitch 0.3 + 2.2r and volume 0.3 + 0.3r with r held to 0..1, so 0.5 gives
    /// 1.4 and 0.45. Exactly 0 is a case of its own that plays nothing, while -1 plays at the low
    /// end. Speeds 10.5 and 20 land on the results of ratios 0.5 and 1, and speed 0.5 falls below
    /// the 0.3 floor.
    /// </summary>
    public static TheoryData<string, float, float?, float?> Receiver => new()
    {
        { "ratio", 0.5f, 1.4f, 0.45f },
        { "ratio", 0f, null, null },
        { "ratio", -1f, 0.3f, 0.3f },
        { "ratio", 2f, 2.5f, 0.6f },
        { "speed", 0.005f, null, null },
        { "speed", 0.1f, null, null },
        { "speed", 0.5f, 0.1539f, 0.1485f },
        { "speed", 10.5f, 1.4f, 0.45f },
        { "speed", 20f, 2.5f, 0.6f },
        { "speed", 40f, 2.5f, 0.6f },
    };

    [Theory]
    [MemberData(nameof(Receiver))]
    public void The_receiver_maps_a_ratio_or_a_speed_to_pitch_and_volume(string kind, float value, float? pitch, float? volume)
    {
        var audio = Service();
        audio.ref_CONFIG["DEFAULT"] = new KZ_AUDIO_CONFIG { ID = "DEFAULT", CLIP_ID = "ONE_SECOND", CONFIG_loop = true };
        var parent = new GameObject("wheel").Transform;
        var receiver = new KZ_AUDIO_RECEIVER { CONFIG_ID = "DEFAULT" };
        receiver.load_metadata(parent);
        if (kind == "ratio") receiver.VP_PLAY(value);
        else receiver.VP_PLAY_SPEED(value);
        if (pitch is null)
        {
            Assert.Null(receiver.VAR_player);
            // Staying silent must also mean that no player was taken from the pool and left
            // allocated.
            Assert.All(audio.ref_DUPLICATOR!.REF_list, d => Assert.False(d.VAR_allocated));
            return;
        }
        var player = receiver.VAR_player!;
        Assert.Same(receiver, player.VAR_receiver);
        Assert.Same(parent, player.Transform.Parent);
        Assert.Equal(pitch.Value, player.ref_AUDIO!.Pitch, 3);
        Assert.Equal(volume!.Value, player.ref_AUDIO.Volume, 3);
        // A ratio of 0 on a sounding receiver releases its player. The links in both directions
        // must be cleared, or the receiver could go on steering a player that now belongs to
        // another sound.
        receiver.VP_PLAY(0f);
        Assert.Null(receiver.VAR_player);
        Assert.Null(player.VAR_receiver);
        Assert.True(InPool(player));
    }

    [Fact]
    public void A_receiver_with_a_missing_config_stays_silent()
    {
        // Called only to boot the framework and its audio; the receiver is not handed the service.
        Service();
        var receiver = new KZ_AUDIO_RECEIVER { CONFIG_ID = "MISSING" };
        receiver.load_metadata(null);
        receiver.VP_PLAY(1f);
        receiver.VP_PLAY_SPEED(10f);
        Assert.Null(receiver.VAR_player);
    }
}

[Collection("Runtime")]
public sealed class BootedSoundTests : IDisposable
{
    private readonly GameFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Renders blocks by hand and returns the group's highest RMS among them, so one quiet block
    /// does not hide a sound. Each call moves the mixer on, and the buffer holds two floats per
    /// frame.
    /// </summary>
    private static float Loudness(AudioMixer mixer, AudioMixerGroup group, int blocks = 8)
    {
        var buffer = new float[AudioMixer.BlockFrames * 2];
        var loudest = 0f;
        for (var i = 0; i < blocks; i++)
        {
            mixer.Render(buffer);
            loudest = MathF.Max(loudest, group.Rms);
        }
        return loudest;
    }

    [Fact]
    public void The_booted_game_loops_a_soundtrack_clip_on_BGM_and_a_button_click_plays_SFX_UI()
    {
        // The content has to be registered first, because Boot then asks for the game scene by its
        // name.
        GameContent.Register(_fixture.Runtime);
        _fixture.Boot(GameContent.GameScene);
        _fixture.StepUntil(() => kz.core.audio!.GET("BGM") is not null, 30, "the soundtrack to start as the \"BGM\" loop");
        var audio = kz.core.audio!;
        var mixer = _fixture.Runtime.GetSystem<AudioMixer>();
        var bgm = audio.GET("BGM")!;
        var soundtrack = ((VOSK)kz.core.logic!).SOUNDTRACK!;
        Assert.Contains(soundtrack.ref_CLIP, c => c.CLIP == bgm.ref_AUDIO!.Clip);
        Assert.True(bgm.ref_AUDIO!.Loop);
        Assert.Equal(1f, bgm.ref_AUDIO.SpatialBlend);
        Assert.Equal("BGM", bgm.ref_AUDIO.OutputGroup?.Name);
        Assert.True(Loudness(mixer, mixer.FindGroup("BGM")!) > 1e-3f, "the music is not silent");

        var ui = mixer.FindGroup("UI")!;
        // The UI group must be exactly silent before the click, so that the level measured
        // afterwards can only come from the button's sound.
        Assert.Equal(0f, Loudness(mixer, ui, 1));
        var canvas = new GameObject("canvas");
        canvas.AddComponent<Canvas>();
        var button = new GameObject("button", canvas.Transform).AddComponent<Button>();
        button.OnClick.AddListener(() => audio.PLAY("SFX_UI", 1f, 1f));
        button.Press();
        Assert.True(Loudness(mixer, ui, 4) > 1e-3f, "the click sounds on the UI group");
        Assert.True(Loudness(mixer, mixer.Master, 1) > 1e-3f);
    }
}
