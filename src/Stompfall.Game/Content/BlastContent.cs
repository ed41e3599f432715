/*
 * Registers the blast, burst, wave, metal bomb and bank templates, and places the four pooled
 * shockwaves and the shared push in the scene. Register is the entry point. It keeps three
 * templates in locals because later ones carry them: the basic blasts hold the wave, and the metal
 * bomb holds the mega blast and its particles, so those must be registered first. Most blasts
 * start from BlastBody and then get a behaviour component of their own, while Burst builds
 * free-standing particle effects. The pool and the push are plain scene objects rather than
 * templates, and they start switched off.
 */
using System.Numerics;
using Stompfall.Building;
using Stompfall.Content.Blasts;
using Stompfall.Content.Furniture;
using Stompfall.Core;
using Stompfall.Hazards;
using Stompfall.Physics;
using Stompfall.Rendering;
using Stompfall.Scenes;

namespace Stompfall.Content;

/// <summary>
/// The blast templates, the four pooled shockwaves, the shared explosion push, the metal bomb and
/// the intro bank. Blasts sit on the blast layer so ray casts with the default mask pass through them.
/// </summary>
public static class BlastContent
{
    /// <summary>
    /// Set on the blast bodies and on the "kolider" child of each pooled shockwave. The "BombCos"
    /// push shares their layer but not this tag, so a check by tag does not match it.
    /// </summary>
    public const string BombaTag = "Bomba";
    /// <summary>Trigger radius of a blast at scale 1.</summary>
    public const float BlastRadius = 0.6f;

    /// <summary>
    /// Besides adding templates, this creates live objects in the scene, so a second call on the
    /// same scene would add another four shockwaves and another push.
    /// </summary>
    public static void Register(Scene scene)
    {
        var r = scene.Resources;
        // Every blast, burst and wave is made during play and goes by itself: each is reusable,
        // so a destroyed one waits in the scene's pool for the next.
        var fala = Reusable(r.AddTemplate("fala", s => Wave(s, "fala", BlastArt.WaveRing)));
        Reusable(r.AddTemplate("bomba", s => Basic(s, "bomba", BlastArt.Flash, BlastArt.HotRing, fala)));
        Reusable(r.AddTemplate("bomba2", s => Basic(s, "bomba2", BlastArt.IceFlash, BlastArt.IceRing, fala)));
        var mega = Reusable(r.AddTemplate("BombaMega", s =>
        {
            // The look factor of 1 gives this blast the same picture sizes as a basic one; what
            // sets it apart is its own flash, 30 sparks instead of 14, and the scala handed to its
            // component.
            var o = BlastBody(s, "BombaMega", BlastArt.MegaFlash, BlastArt.HotRing, 1f);
            AddSparks(s, o, 30);
            o.AddComponent(new BombaMega { scala = 3f });
            return o;
        }));
        Reusable(r.AddTemplate("bombPromieniowanie", s =>
        {
            // The look factor scales the pictures only: 1.2 makes the flash 1.92 units and the
            // ring 2.64, while the trigger radius stays at BlastRadius.
            var o = BlastBody(s, "bombPromieniowanie", BlastArt.RadiationFlash, BlastArt.WaveRing, 1.2f, new Color(0.6f, 1f, 0.5f));
            o.AddComponent(new bombPromieniowanie { scala = 2.5f });
            return o;
        }));
        Reusable(r.AddTemplate("BombPromi", s =>
        {
            // Uses the same component and pictures as "bombPromieniowanie"; only the paler ring
            // tint and the smaller scala differ.
            var o = BlastBody(s, "BombPromi", BlastArt.RadiationFlash, BlastArt.WaveRing, 1.2f, new Color(0.85f, 1f, 0.8f));
            o.AddComponent(new bombPromieniowanie { scala = 2.2f });
            return o;
        }));
        Reusable(r.AddTemplate("PartProm", s => Burst(s, "PartProm", BlastArt.GreenGlow, 24, 0.25f, 0.45f, 0.9f, 3.5f, 0f, additive: true)));
        // A bare object with no components, for code that needs only a transform from the pool.
        Reusable(r.AddTemplate("Empty", s => s.CreateObject("Empty")));
        Reusable(r.AddTemplate("bombaAtom", Atom));
        var boomParticles = Reusable(r.AddTemplate("partikleBoom", s => Burst(s, "partikleBoom", BlastArt.SparkDot, 30, 0.12f, 0.3f, 0.8f, 5f, 0.6f)));
        // The negative gravity factor reverses the pull that the "partikleBoom" sparks get, so the
        // dust does not fall with them.
        Reusable(r.AddTemplate("pyl", s => Burst(s, "pyl", BlastArt.SmokePuff, 8, 0.2f, 0.45f, 0.7f, 1.2f, -0.05f)));
        Reusable(r.AddTemplate("bombaMetal", s => MetalBomb(s, mega, boomParticles)));
        Reusable(r.AddTemplate("bombBank", Bank));

        BuildPool(scene);
        BuildPush(scene);
    }

    /// <summary>Marks a template reusable (see <see cref="Template.Reusable"/>) and gives it back.</summary>
    public static Template Reusable(Template t)
    {
        t.Reusable = true;
        return t;
    }

    // ---- blasts ------------------------------------------------------------------------------

    /// <summary>The body every blast shares: kinematic, a sphere trigger, a flash and a ring that grow with it.</summary>
    private static SceneObject BlastBody(Scene s, string name, TextureData flash, TextureData ring, float look,
        Color? ringTint = null)
    {
        var o = s.CreateObject(name);
        o.Tag = BombaTag;
        o.Layer = Layers.Blast;
        // Kinematic and without gravity, so forces and collisions do not move the blast; its
        // collider is a trigger and only reports what it overlaps.
        o.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        o.AddComponent(new SphereCollider { IsTrigger = true, Radius = BlastRadius });
        var f = s.CreateObject("Flash", o.Transform);
        f.Transform.LocalPosition = new Vector3(0, 0, -0.75f);
        // The flash and the ring overlap, so they differ in both depth and sort order (60 against
        // 59) to keep their drawing order fixed.
        f.AddComponent(new SpriteRenderer { Texture = flash, Size = new Vector2(1.6f * look, 1.6f * look), SortOrder = 60 });
        var g = s.CreateObject("Ring", o.Transform);
        g.Transform.LocalPosition = new Vector3(0, 0, -0.7f);
        // Callers that use the white WaveRing pass a tint. The rings with a colour already drawn
        // in leave it null, and white then keeps that colour as it is.
        var gr = g.AddComponent(new SpriteRenderer { Texture = ring, Size = new Vector2(2.2f * look, 2.2f * look), Color = ringTint ?? Color.White, SortOrder = 59 });
        // The fade is given these two renderers only. Sparks and extra glows added to a blast
        // later are not in its list and need their own way to end.
        o.AddComponent(new BlastFade { sprites = new[] { f.GetComponent<SpriteRenderer>()!, gr } });
        return o;
    }

    /// <summary>
    /// An ordinary blast: the shared body, 14 sparks and a bomba component that holds the wave
    /// template. It sets no scala, so the component's own default applies.
    /// </summary>
    private static SceneObject Basic(Scene s, string name, TextureData flash, TextureData ring, Template wave)
    {
        var o = BlastBody(s, name, flash, ring, 1f);
        AddSparks(s, o, 14);
        o.AddComponent(new bomba { fala = wave });
        return o;
    }

    /// <summary>
    /// The wave is a picture only: it has no body, collider or tag, so physics triggers never see
    /// it. The sprite sits on a child, and the component on the root gets its renderer directly.
    /// </summary>
    private static SceneObject Wave(Scene s, string name, TextureData ring)
    {
        var o = s.CreateObject(name);
        var sp = s.CreateObject("FalaSprite", o.Transform);
        sp.Transform.LocalPosition = new Vector3(0, 0, -0.65f);
        var r = sp.AddComponent(new SpriteRenderer { Texture = ring, Size = new Vector2(0.5f, 0.5f), SortOrder = 58 });
        o.AddComponent(new fala { sprite = r });
        return o;
    }

    /// <summary>
    /// Adds two small glows to the shared body and hands their renderers to bombaAtom, since
    /// BlastFade does not know them. Their depths and sort orders differ so that the warm glow and
    /// the pink one keep a fixed order.
    /// </summary>
    private static SceneObject Atom(Scene s)
    {
        var o = BlastBody(s, "bombaAtom", BlastArt.Flash, BlastArt.WaveRing, 1f, new Color(1f, 0.8f, 1f));
        var g1 = s.CreateObject("Swiatelko", o.Transform);
        g1.Transform.LocalPosition = new Vector3(0, 0, -0.8f);
        var r1 = g1.AddComponent(new SpriteRenderer { Texture = BlastArt.WarmGlow, Size = new Vector2(0.5f, 0.5f), SortOrder = 62 });
        var g2 = s.CreateObject("swiatelko2", o.Transform);
        g2.Transform.LocalPosition = new Vector3(0, 0, -0.79f);
        var r2 = g2.AddComponent(new SpriteRenderer { Texture = BlastArt.PinkGlow, Size = new Vector2(0.5f, 0.5f), SortOrder = 61 });
        o.AddComponent(new bombaAtom { scala = 1.5f, Swiatelko = r1, swiatelko2 = r2 });
        return o;
    }

    /// <summary>A one-off burst of particles that removes itself when the last one is gone.</summary>
    internal static SceneObject Burst(Scene s, string name, TextureData pic, int count, float sizeMin, float sizeMax,
        float life, float speed, float gravity, bool additive = false)
    {
        var o = s.CreateObject(name);
        o.Transform.LocalPosition = new Vector3(0, 0, -0.85f);
        // The emission rate is zero, so all particles come from the one burst at time 0, and
        // MaxParticles equals count so that none is cut off. Lifetimes run from 60% to 100% of
        // life and speeds from 40% to 100% of speed: "pyl", with 0.7 and 1.2, gets 0.42 to 0.7
        // seconds and 0.48 to 1.2 units per second.
        o.AddComponent(new ParticleEmitter
        {
            Looping = false, Duration = 0.2f, EmissionRate = 0f, Bursts = new[] { new ParticleBurst(0f, count) },
            LifetimeMin = life * 0.6f, LifetimeMax = life, StartSpeedMin = speed * 0.4f, StartSpeedMax = speed,
            StartSizeMin = sizeMin, StartSizeMax = sizeMax, EndSizeFactor = 0.2f, GravityFactor = gravity, Drag = 0.8f,
            Shape = ParticleShape.Sphere, Radius = 0.1f, Texture = pic, RandomRotation = true, AngularSpeedMax = 360f,
            MaxParticles = count, Additive = additive, DestroyWhenDone = true, SortOrder = 64,
        });
        return o;
    }

    /// <summary>Quick sparks thrown out by a blast while it grows (they die before the blast does).</summary>
    private static void AddSparks(Scene s, SceneObject blast, int count)
    {
        var o = s.CreateObject("Iskry", blast.Transform);
        o.Transform.LocalPosition = new Vector3(0, 0, -0.85f);
        // All sparks start at time 0 and last at most 0.45 seconds, so a blast must live that long
        // for them to finish. Unlike Burst, this does not ask for DestroyWhenDone: the emitter is
        // a child and goes with its blast.
        o.AddComponent(new ParticleEmitter
        {
            Looping = false, Duration = 0.1f, EmissionRate = 0f, Bursts = new[] { new ParticleBurst(0f, count) },
            LifetimeMin = 0.25f, LifetimeMax = 0.45f, StartSpeedMin = 2.5f, StartSpeedMax = 5f, StartSizeMin = 0.08f,
            StartSizeMax = 0.16f, EndSizeFactor = 0.1f, GravityFactor = 0.4f, Shape = ParticleShape.Sphere, Radius = 0.1f,
            Texture = BlastArt.SparkDot, MaxParticles = count, SortOrder = 64,
        });
    }

    // ---- the metal bomb ----------------------------------------------------------------------

    /// <summary>A metal bomb lying on a floor (a loose body; its trigger senses metal-trigger objects).</summary>
    private static SceneObject MetalBomb(Scene s, Template blast, Template particles)
    {
        var o = s.CreateObject("bombaMetal");
        o.Layer = Layers.Loose;
        // The constraints keep the bomb in the plane of play: it can move in x and y and roll
        // about z, but not drift in depth or tip towards the viewer.
        o.AddComponent(new Rigidbody
        {
            Mass = 2f,
            Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY,
        });
        o.AddComponent(new SphereCollider { Radius = 0.22f });
        // The trigger reaches 0.08 beyond the solid sphere, so it can sense an object just before
        // the two surfaces touch.
        o.AddComponent(new SphereCollider { Radius = 0.3f, IsTrigger = true });
        o.AddComponent(new SpriteRenderer { Texture = BlastArt.MetalBomb, Size = new Vector2(0.55f, 0.55f), SortOrder = 20 });
        // Starts switched off and is handed to bombaMetal, which holds the reference needed to
        // show it.
        var dym = s.CreateObject("Dym", o.Transform, active: false);
        dym.Transform.LocalPosition = new Vector3(0.12f, 0.3f, -0.05f);
        dym.AddComponent(new SpriteRenderer { Texture = BlastArt.SparkDot, Size = new Vector2(0.18f, 0.18f), SortOrder = 22 });
        dym.AddComponent(new EffectFlash { hold = true, toScale = 1f });
        o.AddComponent(new bombaMetal
        {
            Dym = dym, BombaMet = blast, partikleBoom = particles,
            AusioSSs = BlastSounds.Fuse, AudiBoom = BlastSounds.MetalBoom,
        });
        return o;
    }

    // ---- the intro bank ----------------------------------------------------------------------

    private static SceneObject Bank(Scene s)
    {
        var o = s.CreateObject("bombBank");
        var pieces = new List<SceneObject>();
        // Builds one piece and appends it to the list, so the order of the calls below is the
        // order in Obj: columns at 0 to 3, then stones at 4 to 7.
        SceneObject Piece(string name, TextureData pic, Vector2 size, Vector3 at)
        {
            var p = s.CreateObject(name, o.Transform);
            p.Layer = Layers.Sensor;
            p.Transform.LocalPosition = at;
            // Kinematic, so the bank stands still under its own weight; the mass takes effect only
            // once that flag is cleared.
            p.AddComponent(new Rigidbody { IsKinematic = true, Mass = 3f, Constraints = RigidbodyConstraints.FreezePositionZ });
            // The box is 5% smaller than the picture in width and height: a 0.5 stone gets 0.475,
            // which leaves a little room between neighbours.
            p.AddComponent(new BoxCollider { Size = new Vector3(size.X * 0.95f, size.Y * 0.95f, 0.5f) });
            p.AddComponent(new SpriteRenderer { Texture = pic, Size = size, SortOrder = 10 });
            pieces.Add(p);
            return p;
        }
        // The columns stand at x -1.5, -0.5, 0.5 and 1.5. Their centre height of 0.8 is half of
        // 1.6, which puts their feet at the bank's origin.
        for (int col = 0; col < 4; col++)
            Piece("Kolumna" + col, BlastArt.BankColumn, new Vector2(0.5f, 1.6f), new Vector3(-1.5f + col, 0.8f, 0));
        for (int i = 0; i < 4; i++)
            Piece("Blok" + i, BlastArt.BankStone, new Vector2(0.5f, 0.5f), new Vector3(-1f + i * 0.66f, 0.3f, 0.05f));

        // Fuse and explosion both start switched off and go into objPart in this order, fuse at 0
        // and explosion at 1.
        var fuse = s.CreateObject("Lont", o.Transform, active: false);
        fuse.Transform.LocalPosition = new Vector3(0.2f, 0.2f, -0.3f);
        fuse.AddComponent(new SpriteRenderer { Texture = BlastArt.SparkDot, Size = new Vector2(0.35f, 0.35f), SortOrder = 70 });
        fuse.AddComponent(new EffectFlash { hold = true });
        var boom = s.CreateObject("Wybuch", o.Transform, active: false);
        boom.Transform.LocalPosition = new Vector3(0, 0.9f, -0.5f);
        boom.AddComponent(new SpriteRenderer { Texture = BlastArt.MegaFlash, Size = new Vector2(4f, 4f), SortOrder = 71 });
        boom.AddComponent(new EffectFlash { life = 0.9f, fromScale = 0.3f, toScale = 1.2f });
        // An empty marker, level with the column centres; only its transform is passed on.
        var cel = s.CreateObject("cel", o.Transform);
        cel.Transform.LocalPosition = new Vector3(0, 0.8f, -0.4f);
        // The first colour repeats the face colour of the BankStone picture, so change both
        // together to keep the shards matching the stones.
        var debris = DebrisBuilder.Build(s, "skrBank", "bank", 0xE9D3A1, 0x9C7B45, spread: 0.8f, shards: 10, shardSize: 0.4f,
            parent: o.Transform);
        o.AddComponent(new bombBank
        {
            Obj = pieces.ToArray(), objPart = new SceneObject?[] { fuse, boom }, cel = cel.Transform, skr = debris,
            Abomm = BlastSounds.BankBoom,
        });
        return o;
    }

    // ---- pooled objects in the scene ---------------------------------------------------------

    /// <summary>The four pooled shockwaves "Boom3Obj0".."Boom3Obj3", switched off until the run manager fires one.</summary>
    private static void BuildPool(Scene s)
    {
        for (int i = 0; i < 4; i++)
        {
            // Only the root is inactive. The children keep their own active state, so switching
            // the root on brings up the pictures and the trigger together.
            var o = s.CreateObject("Boom3Obj" + i, active: false);
            var a = s.CreateObject("Blysk", o.Transform);
            a.Transform.LocalPosition = new Vector3(0, 0, -0.75f);
            var r1 = a.AddComponent(new SpriteRenderer { Texture = BlastArt.Flash, Size = Vector2.One, SortOrder = 60 });
            var b = s.CreateObject("Fala", o.Transform);
            b.Transform.LocalPosition = new Vector3(0, 0, -0.7f);
            var r2 = b.AddComponent(new SpriteRenderer { Texture = BlastArt.HotRing, Size = Vector2.One, SortOrder = 59 });
            // Tag, layer, body and trigger sit on this child rather than on the root, so a hit
            // reports "kolider". bomba3 gets its transform apart from the two sprites.
            var k = s.CreateObject("kolider", o.Transform);
            k.Tag = BombaTag;
            k.Layer = Layers.Blast;
            k.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
            // A radius of 0.5 matches the one-unit sprites, so trigger and pictures cover the same
            // width as long as they are scaled alike.
            k.AddComponent(new SphereCollider { IsTrigger = true, Radius = 0.5f });
            k.AddComponent(new koliderBomb3());
            o.AddComponent(new bomba3 { sprte1 = r1, sprte2 = r2, kolider = k.Transform });
        }
    }

    /// <summary>The one shared explosion push "BombCos" (kept off; moved and switched on where something blows up).</summary>
    private static void BuildPush(Scene s)
    {
        var o = s.CreateObject("BombCos", active: false);
        o.Layer = Layers.Blast;
        // Created before the collider so that the trigger radius can be read from its spher field,
        // which keeps the size in one place.
        var push = new bombCos();
        o.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        o.AddComponent(new SphereCollider { IsTrigger = true, Radius = push.spher });
        o.AddComponent(push);
    }
}
