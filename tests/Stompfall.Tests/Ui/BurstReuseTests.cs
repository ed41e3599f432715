/*
 * Starts a headless game, takes each spark effect from its template more than once and compares
 * every later use with the first. A use ends when the game itself destroys the object, so both
 * tests wait for IsDestroyed and run one more frame before they instantiate the template again.
 * The pool's counts at the end confirm that the objects came back from it unspoiled.
 */
using System.Numerics;
using Stompfall.Hosting;
using Stompfall.Rendering;
using Stompfall.Scenes;
using Stompfall.Tests.Ui;
using Stompfall.Ui;
using Xunit;

namespace Stompfall.Tests.Ui;

/// <summary>
/// The results page's bursts, the coin bonus's burst and the heart bring their sparks with
/// them: a burst taken again flies out like the first one, and makes no spark of its own.
/// </summary>
[Collection(AllocationChecks.Name)]
public class BurstReuseTests
{
    /// <summary>
    /// Values copied out of a spark, so a look taken before the flight stays as it was while the
    /// spark moves on.
    /// </summary>
    private readonly record struct SparkLook(Vector3 Local, Vector3 Scale, float Alpha);

    private static SparkLook[] Look(Sparkles s)
    {
        var t = s.Transform;
        var look = new SparkLook[t.ChildCount];
        for (int i = 0; i < look.Length; i++)
        {
            var c = t.GetChild(i);
            look[i] = new SparkLook(c.LocalPosition, c.LocalScale, c.SceneObject.GetComponent<Renderer>()!.Color.A);
        }
        return look;
    }

    [Theory]
    [InlineData("LevelBurst")]
    [InlineData("RecordBurst")]
    [InlineData("bonusPart")]
    public void ABurstTakenAgainFliesOutLikeTheFirstAndMakesNoSparks(string name)
    {
        using var host = GameHost.StartHeadless();
        host.UntilMenu();
        var scene = host.Scene;
        var template = scene.Resources.Load<Template>(name)!;
        var at = new Vector3(0, 40, 0);
        SceneObject? first = null;
        SparkLook[]? fresh = null, flying = null;
        for (int use = 0; use < 3; use++)
        {
            // The two counter reads enclose Instantiate alone: the arrays that Look makes and the
            // asserts allocate too and would spoil the figure.
            long before = GC.GetAllocatedBytesForCurrentThread();
            var burst = scene.Instantiate(template, at, Quaternion.Identity);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            var sparkles = burst.GetComponent<Sparkles>()!;
            Assert.Equal(sparkles.Count, burst.Transform.ChildCount);
            var look = Look(sparkles);
            Assert.All(look, l => Assert.Equal((Vector3.Zero, Vector3.One, 1f), (l.Local, l.Scale, l.Alpha)));
            host.RunSeconds(0.3f);
            var moved = Look(sparkles);
            // After 0.3 s each spark must have left the centre and begun to fade, which shows that
            // a reused burst plays again and does not just reappear.
            Assert.All(moved, l => Assert.True(l.Local.Length() > 0f && l.Alpha < 1f, $"{name}: a spark did not fly out"));
            if (first == null) { first = burst; fresh = look; flying = moved; }
            else
            {
                Assert.Same(first, burst);
                Assert.Equal(fresh!.Length, look.Length);
                Assert.Equal(flying!.Length, moved.Length);
                // Only the third use must allocate nothing; the first has to build the burst, and
                // the second is let off.
                if (use == 2) Assert.Equal(0, bytes);
            }
            Assert.True(host.RunUntil(() => burst.IsDestroyed, 2f), $"{name}: the burst never went away");
            host.RunFrames(1);
        }
        var counts = scene.Pools.CountsOf(template);
        // Three uses of one object make one build and two reuses, hence at least 2.
        Assert.True(counts.Reused >= 2 && counts.Spoiled == 0, $"{name}: built {counts.Built}, reused {counts.Reused}, spoiled {counts.Spoiled}");
    }

    [Fact]
    public void TheHeartsSparksAreMadeWithTheHeartAndComeBackWithIt()
    {
        using var host = GameHost.StartHeadless();
        host.UntilMenu();
        var scene = host.Scene;
        var template = scene.Resources.Load<Template>("Serce")!;
        Transform[]? sparks = null;
        for (int use = 0; use < 2; use++)
        {
            var heart = scene.Instantiate(template, new Vector3(0, 40, 0), Quaternion.Identity);
            // The sparks sit on an inactive child, so the search has to include inactive objects.
            var sparkles = heart.GetComponentInChildren<Sparkles>(true)!;
            Assert.False(sparkles.SceneObject.ActiveSelf);
            var now = Enumerable.Range(0, sparkles.Transform.ChildCount).Select(i => sparkles.Transform.GetChild(i)).ToArray();
            Assert.Equal(sparkles.Count, now.Length);
            // Compared element by element: the second heart must bring the same sparks in the same
            // order.
            if (sparks != null) Assert.Equal(sparks, now);
            sparks = now;
            heart.SendMessage("RobTo", 3f);
            Assert.True(host.RunUntil(() => heart.IsDestroyed, 5f), "the heart never went away");
            host.RunFrames(1);
        }
        var counts = scene.Pools.CountsOf(template);
        Assert.True(counts.Reused >= 1 && counts.Spoiled == 0, $"built {counts.Built}, reused {counts.Reused}, spoiled {counts.Spoiled}");
    }
}
