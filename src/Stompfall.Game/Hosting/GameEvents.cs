namespace Stompfall.Hosting;

/// <summary>
/// Counts of what happened in play since the scene was built, for the report's "events".
/// Every name the report always shows is listed in <see cref="Known"/> so a run that never met
/// a feature still says 0. Counting is a dictionary update on a name that already exists, so it
/// allocates nothing once the scene is built; call it when something happens, not every frame.
/// </summary>
public static class GameEvents
{
    /// <summary>Plain counters, in the order the report writes them.</summary>
    public static readonly string[] Known =
    {
        // forms and rides
        "hulk", "small", "ice", "fat", "magnet", "rocket", "startRocket", "booster", "shock",
        // inhabitants
        "grandmotherSlaps", "grandmotherKills", "policeKills", "policeStreakMax", "homerThrows",
        "helicopterRockets", "laserDeaths",
        // casino, store, social
        "casinoVisits", "casinoCleared", "bulbsBroken", "casinoBallNudged", "casinoBallDropped", "safesOpened", "purchases", "socialRewards",
        // tutorials
        "tutorialsShown",
    };

    /// <summary>Groups of counters by a second name (a death's cause, say).</summary>
    public static readonly string[] KnownGroups = { "deathsByCause" };

    /// <summary>Lists of names in the order they happened (achievements earned).</summary>
    public static readonly string[] KnownLists = { "achievements" };

    [ThreadStatic] private static Dictionary<string, int>? _counts;
    [ThreadStatic] private static Dictionary<string, Dictionary<string, int>>? _groups;
    [ThreadStatic] private static Dictionary<string, List<string>>? _lists;

    private static Dictionary<string, int> Counts => _counts ??= Fresh();

    private static Dictionary<string, int> Fresh()
    {
        var d = new Dictionary<string, int>(Known.Length * 2, StringComparer.Ordinal);
        foreach (var k in Known) d[k] = 0;
        return d;
    }

    public static void Reset()
    {
        _counts = Fresh();
        _groups = new Dictionary<string, Dictionary<string, int>>(StringComparer.Ordinal);
        foreach (var g in KnownGroups) _groups[g] = new Dictionary<string, int>(StringComparer.Ordinal);
        _lists = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var l in KnownLists) _lists[l] = new List<string>();
    }

    /// <summary>Adds to a counter.</summary>
    public static void Count(string name, int by = 1)
    {
        var c = Counts;
        c.TryGetValue(name, out int v);
        c[name] = v + by;
    }

    /// <summary>Raises a counter to at least <paramref name="value"/> (a longest streak, say).</summary>
    public static void Max(string name, int value)
    {
        var c = Counts;
        if (!c.TryGetValue(name, out int v) || value > v) c[name] = value;
    }

    /// <summary>Adds to the counter <paramref name="key"/> of a group.</summary>
    public static void CountIn(string group, string key, int by = 1)
    {
        if (_groups == null) Reset();
        if (!_groups!.TryGetValue(group, out var g)) _groups[group] = g = new Dictionary<string, int>(StringComparer.Ordinal);
        g.TryGetValue(key, out int v);
        g[key] = v + by;
    }

    /// <summary>Adds a name to a list.</summary>
    public static void Note(string list, string name)
    {
        if (_lists == null) Reset();
        if (!_lists!.TryGetValue(list, out var l)) _lists[list] = l = new List<string>();
        l.Add(name);
    }

    public static int Get(string name) => Counts.TryGetValue(name, out int v) ? v : 0;

    public static IReadOnlyDictionary<string, int> CountsView => Counts;

    public static IReadOnlyDictionary<string, int> Group(string group)
    {
        if (_groups == null) Reset();
        return _groups!.TryGetValue(group, out var g) ? g : new Dictionary<string, int>();
    }

    public static IReadOnlyList<string> List(string list)
    {
        if (_lists == null) Reset();
        return _lists!.TryGetValue(list, out var l) ? l : Array.Empty<string>();
    }

    /// <summary>Every group and list name that holds something or is always shown.</summary>
    public static IEnumerable<string> GroupNames { get { if (_groups == null) Reset(); return _groups!.Keys; } }
    public static IEnumerable<string> ListNames { get { if (_lists == null) Reset(); return _lists!.Keys; } }
}
