/*
 * Exercises the bulk stops of routines and tweens by mixing work begun before a stop with work
 * begun after it, and by keeping a second object as a control that must be untouched. Make gives
 * each test a fresh scene that has already run one frame. Routines write numbered entries to their
 * Ticker's Log, so the exact list shows how often each was resumed. Tweens are watched through
 * IsTweening, CountOn and the final position.
 */
using System.Collections;
using System.Numerics;
using Stompfall.Scenes;
using Stompfall.Storage;
using Stompfall.Tweens;
using Xunit;

namespace Stompfall.Tests.Platform;

/// <summary>
/// Stopping every routine of a component or an object, and every tween of an object, is a
/// stamp rather than a search: what began before it is over, what begins after it runs.
/// </summary>
public class StopEverythingTests
{
    private const float Frame = 1 / 60f;

    private sealed class Ticker : Component
    {
        public readonly List<string> Log = new();

        public IEnumerator Count(string id)
        {
            // The loop has no end, so a routine from here is Finished only if something stopped
            // it.
            for (int i = 0; ; i++)
            {
                Log.Add(id + i);
                yield return null;
            }
        }
    }

    private static (Scene s, SceneObject o, Ticker t) Make()
    {
        var s = new Scene(new Preferences());
        var o = s.CreateObject("o");
        var t = o.AddComponent(new Ticker());
        s.Tick(Frame);
        return (s, o, t);
    }

    [Fact]
    public void RoutinesBegunBeforeAStopAreOverAndOnesBegunAfterItRun()
    {
        var (s, _, t) = Make();
        var a = t.StartCoroutine(t.Count("a"));
        s.Tick(Frame);
        t.StopAllCoroutines();
        Assert.True(a.Finished);
        var b = t.StartCoroutine(t.Count("b"));
        s.Tick(Frame);
        s.Tick(Frame);
        Assert.False(b.Finished);
        // A routine runs to its first yield inside StartCoroutine, so a0 and b0 need no tick; a
        // gets one tick before the stop and b two after it.
        Assert.Equal(new[] { "a0", "a1", "b0", "b1", "b2" }, t.Log);
    }

    [Fact]
    public void AnObjectSwitchedOffAndOnInOneFrameDoesNotResumeItsRoutinesButRunsNewOnes()
    {
        var (s, o, t) = Make();
        var other = s.CreateObject("other").AddComponent(new Ticker());
        s.Tick(Frame);
        var a = t.StartCoroutine(t.Count("a"));
        var kept = other.StartCoroutine(other.Count("k"));
        o.SetActive(false);
        o.SetActive(true);
        // Checked before any tick: switching off ends the routine at once, and switching on does
        // not revive it.
        Assert.True(a.Finished);
        Assert.False(kept.Finished);
        var b = t.StartCoroutine(t.Count("b"));
        s.Tick(Frame);
        Assert.Equal(new[] { "a0", "b0", "b1" }, t.Log);
        Assert.Equal(new[] { "k0", "k1" }, other.Log);
        Assert.False(b.Finished);
    }

    [Fact]
    public void TweensOfASwitchedOffObjectEndAndTheObjectTweensAgainWhenShown()
    {
        var (s, o, _) = Make();
        var other = s.CreateObject("other");
        // One set of arguments serves each MoveTo here, so starting a tween must not spoil it for
        // the next.
        var args = new TweenArgs { Target = new Vector3(2, 0, 0), Time = 1f, EaseType = "linear" };
        s.Tweens.MoveTo(o, args);
        s.Tweens.MoveTo(other, args);
        s.Tick(Frame);
        Assert.True(s.Tweens.IsTweening(o));
        o.SetActive(false);
        Assert.False(s.Tweens.IsTweening(o));
        Assert.True(s.Tweens.IsTweening(other));
        // Dead records are cleared away over the next frames; the object's count must follow.
        for (int i = 0; i < 5; i++) s.Tick(Frame);
        o.SetActive(true);
        // Showing the object again must not bring the old tween back.
        Assert.False(s.Tweens.IsTweening(o));
        s.Tweens.MoveTo(o, args);
        Assert.True(s.Tweens.IsTweening(o));
        // A second tween of the same kind replaces the first.
        s.Tweens.MoveTo(o, args);
        Assert.Equal(1, s.Tweens.CountOn(o));
        // 70 frames are about 1.17 s, enough to finish the 1 s tween and reach x = 2.
        for (int i = 0; i < 70; i++) s.Tick(Frame);
        Assert.False(s.Tweens.IsTweening(o));
        Assert.Equal(2f, o.Transform.Position.X, 3);
    }
}
