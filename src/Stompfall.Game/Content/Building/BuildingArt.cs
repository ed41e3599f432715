/*
 * Draws the building's pictures in code on small pixel canvases and hands out the finished
 * textures. A public method makes a key from its arguments and passes it to Get with a drawing
 * delegate; Get forwards both to the one static cache that all pictures share. The key must
 * therefore hold every argument that changes the picture, or two variants would be taken for one.
 * Drawing runs from back to front, so a later shape covers an earlier one, and y grows downward
 * from the top edge. Done closes each drawing and gives the texture.
 */
using System.Numerics;
using Stompfall.Rendering;

namespace Stompfall.Content.Building;

/// <summary>
/// Pictures of the building, drawn once per process by code and shared read-only by every
/// scene: wallpapers, windows, doors, lamps, frames, facade, pickups, signs.
/// </summary>
internal static class BuildingArt
{
    /// <summary>
    /// Serves as outline colour and also as the dark end of Color.Lerp wherever a shade is needed.
    /// HouseSets blends walls and floors toward it too, so changing it shifts more than the
    /// outlines.
    /// </summary>
    public static readonly Color Ink = Color.Hex(0x1E1A2A);

    /// <summary>
    /// All pictures share this one key space. Prefixes such as "okno" or "drzwi_" keep them apart,
    /// so a new picture needs a prefix that no other method uses.
    /// </summary>
    private static readonly ArtCache Cache = new();

    /// <summary>
    /// The delegate is handed over without being run, so asking for a picture does no drawing here;
    /// the cache decides when to call it.
    /// </summary>
    private static TextureData Get(string name, Func<TextureData> draw) => Cache.Get(name, draw);

    // ---- wallpapers ------------------------------------------------------------------------

    /// <summary>Wallpaper patterns: 0 stripes, 1 dots, 2 checks, 3 diamonds, 4 flowers, 5 waves, 6 bricks, 7 plain panels.</summary>
    public static TextureData Wallpaper(int pattern, uint baseRgb, uint accentRgb) =>
        Get($"tapeta_{pattern}_{baseRgb:X6}_{accentRgb:X6}", () =>
        {
            // The canvas name carries only the pattern number; the two colours are told apart by
            // the cache key.
            var c = new Canvas($"tapeta_{pattern}", 256, 96);
            var b = Color.Hex(baseRgb); var a = Color.Hex(accentRgb);
            c.Fill(b);
            switch (pattern)
            {
                case 0:
                    for (int x = 0; x < 256; x += 32) c.Rect(x, 0, 12, 96, a);
                    break;
                case 1:
                    // Integer division gives the row number, and odd rows shift by half a step.
                    // The rows lie at y 8, 28, 48, 68 and 88, and their first dots at x 8, 20, 8,
                    // 20 and 8.
                    for (int y = 8; y < 96; y += 20)
                    for (int x = (y / 20 % 2) * 12 + 8; x < 256; x += 24) c.Circle(x, y, 4.5f, a);
                    break;
                case 2:
                    // The squares are laid on at 0.55 opacity, so the base colour shows through
                    // and the checks look softer than the plain accent.
                    for (int y = 0; y < 96; y += 16)
                    for (int x = (y / 16 % 2) * 16; x < 256; x += 32) c.Rect(x, y, 16, 16, a.WithAlpha(0.55f));
                    break;
                case 3:
                    // Both loops run past the canvas so that diamonds centred on or beyond the
                    // right and bottom edges still add their visible part. The one at x 256, for
                    // example, fills x 248 to 256.
                    for (int y = 0; y < 96 + 24; y += 24)
                    for (int x = (y / 24 % 2) * 16; x < 256 + 32; x += 32)
                        c.Polygon(a, new Vector2(x, y - 10), new Vector2(x + 8, y), new Vector2(x, y + 10), new Vector2(x - 8, y));
                    break;
                case 4:
                    // Rows start at x 14, 36 and 14. Each flower is five petals, 72 degrees apart
                    // and 5 pixels from the centre, with the yellow heart drawn last so it covers
                    // the spot where they meet.
                    for (int y = 14; y < 96; y += 34)
                    for (int x = (y / 34 % 2) * 22 + 14; x < 256; x += 44)
                    {
                        for (int k = 0; k < 5; k++)
                        {
                            float ang = k * MathF.Tau / 5;
                            c.Circle(x + MathF.Cos(ang) * 5, y + MathF.Sin(ang) * 5, 4, a);
                        }
                        c.Circle(x, y, 3, Color.Hex(0xFFE066));
                    }
                    break;
                case 5:
                    // Circles of radius 2.2 set only 2 pixels apart overlap into an unbroken line.
                    // The sine moves it 4 pixels up and down, with one wave about every 63 pixels.
                    for (int y = 10; y < 96; y += 22)
                    for (int x = 0; x < 256; x += 2)
                        c.Circle(x, y + MathF.Sin(x / 10f) * 4, 2.2f, a);
                    break;
                case 6:
                    // Odd rows start at x -16, half a brick to the left, which staggers the
                    // joints. Each brick is inset by 1 pixel in its 32 by 16 cell, leaving 2
                    // pixels of base colour as mortar.
                    for (int y = 0, row = 0; y < 96; y += 16, row++)
                    for (int x = row % 2 * -16; x < 256; x += 32)
                    {
                        c.Rect(x + 1, y + 1, 30, 14, a);
                    }
                    break;
                default:
                    // Pattern 7 lands here, and so does any number without a case of its own, so
                    // an unknown pattern gives panels and not a bare wall.
                    for (int x = 0; x < 256; x += 64) c.Rect(x, 0, 3, 96, a);
                    c.Rect(0, 60, 256, 3, a);
                    break;
            }
            // Skirting and cornice give the wall a finished edge.
            c.Rect(0, 0, 256, 5, Color.Lerp(b, Ink, 0.25f));
            // This is the lower band. Both bands come after the switch so that they cover the ends
            // of whichever pattern was drawn.
            c.Rect(0, 88, 256, 8, Color.Lerp(b, Ink, 0.45f));
            return c.Done();
        });

    // ---- fittings --------------------------------------------------------------------------

    public static TextureData Window(bool night) => Get(night ? "okno_noc" : "okno", () =>
    {
        var c = new Canvas(night ? "okno_noc" : "okno", 96, 80);
        c.RoundedRect(2, 2, 92, 76, 6, Color.Hex(0xF4F1E8));
        var skyTop = night ? Color.Hex(0x1B1F4A) : Color.Hex(0x5EC8F2);
        var skyBottom = night ? Color.Hex(0x3A3F8F) : Color.Hex(0xBDEBFF);
        // The sky fills x 9 to 87 and y 9 to 71, leaving a 7 pixel rim of the pale frame around
        // it. The buildings and crossbars below are fitted to these limits.
        c.VerticalGradient(9, 9, 78, 62, skyTop, skyBottom);
        if (night) { c.Circle(70, 22, 7, Color.Hex(0xFFF4B0)); }
        else { c.Ellipse(30, 24, 12, 6, Color.White); c.Ellipse(40, 20, 9, 7, Color.White); }
        // City silhouette.
        var city = night ? Color.Hex(0x0E1030) : Color.Hex(0x6A7BA8);
        // Heights are subtracted from 71, the sky's lower edge, so the buildings stand on it.
        // Seven steps of 11.2 span the 78 pixel sky; another entry would run over the frame.
        int[] h = { 22, 34, 18, 40, 26, 30, 16 };
        for (int i = 0; i < h.Length; i++) c.Rect(9 + i * 11.2f, 71 - h[i], 11, h[i], city);
        // Twelve small lights step right by 6 pixels while their height cycles through y 58, 52
        // and 46.
        if (night) for (int i = 0; i < 12; i++) c.Rect(12 + i * 6, 58 - i % 3 * 6, 2, 2, Color.Hex(0xFFE27A));
        // The crossbars come after the sky, the city and the lights, so the view appears to lie
        // behind them.
        c.Rect(46, 9, 4, 62, Color.Hex(0xF4F1E8));
        c.Rect(9, 38, 78, 4, Color.Hex(0xF4F1E8));
        c.Outline(Ink, 3);
        return c.Done();
    });

    public static TextureData Door(uint rgb) => Get($"drzwi_{rgb:X6}", () =>
    {
        var c = new Canvas("drzwi", 64, 120);
        var col = Color.Hex(rgb);
        c.RoundedRect(4, 4, 56, 114, 5, col);
        // The panels are mixed a quarter of the way to white from the door's own colour, so they
        // stay visible on any door that is not already white.
        c.RoundedRect(12, 14, 40, 38, 4, Color.Lerp(col, Color.White, 0.25f));
        c.RoundedRect(12, 62, 40, 44, 4, Color.Lerp(col, Color.White, 0.25f));
        c.Circle(50, 64, 4, Color.Hex(0xFFD23F));
        c.Outline(Ink, 3);
        return c.Done();
    });

    public static TextureData Lamp(uint shadeRgb) => Get($"lampa_{shadeRgb:X6}", () =>
    {
        var c = new Canvas("lampa", 64, 80);
        c.Rect(30, 0, 4, 34, Ink);
        // The shade starts at y 32 and the cord ends at 34, so they overlap without a gap. The
        // bulb follows and shows in front of the shade's lower edge.
        c.Polygon(Color.Hex(shadeRgb), new Vector2(14, 58), new Vector2(50, 58), new Vector2(42, 32), new Vector2(22, 32));
        c.Circle(32, 62, 7, Color.Hex(0xFFF3A0));
        c.Outline(Ink, 3);
        return c.Done();
    });

    /// <summary>Framed pictures: 0 landscape, 1 portrait, 2 abstract.</summary>
    public static TextureData Picture(int kind) => Get($"obraz_{kind}", () =>
    {
        var c = new Canvas($"obraz_{kind}", 72, 56);
        c.Rect(2, 2, 68, 52, Color.Hex(0xC98B3C));
        switch (kind)
        {
            case 0:
                c.VerticalGradient(8, 8, 56, 40, Color.Hex(0x8FD8FF), Color.Hex(0xE8F8FF));
                c.Polygon(Color.Hex(0x5BB85B), new Vector2(8, 48), new Vector2(30, 22), new Vector2(50, 48));
                c.Polygon(Color.Hex(0x3E9A48), new Vector2(30, 48), new Vector2(50, 28), new Vector2(64, 48));
                c.Circle(54, 16, 5, Color.Hex(0xFFD23F));
                break;
            case 1:
                c.Rect(8, 8, 56, 40, Color.Hex(0xF6D6B8));
                c.Circle(36, 24, 9, Color.Hex(0xF2B48C));
                c.Ellipse(36, 46, 16, 10, Color.Hex(0x7C4DCE));
                c.Ellipse(36, 17, 11, 5, Color.Hex(0xB0B0B0));
                break;
            // Kind 2 and every number other than 0 and 1 give the abstract picture.
            default:
                c.Rect(8, 8, 56, 40, Color.White);
                c.Circle(24, 24, 10, Color.Hex(0xFF4D6D));
                c.Rect(36, 14, 20, 26, Color.Hex(0x3D7BFF));
                c.Polygon(Color.Hex(0xFFD23F), new Vector2(14, 46), new Vector2(30, 34), new Vector2(46, 46));
                break;
        }
        c.Outline(Ink, 3);
        return c.Done();
    });

    public static TextureData Plant() => Get("kwiatek", () =>
    {
        var c = new Canvas("kwiatek", 56, 80);
        for (int i = 0; i < 5; i++)
        {
            // With y pointing down, minus a quarter turn points up. The five leaves fan out around
            // it in steps of 0.45 radians, about 26 degrees, from 52 degrees left to 52 degrees
            // right.
            float ang = -MathF.PI / 2 + (i - 2) * 0.45f;
            c.Ellipse(28 + MathF.Cos(ang) * 14, 34 + MathF.Sin(ang) * 16, 8, 14, Color.Hex(0x39B54A));
        }
        c.Polygon(Color.Hex(0xE0703A), new Vector2(14, 52), new Vector2(42, 52), new Vector2(37, 78), new Vector2(19, 78));
        c.Outline(Ink, 3);
        return c.Done();
    });

    public static TextureData Clock() => Get("zegar", () =>
    {
        var c = new Canvas("zegar", 56, 56);
        c.Circle(28, 28, 25, Color.Hex(0xC98B3C));
        c.Circle(28, 28, 19, Color.White);
        // The long hand points straight up and the short one right and slightly down, so the clock
        // reads a little past three. The hands are part of the picture and do not move.
        c.Line(28, 28, 28, 14, 3, Ink);
        c.Line(28, 28, 38, 30, 3, Ink);
        c.Outline(Ink, 3);
        return c.Done();
    });

    public static TextureData Rug(uint rgb) => Get($"dywan_{rgb:X6}", () =>
    {
        var c = new Canvas("dywan", 160, 24);
        var col = Color.Hex(rgb);
        c.RoundedRect(4, 4, 152, 16, 6, col);
        // Eight dots fit, from x 12 to 138; the limit of 150 stops a ninth at 156 from hitting the
        // rug's right end.
        for (int x = 12; x < 150; x += 18) c.Circle(x, 12, 3, Color.Lerp(col, Color.White, 0.5f));
        c.Outline(Ink, 2);
        return c.Done();
    });

    // ---- outside ---------------------------------------------------------------------------

    /// <summary>The tower's outside brick and its ledges; the desktop's side walls use the same.</summary>
    public const uint OuterWall = 0xDE8064, OuterWallDark = 0xB05C4A;

    public static TextureData Facade(uint brickRgb, bool litWindow) => Get($"fasada_{brickRgb:X6}_{litWindow}", () =>
    {
        var c = new Canvas("fasada", 128, 128);
        var b = Color.Hex(brickRgb);
        c.Fill(b);
        for (int y = 0, row = 0; y < 128; y += 16, row++)
        for (int x = row % 2 * -16; x < 128; x += 32)
            c.Rect(x + 1, y + 1, 30, 14, Color.Lerp(b, Color.White, 0.12f));
        // The ink shape reaches 3 pixels beyond the cream one on all sides and so forms the
        // window's dark rim. The wall fills the whole canvas, and this picture makes no Outline
        // call.
        c.RoundedRect(27, 25, 74, 82, 6, Ink);
        c.RoundedRect(30, 28, 68, 76, 5, Color.Hex(0xFAF4E6));
        c.Rect(36, 34, 56, 64, litWindow ? Color.Hex(0xFFE282) : Color.Hex(0x70C4E8));
        // The slanted reflection belongs to the unlit pane only. It is drawn before the middle
        // bar, which therefore passes over it.
        if (!litWindow) c.Polygon(Color.Hex(0xC4ECFC), new Vector2(42, 98), new Vector2(66, 34), new Vector2(54, 34));
        c.Rect(62, 34, 4, 64, Color.Hex(0xFAF4E6));
        c.Rect(24, 106, 80, 7, Color.Hex(0xF0A080));
        return c.Done();
    });

    // ---- pickups and markers ---------------------------------------------------------------

    public static TextureData Rocket(bool violet) => Get(violet ? "rakietaF" : "rakietaZ", () =>
    {
        var c = new Canvas(violet ? "rakietaF" : "rakietaZ", 56, 104);
        var body = violet ? Color.Hex(0xA24BFF) : Color.Hex(0x33CC55);
        c.Polygon(Color.Hex(0xFF5533), new Vector2(8, 90), new Vector2(18, 60), new Vector2(18, 92));
        c.Polygon(Color.Hex(0xFF5533), new Vector2(48, 90), new Vector2(38, 60), new Vector2(38, 92));
        // The fins were drawn first and reach 2 pixels under the body, so no gap shows at the
        // joint. The nose then covers the body's rounded top, and the flame starts at y 94, where
        // the body ends.
        c.RoundedRect(16, 22, 24, 72, 10, body);
        c.Polygon(Color.Hex(0xF2F2F2), new Vector2(16, 30), new Vector2(28, 2), new Vector2(40, 30));
        c.Circle(28, 48, 7, Color.Hex(0x9FE7FF));
        c.Polygon(Color.Hex(0xFFD23F), new Vector2(20, 94), new Vector2(36, 94), new Vector2(28, 104));
        c.Outline(Ink, 3);
        return c.Done();
    });

    public static TextureData Magnet() => Get("magnes", () =>
    {
        var c = new Canvas("magnes", 72, 72);
        // Upper half of a ring and two legs: a horseshoe.
        c.FillShape((px, py) =>
        {
            // Squared distance from (36, 30) is compared with squared radii, which saves a square
            // root. At (36, 10) it is 400, between 100 and 676, so the pixel is red; at (36, 25)
            // it is 25, so it stays in the hole.
            float d = (px - 36) * (px - 36) + (py - 30) * (py - 30);
            return py <= 30 && d <= 26 * 26 && d >= 10 * 10;
        }, 10, 4, 62, 30, Color.Hex(0xE8283C));
        // The legs are 16 pixels wide, the ring's outer radius 26 less its inner 10, and start at
        // y 30, so they carry on from the half ring without a step.
        c.Rect(10, 30, 16, 24, Color.Hex(0xE8283C));
        c.Rect(46, 30, 16, 24, Color.Hex(0xE8283C));
        c.Rect(10, 54, 16, 12, Color.Hex(0xE6E6E6));
        c.Rect(46, 54, 16, 12, Color.Hex(0xE6E6E6));
        c.Outline(Ink, 3);
        return c.Done();
    });

    /// <summary>The hulk pickup: a green fist on a crate; with the magnet upgrade it holds a magnet.</summary>
    public static TextureData HulkPickup(bool withMagnet) => Get(withMagnet ? "halk_mag" : "halk", () =>
    {
        var c = new Canvas(withMagnet ? "halk_mag" : "halk", 80, 80);
        c.RoundedRect(6, 44, 68, 32, 4, Color.Hex(0xB87333));
        c.Rect(6, 58, 68, 4, Color.Hex(0x8A5523));
        // The fist ends at y 48 and the crate begins at 44; drawn second, the fist overlaps the
        // crate and appears to rest on it.
        c.RoundedRect(18, 10, 44, 38, 12, Color.Hex(0x4CD137));
        for (int i = 0; i < 4; i++) c.Rect(22 + i * 10, 10, 2, 14, Color.Hex(0x2E8B22));
        if (withMagnet)
        {
            c.Ring(62, 18, 12, 6, Color.Hex(0xE8283C));
            c.Rect(50, 18, 6, 10, Color.Hex(0xE8283C));
            c.Rect(68, 18, 6, 10, Color.Hex(0xE8283C));
        }
        c.Outline(Ink, 3);
        return c.Done();
    });

    public static TextureData Banner(uint rgb) => Get($"baner_{rgb:X6}", () =>
    {
        var c = new Canvas("baner", 192, 72);
        var col = Color.Hex(rgb);
        c.Polygon(Color.Lerp(col, Ink, 0.3f), new Vector2(0, 30), new Vector2(24, 30), new Vector2(24, 62), new Vector2(12, 52), new Vector2(0, 62));
        c.Polygon(Color.Lerp(col, Ink, 0.3f), new Vector2(192, 30), new Vector2(168, 30), new Vector2(168, 62), new Vector2(180, 52), new Vector2(192, 62));
        // Covers the inner ends of both tails, which reach to x 24 and from x 168, so the darker
        // ribbon seems to pass behind.
        c.RoundedRect(14, 8, 164, 48, 8, col);
        for (int k = 0; k < 5; k++)
        {
            // Each turn adds one slim triangle: the centre, a tip 14 pixels out and a corner 6
            // pixels out, 36 degrees further on. The first tip is (36, 18) and its corner about
            // (39.5, 27.1), which makes a five-armed pinwheel.
            float ang = -MathF.PI / 2 + k * MathF.Tau / 5;
            float ang2 = ang + MathF.PI / 5;
            c.Polygon(Color.Hex(0xFFF6C2), new Vector2(36, 32), new Vector2(36 + MathF.Cos(ang) * 14, 32 + MathF.Sin(ang) * 14),
                new Vector2(36 + MathF.Cos(ang2) * 6, 32 + MathF.Sin(ang2) * 6));
        }
        c.Outline(Ink, 3);
        return c.Done();
    });

    public static TextureData ArrowDown(uint rgb) => Get($"strzalka_{rgb:X6}", () =>
    {
        var c = new Canvas("strzalka", 48, 64);
        c.Rect(16, 2, 16, 34, Color.Hex(rgb));
        c.Polygon(Color.Hex(rgb), new Vector2(2, 32), new Vector2(46, 32), new Vector2(24, 62));
        c.Outline(Ink, 3);
        return c.Done();
    });

    public static TextureData Bulbs() => Get("zarowki", () =>
    {
        var c = new Canvas("zarowki", 192, 16);
        // Twelve bulbs stand 16 pixels apart. Dividing x by 16 gives the bulb's index, even ones
        // yellow and odd ones red.
        for (int x = 8; x < 192; x += 16) c.Circle(x, 8, 5, x / 16 % 2 == 0 ? Color.Hex(0xFFE066) : Color.Hex(0xFF4D6D));
        c.Outline(Ink, 2);
        return c.Done();
    });

    public static TextureData PoliceBox() => Get("budka", () =>
    {
        var c = new Canvas("budka", 64, 128);
        c.Rect(6, 10, 52, 116, Color.Hex(0x1F4FD1));
        c.Rect(2, 4, 60, 12, Color.Hex(0x173C9E));
        c.Rect(24, 0, 16, 6, Color.Hex(0x6FD3FF));
        c.Rect(12, 24, 40, 12, Color.Hex(0x0E1E55));
        for (int r = 0; r < 2; r++) for (int k = 0; k < 2; k++) c.Rect(14 + k * 20, 44 + r * 22, 16, 16, Color.Hex(0xBFE6FF));
        c.Rect(14, 92, 36, 28, Color.Hex(0x173C9E));
        c.Outline(Ink, 3);
        return c.Done();
    });

    public static TextureData Glow(uint rgb) => Get($"poswiata_{rgb:X6}", () =>
    {
        var c = new Canvas("poswiata", 96, 96);
        // Seven faint discs, of radius 46 down to 10, lie on top of each other: the rim gets one
        // layer and the middle all seven, which makes the light fade outward. An outline would put
        // a hard ring round that soft edge, so there is none.
        for (int r = 46; r > 4; r -= 6) c.Circle(48, 48, r, Color.Hex(rgb, 0.12f));
        return c.Done();
    });

    /// <summary>Room props: 0 mirror, 1 sink, 2 kitchen cupboards, 3 police light, 4 wanted poster,
    /// 5 money bag, 6 warning stripes, 7 bookshelf, 8 radiator, 9 roof antenna, 10 water tank.</summary>
    public static TextureData Prop(int kind) => Get($"rekwizyt_{kind}", () =>
    {
        var c = new Canvas($"rekwizyt_{kind}", 96, 96);
        switch (kind)
        {
            case 0:
                c.Ellipse(48, 44, 30, 38, Color.Hex(0xC0C0C0));
                c.Ellipse(48, 44, 24, 32, Color.Hex(0xBFEFFF));
                c.Line(34, 30, 44, 20, 4, Color.White);
                break;
            case 1:
                c.Rect(44, 50, 8, 44, Color.Hex(0xE6E6E6));
                c.RoundedRect(14, 34, 68, 20, 8, Color.White);
                c.Rect(44, 20, 6, 16, Color.Hex(0xC0C0C0));
                c.Rect(44, 20, 18, 5, Color.Hex(0xC0C0C0));
                break;
            case 2:
                c.Rect(4, 10, 88, 40, Color.Hex(0xF6F1E4));
                for (int k = 0; k < 4; k++) { c.Rect(8 + k * 21, 14, 19, 32, Color.Hex(0x7FC8A9)); c.Rect(15 + k * 21, 40, 6, 3, Ink); }
                c.Rect(2, 50, 92, 4, Color.Hex(0xC98B3C));
                break;
            case 3:
                c.RoundedRect(28, 50, 40, 14, 3, Ink);
                c.Ellipse(48, 44, 18, 16, Color.Hex(0x2F7BFF));
                c.Ellipse(42, 38, 5, 5, Color.Hex(0xBFE6FF));
                break;
            case 4:
                c.Rect(18, 6, 60, 84, Color.Hex(0xF3E3B5));
                c.Rect(24, 12, 48, 10, Color.Hex(0x8A5523));
                c.Circle(48, 46, 14, Color.Hex(0xF2B48C));
                c.Rect(34, 32, 28, 6, Ink);
                c.Rect(26, 68, 44, 6, Color.Hex(0x8A5523));
                c.Rect(32, 78, 32, 5, Color.Hex(0x8A5523));
                break;
            case 5:
                c.Ellipse(48, 62, 32, 28, Color.Hex(0xC9A46A));
                c.Polygon(Color.Hex(0xC9A46A), new Vector2(34, 38), new Vector2(62, 38), new Vector2(56, 24), new Vector2(40, 24));
                c.Rect(36, 36, 24, 5, Color.Hex(0x8A5523));
                c.Circle(48, 64, 12, Color.Hex(0xFFD23F));
                c.Rect(46, 56, 4, 16, Color.Hex(0xC9A46A));
                break;
            case 6:
                // Each stripe leans 96 pixels to the right over the full height. Starting at -96
                // lets those whose foot is left of the canvas still fill the upper left corner.
                // They are 12 wide every 24, so the gaps stay transparent.
                for (int k = -96; k < 96; k += 24)
                    c.Polygon(Color.Hex(0xFFD23F), new Vector2(k, 96), new Vector2(k + 12, 96), new Vector2(k + 108, 0), new Vector2(k + 96, 0));
                break;
            case 7:
                c.Rect(8, 6, 80, 86, Color.Hex(0x8A5523));
                uint[] books = { 0xE8283C, 0x2F7BFF, 0xFFD23F, 0x39B54A, 0xA24BFF, 0xFF8C1A };
                // Modulo sums vary the books without random numbers, so every run draws the same
                // shelf. Heights stay between 17 and 22, less than the 28 pixel shelf step, and
                // the colours move on by one per shelf.
                for (int shelf = 0; shelf < 3; shelf++)
                for (int k = 0; k < 7; k++)
                    c.Rect(14 + k * 10, 12 + shelf * 28, 8, 22 - (k * 3 + shelf) % 6, Color.Hex(books[(k + shelf) % books.Length]));
                break;
            case 8:
                for (int k = 0; k < 8; k++) c.RoundedRect(8 + k * 10, 40, 8, 48, 3, Color.Hex(0xF2F2F2));
                c.Rect(6, 80, 84, 5, Color.Hex(0xD0D0D0));
                break;
            case 9:
                c.Rect(46, 20, 4, 76, Color.Hex(0x9A9A9A));
                c.Line(20, 30, 76, 30, 4, Color.Hex(0x9A9A9A));
                c.Line(26, 46, 70, 46, 4, Color.Hex(0x9A9A9A));
                c.Circle(48, 16, 5, Color.Hex(0xE8283C));
                break;
            // Kind 10 and any number without a case draw the water tank.
            default:
                c.RoundedRect(14, 14, 68, 50, 10, Color.Hex(0x8FA3B8));
                c.Rect(14, 30, 68, 4, Color.Hex(0x6A7B8F));
                c.Rect(22, 64, 6, 30, Color.Hex(0x6A7B8F));
                c.Rect(68, 64, 6, 30, Color.Hex(0x6A7B8F));
                break;
        }
        c.Outline(Ink, 3);
        return c.Done();
    });

    public static TextureData Bathtub() => Get("wanna", () =>
    {
        var c = new Canvas("wanna", 128, 72);
        c.Rect(20, 52, 10, 16, Color.Hex(0xFFD23F));
        c.Rect(98, 52, 10, 16, Color.Hex(0xFFD23F));
        c.RoundedRect(6, 14, 116, 44, 20, Color.White);
        // Squares off the upper corners of the rounded shape, so only the tub's lower corners stay
        // round. The feet came earlier and are covered where they meet the tub.
        c.Rect(6, 14, 116, 14, Color.White);
        c.Rect(10, 18, 108, 6, Color.Hex(0x9FD8F5));
        c.Rect(108, 0, 6, 16, Color.Hex(0xC0C0C0));
        c.Rect(96, 0, 18, 5, Color.Hex(0xC0C0C0));
        c.Outline(Ink, 3);
        return c.Done();
    });

    public static TextureData Flame() => Get("plomien", () =>
    {
        var c = new Canvas("plomien", 32, 64);
        // The wide end is at the top and the tip at the bottom, because the flame hangs under the
        // tub.
        c.Polygon(Color.Hex(0xFF5533), new Vector2(2, 0), new Vector2(30, 0), new Vector2(16, 63));
        c.Polygon(Color.Hex(0xFFD23F), new Vector2(9, 0), new Vector2(23, 0), new Vector2(16, 40));
        return c.Done();
    });
}
