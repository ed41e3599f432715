/*
 * Checks the promise from two sides. The layout tests load the game's own metal set and metal
 * arrangements and compare colliders, to show that hatches stay open and that each metal plate
 * carries a MetalPlate. The play tests build a small Tower, turn floor pieces into metal plates
 * and stomp on them, either through a walking character or by calling Stomped directly.
 */
using System.Numerics;
using Stompfall.Building;
using Stompfall.Physics;
using Stompfall.Player;
using Stompfall.Scenes;
using Stompfall.Tests.Player;
using Stompfall.Tests.Ui;
using Xunit;

namespace Stompfall.Tests.Building;

/// <summary>A metal storey can always be stomped through: from a hatch at once, from anywhere else in the end.</summary>
public class MetalStoreyTests
{
    /// <summary>The x extents of the wooden hatches of the game's metal storeys.</summary>
    private static List<(float lo, float hi)> Hatches(Stompfall.Hosting.GameHost host)
    {
        var set = host.FindObject("DomyZestaw1_17")!;
        var hatches = new List<(float, float)>();
        // Inactive children are included, since the set need not be switched on at this moment. A
        // hatch is told from a plate by its layer: the same kind of floor piece on Floor instead
        // of MetalFloor.
        foreach (var c in set.GetComponentsInChildren<BoxCollider>(true))
            if (c.SceneObject.Name.StartsWith("podloga", StringComparison.Ordinal) && c.SceneObject.Layer == Stompfall.Core.Layers.Floor)
            {
                float x = c.Transform.Position.X, w = c.Size.X / 2;
                hatches.Add((x - w, x + w));
            }
        return hatches;
    }

    [Fact]
    public void NoMetalArrangementPutsAPieceOverAWoodenHatch()
    {
        using var host = Stompfall.Hosting.GameHost.StartHeadless();
        host.RunFrames(1);
        var hatches = Hatches(host);
        // A known count keeps the loops below from passing merely because no hatch was found.
        Assert.Equal(2, hatches.Count);
        for (int i = 0; i < Stompfall.Content.Building.Arrangements.MetalCount; i++)
        {
            // The room is created far up, at y 800, which does no harm because only x extents are
            // compared with the hatches.
            var room = host.Scene.Instantiate($"MetaloweZest_{i:00}", new Vector3(0, 800, 0), Quaternion.Identity);
            foreach (var c in room.GetComponentsInChildren<Collider>(true))
            {
                if (c.IsTrigger) continue;
                var b = c.Bounds;
                foreach (var (lo, hi) in hatches)
                    Assert.False(b.Max.X > lo && b.Min.X < hi,
                        $"MetaloweZest_{i:00}: {c.SceneObject.Name} ({b.Min.X:F2} .. {b.Max.X:F2}) covers the hatch {lo:F2} .. {hi:F2}");
            }
            host.Scene.Destroy(room);
        }
    }

    [Fact]
    public void EveryMetalPlateOfAMetalStoreyGivesWayUnderStomps()
    {
        using var host = Stompfall.Hosting.GameHost.StartHeadless();
        host.RunFrames(1);
        var set = host.FindObject("DomyZestaw1_17")!;
        int plates = 0;
        foreach (var c in set.GetComponentsInChildren<BoxCollider>(true))
            if (c.SceneObject.Layer == Stompfall.Core.Layers.MetalFloor) { Assert.NotNull(c.SceneObject.GetComponent<MetalPlate>()); plates++; }
        // The count guards against a set without metal pieces, where the loop would check nothing.
        Assert.Equal(6, plates);
    }

    /// <summary>
    /// Boxed in between the wall and heavy goods over metal, where no hatch can be reached: each stomp
    /// dents the plate under the feet and the third breaks it, and the character drops a storey.
    /// </summary>
    [Theory]
    [InlineData("Kuchenka")]
    [InlineData("Pralka")]
    [InlineData("Lodowka")]
    public void BoxedInOverMetalTheCharacterStompsItsWayDown(string heavy)
    {
        using var t = new Tower(storeys: 2);
        // The whole upper floor becomes metal, so there is no hatch to escape through and only
        // breaking a plate leads down.
        foreach (var p in t.Floors[0])
        {
            p.Layer = Stompfall.Core.Layers.MetalFloor;
            p.AddComponent(new MetalPlate());
        }
        var piece = t.Scene.Instantiate(heavy, Vector3.Zero, Quaternion.Identity);
        var (bottom, _) = Stompfall.Content.Building.Arrangements.VerticalExtent(piece);
        float half = piece.GetComponent<BoxCollider>()!.Size.X / 2;
        float wallFace = -Tower.WallX + 0.05f;
        // Leaves a gap of 0.45 between wall and goods, with the character 0.2 from the wall inside
        // it. Subtracting bottom puts the lowest point of the goods just over the floor: with a
        // bottom of -0.4 the origin goes 0.405 above it.
        piece.Transform.Position = new Vector3(wallFace + 0.45f + half, Tower.FloorTop(0) - bottom + 0.005f, 0f);
        var you = t.SpawnPlayer(x: wallFace + 0.2f, walk: true);
        float startY = you.Transform.Position.Y;

        int stomps = 0;
        // Starts below zero so that the first stomp need not wait out the 0.6 second pause.
        float lastAsk = -1f;
        bool down = t.Host.RunUntil(() =>
        {
            // Storey 1 lies below storey 0, so arrival means being low enough and on the ground;
            // height alone would also be true in mid-fall.
            if (you.Transform.Position.Y < Tower.StandingY(1) + 0.1f && you.mOnGround) return true;
            float now = (float)t.Scene.Time.Time;
            // A stomp is asked for only when the character can take it, is not in flight and the
            // last request is over 0.6 seconds old, so the counter comes close to the stomps
            // really made. The limit of 10 stops endless trying.
            if (you.CanStomp && !you.wLocie && now - lastAsk > 0.6f && stomps < 10)
            {
                you.rozw = true;
                lastAsk = now;
                stomps++;
            }
            return false;
        }, 12f);
        Assert.True(down, $"still at {you.Transform.Position.Y - startY:F2} after {stomps} stomps");
        // Up to two extra requests are tolerated, as a request need not land as a dent on the
        // plate that breaks.
        Assert.True(stomps >= MetalPlate.StompsToBreak && stomps <= MetalPlate.StompsToBreak + 2, $"{stomps} stomps");
        Assert.True(piece.ActiveSelf, "the piece was not what gave way");
    }

    [Fact]
    public void APlateIsWholeAgainWhenItsStoreyIsPlacedAgain()
    {
        using var t = new Tower(storeys: 1);
        var plate = t.Floors[0][3];
        plate.Layer = Stompfall.Core.Layers.MetalFloor;
        var m = plate.AddComponent(new MetalPlate());
        t.Host.RunFrames(1);
        m.Stomped();
        m.Stomped();
        Assert.True(plate.ActiveSelf);
        m.Stomped();
        Assert.False(plate.ActiveSelf);
        // Read before another frame runs, because Org clears this debris request when it handles
        // it.
        Assert.True(Stompfall.Core.Org.spamSkrawki);
        plate.SetActive(true);
        // Switching the plate on again wipes its dents, so the single stomp that follows leaves it
        // standing instead of counting as a fourth.
        Assert.Equal(0, m.Dents);
        m.Stomped();
        Assert.True(plate.ActiveSelf);
    }
}
