/*
 * Tests the headless game host from outside: each test starts a host in a using statement, drives
 * it by whole frames and reads back its frame counter, preferences file or input. Input is seen
 * through KeyWatcher, a component in the host's scene that adds one entry per Update, so a list
 * position stands for a frame.
 */
using Stompfall.Hosting;
using Stompfall.Input;
using Stompfall.Scenes;
using Xunit;

namespace Stompfall.Tests.Hosting;

public class GameHostTests
{
    private sealed class KeyWatcher : Component
    {
        public readonly List<(long frame, bool down, bool held)> Seen = new();
        public readonly List<SwipeDirection> Swipes = new();
        protected override void OnEnable() => Scene.Input.Swiped += OnSwipe;
        protected override void OnDisable() => Scene.Input.Swiped -= OnSwipe;
        private void OnSwipe(SwipeInfo s) => Swipes.Add(s.Direction);
        protected override void Update() =>
            Seen.Add((Time.FrameCount, Scene.Input.GetKeyDown(Key.Down), Scene.Input.GetKey(Key.Down)));
    }

    [Fact]
    public void HostRunsFramesOfOneSixtiethAndCleansItsFolder()
    {
        string file;
        using (var host = GameHost.StartHeadless(seed: 3))
        {
            host.RunFrames(60);
            Assert.Equal(60, host.Frame);
            Assert.InRange(host.Scene.Time.RealTime, 0.99, 1.01);
            host.Prefs.SetFloat("TotalCoins", 2);
            file = host.Prefs.FilePath!;
            host.Prefs.Flush();   // written in the background; the flush waits for it
            Assert.True(File.Exists(file));
        }
        // This must stand after the using block, since disposing the host is what removes the
        // file.
        Assert.False(File.Exists(file));
    }

    [Fact]
    public void KeysGoDownNextFrameAndUpTheFrameAfterSwipesArriveNextFrame()
    {
        using var host = GameHost.StartHeadless();
        var w = host.Scene.CreateObject("watcher").AddComponent(new KeyWatcher());
        // This frame runs before the press and gives the leading false in both lists; the press
        // shows in the second of the four.
        host.RunFrames(1);
        host.Input.PressKey(HostKey.Down);
        host.Input.Swipe(SwipeDirection.Left);
        host.RunFrames(3);
        Assert.Equal(new[] { false, true, false, false }, w.Seen.Select(s => s.down));
        Assert.Equal(new[] { false, true, false, false }, w.Seen.Select(s => s.held));
        Assert.Equal(new[] { SwipeDirection.Left }, w.Swipes);
    }

    [Fact]
    public void RunUntilStopsWhenTheConditionHoldsOrTimesOut()
    {
        using var host = GameHost.StartHeadless();
        // Frame 30 comes at half a second, well inside the limit of 2 s; the next call waits out
        // its 0.5 s, another 30 frames.
        Assert.True(host.RunUntil(() => host.Frame >= 30, 2f));
        Assert.Equal(30, host.Frame);
        Assert.False(host.RunUntil(() => false, 0.5f));
        Assert.Equal(60, host.Frame);
    }
}
