/*
 * Draws the store's pictures in code: shelf items, cards, tab icons, badges and arrows. Item maps
 * an item id to its picture, borrowing some from PlayerArt, BuildingArt and UiArt, and ItemSize
 * works out from that picture how large to show it. The drawings made here go through Get into one
 * shared ArtCache under a text key. Stamp copies finished pictures into new ones, which is how
 * coins, rockets and magnets are combined. On a canvas y grows downward and later shapes cover
 * earlier ones.
 */
using System.Numerics;
using Stompfall.Content.Building;
using Stompfall.Content.Player;
using Stompfall.Rendering;

namespace Stompfall.Content.Ui;

/// <summary>The store's pictures: every item on the shelf, the tab icons, the lock and the got-it mark.</summary>
internal static class StoreArt
{
    private static readonly Color Ink = UiArt.Ink;
    private static readonly ArtCache Cache = new();

    /// <summary>
    /// The key stands for the whole picture, so anything that changes the drawing, such as a tab
    /// number or a tint, has to be part of it.
    /// </summary>
    private static TextureData Get(string key, Func<TextureData> draw) => Cache.Get(key, draw);

    /// <summary>The picture of an item on the strip.</summary>
    public static TextureData Item(int id) => id switch
    {
        1 => PlayerArt.HeadStand,
        2 => PlayerArt.HeadAfro,
        3 => PlayerArt.HeadPunk,
        4 => PlayerArt.HeadZajac,
        5 => PlayerArt.HeadKot,
        11 or 12 or 13 => Lives,
        14 => RocketBlast,
        15 => Doubler,
        16 => Rainbow,
        17 => Donuts,
        21 => MagnetCoins,
        22 => BuildingArt.Rocket(false),
        23 => SuperRocket,
        24 => Potion(false),
        25 => Potion(true),
        _ => UiArt.Coin,
    };

    /// <summary>Size an item's picture is drawn at on its card (canvas units), keeping its shape.</summary>
    public static Vector2 ItemSize(int id)
    {
        var t = Item(id);
        float s = id <= 5 ? 190f : 160f;
        // Scales the longer side to s and the other by the same factor: a 128 by 128 potion gets k
        // = 1.25 and is shown at 160 by 160.
        float k = s / MathF.Max(t.Width, t.Height);
        return new Vector2(t.Width * k, t.Height * k);
    }

    /// <summary>A shelf card behind each item: a soft spotlight on a rounded panel.</summary>
    public static TextureData Card(Color tint) => Get($"card:{tint}", () =>
    {
        // The key contains the tint's text form, so two tints get separate cards only if their
        // texts differ.
        var c = new Canvas("store_card", 200, 232);
        // The darker panel spans 6 to 194 across and the one on top of it 12 to 188, leaving a 6
        // pixel rim.
        c.RoundedRect(6, 6, 188, 220, 26, Color.Lerp(tint, Ink, 0.2f));
        c.RoundedRect(12, 12, 176, 208, 22, tint);
        c.Ellipse(100, 104, 78, 78, Color.White.WithAlpha(0.28f));
        c.Ellipse(100, 190, 70, 12, Ink.WithAlpha(0.18f));
        c.Outline(Ink, 4);
        return c.Done();
    });

    /// <summary>
    /// Items 11, 12 and 13 share this picture, so it cannot tell them apart.
    /// </summary>
    private static TextureData Lives => Get("lives", () =>
    {
        var c = new Canvas("store_lives", 128, 128);
        var shape = UiArt.Heart(UiArt.Tomato);
        Stamp(c, shape, 8, 10, 112);
        c.Ellipse(44, 40, 12, 8, Color.White.WithAlpha(0.7f));
        return c.Done();
    });

    private static TextureData RocketBlast => Get("rocketBlast", () =>
    {
        var c = new Canvas("store_rocketBlast", 128, 128);
        // Speed streaks behind a rocket that shoots downward.
        for (int i = 0; i < 4; i++) c.Line(30 + i * 18, 4, 30 + i * 18, 30, 5, Color.White.WithAlpha(0.8f));
        Stamp(c, BuildingArt.Rocket(false), 34, 14, 96);
        // Both flames start at y 104, inside the rocket's square, which ends at 110. The yellow
        // one is narrower (16 against 28) and 8 shorter, and must come second or the orange would
        // cover it.
        c.Polygon(Color.Hex(0xFF8C1A), new Vector2(50, 104), new Vector2(78, 104), new Vector2(64, 126));
        c.Polygon(Color.Hex(0xFFD23F), new Vector2(56, 104), new Vector2(72, 104), new Vector2(64, 118));
        return c.Done();
    });

    private static TextureData Doubler => Get("doubler", () =>
    {
        var c = new Canvas("store_doubler", 128, 128);
        Stamp(c, UiArt.Coin, 6, 30, 74);
        Stamp(c, UiArt.Coin, 44, 10, 74);
        // "x2" badge.
        c.Circle(92, 94, 26, UiArt.Tomato);
        c.Line(80, 84, 92, 100, 6, Color.White);
        c.Line(92, 84, 80, 100, 6, Color.White);
        // The digit is five strokes, each starting where the one before ended: top, right side,
        // middle, left side, bottom.
        c.Line(96, 84, 106, 84, 5, Color.White);
        c.Line(106, 84, 106, 92, 5, Color.White);
        c.Line(106, 92, 96, 92, 5, Color.White);
        c.Line(96, 92, 96, 102, 5, Color.White);
        c.Line(96, 102, 107, 102, 5, Color.White);
        c.Outline(Ink, 3);
        return c.Done();
    });

    private static TextureData Rainbow => Get("rainbow", () =>
    {
        var c = new Canvas("store_rainbow", 128, 128);
        uint[] bands = { 0xFF4D4D, 0xFF9F1A, 0xFFE03D, 0x4CD964, 0x3DA5FF, 0x9B59FF };
        for (int i = 0; i < bands.Length; i++)
        {
            // Each band is 7 thick and starts where the one before it stops: the first covers
            // distances 51 to 58, the last 16 to 23.
            float r = 58 - i * 7;
            c.FillShape((px, py) =>
            {
                float d = MathF.Sqrt((px - 64) * (px - 64) + (py - 86) * (py - 86));
                // Only the upper half of the circle is kept. Excluding the inner edge but
                // including the outer one gives each pixel to a single band.
                return py <= 86 && d <= r && d > r - 7;
            }, 0, 0, 128, 90, Color.Hex(bands[i]));
        }
        // The clouds come after the bands so that they cover the outer feet of the arch.
        c.Ellipse(18, 88, 18, 10, Color.White);
        c.Ellipse(110, 88, 18, 10, Color.White);
        c.Outline(Ink, 3);
        return c.Done();
    });

    private static TextureData Donuts => Get("donuts", () =>
    {
        var c = new Canvas("store_donuts", 128, 128);
        void Donut(float x, float y, float r, uint icing)
        {
            c.Ring(x, y, r, r * 0.38f, Color.Hex(0xD99A5B));
            // The icing is a slightly narrower ring moved up 3, so dough shows around it. For r =
            // 32 the dough runs from radius 12.2 to 32 and the icing from 13.4 to 28.8.
            c.Ring(x, y - 3, r * 0.9f, r * 0.42f, Color.Hex(icing));
            for (int k = 0; k < 6; k++)
            {
                float a = k * MathF.PI / 3f + 0.4f;
                // 0.66 is midway between the icing's edges at 0.42 and 0.9 of r, so the sprinkles
                // sit in the middle of it.
                float sx = x + MathF.Cos(a) * r * 0.66f, sy = y - 3 + MathF.Sin(a) * r * 0.66f;
                c.Line(sx - 3, sy, sx + 3, sy + 2, 3, Color.Hex(k % 2 == 0 ? 0xFFFFFFu : 0x3DA5FFu));
            }
        }
        Donut(44, 80, 32, 0xFF6FB5);
        // The centres are about 53 apart and the radii add up to 62, so this donut overlaps the
        // first and lies in front.
        Donut(86, 48, 30, 0x7B4A2A);
        c.Outline(Ink, 3);
        return c.Done();
    });

    private static TextureData MagnetCoins => Get("magnetCoins", () =>
    {
        var c = new Canvas("store_magnetCoins", 128, 128);
        Stamp(c, BuildingArt.Magnet(), 8, 8, 84);
        // The magnet's square ends at 92 and this coin's starts at 80, so the coin has to be
        // stamped later to lie on top.
        Stamp(c, UiArt.Coin, 80, 70, 40);
        Stamp(c, UiArt.Coin, 60, 92, 32);
        Stamp(c, UiArt.Coin, 96, 40, 28);
        return c.Done();
    });

    private static TextureData SuperRocket => Get("superRocket", () =>
    {
        var c = new Canvas("store_superRocket", 128, 128);
        // The square reaches x 140 on a canvas 128 wide; Stamp centres the rocket in it and skips
        // pixels beyond the edge.
        Stamp(c, BuildingArt.Rocket(true), 24, 6, 116);
        Stamp(c, BuildingArt.Magnet(), 76, 70, 48);
        return c.Done();
    });

    /// <summary>An elixir bottle: green, or gold with a coin on its label.</summary>
    private static TextureData Potion(bool gold) => Get(gold ? "potionGold" : "potionGreen", () =>
    {
        var c = new Canvas(gold ? "store_potionGold" : "store_potionGreen", 128, 128);
        var liquid = gold ? UiArt.Gold : Color.Hex(0x4CD137);
        c.RoundedRect(52, 8, 24, 14, 4, Color.Hex(0xB87333));
        c.Rect(54, 20, 20, 22, Color.Hex(0xDDF3FF));
        c.Circle(64, 78, 42, Color.Hex(0xDDF3FF));
        // The liquid is a circle of radius 38 in a bulb of 42, which leaves 4 pixels of glass, cut
        // off above y 64 to form the surface. The limits after the test must enclose the whole
        // shape, here x 26 to 102 and down to y 116.
        c.FillShape((px, py) => (px - 64) * (px - 64) + (py - 78) * (py - 78) <= 38 * 38 && py >= 64, 20, 60, 108, 120, liquid);
        // At y 64 the liquid is about 35 wide on each side of the centre and the glass about 40,
        // so a half-width of 37 covers the cut edge without leaving the bulb.
        c.Ellipse(64, 64, 37, 6, Color.Lerp(liquid, Color.White, 0.35f));
        c.Ellipse(46, 62, 8, 14, Color.White.WithAlpha(0.6f));
        if (gold) Stamp(c, UiArt.Coin, 50, 76, 30);
        else { c.Circle(56, 92, 5, Color.White.WithAlpha(0.7f)); c.Circle(74, 100, 4, Color.White.WithAlpha(0.7f)); }
        c.Outline(Ink, 3);
        return c.Done();
    });

    /// <summary>The padlock of an item still above the player's level.</summary>
    public static TextureData Lock => Get("lock", () =>
    {
        var c = new Canvas("store_lock", 96, 96);
        c.Ring(48, 36, 24, 14, Color.Hex(0xB8C0CC));
        // Drawn after the shackle ring, which reaches down to y 60, so the body hides its lower
        // part from 38 on.
        c.RoundedRect(16, 38, 64, 50, 10, UiArt.Sun);
        c.Circle(48, 58, 7, Ink);
        c.Rect(45, 60, 6, 14, Ink);
        c.Outline(Ink, 3);
        return c.Done();
    });

    /// <summary>The got-it mark: a green badge with a tick.</summary>
    public static TextureData Check => Get("check", () =>
    {
        var c = new Canvas("store_check", 96, 96);
        c.Circle(48, 48, 42, UiArt.Mint);
        c.Line(26, 50, 42, 66, 11, Color.White);
        c.Line(42, 66, 72, 32, 11, Color.White);
        c.Outline(Ink, 3);
        return c.Done();
    });

    /// <summary>Icons of the four tabs: a shirt, a lightning bolt, an up arrow, a gift.</summary>
    public static TextureData TabIcon(int tab) => Get("tab" + tab, () =>
    {
        // The number goes into the key as given, so each tab outside 1 to 3 has its own entry
        // although all of them show the gift.
        var c = new Canvas("store_tab" + tab, 64, 64);
        var w = Color.White;
        switch (tab)
        {
            case 1:
                c.Polygon(w, new Vector2(22, 8), new Vector2(42, 8), new Vector2(58, 20), new Vector2(50, 30), new Vector2(46, 26),
                    new Vector2(46, 56), new Vector2(18, 56), new Vector2(18, 26), new Vector2(14, 30), new Vector2(6, 20));
                break;
            case 2:
                c.Polygon(w, new Vector2(38, 4), new Vector2(14, 36), new Vector2(30, 36), new Vector2(24, 60), new Vector2(50, 26), new Vector2(34, 26));
                break;
            case 3:
                c.Polygon(w, new Vector2(32, 6), new Vector2(56, 32), new Vector2(42, 32), new Vector2(42, 58), new Vector2(22, 58), new Vector2(22, 32), new Vector2(8, 32));
                break;
            default:
                c.Rect(10, 26, 44, 30, w);
                c.Rect(6, 18, 52, 10, w);
                // The ribbon runs from the top of the lid at 18 to the bottom of the box at 56, so
                // it must follow both white rectangles.
                c.Rect(29, 18, 6, 38, Ink);
                c.Ring(24, 14, 8, 4, w);
                c.Ring(40, 14, 8, 4, w);
                break;
        }
        c.Outline(Ink, 3);
        return c.Done();
    });

    /// <summary>A fat chevron for the strip's arrows, pointing right or left.</summary>
    public static TextureData Chevron(bool right) => Get(right ? "chevR" : "chevL", () =>
    {
        var c = new Canvas(right ? "store_chevR" : "store_chevL", 64, 64);
        // a is the x of the two open ends and b that of the tip. The values add up to 64, the
        // canvas width, so swapping them mirrors the arrow.
        float a = right ? 20 : 44, b = right ? 44 : 20;
        c.Line(a, 12, b, 32, 12, Color.White);
        c.Line(b, 32, a, 52, 12, Color.White);
        // A radius of half the stroke width rounds off the tip where the two strokes meet.
        c.Circle(b, 32, 6, Color.White);
        c.Outline(Ink, 3);
        return c.Done();
    });

    /// <summary>Network badges of the free-coins tab.</summary>
    public static TextureData Network(int n) => Get("net" + n, () =>
    {
        var c = new Canvas("store_net" + n, 96, 96);
        // This switch and the one below send each n other than 0 and 1 to their last case, so
        // colour and symbol stay matched; a new badge needs a case in both.
        var face = n switch { 0 => Color.Hex(0x3B5CC4), 1 => Color.Hex(0x1DA1F2), _ => Color.Hex(0xE62117) };
        c.RoundedRect(6, 6, 84, 84, 22, face);
        var w = Color.White;
        switch (n)
        {
            case 0: // a thumb up
                c.RoundedRect(24, 44, 14, 32, 4, w);
                c.RoundedRect(40, 40, 32, 36, 8, w);
                c.Polygon(w, new Vector2(40, 44), new Vector2(50, 18), new Vector2(58, 22), new Vector2(56, 42));
                break;
            case 1: // a little bird
                c.Ellipse(50, 52, 24, 18, w);
                c.Circle(66, 36, 12, w);
                c.Polygon(w, new Vector2(76, 34), new Vector2(88, 30), new Vector2(78, 42));
                c.Polygon(w, new Vector2(28, 50), new Vector2(12, 40), new Vector2(30, 62));
                break;
            default: // a play button on a screen
                c.RoundedRect(18, 26, 60, 44, 12, w);
                // Painted in the badge's own colour, the triangle looks like a hole in the white
                // screen.
                c.Polygon(face, new Vector2(42, 36), new Vector2(60, 48), new Vector2(42, 60));
                break;
        }
        c.Outline(Ink, 3);
        return c.Done();
    });

    /// <summary>Copies a picture into a square of <paramref name="size"/> at (x, y), scaled to fit.</summary>
    private static void Stamp(Canvas c, TextureData src, float x, float y, float size)
    {
        // The longer side fills the square and the shorter is centred. A 64 by 128 picture at size
        // 96 gets k = 0.75, becomes 48 by 96 and starts 24 to the right of x.
        float k = size / MathF.Max(src.Width, src.Height);
        float ox = x + (size - src.Width * k) / 2, oy = y + (size - src.Height * k) / 2;
        // Rounding up keeps a last, partly covered column or row.
        int w = (int)MathF.Ceiling(src.Width * k), h = (int)MathF.Ceiling(src.Height * k);
        for (int py = 0; py < h; py++)
        for (int px = 0; px < w; px++)
        {
            // Walks the target pixels and looks up the nearest source pixel, so enlarging leaves
            // no gaps. Min keeps a rounding error in the division from reading past the last
            // column or row.
            int sx = Math.Min(src.Width - 1, (int)(px / k)), sy = Math.Min(src.Height - 1, (int)(py / k));
            var col = src.GetPixel(sx, sy);
            // Fully transparent pixels are skipped, so what is already drawn stays visible around
            // the stamped shape.
            if (col.A <= 0) continue;
            int tx = (int)(ox + px), ty = (int)(oy + py);
            // Clips at the canvas edge, which lets callers place a square partly outside.
            if (tx < 0 || ty < 0 || tx >= c.Width || ty >= c.Height) continue;
            c.Texture.BlendPixel(tx, ty, col);
        }
    }
}
