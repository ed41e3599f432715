/*
 * Derives the object's world x and y from the canvas half-size, Side and Offset, on enabling and
 * again at every LateUpdate, so x or y set elsewhere is overwritten.
 */
using System.Numerics;
using Stompfall.Scenes;

namespace Stompfall.Rendering;

/// <summary>Keeps the object at a side of the canvas plus an offset.</summary>
public sealed class UiAnchor : Component
{
    public AnchorSide Side = AnchorSide.Center;
    public Vector2 Offset;

    protected override void LateUpdate() => Apply();
    protected override void OnEnable() => Apply();

    public void Apply()
    {
        float hw = UiWidget.CanvasWidth / 2, hh = UiWidget.CanvasHeight / 2;
        // The origin is mid-canvas with y up: TopLeft gives (-360, 640), and an Offset of (20,
        // -30) moves that to (-340, 610).
        var b = Side switch
        {
            AnchorSide.Top => new Vector2(0, hh), AnchorSide.Bottom => new Vector2(0, -hh),
            AnchorSide.Left => new Vector2(-hw, 0), AnchorSide.Right => new Vector2(hw, 0),
            AnchorSide.TopLeft => new Vector2(-hw, hh), AnchorSide.TopRight => new Vector2(hw, hh),
            AnchorSide.BottomLeft => new Vector2(-hw, -hh), AnchorSide.BottomRight => new Vector2(hw, -hh),
            _ => Vector2.Zero,
        };
        var z = Transform.Position.Z;
        Transform.Position = new Vector3(b + Offset, z);
    }
}
