using System.Collections;
using Torvane.Engine;
using Torvane.Engine.Audio;
using Torvane.Game.Framework;
using Torvane.Vehicle;

namespace Torvane.Game.Vosk;

/// <summary>
/// A car's engine sound: two synthesiser instances (0 exterior, 1 interior) and the add-ons taken for the car, fed
/// every frame from the kit's bus with rpm, speed, gas pedal, reversing and a short shift pause.
/// </summary>
public class VP_AUDIO_ENGINE : Behaviour
{
    public const int PREFAB_EXTERIOR = 0;
    public const int PREFAB_INTERIOR = 1;
    public const int PREFAB_NONE = 2;

    public List<EngineSound> ref_RES = [];
    public VehicleController? ref_VC;
    public EngineSoundAddon? ref_TURBO_EXT;
    public EngineSoundAddon? ref_TURBO_INT;
    public EngineSoundAddon? ref_SUPERCHARGER_EXT;
    public EngineSoundAddon? ref_SUPERCHARGER_INT;
    public EngineSoundAddon? ref_GEARBOX_EXT;
    public EngineSoundAddon? ref_GEARBOX_INT;
    public EngineSoundAddon? ref_CRACKLE_EXT;
    public EngineSoundAddon? ref_CRACKLE_INT;
    public EngineSoundAddon? ref_SHIFT_EXT;
    public EngineSoundAddon? ref_SHIFT_INT;
    public List<KZ_DUPLICATOR> VAR_duplicator = [];
    public ReleaseGasPedal ReleaseGasPedalAtShifting = ReleaseGasPedal.True;
    public float waitAtShifting = 0.2f;
    public float _waitAtShifting;
    public float lastGear;
    public bool gearChanging;
    public WaitSeconds? waitAtShifting_;
    public int currentActivePrefab = PREFAB_NONE;
    public int VAR_gear;
    public float VAR_rpm;
    public InterpolatedFloat m_engineRpm;

    private RoutineHandle? _pause;

    /// <summary>The synthesiser instance fed now, or null (none chosen yet, absent or switched off).</summary>
    public EngineSound? FED =>
        currentActivePrefab < ref_RES.Count && ref_RES[currentActivePrefab] is { } res && res.IsAlive() && res.IsActiveAndEnabled ? res : null;

    /// <summary>Finds the synthesiser instances among the object's children, exterior first.</summary>
    public void load_metadata()
    {
        ref_RES = [.. GetComponentsInChildren<EngineSound>(true)];
        lastGear = VAR_gear;
    }

    /// <summary>Binds the instances and add-ons to the car's kit controller.</summary>
    public void LOAD()
    {
        // A pooled copy finds its own children again.
        if (ref_RES.Count == 0 || ref_RES.Any(r => !r.IsAlive() || !r.Transform.IsChildOf(Transform))) load_metadata();
        foreach (var res in ref_RES)
        {
            if (!ref_VC.IsAlive()) break;
            res.RpmLimit = ref_VC.Engine.MaxRpm;
            res.TopSpeed = ref_VC.TopSpeed;
        }
        UpdateWaitTime();
        var exterior = ref_RES.Count > PREFAB_EXTERIOR ? ref_RES[PREFAB_EXTERIOR] : null;
        var interior = ref_RES.Count > PREFAB_INTERIOR ? ref_RES[PREFAB_INTERIOR] : null;
        foreach (var addon in (EngineSoundAddon?[])[ref_TURBO_EXT, ref_SUPERCHARGER_EXT, ref_GEARBOX_EXT, ref_CRACKLE_EXT, ref_SHIFT_EXT]) BIND(addon, exterior);
        foreach (var addon in (EngineSoundAddon?[])[ref_TURBO_INT, ref_SUPERCHARGER_INT, ref_GEARBOX_INT, ref_CRACKLE_INT, ref_SHIFT_INT]) BIND(addon, interior);
    }

    private void BIND(EngineSoundAddon? addon, EngineSound? res)
    {
        if (!addon.IsAlive() || !res.IsAlive()) return;
        INSTALL(addon, res.Transform);
        addon.Load(res);
    }

    /// <summary>Parents a present add-on under <paramref name="engine"/> at local position zero.</summary>
    public static void INSTALL(Component? script, Transform engine)
    {
        if (!script.IsAlive()) return;
        script.Transform.SetParent(engine, false);
        script.Transform.LocalPosition = System.Numerics.Vector3.Zero;
    }

    /// <summary>Makes a new wait of <see cref="waitAtShifting"/> seconds and remembers its length.</summary>
    public void UpdateWaitTime()
    {
        waitAtShifting_ = new WaitSeconds(waitAtShifting);
        _waitAtShifting = waitAtShifting;
    }

    /// <summary>Sounds the interior instance (true) or the exterior one; called on every view selection.</summary>
    public void SET_INTERIOR(bool val)
    {
        if (ref_RES.Count > PREFAB_EXTERIOR && ref_RES[PREFAB_EXTERIOR].IsAlive()) ref_RES[PREFAB_EXTERIOR].GameObject.SetActive(!val);
        if (ref_RES.Count > PREFAB_INTERIOR && ref_RES[PREFAB_INTERIOR].IsAlive()) ref_RES[PREFAB_INTERIOR].GameObject.SetActive(val);
        currentActivePrefab = val ? PREFAB_INTERIOR : PREFAB_EXTERIOR;
    }

    /// <summary>Gives every pooled object back, add-ons first, and forgets the add-ons; the instances fall silent.</summary>
    public void UNLOAD()
    {
        foreach (var addon in ADDONS())
        {
            if (addon.IsAlive()) addon.Unload();
        }
        if (_pause is not null) StopRoutine(_pause);
        _pause = null;
        gearChanging = false;
        foreach (var res in ref_RES)
        {
            if (!res.IsAlive()) continue;
            res.Shifting = false;
            res.GameObject.SetActive(false);
        }
        currentActivePrefab = PREFAB_NONE;
        ref_VC = null;
        // The engine object itself is the first taken; it goes back last, after the add-ons under it.
        for (var i = VAR_duplicator.Count - 1; i >= 0; i--)
        {
            if (VAR_duplicator[i].IsAlive()) VAR_duplicator[i].DEALLOCATE();
        }
        VAR_duplicator.Clear();
        ref_TURBO_EXT = ref_TURBO_INT = ref_SUPERCHARGER_EXT = ref_SUPERCHARGER_INT = null;
        ref_GEARBOX_EXT = ref_GEARBOX_INT = ref_CRACKLE_EXT = ref_CRACKLE_INT = ref_SHIFT_EXT = ref_SHIFT_INT = null;
    }

    private IEnumerable<EngineSoundAddon?> ADDONS() =>
        [ref_TURBO_EXT, ref_TURBO_INT, ref_SUPERCHARGER_EXT, ref_SUPERCHARGER_INT, ref_GEARBOX_EXT, ref_GEARBOX_INT, ref_CRACKLE_EXT, ref_CRACKLE_INT, ref_SHIFT_EXT, ref_SHIFT_INT];

    /// <summary>Flips <see cref="ReleaseGasPedalAtShifting"/> between its two values.</summary>
    public void ReleasePedalSetting() =>
        ReleaseGasPedalAtShifting = ReleaseGasPedalAtShifting == ReleaseGasPedal.True ? ReleaseGasPedal.False : ReleaseGasPedal.True;

    protected override void Update() => FEED(Runtime.Current.Time.FixedStepFraction);

    /// <summary>One frame of the feed, the rpm sample read at <paramref name="fraction"/> between the last two frames.</summary>
    internal void FEED(float fraction)
    {
        if (!ref_VC.IsAlive()) return;
        var vehicle = ref_VC.Data[BusChannel.Vehicle];
        var input = ref_VC.Data[BusChannel.Input];
        m_engineRpm.Set(vehicle[VehicleEntry.EngineRpm] / 1000f);
        VAR_rpm = MathF.Abs(m_engineRpm.Get(fraction));
        VAR_gear = vehicle[VehicleEntry.GearboxGear];
        var res = FED;
        if (res is null) return;

        res.Rpm = VAR_rpm;
        // The bus carries the kit's signed speed (mm/s).
        res.Speed = vehicle[VehicleEntry.Speed] / 1000f * (VAR_gear == -1 ? -2f : 1f);
        var throttle = input[InputEntry.Throttle] / 10000f;
        if (!gearChanging && throttle > 0f) res.GasPedal = true;
        if (throttle < 0f) res.GasPedal = true;
        else if (throttle == 0f) res.GasPedal = false;
        res.Reversing = VAR_gear == -1;

        if (ReleaseGasPedalAtShifting == ReleaseGasPedal.True && (gearChanging || VAR_gear != lastGear))
        {
            // One pause at a time; while it runs, the instance fed now shifts with the gas lifted.
            res.Shifting = true;
            res.GasPedal = false;
            if (!gearChanging)
            {
                gearChanging = true;
                _pause = StartRoutine(SHIFT_PAUSE());
            }
        }
        if (waitAtShifting != _waitAtShifting) UpdateWaitTime();
    }

    private IEnumerator SHIFT_PAUSE()
    {
        yield return waitAtShifting_ ?? new WaitSeconds(waitAtShifting);
        gearChanging = false;
        foreach (var res in ref_RES)
        {
            if (res.IsAlive()) res.Shifting = false;
        }
        lastGear = VAR_gear;
        _pause = null;
    }
}
