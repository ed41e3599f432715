namespace Stompfall.Hosting;

/// <summary>
/// Figures of the games played on this thread since the scene was built (for --report).
/// The results count a run in when it ends (<see cref="Progress.End"/>); deaths are counted as
/// they happen, so a run with bought lives can hold several.
/// </summary>
public static class GameStats
{
    /// <summary>Runs that ended and were counted on the results page.</summary>
    [ThreadStatic] public static int Runs;
    /// <summary>Every death of the character, respawned or not.</summary>
    [ThreadStatic] public static int Deaths;
    /// <summary>Floors passed, summed over the counted runs.</summary>
    [ThreadStatic] public static float Floors;
    /// <summary>Coins collected (doubled ones count twice), summed over the counted runs.</summary>
    [ThreadStatic] public static float Coins;
    /// <summary>Most floors of one counted run.</summary>
    [ThreadStatic] public static float BestFloor;

    public static void Reset() { Runs = 0; Deaths = 0; Floors = 0; Coins = 0; BestFloor = 0; }
}
