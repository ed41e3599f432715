/*
 * Runs tweens in a bare scene and checks where objects, colours and callbacks stand at chosen
 * moments. Most tests call Setup, start tweens through the scene's Tweens and step time with Run,
 * so elapsed time is a count of equal frames and not the wall clock. Listener and Chain are
 * components whose methods tweens call by name, and they record what reached them. The allocation
 * tests measure bytes as well, after a warm-up that takes the first-use costs.
 */
using System.Collections;
using System.Numerics;
using Stompfall.Rendering;
using Stompfall.Scenes;
using Stompfall.Storage;
using Stompfall.Tweens;
using Xunit;

namespace Stompfall.Tests.Platform;

/// <summary>
/// xUnit does not run classes of the same collection in parallel with each other, so this class and
/// VisibilityTests, which both measure allocations, take turns.
/// </summary>
[Collection(AllocationChecks.Name)]
public class TweenTests
{
    private const float Frame = 1 / 60f;

    /// <summary>Records tween callbacks.</summary>
    internal sealed class Listener : Component
    {
        public readonly List<string> Calls = new();
        public readonly List<float> Values = new();
        /// <summary>
        /// Stays at 1 while DoneLater waits at its yield and reaches 2 when the scene resumes it.
        /// </summary>
        public int RoutineSteps;

        /// <summary>
        /// These methods are private and are reached by the name given in OnUpdate or OnComplete.
        /// Renaming one breaks the tests without a compile error.
        /// </summary>
        void OnValue(float v) => Values.Add(v);
        void Done() => Calls.Add("done");
        void DoneWith(string what) => Calls.Add("done:" + what);
        void Tick() => Calls.Add("tick");

        /// <summary>
        /// Calling an iterator runs none of its body, so "later:0" appears only if the completion
        /// handed the result on to be run as a routine.
        /// </summary>
        IEnumerator DoneLater()
        {
            Calls.Add("later:0");
            RoutineSteps++;
            yield return null;
            Calls.Add("later:1");
            RoutineSteps++;
        }
    }

    private static (Scene scene, SceneObject obj, Listener listener) Setup()
    {
        var s = new Scene(new Preferences());
        var o = s.CreateObject("t");
        var l = o.AddComponent(new Listener());
        return (s, o, l);
    }

    /// <summary>
    /// Rounds to whole frames, because a plain cast would drop a frame whenever the float division
    /// lands just under a whole number. For example, 0.25 seconds is 15 frames and 0.2 seconds is
    /// 12.
    /// </summary>
    private static void Run(Scene s, float seconds)
    {
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) s.Tick(Frame);
    }

    /// <summary>
    /// MemberData reads this by name and makes one test case per entry: 3 single names plus 10
    /// families in 3 ways, 33 in all.
    /// </summary>
    public static readonly TheoryData<string> RequiredEases = BuildRequired();

    private static TheoryData<string> BuildRequired()
    {
        var d = new TheoryData<string> { "linear", "spring", "punch" };
        foreach (var family in new[] { "Quad", "Cubic", "Quart", "Quint", "Sine", "Expo", "Circ", "Back", "Elastic", "Bounce" })
        foreach (var way in new[] { "easeIn", "easeOut", "easeInOut" })
            d.Add(way + family);
        return d;
    }

    /// <summary>
    /// The ends are compared exactly, so an eased value starts and lands on its given values
    /// without a remainder. Between them the curve just has to be finite, which leaves room for
    /// eases that overshoot.
    /// </summary>
    [Theory]
    [MemberData(nameof(RequiredEases))]
    public void EveryEaseIsKnownStartsAtZeroAndEndsAtOne(string name)
    {
        Assert.True(Ease.IsKnown(name));
        Assert.Equal(0f, Ease.Evaluate(name, 0f));
        Assert.Equal(1f, Ease.Evaluate(name, 1f));
        // Close to the ends the curve is close to its end values too (no jump at the last step).
        Assert.InRange(Ease.Evaluate(name, 0.9999f), 0.95f, 1.05f);
        // Adding 0.01 over and over drifts in float, so the loop may not hit 1 exactly. The end
        // value has its own check above.
        for (float t = 0; t <= 1f; t += 0.01f) Assert.True(float.IsFinite(Ease.Evaluate(name, t)));
    }

    [Fact]
    public void UnknownEaseIsLinearAndLoggedOnce()
    {
        var lines = new List<string>();
        // The listener is static and outlives this test, so the finally block clears it even when
        // an assertion fails.
        Log.Listener = lines.Add;
        try
        {
            Assert.Equal(0.25f, Ease.Evaluate("easeSideways", 0.25f));
            Assert.Equal(0.75f, Ease.Evaluate("easeSideways", 0.75f));
        }
        finally { Log.Listener = null; }
        // Two evaluations of the unknown name must leave one line between them. The filter ignores
        // lines about anything else.
        Assert.Single(lines, l => l.Contains("easeSideways"));
    }

    [Fact]
    public void RealTimeTweensRunAtTimeScaleZeroAndGameTimeOnesStandStill()
    {
        var (s, real, _) = Setup();
        var game = s.CreateObject("game");
        s.Time.TimeScale = 0f;
        s.Tweens.MoveTo(real, new TweenArgs { Target = new Vector3(4, 0, 0), Time = 0.5f, IgnoreTimeScale = true, EaseType = "linear" });
        s.Tweens.MoveTo(game, new TweenArgs { Target = new Vector3(4, 0, 0), Time = 0.5f, EaseType = "linear" });
        Run(s, 0.25f);
        // With a linear ease, 0.25 of 0.5 seconds is half the way to 4, although the time scale is
        // zero.
        Assert.Equal(2f, real.Transform.Position.X, 2);
        Run(s, 0.5f);
        Assert.Equal(new Vector3(4, 0, 0), real.Transform.Position);
        Assert.Equal(Vector3.Zero, game.Transform.Position);
        // The game-time tween is held and not dropped, so it can go on once time moves again.
        Assert.Equal(1, s.Tweens.CountOn(game));

        s.Time.TimeScale = 0.5f; // slow motion stretches a game-time tween
        // Half a second at scale 0.5 is 0.25 seconds of game time, which is half of the tween and
        // so x = 2.
        Run(s, 0.5f);
        Assert.Equal(2f, game.Transform.Position.X, 1);
    }

    [Fact]
    public void ValueTweenReportsEachStepAndCompletesOnce()
    {
        var (s, o, l) = Setup();
        s.Tweens.ValueTo(o, new TweenArgs { From = 10, To = 20, Time = 0.5f, EaseType = "linear", OnUpdate = "OnValue", OnComplete = "Done" });
        // Runs for twice the tween's length, so a second completion or a late value would show up
        // in the lists.
        Run(s, 1f);
        Assert.Equal(new[] { "done" }, l.Calls);
        Assert.Equal(20f, l.Values[^1]);
        // Half a second is 30 frames. One either way is allowed because summed float steps may
        // cross the end a frame early or late.
        Assert.InRange(l.Values.Count, 29, 31);
        // The strict rise also rules out reporting the end value twice.
        for (int i = 1; i < l.Values.Count; i++) Assert.True(l.Values[i] > l.Values[i - 1]);
        Assert.Equal(0, s.Tweens.CountOn(o));
    }

    [Fact]
    public void CompletionCanStartARoutineTakeAnArgumentAndGoToAnotherObject()
    {
        var (s, o, l) = Setup();
        var other = s.CreateObject("other");
        var ol = other.AddComponent(new Listener());
        // Scale, move and rotate are different kinds, so all three run side by side on one object
        // and end in the same frame.
        s.Tweens.ScaleTo(o, new TweenArgs { Target = new Vector3(2), Time = 0.2f, OnComplete = "DoneLater" });
        s.Tweens.MoveTo(o, new TweenArgs { Target = Vector3.One, Time = 0.2f, OnComplete = "DoneWith", OnCompleteParams = "move" });
        s.Tweens.RotateTo(o, new TweenArgs { Target = new Vector3(0, 90, 0), Time = 0.2f, OnComplete = "Done", CallbackTarget = other });
        Run(s, 0.2f);
        Assert.Contains("later:0", l.Calls);
        Assert.Contains("done:move", l.Calls);
        // CallbackTarget sends the rotation's completion to the other object, and that object must
        // hear nothing from the two tweens without it.
        Assert.Equal(new[] { "done" }, ol.Calls);
        Run(s, 2 * Frame);
        Assert.Equal(2, l.RoutineSteps); // the routine went on the next frame
        Assert.Equal(new Vector3(2), o.Transform.LocalScale);
    }

    [Fact]
    public void PingPongRunsBackAndForthAndCompletesEachPass()
    {
        var (s, o, l) = Setup();
        s.Tweens.ValueTo(o, new TweenArgs
        {
            From = 0, To = 1, Time = 1f, EaseType = "linear", LoopType = LoopType.PingPong, OnUpdate = "OnValue", OnComplete = "Done",
        });
        Run(s, 0.5f);
        Assert.Equal(0.5f, l.Values[^1], 2);
        Run(s, 0.5f);
        // One second falls right at the turn, where the last value may lie just before or after
        // the top. A frame moves the value by about 0.017, hence the margin of 0.02.
        Assert.True(MathF.Abs(1f - l.Values[^1]) < 0.02f, string.Join(",", l.Values.TakeLast(4)));
        Run(s, 0.5f);
        Assert.Equal(0.5f, l.Values[^1], 2);
        Assert.True(l.Values[^1] < l.Values[^2]); // on the way back
        Run(s, 0.5f);
        Assert.Equal(0f, l.Values[^1], 2);
        // Two passes are 120 frames, but summed float time may fall just short of the end. One
        // more frame makes sure the second pass has completed.
        s.Tick(Frame);
        // Values go to their own list, so Calls holds just the completions: one for the way out
        // and one for the way back. The tween itself is still running.
        Assert.Equal(2, l.Calls.Count);
        Assert.Equal(1, s.Tweens.CountOn(o));
    }

    [Fact]
    public void LoopStartsOverFromTheStart()
    {
        var (s, o, l) = Setup();
        s.Tweens.ValueTo(o, new TweenArgs { From = 0, To = 1, Time = 1f, EaseType = "linear", LoopType = LoopType.Loop, OnUpdate = "OnValue" });
        Run(s, 1.25f);
        // The time past the end carries over into the next round. Losing even one frame at the
        // restart would give about 0.23 and fail at two decimals.
        Assert.Equal(0.25f, l.Values[^1], 2);
    }

    [Fact]
    public void ANewTweenOfTheSameKindReplacesTheRunningOne()
    {
        var (s, o, l) = Setup();
        s.Tweens.MoveTo(o, new TweenArgs { Target = new Vector3(10, 0, 0), Time = 1f, OnComplete = "Done" });
        s.Tweens.ScaleTo(o, new TweenArgs { Target = new Vector3(3), Time = 1f });
        // These two value tweens report to different methods and must not replace each other,
        // although both are started with ValueTo.
        s.Tweens.ValueTo(o, new TweenArgs { From = 0, To = 1, OnUpdate = "OnValue" });
        s.Tweens.ValueTo(o, new TweenArgs { From = 0, To = 1, OnUpdate = "Tick" });
        Run(s, 0.5f);
        s.Tweens.MoveBy(o, new TweenArgs { Amount = new Vector3(0, -1, 0), Time = 0.5f, EaseType = "linear" });
        // MoveBy counts as the same kind as MoveTo and takes its place. That leaves one move, one
        // scale and two value tweens.
        Assert.Equal(4, s.Tweens.CountOn(o));
        // The move starts from wherever the replaced one had got to, so the expected end is
        // measured from here and not from the origin.
        var from = o.Transform.Position;
        Run(s, 1f);
        Assert.DoesNotContain("done", l.Calls); // the replaced move never completes
        Assert.Equal(from + new Vector3(0, -1, 0), o.Transform.Position);
        Assert.Equal(new Vector3(3), o.Transform.LocalScale);
    }

    [Fact]
    public void DelayWaitsAndTheStartIsTakenWhenTheTweenBegins()
    {
        var (s, o, _) = Setup();
        s.Tweens.MoveTo(o, new TweenArgs { Target = new Vector3(0, 10, 0), Time = 0.5f, Delay = 0.5f, EaseType = "linear" });
        Run(s, 0.25f);
        o.Transform.Position = new Vector3(0, 5, 0); // moved during the delay
        Run(s, 0.2f);
        // At 0.45 seconds the delay of 0.5 is not over, so the position set by hand must still
        // stand.
        Assert.Equal(5f, o.Transform.Position.Y);
        Run(s, 0.3f);
        // At 0.75 seconds the move is half done. Starting from 5 that gives 7.5; a start stored
        // when the tween was made would give 5.
        Assert.Equal(7.5f, o.Transform.Position.Y, 1);
        Run(s, 0.3f);
        Assert.Equal(10f, o.Transform.Position.Y);
    }

    [Fact]
    public void LocalMovesAndShortestWayRotations()
    {
        var (s, o, _) = Setup();
        var parent = s.CreateObject("parent");
        parent.Transform.Position = new Vector3(100, 0, 0);
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalEulerAngles = new Vector3(0, 0, 350);
        // The parent stands at x = 100, so treating this target as a world position would leave a
        // very different local position at the end.
        s.Tweens.MoveTo(o, new TweenArgs { Target = new Vector3(1, 2, 3), IsLocal = true, Time = 0.5f });
        s.Tweens.RotateTo(o, new TweenArgs { Target = new Vector3(0, 0, 10), IsLocal = true, Time = 1f, EaseType = "linear" });
        Run(s, 0.5f);
        var z = o.Transform.LocalEulerAngles.Z;
        // From 350 to 10 the short way is 20 degrees through zero, so halfway is 0, which may also
        // read as just under 360. The long way would be at 180 here.
        Assert.True(z < 1f || z > 359f, $"went the long way: {z}");
        Run(s, 0.5f);
        Assert.Equal(new Vector3(1, 2, 3), o.Transform.LocalPosition);
        Assert.Equal(10f, o.Transform.LocalEulerAngles.Z, 2);

        // RotateBy must keep the full turn and not shorten it to nothing: from 10, half of 360
        // more gives 190.
        s.Tweens.RotateBy(o, new TweenArgs { Amount = new Vector3(0, 0, 360), IsLocal = true, Time = 1f, EaseType = "linear" });
        Run(s, 0.5f);
        Assert.Equal(190f, o.Transform.LocalEulerAngles.Z, 1);
    }

    [Fact]
    public void AxesLimitWhatAMoveDrives()
    {
        var (s, o, _) = Setup();
        o.Transform.LocalPosition = new Vector3(1, 5, 2);
        s.Tweens.MoveTo(o, new TweenArgs { Target = Vector3.Zero, Axes = TweenAxes.Y, IsLocal = true, Time = 0.5f });
        Run(s, 0.25f);
        o.Transform.LocalPosition = o.Transform.LocalPosition with { X = 3 }; // someone else moves x meanwhile
        Run(s, 0.5f);
        // Y reaches the target, x keeps the value written in the middle of the tween and z keeps
        // its start. Writing the whole vector each frame would have undone the change to x.
        Assert.Equal(new Vector3(3, 0, 2), o.Transform.LocalPosition);
    }

    [Fact]
    public void ShakeStaysWithinTheAmountAndReturnsHome()
    {
        var (s, o, l) = Setup();
        var home = new Vector3(1, 2, 0);
        o.Transform.LocalPosition = home;
        s.Tweens.ShakePosition(o, new TweenArgs { Amount = new Vector3(0.5f, 0.5f, 0), Time = 0.5f, OnComplete = "Done", OnUpdate = "Tick" });
        bool moved = false;
        // Stops at 25 of the tween's 30 frames, so each offset is checked while the shake is still
        // running.
        for (int i = 0; i < 25; i++)
        {
            s.Tick(Frame);
            var d = o.Transform.LocalPosition - home;
            Assert.InRange(MathF.Abs(d.X), 0f, 0.5f);
            Assert.InRange(MathF.Abs(d.Y), 0f, 0.5f);
            Assert.Equal(0f, d.Z);
            // Without this flag a shake that did nothing would pass the range checks.
            moved |= d != Vector3.Zero;
        }
        Assert.True(moved);
        Run(s, 0.2f);
        Assert.Equal(home, o.Transform.LocalPosition);
        // Completion comes after the last update, so "done" is the final entry.
        Assert.Equal("done", l.Calls[^1]);
        Assert.Contains("tick", l.Calls);
    }

    [Fact]
    public void ARestartedOrStoppedShakeKeepsItsHome()
    {
        var (s, o, _) = Setup();
        s.Tweens.ShakePosition(o, new TweenArgs { Amount = new Vector3(1, 1, 1), Time = 1f });
        Run(s, 0.2f);
        // Starts while the first shake has the object off its place. Taking the current position
        // as home would leave it displaced for good, so the first home, zero, has to be carried
        // over.
        s.Tweens.ShakePosition(o, new TweenArgs { Amount = new Vector3(1, 1, 1), Time = 0.3f });
        Run(s, 0.5f);
        Assert.Equal(Vector3.Zero, o.Transform.LocalPosition);

        s.Tweens.ShakePosition(o, new TweenArgs { Amount = new Vector3(1, 1, 1), Time = 1f });
        s.Tweens.PunchScale(o, new TweenArgs { Amount = new Vector3(1, 1, 1), Time = 1f });
        Run(s, 0.1f);
        // No frame runs after the stop, so Stop itself must put position and scale back.
        s.Tweens.Stop(o);
        Assert.Equal(Vector3.Zero, o.Transform.LocalPosition);
        Assert.Equal(Vector3.One, o.Transform.LocalScale);
        Assert.Equal(0, s.Tweens.CountOn(o));
    }

    [Fact]
    public void PunchKicksOutAndComesBack()
    {
        var (s, o, _) = Setup();
        s.Tweens.PunchScale(o, new TweenArgs { Amount = new Vector3(0.5f, 0.5f, 0), Time = 1f });
        float peak = 0f;
        for (int i = 0; i < 70; i++) { s.Tick(Frame); peak = MathF.Max(peak, o.Transform.LocalScale.X); }
        // An amount of 0.5 on a scale of 1 should peak near 1.5. The range leaves room for the
        // curve's shape and for frames that miss the exact top.
        Assert.InRange(peak, 1.3f, 1.6f);
        Assert.Equal(Vector3.One, o.Transform.LocalScale);
    }

    [Fact]
    public void SwitchingTheObjectOffEndsItsTweensWithoutCompletion()
    {
        var (s, o, l) = Setup();
        s.Tweens.MoveTo(o, new TweenArgs { Target = new Vector3(5, 0, 0), Time = 0.5f, OnComplete = "Done" });
        Run(s, 0.1f);
        o.SetActive(false);
        // Checked before any frame runs: switching off removes the tween at once, and switching on
        // again must not bring it back.
        Assert.Equal(0, s.Tweens.CountOn(o));
        o.SetActive(true);
        Run(s, 1f);
        Assert.Empty(l.Calls);
        // The object stays where the tween was cut off, short of the target.
        Assert.True(o.Transform.Position.X < 5f);

        o.SetActive(false); // a switched-off object takes no new tweens
        s.Tweens.MoveTo(o, new TweenArgs { Target = Vector3.One });
        Assert.Equal(0, s.Tweens.CountOn(o));
    }

    [Fact]
    public void CompletionMayStartTheNextTweenOfTheSameKind()
    {
        var (s, o, _) = Setup();
        var chain = o.AddComponent(new Chain());
        s.Tweens.ValueTo(o, new TweenArgs { From = 0, To = 1, Time = 0.1f, OnUpdate = "Set", OnComplete = "Next" });
        Run(s, 1f);
        // The first tween ends at 1, and its completion starts one of the same kind that ends at
        // 3. Each end value must be reported before the completion, because Next reads what Set
        // stored last.
        Assert.Equal(new[] { 1f, 3f }, chain.Ends);
        Assert.Equal(3f, chain.Value);
    }

    /// <summary>
    /// Starts its own follow-up tween from inside a completion callback, while the tween system is
    /// still handling the first one.
    /// </summary>
    internal sealed class Chain : Component
    {
        public float Value;
        public readonly List<float> Ends = new();
        void Set(float v) => Value = v;
        void Next()
        {
            Ends.Add(Value);
            // Just the first completion starts another tween. Without this check each end would
            // start the next and the chain would not stop.
            if (Ends.Count == 1)
                Scene.Tweens.ValueTo(SceneObject, new TweenArgs { From = 1, To = 3, Time = 0.2f, OnUpdate = "Set", OnComplete = "Next" });
        }
    }

    [Fact]
    public void ColourAndFadeTweensDriveRenderersOfChildrenToo()
    {
        var (s, o, _) = Setup();
        var own = o.AddComponent(new SpriteRenderer { Color = new Color(1, 0, 0, 1) });
        var child = s.CreateObject("c", o.Transform).AddComponent(new ShapeRenderer { Color = new Color(0, 1, 0, 1) });
        // Fading changes alpha and leaves red, green and blue alone. Children are included unless
        // the arguments say otherwise, whatever their type of renderer.
        s.Tweens.FadeTo(o, new TweenArgs { To = 0f, Time = 0.5f, IgnoreTimeScale = true });
        Run(s, 0.6f);
        Assert.Equal(new Color(1, 0, 0, 0), own.Color);
        Assert.Equal(new Color(0, 1, 0, 0), child.Color);
        s.Tweens.ColorTo(o, new TweenArgs { Color = Color.White, Time = 0.5f, IncludeChildren = false });
        Run(s, 0.6f);
        Assert.Equal(Color.White, own.Color);
        // With IncludeChildren off, the child keeps the alpha of zero that the fade left.
        Assert.Equal(new Color(0, 1, 0, 0), child.Color);
    }

    [Fact]
    public void RunningTweensAllocateNothing()
    {
        var (s, o, _) = Setup();
        var chain = o.AddComponent(new Chain());
        var other = s.CreateObject("o2");
        other.AddComponent(new SpriteRenderer());
        // At 100 seconds each, none of these tweens ends during the measurement, so it covers
        // steady running and not starts or completions.
        s.Tweens.ValueTo(o, new TweenArgs { From = 0, To = 1, Time = 100f, OnUpdate = "Set", LoopType = LoopType.PingPong });
        s.Tweens.ShakePosition(o, new TweenArgs { Amount = Vector3.One, Time = 100f, OnUpdate = "Set" });
        s.Tweens.RotateBy(other, new TweenArgs { Amount = new Vector3(0, 0, 360), Time = 100f });
        s.Tweens.FadeTo(other, new TweenArgs { To = 0, Time = 100f });
        // Ten frames of warm-up take the first-use costs. The clock and the tweens are stepped
        // directly, which keeps the rest of the scene's frame out of the count.
        for (int i = 0; i < 10; i++) { s.Time.BeginFrame(Frame); s.Tweens.Advance(); }
        Assert.Equal(0, AllocationProbe.Steady(() =>
        {
            for (int i = 0; i < 100; i++) { s.Time.BeginFrame(Frame); s.Tweens.Advance(); }
        }));
        // Shows that the callbacks really ran, since a system that did nothing would allocate
        // nothing too.
        Assert.NotEqual(0f, chain.Value);
    }

    // A run's end starts more tweens at once than play ever did: with spares kept ahead, a crowd
    // of them starts without making any, and each still runs to its end.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACrowdStartedAtOnceTakesTheSparesKeptAhead(bool keptAhead)
    {
        var s = new Scene(new Preferences());
        var objects = new SceneObject[20];
        // One arguments object serves every start, made before the count so that its own bytes are
        // left out.
        var args = new TweenArgs { Target = new Vector3(1, 2, 0), Time = 0.2f };
        for (int i = 0; i < objects.Length; i++) objects[i] = s.CreateObject("o" + i);
        s.Tweens.MoveTo(objects[0], args); // the first use of the runner's own code
        Run(s, 0.3f);
        if (keptAhead) s.Tweens.KeepSpares(32);
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var o in objects) s.Tweens.MoveTo(o, args);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(objects.Length, s.Tweens.Count);
        // KeepSpares brings the store up to 32 in total, so 20 starts leave 12. Without it the
        // starts have to allocate.
        if (keptAhead) Assert.Equal((0, 12), (bytes, s.Tweens.SpareCount));
        else Assert.True(bytes > 0);
        Run(s, 0.3f);
        Assert.All(objects, o => Assert.Equal(new Vector3(1, 2, 0), o.Transform.Position));
    }
}
