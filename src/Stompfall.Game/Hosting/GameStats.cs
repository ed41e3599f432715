namespace Stompfall.Hosting;

/// <summary>Figures of the games played on this thread since the scene was built (for --report).</summary>
public static class GameStats
{
    [ThreadStatic] public static int Runs;
    [ThreadStatic] public static int Deaths;
    [ThreadStatic] public static float Floors;
    [ThreadStatic] public static float Coins;
    [ThreadStatic] public static float BestFloor;

    public static void Reset() { Runs = 0; Deaths = 0; Floors = 0; Coins = 0; BestFloor = 0; }
}
