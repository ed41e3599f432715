using Stompfall.Storage;

namespace Stompfall.Core;

/// <summary>
/// Typed access to the saved progress. Floats and ints are native preference values; bools are
/// the strings "True"/"False"; a bool array is each element as "True" or "False" followed by "#"
/// (an empty array is an empty string). Reads never throw: a missing or damaged value gives the
/// default.
/// </summary>
public static class ProgressStore
{
    /// <summary>
    /// What every saved key must hold. Counters and totals are never negative; the level stops at
    /// the level table's end; bools and bool arrays are the texts the game writes. A stored value
    /// outside these reads as the nearest sound one; one that cannot be read is dropped.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, PreferenceRule> Rules = BuildRules();

    private static Dictionary<string, PreferenceRule> BuildRules()
    {
        var count = new PreferenceRule(PreferenceKind.Float, Min: 0);
        var counter = new PreferenceRule(PreferenceKind.Int, Min: 0);
        var flag = new PreferenceRule(PreferenceKind.String, Text: SoundBool);
        var array = new PreferenceRule(PreferenceKind.String, Text: SoundBoolArray);
        var rules = new Dictionary<string, PreferenceRule>(StringComparer.Ordinal)
        {
            ["TotalCoins"] = count,
            ["YourLevel"] = new(PreferenceKind.Float, Min: 0, Max: Progress.End.MaxLevel),
            ["StorePlayerObj"] = array,
            ["WybranySPlayerObj"] = array,
            ["AchivMent"] = array,
            ["tut1Byl"] = counter,
            ["tut3Byl"] = counter,
            ["tut4Byl"] = counter,
            ["HigfFlrAch"] = count,
            ["rekordScore"] = count,
            ["totalScore"] = count,
            ["TotalScoreD"] = count,
            ["TotalTime"] = count,
        };
        foreach (var key in (string[])["MusicM", "SoundS", "zapytORate2", "KliknietyFacebook", "KliknietyTwiter", "kliknietyYoutube", "FZszerowany"])
            rules[key] = flag;
        return rules;
    }

    private static string? SoundBool(string text) => bool.TryParse(text, out var b) ? (b ? "True" : "False") : null;

    /// <summary>A damaged piece of an array reads as false, as the game reads it; the others are kept.</summary>
    private static string SoundBoolArray(string text) => FormatBoolArray(ParseBoolArray(text));

    // A unique default, compared by reference, tells a missing string value from a stored one.
    private static readonly string Missing = new('\0', 1);

    public static float GetFloat(Preferences prefs, string key) => prefs.GetFloat(key, 0f);
    public static void SetFloat(Preferences prefs, string key, float value) => prefs.SetFloat(key, value);

    public static int GetInt(Preferences prefs, string key) => prefs.GetInt(key, 0);
    public static void SetInt(Preferences prefs, string key, int value) => prefs.SetInt(key, value);

    /// <summary>False when missing or when the text is not a boolean.</summary>
    public static bool GetBool(Preferences prefs, string key)
    {
        var s = prefs.GetString(key, Missing);
        if (ReferenceEquals(s, Missing)) return false;
        return bool.TryParse(s, out var b) && b;
    }

    public static void SetBool(Preferences prefs, string key, bool value) => prefs.SetString(key, value ? "True" : "False");

    /// <summary>The stored array, or null when the key holds no string. Pieces that do not parse read as false.</summary>
    public static bool[]? GetBoolArray(Preferences prefs, string key)
    {
        var s = prefs.GetString(key, Missing);
        if (ReferenceEquals(s, Missing)) return null;
        return ParseBoolArray(s);
    }

    /// <summary>Stores the array; an array the key already holds as it stands makes no new text (runs save theirs at every start).</summary>
    public static void SetBoolArray(Preferences prefs, string key, bool[] values)
    {
        var stored = prefs.GetString(key, Missing);
        if (!ReferenceEquals(stored, Missing) && Holds(stored, values)) return;
        prefs.SetString(key, FormatBoolArray(values));
    }

    /// <summary>Whether <paramref name="text"/> is exactly what <see cref="FormatBoolArray"/> writes for <paramref name="values"/>.</summary>
    private static bool Holds(string text, bool[] values)
    {
        var rest = text.AsSpan();
        foreach (var v in values)
        {
            var piece = Piece(v);
            if (!rest.StartsWith(piece, StringComparison.Ordinal)) return false;
            rest = rest[piece.Length..];
        }
        return rest.IsEmpty;
    }

    public static string FormatBoolArray(bool[] values)
    {
        if (values.Length > 64) return Write(values);
        ulong mask = 0;
        for (int i = 0; i < values.Length; i++) if (values[i]) mask |= 1UL << i;
        var key = (values.Length, mask);
        // The warm-up game on its own thread saves too.
        lock (s_texts)
        {
            if (!s_texts.TryGetValue(key, out var text)) s_texts[key] = text = Write(values);
            return text;
        }
    }

    // The item lists change with a purchase or a run's start and mostly come back to what they
    // held before: each pattern's text (about 250 characters) is written once and kept.
    private static readonly Dictionary<(int length, ulong mask), string> s_texts = new();

    private static string Write(bool[] values)
    {
        int length = 0;
        foreach (var v in values) length += Piece(v).Length;
        return string.Create(length, values, static (span, vs) =>
        {
            foreach (var v in vs)
            {
                var piece = Piece(v);
                piece.CopyTo(span);
                span = span[piece.Length..];
            }
        });
    }

    /// <summary>One element as stored: its value, then the separator.</summary>
    private static string Piece(bool v) => v ? "True#" : "False#";

    /// <summary>Splits at every "#" and drops the last piece (the empty text after the final "#").</summary>
    public static bool[] ParseBoolArray(string text)
    {
        var pieces = text.Split('#');
        var result = new bool[pieces.Length - 1];
        for (int i = 0; i < result.Length; i++) result[i] = bool.TryParse(pieces[i], out var b) && b;
        return result;
    }

    /// <summary>The array at least <paramref name="length"/> long (a damaged, shorter value is padded with false).</summary>
    public static bool[] AtLeast(bool[] values, int length)
    {
        if (values.Length >= length) return values;
        var padded = new bool[length];
        Array.Copy(values, padded, values.Length);
        return padded;
    }
}
