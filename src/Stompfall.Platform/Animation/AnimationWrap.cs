namespace Stompfall.Animation;

/// <summary>
/// What a clip does at its end: stop (holding its last frame), start over, run back and
/// forth, or hold its last frame and keep counting as playing.
/// </summary>
public enum AnimationWrap { Once, Loop, PingPong, ClampForever }
