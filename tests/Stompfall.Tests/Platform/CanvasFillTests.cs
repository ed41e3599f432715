/*
 * Compares the canvas's drawing calls with slow, plain versions written out in the tests. For
 * fills, a shape is drawn on one canvas by the real call and on another by testing sample points
 * against a formula for the same shape, and the pixel bytes are compared within a tolerance. For
 * outlines, a copy taken beforehand is outlined by brute force and must match exactly. A change to
 * a shape's numbers has to be made in both its call and its formula.
 */
using System.Numerics;
using Stompfall.Rendering;
using Xunit;

namespace Stompfall.Tests.Platform;

/// <summary>
/// The fast fills paint what testing each of the 16 samples of every pixel paints: the same
/// coverage, so the art looks as it did. A sample lying exactly on an edge may fall either way,
/// which moves a pixel's alpha by at most a few sixteenths; nothing else differs.
/// </summary>
public class CanvasFillTests
{
    /// <summary>
    /// With alpha below 1, a pixel blended twice comes out different from one blended once, so
    /// overlapping spans in a fill would show.
    /// </summary>
    private static readonly Color Paint = new(0.9f, 0.3f, 0.2f, 0.8f);

    public static TheoryData<string> Shapes => new() { "rect", "rounded", "circle", "ellipse", "ring", "polygon", "star", "line", "steep line", "dot line", "off the edge" };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void ScanlineFillsMatchSampleBySampleCoverage(string shape)
    {
        var fast = new Canvas("fast", 64, 48);
        var slow = new Canvas("slow", 64, 48);
        Draw(fast, slow, shape);
        int worst = 0, differing = 0;
        for (int i = 0; i < fast.Texture.Pixels.Length; i++)
        {
            int d = Math.Abs(fast.Texture.Pixels[i] - slow.Texture.Pixels[i]);
            worst = Math.Max(worst, d);
            if (d > 0) differing++;
        }
        // The limit is three of the 16 samples, 3 × 255 / 16 = 47 in whole numbers, plus 1 for
        // rounding.
        Assert.True(worst <= 3 * 255 / 16 + 1, $"{shape}: a pixel differs by {worst}");
        // At four bytes a pixel there are 64 × 48 × 4 = 12288 channels, so fewer than 245 may
        // differ.
        Assert.True(differing < fast.Texture.Pixels.Length / 50, $"{shape}: {differing} channels differ");
        // Two blank canvases would pass the checks above, so something must have been painted.
        Assert.Contains(fast.Texture.Pixels, b => b > 0);
    }

    private static void Draw(Canvas fast, Canvas slow, string shape)
    {
        switch (shape)
        {
            case "rect":
                fast.Rect(5.3f, 7.6f, 40.2f, 20.5f, Paint);
                // Right and bottom bounds are the start plus the size: 5.3 + 40.2 = 45.5 and 7.6 +
                // 20.5 = 28.1.
                Reference(slow, (x, y) => x >= 5.3f && x < 45.5f && y >= 7.6f && y < 28.1f, Paint);
                break;
            case "rounded":
                fast.RoundedRect(4.2f, 3.7f, 50, 36, 9.5f, Paint);
                Reference(slow, (px, py) =>
                {
                    float x = 4.2f, y = 3.7f, w = 50, h = 36, r = 9.5f;
                    // Clamping finds the nearest point of the rectangle shrunk by the radius, so
                    // the distance test bites only at the corners. Sample (5, 5) has its nearest
                    // point at (13.7, 13.2), and 8.7² + 8.2² = 142.9 exceeds 9.5² = 90.25, so it
                    // is outside.
                    float cx = Math.Clamp(px, x + r, x + w - r), cy = Math.Clamp(py, y + r, y + h - r);
                    float dx = px - cx, dy = py - cy;
                    return px >= x && px <= x + w && py >= y && py <= y + h && dx * dx + dy * dy <= r * r;
                }, Paint);
                break;
            case "circle":
                fast.Circle(30.4f, 22.1f, 15.3f, Paint);
                Reference(slow, (x, y) => (x - 30.4f) * (x - 30.4f) + (y - 22.1f) * (y - 22.1f) <= 15.3f * 15.3f, Paint);
                break;
            case "ellipse":
                fast.Ellipse(32, 24, 25.5f, 11.2f, Paint);
                Reference(slow, (x, y) => MathF.Pow((x - 32) / 25.5f, 2) + MathF.Pow((y - 24) / 11.2f, 2) <= 1f, Paint);
                break;
            case "ring":
                fast.Ring(31.5f, 23.5f, 20, 12.7f, Paint);
                Reference(slow, (x, y) =>
                {
                    float d = (x - 31.5f) * (x - 31.5f) + (y - 23.5f) * (y - 23.5f);
                    return d <= 400 && d >= 12.7f * 12.7f;
                }, Paint);
                break;
            case "polygon":
            case "star":
                // The polygon's last point dents its lower side, so a row such as y = 35 crosses
                // four edges and must be filled as two spans.
                var pts = shape == "polygon"
                    ? new[] { new Vector2(3, 40), new Vector2(30.5f, 2.2f), new Vector2(61, 44.8f), new Vector2(33, 30) }
                    : Enumerable.Range(0, 10).Select(i =>
                    {
                        // Ten corners 36° apart alternate between radius 22 and 9, starting at
                        // (32, 2).
                        float a = i * MathF.PI / 5f, r = i % 2 == 0 ? 22f : 9f;
                        return new Vector2(32 + r * MathF.Sin(a), 24 - r * MathF.Cos(a));
                    }).ToArray();
                fast.Polygon(Paint, pts);
                Reference(slow, (px, py) =>
                {
                    bool inside = false;
                    for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
                    {
                        var a = pts[i]; var b = pts[j];
                        // Even-odd rule: each edge crossed to the right of the sample flips the
                        // answer. Comparing both ends with the same > counts a shared corner once
                        // and skips level edges, so the division never meets a zero height.
                        if ((a.Y > py) != (b.Y > py) && px < (b.X - a.X) * (py - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
                    }
                    return inside;
                }, Paint);
                break;
            case "line":
            case "steep line":
            case "dot line":
                var (x0, y0, x1, y1, width) = shape switch
                {
                    "line" => (6f, 10f, 55f, 38f, 5f),
                    "steep line" => (30f, 2f, 33f, 45f, 3.5f),
                    _ => (20f, 20f, 20f, 20f, 9f),
                };
                fast.Line(x0, y0, x1, y1, width, Paint);
                var a0 = new Vector2(x0, y0); var ab = new Vector2(x1, y1) - a0;
                // The floor keeps the dot line, whose ends coincide, from dividing 0 by 0: t
                // becomes 0 and the shape is a disc of radius 4.5.
                float len2 = MathF.Max(1e-6f, ab.LengthSquared()), hw = width / 2;
                Reference(slow, (px, py) =>
                {
                    var p = new Vector2(px, py);
                    // Clamping t to the segment makes points beyond an end measure to that end,
                    // which gives round caps.
                    float t = Math.Clamp(Vector2.Dot(p - a0, ab) / len2, 0f, 1f);
                    return Vector2.DistanceSquared(p, a0 + ab * t) <= hw * hw;
                }, Paint);
                break;
            case "off the edge":
                fast.Circle(-4, 50, 20, Paint).Rect(50, -10, 30, 30, Paint);
                Reference(slow, (x, y) => (x + 4) * (x + 4) + (y - 50) * (y - 50) <= 400, Paint);
                Reference(slow, (x, y) => x >= 50 && x < 80 && y >= -10 && y < 20, Paint);
                break;
        }
    }

    /// <summary>The plain way: 4 × 4 samples a pixel, each tested.</summary>
    private static void Reference(Canvas c, Func<float, float, bool> inside, Color color)
    {
        for (int y = 0; y < c.Height; y++)
        for (int x = 0; x < c.Width; x++)
        {
            int hits = 0;
            for (int sy = 0; sy < 4; sy++)
            for (int sx = 0; sx < 4; sx++)
                if (inside(x + (sx + 0.5f) / 4, y + (sy + 0.5f) / 4)) hits++;
            // Coverage scales the alpha: 8 hits of 16 turn 0.8 into 0.4. All samples go into one
            // blend, since 16 separate blends would add up differently.
            if (hits > 0) c.Texture.BlendPixel(x, y, color with { A = color.A * hits / 16f });
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void OutlinesAreTheRingOfNearestSolidPixels(int thickness)
    {
        var fast = new Canvas("fast", 48, 40).Circle(15, 14, 9, Paint).Rect(26, 20, 14, 12, Color.White).Line(4, 36, 44, 30, 2, Paint);
        // The copy has to be taken before Outline changes the first canvas.
        var slow = Canvas.CopyOf(fast.Texture, "slow");
        fast.Outline(Color.Black, thickness);

        // Every neighbour within reach, looked at one by one.
        int w = slow.Width, h = slow.Height;
        // Solidity is recorded before the loop writes, or fresh outline pixels would count as
        // solid and the outline would keep growing.
        var solid = new bool[w * h];
        for (int i = 0; i < w * h; i++) solid[i] = slow.Texture.Pixels[i * 4 + 3] > 127;
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            if (solid[y * w + x]) continue;
            int best = int.MaxValue;
            // The search goes one pixel past the thickness because the outline ends in a
            // half-strength rim there.
            for (int dy = -thickness - 1; dy <= thickness + 1; dy++)
            for (int dx = -thickness - 1; dx <= thickness + 1; dx++)
            {
                int nx = x + dx, ny = y + dy;
                // Cast to uint, a negative coordinate becomes huge, so one comparison rejects both
                // sides of the canvas.
                if ((uint)nx < (uint)w && (uint)ny < (uint)h && solid[ny * w + nx]) best = Math.Min(best, dx * dx + dy * dy);
            }
            // Squared distances avoid roots. For thickness 3, up to 9 is full black, 10 to 16 is
            // half, and beyond that, or with nothing solid found, nothing is drawn.
            float k = best <= thickness * thickness ? 1f : best <= (thickness + 1) * (thickness + 1) ? 0.5f : 0f;
            if (k <= 0) continue;
            // A faint edge pixel is kept and blended back over the black, so the shape's soft edge
            // stays on top of its outline.
            var over = slow.Texture.GetPixel(x, y);
            slow.Texture.SetPixel(x, y, Color.Black with { A = k });
            if (over.A > 0) slow.Texture.BlendPixel(x, y, over);
        }
        Assert.Equal(slow.Texture.Pixels, fast.Texture.Pixels);
    }
}
