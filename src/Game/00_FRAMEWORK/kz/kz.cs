using System.Collections;
using Torvane.Engine;

namespace Torvane.Game.Framework;

/// <summary>
/// The framework root and service locator (<see cref="core"/>): publishes the frame times every smoothing reads,
/// and on its first frame initialises the services in a fixed order, then hands over to the logic root's boot.
/// Runs its per-frame update before everything else so readers see this frame's times.
/// </summary>
[ExecutionOrder(-10000)]
public sealed partial class kz : Behaviour
{
    /// <summary>The root of the current runtime (null before its boot and once its host is disposed).</summary>
    public static kz core
    {
        get => Runtime.RootOf<kz>()!;
        set => Runtime.Current.SetRoot(value);
    }

    public KZ_TRANSITION? DEBUG_transition;
    public kz_audio? audio;
    public kz_input? input;
    public kz_material? material;
    public kz_network? network;
    public kz_logic? logic;
    public KZ_CHEM? chem;
    public KZ_SETTINGS? settings;

    /// <summary>Scaled seconds of the last frame (the engine's frame time), of the current runtime.</summary>
    public static float dt
    {
        get => FrameTimes.Of()?.Dt ?? 0f;
        set => FrameTimes.Own().Dt = value;
    }

    /// <summary>The engine's fixed physics step in seconds, read once on the first frame, of the current runtime.</summary>
    public static float fixed_dt
    {
        get => FrameTimes.Of()?.FixedDt ?? 0f;
        set => FrameTimes.Own().FixedDt = value;
    }

    /// <summary>Unscaled seconds of the last frame, of the current runtime.</summary>
    public static float unscaled_dt
    {
        get => FrameTimes.Of()?.UnscaledDt ?? 0f;
        set => FrameTimes.Own().UnscaledDt = value;
    }

    /// <summary>The platform the game runs on, read once on the first frame, of the current runtime.</summary>
    public static string platform
    {
        get => FrameTimes.Of()?.Platform ?? "";
        set => FrameTimes.Own().Platform = value ?? "";
    }

    protected override void Awake()
    {
        core = this;
        dt = 0f;
        unscaled_dt = 0f;
        KZ_TWEENER.current.RESET();
    }

    protected override void Start() => load_metadata();

    protected override void Update()
    {
        dt = Time.DeltaTime;
        unscaled_dt = Time.UnscaledDeltaTime;
    }

    public void load_metadata()
    {
        fixed_dt = Time.FixedDeltaTime;
        platform = Runtime.Current.Platform.PlatformName;
        StartRoutine(COROUTINE_BOOT());
    }

    public IEnumerator COROUTINE_BOOT()
    {
        if (KZ_TRANSITION.instance is null && DEBUG_transition.IsAlive()) DEBUG_transition.GameObject.SetActive(true);
        Init("material", material, static m => m.load_metadata());
        Init("input", input, static i => i.load_metadata());
        Init("audio", audio, static a => a.load_metadata());
        Init("network", network, static n => n.load_metadata());
        Init("chem", chem, static c => c.load_metadata());
        Init("logic", logic, static l => l.load_metadata());
        yield return WaitEndOfFrame.Instance;
        if (logic.IsAlive()) StartRoutine(logic.BOOT());
        else Log.Info("kz: logic is not set; the game boot is skipped.");
    }

    private static void Init<T>(string name, T? service, Action<T> load) where T : Component
    {
        if (!service.IsAlive())
        {
            Log.Info("kz: " + name + " is not set; its initialiser is skipped.");
            return;
        }
        try
        {
            load(service);
        }
        catch (Exception e)
        {
            // One failing service must not stop the others from starting.
            Log.Error("kz: " + name + " failed to initialise: " + e.GetType().Name + ": " + e.Message + "\n" + e.StackTrace);
        }
    }
}
