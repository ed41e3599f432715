/*
 * Fits the field to the window's full height first, then to its width if that is too narrow; scale
 * and hit test both derive from the resulting pixel rectangle.
 */
namespace Stompfall.Desktop.Drawing;

/// <summary>Where the portrait play field sits in the window: the largest 9:16 rectangle, centred.</summary>
internal readonly record struct PlayField(int X, int Y, int Width, int Height)
{
    public const float Aspect = 9f / 16f;

    public static PlayField Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        int h = windowHeight;
        int w = (int)MathF.Round(h * Aspect);
        if (w > windowWidth)
        {
            // Too narrow: 500 × 1000 wants 562 across, so width becomes 500 and height 889,
            // leaving bars above and below.
            w = windowWidth;
            h = Math.Min(windowHeight, (int)MathF.Round(w / Aspect));
        }
        w = Math.Max(1, w);
        h = Math.Max(1, h);
        return new PlayField((windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    /// <summary>Canvas units (720 × 1280) to window pixels.</summary>
    public float CanvasScale => Height / Rendering.UiWidget.CanvasHeight;

    /// <summary>
    /// Right and bottom edges are exclusive.
    /// </summary>
    public bool Contains(float x, float y) => x >= X && x < X + Width && y >= Y && y < Y + Height;
}
