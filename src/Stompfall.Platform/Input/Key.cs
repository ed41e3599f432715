namespace Stompfall.Input;

/// <summary>Keys the game knows; the desktop maps the keyboard and the gamepad onto them.</summary>
public enum Key { None, Left, Right, Up, Down, Space, Enter, Back, A, D, S, W, P, M, F11, Tab, I, F3 }
