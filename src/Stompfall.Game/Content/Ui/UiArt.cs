/*
 * Draws the interface pictures out of simple shapes on a Canvas and hands them out as textures. A
 * public member makes a string key from its name and arguments and passes it to Get with the
 * drawing code, so one static cache decides whether that code has to run. Canvas coordinates start
 * at the top left with y growing downwards, unlike the y-up positions the pages use for widgets.
 * Shapes are laid down back to front, and where there is an outline it comes last, so that it goes
 * round the finished silhouette.
 */
using System.Numerics;
using Stompfall.Rendering;

namespace Stompfall.Content.Ui;

/// <summary>
/// Pictures of the interface and the coins, drawn by code once per program and shared by every
/// scene built after (the pictures never change once drawn).
/// </summary>
public static class UiArt
{
    /// <summary>
    /// Besides being the outline colour, Ink is what Button and Round mix into their face colour
    /// (35%) for the shaded base, so changing it shifts those shades as well.
    /// </summary>
    public static readonly Color Ink = Color.Hex(0x1E1630);
    public static readonly Color Gold = Color.Hex(0xFFC928);
    public static readonly Color GoldDark = Color.Hex(0xE08A00);
    public static readonly Color Cream = Color.Hex(0xFFF6DF);
    public static readonly Color Sky = Color.Hex(0x49B6FF);
    public static readonly Color Grape = Color.Hex(0x6A3FD8);
    public static readonly Color Mint = Color.Hex(0x3DDC84);
    public static readonly Color Tomato = Color.Hex(0xFF5A4E);
    public static readonly Color Sun = Color.Hex(0xFFB020);
    public static readonly Color Pink = Color.Hex(0xFF6FB5);

    /// <summary>
    /// A key has to carry every argument its drawing depends on, or two different pictures would
    /// answer to one key. Panel's key therefore holds the fill, both sizes and the radius.
    /// </summary>
    private static readonly ArtCache Cache = new();

    // Templates ask for their pictures every time they are built: a picture drawn already costs no allocation.
    private static TextureData Get(string key, Func<TextureData> draw) => Cache.Get(key, draw);

    /// <summary>A bright rounded panel with a dark outline and a lighter top band.</summary>
    public static TextureData Panel(Color fill, int w = 128, int h = 128, int radius = 22) =>
        Get($"panel:{fill}:{w}:{h}:{radius}", () =>
        {
            // The canvas name tells sizes apart but not colours; the cache key does that.
            var c = new Canvas($"panel_{w}x{h}", w, h);
            // A margin of 5 leaves room for the outline of 4. At the default 128 × 128 the body is
            // 118 × 118.
            float o = 5;
            c.RoundedRect(o, o, w - 2 * o, h - 2 * o, radius, fill);
            // The light band starts 6 inside the body and takes 28% of its height: 106 wide and
            // about 33 high at the default size.
            c.RoundedRect(o + 6, o + 6, w - 2 * o - 12, (h - 2 * o) * 0.28f, radius * 0.6f, Color.Lerp(fill, Color.White, 0.35f).WithAlpha(0.55f));
            c.Outline(Ink, 4);
            return c.Done();
        });

    /// <summary>A chunky button: face, darker base underneath (it looks pressable), outline.</summary>
    public static TextureData Button(Color face, int w = 192, int h = 96) =>
        Get($"button:{face}:{w}:{h}", () =>
        {
            var c = new Canvas($"button_{w}x{h}", w, h);
            // The corner radius follows the shorter side, so wide and narrow buttons look alike:
            // 96 * 0.3 = 28.8 at the default size.
            float o = 5, r = MathF.Min(w, h) * 0.3f;
            // The base must come before the face, which covers most of it. At height 96 the base
            // runs from 13 to 91 and the face from 5 to 81, so 10 units of base show below.
            c.RoundedRect(o, o + 8, w - 2 * o, h - 2 * o - 8, r, Color.Lerp(face, Ink, 0.35f));
            c.RoundedRect(o, o, w - 2 * o, h - 2 * o - 10, r, face);
            c.RoundedRect(o + 10, o + 6, w - 2 * o - 20, (h - 2 * o) * 0.25f, r * 0.5f, Color.White.WithAlpha(0.35f));
            c.Outline(Ink, 4);
            return c.Done();
        });

    /// <summary>
    /// The same raised look as Button, made from two shifted discs. At size 96 the base reaches
    /// down to 93 and the face to 87, which leaves a dark crescent of 6 below. The face's radius is
    /// size / 2 - 7, so the size must be above 14.
    /// </summary>
    public static TextureData Round(Color face, int size = 96) =>
        Get($"round:{face}:{size}", () =>
        {
            var c = new Canvas("round", size, size);
            float m = size / 2f;
            c.Circle(m, m + 3, m - 6, Color.Lerp(face, Ink, 0.35f));
            c.Circle(m, m - 2, m - 7, face);
            c.Ellipse(m, m * 0.55f, m * 0.5f, m * 0.2f, Color.White.WithAlpha(0.35f));
            c.Outline(Ink, 4);
            return c.Done();
        });

    public static TextureData Coin => Get("coin", () =>
    {
        var c = new Canvas("coin", 64, 64);
        // The gold disc is 2 smaller and shifted 2 up and left. Both discs begin at 5 on the left,
        // but end at 59 and 55 on the right, so the dark rim shows only at the lower right.
        c.Circle(32, 32, 27, GoldDark);
        c.Circle(30, 30, 25, Gold);
        c.Ring(30, 30, 19, 15, GoldDark);
        // The bar is centred on x = 30, the middle of the shifted gold face, not on the canvas
        // middle at 32.
        c.Rect(27, 18, 6, 24, GoldDark);
        c.Ellipse(22, 20, 7, 4, Color.White.WithAlpha(0.7f));
        c.Outline(Ink, 3);
        return c.Done();
    });

    public static TextureData Heart(Color fill) => Get($"heart:{fill}", () =>
    {
        var c = new Canvas("heart", 96, 96);
        c.Circle(32, 36, 20, fill);
        c.Circle(64, 36, 20, fill);
        // The triangle's top corners sit where the lobes end: at y = 42 the circles reach out to
        // about x = 12.9 and 83.1, so sides and lobes join without a step. Move the circles and
        // these points have to follow.
        c.Polygon(fill, new Vector2(13, 42), new Vector2(83, 42), new Vector2(48, 84));
        c.Ellipse(30, 30, 8, 5, Color.White.WithAlpha(0.45f));
        c.Outline(Ink, 4);
        return c.Done();
    });

    public static TextureData PoliceCap => Get("cap", () =>
    {
        var c = new Canvas("cap", 96, 64);
        var blue = Color.Hex(0x2446B8);
        c.RoundedRect(14, 8, 68, 34, 14, blue);
        // The band overlaps the crown's lower edge (36 to 42) and the brim then overlaps the band
        // (42 to 46), so this order hides both seams.
        c.Rect(10, 36, 76, 10, Color.Hex(0x12235E));
        c.Ellipse(48, 50, 40, 8, Color.Hex(0x111111));
        c.Polygon(Gold, new Vector2(48, 14), new Vector2(56, 24), new Vector2(48, 34), new Vector2(40, 24));
        c.Outline(Ink, 3);
        return c.Done();
    });

    public static TextureData Star(Color fill, int size = 128) => Get($"star:{fill}:{size}", () =>
    {
        var c = new Canvas("star", size, size);
        float m = size / 2f;
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Ten corners, 36 degrees apart. The first angle is -90 degrees, which points up
            // because y grows downwards.
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            // Even corners are tips, odd ones are notches at 48% of the tip radius. At size 128
            // the first tip is (64, 6) and the notch after it about (80.4, 41.5).
            float r = i % 2 == 0 ? m - 6 : (m - 6) * 0.48f;
            pts[i] = new Vector2(m + r * MathF.Cos(a), m + r * MathF.Sin(a));
        }
        c.Polygon(fill, pts);
        c.Outline(Ink, 4);
        return c.Done();
    });

    /// <summary>A badge with a serrated edge (records).</summary>
    public static TextureData Badge(Color fill) => Get($"badge:{fill}", () =>
    {
        var c = new Canvas("badge", 160, 160);
        // Two corners to a tooth give 16 teeth. The count and the angle step of π / 16 belong
        // together: 32 steps close the circle exactly.
        var pts = new Vector2[32];
        for (int i = 0; i < 32; i++)
        {
            float a = i * MathF.PI / 16;
            // Tips lie 74 from the centre and notches 62, so the badge spans 6 to 154 on its
            // canvas of 160 and its outline has room.
            float r = i % 2 == 0 ? 74 : 62;
            pts[i] = new Vector2(80 + r * MathF.Cos(a), 80 + r * MathF.Sin(a));
        }
        c.Polygon(fill, pts);
        c.Ring(80, 80, 54, 48, Color.White.WithAlpha(0.8f));
        c.Outline(Ink, 4);
        return c.Done();
    });

    /// <summary>A plain filled square (dim layers over the whole screen).</summary>
    public static TextureData Solid(Color fill) => Get($"solid:{fill}", () => new Canvas("solid", 8, 8).Fill(fill).Done());

    public static TextureData Disc(Color fill) => Get($"disc:{fill}", () =>
    {
        // No outline is drawn here; the disc keeps 4 clear units on each side of the canvas.
        var c = new Canvas("disc", 128, 128);
        c.Circle(64, 64, 60, fill);
        return c.Done();
    });

    public static TextureData RingTex(Color fill) => Get($"ring:{fill}", () =>
    {
        // Ring takes the outer radius first, then the inner: a band 10 thick that ends 2 short of
        // the canvas edge.
        var c = new Canvas("ring", 128, 128);
        c.Ring(64, 64, 62, 52, fill);
        return c.Done();
    });

    /// <summary>Flat bar piece (progress bar back and fill).</summary>
    public static TextureData Bar(Color fill) => Get($"bar:{fill}", () =>
    {
        // A radius of 16 on a height of 34 makes the ends almost half circles.
        var c = new Canvas("bar", 256, 40);
        c.RoundedRect(3, 3, 250, 34, 16, fill);
        c.RoundedRect(10, 7, 236, 8, 4, Color.White.WithAlpha(0.35f));
        return c.Done();
    });

    /// <summary>The menu background: a warm evening sky over a row of rooftops.</summary>
    public static TextureData Background => Get("menu_bg", () =>
    {
        // A quarter of the 720 × 1280 canvas in each direction, so the proportions match.
        var c = new Canvas("menu_bg", 180, 320);
        c.VerticalGradient(0, 0, 180, 320, Color.Hex(0x5B3FD0), Color.Hex(0xFF9E6B));
        // The fixed seed brings the same skyline at each drawing. Numbers are taken in sequence,
        // so one more or one fewer Next call changes the houses and windows after it.
        var rnd = new Random(5);
        float x = 0;
        while (x < 180)
        {
            // Next leaves out its upper bound: widths run from 18 to 35 and heights from 40 to
            // 109.
            float w = 18 + rnd.Next(18), h = 40 + rnd.Next(70);
            c.Rect(x, 320 - h, w, h, Color.Hex(0x2B1F57));
            // Windows start 6 below the roof and 3 in from the wall, and stay inside the right
            // wall: a house 18 wide gets columns at 3 and 10. About two in three are lit.
            for (float wy = 320 - h + 6; wy < 312; wy += 10)
            for (float wx = x + 3; wx < x + w - 4; wx += 7)
                if (rnd.Next(3) > 0) c.Rect(wx, wy, 3, 4, Color.Hex(0xFFD86B).WithAlpha(0.85f));
            // Each step is at least 20, so the loop ends after nine houses at most. The last one
            // may reach past the right edge.
            x += w + 2;
        }
        return c.Done();
    });

    /// <summary>The home page's sun: a warm disc in a soft glow (the sky behind every page has none, so panels never cut it).</summary>
    public static TextureData MenuSun => Get("menu_sun", () =>
    {
        var c = new Canvas("menu_sun", 128, 128);
        // The translucent discs overlap, so the glow grows denser from the rim inwards until the
        // nearly opaque core.
        c.Circle(64, 64, 62, Color.Hex(0xFFE27A).WithAlpha(0.22f));
        c.Circle(64, 64, 54, Color.Hex(0xFFE27A).WithAlpha(0.35f));
        c.Circle(64, 64, 44, Color.Hex(0xFFE27A).WithAlpha(0.9f));
        return c.Done();
    });

    /// <summary>A shutter half: slatted metal in the game's blue, dark outline.</summary>
    public static TextureData Shutter => Get("shutter", () =>
    {
        var c = new Canvas("shutter", 200, 360);
        c.Rect(0, 0, 200, 360, Color.Hex(0x2E6FE0));
        // Fifteen slats of 24: a dark groove of 5, a gap of 1, a light edge of 4, then the plain
        // blue. The height is a multiple of 24, so the last slat is whole.
        for (int y = 0; y < 360; y += 24)
        {
            c.Rect(0, y, 200, 5, Color.Hex(0x1C3E8C));
            c.Rect(0, y + 6, 200, 4, Color.Hex(0x5C95FF));
        }
        return c.Done();
    });

    public static TextureData Spinner => Get("spinner", () =>
    {
        var c = new Canvas("spinner", 96, 96);
        for (int i = 0; i < 8; i++)
        {
            // Eight dots, 45 degrees apart, grow clockwise from radius 5 to 12 and from 30% to 93%
            // opacity, which gives the still picture a direction. The largest reaches 44 from the
            // centre, within the canvas half of 48.
            float a = i * MathF.PI / 4;
            c.Circle(48 + 32 * MathF.Cos(a), 48 + 32 * MathF.Sin(a), 5 + i, Color.White.WithAlpha(0.3f + i * 0.09f));
        }
        return c.Done();
    });

    /// <summary>The red strike bar over a muted switch.</summary>
    public static TextureData Strike => Get("strike", () =>
    {
        var c = new Canvas("strike", 96, 96);
        // Only the diagonal is painted; the rest stays clear, so the icon under it can still be
        // seen.
        c.Line(18, 18, 78, 78, 12, Tomato);
        c.Outline(Ink, 3);
        return c.Done();
    });

    /// <summary>An arc stroke between two angles (degrees, 0 pointing right, clockwise on screen).</summary>
    private static void Arc(Canvas c, float cx, float cy, float r, float fromDeg, float toDeg, float width, Color col)
    {
        const int steps = 12;
        for (int i = 0; i < steps; i++)
        {
            // Each chord ends at the angle the next one starts from, so the stroke has no gaps.
            // From -50 to 50 degrees a chord spans about 8.3 degrees.
            float a0 = (fromDeg + (toDeg - fromDeg) * i / steps) * MathF.PI / 180f;
            float a1 = (fromDeg + (toDeg - fromDeg) * (i + 1) / steps) * MathF.PI / 180f;
            c.Line(cx + r * MathF.Cos(a0), cy + r * MathF.Sin(a0), cx + r * MathF.Cos(a1), cy + r * MathF.Sin(a1), width, col);
        }
    }

    /// <summary>Small white icons for the buttons.</summary>
    public static TextureData Icon(string kind) => Get("icon:" + kind, () =>
    {
        var c = new Canvas("icon_" + kind, 64, 64);
        var w = Color.White;
        // There is no default case: an unknown kind raises no error and yields a picture with no
        // shape in it.
        switch (kind)
        {
            case "play":
                c.Polygon(w, new Vector2(20, 12), new Vector2(52, 32), new Vector2(20, 52));
                break;
            case "pause":
                c.RoundedRect(16, 12, 11, 40, 3, w); c.RoundedRect(37, 12, 11, 40, 3, w);
                break;
            case "stop":
                c.RoundedRect(16, 16, 32, 32, 5, w);
                break;
            case "sound":
                c.Rect(8, 24, 12, 16, w);
                c.Polygon(w, new Vector2(18, 24), new Vector2(32, 12), new Vector2(32, 52), new Vector2(18, 40));
                Arc(c, 34, 32, 10, -50, 50, 5, w);
                Arc(c, 34, 32, 20, -50, 50, 5, w);
                break;
            case "music":
                c.Circle(22, 46, 8, w); c.Circle(44, 42, 8, w);
                c.Rect(27, 12, 5, 34, w); c.Rect(49, 8, 5, 34, w);
                c.Polygon(w, new Vector2(27, 12), new Vector2(54, 6), new Vector2(54, 14), new Vector2(27, 20));
                break;
            case "trophy":
                c.RoundedRect(18, 10, 28, 24, 8, w); c.Rect(29, 32, 6, 10, w); c.RoundedRect(20, 42, 24, 8, 3, w);
                c.Ring(16, 20, 9, 5, w); c.Ring(48, 20, 9, 5, w);
                break;
            case "stats":
                c.Rect(12, 36, 10, 16, w); c.Rect(27, 22, 10, 30, w); c.Rect(42, 12, 10, 40, w);
                break;
            case "help":
                // The hook sweeps 250 degrees over the top, from the left side to about (38,
                // 32.4), where the first line of the stem picks it up.
                Arc(c, 32, 22, 12, -190, 60, 7, w);
                c.Line(38, 32, 32, 38, 7, w); c.Line(32, 38, 32, 42, 7, w);
                c.Circle(32, 53, 5, w);
                break;
            case "cart":
                c.Polygon(w, new Vector2(10, 16), new Vector2(54, 16), new Vector2(48, 38), new Vector2(18, 38));
                c.Circle(22, 48, 6, w); c.Circle(44, 48, 6, w);
                break;
            case "home":
                c.Polygon(w, new Vector2(32, 8), new Vector2(56, 30), new Vector2(8, 30));
                c.Rect(16, 30, 32, 24, w);
                break;
            case "back":
                c.Polygon(w, new Vector2(10, 32), new Vector2(32, 12), new Vector2(32, 52));
                c.Rect(30, 25, 24, 14, w);
                break;
            case "star":
                c.Polygon(w, new Vector2(32, 6), new Vector2(39, 24), new Vector2(58, 24), new Vector2(43, 36),
                    new Vector2(49, 56), new Vector2(32, 44), new Vector2(15, 56), new Vector2(21, 36), new Vector2(6, 24), new Vector2(25, 24));
                break;
            case "games":
                c.RoundedRect(8, 18, 48, 28, 12, w);
                // The controls are painted in Ink on the white body, so they read as holes.
                c.Circle(22, 32, 5, Ink); c.Circle(44, 28, 3, Ink); c.Circle(48, 35, 3, Ink);
                break;
            case "boot":
                c.RoundedRect(18, 8, 20, 34, 6, w); c.RoundedRect(14, 36, 40, 18, 8, w);
                break;
        }
        c.Outline(Ink, 3);
        return c.Done();
    });
}
