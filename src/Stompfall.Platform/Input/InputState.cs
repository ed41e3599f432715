using System.Numerics;
using Stompfall.Scenes;

namespace Stompfall.Input;

/// <summary>
/// Input of one frame, sampled once at its start. Back ends (the desktop, the headless host)
/// write raw state through <see cref="IInputFeed"/>; the game reads keys, touches, tilt and
/// gets swipes, drags and interface clicks as callbacks in the input phase.
/// </summary>
public sealed class InputState
{
    private readonly bool[] _held = new bool[32];
    private readonly bool[] _down = new bool[32];
    private readonly bool[] _up = new bool[32];
    private readonly bool[] _feedHeld = new bool[32];
    private readonly List<SwipeDirection> _injectedSwipes = new();
    private readonly List<string> _injectedTaps = new();
    private readonly List<Touch> _touches = new();

    private readonly Action<SwipeInfo> _onSwipe;
    private readonly Action<DragInfo> _onDrag;

    public InputState()
    {
        _onSwipe = OnSwipe;
        _onDrag = OnDrag;
    }

    public SwipeRecognizer Recognizer { get; } = new();

    /// <summary>Swipes recognised this frame (delivered in the input phase).</summary>
    public event Action<SwipeInfo>? Swiped;
    public event Action<DragInfo>? Dragged;

    /// <summary>Accelerometer x, -1..1 (A/D keys or a stick on the desktop).</summary>
    public float Tilt { get; private set; }
    public float FeedTilt;
    /// <summary>Wheel notches turned since the last frame (positive away from the player); the device adds to it.</summary>
    public float FeedScroll;
    /// <summary>Wheel notches of this frame.</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>Mouse or finger: held, and where (screen pixels, y down).</summary>
    public bool PointerHeld;
    public Vector2 PointerPosition;
    public Vector2 ScreenSize = new(720, 1280);
    public bool PointerDownThisFrame { get; private set; }
    public bool PointerUpThisFrame { get; private set; }
    private bool _pointerWasHeld;

    public IReadOnlyList<Touch> Touches => _touches;
    public int TouchCount => _touches.Count;

    public bool GetKey(Key k) => _held[(int)k];
    public bool GetKeyDown(Key k) => _down[(int)k];
    public bool GetKeyUp(Key k) => _up[(int)k];
    /// <summary>The device's back key went down this frame.</summary>
    public bool BackPressed => _down[(int)Key.Back];

    /// <summary>Whatever the back end holds down now; sampled at the next frame start.</summary>
    public void SetKeyHeld(Key k, bool held) => _feedHeld[(int)k] = held;

    /// <summary>A swipe delivered at the start of the next frame, as if a finger made it.</summary>
    public void InjectSwipe(SwipeDirection d) => _injectedSwipes.Add(d);

    /// <summary>Clicks the interface button on the named object at the start of the next frame.</summary>
    public void InjectTap(string objectName) => _injectedTaps.Add(objectName);

    /// <summary>What the back end has fed for the next frame, copied into <paramref name="into"/>.</summary>
    public void CaptureFeed(InputFeed into)
    {
        uint keys = 0;
        for (int i = 0; i < _feedHeld.Length; i++) if (_feedHeld[i]) keys |= 1u << i;
        into.Keys = keys;
        into.Tilt = FeedTilt;
        into.Scroll = FeedScroll;
        into.PointerHeld = PointerHeld;
        into.Pointer = PointerPosition;
        into.Screen = ScreenSize;
        into.Swipes.Clear(); into.Swipes.AddRange(_injectedSwipes);
        into.Taps.Clear(); into.Taps.AddRange(_injectedTaps);
    }

    /// <summary>Replaces whatever was fed for the next frame by <paramref name="feed"/>.</summary>
    public void ApplyFeed(InputFeed feed)
    {
        for (int i = 0; i < _feedHeld.Length; i++) _feedHeld[i] = (feed.Keys & (1u << i)) != 0;
        FeedTilt = feed.Tilt;
        FeedScroll = feed.Scroll;
        PointerHeld = feed.PointerHeld;
        PointerPosition = feed.Pointer;
        ScreenSize = feed.Screen;
        _injectedSwipes.Clear(); _injectedSwipes.AddRange(feed.Swipes);
        _injectedTaps.Clear(); _injectedTaps.AddRange(feed.Taps);
    }

    /// <summary>Optional hit test of interface buttons for pointer clicks (the render world sets it).</summary>
    public Func<Vector2, SceneObject?>? ButtonHitTest;
    private SceneObject? _pressed;

    internal void BeginFrame(Scene scene)
    {
        for (int i = 0; i < _held.Length; i++)
        {
            bool now = _feedHeld[i];
            _down[i] = now && !_held[i];
            _up[i] = !now && _held[i];
            _held[i] = now;
        }
        Tilt = Math.Clamp(FeedTilt, -1f, 1f);
        ScrollDelta = FeedScroll;
        FeedScroll = 0;

        PointerDownThisFrame = PointerHeld && !_pointerWasHeld;
        PointerUpThisFrame = !PointerHeld && _pointerWasHeld;
        _touches.Clear();
        if (PointerHeld || PointerUpThisFrame)
            _touches.Add(new Touch
            {
                FingerId = 0, Position = PointerPosition,
                Phase = PointerDownThisFrame ? TouchPhase.Began : PointerUpThisFrame ? TouchPhase.Ended : TouchPhase.Moved,
            });
        _pointerWasHeld = PointerHeld;

        // Interface buttons take the pointer first; a press that starts on a button makes no swipe.
        if (PointerDownThisFrame && ButtonHitTest != null)
        {
            _pressed = ButtonHitTest(PointerPosition);
            SetPressed(_pressed, true);
            _pressed?.SendMessage("OnPress", true);
        }
        if (_pressed != null)
        {
            if (PointerUpThisFrame)
            {
                var p = _pressed;
                _pressed = null;
                SetPressed(p, false);
                p.SendMessage("OnPress", false);
                if (ButtonHitTest?.Invoke(PointerPosition) == p) p.SendMessage("OnClick");
            }
        }
        else
        {
            Recognizer.Feed(PointerHeld, PointerPosition, scene.Time.UnscaledDeltaTime, ScreenSize.Y, _onSwipe, _onDrag);
        }

        foreach (var d in _injectedSwipes)
            Swiped?.Invoke(new SwipeInfo(d, Vector2.Zero, Vector2.Zero, 0.1f));
        _injectedSwipes.Clear();
        foreach (var name in _injectedTaps)
        {
            var o = scene.Find(name);
            if (o == null) { Log.Warn($"tap: no object named \"{name}\""); continue; }
            // A button a finger could not press (switched off or not interactable) ignores the tap too.
            var button = o.GetComponent<Rendering.UiButton>();
            if (button != null && (!button.IsActiveAndEnabled || !button.Interactable)) continue;
            o.SendMessage("OnPress", true);
            o.SendMessage("OnPress", false);
            o.SendMessage("OnClick");
        }
        _injectedTaps.Clear();
    }

    private static void SetPressed(SceneObject? o, bool pressed)
    {
        var b = o?.GetComponent<Rendering.UiButton>();
        if (b != null) b.Pressed = pressed;
    }

    private void OnSwipe(SwipeInfo s) => Swiped?.Invoke(s);
    private void OnDrag(DragInfo d) => Dragged?.Invoke(d);
}
