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
    /// <summary>
    /// The three displays, looked up once per scene and shared: an officer taken from his pool
    /// wakes again and asks again.
    /// </summary>
    public static SceneObject?[] Displays(Scene scene)
    {
        var d = s_displays;
        if (d != null && s_scene == scene && !Array.Exists(d, static o => o == null || o.IsDestroyed)) return d;
        d = new SceneObject?[DisplayNames.Length];
        for (int i = 0; i < d.Length; i++) d[i] = scene.Find(DisplayNames[i]);
        s_scene = scene;
        return s_displays = d;
    }

    private static readonly string[] DisplayNames = { "HitCombo0", "HitCombo1", "HitCombo2" };
    // Per thread: the warm-up game plays a scene of its own beside the real one.
    [ThreadStatic] private static Scene? s_scene;
    [ThreadStatic] private static SceneObject?[]? s_displays;

    public static void Give(SceneObject?[] hitBonus, Vector3 at)
    {
        Org.hitBonusId = Org.hitBonusId > 1 ? 0 : Org.hitBonusId + 1;
        Org.hiyPolic += 1;
        GameEvents.Count("policeKills");
        GameEvents.Max("policeStreakMax", Org.hiyPolic);
        var display = (uint)Org.hitBonusId < (uint)hitBonus.Length ? hitBonus[Org.hitBonusId] : null;
        Ui.Popups.ShowAt(display, at);
    }
}
