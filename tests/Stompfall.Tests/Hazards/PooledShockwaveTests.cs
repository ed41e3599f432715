/*
 * Drives the shockwave bomba3 by hand in a bare scene. Its progress skala scales two sprites and
 * the hit volume together and fades the first sprite, and at the end, or on Org.Reset, the object
 * switches itself off and clears its state for another use. Wave builds one with its parts
 * attached; a test then sets the sizes and start before it runs the scene.
 */
using System.Numerics;
using Stompfall.Core;
using Stompfall.Hazards;
using Stompfall.Rendering;
using Stompfall.Scenes;
using Xunit;
using static Stompfall.Tests.Hazards.BlastFixture;

namespace Stompfall.Tests.Hazards;

public class PooledShockwaveTests
{
    /// <summary>
    /// The parts are assigned before the component is added, because adding it already sets their
    /// scales to zero.
    /// </summary>
    private static bomba3 Wave(Scene s, out SpriteRenderer r1, out SpriteRenderer r2, out Transform kol)
    {
        var o = s.CreateObject("Boom3Obj0");
        r1 = s.CreateObject("a", o.Transform).AddComponent(new SpriteRenderer());
        r2 = s.CreateObject("b", o.Transform).AddComponent(new SpriteRenderer());
        kol = s.CreateObject("kolider", o.Transform).Transform;
        return o.AddComponent(new bomba3 { sprte1 = r1, sprte2 = r2, kolider = kol });
    }

    [Fact]
    public void WaveStartsAtZeroGrowsAndSwitchesOffWhenDone()
    {
        var s = NewScene();
        var w = Wave(s, out var r1, out var r2, out var kol);
        Assert.Equal(Vector3.Zero, r1.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, kol.LocalScale);

        w.start = true;
        w.wielkosc = 1.5f;
        w.wielSpr2 = 4.5f;
        Run(s, 0.25f); // small first sprite (1): the wave lasts half a second
        Assert.Equal(2f, w.time);
        // Progress grows by time per second: 0.25 s at 2 gives about 0.5. The hit volume is then
        // about 0.75, the second sprite 2.25 and the first sprite's alpha 0.5.
        Assert.InRange(w.skala, 0.45f, 0.55f);
        Assert.Equal(w.wielkosc * w.skala, kol.LocalScale.X, 3);
        Assert.Equal(4.5f * w.skala, r2.Transform.LocalScale.X, 3);
        Assert.Equal(1f - w.skala, r1.Color.A, 3);

        Run(s, 0.3f);
        Assert.False(w.SceneObject.ActiveSelf);
        Assert.False(w.start);
        Assert.False(w.Blok);
        Assert.Equal(Vector3.Zero, kol.LocalScale);
    }

    [Fact]
    public void BigFirstSpriteMakesTheWaveLastASecond()
    {
        var s = NewScene();
        var w = Wave(s, out _, out _, out _);
        w.wielSpr1 = 2f;
        w.start = true;
        // Doubling wielSpr1 doubles the duration: the wave still runs at 0.9 s and is off by 1.05
        // s.
        Run(s, 0.9f);
        Assert.True(w.SceneObject.ActiveSelf);
        Run(s, 0.15f);
        Assert.False(w.SceneObject.ActiveSelf);
    }

    [Fact]
    public void WaveBeforeAnySizeWasSetHasNoHitVolumeAndNoSecondRing()
    {
        var s = NewScene();
        var w = Wave(s, out var r1, out var r2, out var kol);
        w.wielkosc = Org.Boom3size;          // 0 until furniture or a mine sets it
        w.wielSpr2 = 3f * Org.Boom3size;
        w.start = true;
        Run(s, 0.2f);
        Assert.Equal(Vector3.Zero, kol.LocalScale);
        Assert.Equal(Vector3.Zero, r2.Transform.LocalScale);
        // The first sprite has its own size, which does not depend on Boom3size, so it grows while
        // the other two stay at zero.
        Assert.True(r1.Transform.LocalScale.X > 0.2f);
    }

    [Fact]
    public void ResetStopsARunningWave()
    {
        var s = NewScene();
        var w = Wave(s, out _, out _, out var kol);
        w.start = true;
        Run(s, 0.1f);
        Org.Reset = true;
        // A single tick must end the wave, long before its half second is over.
        s.Tick(Frame);
        Assert.False(w.SceneObject.ActiveSelf);
        Assert.False(w.start);
        Assert.Equal(Vector3.Zero, kol.LocalScale);
    }
}
