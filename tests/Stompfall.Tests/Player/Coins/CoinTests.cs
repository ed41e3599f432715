/*
 * Runs the game headless and checks when a coin counts, how much it adds and which other counters
 * it moves. The tests place coins at a clear spot above the building, or release them from
 * containers and broken furniture, and steer them through static state such as Org.PozYou, the
 * point they fly to, and Org.MonKolSiz, their touch radius. A coin that has switched itself off is
 * taken as counted, so the waits poll ActiveSelf. Each test starts its own host and brings it to
 * the menu before it touches that state.
 */
using System.Numerics;
using Stompfall.Building;
using Stompfall.Content;
using Stompfall.Core;
using Stompfall.Hosting;
using Stompfall.Player.Coins;
using Stompfall.Progress;
using Stompfall.Scenes;
using Stompfall.Tests.Ui;
using Xunit;

namespace Stompfall.Tests.Player.Coins;

public class CoinTests
{
    // Far above the building, where nothing else touches the coins.
    private static readonly Vector3 Spot = new(0.5f, 60f, 0f);

    /// <summary>
    /// Two frames pass before the coin is handed back, so a finger placed by the caller meets a
    /// coin that has already been updated.
    /// </summary>
    private static SceneObject Lying(GameHost host, string template, Vector3 at)
    {
        var c = host.Scene.Instantiate(template, at, Quaternion.Identity);
        host.RunFrames(2);
        return c;
    }

    public static IEnumerable<object[]> Kinds()
    {
        foreach (var kind in new[] { "moneta", "MonetaR", "moneta2", "moneta3", "moneta4" })
        foreach (var doubler in new[] { false, true })
            yield return new object[] { kind, doubler };
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachCoinCountsOneOrTwoWithTheDoublerAndOnlyBurstCoinsFeedTheStreak(string kind, bool doubler)
    {
        using var host = GameHost.StartHeadless();
        host.UntilMenu();
        Org.PozYou = Spot + new Vector3(0, 0.1f, 0);
        Org.PodwajaczKasy = doubler;
        // Both counters are static, so the checks compare differences and do not rely on a zero
        // start.
        float coinsBefore = End.CollectedCoins, streakBefore = Org.destrScore;

        SceneObject coin;
        // Each kind is set going in its own way: lying coins wait for a finger, moneta2 sits as
        // the first child of a container that must be broken, moneta3 needs only to be created,
        // and moneta4 is held by blok until dawaj is set.
        if (kind is "moneta" or "MonetaR")
        {
            coin = Lying(host, kind, Spot);
            host.Finger(Spot);
        }
        else if (kind == "moneta2")
        {
            var box = host.Scene.Find("MMonKont1_0")!;
            coin = box.Transform.GetChild(0).SceneObject;
            box.SendMessage("Rozbij", Spot);
        }
        else
        {
            coin = host.Scene.Instantiate(kind, Spot, Quaternion.Identity);
            if (kind == "moneta4") { host.RunFrames(1); var m = coin.GetComponent<moneta4>()!; m.blok = false; m.dawaj = true; }
        }

        Assert.True(host.RunUntil(() => !coin.ActiveSelf, 1.2f), "the coin was never counted");
        Assert.Equal(doubler ? 2 : 1, End.CollectedCoins - coinsBefore);
        Assert.Equal(kind == "moneta2" ? 1 : 0, Org.destrScore - streakBefore);
        // Either sign is enough: the request flag may still be up, or the sound may already be in
        // the log.
        Assert.True(Org.MoneySound || host.Sounds.Any(s => s.ClipName == "saundMoney"), "no coin sound was asked for");
    }

    [Fact]
    public void ALyingCoinThatCannotReachTheCharacterStillCountsOneSecondAfterTheTouch()
    {
        using var host = GameHost.StartHeadless();
        host.UntilMenu();
        var coin = Lying(host, "moneta", Spot);
        Org.PozYou = Spot + new Vector3(0, 40, 0);
        host.Finger(Spot);
        host.RunFrames(2);
        var m = coin.GetComponent<moneta>()!;
        Assert.True(m.przyciagaj);

        int frames = 0;
        // The target is put back 40 above the coin on each pass, so the gap never closes and the
        // time limit has to do the counting. The cap of 120 ends the loop if the coin is never
        // counted.
        while (coin.ActiveSelf && frames < 120)
        {
            // The character keeps running away faster than the coin flies.
            Org.PozYou = coin.Transform.Position + new Vector3(0, 40, 0);
            host.RunFrames(1);
            frames++;
        }
        // About one second at sixty frames a second; the two frames run right after the touch are
        // not in this count.
        Assert.InRange(frames, 57, 63);
        Assert.Equal(1, End.CollectedCoins);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheLastCoinOfABlockTakenInTheAirRaisesTheBonusAfterTheFloorNot(bool floorTouched, bool bonus)
    {
        using var host = GameHost.StartHeadless();
        host.UntilMenu();
        var blockObj = host.Scene.CreateObject("testBlock");
        blockObj.Transform.Position = Spot;
        var block = blockObj.AddComponent(new dom());
        var pack = CoinContent.CreatePack(host.Scene, blockObj.Transform, Vector3.Zero,
            new[] { new Vector3(-1, 0, 0), new Vector3(1, 0, 0) });
        // The counter must match the pack's two coins: each coin taken lowers it by one, 2 to 1 to
        // 0, and reaching 0 with the floor untouched sets dawaj.
        block.LiczbaMonetTemp = 2;
        pack.reset = true;
        host.RunFrames(3);
        Assert.All(pack.monSkr, c => Assert.Same(block, c!.MojDom));

        Org.PozYou = Spot;
        var finger = host.Finger(Spot + new Vector3(-1, 0, 0));
        host.RunFrames(2);
        Assert.Equal(1, block.LiczbaMonetTemp);
        Assert.False(block.dawaj);

        // Set between the two coins, so the flag can only affect the last one.
        block.podlogaDotknieta = floorTouched;
        finger.Transform.Position = Spot + new Vector3(1, 0, 0);
        host.RunFrames(2);
        Assert.Equal(0, block.LiczbaMonetTemp);
        Assert.Equal(bonus, block.dawaj);
    }

    [Fact]
    public void TheMagnetRadiusReachesLyingCoinsWithinASecondAndAResetTakesTheRadiusInForce()
    {
        using var host = GameHost.StartHeadless();
        host.UntilMenu();
        var near = Lying(host, "moneta", Spot);
        var kol = near.GetComponent<moneta>()!.myKol!;
        Assert.Equal(0.35f, kol.Radius);

        // 0.8 away: out of reach of the plain radius.
        Org.PozYou = Spot + new Vector3(0, 30, 0);
        // Even with the finger's 0.2 added in full, 0.35 reaches only 0.55, short of 0.8; a radius
        // of 1 covers the distance by itself.
        var finger = host.Finger(Spot + new Vector3(0.8f, 0, 0), 0.2f);
        host.RunFrames(5);
        Assert.False(near.GetComponent<moneta>()!.zebrany);
        host.Scene.Destroy(finger);
        host.RunFrames(1);

        Org.MonKolSiz = 1f;
        host.RunSeconds(1.05f);
        Assert.Equal(1f, kol.Radius);
        host.Finger(Spot + new Vector3(0.8f, 0, 0), 0.2f);
        host.RunFrames(3);
        Assert.True(near.GetComponent<moneta>()!.zebrany);

        // Counted and re-armed by its pack's reset: the radius in force at the reset.
        Assert.True(host.RunUntil(() => !near.ActiveSelf, 1.2f));
        // Changed before the reset, with only two frames to follow, so the new radius is expected
        // from the reset and not from waiting out the second.
        Org.MonKolSiz = 0.35f;
        near.GetComponent<moneta>()!.reset = true;
        near.SetActive(true);
        host.RunFrames(2);
        Assert.Equal(0.35f, kol.Radius);
        Assert.True(kol.Enabled);
    }

    [Fact]
    public void ASafeBurstThrowsEveryCoinOfTheContainerAndTheyAllArrive()
    {
        using var host = GameHost.StartHeadless();
        host.UntilMenu();
        Org.PozYou = Spot;
        var box = host.Scene.Find("monKont0")!;
        box.SendMessage("Rozbij", Spot + new Vector3(0, -1, 0));
        host.RunFrames(1);
        Assert.Equal(CoinContent.CoinsPerSafe, box.GetComponent<sejfKont>()!.monetki.Count(c => c.ActiveSelf));
        Assert.True(host.RunUntil(() => box.GetComponent<sejfKont>()!.monetki.All(c => !c.ActiveSelf), 1.2f));
        Assert.Equal(CoinContent.CoinsPerSafe, End.CollectedCoins);
    }

    /// <summary>
    /// The game calls both kinds of coin container directly rather than by message, and like
    /// the message it leaves a switched-off container alone.
    /// </summary>
    [Fact]
    public void ABurstCalledDirectlyReachesBothKindsOfContainerButNotASwitchedOffOne()
    {
        using var host = GameHost.StartHeadless();
        host.UntilMenu();
        Org.PozYou = Spot;
        var safe = host.Scene.Find("monKont1")!;
        var small = host.Scene.Find("MMonKont1_0")!;
        var off = host.Scene.Find("MMonKont1_1")!;
        off.SetActive(false);
        foreach (var box in new[] { safe, small, off }) CoinBurst.At(box, Spot + new Vector3(0, -1, 0));
        host.RunFrames(1);
        Assert.Equal(CoinContent.CoinsPerSafe, safe.GetComponent<sejfKont>()!.monetki.Count(c => c.ActiveSelf));
        Assert.Equal(1, small.GetComponent<MMonKont1>()!.monetki.Count(c => c.ActiveSelf));
        Assert.Equal(0, off.GetComponent<MMonKont1>()!.monetki.Count(c => c.ActiveSelf));
    }

    /// <summary>Pieces broken in one frame, each paying its coins: a TV and a cabinet, six bins, two safes.</summary>
    [Theory]
    [InlineData(new[] { "Tv", "Szafka" }, 6)]
    [InlineData(new[] { "Szafka", "Szafka", "Szafka", "Szafka" }, 12)]
    [InlineData(new[] { "Kosz", "Kosz", "Kosz", "Kosz", "Kosz", "Kosz" }, 6)]
    [InlineData(new[] { "Sejf", "Sejf" }, 12)]
    [InlineData(new[] { "Sejf", "Lodowka", "Pralka", "Sejf" }, 24)]
    public void EveryPieceBrokenInTheSameFramePaysAllItsCoins(string[] kinds, int coins)
    {
        using var host = GameHost.StartHeadless();
        host.UntilMenu();
        Org.PozYou = Spot;
        var pieces = new List<CosBase>();
        for (int i = 0; i < kinds.Length; i++)
        {
            var o = host.Scene.Instantiate(kinds[i], Spot + new Vector3(0.3f * i - 0.8f, 3f, 0), Quaternion.Identity);
            var body = o.GetComponent<Stompfall.Physics.Rigidbody>();
            // A piece with a body would fall before it is broken; one without a body needs no
            // holding, hence the null check.
            if (body != null) body.IsKinematic = true;
            pieces.Add(o.GetComponent<CosBase>()!);
        }
        host.RunFrames(2);
        float before = End.CollectedCoins;
        // No frame runs between the calls, so the payouts overlap, and a piece that lost its coins
        // to another would leave the total short.
        foreach (var p in pieces) p.Rozbij();
        host.RunSeconds(3f);
        // The cases fit 3 coins for a Szafka (12 / 4) and so 3 for a Tv (6 - 3), 1 for a Kosz and
        // 6 for a Sejf, which leaves 12 for Lodowka and Pralka together.
        Assert.Equal(coins, End.CollectedCoins - before);
    }
}
