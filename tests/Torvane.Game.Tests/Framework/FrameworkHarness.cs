/*
 * Builds a small scene under a `kz` root in which subclasses of the services override virtual
 * methods to write a text label, in some cases before doing the real work and in others instead of
 * it. The constructor hands Build to the fixture's Boot; Build makes each object through Child,
 * which gives recorders a reference back to the harness, and wires it to the root, the logic
 * object, the GUI or the context. The overrides then call Record, which fills two parallel lists
 * that tests compare by label, order or frame. The harness owns the fixture and disposes it.
 */
using System.Collections;
using Torvane.Engine;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;
using Torvane.Testing;

namespace Torvane.Game.Tests.Framework;

/// <summary>
/// A game scene whose services are recording stand-ins: every call they get is appended to <see cref="Calls"/>
/// with the frame it came in, so tests can check the boot order, the routing order and what the wallet sent.
/// </summary>
public sealed class FrameworkHarness : IDisposable
{
    public const string SceneName = "FrameworkHarness";

    /// <summary>
    /// The beforeBoot action runs when Fixture exists but Build has not run, so it can place files
    /// in the data folder ahead of the boot, while Root and Game are still null. With withServices
    /// false, Gui and Context stay null.
    /// </summary>
    public FrameworkHarness(bool withServices = true, Action<FrameworkHarness>? beforeBoot = null)
    {
        Fixture = new GameFixture();
        beforeBoot?.Invoke(this);
        Fixture.Boot(SceneName, () => Build(withServices));
    }

    public GameFixture Fixture { get; }
    public List<string> Calls { get; } = [];
    /// <summary>
    /// Entry i is the frame of entry i in Calls. Record appends to both; a test that clears Calls
    /// alone ends this pairing and can't rely on FrameOf afterwards.
    /// </summary>
    public List<int> Frames { get; } = [];
    public kz Root { get; private set; } = null!;
    public RecordingVosk Game { get; private set; } = null!;
    public RecordingGui? Gui { get; private set; }
    public RecordingContext? Context { get; private set; }

    public void Record(string call)
    {
        Calls.Add(call);
        Frames.Add(Runtime.Current.Time.FrameCount);
    }

    /// <summary>
    /// Gives the frame of the first call with this label and ignores repeats. A label that was
    /// never recorded gives index -1, and the list access then throws, which fails the test.
    /// </summary>
    public int FrameOf(string call) => Frames[Calls.IndexOf(call)];

    private void Build(bool withServices)
    {
        var root = new GameObject("kz");
        Root = root.AddComponent<kz>();
        Game = Child<RecordingVosk>("VOSK", root.Transform);
        Game.STATE_list = [new GO_STATE { ID = "GAMEPLAY" }, new GO_STATE { ID = "PHONE" }, new GO_STATE { ID = "PHONE_MAP" }, new GO_STATE { ID = "PHONE_WORLD" }];
        Game.CONFIG_STATE_always_on = true;
        // Puts logic state changes into the same list as the service calls, so their relative
        // order can be checked. Each lambda captures its own state, so entering PHONE writes
        // "logic:PHONE".
        foreach (var state in Game.STATE_list) state.ref_EVENT.AddListener(() => Record("logic:" + state.ID));
        Root.logic = Game;
        // Added before the early return, so the bare scene records its LateUpdate too.
        Child<LateRecorder>("late", root.Transform);
        if (!withServices) return;
        Root.material = Child<RecordingMaterial>("material", root.Transform);
        Root.input = Child<RecordingInput>("input", root.Transform);
        Root.audio = Child<RecordingAudio>("audio", root.Transform);
        Root.network = Child<RecordingNetwork>("network", root.Transform);
        Root.chem = Child<RecordingChem>("chem", root.Transform);
        Root.settings = Child<RecordingSettings>("settings", root.Transform);
        Gui = Child<RecordingGui>("GUI", root.Transform);
        Gui.CONFIG_always_on = true;
        Gui.ref_STATE_LIST = [.. ((string[])["GP_VEHICLE", "PHONE_MAP", "PHONE_HOME"]).Select(id => new UI_STATE { ID = id })];
        // Called once the state list is filled, as for ENVIRONMENT below. Game's own list gets no
        // such call in Build, so tests that swap logic states straight away call
        // LOAD_METADATA_state on it themselves.
        Gui.LOAD_METADATA_state();
        Gui.BOX = Child<RecordingBox>("BOX", Gui.Transform);
        Gui.MUSIC = Child<RecordingMusic>("MUSIC", Gui.Transform);
        Game.GUI = Gui;
        Game.CAMERA = Child<RecordingCamera>("CAMERA", root.Transform);
        Game.TOD = Child<RecordingTod>("TOD", root.Transform);
        Game.DRONE = Child<RecordingDrone>("DRONE", root.Transform);
        Game.DB = Child<RecordingDb>("DB", root.Transform);
        Game.VP_AUDIO = Child<RecordingCarAudio>("VP_AUDIO", root.Transform);
        Game.SOUNDTRACK = Child<KZ_AUDIO_BUNDLE>("SOUNDTRACK", root.Transform);
        Game.SOUNDTRACK.ref_CLIP = [new KZ_AUDIO_CLIP { ID = "BGM_ONE" }];
        Context = Child<RecordingContext>("CONTEXT", root.Transform);
        Context.GAMEPLAY = Child<RecordingGameplay>("GAMEPLAY", Context.Transform);
        Context.ENVIRONMENT = Child<RecordingEnvironment>("ENVIRONMENT", Context.Transform);
        Context.ENVIRONMENT.STATE_list = [new GO_STATE { ID = "WORLD" }];
        Context.ENVIRONMENT.LOAD_METADATA_state();
        // A plain car, not a recorder. Its object name is what the context's purchase label shows:
        // "CONTEXT.CAR_PURCHASED:STARTER".
        Context.ref_DEALERSHIP = [Child<VOSK_CAR>("STARTER", Context.Transform)];
        Game.CONTEXT = Context;
    }

    /// <summary>
    /// Makes a named game object under the parent, adds the component and then, if it is a
    /// recorder, sets its Harness. This happens after AddComponent returns, so an override that ran
    /// during AddComponent would still find Harness null.
    /// </summary>
    private T Child<T>(string name, Transform parent) where T : Component, new()
    {
        var c = new GameObject(name, parent).AddComponent<T>();
        if (c is IRecorder r) r.Harness = this;
        return c;
    }

    public void Dispose() => Fixture.Dispose();

    /// <summary>
    /// Lets Child hand over the harness without knowing the concrete type; components without it,
    /// such as VOSK_CAR and KZ_AUDIO_BUNDLE, are simply created.
    /// </summary>
    public interface IRecorder
    {
        FrameworkHarness Harness { get; set; }
    }

    /// <summary>
    /// Writes "late" at each LateUpdate, a mark by which tests can tell whether another call came
    /// before or after that phase of the frame.
    /// </summary>
    public sealed class LateRecorder : Behaviour, IRecorder
    {
        public FrameworkHarness Harness { get; set; } = null!;

        protected override void LateUpdate() => Harness.Record("late");
    }

    public sealed class RecordingMaterial : kz_material, IRecorder
    {
        public FrameworkHarness Harness { get; set; } = null!;

        /// <summary>
        /// The base method is not called, so the label is the only effect and no real metadata is
        /// loaded. The input, network, chem and audio recorders do the same.
        /// </summary>
        public override void load_metadata() => Harness.Record("material.load_metadata");
    }

    public sealed class RecordingInput : kz_input, IRecorder
    {
        public FrameworkHarness Harness { get; set; } = null!;

        public override void load_metadata() => Harness.Record("input.load_metadata");
    }

    public sealed class RecordingNetwork : kz_network, IRecorder
    {
        public FrameworkHarness Harness { get; set; } = null!;

        public override void load_metadata() => Harness.Record("network.load_metadata");
    }

    public sealed class RecordingChem : KZ_CHEM, IRecorder
    {
        public FrameworkHarness Harness { get; set; } = null!;

        public override void load_metadata() => Harness.Record("chem.load_metadata");
    }

    public sealed class RecordingAudio : kz_audio, IRecorder
    {
        public FrameworkHarness Harness { get; set; } = null!;
        public RecordingPlayer? Bgm;

        public override void load_metadata() => Harness.Record("audio.load_metadata");

        /// <summary>
        /// Only the ID reaches the label; volume and pitch are dropped. Callers get null, so
        /// nothing plays and they must cope with having no player.
        /// </summary>
        public override KZ_AUDIO_PLAYER? PLAY(string ID, float volume = 1f, float pitch = 1f, float volume_variance = 0f, float pitch_variance = 0f)
        {
            Harness.Record("audio.PLAY:" + ID);
            return null;
        }

        /// <summary>
        /// Only the "BGM" tag has a player. It is created on the first request and kept, so later
        /// requests get the same one. The call itself writes no label; what is done to the player
        /// does.
        /// </summary>
        public override KZ_AUDIO_PLAYER? GET(string tag)
        {
            if (tag != "BGM") return null;
            if (Bgm is null)
            {
                Bgm = new GameObject("BGM", Transform).AddComponent<RecordingPlayer>();
                // Set by hand, because this object is not made through Child.
                Bgm.Harness = Harness;
            }
            return Bgm;
        }
    }

    public sealed class RecordingPlayer : KZ_AUDIO_PLAYER, IRecorder
    {
        public FrameworkHarness Harness { get; set; } = null!;

        public override void SET_SPATIAL(float blend) => Harness.Record("bgm.SET_SPATIAL:" + blend);

        /// <summary>
        /// True and 800 give "bgm.SET_LOWPASS:True,800". The number is formatted by the current
        /// culture.
        /// </summary>
        public override void SET_LOWPASS(bool enabled, float cutoff) => Harness.Record("bgm.SET_LOWPASS:" + enabled + "," + cutoff);

        /// <summary>
        /// A null target leaves nothing after the colon, so "bgm.FOLLOW:" means that following was
        /// ended.
        /// </summary>
        public override void FOLLOW(Transform? target) => Harness.Record("bgm.FOLLOW:" + target?.Name);
    }

    public sealed class RecordingSettings : KZ_SETTINGS, IRecorder
    {
        public FrameworkHarness Harness { get; set; } = null!;

        public override void LOAD() => Harness.Record("settings.LOAD");

        public override void UPDATE_ALL() => Harness.Record("settings.UPDATE_ALL");

        public override void UPDATE_reflection() => Harness.Record("settings.UPDATE_reflection");
    }

    public sealed class RecordingGui : KZ_GUI, IRecorder
    {
        public FrameworkHarness Harness { get; set; } = null!;

        public override void load_metadata() => Harness.Record("GUI.load_metadata");

        /// <summary>
        /// The label is written before the base runs, so it stands ahead of any label that the
        /// base's own work causes. STATE_SWAP below keeps the same order.
        /// </summary>
        public override void SEND_MESSAGE(string message)
        {
            Harness.Record("gui:" + message);
            base.SEND_MESSAGE(message);
        }

        public override void STATE_SWAP(string ID)
        {
            Harness.Record("GUI.STATE_SWAP:" + ID);
            base.STATE_SWAP(ID);
        }

        /// <summary>
        /// Commands stop here. Tests see that "HEADER_REFRESH" or "PHONE_ADD" was asked for, but
        /// the GUI does not act on it.
        /// </summary>
        public override void COMMAND(string command) => Harness.Record("GUI.COMMAND:" + command);
    }

    public sealed class RecordingBox : KZ_UI_BOX, IRecorder
    {
        public FrameworkHarness Harness { get; set; } = null!;

        public override void OPEN(string ID) => Harness.Record("BOX.OPEN:" + ID);
    }

    public sealed class RecordingMusic : KZ_UI_MUSIC, IRecorder
    {
        public FrameworkHarness Harness { get; set; } = null!;

        public override void PLAY(string ID) => Harness.Record("MUSIC.PLAY:" + ID);
    }

    public sealed class RecordingCamera : KZ_CAMERA, IRecorder
    {
        public FrameworkHarness Harness { get; set; } = null!;

        public override void load_metadata() => Harness.Record("CAMERA.load_metadata");

        /// <summary>
        /// The base is not called, so the camera keeps its state; a test can check only what was
        /// requested, not a resulting camera state.
        /// </summary>
        public override void STATE_SWAP(string ID) => Harness.Record("CAMERA.STATE_SWAP:" + ID);

        public override void ON(string ID) => Harness.Record("CAMERA.ON:" + ID);

        public override void COMMAND(string command) => Harness.Record("CAMERA.COMMAND:" + command);
    }

    public sealed class RecordingTod : KZ_TOD, IRecorder
    {
        public FrameworkHarness Harness { get; set; } = null!;

        public override void load_metadata() => Harness.Record("TOD.load_metadata");
    }

    public sealed class RecordingDrone : KZ_DRONE, IRecorder
    {
        public FrameworkHarness Harness { get; set; } = null!;

        public override void load_metadata() => Harness.Record("DRONE.load_metadata");

        public override void UNLOAD() => Harness.Record("DRONE.UNLOAD");
    }

    public sealed class RecordingDb : VOSK_DB, IRecorder
    {
        public FrameworkHarness Harness { get; set; } = null!;

        public override void load_metadata() => Harness.Record("DB.load_metadata");
    }

    public sealed class RecordingCarAudio : VP_AUDIO_MANAGER, IRecorder
    {
        public FrameworkHarness Harness { get; set; } = null!;

        public override void load_metadata() => Harness.Record("VP_AUDIO.load_metadata");
    }

    public sealed class RecordingContext : VOSK_CONTEXT, IRecorder
    {
        public FrameworkHarness Harness { get; set; } = null!;

        /// <summary>
        /// Unlike most metadata overrides here, this one goes on to the base, so the context really
        /// loads its metadata after the label.
        /// </summary>
        public override void load_metadata()
        {
            Harness.Record("CONTEXT.load_metadata");
            base.load_metadata();
        }

        /// <summary>
        /// The message ends here: the base does not see it, and a routing test gets no follow-up
        /// calls from the context.
        /// </summary>
        public override void SEND_MESSAGE(string message) => Harness.Record("context:" + message);

        /// <summary>
        /// "LOAD" is recorded and not carried out; other commands are carried out by the base and
        /// leave no label of their own.
        /// </summary>
        public override void COMMAND(string command)
        {
            if (command == "LOAD") Harness.Record("CONTEXT.COMMAND:" + command);
            else base.COMMAND(command);
        }

        /// <summary>
        /// Returns null, so the caller sees a purchase that yields no car data; the label proves
        /// that it was asked for.
        /// </summary>
        public override VOSK_CAR_DATA? CAR_PURCHASED(VOSK_CAR car)
        {
            Harness.Record("CONTEXT.CAR_PURCHASED:" + car.Name);
            return null;
        }
    }

    public sealed class RecordingGameplay : VOSK_GAMEPLAY, IRecorder
    {
        public FrameworkHarness Harness { get; set; } = null!;

        /// <summary>
        /// The prefix is the object's name, here "GAMEPLAY". Swaps go on to the base, so the state
        /// really changes, while commands are only recorded. RecordingEnvironment follows the same
        /// split.
        /// </summary>
        public override void STATE_SWAP(string ID)
        {
            Harness.Record(Name + ".STATE_SWAP:" + ID);
            base.STATE_SWAP(ID);
        }

        public override void COMMAND(string command) => Harness.Record(Name + ".COMMAND:" + command);
    }

    public sealed class RecordingEnvironment : VOSK_ENVIRONMENT, IRecorder
    {
        public FrameworkHarness Harness { get; set; } = null!;

        public override void STATE_SWAP(string ID)
        {
            Harness.Record(Name + ".STATE_SWAP:" + ID);
            base.STATE_SWAP(ID);
        }

        public override void COMMAND(string command) => Harness.Record(Name + ".COMMAND:" + command);
    }

    public sealed class RecordingVosk : VOSK, IRecorder
    {
        public FrameworkHarness Harness { get; set; } = null!;

        /// <summary>
        /// The null-conditional call allows for a run before Child has set Harness: only the label
        /// is lost then, and the base still does its work. The other overrides of this class do
        /// likewise.
        /// </summary>
        public override void load_metadata()
        {
            Harness?.Record("logic.load_metadata");
            base.load_metadata();
        }

        /// <summary>
        /// As an iterator it writes "BOOT" on its first step, not when it is called. It yields the
        /// base's enumerator for the coroutine runner to work through, and "BOOT.end" is written
        /// when the runner resumes this one.
        /// </summary>
        public override IEnumerator BOOT()
        {
            Harness?.Record("BOOT");
            yield return base.BOOT();
            Harness?.Record("BOOT.end");
        }

        /// <summary>
        /// The label comes first, but the base runs within the same call, so a test that looks
        /// between frames and finds the label knows that the base call has returned.
        /// </summary>
        public override void LOAD_USER_DATA()
        {
            Harness?.Record("LOAD_USER_DATA");
            base.LOAD_USER_DATA();
        }

        public override void LOAD_CORE_DATA()
        {
            Harness?.Record("LOAD_CORE_DATA");
            base.LOAD_CORE_DATA();
        }
    }
}
