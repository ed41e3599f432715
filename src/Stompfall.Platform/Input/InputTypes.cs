using System.Numerics;

namespace Stompfall.Input;

/// <summary>Direction of a recognised swipe.</summary>
public enum SwipeDirection { None = 0, Left = 1, Right = 2, Up = 3, Down = 4, Other = 5 }

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>Keys the game knows; the desktop maps the keyboard and the gamepad onto them.</summary>
public enum Key { None, Left, Right, Up, Down, Space, Enter, Back, A, D, S, W, P, M, F11 }

/// <summary>One finger (the mouse is finger 0). Positions are screen pixels, y down.</summary>
public struct Touch
{
    public int FingerId;
    public Vector2 Position;
    public Vector2 DeltaPosition;
    public TouchPhase Phase;
}

/// <summary>A finished swipe: where it started and ended (screen pixels) and its direction.</summary>
public readonly record struct SwipeInfo(SwipeDirection Direction, Vector2 Start, Vector2 End, float Duration);

public enum DragPhase { Began, Moved, Ended }

/// <summary>A drag in progress: position and movement since the last report (screen pixels).</summary>
public readonly record struct DragInfo(DragPhase Phase, Vector2 Position, Vector2 Delta, Vector2 Start);
