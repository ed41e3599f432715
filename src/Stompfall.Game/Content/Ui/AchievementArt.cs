using System.Collections.Concurrent;
using System.Numerics;
using Stompfall.Rendering;

namespace Stompfall.Content.Ui;

/// <summary>Pictures of the achievements: the medal ring, earned or not, and the gold cup.</summary>
public static class AchievementArt
{
    private static readonly ConcurrentDictionary<string, Lazy<TextureData>> Cache = new();

    private static TextureData Get(string key, Func<TextureData> draw) =>
        (Cache.TryGetValue(key, out var drawn) ? drawn
            : Cache.GetOrAdd(key, static (_, d) => new Lazy<TextureData>(d, LazyThreadSafetyMode.ExecutionAndPublication), draw)).Value;

    /// <summary>A medal ring: gold with a ribbon when earned, a dull grey disc with a lock when not.</summary>
    public static TextureData Medal(bool earned) => Get(earned ? "medal:on" : "medal:off", () =>
    {
        var c = new Canvas(earned ? "medal_on" : "medal_off", 128, 128);
        if (earned)
        {
            // Ribbon tails behind the ring.
            c.Polygon(UiArt.Tomato, new Vector2(40, 80), new Vector2(58, 84), new Vector2(44, 124), new Vector2(34, 112), new Vector2(24, 118));
            c.Polygon(UiArt.Sky, new Vector2(88, 80), new Vector2(70, 84), new Vector2(84, 124), new Vector2(94, 112), new Vector2(104, 118));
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
}
