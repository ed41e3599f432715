using Stompfall.Input;
using Stompfall.Scenes;

namespace Stompfall.Hosting;

/// <summary>Input of a headless game: what a player's fingers and keys would do, frame by frame.</summary>
public sealed class HostInput
{
    private readonly Scene _scene;
    private readonly List<Key> _pressNext = new();
    private readonly List<Key> _releaseNext = new();
    private readonly List<Key> _waiting = new();
    private readonly List<Key> _pressedNow = new();

    internal HostInput(Scene scene) => _scene = scene;

    /// <summary>A swipe delivered at the start of the next frame.</summary>
    public void Swipe(SwipeDirection direction) => _scene.Input.InjectSwipe(direction);

    /// <summary>
    /// The key goes down next frame and up the frame after. A press made while the same key is
    /// still down from the last one goes down a frame later, so each press is its own key-down.
    /// </summary>
    public void PressKey(HostKey key) => _pressNext.Add(Map(key));

    /// <summary>Tilt held until changed, -1..1.</summary>
    public void SetTilt(float x) => _scene.Input.FeedTilt = x;

    /// <summary>Clicks the interface button on that object next frame.</summary>
    public void Tap(string objectName) => _scene.Input.InjectTap(objectName);

    /// <summary>Holds or releases a key until changed (for the built-in player and the desktop).</summary>
    public void Hold(HostKey key, bool held) => _scene.Input.SetKeyHeld(Map(key), held);

    internal void BeforeFrame()
    {
        foreach (var k in _releaseNext) _scene.Input.SetKeyHeld(k, false);
        // A key that goes up this frame, or is pressed twice, goes down again a frame later, so
        // every press is its own key-down however quickly presses follow each other.
        _pressedNow.Clear();
        _waiting.Clear();
        foreach (var k in _pressNext)
        {
            if (_releaseNext.Contains(k) || _pressedNow.Contains(k)) { _waiting.Add(k); continue; }
            _scene.Input.SetKeyHeld(k, true);
            _pressedNow.Add(k);
        }
        _releaseNext.Clear();
        _releaseNext.AddRange(_pressedNow);
        _pressNext.Clear();
        _pressNext.AddRange(_waiting);
    }

    private static Key Map(HostKey k) => k switch
    {
        HostKey.Down => Key.Down, HostKey.Back => Key.Back, HostKey.Left => Key.Left, HostKey.Right => Key.Right,
        HostKey.Up => Key.Up, HostKey.Space => Key.Space, HostKey.Enter => Key.Enter, HostKey.Tab => Key.Tab, HostKey.I => Key.I, _ => Key.None,
    };
}
