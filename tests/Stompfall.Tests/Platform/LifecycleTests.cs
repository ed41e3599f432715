/*
 * Pins down when a scene calls its components, which methods a named message reaches, and how
 * routine waits follow game or real time. Recorder writes every callback to one static log, so
 * whole sequences can be compared, and each test using it must clear the log first. Waiter keeps
 * its marks per instance instead. Time passes only through the Tick calls a test makes, so the
 * tick count fixes how long a wait has had.
 */
using System.Collections;
using Stompfall.Routines;
using Stompfall.Scenes;
using Stompfall.Storage;
using Xunit;

namespace Stompfall.Tests.Platform;

public class LifecycleTests
{
    internal sealed class Recorder : Component
    {
        public static readonly List<string> Log = new();
        /// <summary>
        /// Set in the object initializer, before AddComponent runs Awake, so even the awake line
        /// carries it.
        /// </summary>
        public string Id = "";
        protected override void Awake() => Log.Add(Id + ":awake");
        protected override void OnEnable() => Log.Add(Id + ":enable");
        protected override void OnDisable() => Log.Add(Id + ":disable");
        protected override void Start() => Log.Add(Id + ":start");
        protected override void FixedUpdate() => Log.Add(Id + ":fixed");
        protected override void Update() => Log.Add(Id + ":update");
        protected override void LateUpdate() => Log.Add(Id + ":late");
        protected override void OnDestroy() => Log.Add(Id + ":destroy");
        void Ping() => Log.Add(Id + ":ping");
        void Hit(SceneObject? attacker) => Log.Add(Id + ":hit:" + (attacker?.Name ?? "null"));
        void Num(float f) => Log.Add(Id + ":num:" + f);
        /// <summary>
        /// Writes r0 as soon as the routine starts; r1 needs a later resume, so a test that never
        /// ticks sees only r0.
        /// </summary>
        IEnumerator Later() { Log.Add(Id + ":r0"); yield return null; Log.Add(Id + ":r1"); }
    }

    private static Scene NewScene() => new(new Preferences());

    [Fact]
    public void FirstFrameRunsBeforeFirstStepAndPhasesRunInOrder()
    {
        Recorder.Log.Clear();
        var s = NewScene();
        s.CreateObject("a").AddComponent(new Recorder { Id = "a" });
        // Adding to an active object runs Awake and OnEnable inside AddComponent; Start waits for
        // the first tick.
        Assert.Equal(new[] { "a:awake", "a:enable" }, Recorder.Log);
        Recorder.Log.Clear();
        s.Tick(0.02f);
        Assert.Equal(new[] { "a:start", "a:fixed", "a:update", "a:late" }, Recorder.Log);
    }

    [Fact]
    public void ParentActivationAndDeferredDestroy()
    {
        Recorder.Log.Clear();
        var s = NewScene();
        var parent = s.CreateObject("p", active: false);
        var child = s.CreateObject("c", parent.Transform);
        child.AddComponent(new Recorder { Id = "c" });
        Assert.Empty(Recorder.Log);
        Assert.False(child.ActiveInHierarchy);
        parent.SetActive(true);
        Assert.Equal(new[] { "c:awake", "c:enable" }, Recorder.Log);
        Recorder.Log.Clear();
        // Destroy makes the child inactive at once, but Find still returns it until the next tick
        // removes it.
        s.Destroy(child);
        Assert.False(child.ActiveInHierarchy);
        Assert.NotNull(s.Find("c"));
        s.Tick(1 / 60f);
        Assert.Null(s.Find("c"));
        Assert.Equal(new[] { "c:disable", "c:destroy" }, Recorder.Log);
    }

    [Fact]
    public void MessagesReachMethodsByNameAndArgumentKind()
    {
        Recorder.Log.Clear();
        var s = NewScene();
        var o = s.CreateObject("o");
        var r = o.AddComponent(new Recorder { Id = "o" });
        Recorder.Log.Clear();
        o.SendMessage("Ping");
        o.SendMessage("Hit");
        o.SendMessage("Hit", o);
        o.SendMessage("Num", 2.5f);
        o.SendMessage("Nobody");
        r.Enabled = false;           // disabled components still receive
        o.SendMessage("Ping");
        o.SendMessage("Later");      // IEnumerator methods start routines
        o.SetActive(false);
        o.SendMessage("Ping");       // inactive objects do not
        Assert.Equal(new[] { "o:ping", "o:hit:null", "o:hit:o", "o:num:2.5", "o:disable", "o:ping", "o:r0" },
            Recorder.Log);
    }

    internal sealed class Waiter : Component
    {
        public readonly List<double> Marks = new();
        public float Wait = 1f;
        public bool Real;
        public IEnumerator Run()
        {
            yield return Real ? new WaitForSecondsRealtime(Wait) : new WaitForSeconds(Wait);
            Marks.Add(Time.RealTime);
        }
    }

    /// <summary>
    /// Marks hold real time, so a one-second game wait at scale 0.5 should read 2.0, or about 120
    /// ticks of 1/60, while a real wait reads 1.0 even at scale 0. The 300-tick cap ends a wait
    /// that never finishes, and 0.02 allows a little over one frame.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 1.0)]
    [InlineData(0.5f, false, 2.0)]
    [InlineData(0.5f, true, 1.0)]
    [InlineData(0f, true, 1.0)]
    public void GameTimeWaitsStretchWithTimeScaleRealTimeWaitsDoNot(float scale, bool real, double expectedReal)
    {
        var s = NewScene();
        var w = s.CreateObject("w").AddComponent(new Waiter { Real = real });
        s.Time.TimeScale = scale;
        w.StartCoroutine(w.Run());
        for (int i = 0; i < 300 && w.Marks.Count == 0; i++) s.Tick(1 / 60f);
        Assert.Single(w.Marks);
        Assert.InRange(w.Marks[0], expectedReal - 0.02, expectedReal + 0.02);
    }

    [Fact]
    public void GameTimeWaitStandsStillAtTimeScaleZeroAndDeactivationEndsRoutines()
    {
        var s = NewScene();
        var w = s.CreateObject("w").AddComponent(new Waiter());
        s.Time.TimeScale = 0;
        w.StartCoroutine(w.Run());
        for (int i = 0; i < 180; i++) s.Tick(1 / 60f);
        Assert.Empty(w.Marks);
        // With time running again a surviving routine would finish within the three seconds below,
        // so the empty list shows that deactivation ended it.
        s.Time.TimeScale = 1;
        w.SceneObject.SetActive(false);
        w.SceneObject.SetActive(true);
        for (int i = 0; i < 180; i++) s.Tick(1 / 60f);
        Assert.Empty(w.Marks);
        w.Enabled = false;           // disabling only the component keeps routines
        w.StartCoroutine(w.Run());
        // 90 ticks are 1.5 seconds, enough for the new one-second wait; a single mark also shows
        // the ended routine did not come back.
        for (int i = 0; i < 90; i++) s.Tick(1 / 60f);
        Assert.Single(w.Marks);
    }
}
