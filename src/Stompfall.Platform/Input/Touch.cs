using System.Numerics;

namespace Stompfall.Input;

/// <summary>One finger (the mouse is finger 0). Positions are screen pixels, y down.</summary>
public struct Touch
{
    public int FingerId;
    public Vector2 Position;
    public Vector2 DeltaPosition;
    public TouchPhase Phase;
}
