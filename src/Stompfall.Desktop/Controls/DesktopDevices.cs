using Raylib_cs;

namespace Stompfall.Desktop.Controls;

/// <summary>Reads the keyboard, the first gamepad and the mouse from Raylib.</summary>
internal static class DesktopDevices
{
    public static DeviceSnapshot Read()
    {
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
        };
        for (int pad = 0; pad < 4; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad)) continue;
            s.Left |= Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceLeft);
            s.Right |= Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceRight);
            s.Up |= Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceUp) || Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceUp);
            s.Down |= Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceDown) || Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceLeft);
            s.Space |= Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceDown);
            s.Back |= Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceRight) || Raylib.IsGamepadButtonDown(pad, GamepadButton.MiddleLeft);
            s.Enter |= Raylib.IsGamepadButtonDown(pad, GamepadButton.MiddleRight);
            s.StickX = InputBridge.DeadZone(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX));
            break;
        }
        return s;
    }
}
