using System.Numerics;
using Stompfall.Building;
using Stompfall.Core;
using Stompfall.Hazards;
using Stompfall.Hosting;
using Stompfall.Physics;
using Stompfall.Player;
using Stompfall.Player.Coins;
using Stompfall.Tests.EndToEnd;
using Stompfall.Tests.Ui;
using Xunit;

namespace Stompfall.Tests.Hazards;

[Collection(AllocationChecks.Name)]
public class CasinoTests
{
    /// <summary>A run whose next placed storey is the casino, stomped down until the character is the ball.</summary>
    private static (GameHost host, KasynoS casino, You you) IntoTheCasino(int seed)
    {
        var host = GameHost.StartHeadless(seed);
        // The inhabitants on the way may take a life; lives to spare keep the run going.
        host.RunManager().Life = 20;
        host.PlayFromMenu();
        var org = host.RunManager();
        org.tut3Byl = 1; // the tutorial card would hold the clock
        org.KasynoPiOld = (int)org.numerPietra + 1;
        Assert.True(host.StompUntil(() => Org.wKasynie, 90f), "the ball mode never came on");
        var casino = host.FindComponents<KasynoS>().Single(k => k.SceneObject.ActiveInHierarchy);
        return (host, casino, org.PlayerWgrze!.GetComponent<You>()!);
    }

    private static void RollTo(GameHost host, You you, Vector3 at)
    {
        you.Transform.Position = at with { Z = you.Transform.Position.Z };
        you.Body!.Velocity = Vector3.Zero;
        host.RunFrames(4);
    }

    [Fact]
    public void ACasinoRunAsTheBallFromEntryThroughTheBankToTheExit()
    {
        var (host, casino, you) = IntoTheCasino(seed: 3);
        using var _ = host;
        var org = host.RunManager();

        // Entry: the walker is off, the ball is out and steers; the casino counts the visit.
        Assert.False(you.Enabled);
        Assert.True(you.KulkaObj!.ActiveSelf);
        Assert.False(you.kol!.Enabled);
        Assert.True(you.GetComponent<kulka>()!.Enabled);
        Assert.True(casino.WSrodku);
        Assert.True(you.Body!.UseGravity);
        Assert.Equal(1, GameEvents.Get("casinoVisits"));
        Assert.True(casino.IloscDoRozw > 0 && casino.IloscDoRozw == casino.IloscWszystki);

        // Tilt: leaning right pushes the ball towards +x.
        RollTo(host, you, casino.Transform.Position + new Vector3(-0.6f, -1.9f, 0));
        host.Input.SetTilt(1f);
        host.RunSeconds(0.3f);
        Assert.True(you.Body.Velocity.X > 0.5f, $"vx {you.Body.Velocity.X}");
        host.Input.SetTilt(0f);

        // Every bulb, then the chip walls: the bank opens once and pays out.
        foreach (var bulb in casino.Zarowki) RollTo(host, you, bulb.Transform.Position);
        Assert.True(casino.rozbitySejf);
        Assert.Equal(1, org.ZdobKasyno);
        Assert.Equal(casino.Zarowki.Length, GameEvents.Get("bulbsBroken"));
        foreach (var wall in casino.KulZeton) wall.SendMessage("Dostalem");
        Assert.Equal(0, casino.IloscDoRozw);
        foreach (var bulb in casino.Zarowki) bulb.SendMessage("Dostalem"); // a second round opens nothing
        Assert.Equal(1, org.ZdobKasyno);
        float coins = Stompfall.Progress.End.CollectedCoins;
        Assert.True(host.RunUntil(() => Stompfall.Progress.End.CollectedCoins >= coins + 10, 6f), "the bank's coins reach the ball");
        Assert.Contains(host.Sounds, s => s.ClipName == "Wybuch");

        // Exit: under the table the exit switch turns the ball back into the walker.
        var exit = casino.WylacznikKulki!;
        RollTo(host, you, exit.Transform.Position + new Vector3(0, 0.3f, 0));
        Assert.True(host.RunUntil(() => you.Enabled, 3f), "the walker never came back");
        Assert.False(Org.wKasynie);
        Assert.False(you.KulkaObj.ActiveSelf);
        Assert.True(you.kol.Enabled);
        Assert.Equal(0f, you.Transform.LocalEulerAngles.Z, 1);
        Assert.False(casino.WSrodku);
        Assert.True(org.CasClear);
        Assert.True(org.CasinoFast); // the bank opened within its first seconds
        Assert.False(org.CasinoLong);
        Assert.Equal(1, GameEvents.Get("casinoCleared"));

        // A walker that comes back up through the gap finds no table to walk on: it drops to the
        // exit's level again, where its stomps break floors.
        var top = casino.TableTop!;
        Assert.False(top.Enabled);
        you.Transform.Position = top.Transform.Position + new Vector3(0.3f, 0.5f, 0);
        you.Body!.Velocity = Vector3.Zero;
        Assert.True(host.RunUntil(() => you.Transform.Position.Y < exit.Transform.Position.Y + 0.4f, 2f),
            $"the walker stayed at {you.Transform.Position.Y} over the table at {top.Transform.Position.Y}");
    }

    [Fact]
    public void ALongVisitIsALongCasinoNightAndWallsDownWithTheBankShutRaiseNothing()
    {
        var (host, casino, you) = IntoTheCasino(seed: 5);
        using var _ = host;
        var org = host.RunManager();
        foreach (var wall in casino.KulZeton) wall.SendMessage("Dostalem");
        casino.timeS = 31;
        RollTo(host, you, casino.WylacznikKulki!.Transform.Position + new Vector3(0, 0.3f, 0));
        Assert.True(host.RunUntil(() => casino.WylacznikKulki.wlaczony, 3f));
        host.RunFrames(2);
        Assert.True(org.CasinoLong);
        Assert.False(org.CasClear);
        Assert.False(org.CasinoFast);
    }

    [Fact]
    public void HitsOnTheBallReachTheCharacterAndTheBulbAnglesStepBy20()
    {
        var (host, casino, you) = IntoTheCasino(seed: 3);
        using var _ = host;
        AKasyno.Obr = 260f;
        casino.Zarowki[0].SendMessage("Dostalem");
        Assert.Equal(280f, AKasyno.Obr);
        casino.Zarowki[1].SendMessage("Dostalem");
        Assert.Equal(-180f, AKasyno.Obr);
        you.kostekLodu = you.grubas = you.Halk = false; // the plain form, which a hit kills
        you.KulkaObj!.SendMessage("Dostalem");
        host.RunFrames(2);
        Assert.True(you.zabity);
    }

    [Fact]
    public void RollingAndBouncingAsTheBallAllocatesNothing()
    {
        var (host, casino, you) = IntoTheCasino(seed: 3);
        using var _ = host;
        // Rolling to and fro among the pieces, with the bulbs and chip walls already out (breaking
        // one is an event); the way out is shut for the measurement so the ball stays a ball
        // whichever way it rolls.
        casino.WylacznikKulki!.SceneObject.SetActive(false);
        foreach (var bulb in casino.Zarowki) bulb.SendMessage("Dostalem");
        foreach (var wall in casino.KulZeton) wall.SendMessage("Dostalem");
        // The bank pours out and a form picked up on the way down runs out first: those are events.
        Assert.True(host.RunUntil(() => !you.kostekLodu && !you.Halk && !you.Pomniejsz, 20f));
        host.RunSeconds(4f);
        int f = 0;
        long bytes = AllocationProbe.Steady(() =>
        {
            for (int i = 0; i < 120; i++) { host.Input.SetTilt(MathF.Sin(f++ * 0.05f)); host.RunFrames(1); }
        });
        Assert.True(Org.wKasynie, "the ball left during the measurement");
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void ABallAtRestFor2SecondsFreesItselfWithOneBlastPerLife()
    {
        var (host, casino, you) = IntoTheCasino(seed: 3);
        using var _ = host;
        casino.WylacznikKulki!.SceneObject.SetActive(false);
        var ball = you.GetComponent<kulka>()!;
        // Blasts are taken again from their pool: the template's uses are counted, not new objects.
        var counts = host.Scene.Pools.CountsOf(host.Scene.Resources.Template("bomba"));
        int usesBefore = counts.Built + counts.Reused;
        // Held still in the room under the table: the blast comes once, 2 s after it stopped.
        // Held as a kinematic body: one held in the air by zeroing its speed each frame would
        // fall again in every frame with a physics step, and whether the 2 s ended on one of
        // those would decide the test.
        var spot = casino.sejfKasyno!.Transform.Position with { Z = you.Transform.Position.Z };
        you.Body!.IsKinematic = true;
        for (int i = 0; i < 2; i++)
        {
            for (int f = 0; f < 170; f++)
            {
                you.Transform.Position = spot;
                you.Body!.Velocity = Vector3.Zero;
                host.RunFrames(1);
            }
            Assert.True(ball.boom);
        }
        Assert.Equal(1, counts.Built + counts.Reused - usesBefore);
    }

    [Theory]
    [InlineData(2.4f, true)]   // lands at about 6.4, judged at about 6.0
    [InlineData(1.0f, false)]  // lands at about 3.8, judged at about 3.4
    public void ASafeBurstsWhenItLandsHardEnough(float drop, bool bursts)
    {
        using var host = GameHost.StartHeadless();
        host.UntilMenu();
        var floor = host.Scene.CreateObject("pod");
        floor.Transform.Position = new Vector3(0, -50.6f, 0);
        floor.AddComponent(new BoxCollider { Size = new Vector3(30, 0.2f, 3) });
        host.RunFrames(2);
        var safe = host.Scene.Instantiate(host.Scene.Resources.Load<Stompfall.Scenes.Template>("sejf")!, new Vector3(0, -50.25f + drop, 0), Quaternion.Identity);
        var s = safe.GetComponent<sejf>()!;
        // The menu's camera sees nothing; the safe is held "on screen" the way a run's camera would.
        for (int i = 0; i < 60; i++) { s.widzialny = true; host.RunFrames(1); }
        Assert.True(bursts == !safe.ActiveSelf, $"impact {s.impact}");
        Assert.True(s.impact > 2f, "the landing was judged");
        Assert.Equal(bursts ? 1 : 0, GameEvents.Get("safesOpened"));
        if (bursts) Assert.True(Org.SejfPoz != Vector3.Zero);
    }

    [Fact]
    public void ABlastNamedBOpensASafeEvenOffScreen()
    {
        using var host = GameHost.StartHeadless();
        host.UntilMenu();
        var safe = host.Scene.Instantiate(host.Scene.Resources.Load<Stompfall.Scenes.Template>("sejf")!, new Vector3(0, -50, 0), Quaternion.Identity);
        safe.GetComponent<Rigidbody>()!.UseGravity = false;
        host.RunFrames(1);
        var blast = host.Scene.CreateObject("B");
        blast.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        blast.AddComponent(new SphereCollider { Radius = 0.5f, IsTrigger = true });
        blast.Transform.Position = safe.Transform.Position;
        host.RunFrames(3);
        Assert.False(safe.ActiveSelf);
        Assert.True(host.RunUntil(() => host.Sounds.Any(x => x.ClipName == "saundSejfBoom"), 1f));
    }

    [Fact]
    public void EveryCasinoLayoutIsItsOwnWithBulbsBumpersWallsAndBothSwitches()
    {
        using var host = GameHost.StartHeadless();
        var shapes = new HashSet<string>();
        for (int i = 1; i <= 15; i++)
        {
            var o = host.Scene.Instantiate(host.Scene.Resources.Load<Stompfall.Scenes.Template>("Kasyno" + i)!, new Vector3(0, -100 * i, 0), Quaternion.Identity);
            var k = o.GetComponent<KasynoS>()!;
            Assert.InRange(k.Zarowki.Length, 4, 8);
            Assert.InRange(k.GumaObj.Length, 3, 6);
            Assert.InRange(k.KulZeton.Length, 2, 4);
            Assert.NotNull(k.wlacznikKulki);
            Assert.NotNull(k.WylacznikKulki);
            Assert.NotNull(k.sejfKasyno!.GetComponent<sejf_kasyno>());
            shapes.Add(string.Join(";", o.Transform.Children.Select(c => $"{c.SceneObject.Name}@{c.LocalPosition.X:0.0},{c.LocalPosition.Y:0.0}")));
        }
        Assert.Equal(15, shapes.Count);
    }

    public static IEnumerable<object[]> LayoutsAndTilts()
    {
        // Start spots across the table: at rest on the felt, beside the chip walls, at both ends.
        float[] spots = { -1.9f, -1.24f, -0.5f, 0.46f, 1.3f };
        for (int n = 0; n < CasinoLayouts.Count; n++)
            foreach (float tilt in new[] { 0f, 1f, -1f })
                yield return new object[] { n, tilt, spots[(n + (int)(tilt + 1)) % spots.Length] };
    }

    /// <summary>
    /// Whatever the player does (nothing, full tilt either way, even away from the gap), the ball
    /// set down anywhere on any layout's table leaves the casino within a bound.
    /// </summary>
    [Theory]
    [MemberData(nameof(LayoutsAndTilts))]
    public void EveryLayoutLetsTheBallOutWhateverTheTilt(int layout, float tilt, float x)
    {
        using var host = GameHost.StartHeadless(layout + 1);
        host.RunManager().Life = 20;
        host.PlayFromMenu();
        var org = host.RunManager();
        org.tut3Byl = 1;
        org.KasynoId = layout;
        org.KasynoPiOld = (int)org.numerPietra + 1;
        Assert.True(host.StompUntil(() => Org.wKasynie, 90f), "the ball mode never came on");
        var casino = host.FindComponents<KasynoS>().Single(k => k.SceneObject.ActiveInHierarchy);
        // The layout was built before play and taken from its pool for this visit.
        Assert.Equal(1, host.Scene.Pools.CountsOf(host.Scene.Resources.Template(casino.SceneObject.Name)).Reused);
        var you = org.PlayerWgrze!.GetComponent<You>()!;
        var c = casino.Transform.Position;
        you.Transform.Position = new Vector3(c.X + x, c.Y - 2.42f, you.Transform.Position.Z);
        you.Body!.Velocity = Vector3.Zero;
        host.Input.SetTilt(tilt);
        bool left = host.RunUntil(() => !Org.wKasynie, 25f);
        host.Input.SetTilt(0f);
        var p = you.Transform.Position - c;
        Assert.True(left, $"{casino.SceneObject.Name}, tilt {tilt}, from x {x}: the ball is still at ({p.X:F2}, {p.Y:F2}), {GameEvents.Get("casinoBallNudged")} hops, {GameEvents.Get("casinoBallDropped")} drops, {GameEvents.Get("bulbsBroken")} bulbs");
    }

    [Fact]
    public void EveryLayoutIsBuiltOnceBeforePlayAndWaitsInItsPool()
    {
        using var host = GameHost.StartHeadless();
        host.UntilMenu();
        var prebuild = host.FindComponent<CasinoPrebuild>()!;
        Assert.True(host.RunUntil(() => prebuild.Finished, 3f), "the layouts were not built in the menu");
        for (int i = 0; i < CasinoLayouts.Count; i++)
        {
            var counts = host.Scene.Pools.CountsOf(host.Scene.Resources.Template(CasinoLayouts.Names[i]));
            Assert.Equal((1, 0, 0, 1), (counts.Built, counts.Reused, counts.Spoiled, counts.Waiting));
            Assert.Null(host.FindObject(CasinoLayouts.Names[i]));
        }
        Assert.Empty(host.FindComponents<KasynoS>());
    }

    /// <summary>Until the block holding the casino is torn down and its layout waits in its pool.</summary>
    private static void OnUntilParked(GameHost host, Stompfall.Scenes.Template layout)
    {
        var counts = host.Scene.Pools.CountsOf(layout);
        Assert.True(host.StompUntil(() => counts.Waiting == 1, 90f), "the casino's block was never torn down");
    }

    /// <summary>Until the next block placed holds the layout, set up but not reached yet.</summary>
    private static void PlaceNext(GameHost host, int layout, Stompfall.Scenes.PoolCounts counts)
    {
        var org = host.RunManager();
        org.tut3Byl = 1;
        org.KasynoId = (layout + CasinoLayouts.Count - 1) % CasinoLayouts.Count; // the next casino takes the one after it
        org.KasynoPiOld = (int)org.numerPietra + 1;
        int uses = counts.Built + counts.Reused;
        Assert.True(host.StompUntil(() => counts.Built + counts.Reused > uses, 60f), "the layout was never placed");
        host.RunFrames(2); // its first frame sets it up
    }

    private static KasynoS Enter(GameHost host)
    {
        Assert.True(host.StompUntil(() => Org.wKasynie, 90f), "the ball mode never came on");
        return host.FindComponents<KasynoS>().Single(k => k.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// A layout played hard (every bulb, chip wall, atom ball and loose ball gone, the bank open
    /// and poured out, the bumpers put away), left and torn down comes back on its next visit as
    /// it was first built, and plays the same: the bank opens again and the way out works.
    /// </summary>
    [Theory]
    [InlineData(0)] // an atom ball
    [InlineData(5)] // two loose balls
    public void AVisitedLayoutComesBackWholeOnItsNextVisit(int layout)
    {
        using var host = GameHost.StartHeadless(layout + 3);
        host.RunManager().Life = 20;
        host.PlayFromMenu();
        var org = host.RunManager();
        var template = host.Scene.Resources.Template(CasinoLayouts.Names[layout]);
        var counts = host.Scene.Pools.CountsOf(template);
        PlaceNext(host, layout, counts);
        Assert.Equal((1, 1, 0), (counts.Built, counts.Reused, counts.Spoiled)); // built in the menu
        var casino = Enter(host);
        var root = casino.SceneObject;
        Assert.Equal(CasinoLayouts.Names[layout], root.Name);
        var you = org.PlayerWgrze!.GetComponent<You>()!;
        var bank = casino.sejfKasyno!;
        var door = bank.Transform.GetChild(0);
        var coins = bank.GetComponent<sejf_kasyno>()!.Monetki;
        var coinSpots = coins.Select(c => c.Transform.LocalPosition).ToArray();
        var loose = root.GetComponentsInChildren<kulka2>(true).Select(k => k.SceneObject).ToArray();
        Assert.Equal(layout == 5 ? 2 : 0, loose.Length);
        Assert.Equal(layout == 0 ? 1 : 0, casino.Atom.Length);

        // The first visit: everything broken, the bank opened and poured out, the bumpers away.
        foreach (var b in casino.Zarowki) b.SendMessage("Dostalem");
        foreach (var w in casino.KulZeton) w.SendMessage("Dostalem");
        foreach (var a in casino.Atom) a.SendMessage("Dostalem");
        foreach (var k in loose) k.SendMessage("Dostalem");
        Assert.True(casino.rozbitySejf);
        float before = Stompfall.Progress.End.CollectedCoins;
        Assert.True(host.RunUntil(() => casino.GumaSkr.All(g => g!.Tarcza!.Transform.LocalScale.X < 0.2f), 8f), "the bumpers were not put away");
        Assert.True(Stompfall.Progress.End.CollectedCoins >= before + 10, "the bank's coins never came");
        Assert.True(door.LocalScale.X < 0.5f, "the bank's door never opened");
        Assert.True(casino.timeS >= 4);
        Assert.All(casino.KulZeton, w => Assert.False(w.ActiveSelf));
        Assert.All(casino.Atom, a => Assert.False(a.ActiveSelf));
        Assert.All(loose, k => Assert.False(k.ActiveSelf));
        RollTo(host, you, casino.WylacznikKulki!.Transform.Position + new Vector3(0, 0.3f, 0));
        Assert.True(host.RunUntil(() => you.Enabled, 3f), "the walker never came back");
        Assert.Equal(1, org.ZdobKasyno);

        // Torn down with its block, then the same layout again.
        OnUntilParked(host, template);
        PlaceNext(host, layout, counts);
        Assert.Equal((1, 2, 0), (counts.Built, counts.Reused, counts.Spoiled));
        Assert.Same(casino, host.FindComponents<KasynoS>().Single(k => k.SceneObject.ActiveInHierarchy));
        // As placed, before the ball comes (it may break a bulb or two on its way in).
        Assert.False(casino.WSrodku);
        Assert.Equal(0, casino.timeS);
        Assert.False(casino.rozbitySejf);
        Assert.Equal(0, casino.sekundaSejfu);
        Assert.Equal(0f, casino.ZarRozb);
        Assert.Equal(casino.IloscWszystki, casino.IloscDoRozw);
        foreach (var z in casino.ZarokwiSkr)
        {
            Assert.False(z!.rozbity);
            Assert.True(z.Bulb!.ActiveSelf);
            Assert.False(z.Anim!.ActiveSelf);
        }
        foreach (var w in casino.KulZetonSkr)
        {
            Assert.True(w!.SceneObject.ActiveSelf);
            Assert.Equal(kulSciana.StartLife, w.life);
            Assert.Equal((true, false, false, false), (w.Rzeton1!.ActiveSelf, w.Rzeton2!.ActiveSelf, w.Rzeton3!.ActiveSelf, w.Rzeton4!.ActiveSelf));
            Assert.False(w.text1!.ActiveSelf);
        }
        foreach (var g in casino.GumaSkr)
        {
            Assert.True(g!.MyKol!.Enabled);
            Assert.Equal(Guma.RestScale, g.Tarcza!.Transform.LocalScale.X, 3);
        }
        Assert.All(casino.Atom, a => Assert.True(a.ActiveSelf));
        Assert.All(loose, k => Assert.True(k.ActiveSelf));
        Assert.Equal(Vector3.One, door.LocalScale);
        for (int i = 0; i < coins.Length; i++)
        {
            Assert.False(coins[i].ActiveSelf);
            Assert.Equal(coinSpots[i], coins[i].Transform.LocalPosition);
        }
        Assert.Same(casino, Enter(host));
        you = org.PlayerWgrze!.GetComponent<You>()!; // a new figure if a life was lost on the way
        Assert.True(casino.WSrodku);
        Assert.InRange(casino.timeS, 0, 1); // the visit is timed anew
        // Held up under the entry, clear of every piece, the ball stays inside while the clock runs.
        var hold = casino.Transform.Position + new Vector3(0, -0.75f, 0);
        for (int f = 0; f < 150; f++)
        {
            you.Transform.Position = hold with { Z = you.Transform.Position.Z };
            you.Body!.Velocity = new Vector3(0.5f, 0, 0);
            host.RunFrames(1);
        }
        Assert.True(casino.WSrodku);
        Assert.InRange(casino.timeS, 2, 4);

        // It plays as before: the last bulb opens the bank once more and the way out works.
        foreach (var b in casino.Zarowki) b.SendMessage("Dostalem");
        Assert.True(casino.rozbitySejf);
        Assert.Equal(2, org.ZdobKasyno);
        before = Stompfall.Progress.End.CollectedCoins;
        Assert.True(host.RunUntil(() => Stompfall.Progress.End.CollectedCoins >= before + 10, 6f), "the bank's coins never came the second time");
        RollTo(host, you, casino.WylacznikKulki!.Transform.Position + new Vector3(0, 0.3f, 0));
        Assert.True(host.RunUntil(() => you.Enabled, 3f), "the walker never came back the second time");
        Assert.False(Org.wKasynie);
        Assert.Equal(0, counts.Spoiled);
    }

    [Fact]
    public void MinutesOfAutoplayWithACasinoEveryEightFloorsReuseTheLayoutsAndSpoilNone()
    {
        using var host = GameHost.Start(new HostSettings { Seed = 2, SceneName = Stompfall.Content.GameContent.CasinoScene });
        Stompfall.Services.AutoPlayer.Attach(host.Scene);
        host.RunSeconds(150f);
        Assert.True(GameEvents.Get("casinoVisits") >= 4, $"only {GameEvents.Get("casinoVisits")} casino visits");
        int reused = 0;
        foreach (var name in CasinoLayouts.Names)
        {
            var c = host.Scene.Pools.CountsOf(host.Scene.Resources.Template(name));
            Assert.Equal((name, 1, 0), (name, c.Built, c.Spoiled));
            reused += c.Reused;
        }
        Assert.True(reused >= GameEvents.Get("casinoVisits"), $"{reused} layouts taken from their pools for {GameEvents.Get("casinoVisits")} visits");
    }
}
