using Torvane.Engine;
using Torvane.Engine.Audio;
using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>
/// The car audio pools, filled at boot: one pool per engine sound type and one pair (exterior, interior) per add-on
/// type; a loading car takes its engine sound and add-ons from them.
/// </summary>
public class VP_AUDIO_MANAGER : Behaviour
{
    /// <summary>Engine sound types the cars can ask for.</summary>
    public const int ENGINE_TYPES = 28;

    public List<KZ_DUPLICATOR> ref_ENGINE = [];
    public List<KZ_DUPLICATOR> ref_TURBO_EXT = [];
    public List<KZ_DUPLICATOR> ref_TURBO_INT = [];
    public List<KZ_DUPLICATOR> ref_SUPERCHARGER_EXT = [];
    public List<KZ_DUPLICATOR> ref_SUPERCHARGER_INT = [];
    public List<KZ_DUPLICATOR> ref_GEARBOX_EXT = [];
    public List<KZ_DUPLICATOR> ref_GEARBOX_INT = [];
    public List<KZ_DUPLICATOR> ref_CRACKLE_EXT = [];
    public List<KZ_DUPLICATOR> ref_CRACKLE_INT = [];
    public List<KZ_DUPLICATOR> ref_SHIFT = [];

    /// <summary>Fills every pool: engines (after their engine-sound set-up), the add-on pairs index by index, then the shift pools.</summary>
    public virtual void load_metadata()
    {
        if (ref_ENGINE.Count < ENGINE_TYPES) Log.Warning("VP_AUDIO_MANAGER: " + ref_ENGINE.Count + " engine pools of " + ENGINE_TYPES + "; cars asking for a missing type stay silent.");
        foreach (var pool in ref_ENGINE)
        {
            if (!pool.IsAlive()) continue;
            var engine = pool.GetComponent<VP_AUDIO_ENGINE>();
            if (engine.IsAlive()) engine.load_metadata();
            pool.INSTANTIATE();
        }
        FILL("turbo", ref_TURBO_EXT, ref_TURBO_INT);
        FILL("supercharger", ref_SUPERCHARGER_EXT, ref_SUPERCHARGER_INT);
        FILL("gearbox", ref_GEARBOX_EXT, ref_GEARBOX_INT);
        FILL("crackle", ref_CRACKLE_EXT, ref_CRACKLE_INT);
        foreach (var pool in ref_SHIFT)
        {
            if (pool.IsAlive()) pool.INSTANTIATE();
        }
    }

    private static void FILL(string kind, List<KZ_DUPLICATOR> exterior, List<KZ_DUPLICATOR> interior)
    {
        if (interior.Count < exterior.Count) Log.Warning("VP_AUDIO_MANAGER: " + interior.Count + " interior " + kind + " pools for " + exterior.Count + " exterior ones; the missing ones stay out.");
        for (var i = 0; i < exterior.Count; i++)
        {
            if (exterior[i].IsAlive()) exterior[i].INSTANTIATE();
            if (i < interior.Count && interior[i].IsAlive()) interior[i].INSTANTIATE();
        }
    }

    /// <summary>Takes the car's engine sound and its add-ons and binds them to the driver layer's kit controller.</summary>
    public void LOAD(VP_CONTROLLER controller, int engine_index, int turbo_index, int supercharger_index, int gearbox_index, int muffler_index, int shift_index)
    {
        if (!controller.IsAlive()) return;
        var pool = POOL(ref_ENGINE, engine_index, "engine");
        var taken = pool.IsAlive() ? pool.ALLOCATE() : null;
        if (!taken.IsAlive())
        {
            if (pool.IsAlive()) Log.Info("VP_AUDIO_MANAGER: engine pool " + engine_index + " is empty; the car has no engine sound.");
            return;
        }
        var engine = taken.GetComponent<VP_AUDIO_ENGINE>();
        if (!engine.IsAlive())
        {
            Log.Warning("VP_AUDIO_MANAGER: engine pool " + engine_index + " holds no engine sound; the car stays silent.");
            taken.DEALLOCATE();
            return;
        }
        engine.VAR_duplicator.Add(taken);
        controller.VAR_engine = engine;
        engine.ref_VC = controller.ref_VP.IsAlive() ? controller.ref_VP : controller.Vehicle;
        taken.Transform.SetParent(controller.Transform, false);
        taken.Transform.LocalPosition = System.Numerics.Vector3.Zero;

        engine.ref_TURBO_EXT = RETRIEVE(engine, turbo_index, ref_TURBO_EXT);
        engine.ref_TURBO_INT = RETRIEVE(engine, turbo_index, ref_TURBO_INT);
        engine.ref_SUPERCHARGER_EXT = RETRIEVE(engine, supercharger_index, ref_SUPERCHARGER_EXT);
        engine.ref_SUPERCHARGER_INT = RETRIEVE(engine, supercharger_index, ref_SUPERCHARGER_INT);
        engine.ref_GEARBOX_EXT = RETRIEVE(engine, gearbox_index, ref_GEARBOX_EXT);
        engine.ref_GEARBOX_INT = RETRIEVE(engine, gearbox_index, ref_GEARBOX_INT);
        engine.ref_CRACKLE_EXT = RETRIEVE(engine, muffler_index, ref_CRACKLE_EXT);
        engine.ref_CRACKLE_INT = RETRIEVE(engine, muffler_index, ref_CRACKLE_INT);
        engine.ref_SHIFT_EXT = RETRIEVE(engine, shift_index, ref_SHIFT);
        engine.ref_SHIFT_INT = RETRIEVE(engine, shift_index, ref_SHIFT);
        engine.LOAD();
    }

    /// <summary>The add-on taken from the pool at <paramref name="index"/> of <paramref name="list"/>, recorded on the engine; none for −1.</summary>
    public EngineSoundAddon? RETRIEVE(VP_AUDIO_ENGINE engine, int index, List<KZ_DUPLICATOR> list)
    {
        if (index == -1) return null;
        var pool = POOL(list, index, "add-on");
        var taken = pool.IsAlive() ? pool.ALLOCATE() : null;
        if (!taken.IsAlive()) return null;
        engine.VAR_duplicator.Add(taken);
        return taken.GetComponent<EngineSoundAddon>();
    }

    private static KZ_DUPLICATOR? POOL(List<KZ_DUPLICATOR> list, int index, string kind)
    {
        if (index >= 0 && index < list.Count && list[index].IsAlive()) return list[index];
        Log.Warning("VP_AUDIO_MANAGER: no " + kind + " pool " + index + " of " + list.Count + "; it stays out.");
        return null;
    }
}
