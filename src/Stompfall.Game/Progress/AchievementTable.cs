/*
 * Holds the achievements' fixed texts in parallel arrays, where one index, the id that
 * Achiv.AchivPlay receives, picks the same achievement in each array and in the stored earned
 * flags, so reordering entries would attach saved flags to other achievements.
 */
namespace Stompfall.Progress;

/// <summary>The fourteen achievements: titles and descriptions as the popup and the list show them.</summary>
public static class AchievementTable
{
    /// <summary>
    /// Sizes the earned-flag array Achiv creates and stores; the arrays below don't derive from it,
    /// so a new achievement means changing it by hand along with them.
    /// </summary>
    public const int Count = 14;

    /// <summary>
    /// Achiv copies this array on Awake, and its length limits the ids that get a popup: 0 to 13.
    /// </summary>
    public static readonly string[] Titles =
    {
        "LIKE A TIGER", "ENTER THE DRAGON", "GOLD JUMPER", "DEMOLITION MASTER", "THE GAMBLING GURU",
        "THE GAMBLING PROBLEM", "FAST AND AGILE", "LONG WAY HOME", "SO LUCKY", "GOOD FORTUNE",
        "THE BIGGEST CASINO WINNER", "GIANT POWER", "KLEPTOMANIAC", "DEEP FREEZE FREAK OUT",
    };

    /// <summary>
    /// Matched to Titles by position only: index 2 is GOLD JUMPER, clearing all money 3 times in a
    /// row, reported as goldJumper.
    /// </summary>
    public static readonly string[] Descriptions =
    {
        "DEFEAT 3 POLICE OFFICERS IN A ROW", "DEFEAT 5 POLICE OFFICERS IN A ROW",
        "GET ALL MONEY CLEARED 3 TIMES IN A ROW", "DESTROY EVERYTHING AT THE CASINO",
        "BREAK THE BANK AT THE CASINO IN 5 SEC.", "A REALLY LONG CASINO NIGHT",
        "GET TO THE 50TH FLOOR IN 60 SEC.", "GET TO THE 500TH FLOOR", "BREAK THE BANK 5 TIMES",
        "BREAK THE BANK 10 TIMES", "BREAK THE BANK 15 TIMES", "MAKE SOME MESS WHILE BEING A GREEN GIANT",
        "GET 10 TV SETS IN A SINGLE RUN", "TAKE A BATH WITH AN ICE CUBE",
    };

    /// <summary>Names the report lists an earned achievement by (plain English, stable).</summary>
    public static readonly string[] ReportNames =
    {
        "policeThree", "policeFive", "goldJumper", "demolitionMaster", "gamblingGuru", "gamblingProblem",
        "fastAndAgile", "longWayHome", "soLucky", "goodFortune", "biggestCasinoWinner", "giantPower",
        "kleptomaniac", "deepFreeze",
    };
}
