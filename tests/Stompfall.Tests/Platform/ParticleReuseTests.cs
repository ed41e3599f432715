using System.Numerics;
using Stompfall.Rendering;
using Stompfall.Scenes;
using Stompfall.Storage;
using Xunit;

namespace Stompfall.Tests.Platform;

[Collection(AllocationChecks.Name)]
public class ParticleReuseTests
{
    private const float Frame = 1 / 60f;

    /// <summary>A blast-like object: an emitter bursting at once, destroyed when done.</summary>
    private static (SceneObject obj, ParticleEmitter fx) Blast(Scene s)
    {
        var o = s.CreateObject("blast");
        var fx = o.AddComponent(new ParticleEmitter
        {
            MaxParticles = 300, EmissionRate = 0, Looping = false, Duration = 0.2f,
            LifetimeMin = 0.1f, LifetimeMax = 0.1f, Bursts = new[] { new ParticleBurst(0f, 40) },
        });
        return (o, fx);
    }

    [Fact]
    public void EmittersMadeAgainAndAgainReuseTheBuffersOfDestroyedOnesAndStartEmpty()
    {
        var s = new Scene(new Preferences());
        long Cycle()
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            var (o, fx) = Blast(s);
            s.Tick(Frame);
            Assert.Equal(40, fx.ParticleCount);       // a reused buffer holds nothing of the last blast
            s.Destroy(o);
            s.Tick(Frame);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        for (int i = 0; i < 3; i++) Cycle();
        long least = long.MaxValue;
        for (int i = 0; i < 3; i++) least = Math.Min(least, Cycle());
        // The buffer alone is 300 particles of several dozen bytes; only the object itself is new.
        Assert.InRange(least, 1, 300 * 16);
    }

    [Fact]
    public void ABufferIsNotTakenWhileItsEmitterLives()
    {
        var s = new Scene(new Preferences());
        var (a, fxA) = Blast(s);
        fxA.Looping = true;
        fxA.Duration = 100f;
        s.Tick(Frame);
        var (gone, _) = Blast(s);
        s.Tick(Frame);
        s.Destroy(gone);
        s.Tick(Frame);
        var (b, fxB) = Blast(s);
        s.Tick(Frame);
        // The two living emitters move their particles apart: they must not share a buffer.
        fxB.Transform.Position = new Vector3(50, 0, 0);
        fxB.Emit(5);
        Assert.True(fxA.ParticleCount > 0);
        for (int i = 0; i < fxA.ParticleCount; i++) Assert.True(fxA.GetWorldPosition(i).X < 10f);
        Assert.NotNull(a);
        Assert.NotNull(b);
    }
}
