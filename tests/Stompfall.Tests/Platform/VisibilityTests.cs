/*
 * Checks when components are told that their object has come into or gone out of the game camera's
 * view. SceneWithCamera sets up the camera and Thing adds a small sprite with a Watcher that logs
 * each callback. The tests then move the object or the camera, switch parts on or off, and step
 * the scene, whose frame compares the new visibility with the last. The final test calls the
 * visibility update directly to measure what it allocates.
 */
using System.Numerics;
using Stompfall.Rendering;
using Stompfall.Scenes;
using Stompfall.Storage;
using Xunit;

namespace Stompfall.Tests.Platform;

[Collection(AllocationChecks.Name)]
public class VisibilityTests
{
    private const float Frame = 1 / 60f;

    internal sealed class Watcher : Component
    {
        public readonly List<string> Calls = new();
        protected override void OnBecameVisible() => Calls.Add("visible");
        protected override void OnBecameInvisible() => Calls.Add("invisible");
    }

    /// <summary>
    /// Overrides just one of the two callbacks, to show that a component need not have both to be
    /// told.
    /// </summary>
    internal sealed class OnlyInvisible : Component
    {
        public int Count;
        protected override void OnBecameInvisible() => Count++;
    }

    private static Scene SceneWithCamera(bool orthographic = false)
    {
        var s = new Scene(new Preferences());
        var camObj = s.CreateObject("cam");
        camObj.Transform.Position = new Vector3(0, 0, -10); // looking along +z at the origin
        var cam = camObj.AddComponent(new Camera { IsGameCamera = true, Orthographic = orthographic, OrthographicSize = 5f });
        s.Rendering.GameCamera = cam;
        return s;
    }

    /// <summary>
    /// The sprite is one unit wide and high, so it reaches half a unit to each side of the given
    /// point. Tests near the edge of the view rely on that.
    /// </summary>
    private static (SceneObject obj, Watcher w) Thing(Scene s, Vector3 at)
    {
        var o = s.CreateObject("thing");
        o.Transform.Position = at;
        o.AddComponent(new SpriteRenderer { Size = Vector2.One });
        return (o, o.AddComponent(new Watcher()));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CallbacksOnEnteringAndLeavingTheView(bool orthographic)
    {
        var s = SceneWithCamera(orthographic);
        var (o, w) = Thing(s, Vector3.Zero);
        s.Tick(Frame);
        Assert.Equal(new[] { "visible" }, w.Calls);
        s.Tick(Frame);
        Assert.Single(w.Calls); // no repeat while it stays in view

        o.Transform.Position = new Vector3(50, 0, 0);
        s.Tick(Frame);
        Assert.Equal(new[] { "visible", "invisible" }, w.Calls);
        Assert.False(o.GetComponent<SpriteRenderer>()!.IsVisible);

        // The object was already out of view, so passing behind the camera is no change and adds
        // no call.
        o.Transform.Position = new Vector3(0, 0, -20); // behind the camera
        s.Tick(Frame);
        Assert.Equal(2, w.Calls.Count);

        // The sprite spans x from 2.8 to 3.8, so testing its centre alone could miss it. Both
        // kinds of projection have to see its near edge.
        o.Transform.Position = new Vector3(3.3f, 0, 0); // its centre is at or past the side, its edge in view
        s.Tick(Frame);
        Assert.Equal("visible", w.Calls[^1]);
    }

    [Fact]
    public void StartingOutOfViewCallsNothingUntilItComesIn()
    {
        var s = SceneWithCamera();
        var (o, w) = Thing(s, new Vector3(0, 100, 0));
        var quiet = o.AddComponent(new OnlyInvisible());
        s.Tick(Frame);
        s.Tick(Frame);
        Assert.Empty(w.Calls);
        // An object that starts outside was not visible before, so there is no change to report.
        Assert.Equal(0, quiet.Count);
        o.Transform.Position = Vector3.Zero;
        s.Tick(Frame);
        o.Transform.Position = new Vector3(0, 100, 0);
        s.Tick(Frame);
        Assert.Equal(new[] { "visible", "invisible" }, w.Calls);
        Assert.Equal(1, quiet.Count); // every watcher of the object hears the change
    }

    [Fact]
    public void AWatcherSwitchedOnAgainStartsOver()
    {
        var s = SceneWithCamera();
        var (o, w) = Thing(s, Vector3.Zero);
        s.Tick(Frame);
        // The object leaves the view while the watcher is off, so that change goes unheard.
        w.Enabled = false;
        o.Transform.Position = new Vector3(80, 0, 0);
        s.Tick(Frame);
        Assert.Equal(new[] { "visible" }, w.Calls); // a disabled watcher hears nothing
        o.Transform.Position = Vector3.Zero;
        w.Enabled = true;
        s.Tick(Frame);
        // Switching on forgets the earlier state, so "visible" comes twice with no "invisible"
        // between. A component cannot count on the two calls coming in pairs.
        Assert.Equal(new[] { "visible", "visible" }, w.Calls);

        // A renderer switched off counts as out of view.
        o.GetComponent<SpriteRenderer>()!.Enabled = false;
        s.Tick(Frame);
        Assert.Equal("invisible", w.Calls[^1]);
    }

    [Fact]
    public void MovingCameraChangesWhatIsSeen()
    {
        var s = SceneWithCamera();
        var (_, w) = Thing(s, Vector3.Zero);
        s.Tick(Frame);
        // The object is now 40 up and 10 ahead of the camera, an angle of about 76 degrees, which
        // is the pitch set below to bring it back into view.
        s.Rendering.GameCamera!.Transform.Position = new Vector3(0, -40, -10);
        s.Tick(Frame);
        s.Rendering.GameCamera!.Transform.EulerAngles = new Vector3(-76, 0, 0); // looks up at it again
        s.Tick(Frame);
        Assert.Equal(new[] { "visible", "invisible", "visible" }, w.Calls);
    }

    [Fact]
    public void WithoutANamedCameraTheFlaggedGameCameraIsUsed()
    {
        var s = SceneWithCamera();
        var old = s.Rendering.GameCamera!;
        s.Destroy(old.SceneObject);
        // Runs one frame with no camera at all, which must not throw.
        s.Tick(Frame);
        var camObj = s.CreateObject("cam2");
        camObj.Transform.Position = new Vector3(0, 0, -10);
        camObj.AddComponent(new Camera { IsGameCamera = true });
        var (_, w) = Thing(s, Vector3.Zero);
        // The new camera is not named to the renderer, and finding it may take some frames, so up
        // to 40 are allowed. The loop stops at the first call.
        for (int i = 0; i < 40 && w.Calls.Count == 0; i++) s.Tick(Frame);
        Assert.Equal(new[] { "visible" }, w.Calls);
    }

    [Fact]
    public void VisibilityTestsAllocateNothing()
    {
        var s = SceneWithCamera();
        var things = new List<SceneObject>();
        // The things stand 3 apart from x = -30 to 27, so the update handles both seen and unseen
        // ones.
        for (int i = 0; i < 20; i++) things.Add(Thing(s, new Vector3(i * 3 - 30, 0, 0)).obj);
        s.Tick(Frame);
        Assert.Equal(0, AllocationProbe.Steady(() =>
        {
            for (int f = 0; f < 100; f++) s.Rendering.UpdateVisibility();
        }));
        // These two checks show that the measured update had real work on both sides of the view's
        // edge.
        Assert.Contains(things, t => t.GetComponent<SpriteRenderer>()!.IsVisible);
        Assert.Contains(things, t => !t.GetComponent<SpriteRenderer>()!.IsVisible);
    }
}
