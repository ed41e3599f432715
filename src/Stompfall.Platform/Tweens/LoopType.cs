namespace Stompfall.Tweens;

/// <summary>What a tween does after a pass: end, start over, or run back and forth.</summary>
public enum LoopType { None, Loop, PingPong }
