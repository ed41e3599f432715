/*
 * Checks how raw device readings become game input. A case builds DeviceSnapshot values, hands one
 * to InputBridge.Apply for each frame, ticks the scene and then reads scene.Input or the events a
 * Watcher collected. Apply must come before Tick, because the tick is what makes the new input
 * visible to the game. The bridge remembers earlier readings, so one bridge has to serve all the
 * frames of a sequence.
 */
using System.Numerics;
using Stompfall.Desktop.Controls;
using Stompfall.Desktop.Drawing;
using Stompfall.Input;
using Stompfall.Rendering;
using Stompfall.Scenes;
using Stompfall.Storage;
using Xunit;

namespace Stompfall.Tests.Desktop;

public class InputBridgeTests
{
    /// <summary>
    /// The field of a 1280x720 window. Its left edge at 437 makes window and field coordinates
    /// differ, so a missing conversion shows up.
    /// </summary>
    private static readonly PlayField Field = new(437, 0, 405, 720);

    private sealed class Watcher : Component
    {
        public readonly List<SwipeDirection> Swipes = new();
        public readonly List<string> Clicks = new();
        protected override void OnEnable() => Scene.Input.Swiped += s => Swipes.Add(s.Direction);
        /// <summary>
        /// The button reaches OnClick and OnPress without a compiled reference to them, so they
        /// look unused but must keep their names and signatures.
        /// </summary>
        private void OnClick() => Clicks.Add("click");
        private void OnPress(bool down) => Clicks.Add(down ? "down" : "up");
    }

    private static (Scene scene, Watcher w) Game()
    {
        var scene = new Scene(new Preferences());
        var w = scene.CreateObject("watch").AddComponent(new Watcher());
        return (scene, w);
    }

    /// <summary>
    /// The string is the name of a DeviceSnapshot field, followed by the swipe it should cause, or
    /// null, and the game keys it holds. S holds two keys because it also acts as Down.
    /// </summary>
    public static TheoryData<string, SwipeDirection?, Key[]> Keys => new()
    {
        { "Left", SwipeDirection.Left, [Key.Left] },
        { "Right", SwipeDirection.Right, [Key.Right] },
        { "Up", SwipeDirection.Up, [Key.Up] },
        { "Space", SwipeDirection.Up, [Key.Space] },
        { "Down", null, [Key.Down] },
        { "S", null, [Key.Down, Key.S] },
        { "Enter", null, [Key.Enter] },
        { "Back", null, [Key.Back] },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void KeysGiveSwipesOnceAndAreHeldWhileDown(string key, SwipeDirection? swipe, Key[] held)
    {
        var (scene, w) = Game();
        var bridge = new InputBridge();
        var down = new DeviceSnapshot();
        // The snapshot is a struct, so a plain SetValue would change a boxed copy. The typed
        // reference writes the field in the local variable itself.
        typeof(DeviceSnapshot).GetField(key)!.SetValueDirect(__makeref(down), true);

        // Three frames with the key held must give one swipe, since the swipe belongs to the press
        // and not to the holding.
        for (int i = 0; i < 3; i++) { bridge.Apply(down, scene.Input, Field); scene.Tick(1 / 60f); }
        Assert.Equal(swipe is { } d ? [d] : Array.Empty<SwipeDirection>(), w.Swipes);
        foreach (var k in held) Assert.True(scene.Input.GetKey(k), k.ToString());
        Assert.False(scene.Input.GetKeyDown(held[0])); // down only on its first frame

        // An empty snapshot means every key is up, which the bridge must turn into a release.
        bridge.Apply(new DeviceSnapshot(), scene.Input, Field);
        scene.Tick(1 / 60f);
        foreach (var k in held) Assert.True(scene.Input.GetKeyUp(k) && !scene.Input.GetKey(k), k.ToString());
        Assert.Equal(swipe == null ? 0 : 1, w.Swipes.Count);
    }

    [Theory]
    [InlineData(false, true, 0f, 1f)]
    [InlineData(true, false, 0f, -1f)]
    [InlineData(true, true, 0f, 0f)]
    [InlineData(false, false, -0.4f, -0.4f)]
    [InlineData(false, true, 0.6f, 1f)]
    public void AAndDAndTheStickTilt(bool a, bool d, float stick, float tilt)
    {
        var (scene, _) = Game();
        new InputBridge().Apply(new DeviceSnapshot { A = a, D = d, StickX = stick }, scene.Input, Field);
        scene.Tick(1 / 60f);
        // D leans towards +1 and A towards -1, and both together cancel out. D with the stick at
        // 0.6 still gives 1, so the tilt stays in range. The stick's -0.4 arrives unchanged, so
        // Apply adds no dead zone of its own.
        Assert.Equal(tilt, scene.Input.Tilt, 4);
    }

    /// <summary>
    /// Readings up to 0.2 count as rest, and the remainder is stretched over the full range so that
    /// movement starts smoothly: (0.6 - 0.2) / 0.8 = 0.5, and a full push still gives 1.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.6f, 0.5f)]
    [InlineData(-1f, -1f)]
    public void TheStickHasADeadZone(float raw, float expected) => Assert.Equal(expected, InputBridge.DeadZone(raw), 4);

    [Fact]
    public void TheMouseIsAFingerInPlayFieldPixelsAndOnlyWhenPressedInsideIt()
    {
        var (scene, w) = Game();
        var bridge = new InputBridge();
        var start = new Vector2(Field.X + 200, 600);
        // A quick drag upwards inside the field is an upward swipe.
        for (int i = 0; i <= 4; i++)
        {
            bridge.Apply(new DeviceSnapshot { MouseHeld = true, Mouse = start - new Vector2(0, 40 * i) }, scene.Input, Field);
            scene.Tick(1 / 60f);
        }
        // The last position in the window is (637, 440). Taking off the field's corner at (437, 0)
        // gives (200, 440), and the screen size the game sees is the field's, not the window's.
        Assert.Equal(new Vector2(200, 440), scene.Input.PointerPosition);
        Assert.Equal(new Vector2(405, 720), scene.Input.ScreenSize);
        // Letting go ends the stroke. The swipe is counted after this, and there must be one for
        // the whole drag.
        bridge.Apply(new DeviceSnapshot { Mouse = start - new Vector2(0, 160) }, scene.Input, Field);
        scene.Tick(1 / 60f);
        Assert.Equal([SwipeDirection.Up], w.Swipes);

        // The same stroke starting beside the field is not a touch.
        var outside = new Vector2(100, 600);
        // The stroke runs from x = 100 to 420, short of the field's left edge at 437, so no frame
        // of it may count as a held pointer.
        for (int i = 0; i <= 4; i++)
        {
            bridge.Apply(new DeviceSnapshot { MouseHeld = true, Mouse = outside + new Vector2(80 * i, 0) }, scene.Input, Field);
            scene.Tick(1 / 60f);
            Assert.False(scene.Input.PointerHeld);
        }
        bridge.Apply(new DeviceSnapshot(), scene.Input, Field);
        scene.Tick(1 / 60f);
        Assert.Single(w.Swipes);
    }

    [Fact]
    public void AClickOnAButtonPressesItAndShowsItHeld()
    {
        var (scene, _) = Game();
        var o = scene.CreateObject("Play");
        o.Transform.Position = new Vector3(0, 0, 0);
        o.AddComponent(new UiSprite { Size = new Vector2(200, 100) });
        var button = o.AddComponent(new UiButton());
        var w = o.AddComponent(new Watcher());
        // A field at the window's corner makes the two coordinate systems equal, and (360, 640) is
        // its centre, where the button at the world origin appears.
        var pf = new PlayField(0, 0, 720, 1280);
        var bridge = new InputBridge();
        bridge.Apply(new DeviceSnapshot { MouseHeld = true, Mouse = new Vector2(360, 640) }, scene.Input, pf);
        scene.Tick(1 / 60f);
        Assert.True(button.IsPressed);
        bridge.Apply(new DeviceSnapshot { Mouse = new Vector2(360, 640) }, scene.Input, pf);
        scene.Tick(1 / 60f);
        Assert.False(button.IsPressed);
        // The click comes last because it needs both the press and the release on the button.
        Assert.Equal(["down", "up", "click"], w.Clicks);
    }

    /// <summary>What the game saw of one key in each frame: held, and whether it went down that frame.</summary>
    private static List<string> Frames(Scene scene, InputBridge bridge, Key key, params DeviceSnapshot[] reads)
    {
        var seen = new List<string>();
        foreach (var r in reads)
        {
            bridge.Apply(r, scene.Input, Field);
            scene.Tick(1 / 60f);
            // GetKeyDown is asked first because a key that has just gone down also counts as held.
            seen.Add(scene.Input.GetKeyDown(key) ? "down" : scene.Input.GetKey(key) ? "held" : "-");
        }
        return seen;
    }

    [Theory]
    [InlineData("Left", Key.Left)]
    [InlineData("Back", Key.Back)]
    [InlineData("Enter", Key.Enter)]
    [InlineData("Down", Key.Down)]
    public void AKeyPressedAndLetGoWithinOneFrameIsStillPressedForAFrame(string name, Key key)
    {
        var flag = Enum.Parse<DeviceKeys>(name);
        var (scene, w) = Game();
        // The second reading has Pressed set while the key's own field is false: the press and
        // release both fell between two readings. Without Pressed the bridge would see no change
        // at all.
        var seen = Frames(scene, new InputBridge(), key,
            new DeviceSnapshot(), new DeviceSnapshot { Pressed = flag }, new DeviceSnapshot(), new DeviceSnapshot());
        Assert.Equal(["-", "down", "-", "-"], seen);
        // Of these four keys, Left is the one that also swipes, and the short tap must still give
        // that swipe.
        Assert.Equal(flag == DeviceKeys.Left ? [SwipeDirection.Left] : Array.Empty<SwipeDirection>(), w.Swipes);
    }

    [Fact]
    public void AKeyLetGoAndPressedAgainBetweenFramesIsPressedTwice()
    {
        var (scene, w) = Game();
        var held = new DeviceSnapshot { Right = true };
        var seen = Frames(scene, new InputBridge(), Key.Right,
            held, held, held with { Pressed = DeviceKeys.Right }, held, new DeviceSnapshot());
        // The second press is let go for a frame and comes down on the next.
        Assert.Equal(["down", "held", "-", "down", "-"], seen);
        Assert.Equal([SwipeDirection.Right, SwipeDirection.Right], w.Swipes);
    }

    [Fact]
    public void TwoQuickTapsInARowAreTwoPresses()
    {
        var (scene, w) = Game();
        var tap = new DeviceSnapshot { Pressed = DeviceKeys.Space };
        var seen = Frames(scene, new InputBridge(), Key.Space, tap, tap, new DeviceSnapshot(), new DeviceSnapshot());
        // The second tap arrives while the first is still down. Frame 2 has to show the release,
        // so the second press waits until frame 3, even though that reading is empty.
        Assert.Equal(["down", "-", "down", "-"], seen);
        Assert.Equal(2, w.Swipes.Count);
    }

    [Fact]
    public void AStompTapOnSIsHeldDownForAFrame()
    {
        var (scene, _) = Game();
        // A short tap on S must reach the game as Down too, just as holding it does.
        var seen = Frames(scene, new InputBridge(), Key.Down, new DeviceSnapshot { Pressed = DeviceKeys.S }, new DeviceSnapshot());
        Assert.Equal(["down", "-"], seen);
    }
}
