/*
 * Paints the furniture pictures from plain shapes, one private method for each. Get asks the cache
 * for a kind, and Draw picks the method that paints it. Coordinates are pixels with y growing
 * downward, and later shapes cover earlier ones, so the order of calls within a method is part of
 * the picture. FurnitureContent stretches a picture to the piece's world size, so canvas
 * proportions should stay close to that size: the table's 176 by 112 matches 1.1 by 0.7.
 */
using System.Numerics;
using Stompfall.Rendering;

namespace Stompfall.Content.Furniture;

/// <summary>
/// Pictures of the furniture, drawn once per process: flat bright colours, dark outlines, each
/// kind recognisable by its silhouette (seen from the front, as the shaft is).
/// </summary>
public static class FurnitureArt
{
    private static readonly ArtCache Cache = new();
    private static readonly Color Ink = new(0.12f, 0.08f, 0.1f);

    /// <summary>
    /// The kind is both the cache key and the choice of picture. Callers share the texture they
    /// get, so changing one would change every piece that shows it.
    /// </summary>
    public static TextureData Get(string kind) => Cache.Get(kind, Draw);

    /// <summary>The white hit flash laid over a piece for a moment.</summary>
    public static TextureData HitFlash => Get("flash");

    private static Color C(uint rgb) => Color.Hex(rgb);

    /// <summary>
    /// The names must match Kind.Name in FurnitureContent letter for letter, since Piece passes
    /// that name to Get. A kind added there without an arm here throws when its first piece is
    /// built.
    /// </summary>
    private static TextureData Draw(string kind) => kind switch
    {
        "Krzeslo" => Chair(),
        "Fotel" => Armchair(),
        "Stol" => Table(),
        "Szafa" => Wardrobe(),
        "Kosz" => Bin(),
        "Szafka" => Cabinet(),
        "Tv" => Tv(),
        "Kuchenka" => Cooker(),
        "Lodowka" => Fridge(),
        "Pralka" => Washer(),
        "Sejf" => Safe(),
        "flash" => Flash(),
        "Kula" => Ball(),
        _ => throw new ArgumentException("no picture for " + kind),
    };

    private static TextureData Chair()
    {
        var c = new Canvas("Krzeslo", 96, 128);
        var wood = C(0xC8773A); var dark = C(0x8E4E22);
        c.RoundedRect(18, 4, 60, 14, 5, wood);
        c.Rect(20, 16, 10, 52, wood); c.Rect(66, 16, 10, 52, wood);
        c.Rect(30, 26, 36, 7, dark); c.Rect(30, 42, 36, 7, dark);
        c.RoundedRect(10, 66, 76, 14, 4, wood);
        c.Rect(14, 80, 10, 44, dark); c.Rect(72, 80, 10, 44, dark);
        c.Rect(24, 100, 48, 6, dark);
        // The outline comes after the last shape so that it takes in the whole silhouette, legs
        // included; a shape added below this call would have no dark edge.
        c.Outline(Ink, 3);
        return c.Done();
    }

    private static TextureData Armchair()
    {
        var c = new Canvas("Fotel", 144, 128);
        var red = C(0xE0413B); var deep = C(0xA82A2A); var light = C(0xF2736A);
        c.RoundedRect(22, 8, 100, 76, 22, red);
        c.RoundedRect(34, 18, 76, 54, 16, light);
        c.RoundedRect(4, 48, 34, 62, 14, deep);
        c.RoundedRect(106, 48, 34, 62, 14, deep);
        // The seat goes over the arms, which are already drawn: it spans x 30 to 114 and covers 8
        // pixels of each arm's inner side, so no gap shows between them.
        c.RoundedRect(30, 72, 84, 32, 10, red);
        c.Rect(16, 108, 12, 16, C(0x5B3A1E)); c.Rect(116, 108, 12, 16, C(0x5B3A1E));
        c.Line(50, 86, 94, 86, 3, deep);
        c.Outline(Ink, 3);
        return c.Done();
    }

    private static TextureData Table()
    {
        var c = new Canvas("Stol", 176, 112);
        var wood = C(0xD98B3F); var dark = C(0x9A5A25);
        // A potted flower so a bare table still reads as a table at a glance.
        c.Rect(118, 8, 4, 14, C(0x3FA34D));
        c.Circle(120, 8, 7, C(0xFF5FA2));
        c.RoundedRect(111, 18, 18, 10, 3, C(0x4F7BFF));
        // The top starts at y 26 and the flowerpot ends at 28, so drawing the top later hides the
        // pot's lowest 2 pixels and makes it stand on the table.
        c.RoundedRect(4, 26, 168, 18, 6, wood);
        c.Rect(4, 42, 168, 6, dark);
        c.Rect(18, 46, 14, 62, dark); c.Rect(144, 46, 14, 62, dark);
        c.Rect(32, 56, 112, 6, dark);
        c.Outline(Ink, 3);
        return c.Done();
    }

    private static TextureData Wardrobe()
    {
        var c = new Canvas("Szafa", 112, 192);
        var body = C(0x9C6B3F); var door = C(0xB98150); var dark = C(0x6E4626);
        c.RoundedRect(4, 4, 104, 176, 6, body);
        // This square strip also covers the body's rounded upper corners, so the wardrobe's top
        // looks straight while its lower corners stay round.
        c.Rect(4, 4, 104, 12, dark);
        c.RoundedRect(12, 20, 42, 150, 4, door);
        // The doors span x 12 to 54 and 58 to 100; the 4 pixels of body left between them read as
        // the gap, and the knobs sit 8 pixels either side of its middle at 56.
        c.RoundedRect(58, 20, 42, 150, 4, door);
        c.RoundedRect(18, 28, 30, 60, 4, C(0xC9935F)); c.RoundedRect(64, 28, 30, 60, 4, C(0xC9935F));
        c.Circle(48, 100, 4, C(0xFFD23F)); c.Circle(64, 100, 4, C(0xFFD23F));
        c.Rect(12, 178, 14, 12, dark); c.Rect(86, 178, 14, 12, dark);
        c.Outline(Ink, 3);
        return c.Done();
    }

    private static TextureData Bin()
    {
        var c = new Canvas("Kosz", 72, 88);
        var green = C(0x35B350); var dark = C(0x21813A);
        // The body narrows from 52 pixels at the top to 36 at the bottom, and the outer ribs lean
        // inward with it.
        c.Polygon(green, new Vector2(10, 20), new Vector2(62, 20), new Vector2(54, 84), new Vector2(18, 84));
        c.RoundedRect(4, 10, 64, 12, 4, dark);
        c.RoundedRect(28, 2, 16, 10, 3, dark);
        c.Line(26, 30, 28, 76, 4, dark); c.Line(36, 30, 36, 76, 4, dark); c.Line(46, 30, 44, 76, 4, dark);
        c.Outline(Ink, 3);
        return c.Done();
    }

    private static TextureData Cabinet()
    {
        var c = new Canvas("Szafka", 128, 96);
        var body = C(0xE2B35C); var front = C(0xF0C878); var dark = C(0xA9772C);
        c.RoundedRect(4, 6, 120, 76, 6, body);
        c.Rect(4, 6, 120, 8, dark);
        for (int i = 0; i < 3; i++)
        {
            // A step of 21 with a height of 18 leaves 3 pixels between drawers: they cover y 18 to
            // 36, 39 to 57 and 60 to 78, inside a body that ends at 82. A fourth would run past
            // it.
            c.RoundedRect(12, 18 + i * 21, 104, 18, 3, front);
            c.RoundedRect(54, 24 + i * 21, 20, 6, 3, C(0x7A4E1C));
        }
        c.Rect(10, 82, 12, 12, dark); c.Rect(106, 82, 12, 12, dark);
        c.Outline(Ink, 3);
        return c.Done();
    }

    private static TextureData Tv()
    {
        var c = new Canvas("Tv", 112, 112);
        var box = C(0x6D6A75); var screen = C(0x3AA0D8);
        // The aerials are drawn before the box, which starts at y 24 and so hides their lower ends
        // at 26.
        c.Line(42, 26, 24, 2, 4, Ink); c.Line(70, 26, 88, 2, 4, Ink);
        c.Circle(24, 3, 4, C(0xE0413B)); c.Circle(88, 3, 4, C(0xE0413B));
        c.RoundedRect(4, 24, 104, 74, 10, box);
        // The screen stops at x 82 of a box that ends at 108, which keeps a strip free for the two
        // knobs.
        c.RoundedRect(12, 32, 70, 58, 10, screen);
        c.Line(22, 44, 44, 40, 5, Color.White with { A = 0.6f });
        c.Circle(94, 46, 6, C(0xFFD23F)); c.Circle(94, 66, 6, C(0xFF8A3D));
        c.Rect(20, 98, 14, 12, C(0x45434C)); c.Rect(78, 98, 14, 12, C(0x45434C));
        c.Outline(Ink, 3);
        return c.Done();
    }

    private static TextureData Cooker()
    {
        var c = new Canvas("Kuchenka", 112, 128);
        var white = C(0xF4F1EA); var steel = C(0xB9C0C8);
        // Blue gas flames on top: what makes it a gas cooker.
        for (int i = 0; i < 2; i++)
        {
            float x = 32 + i * 48;
            c.Polygon(C(0x3F7BFF), new Vector2(x - 12, 20), new Vector2(x - 6, 6), new Vector2(x, 14), new Vector2(x + 6, 2), new Vector2(x + 12, 20));
            c.Polygon(C(0x9FD0FF), new Vector2(x - 6, 20), new Vector2(x, 10), new Vector2(x + 6, 20));
        }
        // The body starts at y 20, exactly where the flames have their base; moving one means
        // moving the other.
        c.RoundedRect(4, 20, 104, 104, 6, white);
        c.Rect(4, 20, 104, 18, steel);
        for (int i = 0; i < 4; i++) c.Circle(22 + i * 23, 29, 5, C(0x3B3B45));
        c.RoundedRect(16, 48, 80, 56, 6, C(0x3B3B45));
        c.RoundedRect(26, 58, 60, 36, 4, C(0xFF9A3D));
        c.Rect(22, 42, 68, 5, steel);
        c.Outline(Ink, 3);
        return c.Done();
    }

    private static TextureData Fridge()
    {
        var c = new Canvas("Lodowka", 104, 192);
        var body = C(0xDFF4FF); var line = C(0x8CC8E8);
        c.RoundedRect(4, 4, 96, 184, 12, body);
        // Splits the front into a small upper door and a large lower one; the two handles below
        // are placed to fall one on each side of this line.
        c.Rect(4, 66, 96, 5, line);
        c.RoundedRect(80, 20, 8, 36, 4, C(0x7A8A99));
        c.RoundedRect(80, 84, 8, 60, 4, C(0x7A8A99));
        c.Circle(30, 30, 9, C(0xFF5F5F)); c.Circle(46, 40, 7, C(0xFFD23F));
        c.RoundedRect(20, 100, 26, 18, 3, C(0xFFFFFF));
        c.Line(22, 106, 42, 106, 2, line);
        c.Outline(Ink, 3);
        return c.Done();
    }

    private static TextureData Washer()
    {
        var c = new Canvas("Pralka", 112, 120);
        var white = C(0xF7F7F7); var grey = C(0xC5CBD3);
        c.RoundedRect(4, 4, 104, 112, 10, white);
        c.Rect(4, 4, 104, 22, grey);
        c.Circle(22, 15, 5, C(0x3FA34D)); c.Circle(38, 15, 5, C(0xE0413B));
        c.RoundedRect(60, 10, 38, 10, 3, C(0x2E3238));
        c.Circle(56, 70, 36, C(0x8E99A6));
        // A radius 8 smaller than the grey circle beneath leaves that much of it showing as the
        // door's rim.
        c.Circle(56, 70, 28, C(0x4FA8FF));
        // Suds in the drum window.
        c.Circle(46, 80, 8, C(0xEAF6FF)); c.Circle(62, 84, 6, C(0xEAF6FF)); c.Circle(66, 66, 5, C(0xEAF6FF));
        c.Outline(Ink, 3);
        return c.Done();
    }

    private static TextureData Safe()
    {
        var c = new Canvas("Sejf", 104, 104);
        var body = C(0x4E5C66); var door = C(0x66767F);
        c.RoundedRect(4, 4, 96, 92, 8, body);
        c.RoundedRect(14, 14, 76, 72, 6, door);
        // The dial sits left of the door's middle to leave room for the handle at x 72 to 80.
        c.Circle(46, 50, 16, C(0xC9D1D8));
        c.Circle(46, 50, 6, C(0x2E3238));
        c.Rect(72, 38, 8, 26, C(0xFFD23F));
        c.Rect(12, 96, 14, 6, C(0x2E3238)); c.Rect(78, 96, 14, 6, C(0x2E3238));
        c.Outline(Ink, 3);
        return c.Done();
    }

    private static TextureData Flash()
    {
        var c = new Canvas("hit_flash", 64, 64);
        // Partly transparent and without an outline, so the piece stays visible under the flash.
        // One picture serves all kinds, as Piece stretches it to each size.
        c.RoundedRect(4, 4, 56, 56, 10, Color.White with { A = 0.7f });
        return c.Done();
    }

    /// <summary>The washing machine's drum ball: a soapy blue ball with a shine.</summary>
    private static TextureData Ball()
    {
        var c = new Canvas("kula_pralka", 64, 64);
        // Uses the same two colours as the washer's drum window, so the ball reads as coming from
        // it.
        c.Circle(32, 32, 26, C(0x8E99A6));
        c.Circle(32, 32, 20, C(0x4FA8FF));
        c.Circle(24, 24, 6, Color.White with { A = 0.8f });
        c.Circle(38, 40, 5, C(0xEAF6FF));
        c.Outline(Ink, 3);
        return c.Done();
    }
}
