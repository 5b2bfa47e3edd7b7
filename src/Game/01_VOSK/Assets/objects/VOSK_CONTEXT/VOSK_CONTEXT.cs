using Torvane.Engine;
using Torvane.Engine.Platform;
using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>
/// The context root under which every place hangs: it swaps its state on each screen message and passes it to every
/// place, builds the dealership's template dictionary, and keeps the owned-car list in step with purchases and sales.
/// </summary>
public class VOSK_CONTEXT : KZ_GO
{
    public VOSK_LOADOUT? LOADOUT;
    public VOSK_GAMEPLAY? GAMEPLAY;
    public VOSK_ENVIRONMENT? ENVIRONMENT;
    public VOSK_MULTIPLAYER? MULTIPLAYER;
    public List<VOSK_CAR> ref_DEALERSHIP = [];
    public Dictionary<string, VOSK_CAR> DEALERSHIP = [];

    /// <summary>Seed of the generator each purchase draws its index from; null seeds from the clock. Tests pin it.</summary>
    public static Func<int>? INDEX_SEED;

    public override void load_metadata()
    {
        base.load_metadata();
        LOAD_METADATA_state();
        CHILDREN_load_metadata();
        CHILDREN_load_dictionary();
        COMMAND("CHILD_OFF_ALL");
        DEALERSHIP = [];
        foreach (var car in ref_DEALERSHIP)
        {
            if (car is null) continue;
            if (!DEALERSHIP.TryAdd(car.Name, car)) Log.Warning("VOSK_CONTEXT: the dealership lists '" + car.Name + "' twice; the first is kept.");
        }
    }

    public override void SEND_MESSAGE(string message)
    {
        STATE_SWAP(message);
        CHILDREN_send_message(message);
    }

    /// <summary>The base verbs; "LOAD" is known and changes nothing.</summary>
    public override void COMMAND(string command) => base.COMMAND(command);

    /// <summary>Adds a copy of a bought car's record to the owned list, saves "core.dat" and returns the copy.</summary>
    public virtual VOSK_CAR_DATA? CAR_PURCHASED(VOSK_CAR car)
    {
        var logic = LOGIC();
        if (!car.IsAlive() || logic is null) return null;
        var record = car.ref_DATA.EXPORT();
        record.ref_PARENT = null;
        record.ID_location = WORLD_ID();
        var owned = logic.DATA_core;
        var rand = new RandomSource(INDEX_SEED?.Invoke() ?? unchecked((int)SystemClock.UtcNow.Ticks));
        int index;
        do index = rand.Range(0, int.MaxValue);
        while (owned.ASSET.Exists(r => r is not null && r.ID_index == index));
        record.ID_index = index;
        PLACE_BOUGHT(record, owned);
        owned.ASSET.Add(record);
        owned.load_metadata();
        logic.SAVE_CORE_DATA();
        return record;
    }

    /// <summary>Removes that very record, saves "core.dat", then refunds the soft price; the last owned car is never sold.</summary>
    public virtual void MANAGE_SELL(VOSK_CAR_DATA record)
    {
        var logic = LOGIC();
        if (logic is null || record is null) return;
        var owned = logic.DATA_core;
        var i = owned.ASSET.FindIndex(r => ReferenceEquals(r, record));
        if (i < 0) return;
        if (owned.ASSET.Count <= 1)
        {
            Log.Info("VOSK_CONTEXT: '" + record.ID_vehicle + "' is the last owned car; it is not sold.");
            return;
        }
        owned.ASSET.RemoveAt(i);
        owned.load_metadata();
        // The car leaves the file before the money reaches the wallet, so a crash in between never doubles the refund.
        logic.SAVE_CORE_DATA();
        logic.DATA_user.FREEMIUM_ADD(Math.Max(0, record.CONFIG_price.PRICE_FREEMIUM));
    }

    public virtual void MANAGE_STORE(VOSK_CAR_DATA record) => SET_PLACE(record, "STORAGE");

    /// <summary>Puts the record in the showroom while it has a free pad; false (nothing changed) when every pad is taken.</summary>
    public virtual bool MANAGE_SHOWROOM(VOSK_CAR_DATA record)
    {
        if (record is null) return false;
        var pads = PADS("SHOWROOM");
        var shown = OTHERS_OF_WORLD(record).Count(r => r.VAR_state == "SHOWROOM");
        if (pads > 0 && record.VAR_state != "SHOWROOM" && shown >= pads) return false;
        SET_PLACE(record, "SHOWROOM");
        return true;
    }

    /// <summary>
    /// Puts the record in the garage on its old bay when that is free, else on the first free bay, so no two cars
    /// stand on one bay; false (nothing changed) when every bay is taken.
    /// </summary>
    public virtual bool MANAGE_GARAGE(VOSK_CAR_DATA record)
    {
        if (record is null) return false;
        var bays = PADS("GARAGE");
        if (bays == 0)
        {
            SET_PLACE(record, "GARAGE");
            return true;
        }
        var others = OTHERS_OF_WORLD(record).Where(r => r.VAR_state == "GARAGE").Select(r => r.VAR_state_index).ToHashSet();
        var bay = record.VAR_state_index >= 0 && record.VAR_state_index < bays && !others.Contains(record.VAR_state_index)
            ? record.VAR_state_index
            : Enumerable.Range(0, bays).FirstOrDefault(b => !others.Contains(b), -1);
        if (bay < 0) return false;
        SET_PLACE(record, "GARAGE");
        record.VAR_state_index = bay;
        return true;
    }

    /// <summary>The other owned records of the same world as <paramref name="record"/>.</summary>
    private static IEnumerable<VOSK_CAR_DATA> OTHERS_OF_WORLD(VOSK_CAR_DATA record)
    {
        var logic = LOGIC();
        if (logic is null) return [];
        return logic.DATA_core.ASSET.Where(r => r is not null && !ReferenceEquals(r, record) && r.ID_location == record.ID_location);
    }

    private static void SET_PLACE(VOSK_CAR_DATA record, string place)
    {
        if (record is not null) record.VAR_state = place;
    }

    /// <summary>
    /// A bought car takes the template's garage bay when it is free, else the first free bay; with every bay of this
    /// world taken it goes to the first free storage pad.
    /// </summary>
    private void PLACE_BOUGHT(VOSK_CAR_DATA record, KZ_CORE_DATA owned)
    {
        var bays = PADS("GARAGE");
        if (bays == 0) return;
        var world = record.ID_location;
        bool Taken(string place, int index) => owned.ASSET.Exists(r => r is not null && r.ID_location == world && r.VAR_state == place && r.VAR_state_index == index);
        if (record.VAR_state == "GARAGE" && record.VAR_state_index >= 0 && record.VAR_state_index < bays && !Taken("GARAGE", record.VAR_state_index)) return;
        for (var b = 0; b < bays; b++)
        {
            if (Taken("GARAGE", b)) continue;
            record.VAR_state = "GARAGE";
            record.VAR_state_index = b;
            return;
        }
        var pads = PADS("STORAGE");
        record.VAR_state = "STORAGE";
        record.VAR_state_index = 0;
        for (var p = 0; p < pads; p++)
        {
            if (Taken("STORAGE", p)) continue;
            record.VAR_state_index = p;
            return;
        }
    }

    /// <summary>Number of spawn points a place holds (its bays or pads), found under its object.</summary>
    private int PADS(string place) =>
        ref_DICT.TryGetValue(place, out var go) && go.IsAlive() ? go.GameObject.GetComponentsInChildren<VOSK_SPAWNPOINT>(true).Count : 0;

    private string WORLD_ID()
    {
        var world = ENVIRONMENT.IsAlive() ? ENVIRONMENT.VAR_WORLD : null;
        return world.IsAlive() ? world.ID : "";
    }

    private static VOSK? LOGIC() => kz.core.IsAlive() ? kz.core.logic as VOSK : null;
}
