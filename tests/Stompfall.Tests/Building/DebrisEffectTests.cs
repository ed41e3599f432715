/*
 * Runs one shard and one puff side by side at the same speed and checks that both fade, shrink or
 * switch off on time, and that a puff can be started again.
 */
using System.Numerics;
using Stompfall.Building;
using Stompfall.Rendering;
using Stompfall.Scenes;
using Xunit;
using static Stompfall.Tests.Hazards.BlastFixture;

namespace Stompfall.Tests.Building;

public class DebrisEffectTests
{
    /// <summary>A shard lives 1/DlugoscTrw seconds and a puff 1/predkosc seconds, fading all the way.</summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 0.5f)]
    public void ShardsAndPuffsLiveTheirTime(float speed, float life)
    {
        var s = NewScene();
        var shard = s.CreateObject("skr0");
        var sprite = shard.AddComponent(new SpriteRenderer());
        var sk = shard.AddComponent(new skrSkrypt { DlugoscTrw = speed, mojaSkala = Vector3.One });
        var puff = s.CreateObject("dym0");
        puff.AddComponent(new SpriteRenderer { Color = new Color(1, 1, 1, 0.8f) });
        var dy = puff.AddComponent(new dymSkr { predkosc = speed, mojaSkala = new Vector3(2, 2, 2) });
        sk.start = true;
        dy.start = true;
        // At nine tenths of the life about a tenth is left, so the puff's alpha is near 0.08,
        // under the 0.16 allowed. The next run ends at 1.05 lives.
        Run(s, life * 0.9f);
        Assert.True(shard.ActiveSelf && puff.ActiveSelf);
        Assert.InRange(sprite.Color.A, 0f, 0.2f);
        Assert.True(shard.Transform.LocalScale.X < 0.2f);
        Assert.InRange(dy.alphaPrzej, 0f, 0.8f * 0.2f);
        Run(s, life * 0.15f);
        Assert.False(shard.ActiveSelf);
        Assert.False(puff.ActiveSelf);

        // A puff started again begins afresh from a tenth of its size.
        puff.SetActive(true);
        // A tenth of the scale 2 is 0.2, which leaves room under 0.4 for one frame of growth.
        dy.start = true;
        s.Tick(Frame);
        Assert.True(puff.Transform.LocalScale.X < 0.4f);
        Assert.True(puff.ActiveSelf);
    }
}
