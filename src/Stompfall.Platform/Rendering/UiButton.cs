using System.Numerics;
using Stompfall.Scenes;

namespace Stompfall.Rendering;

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
