/*
 * Builds the DeviceSnapshot that InputBridge turns into game input. Read polls which keys are
 * down, adds the presses queued since the last read, then merges one gamepad into the same fields.
 * Reading empties Raylib's key queue, so Read belongs once in a frame: a second call would miss
 * the presses the first one took.
 */
using Raylib_cs;

namespace Stompfall.Desktop.Controls;

/// <summary>Reads the keyboard, the first gamepad and the mouse from Raylib.</summary>
internal static class DesktopDevices
{
    public static DeviceSnapshot Read()
    {
        // Keys that share a field here, such as Escape and Backspace, must share a flag in KeyOf
        // too, or a tap and a hold of the same key would mean different things to the game.
        var s = new DeviceSnapshot
        {
            Left = Raylib.IsKeyDown(KeyboardKey.Left),
            Right = Raylib.IsKeyDown(KeyboardKey.Right),
            Up = Raylib.IsKeyDown(KeyboardKey.Up),
            Down = Raylib.IsKeyDown(KeyboardKey.Down),
            Space = Raylib.IsKeyDown(KeyboardKey.Space),
            Enter = Raylib.IsKeyDown(KeyboardKey.Enter) || Raylib.IsKeyDown(KeyboardKey.KpEnter),
            Back = Raylib.IsKeyDown(KeyboardKey.Escape) || Raylib.IsKeyDown(KeyboardKey.Backspace),
            A = Raylib.IsKeyDown(KeyboardKey.A),
            D = Raylib.IsKeyDown(KeyboardKey.D),
            S = Raylib.IsKeyDown(KeyboardKey.S),
            W = Raylib.IsKeyDown(KeyboardKey.W),
            P = Raylib.IsKeyDown(KeyboardKey.P),
            M = Raylib.IsKeyDown(KeyboardKey.M),
            Tab = Raylib.IsKeyDown(KeyboardKey.Tab),
            I = Raylib.IsKeyDown(KeyboardKey.I),
            F3 = Raylib.IsKeyDown(KeyboardKey.F3),
            Wheel = Raylib.GetMouseWheelMove(),
            MouseHeld = Raylib.IsMouseButtonDown(MouseButton.Left),
            Mouse = Raylib.GetMousePosition(),
            Pressed = PressedSinceLastFrame(),
        };
        // Takes the lowest of four slots that has a gamepad and stops there, so further pads are
        // ignored. With none connected, StickX stays 0.
        for (int pad = 0; pad < 4; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad)) continue;
            // Or-ed in, so an idle pad can't release a key held on the keyboard. Pad buttons don't
            // enter Pressed; InputBridge finds their presses by comparing Held with the previous
            // frame.
            s.Left |= Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceLeft);
            s.Right |= Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceRight);
            s.Up |= Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceUp) || Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceUp);
            s.Down |= Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceDown) || Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceLeft);
            s.Space |= Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceDown);
            s.Back |= Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceRight) || Raylib.IsGamepadButtonDown(pad, GamepadButton.MiddleLeft);
            s.Enter |= Raylib.IsGamepadButtonDown(pad, GamepadButton.MiddleRight);
            // With the default zone of 0.2, a reading of 0.2 or less gives 0, 0.6 gives 0.5 and
            // full travel gives 1; the sign is kept.
            s.StickX = InputBridge.DeadZone(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX));
            break;
        }
        return s;
    }

    /// <summary>
    /// Every key press of the window's last batch of events, in the game's terms. The queue holds
    /// presses also when the key was let go again before the frame began.
    /// </summary>
    private static DeviceKeys PressedSinceLastFrame()
    {
        var keys = DeviceKeys.None;
        // The bound keeps the loop finite; normally it ends when the queue is empty.
        for (int guard = 0; guard < 64; guard++)
        {
            // Each call removes one key from the queue, and 0 means none is left.
            int k = Raylib.GetKeyPressed();
            if (k == 0) break;
            // Flags merge, so two taps of one key in the same batch count as one press.
            keys |= KeyOf((KeyboardKey)k);
        }
        return keys;
    }

    /// <summary>
    /// Keys the game doesn't use give None, which adds nothing to the set. F11 is mapped here but
    /// has no field in the snapshot, so it shows in Pressed and not in Held.
    /// </summary>
    internal static DeviceKeys KeyOf(KeyboardKey k) => k switch
    {
        KeyboardKey.Left => DeviceKeys.Left,
        KeyboardKey.Right => DeviceKeys.Right,
        KeyboardKey.Up => DeviceKeys.Up,
        KeyboardKey.Down => DeviceKeys.Down,
        KeyboardKey.Space => DeviceKeys.Space,
        KeyboardKey.Enter or KeyboardKey.KpEnter => DeviceKeys.Enter,
        KeyboardKey.Escape or KeyboardKey.Backspace => DeviceKeys.Back,
        KeyboardKey.A => DeviceKeys.A,
        KeyboardKey.D => DeviceKeys.D,
        KeyboardKey.S => DeviceKeys.S,
        KeyboardKey.W => DeviceKeys.W,
        KeyboardKey.P => DeviceKeys.P,
        KeyboardKey.M => DeviceKeys.M,
        KeyboardKey.Tab => DeviceKeys.Tab,
        KeyboardKey.I => DeviceKeys.I,
        KeyboardKey.F3 => DeviceKeys.F3,
        KeyboardKey.F11 => DeviceKeys.FullScreen,
        _ => DeviceKeys.None,
    };
}
