using Torvane.Engine;
using Torvane.Engine.Serialization;
using Torvane.Game.Vosk;

namespace Torvane.Game.Framework;

/// <summary>The owned cars, persisted in "core.dat" and in the cloud copy; record 0 is the car free roam loads.</summary>
[Serializable]
public class KZ_CORE_DATA
{
    /// <summary>Most owned cars a file may hold; a longer list is neither written nor read.</summary>
    public const int MAX_ASSET = 1000;

    /// <summary>Most wheels or axles one owned car may hold (a constant here, so the car record keeps only its own fields).</summary>
    public const int MAX_AXLE = 64;

    [MaxCount(MAX_ASSET)]
    public List<VOSK_CAR_DATA> ASSET = [];
    public Dictionary<int, VOSK_CAR_DATA> DICT = [];
    public int VAR_level;
    public int VAR_exp;

    /// <summary>Rebuilds <see cref="DICT"/> from <see cref="ASSET"/>. A repeated index keeps the first car under it
    /// and gives the later one a fresh index, so no car is lost. Linear in the number of cars.</summary>
    public void load_metadata()
    {
        ASSET.RemoveAll(r => r is null);
        CHECK_RECORDS();
        DICT = new Dictionary<int, VOSK_CAR_DATA>(ASSET.Count);
        var taken = new HashSet<int>(ASSET.Count);
        foreach (var record in ASSET) taken.Add(record.ID_index);
        foreach (var record in ASSET)
        {
            if (DICT.TryAdd(record.ID_index, record)) continue;
            var old = record.ID_index;
            record.ID_index = FREE_INDEX(taken);
            Log.Info("Car '" + record.ID_vehicle + "' had the index " + old + " of another car; it now has " + record.ID_index + ".");
            DICT.Add(record.ID_index, record);
        }
    }

    private static int FREE_INDEX(HashSet<int> taken)
    {
        int index;
        do index = Rand.Range(0, int.MaxValue);
        while (!taken.Add(index));
        return index;
    }

    /// <summary>Bounds what a decoded file may put into each car record (see <see cref="VOSK_CAR_DATA.CHECK"/>).</summary>
    public void CHECK_RECORDS()
    {
        var catalogue = VOSK_CAR_DB.CATALOGUE();
        foreach (var record in ASSET) record.CHECK(catalogue);
    }

    /// <summary>Gives the record an index in [0, 2³¹ − 1) that no owned car has.</summary>
    public void SERIALIZE_ASSET(VOSK_CAR_DATA record)
    {
        var taken = new HashSet<int>(ASSET.Count);
        foreach (var r in ASSET)
        {
            if (r is not null && !ReferenceEquals(r, record)) taken.Add(r.ID_index);
        }
        foreach (var key in DICT.Keys) taken.Add(key);
        int index;
        do index = Rand.Range(0, int.MaxValue);
        while (taken.Contains(index));
        record.ID_index = index;
    }

    public void ADD_ASSET(VOSK_CAR_DATA record)
    {
        ASSET.Add(record);
        load_metadata();
    }

    public void REMOVE_ASSET(VOSK_CAR_DATA record)
    {
        var i = ASSET.FindIndex(r => ReferenceEquals(r, record));
        if (i >= 0) ASSET.RemoveAt(i);
        load_metadata();
    }

    /// <summary>Puts the record under its index: an owned index keeps its place in the list, a new one is appended.</summary>
    public void UPDATE_ASSET(VOSK_CAR_DATA record)
    {
        DICT[record.ID_index] = record;
        ASSET = [.. DICT.Values];
    }

    public KZ_CORE_DATA EXPORT() => KZ.ShallowCopy(this);
}
