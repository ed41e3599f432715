using System.Numerics;
using Raylib_cs;
using Stompfall.Building;
using Stompfall.Rendering;
using Stompfall.Scenes;
using Camera = Stompfall.Rendering.Camera;
using Rectangle = Raylib_cs.Rectangle;

namespace Stompfall.Desktop.Drawing;

/// <summary>Draws one frame of a scene into the window: backdrop, world in the play field, interface on top.</summary>
internal sealed class FramePainter
{
    private readonly TextureCache _textures = new();
    private readonly Shaders _shaders;
    private readonly WorldPainter _world;
    private readonly UiPainter _ui;
    private readonly Backdrop _backdrop = new();

    private readonly FieldSmoothing? _smoothing;

    /// <param name="smoothField">Draw the world through the smoothing filter (when the window has no multisampling).</param>
    public FramePainter(bool smoothField = false)
    {
        Text = TextPainter.Load();
        _shaders = new Shaders();
        if (!_shaders.Valid) Log.Warn("the shape shaders did not compile; shapes are drawn flat");
        _world = new WorldPainter(_shaders, _textures, Text);
        _ui = new UiPainter(_textures, Text);
        if (smoothField)
        {
            _smoothing = new FieldSmoothing();
            if (!_smoothing.Valid) { Log.Warn("the smoothing shader did not compile; edges are drawn as they are"); _smoothing.Unload(); _smoothing = null; }
        }
        Log.Debug($"text font: {Text.Source}");
    }

    public TextPainter Text { get; }
    public int WorldDrawn => _world.DrawnLastFrame;
    public int UiDrawn => _ui.DrawnLastFrame;
    /// <summary>Whether the last frame drew the world through the game camera (a frame of play).</summary>
    public bool DrewWorld { get; private set; }

    public void Draw(Scene scene, PlayField field, int width, int height, double time)
    {
        var cam = GameCameraOf(scene);
        bool hasCam = cam != null && cam.IsActiveAndEnabled;
        DrewWorld = hasCam;
        float camY = hasCam ? cam!.Transform.Position.Y : 0f;
        float ppu = hasCam ? PixelsPerUnitAtShaft(cam!, field) : field.Height / 12f;

        Raylib.ClearBackground(new Raylib_cs.Color(20, 16, 28, 255));
        var zero = hasCam ? WorldOrigin(cam!, field) : new Vector2(field.X + field.Width * 0.5f, field.Y + field.Height * 0.5f + camY * ppu);
        _backdrop.Draw(width, height, field, camY, zero.X, zero.Y, ppu, time);
        var bg = hasCam ? cam!.Background : new Stompfall.Rendering.Color(0.16f, 0.14f, 0.22f);
        Raylib.DrawRectangle(field.X, field.Y, field.Width, field.Height, Space.ToRaylib(bg with { A = 1f }));

        // Gather what is drawn this frame.
        if (hasCam) _world.BeginCollect(cam!, field);
        _ui.BeginCollect();
        var objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.ActiveInHierarchy || o.IsDestroyed) continue;
            var comps = o.Components;
            for (int k = 0; k < comps.Count; k++)
            {
                if (comps[k] is not Renderer r || !r.IsActiveAndEnabled) continue;
                if (r is UiWidget w) _ui.Collect(w);
                else if (hasCam)
                {
                    var b = r.WorldBounds;
                    if (cam!.Sees(b)) _world.Collect(r, b);
                }
            }
        }

        if (hasCam && _smoothing != null)
        {
            DrawCalls.Flush();
            Raylib.BeginTextureMode(_smoothing.Target(field.Width, field.Height));
            Raylib.ClearBackground(Space.ToRaylib(bg with { A = 1f }));
            _world.Draw(cam!, field);
            DrawCalls.Flush();
            Raylib.EndTextureMode();
            _smoothing.Present(field);
        }
        else if (hasCam)
        {
            DrawCalls.Flush();
            // The viewport is in framebuffer pixels, which a high-density screen makes larger than window pixels.
            int rw = Raylib.GetRenderWidth(), rh = Raylib.GetRenderHeight();
            float kx = rw / (float)Math.Max(1, width), ky = rh / (float)Math.Max(1, height);
            Rlgl.Viewport((int)(field.X * kx), (int)(rh - (field.Y + field.Height) * ky), (int)(field.Width * kx), (int)(field.Height * ky));
            _world.Draw(cam!, field);
            Rlgl.Viewport(0, 0, rw, rh);
        }

        DrawCalls.Flush();
        Raylib.BeginScissorMode(field.X, field.Y, field.Width, field.Height);
        _ui.Draw(field);
        DrawCalls.Flush();
        Raylib.EndScissorMode();
    }

    private Camera? _flagged;
    private long _searchedAt = long.MinValue;

    /// <summary>The scene's game camera; when none is named, one flagged as the game camera (looked for now and then).</summary>
    public Camera? GameCameraOf(Scene scene)
    {
        var cam = scene.Rendering.GameCamera;
        if (cam != null) return cam;
        if (_flagged != null && !_flagged.SceneObject.IsDestroyed && _flagged.Scene == scene) return _flagged;
        long frame = scene.Time.FrameCount;
        if (frame - _searchedAt < 30 && frame >= _searchedAt) return null;
        _searchedAt = frame;
        _flagged = null;
        var objects = scene.Objects;
        for (int i = 0; i < objects.Count && _flagged == null; i++)
        {
            var comps = objects[i].Components;
            for (int k = 0; k < comps.Count; k++)
                if (comps[k] is Camera c && c.IsGameCamera) { _flagged = c; break; }
        }
        return _flagged;
    }

    /// <summary>The shaft's front; the outer walls sit flush with it.</summary>
    public const float FacadeZ = BuildingGeometry.FrontZ;

    /// <summary>Window point (pixels, y down) where the camera sees the world's x = 0, y = 0 on the building's front.</summary>
    internal static Vector2 WorldOrigin(Camera cam, PlayField field)
    {
        var p = cam.Transform.Position;
        var v = cam.WorldToViewportPoint(new Vector3(0f, 0f, FacadeZ));
        if (v.Z <= 0)
        {
            float ppu = PixelsPerUnitAtShaft(cam, field);
            return new Vector2(field.X + field.Width * 0.5f - p.X * ppu, field.Y + field.Height * 0.5f + p.Y * ppu);
        }
        return new Vector2(field.X + v.X * field.Width, field.Y + (1f - v.Y) * field.Height);
    }

    /// <summary>Pixels per world unit on the building's front.</summary>
    public static float PixelsPerUnitAtShaft(Camera cam, PlayField field)
    {
        if (cam.Orthographic) return field.Height / (2f * MathF.Max(1e-3f, cam.OrthographicSize));
        var t = cam.Transform;
        float fwdZ = t.Forward.Z;
        float d = MathF.Abs(fwdZ) > 1e-3f ? (FacadeZ - t.Position.Z) / fwdZ : 10f;
        if (d < 0.5f) d = 0.5f;
        float tanHalf = MathF.Tan(cam.FieldOfView * (MathF.PI / 180f) / 2f);
        return field.Height / (2f * d * MathF.Max(1e-3f, tanHalf));
    }

    /// <summary>Saves what the window shows now (call after the frame's drawing, before it is shown).</summary>
    public static bool SaveScreen(string path)
    {
        DrawCalls.Flush();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            return Raylib.ExportImage(image, full);
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>Pictures uploaded to the GPU so far.</summary>
    public int Uploads => _textures.Uploads;
    public int AtlasPages => _textures.PageCount;

    /// <summary>What the GPU holds for this painter now: pictures, text, the smoothing filter's target.</summary>
    public TextureFigures Figures()
    {
        long pages = _textures.Bytes, text = Text.Bytes;
        return new TextureFigures(pages + text + (_smoothing?.Bytes ?? 0) + _world.OwnBytes, _textures.PageCount, pages, _textures.PageFill,
            Text.AtlasesMade, text, _textures.Uploads);
    }

    public void Unload()
    {
        _world.Unload();
        _smoothing?.Unload();
        _shaders.Unload();
        Text.Unload();
        _textures.UnloadAll();
    }

    internal static Rectangle ToRect(PlayField f) => new(f.X, f.Y, f.Width, f.Height);
    internal static Vector2 Size(PlayField f) => new(f.Width, f.Height);
}
