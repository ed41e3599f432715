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

public sealed class UiLabel : UiWidget
{
    public string Text = "";
    /// <summary>Line height in canvas units.</summary>
    public float FontSize = 40f;
    public TextAnchor Alignment = TextAnchor.MiddleCenter;
    public Color OutlineColor = new(0.1f, 0.08f, 0.12f, 1f);
    public bool Outline = true;
}

public sealed class UiSprite : UiWidget
{
    public TextureData? Texture;
    public bool FlipX;
}

public enum FillDirection { Horizontal, Vertical, Radial }

/// <summary>A sprite drawn only up to <see cref="FillAmount"/> (bars, timers).</summary>
public sealed class UiFilledSprite : UiWidget
{
    public TextureData? Texture;
    public float FillAmount = 1f;
    public FillDirection Direction = FillDirection.Horizontal;
}

/// <summary>Makes the widget on this object clickable: a click sends "OnClick", press and release "OnPress" with a bool.</summary>
public sealed class UiButton : Component
{
    /// <summary>Hit area; zero means the widget's own size.</summary>
    public Vector2 HitSize;
    public bool Interactable = true;
    /// <summary>Size of the widget on the same object while it is held down.</summary>
    public float PressedScale = 0.92f;
    internal bool Pressed;

    /// <summary>True between the press on this button and the release.</summary>
    public bool IsPressed => Pressed;

    public (float X, float Y, float W, float H) HitRect
    {
        get
        {
            var w = SceneObject.GetComponent<UiWidget>();
            if (w != null && HitSize == Vector2.Zero) return w.CanvasRect;
            var p = Transform.Position;
            var s = HitSize == Vector2.Zero ? new Vector2(100, 100) : HitSize;
            return (p.X - s.X / 2, p.Y - s.Y / 2, s.X, s.Y);
        }
    }
}

public enum AnchorSide { Center, Top, Bottom, Left, Right, TopLeft, TopRight, BottomLeft, BottomRight }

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
