using Torvane.Engine;
using Torvane.Engine.Audio;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;

namespace Torvane.Content.Audio;

/// <summary>
/// The car audio pools "VP_AUDIO": 28 engine sound types (type 27, which every car takes, a loping big-block V8),
/// each object an exterior instance (3D) and an interior one (2D, low-passed, more intake than exhaust) on the mixer's
/// "ENGINE" group; add-on pools 0 (strong) and 1 (mild street) for turbo, supercharger, gearbox whine, crackle and shift.
/// </summary>
public static class EngineSounds
{
    /// <summary>Cut-off of the interior instance: the cabin keeps the low rumble.</summary>
    public const float InteriorCutoff = 1000f;

    /// <summary>Engine objects pooled per type at boot; the pools grow when a type runs out.</summary>
    public const int EnginesPerType = 1;

    /// <summary>Engine objects of the type every car takes.</summary>
    public const int CarEngines = 4;

    // Cylinders and exhaust resonance of the engine types below the V8 every car takes.
    private static readonly (int Cylinders, float Resonance)[] s_types =
    [
        (4, 180f), (4, 210f), (4, 160f), (3, 220f), (5, 170f), (6, 150f), (6, 135f), (6, 165f), (8, 120f), (8, 105f),
        (10, 130f), (12, 140f), (4, 240f), (6, 115f), (8, 140f), (2, 110f), (4, 130f), (6, 190f), (8, 100f), (12, 160f),
        (4, 150f), (6, 125f), (8, 115f), (5, 150f), (3, 190f), (10, 115f), (8, 128f),
    ];

    public static VP_AUDIO_MANAGER Build(Transform parent)
    {
        var go = new GameObject("VP_AUDIO", parent);
        var manager = go.AddComponent<VP_AUDIO_MANAGER>();
        var group = Runtime.Current.GetSystem<AudioMixer>().FindGroup("ENGINE");
        for (var i = 0; i < VP_AUDIO_MANAGER.ENGINE_TYPES; i++)
        {
            var (cylinders, resonance) = i == VP_CONTROLLER.ENGINE_SOUND_TYPE ? (8, 88f) : s_types[i];
            manager.ref_ENGINE.Add(Engine(go.Transform, i, cylinders, resonance, group));
        }
        foreach (var mild in new[] { false, true })
        {
            var strength = mild ? 0.55f : 1f;
            var name = mild ? "STREET" : "RACE";
            manager.ref_TURBO_EXT.Add(AddOn<TurboAddon>(go.Transform, "TURBO_EXT_" + name, 0.5f * strength, t => t.WhistleFrequency = mild ? 6000f : 7500f));
            manager.ref_TURBO_INT.Add(AddOn<TurboAddon>(go.Transform, "TURBO_INT_" + name, 0.35f * strength, t => t.WhistleFrequency = mild ? 6000f : 7500f));
            manager.ref_SUPERCHARGER_EXT.Add(AddOn<SuperchargerAddon>(go.Transform, "SUPERCHARGER_EXT_" + name, 0.4f * strength, null));
            manager.ref_SUPERCHARGER_INT.Add(AddOn<SuperchargerAddon>(go.Transform, "SUPERCHARGER_INT_" + name, 0.3f * strength, null));
            manager.ref_GEARBOX_EXT.Add(AddOn<GearboxWhineAddon>(go.Transform, "GEARBOX_EXT_" + name, 0.25f * strength, null));
            manager.ref_GEARBOX_INT.Add(AddOn<GearboxWhineAddon>(go.Transform, "GEARBOX_INT_" + name, 0.35f * strength, null));
            manager.ref_CRACKLE_EXT.Add(AddOn<MufflerCrackleAddon>(go.Transform, "CRACKLE_EXT_" + name, 0.5f * strength, c => c.PopRate = mild ? 12f : 22f));
            manager.ref_CRACKLE_INT.Add(AddOn<MufflerCrackleAddon>(go.Transform, "CRACKLE_INT_" + name, 0.25f * strength, c => c.PopRate = mild ? 12f : 22f));
            // Exterior and interior shift sounds both come from one pool: two objects per car.
            manager.ref_SHIFT.Add(AddOn<ShiftSoundAddon>(go.Transform, "SHIFT_" + name, 0.5f * strength, null, 2));
        }
        return manager;
    }

    private static KZ_DUPLICATOR Engine(Transform root, int type, int cylinders, float resonance, AudioMixerGroup? group)
    {
        var go = new GameObject("ENGINE_" + type, root);
        go.SetActive(false);
        go.AddComponent<VP_AUDIO_ENGINE>();
        Instance(go.Transform, "EXTERIOR", type, cylinders, resonance, group, interior: false);
        Instance(go.Transform, "INTERIOR", type, cylinders, resonance, group, interior: true);
        var pool = go.AddComponent<KZ_DUPLICATOR>();
        pool.REF_root = root;
        pool.CONFIG_count = type == VP_CONTROLLER.ENGINE_SOUND_TYPE ? CarEngines : EnginesPerType;
        pool.CONFIG_auto_allocate = true;
        return pool;
    }

    private static void Instance(Transform parent, string name, int type, int cylinders, float resonance, AudioMixerGroup? group, bool interior)
    {
        var go = new GameObject(name, parent);
        // Off until the car's view picks this instance.
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.OutputGroup = group;
        source.Loop = true;
        source.SpatialBlend = interior ? 0f : 1f;
        source.MinDistance = 4f;
        source.MaxDistance = 150f;
        source.Volume = interior ? 0.8f : 1f;
        if (interior) source.LowPassCutoff = InteriorCutoff;
        var engine = go.AddComponent<EngineSound>();
        engine.Cylinders = cylinders;
        engine.ExhaustResonance = resonance;
        engine.Seed = 7 + type;
        engine.Loudness = 0.5f;
        engine.ExhaustMix = interior ? 0.6f : 1f;
        engine.IntakeMix = interior ? 2f : 1f;
    }

    private static KZ_DUPLICATOR AddOn<T>(Transform root, string name, float volume, Action<T>? tune, int perCar = 1)
        where T : EngineSoundAddon, new()
    {
        var go = new GameObject(name, root);
        go.SetActive(false);
        var addon = go.AddComponent<T>();
        addon.Volume = volume;
        tune?.Invoke(addon);
        var pool = go.AddComponent<KZ_DUPLICATOR>();
        pool.REF_root = root;
        pool.CONFIG_count = CarEngines * perCar;
        pool.CONFIG_auto_allocate = true;
        return pool;
    }
}
