using System.Numerics;

namespace Stompfall.Input;

/// <summary>A finished swipe: where it started and ended (screen pixels) and its direction.</summary>
public readonly record struct SwipeInfo(SwipeDirection Direction, Vector2 Start, Vector2 End, float Duration);
