/*
 * Exercises the choice of a building's interior. DrawInterior writes an interior id to WnetrzaId
 * and its number of placements in a row to IloscPozWnetrz, but acts only while losuj is set. The
 * Draws helper therefore raises that flag again before each call and gathers the ids that come up
 * at one floor value. The tests sample hundreds of draws from a seeded fixture, and the last one
 * looks at what a reset does with a run left over from earlier.
 */
using Stompfall.Core;
using Xunit;

namespace Stompfall.Tests.Building;

public class InteriorTests
{
    private static HashSet<int> Draws(Org org, float floor, int times, List<float>? runs = null, int only = -1)
    {
        var seen = new HashSet<int>();
        org.numerPietra = floor;
        for (int i = 0; i < times; i++)
        {
            org.losuj = true;
            org.DrawInterior();
            seen.Add(org.WnetrzaId);
            // Run lengths are kept only for the interior asked about, because each interior has
            // its own range.
            if (runs != null && org.WnetrzaId == only) runs.Add(org.IloscPozWnetrz);
        }
        return seen;
    }

    [Theory]
    [InlineData(7, 50)]
    [InlineData(11, 100)]
    [InlineData(9, 150)]
    [InlineData(10, 150)]
    [InlineData(8, 200)]
    public void AnInteriorIsNeverDrawnBelowItsThresholdAndIsFromIt(int interior, float threshold)
    {
        using var f = new BuildingFixture(seed: 11);
        // For interior 7 this means no hit in 400 draws at floor 49, then at least one in 400
        // draws at floor 50, so the threshold itself counts as allowed.
        Assert.DoesNotContain(interior, Draws(f.Org, threshold - 1, 400));
        Assert.Contains(interior, Draws(f.Org, threshold, 400));
    }

    [Fact]
    public void NoInteriorRepeatsOneOfTheThreeBeforeIt()
    {
        using var f = new BuildingFixture(seed: 12);
        var org = f.Org;
        org.numerPietra = 250;
        var history = new List<int>();
        for (int i = 0; i < 300; i++)
        {
            org.losuj = true;
            org.DrawInterior();
            history.Add(org.WnetrzaId);
            // After a draw the newest id sits in WylosWnetrzIdOld3, which is part of the memory
            // that keeps repeats away.
            Assert.Equal(history[^1], org.WylosWnetrzIdOld3);
        }
        // Starts at 3, the first draw with three before it, and compares it with draws i-3 to i-1;
        // an id may return on the fourth draw after its last.
        for (int i = 3; i < history.Count; i++)
            Assert.DoesNotContain(history[i], history.GetRange(i - 3, 3));
    }

    [Fact]
    public void WithoutTheDrawFlagNothingIsDrawn()
    {
        using var f = new BuildingFixture(seed: 12);
        var org = f.Org;
        org.losuj = false;
        // The count is already below zero, which shows that a used-up run does not start a draw by
        // itself; the flag alone decides.
        org.WnetrzaId = 3; org.IloscPozWnetrz = -2;
        org.DrawInterior();
        Assert.Equal(3, org.WnetrzaId);
        Assert.Equal(-2, org.IloscPozWnetrz);
    }

    [Theory]
    [InlineData(0, 10f, 2, 9)]
    [InlineData(1, 10f, 1, 1)]
    [InlineData(2, 29f, 1, 1)]
    [InlineData(2, 30f, 1, 2)]
    [InlineData(2, 100f, 1, 4)]
    [InlineData(2, 300f, 1, 5)]
    [InlineData(4, 10f, 1, 5)]
    [InlineData(7, 79f, 1, 1)]
    [InlineData(7, 80f, 1, 3)]
    [InlineData(7, 200f, 1, 4)]
    [InlineData(11, 120f, 1, 1)]
    public void PlacementsInARowFollowTheTable(int interior, float floor, int min, int max)
    {
        using var f = new BuildingFixture(seed: 13);
        var runs = new List<float>();
        Draws(f.Org, floor, 1500, runs, interior);
        Assert.NotEmpty(runs);
        Assert.All(runs, r => Assert.InRange(r, min, max));
        // Both ends must turn up, so a range narrower than the table fails as well. Interior 2,
        // for example, gives only 1 at floor 29 but both 1 and 2 at floor 30.
        Assert.Contains((float)min, runs);
        Assert.Contains((float)max, runs);
    }

    [Fact]
    public void TheFirstSetsOfARunKeepFurnitureUntilTheCarriedOverRunEnds()
    {
        using var f = new BuildingFixture(seed: 14, beforeReset: org => { org.IloscPozWnetrz = 20; org.WnetrzaId = 4; });
        var org = f.Org;
        Assert.Equal(0, org.WnetrzaId);
        // The six sets stacked by the reset each use up one placement of the carried-over run, so
        // 20 becomes 14, while the interior id itself goes back to 0.
        Assert.Equal(20 - 6, org.IloscPozWnetrz);
        for (int n = 0; n < 6; n++) Assert.True(org.DomyZestaw1S[n]!.Meble);
    }
}
