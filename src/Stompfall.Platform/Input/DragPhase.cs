/*
 * Stages of a drag, which begins only past the recognizer's stationary tolerance.
 */
namespace Stompfall.Input;

public enum DragPhase { Began, Moved, Ended }
