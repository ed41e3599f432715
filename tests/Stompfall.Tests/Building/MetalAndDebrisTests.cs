/*
 * Covers two mechanisms of Org: the spacing of metal house sets and the pool of debris pieces. The
 * metal tests call PlaceNextHouseSet directly, read the newest set from Dom_Old6[1] and follow the
 * cooldown in MetalNalicz. The debris tests raise the static spamSkrawki flag with a position in
 * pozSkr and run a frame, in which Org takes the request, clears the flag and moves the cursor
 * wysr through skrawki.
 */
using System.Numerics;
using Stompfall.Core;
using Xunit;

namespace Stompfall.Tests.Building;

public class MetalAndDebrisTests
{
    [Theory]
    [InlineData(9, Org.DomMetal9)]
    [InlineData(10, Org.DomMetal10)]
    public void MetalSetsComeAtTheEarliestWithTheTwelfthNormalPlacementAfterTheLast(int interior, int metalSet)
    {
        using var f = new BuildingFixture(seed: 21);
        var org = f.Org;
        org.numerPietra = 160;
        org.MetalNalicz = 0;
        org.WnetrzaId = interior;
        org.IloscPozWnetrz = 1000; // keep the metal interior
        var sets = new List<int>();
        // Placement 0 is metal and sets the cooldown to 12, placements 1 to 11 bring it down to 1,
        // and placement 12 is metal again. Running 37 placements takes in the fourth metal set, at
        // index 36.
        for (int i = 0; i < 37; i++) { org.PlaceNextHouseSet(); sets.Add(org.Dom_Old6[1]); }
        var metalAt = sets.Select((n, i) => (n, i)).Where(x => x.n is Org.DomMetal9 or Org.DomMetal10).Select(x => x.i).ToArray();
        Assert.Equal(new[] { 0, 12, 24, 36 }, metalAt);
        Assert.All(metalAt, i => Assert.Equal(metalSet, sets[i]));
        // Every other set must come from the normal range, so a metal interior that is still
        // cooling down falls back to ordinary sets.
        Assert.All(sets.Where((n, i) => !metalAt.Contains(i)), n => Assert.InRange(n, Org.DomNormalnyOd, Org.DomNormalnyDo));
    }

    [Fact]
    public void MetalCooldownRunsDownAlsoUnderOtherInteriors()
    {
        using var f = new BuildingFixture(seed: 22);
        var org = f.Org;
        org.numerPietra = 160;
        org.MetalNalicz = 12;
        org.WnetrzaId = 0;
        org.IloscPozWnetrz = 1000;
        // Eleven placements under interior 0 take the cooldown from 12 to 1. A remaining 1 does
        // not hold back the next placement, so switching to interior 9 gives metal at once and
        // refills the cooldown to 12.
        for (int i = 0; i < 11; i++) org.PlaceNextHouseSet();
        Assert.Equal(1, org.MetalNalicz);
        org.WnetrzaId = 9;
        org.PlaceNextHouseSet();
        Assert.Equal(Org.DomMetal9, org.Dom_Old6[1]);
        Assert.Equal(12, org.MetalNalicz);
    }

    [Fact]
    public void ScheduledPickupsSkipMetalSetsAndCatchUp()
    {
        using var f = new BuildingFixture(seed: 23, beforeReset: o => o.StorePlayerObj[21] = true);
        var org = f.Org;
        org.numerPietra = 160;
        org.MetalNalicz = 0;
        org.WnetrzaId = 9;
        org.IloscPozWnetrz = 1000;
        // Equal to the current floor count, so the magnet falls due on the very next placement,
        // number 161, which the cleared cooldown and interior 9 make a metal set.
        org.OstMagnezPietro = 160;
        org.PlaceNextHouseSet();
        Assert.Equal(Org.DomMetal9, org.Dom_Old6[1]);
        Assert.False(f.Placed.Magnez);
        var magnets = new List<int>();
        // Placements 162 to 166 are watched, and none of them carries the magnet either.
        for (int i = 0; i < 5; i++) { org.PlaceNextHouseSet(); if (f.Placed.Magnez) magnets.Add((int)org.numerPietra); }
        Assert.Empty(magnets);
        Assert.Equal(163 + org.czestotliwoscMagnezu, org.OstMagnezPietro); // moved on three placements later
    }

    [Fact]
    public void DebrisTakesTwoPiecesARequestAndNeverSlotZero()
    {
        using var f = new BuildingFixture(seed: 31);
        var org = f.Org;
        // Slots 1 and 2 must both exist for the first request to place two pieces, as slot 0 is
        // left out.
        Assert.True(org.liczbaSkraw >= 3);
        Assert.All(org.skrawki, s => Assert.False(s.ActiveSelf));
        var used = new List<int>();
        float score = Org.destrScore;
        // At two pieces a request this is more than the whole pool, so the cursor is sure to pass
        // the end and wrap.
        int requests = (int)org.liczbaSkraw + 5;
        for (int r = 0; r < requests; r++)
        {
            float before = org.wysr;
            Org.spamSkrawki = true;
            Org.pozSkr = new Vector3(0.5f, -3f - r, 0);
            f.Host.RunFrames(1);
            Assert.False(Org.spamSkrawki);
            for (int k = 1; k <= 2; k++)
            {
                // Works out the slots from the cursor as it stood before the frame. With
                // liczbaSkraw at 10 and the cursor at 8, the first step gives slot 9 and the
                // second gives 10, past the last slot, so it counts as a wrap that places nothing.
                float c = before + k > org.liczbaSkraw - 1 ? -1 : before + k;
                if (c >= 0) used.Add((int)c);
            }
        }
        // The score grows by 0.25 for each request, not for each piece, and also for requests that
        // hit the wrap.
        Assert.Equal(score + 0.25f * requests, Org.destrScore, 3);
        Assert.DoesNotContain(0, used);
        Assert.False(org.skrawki[0].ActiveSelf);
        // The cursor wraps to 0 without placing, then starts again at 1.
        Assert.Contains(1, used);
        Assert.Equal(used.Count, used.Count(u => u >= 1 && u <= org.liczbaSkraw - 1));
    }

    [Fact]
    public void DebrisIsPlacedAtTheRequestedSpotWithItsDepthKept()
    {
        using var f = new BuildingFixture(seed: 32);
        var org = f.Org;
        float z = org.skrawki[1].Transform.Position.Z;
        Org.spamSkrawki = true;
        // Only x and y of the request are expected to be used; the z of 7 must not reach the
        // piece.
        Org.pozSkr = new Vector3(-1.25f, -2.5f, 7f);
        f.Host.RunFrames(1);
        var p = org.skrawki[1].Transform.Position;
        Assert.True(org.skrawki[1].ActiveSelf);
        Assert.Equal(-1.25f, p.X, 2);
        Assert.InRange(p.Y, -2.6f, -2.5f); // it may have started to fall
        Assert.Equal(z, p.Z, 3);
    }

    [Fact]
    public void DebrisRequestsWhileTheBoosterIsOnAreDroppedNotDeferred()
    {
        using var f = new BuildingFixture(seed: 33);
        var org = f.Org;
        float score = Org.destrScore, cursor = org.wysr;
        Org.Dopalacz = true;
        Org.spamSkrawki = true;
        Org.pozSkr = new Vector3(0, -3, 0);
        f.Host.RunFrames(1);
        Assert.False(Org.spamSkrawki);
        Org.Dopalacz = false;
        // The flag was cleared while the booster was on, so these frames have nothing left to
        // serve: score, cursor and pieces stay as they were.
        f.Host.RunFrames(3);
        Assert.Equal(score, Org.destrScore);
        Assert.Equal(cursor, org.wysr);
        Assert.All(org.skrawki, s => Assert.False(s.ActiveSelf));
    }
}
