/*
 * Feeds a swipe recogniser made-up finger positions and frame times, and checks the swipes and
 * drags it reports through its two callbacks. A stroke is a pressed sample with zero time, more
 * pressed samples, then a released one. Most strokes go through one helper; tests that care about
 * the moment of a report feed the samples themselves and look at the list in between.
 */
using System.Numerics;
using Stompfall.Input;
using Xunit;

namespace Stompfall.Tests.Platform;

public class InputSwipeTests
{
    /// <summary>
    /// With a height of 1000, 1% of the screen is 10 units, so the 5% swipe tolerance is 50.
    /// </summary>
    private const float Screen = 1000f; // tolerances are shares of the screen height

    /// <summary>Presses at (500, 500), moves in <paramref name="steps"/> frames to the end, releases.</summary>
    private static (List<SwipeInfo> swipes, List<DragInfo> drags) Track(float dx, float dy, float seconds, int steps = 6)
    {
        var r = new SwipeRecognizer();
        var swipes = new List<SwipeInfo>();
        var drags = new List<DragInfo>();
        var start = new Vector2(500, 500);
        float dt = seconds / steps;
        r.Feed(true, start, 0f, Screen, swipes.Add, drags.Add);
        // The cast makes the fraction a float; whole-number division would keep the finger at the
        // start until the last step.
        for (int i = 1; i <= steps; i++)
            r.Feed(true, start + new Vector2(dx, dy) * (i / (float)steps), dt, Screen, swipes.Add, drags.Add);
        r.Feed(false, start + new Vector2(dx, dy), dt, Screen, swipes.Add, drags.Add);
        return (swipes, drags);
    }

    /// <summary>
    /// The smaller axis decides what counts as slanted: 150 against 200 (0.75) still has a
    /// direction, 150 against 160 (0.94) does not.
    /// </summary>
    [Theory]
    [InlineData(-200, 0, SwipeDirection.Left)]
    [InlineData(200, 0, SwipeDirection.Right)]
    [InlineData(0, -200, SwipeDirection.Up)]     // screen y grows downwards
    [InlineData(0, 200, SwipeDirection.Down)]
    [InlineData(200, -150, SwipeDirection.Right)] // a slanted stroke still counts by its main axis
    [InlineData(-120, 200, SwipeDirection.Down)]
    [InlineData(200, 200, SwipeDirection.Other)]  // a true diagonal is neither
    [InlineData(-150, -160, SwipeDirection.Other)]
    [InlineData(50, 0, SwipeDirection.Right)]     // just at the swipe tolerance (5% of the height)
    public void StrokesAreClassifiedByDirection(float dx, float dy, SwipeDirection expected)
    {
        var (swipes, _) = Track(dx, dy, 0.2f);
        Assert.Equal(expected, Assert.Single(swipes).Direction);
    }

    /// <summary>
    /// The slow stroke is 150 out after three steps, farther than the 140 that counts at once in
    /// the early-swipe test, but 0.75 s have passed by then. The time limit therefore holds for
    /// early swipes too.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0.1f)]     // a tap
    [InlineData(10, 5, 0.1f)]    // a wobble within the stationary tolerance
    [InlineData(40, 0, 0.2f)]    // moved, but less than the swipe tolerance
    [InlineData(300, 0, 1.5f)]   // too slow: a drag, not a swipe
    public void TapsShortMovesAndSlowDragsAreNoSwipes(float dx, float dy, float seconds)
    {
        var (swipes, _) = Track(dx, dy, seconds);
        Assert.Empty(swipes);
    }

    [Fact]
    public void ADecisiveStrokeCountsBeforeTheFingerLiftsAndOnlyOnce()
    {
        var r = new SwipeRecognizer();
        var got = new List<SwipeInfo>();
        r.Feed(true, new Vector2(500, 500), 0, Screen, got.Add, _ => { });
        r.Feed(true, new Vector2(500, 560), 0.02f, Screen, got.Add, _ => { });
        Assert.Empty(got);                                   // 6%: a swipe only when released
        r.Feed(true, new Vector2(500, 640), 0.02f, Screen, got.Add, _ => { });
        Assert.Equal(SwipeDirection.Down, Assert.Single(got).Direction); // 14%: at once
        // The finger goes on 300 to the right after the swipe was reported, and neither this nor
        // the release may report another.
        r.Feed(true, new Vector2(800, 640), 0.02f, Screen, got.Add, _ => { });
        r.Feed(false, new Vector2(800, 640), 0.02f, Screen, got.Add, _ => { });
        Assert.Single(got);

        // With early swipes off, the same stroke waits for the release and is judged as a whole.
        var late = new SwipeRecognizer { EarlySwipeTolerance = 0 };
        var lateGot = new List<SwipeInfo>();
        late.Feed(true, new Vector2(500, 500), 0, Screen, lateGot.Add, _ => { });
        late.Feed(true, new Vector2(500, 640), 0.02f, Screen, lateGot.Add, _ => { });
        Assert.Empty(lateGot);
        late.Feed(true, new Vector2(800, 640), 0.02f, Screen, lateGot.Add, _ => { });
        late.Feed(false, new Vector2(800, 640), 0.02f, Screen, lateGot.Add, _ => { });
        // Judged from press to release the stroke is (300, 140), mainly sideways, so it is Right
        // although it began downwards.
        Assert.Equal(SwipeDirection.Right, Assert.Single(lateGot).Direction);
    }

    [Fact]
    public void MovingPastTheStationaryToleranceStartsADragThatEnds()
    {
        var (_, drags) = Track(0, 120, 0.3f);
        Assert.Equal(DragPhase.Began, drags[0].Phase);
        Assert.Equal(DragPhase.Ended, drags[^1].Phase);
        Assert.Contains(drags, d => d.Phase == DragPhase.Moved);
        // The drag reports the press point as its start, not the place where the finger left the
        // tolerance.
        Assert.Equal(new Vector2(500, 500), drags[0].Start);

        // A finger that stays within the tolerance yields no events at all, not even an Ended on
        // release.
        var (_, none) = Track(5, 5, 0.3f);
        Assert.Empty(none);
    }

    [Fact]
    public void TolerancesScaleWithTheScreenSoAnyWindowSizeFeelsTheSame()
    {
        foreach (float height in (float[])[400f, 720f, 2160f])
        {
            var r = new SwipeRecognizer();
            var got = new List<SwipeDirection>();
            // A tenth of the height is 40, 72 or 216 units. A fixed tolerance of 5% of the tallest
            // screen, 108, would miss the first two.
            float move = height * 0.1f;
            r.Feed(true, Vector2.Zero, 0, height, s => got.Add(s.Direction), _ => { });
            r.Feed(true, new Vector2(0, -move), 0.05f, height, s => got.Add(s.Direction), _ => { });
            r.Feed(false, new Vector2(0, -move), 0.05f, height, s => got.Add(s.Direction), _ => { });
            Assert.Equal([SwipeDirection.Up], got);
        }
    }

    [Fact]
    public void DirectionValuesStayFixed()
    {
        // Pins the numbers themselves, so reordering the enum or inserting a value in the middle
        // fails here.
        Assert.Equal([0, 1, 2, 3, 4, 5],
            new[] { SwipeDirection.None, SwipeDirection.Left, SwipeDirection.Right, SwipeDirection.Up, SwipeDirection.Down, SwipeDirection.Other }
                .Select(d => (int)d));
    }
}
