using System.Numerics;
using Stompfall.Building;
using Stompfall.Core;
using Stompfall.Physics;
using Stompfall.Player;
using Stompfall.Tests.Building;
using Xunit;

namespace Stompfall.Tests.EndToEnd;

/// <summary>Places in the building where the character used to come to rest for good.</summary>
public class StallTests
{
    /// <summary>Two stacked house sets: the upper one's bottom is the lower one's top.</summary>
    private static (dom upper, dom lower) Stacked(BuildingFixture f)
    {
        var sets = f.Org.DomyZestaw1S.Where(d => d != null && d.SceneObject.ActiveSelf).Select(d => d!)
            .OrderByDescending(d => d.Transform.Position.Y).ToList();
        for (int i = 1; i < sets.Count - 1; i++)
        {
            var up = sets[i];
            float bottom = up.Transform.Position.Y - up.dlugosc;
            var low = sets.FirstOrDefault(d => MathF.Abs(d.Transform.Position.Y - bottom) < 1e-3f);
            if (low != null) return (up, low);
        }
        throw new InvalidOperationException("no two stacked sets");
    }

    /// <summary>
    /// Through a hole at the right wall, pressed a centimetre into the wall by a piece beside it:
    /// the seam between two storeys' walls must be no ledge to rest on, nor the character held
    /// there for good with no input moving it.
    /// </summary>
    [Theory]
    [InlineData(1.89f)]
    [InlineData(-1.99f)]
    public void PressedIntoTheWallAtTheSeamBetweenTwoStoreysTheCharacterDoesNotHangThere(float x)
    {
        using var f = new BuildingFixture(seed: 5);
        var (upper, _) = Stacked(f);
        float seam = upper.Transform.Position.Y - upper.dlugosc;
        // The floor piece at that wall is gone.
        var hole = upper.Transform.FindDeep(x > 0 ? "podloga7" : "podloga0")!.SceneObject;
        hole.SetActive(false);
        var blocker = f.Host.Scene.CreateObject("przeszkoda");
        blocker.Transform.Position = new Vector3(x > 0 ? x - 0.12f - 0.15f - 0.005f : x + 0.12f + 0.15f + 0.005f, seam + 0.3f, 0f);
        blocker.AddComponent(new BoxCollider { Size = new Vector3(0.3f, 0.6f, 1f) });

        var p = f.Host.Scene.Instantiate(f.Org.Player!, new Vector3(x, seam + 0.125f, 0f), Quaternion.Identity);
        var you = p.GetComponent<You>()!;
        f.Host.RunSeconds(1.5f);
        Assert.False(p.IsDestroyed);
        Assert.True(you.Transform.Position.Y < seam - 0.1f, $"held at {you.Transform.Position.Y - seam:F3} above the seam, on ground {you.mOnGround}");
    }

    /// <summary>
    /// Held up by something the foot rays cannot see (here a sliver under the box's very edge, as
    /// a tilted machine's side or a heap of shards in a pocket hold it), the character lies
    /// still: that is standing, so a jump lifts it and a stomp can start and end.
    /// </summary>
    [Fact]
    public void HeldStillWithNoGroundUnderItsFeetTheCharacterCanJumpAndStomp()
    {
        using var t = new Stompfall.Tests.Player.Tower(storeys: 1);
        const float x = 0.3f, y = Stompfall.Tests.Player.Tower.BaseY + 0.6f;
        var sliver = t.Scene.CreateObject("krawedz");
        sliver.Transform.Position = new Vector3(x + 0.12f, y - 0.12f - 0.05f, 0f);
        sliver.AddComponent(new BoxCollider { Size = new Vector3(0.012f, 0.1f, 1f) });
        var p = t.Scene.Instantiate("Player", new Vector3(x, y + 0.01f, 0f), Quaternion.Identity);
        var you = p.GetComponent<You>()!;
        you.lewo = you.prawo = false;
        t.Host.RunSeconds(0.8f);
        Assert.False(you.stopa1Kol || you.stopa2Kol);
        Assert.InRange(you.Transform.Position.Y, y - 0.03f, y + 0.03f);
        Assert.True(you.mOnGround, "lying still counts as standing");

        You.jump = true;
        float top = you.Transform.Position.Y;
        t.Host.RunUntil(() => { top = MathF.Max(top, you.Transform.Position.Y); return false; }, 0.4f);
        Assert.True(top > y + 0.1f, $"the jump rose only {top - y:F3}");

        // Taken away from under it, it falls at once instead of floating where it lay.
        t.Host.RunSeconds(1f);
        sliver.SetActive(false);
        t.Host.RunSeconds(0.6f);
        Assert.True(you.Transform.Position.Y < y - 0.3f);
    }

    /// <summary>
    /// Furniture that drops through a blasted floor into the storey below breaks there, so no
    /// piece lands whole in a room it does not belong to (a fallen armchair on the casino's table
    /// held the ball on it for good); a piece knocked about within its own storey stays whole.
    /// </summary>
    [Fact]
    public void FurnitureFallenOutOfItsStoreyBreaksAndAPieceKnockedAboutInItStaysWhole()
    {
        using var f = new BuildingFixture(seed: 6);
        var pieces = f.Host.FindComponents<CosBase>()
            .Where(c => c.SceneObject.ActiveInHierarchy && c.GetComponent<Rigidbody>() is { IsKinematic: false }).Take(2).ToList();
        Assert.Equal(2, pieces.Count);
        f.Host.RunFrames(2);
        Assert.All(pieces, c => Assert.Equal(c.pozStart.Y, c.Transform.LocalPosition.Y, 0.05f));

        var (fallen, knocked) = (pieces[0], pieces[1]);
        fallen.Transform.Position -= new Vector3(0, 1.6f, 0);
        knocked.Transform.Position += new Vector3(0.1f, 0.4f, 0);
        f.Host.RunFrames(3);
        Assert.False(fallen.SceneObject.ActiveSelf, "the fallen piece is still whole");
        Assert.True(knocked.SceneObject.ActiveSelf);
    }

    /// <summary>The coffee table of a Homer room fallen into the storey below falls apart there and leaves the way free.</summary>
    [Fact]
    public void ACoffeeTableFallenOutOfItsStoreyFallsApartAndLeavesTheWayFree()
    {
        using var t = new Stompfall.Tests.Player.Tower(storeys: 3);
        var room = t.Scene.Instantiate("HomerZest", new Vector3(0, Stompfall.Tests.Player.Tower.FloorTop(0) + 1.4f, 0), Quaternion.Identity);
        var table = room.GetComponentInChildren<stol>()!;
        t.Host.RunSeconds(0.5f);
        Assert.True(table.SceneObject.ActiveSelf);
        Assert.False(table.rozwalony);
        table.Transform.Position -= new Vector3(0, 1.4f, 0);
        t.Host.RunFrames(3);
        Assert.True(table.rozwalony);
        Assert.False(table.SceneObject.ActiveSelf);
        Assert.NotNull(table.obiekt1!.GetComponent<Rigidbody>());
    }
}
