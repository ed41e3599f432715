using System.Numerics;
using Stompfall.Scenes;

namespace Stompfall.Rendering;

/// <summary>The scene's cameras and renderers, visibility callbacks, and the interface hit test.</summary>
public sealed partial class RenderWorld
{
    private readonly Scene _scene;

    internal RenderWorld(Scene scene)
    {
        _scene = scene;
        scene.Input.ButtonHitTest = HitTestButton;
    }

    public Camera? GameCamera { get; set; }
    public Camera? InterfaceCamera { get; set; }

    /// <summary>Visibility against the game camera for renderers whose objects listen for it.</summary>
    internal void UpdateVisibility()
    {
        var cam = GameCamera;
        if (cam == null || !cam.IsActiveAndEnabled) return;
        foreach (var c in _scene.Lifecycle.VisibilityWatchers.Snapshot()) { _ = c; }
    }

    /// <summary>The topmost active button under a screen point (pixels, y down), in canvas terms.</summary>
    public SceneObject? HitTestButton(Vector2 screen)
    {
        var canvas = ScreenToCanvas(screen);
        SceneObject? best = null; int bestDepth = int.MinValue;
        foreach (var b in _scene.FindComponents<UiButton>())
        {
            if (!b.IsActiveAndEnabled || !b.Interactable) continue;
            var r = b.HitRect;
            if (canvas.X < r.X || canvas.X > r.X + r.W || canvas.Y < r.Y || canvas.Y > r.Y + r.H) continue;
            int depth = b.SceneObject.GetComponent<UiWidget>()?.Depth ?? 0;
            if (depth >= bestDepth) { best = b.SceneObject; bestDepth = depth; }
        }
        return best;
    }

    /// <summary>Screen pixels (y down) of the play field to canvas units.</summary>
    public Func<Vector2, Vector2> ScreenToCanvas { get; set; } = p => new Vector2(
        p.X / 720f * UiWidget.CanvasWidth - UiWidget.CanvasWidth / 2, UiWidget.CanvasHeight / 2 - p.Y / 1280f * UiWidget.CanvasHeight);
}
