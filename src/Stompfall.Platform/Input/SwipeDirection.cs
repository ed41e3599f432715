namespace Stompfall.Input;

/// <summary>Direction of a recognised swipe.</summary>
public enum SwipeDirection { None = 0, Left = 1, Right = 2, Up = 3, Down = 4, Other = 5 }
