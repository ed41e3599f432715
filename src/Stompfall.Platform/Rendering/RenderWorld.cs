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

    // Last state told to each visibility watcher; a watcher missing here has not been told yet.
    // Room for many more than the game's 30-40 watchers at once: a table grown in play made 2.5 KB.
    private readonly Dictionary<Component, bool> _toldVisible = new(256, ReferenceEqualityComparer.Instance);
    private Camera? _fallbackCamera;
    private long _fallbackSearchFrame = -1000;

    /// <summary>
    /// Visibility against the game camera for renderers whose objects listen for it: a watcher
    /// hears "became visible" / "became invisible" when the first renderer of its object changes
    /// state. Right after it is switched on, only "visible" counts as a change.
    /// </summary>
    internal void UpdateVisibility()
    {
        var watchers = _scene.Lifecycle.VisibilityWatchers;
        if (watchers.Count == 0) return;
        var cam = VisibilityCamera();
        if (cam == null) return;
        var view = new ViewVolume(cam);
        foreach (var c in watchers.Snapshot())
        {
            if (c == null || !c.IsActiveAndEnabled) continue;
            var r = c.SceneObject.GetComponent<Renderer>();
            if (r == null) continue;
            bool visible = r.IsActiveAndEnabled && (r is UiWidget ui ? OnCanvas(ui) : view.Sees(r.WorldBounds));
            r.IsVisible = visible;
            r.VisibilityKnown = true;
            bool known = _toldVisible.TryGetValue(c, out bool told);
            if (known && told == visible) continue;
            if (!known && !visible) { _toldVisible[c] = false; continue; }
            _toldVisible[c] = visible;
            if (visible) Lifecycle.Guard(c, "OnBecameVisible", static x => x.CallOnBecameVisible());
            else Lifecycle.Guard(c, "OnBecameInvisible", static x => x.CallOnBecameInvisible());
        }
    }

    /// <summary>A watcher switched on again starts over (its first test counts only when visible).</summary>
    internal void ForgetVisibility(Component c) => _toldVisible.Remove(c);

    private Camera? VisibilityCamera()
    {
        var cam = GameCamera;
        if (cam != null && (cam.Destroyed || cam.SceneObject.IsDestroyed)) GameCamera = cam = null; // a reloaded scene
        if (cam != null) return cam.IsActiveAndEnabled ? cam : null;
        if (_fallbackCamera != null && !_fallbackCamera.Destroyed && !_fallbackCamera.SceneObject.IsDestroyed)
            return _fallbackCamera.IsActiveAndEnabled ? _fallbackCamera : null;
        // No game camera named: look for one flagged as such, now and then rather than every frame.
        long frame = _scene.Time.FrameCount;
        if (frame - _fallbackSearchFrame < 30) return null;
        _fallbackSearchFrame = frame;
        _fallbackCamera = null;
        foreach (var o in _scene.Objects)
        {
            if (o.IsDestroyed) continue;
            var found = o.GetComponent<Camera>();
            if (found != null && found.IsGameCamera) { _fallbackCamera = found; break; }
        }
        return _fallbackCamera != null && _fallbackCamera.IsActiveAndEnabled ? _fallbackCamera : null;
    }

    private static bool OnCanvas(UiWidget w)
    {
        var r = w.CanvasRect;
        const float hw = UiWidget.CanvasWidth / 2, hh = UiWidget.CanvasHeight / 2;
        return r.X <= hw && r.X + r.W >= -hw && r.Y <= hh && r.Y + r.H >= -hh;
    }

    /// <summary>The camera's view volume for one frame: its view matrix is worked out once.</summary>
    private readonly struct ViewVolume
    {
        private readonly Matrix4x4 _view;
        private readonly bool _ortho;
        private readonly float _tanX, _tanY, _halfW, _halfH, _near, _far;

        public ViewVolume(Camera cam)
        {
            var t = cam.Transform;
            Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position), out _view);
            _ortho = cam.Orthographic;
            _tanY = MathF.Tan(cam.FieldOfView * MathUtil.Deg2Rad / 2f);
            _tanX = _tanY * cam.Aspect;
            _halfH = cam.OrthographicSize;
            _halfW = _halfH * cam.Aspect;
            _near = cam.Near;
            _far = cam.Far;
        }

        /// <summary>
        /// False only when all eight corners of the box lie outside one side of the view; a box
        /// across a corner of the view may count as seen, never the other way round.
        /// </summary>
        public bool Sees(Physics.Bounds b)
        {
            int outMask = 0x3F; // bits of the sides every corner is outside of
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y,
                    (i & 4) == 0 ? b.Min.Z : b.Max.Z);
                var p = Vector3.Transform(corner, _view);
                float limX = _ortho ? _halfW : p.Z * _tanX;
                float limY = _ortho ? _halfH : p.Z * _tanY;
                int m = 0;
                if (p.X < -limX) m |= 1;
                if (p.X > limX) m |= 2;
                if (p.Y < -limY) m |= 4;
                if (p.Y > limY) m |= 8;
                if (p.Z < _near) m |= 16;
                if (p.Z > _far) m |= 32;
                outMask &= m;
                if (outMask == 0) return true;
            }
            return false;
        }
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

    /// <summary>Screen pixels (y down) of the play field, as large as the input's screen, to canvas units.</summary>
    public Vector2 ScreenToCanvas(Vector2 p)
    {
        var size = _scene.Input.ScreenSize;
        return new Vector2(p.X / MathF.Max(1f, size.X) * UiWidget.CanvasWidth - UiWidget.CanvasWidth / 2,
            UiWidget.CanvasHeight / 2 - p.Y / MathF.Max(1f, size.Y) * UiWidget.CanvasHeight);
    }
}
