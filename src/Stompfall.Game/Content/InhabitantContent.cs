using System.Numerics;
using Stompfall.Animation;
using Stompfall.Audio;
using Stompfall.Building;
using Stompfall.Content.Blasts;
using Stompfall.Content.Building;
using Stompfall.Content.Inhabitants;
using Stompfall.Core;
using Stompfall.Hazards;
using Stompfall.Physics;
using Stompfall.Rendering;
using Stompfall.Scenes;
using Who = Stompfall.Content.Inhabitants.InhabitantArt.Who;

namespace Stompfall.Content;

/// <summary>
/// The people of the building: the officers and grandmothers that belong to the house sets'
/// interiors, the inhabitants the arrangements place directly, and what they leave behind when
/// knocked out. Every person has a hit box on the inhabitants' layer (blasts and stomps find it)
/// and solid feet on their own layer that stand on the structure and pass through everything else.
/// </summary>
public static partial class InhabitantContent
{
    /// <summary>Floor top of the furnished storeys, relative to a set's top.</summary>
    private const float FloorTop = HouseSets.FurnitureFloor;
    /// <summary>Centre height of a person standing on the floor.</summary>
    private const float StandY = FloorTop + Figures.HalfHeight + 0.005f;

    public static void Register(Scene scene)
    {
        SetLayers(scene);
        var r = scene.Resources;
        foreach (var who in new[] { Who.Officer, Who.Gran, Who.Couch, Who.Fat, Who.Baton })
        {
            var w = who;
            Reused(r, KnockedOutName(w), s => KnockedOutFigure(s, w));
        }
        Reused(r, "puffInh", s => BlastContent.Burst(s, "puffInh", InhabitantArt.Puff, 7, 0.22f, 0.4f, 0.6f, 1.1f, -0.05f));
        Reused(r, "gwiazdki", s => BlastContent.Burst(s, "gwiazdki", InhabitantArt.Slap, 10, 0.12f, 0.22f, 0.7f, 2.2f, 0.3f));
        Reused(r, "gwiazdkiGlowa", s => BlastContent.Burst(s, "gwiazdkiGlowa", InhabitantArt.Stars, 3, 0.25f, 0.3f, 1.2f, 0.3f, -0.02f));
        // The interiors' people are built into the house sets; as templates they serve anywhere else.
        Reused(r, "Pol", s => PatrolOfficer(s, null, 0f, true));
        Reused(r, "BabciaN", s => Grandmother(s, null, 0f, true));
        Reused(r, "StrzalK", s => ShootingOfficer(s, null));
        Reused(r, "EnemyNew", BatonOfficer);
        Reused(r, "babcia", OldGrandmother);
        RegisterOthers(scene);
    }

    /// <summary>
    /// Registers a template whose destroyed trees are taken again by its next use. Every
    /// inhabitant, room and shot is one: they hide what they lose in play instead of destroying
    /// it, and their handlers start them afresh.
    /// </summary>
    private static Template Reused(ResourceRegistry r, string name, Func<Scene, SceneObject> build)
    {
        var t = r.AddTemplate(name, build);
        t.Reusable = true;
        return t;
    }

    /// <summary>
    /// The feet layer meets only the structure (walls, floor, glass, metal), so people stand
    /// and fall through holes but never shove the character, furniture or each other.
    /// </summary>
    public static void SetLayers(Scene scene)
    {
        var p = scene.Physics;
        for (int l = 0; l < 32; l++)
            if (l is not (Layers.Default or Layers.Floor or Layers.Glass or Layers.MetalFloor)) p.IgnoreLayerCollision(Layers.Feet, l);
    }

    /// <summary>Puts the interiors' officers and grandmothers into the house sets.</summary>
    public static void Furnish(Scene scene, SceneObject[] sets)
    {
        foreach (var set in sets)
        {
            var d = set.GetComponent<dom>();
            if (d == null) continue;
            if (d.PolicjaObj != null)
            {
                d.Polic = new[]
                {
                    PatrolOfficer(scene, d.PolicjaObj.Transform, -0.9f, true),
                    PatrolOfficer(scene, d.PolicjaObj.Transform, 1.0f, false),
                };
            }
            if (d.BBabciaObj != null)
                d.Babcia = new[] { Grandmother(scene, d.BBabciaObj.Transform, 0.6f, false) };
            if (d.PolStrzObj != null) ShootingOfficer(scene, d.PolStrzObj.Transform);
            FurnishMore(scene, d);
        }
    }

    /// <summary>What needs the interface or the whole scene built first.</summary>
    public static void Wire(Scene scene)
    {
        WireMore(scene);
    }

    static partial void RegisterOthers(Scene scene);
    static partial void FurnishMore(Scene scene, dom d);
    static partial void WireMore(Scene scene);

    // ---- the body every person shares -------------------------------------------------------------

    /// <summary>A person's root: hit box, body with gravity, solid feet, a soft shadow and a voice.</summary>
    internal static SceneObject Person(Scene s, string name, Transform? parent, Vector3 local, string cause, bool kinematic = false)
    {
        var o = s.CreateObject(name, parent);
        o.Transform.LocalPosition = local;
        o.Layer = Layers.Inhabitant;
        o.Tag = "Enemy";
        o.AddComponent(new Rigidbody
        {
            Mass = 1f, IsKinematic = kinematic, UseGravity = !kinematic, SleepThreshold = 0f,
            Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation,
        });
        o.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(0.24f, 0.5f, 0.4f) });
        // An unseen picture of the body's size decides being on screen; the soft shadow sits at the feet.
        o.AddComponent(new SpriteRenderer { Texture = InhabitantArt.Shadow, Size = new Vector2(0.3f, 0.56f), Color = new Color(1, 1, 1, 0) });
        var shadow = s.CreateObject("cien", o.Transform);
        shadow.Transform.LocalPosition = new Vector3(0, -Figures.HalfHeight + 0.01f, 0.05f);
        shadow.AddComponent(new SpriteRenderer { Texture = InhabitantArt.Shadow, Size = new Vector2(0.36f, 0.09f), SortOrder = 21 });
        o.AddComponent(new AudioSource());
        o.AddComponent(new DeathCause { cause = cause });
        var feet = s.CreateObject("stopy", o.Transform);
        feet.Layer = Layers.Feet;
        // A shot that bumps into the feet hits the person.
        feet.Tag = "Enemy";
        feet.AddComponent(new HitRelay { target = o });
        feet.AddComponent(new BoxCollider { Size = new Vector3(0.16f, 0.5f, 0.3f) });
        return o;
    }

    internal static SceneObject Sensor(Scene s, string name, Transform parent, Vector3 local, Vector3 size, int layer,
        bool ownBody = false, bool active = true)
    {
        var o = s.CreateObject(name, parent, active);
        o.Transform.LocalPosition = local;
        o.Layer = layer;
        if (ownBody) o.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        o.AddComponent(new BoxCollider { IsTrigger = true, Size = size });
        return o;
    }

    private static string KnockedOutName(Who w) => "KO_" + w;

    private static Template? KnockedOut(Scene s, Who w) => s.Resources.Load<Template>(KnockedOutName(w));

    /// <summary>The figure flung up and spinning away when a person is knocked out.</summary>
    private static SceneObject KnockedOutFigure(Scene s, Who w)
    {
        var o = s.CreateObject(KnockedOutName(w));
        var fig = Figures.Person(s, o.Transform, "figura", w, out var head, out _, w == Who.Fat ? 1.25f : 1f);
        fig.Transform.LocalPosition = new Vector3(0, 0, -0.05f);
        head.GetComponent<SpriteRenderer>()!.Texture = InhabitantArt.Head(w, angry: true);
        var anim = fig.AddComponent(new AnimationPlayer { PlayAutomatically = "KO" });
        Figures.AddClips(anim, "knockedOut", static () => new[] { Figures.Fall("KO") });
        var stars = s.CreateObject("gwiazdki", fig.Transform);
        stars.Transform.LocalPosition = new Vector3(0, 0.4f, -0.01f);
        stars.AddComponent(new SpriteRenderer { Texture = InhabitantArt.Stars, Size = new Vector2(0.3f, 0.11f), SortOrder = 28 });
        o.AddComponent(new AudioSource());
        o.AddComponent(new KnockedOut
        {
            cry = w switch { Who.Gran => InhabitantSounds.GranDown, Who.Couch or Who.Fat => InhabitantSounds.Puff, _ => InhabitantSounds.PoliceDown },
        });
        return o;
    }

    // ---- police -------------------------------------------------------------------------------------

    private static SceneObject PatrolOfficer(Scene s, Transform? room, float x, bool right)
    {
        var o = Person(s, "Pol", room, new Vector3(x, StandY, 0), "police");
        var kont = s.CreateObject("animKont", o.Transform);
        // The figure looks towards -x until the container is turned.
        var inner = s.CreateObject("obrot", kont.Transform);
        inner.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        var fig = Figures.Person(s, inner.Transform, "figura", Who.Officer, out _, out var hand);
        Figures.Hold(s, hand, "palka", InhabitantArt.Baton, new Vector3(0.02f, -0.07f, -0.001f), 70);
        var anim = fig.AddComponent(new AnimationPlayer { PlayAutomatically = "PolIde1" });
        Figures.AddClips(anim, "patrolOfficer", static () => new[] { Figures.Walk("PolIde1", 0.6f, 26), Figures.Strike("PolHit", 0.35f, 0.2f) });

        var pol = new Pol
        {
            ideWprawo = right, xL = -1.6f, xR = 1.5f, speed = 0.7f, Anim = anim, animKont = kont.Transform,
            bomba = s.Resources.Load<Template>("bomba"), AudioS = o, AudioHit = InhabitantSounds.PoliceHit,
            AudioZabity = InhabitantSounds.PoliceDown, znokautowany = KnockedOut(s, Who.Officer), puff = s.Resources.Load<Template>("puffInh"),
        };
        var head = Sensor(s, "glowa", o.Transform, new Vector3(0, 0.34f, 0), new Vector3(0.26f, 0.14f, 0.4f), Layers.Inhabitant);
        head.AddComponent(new glowPoli { matka = pol });
        var reach = Sensor(s, "czujnik", o.Transform, new Vector3(-0.2f, 0f, 0), new Vector3(0.16f, 0.44f, 0.4f), Layers.BulbBreaker);
        reach.AddComponent(new czujPolic { matka = o });
        var strike = Sensor(s, "zabijak", reach.Transform, new Vector3(0, 0, 0), new Vector3(0.3f, 0.44f, 0.4f), Layers.Inhabitant, active: false);
        strike.AddComponent(new zabijak { matka = o });
        pol.glowa = head;
        pol.czujnik = reach.Transform;
        pol.zabijak = strike;
        o.AddComponent(pol);
        return o;
    }

    private static SceneObject ShootingOfficer(Scene s, Transform? box)
    {
        // Beside his box, turned so that he shoots into the room whichever side the box stands.
        var o = Person(s, "StrzalK", box, new Vector3(0.32f, StandY, -0.05f), "policeBullet", kinematic: true);
        o.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        var inner = s.CreateObject("obrot", o.Transform);
        inner.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        var fig = Figures.Person(s, inner.Transform, "figura", Who.Officer, out _, out var hand);
        Figures.Hold(s, hand, "pistolet", InhabitantArt.Pistol, new Vector3(0.03f, -0.06f, -0.001f), 90);
        var anim = fig.AddComponent(new AnimationPlayer { PlayAutomatically = "PolCel" });
        Figures.AddClips(anim, "shootingOfficer", static () => new[] { Figures.Aim("PolCel", 2.6f, 1.4f) });

        var muzzle = s.CreateObject("dok", o.Transform);
        muzzle.Transform.LocalPosition = new Vector3(-0.22f, -0.12f, 0);
        var bullet = Sensor(s, "Kulka", o.Transform, muzzle.Transform.LocalPosition, new Vector3(0.12f, 0.06f, 0.4f), Layers.Inhabitant,
            ownBody: true, active: false);
        bullet.AddComponent(new SpriteRenderer { Texture = InhabitantArt.Bullet, Size = new Vector2(0.14f, 0.07f), SortOrder = 27, FlipX = true });
        bullet.AddComponent(new zabijak { matka = o, hideOnHit = true });
        var k = new StrzalK
        {
            Kulka = bullet, transK = bullet.Transform, dok = muzzle.Transform, ASource = o, AStrzal = InhabitantSounds.Shot,
            bomba = s.Resources.Load<Template>("bomba"), znokautowany = KnockedOut(s, Who.Officer), puff = s.Resources.Load<Template>("puffInh"),
        };
        // The aiming clip's event reaches the officer through his figure.
        fig.AddComponent(new MessageRelay { target = o });
        o.AddComponent(k);
        return o;
    }

    private static SceneObject BatonOfficer(Scene s)
    {
        var o = Person(s, "EnemyNew", null, Vector3.Zero, "baton");
        var kont = s.CreateObject("KontPol", o.Transform);
        var inner = s.CreateObject("obrot", kont.Transform);
        inner.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        var fig = Figures.Person(s, inner.Transform, "figura", Who.Baton, out _, out var hand);
        Figures.Hold(s, hand, "palka", InhabitantArt.Baton, new Vector3(0.02f, -0.07f, -0.001f), 70);
        var anim = fig.AddComponent(new AnimationPlayer { PlayAutomatically = "PolIde1" });
        Figures.AddClips(anim, "batonOfficer", static () =>
        {
            var hit = Figures.Strike("PolHit", 0.8f, 0.5f);
            // The blow lands late in the swing: a quick stomp still gets in first.
            hit.Event(0f, "Bije").Event(0.5f, "Udezenie");
            return new[] { Figures.Walk("PolIde1", 0.5f, 30), hit, Figures.Stand("PolStop") };
        });

        var e = new EnemyNew
        {
            speed = 1.2f, bomba = s.Resources.Load<Template>("bomba"), kontAnim = kont, znokautowany = KnockedOut(s, Who.Baton),
            puff = s.Resources.Load<Template>("puffInh"),
        };
        var eyes = Sensor(s, "oczy", kont.Transform, new Vector3(-0.3f, 0.05f, 0), new Vector3(0.3f, 0.3f, 0.4f), Layers.Sensor, ownBody: true);
        eyes.AddComponent(new oczyPol { skr = e });
        var strike = Sensor(s, "zabijak", kont.Transform, new Vector3(-0.22f, 0, 0), new Vector3(0.36f, 0.44f, 0.4f), Layers.Inhabitant,
            ownBody: true, active: false);
        strike.AddComponent(new zabijak { matka = o });
        e.oczy = eyes;
        e.zabijak = strike;
        fig.AddComponent(new palka { Skr = e });
        kont.AddComponent(new KontPol { EnemyS = e, Anim = anim });
        o.AddComponent(e);
        return o;
    }

    // ---- grandmothers -------------------------------------------------------------------------------

    private static SceneObject Grandmother(Scene s, Transform? room, float x, bool right)
    {
        var o = Person(s, "BabciaN", room, new Vector3(x, StandY, 0), "grandmother");
        var kont = s.CreateObject("animKont", o.Transform);
        var fig = Figures.Person(s, kont.Transform, "figura", Who.Gran, out var headPic, out _);
        var anim = fig.AddComponent(new AnimationPlayer { PlayAutomatically = "Bidzie" });
        Figures.AddClips(anim, "grandmother", static () =>
            new[] { Figures.Walk("Bidzie", 0.8f, 16, lean: 6), Figures.Strike("BHit", 1.2f, 0.3f), Figures.Fall("Bzabita") });

        var b = new BabciaN
        {
            ideWprawo = right, xL = -1.6f, xR = 1.5f, speed = 0.5f, Anim = anim, animKont = kont.Transform,
            partikle = s.Resources.Load<Template>("gwiazdki"), baPartikle = s.Resources.Load<Template>("gwiazdkiGlowa"),
            Glowa = headPic.Transform, SourceA = o, SoundKill = InhabitantSounds.GranDown, SoundHit = InhabitantSounds.Slap,
        };
        var eyes = Sensor(s, "czujnikOczyBabci", o.Transform, new Vector3(0.2f, 0f, 0), new Vector3(0.28f, 0.4f, 0.4f), Layers.Sensor);
        eyes.AddComponent(new czujnikOczyBabci { skr = b });
        var head = Sensor(s, "glowaBab", o.Transform, new Vector3(0, 0.34f, 0), new Vector3(0.26f, 0.14f, 0.4f), Layers.Inhabitant);
        head.AddComponent(new glowaBabCzujka { matka = b });
        // Under the turning container, not the eyes: the eyes close while she slaps.
        var slap = Sensor(s, "zabijakBaba", kont.Transform, new Vector3(0.2f, 0, 0), new Vector3(0.4f, 0.44f, 0.4f), Layers.Sensor, active: false);
        slap.AddComponent(new zabijakBaba());
        // A star flashes where the slap lands while the slap is live.
        var star = s.CreateObject("gwiazda", slap.Transform);
        star.Transform.LocalPosition = new Vector3(0.05f, 0.05f, -0.05f);
        star.AddComponent(new SpriteRenderer { Texture = InhabitantArt.Slap, Size = new Vector2(0.22f, 0.22f), SortOrder = 29 });
        b.glowa = head;
        b.czujnik = eyes.Transform;
        b.czujnikObj = eyes;
        b.zabijak = slap;
        o.AddComponent(b);
        return o;
    }

    private static SceneObject OldGrandmother(Scene s)
    {
        var o = Person(s, "babcia", null, Vector3.Zero, "grandmother");
        var kont = s.CreateObject("Kont", o.Transform);
        var fig = Figures.Person(s, kont.Transform, "figura", Who.Gran, out _, out _);
        // Her older coat: a touch darker.
        foreach (var r in fig.GetComponentsInChildren<SpriteRenderer>()) r.Color = Color.Lerp(r.Color, Color.Hex(0x8E7BB0), 0.25f);
        var anim = fig.AddComponent(new AnimationPlayer { PlayAutomatically = "Bidzie" });
        Figures.AddClips(anim, "oldGrandmother", static () =>
        {
            var hit = Figures.Strike("BHit", 1.5f, 0.35f);
            hit.Event(0.35f, "Pizgnij");
            return new[] { Figures.Walk("Bidzie", 0.9f, 14, lean: 8), hit };
        });

        var b = new babcia
        {
            Kont = kont.Transform, KontGame = kont, Anim = anim, audioS = o,
            AKungFu1 = InhabitantSounds.KungFu(1), AKungFu2 = InhabitantSounds.KungFu(2), AKungFu3 = InhabitantSounds.KungFu(3),
            znokautowany = KnockedOut(s, Who.Gran), puff = s.Resources.Load<Template>("puffInh"),
        };
        // "cL" on her right sends her left when it meets something, "cP" on her left sends her right.
        var cl = Sensor(s, "cL", o.Transform, new Vector3(0.2f, 0.02f, 0), new Vector3(0.08f, 0.3f, 0.3f), Layers.Sensor, ownBody: true);
        cl.AddComponent(new czujka { skrypt = b });
        var cp = Sensor(s, "cP", o.Transform, new Vector3(-0.2f, 0.02f, 0), new Vector3(0.08f, 0.3f, 0.3f), Layers.Sensor, ownBody: true);
        cp.AddComponent(new czujka { skrypt = b });
        var sight = Sensor(s, "czuj3B", kont.Transform, new Vector3(0.28f, 0, 0), new Vector3(0.3f, 0.4f, 0.4f), Layers.Sensor, ownBody: true);
        sight.AddComponent(new czuj3B { skr = b });
        var slap = Sensor(s, "zabijaczka", kont.Transform, new Vector3(0.22f, 0, 0), new Vector3(0.36f, 0.44f, 0.4f), Layers.Sensor,
            ownBody: true, active: false);
        slap.AddComponent(new trzepniecieB());
        b.czujka = cl; b.czujka2 = cp; b.czujka3 = sight;
        b.zabijaczka = slap;
        fig.AddComponent(new animBab { skr = b });
        o.AddComponent(b);
        return o;
    }
}
