using System.Numerics;

namespace Stompfall.Desktop.Controls;

/// <summary>The keys the game reads, as flags: one bit per field of <see cref="DeviceSnapshot"/>.</summary>
[Flags]
internal enum DeviceKeys
{
    None = 0,
    Left = 1 << 0, Right = 1 << 1, Up = 1 << 2, Down = 1 << 3, Space = 1 << 4, Enter = 1 << 5, Back = 1 << 6,
    A = 1 << 7, D = 1 << 8, S = 1 << 9, W = 1 << 10, P = 1 << 11, M = 1 << 12,
    Tab = 1 << 13, I = 1 << 14, F3 = 1 << 15,
    /// <summary>F11: the window's own key, never given to the game.</summary>
    FullScreen = 1 << 16,
}

/// <summary>The keyboard, gamepad and mouse as read at the start of one frame, already in the game's terms.</summary>
internal struct DeviceSnapshot
{
    public bool Left, Right, Up, Down, Space, Enter, Back, A, D, S, W, P, M, Tab, I, F3;
    /// <summary>
    /// Keys that went down since the last read, also those already let go again: a tap shorter
    /// than a frame shows here and nowhere else.
    /// </summary>
    public DeviceKeys Pressed;
    /// <summary>Mouse wheel notches this frame.</summary>
    public float Wheel;
    /// <summary>Gamepad stick sideways, -1..1 after the dead zone.</summary>
    public float StickX;
    public bool MouseHeld;
    /// <summary>Mouse in window pixels, y down.</summary>
    public Vector2 Mouse;

    /// <summary>The keys down at the moment of the read.</summary>
    public readonly DeviceKeys Held =>
        (Left ? DeviceKeys.Left : 0) | (Right ? DeviceKeys.Right : 0) | (Up ? DeviceKeys.Up : 0) | (Down ? DeviceKeys.Down : 0) |
        (Space ? DeviceKeys.Space : 0) | (Enter ? DeviceKeys.Enter : 0) | (Back ? DeviceKeys.Back : 0) | (A ? DeviceKeys.A : 0) |
        (D ? DeviceKeys.D : 0) | (S ? DeviceKeys.S : 0) | (W ? DeviceKeys.W : 0) | (P ? DeviceKeys.P : 0) | (M ? DeviceKeys.M : 0) |
        (Tab ? DeviceKeys.Tab : 0) | (I ? DeviceKeys.I : 0) | (F3 ? DeviceKeys.F3 : 0);
}
