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

    private static readonly Dictionary<string, TextureData> Made = new();

    private static TextureData Get(string name, Func<TextureData> draw)
    {
        lock (Made)
        {
            if (!Made.TryGetValue(name, out var t)) Made[name] = t = draw();
            return t;
        }
    }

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

    /// <summary>World size of a picture at the figure's scale.</summary>
    public static Vector2 SizeOf(TextureData t) => PlayerArt.SizeOf(t);
}
