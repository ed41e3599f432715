using System.Numerics;

namespace Stompfall.Rendering;

/// <summary>
/// Draws sprites by code into a <see cref="TextureData"/>: filled shapes with soft (4×4
/// supersampled) edges, gradients, lines, and a cartoon outline pass around everything drawn.
/// Coordinates are pixels, (0, 0) at the top-left. The built-in shapes are filled a row of
/// samples at a time (each row of samples crosses a shape in spans found by solving for its
/// edges), which gives the same coverage as testing every sample but costs a few operations per
/// pixel, so all the art is painted in a fraction of a second at start-up.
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

    public Canvas Rect(float x, float y, float w, float h, Color c)
    {
        var span = BeginSpans(x, y, x + w, y + h, out int y0, out int y1);
        if (span == null) return this;
        for (int py = y0; py <= y1; py++)
        {
            span.BeginRow();
            for (int sy = 0; sy < Sub; sy++)
            {
                float yy = py + (sy + 0.5f) / Sub;
                if (yy >= y && yy < y + h) span.AddHalfOpen(x, x + w);
            }
            span.EndRow(this, py, c);
        }
        return this;
    }

    public Canvas RoundedRect(float x, float y, float w, float h, float r, Color c)
    {
        r = MathF.Min(r, MathF.Min(w, h) / 2);
        var span = BeginSpans(x, y, x + w, y + h, out int y0, out int y1);
        if (span == null) return this;
        for (int py = y0; py <= y1; py++)
        {
            span.BeginRow();
            for (int sy = 0; sy < Sub; sy++)
            {
                float yy = py + (sy + 0.5f) / Sub;
                if (yy < y || yy > y + h) continue;
                // Within a corner's band the row is cut by the corner circles.
                float cy = Math.Clamp(yy, y + r, y + h - r), dy = yy - cy;
                float rest = r * r - dy * dy;
                if (rest < 0) continue;
                float dx = MathF.Sqrt(rest);
                span.AddClosed(MathF.Max(x, x + r - dx), MathF.Min(x + w, x + w - r + dx));
            }
            span.EndRow(this, py, c);
        }
        return this;
    }

    public Canvas Circle(float cx, float cy, float r, Color c) => Ellipse(cx, cy, r, r, c);

    public Canvas Ellipse(float cx, float cy, float rx, float ry, Color c) => Ring(cx, cy, rx, ry, 0, 0, c);

    /// <summary>A ring between two radii.</summary>
    public Canvas Ring(float cx, float cy, float rOuter, float rInner, Color c) => Ring(cx, cy, rOuter, rOuter, rInner, rInner, c);

    /// <summary>Between an outer and an inner ellipse about one centre (no inner one when its radii are 0).</summary>
    private Canvas Ring(float cx, float cy, float rx, float ry, float ix, float iy, Color c)
    {
        var span = BeginSpans(cx - rx, cy - ry, cx + rx, cy + ry, out int y0, out int y1);
        if (span == null || rx <= 0 || ry <= 0) return this;
        for (int py = y0; py <= y1; py++)
        {
            span.BeginRow();
            for (int sy = 0; sy < Sub; sy++)
            {
                float dy = py + (sy + 0.5f) / Sub - cy;
                float k = 1f - dy * dy / (ry * ry);
                if (k < 0) continue;
                float ox = rx * MathF.Sqrt(k);
                float ik = ix > 0 && iy > 0 ? 1f - dy * dy / (iy * iy) : -1f;
                if (ik <= 0) { span.AddClosed(cx - ox, cx + ox); continue; }
                // The inner ellipse's own edge stays painted, as a sample on it is at the inner radius.
                float inner = ix * MathF.Sqrt(ik);
                span.AddClosed(cx - ox, cx - inner);
                span.AddClosed(cx + inner, cx + ox);
            }
            span.EndRow(this, py, c);
        }
        return this;
    }

    /// <summary>A filled polygon (even-odd rule) through the given points.</summary>
    public Canvas Polygon(Color c, params Vector2[] pts)
    {
        if (pts.Length < 3) return this;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in pts) { minX = MathF.Min(minX, p.X); minY = MathF.Min(minY, p.Y); maxX = MathF.Max(maxX, p.X); maxY = MathF.Max(maxY, p.Y); }
        var span = BeginSpans(minX, minY, maxX, maxY, out int y0, out int y1);
        if (span == null) return this;
        Span<float> crossings = pts.Length <= 64 ? stackalloc float[pts.Length] : new float[pts.Length];
        for (int py = y0; py <= y1; py++)
        {
            span.BeginRow();
            for (int sy = 0; sy < Sub; sy++)
            {
                float yy = py + (sy + 0.5f) / Sub;
                int n = 0;
                for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
                {
                    var a = pts[i]; var b = pts[j];
                    if ((a.Y > yy) != (b.Y > yy)) crossings[n++] = (b.X - a.X) * (yy - a.Y) / (b.Y - a.Y) + a.X;
                }
                var found = crossings[..n];
                found.Sort();
                // A sample is inside when an odd number of crossings lie to its right.
                for (int k = 0; k + 1 < n; k += 2) span.AddOpenClosed(found[k], found[k + 1]);
            }
            span.EndRow(this, py, c);
        }
        return this;
    }

    /// <summary>A straight stroke with round ends.</summary>
    public Canvas Line(float x0, float y0, float x1, float y1, float width, Color c)
    {
        var a = new Vector2(x0, y0); var b = new Vector2(x1, y1);
        float hw = width / 2;
        var span = BeginSpans(MathF.Min(x0, x1) - hw, MathF.Min(y0, y1) - hw, MathF.Max(x0, x1) + hw, MathF.Max(y0, y1) + hw, out int ry0, out int ry1);
        if (span == null) return this;
        var ab = b - a;
        float len = ab.Length();
        var dir = len > 1e-4f ? ab / len : Vector2.UnitX;
        var normal = new Vector2(-dir.Y, dir.X);
        for (int py = ry0; py <= ry1; py++)
        {
            span.BeginRow();
            for (int sy = 0; sy < Sub; sy++)
            {
                float yy = py + (sy + 0.5f) / Sub;
                // The stroke is convex: the row meets it in one span, the union of where it meets
                // the two end circles and the band between them.
                float lo = float.MaxValue, hi = float.MinValue;
                Disc(a, hw, yy, ref lo, ref hi);
                Disc(b, hw, yy, ref lo, ref hi);
                Band(a, dir, normal, len, hw, yy, ref lo, ref hi);
                if (hi >= lo) span.AddClosed(lo, hi);
            }
            span.EndRow(this, py, c);
        }
        return this;
    }

    private static void Disc(Vector2 centre, float r, float y, ref float lo, ref float hi)
    {
        float dy = y - centre.Y, rest = r * r - dy * dy;
        if (rest < 0) return;
        float dx = MathF.Sqrt(rest);
        lo = MathF.Min(lo, centre.X - dx);
        hi = MathF.Max(hi, centre.X + dx);
    }

    /// <summary>Where the row y crosses the band of points within hw of the segment's line and between its ends.</summary>
    private static void Band(Vector2 a, Vector2 dir, Vector2 normal, float len, float hw, float y, ref float lo, ref float hi)
    {
        // Along the row p = (x, y): t = (p − a)·dir in [0, len] and s = (p − a)·normal in [−hw, hw].
        float from = float.MinValue, to = float.MaxValue;
        if (!Slab(dir.X, (y - a.Y) * dir.Y - a.X * dir.X, 0, len, ref from, ref to)) return;
        if (!Slab(normal.X, (y - a.Y) * normal.Y - a.X * normal.X, -hw, hw, ref from, ref to)) return;
        if (to < from) return;
        lo = MathF.Min(lo, from);
        hi = MathF.Max(hi, to);
    }

    /// <summary>Narrows [from, to] to the x where k·x + m lies in [min, max].</summary>
    private static bool Slab(float k, float m, float min, float max, ref float from, ref float to)
    {
        if (MathF.Abs(k) < 1e-7f) return m >= min && m <= max;
        float p = (min - m) / k, q = (max - m) / k;
        if (p > q) (p, q) = (q, p);
        from = MathF.Max(from, p);
        to = MathF.Min(to, q);
        return true;
    }

    /// <summary>Per-pixel sample counts of one row of pixels, filled span by span.</summary>
    private sealed class Spans
    {
        public int[] Hits = new int[64];
        public int X0, X1; // pixel columns the shape may touch this call
        private int _min, _max;

        public void BeginRow()
        {
            Array.Clear(Hits, 0, X1 - X0 + 1);
            _min = int.MaxValue;
            _max = int.MinValue;
        }

        /// <summary>Samples with a <= x < b.</summary>
        public void AddHalfOpen(float a, float b) => AddSamples(FirstAtOrAfter(a), LastBefore(b));
        /// <summary>Samples with a <= x <= b.</summary>
        public void AddClosed(float a, float b) => AddSamples(FirstAtOrAfter(a), LastAtOrBefore(b));
        /// <summary>Samples with a < x <= b.</summary>
        public void AddOpenClosed(float a, float b) => AddSamples(FirstAfter(a), LastAtOrBefore(b));

        // Sample k of the row sits at x = (k + 0.5) / Sub.
        private static int FirstAtOrAfter(float x) => (int)MathF.Ceiling(x * Sub - 0.5f);
        private static int FirstAfter(float x) => (int)MathF.Floor(x * Sub - 0.5f) + 1;
        private static int LastAtOrBefore(float x) => (int)MathF.Floor(x * Sub - 0.5f);
        private static int LastBefore(float x) => (int)MathF.Ceiling(x * Sub - 0.5f) - 1;

        private void AddSamples(int k0, int k1)
        {
            k0 = Math.Max(k0, X0 * Sub);
            k1 = Math.Min(k1, X1 * Sub + Sub - 1);
            if (k1 < k0) return;
            int p0 = k0 / Sub, p1 = k1 / Sub;
            if (p0 < _min) _min = p0;
            if (p1 > _max) _max = p1;
            if (p0 == p1) { Hits[p0 - X0] += k1 - k0 + 1; return; }
            Hits[p0 - X0] += (p0 + 1) * Sub - k0;
            for (int p = p0 + 1; p < p1; p++) Hits[p - X0] += Sub;
            Hits[p1 - X0] += k1 - p1 * Sub + 1;
        }

        public void EndRow(Canvas canvas, int y, Color c)
        {
            for (int p = _min; p <= _max; p++)
            {
                int hits = Math.Min(Hits[p - X0], Sub * Sub);
                if (hits > 0) canvas.Texture.BlendPixel(p, y, c with { A = c.A * hits / (Sub * Sub) });
            }
        }
    }

    private Spans? _spans;

    /// <summary>The rows and a span buffer for a shape within these bounds; null when it misses the picture.</summary>
    private Spans? BeginSpans(float minX, float minY, float maxX, float maxY, out int y0, out int y1)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(minX)), x1 = Math.Min(Width - 1, (int)MathF.Ceiling(maxX));
        y0 = Math.Max(0, (int)MathF.Floor(minY));
        y1 = Math.Min(Height - 1, (int)MathF.Ceiling(maxY));
        if (x1 < x0 || y1 < y0 || float.IsNaN(minX + minY + maxX + maxY)) return null;
        _spans ??= new Spans();
        if (_spans.Hits.Length < x1 - x0 + 1) _spans.Hits = new int[x1 - x0 + 1];
        _spans.X0 = x0;
        _spans.X1 = x1;
        return _spans;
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
        int w = Width, h = Height, reach = thickness + 1;
        var px = Texture.Pixels;
        // First along each row: how far the nearest solid pixel lies to either side (capped
        // past the reach); then down each column, the nearest of those rows by dx² + dy². The
        // same least squared distance as looking at every neighbour, for a ninth of the work.
        var across = new byte[w * h];
        for (int y = 0; y < h; y++)
        {
            int row = y * w, last = -1000;
            for (int x = 0; x < w; x++)
            {
                if (px[(row + x) * 4 + 3] > 127) last = x;
                across[row + x] = (byte)Math.Min(x - last, reach + 1);
            }
            last = 1000 + w;
            for (int x = w - 1; x >= 0; x--)
            {
                if (px[(row + x) * 4 + 3] > 127) last = x;
                across[row + x] = (byte)Math.Min(across[row + x], Math.Min(last - x, reach + 1));
            }
        }
        int t2 = thickness * thickness, r2 = reach * reach;
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            if (across[y * w + x] == 0) continue; // solid
            int best = int.MaxValue;
            for (int dy = -reach; dy <= reach; dy++)
            {
                int ny = y + dy;
                if ((uint)ny >= (uint)h) continue;
                int dx = across[ny * w + x];
                if (dx > reach) continue;
                best = Math.Min(best, dx * dx + dy * dy);
            }
            float k = best <= t2 ? 1f : best <= r2 ? 0.5f : 0f;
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
