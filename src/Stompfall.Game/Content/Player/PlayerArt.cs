/*
 * Draws the figure's separate parts, a shield bubble and speed streaks in code on pixel canvases,
 * each held in a lazy field. Reading a property for the first time runs its draw method; later
 * reads return the same TextureData instance, so callers share it. Five head fields feed one
 * DrawHead method, which picks its details by HeadKind. Within a draw method the order of calls
 * matters, since later shapes cover earlier ones and the ink outline comes after the shapes it
 * should surround. SizeOf turns pixel sizes into world units.
 */
using System.Numerics;
using Stompfall.Rendering;

namespace Stompfall.Content.Player;

/// <summary>
/// The character's pictures, drawn once per process: a chibi figure in parts (head, torso,
/// arms, legs) so the clips can swing the limbs, and five heads. Faces look towards +x.
/// 400 pixels make one world unit.
/// </summary>
internal static class PlayerArt
{
    /// <summary>
    /// Canvas sizes and coordinates below are in pixels, so changing this value rescales each
    /// picture in the world without redrawing it. A 128-pixel head, for example, comes out at 128 /
    /// 400 = 0.32 units.
    /// </summary>
    public const float PixelsPerUnit = 400f;

    /// <summary>
    /// FormArt copies this colour for its own outlines and dark details, so a change here recolours
    /// those pictures too.
    /// </summary>
    internal static readonly Color Ink = Color.Hex(0x1B1420);
    private static readonly Color Skin = Color.Hex(0xFFD2A6);
    private static readonly Color SkinShade = Color.Hex(0xF2B184);
    private static readonly Color Cheek = Color.Hex(0xFF8C8C, 0.75f);
    private static readonly Color Shirt = Color.Hex(0xFFC93C);   // light, so the stomp's red tint reads as red
    private static readonly Color ShirtLight = Color.Hex(0xFFE9A0);
    private static readonly Color Stripe = Color.Hex(0xFF7A30);
    private static readonly Color Pants = Color.Hex(0x3B3F8F);
    private static readonly Color Shoe = Color.Hex(0xE8413C);
    private static readonly Color White = Color.Hex(0xFFFFFF);

    /// <summary>
    /// Lazy's default mode lets one thread run the draw method while others wait for its result. An
    /// exception thrown while drawing is cached and thrown again on later reads, with no second
    /// attempt.
    /// </summary>
    private static readonly Lazy<TextureData> TorsoTex = new(DrawTorso);
    private static readonly Lazy<TextureData> LegTex = new(DrawLeg);
    private static readonly Lazy<TextureData> ArmTex = new(DrawArm);
    /// <summary>
    /// The heads need a lambda because DrawHead takes arguments. The name given here ends up in the
    /// canvas name behind a "you_" prefix.
    /// </summary>
    private static readonly Lazy<TextureData> StandTex = new(() => DrawHead("Glowa_stand", HeadKind.Stand));
    private static readonly Lazy<TextureData> AfroTex = new(() => DrawHead("Glowa_afro", HeadKind.Afro));
    private static readonly Lazy<TextureData> PunkTex = new(() => DrawHead("Glowa_punk", HeadKind.Punk));
    private static readonly Lazy<TextureData> ZajacTex = new(() => DrawHead("Glowa_zajac", HeadKind.Zajac));
    private static readonly Lazy<TextureData> KotTex = new(() => DrawHead("Glowa_kot", HeadKind.Kot));
    private static readonly Lazy<TextureData> ShieldTex = new(DrawShield);
    private static readonly Lazy<TextureData> LinesTex = new(DrawSpeedLines);

    public static TextureData Torso => TorsoTex.Value;
    public static TextureData Leg => LegTex.Value;
    public static TextureData Arm => ArmTex.Value;
    public static TextureData HeadStand => StandTex.Value;
    public static TextureData HeadAfro => AfroTex.Value;
    public static TextureData HeadPunk => PunkTex.Value;
    public static TextureData HeadZajac => ZajacTex.Value;
    public static TextureData HeadKot => KotTex.Value;
    public static TextureData Shield => ShieldTex.Value;
    public static TextureData SpeedLines => LinesTex.Value;

    /// <summary>World size of a picture at the art's scale.</summary>
    public static Vector2 SizeOf(TextureData t) => new(t.Width / PixelsPerUnit, t.Height / PixelsPerUnit);

    private static TextureData DrawTorso()
    {
        // 0.2 × 0.18 units; the shirt fills the middle, trousers at the bottom.
        var c = new Canvas("you_torso", 80, 72);
        // Trousers go first, from y 34 to 64, so the shirt, which reaches down to y 48, hides
        // their top edge. The belt at y 46 to 52 then covers the seam.
        c.RoundedRect(10, 34, 60, 30, 10, Pants);
        c.RoundedRect(8, 6, 64, 42, 16, Shirt);
        c.RoundedRect(16, 10, 26, 12, 6, ShirtLight);
        c.Rect(8, 30, 64, 6, Stripe);
        c.Rect(30, 46, 20, 6, Ink);            // belt
        c.Rect(36, 47, 8, 4, Color.Hex(0xF5C542));
        c.Outline(Ink, 5);
        return c.Done();
    }

    private static TextureData DrawLeg()
    {
        // Drawn hanging from the hip at the top centre; the shoe points to +x.
        var c = new Canvas("you_leg", 32, 48);
        c.RoundedRect(9, 2, 14, 34, 6, Pants);
        // The leg is centred on x 16, but the shoe runs from 6 to 30: 3 pixels past the leg behind
        // and 7 in front, which makes the toe point to +x.
        c.RoundedRect(6, 30, 24, 14, 6, Shoe);
        c.Rect(6, 40, 24, 4, White);
        c.Outline(Ink, 4);
        return c.Done();
    }

    private static TextureData DrawArm()
    {
        // A short sleeve, a bare arm and a round hand, hanging from the shoulder at the top centre.
        var c = new Canvas("you_arm", 28, 44);
        c.RoundedRect(9, 16, 10, 16, 5, Skin);
        c.Circle(14, 33, 6.5f, Skin);
        // The sleeve is drawn after the skin so that its lower end, at y 18, overlaps the arm that
        // starts at y 16 and leaves no gap.
        c.RoundedRect(6, 2, 16, 16, 7, Shirt);
        c.Outline(Ink, 4);
        return c.Done();
    }

    /// <summary>
    /// Stand has no case in DrawHead's switch; its hair is added after the face instead.
    /// </summary>
    private enum HeadKind { Stand, Afro, Punk, Zajac, Kot }

    /// <summary>128 × 128 pixels; the face circle sits 12 pixels below the picture's centre.</summary>
    private static TextureData DrawHead(string name, HeadKind kind)
    {
        var c = new Canvas("you_" + name, 128, 128);
        const float cx = 64, cy = 76, r = 38;
        // The default for human faces; the Zajac and Kot cases replace it with their fur colour.
        var faceColour = Skin;
        // Shapes drawn in this switch lie behind the face, whose circle then covers their lower
        // parts.
        switch (kind)
        {
            case HeadKind.Afro:
                var afro = Color.Hex(0x3A2418);
                c.Circle(cx - 4, cy - 12, 48, afro);
                // Puffs all round make it fluffy.
                for (int k = 0; k < 11; k++)
                {
                    // Angles run from 0.95π to 2.05π. With y growing downwards the sine is
                    // negative there, so the puffs follow the upper half of the afro. At k = 5 the
                    // angle is 1.5π, the very top, and the puff reaches y = 64 - 46 - 14 = 4.
                    float a = MathF.PI * (0.95f + k * 0.11f);
                    c.Circle(cx - 4 + MathF.Cos(a) * 46, cy - 12 + MathF.Sin(a) * 46, 14, afro);
                }
                break;
            case HeadKind.Punk:
                var mohawk = Color.Hex(0x3BE04A);
                c.Polygon(mohawk, new Vector2(cx - 30, cy - 26), new Vector2(cx - 34, cy - 62), new Vector2(cx - 16, cy - 36),
                    new Vector2(cx - 10, cy - 72), new Vector2(cx + 2, cy - 38), new Vector2(cx + 12, cy - 68),
                    new Vector2(cx + 18, cy - 34), new Vector2(cx + 30, cy - 56), new Vector2(cx + 28, cy - 24));
                break;
            case HeadKind.Zajac:
                var fur = Color.Hex(0xF4F1F7);
                var inner = Color.Hex(0xFFA3C4);
                c.Ellipse(cx - 16, cy - 56, 11, 30, fur);
                c.Ellipse(cx + 12, cy - 60, 11, 30, fur);
                c.Ellipse(cx - 16, cy - 54, 5, 22, inner);
                c.Ellipse(cx + 12, cy - 58, 5, 22, inner);
                faceColour = fur;
                break;
            case HeadKind.Kot:
                var orange = Color.Hex(0xF39A2B);
                c.Polygon(orange, new Vector2(cx - 36, cy - 12), new Vector2(cx - 30, cy - 58), new Vector2(cx - 6, cy - 34));
                c.Polygon(orange, new Vector2(cx + 36, cy - 12), new Vector2(cx + 30, cy - 58), new Vector2(cx + 6, cy - 34));
                c.Polygon(Color.Hex(0xFFB8C8), new Vector2(cx - 30, cy - 22), new Vector2(cx - 27, cy - 48), new Vector2(cx - 13, cy - 32));
                c.Polygon(Color.Hex(0xFFB8C8), new Vector2(cx + 30, cy - 22), new Vector2(cx + 27, cy - 48), new Vector2(cx + 13, cy - 32));
                faceColour = orange;
                break;
        }

        c.Circle(cx, cy, r, faceColour);
        if (kind == HeadKind.Stand)
        {
            // Hair cap with a fringe swept forward.
            var hair = Color.Hex(0x6B3E1E);
            // The cap is a circle 3 pixels wider than the face, cut off at y 66 behind the centre
            // and sloping down towards the front: at dx = 20 the limit is 66 + 3 = 69. The bounds
            // passed after the lambda must enclose the shape; their bottom, cy = 76, lies below
            // the lowest hairline.
            c.FillShape((x, y) =>
            {
                float dx = x - cx, dy = y - cy;
                return dx * dx + dy * dy <= (r + 3) * (r + 3) && y < cy - 10 + MathF.Max(0, dx) * 0.15f;
            }, cx - r - 3, cy - r - 3, cx + r + 3, cy, hair);
            c.Polygon(hair, new Vector2(cx + 6, cy - 16), new Vector2(cx + 40, cy - 6), new Vector2(cx + 30, cy - 24));
        }
        if (kind == HeadKind.Kot)
        {
            c.Ellipse(cx + 12, cy + 14, 16, 11, Color.Hex(0xFFE3C2)); // muzzle
        }
        else
        {
            c.Ellipse(cx + 30, cy + 6, 6, 8, kind == HeadKind.Zajac ? Color.Hex(0xE8E2EE) : SkinShade); // nose
        }

        // Eye towards +x: white, pupil, highlight.
        c.Ellipse(cx + 14, cy - 2, 9, 12, White);
        // The pupil sits 3 pixels further towards +x than the white, and the far eye's 2 pixels,
        // so the face looks where it is heading.
        c.Ellipse(cx + 17, cy, 6, 8, Ink);
        c.Circle(cx + 19, cy - 3, 2.2f, White);
        c.Ellipse(cx - 10, cy - 2, 7, 10, White);
        c.Ellipse(cx - 8, cy, 4.5f, 7, Ink);
        c.Circle(cx + 8, cy + 14, 6, Cheek);

        // Smile; the bunny shows its teeth, the cat a pink nose.
        c.FillShape((x, y) =>
        {
            float dx = (x - (cx + 14)) / 12f, dy = (y - (cy + 18)) / 7f;
            return dx * dx + dy * dy <= 1f && y > cy + 18;
        }, cx, cy + 16, cx + 28, cy + 26, Ink);
        // Must follow the smile, or the dark mouth would cover the teeth.
        if (kind == HeadKind.Zajac) c.Rect(cx + 11, cy + 19, 7, 7, White);
        if (kind == HeadKind.Kot) c.Polygon(Color.Hex(0xFF6F91), new Vector2(cx + 18, cy + 6), new Vector2(cx + 28, cy + 6), new Vector2(cx + 23, cy + 12));
        if (kind == HeadKind.Punk)
        {
            c.Circle(cx - 32, cy + 12, 4, Color.Hex(0xD9D9D9)); // earring
            c.Line(cx + 6, cy - 14, cx + 24, cy - 16, 3, Ink); // a cheeky eyebrow
        }

        // Hair, ears and face are all in place by now, so they get one shared contour rather than
        // separate ones.
        c.Outline(Ink, 5);
        if (kind == HeadKind.Kot)
        {
            // Whiskers go on after the outline so they stay thin strokes.
            c.Line(cx + 20, cy + 12, cx + 48, cy + 6, 2, Ink);
            c.Line(cx + 20, cy + 16, cx + 48, cy + 19, 2, Ink);
        }
        return c.Done();
    }

    /// <summary>A glowing bubble, 0.64 units across.</summary>
    private static TextureData DrawShield()
    {
        var c = new Canvas("you_shield", 256, 256);
        c.Circle(128, 128, 120, Color.Hex(0x7FE7FF, 0.28f));
        // The bright rim spans radii 110 to 122, overlapping the edge of the faint disc at 120 so
        // that no gap shows between them.
        c.Ring(128, 128, 122, 110, Color.Hex(0xB8F4FF, 0.9f));
        c.Ellipse(92, 80, 30, 16, Color.Hex(0xFFFFFF, 0.6f));
        return c.Done();
    }

    /// <summary>Vertical streaks trailing above a heavy fall.</summary>
    private static TextureData DrawSpeedLines()
    {
        var c = new Canvas("you_speedlines", 96, 120);
        var streak = Color.Hex(0xFFFFFF, 0.9f);
        c.Line(20, 10, 20, 80, 6, streak);
        // The middle streak is longer and thicker than its neighbours, 100 pixels against 70 and
        // 68.
        c.Line(48, 4, 48, 104, 7, streak);
        c.Line(76, 16, 76, 84, 6, streak);
        c.Outline(Ink, 3);
        return c.Done();
    }
}
