/*
 * Follows which placements receive pickups, casinos, the record marker and rocket flight sets.
 * PlaceUntil drives the building to a given placement and hands each one to a callback as its
 * number, its house set index and its contents; Record sorts these into lists that are compared
 * with exact numbers. Due fields on Org hold a floor count, and what is due at count n appears on
 * placement n + 1. Setting DomkiZestaw to 2 starts rocket flight sets, and 3 asks for the set that
 * closes the flight.
 */
using Stompfall.Building;
using Stompfall.Core;
using Xunit;

namespace Stompfall.Tests.Building;

public class ScheduleTests
{
    private static void OwnAllUpgrades(Org org)
    {
        // Items 21, 22, 24 owned: the reset applies them.
        org.StorePlayerObj[21] = org.StorePlayerObj[22] = org.StorePlayerObj[24] = true;
    }

    /// <summary>
    /// The lists hold placement numbers in the order they came; SetOf maps each placement to the
    /// index of the house set used for it.
    /// </summary>
    private sealed record Marks(List<int> Magnet, List<int> Hulk, List<int> Rocket, List<int> Casino, List<int> BeforeCasino,
        List<int> Record, Dictionary<int, int> SetOf);

    private static Marks Record(BuildingFixture f, int last)
    {
        var m = new Marks(new(), new(), new(), new(), new(), new(), new());
        f.PlaceUntil(last, (p, n, d) =>
        {
            if (d.Magnez) m.Magnet.Add(p);
            if (d.Halk) m.Hulk.Add(p);
            // Both rocket flags go into one list, since the schedule is the same whichever kind is
            // placed.
            if (d.RakietaZ || d.RakietaF) m.Rocket.Add(p);
            if (d.Kasyno) m.Casino.Add(p);
            if (d.PrzedKasyno) m.BeforeCasino.Add(p);
            if (d.Rekord) m.Record.Add(p);
            m.SetOf[p] = n;
        });
        return m;
    }

    [Fact]
    public void WithAllUpgradesPickupsComeAt46_69_102ThenEvery45_68_101()
    {
        using var f = new BuildingFixture(seed: 3, beforeReset: OwnAllUpgrades);
        Assert.True(f.Org.MamMagnezNaZawsze && f.Org.HalkNaStale && f.Org.RakietaNaZawsze);
        // Below 150 there are no metal sets that could push a pickup on.
        var m = Record(f, 149);
        // The magnet comes at 46, 46 + 45 = 91 and 91 + 45 = 136, the hulk at 69 and 69 + 68 =
        // 137. The rocket's second turn, 102 + 101 = 203, lies beyond the last placement.
        Assert.Equal(new[] { 46, 91, 136 }, m.Magnet);
        Assert.Equal(new[] { 69, 137 }, m.Hulk);
        Assert.Equal(new[] { 102 }, m.Rocket);
    }

    [Fact]
    public void WithoutUpgradesNoPickupIsPlaced()
    {
        using var f = new BuildingFixture(seed: 3);
        var m = Record(f, 120);
        Assert.Empty(m.Magnet);
        Assert.Empty(m.Hulk);
        Assert.Empty(m.Rocket);
    }

    [Fact]
    public void CasinosEvery55PlacementsWithTheSignBeforeEach()
    {
        using var f = new BuildingFixture(seed: 5);
        int id = f.Org.KasynoId;
        var layouts = new List<int>();
        var expected = new List<int>();
        var m = new Marks(new(), new(), new(), new(), new(), new(), new());
        f.PlaceUntil(170, (p, n, d) =>
        {
            // Mirrors the layout counter, which moves on before it is used: if the reset left 13,
            // the casinos get 14, 0 and 1.
            if (d.Kasyno) { m.Casino.Add(p); layouts.Add(d.kasynoNr); id = id >= 14 ? 0 : id + 1; expected.Add(id); }
            if (d.PrzedKasyno) m.BeforeCasino.Add(p);
            m.SetOf[p] = n;
        });
        Assert.Equal(new[] { 56, 111, 166 }, m.Casino);
        Assert.Equal(new[] { 55, 110, 165 }, m.BeforeCasino);
        foreach (var p in m.Casino) Assert.Equal(Org.DomKasyno, m.SetOf[p]);
        // The casino set must not turn up on any other placement, so its index is looked for among
        // all the rest.
        Assert.DoesNotContain(Org.DomKasyno, m.SetOf.Where(kv => !m.Casino.Contains(kv.Key)).Select(kv => kv.Value));
        // Layouts go on one by one from the one the reset drew, wrapping after 14.
        Assert.Equal(expected, layouts);
        Assert.All(layouts, l => Assert.InRange(l, 0, 14));
    }

    [Fact]
    public void ACasinoDueDuringRocketFlightIsSkippedAndComesAWholeSpacingLater()
    {
        using var f = new BuildingFixture(seed: 6);
        f.PlaceUntil(50);
        // Placements 51 to 58 belong to the flight, which covers both the sign due at 55 and the
        // casino due at 56.
        Org.DomkiZestaw = 2;
        f.PlaceUntil(58);
        Org.DomkiZestaw = 3;
        var m = Record(f, 120);
        // Due at 56 but flown past; rescheduled five placements on, 55 ahead.
        Assert.Equal(new[] { 116 }, m.Casino);
        Assert.Contains(115, m.BeforeCasino);
        Assert.Equal(Org.DomKasyno, m.SetOf[116]);
    }

    [Theory]
    // field moved so the pickup falls due on the set before the casino (55) or on the casino (56)
    [InlineData("magnet", 54, 57)]
    [InlineData("magnet", 55, 58)]
    [InlineData("hulk", 54, 57)]
    [InlineData("hulk", 55, 58)]
    public void APickupDueOnTheCasinoOrTheSetBeforeItComesTwoPlacementsLater(string which, float dueAt, int expected)
    {
        using var f = new BuildingFixture(seed: 9, beforeReset: OwnAllUpgrades);
        // Set after the fixture has done its reset, which would otherwise write its own first due
        // floor over it.
        if (which == "magnet") f.Org.OstMagnezPietro = dueAt; else f.Org.HalkPietro = dueAt;
        var m = Record(f, 60);
        // A due count of 54 means placement 55, the sign, and moves to 57; 55 means 56, the
        // casino, and moves to 58. In both cases the pickup clears the pair.
        Assert.Equal(new[] { expected }, which == "magnet" ? m.Magnet : m.Hulk);
    }

    [Fact]
    public void ARocketDueOnTheCasinoIsPlacedOnIt()
    {
        using var f = new BuildingFixture(seed: 9, beforeReset: OwnAllUpgrades);
        f.Org.PietroRakieta = 55;
        var m = Record(f, 60);
        // Unlike magnet and hulk, the rocket is not moved on: both share placement 56.
        Assert.Equal(new[] { 56 }, m.Rocket);
        Assert.Equal(new[] { 56 }, m.Casino);
    }

    [Theory]
    [InlineData(40f, 41)]
    [InlineData(26f, 27)]
    [InlineData(25f, -1)]
    [InlineData(10f, -1)]
    public void TheRecordMarkerIsOnThePlacementAfterTheBestFloorCount(float best, int expected)
    {
        using var f = new BuildingFixture(seed: 2, bestFloor: best);
        var m = Record(f, 60);
        // An expected value of -1 stands for no marker. Placements 11 and 26, where a best of 10
        // or 25 would put it, are within the recorded stretch, so an empty list means it was left
        // out and not just missed.
        if (expected < 0) Assert.Empty(m.Record);
        else Assert.Equal(new[] { expected }, m.Record);
    }

    [Fact]
    public void MarkedSetsGetNoInteriorAndEveryRocketFlightSetCarriesMoney()
    {
        using var f = new BuildingFixture(seed: 4);
        f.PlaceUntil(20);
        Org.DomkiZestaw = 2;
        f.PlaceUntil(30, (p, n, d) =>
        {
            Assert.InRange(n, Org.DomRakietaOd, Org.DomRakietaDo);
            Assert.True(d.Kasa);
            // Flight sets carry money but none of the furniture, hazards or metal contents checked
            // here.
            Assert.False(d.Meble || d.Wanna || d.Policja || d.BBabcia || d.Lodowka || d.Laser || d.PolSkrz || d.Metalowe);
        });
        // A single placement uses up state 3: it takes the closing set and puts DomkiZestaw back
        // to 1, after which normal sets return.
        Org.DomkiZestaw = 3;
        f.PlaceUntil(31, (p, n, d) => Assert.Equal(Org.DomKoniecRakiety, n));
        Assert.Equal(1, Org.DomkiZestaw);
        f.PlaceUntil(40, (p, n, d) => Assert.InRange(n, Org.DomNormalnyOd, Org.DomNormalnyDo));
    }
}
