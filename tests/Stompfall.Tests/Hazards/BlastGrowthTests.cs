/*
 * Checks how blasts and the wave change over time: their size, their fading glow and the moment
 * they are destroyed. Each test sets speed or relies on the default, ticks once so the components
 * start, then uses Run to stop just before or after an expected moment. Sizes are compared to one
 * decimal, because the samples fall on whole frames and not on the exact end of growth.
 */
using System.Numerics;
using Stompfall.Core;
using Stompfall.Hazards;
using Stompfall.Scenes;
using Xunit;
using static Stompfall.Tests.Hazards.BlastFixture;

namespace Stompfall.Tests.Hazards;

public class BlastGrowthTests
{
    /// <summary>Final size of a basic blast of scala 2 by its id and the character's form.</summary>
    [Theory]
    [InlineData(1, false, false, 2f)]
    [InlineData(1, true, false, 2f)]    // the standard blast ignores the form
    [InlineData(1, false, true, 2f)]
    [InlineData(2, true, false, 0.5f)]  // a quarter while small
    [InlineData(2, false, true, 4f)]    // twice in hulk form
    [InlineData(2, false, false, 2f)]
    public void BasicBlastGrowsByFormAndId(int id, bool small, bool hulk, float size)
    {
        var s = NewScene();
        var o = s.CreateObject("bomba");
        o.AddComponent(new bomba { id = id, scala = 2f, speed = 0.5f });
        // The form is set after the component is added but before the first tick, so the blast has
        // to read it once the scene runs.
        Org.Maly = small;
        Org.Halk = hulk;
        s.Tick(Frame);
        Assert.True(o.Transform.LocalScale.X < size * 0.5f, "a blast starts from nothing");
        // 1 + 27 frames is 0.47 s, just short of the 0.5 s growth; the 6 frames run later pass it
        // and the blast is gone.
        Run(s, 0.45f);
        Assert.Equal(size, o.Transform.LocalScale.X, 1);
        Assert.Equal(o.Transform.LocalScale.X, o.Transform.LocalScale.Y, 4);
        Run(s, 0.1f);
        Assert.True(o.IsDestroyed, "a blast lives as long as it grows");
    }

    [Fact]
    public void StandardBlastMakesItsWave()
    {
        var s = NewScene();
        int made = 0;
        var wave = s.Resources.AddTemplate("fala", sc => { made++; return sc.CreateObject("fala"); });
        s.CreateObject("bomba").AddComponent(new bomba { fala = wave });
        s.CreateObject("bomba").AddComponent(new bomba { fala = wave, id = 3 });
        // Both blasts carry the same wave template and differ only in id, so a count of one shows
        // that the id decides.
        s.Tick(Frame);
        Assert.Equal(1, made);
    }

    [Fact]
    public void AtomBlastGrowsToTwiceItsScaleWithGlowsAndLivesASecondLonger()
    {
        var s = NewScene();
        var o = s.CreateObject("bombaAtom");
        var g1 = s.CreateObject("Swiatelko", o.Transform).AddComponent(new Stompfall.Rendering.SpriteRenderer());
        var g2 = s.CreateObject("swiatelko2", o.Transform).AddComponent(new Stompfall.Rendering.SpriteRenderer());
        o.AddComponent(new bombaAtom { scala = 1f, speed = 0.5f, Swiatelko = g1, swiatelko2 = g2 });
        s.Tick(Frame);
        Assert.Equal("bombaAtom", o.Name);
        Assert.False(Org.SChrup);
        Run(s, 0.55f);
        Assert.Equal(2f, o.Transform.LocalScale.X, 1);
        Assert.Equal(4f, g1.Transform.LocalScale.X, 1);
        Assert.Equal(5f, g2.Transform.LocalScale.X, 1);
        Assert.Equal(0f, g1.Color.A, 2);
        // 82 frames, or 1.37 s, have now passed and the blast still lives; 15 more make 1.62 s,
        // past the 0.5 s of growth plus one second.
        Run(s, 0.8f);
        Assert.False(o.IsDestroyed);
        Run(s, 0.25f);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void WaveWidensToFiveAndFadesThenGoes()
    {
        var s = NewScene();
        var o = s.CreateObject("fala");
        var sp = s.CreateObject("sprite", o.Transform).AddComponent(new Stompfall.Rendering.SpriteRenderer());
        var w = o.AddComponent(new fala { sprite = sp });
        s.Tick(Frame);
        // After 31 frames, about 0.52 s, the sprite should be near half of its final width of 5
        // and near half transparent.
        Run(s, 0.5f);
        Assert.InRange(sp.Transform.LocalScale.X, 2.2f, 2.8f);
        Assert.InRange(sp.Color.A, 0.4f, 0.6f);
        Run(s, 0.55f);
        Assert.True(o.IsDestroyed);
        Assert.True(w.a);
    }
}
