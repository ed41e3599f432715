using Stompfall.Building;
using Stompfall.Core;
using Stompfall.Scenes;

namespace Stompfall.Content;

/// <summary>The hooks of the inhabitants' builder: what each group of inhabitants adds.</summary>
public static partial class InhabitantContent
{
    static partial void RegisterOthers(Scene scene)
    {
        RegisterRockets(scene);
        RegisterLasers(scene);
        RegisterHomer(scene);
        RegisterWalkers(scene);
    }

    static partial void FurnishMore(Scene scene, dom d)
    {
        FurnishLaserRoom(scene, d);
    }

    /// <summary>
    /// How many trees of the inhabitants' templates may be in play at once (the most a half-hour
    /// of play had, and one more for the knocked-out officers and puffs): the building's prebuild
    /// makes them while the menu shows, so play takes them and builds none.
    /// </summary>
    private static readonly (string name, int copies)[] Prebuilt =
    {
        ("KO_Officer", 8), ("KO_Baton", 2), ("KO_Gran", 2), ("puffInh", 6), ("gwiazdki", 2), ("gwiazdkiGlowa", 2),
        ("HomerZest", 2), ("puffHomer", 1), ("laserPoz", 2), ("iskry", 2), ("EnemyNew", 2), ("babcia", 3), ("Grubas", 2),
        ("Enemy", 1), ("EnemyN", 1), ("dzialko", 1), ("dzialko2", 1), ("Pocisk", 2), ("pocisk2", 2),
        ("rakietaR", 2), ("raketaL", 2), ("Serce", 1),
    };

    /// <summary>
    /// The same for the results page's bursts (two records, or a level-up beside one, can burst
    /// at once), the rare big blasts, whose first tree is the largest a frame of play builds, and
    /// the rarer effects: a rocket ride's end, the safe's coins, the shock's sparks, the fat
    /// form's end, the mark a death leaves.
    /// </summary>
    private static readonly (string name, int copies)[] PrebuiltBursts =
    {
        ("LevelBurst", 2), ("RecordBurst", 2), ("BombaMega", 1), ("partikleBoom", 1), ("bombaAtom", 1),
        ("BombPromi", 1), ("PartProm", 1), ("SejfBurst", 1), ("iskryPrad", 1), ("GrubDed", 1), ("Empty", 2),
    };

    private static void PrebuildInhabitants(Scene scene)
    {
        var prebuild = scene.FindComponent<PoolPrebuild>();
        if (prebuild == null) return;
        var entries = new List<(Template, int)>(prebuild.Entries);
        foreach (var table in new[] { Prebuilt, PrebuiltBursts })
            foreach (var (name, copies) in table)
                if (scene.Resources.Load<Template>(name) is { Reusable: true } t) entries.Add((t, copies));
        prebuild.Entries = entries.ToArray();
    }

    static partial void WireMore(Scene scene)
    {
        PrebuildInhabitants(scene);
        BuildHelicopter(scene);
        var org = scene.FindComponent<Org>();
        if (org == null) return;
        org.laserPoz ??= scene.Resources.Load<Template>("laserPoz");
        org.HomerZest ??= scene.Resources.Load<Template>("HomerZest");
    }
}
