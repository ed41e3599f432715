/*
 * Names nine anchor positions; Center is zero, so the default.
 */
namespace Stompfall.Rendering;

public enum AnchorSide { Center, Top, Bottom, Left, Right, TopLeft, TopRight, BottomLeft, BottomRight }
