using System.Numerics;
using Stompfall.Core;
using Stompfall.Hosting;
using Stompfall.Scenes;

namespace Stompfall.Hazards;

/// <summary>
/// The bonus for a defeated patrolling or shooting officer: the streak grows and the next of the
/// three hit-bonus displays shows it at the officer's place.
/// </summary>
public static class PoliceStreak
{
    /// <summary>The three displays, looked up once when an officer is created.</summary>
    public static SceneObject?[] Displays(Scene scene)
    {
        var d = new SceneObject?[3];
        for (int i = 0; i < d.Length; i++) d[i] = scene.Find("HitCombo" + i);
        return d;
    }

    public static void Give(SceneObject?[] hitBonus, Vector3 at)
    {
        Org.hitBonusId = Org.hitBonusId > 1 ? 0 : Org.hitBonusId + 1;
        Org.hiyPolic += 1;
        GameEvents.Count("policeKills");
        GameEvents.Max("policeStreakMax", Org.hiyPolic);
        var display = (uint)Org.hitBonusId < (uint)hitBonus.Length ? hitBonus[Org.hitBonusId] : null;
        if (display == null) return;
        display.SetActive(true);
        display.SendMessage("D", at);
    }
}
