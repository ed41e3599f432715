/*
 * Exercises the clip player and the sprite frame animation by ticking a scene and reading back
 * transforms, active flags and logged events. Setup puts an EventLog and an AnimationPlayer on one
 * object; clip events call the log's methods by name, and some of those act on the player while it
 * is still firing them. Hold clips keep a constant x, so the object's position shows which clip
 * drives it or how far two are blended. Tests that set the static Log.Listener put it back in a
 * finally block.
 */
using System.Numerics;
using Stompfall.Animation;
using Stompfall.Rendering;
using Stompfall.Scenes;
using Stompfall.Storage;
using Xunit;

namespace Stompfall.Tests.Platform;

[Collection(AllocationChecks.Name)]
public class AnimationTests
{
    private const float Frame = 1 / 60f;

    /// <summary>
    /// The target of clip events and of OnFinished, which name these methods as strings, so
    /// renaming one breaks the clips without a compile error. Off and Swap change the player's
    /// state from inside its own event call.
    /// </summary>
    internal sealed class EventLog : Component
    {
        public readonly List<string> Calls = new();
        void Hit(string what) => Calls.Add(what);
        /// <summary>
        /// A plain number for the allocation test, since adding to Calls could grow the list and
        /// spoil the measurement.
        /// </summary>
        public int Counted;
        void Mark() => Calls.Add("mark");
        void Count() => Counted++;
        void Off() => SceneObject.SetActive(false);
        void Swap() => GetComponent<AnimationPlayer>()!.Play("b");
    }

    private static Scene NewScene() => new(new Preferences());

    private static void Run(Scene s, float seconds, float frame = Frame)
    {
        int frames = (int)MathF.Round(seconds / frame);
        for (int i = 0; i < frames; i++) s.Tick(frame);
    }

    /// <summary>
    /// Nothing plays yet when this returns; each test starts its clip itself, so clip time begins
    /// at 0 with the test's first tick.
    /// </summary>
    private static (Scene, SceneObject, AnimationPlayer, EventLog) Setup(params AnimationClip[] clips)
    {
        var s = NewScene();
        var o = s.CreateObject("anim");
        var log = o.AddComponent(new EventLog());
        var p = o.AddComponent(new AnimationPlayer());
        foreach (var c in clips) p.Add(c);
        return (s, o, p, log);
    }

    /// <summary>
    /// Both keys have the same x, so any value other than the clips' own x can come only from
    /// blending.
    /// </summary>
    private static AnimationClip Hold(string name, float x, float length = 1f, AnimationWrap wrap = AnimationWrap.Loop) =>
        new AnimationClip(name, length, wrap).Track("", AnimatedProperty.LocalPosition, Keyframe.At(0, x, 0, 0), Keyframe.At(length, x, 0, 0));

    /// <summary>
    /// Over 2.75 s a looping clip of 1 s passes its start at 0, 1 and 2, its middle at 0.5, 1.5 and
    /// 2.5 and its end at 1 and 2. Going back and forth it meets the end only at 1 and the start at
    /// 0 and 2. The two clips that don't repeat fire each event once.
    /// </summary>
    [Theory]
    [InlineData(AnimationWrap.Loop, Frame, 3, 3, 2)]
    [InlineData(AnimationWrap.Loop, 0.1f, 3, 3, 2)]      // long frames still hit each event once a pass
    [InlineData(AnimationWrap.PingPong, Frame, 2, 3, 1)] // the turning point fires once, not twice
    [InlineData(AnimationWrap.Once, Frame, 1, 1, 1)]
    [InlineData(AnimationWrap.ClampForever, 0.1f, 1, 1, 1)]
    public void EventsFireOncePerPass(AnimationWrap wrap, float frame, int starts, int mids, int ends)
    {
        var clip = new AnimationClip("c", 1f, wrap).Event(0f, "Hit", "start").Event(0.5f, "Hit", "mid").Event(1f, "Hit", "end");
        var (s, _, p, log) = Setup(clip);
        p.Play("c");
        Run(s, 2.75f, frame); // passes end at 1 s and 2 s
        Assert.Equal(starts, log.Calls.Count(c => c == "start"));
        Assert.Equal(mids, log.Calls.Count(c => c == "mid"));
        Assert.Equal(ends, log.Calls.Count(c => c == "end"));
        // The first four calls show that at the seam of a loop the end event comes before the
        // start event of the next pass.
        if (wrap == AnimationWrap.Loop) Assert.Equal(new[] { "start", "mid", "end", "start" }, log.Calls.Take(4));
        if (wrap == AnimationWrap.PingPong) Assert.Equal(new[] { "start", "mid", "end", "mid", "start", "mid" }, log.Calls);
    }

    [Fact]
    public void TracksDriveChildrenLinearlyOrSmoothly()
    {
        var s = NewScene();
        var o = s.CreateObject("root");
        var arm = s.CreateObject("arm", o.Transform);
        var hand = s.CreateObject("hand", arm.Transform);
        var sprite = hand.AddComponent(new SpriteRenderer());
        var clip = new AnimationClip("wave", 1f, AnimationWrap.ClampForever)
            .Track("arm", AnimatedProperty.LocalPosition, Keyframe.At(0, Vector3.Zero), Keyframe.At(1, new Vector3(2, 4, 0)))
            .SmoothTrack("arm/hand", AnimatedProperty.LocalScale, Keyframe.At(0, Vector3.One), Keyframe.At(1, new Vector3(3)))
            .Track("arm/hand", AnimatedProperty.Alpha, Keyframe.At(0, 1f), Keyframe.At(1, 0f))
            .Add(new AnimationTrack("arm/hand", AnimatedProperty.LocalEulerAngles, Keyframe.At(0, 0f, 0f, 0f), Keyframe.At(1, 0f, 0f, 90f))
                { Axes = AnimationAxes.Z });
        // Set by hand before the clip plays; the rotation track is limited to Z, though its keys
        // hold 0 for Y.
        hand.Transform.LocalEulerAngles = new Vector3(0, 30, 0);
        // The player is attached before it has any clip, so the automatic clip has to start when
        // it is added; the next line checks this before any tick.
        var p = o.AddComponent(new AnimationPlayer { PlayAutomatically = "wave" }).Add(clip);
        Assert.Equal("wave", p.CurrentClip);

        Run(s, 0.25f);
        // A quarter of the way from zero to (2, 4, 0); the alpha has likewise lost a quarter.
        Assert.Equal(new Vector3(0.5f, 1f, 0), arm.Transform.LocalPosition);
        // Smooth keys start slower than linear ones.
        Assert.InRange(hand.Transform.LocalScale.X, 1f, 1.5f);
        Assert.Equal(0.75f, sprite.Color.A, 3);
        Assert.Equal(30f, hand.Transform.LocalEulerAngles.Y, 2); // an axis left alone keeps its angle

        // At 1.25 s the clip is past its end, and the exact comparisons need the last key itself,
        // with no remainder of interpolation.
        Run(s, 1f);
        Assert.Equal(new Vector3(2, 4, 0), arm.Transform.LocalPosition);
        Assert.Equal(new Vector3(3), hand.Transform.LocalScale);
        Assert.Equal(90f, hand.Transform.LocalEulerAngles.Z, 2);
        Assert.True(p.IsPlaying("wave")); // clamped clips keep playing on their last frame
    }

    [Fact]
    public void CrossFadeBlendsFromTheOldClipToTheNew()
    {
        var (s, o, p, _) = Setup(Hold("a", 0f), Hold("b", 10f));
        p.Play("a");
        Run(s, 0.2f);
        p.CrossFade("b", 0.5f);
        Assert.True(p.IsPlaying("a"));
        Run(s, 0.25f);
        // Halfway through the fade, x should be near 5. The wide range proves a blend without
        // tying the test to the shape of the fade.
        Assert.InRange(o.Transform.LocalPosition.X, 2f, 8f);
        Assert.Equal("b", p.CurrentClip);
        // Now 0.6 s after the fade began, so its 0.5 s are over: only b counts, x is exactly 10
        // and a has been let go.
        Run(s, 0.35f);
        Assert.Equal(10f, o.Transform.LocalPosition.X);
        Assert.False(p.IsPlaying("a"));

        // Fading to or playing the clip already playing keeps its time; Replay starts over.
        Run(s, 0.3f);
        float t = p.CurrentTime;
        p.CrossFade("b", 0.2f);
        Assert.Equal(t, p.CurrentTime);
        p.Play("b");
        Assert.Equal(t, p.CurrentTime);
        p.Replay("b");
        Assert.Equal(0f, p.CurrentTime);
    }

    [Fact]
    public void QueuedClipsPlayInOrderWhenEachPassEnds()
    {
        var a = Hold("a", 1f, 0.5f, AnimationWrap.Once).Event(0.5f, "Hit", "a-end");
        // b loops, yet with c queued behind it a single pass must be enough: its start and end are
        // expected once each, even with c fading in over it.
        var b = Hold("b", 2f, 0.5f, AnimationWrap.Loop).Event(0f, "Hit", "b-start").Event(0.5f, "Hit", "b-end");
        var c = Hold("c", 3f, 0.5f, AnimationWrap.ClampForever).Event(0f, "Hit", "c-start");
        var (s, o, p, log) = Setup(a, b, c);
        p.Play("a");
        p.PlayQueued("b");
        p.CrossFadeQueued("c", 0.1f);
        var seen = new List<string>();
        // 120 frames are 2 s, enough for a and b at 0.5 s each and the whole of c. Only changes of
        // clip are noted, so the list gives their order.
        for (int i = 0; i < 120; i++)
        {
            s.Tick(Frame);
            if (p.CurrentClip != null && (seen.Count == 0 || seen[^1] != p.CurrentClip)) seen.Add(p.CurrentClip);
        }
        Assert.Equal(new[] { "a", "b", "c" }, seen);
        Assert.Equal(new[] { "a-end", "b-start", "b-end", "c-start" }, log.Calls);
        Assert.Equal(3f, o.Transform.LocalPosition.X);

        // Play empties the queue.
        p.Play("a");
        p.PlayQueued("b");
        p.Play("c");
        Run(s, 1f);
        Assert.Equal("c", p.CurrentClip);
    }

    [Fact]
    public void SwitchingOffStopsAndSwitchingOnPlaysTheAutomaticClip()
    {
        var (s, o, p, _) = Setup(Hold("idle", 1f), Hold("run", 2f));
        p.PlayAutomatically = "idle";
        p.Play("run");
        // Stops run at once. Switching on again starts the automatic clip and doesn't resume run.
        o.SetActive(false);
        Assert.False(p.IsPlayingAny);
        Assert.False(p.Play("run")); // a switched-off player plays nothing
        o.SetActive(true);
        Assert.Equal("idle", p.CurrentClip);
        Assert.False(p.Play("missing"));
    }

    [Fact]
    public void EventsMaySwitchClipsOrTheObjectOff()
    {
        // a hands over to b from its event at 0.25 s, so after 0.3 s b is about 0.05 s in. Another
        // 0.3 s takes b past its own event at 0.25 s, which switches the object off. Both happen
        // while the player is firing events.
        var a = Hold("a", 1f, 0.5f).Event(0.25f, "Swap");
        var b = Hold("b", 2f, 0.5f).Event(0.25f, "Off");
        var (s, o, p, _) = Setup(a, b);
        p.Play("a");
        Run(s, 0.3f);
        Assert.Equal("b", p.CurrentClip);
        Assert.Equal(2f, o.Transform.LocalPosition.X);
        Run(s, 0.3f);
        Assert.False(o.ActiveSelf);
        Assert.False(p.IsPlayingAny);
    }

    [Fact]
    public void ActiveTracksSwitchObjectsEvenTheAnimatedOneWhileFading()
    {
        var lines = new List<string>();
        // The listener is static, so without the finally below later tests would go on writing
        // into this list.
        Log.Listener = lines.Add;
        try
        {
            var s = NewScene();
            var o = s.CreateObject("anim");
            var lamp = s.CreateObject("lamp", o.Transform, active: false);
            var blink = new AnimationClip("blink", 0.5f, AnimationWrap.Loop)
                .Track("lamp", AnimatedProperty.Active, Keyframe.At(0, true), Keyframe.At(0.25f, false));
            var vanish = new AnimationClip("vanish", 0.5f)
                .Track("", AnimatedProperty.Active, Keyframe.At(0, true), Keyframe.At(0.4f, false));
            var p = o.AddComponent(new AnimationPlayer()).Add(blink).Add(vanish);
            p.Play("blink");
            s.Tick(Frame);
            Assert.True(lamp.ActiveSelf);
            // About 0.22 s in, before the false key at 0.25 s, the lamp is already expected off:
            // the switch comes on the way between the keys, not at the second one.
            Run(s, 0.2f);
            Assert.False(lamp.ActiveSelf);
            // This clip's track sits on the player's own object, so applying it switches the
            // player off during its own update. The check of the log makes sure that raises no
            // error.
            p.CrossFade("vanish", 0.1f);
            Run(s, 0.6f);
            Assert.False(o.ActiveSelf);
            Assert.False(p.IsPlayingAny);
        }
        finally { Log.Listener = null; }
        Assert.DoesNotContain(lines, l => l.StartsWith("[error]"));
    }

    [Fact]
    public void RealTimePlayersRunWhileTheGameIsFrozen()
    {
        var s = NewScene();
        var clip = new AnimationClip("pop", 1f).Track("", AnimatedProperty.LocalScale, Keyframe.At(0, Vector3.Zero), Keyframe.At(1, Vector3.One));
        var ui = s.CreateObject("ui");
        var game = s.CreateObject("game");
        var pu = ui.AddComponent(new AnimationPlayer { UseRealTime = true }).Add(clip);
        var pg = game.AddComponent(new AnimationPlayer { Speed = 2f }).Add(clip);
        pu.Play("pop");
        pg.Play("pop");
        // Ticks still pass full frames, so real time runs on while scaled time stands still: ui
        // gets halfway through its clip of 1 s and game stays at its first key.
        s.Time.TimeScale = 0f;
        Run(s, 0.5f);
        Assert.Equal(0.5f, ui.Transform.LocalScale.X, 2);
        Assert.Equal(0f, game.Transform.LocalScale.X);
        s.Time.TimeScale = 1f;
        Run(s, 0.25f);
        Assert.Equal(0.5f, game.Transform.LocalScale.X, 2); // twice the speed
    }

    [Fact]
    public void SpriteAnimationStepsFramesAndReportsTheEnd()
    {
        var s = NewScene();
        var frames = new[] { new TextureData("f0", 1, 1), new TextureData("f1", 1, 1), new TextureData("f2", 1, 1) };
        var o = s.CreateObject("spr");
        var log = o.AddComponent(new EventLog());
        var r = o.AddComponent(new SpriteRenderer());
        var a = o.AddComponent(new SpriteAnimation { Frames = frames, Fps = 10, Loop = false, OnFinished = "Mark" });
        Assert.Same(frames[0], r.Texture);
        // At 10 frames a second each picture lasts 0.1 s, so 0.15 s lies in the middle of the
        // second one.
        Run(s, 0.15f);
        Assert.Same(frames[1], r.Texture);
        // At 0.65 s the pass of 0.3 s is long over: the last picture stays, and the end is
        // reported once, not on each later tick.
        Run(s, 0.5f);
        Assert.Same(frames[2], r.Texture);
        Assert.False(a.IsPlaying);
        Assert.Equal(new[] { "mark" }, log.Calls);

        a.Loop = true;
        a.Play();
        Run(s, 0.95f);
        Assert.Equal(4, log.Calls.Count); // three more passes of 0.3 s ended
        Assert.True(a.IsPlaying);
    }

    [Fact]
    public void PlayingClipsAllocateNothing()
    {
        var clip = Hold("a", 1f, 0.5f).Event(0.25f, "Count")
            .SmoothTrack("", AnimatedProperty.LocalScale, Keyframe.At(0, Vector3.One), Keyframe.At(0.5f, new Vector3(2)));
        var (s, _, p, log) = Setup(clip, Hold("b", 2f, 0.5f));
        p.Play("a");
        void Cycle()
        {
            for (int i = 0; i < 150; i++)
            {
                // The first fade lasts 0.3 s, or 18 frames, so the one back to a starts after 10,
                // while the first is still running; overlapping fades are measured too.
                if (i == 40) p.CrossFade("b", 0.3f);
                if (i == 50) p.CrossFade("a", 0.3f);
                s.Time.BeginFrame(Frame);
                s.Animations.Advance();
            }
        }
        Cycle(); // the first cross-fades fill the state pool
        Assert.Equal(0, AllocationProbe.Steady(Cycle));
        // Shows that events really fired, so the zero above doesn't come from a player standing
        // idle.
        Assert.True(log.Counted > 5);
    }

    /// <summary>
    /// Binding a clip looks its paths up in place, and a path with nothing at it makes a debug
    /// line only for someone listening: with no listener a clip with a missing part binds for
    /// the same bytes as one whose parts are all there.
    /// </summary>
    [Fact]
    public void BindingAClipBuildsNoTextForMissingPartsUnlessSomeoneListens()
    {
        // The clips differ only in name and second path, which makes their byte counts comparable.
        static AnimationClip Arms(string name, string second) => new AnimationClip(name, 1f)
            .Track("body/armL", AnimatedProperty.LocalPosition, Keyframe.At(0, 1, 0, 0), Keyframe.At(1, 1, 0, 0))
            .Track(second, AnimatedProperty.LocalPosition, Keyframe.At(0, 2, 0, 0), Keyframe.At(1, 2, 0, 0));
        // The clips are added before the parts exist, so the paths must be looked up at Play,
        // which is the call measured below.
        var (s, o, p, _) = Setup(Arms("whole", "body/armR"), Arms("missing", "body/tail"), Arms("heard", "body/wing"));
        var body = s.CreateObject("body", o.Transform);
        s.CreateObject("armL", body.Transform);
        s.CreateObject("armR", body.Transform);
        var before = Log.Listener;
        try
        {
            Log.Listener = null;
            // One attempt only, because a clip binds on its first play and a repeat would find
            // that work done.
            long Bind(string clip) => AllocationProbe.Steady(() => p.Play(clip), attempts: 1);
            Bind("heard"); // the first play fills the state pool and the binding table's room
            p.Stop();
            long whole = Bind("whole");
            p.Stop();
            long missing = Bind("missing");
            Assert.True(missing <= whole, $"missing part: {missing} bytes, all parts there: {whole}");
            Assert.Equal(0, AllocationProbe.Steady(() => o.Transform.Find("body/armR")));

            var lines = new List<string>();
            Log.Listener = lines.Add;
            // A fresh clip is needed here: "heard" was already bound while nobody listened, so
            // playing it again need not look for its parts.
            p.Add(Arms("heard again", "body/wing"));
            p.Play("heard again");
            Assert.Contains(lines, l => l.Contains("has no object at \"body/wing\"", StringComparison.Ordinal));
        }
        finally { Log.Listener = before; }
    }
}
