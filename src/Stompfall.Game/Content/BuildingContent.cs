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
    }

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
