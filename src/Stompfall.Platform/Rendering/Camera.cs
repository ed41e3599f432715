using System.Numerics;
using Stompfall.Scenes;

namespace Stompfall.Rendering;

/// <summary>
/// A camera. The world is left-handed like the scene's data: x right, y up, z into the screen;
/// a camera looks along its transform's forward (+z). Screen points are pixels, y up from the
/// bottom-left, with z the distance in front of the camera.
/// </summary>
public sealed class Camera : Component
{
    public bool Orthographic;
    public float FieldOfView = 60f;      // vertical, degrees
    public float OrthographicSize = 5f;   // half height in world units
    public float Near = 0.3f, Far = 1000f;
    /// <summary>The game camera is the one visibility is tested against; the interface camera draws on top.</summary>
    public bool IsGameCamera;
    public bool IsInterfaceCamera;
    public Color Background = Color.Hex(0x87CEEB);
    /// <summary>Where the camera draws, in pixels (set by the back end each frame).</summary>
    public Vector2 PixelSize = new(720, 1280);

    public float Aspect => PixelSize.X / MathF.Max(1f, PixelSize.Y);

    /// <summary>View matrix (world to camera, camera looks along +z, row-vector convention).</summary>
    public Matrix4x4 View
    {
        get
        {
            Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position), out var v);
            return v;
        }
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var p = Vector3.Transform(world, View); // camera space: x right, y up, z forward
        float halfH = Orthographic ? OrthographicSize : MathF.Tan(FieldOfView * MathUtil.Deg2Rad / 2f) * MathF.Max(p.Z, 1e-5f);
        float halfW = halfH * Aspect;
        return new Vector3(0.5f + p.X / (2 * halfW), 0.5f + p.Y / (2 * halfH), p.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float z = viewport.Z;
        float halfH = Orthographic ? OrthographicSize : MathF.Tan(FieldOfView * MathUtil.Deg2Rad / 2f) * z;
        float halfW = halfH * Aspect;
        var local = new Vector3((viewport.X - 0.5f) * 2 * halfW, (viewport.Y - 0.5f) * 2 * halfH, z);
        return Vector3.Transform(local, Transform.Rotation) + Transform.Position;
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * PixelSize.X, v.Y * PixelSize.Y, v.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / PixelSize.X, screen.Y / PixelSize.Y, screen.Z));

    public Vector3 ViewportToScreenPoint(Vector3 v) => new(v.X * PixelSize.X, v.Y * PixelSize.Y, v.Z);
    public Vector3 ScreenToViewportPoint(Vector3 s) => new(s.X / PixelSize.X, s.Y / PixelSize.Y, s.Z);

    /// <summary>True when a world box is at least partly inside the view (the view matrix is worked out once per call).</summary>
    public bool Sees(Physics.Bounds b)
    {
        var view = View;
        float tanHalf = MathF.Tan(FieldOfView * MathUtil.Deg2Rad / 2f);
        float aspect = Aspect;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue, maxZ = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            var c = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
            var p = Vector3.Transform(c, view);
            float halfH = Orthographic ? OrthographicSize : tanHalf * MathF.Max(p.Z, 1e-5f);
            float halfW = halfH * aspect;
            float vx = 0.5f + p.X / (2 * halfW), vy = 0.5f + p.Y / (2 * halfH);
            minX = MathF.Min(minX, vx); maxX = MathF.Max(maxX, vx);
            minY = MathF.Min(minY, vy); maxY = MathF.Max(maxY, vy);
            maxZ = MathF.Max(maxZ, p.Z);
        }
        return maxZ > Near && maxX >= 0 && minX <= 1 && maxY >= 0 && minY <= 1;
    }
}
