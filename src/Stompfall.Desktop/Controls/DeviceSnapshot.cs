using System.Numerics;

namespace Stompfall.Desktop.Controls;

/// <summary>The keyboard, gamepad and mouse as read at the start of one frame, already in the game's terms.</summary>
internal struct DeviceSnapshot
{
    public bool Left, Right, Up, Down, Space, Enter, Back, A, D, S, W, P, M, Tab, I, F3;
    /// <summary>Mouse wheel notches this frame.</summary>
    public float Wheel;
    /// <summary>Gamepad stick sideways, -1..1 after the dead zone.</summary>
    public float StickX;
    public bool MouseHeld;
    /// <summary>Mouse in window pixels, y down.</summary>
    public Vector2 Mouse;
}
