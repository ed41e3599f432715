using System.Numerics;
using Stompfall.Scenes;

namespace Stompfall.Rendering;

/// <summary>
/// Interface widgets live on the interface canvas: 720 × 1280 units, origin in the middle,
/// y up, drawn by the interface camera over the play field. A widget's place is its
/// transform's world x, y; its size is scaled by the transform's scale.
/// </summary>
public abstract class UiWidget : Renderer
{
    public const float CanvasWidth = 720f, CanvasHeight = 1280f;
    public Vector2 Size = new(100, 100);
    /// <summary>0..1 inside the widget: (0.5, 0.5) is the middle.</summary>
    public Vector2 Pivot = new(0.5f, 0.5f);
    /// <summary>Higher depth draws on top.</summary>
    public int Depth;

    public Vector2 ScaledSize { get { var s = Transform.LossyScale; return new Vector2(Size.X * s.X, Size.Y * s.Y); } }

    /// <summary>Rectangle on the canvas: (left, bottom, width, height).</summary>
    public (float X, float Y, float W, float H) CanvasRect
    {
        get
        {
            var p = Transform.Position; var s = ScaledSize;
            return (p.X - s.X * Pivot.X, p.Y - s.Y * Pivot.Y, s.X, s.Y);
        }
    }

    public override Physics.Bounds WorldBounds
    {
        get { var r = CanvasRect; return new(new Vector3(r.X, r.Y, 0), new Vector3(r.X + r.W, r.Y + r.H, 0)); }
    }
}
