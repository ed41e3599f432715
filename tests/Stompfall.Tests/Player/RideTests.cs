/*
 * Drives the rocket ride, the bath booster and the bought start rocket through a headless
 * simulation and checks the character as each one starts, runs and ends. Most tests build a Tower,
 * spawn the character, start a form by message or by setting a flag, then step frames or seconds
 * and read state, sounds and counters. The start-rocket test goes through the real menu on a
 * seeded GameHost instead. Checks placed right after a message see what it did at once; those
 * after a frame also see what the update added. GameEvents counts are compared with a value read
 * beforehand, not with fixed totals.
 */
using System.Numerics;
using Stompfall.Core;
using Stompfall.Hosting;
using Stompfall.Input;
using Stompfall.Physics;
using Stompfall.Player;
using Stompfall.Tests.EndToEnd;
using Stompfall.Tests.Ui;
using Xunit;

namespace Stompfall.Tests.Player;

public class RideTests
{
    /// <summary>
    /// Counts matching components, not objects, so one live object with three components adds
    /// three. Compare the result with zero or "at least one", not with an exact number of objects.
    /// </summary>
    private static int Count(Tower t, string name) => t.Host.FindComponents<Stompfall.Scenes.Component>()
        .Count(c => c.SceneObject.Name == name && !c.SceneObject.IsDestroyed);

    /// <summary>The pickup ride: boarding, the launch, the speed chain, the rocket sets, the end in a large explosion.</summary>
    [Theory]
    [InlineData("R", false)]
    [InlineData("RF", true)]
    public void TheRocketRideFollowsItsPhasesAndEndsInALargeExplosion(string message, bool purpleOwned)
    {
        using var t = new Tower();
        var org = t.Host.FindComponent<Org>()!;
        org.mamRakieteFioletowa = purpleOwned;
        // At 0, boarding would set this to 1 and store it in the preferences; starting at 1 keeps
        // that first-ride step out of the test.
        org.tut4Byl = 1;
        var you = t.SpawnPlayer();
        var body = you.GetComponent<Rigidbody>()!;
        int rides = GameEvents.Get("rocket");
        double start = t.Scene.Time.Time;
        you.SceneObject.SendMessage(message);

        // Boarding.
        Assert.True(you.WrakiecieJest && you.dopalacz && Org.Dopalacz);
        Assert.True(body.IsKinematic);
        Assert.True(you.kol!.IsTrigger, "passes through everything");
        Assert.False(you.RakietaGotowa);
        Assert.Equal(purpleOwned ? 1f : 0.35f, Org.MonKolSiz);
        Assert.Equal(rides + 1, GameEvents.Get("rocket"));
        // The state checked above is set while the message is handled; the rocket's look and its
        // sound are read only once a frame has run.
        t.Host.RunFrames(1);
        Assert.Equal(message == "RF", you.rakietaS!.Fioletowa[0].ActiveSelf);
        Assert.Contains(t.Host.Sounds, e => e.SourceName == "ASource4" && e.ClipName == "MetalRakieta");

        var samples = new List<(double at, float v)>();
        float highest = you.Transform.Position.Y;
        bool hiddenWhileRiding = true;
        // The condition doubles as a sampler: each call records time and vertical speed before it
        // reports whether the ride is over. The 14 s limit only stops a ride that never ends; the
        // length is checked below.
        t.Host.RunUntil(() =>
        {
            double at = t.Scene.Time.Time - start;
            samples.Add((at, you.RocketSpeedV));
            highest = MathF.Max(highest, you.Transform.Position.Y);
            // The &= latches, so a single frame with the figure showing after 1.1 s fails the test
            // even if it is hidden again later.
            if (at > 1.1 && you.WrakiecieJest) hiddenWhileRiding &= !you.KontLudekObg!.ActiveSelf;
            // Checked only on frames within 0.02 s of the mark, here 2.48 to 2.52 s after the
            // message, so frame steps need not land on it exactly.
            if (Math.Abs(at - 2.5) < 0.02) Assert.Equal(2, Org.DomkiZestaw);
            if (Math.Abs(at - 2.5) < 0.02) Assert.Equal(5.5f, org.odlGPow);
            if (Math.Abs(at - 8.2) < 0.02) Assert.Equal(3, Org.DomkiZestaw);
            return !you.WrakiecieJest;
        }, 14f);
        double end = t.Scene.Time.Time - start;
        Assert.InRange(end, 11.8, 12.3);
        Assert.True(hiddenWhileRiding, "the figure is hidden while it rides");
        Assert.True(highest > Tower.StandingY(0) + 0.5f, "it shoots up first");

        // Takes the first sample at or after the given time and throws if there is none. The
        // latest time asked for is 11.0, which the 11.8 s minimum above guarantees was reached.
        static float At(List<(double at, float v)> s, double when) => s.First(p => p.at >= when).v;
        Assert.Equal(0f, At(samples, 0.5));
        Assert.InRange(At(samples, 1.15), 6f, 8f);
        // The speed is turning from climb to descent around here, so the range covers both signs.
        // Positive is up: 6 to 8 at 1.15 s has become -6 to -4 by 3.5 s.
        Assert.InRange(At(samples, 1.65), -6f, 8f);
        Assert.InRange(At(samples, 3.5), -6f, -4f);
        Assert.InRange(At(samples, 7.5), -4.5f, -4f);
        Assert.InRange(At(samples, 11.0), -5.5f, -4.5f);
        Assert.Contains(t.Host.Sounds, e => e.ClipName == "RakietaLoop");

        // The end: back on foot, solid, and a large explosion where it stopped.
        Assert.False(you.dopalacz || Org.Dopalacz || you.RakietaGotowa);
        // Boarding made the body kinematic and its box a trigger. Both must be undone, or the
        // character could neither fall under physics nor land on a floor.
        Assert.False(body.IsKinematic);
        Assert.False(you.kol.IsTrigger);
        Assert.True(you.KontLudekObg!.ActiveSelf);
        Assert.False(you.RakHolderObj!.ActiveSelf);
        Assert.Equal(4.4f, org.odlGPow);
        // The purple row drops from 1 during the ride to 0.3 after it; the plain row reads 0.35
        // both times.
        Assert.Equal(purpleOwned ? 0.3f : 0.35f, Org.MonKolSiz);
        Assert.True(Count(t, "BombaMega") >= 1);
        Assert.False(you.zabity);
    }

    /// <summary>Steering: the tilt (or ← / → held) inside the shaft, pushed back beyond its bounds.</summary>
    [Theory]
    [InlineData(0f, 0f, 0, 0f)]
    [InlineData(0f, 0.5f, 0, 6f)]
    [InlineData(0f, -1f, 0, -12f)]
    [InlineData(0.5f, 0f, 1, 12f)]
    [InlineData(-0.5f, 0f, -1, -12f)]
    [InlineData(1.6f, 1f, 0, -10f)]
    [InlineData(-1.9f, -1f, 0, 10f)]
    public void SteeringFollowsTheTiltInsideTheBounds(float x, float tilt, int arrow, float expected)
    {
        using var t = new Tower();
        t.Host.FindComponent<Org>()!.tut4Byl = 1;
        var you = t.SpawnPlayer();
        you.SceneObject.SendMessage("R");
        // Steering is read once RakietaGotowa is set, which boarding leaves false; 1.1 s is enough
        // to get there.
        t.Host.RunSeconds(1.1f);
        Assert.True(you.RakietaGotowa);
        t.Host.Input.SetTilt(tilt);
        if (arrow != 0) t.Host.Input.Hold(arrow < 0 ? HostKey.Left : HostKey.Right, true);
        // Inside the bounds the speed is 12 times the tilt, so 0.5 gives 6, and a held arrow
        // counts as full tilt. At x = 1.6 the tilt of 1 is overruled and the result is -10, back
        // towards the middle. The place is set by hand just before two short frames, because a
        // longer run at 12 a second would carry the character away from the x under test.
        you.Transform.Position = new Vector3(x, you.Transform.Position.Y, 0f);
        t.Host.RunFrames(2);
        Assert.Equal(expected, you.RocketSpeedH, 1e-3f);
    }

    /// <summary>
    /// The lower limit of 1.4 shows that the tilt really carried the character to the edge, the
    /// upper one of 1.8 that the push back held it there. Without both, a ride that never steered
    /// would pass.
    /// </summary>
    [Fact]
    public void FullTiltForTheWholeRideStaysInTheShaft()
    {
        using var t = new Tower();
        t.Host.FindComponent<Org>()!.tut4Byl = 1;
        var you = t.SpawnPlayer();
        you.SceneObject.SendMessage("R");
        t.Host.Input.SetTilt(1f);
        float most = 0f;
        t.Host.RunUntil(() => { most = MathF.Max(most, you.Transform.Position.X); return !you.WrakiecieJest; }, 14f);
        Assert.InRange(most, 1.4f, 1.8f);
        Assert.False(you.zabity);
    }

    [Fact]
    public void DuringARideHitsGoBackToTheAttackerAndASecondPickupIsIgnored()
    {
        using var t = new Tower();
        var org = t.Host.FindComponent<Org>()!;
        // Starts from 0 so that the first ride has to mark itself as seen, both in the run state
        // and in the stored preferences.
        org.tut4Byl = 0;
        var you = t.SpawnPlayer();
        you.SceneObject.SendMessage("R");
        Assert.Equal(1, org.tut4Byl);
        Assert.Equal(1, t.Host.Prefs.GetInt("tut4Byl"));
        // Read after the first boarding, so any rise would come from the second pickup.
        int rides = GameEvents.Get("rocket");
        you.SceneObject.SendMessage("RF");
        Assert.Equal(rides, GameEvents.Get("rocket"));
        var attacker = t.Scene.CreateObject("napastnik");
        var rec = attacker.AddComponent(new HitRecorder());
        // The sender goes along as the argument, which is how the hit can be returned to it; the
        // recorder must end with exactly one.
        you.SceneObject.SendMessage("Dostalem", attacker);
        you.SceneObject.SendMessage("PradP");
        you.SceneObject.SendMessage("StajeSieLodem");
        you.SceneObject.SendMessage("HalkIn");
        Assert.Equal(1, rec.Hits);
        Assert.False(you.zabity || you.kostekLodu || you.Halk);
        // A shock kills about a second after it strikes, so checking at once would miss a delayed
        // death.
        t.Host.RunSeconds(2f);
        Assert.False(you.zabity);
    }

    /// <summary>
    /// The bath lasts 2 s and the rocket about 12, so 2.2 s after boarding the first has run out
    /// and the second has not. The booster's end must leave dopalacz and the kinematic body alone,
    /// since the ride still needs them.
    /// </summary>
    [Fact]
    public void ABoosterEndingDuringARideOnlyHidesTheShield()
    {
        using var t = new Tower();
        t.Host.FindComponent<Org>()!.tut4Byl = 1;
        var you = t.SpawnPlayer();
        you.dopalacz = true; // a bath taken just before the rocket
        t.Host.RunFrames(1);
        Assert.True(you.bombShild!.ActiveSelf);
        you.SceneObject.SendMessage("R");
        t.Host.RunSeconds(2.2f);
        Assert.False(you.bombShild.ActiveSelf);
        Assert.True(you.dopalacz && you.WrakiecieJest && Org.Dopalacz);
        Assert.True(you.GetComponent<Rigidbody>()!.IsKinematic);
    }
}

public class BoosterTests
{
    [Fact]
    public void TheBathRideGoesStraightDownForTwoSecondsBreakingTheFloorsInItsWay()
    {
        using var t = new Tower(storeys: 4);
        var you = t.SpawnPlayer();
        int boosts = GameEvents.Get("booster");
        float y0 = you.Transform.Position.Y;
        // Setting the flag is only the request. The next frame starts the ride: it sets
        // dopBlokada, shows the shield, makes the body kinematic and counts the boost.
        you.dopalacz = true; // what the bath contact does
        t.Host.RunFrames(1);
        Assert.True(you.dopBlokada);
        Assert.True(Org.Dopalacz);
        Assert.True(you.bombShild!.ActiveSelf);
        Assert.True(you.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Equal(boosts + 1, GameEvents.Get("booster"));
        // BoosterLeft is a fraction of the whole ride, not seconds: 1 at the start and 0.5 after
        // one of the two seconds.
        Assert.Equal(1f, you.BoosterLeft, 0.05f);
        t.Host.RunSeconds(1f);
        Assert.Equal(0.5f, you.BoosterLeft, 0.05f);
        t.Host.RunSeconds(1.05f);
        Assert.False(you.dopalacz || you.dopBlokada || Org.Dopalacz);
        Assert.False(you.bombShild.ActiveSelf);
        float fell = y0 - you.Transform.Position.Y;
        Assert.InRange(fell, 11f, 12.8f); // 6 a second for 2 s
        // Every storey it passed lost the pieces under it.
        for (int k = 1; k < 4; k++)
            Assert.Contains(t.Floors[k], p => !p.ActiveSelf);
        Assert.False(you.zabity);
    }

    [Fact]
    public void TheShieldBreaksMetalFloorsAndHitsActiveInhabitantsOnly()
    {
        using var t = new Tower();
        var you = t.SpawnPlayer();
        var metal = t.Scene.CreateObject("metal");
        metal.Layer = Layers.MetalFloor;
        metal.Transform.Position = you.Transform.Position + new Vector3(0.1f, -0.2f, 0f);
        metal.AddComponent(new BoxCollider { Size = new Vector3(0.3f, 0.1f, 0.5f) });
        var foe = t.Scene.CreateObject("mieszkaniec");
        foe.Layer = Layers.Inhabitant;
        foe.Transform.Position = you.Transform.Position + new Vector3(-0.15f, 0.05f, 0f);
        foe.AddComponent(new BoxCollider { Size = new Vector3(0.1f, 0.1f, 0.5f), IsTrigger = true });
        var rec = foe.AddComponent(new HitRecorder());
        // The shield is switched on without dopalacz, so what breaks and what gets hit is the
        // shield's own work, not the ride's.
        you.bombShild!.SetActive(true);
        t.Host.RunFrames(2);
        Assert.False(metal.ActiveSelf);
        Assert.True(Org.spamSkrawki || Org.pozSkr == metal.Transform.Position);
        Assert.Equal(1, rec.Hits);
    }

    [Fact]
    public void ABathTakenInTheIceCubeIsNoted()
    {
        using var t = new Tower();
        var you = t.SpawnPlayer();
        you.SceneObject.SendMessage("StajeSieLodem");
        you.dopalacz = true;
        t.Host.RunFrames(1);
        Assert.True(t.Host.FindComponent<Org>()!.WKostceWann);
    }
}

public class StartRocketTests
{
    [Fact]
    public void ABoughtStartRocketCarriesTheNewCharacterDownFromTheStartOfTheRun()
    {
        using var host = GameHost.StartHeadless(seed: 3);
        host.UntilMenu();
        var org = host.RunManager();
        org.tut1Byl = 1;
        org.tut4Byl = 1;
        // Entry 14 marks the start rocket as owned. Starting the run must clear it, so one
        // purchase gives one ride.
        org.StorePlayerObj[14] = true;
        int rides = GameEvents.Get("startRocket");
        host.Input.PressKey(HostKey.Enter);
        You? you = null;
        // The character does not exist until the run creates it, so the condition looks it up
        // again on each call and keeps the last result for the checks below.
        Assert.True(host.RunUntil(() => (you = host.Character()) != null && you.WrakiecieJest, 12f), "the run starts on the rocket");
        Assert.True(you!.OnStartRocket);
        Assert.False(org.StorePlayerObj[14], "used up");
        Assert.Equal(rides + 1, GameEvents.Get("startRocket"));
        Assert.True(you.RakCzopObj!.ActiveSelf);
        Assert.False(you.RakietaObj!.ActiveSelf);
        double start = host.Scene.Time.Time;
        float y0 = you.Transform.Position.Y;
        float highest = y0;
        var speeds = new List<(double, float)>();
        // Death also ends the wait, so a fatal ride shows up in the length and zabity checks
        // instead of running to the time limit.
        host.RunUntil(() =>
        {
            speeds.Add((host.Scene.Time.Time - start, you.RocketSpeedV));
            highest = MathF.Max(highest, you.Transform.Position.Y);
            return !you.WrakiecieJest || you.zabity;
        }, 14f);
        double lasted = host.Scene.Time.Time - start;
        Assert.InRange(lasted, 10.8, 11.4);
        // Unlike the pickup ride, which climbs first, this one may not rise above its starting
        // height; 0.01 allows for rounding.
        Assert.True(highest <= y0 + 0.01f, "straight down, never up");
        Assert.InRange(speeds.First(s => s.Item1 > 5).Item2, -4f, -3f);
        Assert.False(you.zabity);
        Assert.True(you.KontLudekObg!.ActiveSelf);
        Assert.Contains(host.FindComponents<Stompfall.Hazards.BombaMega>(), b => !b.SceneObject.IsDestroyed);
        Assert.True(y0 - you.Transform.Position.Y > 30f, "it went a long way down");
    }
}
