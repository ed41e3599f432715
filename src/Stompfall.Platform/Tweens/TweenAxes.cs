namespace Stompfall.Tweens;

/// <summary>Which axes a move, scale or rotate tween drives; the others are left to whoever else moves them.</summary>
[Flags]
public enum TweenAxes { None = 0, X = 1, Y = 2, Z = 4, All = X | Y | Z }
