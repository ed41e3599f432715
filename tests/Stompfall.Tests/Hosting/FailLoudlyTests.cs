/*
 * Plants a component that throws at one chosen point and checks that the headless host stops there
 * and reports it. The test data names the point, Planted sets up whatever is needed to reach it,
 * and the host's run must throw HandlerFailedException with the planted error inside. A second
 * test checks that a scene refuses to be ticked from a thread other than its own and still works
 * afterwards on the right one.
 */
using System.Collections;
using System.Numerics;
using Stompfall.Animation;
using Stompfall.Hosting;
using Stompfall.Physics;
using Stompfall.Scenes;
using Stompfall.Tweens;
using Xunit;

namespace Stompfall.Tests.Hosting;

/// <summary>A headless game stops at the first failing piece of game code, with its error; it never runs on silently.</summary>
public class FailLoudlyTests
{
    /// <summary>Game code that fails in one chosen place, counting how often it got there.</summary>
    private sealed class Planted : Component
    {
        /// <summary>
        /// Must match, letter for letter, the text that one of the handlers passes to Fail; with
        /// any other value nothing is thrown.
        /// </summary>
        public string Site = "";
        public int Reached;

        private void Fail(string where)
        {
            if (where != Site) return;
            // Counted before the throw, so a handler called again after its failure would show as
            // 2.
            Reached++;
            throw new InvalidOperationException("planted in " + where);
        }

        protected override void Start()
        {
            // Comes first so that the Start case fails directly; the switch below only arranges
            // the cases that need something to set them off.
            Fail("Start");
            switch (Site)
            {
                case "routine": StartCoroutine(Routine()); break;
                case "message": SendMessage("Hear"); break;
                case "tween callback":
                    // The tween lasts 0.05 s and calls Done by name at its end, well within the
                    // second that the test runs.
                    Scene.Tweens.MoveTo(SceneObject, new TweenArgs { Target = Vector3.One, Time = 0.05f, OnComplete = "Done" });
                    break;
                case "animation event":
                    // The clip loops every 0.1 s, so a host that carried on would reach Blink
                    // about ten times in a second instead of once.
                    var clip = new AnimationClip("blink", 0.1f, AnimationWrap.Loop).Event(0.05f, "Blink");
                    SceneObject.AddComponent(new AnimationPlayer()).Add(clip).Play("blink");
                    break;
            }
        }

        protected override void Update() => Fail("Update");
        protected override void FixedUpdate() => Fail("FixedUpdate");
        protected override void LateUpdate() => Fail("LateUpdate");
        protected override void OnTriggerEnter(Collider other) => Fail("trigger");

        private IEnumerator Routine()
        {
            // Waits a frame first, so the failure comes when the routine is resumed and not inside
            // the StartCoroutine call.
            yield return null;
            Fail("routine");
        }

        public void Hear() => Fail("message");
        public void Done() => Fail("tween callback");
        public void Blink() => Fail("animation event");
    }

    [Theory]
    [InlineData("Start")]
    [InlineData("Update")]
    [InlineData("FixedUpdate")]
    [InlineData("LateUpdate")]
    [InlineData("routine")]
    [InlineData("message")]
    [InlineData("tween callback")]
    [InlineData("animation event")]
    [InlineData("trigger")]
    public void TheFirstFailingHandlerStopsTheGameWithItsError(string site)
    {
        using var host = GameHost.StartHeadless(seed: 5);
        host.RunFrames(5);
        var o = host.Scene.CreateObject("planted");
        o.Transform.Position = new Vector3(0, 500, 0);
        var planted = o.AddComponent(new Planted { Site = site });
        if (site == "trigger")
        {
            // A trigger needs a second collider to enter it. The ball is placed at the same spot
            // and has no gravity, so it overlaps the box and stays there.
            o.AddComponent(new BoxCollider { Size = Vector3.One, IsTrigger = true });
            var ball = host.Scene.CreateObject("ball");
            ball.Transform.Position = o.Transform.Position;
            ball.AddComponent(new SphereCollider { Radius = 0.2f });
            ball.AddComponent(new Rigidbody { UseGravity = false });
        }

        var failed = Assert.Throws<HandlerFailedException>(() => host.RunSeconds(1f));
        Assert.Equal(1, planted.Reached);
        Assert.Equal("planted in " + site, failed.InnerException!.Message);
        // The message names the component type and then its object: Planted is the type, planted
        // the object.
        Assert.Contains("Planted on planted", failed.Message);
        Assert.Equal(1, host.Scene.Errors.Count);
    }

    [Fact]
    public void ASceneTickedFromAnotherThreadRefusesAndSaysWhy()
    {
        using var host = GameHost.StartHeadless(seed: 5);
        host.RunFrames(2);
        Exception? seen = null;
        var t = new Thread(() =>
        {
            // Caught inside the thread, since an exception that escaped it would end the test
            // process. Join below makes sure that seen is written before it is read.
            try { host.Scene.Tick(GameHost.FrameTime); }
            catch (Exception e) { seen = e; }
        });
        t.Start();
        t.Join();
        var refused = Assert.IsType<InvalidOperationException>(seen);
        Assert.Contains("cannot be ticked from thread", refused.Message);
        Assert.Equal(2, host.Frame); // the frame did not run
        host.RunFrames(1);              // and the owning thread still can
        Assert.Equal(3, host.Frame);
    }
}
