/*
 * Paints the scenery textures in code, each on its own Canvas and only when its property is first
 * read. A property reads its Lazy field, which runs the matching Make method once and keeps the
 * TextureData for later callers. Shapes are painted back to front, with y growing downward, so the
 * order of calls inside a Make method decides what stays visible. The skylines use fixed random
 * seeds and the other pictures use none, so the layouts repeat from run to run.
 */
using System.Numerics;
using Stompfall.Rendering;

namespace Stompfall.Content.Core;

/// <summary>
/// Pictures of the camera rig's surroundings: sky, city, the tower's outer walls, the bones
/// and the intro's street. Drawn once per process; scenes share the read-only pixels.
/// </summary>
internal static class CoreArt
{
    private static readonly Color Ink = Color.Hex(0x221A2E);

    private static readonly Lazy<TextureData> SkyTex = new(MakeSky);
    private static readonly Lazy<TextureData> CityTex = new(MakeCity);
    private static readonly Lazy<TextureData> FarCityTex = new(MakeFarCity);
    private static readonly Lazy<TextureData> FacadeTex = new(MakeFacade);
    private static readonly Lazy<TextureData> SkullTex = new(MakeSkull);
    private static readonly Lazy<TextureData> BoneTex = new(MakeBone);
    private static readonly Lazy<TextureData> StreetTex = new(MakeStreet);

    public static TextureData Sky => SkyTex.Value;
    public static TextureData City => CityTex.Value;
    public static TextureData FarCity => FarCityTex.Value;
    public static TextureData Facade => FacadeTex.Value;
    public static TextureData Skull => SkullTex.Value;
    public static TextureData Bone => BoneTex.Value;
    public static TextureData Street => StreetTex.Value;

    private static TextureData MakeSky()
    {
        var c = new Canvas("tlo_niebo", 256, 512);
        c.VerticalGradient(0, 0, 256, 512, Color.Hex(0x3D8BF2), Color.Hex(0xCDEFFF));
        Cloud(c, 50, 120, 1f);
        Cloud(c, 190, 70, 0.8f);
        Cloud(c, 140, 250, 1.2f);
        Cloud(c, 30, 360, 0.7f);
        return c.Done();
    }

    /// <summary>
    /// Draws one cloud around (x, y), with s scaling offsets and sizes alike. The shade goes first
    /// and sits lower than the white shapes, so a bluish rim remains under the cloud.
    /// </summary>
    private static void Cloud(Canvas c, float x, float y, float s)
    {
        var white = Color.Hex(0xFFFFFF, 0.95f);
        var shade = Color.Hex(0xDCEBFA, 0.95f);
        c.Ellipse(x, y + 6 * s, 34 * s, 14 * s, shade);
        c.Circle(x - 16 * s, y, 14 * s, white);
        c.Circle(x + 2 * s, y - 8 * s, 18 * s, white);
        c.Circle(x + 20 * s, y, 13 * s, white);
        c.Ellipse(x, y + 4 * s, 32 * s, 10 * s, white);
    }

    /// <summary>Near skyline: coloured towers with lit windows and dark outlines.</summary>
    private static TextureData MakeCity()
    {
        var c = new Canvas("tlo_miasto", 512, 512);
        // The fixed seed keeps the skyline the same. Width, height, antenna, windows and gap all
        // draw from this one sequence, so an added or removed call reshapes everything after it.
        var rnd = new System.Random(5);
        uint[] walls = { 0x7D8FD6, 0x6A78C2, 0x8E7FCF, 0x5F8DBF, 0x7A6BB5 };
        float x = -10;
        int i = 0;
        while (x < 512)
        {
            // Narrow towers: only a slice of the row is seen behind the roof, and it should read as a skyline.
            float w = 22 + rnd.Next(24);
            // Top runs from 90 to 259, and the wall fills down to the bottom edge. Even the
            // tallest tower leaves room for the 24-pixel antenna.
            float top = 90 + rnd.Next(170);
            var wall = Color.Hex(walls[i++ % walls.Length]);
            c.Rect(x, top, w, 512 - top, wall);
            if (rnd.Next(3) == 0) c.Rect(x + w / 2 - 3, top - 24, 6, 24, wall); // antenna
            // The right margin keeps whole windows inside the wall: a 22-pixel tower gets one
            // column, a 45-pixel one gets four. About one window in four is lit.
            for (float wy = top + 10; wy < 500; wy += 16)
            for (float wx = x + 5; wx < x + w - 8; wx += 10)
                c.Rect(wx, wy, 5, 7, rnd.Next(4) == 0 ? Color.Hex(0xFFE27A) : Color.Hex(0x3E4A86));
            x += w + 4 + rnd.Next(10);
        }
        // Comes after walls and windows so that no later fill covers the outline.
        c.Outline(Ink, 3);
        return c.Done();
    }

    /// <summary>Far skyline: pale, low-contrast silhouettes.</summary>
    private static TextureData MakeFarCity()
    {
        var c = new Canvas("tlo_miasto_dal", 512, 256);
        var rnd = new System.Random(9);
        float x = -5;
        while (x < 512)
        {
            float w = 12 + rnd.Next(18);
            float top = 40 + rnd.Next(140);
            c.Rect(x, top, w, 256 - top, Color.Hex(0x9DB6E0));
            for (float wy = top + 6; wy < 250; wy += 10)
            for (float wx = x + 3; wx < x + w - 4; wx += 7)
                c.Rect(wx, wy, 3, 4, Color.Hex(0xB8CDEE));
            // The gap is 0 to 3 pixels, so far towers may touch, unlike the near ones, which stand
            // at least 4 apart.
            x += w + rnd.Next(4);
        }
        return c.Done();
    }

    /// <summary>The tower's outer wall: the same brick, ledges and windows as the walls beside the play field.</summary>
    private static TextureData MakeFacade()
    {
        // 20 px a unit: storeys of 1.6 and windows about 0.6 × 0.8 on a 1-unit pitch, like the side walls.
        var c = new Canvas("fasada", 128, 512);
        c.Fill(Color.Hex(0xDE8064));
        // Sixteen storeys of 32 pixels fill the 512-pixel height exactly.
        for (int y = 0, row = 0; y < 512; y += 32, row++)
        {
            c.Rect(0, y + 29, 128, 3, Color.Hex(0xB05C4A));
            c.Rect(0, y + 28, 128, 1, Color.Hex(0xF0A080));
            for (int x = 4, col = 0; x + 12 < 128; x += 20, col++)
            {
                // Scatters lit windows without randomness, at most one in a storey: row 1 lights
                // column 3, since 7 + 9 = 16, while row 2 lights none of its six. The pattern
                // repeats every eight storeys.
                bool lit = (row * 7 + col * 3) % 8 == 0;
                c.Rect(x - 2, y + 5, 16, 20, Ink);
                c.Rect(x - 1, y + 6, 14, 18, Color.Hex(0xFAF4E6));
                c.Rect(x + 1, y + 8, 10, 14, lit ? Color.Hex(0xFFE282) : Color.Hex(0x70C4E8));
                if (!lit) c.Rect(x + 2, y + 9, 2, 11, Color.Hex(0xC4ECFC));
                // The centre bar must follow the glass, which would otherwise paint over it.
                c.Rect(x + 5, y + 8, 2, 14, Color.Hex(0xFAF4E6));
                c.Rect(x - 2, y + 25, 16, 2, Color.Hex(0xF0A080));
            }
        }
        return c.Done();
    }

    private static TextureData MakeSkull()
    {
        var c = new Canvas("kosc_czaszka", 64, 64);
        var bone = Color.Hex(0xF4EEDC);
        c.Circle(32, 26, 20, bone);
        c.RoundedRect(20, 34, 24, 18, 5, bone);
        c.Ellipse(24, 27, 6, 7, Ink);
        c.Ellipse(40, 27, 6, 7, Ink);
        c.Polygon(Ink, new Vector2(32, 34), new Vector2(29, 40), new Vector2(35, 40));
        for (int t = 0; t < 4; t++) c.Rect(23 + t * 5, 45, 3, 6, Ink);
        c.Outline(Ink, 3);
        return c.Done();
    }

    private static TextureData MakeBone()
    {
        var c = new Canvas("kosc_piszczel", 64, 32);
        var bone = Color.Hex(0xF4EEDC);
        c.RoundedRect(12, 11, 40, 10, 4, bone);
        // The knobs span 3 to 61 across and 3 to 29 down, leaving a 3-pixel margin on each side,
        // equal to the outline width.
        c.Circle(10, 10, 7, bone); c.Circle(10, 22, 7, bone);
        c.Circle(54, 10, 7, bone); c.Circle(54, 22, 7, bone);
        c.Outline(Ink, 3);
        return c.Done();
    }

    /// <summary>The street below the bank: kerb, asphalt and lane marks.</summary>
    private static TextureData MakeStreet()
    {
        var c = new Canvas("ulica", 256, 64);
        c.Rect(0, 0, 256, 16, Color.Hex(0xBDB6A8));
        c.Rect(0, 16, 256, 48, Color.Hex(0x4A4858));
        // The last mark starts at 248 and runs past the right edge, so only 8 of its 26 pixels
        // fit.
        for (int x = 8; x < 256; x += 48) c.Rect(x, 38, 26, 5, Color.Hex(0xF6E05A));
        // Drawn last to cover the seam between kerb and asphalt at y 16.
        c.Rect(0, 14, 256, 3, Ink);
        return c.Done();
    }
}
