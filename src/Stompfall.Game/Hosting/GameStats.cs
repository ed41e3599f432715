namespace Stompfall.Hosting;

/// <summary>
/// Figures of the games played on this thread since the scene was built (for --report).
/// A run is counted in when the results count it (<see cref="Progress.End"/>); the run being
/// played shows in the floors, coins and best floor as it goes, so a report written in the
/// middle of a long run is not empty. Deaths are counted as they happen, so a run with bought
/// lives can hold several.
/// </summary>
public static class GameStats
{
    /// <summary>Runs that ended and were counted on the results page.</summary>
    [ThreadStatic] public static int Runs;
    /// <summary>Every death of the character, respawned or not.</summary>
    [ThreadStatic] public static int Deaths;
    /// <summary>Floors passed: the counted runs and the one being played.</summary>
    [ThreadStatic] public static float Floors;
    /// <summary>Coins collected (doubled ones count twice): the counted runs and the one being played.</summary>
    [ThreadStatic] public static float Coins;
    /// <summary>Most floors of one run.</summary>
    [ThreadStatic] public static float BestFloor;

    [ThreadStatic] private static float _floorsDone, _coinsDone, _bestDone;

    public static void Reset()
    {
        Runs = 0; Deaths = 0; Floors = 0; Coins = 0; BestFloor = 0;
        _floorsDone = _coinsDone = _bestDone = 0;
    }

    /// <summary>A finished run, as the results count it.</summary>
    public static void RunCounted(float floors, float coins)
    {
        Runs++;
        _floorsDone += floors;
        _coinsDone += coins;
        if (floors > _bestDone) _bestDone = floors;
        Live(0, 0);
    }

    /// <summary>The run being played so far (zero between runs).</summary>
    public static void Live(float floors, float coins)
    {
        Floors = _floorsDone + floors;
        Coins = _coinsDone + coins;
        BestFloor = floors > _bestDone ? floors : _bestDone;
    }
}
