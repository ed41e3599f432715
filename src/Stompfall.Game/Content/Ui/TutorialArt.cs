using System.Numerics;
using Stompfall.Rendering;

namespace Stompfall.Content.Ui;

/// <summary>Pictures of the tutorial cards: the hand, the arrows, the phone and the key caps.</summary>
public static class TutorialArt
{
    private static readonly ArtCache Cache = new();
    private static readonly Color Skin = Color.Hex(0xFFD2A8), SkinDark = Color.Hex(0xE9A87C);

    private static TextureData Get(string key, Func<TextureData> draw) => Cache.Get(key, draw);

    /// <summary>A hand with the index finger out, pointing up, as if it touched the screen.</summary>
    public static TextureData Hand => Get("hand", () =>
    {
        var c = new Canvas("tut_hand", 96, 128);
        c.RoundedRect(36, 6, 20, 66, 10, Skin);          // index finger
        c.RoundedRect(20, 52, 60, 58, 18, Skin);         // palm and folded fingers
        c.Ellipse(20, 76, 12, 20, SkinDark);             // thumb
        c.Ellipse(21, 74, 10, 17, Skin);
        c.Line(42, 60, 74, 60, 3, SkinDark);
        c.Line(44, 74, 76, 74, 3, SkinDark);
        c.RoundedRect(26, 104, 48, 20, 6, Color.Hex(0x49B6FF)); // sleeve
        c.Ellipse(46, 14, 5, 4, Color.White.WithAlpha(0.6f));   // nail
        c.Outline(UiArt.Ink, 4);
        return c.Done();
    });

    /// <summary>A fat arrow pointing down (or up).</summary>
    public static TextureData Arrow(bool down) => Get(down ? "arrow:down" : "arrow:up", () =>
    {
        var c = new Canvas(down ? "tut_arrow_down" : "tut_arrow_up", 64, 128);
        if (down)
        {
            c.RoundedRect(20, 6, 24, 76, 8, UiArt.Gold);
            c.Polygon(UiArt.Gold, new Vector2(4, 70), new Vector2(60, 70), new Vector2(32, 122));
        }
        else
        {
            c.RoundedRect(20, 46, 24, 76, 8, UiArt.Gold);
            c.Polygon(UiArt.Gold, new Vector2(4, 58), new Vector2(60, 58), new Vector2(32, 6));
        }
        c.Outline(UiArt.Ink, 4);
        return c.Done();
    });

    /// <summary>A phone seen from the front, for the tilt card.</summary>
    public static TextureData Phone => Get("phone", () =>
    {
        var c = new Canvas("tut_phone", 112, 200);
        c.RoundedRect(6, 6, 100, 188, 18, UiArt.Ink);
        c.VerticalGradient(14, 24, 84, 148, UiArt.Sky, UiArt.Grape);
        c.RoundedRect(42, 12, 28, 5, 2, Color.Hex(0x4A3E66));
        c.Circle(56, 184, 5, Color.Hex(0x4A3E66));
        // A small rocket in the middle of the screen.
        c.RoundedRect(48, 70, 16, 44, 8, Color.White);
        c.Polygon(UiArt.Tomato, new Vector2(48, 100), new Vector2(40, 118), new Vector2(50, 112));
        c.Polygon(UiArt.Tomato, new Vector2(64, 100), new Vector2(72, 118), new Vector2(62, 112));
        c.Polygon(UiArt.Sun, new Vector2(50, 116), new Vector2(62, 116), new Vector2(56, 132));
        c.Circle(56, 84, 4, UiArt.Sky);
        c.Outline(UiArt.Ink, 3);
        return c.Done();
    });

    /// <summary>A keyboard key, <paramref name="wide"/> for the space bar.</summary>
    public static TextureData KeyCap(bool wide) => Get(wide ? "key:wide" : "key", () =>
    {
        int w = wide ? 192 : 80, h = 80;
        var c = new Canvas(wide ? "tut_key_wide" : "tut_key", w, h);
        var face = Color.Hex(0xF4F1FA);
        c.RoundedRect(4, 10, w - 8, h - 14, 14, Color.Hex(0xA79FBA));
        c.RoundedRect(4, 4, w - 8, h - 16, 14, face);
        c.RoundedRect(12, 9, w - 24, 14, 6, Color.White);
        c.Outline(UiArt.Ink, 4);
        return c.Done();
    });

    /// <summary>The dark screen behind the hand: a phone's glass.</summary>
    public static TextureData Screen => Get("screen", () =>
    {
        var c = new Canvas("tut_screen", 128, 160);
        c.RoundedRect(4, 4, 120, 152, 20, UiArt.Ink);
        c.VerticalGradient(12, 12, 104, 136, Color.Hex(0x3A2C66), Color.Hex(0x6A3FD8));
        c.Outline(UiArt.Ink, 3);
        return c.Done();
    });
}
