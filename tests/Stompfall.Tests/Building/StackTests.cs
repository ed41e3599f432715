/*
 * Checks the stack of six switched-on house sets around the character. A reset lays sets 0 to 5
 * downwards from the roof; after that each placement adds one below PozYKoniec and retires the
 * oldest, with Dom_Old1 to Dom_Old6 listing the live ones from top to bottom. The tests steer this
 * by writing PozYou, by walking a real character on the roof and by asking for another reset in
 * mid-run.
 */
using System.Numerics;
using Stompfall.Core;
using Stompfall.Player;
using Xunit;
using static Stompfall.Building.BuildingGeometry;

namespace Stompfall.Tests.Building;

public class StackTests
{
    [Fact]
    public void ResetStacksSetsZeroToFiveBelowTheTop()
    {
        using var f = new BuildingFixture();
        var org = f.Org;
        Assert.Equal(5, org.numerPietra);
        Assert.Equal(6, org.ActiveHouseSets);
        int[][] slots = { org.Dom_Old1, org.Dom_Old2, org.Dom_Old3, org.Dom_Old4, org.Dom_Old5, org.Dom_Old6 };
        // The second entry of each slot is the set index, so slot 1 holds the top set and slot 6
        // the lowest and newest.
        for (int k = 0; k < 6; k++) Assert.Equal(new[] { 1, k }, slots[k]);
        float y = 0.2f;
        for (int n = 0; n < 6; n++)
        {
            Assert.True(org.DomyZestaw1[n].ActiveSelf);
            Assert.Equal(n, org.DomyZestaw1S[n]!.IdPietro);
            Assert.Equal(y, org.DomyZestaw1[n].Transform.Position.Y, 4);
            // Each set hangs directly under the one before by that one's own length, and what is
            // left after the sixth is PozYKoniec, where the next set will start.
            y -= org.DomyZestaw1S[n]!.dlugosc;
        }
        Assert.Equal(y, org.PozYKoniec, 4);
    }

    [Fact]
    public void FallingKeepsExactlySixSetsOnEachPlacementSwitchingOneOffAndOneOn()
    {
        using var f = new BuildingFixture(seed: 7);
        var org = f.Org;
        org.odlGPow = 4.4f;
        float start = org.numerPietra;
        int checks = 0;
        while (org.numerPietra < start + 60)
        {
            float before = org.numerPietra;
            // At 4.0 above the end of the stack the character is inside the odlGPow distance of
            // 4.4, which calls for a set; the 10 used afterwards is outside it, so no second set
            // comes while the old one switches off.
            Org.PozYou = new Vector3(0, org.PozYKoniec + 4.0f, 0);
            f.Host.RunFrames(1);
            Assert.Equal(before + 1, org.numerPietra); // one set a frame, not more
            Org.PozYou = new Vector3(0, org.PozYKoniec + 10f, 0);
            f.Host.RunFrames(8); // the oldest set goes off 0.1 s after its switch-off starts
            Assert.Equal(6, org.ActiveHouseSets);
            checks++;
        }
        Assert.Equal(60, checks);
        // The six switched-on sets are the six last placed ones, one under the other.
        int[] last = { org.Dom_Old1[1], org.Dom_Old2[1], org.Dom_Old3[1], org.Dom_Old4[1], org.Dom_Old5[1], org.Dom_Old6[1] };
        // Six different indices show that no set was placed again while still in use in the stack.
        Assert.Equal(6, last.Distinct().Count());
        foreach (var n in last) Assert.True(org.DomyZestaw1[n].ActiveSelf);
        for (int k = 1; k < 6; k++)
            Assert.True(org.DomyZestaw1[last[k]].Transform.Position.Y < org.DomyZestaw1[last[k - 1]].Transform.Position.Y);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheCharacterWalkingOnTheRoofTurnsAtTheParapetsAndStaysInTheShaft(bool right)
    {
        using var f = new BuildingFixture(seed: 8);
        var org = f.Org;
        var p = f.Host.Scene.Instantiate(org.Player!, org.spawner!.Position, System.Numerics.Quaternion.Identity);
        var you = p.GetComponent<You>()!;
        you.prawo = right; you.lewo = !right;
        float minX = float.MaxValue, maxX = float.MinValue;
        for (int i = 0; i < 60 * 8; i++)
        {
            f.Host.RunFrames(1);
            float x = p.Transform.Position.X;
            minX = MathF.Min(minX, x); maxX = MathF.Max(maxX, x);
        }
        Assert.False(Org.Pzabity || Org.zabity || p.IsDestroyed);
        Assert.InRange(p.Transform.Position.Y, 0.4f, 1.2f); // still on the roof
        // Without a minimum span, a character standing still would pass the shaft checks below.
        Assert.True(maxX - minX > 3f, "it walked the whole roof");
        Assert.InRange(minX, ShaftLeft, ShaftRight);
        Assert.InRange(maxX, ShaftLeft, ShaftRight);
    }

    [Fact]
    public void ASecondResetMidRunRestacksTheFirstSixAndLeavesNoOldContents()
    {
        using var f = new BuildingFixture(seed: 9);
        var org = f.Org;
        // Running two frames between placements lets the game update as it goes, so sets are
        // filled and retired before the reset has to clean up.
        f.PlaceUntil(40, framesBetween: 2);
        Org.Reset = true;
        org.pomocReset = false;
        // The game lowers Reset itself once it is done, so the wait ends on that and fails after 3
        // seconds if the reset hangs.
        Assert.True(f.Host.RunUntil(() => !Org.Reset, 3f));
        f.Host.RunFrames(10);
        Assert.Equal(5, org.numerPietra);
        Assert.Equal(6, org.ActiveHouseSets);
        for (int n = 0; n < 6; n++) Assert.True(org.DomyZestaw1[n].ActiveSelf);
        // Furniture and metal arrangements are both collected by name prefix, and destroyed ones
        // are left out because only living leftovers matter.
        var live = f.Host.Scene.Objects.Where(o => !o.IsDestroyed &&
            (o.Name.StartsWith("MebleZest1_") || o.Name.StartsWith("MetaloweZest_"))).ToList();
        var hosts = live.Select(o => o.Transform.Parent).ToList();
        Assert.Equal(hosts.Count, hosts.Distinct().Count()); // at most one arrangement per block
        var activeElems = org.DomyZestaw1S.Take(6).Select(d => d!.objElem).ToList();
        // Each surviving arrangement must hang under the objElem of one of the first six sets; any
        // other parent would be a leftover from the run before the reset.
        Assert.All(hosts, h => Assert.Contains(h, activeElems));
    }
}
