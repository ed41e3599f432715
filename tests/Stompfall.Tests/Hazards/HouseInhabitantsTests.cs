/*
 * Checks the officers, grandmothers and police box that live in house sets by placing real sets in
 * the building. PlaceInterior keeps placing until a block takes the wanted interior. The tests
 * then use that block, and two of them switch its set off and set it up again. Blocks are reused,
 * so what happened to an inhabitant in one placement must be gone in the next.
 */
using Stompfall.Building;
using Stompfall.Core;
using Stompfall.Hazards;
using Stompfall.Tests.Building;
using Xunit;

namespace Stompfall.Tests.Hazards;

/// <summary>The officers and grandmothers that belong to the house sets, through real placements.</summary>
public class HouseInhabitantsTests
{
    /// <summary>Places sets until one gets the interior <paramref name="interior"/>; returns its block.</summary>
    internal static dom PlaceInterior(BuildingFixture f, int interior)
    {
        var org = f.Org;
        org.WnetrzaId = interior;
        org.IloscPozWnetrz = 100;
        org.losuj = false;
        dom? found = null;
        for (int i = 0; i < 12 && found == null; i++)
        {
            org.PlaceNextHouseSet();
            f.Host.RunFrames(2);
            var d = f.Placed;
            // Each interior number has its own flag on the block. A number not listed here matches
            // nothing, so the search ends in the exception after 12 placements.
            if (interior switch { 2 => d.Policja, 3 => d.BBabcia, 7 => d.PolSkrz, 8 => d.LaserPion, 11 => d.HomerBol, _ => false }) found = d;
        }
        return found ?? throw new InvalidOperationException("no placement took the interior");
    }

    [Fact]
    public void APoliceFloorIsManned_AndAFloorTornDownMidStrikeComesBackClean()
    {
        using var f = new BuildingFixture(seed: 5);
        var d = PlaceInterior(f, 2);
        Assert.Equal(2, d.Polic.Length);
        var pols = d.PoliSkr;
        Assert.All(d.Polic, o => Assert.True(o.ActiveInHierarchy));
        // The starting place is kept to show first that the officer walks, and later that reuse
        // puts him back.
        var start = pols[0]!.pozPocz;
        f.Host.RunSeconds(0.5f);
        Assert.NotEqual(start.X, pols[0]!.Transform.LocalPosition.X);

        // Mid-strike, the block is taken away and used again.
        pols[0]!.SceneObject.SendMessage("ZabijMnie");
        // A quarter of a second in, the strike is under way and its striking object is on, the
        // state that reuse has to clear.
        f.Host.RunSeconds(0.25f);
        Assert.True(pols[0]!.zabijak!.ActiveSelf);
        int n = f.Org.Dom_Old6[1];
        f.Org.SwitchOffHouseSet(n);
        f.Host.RunSeconds(0.3f);
        Assert.False(d.Polic[0].ActiveInHierarchy);
        f.Org.numerPietra = 3;
        f.Org.SetUpHouseSet(n);
        // The interior is chosen by hand after the set-up, so the same block gets its officers
        // again.
        d.Policja = true;
        f.Host.RunFrames(2);
        var p = pols[0]!;
        Assert.True(p.SceneObject.ActiveInHierarchy);
        Assert.False(p.zabijam || p.wZanijaniu || p.zabity);
        Assert.False(p.zabijak!.ActiveSelf);
        // Two decimals leave room for the steps walked in the two frames since the set-up.
        Assert.Equal(start.X, p.Transform.LocalPosition.X, 2);
    }

    [Fact]
    public void AGrandmotherKilledOnHerFloorIsBackAtTheNextPlacement()
    {
        using var f = new BuildingFixture(seed: 6);
        var d = PlaceInterior(f, 3);
        var b = Assert.Single(d.BabciaSkr)!;
        Assert.True(b.SceneObject.ActiveInHierarchy);
        b.SceneObject.SendMessage("Dostalem");
        f.Host.RunFrames(2);
        Assert.True(b.zabita);
        int n = f.Org.Dom_Old6[1];
        f.Org.SwitchOffHouseSet(n);
        // Time for the switched-off set to go before it is set up again.
        f.Host.RunSeconds(0.3f);
        f.Org.SetUpHouseSet(n);
        d.BBabcia = true;
        f.Host.RunFrames(2);
        Assert.False(b.zabita);
        Assert.True(b.glowa!.ActiveSelf);
        Assert.Equal(b.pozPocz.X, b.Transform.LocalPosition.X, 2);
    }

    [Fact]
    public void ThePoliceBoxHasItsShooterFacingIntoTheRoom()
    {
        using var f = new BuildingFixture(seed: 7);
        f.Org.numerPietra = 60; // the police box comes from floor 50 on
        var d = PlaceInterior(f, 7);
        var k = d.PolStrzObj!.GetComponentInChildren<StrzalK>()!;
        Assert.True(k.SceneObject.ActiveInHierarchy);
        // The shooter fires along its own negative X axis, so that axis is turned by its rotation
        // to get the world direction.
        var dir = System.Numerics.Vector3.Transform(-System.Numerics.Vector3.UnitX, k.Transform.Rotation);
        // The bullet flies away from the box, across the room from the box's side of the shaft (a
        // box near the middle may have its shooter just past it).
        float box = d.PolStrzObj.Transform.Position.X;
        // A product above 0 means both have the same sign. With the box at -1.5, the shooter at
        // -1.2 and direction 1, this gives 0.3, and the next check gives 1.5: away from the box
        // and towards the middle.
        Assert.True(dir.X * (k.Transform.Position.X - box) > 0, $"box at {box}, shooter at {k.Transform.Position.X}, dir {dir.X}");
        Assert.True(dir.X * -box >= 0, $"box at {box}, shooter at {k.Transform.Position.X}, dir {dir.X}");
    }

}
