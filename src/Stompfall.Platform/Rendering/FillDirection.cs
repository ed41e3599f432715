/*
 * Names three fill directions; an unset field reads as Horizontal, value zero.
 */
namespace Stompfall.Rendering;

public enum FillDirection { Horizontal, Vertical, Radial }
