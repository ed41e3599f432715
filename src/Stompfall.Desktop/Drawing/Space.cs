using System.Numerics;

namespace Stompfall.Desktop.Drawing;

/// <summary>
/// The scene is left-handed (z into the screen); Raylib is right-handed. Mirroring z on both
/// sides of a transform keeps its handedness, so meshes keep their winding.
/// </summary>
internal static class Space
{
    public static Vector3 ToRaylib(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>A scene transform (row vectors) mirrored into Raylib's space, still row vectors.</summary>
    public static Matrix4x4 Mirror(in Matrix4x4 m)
    {
        var r = m;
        r.M13 = -r.M13; r.M23 = -r.M23; r.M43 = -r.M43;
        r.M31 = -r.M31; r.M32 = -r.M32; r.M34 = -r.M34;
        return r;
    }

    /// <summary>A scene transform as Raylib's model matrix (mirrored, column vectors).</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 m) => Matrix4x4.Transpose(Mirror(m));

    public static float Determinant3(in Matrix4x4 m) =>
        m.M11 * (m.M22 * m.M33 - m.M23 * m.M32) - m.M12 * (m.M21 * m.M33 - m.M23 * m.M31) + m.M13 * (m.M21 * m.M32 - m.M22 * m.M31);

    public static Raylib_cs.Color ToRaylib(Rendering.Color c) => new(
        (byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.A * 255f + 0.5f), 0, 255));

    /// <summary>The angle of a rotation about the view axis, degrees, counter-clockwise on screen.</summary>
    public static float RollDegrees(Quaternion q) =>
        MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z)) * (180f / MathF.PI);
}
