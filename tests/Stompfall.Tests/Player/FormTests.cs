/*
 * Covers the temporary forms a character can take, the pickups and weapons that give them, and the
 * badges that show their remaining time. The form tests send the start message straight to the
 * character and read its flags, speed, collider and shown figure; the pickup tests let it walk
 * into the same forms or be struck by them. Part of the state is static, in Org and GameEvents, so
 * event counts are compared with a value read beforehand. Game time moves only when a test runs
 * frames or seconds, so the order of messages and waits decides what each check sees.
 */
using System.Numerics;
using Stompfall.Audio;
using Stompfall.Core;
using Stompfall.Hosting;
using Stompfall.Physics;
using Stompfall.Player;
using Stompfall.Player.Pickups;
using Stompfall.Scenes;
using Xunit;

namespace Stompfall.Tests.Player;

public class FormTests
{
    public enum Form { Hulk, Small, Ice, Magnet }

    /// <summary>
    /// Magnet is the fallback here and in IsOn, so a new form without its own arm would quietly be
    /// treated as the magnet.
    /// </summary>
    private static string MessageOf(Form f) => f switch
    {
        Form.Hulk => "HalkIn", Form.Small => "PomniejszIn", Form.Ice => "StajeSieLodem", _ => "Mg",
    };

    /// <summary>
    /// Where the form also has a static copy in Org, both must be set for it to count as on; a
    /// false result means at least one of them is off.
    /// </summary>
    private static bool IsOn(You you, Form f) => f switch
    {
        Form.Hulk => you.Halk && Org.Halk, Form.Small => you.Pomniejsz && Org.Maly, Form.Ice => you.kostekLodu,
        _ => you.mamMagnez && Org.MamMagnez,
    };

    /// <summary>Each timed form starts on its message, shows its figure or picture, lasts its time and ends by itself.</summary>
    [Theory]
    [InlineData(Form.Hulk, 15f, "hulk", 0.7f)]
    [InlineData(Form.Small, 15f, "small", 0f)]
    [InlineData(Form.Ice, 10f, "ice", 0.7f)]
    [InlineData(Form.Magnet, 16f, "magnet", 0f)]
    public void ATimedFormStartsLastsItsTimeAndEnds(Form form, float seconds, string counter, float faster)
    {
        using var t = new Tower();
        var you = t.SpawnPlayer();
        float speed = you.speed;
        int count = GameEvents.Get(counter);
        you.SceneObject.SendMessage(MessageOf(form));
        t.Host.RunFrames(2);
        Assert.True(IsOn(you, form));
        Assert.Equal(count + 1, GameEvents.Get(counter));
        Assert.Equal(speed + faster, you.speed, 1e-4f);
        var shown = form switch
        {
            Form.Hulk => you.HalkJa!, Form.Small => you.malyJa!, Form.Ice => you.kostkaLSpr1!, _ => you.magnezoSpr!,
        };
        Assert.True(shown.ActiveInHierarchy);
        // Only these two are required to hide the normal figure; ice and magnet are checked
        // through their extra picture.
        if (form is Form.Hulk or Form.Small) Assert.False(you.duzyJa!.ActiveSelf);

        // For the hulk the first wait ends near 14.7 seconds and the second near 15.2, either side
        // of its 15.
        t.Host.RunSeconds(seconds - 0.3f);
        Assert.True(IsOn(you, form), "still on just before its time is up");
        t.Host.RunSeconds(0.5f);
        Assert.False(IsOn(you, form));
        Assert.False(shown.ActiveInHierarchy);
        Assert.True(you.duzyJa!.ActiveSelf);
        Assert.Equal(speed, you.speed, 1e-4f);
        Assert.Equal(You.NormalSize, you.kol!.Size);
        Assert.Equal(Vector3.Zero, you.kol.Center);
        Assert.False(you.zabity);
    }

    /// <summary>The figure switch sizes the collider and places the crusher for each form.</summary>
    [Theory]
    [InlineData(Form.Small, 0.12f, 0.18f, 0f, You.CrusherSmallY)]
    [InlineData(Form.Ice, 0.3f, 0.42f, 0.11f, You.CrusherNormalY)]
    [InlineData(Form.Hulk, 0.24f, 0.24f, 0f, You.CrusherNormalY)]
    public void TheColliderAndCrusherFollowTheForm(Form form, float w, float h, float centreY, float crusherY)
    {
        // Ice is 0.42 tall but its centre is raised 0.11, so its lower edge is at 0.11 - 0.21 =
        // -0.10, close to the hulk's -0.12: the taller box grows upwards and not into the floor.
        using var t = new Tower();
        var you = t.SpawnPlayer();
        you.SceneObject.SendMessage(MessageOf(form));
        t.Host.RunFrames(2);
        Assert.Equal(new Vector3(w, h, 0.24f), you.kol!.Size);
        Assert.Equal(centreY, you.kol.Center.Y, 1e-5f);
        Assert.Equal(crusherY, you.zgniatacz!.Transform.LocalPosition.Y, 1e-5f);
        Assert.Equal(h, you.mCharacterHeight, 1e-3f);
        Assert.Equal(form == Form.Small ? 0.05f : 0f, you.kiedyMaly);
    }

    [Fact]
    public void SmallAndFatTogetherKeepTheFatCollider()
    {
        using var t = new Tower();
        var you = t.SpawnPlayer();
        you.SceneObject.SendMessage("Grubas");
        you.SceneObject.SendMessage("PomniejszIn");
        t.Host.RunFrames(2);
        Assert.True(you.malyJa!.ActiveSelf);
        // The crusher goes with the box and not with the figure: it stays at the normal height
        // although the small figure is shown.
        Assert.Equal(new Vector3(0.3f, 0.42f, 0.24f), you.kol!.Size);
        Assert.Equal(You.CrusherNormalY, you.zgniatacz!.Transform.LocalPosition.Y, 1e-5f);
    }

    [Fact]
    public void TheFatFormLastsUntilAHitAndTwoBelliesCostTwice()
    {
        using var t = new Tower();
        var you = t.SpawnPlayer();
        float speed = you.speed;
        you.SceneObject.SendMessage("Grubas");
        you.SceneObject.SendMessage("Grubas");
        // Each message takes 0.7, so two take 1.4, but there is a single form to lose: one hit
        // gives back 0.7 and the character stays 0.7 slower.
        Assert.Equal(speed - 1.4f, you.speed, 1e-4f);
        Assert.True(you.GrubSprite!.ActiveSelf);
        t.Host.RunSeconds(30f);
        Assert.True(you.grubas, "no time limit");
        you.SceneObject.SendMessage("Dostalem");
        Assert.False(you.grubas);
        Assert.False(you.zabity);
        Assert.False(you.GrubSprite.ActiveSelf);
        Assert.Equal(speed - 0.7f, you.speed, 1e-4f);
        Assert.Contains(t.Host.FindComponents<SelfDestruct>(), d => d.SceneObject.Name == "GrubDed");
        you.SceneObject.SendMessage("Dostalem");
        Assert.True(you.zabity);
    }

    [Fact]
    public void TheHulkBreaksTheIceCube()
    {
        using var t = new Tower();
        var you = t.SpawnPlayer();
        you.SceneObject.SendMessage("StajeSieLodem");
        Assert.True(you.kostekLodu);
        // The log keeps earlier sounds, so the count from before the hulk is needed to show
        // exactly one more break.
        int sounds = t.Host.Sounds.Count(e => e.ClipName == "BreakeIce");
        you.SceneObject.SendMessage("HalkIn");
        Assert.False(you.kostekLodu);
        Assert.True(you.Halk);
        Assert.Equal(sounds + 1, t.Host.Sounds.Count(e => e.ClipName == "BreakeIce"));
        Assert.Contains(t.Host.Sounds, e => e.SourceName == "ASource1" && e.ClipName == "halkAud1");
    }

    [Fact]
    public void AShrinkDuringTheHulkEndsItThenShocksAndShrinks()
    {
        using var t = new Tower();
        var you = t.SpawnPlayer();
        you.SceneObject.SendMessage("HalkIn");
        t.Host.RunFrames(2);
        you.SceneObject.SendMessage("PomniejszIn");
        // The hulk ends inside the call, but the shrink waits: Pomniejsz and the shock por1 are
        // still off here, both are on after 0.15 seconds, and the shock and pauza are over by
        // 1.35.
        Assert.False(you.Halk);
        Assert.False(you.Pomniejsz);
        Assert.False(you.por1!.ActiveSelf);
        t.Host.RunSeconds(0.15f);
        Assert.True(you.Pomniejsz);
        Assert.True(you.por1.ActiveSelf, "the short shock plays");
        t.Host.RunSeconds(1.2f);
        Assert.False(you.por1.ActiveSelf);
        Assert.False(you.pauza);
        Assert.True(you.malyJa!.ActiveSelf);
        Assert.False(you.HalkJa!.ActiveSelf);
    }

    /// <summary>Forms that cannot start now leave the character as it is.</summary>
    [Theory]
    [InlineData("StajeSieLodem", "HalkIn")]
    [InlineData("StajeSieLodem", "PomniejszIn")]
    [InlineData("StajeSieLodem", "R")]
    [InlineData("PomniejszIn", "R")]
    [InlineData("HalkIn", "R")]
    public void AFormThatCannotStartIsIgnored(string refused, string first)
    {
        // The arguments run against the order of sending: first is started, then refused is tried.
        // With StajeSieLodem and HalkIn, the hulk is on when the ice message arrives.
        using var t = new Tower();
        var you = t.SpawnPlayer();
        you.SceneObject.SendMessage(first);
        t.Host.RunFrames(2);
        // Read after the first form has taken effect, so equality below means the refused message
        // changed neither value.
        float speed = you.speed;
        var size = you.kol!.Size;
        you.SceneObject.SendMessage(refused);
        t.Host.RunFrames(2);
        // Only the line naming the refused form can fail; the others pass whatever the flags,
        // because the first form may rightly be on.
        Assert.False(refused == "StajeSieLodem" && you.kostekLodu);
        Assert.False(refused == "PomniejszIn" && you.Pomniejsz);
        Assert.False(refused == "HalkIn" && you.Halk);
        Assert.Equal(speed, you.speed, 1e-4f);
        Assert.Equal(size, you.kol.Size);
    }

    [Fact]
    public void ASecondMagnetIsIgnoredAndDoesNotRenewTheTime()
    {
        using var t = new Tower();
        var you = t.SpawnPlayer();
        you.SceneObject.SendMessage("Mg");
        t.Host.RunSeconds(10f);
        int count = GameEvents.Get("magnet");
        you.SceneObject.SendMessage("Mg");
        Assert.Equal(count, GameEvents.Get("magnet"));
        // 10 + 6.3 = 16.3 seconds from the first magnet, just past its 16; a renewed one would
        // have run to about 26.
        t.Host.RunSeconds(6.3f);
        Assert.False(you.mamMagnez);
        Assert.Contains(t.Host.Sounds, e => e.SourceName == "ASource4" && e.ClipName == "MagnPickOut");
    }

    [Fact]
    public void ACrackedCubeStillEndsByItselfAfterTenSeconds()
    {
        using var t = new Tower();
        var you = t.SpawnPlayer();
        you.SceneObject.SendMessage("StajeSieLodem");
        t.Host.RunSeconds(2f);
        you.SceneObject.SendMessage("Dostalem");
        Assert.True(you.kostekLodu2);
        // Two of ten seconds are gone, 1 - 2/10 = 0.8, so the crack leaves the clock alone. The
        // further 8.2 make 10.2.
        Assert.Equal(0.8f, you.IceLeft, 0.02f);
        t.Host.RunSeconds(8.2f);
        Assert.False(you.kostekLodu);
        Assert.False(you.zabity);
    }

    [Fact]
    public void TheTopBarClocksRunDownWithTheForms()
    {
        using var t = new Tower();
        var you = t.SpawnPlayer();
        Assert.Equal(0f, you.HulkLeft);
        you.SceneObject.SendMessage("HalkIn");
        you.SceneObject.SendMessage("Mg");
        t.Host.RunSeconds(7.5f);
        // Half of the hulk's 15 seconds is gone; the magnet's 16 leave 1 - 7.5/16, about 0.53.
        Assert.Equal(0.5f, you.HulkLeft, 0.02f);
        Assert.Equal(1f - 7.5f / 16f, you.MagnetLeft, 0.02f);
        // A second hulk pickup starts a second timer; the first still ends the form, so the clock keeps to it.
        you.SceneObject.SendMessage("HalkIn");
        Assert.Equal(0.5f, you.HulkLeft, 0.02f);
        // Brings the total to 15.2 seconds from the first message, so the form has to end on the
        // first timer.
        t.Host.RunSeconds(7.7f);
        Assert.False(you.Halk);
        Assert.Equal(0f, you.HulkLeft);
    }

    [Fact]
    public void TheHulkReturnsHitsAndMagnetUpgradeWidensTheCoinReach()
    {
        using var t = new Tower();
        var you = t.SpawnPlayer();
        // Must be set before the message, since the radius is checked straight after it with no
        // frame between.
        Org.HalkMagnez = true;
        you.SceneObject.SendMessage("HalkIn");
        Assert.Equal(1f, Org.MonKolSiz);
        var attacker = t.Scene.CreateObject("napastnik");
        var rec = attacker.AddComponent(new HitRecorder());
        for (int i = 0; i < 3; i++) you.SceneObject.SendMessage("Dostalem", attacker);
        Assert.Equal(3, rec.Hits);
        Assert.False(you.zabity);
        t.Host.RunSeconds(15.2f);
        // Ending the hulk also brings the shared coin radius back down, here to 0.3.
        Assert.Equal(0.3f, Org.MonKolSiz);
    }
}

public class PickupTests
{
    /// <summary>A pickup of the given kind on the floor ahead of the walking character.</summary>
    private static SceneObject Lay(Tower t, Pickup kind, float x)
    {
        var o = t.Scene.CreateObject("pickup");
        o.Layer = Layers.Sensor;
        o.Transform.Position = new Vector3(x, Tower.StandingY(0) + 0.2f, 0f);
        // Centred 0.2 above the standing height and 0.6 tall, the trigger spans from 0.1 below to
        // 0.5 above it, so the walker runs into it without jumping.
        o.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(0.3f, 0.6f, 0.6f) });
        o.AddComponent(kind);
        return o;
    }

    /// <summary>
    /// Green and purple both put the character on a rocket; the test tells them apart by which set
    /// of rocket parts is lit.
    /// </summary>
    public enum Kind { Magnet, Hulk, Shrink, Green, Purple }

    [Theory]
    [InlineData(Kind.Magnet)]
    [InlineData(Kind.Hulk)]
    [InlineData(Kind.Shrink)]
    [InlineData(Kind.Green)]
    [InlineData(Kind.Purple)]
    public void WalkingIntoAPickupGivesItsFormAndTakesThePickup(Kind kind)
    {
        using var t = new Tower();
        Pickup p = kind switch
        {
            Kind.Magnet => new MagnezZ(), Kind.Hulk => new Halkowanie(), Kind.Shrink => new Pomniejszanie(),
            Kind.Green => new rakietaZ(), _ => new rakietaF(),
        };
        var pickup = Lay(t, p, 0.7f);
        var you = t.SpawnPlayer(x: 0f, walk: true, settleSeconds: 0.1f);
        // Either way of leaving ends the wait, switched off or destroyed; the shrink pickup must
        // be destroyed, which is checked below.
        Assert.True(t.Host.RunUntil(() => !pickup.ActiveSelf || pickup.IsDestroyed, 3f), "the walker reaches the pickup");
        t.Host.RunFrames(2);
        switch (kind)
        {
            case Kind.Magnet: Assert.True(you.mamMagnez); break;
            case Kind.Hulk: Assert.True(you.Halk); break;
            case Kind.Shrink: Assert.True(you.Pomniejsz); Assert.True(pickup.IsDestroyed); break;
            default:
                Assert.True(you.WrakiecieJest);
                t.Host.RunFrames(1);
                Assert.Equal(kind == Kind.Purple, you.rakietaS!.Fioletowa[0].ActiveSelf);
                Assert.Equal(kind == Kind.Green, you.rakietaS.Zielona[0].ActiveSelf);
                break;
        }
    }

    [Fact]
    public void AColdBurstCatchingTheCharacterFreezesIt()
    {
        using var t = new Tower();
        var you = t.SpawnPlayer();
        var burst = t.Scene.Instantiate("boomLod", you.Transform.Position + new Vector3(0.3f, 0f, 0f), Quaternion.Identity);
        // The burst appears 0.3 to the side and the test moves neither of them, so the freeze must
        // come from its reach. After 1.3 seconds its component must be gone as well.
        t.Host.RunSeconds(0.3f);
        Assert.True(you.kostekLodu);
        t.Host.RunSeconds(1f);
        Assert.Empty(t.Host.FindComponents<boomCold>());
        _ = burst;
    }

    [Fact]
    public void TheTurretFiresItsFirstShotAfterAboutFiveSecondsAndTheBallShrinks()
    {
        using var t = new Tower();
        // High on the left wall, aimed down: the ball crosses the walking height about 1.8 out.
        var you = t.SpawnPlayer(x: -0.1f);
        var parent = t.Scene.CreateObject("sciana_z_dzialkiem").Transform;
        var turret = global::Stompfall.Content.Building.ShrinkTurret.Build(t.Scene, parent,
            new Vector3(-1.9f, Tower.FloorTop(0) + global::Stompfall.Content.Building.ShrinkTurret.Height, 0.05f), facingLeft: false);
        var laser = turret.GetComponent<LaserZmniejsz>()!;
        laser.widzialny = true;
        var ball = laser.kula!;
        // A negative start marks "not fired yet", because zero is a valid time.
        double fired = -1;
        // Stops on the first frame the ball is active and keeps that frame's scene time. This is
        // the scene's own clock, not a count from when the turret was built. If 8 seconds pass
        // without a shot, fired stays -1 and the range check fails.
        t.Host.RunUntil(() => { if (ball.ActiveSelf && fired < 0) fired = t.Scene.Time.Time; return fired >= 0; }, 8f);
        Assert.InRange(fired, 4.3, 5.4);
        Assert.Contains(t.Host.Sounds, e => e.ClipName == "Audioladowanie");
        var from = ball.Transform.Position;
        t.Host.RunFrames(6);
        var step = ball.Transform.Position - from;
        Assert.True(step.X > 0 && step.Y < 0, $"the ball flies out and down: {step}");
        Assert.True(t.Host.RunUntil(() => you.Pomniejsz, 3f), "the ball flies to the character and shrinks it");
        Assert.False(ball.ActiveSelf);
    }

    [Fact]
    public void TheRightWallTurretShootsLeftAndDown()
    {
        // Mirrors the left wall case without spawning a character, so only the start and direction
        // of the flight are checked.
        using var t = new Tower();
        var parent = t.Scene.CreateObject("sciana_z_dzialkiem").Transform;
        var turret = global::Stompfall.Content.Building.ShrinkTurret.Build(t.Scene, parent,
            new Vector3(1.8f, Tower.FloorTop(0) + global::Stompfall.Content.Building.ShrinkTurret.Height, 0.05f), facingLeft: true);
        var laser = turret.GetComponent<LaserZmniejsz>()!;
        laser.widzialny = true;
        var ball = laser.kula!;
        Assert.True(t.Host.RunUntil(() => ball.ActiveSelf, 6f));
        var from = ball.Transform.Position;
        Assert.True(from.X < 1.8f, "it leaves from the barrel's end, in the room");
        t.Host.RunFrames(6);
        var step = ball.Transform.Position - from;
        Assert.True(step.X < 0 && step.Y < 0, $"the ball flies out and down: {step}");
    }

    [Fact]
    public void TheHulksFeetRoarAtMostOnceASecond()
    {
        using var t = new Tower();
        var you = t.SpawnPlayer(walk: true);
        you.SceneObject.SendMessage("HalkIn");
        t.Host.RunSeconds(0.2f);
        var feet = you.HalkJa!.GetComponentInChildren<halkSound>()!;
        // Walking over the floor pieces meets a new one every few steps; a roar blocks the next for a second.
        bool IsRoar(SoundEvent e) => e.ClipName is "halkAud1" or "halkAud2" or "halkAud3";
        // The transformation itself plays halkAud1, so the roars logged so far are counted and
        // skipped; this relies on the log keeping its order.
        int before = t.Host.Sounds.Count(IsRoar);
        t.Host.RunSeconds(3f);
        var times = t.Host.Sounds.Where(IsRoar).Skip(before).Select(e => e.Frame).ToList();
        Assert.True(times.Count is >= 1 and <= 3, $"roars {times.Count}");
        // Frames are compared, sixty to a second; 59 leaves one frame of slack.
        for (int i = 1; i < times.Count; i++) Assert.True(times[i] - times[i - 1] >= 59, "a second apart at least");
        _ = feet;
    }
}

public class FormClockTests
{
    [Fact]
    public void TheTopBarShowsABadgeWhoseRingEmptiesWithTheFormsTime()
    {
        using var host = GameHost.StartHeadless(seed: 2);
        var you = EndToEnd.PlayKit.PlayFromMenu(host);
        var clocks = host.FindComponent<Stompfall.Ui.FormClocks>()!;
        Assert.All(clocks.Badges, b => Assert.False(b.Root.ActiveSelf));
        // The magnet is sent first, yet the hulk is expected in the first badge, so the order of
        // pickup does not decide a badge's place.
        you.SceneObject.SendMessage("Mg");
        you.SceneObject.SendMessage("HalkIn");
        host.RunFrames(2);
        var first = clocks.Badges[0];
        var second = clocks.Badges[1];
        Assert.True(first.Root.ActiveInHierarchy && second.Root.ActiveInHierarchy);
        Assert.Same(clocks.Icons[(int)Stompfall.Ui.FormClocks.Effect.Hulk], first.Icon.Texture);
        Assert.Same(clocks.Icons[(int)Stompfall.Ui.FormClocks.Effect.Magnet], second.Icon.Texture);
        Assert.False(clocks.Badges[2].Root.ActiveSelf);
        float full = first.Ring.FillAmount;
        host.RunSeconds(7.5f);
        Assert.InRange(full, 0.98f, 1f);
        Assert.Equal(0.5f, first.Ring.FillAmount, 0.03f);
        // Makes 16.5 seconds in all, past the hulk's 15 and the magnet's 16.
        host.RunSeconds(9f);
        // Both have run out (a form an inhabitant gave meanwhile, the fat man's say, may show).
        var hulkIcon = clocks.Icons[(int)Stompfall.Ui.FormClocks.Effect.Hulk];
        var magnetIcon = clocks.Icons[(int)Stompfall.Ui.FormClocks.Effect.Magnet];
        Assert.All(clocks.Badges, b => Assert.False(b.Root.ActiveSelf && (b.Icon.Texture == hulkIcon || b.Icon.Texture == magnetIcon)));

        // On a rocket: its badge, and the steering hint once it can be steered.
        var rider = EndToEnd.PlayKit.Character(host);
        if (rider == null) return; // an inhabitant got it meanwhile
        host.FindComponent<Org>()!.tut4Byl = 1;
        rider.SceneObject.SendMessage("R");
        host.RunFrames(2);
        Assert.Same(clocks.Icons[(int)Stompfall.Ui.FormClocks.Effect.Rocket], clocks.Badges[0].Icon.Texture);
        // The hint is still off two frames into the ride and on about 1.1 seconds later, so
        // mounting alone does not bring it up.
        Assert.False(clocks.SteerHint!.ActiveSelf);
        host.RunSeconds(1.1f);
        Assert.True(clocks.SteerHint.ActiveSelf);
    }
}
