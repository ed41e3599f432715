using System.Numerics;
using Stompfall.Desktop.Drawing;
using Stompfall.Input;

namespace Stompfall.Desktop.Controls;

/// <summary>
/// Feeds one frame of devices into the game's input: ← → ↑ and Space make swipes when they go
/// down and are also held keys (the menu turns pages and presses buttons with them); ↓ and S
/// hold the down key; A/D and the stick tilt; the mouse is finger 0 inside the play field.
/// Every press counts, also one let go before the frame was read: the game sees the key held
/// for one frame. A key let go and pressed again between two frames is let go for one frame
/// and pressed on the next, so the game sees the second press as well.
/// </summary>
internal sealed class InputBridge
{
    private DeviceSnapshot _last;
    /// <summary>Keys the game was told are held.</summary>
    private DeviceKeys _fed;
    /// <summary>Presses held back a frame because the game still held the key.</summary>
    private DeviceKeys _queued;
    private bool _pointerCaptured;

    private static readonly (DeviceKeys flag, Key key)[] Keys =
    [
        (DeviceKeys.Left, Key.Left), (DeviceKeys.Right, Key.Right), (DeviceKeys.Up, Key.Up), (DeviceKeys.Space, Key.Space),
        (DeviceKeys.Enter, Key.Enter), (DeviceKeys.Back, Key.Back), (DeviceKeys.A, Key.A), (DeviceKeys.D, Key.D),
        (DeviceKeys.S, Key.S), (DeviceKeys.W, Key.W), (DeviceKeys.P, Key.P), (DeviceKeys.M, Key.M),
        (DeviceKeys.Tab, Key.Tab), (DeviceKeys.I, Key.I), (DeviceKeys.F3, Key.F3),
    ];

    public void Apply(in DeviceSnapshot now, InputState input, PlayField field)
    {
        var down = now.Held;
        // Presses from the keyboard's queue, and edges of what has no queue (the gamepad).
        var pressed = now.Pressed | (down & ~_last.Held);
        var again = pressed & _fed;
        var fed = (down | pressed | _queued) & ~again;
        _queued = again;

        var rising = fed & ~_fed;
        if ((rising & DeviceKeys.Left) != 0) input.InjectSwipe(SwipeDirection.Left);
        if ((rising & DeviceKeys.Right) != 0) input.InjectSwipe(SwipeDirection.Right);
        if ((rising & DeviceKeys.Up) != 0) input.InjectSwipe(SwipeDirection.Up);
        if ((rising & DeviceKeys.Space) != 0) input.InjectSwipe(SwipeDirection.Up);
        input.FeedScroll += now.Wheel;

        // Keys and tilt are written only when they change, so the built-in player can hold keys
        // and tilt through the same input while nobody touches the keyboard.
        foreach (var (flag, key) in Keys) Hold(input, key, fed, _fed, flag);
        const DeviceKeys stomp = DeviceKeys.Down | DeviceKeys.S;
        bool stompNow = (fed & stomp) != 0, stompBefore = (_fed & stomp) != 0;
        if (stompNow != stompBefore) input.SetKeyHeld(Key.Down, stompNow);

        float tilt = TiltOf(fed, now.StickX);
        if (tilt != TiltOf(_fed, _last.StickX)) input.FeedTilt = tilt;

        // A press that starts outside the field is not a touch; one that starts inside may wander out.
        if (now.MouseHeld && !_last.MouseHeld) _pointerCaptured = field.Contains(now.Mouse.X, now.Mouse.Y);
        if (!now.MouseHeld) _pointerCaptured = false;
        input.PointerHeld = now.MouseHeld && _pointerCaptured;
        input.PointerPosition = new Vector2(now.Mouse.X - field.X, now.Mouse.Y - field.Y);
        input.ScreenSize = new Vector2(field.Width, field.Height);

        _last = now;
        _fed = fed;
    }

    private static void Hold(InputState input, Key key, DeviceKeys now, DeviceKeys before, DeviceKeys flag)
    {
        bool n = (now & flag) != 0, b = (before & flag) != 0;
        if (n != b) input.SetKeyHeld(key, n);
    }

    private static float TiltOf(DeviceKeys keys, float stickX) =>
        Math.Clamp(((keys & DeviceKeys.D) != 0 ? 1f : 0f) - ((keys & DeviceKeys.A) != 0 ? 1f : 0f) + stickX, -1f, 1f);

    /// <summary>A stick reading with a dead zone, rescaled so just outside it is small, full travel is 1.</summary>
    public static float DeadZone(float v, float zone = 0.2f)
    {
        float a = MathF.Abs(v);
        if (a <= zone) return 0f;
        return MathF.Sign(v) * MathF.Min(1f, (a - zone) / (1f - zone));
    }
}
