/*
 * Holds settings as text in a dictionary that the constructor fills from a JSON file. Getters and
 * setters work on memory alone, with numbers converted to and from culture-independent text, and
 * changes reach the disk only when Save rewrites the whole file.
 */
using System.Globalization;
using System.Text.Json;

namespace Torvane.Engine.Platform;

/// <summary>
/// A key-value store in the data folder ("prefs.json"), written atomically on <see cref="Save"/>. A file that does not
/// decode is kept aside; one that exists but cannot be read is never written over in this run.
/// </summary>
public sealed class Preferences
{
    private const int MaxFileBytes = 1 << 20;
    private readonly string _path;
    private readonly Logger _log;
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    /// <summary>
    /// Set by changes and cleared only after a successful write, so a failed Save is tried again by
    /// the next call.
    /// </summary>
    private bool _dirty;
    private bool _unreadable;

    public Preferences(string path, Logger log)
    {
        _path = path;
        _log = log;
        Load();
    }

    /// <summary>True when the file exists but could not be read; <see cref="Save"/> then leaves it alone.</summary>
    public bool Unreadable => _unreadable;

    /// <summary>
    /// Every early return leaves the dictionary empty, so getters give their fallbacks. Only the
    /// unreadable case blocks later saves.
    /// </summary>
    private void Load()
    {
        var status = AtomicFile.Read(_path, MaxFileBytes, out var bytes, out var problem);
        switch (status)
        {
            case FileReadStatus.Missing:
                return;
            case FileReadStatus.Unreadable or FileReadStatus.NotRegular:
                _unreadable = true;
                _log.Error("Preferences '" + _path + "' could not be read (" + problem + "); the defaults are used and the file is not written this run.");
                return;
            case FileReadStatus.TooLarge:
                _log.Error("Preferences '" + _path + "' are " + problem + ".");
                AtomicFile.KeepAside(_path, _log);
                return;
        }
        try
        {
            // The whole file must decode before any value is stored. One non-string value, as in
            // {"a":1}, throws and sends the file aside, as does an empty file.
            var data = JsonSerializer.Deserialize<Dictionary<string, string>>(bytes);
            if (data is null) return;
            foreach (var (k, v) in data)
            {
                // A JSON null is dropped, so its key counts as absent and reads give the fallback.
                if (v is not null) _values[k] = v;
            }
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            AtomicFile.KeepAside(_path, _log);
        }
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>
    /// Removing an absent key adds no pending write, and an earlier pending change stays pending.
    /// </summary>
    public void DeleteKey(string key) => _dirty |= _values.Remove(key);

    public void DeleteAll()
    {
        _values.Clear();
        _dirty = true;
    }

    public string GetString(string key, string fallback = "") => _values.TryGetValue(key, out var v) ? v : fallback;

    public float GetFloat(string key, float fallback = 0f) =>
        _values.TryGetValue(key, out var v) && float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : fallback;

    /// <summary>
    /// Text that is not a whole number gives the fallback: after SetFloat with 2.5, GetInt does not
    /// round.
    /// </summary>
    public int GetInt(string key, int fallback = 0) =>
        _values.TryGetValue(key, out var v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : fallback;

    /// <summary>
    /// Marks a change even when the value is the same as before.
    /// </summary>
    public void SetString(string key, string value)
    {
        _values[key] = value;
        _dirty = true;
    }

    /// <summary>
    /// "R" writes text that parses back to the same float, and the invariant culture keeps the
    /// decimal point whatever the user's locale.
    /// </summary>
    public void SetFloat(string key, float value) => SetString(key, value.ToString("R", CultureInfo.InvariantCulture));

    public void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>Writes the file when anything changed.</summary>
    public void Save()
    {
        if (!_dirty || _unreadable) return;
        if (AtomicFile.WriteText(_path, JsonSerializer.Serialize(_values), _log)) _dirty = false;
    }
}
