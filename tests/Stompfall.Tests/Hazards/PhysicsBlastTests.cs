/*
 * Sets out floor rows and furniture, lets a blast or the push loose among them, and checks what
 * was switched off, thrown or left standing. Building prepares a scene with the registered content
 * and points Org.BombCosObj at its push object; the crush zone test does without and builds its
 * heavy object by hand. Run and Tick advance the scene, and contacts come from colliders that
 * overlap, not from calls made by the test.
 */
using System.Numerics;
using Stompfall.Building;
using Stompfall.Content;
using Stompfall.Core;
using Stompfall.Hazards;
using Stompfall.Physics;
using Stompfall.Scenes;
using Xunit;
using static Stompfall.Tests.Hazards.BlastFixture;

namespace Stompfall.Tests.Hazards;

/// <summary>Blasts from their real templates, reaching things through the physics world.</summary>
public class PhysicsBlastTests
{
    private static Scene Building()
    {
        var s = NewScene();
        BlastContent.Register(s);
        FurnitureContent.Register(s);
        // The lookup has to follow the registrations, because a new scene has no BombCos object
        // until the content is registered.
        Org.BombCosObj = s.Find("BombCos");
        return s;
    }

    /// <summary>A row of floor pieces 0.5 wide along y = 0, on one layer.</summary>
    private static List<SceneObject> Floor(Scene s, int layer, float z = 0f)
    {
        var list = new List<SceneObject>();
        for (int i = 0; i < 8; i++)
        {
            var o = s.CreateObject("floor" + layer + "_" + i);
            o.Layer = layer;
            // Eight pieces lie edge to edge with centres from -1.75 to 1.75; pieces 3 and 4, at
            // -0.25 and 0.25, meet under a blast at x = 0.
            o.Transform.Position = new Vector3(-1.75f + i * 0.5f, 0f, z);
            o.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 0.3f, 1f) });
            list.Add(o);
        }
        return list;
    }

    [Fact]
    public void StompBlastOpensAHoleInTheFloorButNotInMetal()
    {
        var s = Building();
        var floor = Floor(s, Layers.Floor);
        // Pieces are 1 deep, so the floor row covers z from -0.5 to 0.5 and the metal row 2.5 to
        // 3.5, which gives each blast a row of its own.
        var metal = Floor(s, Layers.MetalFloor, z: 3f);
        s.Instantiate("bomba", new Vector3(0f, 0.2f, 0f), Quaternion.Identity);
        s.Instantiate("bomba", new Vector3(0f, 0.2f, 3f), Quaternion.Identity);
        Run(s, 0.6f);

        var off = floor.Where(o => !o.ActiveSelf).Select(o => o.Transform.Position.X).ToList();
        // Exact matching works here because multiples of 0.25 have no rounding error in a float.
        Assert.Contains(-0.25f, off);
        Assert.Contains(0.25f, off);
        Assert.True(floor[0].ActiveSelf && floor[7].ActiveSelf, "the hole stays near the blast");
        Assert.All(metal, o => Assert.True(o.ActiveSelf));
        Assert.True(Org.spamSkrawki);
        Assert.Equal(0f, Org.pozSkr.Y, 3);
        Assert.Null(s.Find("B"));   // gone after its half second
    }

    [Fact]
    public void MegaBlastBreaksMetalAndKnocksOutFurniture()
    {
        var s = Building();
        var metal = Floor(s, Layers.MetalFloor);
        var chair = s.Instantiate("Krzeslo", new Vector3(0.6f, 0.6f, 0f), Quaternion.Identity);
        s.Tick(Frame);
        s.Instantiate("BombaMega", new Vector3(0f, 0.2f, 0f), Quaternion.Identity);
        Run(s, 0.6f);
        // One broken piece is enough; the size of the hole in metal is left open.
        Assert.Contains(metal, o => !o.ActiveSelf);
        Assert.False(chair.ActiveSelf);
    }

    [Fact]
    public void PushThrowsLooseBodiesOutOfItsReachAndNotFloors()
    {
        var s = Building();
        var chair = s.Instantiate("Krzeslo", new Vector3(1f, 0f, 0f), Quaternion.Identity);
        var body = chair.GetComponent<Rigidbody>()!;
        // Without gravity, the upward speed checked below can come only from the push.
        body.UseGravity = false;
        s.Tick(Frame);
        // The push is centred at (0, -0.5) and the chair at (1, 0), so away from the centre means
        // towards +x and +y.
        bombCos.FireAt(Org.BombCosObj, new Vector3(0f, -0.5f, 0f), 1000f);
        Run(s, 0.05f);
        Assert.True(body.Velocity.X > 0.5f, $"pushed away from the centre: {body.Velocity}");
        Assert.True(body.Velocity.Y > 0f, "and upward");
        Run(s, 0.1f);
        Assert.False(Org.BombCosObj!.ActiveSelf);
        Assert.Equal(500f, Org.BombCosObj.GetComponent<bombCos>()!.moc);
    }

    [Fact]
    public void CrushZoneMeasuresItsHeavyObject()
    {
        var s = NewScene();
        var heavy = s.CreateObject("szafa");
        heavy.AddComponent(new Rigidbody());
        heavy.AddComponent(new BoxCollider { Size = new Vector3(1.4f, 2f, 0.6f) });
        var zone = s.CreateObject("strefa", heavy.Transform).AddComponent(new b { matka = heavy });
        // No tick runs before this check, so the zone must take its width from the collider
        // already on matka. The expected 1.4 is the X size, not the height 2 or the depth 0.6.
        Assert.Equal(1.4f, zone.szerokosc, 3);
    }

    [Fact]
    public void BrokenFurnitureShardsFlyApartAndGo()
    {
        var s = Building();
        var fx = s.Find("skrCos_Stolek")!.GetComponent<skr>()!;
        s.Tick(Frame);
        Assert.All(fx.skrObj, o => Assert.False(o.ActiveSelf));
        fx.SceneObject.SendMessage("Rozbity", new Vector3(1f, -3f, 0f));
        Assert.Equal(new Vector3(1f, -3f, 0f), fx.Transform.Position);
        Assert.All(fx.skrObj, o => Assert.True(o.ActiveSelf));
        var start = fx.skrObj.Select(o => o.Transform.Position).ToArray();
        Run(s, 0.5f);
        // IndexOf pairs a shard with its own starting point; one shard moving more than 0.2 is
        // enough.
        Assert.Contains(fx.skrObj, o => Vector3.Distance(o.Transform.Position, start[Array.IndexOf(fx.skrObj, o)]) > 0.2f);
        // A second break at once snaps them back to their places at the new spot.
        fx.SceneObject.SendMessage("Rozbity", new Vector3(-1f, -3f, 0f));
        // The break moved from x = 1 to x = -1, so a shard's expected place is its first start
        // shifted by -2. Shards left where they had flown to would miss it.
        for (int i = 0; i < fx.skrObj.Length; i++)
            Assert.True(Vector3.Distance(start[i] - new Vector3(2f, 0, 0), fx.skrObj[i].Transform.Position) < 1e-4f);
        Run(s, 1.5f);
        Assert.All(fx.skrObj, o => Assert.False(o.ActiveSelf));
        Assert.All(fx.dym, o => Assert.False(o.ActiveSelf));
    }
}
