namespace Stompfall.Tweens;

/// <summary>
/// Tweens of one kind replace each other on an object (MoveTo, MoveBy and MoveFrom are all
/// Move; ColorTo and FadeTo are Color; value tweens replace only one with the same OnUpdate).
/// </summary>
public enum TweenKind { Value, Move, Scale, Rotate, ShakePosition, ShakeRotation, PunchPosition, PunchScale, Color }
