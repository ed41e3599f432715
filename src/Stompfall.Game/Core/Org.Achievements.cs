using Stompfall.Progress;

namespace Stompfall.Core;

/// <summary>The run manager's achievement check, part of the 0.3 s destruction check.</summary>
public sealed partial class Org
{
    public Achiv? AchivSkryp;

    /// <summary>
    /// The first condition that holds, in table order, for an achievement not yet earned, while
    /// no announcement runs: its flag is set and the announcer told. One a check at most, because
    /// the announcement starts at once and blocks the rest until it ends.
    /// </summary>
    private void CheckAchievements()
    {
        var a = AchivSkryp ??= AchivObj?.GetComponent<Achiv>();
        if (a == null) return;
        for (int i = 0; i < AchievementTable.Count; i++)
        {
            if (a.wykonuje) return;
            if (i < a.AchivMent.Length && a.AchivMent[i]) continue;
            if (!ConditionHolds(i)) continue;
            a.AchivMent[i] = true;
            AchivObj!.SendMessage("AchivPlay", i);
        }
    }

    /// <summary>Whether achievement <paramref name="index"/>'s condition holds on the board now.</summary>
    public bool ConditionHolds(int index) => index switch
    {
        0 => PolicTrzy,
        1 => PolicPiec,
        2 => EcxNal >= 3,
        3 => CasClear,
        4 => CasinoFast,
        5 => CasinoLong,
        6 => numerPietra + 1 == 50 && TimeS <= 60,
        7 => numerPietra + 1 >= 500,
        8 => ZdobKasyno == 5,
        9 => ZdobKasyno == 10,
        10 => ZdobKasyno == 15,
        11 => HalkSzal,
        12 => TvKount >= 10,
        13 => WKostceWann,
        _ => false,
    };
}
