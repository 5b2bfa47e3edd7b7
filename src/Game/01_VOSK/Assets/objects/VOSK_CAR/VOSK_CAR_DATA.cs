using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Serialization;
using Torvane.Game.Framework;
using Torvane.Vehicle;

namespace Torvane.Game.Vosk;

/// <summary>
/// The persisted record of one owned car, in file order; also the payload a room sends to peers. The field order is
/// the file format; the owned parts come last, so readers that do not know them skip them. A car in play is made
/// from its record and carries that very record.
/// </summary>
[Serializable]
public partial class VOSK_CAR_DATA
{
    public VOSK_CAR? ref_PARENT;
    public string ID_vehicle = "";
    public int ID_index;
    public string ID_location = "";
    public VOSK_PRICE_METADATA CONFIG_price = new();
    public List<float> CONFIG_gearbox = [];
    public Vector2 CONFIG_com;
    public float CONFIG_rpm_idle;
    public float CONFIG_rpm_limit;
    public string VAR_state = "";
    public int VAR_state_index;
    public int VAR_level;
    public int VAR_exp;
    public int VAR_likes;
    public float VAR_damage;
    public float VAR_gas;
    public float VAR_temp;
    [MaxCount(KZ_CORE_DATA.MAX_AXLE)]
    public List<VP_WHEEL_CONFIG> DATA_WHEEL = [];
    [MaxCount(KZ_CORE_DATA.MAX_AXLE)]
    public List<VP_AXLE_CONFIG> DATA_AXLE = [];
    public List<VOSK_CAR_PART_RECORD> DATA_PART = [];

    /// <summary>Most owned parts a record keeps.</summary>
    public const int MAX_PARTS = 1024;

    /// <summary>Most parameter changes the record's price keeps.</summary>
    public const int MAX_MODIFIERS = 64;

    /// <summary>Longest ID an owned part or a parameter change may carry.</summary>
    public const int MAX_TEXT = 64;

    /// <summary>Bounds a decoded record: at most <see cref="MAX_PARTS"/> owned parts and <see cref="MAX_MODIFIERS"/>
    /// price changes (the rest dropped, one line each), entries with a text over <see cref="MAX_TEXT"/> dropped, and
    /// the stages of each part the catalogue knows clamped into its stages. Entries naming no catalogue part are
    /// kept as they are.</summary>
    public void CHECK(VOSK_DB? catalogue)
    {
        DATA_PART ??= [];
        DATA_PART.RemoveAll(p => p is null);
        if (DATA_PART.Count > MAX_PARTS)
        {
            Log.Warning("Car '" + ID_vehicle + "': " + DATA_PART.Count + " owned parts; only the first " + MAX_PARTS + " are kept.");
            DATA_PART.RemoveRange(MAX_PARTS, DATA_PART.Count - MAX_PARTS);
        }
        var longParts = DATA_PART.RemoveAll(p => TOO_LONG(p.ID_PART) || TOO_LONG(p.ID_SLOT) || TOO_LONG(p.ID_GROUP));
        if (longParts > 0) Log.Warning("Car '" + ID_vehicle + "': " + longParts + " owned parts with an ID over " + MAX_TEXT + " characters were dropped.");
        foreach (var p in DATA_PART)
        {
            p.ID_PART ??= "";
            p.ID_SLOT ??= "";
            p.ID_GROUP ??= "";
            if (catalogue?.GET_PART(p.ID_PART) is not { } part) continue;
            p.VAR_CAP = Math.Clamp(p.VAR_CAP, 0, Math.Max(0, (part.METADATA?.Count ?? 0) - 1));
            p.VAR_LEVEL = Math.Clamp(p.VAR_LEVEL, 0, p.VAR_CAP);
        }
        CONFIG_price ??= new VOSK_PRICE_METADATA();
        var modifiers = CONFIG_price.MODIFIER ??= [];
        modifiers.RemoveAll(m => m is null);
        if (modifiers.Count > MAX_MODIFIERS)
        {
            Log.Warning("Car '" + ID_vehicle + "': " + modifiers.Count + " price modifiers; only the first " + MAX_MODIFIERS + " are kept.");
            modifiers.RemoveRange(MAX_MODIFIERS, modifiers.Count - MAX_MODIFIERS);
        }
        var longModifiers = modifiers.RemoveAll(m => TOO_LONG(m.ID));
        if (longModifiers > 0) Log.Warning("Car '" + ID_vehicle + "': " + longModifiers + " price modifiers with an ID over " + MAX_TEXT + " characters were dropped.");
    }

    private static bool TOO_LONG(string? text) => text is not null && text.Length > MAX_TEXT;

    /// <summary>Makes the car that carries this record from the context root's template of <c>ID_vehicle</c>.</summary>
    public VOSK_CAR? INSTANTIATE(bool copy)
    {
        var context = kz.core.IsAlive() && kz.core.logic is VOSK game ? game.CONTEXT : null;
        return INSTANTIATE(copy, context.IsAlive() ? context.DEALERSHIP : null);
    }

    /// <summary>Makes the car that carries this record from the template of <c>ID_vehicle</c> in
    /// <paramref name="templates"/>; none (and a log line) when there is no such template. A
    /// <paramref name="remote"/> car is marked so before it loads, so it never takes the cameras.</summary>
    public VOSK_CAR? INSTANTIATE(bool copy, IReadOnlyDictionary<string, VOSK_CAR>? templates, bool remote = false)
    {
        if (templates is null || ID_vehicle is null || !templates.TryGetValue(ID_vehicle, out var template) || !template.IsAlive())
        {
            Log.Warning("VOSK_CAR_DATA: no template car '" + ID_vehicle + "'; no car is made.");
            return null;
        }
        var clone = EngineObject.Instantiate(template.GameObject, template.Transform.Parent).GetComponent<VOSK_CAR>();
        if (clone is null) return null;
        clone.VAR_is_remote = remote;
        clone.load_metadata();
        LINK(clone);
        clone.GROUP_MESSAGE("ACTIVATE");
        return clone;
    }

    public void LINK(VOSK_CAR car)
    {
        ref_PARENT = car;
        if (car.IsAlive()) car.ref_DATA = this;
        LOAD();
    }

    /// <summary>Writes copies of the record's wheel and axle configs into its car and loads the car; a record with
    /// owned parts then rebuilds the car's inventory from them and shows the installed ones, springs aside (each
    /// axle record already holds its spring). A record without parts leaves the template's parts.</summary>
    public void LOAD()
    {
        var car = ref_PARENT;
        if (!car.IsAlive()) return;
        LOAD_CONFIGS(car);
        car.LOAD();
        // The car's own marker sits where its template put it; the record's weight tune moves it.
        UPDATE_CONFIG();
        if (DATA_PART is not { Count: > 0 } || !car.ref_DB.IsAlive()) return;
        car.ref_DB.LOAD_RECORDS(DATA_PART);
        car.ref_DB.INSTALL_DB(false);
    }

    private void LOAD_CONFIGS(VOSK_CAR car)
    {
        var suspension = car.ref_SUSPENSION;
        if (suspension.IsAlive())
        {
            var wheels = DATA_WHEEL ?? [];
            for (var i = 0; i < wheels.Count && i < suspension.ref_AXLE.Count; i++)
            {
                if (wheels[i] is null || suspension.ref_AXLE[i] is null) continue;
                var config = KZ.ShallowCopy(wheels[i]);
                config.CLAMP();
                suspension.ref_AXLE[i].CONFIG_wheel = config;
            }
            foreach (var entry in DATA_AXLE ?? [])
            {
                if (entry is null || !float.IsFinite(entry.ID_index.X) || !float.IsFinite(entry.ID_index.Y)) continue;
                var row = (int)entry.ID_index.X;
                var variant = (int)entry.ID_index.Y;
                if (row < 0 || row >= suspension.ref_AXLE.Count || suspension.ref_AXLE[row] is not { } list) continue;
                if (variant < 0 || variant >= list.list.Count || !list.list[variant].IsAlive()) continue;
                var config = KZ.ShallowCopy(entry);
                config.CLAMP();
                config.ref_AXLE = list.list[variant];
                list.list[variant].CONFIG_axle = config;
            }
        }
    }

    /// <summary>Replaces the wheel and axle lists with copies of the car's live configs, and the part list with
    /// the car's owned parts.</summary>
    public void SAVE()
    {
        var car = ref_PARENT;
        if (!car.IsAlive()) return;
        if (car.ref_DB.IsAlive()) DATA_PART = car.ref_DB.SAVE_RECORDS();
        if (!car.ref_SUSPENSION.IsAlive()) return;
        var wheels = new List<VP_WHEEL_CONFIG>();
        var axles = new List<VP_AXLE_CONFIG>();
        var rows = car.ref_SUSPENSION.ref_AXLE;
        for (var r = 0; r < rows.Count; r++)
        {
            if (rows[r] is not { } row) continue;
            wheels.Add(KZ.ShallowCopy(row.CONFIG_wheel ?? new VP_WHEEL_CONFIG()));
            for (var v = 0; v < row.list.Count; v++)
            {
                var axle = row.list[v];
                if (!axle.IsAlive()) continue;
                axle.CONFIG_axle ??= new VP_AXLE_CONFIG { ref_AXLE = axle };
                axle.CONFIG_axle.ID_index = new Vector2(r, v);
                axles.Add(KZ.ShallowCopy(axle.CONFIG_axle));
            }
        }
        DATA_WHEEL = wheels;
        DATA_AXLE = axles;
    }

    /// <summary>Saves, then returns an independent copy: the price, gearbox and the wheel, axle and part lists are copied too, so
    /// tuning one car never changes another.</summary>
    public VOSK_CAR_DATA EXPORT()
    {
        SAVE();
        var copy = KZ.ShallowCopy(this);
        copy.CONFIG_price = CONFIG_price is null ? new VOSK_PRICE_METADATA() : KZ.ShallowCopy(CONFIG_price);
        copy.CONFIG_gearbox = CONFIG_gearbox is null ? [] : [.. CONFIG_gearbox];
        copy.DATA_WHEEL = DATA_WHEEL is null ? [] : [.. DATA_WHEEL.Where(w => w is not null).Select(KZ.ShallowCopy)];
        copy.DATA_AXLE = DATA_AXLE is null ? [] : [.. DATA_AXLE.Where(a => a is not null).Select(KZ.ShallowCopy)];
        copy.DATA_PART = DATA_PART is null ? [] : [.. DATA_PART.Where(p => p is not null).Select(KZ.ShallowCopy)];
        return copy;
    }

    /// <summary>Every frame for the car that carries the record: tire temperature, idle and limiter rpm, gear ratios.</summary>
    public void UPDATE_METRICS()
    {
        var car = ref_PARENT;
        if (!car.IsAlive()) return;
        VAR_temp = car.ref_SUSPENSION.IsAlive() ? VP_RANGE.Finite(car.ref_SUSPENSION.AGGREGATE_TIRE_TEMP()) : 0f;
        var kit = car.GetComponent<VehicleController>() ?? (car.ref_SUSPENSION.IsAlive() ? car.ref_SUSPENSION.VEHICLE() : null);
        if (kit is null) return;
        var idle = VP_RANGE.Clamp(CONFIG_rpm_idle, 400f, 2500f, kit.Engine.IdleRpm);
        var limit = VP_RANGE.Clamp(CONFIG_rpm_limit, idle + 1000f, 12000f, kit.Engine.MaxRpm);
        if (kit.Engine.IdleRpm != idle) kit.Engine.IdleRpm = idle;
        if (kit.Engine.MaxRpm != limit) kit.Engine.MaxRpm = limit;
        var gears = CONFIG_gearbox;
        if (gears is null || gears.Count == 0) return;
        var ratios = kit.Gearbox.ForwardRatios;
        // Runs every frame: a new ratio array only when a ratio changes.
        var same = true;
        for (var i = 0; i < gears.Count && i < ratios.Length && same; i++) same = VP_RANGE.Clamp(gears[i], 0.3f, 8f, ratios[i]) == ratios[i];
        if (same) return;
        var next = (float[])ratios.Clone();
        for (var i = 0; i < gears.Count && i < next.Length; i++) next[i] = VP_RANGE.Clamp(gears[i], 0.3f, 8f, ratios[i]);
        kit.Gearbox.ForwardRatios = next;
    }

    /// <summary>Moves the centre-of-mass marker to (0, y, x) and the body's centre of mass with it.</summary>
    public void UPDATE_CONFIG()
    {
        var suspension = ref_PARENT.IsAlive() ? ref_PARENT.ref_SUSPENSION : null;
        if (!suspension.IsAlive() || !suspension.ref_COM.IsAlive()) return;
        var x = VP_RANGE.Clamp(CONFIG_com.X, -1.5f, 1.5f, 0f);
        var y = VP_RANGE.Clamp(CONFIG_com.Y, -0.5f, 1.2f, 0f);
        suspension.ref_COM.LocalPosition = new Vector3(0f, y, x);
        suspension.LOAD_COM();
    }

    public void GENERATE_METRICS()
    {
    }
}
