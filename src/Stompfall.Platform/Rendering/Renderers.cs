using System.Numerics;
using Stompfall.Scenes;

namespace Stompfall.Rendering;

/// <summary>Base of everything drawn in the world. Drawing only reads these fields.</summary>
public abstract class Renderer : Component
{
    public Color Color = Color.White;
    /// <summary>Drawn after lower orders among things at the same depth (sprites, text, effects).</summary>
    public int SortOrder;
    /// <summary>Last visibility against the game camera (set in the visibility phase).</summary>
    public bool IsVisible { get; internal set; }
    internal bool VisibilityKnown;

    /// <summary>World-space bounds for the visibility test.</summary>
    public abstract Physics.Bounds WorldBounds { get; }

    protected static Physics.Bounds BoundsOf(Transform t, Vector3 halfExtents)
    {
        var m = t.WorldMatrix;
        var c = new Vector3(m.M41, m.M42, m.M43);
        // Extent of a transformed box along each world axis.
        var ex = new Vector3(
            MathF.Abs(m.M11) * halfExtents.X + MathF.Abs(m.M21) * halfExtents.Y + MathF.Abs(m.M31) * halfExtents.Z,
            MathF.Abs(m.M12) * halfExtents.X + MathF.Abs(m.M22) * halfExtents.Y + MathF.Abs(m.M32) * halfExtents.Z,
            MathF.Abs(m.M13) * halfExtents.X + MathF.Abs(m.M23) * halfExtents.Y + MathF.Abs(m.M33) * halfExtents.Z);
        return new Physics.Bounds(c - ex, c + ex);
    }
}

public enum ShapeKind { Box, Sphere, Cylinder, Quad }

/// <summary>A solid shape of unit size scaled by the transform, lit simply, with a dark outline.</summary>
public sealed class ShapeRenderer : Renderer
{
    public ShapeKind Shape = ShapeKind.Box;
    /// <summary>Size in local units before the transform's scale.</summary>
    public Vector3 Size = Vector3.One;
    /// <summary>Centre of the shape in local units (before scale), like a collider's centre.</summary>
    public Vector3 Offset;
    public bool Outline = true;
    public override Physics.Bounds WorldBounds
    {
        get
        {
            var b = BoundsOf(Transform, Size * 0.5f);
            if (Offset == Vector3.Zero) return b;
            var shift = Transform.TransformPoint(Offset) - Transform.Position;
            return new(b.Min + shift, b.Max + shift);
        }
    }
}

/// <summary>A textured quad in the world facing the camera axis.</summary>
public sealed class SpriteRenderer : Renderer
{
    public TextureData? Texture;
    /// <summary>Size in world units (before scale).</summary>
    public Vector2 Size = Vector2.One;
    public bool FlipX, FlipY;
    public override Physics.Bounds WorldBounds => BoundsOf(Transform, new Vector3(Size * 0.5f, 0.01f));
}

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>Text in the world (floor numbers, score popups).</summary>
public sealed class TextMesh : Renderer
{
    public string Text = "";
    /// <summary>Height of a line in world units.</summary>
    public float CharacterSize = 0.5f;
    public TextAnchor Anchor = TextAnchor.MiddleCenter;
    public bool Bold = true;
    public Color OutlineColor = new(0.1f, 0.08f, 0.12f, 1f);
    public override Physics.Bounds WorldBounds =>
        BoundsOf(Transform, new Vector3(MathF.Max(1, Text.Length) * CharacterSize * 0.3f, CharacterSize * 0.5f, 0.01f));
}
