using System.Numerics;
using Stompfall.Scenes;

namespace Stompfall.Rendering;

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
