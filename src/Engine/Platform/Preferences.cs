using System.Globalization;
using System.Text.Json;

namespace Torvane.Engine.Platform;

/// <summary>A key-value store in the data folder ("prefs.json"), written atomically on <see cref="Save"/>.</summary>
public sealed class Preferences
{
    private const int MaxFileBytes = 1 << 20;
    private readonly string _path;
    private readonly Logger _log;
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private bool _dirty;

    public Preferences(string path, Logger log)
    {
        _path = path;
        _log = log;
        Load();
    }

    private void Load()
    {
        if (!File.Exists(_path)) return;
        try
        {
            var info = new FileInfo(_path);
            if (info.Length > MaxFileBytes) throw new InvalidDataException("too large");
            var data = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(_path));
            if (data is null) return;
            foreach (var (k, v) in data) _values[k] = v;
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException)
        {
            AtomicFile.KeepAside(_path, _log);
        }
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key) => _dirty |= _values.Remove(key);

    public void DeleteAll()
    {
        _values.Clear();
        _dirty = true;
    }

    public string GetString(string key, string fallback = "") => _values.TryGetValue(key, out var v) ? v : fallback;

    public float GetFloat(string key, float fallback = 0f) =>
        _values.TryGetValue(key, out var v) && float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : fallback;

    public int GetInt(string key, int fallback = 0) =>
        _values.TryGetValue(key, out var v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : fallback;

    public void SetString(string key, string value)
    {
        _values[key] = value;
        _dirty = true;
    }

    public void SetFloat(string key, float value) => SetString(key, value.ToString("R", CultureInfo.InvariantCulture));

    public void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>Writes the file when anything changed.</summary>
    public void Save()
    {
        if (!_dirty) return;
        if (AtomicFile.WriteText(_path, JsonSerializer.Serialize(_values), _log)) _dirty = false;
    }
}
