/*
 * Adds the alternative forms and effects to the character while PlayerContent.BuildPlayer
 * assembles it, and registers the effect templates they use. Build creates the objects under the
 * root or under kont, the scaled holder of the figures, and stores them in fields of You, which is
 * how the rest of the game reaches them. It looks templates up by name, so those names must match
 * the ones in RegisterTemplates. It also expects You and AnimSkrypt to be attached already.
 * BuildPlayer calls DrawInFront afterwards, which covers the inactive renderers made here as well.
 */
using System.Numerics;
using Stompfall.Animation;
using Stompfall.Content.Blasts;
using Stompfall.Content.Building;
using Stompfall.Core;
using Stompfall.Hazards;
using Stompfall.Physics;
using Stompfall.Player;
using Stompfall.Player.Pickups;
using Stompfall.Rendering;
using Stompfall.Scenes;

namespace Stompfall.Content.Player;

/// <summary>
/// The parts of the character template that belong to its forms and effects: the shock
/// pictures, the hulk and small figures, the ice cube, the belly, the magnet, the rocket
/// holder and the trails. Everything is built switched off; the character
/// shows what it needs.
/// </summary>
internal static class PlayerForms
{
    /// <summary>Scale of the small figure against the normal one.</summary>
    public const float SmallScale = 0.55f;
    /// <summary>Scale of the hulk against the normal figure (its collider stays the normal size).</summary>
    public const float HulkScale = 1.3f;

    /// <summary>
    /// Parent choice sets the size: children of kont are enlarged by PlayerContent.FigureScale
    /// (1.5), children of root are not. A hulk part is therefore drawn at 1.3 × 1.5 = 1.95 of its
    /// own size, and a small one at 0.55 × 1.5 = 0.825.
    /// </summary>
    public static void Build(Scene s, SceneObject root, SceneObject kont, You you)
    {
        var r = s.Resources;

        // The "!" only quiets the compiler. If "iskryPrad" were not registered, a null would go on
        // into the shock component.
        you.por1 = ShockPicture(s, root, "por1", 0, you, r.Load<Template>("iskryPrad")!);
        you.por2 = ShockPicture(s, root, "por2", 1, you, r.Load<Template>("iskryPrad")!);

        // Small figure: the normal one at a little over half size, feet kept on the ground.
        var small = s.CreateObject("malyJa", kont.Transform, active: false);
        small.Transform.LocalScale = new Vector3(SmallScale);
        small.Transform.LocalPosition = new Vector3(0f, -0.025f, 0f);
        // This overload adds no clips, which leaves room for the small set below. The head order
        // (stand, afro, punk, zajac, kot) is the one BuildPlayer uses for the normal heads; keep
        // both the same, since maleGlowy receives a plain array.
        var smallFig = PlayerContent.BuildFigure(s, small.Transform, "ludekMaly", PlayerArt.Torso, PlayerArt.Leg, PlayerArt.Arm,
            out _, out var smallHeads,
            ("Glowa_stand", PlayerArt.HeadStand), ("Glowa_afro", PlayerArt.HeadAfro), ("Glowa_punk", PlayerArt.HeadPunk),
            ("Glowa_zajac", PlayerArt.HeadZajac), ("Glowa_kot", PlayerArt.HeadKot));
        var smallAnim = smallFig.AddComponent(new AnimationPlayer());
        PlayerClips.AddSmallTo(smallAnim);
        you.malyJa = small;
        you.maleGlowy = smallHeads;

        // Hulk: a broad green figure, taller, feet on the ground; its feet roar on floors and smash furniture.
        var hulk = s.CreateObject("HalkJa", kont.Transform, active: false);
        hulk.Transform.LocalScale = new Vector3(HulkScale);
        // The lift makes up for the larger scale. A sole at -0.12 would land at -0.156 when scaled
        // by 1.3; adding 0.04 gives -0.116, almost the height it has on the normal figure. Change
        // it together with HulkScale.
        hulk.Transform.LocalPosition = new Vector3(0f, 0.04f, 0f);
        // The hulk has a single head, so there is no choice of heads to store and both out values
        // are dropped.
        var hulkFig = PlayerContent.BuildFigure(s, hulk.Transform, "ludekHalk", FormArt.HulkTorso, FormArt.HulkLeg, FormArt.HulkArm,
            out _, out _, ("GlowaHalk", FormArt.HulkHead));
        var hulkAnim = hulkFig.AddComponent(new AnimationPlayer());
        PlayerClips.AddHulkTo(hulkAnim);
        // A child of the hulk, so it is switched on and off with it and needs no switching of its
        // own. It sits at sole height and is a trigger on the Smash layer.
        var feet = s.CreateObject("halkStopy", hulk.Transform);
        feet.Layer = Layers.Smash;
        feet.Transform.LocalPosition = new Vector3(0f, -0.12f, 0f);
        feet.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(0.16f, 0.08f, 0.2f) });
        feet.AddComponent(new halkSound { Skr = you });
        you.HalkJa = hulk;
        // Hangs on the root, not on the hulk, so it has its own switch and is not enlarged. Order
        // 0 and a positive z put it behind the body.
        var aura = s.CreateObject("sh2", root.Transform, active: false);
        aura.Transform.LocalPosition = new Vector3(0f, 0.08f, 0.03f);
        aura.AddComponent(new SpriteRenderer { Texture = BuildingArt.Glow(0x6BFF4A), Size = new Vector2(0.8f, 0.8f), SortOrder = 0 });
        you.sh2 = aura;

        // BuildPlayer adds AnimSkrypt to kont just before calling Build. With that order reversed
        // the lookup gives null and the two players are skipped without any error.
        var driver = kont.GetComponent<AnimSkrypt>();
        if (driver != null)
        {
            driver.AnimMaly = smallAnim;
            driver.AnimHalk = hulkAnim;
        }

        // Ice cube: the block over the figure (sized to the fat/ice collider), cold mist around it.
        you.kostkaLSpr1 = Overlay(s, root, "kostkaLSpr1", FormArt.IceCube(false), new Vector3(0f, 0.11f, -0.03f), 35);
        you.kostkaLSpr2 = Overlay(s, root, "kostkaLSpr2", FormArt.IceCube(true), new Vector3(0f, 0.11f, -0.03f), 35);
        var cold = s.CreateObject("ColdParticle", root.Transform, active: false);
        cold.Transform.LocalPosition = new Vector3(0f, 0.1f, -0.04f);
        // Ten flakes a second living at most 1.1 s make about 11 at a time, so the limit of 16
        // leaves some room. Raise it along with the rate or lifetime.
        cold.AddComponent(new ParticleEmitter
        {
            Looping = true, EmissionRate = 10f, LifetimeMin = 0.6f, LifetimeMax = 1.1f, StartSpeedMin = 0.1f, StartSpeedMax = 0.35f,
            StartSizeMin = 0.04f, StartSizeMax = 0.08f, EndSizeFactor = 0.3f, GravityFactor = -0.02f, Shape = ParticleShape.Box,
            BoxSize = new Vector3(0.32f, 0.44f, 0.02f), Texture = FormArt.Snowflake, StartColor = Color.Hex(0xDFF6FF, 0.9f),
            EndColor = Color.Hex(0xDFF6FF, 0f), RandomRotation = true, AngularSpeedMax = 90f, MaxParticles = 16, SortOrder = 36,
        });
        you.ColdParticle = cold;
        you.partCold = r.Load<Template>("partCold");
        you.IceChangA = FormSounds.IceChange;
        you.IceWalkA = FormSounds.IceWalk;
        you.BreakeIce = FormSounds.IceBreak;

        // Fat form: the belly over the shirt; thrown off as a loose belly at a hit.
        var belly = s.CreateObject("GrubSprite", kont.Transform, active: false);
        // Order 3 equals the torso's, and the z of -0.0025 is nearer the viewer than the torso's
        // 0. The near leg, near arm and head have higher orders (4, 5, 6) and stay over the belly.
        belly.Transform.LocalPosition = new Vector3(0.012f, 0.005f, -0.0025f);
        belly.AddComponent(new SpriteRenderer { Texture = FormArt.Belly, Size = FormArt.SizeOf(FormArt.Belly), SortOrder = 3 });
        you.GrubSprite = belly;
        you.GrubDed = r.Load<Template>("GrubDed");

        // Magnet: held high above the head.
        you.magnezoSpr = Overlay(s, kont, "magnezoSpr", BuildingArt.Magnet(), new Vector3(0f, 0.3f, -0.01f), 6, new Vector2(0.18f, 0.18f));
        you.magnezoSpr.AddComponent(new Wobble { amount = 0.01f, degrees = 8f, rate = 9f });
        you.MagnPickUp = FormSounds.MagnetOn;
        you.MagnPickOut = FormSounds.MagnetOff;
        you.PartMaknIn = r.Load<Template>("PartMaknIn");
        you.PartMaknOut = r.Load<Template>("PartMaknOut");

        you.halkAud1 = FormSounds.Roar(1);
        you.halkAud2 = FormSounds.Roar(2);
        you.halkAud3 = FormSounds.Roar(3);
        you.haklAudout = FormSounds.HulkOut;
        you.PartikleHalkIn = r.Load<Template>("PartikleHalkIn");
        you.PartHalkPuff = r.Load<Template>("PartHalkPuff");

        // These two come last only by habit of layout; each needs just the root and You, and fills
        // its own fields.
        BuildRocket(s, root, you);
        BuildTrails(s, root, you);
    }

    // ---- templates the character creates -------------------------------------------------------

    /// <summary>Registered with the scene (not at the character's build), so the menu can build them ahead.</summary>
    public static void RegisterTemplates(Scene s)
    {
        // The text given to AddTemplate is the key that Build and BuildRocket load by; the same
        // text inside the builder names the created object. Change a key here and at its Load
        // together.
        var r = s.Resources;
        // Effects made during play that go by themselves: each is reusable.
        BlastContent.Reusable(r.AddTemplate("iskryPrad", t => BlastContent.Burst(t, "iskryPrad", BlastArt.SparkDot, 18, 0.05f, 0.12f, 0.5f, 3f, 0.5f, additive: true)));
        BlastContent.Reusable(r.AddTemplate("partCold", t => Tinted(BlastContent.Burst(t, "partCold", FormArt.Snowflake, 14, 0.05f, 0.1f, 0.6f, 2.5f, 0.6f), 0xDFF6FF)));
        BlastContent.Reusable(r.AddTemplate("PartikleHalkIn", t => Tinted(BlastContent.Burst(t, "PartikleHalkIn", BlastArt.SparkDot, 26, 0.06f, 0.14f, 0.6f, 3.5f, 0.3f, additive: true), 0x7CFF5A)));
        BlastContent.Reusable(r.AddTemplate("PartHalkPuff", t => Tinted(BlastContent.Burst(t, "PartHalkPuff", BlastArt.SmokePuff, 10, 0.18f, 0.32f, 0.7f, 1.2f, -0.05f), 0xC8FFB8)));
        BlastContent.Reusable(r.AddTemplate("PartMaknIn", t => Tinted(BlastContent.Burst(t, "PartMaknIn", BlastArt.SparkDot, 18, 0.05f, 0.1f, 0.5f, 2.5f, 0f, additive: true), 0xFF6D7A)));
        BlastContent.Reusable(r.AddTemplate("PartMaknOut", t => Tinted(BlastContent.Burst(t, "PartMaknOut", BlastArt.SmokePuff, 8, 0.1f, 0.2f, 0.5f, 1f, 0f), 0xD8D8D8)));
        BlastContent.Reusable(r.AddTemplate("partikleRak", t => BlastContent.Burst(t, "partikleRak", BlastArt.SmokePuff, 16, 0.25f, 0.5f, 1.2f, 2f, -0.1f)));
        BlastContent.Reusable(r.AddTemplate("CzastkiRakiet", t => Tinted(BlastContent.Burst(t, "CzastkiRakiet", FormArt.RocketShard, 12, 0.08f, 0.16f, 1.1f, 5f, 1f), 0xFFFFFF)));
        BlastContent.Reusable(r.AddTemplate("boomHalk", t =>
        {
            var o = t.CreateObject("boomHalk");
            o.Layer = Layers.Blast;
            // Built at a tenth of its size, so the 0.7 picture begins only 0.07 wide.
            o.Transform.LocalScale = new Vector3(0.1f);
            // The radius of 0.3 stays a little inside the picture, whose half width is 0.35, and
            // both shrink or grow with the object's scale.
            o.AddComponent(new SphereCollider { IsTrigger = true, Radius = 0.3f });
            o.AddComponent(new SpriteRenderer { Texture = BlastArt.RadiationFlash, Size = new Vector2(0.7f, 0.7f), SortOrder = 60 });
            o.AddComponent(new boomHalk());
            return o;
        }));
        BlastContent.Reusable(r.AddTemplate("GrubDed", t =>
        {
            var o = t.CreateObject("GrubDed");
            o.Layer = Layers.Debris;
            // Movement along z and tilting about x and y are locked, so the flat picture keeps
            // facing the viewer; it can still fall, slide and roll about z.
            o.AddComponent(new Rigidbody { Mass = 0.3f, Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY });
            o.AddComponent(new SphereCollider { Radius = 0.1f });
            // The loose belly is not under kont, so the 1.5 of FigureScale is applied by hand.
            // Without it the belly would shrink at the moment it is thrown off.
            o.AddComponent(new SpriteRenderer { Texture = FormArt.Belly, Size = FormArt.SizeOf(FormArt.Belly) * 1.5f, SortOrder = 25 });
            o.AddComponent(new SelfDestruct { after = 2.5f });
            return o;
        }));
    }

    /// <summary>
    /// Recolours the finished burst and returns the same object, so it can wrap the Burst call
    /// inside a builder. Only StartColor is replaced; EndColor stays as Burst set it, and an object
    /// without an emitter passes through unchanged.
    /// </summary>
    private static SceneObject Tinted(SceneObject o, uint rgb)
    {
        var e = o.GetComponent<ParticleEmitter>();
        if (e != null) e.StartColor = Color.Hex(rgb);
        return o;
    }

    // ---- pictures --------------------------------------------------------------------------------

    private static SceneObject Overlay(Scene s, SceneObject parent, string name, TextureData tex, Vector3 at, int order,
        Vector2? size = null)
    {
        // Created inactive, so whoever owns the returned object must switch it on. Without a given
        // size the picture takes the one FormArt.SizeOf finds for its texture.
        var o = s.CreateObject(name, parent.Transform, active: false);
        o.Transform.LocalPosition = at;
        o.AddComponent(new SpriteRenderer { Texture = tex, Size = size ?? FormArt.SizeOf(tex), SortOrder = order });
        return o;
    }

    /// <summary>A shock picture child: glow, body and bones, in front of the figure.</summary>
    private static SceneObject ShockPicture(Scene s, SceneObject root, string name, int id, You you, Template sparks)
    {
        var o = s.CreateObject(name, root.Transform, active: false);
        o.Transform.LocalPosition = new Vector3(0f, 0.05f, -0.05f);
        // Adds one picture under the shock object. The pictures are not switched off themselves;
        // the inactive parent hides all three, so one switch shows them together.
        SpriteRenderer Layer(string n, TextureData tex, int order, float z)
        {
            var l = s.CreateObject(n, o.Transform);
            l.Transform.LocalPosition = new Vector3(0f, 0f, z);
            return l.AddComponent(new SpriteRenderer { Texture = tex, Size = FormArt.SizeOf(tex), SortOrder = order });
        }
        // Order and z agree: glow at the back (40), body (41), bones in front (42), each 0.001
        // nearer the viewer than the last.
        var glow = Layer("kontur", FormArt.ShockGlow, 40, 0f);
        var body = Layer("cialo", FormArt.ShockBody, 41, -0.001f);
        var bones = Layer("szielet", FormArt.ShockBones, 42, -0.002f);
        o.AddComponent(new por1
        {
            id = id, kontur = glow, cialo = body, szielet = bones, skrYou = you, You = you.Body,
            Audio1 = FormSounds.ShockStart, Audio2 = FormSounds.ShockEnd, partikle = sparks,
        });
        return o;
    }

    // ---- the rocket --------------------------------------------------------------------------------

    /// <summary>
    /// The holder (pitched by the ride) with the pickup rocket (rolled by the steering; green and
    /// purple bodies) and the start rocket, each on a wobbling mount with its flame and smoke.
    /// Both pictures lie along x with the nose towards −x; turned a quarter, the nose points down.
    /// </summary>
    private static void BuildRocket(Scene s, SceneObject root, You you)
    {
        // Each motion has its own transform: pitch on the holder, roll on the rocket, wobble on
        // the mount. Merging two levels would make one rotation overwrite the other.
        var holder = s.CreateObject("RakHolderObj", root.Transform, active: false);
        holder.Transform.LocalPosition = new Vector3(0f, 0.05f, -0.02f);
        var rocket = s.CreateObject("RakietaObj", holder.Transform);
        // A quarter turn takes the nose from (-1, 0) to (0, -1), straight down, and the tail to
        // the top, so flame and smoke come out above.
        rocket.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        var mount = s.CreateObject("chybotanie", rocket.Transform);
        mount.AddComponent(new Wobble());
        // Measured on the green body and used for the purple one as well; the tail position below
        // also depends on it.
        var size = FormArt.SizeOf(FormArt.Rocket(false)) * 1.7f;
        var green = s.CreateObject("zielona", mount.Transform);
        green.AddComponent(new SpriteRenderer { Texture = FormArt.Rocket(false), Size = size, SortOrder = 30 });
        var purple = s.CreateObject("fioletowa", mount.Transform, active: false);
        purple.AddComponent(new SpriteRenderer { Texture = FormArt.Rocket(true), Size = size, SortOrder = 30 });
        // Half the length is the distance from the centre to the tail end. The exhaust hangs on
        // the mount, not on a body, so it serves either colour.
        Exhaust(s, mount.Transform, size.X * 0.5f);
        you.rakietaS = rocket.AddComponent(new MyRakiet { Zielona = new[] { green }, Fioletowa = new[] { purple } });

        // A sibling of the pickup rocket, so it does not inherit that quarter turn and needs its
        // own. It starts switched off inside the holder, while the pickup rocket is on and hidden
        // only by the holder.
        var czop = s.CreateObject("RakCzopObj", holder.Transform, active: false);
        czop.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        var czopMount = s.CreateObject("chybotanie", czop.Transform);
        czopMount.AddComponent(new Wobble { amount = 0.02f, degrees = 3f, rate = 18f });
        var czopSize = FormArt.SizeOf(FormArt.StartRocket) * 1.7f;
        czopMount.AddComponent(new SpriteRenderer { Texture = FormArt.StartRocket, Size = czopSize, SortOrder = 30 });
        Exhaust(s, czopMount.Transform, czopSize.X * 0.5f);

        you.RakHolderObj = holder;
        you.RakHolderObjTrans = holder.Transform;
        you.RakietaObj = rocket;
        you.RakietaObjTrans = rocket.Transform;
        you.RakCzopObj = czop;
        you.MetalRakieta = FormSounds.RocketClank;
        you.RakeitaLopDlugi = FormSounds.RocketLoop;
        you.RakietaLoop = FormSounds.RocketLoopEnd;
        you.bombaMega = s.Resources.Load<Template>("BombaMega");
        you.partikleRak = s.Resources.Load<Template>("partikleRak");
        you.CzastkiRakiet = s.Resources.Load<Template>("CzastkiRakiet");
    }

    /// <summary>A flickering flame at the tail (+x) and a smoke trail of pooled puffs.</summary>
    private static void Exhaust(Scene s, Transform mount, float tailX)
    {
        var flame = s.CreateObject("plomien", mount);
        // The flame is 0.4 long and centred 0.12 past the tail, so it reaches 0.08 into the hull.
        // Its order of 29 is below the hull's 30, which hides that overlap and leaves no gap.
        flame.Transform.LocalPosition = new Vector3(tailX + 0.12f, 0f, 0.005f);
        flame.AddComponent(new SpriteRenderer { Texture = FormArt.Flame, Size = new Vector2(0.4f, 0.22f), SortOrder = 29 });
        flame.AddComponent(new EffectFlash { hold = true });
        var smoke = s.CreateObject("dym", mount);
        smoke.Transform.LocalPosition = new Vector3(tailX + 0.18f, 0f, 0.01f);
        // At most 24 × 0.7, about 17 puffs, live at once, under the limit of 24. Order 28 keeps
        // them behind both flame and hull.
        smoke.AddComponent(new ParticleEmitter
        {
            Looping = true, EmissionRate = 24f, LifetimeMin = 0.4f, LifetimeMax = 0.7f, StartSpeedMin = 0.2f, StartSpeedMax = 0.6f,
            StartSizeMin = 0.1f, StartSizeMax = 0.18f, EndSizeFactor = 2.2f, Shape = ParticleShape.Sphere, Radius = 0.03f,
            Texture = BlastArt.SmokePuff, StartColor = Color.Hex(0xF2F2F2, 0.8f), EndColor = Color.Hex(0xBDBDBD, 0f),
            RandomRotation = true, AngularSpeedMax = 120f, MaxParticles = 24, SortOrder = 28,
        });
    }

    // ---- the trails --------------------------------------------------------------------------------

    private static void BuildTrails(Scene s, SceneObject root, You you)
    {
        var rainbow = s.CreateObject("tecza", root.Transform, active: false);
        rainbow.Transform.LocalPosition = new Vector3(0f, 0f, 0.04f);
        // Points lie at least 0.04 apart, so 64 of them can cover 63 × 0.04 = 2.52 units or more.
        // White to transparent white fades the ribbon without changing its colours.
        rainbow.AddComponent(new TrailRenderer
        {
            Time = 0.9f, StartWidth = 0.2f, EndWidth = 0.12f, StartColor = Color.White, EndColor = new Color(1f, 1f, 1f, 0f),
            MinVertexDistance = 0.04f, MaxPoints = 64, Texture = FormArt.Rainbow, SortOrder = 1,
        });
        you.tecza = rainbow;

        var donuts = s.CreateObject("paczki", root.Transform, active: false);
        donuts.Transform.LocalPosition = new Vector3(0f, 0.02f, 0.03f);
        // Five a second for at most 1.6 s gives about 8 donuts at once, below the limit of 12.
        donuts.AddComponent(new ParticleEmitter
        {
            Looping = true, EmissionRate = 5f, LifetimeMin = 1.2f, LifetimeMax = 1.6f, StartSpeedMin = 0.3f, StartSpeedMax = 0.8f,
            StartSizeMin = 0.1f, StartSizeMax = 0.14f, EndSizeFactor = 0.6f, GravityFactor = 0.35f, Shape = ParticleShape.Sphere,
            Radius = 0.05f, Texture = FormArt.Donut, RandomRotation = true, AngularSpeedMax = 200f, MaxParticles = 12, SortOrder = 2,
        });
        you.paczki = donuts;
    }
}
