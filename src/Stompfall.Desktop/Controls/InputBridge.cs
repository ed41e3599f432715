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

        input.SetKeyHeld(Key.Left, now.Left);
        input.SetKeyHeld(Key.Right, now.Right);
        input.SetKeyHeld(Key.Up, now.Up);
        input.SetKeyHeld(Key.Space, now.Space);
        input.SetKeyHeld(Key.Down, now.Down || now.S);
        input.SetKeyHeld(Key.Enter, now.Enter);
        input.SetKeyHeld(Key.Back, now.Back);
        input.SetKeyHeld(Key.A, now.A);
        input.SetKeyHeld(Key.D, now.D);
        input.SetKeyHeld(Key.S, now.S);
        input.SetKeyHeld(Key.W, now.W);
        input.SetKeyHeld(Key.P, now.P);
        input.SetKeyHeld(Key.M, now.M);

        float keys = (now.D ? 1f : 0f) - (now.A ? 1f : 0f);
        input.FeedTilt = Math.Clamp(keys + now.StickX, -1f, 1f);

        // A press that starts outside the field is not a touch; one that starts inside may wander out.
        if (now.MouseHeld && !_last.MouseHeld) _pointerCaptured = field.Contains(now.Mouse.X, now.Mouse.Y);
        if (!now.MouseHeld) _pointerCaptured = false;
        input.PointerHeld = now.MouseHeld && _pointerCaptured;
        input.PointerPosition = new Vector2(now.Mouse.X - field.X, now.Mouse.Y - field.Y);
        input.ScreenSize = new Vector2(field.Width, field.Height);

        _last = now;
    }

    /// <summary>A stick reading with a dead zone, rescaled so just outside it is small, full travel is 1.</summary>
    public static float DeadZone(float v, float zone = 0.2f)
    {
        float a = MathF.Abs(v);
        if (a <= zone) return 0f;
        return MathF.Sign(v) * MathF.Min(1f, (a - zone) / (1f - zone));
    }
}
