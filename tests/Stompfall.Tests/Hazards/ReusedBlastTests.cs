/*
 * Takes the same templates out of a headless GameHost several times and compares both their
 * behaviour and the pool's counters between uses. Counts reads the counters of one template, and
 * AssertReused judges the difference from a reading taken earlier. That reading has to come after
 * UntilMenuPrebuilt, since the prebuild fills pools too. Within a test, Assert.Same shows that a
 * later use got the very object of the first, which requires that object to have been destroyed,
 * and so returned to its pool, before the next Instantiate.
 */
using System.Numerics;
using Stompfall.Building;
using Stompfall.Core;
using Stompfall.Hazards;
using Stompfall.Hosting;
using Stompfall.Physics;
using Stompfall.Player.Coins;
using Stompfall.Progress;
using Stompfall.Rendering;
using Stompfall.Scenes;
using Stompfall.Services;
using Stompfall.Tests.EndToEnd;
using Stompfall.Tests.Ui;
using Xunit;

namespace Stompfall.Tests.Hazards;

/// <summary>
/// Blasts, bursts and coins taken again from their pools in the real game: the same objects,
/// put back as built, break, burst and count as new ones do, and nothing they do spoils them.
/// </summary>
public class ReusedBlastTests
{
    // Far above the building, where nothing but what a test puts there is touched.
    private static readonly Vector3 Spot = new(0.4f, 60f, 0f);

    private static Template Tpl(GameHost host, string name) => host.Scene.Resources.Template(name);

    /// <summary>
    /// The counters run from the start of the host. Built plus reused is the number of times the
    /// template was taken out, once prebuilt trees are subtracted by comparing two readings.
    /// </summary>
    private static (int built, int reused, int spoiled) Counts(GameHost host, string name)
    {
        var c = host.Scene.Pools.CountsOf(Tpl(host, name));
        return (c.Built, c.Reused, c.Spoiled);
    }

    /// <summary>
    /// Every use since <paramref name="before"/> took a tree from the pool, or, the first only when
    /// none waited, built one; none was spoiled. The tests count after the menu's prebuild, so
    /// only their own uses are counted.
    /// </summary>
    private static void AssertReused(GameHost host, string name, (int built, int reused, int spoiled) before, int uses)
    {
        var now = Counts(host, name);
        Assert.InRange(now.built - before.built, 0, 1);
        // Two uses may show up as two reused, or as one built and one reused; either way the sum
        // must rise by exactly 2.
        Assert.Equal(uses, now.built + now.reused - before.built - before.reused);
        // Spoiled is compared with 0 and not with the earlier reading, so a tree spoiled before
        // the test's own uses fails it as well.
        Assert.Equal(0, now.spoiled);
    }

    /// <summary>
    /// A single breakable piece: the floor layer and the box collider are what a blast needs to
    /// find it.
    /// </summary>
    private static SceneObject Floor(GameHost host, Vector3 at)
    {
        var o = host.Scene.CreateObject("TestFloor");
        o.Layer = Layers.Floor;
        o.Transform.Position = at;
        o.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 0.2f, 1f) });
        return o;
    }

    [Theory]
    [InlineData("bomba")]
    [InlineData("bomba2")]
    [InlineData("BombaMega")]
    [InlineData("bombaAtom")]
    public void AReusedBlastGrowsAndBreaksTheFloorAsAFreshOneDid(string name)
    {
        using var host = GameHost.StartHeadless();
        host.UntilMenuPrebuilt();
        var before = Counts(host, name);
        SceneObject? first = null;
        var sizes = new List<Vector3>();
        for (int use = 0; use < 2; use++)
        {
            // The second use happens 4 units higher, so Org.pozSkr has to name the new piece; a
            // value left from the first use would not match.
            var at = Spot + new Vector3(0, use * 4f, 0);
            var floor = Floor(host, at + new Vector3(0.3f, 0, 0));
            host.RunFrames(1);
            var blast = host.Scene.Instantiate(name, at, Quaternion.Identity);
            if (use == 1) Assert.Same(first, blast);
            first = blast;
            host.RunFrames(1);
            // A tree put back with its old scale would already be large on its first frame, and
            // this is where that shows.
            Assert.True(blast.Transform.LocalScale.X < 0.3f, $"use {use}: the blast did not start from nothing");
            host.RunSeconds(0.25f);
            // Both uses are measured at the same age, one frame plus a quarter of a second, which
            // makes the sizes comparable.
            sizes.Add(blast.Transform.LocalScale);
            Assert.False(floor.ActiveSelf, $"use {use}: the floor piece was not broken");
            Assert.Equal(floor.Transform.Position, Org.pozSkr);
            // IsDestroyed means out of play here, not gone for good: the same object is handed out
            // again in the next use.
            Assert.True(host.RunUntil(() => blast.IsDestroyed, 2f), $"use {use}: the blast never went");
            host.Scene.Destroy(floor);
            host.RunFrames(1);
        }
        // The same growth in both uses: nothing of the first use was left in the second.
        Assert.Equal(sizes[0].X, sizes[1].X, 3);
        AssertReused(host, name, before, 2);
    }

    [Fact]
    public void AReusedStompBlastMakesItsWaveAgainAndBothWaitInTheirPools()
    {
        using var host = GameHost.StartHeadless();
        host.UntilMenuPrebuilt();
        var (blastsBefore, wavesBefore) = (Counts(host, "bomba"), Counts(host, "fala"));
        for (int use = 0; use < 3; use++)
        {
            var blast = host.Scene.Instantiate("bomba", Spot, Quaternion.Identity);
            host.RunFrames(1);
            // Safes open for a blast of this name, in every use.
            Assert.Equal("B", blast.Name);
            // Single demands exactly one active wave, so a wave lingering from the previous use
            // fails here. Its valueM must be near the beginning, which shows that a reused wave
            // starts over.
            var wave = host.Scene.FindComponents<fala>().Single(w => w.SceneObject.ActiveInHierarchy);
            Assert.InRange(wave.valueM, 0f, 0.2f);
            host.RunSeconds(1.2f);
            Assert.True(blast.IsDestroyed && wave.SceneObject.IsDestroyed);
        }
        AssertReused(host, "bomba", blastsBefore, 3);
        // The test takes no wave itself; three uses in this pool mean that the blast made one each
        // time.
        AssertReused(host, "fala", wavesBefore, 3);
    }

    [Fact]
    public void AReusedBigBlastBreaksLooseFurnitureAndItsCoinComesOutAgain()
    {
        using var host = GameHost.StartHeadless();
        host.UntilMenuPrebuilt();
        var blastsBefore = Counts(host, "BombaMega");
        var containers = Org.MonKont1!;
        float coinsOut = 0;
        for (int use = 0; use < 2; use++)
        {
            var at = Spot + new Vector3(0, use * 4f, 0);
            var bin = host.Scene.Instantiate("Kosz", at, Quaternion.Identity);
            host.RunFrames(1);
            // Read just before the blast and summed over the containers, because the coin may come
            // from whichever one is chosen. Coins still out from before are in both readings and
            // cancel.
            int before = containers.Sum(c => CoinLookup.CoinsOut(c).Count);
            var blast = host.Scene.Instantiate("BombaMega", at, Quaternion.Identity);
            host.RunSeconds(0.3f);
            Assert.False(bin.ActiveSelf, $"use {use}: the bin was not broken");
            coinsOut += containers.Sum(c => CoinLookup.CoinsOut(c).Count) - before;
            Assert.True(host.RunUntil(() => blast.IsDestroyed, 2f));
            host.Scene.Destroy(bin);
            host.RunSeconds(1.5f);
        }
        // One coin per broken bin: a reused blast that broke nothing would leave 1, and one that
        // paid twice would exceed 2.
        Assert.Equal(2, coinsOut);
        AssertReused(host, "BombaMega", blastsBefore, 2);
    }

    [Theory]
    [InlineData("pyl")]
    [InlineData("partikleBoom")]
    [InlineData("PartProm")]
    [InlineData("KasynoBurst")]
    [InlineData("ZetonBurst")]
    [InlineData("SejfBurst")]
    [InlineData("iskryPrad")]
    [InlineData("partCold")]
    [InlineData("CzastkiRakiet")]
    public void AReusedBurstPlaysAgainAndGoesByItself(string name)
    {
        using var host = GameHost.StartHeadless();
        host.RunFrames(2);
        host.UntilMenuPrebuilt();
        var before = Counts(host, name);
        SceneObject? first = null;
        var counts = new List<int>();
        for (int use = 0; use < 3; use++)
        {
            var burst = host.Scene.Instantiate(name, Spot, Quaternion.Identity);
            if (use > 0) Assert.Same(first, burst);
            first = burst;
            host.RunFrames(1);
            var emitter = burst.GetComponent<ParticleEmitter>()!;
            // Counted one frame into each use, at the same age, so a burst that kept old particles
            // or failed to emit again gives a different number.
            counts.Add(emitter.ParticleCount);
            // The test does not destroy the burst; it has to end by itself to get back to its pool
            // for the next use.
            Assert.True(host.RunUntil(() => burst.IsDestroyed, 4f), $"use {use}: the burst never went");
        }
        // Without this check, bursts that emit nothing would agree with each other and pass.
        Assert.True(counts[0] > 0);
        Assert.All(counts, n => Assert.Equal(counts[0], n));
        AssertReused(host, name, before, 3);
    }

    [Theory]
    [InlineData("moneta")]
    [InlineData("MonetaR")]
    public void AReusedLyingCoinIsTakenAndCountedOnceInEveryUse(string name)
    {
        using var host = GameHost.StartHeadless();
        host.UntilMenu();
        SceneObject? first = null;
        for (int use = 0; use < 2; use++)
        {
            var coin = host.Scene.Instantiate(name, Spot, Quaternion.Identity);
            if (use == 1) Assert.Same(first, coin);
            first = coin;
            host.RunFrames(2);
            // Being collected may leave these parts switched off, so a reused coin must have both
            // enabled again or it could not be picked up.
            Assert.True(coin.GetComponent<SphereCollider>()!.Enabled);
            Assert.True(coin.GetComponent<Rigidbody>()!.Enabled);
            Org.PozYou = Spot + new Vector3(0, 0.1f, 0);
            float before = End.CollectedCoins;
            var finger = host.Finger(Spot);
            Assert.True(host.RunUntil(() => !coin.ActiveSelf, 1.5f), $"use {use}: the coin was never counted");
            // The extra half second gives a second count time to happen, so the difference of 1
            // also rules out a coin that pays twice.
            host.RunSeconds(0.5f);
            Assert.Equal(1, End.CollectedCoins - before);
            host.Scene.Destroy(finger);
            // A counted coin is merely inactive. Destroying it is what sends it back to the pool,
            // and the frame after that completes it before the next use.
            host.Scene.Destroy(coin);
            host.RunFrames(1);
        }
        // These are totals, not differences: one coin built for the first use and taken again for
        // the second. It holds only while nothing else in the host takes this template before or
        // during the test.
        Assert.Equal((1, 1, 0), Counts(host, name));
    }

    [Fact]
    public void AReusedCasinoCoinFliesToTheCharacterAndCountsOnceAgain()
    {
        using var host = GameHost.StartHeadless();
        host.UntilMenu();
        Org.PozYou = Spot + new Vector3(0, 0.1f, 0);
        SceneObject? first = null;
        for (int use = 0; use < 2; use++)
        {
            var coin = host.Scene.Instantiate("moneta4", Spot, Quaternion.Identity);
            if (use == 1) Assert.Same(first, coin);
            first = coin;
            host.RunFrames(1);
            var m = coin.GetComponent<moneta4>()!;
            // The flags must read as on a new coin. In the second use this proves that the values
            // written below were undone by the pool.
            Assert.True(m.blok && !m.dawaj && !m.a);
            // Clearing blok and setting dawaj by hand releases the coin, so its flight begins
            // without the casino.
            m.blok = false;
            m.dawaj = true;
            float before = End.CollectedCoins;
            Assert.True(host.RunUntil(() => !coin.ActiveSelf, 1.5f), $"use {use}: the coin was never counted");
            host.RunSeconds(0.3f);
            Assert.Equal(1, End.CollectedCoins - before);
            host.Scene.Destroy(coin);
            host.RunFrames(1);
        }
        Assert.Equal((1, 1, 0), Counts(host, "moneta4"));
    }

    [Fact]
    public void AMetalBombBlowsUpAgainWhenReusedAndOneInARoomIsOnlySwitchedOff()
    {
        using var host = GameHost.StartHeadless();
        host.UntilMenuPrebuilt();
        var room = host.Scene.CreateObject("TestRoom");
        room.Transform.Position = Spot + new Vector3(0, 8f, 0);
        SceneObject? first = null;
        var megaBefore = Counts(host, "BombaMega");
        var metalBefore = Counts(host, "bombaMetal");
        for (int use = 0; use < 3; use++)
        {
            // The third bomb lies in a room: it goes with the room, not by itself.
            var parent = use == 2 ? room.Transform : null;
            var bomb = host.Scene.Instantiate("bombaMetal", Spot + new Vector3(0, use * 4f, 0), Quaternion.Identity, parent);
            if (use == 1) Assert.Same(first, bomb);
            first ??= bomb;
            host.RunFrames(1);
            // A kinematic body does not fall, so the bomb stays at its spot and gathers no
            // collisions that could light it early.
            bomb.GetComponent<Rigidbody>()!.IsKinematic = true;
            var b = bomb.GetComponent<bombaMetal>()!;
            // Unlit and with Dym off: a reused bomb must not remember that its previous use
            // exploded.
            Assert.False(b.odpalony);
            Assert.False(b.Dym!.ActiveSelf);
            bomb.SendMessage("Dostalem");
            Assert.True(b.Dym.ActiveSelf);
            host.RunSeconds(3.2f);
            Assert.False(bomb.ActiveInHierarchy);
            // In the first two uses the bomb has been destroyed; in the third it is inactive but
            // still exists, because its parent owns it.
            Assert.Equal(use == 2, !bomb.IsDestroyed);
            host.RunFrames(1);
        }
        var mega = Counts(host, "BombaMega");
        // The metal bomb's explosion is itself a BombaMega, so three bombs must have taken three
        // of them; how they split between built and reused is left open.
        Assert.Equal(3, mega.built + mega.reused - megaBefore.built - megaBefore.reused);
        // Every use from the pool; the one in the room is still out.
        AssertReused(host, "bombaMetal", metalBefore, 3);
        Assert.True(room.Transform.GetChild(0).SceneObject.GetComponent<bombaMetal>() != null);
    }

    [Fact]
    public void TheFridgesColdBurstSwitchesItselfOffInsideItsWaveInsteadOfBreakingItUp()
    {
        using var host = GameHost.StartHeadless();
        host.RunFrames(2);
        var wave = host.Scene.Instantiate("boomLod", Spot, Quaternion.Identity);
        var cold = wave.GetComponentInChildren<Stompfall.Player.Pickups.boomCold>()!.SceneObject;
        host.RunSeconds(0.6f);
        // The child must be off but still exist. Were it destroyed by itself, the wave's tree
        // would go back incomplete and be counted as spoiled, which the last assert checks.
        Assert.False(cold.ActiveSelf);
        Assert.False(cold.IsDestroyed);
        Assert.True(host.RunUntil(() => wave.IsDestroyed, 1f));
        Assert.Equal(0, host.Scene.Pools.CountsOf(Tpl(host, "boomLod")).Spoiled);
    }

    [Fact]
    public void MinutesOfAutoplayReuseTheBlastsBurstsAndCoinsAndSpoilNone()
    {
        // The fixed seed makes the long automatic game repeatable, so a failure can be run again.
        using var host = GameHost.StartHeadless(seed: 2);
        AutoPlayer.Attach(host.Scene);
        host.RunSeconds(150f);
        string[] mine =
        {
            "fala", "bomba", "bomba2", "BombaMega", "bombPromieniowanie", "BombPromi", "PartProm", "Empty", "bombaAtom",
            "partikleBoom", "pyl", "bombaMetal", "bombBank", "moneta", "MonetaR", "moneta2", "moneta3", "moneta4", "moneyPack",
            "bonusPart", "bonusP", "KasynoBurst", "ZetonBurst", "SejfBurst", "iskryPrad", "partCold", "PartikleHalkIn",
            "PartHalkPuff", "PartMaknIn", "PartMaknOut", "partikleRak", "CzastkiRakiet", "boomHalk", "GrubDed",
        };
        foreach (var name in mine)
        {
            Assert.True(Tpl(host, name).Reusable, name);
            // Pairing the number with the name puts the template's name into the failure message.
            Assert.Equal((name, 0), (name, Counts(host, name).spoiled));
        }
        foreach (var name in new[] { "bomba", "fala", "pyl" })
        {
            var (built, reused, _) = Counts(host, name);
            // These three come up often enough in the run that taking from the pool must outweigh
            // building; for the other templates no such ratio is demanded.
            Assert.True(reused > built, $"{name}: built {built}, reused {reused}");
        }
    }
}
