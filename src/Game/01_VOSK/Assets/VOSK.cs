using System.Collections;
using Torvane.Engine;
using Torvane.Engine.Platform;
using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>
/// The game root on top of the logic root: the start-up routine, the routing of every screen message to its own
/// state, the GUI root and the context, and the wallet and owned-car files ("user.dat", "core.dat").
/// A boot step whose service is not there logs one line and the boot goes on. A file that exists but cannot be read
/// is never written over in that run: its saves are skipped, the game plays on in memory and a toast says so.
/// </summary>
public class VOSK : kz_logic
{
    public const string USER_FILE = "user.dat";
    public const string CORE_FILE = "core.dat";

    /// <summary>The backend player-data key of the cloud copy of the owned cars.</summary>
    public const string CLOUD_KEY = "data";

    /// <summary>What "core.dat" is copied to before a cloud load replaces the cars, before the UTC time stamp.</summary>
    public const string CLOUD_BACKUP_MARK = ".before-cloud-";

    public const string CLOUD_LOADED_TEXT = "[CARS LOADED FROM CLOUD]";

    /// <summary>The toast when the cloud holds no usable copy and the owned cars stay.</summary>
    public const string CLOUD_REFUSED_TEXT = "[NO CARS LOADED]";

    /// <summary>Seconds the toast about an unreadable save stays up.</summary>
    public const float UNREADABLE_TOAST_TIME = 8f;

    public string TEXT_intro = "";
    public KZ_AUDIO_BUNDLE? SOUNDTRACK;
    public KZ_DRONE? DRONE;
    public VP_AUDIO_MANAGER? VP_AUDIO;
    public VOSK_DB? DB;
    public VOSK_CONTEXT? CONTEXT;

    private bool _userLoaded;
    private bool _coreLoaded = true;
    private readonly List<string> _unreadable = [];

    /// <summary>True once <see cref="LOAD_USER_DATA"/> has read "user.dat" (or found none) this run; saves wait for it.</summary>
    public bool VAR_user_loaded => _userLoaded;

    /// <summary>False when "core.dat" exists but could not be read this run; its saves are then skipped.</summary>
    public bool VAR_core_loaded => _coreLoaded;

    public override IEnumerator BOOT()
    {
        STEP("DB", DB, static db => db.load_metadata());
        STEP("CAMERA", CAMERA, static c => c.STATE_SWAP("OFF"));
        STEP("DRONE", DRONE, static d =>
        {
            d.load_metadata();
            d.UNLOAD();
        });
        STEP("kz.core.settings", SETTINGS(), static s => s.LOAD());
        STEP("VOSK", this, static v =>
        {
            AtomicFile.RemoveStaleTemporaries(Runtime.Current.Platform.DataFolder);
            v.LOAD_USER_DATA();
            v.LOAD_CORE_DATA();
        });
        STEP("GUI", GUI, static g => g.COMMAND("HEADER_REFRESH"));
        STEP("CONTEXT", CONTEXT, static c => c.load_metadata());
        STEP("VP_AUDIO", VP_AUDIO, static a => a.load_metadata());
        STEP("SOUNDTRACK", SOUNDTRACK, PLAY_SOUNDTRACK);
        STEP("the \"BGM\" player", AUDIO()?.GET("BGM"), TUNE_BGM);
        STEP("kz.core.settings", SETTINGS(), static s => s.UPDATE_ALL());
        if (DATA_core.ASSET.Count == 0) STEP("CONTEXT", CONTEXT, BUY_STARTER_CAR);
        yield return WaitEndOfFrame.Instance;

        STEP("CAMERA", CAMERA, static c => c.ON("MAIN"));
        // The phone's snapshots record this state, so leaving any phone page returns to it.
        STEP("VOSK", this, static v => v.STATE_SWAP("GAMEPLAY"));
        STEP("CONTEXT.ENVIRONMENT", CONTEXT.IsAlive() ? CONTEXT.ENVIRONMENT : null, static e => e.STATE_SWAP("WORLD"));
        STEP("GUI", GUI, static g => g.STATE_SWAP(VOSK_MESSAGE.GP_VEHICLE));
        STEP("CONTEXT.GAMEPLAY", CONTEXT.IsAlive() ? CONTEXT.GAMEPLAY : null, static g => g.COMMAND("INITIALIZE"));
        STEP("kz.core.settings", SETTINGS(), static s => s.UPDATE_reflection());
        if (_unreadable.Count > 0) STEP("GUI.POP_UP", GUI.IsAlive() ? GUI.POP_UP : null, TOAST_UNREADABLE);
        yield return new WaitSeconds(1f);

        STEP("GUI.BOX", GUI.IsAlive() ? GUI.BOX : null, static b => b.OPEN("INTRO"));
    }

    public override void SEND_MESSAGE(string message)
    {
        base.SEND_MESSAGE(message);
        switch (message)
        {
            case "GARAGE" or "DEALERSHIP" or "SHOWROOM" or "MODIFY" or "STORAGE" or "INVENTORY":
                STATE_SWAP("GAMEPLAY");
                if (CAMERA.IsAlive())
                {
                    CAMERA.COMMAND("BLEND_CUT");
                    AUDIO()?.GET("BGM")?.FOLLOW(CAMERA.ref_PROBE.IsAlive() ? CAMERA.ref_PROBE.Transform : null);
                }
                break;
            case "PHONE_STORE" or "PHONE_APPS" or "PHONE_IAP" or "PHONE_HOME":
                STATE_SWAP("PHONE");
                break;
            case "PHONE_MAP":
                STATE_SWAP("PHONE_MAP");
                break;
            case "PHONE_WORLD":
                STATE_SWAP("PHONE_WORLD");
                break;
        }
        if (GUI.IsAlive()) GUI.SEND_MESSAGE(message);
        if (CONTEXT.IsAlive()) CONTEXT.SEND_MESSAGE(message);
    }

    public override void COMMAND(string command) => base.COMMAND(command);

    public override void EVENT_purchase_post(IAP? product) => base.EVENT_purchase_post(product);

    public override void EVENT_purchase_fail(string reason) => base.EVENT_purchase_fail(reason);

    /// <summary>Writes the wallet to "user.dat"; nothing before the stored wallet has been read, so defaults never replace it.</summary>
    public override void SAVE_USER_DATA() => TRY_SAVE_USER_DATA();

    public override bool TRY_SAVE_USER_DATA() => _userLoaded && KZ.SaveToFile(DATA_user, DATA_PATH(USER_FILE));

    public override bool VAR_wallet_ready => _userLoaded;

    public override void LOAD_USER_DATA()
    {
        var record = READ<KZ_USER_DATA>(USER_FILE, out _userLoaded);
        if (record is null) return;
        record.CLAMP_BALANCES();
        DATA_user = record;
        // The allowance ran at the services' start on the defaults; it lands on the loaded wallet now.
        var ads = kz.core.IsAlive() && kz.core.network.IsAlive() ? kz.core.network.ADS : null;
        if (ads.IsAlive()) ads.DAILY_ALLOWANCE();
    }

    /// <summary>Writes the owned cars to "core.dat"; skipped in a run that could not read the file.</summary>
    public override void SAVE_CORE_DATA()
    {
        if (_coreLoaded) KZ.SaveToFile(DATA_core, DATA_PATH(CORE_FILE));
    }

    public override void LOAD_CORE_DATA()
    {
        var record = READ<KZ_CORE_DATA>(CORE_FILE, out _coreLoaded);
        var loaded = record is not null;
        if (record is not null) DATA_core = record;
        var before = DATA_core.ASSET.Select(static r => r?.ID_index).ToList();
        DATA_core.load_metadata();
        // A repeated index redrawn here is written back, so every car keeps its new index on the next start.
        if (record is not null && !before.Where(static i => i is not null).SequenceEqual(DATA_core.ASSET.Select(static r => (int?)r.ID_index))) SAVE_CORE_DATA();
    }

    /// <summary>The record in a data file; <paramref name="readable"/> is false when the file exists but could not be read.</summary>
    private T? READ<T>(string file, out bool readable) where T : class
    {
        var path = DATA_PATH(file);
        readable = true;
        if (!Path.Exists(path)) return null;
        var record = KZ.LoadFromFile<T>(path, out var status);
        if (status is not (FileReadStatus.Unreadable or FileReadStatus.NotRegular)) return record;
        readable = false;
        _unreadable.Add(file);
        Log.Error("VOSK: '" + file + "' could not be read; it is left as it is and not saved this run. The game plays on in memory.");
        return null;
    }

    /// <summary>Short enough for the toast's box; the error line in the log has the whole story.</summary>
    private void TOAST_UNREADABLE(KZ_UI_WIDGET_POP_UP popUp) =>
        popUp.TEXT(_unreadable.Count == 1 ? "[" + _unreadable[0] + " unreadable]" : "[saves unreadable]", UNREADABLE_TOAST_TIME);

    /// <summary>The cloud copy sent to the backend: key "data", the Base64 of the encoded owned cars.</summary>
    public Dictionary<string, string> CLOUD_DATA() => new() { [CLOUD_KEY] = KZ.SaveToString(DATA_core) };

    /// <summary>Sends the owned cars to the backend account client as the player data "data".</summary>
    public override void SAVE_TO_CLOUD()
    {
        if (PLAYFAB() is { } playfab) playfab.COMMAND(KZ_PLAYFAB_MESSAGE.POST_USER_DATA, CLOUD_DATA());
        else Log.Info("VOSK: no backend account client; the cloud save is skipped.");
    }

    /// <summary>Takes the owned cars from the backend account client's last fetched player data.</summary>
    public override void LOAD_FROM_CLOUD()
    {
        if (PLAYFAB() is { } playfab) LOAD_FROM_CLOUD(playfab.VAR_user_data.Data.ToDictionary(static e => e.Key, static e => e.Value.Value));
        else Log.Info("VOSK: no backend account client; nothing to load from the cloud.");
    }

    /// <summary>
    /// Takes the owned cars from the player data's key "data"; true when they replaced the owned list. A copy that
    /// does not decode, holds no car or holds a car that fails the car-record check replaces nothing, so local cars
    /// are never lost to it; before a replace "core.dat" is copied aside. The files are not written.
    /// </summary>
    public bool LOAD_FROM_CLOUD(IReadOnlyDictionary<string, string>? data)
    {
        if (data is null || !data.TryGetValue(CLOUD_KEY, out var text))
        {
            Log.Info("VOSK: the player data holds no cloud copy; the owned cars stay.");
            TOAST(CLOUD_REFUSED_TEXT);
            return false;
        }
        var record = KZ.LoadFromString<KZ_CORE_DATA>(text);
        var problem = record is null ? "it does not decode"
            : record.ASSET.Count(static r => r is not null) == 0 ? "it holds no car"
            : record.ASSET.Any(static r => r is not null && !r.CHECK_REMOTE()) ? "a car in it fails the car-record check"
            : null;
        if (problem is not null)
        {
            Log.Warning("VOSK: the cloud copy is refused (" + problem + "); the owned cars stay.");
            TOAST(CLOUD_REFUSED_TEXT);
            return false;
        }
        if (!BACK_UP_CORE())
        {
            TOAST(CLOUD_REFUSED_TEXT);
            return false;
        }
        DATA_core = record!;
        DATA_core.load_metadata();
        if (CONTEXT.IsAlive())
        {
            CONTEXT.COMMAND("LOAD");
            // Free roam's car would otherwise stay one that is no longer owned; parked in a yard it is remade on return.
            if (CONTEXT.GAMEPLAY.IsAlive() && CONTEXT.GAMEPLAY.VAR_state.ID != "OFF") CONTEXT.GAMEPLAY.COMMAND("RESPAWN");
        }
        Log.Info("VOSK: " + DATA_core.ASSET.Count + " car(s) loaded from the cloud.");
        TOAST(CLOUD_LOADED_TEXT);
        return true;
    }

    private void TOAST(string text)
    {
        if (GUI.IsAlive() && GUI.POP_UP.IsAlive()) GUI.POP_UP.TEXT(text);
    }

    /// <summary>Copies "core.dat" beside itself before the cloud copy replaces the cars; false when a file that exists could not be copied.</summary>
    private static bool BACK_UP_CORE()
    {
        var path = DATA_PATH(CORE_FILE);
        if (!File.Exists(path)) return true;
        var target = path + CLOUD_BACKUP_MARK + SystemClock.FileStamp;
        var n = 1;
        while (File.Exists(target)) target = path + CLOUD_BACKUP_MARK + SystemClock.FileStamp + "-" + n++;
        try
        {
            File.Copy(path, target);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("VOSK: '" + CORE_FILE + "' could not be copied aside (" + e.Message + "); the cloud copy is not loaded.");
            return false;
        }
    }

    private static KZ_PLAYFAB? PLAYFAB() => kz.core.IsAlive() && kz.core.network.IsAlive() && kz.core.network.PLAYFAB.IsAlive() ? kz.core.network.PLAYFAB : null;

    private static string DATA_PATH(string file) => Runtime.Current.Platform.DataPath(file);

    private static KZ_SETTINGS? SETTINGS() => kz.core.IsAlive() ? kz.core.settings : null;

    private static kz_audio? AUDIO() => kz.core.IsAlive() && kz.core.audio.IsAlive() ? kz.core.audio : null;

    /// <summary>Starts the soundtrack again as the "BGM" loop, sounding as the boot set it (after the rhythm widget).</summary>
    public void RESUME_SOUNDTRACK()
    {
        if (SOUNDTRACK is null) return;
        PLAY_SOUNDTRACK(SOUNDTRACK);
        if (AUDIO()?.GET("BGM") is { } bgm) TUNE_BGM(bgm);
    }

    private static void TUNE_BGM(KZ_AUDIO_PLAYER player)
    {
        player.SET_SPATIAL(1f);
        player.SET_LOWPASS(true, 22000f);
    }

    private void PLAY_SOUNDTRACK(KZ_AUDIO_BUNDLE bundle)
    {
        if (bundle.ref_CLIP.Count == 0)
        {
            Log.Info("VOSK: the soundtrack has no clips; no music is started.");
            return;
        }
        var clip = bundle.ref_CLIP[Rand.Range(0, bundle.ref_CLIP.Count)];
        if (clip is null) return;
        var music = GUI.IsAlive() ? GUI.MUSIC : null;
        if (music.IsAlive()) music.PLAY(clip.GET_ID());
        else if (AUDIO() is { } audio)
        {
            // Without the music player the soundtrack still runs as the "BGM" loop.
            Log.Info("VOSK: no music player; the soundtrack plays as the \"BGM\" loop.");
            audio.LOOP(clip.GET_ID(), "BGM");
        }
        else Log.Info("VOSK: no music player; the soundtrack is not started.");
    }

    private static void BUY_STARTER_CAR(VOSK_CONTEXT context)
    {
        var starter = context.ref_DEALERSHIP.Count > 0 ? context.ref_DEALERSHIP[0] : null;
        if (starter.IsAlive()) context.CAR_PURCHASED(starter);
        else Log.Info("VOSK: the dealership has no cars; no starter car is given.");
    }

    private static void STEP<T>(string what, T? service, Action<T> run) where T : Component
    {
        if (!service.IsAlive())
        {
            Log.Info("VOSK: " + what + " is not set; boot step skipped.");
            return;
        }
        try
        {
            run(service);
        }
        catch (Exception e)
        {
            // A failing step must not leave the rest of the game unbooted.
            Log.Error("VOSK: boot step on " + what + " failed: " + e.GetType().Name + ": " + e.Message + "\n" + e.StackTrace);
        }
    }
}
