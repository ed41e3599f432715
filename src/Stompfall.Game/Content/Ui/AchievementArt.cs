/*
 * Draws the achievement pictures in code on small canvases and decides which picture, tint and
 * number stand for each achievement index. Drawings go through Get, which passes a key and a
 * drawing function to one shared ArtCache. Callers that want the look of an achievement ask
 * Emblem, which takes picture and number from Picture and adds the tint. On these canvases y grows
 * downward and later shapes cover earlier ones, so the order of the drawing calls matters.
 */
using System.Numerics;
using Stompfall.Rendering;

namespace Stompfall.Content.Ui;

/// <summary>Pictures of the achievements: the medal ring, earned or not, and the gold cup.</summary>
public static class AchievementArt
{
    private static readonly ArtCache Cache = new();

    /// <summary>
    /// The key must differ for each picture and for each input that changes it, as "medal:on" and
    /// "medal:off" do for Medal.
    /// </summary>
    private static TextureData Get(string key, Func<TextureData> draw) => Cache.Get(key, draw);

    /// <summary>A medal ring: gold with a ribbon when earned, a dull grey disc with a lock when not.</summary>
    public static TextureData Medal(bool earned) => Get(earned ? "medal:on" : "medal:off", () =>
    {
        var c = new Canvas(earned ? "medal_on" : "medal_off", 128, 128);
        if (earned)
        {
            // Ribbon tails behind the ring.
            c.Polygon(UiArt.Tomato, new Vector2(40, 80), new Vector2(58, 84), new Vector2(44, 124), new Vector2(34, 112), new Vector2(24, 118));
            c.Polygon(UiArt.Sky, new Vector2(88, 80), new Vector2(70, 84), new Vector2(84, 124), new Vector2(94, 112), new Vector2(104, 118));
            // The dark disc is 4 larger and 2 lower than the gold one, so its rim shows 6 pixels
            // at the bottom (112 against 106) but only 2 at the top.
            c.Circle(64, 60, 52, UiArt.GoldDark);
            c.Circle(64, 58, 48, UiArt.Gold);
            c.Circle(64, 58, 36, Color.Lerp(UiArt.Gold, Color.White, 0.35f));
            c.Ring(64, 58, 40, 36, UiArt.GoldDark);
            c.Ellipse(50, 34, 16, 7, Color.White.WithAlpha(0.55f));
        }
        else
        {
            var grey = Color.Hex(0xB9B3C6);
            c.Circle(64, 62, 50, Color.Lerp(grey, UiArt.Ink, 0.3f));
            c.Circle(64, 60, 46, grey);
            c.Ring(64, 60, 36, 32, Color.Lerp(grey, UiArt.Ink, 0.25f));
            // A small padlock: not earned yet.
            var lockCol = Color.Lerp(grey, UiArt.Ink, 0.55f);
            // The shackle ring spans y 38 to 66 and the body, drawn next, starts at 54, which
            // hides the lower part and leaves an arch.
            c.Ring(64, 52, 14, 8, lockCol);
            c.RoundedRect(46, 54, 36, 26, 6, lockCol);
            c.Circle(64, 66, 4, grey);
        }
        c.Outline(UiArt.Ink, 4);
        return c.Done();
    });

    /// <summary>The gold cup of an earned achievement.</summary>
    public static TextureData Cup => Get("cup", () =>
    {
        var c = new Canvas("cup", 96, 96);
        var gold = UiArt.Gold;
        var dark = UiArt.GoldDark;
        // Both handles come before the bowl, which covers their inner sides.
        c.Ring(22, 32, 14, 8, dark);
        c.Ring(74, 32, 14, 8, dark);
        c.Polygon(gold, new Vector2(24, 14), new Vector2(72, 14), new Vector2(66, 46), new Vector2(52, 58), new Vector2(44, 58), new Vector2(30, 46));
        c.Rect(42, 56, 12, 14, dark);
        c.RoundedRect(28, 68, 40, 12, 4, gold);
        c.RoundedRect(24, 78, 48, 10, 4, dark);
        c.Polygon(Color.White.WithAlpha(0.5f), new Vector2(32, 18), new Vector2(40, 18), new Vector2(38, 42), new Vector2(34, 38));
        c.Outline(UiArt.Ink, 4);
        return c.Done();
    });

    /// <summary>A small TV set, for the TV thief.</summary>
    public static TextureData Tv => Get("emblem:tv", () =>
    {
        var c = new Canvas("emblem_tv", 64, 64);
        c.Line(24, 8, 32, 18, 4, UiArt.Ink); c.Line(42, 6, 32, 18, 4, UiArt.Ink);
        c.RoundedRect(6, 18, 52, 38, 8, Color.Hex(0x8A5A3C));
        c.RoundedRect(12, 23, 34, 28, 5, UiArt.Sky);
        c.Circle(52, 30, 3, UiArt.Gold); c.Circle(52, 42, 3, UiArt.Gold);
        c.Outline(UiArt.Ink, 3);
        return c.Done();
    });

    /// <summary>A snowflake, for the bath in the ice cube.</summary>
    public static TextureData Snowflake => Get("emblem:snow", () =>
    {
        var c = new Canvas("emblem_snow", 64, 64);
        var w = Color.Hex(0xDFF4FF);
        for (int k = 0; k < 3; k++)
        {
            // Three lines through the centre, 60 degrees apart, give six arms. For k = 1, dx is 12
            // and dy about 20.8, so the line runs from (20, 11.2) to (44, 52.8).
            float a = k * MathF.PI / 3;
            float dx = 24 * MathF.Cos(a), dy = 24 * MathF.Sin(a);
            c.Line(32 - dx, 32 - dy, 32 + dx, 32 + dy, 6, w);
        }
        c.Circle(32, 32, 6, w);
        c.Outline(UiArt.Ink, 3);
        return c.Done();
    });

    /// <summary>The picture that tells one achievement from another, its tint, and the number beside it ("" for none).</summary>
    public static (TextureData picture, Color tint, string number) Emblem(int index)
    {
        var (p, n) = Picture(index);
        // Achievements 3 and 11 share the boot icon without a number, so the mint tint is what
        // tells them apart.
        return (p, index == 11 ? UiArt.Mint : Color.White, n);
    }

    /// <summary>
    /// Index 13 has no case of its own: it and any index outside 0 to 12 get the snowflake, so a
    /// new achievement needs a case here.
    /// </summary>
    private static (TextureData picture, string number) Picture(int index) => index switch
    {
        0 => (UiArt.PoliceCap, "3"),
        1 => (UiArt.PoliceCap, "5"),
        2 => (UiArt.Coin, "3"),
        3 => (UiArt.Icon("boot"), ""),
        4 => (UiArt.Icon("play"), "5s"),
        5 => (UiArt.Icon("music"), ""),
        6 => (UiArt.Icon("stats"), "50"),
        7 => (UiArt.Icon("home"), "500"),
        8 => (UiArt.Coin, "5"),
        9 => (UiArt.Coin, "10"),
        10 => (UiArt.Coin, "15"),
        11 => (UiArt.Icon("boot"), ""),
        12 => (Tv, "10"),
        _ => (Snowflake, ""),
    };
}
