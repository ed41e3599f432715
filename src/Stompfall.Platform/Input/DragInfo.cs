using System.Numerics;

namespace Stompfall.Input;

/// <summary>A drag in progress: position and movement since the last report (screen pixels).</summary>
public readonly record struct DragInfo(DragPhase Phase, Vector2 Position, Vector2 Delta, Vector2 Start);
