using Stompfall.Building;
using Stompfall.Content.Building;
using Stompfall.Core;
using Stompfall.Scenes;

namespace Stompfall.Content;

/// <summary>
/// The building: the physics layer matrix, the debris pool, the house sets with their interiors
/// and markers, and the arrangements the house blocks create. Hands the run manager its references.
/// </summary>
public static class BuildingContent
{
    public static void Build(Scene scene)
    {
        SetLayerMatrix(scene);
        var org = scene.FindComponent<Org>();

        scene.Resources.Add(dom.HalkObrazekMagnez, BuildingArt.HulkPickup(true));
        scene.Resources.Add(dom.HalkObrazekZwykly, BuildingArt.HulkPickup(false));
        DebrisPool.Build(scene);
        Bathtub.Register(scene);
        var (meble, metal) = Arrangements.Register(scene);
        var sets = HouseSets.Build(scene, org);
        var extras = Extras.Register(scene);
        SharePopups(scene, sets);

        if (org != null)
        {
            org.DomyZestaw1 = sets;
            org.MebleZest1 = meble;
            org.MetaloweZest = metal;
            org.KasaZest = extras.kasa;
            org.HalksTlo = extras.halkTlo;
        }
        Prebuild(scene, sets, meble, metal, extras.kasa, extras.halkTlo);
    }

    /// <summary>
    /// Every arrangement and metal room is made once before play (they are taken in turn, one
    /// in play at a time); the coin diamond as many times as rocket shafts stand at once (a
    /// rocket flight places only them), the bathtub once for every bathroom and one being ridden.
    /// </summary>
    private static void Prebuild(Scene scene, SceneObject[] sets, Template[] meble, Template[] metal, Template? kasa, Template halk)
    {
        int bathrooms = 0;
        foreach (var set in sets)
            if (set.GetComponent<dom>() is { Obiekt.Length: > 0 }) bathrooms++;
        var entries = new List<(Template, int)>();
        foreach (var t in meble) entries.Add((t, 1));
        foreach (var t in metal) entries.Add((t, 1));
        entries.Add((halk, 1));
        // Six sets stand at once (the run manager keeps six slots).
        if (kasa != null) entries.Add((kasa, 6));
        if (scene.Resources.Load<Template>("wanna") is { } tub) entries.Add((tub, bathrooms + 1));
        foreach (var (name, copies) in PrebuiltEffects)
            if (scene.Resources.Load<Template>(name) is { } fx) entries.Add((fx, copies));
        scene.CreateObject("poolPrebuild").AddComponent(new PoolPrebuild { Entries = entries.ToArray() });
    }

    /// <summary>
    /// Effects of which several play at once, with the most a long session had at once: a
    /// stomp through furnished storeys sets off blasts (each with its wave) and furniture dust
    /// in quick turn; what broken fridges and washers throw out lasts a second or two.
    /// </summary>
    private static readonly (string name, int copies)[] PrebuiltEffects =
    {
        ("bomba", 10), ("fala", 10), ("pyl", 10), ("bomba2", 4), ("bombaMetal", 3), ("ZetonBurst", 2),
        ("boomLod", 5), ("KulaPralkaR", 5), ("KulaPralkaL", 5),
    };

    /// <summary>
    /// Pairs of layers that never touch: debris only lands on floors, glass, metal, walls and
    /// furniture; sensors only see the character; the crusher skips the sensors; blasts and coins
    /// (every collider on the blast layer is a trigger, and none reacts to another) pass through
    /// each other, so a crowd of blasts costs nothing among itself.
    /// </summary>
    public static readonly (int A, int B)[] IgnoredPairs =
    [
        (Layers.Debris, Layers.Crusher), (Layers.Debris, Layers.Bath), (Layers.Debris, Layers.Debris),
        (Layers.Debris, Layers.Player), (Layers.Debris, Layers.Sensor), (Layers.Debris, Layers.Inhabitant),
        (Layers.Debris, Layers.Smash), (Layers.Debris, Layers.MetalTrigger), (Layers.Debris, Layers.BulbBreaker),
        (Layers.Debris, Layers.DoubleBounce),
        (Layers.Crusher, Layers.Sensor),
        (Layers.Sensor, Layers.Sensor),
        (Layers.Blast, Layers.Blast),
    ];

    public static void SetLayerMatrix(Scene scene)
    {
        foreach (var (a, b) in IgnoredPairs) scene.Physics.IgnoreLayerCollision(a, b);
    }

    /// <summary>The two excellent-floor popups are shared by every block.</summary>
    private static void SharePopups(Scene scene, SceneObject[] sets)
    {
        var tpl = scene.Resources.Load<Template>("bonusP");
        if (tpl == null) return;
        var popups = new SceneObject?[2];
        for (int i = 0; i < 2; i++)
        {
            popups[i] = scene.Instantiate(tpl, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
            popups[i]!.Name = "bonusEx" + i;
            popups[i]!.SetActive(false);
        }
        foreach (var s in sets)
        {
            var d = s.GetComponent<dom>();
            if (d != null) d.bonusEx = popups;
        }
    }
}
