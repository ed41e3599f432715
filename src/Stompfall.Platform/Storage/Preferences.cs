using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Stompfall.Storage;

/// <summary>
/// Float, int and string values under string keys, kept as a readable JSON file
/// (<c>{"key": {"float"|"int"|"string": value}}</c>).
/// <para>Reading: every sound entry is read; a bad one (wrong shape, null, a number out of its
/// kind's range, an unknown kind, or one that breaks its key's <see cref="PreferenceRule"/>) is
/// dropped, the file as it was is copied aside and one log line names what was dropped. A file
/// that cannot be read at all (or a folder in its place) is moved aside and the store starts
/// empty. Unknown keys are kept.</para>
/// <para>Writing never waits on the disk: changes are handed at the end of each frame to a
/// background writer, which takes the latest state (several changes make one write), writes a
/// temporary file, flushes it and renames it over the old one. <see cref="Flush"/> waits for it;
/// the program calls it before it ends.</para>
/// </summary>
public sealed class Preferences : IDisposable
{
    public const string FileName = "preferences.json";
    private const int JsonChunk = 1 << 16;

    private readonly Dictionary<string, Entry> _values = new(StringComparer.Ordinal);
    private readonly IReadOnlyDictionary<string, PreferenceRule>? _rules;
    private readonly string? _path;
    private string? _tmpPath;
    private readonly HashSet<string> _refusedKeys = new(StringComparer.Ordinal);

    // Game thread: the changes not handed to the writer yet.
    private Dictionary<string, Entry> _changes = new(StringComparer.Ordinal);
    private bool _changesClearAll;
    private int _holds;

    // Shared with the writer, under _gate.
    private readonly object _gate = new();
    private Dictionary<string, Entry> _handoff = new(StringComparer.Ordinal);
    private Dictionary<string, Entry> _spare = new(StringComparer.Ordinal);
    private bool _handoffClearAll, _handoffRewrite, _writing;
    private readonly List<(bool error, string text)> _messages = new();

    // Writer only: the whole store as the file holds it, and its keys in order.
    private readonly Dictionary<string, Entry> _disk = new(StringComparer.Ordinal);
    private readonly List<string> _order = new();
    private Utf8JsonWriter? _json;
    private bool _writeFailing;

    /// <summary>Kind 'f', 'i' or 's'; '\0' marks a key deleted in a change set.</summary>
    private readonly record struct Entry(char Kind, float F, int I, string? S);

    private static readonly List<WeakReference<Preferences>> s_open = new();
    private static readonly Action<Preferences> s_writeLoop = p => p.WriteLoop();

    static Preferences() => AppDomain.CurrentDomain.ProcessExit += (_, _) => WaitForAll(null, null);

    /// <summary>An in-memory store that writes nothing.</summary>
    public Preferences() { }

    /// <summary>
    /// Opens (or starts) the store in <paramref name="dataDir"/>; <paramref name="rules"/> say what
    /// the known keys must hold. Another store of this process on the same file has its writes
    /// finished first, so this one reads the latest state.
    /// </summary>
    public Preferences(string dataDir, IReadOnlyDictionary<string, PreferenceRule>? rules = null)
    {
        _rules = rules;
        Directory.CreateDirectory(dataDir);
        _path = Path.GetFullPath(Path.Combine(dataDir, FileName));
        WaitForAll(_path, this);
        bool rewrite = Load();
        foreach (var (k, e) in _values) _disk[k] = e;
        _order.AddRange(_disk.Keys);
        _order.Sort(StringComparer.Ordinal);
        lock (s_open) s_open.Add(new WeakReference<Preferences>(this));
        if (rewrite)
        {
            lock (_gate) _handoffRewrite = true;
            StartWriter();
        }
    }

    public string? FilePath => _path;

    /// <summary>Where the file found at start-up was moved or copied because of damage, if it was.</summary>
    public string? RecoveredFrom { get; private set; }

    /// <summary>Keys dropped at start-up because their entries were bad.</summary>
    public IReadOnlyList<string> DroppedKeys { get; private set; } = [];

    /// <summary>True while the background writer is at work (for measurements).</summary>
    public bool IsWriting
    {
        get { lock (_gate) return _writing; }
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var e) ? e.Kind switch { 'f' => e.F, 'i' => e.I, _ => defaultValue } : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var e) ? e.Kind switch { 'i' => e.I, 'f' => (int)e.F, _ => defaultValue } : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var e) && e.Kind == 's' ? e.S ?? defaultValue : defaultValue;

    /// <summary>Stores a finite value; NaN or an infinity is refused (the old value stays) and said once per key.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            if (_refusedKeys.Add(key))
                Log.Warn($"preferences: not saving {key} = {value.ToString(CultureInfo.InvariantCulture)} (not a finite number); it keeps {GetFloat(key).ToString(CultureInfo.InvariantCulture)}");
            return;
        }
        Set(key, new Entry('f', value, 0, null));
    }

    public void SetInt(string key, int value) => Set(key, new Entry('i', 0, value, null));
    public void SetString(string key, string value) => Set(key, new Entry('s', 0, 0, value ?? ""));

    public void DeleteKey(string key)
    {
        if (!_values.Remove(key)) return;
        _changes[key] = default;
        Changed();
    }

    public void DeleteAll()
    {
        _values.Clear();
        _changes.Clear();
        _changesClearAll = true;
        Changed();
    }

    public IEnumerable<string> Keys => _values.Keys;

    private void Set(string key, Entry e)
    {
        if (_values.TryGetValue(key, out var old) && old == e) return;
        _values[key] = e;
        _changes[key] = e;
        Changed();
    }

    /// <summary>
    /// While held (the scene holds them through each frame), changes wait for the release: a
    /// frame's changes reach the file together, never half of them.
    /// </summary>
    internal void Hold() => _holds++;

    internal void Release()
    {
        if (_holds > 0 && --_holds == 0) Save();
    }

    private void Changed()
    {
        if (_holds == 0) Save();
    }

    /// <summary>Hands the changes made so far to the background writer; returns at once.</summary>
    public void Save()
    {
        if (_path == null || (_changes.Count == 0 && !_changesClearAll))
        {
            _changes.Clear();
            _changesClearAll = false;
            SayMessages();
            return;
        }
        lock (_gate)
        {
            if (_changesClearAll) { _handoff.Clear(); _handoffClearAll = true; }
            if (_handoff.Count == 0) (_handoff, _changes) = (_changes, _handoff);
            else
            {
                foreach (var (k, e) in _changes) _handoff[k] = e;
                _changes.Clear();
            }
            _changesClearAll = false;
        }
        StartWriter();
        SayMessages();
    }

    /// <summary>Hands over every change and waits until the file holds them (or the write failed).</summary>
    public void Flush()
    {
        Save();
        WaitForWrites();
        SayMessages();
    }

    /// <summary>Writes what is left and stops taking part in the process's exit.</summary>
    public void Dispose()
    {
        Flush();
        lock (s_open) s_open.RemoveAll(w => !w.TryGetTarget(out var p) || p == this);
    }

    private void StartWriter()
    {
        lock (_gate)
        {
            if (_writing) return;
            _writing = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(s_writeLoop, this, preferLocal: false);
    }

    private void WaitForWrites()
    {
        lock (_gate)
            while (_writing) Monitor.Wait(_gate);
    }

    /// <summary>Finishes the writes of every open store (of one file, or all of them at exit).</summary>
    private static void WaitForAll(string? path, Preferences? except)
    {
        var waiting = new List<Preferences>();
        lock (s_open)
        {
            s_open.RemoveAll(w => !w.TryGetTarget(out _));
            foreach (var w in s_open)
                if (w.TryGetTarget(out var p) && p != except && (path == null || p._path == path)) waiting.Add(p);
        }
        foreach (var p in waiting) p.WaitForWrites();
    }

    /// <summary>Log lines of the writer are said on the game's thread, where the log's listener is.</summary>
    private void SayMessages()
    {
        lock (_gate)
        {
            if (_messages.Count == 0) return;
            foreach (var (error, text) in _messages)
                if (error) Log.Error(text);
                else Log.Info(text);
            _messages.Clear();
        }
    }

    // ---- the background writer --------------------------------------------------------------

    private void WriteLoop()
    {
        try
        {
            while (true)
            {
                Dictionary<string, Entry> batch;
                bool clear;
                lock (_gate)
                {
                    if (_handoff.Count == 0 && !_handoffClearAll && !_handoffRewrite)
                    {
                        _writing = false;
                        Monitor.PulseAll(_gate);
                        return;
                    }
                    batch = _handoff;
                    _handoff = _spare;
                    clear = _handoffClearAll;
                    _handoffClearAll = _handoffRewrite = false;
                }
                Apply(batch, clear);
                batch.Clear();
                lock (_gate) _spare = batch;
                WriteFile();
            }
        }
        catch (Exception e)
        {
            // Nothing may escape a pool thread; the values stay in memory and the next change tries again.
            lock (_gate)
            {
                _messages.Add((true, $"preferences: the writer stopped: {e.Message}"));
                _writing = false;
                Monitor.PulseAll(_gate);
            }
        }
    }

    private void Apply(Dictionary<string, Entry> batch, bool clear)
    {
        if (clear) { _disk.Clear(); _order.Clear(); }
        foreach (var (k, e) in batch)
        {
            if (e.Kind == '\0')
            {
                if (_disk.Remove(k))
                {
                    int at = _order.BinarySearch(k, StringComparer.Ordinal);
                    if (at >= 0) _order.RemoveAt(at);
                }
                continue;
            }
            if (!_disk.ContainsKey(k))
            {
                int at = _order.BinarySearch(k, StringComparer.Ordinal);
                if (at < 0) _order.Insert(~at, k);
            }
            _disk[k] = e;
        }
    }

    /// <summary>Writes the file: a temporary file beside it, flushed, then moved over the old one.</summary>
    private void WriteFile()
    {
        var path = _path!;
        var tmp = _tmpPath ??= path + ".tmp";
        bool made = false;
        try
        {
            // Unbuffered: the JSON writer hands over whole chunks, and a buffered stream would make
            // a 64 KB buffer for every write.
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                made = true;
                var w = _json ??= new Utf8JsonWriter(Stream.Null, new JsonWriterOptions { Indented = true });
                w.Reset(fs);
                w.WriteStartObject();
                foreach (var k in _order)
                {
                    var e = _disk[k];
                    w.WriteStartObject(k);
                    switch (e.Kind)
                    {
                        case 'f': w.WriteNumber("float", e.F); break;
                        case 'i': w.WriteNumber("int", e.I); break;
                        default: w.WriteString("string", e.S); break;
                    }
                    w.WriteEndObject();
                    if (w.BytesPending > JsonChunk) w.Flush();
                }
                w.WriteEndObject();
                w.Flush();
                w.Reset(Stream.Null);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
            if (_writeFailing) Say(false, $"preferences: {path} written again");
            _writeFailing = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Never leave a temporary file behind.
            if (made) try { File.Delete(tmp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            // Said once, not on every change: the values stay in memory and the next change tries again.
            if (!_writeFailing) Say(true, $"preferences: could not write {path}: {ex.Message}");
            _writeFailing = true;
        }
    }

    private void Say(bool error, string text)
    {
        lock (_gate) _messages.Add((error, text));
    }

    // ---- reading ------------------------------------------------------------------------------

    /// <summary>Reads the file; true when entries were dropped or mended, so the file should be written again.</summary>
    private bool Load()
    {
        var path = _path!;
        var tmp = path + ".tmp";
        // A write cut short by a kill leaves its temporary file; the real file is whole.
        if (File.Exists(tmp)) try { File.Delete(tmp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        if (Directory.Exists(path)) { SetAside(path, "it is a folder, not a file", move: true); return false; }
        if (!File.Exists(path)) return false;

        var entries = new List<(string key, JsonElement value)>();
        JsonDocument doc;
        try
        {
            var bytes = File.ReadAllBytes(path);
            int start = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
            doc = JsonDocument.Parse(bytes.AsMemory(start));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
            foreach (var p in doc.RootElement.EnumerateObject()) entries.Add((p.Name, p.Value));
        }
        // Whatever is wrong with the whole file (bad JSON, no permission), the game starts from defaults rather than not at all.
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            SetAside(path, $"could not be read ({ex.Message})", move: true);
            return false;
        }

        var dropped = new List<string>();
        var droppedKeys = new List<string>();
        var notes = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        using (doc)
        {
            foreach (var (key, value) in entries)
            {
                if (!seen.Add(key)) notes.Add($"\"{key}\" appears more than once, the last sound one is kept");
                PreferenceRule? rule = null;
                _rules?.TryGetValue(key, out rule);
                var problem = Read(value, rule, out var entry, out var note);
                if (problem != null)
                {
                    dropped.Add($"\"{key}\" ({problem})");
                    droppedKeys.Add(key);
                    continue;
                }
                if (note != null) notes.Add($"\"{key}\" {note}");
                _values[key] = entry;
            }
        }
        if (dropped.Count == 0 && notes.Count == 0) return false;

        DroppedKeys = droppedKeys;
        var said = new StringBuilder($"preferences: {path}: ");
        if (dropped.Count > 0) said.Append("dropped bad entries ").AppendJoin(", ", dropped);
        if (notes.Count > 0) said.Append(dropped.Count > 0 ? "; " : "").AppendJoin(", ", notes);
        said.Append("; every other value is kept");
        var aside = AsideName(path);
        try
        {
            File.Copy(path, aside);
            RecoveredFrom = aside;
            Log.Warn(said.Append($"; the file as it was is kept as {aside}").ToString());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without a copy the original stays as it is until the game next saves.
            Log.Warn(said.Append($"; the file as it was could not be copied aside ({e.Message})").ToString());
            return false;
        }
    }

    private void SetAside(string path, string why, bool move)
    {
        _values.Clear();
        var aside = AsideName(path);
        try
        {
            if (Directory.Exists(path)) Directory.Move(path, aside);
            else if (move) File.Move(path, aside);
            RecoveredFrom = aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { RecoveredFrom = null; }
        Log.Warn(RecoveredFrom != null
            ? $"preferences: {path} {why}; starting from defaults, the old one is kept as {aside}"
            : $"preferences: {path} {why}; starting from defaults, the old one could not be moved aside");
    }

    private static string AsideName(string path)
    {
        var aside = path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        int n = 1;
        while (File.Exists(aside) || Directory.Exists(aside)) aside = path + ".damaged-" + n++;
        return aside;
    }

    /// <summary>One stored entry as its key's rule reads it; the reason when it is bad.</summary>
    private static string? Read(JsonElement v, PreferenceRule? rule, out Entry entry, out string? note)
    {
        entry = default;
        note = null;
        if (v.ValueKind != JsonValueKind.Object) return "not a {kind: value} pair";
        string? kind = null;
        JsonElement val = default;
        int count = 0;
        foreach (var p in v.EnumerateObject()) { kind = p.Name; val = p.Value; count++; }
        if (count != 1) return count == 0 ? "empty" : "more than one value";
        if (kind is not ("float" or "int" or "string")) return $"unknown kind \"{kind}\"";
        if (val.ValueKind == JsonValueKind.Null) return "null";

        // What the file holds: a number, or text.
        double number = 0;
        string? text = null;
        bool numberIsText = false;
        switch (val.ValueKind)
        {
            case JsonValueKind.Number:
                if (kind == "string") return "a number where text belongs";
                if (!val.TryGetDouble(out number) || !double.IsFinite(number)) return "not a finite number";
                if (kind == "int" && (number != Math.Floor(number))) return "not a whole number";
                if (kind == "int" && (number < int.MinValue || number > int.MaxValue)) return "beyond the int range";
                break;
            case JsonValueKind.String:
                text = val.GetString()!;
                if (kind != "string")
                {
                    // Also how non-finite floats were once kept: those are bad entries now.
                    if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out number))
                        return $"not a number: \"{Shorten(text)}\"";
                    if (!double.IsFinite(number)) return $"not a finite number: \"{Shorten(text)}\"";
                    numberIsText = true;
                }
                break;
            default:
                return kind == "string" ? "not text" : "not a number";
        }

        var want = rule?.Kind ?? kind switch { "float" => PreferenceKind.Float, "int" => PreferenceKind.Int, _ => PreferenceKind.String };
        if (want == PreferenceKind.String)
        {
            if (kind != "string" || text == null) return "a number where text belongs";
            var sound = rule?.Text == null ? text : rule.Text(text);
            if (sound == null) return $"not a valid value: \"{Shorten(text)}\"";
            if (!string.Equals(sound, text, StringComparison.Ordinal)) note = $"mended from \"{Shorten(text)}\" to \"{Shorten(sound)}\"";
            entry = new Entry('s', 0, 0, sound);
            return null;
        }

        if (kind == "string")
        {
            // A number stored as text is read when it is one exactly.
            if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out number) || !double.IsFinite(number))
                return $"not a number: \"{Shorten(text!)}\"";
            numberIsText = true;
        }
        if (want == PreferenceKind.Float)
        {
            if (Math.Abs(number) > float.MaxValue) return "out of the float range";
            float f = (float)number;
            bool native = kind == "float";
            if (!native && (double)f != number && !(numberIsText && f.ToString(CultureInfo.InvariantCulture) == text!.Trim()))
                return "not exactly a float";
            double held = Math.Clamp(f, rule?.Min ?? double.NegativeInfinity, rule?.Max ?? double.PositiveInfinity);
            if (held != f) note = $"{f.ToString(CultureInfo.InvariantCulture)} read as {held.ToString(CultureInfo.InvariantCulture)}";
            entry = new Entry('f', (float)held, 0, null);
            return null;
        }
        if (number != Math.Floor(number)) return "not a whole number";
        if (number < int.MinValue || number > int.MaxValue) return "beyond the int range";
        double heldInt = Math.Clamp(number, Math.Max(int.MinValue, rule?.Min ?? int.MinValue), Math.Min(int.MaxValue, rule?.Max ?? int.MaxValue));
        if (heldInt != number) note = $"{number.ToString(CultureInfo.InvariantCulture)} read as {heldInt.ToString(CultureInfo.InvariantCulture)}";
        entry = new Entry('i', 0, (int)heldInt, null);
        return null;
    }

    private static string Shorten(string s) => s.Length <= 40 ? s : s[..37] + "...";
}
