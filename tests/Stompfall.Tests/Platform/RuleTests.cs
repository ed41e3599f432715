using System.Collections;
using System.Numerics;
using Stompfall.Animation;
using Stompfall.Physics;
using Stompfall.Scenes;
using Stompfall.Storage;
using Stompfall.Timing;
using Stompfall.Tweens;
using Xunit;

namespace Stompfall.Tests.Platform;

/// <summary>The frame rules the game's determinism rests on, one table per rule.</summary>
public class RuleTests
{
    private static Scene NewScene() => new(new Preferences());

    // ---- the order of the frame's phases ----------------------------------------------------

    /// <summary>Writes one line per phase it takes part in.</summary>
    private sealed class PhaseLog : Component
    {
        public readonly List<string> Lines = new();
        protected override void FixedUpdate() => Lines.Add("fixed");
        protected override void OnTriggerEnter(Collider other) => Lines.Add("trigger");
        protected override void Update() => Lines.Add("update");
        protected override void LateUpdate() => Lines.Add("late");
        public IEnumerator EveryFrame() { while (true) { Lines.Add("routine"); yield return null; } }
        public void TweenStep(float v) => Lines.Add("tween");
        public void AnimationMark() => Lines.Add("animation");
    }

    private sealed class Starter : Component
    {
        public PhaseLog Log = null!;
        protected override void Start() => Log.Lines.Add("start");
    }

    /// <summary>One frame of one physics step in which every phase has work; the lines it wrote.</summary>
    private static List<string> OneFrameOfEveryPhase()
    {
        var s = NewScene();
        var o = s.CreateObject("log");
        var log = o.AddComponent(new PhaseLog());
        o.AddComponent(new BoxCollider { Size = Vector3.One, IsTrigger = true });
        log.StartCoroutine(log.EveryFrame());
        s.Tweens.ValueTo(o, new TweenArgs { From = 0, To = 1, Time = 10f, OnUpdate = "TweenStep" });
        var clip = new AnimationClip("marks", 0.02f, AnimationWrap.Loop).Event(0.01f, "AnimationMark");
        o.AddComponent(new AnimationPlayer()).Add(clip).Play("marks");
        s.Tick(0.02f);

        // Made between frames: it starts, and the ball enters the trigger, in the next frame.
        s.CreateObject("starter").AddComponent(new Starter { Log = log });
        var ball = s.CreateObject("ball");
        ball.AddComponent(new SphereCollider { Radius = 0.2f });
        ball.AddComponent(new Rigidbody { UseGravity = false });
        log.Lines.Clear();
        s.Tick(0.02f);
        return log.Lines;
    }

    [Theory]
    [InlineData("fixed", "trigger")]     // a step's handlers, then the world step and its callbacks
    [InlineData("trigger", "update")]
    [InlineData("start", "update")]
    [InlineData("update", "routine")]
    [InlineData("routine", "tween")]     // routines before tweens
    [InlineData("tween", "animation")]
    [InlineData("animation", "late")]
    public void FramePhasesRunInTheirOrder(string earlier, string later)
    {
        var lines = OneFrameOfEveryPhase();
        int a = lines.IndexOf(earlier), b = lines.IndexOf(later);
        Assert.True(a >= 0 && b >= 0, $"both phases ran: {string.Join(", ", lines)}");
        Assert.True(a < b, $"{earlier} before {later}: {string.Join(", ", lines)}");
    }

    // ---- creation order within a phase ------------------------------------------------------

    private sealed class Named : Component
    {
        public string Id = "";
        public List<string> Order = null!;
        protected override void Update() => Order.Add(Id);
    }

    [Theory]
    [InlineData("none", "a b c")]
    [InlineData("disable-first", "a b c")]          // switched off and on again: keeps its place
    [InlineData("disable-middle", "a b c")]
    [InlineData("deactivate-object", "a b c")]
    [InlineData("made-disabled", "a b c")]          // enabled later, still runs in creation order
    [InlineData("added-later", "a b c d")]          // a new one goes last
    [InlineData("added-later-to-first", "a b c d")] // a component is placed by its own creation, not its object's
    public void WithinAPhaseComponentsRunInCreationOrder(string change, string expected)
    {
        var s = NewScene();
        var order = new List<string>();
        Named Make(string id, SceneObject? on = null) =>
            (on ?? s.CreateObject(id)).AddComponent(new Named { Id = id, Order = order });
        var a = Make("a");
        var b = Make("b");
        var c = Make("c");
        if (change == "made-disabled") b.Enabled = false;
        s.Tick(1 / 60f);
        switch (change)
        {
            case "disable-first": a.Enabled = false; s.Tick(1 / 60f); a.Enabled = true; break;
            case "disable-middle": b.Enabled = false; s.Tick(1 / 60f); b.Enabled = true; break;
            case "deactivate-object": a.SceneObject.SetActive(false); s.Tick(1 / 60f); a.SceneObject.SetActive(true); break;
            case "made-disabled": b.Enabled = true; break;
            case "added-later": Make("d"); break;
            case "added-later-to-first": Make("d", a.SceneObject); break;
        }
        order.Clear();
        s.Tick(1 / 60f);
        Assert.Equal(expected, string.Join(" ", order));
    }

    // ---- at most 8 physics steps a frame ----------------------------------------------------

    private sealed class StepCount : Component
    {
        public int Steps;
        protected override void FixedUpdate() => Steps++;
    }

    // Steps are time scale × 0.02 s long, so a steady clock owes at most 5 a frame (the frame is
    // capped at 0.1 s); the cap is met when slow motion starts with game time still owed from the
    // faster clock before: then 8 run and the rest is dropped, instead of a burst of tiny steps.
    [Theory]
    [InlineData(1f, 0.03f, 1f, 1 / 60f, 1)]
    [InlineData(1f, 0.1f, 1f, 0.1f, 5)]
    [InlineData(2f, 0.03f, 0.25f, 1 / 60f, 4)]  // 4.8 owed
    [InlineData(2f, 0.03f, 0.1f, 1 / 60f, 8)]   // 10.8 owed
    [InlineData(4f, 0.03f, 0.1f, 0.1f, 8)]      // 25 owed
    public void AFrameRunsAtMostEightPhysicsStepsAndDropsTheRest(float scaleBefore, float realBefore, float scale, float real, int steps)
    {
        var s = NewScene();
        var c = s.CreateObject("c").AddComponent(new StepCount());
        s.Time.TimeScale = scaleBefore;
        s.Tick(realBefore);
        float owed = s.Time.Accumulator + real * scale;
        s.Time.TimeScale = scale;
        c.Steps = 0;
        s.Tick(real);
        Assert.Equal(steps, c.Steps);
        Assert.Equal(steps, s.Time.StepsThisFrame);
        float left = owed - steps * s.Time.FixedDeltaTime;
        if (left >= s.Time.FixedDeltaTime) Assert.Equal(0f, s.Time.Accumulator); // the rest is dropped
        else Assert.Equal(left, s.Time.Accumulator, 4);                          // a part step is kept
    }

    // ---- the 1 mm trigger inset -------------------------------------------------------------

    private sealed class Enters : Component
    {
        public int Count;
        protected override void OnTriggerEnter(Collider other) => Count++;
    }

    // A trigger box of 1 × 1 at the origin and a static box whose face reaches <overlap> into it.
    [Theory]
    [InlineData(-0.01f, false)]  // apart
    [InlineData(0f, false)]      // touching faces
    [InlineData(0.0005f, false)] // inside the inset
    [InlineData(0.0015f, true)]  // past it
    [InlineData(0.1f, true)]
    public void TriggersIgnoreTheirOuterMillimetre(float overlap, bool enters)
    {
        var s = NewScene();
        var zone = s.CreateObject("zone");
        zone.AddComponent(new BoxCollider { Size = Vector3.One, IsTrigger = true });
        var heard = zone.AddComponent(new Enters());
        var box = s.CreateObject("box");
        box.Transform.Position = new Vector3(1f - overlap, 0, 0);
        box.AddComponent(new BoxCollider { Size = Vector3.One });
        box.AddComponent(new Rigidbody { IsKinematic = true });
        for (int i = 0; i < 3; i++) s.Tick(0.02f);
        Assert.Equal(enters ? 1 : 0, heard.Count);
    }

    // ---- which message overload wins --------------------------------------------------------

    private class Overloads : Component
    {
        public readonly List<string> Got = new();
        private void A() => Got.Add("A()");
        private void A(int n) => Got.Add($"A(int {n})");
        private void B() => Got.Add("B()");
        private void B(float f) => Got.Add($"B(float {f})");
        private void C() => Got.Add("C()");
        private void C(string? s) => Got.Add($"C(string {s ?? "null"})");
        private void D(object? o) => Got.Add($"D(object {o ?? "null"})");
        private void E(int n) => Got.Add($"E(int {n})");
        protected virtual void V() => Got.Add("V base");
    }

    private sealed class Derived : Overloads
    {
        protected override void V() => Got.Add("V derived");
    }

    [Theory]
    [InlineData("A", false, null, "A()")]              // no argument: the parameterless method
    [InlineData("A", true, 5, "A(int 5)")]             // an exact fit wins
    [InlineData("A", true, 5f, "A()")]                 // no numeric conversion: the parameterless one runs
    [InlineData("A", true, "x", "A()")]
    [InlineData("B", true, 2, "B()")]                  // an int is not a float
    [InlineData("B", true, 2f, "B(float 2)")]
    [InlineData("C", false, null, "C()")]              // parameterless wins over a reference parameter
    [InlineData("C", true, null, "C(string null)")]    // a sent null fits the reference parameter
    [InlineData("C", true, "hi", "C(string hi)")]
    [InlineData("D", false, null, "D(object null)")]   // alone, a reference parameter gets null
    [InlineData("D", true, 3, "D(object 3)")]
    [InlineData("E", false, null, "")]                 // a value parameter with no default: nothing runs
    [InlineData("E", true, "x", "")]
    [InlineData("V", false, null, "V derived")]        // an override hides its base
    public void TheBestFittingOverloadReceivesAMessage(string name, bool withArg, object? arg, string expected)
    {
        var s = NewScene();
        var o = s.CreateObject("o");
        var r = o.AddComponent(new Derived());
        if (withArg) o.SendMessage(name, arg);
        else o.SendMessage(name);
        Assert.Equal(expected, string.Join(" | ", r.Got));
    }
}
