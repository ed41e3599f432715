/*
 * Checks what raycasts and sphere overlaps report about colliders placed at known spots. Several
 * tests share the scene from Column, whose heights make the expected distances simple sums; the
 * others build their own shapes. No test here ticks the scene, so a query has to see objects just
 * created, moved, resized or switched off without a physics step in between.
 */
using System.Numerics;
using Stompfall.Physics;
using Stompfall.Scenes;
using Xunit;
using static Stompfall.Tests.Platform.PhysicsFixture;

namespace Stompfall.Tests.Platform;

public class PhysicsQueryTests
{
    // A column of things under the origin of the ray at (0, 10, 0), looking down:
    // a trigger at y 8 (layer 0), a box at y 6 on layer 2, a box at y 4 on layer 5, the ground top at 0.
    private static Scene Column()
    {
        var s = NewScene();
        Ground(s, 0f, "ground", 0);
        Add(s, "trigger", 8f, 0, trigger: true);
        Add(s, "ignored", 6f, 2, trigger: false);
        Add(s, "five", 4f, 5, trigger: false);
        return s;

        static void Add(Scene s, string name, float y, int layer, bool trigger)
        {
            var o = s.CreateObject(name);
            o.Layer = layer;
            o.Transform.Position = new Vector3(0, y, 0);
            // A unit cube reaches 0.5 above and below its centre, so the top faces lie at 8.5, 6.5
            // and 4.5: 1.5, 3.5 and 5.5 below a ray starting at y 10.
            o.AddComponent(new BoxCollider { Size = new Vector3(1), IsTrigger = trigger });
        }
    }

    /// <summary>
    /// Everything but layer 0 drops both the trigger and the ground, leaving the layer 2 box as the
    /// nearest. With mask 1 and a reach of 1 the ray ends at y 9, short of the trigger's top at
    /// 8.5. Layer 3 holds nothing, so that ray misses.
    /// </summary>
    [Theory]
    [InlineData(LayerMask.DefaultRaycastLayers, float.PositiveInfinity, "trigger", 1.5f)]
    [InlineData(LayerMask.Everything & ~1, float.PositiveInfinity, "ignored", 3.5f)]
    [InlineData(1 << 5, float.PositiveInfinity, "five", 5.5f)]
    [InlineData(1, 1f, null, 0f)]
    [InlineData(1 << 3, float.PositiveInfinity, null, 0f)]
    [InlineData(1 << 0, 20f, "trigger", 1.5f)]
    public void RaysHonourMaskDistanceAndHitTriggers(int mask, float maxDistance, string? expected, float distance)
    {
        var s = Column();
        // The direction has length 2 on purpose: distances must still come out in world units, 1.5
        // to the trigger and not 0.75.
        bool hit = s.Physics.Raycast(new Vector3(0, 10, 0), new Vector3(0, -2, 0), out var h, maxDistance, mask);
        Assert.Equal(expected != null, hit);
        if (expected == null) return;
        Assert.Equal(expected, h.SceneObject.Name);
        // Triggers are a hair smaller than drawn.
        Assert.Equal(distance, h.Distance, 2);
        Assert.Equal(10f - distance, h.Point.Y, 2);
        Assert.Equal(1f, h.Normal.Y, 3);
    }

    /// <summary>
    /// The rays use the default mask, which leaves out layer 2, so from y 8 the box at y 6 is
    /// passed over as well and "five" is the first hit.
    /// </summary>
    [Theory]
    [InlineData(8f, "five")]    // inside the trigger: it is skipped
    [InlineData(4f, "ground")]  // inside the box on layer 5
    [InlineData(4.5f, "ground")] // on its top face: inside too
    public void RaysStartingInsideAColliderSkipIt(float fromY, string expected)
    {
        var s = Column();
        Assert.True(s.Physics.Raycast(new Vector3(0, fromY, 0), -Vector3.UnitY, out var h));
        Assert.Equal(expected, h.SceneObject.Name);
        var hits = new RaycastHit[8];
        int n = s.Physics.RaycastAll(new Vector3(0, fromY, 0), -Vector3.UnitY, hits);
        Assert.Equal(expected, hits[0].SceneObject.Name);
        // A collider around the starting point must be left out of the list, not reported at
        // distance 0.
        Assert.All(hits.Take(n), x => Assert.True(x.Distance > 0f));
    }

    [Fact]
    public void RaycastAllListsEveryHitNearestFirst()
    {
        var s = Column();
        var hits = new RaycastHit[8];
        int n = s.Physics.RaycastAll(new Vector3(0, 10, 0), -Vector3.UnitY, hits, 100f);
        Assert.Equal(new[] { "trigger", "five", "ground" }, hits.Take(n).Select(h => h.SceneObject.Name));
        // Rounded to two places because the trigger's top lies slightly below 8.5.
        Assert.Equal(new[] { 1.5f, 5.5f, 10f }, hits.Take(n).Select(h => MathF.Round(h.Distance, 2)));
    }

    [Fact]
    public void OverlapSphereFillsTheCallersBuffer()
    {
        var s = Column();
        var found = new Collider[4];
        // The sphere spans y 3.4 to 6.6 and so touches the boxes at 4 and 6, but not the trigger,
        // whose underside is at about 7.5. Unlike the raycasts, the call without a mask does find
        // layer 2.
        int n = s.Physics.OverlapSphere(new Vector3(0, 5f, 0), 1.6f, found);
        // Sorted by name, since the order of the overlaps is not part of what is tested.
        Assert.Equal(new[] { "ignored", "five" }, found.Take(n).Select(c => c.Name).OrderByDescending(x => x));
        n = s.Physics.OverlapSphere(new Vector3(0, 5f, 0), 1.6f, found, ~(1 << 2));
        // Only the first n entries count: the buffer is used again and may still hold a collider
        // from the call before.
        Assert.Equal(new[] { "five" }, found.Take(n).Select(c => c.Name));
        Assert.Equal(0, s.Physics.OverlapSphere(new Vector3(3, 5f, 0), 1f, found));
    }

    [Fact]
    public void ColliderSizeFollowsScaleChangesAtRunTime()
    {
        var s = Column();
        var five = s.Find("five")!;
        // The height becomes 1 × 3, so the box spans y 2.5 to 5.5 and its top is 4.5 below the
        // ray's start.
        five.Transform.LocalScale = new Vector3(1, 3, 1);
        Assert.True(s.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var h, 100f, 1 << 5));
        Assert.Equal(4.5f, h.Distance, 3);
        // Size and scale multiply: 2 × 3 is 6 high, spanning y 1 to 7, hence the distance of 3 and
        // the bounds below.
        five.GetComponent<BoxCollider>()!.Size = new Vector3(1, 2, 1);
        Assert.True(s.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out h, 100f, 1 << 5));
        Assert.Equal(3f, h.Distance, 3);
        var b = five.GetComponent<BoxCollider>()!.Bounds;
        Assert.Equal(new Vector3(-0.5f, 1f, -0.5f), b.Min);
        Assert.Equal(new Vector3(0.5f, 7f, 0.5f), b.Max);
        // A collider that is switched off has empty bounds, not its last ones.
        five.GetComponent<BoxCollider>()!.Enabled = false;
        Assert.Equal(default, five.GetComponent<BoxCollider>()!.Bounds);
    }

    /// <summary>
    /// Pairs of rays just inside and just outside an edge. A capsule's height includes its caps, so
    /// height 2 ends at 1. A sphere takes the largest scale axis: 0.5 × 3 reaches 1.5 even along x.
    /// A unit box turned by 45 degrees reaches half its diagonal, about 0.707. The child sits at 1
    /// × 2 with a width of 2, so it covers x 1 to 3.
    /// </summary>
    [Theory]
    [InlineData("capsule-x", 0.9f, 0f, true)]
    [InlineData("capsule-x", 1.1f, 0f, false)]
    [InlineData("capsule-x", 0f, 0.3f, false)]
    [InlineData("capsule-z", 0f, 0.9f, true)]
    [InlineData("capsule-z", 0.3f, 0f, false)]
    [InlineData("sphere-scaled", 1.4f, 0f, true)]
    [InlineData("sphere-scaled", 1.6f, 0f, false)]
    [InlineData("box-turned", 0.68f, 0f, true)]
    [InlineData("box-turned", 0.75f, 0f, false)]
    [InlineData("box-centre", 2f, 0f, true)]
    [InlineData("box-centre", 0f, 0f, false)]
    [InlineData("child-of-scaled", 2.9f, 0f, true)]
    [InlineData("child-of-scaled", 0.9f, 0f, false)]
    public void ShapesAreWhereTheirSettingsPutThem(string kind, float x, float z, bool hit)
    {
        var s = NewScene();
        var o = s.CreateObject(kind);
        switch (kind)
        {
            case "capsule-x": o.AddComponent(new CapsuleCollider { Radius = 0.25f, Height = 2f, Direction = 0 }); break;
            case "capsule-z": o.AddComponent(new CapsuleCollider { Radius = 0.25f, Height = 2f, Direction = 2 }); break;
            case "sphere-scaled": o.Transform.LocalScale = new Vector3(1, 3, 1); o.AddComponent(new SphereCollider { Radius = 0.5f }); break;
            case "box-turned": o.Transform.EulerAngles = new Vector3(0, 45, 0); o.AddComponent(new BoxCollider()); break;
            case "box-centre": o.AddComponent(new BoxCollider { Center = new Vector3(2, 0, 0) }); break;
            case "child-of-scaled":
                o.Transform.LocalScale = new Vector3(2);
                var child = s.CreateObject("child", o.Transform);
                child.Transform.LocalPosition = new Vector3(1, 0, 0);
                child.AddComponent(new BoxCollider());
                break;
        }
        Assert.Equal(hit, s.Physics.Raycast(new Vector3(x, 10, z), -Vector3.UnitY, out _, 20f));
    }

    [Fact]
    public void ThousandsOfMovesBetweenQueriesAreAllSeen()
    {
        var s = NewScene();
        var boxes = new List<SceneObject>();
        for (int i = 0; i < 10; i++)
        {
            var o = s.CreateObject("box" + i);
            o.AddComponent(new BoxCollider());
            boxes.Add(o);
        }
        // Queried once before the moves, so the later answers can't come from a first look at the
        // scene.
        Assert.True(s.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _, 10f));
        // The last pass has n = 999, and 999 % 7 is 5, so the boxes end at x 3.05, spaced 2 apart
        // along z.
        for (int n = 0; n < 1000; n++)
            foreach (var b in boxes) b.Transform.Position = new Vector3(3 + (n % 7) * 0.01f, 0, boxes.IndexOf(b) * 2f);
        Assert.False(s.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _, 10f));
        // The boxes are 1 wide with gaps of 1 between them, so a ray at z = 2i can only hit box i;
        // one lost move shows up as a miss.
        for (int i = 0; i < 10; i++)
            Assert.True(s.Physics.Raycast(new Vector3(3.06f, 5, i * 2f), -Vector3.UnitY, out _, 10f), $"box {i}");
    }
}
