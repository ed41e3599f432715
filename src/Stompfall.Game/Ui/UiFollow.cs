using System.Numerics;
using Stompfall.Rendering;

namespace Stompfall.Ui;

/// <summary>Where on the interface canvas a world point is seen by the game camera.</summary>
public static class UiFollow
{
    public static Vector2 CanvasPointOf(Vector3 world, Camera? worldCamera, Camera? guiCamera)
    {
        if (worldCamera == null) return Vector2.Zero;
        var vp = worldCamera.WorldToViewportPoint(world);
        if (guiCamera != null)
        {
            var w = guiCamera.ViewportToWorldPoint(new Vector3(vp.X, vp.Y, 1f));
            return new Vector2(w.X, w.Y);
        }
        return new Vector2((vp.X - 0.5f) * UiWidget.CanvasWidth, (vp.Y - 0.5f) * UiWidget.CanvasHeight);
    }
}
