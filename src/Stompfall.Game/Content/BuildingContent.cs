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
    /// Pairs of layers that never touch: debris (12) only lands on floors, glass, metal, walls and
    /// furniture; sensors (14) only see the character; the crusher (10) skips the sensors.
    /// </summary>
    public static void SetLayerMatrix(Scene scene)
    {
        var p = scene.Physics;
        foreach (int other in new[] { 10, 11, 12, 13, 14, 16, 20, 21, 30, 31 }) p.IgnoreLayerCollision(SetParts.DebrisLayer, other);
        p.IgnoreLayerCollision(10, 14);
        p.IgnoreLayerCollision(14, 14);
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
