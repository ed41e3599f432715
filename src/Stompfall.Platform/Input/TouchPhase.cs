/*
 * Stages of a touch; InputState reports a motionless held pointer as Moved.
 */
namespace Stompfall.Input;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }
