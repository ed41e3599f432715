using System.Numerics;

namespace Stompfall.Rendering;

/// <summary>A point of a trail: world position and seconds since it was laid (0 at the head).</summary>
public readonly record struct TrailPoint(Vector3 Position, float Age);
