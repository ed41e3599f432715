using System.Numerics;

namespace Stompfall.Rendering;

/// <summary>
/// Draws sprites by code into a <see cref="TextureData"/>: filled shapes with soft (4×4
/// supersampled) edges, gradients, lines, and a cartoon outline pass around everything drawn.
/// Coordinates are pixels, (0, 0) at the top-left. Used once at start-up, so it favours
/// clarity over speed.
/// </summary>
public sealed class Canvas
{
    private const int Sub = 4;

    public Canvas(string name, int width, int height) => Texture = new TextureData(name, width, height);
    public Canvas(TextureData texture) => Texture = texture;

    public TextureData Texture { get; }
    public int Width => Texture.Width;
    public int Height => Texture.Height;

    /// <summary>The finished picture (bumps its version so the desktop uploads it again).</summary>
    public TextureData Done()
    {
        Texture.Version++;
        TextureData.OnFinished(Texture);
        return Texture;
    }

    public Canvas Fill(Color c)
    {
        for (int y = 0; y < Height; y++) for (int x = 0; x < Width; x++) Texture.SetPixel(x, y, c);
        return this;
    }

    /// <summary>Any shape given by an inside test, blended with coverage from 16 samples a pixel.</summary>
    public Canvas FillShape(Func<float, float, bool> inside, float minX, float minY, float maxX, float maxY, Color c)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(minX)), y0 = Math.Max(0, (int)MathF.Floor(minY));
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling(maxX)), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(maxY));
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
        {
            int hits = 0;
            for (int sy = 0; sy < Sub; sy++)
            for (int sx = 0; sx < Sub; sx++)
                if (inside(x + (sx + 0.5f) / Sub, y + (sy + 0.5f) / Sub)) hits++;
            if (hits > 0) Texture.BlendPixel(x, y, c with { A = c.A * hits / (Sub * Sub) });
        }
        return this;
    }

    public Canvas Rect(float x, float y, float w, float h, Color c) =>
        FillShape((px, py) => px >= x && px < x + w && py >= y && py < y + h, x, y, x + w, y + h, c);

    public Canvas RoundedRect(float x, float y, float w, float h, float r, Color c)
    {
        r = MathF.Min(r, MathF.Min(w, h) / 2);
        return FillShape((px, py) =>
        {
            float cx = Math.Clamp(px, x + r, x + w - r), cy = Math.Clamp(py, y + r, y + h - r);
            float dx = px - cx, dy = py - cy;
            return px >= x && px <= x + w && py >= y && py <= y + h && dx * dx + dy * dy <= r * r;
        }, x, y, x + w, y + h, c);
    }

    public Canvas Circle(float cx, float cy, float r, Color c) => Ellipse(cx, cy, r, r, c);

    public Canvas Ellipse(float cx, float cy, float rx, float ry, Color c) =>
        FillShape((px, py) =>
        {
            float dx = (px - cx) / rx, dy = (py - cy) / ry;
            return dx * dx + dy * dy <= 1f;
        }, cx - rx, cy - ry, cx + rx, cy + ry, c);

    /// <summary>A ring between two radii.</summary>
    public Canvas Ring(float cx, float cy, float rOuter, float rInner, Color c) =>
        FillShape((px, py) =>
        {
            float d = (px - cx) * (px - cx) + (py - cy) * (py - cy);
            return d <= rOuter * rOuter && d >= rInner * rInner;
        }, cx - rOuter, cy - rOuter, cx + rOuter, cy + rOuter, c);

    /// <summary>A filled polygon (even-odd rule) through the given points.</summary>
    public Canvas Polygon(Color c, params Vector2[] pts)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in pts) { minX = MathF.Min(minX, p.X); minY = MathF.Min(minY, p.Y); maxX = MathF.Max(maxX, p.X); maxY = MathF.Max(maxY, p.Y); }
        return FillShape((px, py) =>
        {
            bool inside = false;
            for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
            {
                var a = pts[i]; var b = pts[j];
                if ((a.Y > py) != (b.Y > py) && px < (b.X - a.X) * (py - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
            }
            return inside;
        }, minX, minY, maxX, maxY, c);
    }

    /// <summary>A straight stroke with round ends.</summary>
    public Canvas Line(float x0, float y0, float x1, float y1, float width, Color c)
    {
        var a = new Vector2(x0, y0); var b = new Vector2(x1, y1);
        var ab = b - a; float len2 = MathF.Max(1e-6f, ab.LengthSquared()); float hw = width / 2;
        return FillShape((px, py) =>
        {
            var p = new Vector2(px, py);
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
            return Vector2.DistanceSquared(p, a + ab * t) <= hw * hw;
        }, MathF.Min(x0, x1) - hw, MathF.Min(y0, y1) - hw, MathF.Max(x0, x1) + hw, MathF.Max(y0, y1) + hw, c);
    }

    /// <summary>A rectangle shaded from one colour at the top to another at the bottom.</summary>
    public Canvas VerticalGradient(float x, float y, float w, float h, Color top, Color bottom)
    {
        int x0 = Math.Max(0, (int)x), x1 = Math.Min(Width, (int)(x + w));
        int y0 = Math.Max(0, (int)y), y1 = Math.Min(Height, (int)(y + h));
        for (int py = y0; py < y1; py++)
        {
            var c = Color.Lerp(top, bottom, (py - y) / MathF.Max(1, h - 1));
            for (int px = x0; px < x1; px++) Texture.BlendPixel(px, py, c);
        }
        return this;
    }

    /// <summary>
    /// Draws a border of <paramref name="thickness"/> pixels around everything already drawn
    /// (wherever alpha is above half), behind it: the cartoon outline.
    /// </summary>
    public Canvas Outline(Color c, int thickness = 3)
    {
        int w = Width, h = Height;
        var solid = new bool[w * h];
        for (int i = 0; i < w * h; i++) solid[i] = Texture.Pixels[i * 4 + 3] > 127;
        var ring = new float[w * h];
        int t2 = thickness * thickness;
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            if (solid[y * w + x]) continue;
            float best = float.MaxValue;
            for (int dy = -thickness - 1; dy <= thickness + 1; dy++)
            for (int dx = -thickness - 1; dx <= thickness + 1; dx++)
            {
                int nx = x + dx, ny = y + dy;
                if ((uint)nx >= (uint)w || (uint)ny >= (uint)h || !solid[ny * w + nx]) continue;
                best = MathF.Min(best, dx * dx + dy * dy);
            }
            if (best <= t2) ring[y * w + x] = 1f;
            else if (best <= (thickness + 1) * (thickness + 1)) ring[y * w + x] = 0.5f;
        }
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            float k = ring[y * w + x];
            if (k <= 0) continue;
            // Put the outline behind any soft edge already there.
            var over = Texture.GetPixel(x, y);
            Texture.SetPixel(x, y, c with { A = c.A * k });
            if (over.A > 0) Texture.BlendPixel(x, y, over);
        }
        return this;
    }

    /// <summary>Multiplies the colour of every drawn pixel (shading a copy of a sprite).</summary>
    public Canvas Tint(Color c)
    {
        var p = Texture.Pixels;
        for (int i = 0; i < p.Length; i += 4)
        {
            p[i] = (byte)(p[i] * c.R); p[i + 1] = (byte)(p[i + 1] * c.G); p[i + 2] = (byte)(p[i + 2] * c.B);
            p[i + 3] = (byte)(p[i + 3] * c.A);
        }
        return this;
    }

    /// <summary>A copy of a finished picture under a new name (for tinted variants).</summary>
    public static Canvas CopyOf(TextureData source, string name)
    {
        var c = new Canvas(name, source.Width, source.Height);
        Array.Copy(source.Pixels, c.Texture.Pixels, source.Pixels.Length);
        return c;
    }
}
