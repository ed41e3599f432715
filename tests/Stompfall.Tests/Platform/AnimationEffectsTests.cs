/*
 * Checks particle emitters and trails by ticking a fresh scene in steps of a sixtieth of a second
 * and comparing counts, sizes, colours and positions with ranges worked out by hand. Emission by
 * hand, with PlayOnAwake off, keeps the number of particles known where the rate is not the
 * subject. The ranges leave room for a frame more or less and for random lifetimes. The class
 * shares a test collection with the other allocation checks, and its own check calls only the
 * clock and the animation step instead of a full tick.
 */
using System.Numerics;
using Stompfall.Physics;
using Stompfall.Rendering;
using Stompfall.Scenes;
using Stompfall.Storage;
using Xunit;

namespace Stompfall.Tests.Platform;

/// <summary>Particle emitters and trails, which advance with the animations.</summary>
[Collection(AllocationChecks.Name)]
public class AnimationEffectsTests
{
    private const float Frame = 1 / 60f;

    private static Scene NewScene() => new(new Preferences());

    private static void Run(Scene s, float seconds)
    {
        // Rounded, because the division may land just under a whole number and a plain cast would
        // then lose a frame; 0.45 s gives 27 frames.
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) s.Tick(Frame);
    }

    [Fact]
    public void ParticlesStayWithinThePool()
    {
        var s = NewScene();
        var e = s.CreateObject("fx").AddComponent(new ParticleEmitter
        {
            MaxParticles = 20, EmissionRate = 1000, LifetimeMin = 5, LifetimeMax = 5,
            Bursts = new[] { new ParticleBurst(0f, 50) },
        });
        Assert.Equal(20, e.ParticleCount); // the burst at the start filled it
        // A rate of 1000 asks for about 16.7 particles a frame, and with a lifetime of 5 s none
        // dies during these 30 frames to make room, so each tick pushes against the full pool.
        for (int i = 0; i < 30; i++)
        {
            s.Tick(Frame);
            Assert.InRange(e.ParticleCount, 0, 20);
        }
        e.Emit(100);
        Assert.Equal(20, e.Particles.Length);
    }

    [Fact]
    public void ParticlesDieAfterTheirLifetimeAndFadeOnTheWay()
    {
        var s = NewScene();
        var o = s.CreateObject("fx");
        var e = o.AddComponent(new ParticleEmitter
        {
            PlayOnAwake = false, EmissionRate = 0, LifetimeMin = 0.4f, LifetimeMax = 0.5f, StartSizeMin = 1, StartSizeMax = 1,
            EndSizeFactor = 0f, StartColor = Color.White, EndColor = new Color(1, 0, 0, 0), GravityFactor = 1f,
            StartSpeedMin = 0, StartSpeedMax = 0,
        });
        Assert.False(e.IsAlive);
        e.Emit(10);
        Assert.True(e.IsAlive);
        // After 0.2 s a particle is between 0.2 / 0.5 = 40% and 0.2 / 0.4 = 50% through its life,
        // so size and alpha, both going from 1 to 0, should be 0.5 to 0.6.
        Run(s, 0.2f);
        foreach (var p in e.Particles)
        {
            Assert.InRange(p.Size, 0.5f, 0.7f);
            Assert.InRange(p.Color.A, 0.45f, 0.65f);
            Assert.True(p.Position.Y < 0f); // falling
        }
        // That makes 0.55 s in all, past the longest lifetime of 0.5 s.
        Run(s, 0.35f);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsAlive);
    }

    [Fact]
    public void StartColourReachesOnlyParticlesBornAfterAndFadesByDefault()
    {
        var s = NewScene();
        var e = s.CreateObject("smoke").AddComponent(new ParticleEmitter
        {
            PlayOnAwake = false, Lifetime = 1f, StartColor = new Color(0.5f, 0.5f, 0.5f, 1f),
        });
        // The first particle is born with alpha 1 and the second with 0.2. Halfway through their
        // life of 1 s they should show 0.5 and 0.1, though no end colour is set. The alphas are
        // sorted so that the order of the particles doesn't matter.
        e.Emit(1);
        e.StartColor = new Color(0.5f, 0.5f, 0.5f, 0.2f);
        e.Emit(1);
        Run(s, 0.5f);
        var alphas = new List<float>();
        foreach (var p in e.Particles) { alphas.Add(p.Color.A); Assert.Equal(0.5f, p.Color.R); }
        alphas.Sort();
        Assert.Equal(0.1f, alphas[0], 2);
        Assert.Equal(0.5f, alphas[1], 2);
    }

    [Fact]
    public void EmissionFollowsRateBurstsAndCycle()
    {
        var s = NewScene();
        var o = s.CreateObject("fx");
        var e = o.AddComponent(new ParticleEmitter
        {
            PlayOnAwake = false, EmissionRate = 30, Looping = false, Duration = 1f, LifetimeMin = 10, LifetimeMax = 10,
            MaxParticles = 500, Bursts = new[] { new ParticleBurst(0.5f, 7) }, DestroyWhenDone = false,
        });
        e.Play();
        Run(s, 0.45f);
        // 30 a second for 0.45 s makes 13.5, and the burst at 0.5 s is still to come.
        Assert.InRange(e.ParticleCount, 12, 15);
        Run(s, 0.1f);
        Assert.InRange(e.ParticleCount, 12 + 7, 18 + 7);
        // The cycle ends at 1 s, so the rate adds 30 in all and the burst 7. The lifetime of 10 s
        // keeps them all alive for the count.
        Run(s, 1f);
        Assert.False(e.IsEmitting);
        Assert.InRange(e.ParticleCount, 30 + 7 - 1, 30 + 7 + 1);
        e.Stop(clear: true);
        Assert.Equal(0, e.ParticleCount);
    }

    [Fact]
    public void WorldSpaceParticlesStayBehindAndLocalOnesTravelWithTheEmitter()
    {
        var s = NewScene();
        ParticleEmitter Make(bool world) => s.CreateObject("fx").AddComponent(new ParticleEmitter
        {
            PlayOnAwake = false, WorldSpace = world, StartSpeedMin = 0, StartSpeedMax = 0, Radius = 0, LifetimeMin = 5, LifetimeMax = 5,
        });
        var w = Make(true);
        var l = Make(false);
        // Both particles are born while the emitters stand at the origin; only the later move by 5
        // tells the two modes apart.
        w.Emit(1);
        l.Emit(1);
        w.Transform.Position = new Vector3(5, 0, 0);
        l.Transform.Position = new Vector3(5, 0, 0);
        s.Tick(Frame);
        Assert.Equal(0f, w.GetWorldPosition(0).X, 3);
        Assert.Equal(5f, l.GetWorldPosition(0).X, 3);
        // The bounds have to reach back to the particle left near x = 0 although the emitter is
        // now at 5.
        Assert.True(w.WorldBounds.Min.X < 0.5f);
    }

    [Fact]
    public void ConeParticlesFlyWithinTheConeAlongTheEmittersForward()
    {
        var s = NewScene();
        var o = s.CreateObject("fx");
        o.Transform.EulerAngles = new Vector3(-90, 0, 0); // forward turned to +y
        var e = o.AddComponent(new ParticleEmitter { PlayOnAwake = false, Shape = ParticleShape.Cone, ConeAngle = 20, MaxParticles = 200 });
        e.Emit(200);
        // No tick has run, so these are the velocities given at birth. The y of the unit direction
        // is the cosine of its angle to the cone's axis, and the limit allows half a degree for
        // rounding.
        foreach (var p in e.Particles)
        {
            var dir = Vector3.Normalize(p.Velocity);
            Assert.True(dir.Y >= MathF.Cos(20.5f * MathF.PI / 180f), $"outside the cone: {dir}");
        }
    }

    [Fact]
    public void SwitchingOffClearsAndSwitchingOnPlaysAgain()
    {
        var s = NewScene();
        var o = s.CreateObject("fx");
        var e = o.AddComponent(new ParticleEmitter { EmissionRate = 100 });
        Run(s, 0.2f);
        Assert.True(e.ParticleCount > 0);
        // The checks follow without a tick, so clearing and restarting must happen inside
        // SetActive itself.
        o.SetActive(false);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsAlive);
        o.SetActive(true);
        Assert.True(e.IsEmitting);
    }

    [Fact]
    public void FinishedEmitterCanRemoveItsObject()
    {
        var s = NewScene();
        var o = s.CreateObject("fx");
        o.AddComponent(new ParticleEmitter
        {
            EmissionRate = 0, Looping = false, Duration = 0.1f, Bursts = new[] { new ParticleBurst(0, 5) }, LifetimeMin = 0.2f,
            LifetimeMax = 0.2f, DestroyWhenDone = true,
        });
        // The cycle is over at 0.1 s but the burst's particles live until 0.2 s, so the object has
        // to outlast its emission.
        Run(s, 0.1f);
        Assert.False(o.IsDestroyed);
        Run(s, 0.3f);
        Assert.True(o.IsDestroyed);
    }

    /// <summary>
    /// Sits on both the emitter's object and the floor. Nothing here calls OnParticleCollision
    /// directly; the collision report reaches it and hands each side the other's object.
    /// </summary>
    internal sealed class HitLog : Component
    {
        public readonly List<string> Hits = new();
        void OnParticleCollision(SceneObject other) => Hits.Add(other.Name);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)] // a trigger is passed through
    [InlineData(true, true, true)]
    public void ParticlesHitCollidersBounceAndReportBothWays(bool trigger, bool hitTriggers, bool expectHit)
    {
        var s = NewScene();
        var floor = s.CreateObject("Ogien");
        // The box is 1 high and centred on the origin, so its top is at y = 0.5; the particles
        // start at rest at y = 2 and fall onto it.
        floor.AddComponent(new BoxCollider { Size = new Vector3(10, 1, 10), IsTrigger = trigger });
        var floorLog = floor.AddComponent(new HitLog());
        var fx = s.CreateObject("sikawka");
        fx.Transform.Position = new Vector3(0, 2, 0);
        var log = fx.AddComponent(new HitLog());
        var e = fx.AddComponent(new ParticleEmitter
        {
            PlayOnAwake = false, StartSpeed = 0, Radius = 0, Lifetime = 3, GravityFactor = 1, Collision = true, Bounce = 0.5f,
            HitTriggers = hitTriggers, MaxCollisionMessages = 100,
        });
        s.Tick(Frame);
        e.Emit(3);
        Run(s, 1.5f);
        if (!expectHit)
        {
            Assert.Empty(log.Hits);
            Assert.True(e.Particles[0].Position.Y < 0f);
            return;
        }
        Assert.Contains("Ogien", log.Hits);
        Assert.Contains("sikawka", floorLog.Hits);
        // Checked against the top of the box at 0.5, with 0.01 of slack for the contact.
        foreach (var p in e.Particles) Assert.True(p.Position.Y >= 0.49f, $"fell through: {p.Position}");
    }

    [Fact]
    public void RunningEmittersAndTrailsAllocateNothing()
    {
        var s = NewScene();
        var o = s.CreateObject("fx");
        o.AddComponent(new ParticleEmitter { EmissionRate = 200, MaxParticles = 50, GravityFactor = 1, Drag = 0.5f, RandomRotation = true });
        var t = o.AddComponent(new TrailRenderer { Time = 0.5f, MinVertexDistance = 0.01f, MaxPoints = 16 });
        // These frames fill the pool and the ring before anything is measured. Each moves the
        // object 0.1, ten times the point distance, so each lays a point; 0.5 s could hold about
        // 30 of them, and it is MaxPoints that limits the trail to 16.
        for (int i = 0; i < 30; i++) { s.Time.BeginFrame(Frame); o.Transform.Position += Vector3.UnitX * 0.1f; s.Animations.Advance(); }
        Assert.Equal(0, AllocationProbe.Steady(() =>
        {
            for (int i = 0; i < 100; i++) { s.Time.BeginFrame(Frame); o.Transform.Position += Vector3.UnitX * 0.1f; s.Animations.Advance(); }
        }));
        Assert.Equal(16, t.PointCount); // the ring is full; the newest point is at the object
    }

    [Fact]
    public void TrailLaysPointsByDistanceAndDropsThemWithAge()
    {
        var s = NewScene();
        var o = s.CreateObject("rocket");
        var t = o.AddComponent(new TrailRenderer { Time = 0.5f, MinVertexDistance = 0.5f, StartWidth = 1f, EndWidth = 0f });
        // The object moves before the tick, so the trail's last step sees its final position and
        // the head can be compared exactly.
        for (int i = 0; i < 30; i++) { o.Transform.Position += new Vector3(0, -0.1f, 0); s.Tick(Frame); }
        // 3 units travelled in 0.5 s: points every half unit, the head at the object.
        Assert.InRange(t.PointCount, 6, 8);
        var head = t.GetPoint(t.PointCount - 1);
        Assert.Equal(o.Transform.Position, head.Position);
        Assert.Equal(0f, head.Age);
        // Index 0 is the oldest point, so ages may only fall or stay equal towards the head.
        for (int i = 1; i < t.PointCount; i++) Assert.True(t.GetPoint(i).Age <= t.GetPoint(i - 1).Age);
        Assert.Equal(0.5f, t.WidthAt(0.5f));

        // With no new points coming, 0.6 s outlasts the 0.5 s a point lives, and the trail empties
        // by age alone.
        t.Emitting = false;
        Run(s, 0.6f);
        Assert.Equal(0, t.PointCount);

        t.Emitting = true;
        s.Tick(Frame);
        Assert.Equal(1, t.PointCount);
        t.Clear();
        Assert.Equal(0, t.PointCount);
    }
}
