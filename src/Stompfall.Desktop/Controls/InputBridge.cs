using System.Numerics;
using Stompfall.Desktop.Drawing;
using Stompfall.Input;

namespace Stompfall.Desktop.Controls;

/// <summary>
/// Feeds one frame of devices into the game's input: ← → ↑ and Space make swipes when they go
/// down and are also held keys (the menu turns pages and presses buttons with them); ↓ and S
/// hold the down key; A/D and the stick tilt; the mouse is finger 0 inside the play field.
/// </summary>
internal sealed class InputBridge
{
    private DeviceSnapshot _last;
    private bool _pointerCaptured;

    public void Apply(in DeviceSnapshot now, InputState input, PlayField field)
    {
        if (now.Left && !_last.Left) input.InjectSwipe(SwipeDirection.Left);
        if (now.Right && !_last.Right) input.InjectSwipe(SwipeDirection.Right);
        if (now.Up && !_last.Up) input.InjectSwipe(SwipeDirection.Up);
        if (now.Space && !_last.Space) input.InjectSwipe(SwipeDirection.Up);

        // Keys and tilt are written only when the devices change, so the built-in player can
        // hold keys and tilt through the same input while nobody touches the keyboard.
        Hold(input, Key.Left, now.Left, _last.Left);
        Hold(input, Key.Right, now.Right, _last.Right);
        Hold(input, Key.Up, now.Up, _last.Up);
        Hold(input, Key.Space, now.Space, _last.Space);
        Hold(input, Key.Down, now.Down || now.S, _last.Down || _last.S);
        Hold(input, Key.Enter, now.Enter, _last.Enter);
        Hold(input, Key.Back, now.Back, _last.Back);
        Hold(input, Key.A, now.A, _last.A);
        Hold(input, Key.D, now.D, _last.D);
        Hold(input, Key.S, now.S, _last.S);
        Hold(input, Key.W, now.W, _last.W);
        Hold(input, Key.P, now.P, _last.P);
        Hold(input, Key.M, now.M, _last.M);
        Hold(input, Key.Tab, now.Tab, _last.Tab);
        Hold(input, Key.I, now.I, _last.I);
        Hold(input, Key.F3, now.F3, _last.F3);
        input.FeedScroll += now.Wheel;

        float tilt = TiltOf(now);
        if (tilt != TiltOf(_last)) input.FeedTilt = tilt;

        // A press that starts outside the field is not a touch; one that starts inside may wander out.
        if (now.MouseHeld && !_last.MouseHeld) _pointerCaptured = field.Contains(now.Mouse.X, now.Mouse.Y);
        if (!now.MouseHeld) _pointerCaptured = false;
        input.PointerHeld = now.MouseHeld && _pointerCaptured;
        input.PointerPosition = new Vector2(now.Mouse.X - field.X, now.Mouse.Y - field.Y);
        input.ScreenSize = new Vector2(field.Width, field.Height);

        _last = now;
    }

    private static void Hold(InputState input, Key key, bool now, bool before)
    {
        if (now != before) input.SetKeyHeld(key, now);
    }

    private static float TiltOf(in DeviceSnapshot s) =>
        Math.Clamp((s.D ? 1f : 0f) - (s.A ? 1f : 0f) + s.StickX, -1f, 1f);

    /// <summary>A stick reading with a dead zone, rescaled so just outside it is small, full travel is 1.</summary>
    public static float DeadZone(float v, float zone = 0.2f)
    {
        float a = MathF.Abs(v);
        if (a <= zone) return 0f;
        return MathF.Sign(v) * MathF.Min(1f, (a - zone) / (1f - zone));
    }
}
