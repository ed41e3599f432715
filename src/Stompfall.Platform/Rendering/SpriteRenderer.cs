using System.Numerics;
using Stompfall.Scenes;

namespace Stompfall.Rendering;

/// <summary>A textured quad in the world facing the camera axis.</summary>
public sealed class SpriteRenderer : Renderer
{
    public TextureData? Texture;
    /// <summary>Size in world units (before scale).</summary>
    public Vector2 Size = Vector2.One;
    public bool FlipX, FlipY;
    public override Physics.Bounds WorldBounds => BoundsOf(Transform, new Vector3(Size * 0.5f, 0.01f));
}
