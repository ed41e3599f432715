using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Stompfall.Storage;

/// <summary>
/// Float, int and string values under string keys, kept as a readable JSON file and written
/// by atomic replace on every change. A missing key reads as the default. A file that cannot
/// be read is moved aside and the store starts empty, saying so once in the log.
/// </summary>
public sealed class Preferences
{
    private const string FileName = "preferences.json";
    private readonly Dictionary<string, Entry> _values = new(StringComparer.Ordinal);
    private readonly string? _path;
    private bool _writeFailing;

    private readonly record struct Entry(char Kind, float F, int I, string? S);

    /// <summary>An in-memory store that writes nothing.</summary>
    public Preferences() { }

    /// <summary>Opens (or starts) the store in <paramref name="dataDir"/>.</summary>
    public Preferences(string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        _path = Path.Combine(dataDir, FileName);
        Load();
    }

    public string? FilePath => _path;

    /// <summary>Where a damaged file was moved, if one was found at start-up.</summary>
    public string? RecoveredFrom { get; private set; }

    /// <summary>When false, changes stay in memory until <see cref="Save"/> (batched writes).</summary>
    public bool AutoSave { get; set; } = true;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var e) ? e.Kind switch { 'f' => e.F, 'i' => e.I, _ => defaultValue } : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var e) ? e.Kind switch { 'i' => e.I, 'f' => (int)e.F, _ => defaultValue } : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var e) && e.Kind == 's' ? e.S ?? defaultValue : defaultValue;

    public void SetFloat(string key, float value) => Set(key, new Entry('f', value, 0, null));
    public void SetInt(string key, int value) => Set(key, new Entry('i', 0, value, null));
    public void SetString(string key, string value) => Set(key, new Entry('s', 0, 0, value ?? ""));

    public void DeleteKey(string key)
    {
        if (_values.Remove(key) && AutoSave) SaveOrHold();
    }

    public void DeleteAll()
    {
        _values.Clear();
        if (AutoSave) SaveOrHold();
    }

    public IEnumerable<string> Keys => _values.Keys;

    private void Set(string key, Entry e)
    {
        if (_values.TryGetValue(key, out var old) && old == e) return;
        _values[key] = e;
        if (AutoSave) SaveOrHold();
    }

    private int _holds;
    private bool _held;

    /// <summary>
    /// While held (the scene holds them through each frame), automatic saves wait for the release:
    /// the several changes of one frame make one write, not one flushed write each.
    /// </summary>
    internal void Hold() => _holds++;

    internal void Release()
    {
        if (_holds > 0 && --_holds == 0 && _held) Save();
    }

    private void SaveOrHold()
    {
        if (_holds > 0) _held = true;
        else Save();
    }

    /// <summary>Writes the file: a temporary file beside it, flushed, then moved over the old one.</summary>
    public void Save()
    {
        _held = false;
        if (_path == null) return;
        var root = new JsonObject();
        foreach (var (k, e) in _values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
        {
            root[k] = e.Kind switch
            {
                // JSON has no NaN or infinity; those are kept as their names so a stray value cannot stop the save.
                'f' => new JsonObject { ["float"] = float.IsFinite(e.F) ? JsonValue.Create(e.F) : JsonValue.Create(e.F.ToString(CultureInfo.InvariantCulture)) },
                'i' => new JsonObject { ["int"] = e.I },
                _ => new JsonObject { ["string"] = e.S },
            };
        }
        var tmp = _path + ".tmp";
        try
        {
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using var w = new Utf8JsonWriter(fs, new JsonWriterOptions { Indented = true });
                root.WriteTo(w);
                w.Flush();
                fs.Flush(true);
            }
            File.Move(tmp, _path, overwrite: true);
            if (_writeFailing) Log.Info($"preferences: {_path} written again");
            _writeFailing = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Said once, not on every change: the values stay in memory and the next change tries again.
            if (!_writeFailing) Log.Error($"preferences: could not write {_path}: {ex.Message}");
            _writeFailing = true;
        }
    }

    private static float ReadFloat(JsonNode? val) =>
        val is JsonValue v && v.TryGetValue<string>(out var text)
            ? float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture)
            : val!.GetValue<float>();

    private void Load()
    {
        if (_path == null || !File.Exists(_path)) return;
        try
        {
            var node = JsonNode.Parse(File.ReadAllText(_path)) as JsonObject
                       ?? throw new FormatException("the top level is not an object");
            foreach (var (k, v) in node)
            {
                if (v is not JsonObject o || o.Count != 1) throw new FormatException($"bad entry \"{k}\"");
                var (kind, val) = o.First();
                _values[k] = kind switch
                {
                    "float" => new Entry('f', ReadFloat(val), 0, null),
                    "int" => new Entry('i', 0, val!.GetValue<int>(), null),
                    "string" => new Entry('s', 0, 0, val?.GetValue<string>() ?? ""),
                    _ => throw new FormatException($"unknown kind \"{kind}\" of \"{k}\""),
                };
            }
        }
        // Whatever is wrong with the file (bad JSON, nulls, repeated keys, numbers out of range,
        // no permission), the game starts from defaults rather than not at all.
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            _values.Clear();
            var aside = _path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            int n = 1;
            while (File.Exists(aside)) aside = _path + ".damaged-" + n++;
            try { File.Move(_path, aside); RecoveredFrom = aside; }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException) { RecoveredFrom = null; }
            Log.Warn(RecoveredFrom != null
                ? $"preferences: {_path} could not be read ({ex.Message}); starting from defaults, the old file is kept as {aside}"
                : $"preferences: {_path} could not be read ({ex.Message}); starting from defaults, the old file could not be moved aside");
        }
    }
}
