/*
 * Draws the blast pictures in code on a Canvas and keeps each one for the life of the process.
 * Every picture has a Lazy field and a property: the first read of the property runs the drawing
 * helper, and later reads return the same TextureData. Because objects share these textures,
 * colour differences between them belong on the renderer. The helpers take names, colours and
 * spike counts, so one routine serves several variants.
 */
using System.Numerics;
using Stompfall.Rendering;

namespace Stompfall.Content.Blasts;

/// <summary>Pictures of the blasts, drawn once per process: bursts, rings, glows, smoke and sparks.</summary>
public static class BlastArt
{
    /// <summary>
    /// Outline colour of the bursts, the spark, the metal bomb and the bank blocks; the smoke uses
    /// a softer one, and rings and glows have no outline.
    /// </summary>
    private static readonly Color Ink = new(0.12f, 0.08f, 0.1f);

    /// <summary>
    /// A Lazy made this way lets one thread draw while others wait. If drawing throws, the
    /// exception is kept and thrown again at each later read.
    /// </summary>
    private static readonly Lazy<TextureData> _flash = new(() => Burst("blast_flash", 0xFF7A1A, 0xFFD23F, 0xFFF8D0, 12));
    private static readonly Lazy<TextureData> _ice = new(() => Burst("blast_ice", 0x4FB3FF, 0xA8E6FF, 0xFFFFFF, 9));
    private static readonly Lazy<TextureData> _mega = new(() => Burst("blast_mega", 0xE8282B, 0xFF9A1F, 0xFFF06A, 16));
    private static readonly Lazy<TextureData> _radiation = new(() => Burst("blast_radiation", 0x3DDC57, 0xB6FF6A, 0xF4FFE0, 10));
    private static readonly Lazy<TextureData> _ring = new(() => Ring("blast_ring", Color.White));
    private static readonly Lazy<TextureData> _ringHot = new(() => Ring("blast_ring_hot", Color.Hex(0xFFB347)));
    private static readonly Lazy<TextureData> _ringIce = new(() => Ring("blast_ring_ice", Color.Hex(0xBDEBFF)));
    private static readonly Lazy<TextureData> _glowWarm = new(() => Glow("glow_warm", Color.Hex(0xFFF3B0)));
    private static readonly Lazy<TextureData> _glowPink = new(() => Glow("glow_pink", Color.Hex(0xFF6AD5)));
    private static readonly Lazy<TextureData> _glowGreen = new(() => Glow("glow_green", Color.Hex(0x8CFF7A)));
    private static readonly Lazy<TextureData> _smoke = new(Smoke);
    private static readonly Lazy<TextureData> _spark = new(Spark);
    private static readonly Lazy<TextureData> _metalBomb = new(MetalBombPicture);
    private static readonly Lazy<TextureData> _bankStone = new(() => Block("bank_stone", 0xE9D3A1, 0xC9A96B, false));
    private static readonly Lazy<TextureData> _bankColumn = new(() => Block("bank_column", 0xF2E6C8, 0xCDB98E, true));

    public static TextureData Flash => _flash.Value;
    public static TextureData IceFlash => _ice.Value;
    public static TextureData MegaFlash => _mega.Value;
    public static TextureData RadiationFlash => _radiation.Value;
    /// <summary>White ring, tinted by the renderer's colour.</summary>
    public static TextureData WaveRing => _ring.Value;
    public static TextureData HotRing => _ringHot.Value;
    public static TextureData IceRing => _ringIce.Value;
    public static TextureData WarmGlow => _glowWarm.Value;
    public static TextureData PinkGlow => _glowPink.Value;
    public static TextureData GreenGlow => _glowGreen.Value;
    public static TextureData SmokePuff => _smoke.Value;
    public static TextureData SparkDot => _spark.Value;
    public static TextureData MetalBomb => _metalBomb.Value;
    public static TextureData BankStone => _bankStone.Value;
    public static TextureData BankColumn => _bankColumn.Value;

    /// <summary>A cartoon explosion: a spiky outer star, a rounder inner star and a bright core, outlined.</summary>
    private static TextureData Burst(string name, uint outer, uint inner, uint core, int spikes)
    {
        // Drawn large: blasts grow to several units across.
        const int S = 256;
        var c = new Canvas(name, S, S);
        // The tips reach 116 pixels from a centre at 128, which leaves 12 pixels of margin for the
        // 5-pixel outline. Larger radii would run into the canvas edge.
        c.Polygon(Color.Hex(outer), Star(S / 2f, S / 2f, 116, 72, spikes, 0f));
        // Turned by one point step, so the inner tips fall on the outer notches. At 84 against 72
        // they stand 12 pixels past those notches and fill out the silhouette.
        c.Polygon(Color.Hex(inner), Star(S / 2f, S / 2f, 84, 56, spikes, MathF.PI / spikes));
        c.Circle(S / 2f, S / 2f, 40, Color.Hex(core));
        // Called after all the shapes, so that the outline goes round the finished figure and no
        // fill covers it.
        c.Outline(Ink, 5);
        return c.Done();
    }

    /// <summary>
    /// Returns two points per spike, evenly spaced round the circle, with even indices on the outer
    /// radius and odd ones on the inner. Four spikes give eight points 45 degrees apart, the first
    /// one a tip at the angle turn.
    /// </summary>
    private static Vector2[] Star(float cx, float cy, float rOut, float rIn, int spikes, float turn)
    {
        var pts = new Vector2[spikes * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = turn + i * MathF.PI / spikes;
            float r = i % 2 == 0 ? rOut : rIn;
            pts[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return pts;
    }

    private static TextureData Ring(string name, Color tint)
    {
        const int S = 128;
        var c = new Canvas(name, S, S);
        c.Ring(S / 2f, S / 2f, 60, 50, tint);
        // Each band starts where the last one ends, at 50 and then at 44, so the ring fades inward
        // without gaps. The alpha given here replaces the tint's own.
        c.Ring(S / 2f, S / 2f, 50, 44, tint with { A = 0.5f });
        c.Ring(S / 2f, S / 2f, 44, 40, tint with { A = 0.2f });
        return c.Done();
    }

    /// <summary>A soft round glow: stacked discs of rising opacity toward the middle.</summary>
    private static TextureData Glow(string name, Color tint)
    {
        const int S = 128;
        var c = new Canvas(name, S, S);
        for (int i = 0; i < 12; i++)
        {
            // The radii run from 62 down to 7. With ordinary blending the rim has an opacity of
            // 0.12, and the middle, under all twelve discs, about 0.78. Loop count and step belong
            // together: an index of 13 would give a negative radius.
            float r = 62 - i * 5;
            c.Circle(S / 2f, S / 2f, r, tint with { A = 0.12f });
        }
        c.Circle(S / 2f, S / 2f, 8, Color.White with { A = 0.8f });
        return c.Done();
    }

    /// <summary>
    /// Three overlapping grey discs merge into one puff, with a white disc over the place where
    /// they meet. They stay 10 pixels inside the canvas, which leaves room for the outline.
    /// </summary>
    private static TextureData Smoke()
    {
        const int S = 96;
        var c = new Canvas("smoke_puff", S, S);
        var grey = Color.Hex(0xE6E2DC);
        c.Circle(34, 54, 24, grey);
        c.Circle(60, 52, 26, grey);
        c.Circle(48, 34, 24, grey);
        c.Circle(50, 56, 16, Color.Hex(0xFFFFFF));
        c.Outline(Color.Hex(0x5A5560), 3);
        return c.Done();
    }

    private static TextureData Spark()
    {
        const int S = 32;
        var c = new Canvas("spark", S, S);
        // Four spikes with no turn make a star whose tips lie along the axes. They end 2 pixels
        // from the edge, exactly the width of the outline.
        c.Polygon(Color.Hex(0xFFF27A), Star(16, 16, 14, 5, 4, 0f));
        c.Outline(Ink, 2);
        return c.Done();
    }

    /// <summary>A round black bomb with a metal band, a rivet row and a short fuse.</summary>
    private static TextureData MetalBombPicture()
    {
        const int S = 96;
        var c = new Canvas("metal_bomb", S, S);
        c.Circle(48, 56, 34, Color.Hex(0x2E3238));
        // The band spans x 16 to 80, just inside the body, which is about 67 pixels wide at the
        // band's edges. The rivets run along its middle at y 56.
        c.Rect(16, 50, 64, 12, Color.Hex(0x8C96A3));
        for (int i = 0; i < 5; i++) c.Circle(24 + i * 12, 56, 2.5f, Color.Hex(0xD9DEE5));
        c.Circle(36, 40, 8, Color.White with { A = 0.35f });
        // Reaches y 26 while the body's edge is at y 22, so the neck overlaps the body and no gap
        // shows. The fuse starts from the neck's other end at y 14.
        c.RoundedRect(40, 14, 16, 12, 3, Color.Hex(0x8C96A3));
        c.Line(48, 14, 60, 4, 4, Color.Hex(0xB07A3C));
        c.Outline(Ink, 3);
        return c.Done();
    }

    /// <summary>A sandstone block of the bank's front (or a fluted column).</summary>
    private static TextureData Block(string name, uint face, uint shade, bool column)
    {
        // A column is drawn at 1 to 2, but the bank shows it at 0.5 by 1.6 units, so it appears
        // stretched to 1.6 times its drawn height.
        var c = new Canvas(name, 64, column ? 128 : 64);
        if (column)
        {
            c.Rect(12, 8, 40, 112, Color.Hex(face));
            for (int i = 0; i < 4; i++) c.Rect(18 + i * 8, 12, 3, 104, Color.Hex(shade));
            // The two end slabs are drawn after the shaft and overlap it by 2 pixels each, which
            // hides its ends.
            c.Rect(6, 0, 52, 10, Color.Hex(shade));
            c.Rect(6, 118, 52, 10, Color.Hex(shade));
        }
        else
        {
            c.Rect(2, 2, 60, 60, Color.Hex(face));
            c.Rect(2, 30, 60, 3, Color.Hex(shade));
            // The upright joints sit at x 30 on one side of the cross line and at x 16 on the
            // other, staggered like laid masonry.
            c.Rect(30, 2, 3, 28, Color.Hex(shade));
            c.Rect(16, 33, 3, 29, Color.Hex(shade));
        }
        c.Outline(Ink, 3);
        return c.Done();
    }
}
