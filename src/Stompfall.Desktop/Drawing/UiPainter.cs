using System.Numerics;
using Raylib_cs;
using Stompfall.Rendering;
using Color = Stompfall.Rendering.Color;
using Rectangle = Raylib_cs.Rectangle;

namespace Stompfall.Desktop.Drawing;

/// <summary>
/// Draws the interface canvas (720 × 1280 units, origin in the middle, y up) over the play
/// field, widgets in depth order, creation order among equals.
/// </summary>
internal sealed class UiPainter
{
    private readonly TextureCache _textures;
    private readonly TextPainter _text;
    private readonly List<Item> _items = new();
    // A cached delegate: sorting through an IComparer would make a new delegate every call.
    private static readonly Comparison<Item> ByDepth = CompareByDepth;

    private struct Item
    {
        public UiWidget Widget;
        public int Depth;
        public int Sequence;
    }

    private static int CompareByDepth(Item a, Item b)
    {
        int c = a.Depth.CompareTo(b.Depth);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }

    public UiPainter(TextureCache textures, TextPainter text)
    {
        _textures = textures;
        _text = text;
    }

    public int DrawnLastFrame { get; private set; }

    public void BeginCollect() => _items.Clear();

    public void Collect(UiWidget w)
    {
        var r = w.CanvasRect;
        const float hw = UiWidget.CanvasWidth / 2, hh = UiWidget.CanvasHeight / 2;
        // Labels may spill out of their box; give them room before calling them off-canvas.
        float slack = w is UiLabel ? hw : 0;
        if (r.X > hw + slack || r.X + r.W < -hw - slack || r.Y > hh + slack || r.Y + r.H < -hh - slack) return;
        if (w.Color.A <= 0.001f) return;
        _items.Add(new Item { Widget = w, Depth = w.Depth, Sequence = _items.Count });
    }

    public void Draw(PlayField field)
    {
        _items.Sort(ByDepth);
        DrawnLastFrame = _items.Count;
        float s = field.CanvasScale;
        foreach (var item in _items)
        {
            var w = item.Widget;
            var r = w.CanvasRect;
            // A negative scale mirrors the widget rather than turning its box inside out.
            bool mirrorX = r.W < 0, mirrorY = r.H < 0;
            if (mirrorX) { r.X += r.W; r.W = -r.W; }
            if (mirrorY) { r.Y += r.H; r.H = -r.H; }
            float press = 1f;
            var button = w.SceneObject.GetComponent<UiButton>();
            if (button != null && button.IsPressed && button.Interactable) press = button.PressedScale;

            // Canvas rect (left, bottom, width, height; y up) to window pixels (y down).
            float px = r.X + r.W * w.Pivot.X, py = r.Y + r.H * w.Pivot.Y; // pivot point on the canvas
            float sx = field.X + (px + UiWidget.CanvasWidth / 2) * s;
            float sy = field.Y + (UiWidget.CanvasHeight / 2 - py) * s;
            float width = r.W * s * press, height = r.H * s * press;
            float left = sx - width * w.Pivot.X, top = sy - height * (1f - w.Pivot.Y);

            switch (w)
            {
                case UiSprite sp:
                    DrawSprite(sp.Texture, sp.FlipX != mirrorX, mirrorY, sx, sy, width, height, w.Pivot, Roll(w, mirrorX != mirrorY), w.Color);
                    break;
                case UiFilledSprite fs:
                    DrawFilled(fs, left, top, width, height);
                    break;
                case UiLabel lb:
                    DrawLabel(lb, left, top, width, height, s * press);
                    break;
            }
        }
    }

    /// <summary>
    /// The widget's turn on screen, counter-clockwise degrees. Under a mirroring parent the turn
    /// is mirrored too: a limb swinging forward on a figure facing left swings the other way.
    /// </summary>
    internal static float Roll(UiWidget w, bool mirrored)
    {
        float roll = Space.RollDegrees(w.Transform.Rotation);
        return mirrored ? -roll : roll;
    }

    private void DrawSprite(TextureData? tex, bool flipX, bool flipY, float sx, float sy, float width, float height, Vector2 pivot, float roll, Color color)
    {
        var tint = Space.ToRaylib(color);
        var origin = new Vector2(width * pivot.X, height * (1f - pivot.Y));
        var dest = new Rectangle(sx, sy, width, height);
        if (tex == null)
        {
            Raylib.DrawRectanglePro(dest, origin, -roll, tint);
            return;
        }
        var t = _textures.Get(tex, TextureCache.Interface);
        var src = new Rectangle(t.X, t.Y, flipX ? -t.W : t.W, flipY ? -t.H : t.H);
        Raylib.DrawTexturePro(t.Texture, src, dest, origin, -roll, tint);
    }

    private void DrawFilled(UiFilledSprite fs, float left, float top, float width, float height)
    {
        float fill = Math.Clamp(fs.FillAmount, 0f, 1f);
        if (fill <= 0f) return;
        var tint = Space.ToRaylib(fs.Color);
        TextureSlot t = fs.Texture != null ? _textures.Get(fs.Texture, TextureCache.Interface) : default;
        float tw = fs.Texture != null ? t.W : 1, th = fs.Texture != null ? t.H : 1;
        switch (fs.Direction)
        {
            case FillDirection.Horizontal:
            {
                var dest = new Rectangle(left, top, width * fill, height);
                if (fs.Texture == null) Raylib.DrawRectangleRec(dest, tint);
                else Raylib.DrawTexturePro(t.Texture, new Rectangle(t.X, t.Y, tw * fill, th), dest, Vector2.Zero, 0, tint);
                break;
            }
            case FillDirection.Vertical:
            {
                float h = height * fill;
                var dest = new Rectangle(left, top + height - h, width, h);
                if (fs.Texture == null) Raylib.DrawRectangleRec(dest, tint);
                else Raylib.DrawTexturePro(t.Texture, new Rectangle(t.X, t.Y + th * (1f - fill), tw, th * fill), dest, Vector2.Zero, 0, tint);
                break;
            }
            default:
                if (fs.Texture != null) DrawRadial(t, left, top, width, height, fill, tint);
                else DrawRadial(new TextureSlot(new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1 }, 0, 0, 1, 1), left, top, width, height, fill, tint);
                break;
        }
    }

    /// <summary>A pie from twelve o'clock clockwise; the rectangle's corners are vertices so edges stay straight.</summary>
    private static void DrawRadial(in TextureSlot slot, float left, float top, float width, float height, float fill, Raylib_cs.Color tint)
    {
        float cx = left + width / 2, cy = top + height / 2;
        float hw = width / 2, hh = height / 2;
        float end = fill * MathF.Tau;
        // Angles clockwise from straight up, where the rectangle's corners lie.
        float c1 = MathF.Atan2(hw, hh), c2 = MathF.PI - c1, c3 = MathF.PI + c1, c4 = MathF.Tau - c1;
        Rlgl.Begin(0x0004); // triangles; begin first, a change of primitive resets the texture
        Rlgl.SetTexture(slot.Id);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        float a0 = 0f;
        while (a0 < end - 1e-5f)
        {
            float a1 = end;
            if (a0 < c1 && c1 < a1) a1 = c1;
            else if (a0 < c2 && c2 < a1) a1 = c2;
            else if (a0 < c3 && c3 < a1) a1 = c3;
            else if (a0 < c4 && c4 < a1) a1 = c4;
            Edge(a0, hw, hh, out float x0, out float y0);
            Edge(a1, hw, hh, out float x1, out float y1);
            // Counter-clockwise on screen for Raylib's default winding.
            Vert(slot, cx, cy, 0, 0, width, height);
            Vert(slot, cx, cy, x1, y1, width, height);
            Vert(slot, cx, cy, x0, y0, width, height);
            a0 = a1;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Where a ray from the centre at angle <paramref name="a"/> (clockwise from up) leaves the box, y down.</summary>
    private static void Edge(float a, float hw, float hh, out float x, out float y)
    {
        float dx = MathF.Sin(a), dy = -MathF.Cos(a);
        float tx = MathF.Abs(dx) > 1e-6f ? hw / MathF.Abs(dx) : float.MaxValue;
        float ty = MathF.Abs(dy) > 1e-6f ? hh / MathF.Abs(dy) : float.MaxValue;
        float t = MathF.Min(tx, ty);
        x = dx * t;
        y = dy * t;
    }

    private static void Vert(in TextureSlot slot, float cx, float cy, float x, float y, float width, float height)
    {
        Rlgl.TexCoord2f(slot.U(0.5f + x / width), slot.V(0.5f + y / height));
        Rlgl.Vertex2f(cx + x, cy + y);
    }

    /// <summary>The size a label's text is drawn at: its own, or smaller where it would run past its box.</summary>
    public static float FittedSize(TextMetrics metrics, UiLabel lb, float size, float boxWidth)
    {
        if (!lb.ShrinkToFit || boxWidth <= 0) return size;
        float w = metrics.Measure(lb.Chars, size);
        return w > boxWidth ? size * boxWidth / w : size;
    }

    private void DrawLabel(UiLabel lb, float left, float top, float width, float height, float scale)
    {
        var text = lb.Chars;
        if (text.Length == 0) return;
        float ax = TextAnchors.X(lb.Alignment);
        float ay = TextAnchors.Y(lb.Alignment);
        var ls = lb.Transform.LossyScale;
        float size = FittedSize(_text.Metrics, lb, lb.FontSize * MathF.Abs(ls.Y) * scale, width);
        var fill = Space.ToRaylib(lb.Color);
        var outline = Space.ToRaylib(lb.OutlineColor with { A = lb.OutlineColor.A * lb.Color.A });
        _text.Draw2D(text, left + width * ax, top + height * ay, size, lb.Alignment, fill, outline, lb.Outline, lb.ShownFrom, lb.ShownTo);
    }
}
