using System.Globalization;
using System.Numerics;
using Stompfall.Animation;
using Stompfall.Audio;
using Stompfall.Building;
using Stompfall.Content.Blasts;
using Stompfall.Content.Ui;
using Stompfall.Core;
using Stompfall.Hazards;
using Stompfall.Physics;
using Stompfall.Player;
using Stompfall.Player.Coins;
using Stompfall.Rendering;
using Stompfall.Scenes;
using Stompfall.Storage;
using static Stompfall.Building.BuildingGeometry;

namespace Stompfall.Content.Casino;

/// <summary>
/// The fifteen casino floors "Kasyno1".."Kasyno15", the safe "sejf" and the casino's sounds.
/// A casino fills the 4-unit hall: the entry switch under its ceiling, bumpers, bulbs and atom
/// balls above a felt table, chip walls standing on the table, a gap at one end of the table
/// that drops the ball to the exit switch, and the bank on the back wall below.
/// </summary>
internal static class CasinoContent
{
    /// <summary>Table top and exit switch height below the hall's top; the hall's own floor is at −3.8.</summary>
    public const float TableY = -2.6f, ExitY = -3.3f, EntryY = -0.45f;
    /// <summary>
    /// Width of the table's gap: a little wider than the ball, so a ball rolling fast skips over
    /// it to the wall and one steered there gently drops through.
    /// </summary>
    public const float GapWidth = 0.42f;
    /// <summary>Bulbs given below this height hang at the rolling ball's height instead.</summary>
    private const float LowBulbFrom = -1.95f, RollingBulbY = -2.36f;
    /// <summary>Lowest bumper centre: its underside clears the top of the ball rolling on the table.</summary>
    private const float LowBumperY = -2.0f;
    private const float Z = 0f, BackDecorZ = 0.3f;
    private const int BonusCoins = 24;

    // Tokens: "R"/"L" the gap's end; "G x y" bumper; "Z x y" bulb; "W x" chip wall on the table; "A x y" atom ball;
    // "K x y" a loose bouncing ball.
    // y is below the hall's top (the table is at −2.6).
    private static readonly string[] Layouts =
    {
        "R G -1.2 -1.3 G 0.4 -1.1 G 1.1 -1.8 Z -1.6 -2.2 Z -0.6 -2.0 Z 0.3 -2.25 Z 0.9 -1.5 W -1.0 W 0.7 A -0.2 -1.6",
        "L G -0.6 -1.2 G 0.9 -1.4 G -1.3 -2.0 Z -0.9 -2.25 Z 0.1 -2.0 Z 1.0 -2.2 Z 1.5 -1.7 W 0.5 W -0.3 K 0.2 -0.9",
        "R G -1.5 -1.1 G -0.3 -1.6 G 1.2 -1.2 G 0.5 -2.42 Z -1.2 -2.0 Z -0.2 -2.2 Z 0.9 -2.1 Z -0.7 -1.3 W -0.8 W 0.2 W 1.0",
        "L G 0.0 -1.0 G -1.1 -1.6 G 1.1 -1.6 Z -1.0 -2.2 Z 0.0 -2.05 Z 1.0 -2.2 Z 0.5 -1.5 Z -0.5 -1.5 W -0.5 W 0.5 A 1.5 -2.2",
        "R G -0.9 -1.3 G 0.7 -1.3 G -0.1 -2.42 Z -1.6 -2.1 Z -0.5 -2.25 Z 0.3 -1.7 Z 1.0 -2.2 W -1.2 W 0.6 A -0.1 -1.1",
        "L G -1.4 -1.2 G 1.4 -1.2 G 0.0 -1.8 Z -0.8 -2.1 Z 0.8 -2.1 Z 0.0 -1.25 Z 1.5 -2.25 W -0.4 W 0.4 W 1.1 K -0.7 -0.9 K 0.7 -0.9",
        "R G -0.4 -1.0 G 0.6 -1.5 G -1.4 -1.7 G -1.0 -2.42 Z -1.5 -2.25 Z -0.3 -2.1 Z 0.6 -2.2 Z 1.0 -1.2 Z -0.6 -1.6 W 0.1 W 0.9",
        "L G 0.8 -1.1 G -0.5 -1.4 G 1.3 -2.42 Z -1.0 -2.2 Z -0.2 -1.9 Z 0.6 -2.2 Z 1.6 -1.7 W -0.6 W 0.3 A 0.2 -1.3 A -1.5 -2.2",
        "R G -1.0 -1.1 G 0.2 -1.3 G 1.3 -1.0 G -0.4 -2.0 Z -1.5 -2.2 Z -0.9 -1.7 Z 0.5 -2.2 Z 1.0 -1.8 W -0.2 W 0.8",
        "L G -1.2 -1.0 G 0.0 -1.3 G 1.2 -1.0 G 0.6 -2.42 Z -0.6 -2.2 Z 0.2 -2.1 Z 1.1 -2.25 Z 1.6 -1.6 W -1.0 W 0.0 W 1.4",
        "R G -0.2 -1.2 G -1.3 -1.5 G 1.0 -1.6 Z -1.6 -2.25 Z -0.8 -1.9 Z 0.2 -2.2 Z 0.7 -1.4 Z 1.2 -2.2 W -0.4 W 0.4 A -1.0 -1.1",
        "L G 1.0 -1.2 G -0.2 -1.0 G -1.2 -1.6 G 0.3 -2.42 Z -0.9 -2.2 Z -0.3 -1.6 Z 0.9 -2.2 Z 1.5 -1.9 W 0.0 W 1.1 A 0.8 -1.7",
        "R G -1.5 -1.4 G -0.5 -1.0 G 0.5 -1.4 G 1.3 -1.0 Z -1.1 -2.2 Z 0.0 -2.25 Z 0.9 -2.1 Z -0.4 -1.7 W -0.6 W 0.5 K 0.0 -0.8",
        "L G 0.2 -1.1 G -1.0 -1.4 G 1.2 -1.4 G -0.6 -2.42 Z -0.1 -2.2 Z 0.7 -1.8 Z 1.4 -2.25 Z -1.2 -2.2 Z 0.2 -1.6 W 0.3 W 1.0 W -1.1",
        "R G -1.1 -1.2 G 0.3 -1.2 G 1.2 -1.7 G -0.5 -2.42 Z -1.6 -2.25 Z -0.2 -2.1 Z 0.6 -2.2 Z 1.0 -1.3 W -1.0 W 0.2 W 0.9 A -0.7 -1.7",
    };

    public static int LayoutCount => Layouts.Length;

    public static void Register(Scene scene)
    {
        var r = scene.Resources;
        BlastContent.Reusable(r.AddTemplate("KasynoBurst", s => BlastContent.Burst(s, "KasynoBurst", CasinoArt.BulbBurst[1], 14, 0.08f, 0.18f, 0.6f, 3f, 0.4f, additive: true)));
        BlastContent.Reusable(r.AddTemplate("ZetonBurst", s => BlastContent.Burst(s, "ZetonBurst", CasinoArt.Chip(0), 10, 0.06f, 0.12f, 0.8f, 3f, 1f)));
        BlastContent.Reusable(r.AddTemplate("SejfBurst", s => BlastContent.Burst(s, "SejfBurst", UiArt.Coin, 26, 0.1f, 0.2f, 1.0f, 4.5f, 1f)));
        r.AddTemplate("sejf", BuildSafe);
        var layouts = AddLayouts(r);
        var board = scene.CreateObject("AKasyno");
        board.AddComponent(new AKasyno());
        board.AddComponent(new CasinoPrebuild { Layouts = layouts });
    }

    private static Template[] AddLayouts(ResourceRegistry r)
    {
        var layouts = new Template[Layouts.Length];
        for (int i = 0; i < Layouts.Length; i++)
        {
            int n = i;
            // A layout torn down with its storey waits for its next visit, put back as built.
            layouts[i] = r.AddTemplate(CasinoLayouts.Names[n], s => BuildLayout(s, n));
            layouts[i].Reusable = true;
        }
        return layouts;
    }

    /// <summary>What a casino's pieces make in play: the atom blast, the bursts, the bank's coins.</summary>
    private static readonly string[] RehearsedEffects = { "bombaAtom", "KasynoBurst", "ZetonBurst", "SejfBurst", "moneta4" };

    private static readonly Lazy<Task> Rehearsal = new(() => Task.Run(Rehearse), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The rehearsal of the program, started by the first game to ask; done once it completes.</summary>
    public static Task RehearseOnce() => Rehearsal.Value;

    /// <summary>
    /// Every layout built, parked and taken again once, in a bare scene of its own on the calling
    /// thread: their pictures are painted, their sounds made, and the code and the pool's field
    /// copies a first build needs are compiled for the whole program. A game's own first build
    /// of a layout then costs about what any later one does.
    /// </summary>
    public static void Rehearse()
    {
        bool quiet = Log.QuietHere;
        Log.QuietHere = true;
        try
        {
            using var prefs = new Preferences();
            var s = new Scene(prefs);
            BlastContent.Register(s);
            CoinContent.Register(s);
            Register(s);
            // This scene builds its layouts itself: its board must not wait for the rehearsal.
            var board = s.Find("AKasyno")!.GetComponent<CasinoPrebuild>()!;
            board.Enabled = false;
            // Each layout built, run a frame, parked and taken again; then what its pieces set off.
            for (int i = 0; i < Layouts.Length; i++)
            {
                var t = s.Resources.Template(CasinoLayouts.Names[i]);
                for (int use = 0; use < 2; use++)
                {
                    var o = s.Instantiate(t, CasinoPrebuild.BuildAt, Quaternion.Identity);
                    s.Tick(1f / 60f);
                    s.Tick(1f / 60f);
                    s.Destroy(o);
                    s.Tick(1f / 60f);
                }
            }
            foreach (var name in RehearsedEffects)
            {
                var o = s.Instantiate(s.Resources.Template(name), CasinoPrebuild.BuildAt, Quaternion.Identity);
                s.Tick(1f / 60f);
                s.Destroy(o);
                s.Tick(1f / 60f);
            }
            s.Clear();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.QuietHere = quiet;
            Log.Warn($"casino rehearsal stopped early: {e.Message}");
        }
        finally { Log.QuietHere = quiet; }
    }

    private const uint ExitArrowColour = 0xFFD23F;

    /// <summary>The heavy safe of the money floors: a steel box on a rigid body that bursts into coins.</summary>
    private static SceneObject BuildSafe(Scene s)
    {
        var o = s.CreateObject("sejf");
        o.Layer = Layers.Loose;
        o.AddComponent(new Rigidbody { Mass = 8f, SleepThreshold = 0f, Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY });
        o.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 0.5f, 0.5f) });
        o.AddComponent(new SpriteRenderer { Texture = CasinoArt.Bank, Size = new Vector2(0.56f, 0.56f), SortOrder = 4 });
        o.AddComponent(new sejf { partikle = s.Resources.Load<Template>("SejfBurst") });
        return o;
    }

    private static SceneObject BuildLayout(Scene s, int n)
    {
        var root = s.CreateObject("Kasyno" + (n + 1));
        var t = root.Transform;
        var plan = Plans[n];
        bool gapRight = plan.GapRight;
        var bumpers = new List<SceneObject>();
        var bulbs = new List<SceneObject>();
        var walls = new List<SceneObject>();
        var atoms = new List<SceneObject>();
        foreach (var (kind, x, y) in plan.Pieces)
        {
            switch (kind)
            {
                // A bumper never stands on the table: the rolling ball passes under the low ones.
                case 'G': bumpers.Add(Bumper(s, t, bumpers.Count, x, MathF.Max(y, LowBumperY))); break;
                // Low bulbs hang where the rolling ball reaches them; the high ones take a bumper's kick.
                case 'Z': bulbs.Add(Bulb(s, t, bulbs.Count, x, y <= LowBulbFrom ? RollingBulbY : y)); break;
                case 'W': walls.Add(ChipWall(s, t, walls.Count, x)); break;
                case 'A': atoms.Add(AtomBall(s, t, atoms.Count, x, y)); break;
                case 'K': LooseBall(s, t, x, y); break;
            }
        }

        // The table, with its gap at one end.
        float gl = gapRight ? ShaftRight - GapWidth : ShaftLeft, gr = gl + GapWidth;
        var table = Table(s, t, "stol1", gapRight ? ShaftLeft : gr, gapRight ? gl : ShaftRight);
        var arrow = SetPartsSprite(s, t, "strzalkaWyjscie", new Vector3((gl + gr) / 2, TableY + 0.35f, BackDecorZ), new Vector2(0.3f, 0.4f),
            Building.BuildingArt.ArrowDown(ExitArrowColour), 2);
        arrow.SceneObject.AddComponent(new Stompfall.Ui.Breathe());

        // Switches.
        var entry = Switch(s, t, "wlacznikKulki", EntryY);
        var wl = entry.AddComponent(new wlacznikKulki { AudioC = CasinoSounds.SwitchIn });
        var exit = Switch(s, t, "WylacznikUlki", ExitY);
        var wy = exit.AddComponent(new WylacznikUlki { AClip = CasinoSounds.SwitchOut });

        // The bank on the back wall of the lower room, with its bonus coins.
        var bank = SetPartsNode(s, t, "sejf_kasyno", new Vector3(gapRight ? -1.1f : 1.0f, -3.25f, BackDecorZ));
        bank.AddComponent(new SpriteRenderer { Texture = CasinoArt.Bank, Size = new Vector2(0.8f, 0.8f), SortOrder = 1 });
        var door = SetPartsNode(s, bank.Transform, "drzwi", new Vector3(0, 0, -0.02f));
        door.AddComponent(new SpriteRenderer { Texture = CasinoArt.BankDoor, Size = new Vector2(0.7f, 0.7f), SortOrder = 2 });
        var coins = new List<SceneObject>();
        var coinTpl = s.Resources.Load<Template>("moneta4");
        if (coinTpl != null)
            for (int i = 0; i < BonusCoins; i++)
            {
                var c = s.Instantiate(coinTpl, Vector3.Zero, Quaternion.Identity, bank.Transform);
                c.Transform.LocalPosition = new Vector3(-0.25f + (i % 6) * 0.1f, -0.2f + (i / 6) * 0.12f, -0.1f);
                c.SetActive(false);
                coins.Add(c);
            }
        var bankS = bank.AddComponent(new sejf_kasyno
        {
            Monetki = coins.ToArray(), Otwieranie = CasinoSounds.BankCreak, Wybuch = CasinoSounds.BankBlast,
            partikle = s.Resources.Load<Template>("SejfBurst"),
        });
        _ = bankS;
        var anim = bank.AddComponent(new AnimationPlayer());
        anim.Add(BankOpenClip);
        anim.Add(BankResetClip);

        var k = root.AddComponent(new KasynoS
        {
            Zarowki = bulbs.ToArray(), KulZeton = walls.ToArray(), Atom = atoms.ToArray(), GumaObj = bumpers.ToArray(),
            wlacznikKulki = wl, WylacznikKulki = wy, sejfKasyno = bank, ExitX = (gl + gr) / 2, TableTop = table,
        });
        foreach (var b in bulbs) b.GetComponent<zarowka>()!.KasynoKont = root;
        return root;
    }

    /// <summary>A layout's line read once: which end has the gap and each piece with its place.</summary>
    private sealed record LayoutPlan(bool GapRight, (char Kind, float X, float Y)[] Pieces);

    private static readonly LayoutPlan[] Plans = Layouts.Select(Read).ToArray();

    private static LayoutPlan Read(string line)
    {
        var tokens = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var pieces = new List<(char, float, float)>();
        for (int i = 1; i < tokens.Length;)
        {
            char kind = tokens[i++][0];
            float x = F(tokens[i++]);
            float y = kind == 'W' ? TableY : F(tokens[i++]);
            pieces.Add((kind, x, y));
        }
        return new LayoutPlan(tokens[0] == "R", pieces.ToArray());
    }

    private static float F(string v) => float.Parse(v, CultureInfo.InvariantCulture);

    // ---- pieces ---------------------------------------------------------------------------------------

    private static SceneObject Bumper(Scene s, Transform t, int i, float x, float y)
    {
        var o = SetPartsNode(s, t, "Guma" + i, new Vector3(x, y, Z));
        o.Layer = Layers.DoubleBounce;
        var col = o.AddComponent(new SphereCollider { Radius = 0.18f });
        var glow = SetPartsNode(s, o.Transform, "Swiatelko", new Vector3(0, 0, 0.02f), active: false);
        glow.AddComponent(new SpriteRenderer { Texture = CasinoArt.BumperGlow, Size = new Vector2(0.9f, 0.9f), SortOrder = 5 });
        var disc = SetPartsNode(s, o.Transform, "Tarcza", new Vector3(0, 0, -0.01f));
        disc.Transform.LocalScale = new Vector3(Guma.RestScale, Guma.RestScale, 1);
        disc.AddComponent(new SpriteRenderer { Texture = CasinoArt.Bumper, Size = new Vector2(0.19f, 0.19f), SortOrder = 6 });
        o.AddComponent(new Guma { AduioCli = CasinoSounds.Boing, Swiatelko = glow, Tarcza = disc, MyKol = col });
        return o;
    }

    private static SceneObject Bulb(Scene s, Transform t, int i, float x, float y)
    {
        var o = SetPartsNode(s, t, "zarowka" + i, new Vector3(x, y, Z));
        o.Layer = Layers.Sensor;
        o.AddComponent(new SphereCollider { Radius = 0.14f, IsTrigger = true });
        var bulb = SetPartsNode(s, o.Transform, "Bulb", Vector3.Zero);
        bulb.AddComponent(new SpriteRenderer { Texture = CasinoArt.Bulb, Size = new Vector2(0.26f, 0.325f), SortOrder = 5 });
        var anim = SetPartsNode(s, o.Transform, "Anim", new Vector3(0, 0, -0.02f), active: false);
        anim.AddComponent(new SpriteRenderer { Texture = CasinoArt.BulbBurst[0], Size = new Vector2(0.6f, 0.6f), SortOrder = 7 });
        var sa = anim.AddComponent(new SpriteAnimation { Frames = CasinoArt.BulbBurst, Fps = 14f, Loop = false, PlayAutomatically = false, HideWhenDone = true });
        var tlo = SetPartsNode(s, o.Transform, "tlo", new Vector3(0, 0, 0.05f));
        tlo.AddComponent(new SpriteRenderer { Texture = CasinoArt.BulbRays, Size = new Vector2(0.55f, 0.55f), SortOrder = 3 });
        o.AddComponent(new zarowka { Bulb = bulb, Anim = anim, AnimS = sa, tlo = tlo, AudioPuhh = CasinoSounds.Pops });
        return o;
    }

    private static SceneObject ChipWall(Scene s, Transform t, int i, float x)
    {
        const float h = 0.5f;
        var o = SetPartsNode(s, t, "kulSciana" + i, new Vector3(x, TableY + h / 2, Z));
        o.Layer = Layers.Loose;
        o.AddComponent(new BoxCollider { Size = new Vector3(0.16f, h, 0.6f) });
        var chips = new SceneObject[4];
        for (int c = 0; c < 4; c++)
        {
            chips[c] = SetPartsNode(s, o.Transform, "Rzeton" + (c + 1), new Vector3(0, 0, -0.01f), active: c == 0);
            chips[c].AddComponent(new SpriteRenderer { Texture = CasinoArt.Chip(c), Size = new Vector2(0.16f, h), SortOrder = 5 });
        }
        var glow = SetPartsNode(s, o.Transform, "Glow", new Vector3(0, 0, 0.02f), active: false);
        var glowS = glow.AddComponent(new SpriteRenderer { Texture = CasinoArt.BumperGlow, Size = new Vector2(0.5f, 0.8f), SortOrder = 4 });
        var glowZar = SetPartsNode(s, o.Transform, "GlowZar", new Vector3(0, h / 2 + 0.05f, -0.02f), active: false);
        var glowZarS = glowZar.AddComponent(new SpriteRenderer { Texture = CasinoArt.BumperGlow, Size = new Vector2(0.3f, 0.3f), SortOrder = 6 });
        var zar = SetPartsNode(s, o.Transform, "Zarowa", new Vector3(0, h / 2 + 0.05f, -0.01f), active: false);
        var zarS = zar.AddComponent(new SpriteRenderer { Texture = CasinoArt.Bulb, Size = new Vector2(0.12f, 0.15f), SortOrder = 6 });
        // The score text is the wall's sibling so it still shows once the wall is down.
        var text = SetPartsNode(s, t, "kulScianaTxt" + i, new Vector3(x, TableY + h + 0.1f, -0.1f), active: false);
        text.AddComponent(new TextMesh { Text = "+1", CharacterSize = 0.24f, Color = Color.Hex(0xFFD23F), SortOrder = 20 });
        var tp = text.AddComponent(new AnimationPlayer());
        var clip = new AnimationClip("Punkty", 0.8f);
        clip.SmoothTrack("", AnimatedProperty.LocalPosition, Keyframe.At(0, x, TableY + h + 0.1f, -0.1f), Keyframe.At(0.8f, x, TableY + h + 0.6f, -0.1f));
        clip.Track("", AnimatedProperty.LocalScale, Keyframe.At(0, 0.6f, 0.6f, 1), Keyframe.At(0.15f, 1.3f, 1.3f, 1), Keyframe.At(0.8f, 1f, 1f, 1));
        clip.Event(0.8f, "SetActiveFalse");
        tp.Add(clip);
        text.AddComponent(new HideOnEvent());
        o.AddComponent(new kulSciana
        {
            Glow = glow, GlowZar = glowZar, GlowS = glowS, GlowZarS = glowZarS, Rzeton1 = chips[0], Rzeton2 = chips[1], Rzeton3 = chips[2], Rzeton4 = chips[3],
            Zarowa = zar, ZarowaS = zarS, Color1 = Color.Hex(0xE8283C), Color2 = Color.Hex(0x3DA5FF), Color3 = Color.Hex(0x4CD964), Color4 = Color.Hex(0xFFD23F),
            bach1Audi1 = CasinoSounds.ChipHits[0], bach1Audi2 = CasinoSounds.ChipHits[1], bach1Audi3 = CasinoSounds.ChipHits[2], bach1Audi4 = CasinoSounds.ChipHits[3],
            Partikle1 = s.Resources.Load<Template>("ZetonBurst"), text1 = text,
        });
        return o;
    }

    private static SceneObject AtomBall(Scene s, Transform t, int i, float x, float y)
    {
        var o = SetPartsNode(s, t, "KulkAtom" + i, new Vector3(x, y, Z));
        o.Layer = Layers.Sensor;
        o.AddComponent(new SphereCollider { Radius = 0.14f, IsTrigger = true });
        o.AddComponent(new SpriteRenderer { Texture = CasinoArt.Atom, Size = new Vector2(0.36f, 0.36f), SortOrder = 5 });
        o.AddComponent(new Spin { DegreesPerSecond = 90f });
        o.AddComponent(new KulkAtom { BombAtom = s.Resources.Load<Template>("bombaAtom"), AudioRozp = CasinoSounds.AtomBoom });
        return o;
    }

    /// <summary>A loose ball that bumpers and the player's ball knock about (it wears out after 15 bounces).</summary>
    private static void LooseBall(Scene s, Transform t, float x, float y)
    {
        var o = SetPartsNode(s, t, "kulka2", new Vector3(x, y, Z));
        o.Layer = Layers.Loose;
        o.AddComponent(new Rigidbody { Mass = 0.3f, Drag = 0.5f, SleepThreshold = 0f, Constraints = RigidbodyConstraints.FreezePositionZ });
        o.AddComponent(new SphereCollider { Radius = 0.1f });
        o.AddComponent(new SpriteRenderer { Texture = CasinoArt.Chip(1), Size = new Vector2(0.2f, 0.2f), SortOrder = 6 });
        o.AddComponent(new kulka2());
    }

    private static BoxCollider Table(Scene s, Transform t, string name, float left, float right)
    {
        float w = right - left;
        // A plain solid top: the ball rolls on it; only bumpers and chip walls kick it.
        var o = SetPartsNode(s, t, name, new Vector3((left + right) / 2, TableY - 0.06f, Z));
        var top = o.AddComponent(new BoxCollider { Size = new Vector3(w, 0.12f, Depth) });
        o.AddComponent(new SpriteRenderer { Texture = CasinoArt.Table, Size = new Vector2(w, 0.16f), SortOrder = 4 });
        return top;
    }

    private static SceneObject Switch(Scene s, Transform t, string name, float y)
    {
        var o = SetPartsNode(s, t, name, new Vector3(-0.05f, y, Z));
        o.Layer = Layers.Sensor;
        o.AddComponent(new BoxCollider { Size = new Vector3(ShaftRight - ShaftLeft, 0.12f, 1f), IsTrigger = true });
        var lights = SetPartsNode(s, o.Transform, name + "Swiatla", new Vector3(0, 0, BackDecorZ));
        lights.AddComponent(new SpriteRenderer { Texture = CasinoArt.SwitchLights, Size = new Vector2(ShaftRight - ShaftLeft, 0.1f), SortOrder = 1 });
        return o;
    }

    // Clips are read-only once made: every layout's bank plays the same two.
    private static readonly AnimationClip BankOpenClip = BankOpen(), BankResetClip = BankReset();

    /// <summary>"sejfAnimm": the bank shakes, the lock gives (Boom), the door swings open (Otwarty2).</summary>
    private static AnimationClip BankOpen()
    {
        var c = new AnimationClip("sejfAnimm", 1.2f);
        c.Track("drzwi", AnimatedProperty.LocalScale, Keyframe.At(0, 1, 1, 1), Keyframe.At(0.7f, 1, 1, 1), Keyframe.At(0.9f, 0.1f, 1.1f, 1), Keyframe.At(1.2f, 0.05f, 1f, 1));
        c.Track("drzwi", AnimatedProperty.LocalPosition, Keyframe.At(0, 0, 0, -0.02f), Keyframe.At(0.7f, 0, 0, -0.02f), Keyframe.At(1.2f, -0.36f, 0, -0.02f));
        c.Track("", AnimatedProperty.LocalEulerAngles, Keyframe.At(0, 0, 0, 0), Keyframe.At(0.1f, 0, 0, 4), Keyframe.At(0.2f, 0, 0, -4),
            Keyframe.At(0.3f, 0, 0, 4), Keyframe.At(0.4f, 0, 0, -4), Keyframe.At(0.5f, 0, 0, 0));
        c.Event(0.3f, "Boom");
        c.Event(0.75f, "Otwarty2");
        c.Event(1.2f, "Otwarty");
        return c;
    }

    private static AnimationClip BankReset()
    {
        var c = new AnimationClip("sejfReset", 0.05f);
        c.Track("drzwi", AnimatedProperty.LocalScale, Keyframe.At(0, 1, 1, 1), Keyframe.At(0.05f, 1, 1, 1));
        c.Track("drzwi", AnimatedProperty.LocalPosition, Keyframe.At(0, 0, 0, -0.02f), Keyframe.At(0.05f, 0, 0, -0.02f));
        return c;
    }

    private static SceneObject SetPartsNode(Scene s, Transform parent, string name, Vector3 local, bool active = true)
    {
        var o = s.CreateObject(name, parent, active);
        o.Transform.LocalPosition = local;
        return o;
    }

    private static SpriteRenderer SetPartsSprite(Scene s, Transform parent, string name, Vector3 local, Vector2 size, TextureData tex, int order)
    {
        var o = SetPartsNode(s, parent, name, local);
        return o.AddComponent(new SpriteRenderer { Texture = tex, Size = size, SortOrder = order });
    }

    /// <summary>The ball figure of the character: a sphere on the character's body, its picture and its bounce.</summary>
    public static SceneObject BallFigure(Scene s, Transform player, You you)
    {
        var o = s.CreateObject("KulkaObj", player, false);
        o.Layer = Layers.Player;
        o.AddComponent(new SphereCollider { Radius = 0.16f });
        var pic = s.CreateObject("KulkaPic", o.Transform);
        pic.AddComponent(new SpriteRenderer { Texture = CasinoArt.Ball, Size = new Vector2(0.34f, 0.34f), SortOrder = 8 });
        var a = pic.AddComponent(new AnimationPlayer());
        var clip = new AnimationClip("Odbicie", 0.18f);
        clip.SmoothTrack("", AnimatedProperty.LocalScale, Keyframe.At(0, 1.15f, 0.85f, 1), Keyframe.At(0.08f, 0.92f, 1.08f, 1), Keyframe.At(0.18f, 1, 1, 1));
        a.Add(clip);
        o.AddComponent(new linkDoPlay { PlayerObj = player.SceneObject, PlayerSkr = you });
        return o;
    }
}
