using System.Numerics;
using Stompfall.Rendering;

namespace Stompfall.Content.Player;

/// <summary>
/// Pictures of the character's forms and effects: the shock picture (drawn white, the shock
/// tints it), the hulk's parts, the ice cube, the belly, the magnet, the rockets and the
/// trails. Same style as the figure: flat colours, dark outline, 400 pixels a unit.
/// </summary>
internal static class FormArt
{
    private static readonly Color Ink = PlayerArt.Ink;
    private static readonly Color White = Color.Hex(0xFFFFFF);

    private static readonly ArtCache Made = new();

    private static TextureData Get(string name, Func<TextureData> draw) => Made.Get(name, draw);

    // ---- the shock picture ----------------------------------------------------------------------
    // Three layers of one 160 × 200 picture, the figure standing with arms flung up: the body
    // silhouette, the skeleton inside it and a jagged glow around it.

    private const int ShockW = 160, ShockH = 200;
    private const float HeadX = 80, HeadY = 58, HeadR = 38;

    public static TextureData ShockBody => Get("shock_body", () =>
    {
        var c = new Canvas("shock_body", ShockW, ShockH);
        Silhouette(c, 0f, White);
        return c.Done();
    });

    public static TextureData ShockBones => Get("shock_bones", () =>
    {
        var c = new Canvas("shock_bones", ShockW, ShockH);
        var bone = White;
        // Skull with dark sockets and teeth.
        c.Circle(HeadX, HeadY, 27, bone);
        c.RoundedRect(HeadX - 15, HeadY + 16, 30, 16, 5, bone);
        c.Ellipse(HeadX - 11, HeadY - 2, 8, 9, Ink);
        c.Ellipse(HeadX + 11, HeadY - 2, 8, 9, Ink);
        c.Polygon(Ink, new Vector2(HeadX, HeadY + 6), new Vector2(HeadX - 4, HeadY + 13), new Vector2(HeadX + 4, HeadY + 13));
        for (int k = -2; k <= 2; k++) c.Line(HeadX + k * 5, HeadY + 20, HeadX + k * 5, HeadY + 30, 1.5f, Ink);
        // Spine and ribs.
        c.Line(HeadX, HeadY + 32, HeadX, 150, 6, bone);
        for (int k = 0; k < 4; k++)
        {
            float y = 106 + k * 10;
            c.Line(HeadX - 20 + k * 2, y + 4, HeadX + 20 - k * 2, y + 4, 4, bone);
        }
        c.Ellipse(HeadX, 152, 18, 8, bone); // hips
        // Arms up and out, legs apart.
        c.Line(HeadX - 18, 104, 30, 74, 5, bone); c.Line(30, 74, 22, 36, 5, bone);
        c.Line(HeadX + 18, 104, 130, 74, 5, bone); c.Line(130, 74, 138, 36, 5, bone);
        c.Circle(22, 32, 6, bone); c.Circle(138, 32, 6, bone);
        c.Line(HeadX - 10, 156, 56, 186, 5, bone); c.Line(HeadX + 10, 156, 104, 186, 5, bone);
        c.Outline(Ink, 2);
        return c.Done();
    });

    public static TextureData ShockGlow => Get("shock_glow", () =>
    {
        var c = new Canvas("shock_glow", ShockW, ShockH);
        // Zigzag sparks all round, then the silhouette grown a little.
        var rnd = new System.Random(7);
        for (int k = 0; k < 22; k++)
        {
            float a = k / 22f * MathF.PI * 2f;
            float r0 = 58, r1 = 78 + (float)rnd.NextDouble() * 12;
            var p0 = new Vector2(HeadX + MathF.Cos(a) * r0 * 0.9f, 104 + MathF.Sin(a) * r0 * 1.25f);
            var mid = new Vector2(HeadX + MathF.Cos(a + 0.08f) * (r0 + r1) * 0.45f, 104 + MathF.Sin(a + 0.08f) * (r0 + r1) * 0.6f);
            var p1 = new Vector2(HeadX + MathF.Cos(a - 0.04f) * r1 * 0.9f, 104 + MathF.Sin(a - 0.04f) * r1 * 1.2f);
            c.Line(p0.X, p0.Y, mid.X, mid.Y, 3, White);
            c.Line(mid.X, mid.Y, p1.X, p1.Y, 3, White);
        }
        Silhouette(c, 7f, White with { A = 0.9f });
        return c.Done();
    });

    /// <summary>The shocked figure's shape, grown by <paramref name="grow"/> pixels.</summary>
    private static void Silhouette(Canvas c, float grow, Color col)
    {
        c.Circle(HeadX, HeadY, HeadR + grow, col);
        c.RoundedRect(HeadX - 28 - grow, 92 - grow, 56 + 2 * grow, 66 + 2 * grow, 16, col);
        c.Line(HeadX - 20, 104, 30, 74, 16 + 2 * grow, col); c.Line(30, 74, 22, 34, 16 + 2 * grow, col);
        c.Line(HeadX + 20, 104, 130, 74, 16 + 2 * grow, col); c.Line(130, 74, 138, 34, 16 + 2 * grow, col);
        c.Circle(22, 30, 11 + grow, col); c.Circle(138, 30, 11 + grow, col);
        c.Line(HeadX - 12, 150, 54, 188, 18 + 2 * grow, col); c.Line(HeadX + 12, 150, 106, 188, 18 + 2 * grow, col);
    }

    // ---- the hulk ------------------------------------------------------------------------------

    private static readonly Color HulkSkin = Color.Hex(0x5FD13B);
    private static readonly Color HulkShade = Color.Hex(0x3E9E25);
    private static readonly Color HulkPants = Color.Hex(0x7B3FB0);

    /// <summary>A broad green chest in torn purple shorts; 0.26 × 0.2 units.</summary>
    public static TextureData HulkTorso => Get("hulk_torso", () =>
    {
        var c = new Canvas("hulk_torso", 104, 80);
        c.RoundedRect(16, 44, 72, 30, 10, HulkPants);
        c.Polygon(HulkPants, new Vector2(16, 66), new Vector2(26, 78), new Vector2(34, 68), new Vector2(44, 78), new Vector2(52, 68));
        c.Polygon(HulkPants, new Vector2(52, 68), new Vector2(62, 78), new Vector2(72, 68), new Vector2(80, 78), new Vector2(88, 66));
        c.RoundedRect(4, 4, 96, 48, 22, HulkSkin);
        // Pecs and abs.
        c.Ellipse(36, 22, 18, 10, HulkShade);
        c.Ellipse(68, 22, 18, 10, HulkShade);
        c.Ellipse(36, 20, 15, 8, HulkSkin);
        c.Ellipse(68, 20, 15, 8, HulkSkin);
        c.Rect(50, 34, 4, 14, HulkShade);
        c.Rect(38, 40, 28, 3, HulkShade);
        c.Rect(36, 50, 32, 5, Ink); // belt of the shorts
        c.Outline(Ink, 5);
        return c.Done();
    });

    /// <summary>A thick arm with a big fist, hanging from the shoulder.</summary>
    public static TextureData HulkArm => Get("hulk_arm", () =>
    {
        var c = new Canvas("hulk_arm", 40, 60);
        c.RoundedRect(8, 2, 24, 22, 11, HulkSkin);
        c.RoundedRect(11, 18, 18, 24, 8, HulkSkin);
        c.Circle(20, 46, 12, HulkSkin);
        c.Line(13, 44, 27, 44, 2, HulkShade);
        c.Outline(Ink, 4);
        return c.Done();
    });

    /// <summary>A stocky leg in torn shorts, bare green foot.</summary>
    public static TextureData HulkLeg => Get("hulk_leg", () =>
    {
        var c = new Canvas("hulk_leg", 40, 52);
        c.RoundedRect(9, 2, 22, 30, 8, HulkSkin);
        c.RoundedRect(6, 30, 30, 16, 8, HulkSkin);
        c.Rect(8, 2, 24, 10, HulkPants);
        c.Line(28, 38, 34, 38, 2, HulkShade);
        c.Outline(Ink, 4);
        return c.Done();
    });

    /// <summary>The hulk's head: a square green jaw, black hair, a frown and gritted teeth.</summary>
    public static TextureData HulkHead => Get("hulk_head", () =>
    {
        var c = new Canvas("hulk_head", 128, 128);
        const float cx = 64, cy = 76;
        c.RoundedRect(cx - 38, cy - 38, 76, 78, 26, HulkSkin);
        var hair = Color.Hex(0x1E1A22);
        c.Polygon(hair, new Vector2(cx - 40, cy - 8), new Vector2(cx - 42, cy - 42), new Vector2(cx - 24, cy - 50),
            new Vector2(cx - 10, cy - 56), new Vector2(cx + 8, cy - 52), new Vector2(cx + 26, cy - 50), new Vector2(cx + 42, cy - 38),
            new Vector2(cx + 40, cy - 16), new Vector2(cx + 26, cy - 26), new Vector2(cx + 10, cy - 22), new Vector2(cx - 8, cy - 28),
            new Vector2(cx - 24, cy - 22));
        // Angry eye towards +x, heavy brow.
        c.Ellipse(cx + 16, cy - 2, 9, 8, White);
        c.Ellipse(cx + 19, cy, 5, 5, Ink);
        c.Ellipse(cx - 8, cy - 2, 7, 7, White);
        c.Ellipse(cx - 6, cy, 4, 4, Ink);
        c.Line(cx - 18, cy - 16, cx + 4, cy - 8, 6, Ink);
        c.Line(cx + 6, cy - 8, cx + 30, cy - 16, 6, Ink);
        c.Ellipse(cx + 34, cy + 8, 6, 8, HulkShade); // nose
        // Gritted teeth.
        c.RoundedRect(cx - 4, cy + 20, 34, 14, 4, White);
        for (int k = 1; k < 4; k++) c.Line(cx - 4 + k * 8.5f, cy + 20, cx - 4 + k * 8.5f, cy + 34, 2, Ink);
        c.Line(cx - 4, cy + 27, cx + 30, cy + 27, 2, Ink);
        c.Outline(Ink, 5);
        return c.Done();
    });

    // ---- the ice cube ---------------------------------------------------------------------------

    /// <summary>A clear blue block around the figure; the cracked one has a white crack across it.</summary>
    public static TextureData IceCube(bool cracked) => Get(cracked ? "ice_cracked" : "ice_cube", () =>
    {
        var c = new Canvas(cracked ? "ice_cracked" : "ice_cube", 140, 184);
        c.RoundedRect(6, 6, 128, 172, 16, Color.Hex(0x7FD3FF, 0.62f));
        c.RoundedRect(16, 16, 108, 152, 12, Color.Hex(0xD6F4FF, 0.3f));
        // Shine along the top and left edges.
        c.Polygon(Color.Hex(0xFFFFFF, 0.7f), new Vector2(18, 20), new Vector2(70, 16), new Vector2(60, 26), new Vector2(24, 30));
        c.Polygon(Color.Hex(0xFFFFFF, 0.55f), new Vector2(18, 36), new Vector2(28, 34), new Vector2(24, 110), new Vector2(16, 116));
        c.Rect(102, 140, 14, 20, Color.Hex(0xFFFFFF, 0.35f));
        if (cracked)
        {
            var crack = Color.Hex(0xFFFFFF, 0.95f);
            c.Line(10, 70, 44, 82, 4, crack); c.Line(44, 82, 58, 64, 4, crack); c.Line(58, 64, 84, 98, 4, crack);
            c.Line(84, 98, 108, 86, 4, crack); c.Line(108, 86, 132, 112, 4, crack);
            c.Line(58, 64, 64, 36, 3, crack); c.Line(84, 98, 78, 130, 3, crack); c.Line(78, 130, 92, 150, 3, crack);
        }
        c.Outline(Color.Hex(0x1F5A8A), 6);
        return c.Done();
    });

    /// <summary>A tiny six-armed snowflake.</summary>
    public static TextureData Snowflake => Get("snowflake", () =>
    {
        var c = new Canvas("snowflake", 32, 32);
        for (int k = 0; k < 3; k++)
        {
            float a = k * MathF.PI / 3f;
            c.Line(16 - MathF.Cos(a) * 13, 16 - MathF.Sin(a) * 13, 16 + MathF.Cos(a) * 13, 16 + MathF.Sin(a) * 13, 3, White);
        }
        c.Circle(16, 16, 4, White);
        return c.Done();
    });

    // ---- the fat form ---------------------------------------------------------------------------

    /// <summary>A huge round belly bursting out of the shirt, a belly button peeking out.</summary>
    public static TextureData Belly => Get("belly", () =>
    {
        var c = new Canvas("belly", 128, 112);
        c.Ellipse(64, 58, 60, 50, Color.Hex(0xFFC93C));
        c.Ellipse(48, 40, 24, 16, Color.Hex(0xFFE9A0));
        c.Rect(4, 56, 120, 8, Color.Hex(0xFF7A30));
        c.Ellipse(64, 96, 34, 14, Color.Hex(0xFFD2A6)); // bare skin under the shirt
        c.Ellipse(70, 96, 4, 3, Color.Hex(0xC98A5E));
        c.Outline(Ink, 5);
        return c.Done();
    });

    // ---- the rockets ----------------------------------------------------------------------------

    /// <summary>
    /// The pickup rocket lying along x with its nose towards −x, the character clinging to its
    /// back. Drawn for both colours; the rider is the same.
    /// </summary>
    public static TextureData Rocket(bool purple) => Get(purple ? "ride_rocket_f" : "ride_rocket_z", () =>
    {
        var c = new Canvas(purple ? "ride_rocket_f" : "ride_rocket_z", 200, 120);
        var body = purple ? Color.Hex(0xA24BFF) : Color.Hex(0x33CC55);
        var light = purple ? Color.Hex(0xD2A6FF) : Color.Hex(0x9BEFA9);
        // Fins at the tail (+x).
        c.Polygon(Color.Hex(0xFF5533), new Vector2(150, 64), new Vector2(192, 26), new Vector2(184, 64));
        c.Polygon(Color.Hex(0xFF5533), new Vector2(150, 88), new Vector2(192, 114), new Vector2(184, 88));
        c.RoundedRect(44, 56, 146, 40, 18, body);
        c.RoundedRect(60, 60, 110, 10, 5, light);
        c.Polygon(Color.Hex(0xF2F2F2), new Vector2(50, 56), new Vector2(6, 76), new Vector2(50, 96));
        c.Circle(90, 76, 9, Color.Hex(0x9FE7FF));
        c.Rect(140, 56, 8, 40, Color.Hex(0xF2F2F2));
        // The rider astride, leaning forward, hair streaming back.
        c.RoundedRect(104, 26, 28, 34, 10, Color.Hex(0xFFC93C));
        c.RoundedRect(112, 50, 26, 16, 6, Color.Hex(0x3B3F8F));
        c.Circle(98, 24, 18, Color.Hex(0xFFD2A6));
        c.Polygon(Color.Hex(0x6B3E1E), new Vector2(88, 10), new Vector2(128, 4), new Vector2(118, 18), new Vector2(104, 14));
        c.Ellipse(90, 22, 4, 5, Ink);
        c.Line(84, 32, 94, 34, 3, Ink);
        c.Line(104, 40, 80, 54, 7, Color.Hex(0xFFD2A6)); // arm gripping the nose
        c.Outline(Ink, 4);
        return c.Done();
    });

    /// <summary>The start rocket: a big red-and-white firework, nose towards −x, the rider on top.</summary>
    public static TextureData StartRocket => Get("ride_rocket_start", () =>
    {
        var c = new Canvas("ride_rocket_start", 220, 120);
        c.Polygon(Color.Hex(0x2F80ED), new Vector2(160, 60), new Vector2(214, 20), new Vector2(204, 62));
        c.Polygon(Color.Hex(0x2F80ED), new Vector2(160, 92), new Vector2(214, 116), new Vector2(204, 90));
        c.RoundedRect(44, 54, 166, 44, 12, Color.Hex(0xE8283C));
        for (int k = 0; k < 4; k++) c.Rect(70 + k * 32, 54, 14, 44, Color.Hex(0xFAFAFA));
        c.Polygon(Color.Hex(0xFFD23F), new Vector2(50, 54), new Vector2(4, 76), new Vector2(50, 98));
        c.RoundedRect(104, 24, 28, 34, 10, Color.Hex(0xFFC93C));
        c.RoundedRect(112, 48, 26, 16, 6, Color.Hex(0x3B3F8F));
        c.Circle(98, 22, 18, Color.Hex(0xFFD2A6));
        c.Polygon(Color.Hex(0x6B3E1E), new Vector2(88, 8), new Vector2(128, 2), new Vector2(118, 16), new Vector2(104, 12));
        c.Ellipse(90, 20, 4, 5, Ink);
        c.Circle(88, 32, 4, Ink); // a yell
        c.Line(104, 38, 80, 52, 7, Color.Hex(0xFFD2A6));
        c.Outline(Ink, 4);
        return c.Done();
    });

    /// <summary>A flame pointing along +x: yellow core, orange, red tips.</summary>
    public static TextureData Flame => Get("flame", () =>
    {
        var c = new Canvas("flame", 120, 64);
        c.Polygon(Color.Hex(0xE8282B, 0.9f), new Vector2(0, 8), new Vector2(70, 14), new Vector2(118, 32), new Vector2(70, 50), new Vector2(0, 56));
        c.Polygon(Color.Hex(0xFF9A1F), new Vector2(0, 16), new Vector2(56, 20), new Vector2(92, 32), new Vector2(56, 44), new Vector2(0, 48));
        c.Polygon(Color.Hex(0xFFF06A), new Vector2(0, 24), new Vector2(36, 26), new Vector2(58, 32), new Vector2(36, 38), new Vector2(0, 40));
        return c.Done();
    });

    /// <summary>A bent sheet of the rocket's metal, flung out by its explosion.</summary>
    public static TextureData RocketShard => Get("rocket_shard", () =>
    {
        var c = new Canvas("rocket_shard", 32, 32);
        c.Polygon(Color.Hex(0xD8DEE6), new Vector2(4, 8), new Vector2(26, 4), new Vector2(28, 22), new Vector2(10, 28));
        c.Line(8, 14, 24, 12, 3, Color.Hex(0xFF5533));
        c.Outline(Ink, 2);
        return c.Done();
    });

    // ---- the shrink-ray turret ---------------------------------------------------------------------

    /// <summary>A wall mount with a stubby barrel pointing +x and a glass charge bulb on top.</summary>
    public static TextureData Turret => Get("turret", () =>
    {
        var c = new Canvas("turret", 128, 112);
        c.RoundedRect(4, 20, 26, 80, 6, Color.Hex(0x5A6270));
        c.Rect(4, 30, 26, 6, Color.Hex(0x3A404A));
        c.Rect(4, 84, 26, 6, Color.Hex(0x3A404A));
        c.RoundedRect(24, 44, 62, 44, 14, Color.Hex(0x8E99A8));
        c.RoundedRect(80, 54, 40, 24, 6, Color.Hex(0x6F7A89));
        c.Rect(112, 50, 10, 32, Color.Hex(0xB04BFF));
        c.Circle(54, 36, 16, Color.Hex(0xE2C8FF, 0.8f));
        c.Rect(30, 62, 50, 6, Color.Hex(0xB04BFF));
        c.Outline(Ink, 4);
        return c.Done();
    });

    /// <summary>A round purple glow.</summary>
    public static TextureData PurpleGlow => Get("purple_glow", () =>
    {
        var c = new Canvas("purple_glow", 64, 64);
        for (int r = 30; r > 2; r -= 2) c.Circle(32, 32, r, Color.Hex(0xD08CFF, 0.09f));
        c.Circle(32, 32, 6, Color.Hex(0xFFFFFF, 0.8f));
        return c.Done();
    });

    /// <summary>The aiming beam: a thin bright line along +x.</summary>
    public static TextureData Beam => Get("shrink_beam", () =>
    {
        var c = new Canvas("shrink_beam", 256, 16);
        c.Rect(0, 5, 256, 6, Color.Hex(0xD08CFF, 0.6f));
        c.Rect(0, 7, 256, 2, Color.Hex(0xFFFFFF, 0.9f));
        return c.Done();
    });

    /// <summary>The shrink ball: a purple orb with rings that read as "shrinking".</summary>
    public static TextureData ShrinkBall => Get("shrink_ball", () =>
    {
        var c = new Canvas("shrink_ball", 64, 64);
        c.Circle(32, 32, 28, Color.Hex(0xB04BFF, 0.35f));
        c.Circle(32, 32, 18, Color.Hex(0xC77DFF));
        c.Ring(32, 32, 26, 23, Color.Hex(0xF2DDFF));
        c.Circle(26, 26, 6, Color.Hex(0xFFFFFF, 0.85f));
        // Arrows pointing inwards.
        c.Polygon(White, new Vector2(32, 2), new Vector2(38, 10), new Vector2(26, 10));
        c.Polygon(White, new Vector2(32, 62), new Vector2(38, 54), new Vector2(26, 54));
        return c.Done();
    });

    // ---- trails ---------------------------------------------------------------------------------

    /// <summary>A rainbow band across the trail's width (the trail runs along u, the colours along v).</summary>
    public static TextureData Rainbow => Get("rainbow", () =>
    {
        var c = new Canvas("rainbow", 8, 48);
        uint[] bands = { 0xFF3B3B, 0xFF9A1F, 0xFFE93B, 0x4CD137, 0x2F9BFF, 0x8E5CFF };
        for (int k = 0; k < bands.Length; k++) c.Rect(0, k * 8, 8, 8, Color.Hex(bands[k]));
        return c.Done();
    });

    /// <summary>A pink-iced donut with sprinkles.</summary>
    public static TextureData Donut => Get("donut", () =>
    {
        var c = new Canvas("donut", 64, 64);
        c.Ring(32, 32, 28, 10, Color.Hex(0xE0A060));
        c.FillShape((x, y) =>
        {
            float dx = x - 32, dy = y - 30, d = dx * dx + dy * dy;
            return d <= 25 * 25 && d >= 12 * 12 && (y < 40 || MathF.Sin(x * 0.5f) * 3 + 44 > y);
        }, 4, 4, 60, 56, Color.Hex(0xFF7EB6));
        uint[] sprinkle = { 0xFFFFFF, 0x4CD137, 0x2F9BFF, 0xFFE93B };
        for (int k = 0; k < 10; k++)
        {
            float a = k * 0.63f;
            float r = 18 + (k % 3) * 2;
            float x = 32 + MathF.Cos(a) * r, y = 30 + MathF.Sin(a) * r * 0.9f;
            c.Line(x - 2, y - 1, x + 2, y + 1, 2, Color.Hex(sprinkle[k % sprinkle.Length]));
        }
        c.Outline(Ink, 3);
        return c.Done();
    });

    /// <summary>World size of a picture at the figure's scale.</summary>
    public static Vector2 SizeOf(TextureData t) => PlayerArt.SizeOf(t);
}
