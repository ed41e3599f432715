/*
 * Paints the textures of the building's people, props, machines and effects from plain shapes and
 * hands them out through static members. A request goes to Get, which asks the shared cache by
 * name and passes a Draw method for it to run; that method makes a Canvas of fixed pixel size,
 * lays shapes on it from back to front and returns Done(). Parts of people pass first through
 * arrays indexed by Who, so a repeated request skips the name and the lookup. Canvas coordinates
 * are pixels with y running down, so the order of the shapes and their offsets decide what stays
 * visible. Callers need no set-up call, since a picture is made when it is first asked for.
 */
using System.Numerics;
using Stompfall.Rendering;

namespace Stompfall.Content.Inhabitants;

/// <summary>
/// Pictures of the building's inhabitants and their props, drawn once per process in the game's
/// cartoon style: flat bright colours and dark outlines. People come in parts (head, torso, arm,
/// leg) so the clips can swing them; faces look towards +x. 400 pixels make one world unit,
/// as for the character.
/// </summary>
internal static class InhabitantArt
{
    /// <summary>
    /// SizeOf divides by this, so a 120-pixel head is 0.3 world units wide. Changing it resizes
    /// what is measured through SizeOf, while the pixel numbers in the Draw methods stay as they
    /// are.
    /// </summary>
    public const float PixelsPerUnit = 400f;

    /// <summary>
    /// Used for pupils, belts and wheels as well as outlines. The officers' shoes in Clothes repeat
    /// the same hex value by hand, so a new ink colour does not reach them.
    /// </summary>
    internal static readonly Color Ink = Color.Hex(0x1B1420);
    private static readonly Color White = Color.Hex(0xFFFFFF);
    private static readonly Color Skin = Color.Hex(0xFFD2A6);
    private static readonly Color SkinShade = Color.Hex(0xF2B184);
    /// <summary>
    /// Partly transparent, so the blush takes on some of the face colour below it, which differs
    /// between the calm and the angry head.
    /// </summary>
    private static readonly Color Cheek = Color.Hex(0xFF8C8C, 0.7f);

    /// <summary>
    /// The name is the whole key, so two different pictures must not share one. The keys here are
    /// separate from the names given to the canvases ("baton" against "inh_baton").
    /// </summary>
    private static readonly ArtCache Cache = new();

    /// <summary>The people: officer, grandmother, couch potato, fat man, baton officer.</summary>
    public enum Who { Officer, Gran, Couch, Fat, Baton }

    /// <summary>World size of a picture at the art's scale.</summary>
    public static Vector2 SizeOf(TextureData t) => new(t.Width / PixelsPerUnit, t.Height / PixelsPerUnit);

    // A person's parts by kind, found once: building a figure then makes no names or closures.
    private const int Kinds = (int)Who.Baton + 1;
    /// <summary>
    /// Indexed by (int)Who, with null meaning not asked for yet. The length comes from Who.Baton +
    /// 1 = 5, so Baton has to stay the last member of the enum: a kind added after it would index
    /// past the end.
    /// </summary>
    private static readonly TextureData?[] Heads = new TextureData?[Kinds], AngryHeads = new TextureData?[Kinds],
        Torsos = new TextureData?[Kinds], Arms = new TextureData?[Kinds], Legs = new TextureData?[Kinds];

    /// <summary>
    /// The two moods have their own arrays and their own names, such as Fat_head and
    /// Fat_head_angry, so asking for one never returns or overwrites the other.
    /// </summary>
    public static TextureData Head(Who w, bool angry = false) => angry
        ? AngryHeads[(int)w] ??= Get($"{w}_head_angry", () => DrawHead(w, true))
        : Heads[(int)w] ??= Get($"{w}_head", () => DrawHead(w, false));
    /// <summary>
    /// Torso, arm and leg know no mood: anger is drawn on the head alone, and the same body goes
    /// with either face.
    /// </summary>
    public static TextureData Torso(Who w) => Torsos[(int)w] ??= Get($"{w}_torso", () => DrawTorso(w));
    public static TextureData Arm(Who w) => Arms[(int)w] ??= Get($"{w}_arm", () => DrawArm(w));
    public static TextureData Leg(Who w) => Legs[(int)w] ??= Get($"{w}_leg", () => DrawLeg(w));

    /// <summary>
    /// Unlike the parts of people, these properties have no field in front of the cache, so a read
    /// is a lookup by name.
    /// </summary>
    public static TextureData Baton => Get("baton", DrawBaton);
    public static TextureData Pistol => Get("pistol", DrawPistol);
    public static TextureData Bullet => Get("bullet", DrawBullet);
    public static TextureData Slap => Get("slapStar", DrawSlapStar);
    public static TextureData Stars => Get("dizzyStars", DrawStars);
    public static TextureData Couch => Get("couch", DrawCouch);
    /// <summary>
    /// Off and on come from one method with the same canvas and casing, so one can replace the
    /// other without a change of size or position.
    /// </summary>
    public static TextureData Tv => Get("homeTv", () => DrawTv(false));
    public static TextureData TvOn => Get("homeTvOn", () => DrawTv(true));
    public static TextureData Remote => Get("remote", DrawRemote);
    public static TextureData Beam => Get("beam", DrawBeam);
    /// <summary>
    /// The colour is part of the key as six hex digits, so 0x00FF00 becomes "glow00FF00" and
    /// different colours get separate pictures. The name is built again at every call.
    /// </summary>
    public static TextureData Glow(uint rgb) => Get($"glow{rgb:X6}", () => DrawGlow(rgb));
    public static TextureData TableTop => Get("tableTop", DrawTableTop);
    public static TextureData TableLeg => Get("tableLeg", DrawTableLeg);
    public static TextureData Helicopter => Get("heli", DrawHelicopter);
    public static TextureData Rotor => Get("rotor", DrawRotor);
    public static TextureData Rocket => Get("enemyRocket", DrawRocket);
    public static TextureData Alarm => Get("rocketAlarm", DrawAlarm);
    public static TextureData LaserBeam => Get("laserBeam", () => DrawLaser(0xFF2E4D));
    /// <summary>
    /// The same drawing as Glow(0xFFE14D), kept under a name of its own.
    /// </summary>
    public static TextureData LaserGlow => Get("laserGlowY", () => DrawGlow(0xFFE14D));
    public static TextureData Robot => Get("laserRobot", DrawRobot);
    public static TextureData Turret => Get("turret", DrawTurret);
    public static TextureData TurretBeam => Get("turretBeam", () => DrawLaser(0xFF5AE0));
    public static TextureData Mine => Get("laserMine", DrawMine);
    public static TextureData RedLight => Get("redLight", DrawRedLight);
    /// <summary>
    /// Both walkers share one shape and differ only in the body colour, which also tints the stripe
    /// on the front.
    /// </summary>
    public static TextureData Walker => Get("walkerBot", () => DrawWalker(0x4FC3F7));
    public static TextureData Walker2 => Get("walkerBot2", () => DrawWalker(0xFF8A3D));
    public static TextureData Shot => Get("shot", DrawShot);
    public static TextureData Cannon => Get("cannon", DrawCannon);
    public static TextureData Puff => Get("puff", DrawPuff);
    public static TextureData Shadow => Get("shadow", DrawShadow);

    /// <summary>
    /// The draw function is handed over without being run, so asking for a picture costs no
    /// painting unless the cache calls it.
    /// </summary>
    private static TextureData Get(string name, Func<TextureData> draw) => Cache.Get(name, draw);

    // ---- people ------------------------------------------------------------------------------

    private static (Color shirt, Color light, Color pants, Color shoe) Clothes(Who w) => w switch
    {
        Who.Officer => (Color.Hex(0x2F5BD3), Color.Hex(0x5B85F0), Color.Hex(0x1C2A5E), Color.Hex(0x1B1420)),
        Who.Baton => (Color.Hex(0x3A4A6B), Color.Hex(0x5D6F94), Color.Hex(0x232B40), Color.Hex(0x1B1420)),
        Who.Gran => (Color.Hex(0xA05CC8), Color.Hex(0xC98BE8), Color.Hex(0xA05CC8), Color.Hex(0x7A3B2E)),
        Who.Couch => (Color.Hex(0xF4F4EC), Color.Hex(0xFFFFFF), Color.Hex(0x4A6FA5), Color.Hex(0x8C6B4A)),
        _ => (Color.Hex(0xFF6B3D), Color.Hex(0xFFB347), Color.Hex(0x3E6B3A), Color.Hex(0x5A3A22)),
    };

    /// <summary>
    /// Trousers go down first, then the shirt over their top, then the details of the person, and
    /// the outline last. The grandmother leaves early because her dress replaces both trousers and
    /// shirt.
    /// </summary>
    private static TextureData DrawTorso(Who w)
    {
        var (shirt, light, pants, _) = Clothes(w);
        bool fat = w is Who.Fat or Who.Couch;
        // Only the width depends on the build; the height is 88 for everyone. Later offsets are
        // taken from the middle (cx) or from the width, so they fit both 88 and 120 pixels.
        int width = fat ? 120 : 88;
        var c = new Canvas($"inh_{w}_torso", width, 88);
        float cx = width / 2f;
        if (w == Who.Gran)
        {
            // A dress flaring to the knees, a white collar and an apron.
            c.Polygon(shirt, new Vector2(cx - 26, 8), new Vector2(cx + 26, 8), new Vector2(cx + 38, 84), new Vector2(cx - 38, 84));
            // Rounds the shoulders over the sharp top corners of the dress. With cx = 44 the hem
            // runs from x = 6 to 82, which leaves 6 pixels at either side for the outline.
            c.RoundedRect(cx - 28, 6, 56, 34, 14, shirt);
            c.RoundedRect(cx - 16, 40, 32, 40, 6, Color.Hex(0xFFF3D6));
            c.Circle(cx - 8, 56, 3, Color.Hex(0xE85D75)); c.Circle(cx + 6, 66, 3, Color.Hex(0xE85D75));
            c.Ellipse(cx, 10, 18, 8, White);
            // The early return skips the shared outline at the end, so the dress needs its own.
            c.Outline(Ink, 5);
            return c.Done();
        }
        // Spans x = 10 to width - 10 and y = 50 to 84. The shirt ends at y = 62 and hides the top
        // 12 pixels, so no gap can show at the waist.
        c.RoundedRect(cx - width / 2f + 10, 50, width - 20, 34, 10, pants);
        c.RoundedRect(6, 6, width - 12, 56, fat ? 26 : 18, shirt);
        // The highlight grows with the body: 26.4 pixels wide on a slim torso, 36 on a fat one.
        c.RoundedRect(14, 12, width * 0.3f, 14, 7, light);
        switch (w)
        {
            case Who.Officer:
            case Who.Baton:
                c.Rect(cx - 3, 8, 6, 52, Color.Lerp(shirt, Ink, 0.3f));
                c.Polygon(Color.Hex(0xFFD23F), new Vector2(cx + 14, 20), new Vector2(cx + 22, 16), new Vector2(cx + 30, 20),
                    new Vector2(cx + 28, 30), new Vector2(cx + 22, 34), new Vector2(cx + 16, 30)); // badge
                // Comes after the button strip, which runs down to y = 60, so that the belt
                // crosses over it.
                c.Rect(8, 50, width - 16, 8, Ink);                                             // belt
                c.Rect(cx - 5, 51, 10, 6, Color.Hex(0xC0C7D1));
                break;
            case Who.Couch:
                // A vest with a stain, over a round belly.
                c.Ellipse(cx + 6, 44, 40, 22, Color.Hex(0xFFFFFF));
                c.Ellipse(cx + 18, 34, 7, 5, Color.Hex(0xE0B25A, 0.8f));
                // Skin painted over the shirt at the shoulders makes the straps of the vest, and
                // matches the bare arms from DrawArm.
                c.Rect(cx - 30, 6, 10, 18, Skin); c.Rect(cx + 20, 6, 10, 18, Skin);
                break;
            case Who.Fat:
                // Stripes start at y = 18, 32 and 46, all above the shirt's lower edge at 62.
                for (int k = 0; k < 3; k++) c.Rect(8, 18 + k * 14, width - 16, 5, light);
                c.Circle(cx + 10, 46, 3, Ink);
                break;
        }
        c.Outline(Ink, 5);
        return c.Done();
    }

    /// <summary>
    /// Trouser leg or stocking ends at y = 42 while the shoe starts at 38; the overlap of 4 pixels
    /// joins them. The shoe reaches further to the right than to the left, so the toes point
    /// towards +x.
    /// </summary>
    private static TextureData DrawLeg(Who w)
    {
        var (_, _, pants, shoe) = Clothes(w);
        var c = new Canvas($"inh_{w}_leg", 36, 56);
        if (w == Who.Gran)
        {
            c.RoundedRect(12, 2, 12, 40, 5, Color.Hex(0xF2C9A8)); // stockings
            c.RoundedRect(6, 38, 26, 14, 6, shoe);
        }
        else
        {
            c.RoundedRect(9, 2, 18, 40, 7, pants);
            c.RoundedRect(6, 38, 28, 14, 6, shoe);
        }
        c.Outline(Ink, 4);
        return c.Done();
    }

    private static TextureData DrawArm(Who w)
    {
        var (shirt, _, _, _) = Clothes(w);
        var c = new Canvas($"inh_{w}_arm", 30, 52);
        bool bare = w == Who.Couch;
        // The arm runs from y = 14 to 38, and the hand and shoulder overlap its two ends. The
        // shoulder comes last so that it covers the joint.
        c.RoundedRect(10, 14, 11, 24, 5, bare ? Skin : shirt);
        c.Circle(15, 40, 7.5f, w is Who.Officer or Who.Baton ? Color.Hex(0xFFFFFF) : Skin); // white gloves for officers
        if (!bare) c.RoundedRect(6, 2, 18, 18, 8, shirt);
        else c.RoundedRect(7, 2, 16, 16, 8, Skin);
        c.Outline(Ink, 4);
        return c.Done();
    }

    /// <summary>120 × 120 pixels; the face circle sits a little below the centre.</summary>
    private static TextureData DrawHead(Who w, bool angry)
    {
        var c = new Canvas($"inh_{w}_head{(angry ? "A" : "")}", 120, 120);
        // The low centre leaves room above the face, whose top is at y = 36, for what sits on it:
        // the cap starts at y = 26, the hairs at 24 and the bun at 18.
        const float cx = 60, cy = 70, r = 34;
        // Only the face circle reddens; the nose keeps its usual shade in both moods.
        var face = angry ? Color.Hex(0xFF9C7A) : Skin;
        // Hair seen from behind has to come before the face, which then covers all but a rim. The
        // grandmother's circle is 4 wider and 4 higher, so it shows 8 pixels at the crown and none
        // at the chin; the fat man's shows 4 all round.
        switch (w)
        {
            case Who.Gran:
                c.Circle(cx - 22, cy - 36, 16, Color.Hex(0xD9D9E3)); // bun
                c.Circle(cx, cy - 4, r + 4, Color.Hex(0xD9D9E3));
                break;
            case Who.Fat:
                c.Circle(cx, cy, r + 4, Color.Hex(0x6B3E1E));
                break;
        }
        c.Circle(cx, cy, r, face);
        if (w == Who.Gran)
        {
            // The fringe has to follow the face to lie on it. The test keeps the part of a circle
            // of radius 36 that is above y = 56, and the four numbers after it bound the area to
            // fill.
            c.FillShape((x, y) => { float dx = x - cx, dy = y - cy; return dx * dx + dy * dy <= (r + 2) * (r + 2) && y < cy - 14; },
                cx - r - 2, cy - r - 2, cx + r + 2, cy, Color.Hex(0xD9D9E3));
        }
        if (w == Who.Couch)
        {
            // Two lonely hairs and stubble.
            c.Line(cx - 6, cy - r + 2, cx - 2, cy - r - 12, 3, Ink);
            c.Line(cx + 4, cy - r + 2, cx + 8, cy - r - 10, 3, Ink);
            // Keeps the stubble inside the face circle and below y = 80, starting at x = 40, so it
            // covers the jaw on the side the face looks to.
            c.FillShape((x, y) => { float dx = x - cx, dy = y - cy; return dx * dx + dy * dy <= r * r && y > cy + 10 && x > cx - 20; },
                cx - 20, cy + 10, cx + r, cy + r, Color.Hex(0x9C8C7A, 0.55f));
        }
        // Nose, eyes towards +x.
        c.Ellipse(cx + 28, cy + 6, w == Who.Couch ? 9 : 6, 8, SkinShade);
        c.Ellipse(cx + 13, cy - 2, 8, 10, White);
        // The pupil sits 3 pixels right of the white's centre, and the other one 2 pixels, which
        // turns the gaze towards +x.
        c.Ellipse(cx + 16, cy, 5, 7, Ink);
        c.Ellipse(cx - 8, cy - 2, 6, 9, White);
        c.Ellipse(cx - 6, cy, 4, 6, Ink);
        // Officers have these brows in both moods, so their anger shows in the face colour and the
        // open mouth instead.
        if (angry || w is Who.Officer or Who.Baton)
        {
            // Brows knitted down towards the nose.
            c.Line(cx + 4, cy - 16, cx + 24, cy - 10, 4, Ink);
            c.Line(cx - 14, cy - 12, cx - 2, cy - 15, 4, Ink);
        }
        if (w == Who.Gran)
        {
            // The rings are centred within a pixel of the eyes and come after them, or the whites
            // would cover the frames.
            c.Ring(cx + 14, cy - 1, 12, 9, Ink); c.Ring(cx - 7, cy - 1, 10, 7.5f, Ink); // glasses
            c.Circle(cx + 6, cy + 14, 6, Cheek);
        }
        else c.Circle(cx + 6, cy + 15, 5, Cheek);
        // Mouth: a frown when angry, a line for officers, a smile otherwise.
        if (angry) c.Ellipse(cx + 12, cy + 22, 9, 6, Ink);
        else if (w is Who.Officer or Who.Baton) c.Line(cx + 4, cy + 20, cx + 22, cy + 19, 3, Ink);
        else c.FillShape((x, y) => { float dx = (x - (cx + 13)) / 11f, dy = (y - (cy + 17)) / 6f; return dx * dx + dy * dy <= 1f && y > cy + 17; },
            cx, cy + 15, cx + 26, cy + 24, Ink);
        // Comes after the face so that the cap hides its top. The peak reaches x = 112, which
        // leaves 8 pixels of canvas in front of it for the outline.
        if (w is Who.Officer or Who.Baton)
        {
            // The peaked cap with its badge and moustache.
            var cap = w == Who.Officer ? Color.Hex(0x1C2A5E) : Color.Hex(0x232B40);
            // The cap colours repeat the trouser colours from Clothes by value, so a change of
            // uniform has to be made in both places.
            c.RoundedRect(cx - r - 2, cy - r - 10, 2 * r + 4, 28, 10, cap);
            c.Polygon(Ink, new Vector2(cx - 4, cy - 18), new Vector2(cx + r + 18, cy - 18), new Vector2(cx + r + 8, cy - 10), new Vector2(cx - 4, cy - 12));
            c.Circle(cx + 8, cy - r + 2, 6, Color.Hex(0xFFD23F));
            c.Ellipse(cx + 18, cy + 12, 12, 4, Color.Hex(0x4A2C1A));
        }
        c.Outline(Ink, 5);
        return c.Done();
    }

    // ---- props -------------------------------------------------------------------------------

    private static TextureData DrawBaton()
    {
        var c = new Canvas("inh_baton", 24, 96);
        c.RoundedRect(6, 4, 12, 88, 6, Color.Hex(0x2B2B2B));
        c.Rect(6, 60, 12, 6, Color.Hex(0x6C7A91));
        c.Outline(Ink, 3);
        return c.Done();
    }

    private static TextureData DrawPistol()
    {
        var c = new Canvas("inh_pistol", 64, 40);
        c.RoundedRect(2, 4, 58, 14, 4, Color.Hex(0x3A3F4A));
        c.RoundedRect(34, 12, 16, 26, 4, Color.Hex(0x5A3A22));
        c.Outline(Ink, 3);
        return c.Done();
    }

    private static TextureData DrawBullet()
    {
        // The pale trail narrows to the left, so the bullet flies towards +x.
        var c = new Canvas("inh_bullet", 48, 24);
        c.Ellipse(30, 12, 16, 8, Color.Hex(0xFFD23F));
        c.Polygon(Color.Hex(0xFFF3B0, 0.7f), new Vector2(2, 12), new Vector2(20, 6), new Vector2(20, 18));
        c.Outline(Ink, 3);
        return c.Done();
    }

    private static TextureData DrawSlapStar()
    {
        var c = new Canvas("inh_slap", 96, 96);
        // The white star shares the centre and the eight points of the yellow one, so an even
        // yellow border stays visible.
        Star(c, 48, 48, 44, 20, 8, Color.Hex(0xFFE14D));
        Star(c, 48, 48, 26, 12, 8, Color.Hex(0xFFFFFF));
        c.Outline(Ink, 4);
        return c.Done();
    }

    private static TextureData DrawStars()
    {
        var c = new Canvas("inh_stars", 128, 48);
        // Centres are at x = 22, 64 and 106, with y = 20, 30 and 20, so the middle star hangs
        // lower.
        for (int k = 0; k < 3; k++) Star(c, 22 + k * 42, 24 + (k % 2 == 0 ? -4 : 6), 16, 7, 5, Color.Hex(0xFFE14D));
        c.Outline(Ink, 3);
        return c.Done();
    }

    private static void Star(Canvas c, float cx, float cy, float ro, float ri, int points, Color col)
    {
        // Two corners for every point, since outer and inner corners alternate round the star.
        var pts = new Vector2[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            // Subtracting a quarter turn puts the first corner straight up, as y runs down. With 5
            // points the step is 36 degrees: corner 0 is at -90 on the outer radius, corner 1 at
            // -54 on the inner one.
            float a = MathF.PI * i / points - MathF.PI / 2;
            float rr = i % 2 == 0 ? ro : ri;
            pts[i] = new Vector2(cx + MathF.Cos(a) * rr, cy + MathF.Sin(a) * rr);
        }
        c.Polygon(col, pts);
    }

    private static TextureData DrawCouch()
    {
        var c = new Canvas("inh_couch", 320, 160);
        var fab = Color.Hex(0x8E5BB5); var dark = Color.Hex(0x6A3F8C); var light = Color.Hex(0xB283D6);
        // Back, cushions, arms, then the seat: the seat overlaps the inner 20 pixels of both arms
        // and so appears in front of them.
        c.RoundedRect(20, 10, 280, 90, 30, fab);
        c.RoundedRect(40, 24, 110, 60, 20, light); c.RoundedRect(170, 24, 110, 60, 20, light);
        c.RoundedRect(0, 60, 60, 84, 24, dark); c.RoundedRect(260, 60, 60, 84, 24, dark);
        c.RoundedRect(40, 90, 240, 44, 14, fab);
        c.Rect(30, 140, 16, 18, Color.Hex(0x4A2C1A)); c.Rect(274, 140, 16, 18, Color.Hex(0x4A2C1A));
        c.Outline(Ink, 4);
        return c.Done();
    }

    private static TextureData DrawTv(bool on)
    {
        var c = new Canvas(on ? "inh_tvOn" : "inh_tv", 200, 180);
        c.Line(70, 40, 40, 4, 5, Ink); c.Line(130, 40, 160, 4, 5, Ink);
        c.RoundedRect(6, 36, 188, 130, 18, Color.Hex(0x6D6A75));
        c.RoundedRect(20, 50, 132, 100, 14, on ? Color.Hex(0x7FE7FF) : Color.Hex(0x2A3340));
        if (on)
        {
            c.Rect(20, 70, 132, 10, Color.Hex(0xFFFFFF, 0.4f));
            c.Circle(70, 100, 18, Color.Hex(0xFF5FA2)); c.Rect(94, 96, 40, 26, Color.Hex(0xFFD23F));
        }
        else c.Ellipse(60, 76, 22, 10, Color.Hex(0xFFFFFF, 0.25f));
        c.Circle(172, 70, 9, Color.Hex(0xC0C7D1)); c.Circle(172, 100, 9, Color.Hex(0xC0C7D1));
        c.Rect(40, 164, 20, 14, Ink); c.Rect(140, 164, 20, 14, Ink);
        c.Outline(Ink, 4);
        return c.Done();
    }

    private static TextureData DrawRemote()
    {
        var c = new Canvas("inh_remote", 40, 88);
        c.RoundedRect(6, 4, 28, 80, 10, Color.Hex(0x2B2B33));
        c.Circle(20, 18, 6, Color.Hex(0xFF2E4D));
        // Three rows of two buttons, at y = 38, 52 and 66.
        for (int k = 0; k < 3; k++) { c.Circle(13, 38 + k * 14, 4, Color.Hex(0xC0C7D1)); c.Circle(27, 38 + k * 14, 4, Color.Hex(0xC0C7D1)); }
        c.Outline(Ink, 3);
        return c.Done();
    }

    private static TextureData DrawBeam()
    {
        // A zig-zag bolt along y: the beam is stretched between remote and television.
        var c = new Canvas("inh_beam", 48, 256);
        var pts = new List<Vector2>();
        // Nine corners from y = 0 to 256 fill the whole height, with x going 14, 34, 14 and so on.
        // Both ends fall on x = 14, and nothing is left empty above or below when the picture is
        // stretched.
        for (int k = 0; k <= 8; k++) pts.Add(new Vector2(24 + (k % 2 == 0 ? -10 : 10), k * 32));
        for (int k = 0; k < pts.Count - 1; k++)
        {
            // A wide tinted line under a narrow white one gives the bolt its halo. It gets no ink
            // outline, as it is light and not an object.
            c.Line(pts[k].X, pts[k].Y, pts[k + 1].X, pts[k + 1].Y, 12, Color.Hex(0x7FE7FF, 0.7f));
            c.Line(pts[k].X, pts[k].Y, pts[k + 1].X, pts[k + 1].Y, 5, Color.Hex(0xFFFFFF));
        }
        return c.Done();
    }

    private static TextureData DrawGlow(uint rgb)
    {
        var c = new Canvas($"inh_glow{rgb:X6}", 128, 128);
        // Ten faint circles of radius 60 down to 6 pile up into a soft falloff: a point 57 pixels
        // out lies under one of them, the centre under all ten.
        for (int k = 10; k >= 1; k--) c.Circle(64, 64, 6 * k, Color.Hex(rgb, 0.1f));
        c.Circle(64, 64, 14, Color.Hex(0xFFFFFF, 0.9f));
        return c.Done();
    }

    private static TextureData DrawTableTop()
    {
        var c = new Canvas("inh_tableTop", 200, 40);
        c.RoundedRect(2, 6, 196, 22, 8, Color.Hex(0xD98B3F));
        c.Rect(2, 24, 196, 8, Color.Hex(0x9A5A25));
        c.Ellipse(140, 8, 14, 5, Color.Hex(0xFFFFFF)); // a plate of snacks
        c.Circle(136, 4, 4, Color.Hex(0xFFB347)); c.Circle(145, 4, 4, Color.Hex(0xFFB347));
        c.Outline(Ink, 3);
        return c.Done();
    }

    private static TextureData DrawTableLeg()
    {
        var c = new Canvas("inh_tableLeg", 32, 88);
        c.Rect(8, 2, 16, 84, Color.Hex(0x9A5A25));
        c.Outline(Ink, 3);
        return c.Done();
    }

    private static TextureData DrawHelicopter()
    {
        var c = new Canvas("inh_heli", 320, 176);
        var body = Color.Hex(0x2F9E44); var dark = Color.Hex(0x1F6E30);
        // The nose is on the left and the tail on the right, so the helicopter faces -x, the other
        // way from the people's heads.
        c.Rect(196, 62, 116, 16, body);                    // tail boom
        c.RoundedRect(290, 36, 24, 44, 8, dark);           // tail fin
        c.Ellipse(130, 92, 100, 56, body);
        c.Ellipse(84, 82, 44, 34, Color.Hex(0x9FE7FF));    // cockpit glass
        c.Ellipse(76, 70, 16, 10, Color.Hex(0xFFFFFF, 0.7f));
        c.Rect(120, 26, 24, 16, dark);                     // rotor mast
        c.Rect(60, 148, 150, 8, Ink); c.Rect(80, 138, 8, 12, Ink); c.Rect(180, 138, 8, 12, Ink); // skids
        c.Rect(112, 104, 80, 14, Color.Hex(0xFFD23F));     // stripe
        c.RoundedRect(30, 112, 36, 18, 6, Color.Hex(0x6C7A91)); // launchers
        c.RoundedRect(196, 112, 36, 18, 6, Color.Hex(0x6C7A91));
        c.Outline(Ink, 5);
        return c.Done();
    }

    private static TextureData DrawRotor()
    {
        var c = new Canvas("inh_rotor", 360, 360);
        // Both blades are centred on (180, 180), the middle of the square canvas, so the rotor
        // does not wobble when turned about its centre.
        c.RoundedRect(10, 172, 340, 16, 8, Color.Hex(0x3A3F4A, 0.85f));
        c.RoundedRect(172, 10, 16, 340, 8, Color.Hex(0x3A3F4A, 0.85f));
        c.Circle(180, 180, 16, Ink);
        return c.Done();
    }

    private static TextureData DrawRocket()
    {
        // Pointing +x.
        var c = new Canvas("inh_rocket", 160, 64);
        // Tail fins go under the body, while the flame is drawn later and sits at the rear end.
        c.Polygon(Color.Hex(0xE8283C), new Vector2(18, 4), new Vector2(40, 22), new Vector2(40, 42), new Vector2(18, 60));
        c.RoundedRect(28, 18, 100, 28, 10, Color.Hex(0xF4F4EC));
        c.Polygon(Color.Hex(0xE8283C), new Vector2(124, 18), new Vector2(156, 32), new Vector2(124, 46));
        c.Rect(60, 18, 10, 28, Color.Hex(0xE8283C));
        c.Circle(96, 32, 6, Color.Hex(0x3AA0D8));
        c.Polygon(Color.Hex(0xFFB000), new Vector2(2, 32), new Vector2(28, 22), new Vector2(28, 42));
        c.Outline(Ink, 4);
        return c.Done();
    }

    private static TextureData DrawAlarm()
    {
        var c = new Canvas("inh_alarm", 128, 128);
        c.Polygon(Color.Hex(0xFF2E4D), new Vector2(64, 6), new Vector2(124, 116), new Vector2(4, 116));
        c.Polygon(Color.Hex(0xFFE14D), new Vector2(64, 26), new Vector2(106, 104), new Vector2(22, 104));
        c.RoundedRect(56, 44, 16, 38, 6, Ink);
        c.Circle(64, 94, 8, Ink);
        c.Outline(Ink, 4);
        return c.Done();
    }

    private static TextureData DrawLaser(uint rgb)
    {
        // A vertical beam: a hot white core in a coloured halo.
        var c = new Canvas($"inh_laser{rgb:X6}", 48, 256);
        // Three strips centred on x = 24, of widths 40, 24 and 10, each stronger than the one
        // below. They run the full height without caps or outline, so stretching along y changes
        // nothing in the look.
        c.Rect(4, 0, 40, 256, Color.Hex(rgb, 0.35f));
        c.Rect(12, 0, 24, 256, Color.Hex(rgb, 0.8f));
        c.Rect(19, 0, 10, 256, Color.Hex(0xFFFFFF));
        return c.Done();
    }

    private static TextureData DrawRobot()
    {
        var c = new Canvas("inh_robot", 160, 120);
        c.RoundedRect(20, 10, 120, 70, 18, Color.Hex(0xB8C4D6));
        c.RoundedRect(40, 24, 80, 34, 12, Color.Hex(0x2A3340));
        c.Circle(64, 41, 9, Color.Hex(0xFF2E4D)); c.Circle(96, 41, 9, Color.Hex(0xFF2E4D));
        c.Rect(74, 0, 12, 14, Color.Hex(0x6C7A91));
        c.Circle(40, 98, 18, Ink); c.Circle(120, 98, 18, Ink);
        c.Circle(40, 98, 7, Color.Hex(0x6C7A91)); c.Circle(120, 98, 7, Color.Hex(0x6C7A91));
        // Follows the wheels so that it covers their tops, like a chassis in front of them.
        c.Rect(36, 74, 88, 14, Color.Hex(0x6C7A91));
        c.Outline(Ink, 4);
        return c.Done();
    }

    private static TextureData DrawTurret()
    {
        var c = new Canvas("inh_turret", 120, 120);
        c.Circle(60, 60, 40, Color.Hex(0x6C7A91));
        c.Circle(60, 60, 26, Color.Hex(0x2A3340));
        c.Circle(60, 60, 10, Color.Hex(0xFF5AE0));
        // The canvas top is +y in the world because pixel rows run down. The barrel is centred on
        // x = 60, in line with the disc in the middle of the canvas, so turning the picture about
        // its centre swings the barrel round the disc.
        c.Rect(52, 0, 16, 34, Color.Hex(0x3A3F4A)); // the barrel along +y
        c.Outline(Ink, 4);
        return c.Done();
    }

    private static TextureData DrawMine()
    {
        var c = new Canvas("inh_mine", 120, 64);
        c.Ellipse(60, 44, 54, 18, Color.Hex(0x3A3F4A));
        c.Ellipse(60, 34, 40, 16, Color.Hex(0x6C7A91));
        c.Circle(60, 22, 10, Color.Hex(0xFF2E4D));
        // Five lamps from x = 14 to 108, inside the base, which spans 6 to 114.
        for (int k = 0; k < 5; k++) c.Rect(14 + k * 22, 44, 6, 6, Color.Hex(0xFFE14D));
        c.Outline(Ink, 4);
        return c.Done();
    }

    private static TextureData DrawRedLight()
    {
        var c = new Canvas("inh_redLight", 128, 128);
        // Stacks like DrawGlow but a little denser and wider: the largest radius is 62, which
        // stays 2 pixels inside the canvas.
        for (int k = 10; k >= 1; k--) c.Circle(64, 64, 6.2f * k, Color.Hex(0xFF2E4D, 0.12f));
        c.Circle(64, 64, 18, Color.Hex(0xFF8A8A));
        c.Circle(58, 58, 6, Color.Hex(0xFFFFFF, 0.9f));
        return c.Done();
    }

    private static TextureData DrawWalker(uint rgb)
    {
        var c = new Canvas($"inh_walker{rgb:X6}", 112, 128);
        var col = Color.Hex(rgb);
        // Feet come before the body, which hides their top 4 pixels.
        c.RoundedRect(20, 100, 24, 24, 6, Ink); c.RoundedRect(68, 100, 24, 24, 6, Ink);
        c.RoundedRect(14, 24, 84, 80, 24, col);
        c.Ellipse(72, 56, 20, 18, White);
        // Set 6 pixels right of the eye's centre, so the walker looks towards +x.
        c.Circle(78, 58, 9, Ink);
        c.Rect(52, 2, 8, 24, Ink); c.Circle(56, 6, 8, Color.Hex(0xFF2E4D));
        c.Rect(30, 84, 50, 8, Color.Lerp(col, Ink, 0.3f));
        c.Outline(Ink, 4);
        return c.Done();
    }

    private static TextureData DrawShot()
    {
        var c = new Canvas("inh_shot", 64, 32);
        c.Ellipse(40, 16, 22, 10, Color.Hex(0x7FFF6A));
        c.Ellipse(44, 16, 12, 5, White);
        // The half-transparent tail tapers to the left, so the shot travels towards +x.
        c.Polygon(Color.Hex(0x7FFF6A, 0.5f), new Vector2(0, 16), new Vector2(22, 8), new Vector2(22, 24));
        return c.Done();
    }

    private static TextureData DrawCannon()
    {
        var c = new Canvas("inh_cannon", 128, 96);
        c.RoundedRect(40, 24, 84, 32, 10, Color.Hex(0x3A3F4A));
        c.Rect(112, 20, 14, 40, Color.Hex(0x6C7A91));
        // Drawn over the rear of the barrel, so the wheel stands in front of it.
        c.Circle(44, 60, 30, Color.Hex(0x6C7A91));
        c.Circle(44, 60, 12, Color.Hex(0x7FFF6A));
        c.Rect(6, 84, 80, 10, Ink);
        c.Outline(Ink, 4);
        return c.Done();
    }

    private static TextureData DrawShadow()
    {
        var c = new Canvas("inh_shadow", 128, 32);
        // Six ellipses from 60 by 15 down to 10 by 2.5, all four times as wide as high, darken
        // towards the middle and leave a soft edge.
        for (int k = 6; k >= 1; k--) c.Ellipse(64, 16, 10 * k, 2.5f * k, Color.Hex(0x000000, 0.07f));
        return c.Done();
    }

    private static TextureData DrawPuff()
    {
        var c = new Canvas("inh_puff", 128, 128);
        c.Circle(64, 70, 40, Color.Hex(0xF4F4F4));
        c.Circle(36, 56, 26, Color.Hex(0xF4F4F4)); c.Circle(92, 56, 26, Color.Hex(0xF4F4F4));
        c.Circle(64, 36, 28, Color.Hex(0xFFFFFF));
        // One outline after all four circles goes round the cloud as a whole instead of round each
        // ball. It is grey-blue, not Ink, which keeps the puff light.
        c.Outline(Color.Hex(0x9AA8BD), 4);
        return c.Done();
    }
}
