/*
 * Checks how breakable furniture takes impacts, wear and orders to break, and what a break
 * releases. The impact and wear tests build a piece with Piece and call its collision or trigger
 * callback directly, so no real physics contact is needed. The release tests call Rozbij on
 * Cos_new pieces and read the outcome from static members of Org, from Ear components that record
 * bursts and debris, or from Made. In each test the scene is ticked once after the piece is added
 * and before its first contact or break. Some breaks happen inside the callback and others only on
 * the next tick, so the place of each tick is part of what is tested.
 */
using System.Numerics;
using Stompfall.Building;
using Stompfall.Core;
using Stompfall.Hazards;
using Stompfall.Physics;
using Stompfall.Rendering;
using Stompfall.Scenes;
using Stompfall.Tests.Hazards;
using Xunit;
using static Stompfall.Tests.Hazards.BlastFixture;

namespace Stompfall.Tests.Building;

public class CosTests
{
    private sealed class Made : Component
    {
        /// <summary>
        /// Static because the instances come from templates and the test never holds them. It
        /// outlives a scene, so the test that reads it clears it first.
        /// </summary>
        public static readonly List<string> Names = new();
        protected override void Awake() => Names.Add(Name);
    }

    /// <summary>A loose piece with a body, a sprite, a hit flash and its own debris effect.</summary>
    private static (Scene s, Cos cos, Ear debris) Piece(Action<Cos>? set = null)
    {
        // The debris Ear sits on its own object, which the piece knows only through skr, so it can
        // still be read after the piece has been switched off.
        var s = NewScene();
        var fx = s.CreateObject("skrCos_Stolek");
        var debris = fx.AddComponent(new Ear());
        var o = s.CreateObject("Krzeslo");
        o.Layer = Layers.Loose;
        o.Transform.Position = new Vector3(0.7f, -4f, 0);
        o.AddComponent(new Rigidbody { UseGravity = false });
        o.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 0.6f, 0.6f) });
        o.AddComponent(new SpriteRenderer { Color = new Color(0.9f, 0.7f, 0.5f) });
        var flash = s.CreateObject("b", o.Transform);
        // With silaRozbicia at 2 a blow counts as a hit above 0.5 and breaks the piece above 4.
        // Zero resistance takes nothing off, and zero coins keep the coin containers out of these
        // tests.
        var cos = new Cos { skr = fx, b = flash, silaRozbicia = 2f, SilaWytrzymImpaktu = 0f, iloscMonet = 0f };
        // Runs before AddComponent, so the piece never starts with the default values when a test
        // overrides them.
        set?.Invoke(cos);
        o.AddComponent(cos);
        s.Tick(Frame);
        return (s, cos, debris);
    }

    /// <summary>
    /// The impact is the size of x plus the size of y, less the resistance, which is 0 here. It is
    /// compared with a quarter and with twice silaRozbicia, 0.5 and 4. Both limits are strict, and
    /// a blow that breaks the piece is not counted as a hit as well, so those rows expect 0.
    /// </summary>
    [Theory]
    [InlineData(3f, -2f, 9f, Layers.Floor, true, 0f)]     // 3 + 2 = 5 > 4: breaks on the floor
    [InlineData(3f, -2f, 9f, Layers.Glass, true, 0f)]    // the same against glass
    [InlineData(0.5f, 0f, 0f, Layers.Floor, false, 0f)]   // 0.5 is not above 0.5: no hit
    [InlineData(1f, 0f, 0f, Layers.Floor, false, 1f)]     // a hit: above a quarter, not above twice
    [InlineData(0f, 0f, 0f, Layers.Floor, false, 0f)]     // still or off screen: a floor contact is no impact
    public void ImpactStrengthDecidesBetweenBreakHitAndNothing(float vx, float vy, float vz, int layer, bool breaks, float hits)
    {
        var (s, cos, debris) = Piece();
        var floor = Thing(s, "floor", layer, Vector3.Zero);
        // Written after the last tick and used at once, because the piece samples its body's
        // velocity into this member as frames run.
        cos.NewVelocity = new Vector3(vx, vy, vz);
        cos.CallOnCollisionEnter(Hit(floor.col));

        Assert.Equal(breaks, !cos.SceneObject.ActiveSelf);
        Assert.Equal(breaks ? 1 : 0, debris.Debris.Count);
        Assert.Equal(hits, cos.liczbaKolizji);
        if (breaks) Assert.Equal(new Vector3(0.7f, -4f, 0), debris.Debris[0]);
        // One hit takes 0.2 off red, green and blue and leaves alpha alone: 0.9, 0.7, 0.5 becomes
        // 0.7, 0.5, 0.3.
        if (hits > 0) Assert.Equal(new Color(0.7f, 0.5f, 0.3f, 1f), cos.tk!.Color, ColorEq.Instance);
    }

    /// <summary>
    /// Raising silaRozbicia to 4 moves the limits to 1 and 8, so the piece survives the blow and
    /// its flash object can be watched going on in the callback and off again within a tenth of a
    /// second.
    /// </summary>
    [Fact]
    public void ToughPieceFlashesForAMomentWhenHit()
    {
        var (s, cos, _) = Piece(c => { c.SilaWytrzymImpaktu = 5f; c.silaRozbicia = 4f; });
        var floor = Thing(s, "floor", Layers.Floor, Vector3.Zero);
        cos.NewVelocity = new Vector3(4f, 3f, 0);   // 7 - 5 = 2: above a quarter of 4, not above 8
        cos.CallOnCollisionEnter(Hit(floor.col));
        Assert.Equal(1f, cos.liczbaKolizji);
        Assert.True(cos.b!.ActiveSelf);
        Run(s, 0.1f);
        Assert.False(cos.b.ActiveSelf);
    }

    /// <summary>
    /// A loose body is still weighed when the piece is at rest, unlike a floor contact: 0 - 1 gives
    /// -1. The result is not raised to zero, and since it lies below the hit limit nothing is
    /// counted.
    /// </summary>
    [Fact]
    public void RestingPieceHitByALooseBodyTakesMinusItsResistance()
    {
        var (s, cos, _) = Piece(c => c.SilaWytrzymImpaktu = 1f);
        var chair = Thing(s, "chair", Layers.Loose, Vector3.Zero, body: true);
        cos.CallOnCollisionEnter(Hit(chair.col));
        Assert.Equal(-1f, cos.imapktSila);
        Assert.Equal(0f, cos.liczbaKolizji);
        Assert.True(cos.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The two blows measure 1 and 5 against limits of 0.5 and 4. The inhabitant is told both
    /// times, so the blow that destroys the piece still does its harm.
    /// </summary>
    [Fact]
    public void MovingPieceHurtsAnInhabitantAndBreaksOnAHardBlow()
    {
        var (s, cos, _) = Piece();
        var enemy = Thing(s, "enemy", Layers.Inhabitant, Vector3.Zero, body: true);
        cos.NewVelocity = new Vector3(1f, 0, 0);  // above a quarter: the inhabitant is hurt, the piece holds
        cos.CallOnCollisionEnter(Hit(enemy.col));
        Assert.Equal(1, enemy.ear.Told);
        Assert.True(cos.SceneObject.ActiveSelf);
        cos.NewVelocity = new Vector3(4f, 1f, 0);
        cos.CallOnCollisionEnter(Hit(enemy.col));
        Assert.Equal(2, enemy.ear.Told);
        Assert.False(cos.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Each crusher trigger uses up one unit of wear. At zero the piece still stands, but then a
    /// single counted hit is enough, even one of strength 1 that is far below the break limit of 4.
    /// </summary>
    [Fact]
    public void WornByThreeTriggersTheNextHitBreaksItOnTheNextFrame()
    {
        var (s, cos, debris) = Piece();
        var crusher = Thing(s, "zgniatacz", Layers.Crusher, Vector3.Zero);
        for (int i = 0; i < 3; i++) cos.CallOnTriggerEnter(crusher.col);
        Assert.Equal(0f, cos.liczbaKolWytrzym);
        // Three triggers darken by 0.2 each: 0.9 gives 0.3, 0.7 gives 0.1, and 0.5 would give -0.1
        // but stops at 0.
        Assert.Equal(new Color(0.3f, 0.1f, 0f, 1f), cos.tk!.Color, ColorEq.Instance);
        Assert.False(cos.b!.ActiveSelf);
        s.Tick(Frame);
        Assert.True(cos.SceneObject.ActiveSelf);

        var floor = Thing(s, "floor", Layers.Floor, Vector3.Zero);
        cos.NewVelocity = new Vector3(1f, 0, 0);
        cos.CallOnCollisionEnter(Hit(floor.col));
        Assert.Equal(1f, cos.liczbaKolizji);
        Assert.True(cos.SceneObject.ActiveSelf);
        // The contact only raised the count; the comparison with the remaining wear is made during
        // the tick, which is why the piece was still active just before it.
        s.Tick(Frame);
        Assert.False(cos.SceneObject.ActiveSelf);
        Assert.Single(debris.Debris);
    }

    /// <summary>
    /// The fourth trigger goes past the three units of wear, so the piece breaks with no hit
    /// counted. As with worn pieces that are hit, the break waits for the next tick.
    /// </summary>
    [Fact]
    public void FourthWearTriggerBreaksItWithoutAnyHit()
    {
        var (s, cos, _) = Piece();
        var crusher = Thing(s, "zgniatacz", Layers.Crusher, Vector3.Zero);
        for (int i = 0; i < 4; i++) cos.CallOnTriggerEnter(crusher.col);
        Assert.True(cos.SceneObject.ActiveSelf);
        s.Tick(Frame);
        Assert.False(cos.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Neither path needs a tick: the piece is already inactive when the trigger or the message
    /// returns, and its debris is released exactly once.
    /// </summary>
    [Fact]
    public void SmashTriggerAndDostalemBreakAtOnce()
    {
        var (s, cos, debris) = Piece();
        var smash = Thing(s, "smash", Layers.Smash, Vector3.Zero);
        cos.CallOnTriggerEnter(smash.col);
        Assert.False(cos.SceneObject.ActiveSelf);

        // A second piece in its own scene has its own debris Ear, so each route to a break is
        // counted separately.
        var (_, other, debris2) = Piece();
        other.SceneObject.SendMessage("Dostalem", other.SceneObject);
        Assert.False(other.SceneObject.ActiveSelf);
        Assert.Single(debris.Debris);
        Assert.Single(debris2.Debris);
    }

    /// <summary>
    /// The cursor moves first and is then used, so starting from 0 the first piece gets container
    /// 1. With five containers the fifth piece wraps to 0 and the sixth returns to 1.
    /// </summary>
    [Fact]
    public void OneCoinPiecesStepTheContainerCursorBeforeUse()
    {
        var s = NewScene();
        var containers = new SceneObject[5];
        var ears = new Ear[5];
        for (int i = 0; i < 5; i++)
        {
            containers[i] = s.CreateObject("MMonKont1_" + i);
            ears[i] = containers[i].AddComponent(new Ear());
        }
        Org.MonKont1 = containers;
        var pieces = new List<Cos_new>();
        for (int i = 0; i < 6; i++)
        {
            var o = s.CreateObject("Kosz" + i);
            o.Transform.Position = new Vector3(i, 0, 0);
            pieces.Add(o.AddComponent(new Cos_new { iloscMonet = 1f }));
        }
        s.Tick(Frame);
        var used = new List<float>();
        foreach (var p in pieces) { p.Rozbij(); used.Add(Org.IDMMonKont); }
        Assert.Equal(new[] { 1f, 2f, 3f, 4f, 0f, 1f }, used);
        // Each piece stands at x equal to its index, so the burst position tells which piece used
        // which container: piece 0 used 1, piece 4 used 0.
        Assert.Equal(new Vector3(0, 0, 0), ears[1].Bursts[0]);
        Assert.Equal(new Vector3(1, 0, 0), ears[2].Bursts[0]);
        Assert.Equal(new Vector3(4, 0, 0), ears[0].Bursts[0]);
        Assert.Equal(2, ears[1].Bursts.Count);
    }

    [Fact]
    public void ThreeCoinPiecesStepTheirCursorAndSixCoinPiecesRaiseTheBurstFlag()
    {
        var s = NewScene();
        var three = new[] { s.CreateObject("M3a"), s.CreateObject("M3b"), s.CreateObject("M3c") };
        var ears = three.Select(o => o.AddComponent(new Ear())).ToArray();
        Org.MonKont3 = three;
        // Starts on the last of the three containers, so one break shows both that this cursor is
        // used before it is stepped (container 2 bursts) and that it wraps to 0. One-coin pieces
        // do it the other way round.
        Org.IDMMonKont3 = 2f;
        var a = s.CreateObject("Szafka").AddComponent(new Cos_new { iloscMonet = 3f });
        var b = s.CreateObject("Sejf");
        b.Transform.Position = new Vector3(-1, -9, 0);
        var safe = b.AddComponent(new Cos_new { iloscMonet = 6f });
        var c = s.CreateObject("Dziwny").AddComponent(new Cos_new { iloscMonet = 2f });
        s.Tick(Frame);

        a.Rozbij();
        Assert.Equal(0f, Org.IDMMonKont3);          // stepped at once: a second piece gets the next one
        Assert.Single(ears[2].Bursts);

        // Six coins use no container here: the break leaves a flag and the position in Org.
        safe.Rozbij();
        Assert.True(Org.monKontF);
        Assert.Equal(new Vector3(-1, -9, 0), Org.SejfPoz);

        // Lowered so that only the break of the two-coin piece could raise them again.
        Org.monKont3F = false; Org.monKontF = false;
        c.Rozbij();                                  // any other count releases nothing
        Assert.False(Org.monKont3F || Org.monKontF);
        Assert.Equal(0f, Org.IDMMonKont);
    }

    [Fact]
    public void TvRaisesItsOwnPushAndAPooledExplosion()
    {
        var s = NewScene();
        var pushObj = s.CreateObject("BombCos", active: false);
        var push = pushObj.AddComponent(new bombCos());
        Org.BombCosObj = pushObj;
        var o = s.CreateObject("Tv");
        o.Transform.Position = new Vector3(1.2f, -30f, 0);
        var tv = o.AddComponent(new Cos_new { ifTv = true, iloscMonet = 0f });
        s.Tick(Frame);
        // No tick follows, so the checks see exactly what the break wrote. The push object is an
        // existing inactive one that gets moved, switched on and started, not a new one.
        tv.Rozbij();

        Assert.True(pushObj.ActiveSelf);
        Assert.Equal(new Vector3(1.2f, -30f, 0), pushObj.Transform.Position);
        Assert.Same(push, tv.bombCosS);
        Assert.True(push.start);
        Assert.Equal(500f, push.moc);
        Assert.True(Org.Boom3);
        Assert.Equal(1.5f, Org.Boom3size);
        Assert.Equal(new Vector3(1.2f, -30f, 0), Org.Boom3Poz);
        Assert.Equal(1, Org.TvKount);
    }

    [Fact]
    public void SpecialKindsMakeTheirExtras()
    {
        Made.Names.Clear();
        var s = NewScene();
        // The object gets its name before Made is added, so Awake records the right one.
        Template T(string n) => s.Resources.AddTemplate(n, sc => { var x = sc.CreateObject(n); x.AddComponent(new Made()); return x; });
        var gas = s.CreateObject("Kuchenka").AddComponent(new Cos_new { ifGaz = true, iloscMonet = 0f });
        var fridge = s.CreateObject("Lodowka").AddComponent(new Cos_new { ifLodowka = true, boomLod = T("boomLod"), iloscMonet = 0f });
        var washer = s.CreateObject("Pralka").AddComponent(new Cos_new
        {
            ifPralka = true, Czastka1 = T("KulaR"), Czastka2 = T("KulaL"), iloscMonet = 0f,
        });
        var killer = s.CreateObject("TvKill").AddComponent(new Cos_new { ifTvKill = true, PartTvKill = T("PartTvKill"), iloscMonet = 0f });
        s.Tick(Frame);

        gas.Rozbij();
        Assert.True(Org.Boom3);
        Assert.Equal(2f, Org.Boom3size);
        fridge.Rozbij();
        washer.Rozbij();
        killer.Rozbij();
        // Compares order as well as content: the washer makes Czastka1 before Czastka2, and the
        // gas cooker adds no object, only a larger explosion request.
        Assert.Equal(new[] { "boomLod", "KulaR", "KulaL", "PartTvKill" }, Made.Names);
    }

    [Fact]
    public void BreakPlaysItsSoundOnOneOfTheThreeSources()
    {
        var s = NewScene();
        var sources = new SceneObject[3];
        for (int i = 0; i < 3; i++)
        {
            sources[i] = s.CreateObject("ASource" + (i + 1));
            sources[i].AddComponent(new Stompfall.Audio.AudioSource());
        }
        Org.Asource1 = sources[0]; Org.Asource2 = sources[1]; Org.Asource3 = sources[2];
        var clip = Stompfall.Audio.Synth.Clip("crack", new float[64]);
        var silent = s.CreateObject("a").AddComponent(new Cos_new { iloscMonet = 0f });
        var loud = s.CreateObject("b").AddComponent(new Cos_new { iloscMonet = 0f, audioBreak = clip });
        s.Tick(Frame);
        var rec = (Stompfall.Audio.RecordingAudioBackend)s.Audio.Backend;
        silent.Rozbij();
        Assert.Empty(rec.Events);
        loud.Rozbij();
        var e = Assert.Single(rec.Events);
        Assert.Equal("crack", e.ClipName);
        // Any of the three sources is accepted, so the test does not depend on which one is
        // picked.
        Assert.Contains(e.SourceName, new[] { "ASource1", "ASource2", "ASource3" });
    }

    [Fact]
    public void ResetRebuildsABrokenPieceWhereItWasBuilt()
    {
        var (s, cos, _) = Piece(c => c.liczbaKolWytrzym = 3f);
        var o = cos.SceneObject;
        var crusher = Thing(s, "zgniatacz", Layers.Crusher, Vector3.Zero);
        // One trigger lowers the wear from 3 to 2 and darkens the sprite, so the rebuild has both
        // to restore besides position and angle.
        cos.CallOnTriggerEnter(crusher.col);
        o.Transform.LocalPosition = new Vector3(5, 5, 0);
        o.Transform.LocalEulerAngles = new Vector3(0, 0, 40);
        cos.Rozbij();
        Assert.False(o.ActiveSelf);

        o.SetActive(true);          // the house block shows it again and asks for the rebuild
        cos.reset = true;
        s.Tick(Frame);
        Assert.False(cos.reset);
        Assert.Equal(new Vector3(0.7f, -4f, 0), o.Transform.LocalPosition);
        Assert.Equal(0f, o.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(3f, cos.liczbaKolWytrzym);
        Assert.Equal(new Color(0.9f, 0.7f, 0.5f), cos.tk!.Color, ColorEq.Instance);
    }

    /// <summary>
    /// NewVelocity receives the previous sample, not the newest. With samples half a second apart,
    /// the speed of 2 is read within the first 0.6 seconds and reaches NewVelocity during the next
    /// 0.5.
    /// </summary>
    [Fact]
    public void VelocitySampleLagsHalfASecondAndIsZeroOffScreen()
    {
        var (s, cos, _) = Piece();
        var body = cos.myRig!;
        cos.widzialny = true;
        body.Velocity = new Vector3(2f, 0, 0);
        Run(s, 0.6f);                // one more sample: the old (zero) one moves up
        body.Velocity = new Vector3(2f, 0, 0);
        Run(s, 0.5f);
        Assert.Equal(2f, cos.NewVelocity.X, 1);
        cos.widzialny = false;
        // Just over one sample period: off screen the value must be zero by then, without the
        // extra step of lag.
        Run(s, 0.55f);
        Assert.Equal(Vector3.Zero, cos.NewVelocity);
    }
}

/// <summary>
/// Compares colours within 0.0001 per channel, because repeated subtraction of 0.2 in floats does
/// not give the exact decimal values.
/// </summary>
internal sealed class ColorEq : IEqualityComparer<Color>
{
    public static readonly ColorEq Instance = new();
    public bool Equals(Color a, Color b) =>
        MathF.Abs(a.R - b.R) < 1e-4f && MathF.Abs(a.G - b.G) < 1e-4f && MathF.Abs(a.B - b.B) < 1e-4f && MathF.Abs(a.A - b.A) < 1e-4f;
    /// <summary>
    /// Colours that count as equal must share a hash, and a tolerance leaves no finer value that
    /// guarantees this, so one constant serves all.
    /// </summary>
    public int GetHashCode(Color c) => 0;
}
