/*
 * Checks the pooling of object trees built from reusable templates: Instantiate takes a waiting
 * tree or builds one, and Destroy followed by a tick parks it for the next use. The tests change a
 * tree in play, destroy it, take it again and compare it with a newly built one, down to its
 * handlers, physics and visibility. Others cover trees that can no longer be reused, trees nested
 * in other trees and trees built ahead of play. PoolCountsView is how they read the pool's
 * bookkeeping. The nested Allocation class measures that the cycle, once warm, and the first use
 * of trees built ahead allocate no memory.
 */
using System.Numerics;
using Stompfall.Animation;
using Stompfall.Physics;
using Stompfall.Rendering;
using Stompfall.Scenes;
using Stompfall.Storage;
using Xunit;

namespace Stompfall.Tests.Platform;

public class TemplatePoolTests
{
    /// <summary>
    /// Carries one field of each kind a reset has to handle: plain values, an array, a list, a
    /// dictionary, a delegate and a component reference. Log is static and shared by all pieces, so
    /// tests clear it just before the part they check.
    /// </summary>
    internal sealed class Piece : Component
    {
        public static readonly List<string> Log = new();
        public string Id = "";
        public int Hits;
        public float Heat = 1f;
        public int[] Marks = { 1, 2, 3 };
        public readonly List<string> Seen = new() { "built" };
        public readonly Dictionary<string, int> Scores = new() { ["a"] = 1 };
        public Action? Changed;
        public Piece? Found;
        /// <summary>
        /// Found is set here and nowhere else. As a reused root does not run Awake again, a reset
        /// has to keep this value rather than go back to null.
        /// </summary>
        protected override void Awake() { Log.Add(Id + ":awake"); Found = GetComponent<Piece>(); }
        protected override void OnEnable() => Log.Add(Id + ":enable");
        protected override void OnDisable() => Log.Add(Id + ":disable");
        protected override void Start() => Log.Add(Id + ":start");
        protected override void OnDestroy() => Log.Add(Id + ":destroy");
    }

    private static Scene NewScene() => new(new Preferences());

    /// <summary>A root with a piece, a shown child with a body and collider, and a hidden child.</summary>
    private static Template Crate(string name = "crate") => new(name, s =>
    {
        var root = s.CreateObject(name);
        root.AddComponent(new Piece { Id = "root" });
        // The lid is created before the hidden child, so it is child 0 and hidden is child 1; the
        // tests reach both by these indexes.
        var lid = s.CreateObject("lid", root.Transform);
        lid.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        lid.AddComponent(new BoxCollider { Size = new Vector3(1, 0.1f, 1) });
        lid.AddComponent(new Rigidbody { Mass = 0.5f });
        lid.AddComponent(new ShapeRenderer { Color = Color.White });
        // Created inactive, so its piece does not run Awake until something shows the child.
        var hidden = s.CreateObject("hidden", root.Transform, active: false);
        hidden.AddComponent(new Piece { Id = "hidden" });
        return root;
    }) { Reusable = true };

    /// <summary>
    /// Changes everything the reuse test later compares: piece fields, the root's name, tag and
    /// layer, the lid's placement, velocity, colour and active flag, and the hidden child's
    /// visibility. The array, list and dictionary are altered in place, so restoring the references
    /// alone would not undo it.
    /// </summary>
    private static void Wreck(SceneObject root)
    {
        var p = root.GetComponent<Piece>()!;
        p.Hits = 7; p.Heat = 9f; p.Marks[1] = 99; p.Seen.Add("hit"); p.Scores["b"] = 2; p.Changed = () => { };
        root.Name = "wrecked"; root.Tag = "Broken"; root.Layer = 5;
        var lid = root.Transform.GetChild(0);
        lid.LocalPosition = new Vector3(3, -2, 0);
        lid.LocalEulerAngles = new Vector3(0, 0, 40);
        lid.SceneObject.GetComponent<Rigidbody>()!.Velocity = new Vector3(4, 5, 0);
        lid.SceneObject.GetComponent<ShapeRenderer>()!.Color = Color.Hex(0xFF0000);
        lid.SceneObject.SetActive(false);
        root.Transform.GetChild(1).SceneObject.SetActive(true);
    }

    [Fact]
    public void ADestroyedTreeComesBackAsBuiltWithItsHandlersRunAsForANewOne()
    {
        var s = NewScene();
        var t = Crate();
        var first = s.Instantiate(t, new Vector3(1, 2, 0));
        s.Tick(1 / 60f);
        Wreck(first);
        // Wreck has shown the hidden child, so its piece is awake and enabled by now; that is why
        // it appears in the disable and destroy lines below.
        s.Tick(1 / 60f);
        Piece.Log.Clear();
        s.Destroy(first);
        s.Tick(1 / 60f);
        // Disabled at once, destroy handlers at the end of the frame, children's first.
        Assert.Equal(new[] { "root:disable", "hidden:disable", "hidden:destroy", "root:destroy" }, Piece.Log);
        // The instance counts as destroyed while it is parked, even though the same object is
        // handed out again below.
        Assert.True(first.IsDestroyed);
        Assert.Null(s.Find("wrecked"));

        Piece.Log.Clear();
        var again = s.Instantiate(t, new Vector3(-4, 6, 0));
        Assert.Same(first, again);
        Assert.False(again.IsDestroyed);
        // The root was awake when built: it is not woken twice; the hidden child never was.
        Assert.Equal(new[] { "root:enable" }, Piece.Log);
        s.Tick(1 / 60f);
        // Start runs once more for the new use, on the first tick, although Awake does not.
        Assert.Equal(new[] { "root:enable", "root:start" }, Piece.Log);

        var p = again.GetComponent<Piece>()!;
        Assert.Equal((0, 1f, "crate", "Untagged", 0), (p.Hits, p.Heat, again.Name, again.Tag, again.Layer));
        Assert.Equal(new[] { 1, 2, 3 }, p.Marks);
        Assert.Equal(new[] { "built" }, p.Seen);
        Assert.Equal(new Dictionary<string, int> { ["a"] = 1 }, p.Scores);
        Assert.Null(p.Changed);
        // Still the piece itself, although Awake, which sets it, did not run in this use.
        Assert.Same(p, p.Found);
        Assert.Equal(new Vector3(-4, 6, 0), again.Position);
        var lid = again.Transform.GetChild(0);
        Assert.True(lid.SceneObject.ActiveSelf);
        Assert.False(again.Transform.GetChild(1).SceneObject.ActiveSelf);
        // The new root position plus the built local offset: 6 + 0.5 = 6.5. The wrecked offset of
        // (3, -2, 0) would give (-1, 4, 0).
        Assert.Equal(new Vector3(-4, 6.5f, 0), lid.Position);
        Assert.Equal(Quaternion.Identity, lid.LocalRotation);
        Assert.Equal(Color.White, lid.SceneObject.GetComponent<ShapeRenderer>()!.Color);
        Assert.Equal(Vector3.Zero, lid.SceneObject.GetComponent<Rigidbody>()!.Velocity);
        // One tree built, taken again once, none spoiled and none left waiting.
        Assert.Equal(new PoolCountsView(1, 1, 0, 0), View(s.Pools.CountsOf(t)));

        // The hidden child wakes on its first showing in this use too.
        Piece.Log.Clear();
        // This child was already woken in the first use, so its awake state has to be reset as
        // well, unlike the root's.
        again.Transform.GetChild(1).SceneObject.SetActive(true);
        Assert.Equal(new[] { "hidden:awake", "hidden:enable" }, Piece.Log);
    }

    [Fact]
    public void AReusedBodyFallsFromItsNewPlaceAndItsColliderIsHitAgain()
    {
        var s = NewScene();
        var t = Crate();
        var floor = s.CreateObject("floor");
        floor.Transform.Position = new Vector3(0, -1, 0);
        floor.AddComponent(new BoxCollider { Size = new Vector3(20, 0.2f, 2) });
        var a = s.Instantiate(t, new Vector3(0, 3, 0));
        for (int i = 0; i < 120; i++) s.Tick(1 / 60f);
        float rested = a.Transform.GetChild(0).Position.Y;
        // The floor's top is at -1 + 0.1 = -0.9 and the lid is 0.1 thick, so its centre should
        // settle near -0.85.
        Assert.InRange(rested, -1f, -0.7f);
        s.Destroy(a);
        s.Tick(1 / 60f);
        // A different x shows that the body starts from the new place; x = 5 is still over the
        // floor, which reaches from -10 to 10.
        var b = s.Instantiate(t, new Vector3(5, 3, 0));
        Assert.Same(a, b);
        // Read before any tick: the lid must already stand at 3 + 0.5, not where it came to rest
        // in the first use.
        Assert.Equal(3.5f, b.Transform.GetChild(0).Position.Y, 3);
        for (int i = 0; i < 120; i++) s.Tick(1 / 60f);
        var lid = b.Transform.GetChild(0);
        Assert.Equal(rested, lid.Position.Y, 2);
        Assert.Equal(5f, lid.Position.X, 1);
        // The ray comes down from y = 5 and meets the lid's top near -0.8 before the floor, so a
        // hit on the floor would mean the reused collider is missing from the physics world.
        Assert.True(s.Physics.Raycast(new Vector3(5, 5, 0), -Vector3.UnitY, out var hit, 10f));
        Assert.Same(lid.SceneObject, hit.SceneObject);
    }

    [Fact]
    public void ATreeChangedFromOutsideIsDestroyedForRealAndBuiltAnew()
    {
        // Each change makes the tree differ from what its template built. The flag tells whether
        // the lid should outlive the tree, which holds only where it was moved out of it first.
        var cases = new (string name, Action<Scene, SceneObject> change, bool movedOutSurvives)[]
        {
            ("part destroyed alone", (s, o) => s.Destroy(o.Transform.GetChild(0).SceneObject), false),
            ("part moved out", (s, o) => o.Transform.GetChild(0).SetParent(null, true), true),
            ("component added", (s, o) => o.AddComponent(new Piece { Id = "extra" }), false),
        };
        foreach (var (name, change, movedOutSurvives) in cases)
        {
            var s = NewScene();
            var t = Crate();
            var first = s.Instantiate(t, Vector3.Zero);
            var lid = first.Transform.GetChild(0).SceneObject;
            change(s, first);
            // Lets the change take full effect, such as the end-of-frame destruction of the lid,
            // before the tree itself goes.
            s.Tick(1 / 60f);
            s.Destroy(first);
            s.Tick(1 / 60f);
            var next = s.Instantiate(t, Vector3.Zero);
            Assert.NotSame(first, next);
            Assert.True(first.IsDestroyed, name);
            // The new crate has a lid of its own with the same name, so the reference is compared
            // as well as the name; only the lid that was moved out is still alive and found.
            Assert.Equal(movedOutSurvives, !lid.IsDestroyed && s.Find("lid") == lid);
            // Two trees built and none reused, because the first was counted as spoiled instead of
            // going back to wait.
            Assert.Equal(new PoolCountsView(2, 0, 1, 0), View(s.Pools.CountsOf(t)));
        }
    }

    [Fact]
    public void WhatJoinedTheTreeGoesWithItAndAPendingDestructionDoesNotHitTheNextUse()
    {
        var s = NewScene();
        var crate = Crate();
        var spark = new Template("spark", sc => sc.CreateObject("spark")) { Reusable = true };
        var a = s.Instantiate(crate, Vector3.Zero);
        // A plain object with no pool of its own, hung under the lid; it is destroyed along with
        // the crate.
        var stranger = s.CreateObject("stranger", a.Transform.GetChild(0));
        // A reusable tree hung inside another one; when the crate goes, it must return to its own
        // template's pool.
        var sparkObj = s.Instantiate(spark, Vector3.Zero, Quaternion.Identity, a.Transform);
        s.Destroy(a.Transform.GetChild(1).SceneObject, 5f); // due after the tree is gone
        s.Tick(1 / 60f);
        s.Destroy(a);
        s.Tick(1 / 60f);
        Assert.True(stranger.IsDestroyed);
        Assert.Equal(1, s.Pools.CountsOf(spark).Waiting);
        Assert.Same(sparkObj, s.Instantiate(spark, Vector3.Zero));
        var b = s.Instantiate(crate, Vector3.Zero);
        Assert.Same(a, b);
        // Only the lid and the hidden child remain; the spark, which had been a third child of the
        // root, is no longer attached.
        Assert.Equal(2, b.Transform.ChildCount);
        // Six seconds of frames pass the 5 s delay, so a destruction still pending from the first
        // use would strike the reused child here.
        for (int i = 0; i < 6 * 60; i++) s.Tick(1 / 60f);
        Assert.False(b.Transform.GetChild(1).SceneObject.IsDestroyed);
        Assert.Equal(0, s.Pools.CountsOf(crate).Spoiled);
    }

    [Fact]
    public void ATemplateBuiltInsideAReusableTreeIsPartOfThatTree()
    {
        var s = NewScene();
        var inner = Crate("inner");
        var outer = new Template("outer", sc =>
        {
            var root = sc.CreateObject("outer");
            // The inner template is reusable too, but here it is instantiated while the outer tree
            // is being built.
            sc.Instantiate(inner, Vector3.Zero, Quaternion.Identity, root.Transform);
            return root;
        }) { Reusable = true };
        var a = s.Instantiate(outer, Vector3.Zero);
        s.Destroy(a);
        s.Tick(1 / 60f);
        var b = s.Instantiate(outer, Vector3.One);
        Assert.Same(a, b);
        // The inner crate is not counted as a tree of its own template; it is parked and reused as
        // a part of the outer one.
        Assert.Equal(0, s.Pools.CountsOf(inner).Built);
        Assert.Equal(new PoolCountsView(1, 1, 0, 0), View(s.Pools.CountsOf(outer)));
    }

    /// <summary>
    /// Told counts the visible calls. It must read 1 in each use, which needs both the reset to 0
    /// and a new call.
    /// </summary>
    internal sealed class Seen : Component
    {
        public bool Visible;
        public int Told;
        protected override void OnBecameVisible() { Visible = true; Told++; }
        protected override void OnBecameInvisible() => Visible = false;
    }

    [Fact]
    public void AReusedTreeInViewIsToldItIsVisibleAgain()
    {
        var s = NewScene();
        var camObj = s.CreateObject("cam");
        camObj.Transform.Position = new Vector3(0, 0, -10);
        // Visibility is judged against a camera, so the scene needs one before the sprite can be
        // seen.
        s.Rendering.GameCamera = camObj.AddComponent(new Camera { IsGameCamera = true });
        var t = new Template("seen", sc =>
        {
            var o = sc.CreateObject("seen");
            o.AddComponent(new SpriteRenderer { Size = Vector2.One });
            o.AddComponent(new Seen());
            return o;
        }) { Reusable = true };
        for (int use = 0; use < 3; use++)
        {
            var o = s.Instantiate(t, Vector3.Zero);
            s.Tick(1 / 60f);
            var w = o.GetComponent<Seen>()!;
            Assert.True(w.Visible, $"use {use}");
            Assert.Equal(1, w.Told);
            s.Destroy(o);
            s.Tick(1 / 60f);
        }
        // Three uses make one build and two reuses, and the last Destroy leaves the tree waiting.
        Assert.Equal(new PoolCountsView(1, 2, 0, 1), View(s.Pools.CountsOf(t)));
    }

    [Fact]
    public void TreesBuiltAheadWaitInThePoolUntilPlayTakesThem()
    {
        var s = NewScene();
        var t = Crate();
        Piece.Log.Clear();
        Assert.Equal(3, s.Pools.BuildAhead(t, 3, new Vector3(0, -1000, 0)));
        // The count is a target, not an addition: three trees already wait, so nothing more is
        // built.
        Assert.Equal(0, s.Pools.BuildAhead(t, 3, new Vector3(0, -1000, 0)));
        s.Tick(1 / 60f);
        // A waiting tree is parked, so a tick must not run Start on its pieces.
        Assert.DoesNotContain(Piece.Log, l => l.EndsWith(":start"));
        Assert.Equal(new PoolCountsView(3, 0, 0, 3), View(s.Pools.CountsOf(t)));
        var taken = new[] { s.Instantiate(t, Vector3.Zero), s.Instantiate(t, Vector3.Zero), s.Instantiate(t, Vector3.Zero) };
        Assert.Equal(3, taken.Distinct().Count());
        // Taking a tree built ahead counts as a reuse, so three builds and three takes leave none
        // waiting.
        Assert.Equal(new PoolCountsView(3, 3, 0, 0), View(s.Pools.CountsOf(t)));
        // This template is not marked Reusable, so nothing is built ahead for it.
        Assert.Equal(0, s.Pools.BuildAhead(new Template("plain", sc => sc.CreateObject("plain")), 2, Vector3.Zero));
    }

    /// <summary>
    /// A tree built ahead brings its physics shapes along (its first placement in play would
    /// otherwise make them), and they take its colliders' sizes when it is placed.
    /// </summary>
    [Fact]
    public void ATreeBuiltAheadHasItsPhysicsShapesAndLandsWhereItIsPlaced()
    {
        var s = NewScene();
        var ground = s.CreateObject("ground");
        ground.AddComponent(new BoxCollider { Size = new Vector3(4, 0.2f, 4) });
        var t = Crate();
        s.Pools.BuildAhead(t, 1, new Vector3(0, -1000, 0));
        s.Tick(1 / 60f);
        var crate = s.Instantiate(t, new Vector3(0, 1.5f, 0));
        var lid = crate.Transform.GetChild(0).SceneObject;
        // Checked before the tick that follows the placement, so the shape cannot come from a
        // physics step in play.
        Assert.NotNull(lid.GetComponent<BoxCollider>()!.Shape);
        for (int i = 0; i < 120; i++) s.Tick(1 / 60f);
        // The lid's 0.1 thick box rests on the ground's top (0.1).
        Assert.InRange(lid.Transform.Position.Y, 0.13f, 0.17f);
    }

    /// <summary>
    /// xUnit runs tests of one collection one after another, so the tests that share this name do
    /// not overlap while memory is measured.
    /// </summary>
    [Collection(AllocationChecks.Name)]
    public class Allocation
    {
        private sealed class Counter : Component
        {
            public int Hits, Starts;
            public int[] Marks = { 1, 2, 3 };
            public readonly List<int> Seen = new() { 1 };
            public readonly Dictionary<int, int> Scores = new() { [1] = 1 };
            protected override void Start() => Starts++;
            /// <summary>
            /// Touches each kind of field every frame but stays bounded: Seen stops at 3 items and
            /// Scores at 2 keys, so the component's own collections do not keep growing during the
            /// measurement.
            /// </summary>
            protected override void Update() { Hits++; Marks[0] = Hits; if (Seen.Count < 3) Seen.Add(Hits); Scores[2] = Hits; }
        }

        [Fact]
        public void TakingAndParkingATreeAllocatesNothing()
        {
            var s = NewScene();
            var t = new Template("box", sc =>
            {
                var root = sc.CreateObject("box");
                root.AddComponent(new Counter());
                var lid = sc.CreateObject("lid", root.Transform);
                lid.AddComponent(new BoxCollider { Size = new Vector3(1, 0.1f, 1) });
                lid.AddComponent(new Rigidbody { Mass = 0.5f });
                lid.AddComponent(new ShapeRenderer { Color = Color.White });
                sc.CreateObject("hidden", root.Transform, active: false).AddComponent(new Counter());
                return root;
            }) { Reusable = true };
            // One full life of a tree: taken, run, its hidden part shown and its lid moved, then
            // destroyed. The last tick is needed because parking is completed at the end of the
            // frame.
            void Cycle()
            {
                var o = s.Instantiate(t, new Vector3(1, 1, 0));
                for (int i = 0; i < 3; i++) s.Tick(1 / 60f);
                o.Transform.GetChild(1).SceneObject.SetActive(true);
                o.Transform.GetChild(0).LocalPosition = new Vector3(2, 2, 0);
                s.Tick(1 / 60f);
                s.Destroy(o);
                s.Tick(1 / 60f);
            }
            // Warm-up, so that costs paid only once, such as compiling methods and growing
            // buffers, are not counted.
            for (int i = 0; i < 20; i++) Cycle();
            long bytes = AllocationProbe.Steady(() => { for (int i = 0; i < 50; i++) Cycle(); });
            Assert.Equal(0, bytes);
            var c = s.Instantiate(t, Vector3.Zero).GetComponent<Counter>()!;
            // Taken but not yet ticked, so these are the built values; Starts is checked after the
            // tick, where 1 shows that it was reset too.
            Assert.Equal((0, 1, 1), (c.Hits, c.Marks[0], c.Seen.Count));
            s.Tick(1 / 60f);
            Assert.Equal((1, 1), (c.Starts, c.Hits));
        }

        /// <summary>
        /// A tree built ahead brings its trail's and emitter's buffers and its animations' bindings
        /// and states, even in a part switched off until play: the first use of each of its trees
        /// allocates nothing, where a trail made its buffer at its first step in play (2.6 KB a
        /// trail) and a figure's player bound its clip and made its state at its first play.
        /// </summary>
        [Fact]
        public void ATreeBuiltAheadBringsItsTrailAndEmitterBuffersToItsFirstUse()
        {
            var s = NewScene();
            var far = new Vector3(0, -1000, 0);
            Template Streak(string name) => new(name, sc =>
            {
                var root = sc.CreateObject(name);
                var tail = sc.CreateObject("tail", root.Transform, active: false);
                tail.AddComponent(new TrailRenderer { MaxPoints = 64 });
                tail.AddComponent(new ParticleEmitter { MaxParticles = 32, EmissionRate = 30f });
                sc.CreateObject("arm", tail.Transform);
                tail.AddComponent(new AnimationPlayer { PlayAutomatically = "wave" }.Add(
                    new AnimationClip("wave", 0.5f, AnimationWrap.Loop).Track("arm", AnimatedProperty.LocalPosition,
                        Keyframe.At(0, 0, 0, 0), Keyframe.At(0.5f, 0, 1, 0))));
                return root;
            }) { Reusable = true };
            // Returns the bytes allocated from the moment the tails are switched on until ten
            // frames later. Taking the trees and destroying them lie outside the measured span.
            long FirstUses(Template t)
            {
                long bytes = 0;
                // Both trees built ahead meet their first use here.
                var trees = new[] { s.Instantiate(t, Vector3.Zero), s.Instantiate(t, Vector3.Zero) };
                s.Tick(1 / 60f);
                // Counts only this thread's allocations, so work on other threads does not disturb
                // the result.
                long before = GC.GetAllocatedBytesForCurrentThread();
                foreach (var o in trees) o.Transform.GetChild(0).SceneObject.SetActive(true);
                for (int i = 0; i < 10; i++)
                {
                    // Moving the root half a unit per frame drags the tail along, so the trail has
                    // new points to record.
                    foreach (var o in trees) o.Transform.Position += new Vector3(0.5f, 0, 0);
                    s.Tick(1 / 60f);
                }
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                foreach (var o in trees) s.Destroy(o);
                s.Tick(1 / 60f);
                return bytes;
            }
            // The same paths met once with another template, so only the first uses are measured.
            var warm = Streak("warm");
            s.Pools.BuildAhead(warm, 2, far);
            s.Tick(1 / 60f);
            // The result is thrown away; this run only warms up the code paths.
            FirstUses(warm);
            var streak = Streak("streak");
            s.Pools.BuildAhead(streak, 2, far);
            s.Tick(1 / 60f);
            Assert.Equal(0, FirstUses(streak));
            // The arm was moved by the clip: the binding made ahead is the arm's.
            var again = s.Instantiate(streak, Vector3.Zero);
            var tailAgain = again.Transform.GetChild(0);
            tailAgain.SceneObject.SetActive(true);
            for (int i = 0; i < 10; i++) s.Tick(1 / 60f);
            // Ten frames are about 0.17 s, a third of the half-second rise from 0 to 1, so the arm
            // should be well above 0.1; an arm the clip does not drive would stay at 0.
            Assert.True(tailAgain.GetChild(0).LocalPosition.Y > 0.1f, $"arm at {tailAgain.GetChild(0).LocalPosition}");
            Assert.Equal(0, s.Pools.CountsOf(streak).Spoiled);
        }
    }

    /// <summary>
    /// A record struct compares by value, so one assertion checks all four counts and a failure
    /// shows them by name.
    /// </summary>
    internal readonly record struct PoolCountsView(int Built, int Reused, int Spoiled, int Waiting);

    private static PoolCountsView View(PoolCounts c) => new(c.Built, c.Reused, c.Spoiled, c.Waiting);
}
