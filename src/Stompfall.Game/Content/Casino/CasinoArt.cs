/*
 * Paints the casino's textures in code on small canvases and keeps each one for the life of the
 * program. A picture is a lazy field: the first read of its property runs the painting lambda, and
 * later reads return the same stored texture or array. CasinoContent reads them while building
 * layouts, and its rehearsal does so on a worker thread, so a first read may come from more than
 * one thread at once. Shapes are laid back to front, and the pictures with an ink edge call
 * Outline after their last shape, just before Done.
 */
using System.Numerics;
using Stompfall.Rendering;

namespace Stompfall.Content.Casino;

/// <summary>The casino's pictures: bumpers, bulbs and their burst, chips, atom balls, the bank, the table and the ball.</summary>
internal static class CasinoArt
{
    /// <summary>
    /// Besides the outlines, this colours the ball's pupils and is mixed into the chips' shaded
    /// rims, so a change here shows in those too.
    /// </summary>
    private static readonly Color Ink = Color.Hex(0x1E1A2A);
    /// <summary>
    /// With this mode one thread paints while others asking for the same picture wait for its
    /// result. An exception thrown while painting is kept too and thrown again on later reads, with
    /// no second try.
    /// </summary>
    private static Lazy<TextureData> L(Func<TextureData> f) => new(f, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>
    /// Each smaller disc covers the middle of the one before, which leaves bands: red from radius
    /// 44 to 34, white to 24, red to 13, then the yellow centre.
    /// </summary>
    private static readonly Lazy<TextureData> _bumper = L(() =>
    {
        var c = new Canvas("guma", 96, 96);
        c.Circle(48, 48, 44, Color.Hex(0xE8283C));
        c.Circle(48, 48, 34, Color.White);
        c.Circle(48, 48, 24, Color.Hex(0xE8283C));
        c.Circle(48, 48, 13, Color.Hex(0xFFD23F));
        c.Ellipse(36, 30, 10, 6, Color.White.WithAlpha(0.7f));
        c.Outline(Ink, 3);
        return c.Done();
    });
    private static readonly Lazy<TextureData> _glow = L(() =>
    {
        var c = new Canvas("gumaSwiatlo", 96, 96);
        // Twelve faint discs shrink from radius 46 to 7.5, so the centre is painted twelve times
        // and the rim once, giving a soft fall-off.
        for (int i = 0; i < 12; i++) c.Circle(48, 48, 46 - i * 3.5f, Color.Hex(0xFFF2A0, 0.08f));
        return c.Done();
    });
    /// <summary>
    /// The 64 by 80 canvas has the same 4:5 shape as the sizes the content gives it, 0.26 by 0.325
    /// and 0.12 by 0.15. Change one without the other and the bulb is stretched.
    /// </summary>
    private static readonly Lazy<TextureData> _bulb = L(() =>
    {
        var c = new Canvas("zarowka", 64, 80);
        for (int i = 0; i < 6; i++) c.Circle(32, 32, 31 - i * 3, Color.Hex(0xFFE27A, 0.12f));
        c.Circle(32, 30, 18, Color.Hex(0xFFF6C0));
        c.Circle(32, 30, 12, Color.Hex(0xFFD23F));
        c.Ellipse(26, 24, 5, 4, Color.White);
        c.Rect(24, 46, 16, 14, Color.Hex(0xB8C0CC));
        c.Rect(24, 50, 16, 2, Color.Hex(0x6C7A91));
        c.Rect(24, 55, 16, 2, Color.Hex(0x6C7A91));
        c.Rect(29, 60, 6, 18, Color.Hex(0x6C7A91));
        c.Outline(Ink, 2);
        return c.Done();
    });
    /// <summary>
    /// Bulbs play these frames in order at 14 a second, about 0.36 seconds in all. The
    /// "KasynoBurst" template takes frame 1, so at least two must remain.
    /// </summary>
    private static readonly Lazy<TextureData[]> _burst = L2(() =>
    {
        var frames = new TextureData[5];
        for (int f = 0; f < frames.Length; f++)
        {
            var c = new Canvas("zarowkaPuhh" + f, 96, 96);
            // k runs from 0.2 on the first frame to 1 on the last, never 0, so the first picture
            // is already under way. Alpha falls from 0.84 to 0.2.
            float k = (f + 1) / (float)frames.Length;
            var col = Color.Lerp(Color.Hex(0xFFF6C0), Color.Hex(0xFF8C1A), k).WithAlpha(1f - k * 0.8f);
            for (int r = 0; r < 10; r++)
            {
                float a = r * MathF.PI / 5f;
                // The streaks move out and shorten: at k = 0.2 they span radius 14 to 26.4, at k =
                // 1 they span 38 to 44, still inside the 48-pixel half width.
                float r0 = 8 + 30 * k, r1 = r0 + 14 - 8 * k;
                c.Line(48 + MathF.Cos(a) * r0, 48 + MathF.Sin(a) * r0, 48 + MathF.Cos(a) * r1, 48 + MathF.Sin(a) * r1, 5 - 3 * k, col);
            }
            c.Ring(48, 48, 10 + 34 * k, 6 + 32 * k, col);
            frames[f] = c.Done();
        }
        return frames;
    });
    private static readonly Lazy<TextureData> _rays = L(() =>
    {
        var c = new Canvas("zarowkaTlo", 128, 128);
        for (int r = 0; r < 8; r++)
        {
            // Eight wedges start 45 degrees apart, and each is 0.2 radians wide, about 11 degrees,
            // so the gaps are wider than the rays.
            float a = r * MathF.PI / 4f, b = a + 0.2f;
            c.Polygon(Color.Hex(0xFFD23F, 0.35f), new Vector2(64, 64), new Vector2(64 + MathF.Cos(a) * 62, 64 + MathF.Sin(a) * 62),
                new Vector2(64 + MathF.Cos(b) * 62, 64 + MathF.Sin(b) * 62));
        }
        return c.Done();
    });
    private static readonly Lazy<TextureData> _atom = L(() =>
    {
        var c = new Canvas("kulkaAtom", 96, 96);
        for (int i = 0; i < 6; i++) c.Circle(48, 48, 46 - i * 4, Color.Hex(0xC77DFF, 0.12f));
        c.Circle(48, 48, 20, Color.Hex(0x9B59FF));
        c.Circle(44, 42, 8, Color.Hex(0xE2C6FF));
        for (int k = 0; k < 3; k++)
        {
            // Turns of 0, 60 and 120 degrees are enough, since an ellipse looks the same after
            // half a turn.
            float a0 = k * MathF.PI / 3f;
            for (int i = 0; i < 40; i++)
            {
                float t0 = i * MathF.Tau / 40f, t1 = (i + 1) * MathF.Tau / 40f;
                // A point on an ellipse with half-axes 40 and 14, turned by a0 and moved to the
                // centre. For a0 = 0 and t = 0 it gives (88, 48). The last segment ends at a full
                // turn, which closes the loop.
                Vector2 P(float t) => new(48 + MathF.Cos(t) * 40 * MathF.Cos(a0) - MathF.Sin(t) * 14 * MathF.Sin(a0),
                    48 + MathF.Cos(t) * 40 * MathF.Sin(a0) + MathF.Sin(t) * 14 * MathF.Cos(a0));
                var p0 = P(t0); var p1 = P(t1);
                c.Line(p0.X, p0.Y, p1.X, p1.Y, 3, Color.Hex(0xFFF2FF));
            }
        }
        c.Outline(Ink, 2);
        return c.Done();
    });
    private static readonly Lazy<TextureData> _table = L(() =>
    {
        var c = new Canvas("stolKasyno", 256, 32);
        c.RoundedRect(2, 2, 252, 28, 8, Color.Hex(0xB8860B));
        c.RoundedRect(2, 2, 252, 16, 6, Color.Hex(0x1F8A4C));
        // Ten studs, at x = 10 to 226; 250 fails the test. They sit at y = 24, on the gold strip
        // the felt leaves bare.
        for (int x = 10; x < 250; x += 24) c.Circle(x, 24, 3, Color.Hex(0xFFD23F));
        c.Outline(Ink, 3);
        return c.Done();
    });
    /// <summary>
    /// Serves both the loose safe and the bank on the back wall. The bank's door is a separate
    /// picture because the opening clip squeezes and slides it on its own.
    /// </summary>
    private static readonly Lazy<TextureData> _bank = L(() =>
    {
        var c = new Canvas("sejfKasyno", 128, 128);
        c.RoundedRect(6, 6, 116, 116, 10, Color.Hex(0x5A6478));
        c.RoundedRect(14, 14, 100, 100, 8, Color.Hex(0x2B2F3A));
        c.Circle(64, 64, 18, Color.Hex(0xFFD23F));
        for (int i = 0; i < 24; i++) c.Circle(64 + MathF.Cos(i * MathF.Tau / 24) * 36, 64 + MathF.Sin(i * MathF.Tau / 24) * 36, 2, Color.Hex(0xFFD23F, 0.8f));
        c.Outline(Ink, 3);
        return c.Done();
    });
    private static readonly Lazy<TextureData> _bankDoor = L(() =>
    {
        var c = new Canvas("sejfDrzwi", 112, 112);
        c.RoundedRect(4, 4, 104, 104, 8, Color.Hex(0x8D99AE));
        c.Ring(56, 56, 30, 24, Color.Hex(0x4A5568));
        // The spokes reach radius 28, inside the ring's 24 to 30 band, so they join it. The hub
        // comes afterwards to cover their crossing.
        for (int i = 0; i < 4; i++) c.Line(56, 56, 56 + MathF.Cos(i * MathF.PI / 2 + 0.4f) * 28, 56 + MathF.Sin(i * MathF.PI / 2 + 0.4f) * 28, 6, Color.Hex(0x4A5568));
        c.Circle(56, 56, 8, Color.Hex(0xFFD23F));
        c.Rect(8, 20, 8, 20, Color.Hex(0x4A5568));
        c.Rect(8, 72, 8, 20, Color.Hex(0x4A5568));
        c.Outline(Ink, 3);
        return c.Done();
    });
    private static readonly Lazy<TextureData> _ball = L(() =>
    {
        var c = new Canvas("kulka", 96, 96);
        c.Circle(48, 48, 44, Color.Hex(0xFFC93C));
        // Stripes and a face: the rolling shows.
        c.FillShape((px, py) => (px - 48) * (px - 48) + (py - 48) * (py - 48) <= 44 * 44 && MathF.Abs(px - py) < 9, 4, 4, 92, 92, Color.Hex(0xFF7A30));
        // The circle test trims the stripe to the ball's disc, and the box 4 to 92 is that disc's
        // bounds (48 ± 44). This stripe runs along the other diagonal and covers the first where
        // they cross at the centre.
        c.FillShape((px, py) => (px - 48) * (px - 48) + (py - 48) * (py - 48) <= 44 * 44 && MathF.Abs(px + py - 96) < 7, 4, 4, 92, 92, Color.Hex(0x3B3F8F));
        c.Circle(38, 40, 6, Color.White); c.Circle(58, 40, 6, Color.White);
        c.Circle(39, 41, 3, Ink); c.Circle(59, 41, 3, Ink);
        c.Ellipse(48, 62, 10, 5, Color.Hex(0xE8413C));
        c.Ellipse(34, 26, 10, 6, Color.White.WithAlpha(0.6f));
        c.Outline(Ink, 3);
        return c.Done();
    });
    private static readonly Lazy<TextureData[]> _chips = L2(() =>
    {
        // The order is the chip number used by Chip(i), and it matches Color1 to Color4 in the
        // chip wall, so change both together.
        uint[] cols = { 0xE8283C, 0x3DA5FF, 0x4CD964, 0xFFD23F };
        var t = new TextureData[cols.Length];
        for (int i = 0; i < cols.Length; i++)
        {
            var c = new Canvas("rzeton" + i, 48, 160);
            for (int k = 0; k < 10; k++)
            {
                // Stacks ten chips from y = 150 to y = 15. Each bright face lies 3 pixels above
                // its darker copy, leaving a shaded rim, and the next chip overlaps the last.
                float y = 150 - k * 15;
                c.Ellipse(24, y, 21, 7, Color.Lerp(Color.Hex(cols[i]), Ink, 0.3f));
                c.Ellipse(24, y - 3, 21, 7, Color.Hex(cols[i]));
                for (int d = 0; d < 4; d++) c.Rect(8 + d * 10, y - 5, 4, 4, Color.White);
            }
            c.Outline(Ink, 2);
            t[i] = c.Done();
        }
        return t;
    });
    private static readonly Lazy<TextureData> _switch = L(() =>
    {
        var c = new Canvas("wlacznik", 256, 24);
        // Centres run from 8 to 248 in steps of 16, leaving half a step at both ends of the
        // 256-pixel strip.
        for (int i = 0; i < 16; i++) c.Circle(8 + i * 16, 12, 5, i % 2 == 0 ? Color.Hex(0xFFD23F) : Color.Hex(0xFF4D6D));
        return c.Done();
    });

    /// <summary>
    /// The array form of L: asking for one chip or one burst frame paints the whole set.
    /// </summary>
    private static Lazy<TextureData[]> L2(Func<TextureData[]> f) => new(f, LazyThreadSafetyMode.ExecutionAndPublication);

    public static TextureData Bumper => _bumper.Value;
    public static TextureData BumperGlow => _glow.Value;
    public static TextureData Bulb => _bulb.Value;
    /// <summary>
    /// Hands out the stored array itself, shared by the bulbs, so treat it as read-only.
    /// </summary>
    public static TextureData[] BulbBurst => _burst.Value;
    public static TextureData BulbRays => _rays.Value;
    public static TextureData Atom => _atom.Value;
    public static TextureData Table => _table.Value;
    public static TextureData Bank => _bank.Value;
    public static TextureData BankDoor => _bankDoor.Value;
    public static TextureData Ball => _ball.Value;
    /// <summary>
    /// Accepts 0 to 3; any other index throws.
    /// </summary>
    public static TextureData Chip(int i) => _chips.Value[i];
    public static TextureData SwitchLights => _switch.Value;
}
