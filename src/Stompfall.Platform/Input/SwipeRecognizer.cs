using System.Numerics;

namespace Stompfall.Input;

/// <summary>
/// Turns one finger's track into swipes and drags. A touch that stays within the stationary
/// tolerance is a tap; one that travels at least the swipe tolerance is a swipe, classified by
/// its main axis when the other axis is within the direction tolerance, else Other.
/// Tolerances are fractions of the screen height so they feel the same at any window size.
/// A quick, decisive stroke (past <see cref="EarlySwipeTolerance"/> within
/// <see cref="EarlySwipeTime"/>) counts at once, without waiting for the finger to lift; a stroke
/// makes one swipe at most.
/// </summary>
public sealed class SwipeRecognizer
{
    public float StationaryTolerance = 0.015f;
    public float SwipeTolerance = 0.05f;
    /// <summary>Sideways part allowed, as a fraction of the main part, before a swipe counts as Other.</summary>
    public float DirectionTolerance = 0.9f;
    public float MaxSwipeDuration = 1.0f;
    /// <summary>Travel at which a swipe is reported while the finger is still down; 0 waits for the release.</summary>
    public float EarlySwipeTolerance = 0.12f;
    /// <summary>The early swipe needs that travel within this many seconds: a flick, not a slow drag.</summary>
    public float EarlySwipeTime = 0.3f;

    private bool _down;
    private bool _swiped;
    private Vector2 _start, _last;
    private float _time;
    private bool _dragging;

    public bool IsDown => _down;

    /// <summary>Feeds one frame of the finger; raises swipes and drags through the callbacks.</summary>
    public void Feed(bool down, Vector2 position, float dt, float screenHeight, Action<SwipeInfo> swiped, Action<DragInfo> dragged)
    {
        float scale = MathF.Max(1f, screenHeight);
        if (down && !_down)
        {
            _down = true; _start = _last = position; _time = 0; _dragging = false; _swiped = false;
            return;
        }
        if (down && _down)
        {
            _time += dt;
            if (!_dragging && (position - _start).Length() / scale > StationaryTolerance)
            {
                _dragging = true;
                dragged(new DragInfo(DragPhase.Began, position, position - _start, _start));
            }
            else if (_dragging && position != _last)
                dragged(new DragInfo(DragPhase.Moved, position, position - _last, _start));
            _last = position;
            var travel = position - _start;
            if (!_swiped && EarlySwipeTolerance > 0 && _time <= EarlySwipeTime && travel.Length() / scale >= EarlySwipeTolerance)
            {
                _swiped = true;
                swiped(new SwipeInfo(Classify(travel, DirectionTolerance), _start, position, _time));
            }
            return;
        }
        if (!down && _down)
        {
            _down = false;
            if (_dragging) dragged(new DragInfo(DragPhase.Ended, _last, Vector2.Zero, _start));
            var d = _last - _start;
            if (!_swiped && d.Length() / scale >= SwipeTolerance && _time <= MaxSwipeDuration)
                swiped(new SwipeInfo(Classify(d, DirectionTolerance), _start, _last, _time));
        }
    }

    /// <summary>Direction of a movement in screen pixels (y down).</summary>
    public static SwipeDirection Classify(Vector2 d, float tolerance)
    {
        if (d == Vector2.Zero) return SwipeDirection.None;
        float ax = MathF.Abs(d.X), ay = MathF.Abs(d.Y);
        if (ax >= ay)
            return ay <= ax * tolerance ? (d.X < 0 ? SwipeDirection.Left : SwipeDirection.Right) : SwipeDirection.Other;
        return ax <= ay * tolerance ? (d.Y < 0 ? SwipeDirection.Up : SwipeDirection.Down) : SwipeDirection.Other;
    }
}
