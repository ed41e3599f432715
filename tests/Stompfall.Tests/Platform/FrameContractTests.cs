/*
 * Pins down what one scene tick promises to components: how the clocks and fixed steps advance,
 * when Awake, Start and the update handlers run, and what happens on errors, activation and
 * destruction. Tests build a fresh scene, attach small components that count or log their handler
 * calls, tick it by hand and compare the record. The logging component shares one static list, so
 * tests that use it must clear it first.
 */
using System.Collections;
using System.Numerics;
using Stompfall.Routines;
using Stompfall.Scenes;
using Stompfall.Storage;
using Xunit;

namespace Stompfall.Tests.Platform;

public class FrameContractTests
{
    private sealed class StepCounter : Component
    {
        public int Steps, Frames;
        protected override void FixedUpdate() => Steps++;
        protected override void Update() => Frames++;
    }

    private static Scene NewScene() => new(new Preferences());

    // Step length is scale × 0.02 and the frame is capped at 0.1 s, so slow motion keeps the
    // number of steps per real second and only time scale 0 stops them.
    [Theory]
    [InlineData(1 / 60f, 1f, 60, 50, 1 / 60f)]
    [InlineData(1 / 60f, 0.5f, 60, 50, 1 / 120f)]
    [InlineData(1 / 60f, 0.1f, 60, 50, 1 / 600f)]
    [InlineData(1 / 60f, 0f, 60, 0, 0f)]
    [InlineData(0.5f, 1f, 2, 10, 0.1f)]
    [InlineData(0.02f, 2f, 10, 10, 0.04f)]
    public void StepsFollowTheScaledClockAndLongFramesAreCapped(float real, float scale, int frames, int steps, float delta)
    {
        var s = NewScene();
        var c = s.CreateObject("c").AddComponent(new StepCounter());
        s.Time.TimeScale = scale;
        for (int i = 0; i < frames; i++) s.Tick(real);
        Assert.Equal(frames, c.Frames);
        // Adding up floats can leave the last step just short of due, hence one step of slack. At
        // half speed, 60 frames give 0.5 s of game time in steps of 0.01 s, so 50 steps; at scale
        // 0 the range allows none.
        Assert.InRange(c.Steps, steps - 1, steps);
        Assert.Equal(delta, s.Time.DeltaTime, 5);
        // The cap applies to the unscaled delta too: a frame of 0.5 s reports 0.1.
        Assert.Equal(Math.Min(real, 0.1f), s.Time.UnscaledDeltaTime, 5);
        Assert.Equal(scale * 0.02f, s.Time.FixedDeltaTime, 6);
    }

    /// <summary>
    /// NaN, negative and infinite scales become 0, which pauses the game. NaN and negative frame
    /// times also become 0, but an infinite one is treated as a long frame and capped at 0.1.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 1 / 60f, 0f, 1 / 60f)]
    [InlineData(-1f, 1 / 60f, 0f, 1 / 60f)]
    [InlineData(float.PositiveInfinity, 1 / 60f, 0f, 1 / 60f)]
    [InlineData(1f, float.NaN, 1f, 0f)]
    [InlineData(1f, -0.5f, 1f, 0f)]
    [InlineData(1f, float.PositiveInfinity, 1f, 0.1f)]
    public void BadScalesAndFrameTimesNeverPoisonTheClocks(float scale, float real, float expectedScale, float expectedReal)
    {
        var s = NewScene();
        s.Time.TimeScale = scale;
        s.Tick(real);
        Assert.Equal(expectedScale, s.Time.TimeScale);
        Assert.Equal(expectedReal, s.Time.UnscaledDeltaTime, 5);
        Assert.Equal(expectedReal * expectedScale, s.Time.DeltaTime, 5);
        // The clocks are running totals, and a NaN or infinity added once would stay in them for
        // good.
        Assert.True(double.IsFinite(s.Time.Time) && double.IsFinite(s.Time.RealTime));
    }

    private sealed class TreeWatcher : Component
    {
        /// <summary>
        /// Static so that entries from several watchers fall into one list, which shows the order
        /// between objects.
        /// </summary>
        public static readonly List<string> Log = new();
        public string Id = "";
        protected override void Awake() =>
            Log.Add($"{Id}:awake:{SceneObject.Transform.ChildCount}:{Scene.Find("leaf") != null}");
        protected override void Start() => Log.Add($"{Id}:start:{Time.FrameCount}");
        protected override void FixedUpdate() => Log.Add($"{Id}:fixed");
    }

    [Fact]
    public void TemplatesAwakeWithTheWholeTreeAndStartNextFrameBeforeTheirFirstStep()
    {
        TreeWatcher.Log.Clear();
        var s = NewScene();
        // One tick beforehand moves FrameCount to 1, so the start entries below show the count at
        // the tick after instantiation.
        s.Tick(1 / 60f);
        s.Resources.AddTemplate("tree", sc =>
        {
            var root = sc.CreateObject("root");
            root.AddComponent(new TreeWatcher { Id = "root" });
            var leaf = sc.CreateObject("leaf", root.Transform);
            leaf.AddComponent(new TreeWatcher { Id = "leaf" });
            return root;
        });
        var made = s.Instantiate("tree", new Vector3(1, 2, 3), Quaternion.Identity);
        // The root finds the leaf in its Awake although its watcher was added before the leaf
        // existed, so Awake must wait until the template function has returned.
        Assert.Equal(new[] { "root:awake:1:True", "leaf:awake:0:True" }, TreeWatcher.Log);
        // The leaf has no offset of its own, so its world position equals the one given to the
        // root.
        Assert.Equal(new Vector3(1, 2, 3), s.Find("leaf")!.Transform.Position);
        TreeWatcher.Log.Clear();
        // A frame of exactly one fixed step makes FixedUpdate run in the same tick as Start, which
        // exposes their order.
        s.Tick(0.02f);
        Assert.Equal(new[] { "root:start:1", "leaf:start:1", "root:fixed", "leaf:fixed" }, TreeWatcher.Log);
        Assert.Same(made, s.Find("root"));
    }

    private sealed class Faulty : Component
    {
        public readonly List<string> Marks = new();
        protected override void Update() => throw new InvalidOperationException("update fails");
        public IEnumerator Breaks()
        {
            Marks.Add("b0");
            yield return null;
            throw new InvalidOperationException("routine fails");
        }
        public IEnumerator Counts()
        {
            for (int i = 0; i < 3; i++) { Marks.Add("c" + i); yield return null; }
        }
    }

    private sealed class Later : Component
    {
        public int Updates;
        protected override void Update() => Updates++;
    }

    [Fact]
    public void LoggingAThrowingHandlerOrRoutineSaysEachKindOnceCountsEveryOneAndTheGameGoesOn()
    {
        var lines = new List<string>();
        // The listener is static, so the finally block clears it even when an assertion fails;
        // otherwise later tests would write into this list.
        Stompfall.Log.Listener = lines.Add;
        try
        {
            var s = NewScene();
            s.Errors.Policy = HandlerErrorPolicy.LogAndContinue;
            var o = s.CreateObject("o");
            var f = o.AddComponent(new Faulty());
            var later = s.CreateObject("later").AddComponent(new Later());
            f.StartCoroutine(f.Breaks());
            f.StartCoroutine(f.Counts());
            for (int i = 0; i < 5; i++) s.Tick(1 / 60f);
            Assert.Equal(new[] { "b0", "c0", "c1", "c2" }, f.Marks);
            // This object comes after the failing one, so a full count shows that an exception
            // does not cut the frame short.
            Assert.Equal(5, later.Updates);
            // The routine that threw is dropped just like the one that ran to its end.
            Assert.Equal(0, s.Routines.Count);
            Assert.Single(lines, l => l.Contains("routine fails"));
            Assert.Single(lines, l => l.Contains("update fails"));
            // Five failed updates and one failed routine make 6, while the log holds a single line
            // for each kind.
            Assert.Equal(6, s.Errors.Count);
            Assert.Equal(5, s.Errors.Kinds["Update of Faulty: InvalidOperationException"]);
        }
        finally { Stompfall.Log.Listener = null; }
    }

    [Fact]
    public void FindSeesInactiveObjectsInCreationOrderAndDelayedDestroyTakesTheTreeAtItsTime()
    {
        var s = NewScene();
        var first = s.CreateObject("twin", active: false);
        first.Tag = "M1";
        var second = s.CreateObject("twin");
        second.Tag = "M1";
        var child = s.CreateObject("child", second.Transform);
        Assert.Same(first, s.Find("twin"));
        Assert.Same(first, s.FindWithTag("M1"));
        Assert.Equal(new[] { first, second }, s.FindAllWithTag("M1"));

        // The delay is checked from both sides: after 25 ticks 0.42 s have passed and the tree is
        // alive, after 35 ticks 0.58 s and it is gone.
        s.Destroy(second, 0.5f);
        for (int i = 0; i < 25; i++) s.Tick(1 / 60f);
        Assert.True(child.ActiveInHierarchy);
        Assert.NotNull(s.Find("child"));
        for (int i = 0; i < 10; i++) s.Tick(1 / 60f);
        Assert.Null(s.Find("child"));
        Assert.True(second.IsDestroyed && child.IsDestroyed);
        Assert.Equal(new[] { first }, s.FindAllWithTag("M1"));
    }

    [Fact]
    public void RecursiveActivationSetsEveryFlagAndRunsHandlersOncePerObjectParentsFirst()
    {
        TreeWatcher.Log.Clear();
        var s = NewScene();
        var root = s.CreateObject("root");
        // With mid off, leaf is inactive in the hierarchy although its own flag is on, so adding
        // the watchers wakes root alone.
        var mid = s.CreateObject("mid", root.Transform, active: false);
        var leaf = s.CreateObject("leaf", mid.Transform);
        root.AddComponent(new TreeWatcher { Id = "root" });
        mid.AddComponent(new TreeWatcher { Id = "mid" });
        leaf.AddComponent(new TreeWatcher { Id = "leaf" });
        Assert.Equal(new[] { "root:awake:1:True" }, TreeWatcher.Log);

        root.SetActiveRecursively(false);
        Assert.All(new[] { root, mid, leaf }, o => Assert.False(o.ActiveSelf || o.ActiveInHierarchy));
        TreeWatcher.Log.Clear();
        root.SetActiveRecursively(true);
        Assert.All(new[] { root, mid, leaf }, o => Assert.True(o.ActiveSelf && o.ActiveInHierarchy));
        // Root is missing here because it woke when its watcher was added, and Awake does not run
        // again on reactivation.
        Assert.Equal(new[] { "mid:awake:1:True", "leaf:awake:0:True" }, TreeWatcher.Log);
        TreeWatcher.Log.Clear();
        s.Tick(0.02f);
        // No tick came before, so the frame count is 0. All three Start calls precede the first
        // fixed step.
        Assert.Equal(new[] { "root:start:0", "mid:start:0", "leaf:start:0", "root:fixed", "mid:fixed", "leaf:fixed" }, TreeWatcher.Log);
    }

    /// <summary>
    /// Destroys its targets from inside its own OnDisable or OnDestroy; a target left null is
    /// skipped.
    /// </summary>
    private sealed class TakesOthersAlong : Component
    {
        public SceneObject? OnDisableTakes, OnDestroyTakes;
        public Component? OnDestroyRemoves;
        protected override void OnDisable() { if (OnDisableTakes != null) Scene.Destroy(OnDisableTakes); }
        protected override void OnDestroy()
        {
            if (OnDestroyTakes != null) Scene.Destroy(OnDestroyTakes);
            if (OnDestroyRemoves != null) Scene.DestroyComponent(OnDestroyRemoves);
        }
    }

    [Fact]
    public void HandlersThatDestroyMoreWhileBeingDestroyedAreHonouredInTheSameFrame()
    {
        var s = NewScene();
        var shadow = s.CreateObject("shadow");
        var effect = s.CreateObject("effect");
        var keeper = s.CreateObject("keeper");
        var counter = keeper.AddComponent(new Later());
        var chain = s.CreateObject("chain");
        chain.AddComponent(new TakesOthersAlong { OnDestroyTakes = effect });
        var bomb = s.CreateObject("bomb");
        // The chain is two links deep: bomb takes chain, and chain's own OnDestroy takes effect,
        // so one pass over the objects first marked would leave effect behind.
        bomb.AddComponent(new TakesOthersAlong { OnDestroyTakes = chain, OnDestroyRemoves = counter });
        var trigger = s.CreateObject("trigger");
        trigger.AddComponent(new TakesOthersAlong { OnDisableTakes = shadow });

        s.Destroy(trigger);
        s.Destroy(bomb);
        s.Tick(1 / 60f);
        foreach (var gone in new[] { "trigger", "shadow", "bomb", "chain", "effect" }) Assert.Null(s.Find(gone));
        Assert.Same(keeper, s.Find("keeper"));
        // Removing a component leaves its object alive, so keeper stays but without its counter.
        Assert.Null(keeper.GetComponent<Later>());
        Assert.Equal(new[] { "keeper" }, s.Objects.Select(o => o.Name));
    }
}
