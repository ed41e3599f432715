using System.Collections;
using Stompfall.Routines;
using Stompfall.Scenes;
using Stompfall.Storage;
using Xunit;

namespace Stompfall.Tests.Platform;

[Collection(AllocationChecks.Name)]
public class DelayedCallTests
{
    private const float Frame = 1 / 60f;
    private static readonly WaitForSeconds Short = new(0.05f);
    private static readonly WaitForSeconds Long = new(0.2f);

    /// <summary>
    /// Every frame starts a delayed step (a routine or a delayed call, by <see cref="Delayed"/>);
    /// a slow routine started on frame 3 logs in the same phase, so the order among routines shows.
    /// </summary>
    private sealed class Starter : Component
    {
        public bool Delayed;
        public readonly List<string> Log = new();
        public object? Wait = Short;

        private static readonly Action<Component, object?> Note = static (c, s) => ((Starter)c).Mark((string)s!);

        private void Mark(string what) => Log.Add($"{Time.FrameCount}:{what}");

        protected override void Update()
        {
            long f = Time.FrameCount;
            if (f == 3) StartCoroutine(Slow());
            if (f > 40) return;
            string id = "d" + f;
            if (Delayed) StartDelayed(f % 7 == 0 ? null : Wait, Note, id);
            else StartCoroutine(Routine(f % 7 == 0 ? null : Wait, id));
        }

        private IEnumerator Routine(object? wait, string id)
        {
            yield return wait;
            Mark(id);
        }

        private IEnumerator Slow()
        {
            for (int i = 0; i < 8; i++)
            {
                yield return Short;
                Mark("slow" + i);
            }
        }
    }

    private static List<string> Play(bool delayed, Action<Scene, Starter, int>? each = null)
    {
        var s = new Scene(new Preferences());
        var st = s.CreateObject("s").AddComponent(new Starter { Delayed = delayed });
        for (int i = 0; i < 80; i++)
        {
            each?.Invoke(s, st, i);
            s.Tick(Frame);
        }
        return st.Log;
    }

    [Fact]
    public void DelayedCallsRunWhenAndInTheOrderThatRoutinesWould()
    {
        var routines = Play(delayed: false);
        Assert.Contains(routines, x => x.EndsWith(":d7", StringComparison.Ordinal));
        Assert.Contains(routines, x => x.EndsWith(":slow7", StringComparison.Ordinal));
        Assert.Equal(routines, Play(delayed: true));
    }

    [Fact]
    public void SwitchingTheObjectOffEndsPendingCallsLikeRoutines()
    {
        // Off for a few frames in the middle: the calls waiting then never run, later ones do,
        // and the reused parts of ended calls do not fire for the calls that take them next.
        static void Toggle(Scene s, Starter st, int frame)
        {
            if (frame == 10) st.SceneObject.SetActive(false);
            if (frame == 14) st.SceneObject.SetActive(true);
            if (frame == 20) st.Enabled = false;    // the component alone off: waiting calls go on
            if (frame == 24) st.Enabled = true;
        }
        var routines = Play(delayed: false, Toggle);
        Assert.Equal(routines, Play(delayed: true, Toggle));
        Assert.DoesNotContain(routines, x => x == "11:d9" || x == "12:d10");
    }

    private sealed class Chain : Component
    {
        public int Fired, Left;
        private static readonly Action<Component, object?> Again = static (c, _) =>
        {
            var ch = (Chain)c;
            ch.Fired++;
            if (--ch.Left > 0) ch.StartDelayed(null, Again!); // started from inside a call
        };

        public void Begin() { Left = 5; StartDelayed(Long, Again); }
    }

    [Fact]
    public void ACallMayStartTheNextFromInsideAndAFailingCallIsLoggedNotRepeated()
    {
        var s = new Scene(new Preferences());
        s.Errors.Policy = HandlerErrorPolicy.LogAndContinue;
        var ch = s.CreateObject("c").AddComponent(new Chain());
        var failing = s.CreateObject("f").AddComponent(new Chain());
        failing.StartDelayed(null, static (c, _) => { ((Chain)c).Fired++; throw new InvalidOperationException("boom"); });
        ch.Begin();
        for (int i = 0; i < 30; i++) s.Tick(Frame);
        Assert.Equal((5, 1), (ch.Fired, failing.Fired));
        Assert.Equal(1, s.Errors.Count);
        ch.Begin();
        for (int i = 0; i < 30; i++) s.Tick(Frame);
        Assert.Equal((10, 1), (ch.Fired, failing.Fired));

        // Two calls due together, the second starting a third: the third takes the parts the first
        // just gave back, and must still run.
        var pair = s.CreateObject("p").AddComponent(new Chain());
        pair.StartDelayed(Short, static (c, _) => ((Chain)c).Fired++);
        pair.StartDelayed(Short, static (c, _) =>
        {
            ((Chain)c).Fired++;
            c.StartDelayed(null, static (c2, _) => ((Chain)c2).Fired += 10);
        });
        for (int i = 0; i < 30; i++) s.Tick(Frame);
        Assert.Equal(12, pair.Fired);
    }

    private sealed class EveryFrame : Component
    {
        public int Fired;
        private static readonly Action<Component, object?> Count = static (c, _) => ((EveryFrame)c).Fired++;
        protected override void Update() => StartDelayed(Short, Count);
    }

    [Fact]
    public void StartingOneEveryFrameAllocatesNothingOnceWarm()
    {
        var s = new Scene(new Preferences());
        var e = s.CreateObject("e").AddComponent(new EveryFrame());
        for (int i = 0; i < 30; i++) s.Tick(Frame);
        int before = e.Fired;
        Assert.Equal(0, AllocationProbe.Steady(() =>
        {
            for (int i = 0; i < 120; i++) s.Tick(Frame);
        }));
        Assert.True(e.Fired - before >= 120);
    }

    /// <summary>
    /// Slow motion stretches each wait, so a delay started every frame has some 60 waiting at once:
    /// more than ever before, which made parts in play unless spares were kept ahead.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACrowdWaitingUnderSlowMotionTakesTheSparesKeptAhead(bool keptAhead)
    {
        var s = new Scene(new Preferences());
        var e = s.CreateObject("e").AddComponent(new EveryFrame());
        for (int i = 0; i < 30; i++) s.Tick(Frame);
        if (keptAhead) s.Routines.KeepSpares(128);
        s.Time.TimeScale = 0.05f;
        int before = e.Fired;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++) s.Tick(Frame);
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        // A wait of 0.05 s lasts a second of frames: about 60 calls wait, and those due still fire.
        Assert.InRange(s.Routines.Count, 50, 70);
        Assert.True(e.Fired - before >= 50);
        if (keptAhead) Assert.Equal(0, bytes);
        else Assert.True(bytes > 1000, $"{bytes} bytes");
        Assert.True(s.Routines.SpareCalls >= (keptAhead ? 128 - 70 : 0));
    }

    private sealed class Messaged : Component
    {
        public int Done;

        private IEnumerator Later()
        {
            yield return Short;
            Done++;
        }
    }

    // No one gets a handle to a routine a message starts: its routine object goes back to the
    // spares when it ends, and each message makes only the routine's body.
    [Fact]
    public void ARoutineAMessageStartsMakesOnlyItsBody()
    {
        var s = new Scene(new Preferences());
        var m = s.CreateObject("m").AddComponent(new Messaged());
        void Round()
        {
            m.SendMessage("Later");
            for (int f = 0; f < 6; f++) s.Tick(Frame);
        }
        for (int i = 0; i < 5; i++) Round();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) Round();
        long each = (GC.GetAllocatedBytesForCurrentThread() - before) / 50;
        Assert.Equal(55, m.Done);
        Assert.InRange(each, 1, 64);
    }
}
