/*
 * Registers reusable templates for two walking robots, two kinds of shot and two wall cannons.
 * Each template pairs a name with a builder that assembles a tree of objects in the scene it is
 * given. The walkers start from the shared Person body and add a picture and their own behaviour,
 * while the shots are built from bare objects. The templates refer to one another and to the
 * effects only by name, so a renamed template must be renamed in the lookups too.
 */
using System.Numerics;
using Stompfall.Content.Inhabitants;
using Stompfall.Audio;
using Stompfall.Core;
using Stompfall.Hazards;
using Stompfall.Physics;
using Stompfall.Rendering;
using Stompfall.Scenes;

namespace Stompfall.Content;

/// <summary>The metal rooms' walkers and the wall cannons whose shots knock them out.</summary>
public static partial class InhabitantContent
{
    private static void RegisterWalkers(Scene scene)
    {
        var r = scene.Resources;
        Reused(r, "Enemy", s =>
        {
            var o = Person(s, "Enemy", null, Vector3.Zero, "walker");
            // The picture sits on a child, so the bob is attached there and not to the root that
            // carries the body and hit box.
            var pic = s.CreateObject("robot", o.Transform);
            pic.AddComponent(new SpriteRenderer { Texture = InhabitantArt.Walker, Size = new Vector2(0.36f, 0.42f), SortOrder = 23 });
            pic.AddComponent(new AnimationBob());
            o.AddComponent(new Enemy { speed = 0.8f, jumpVelocity = 2, pKrew = s.Resources.Load<Template>("iskry"), bomba = s.Resources.Load<Template>("bomba") });
            return o;
        });
        Reused(r, "EnemyN", s =>
        {
            // Kinematic also switches gravity off inside Person, so unlike Enemy this walker
            // neither falls nor is pushed by forces; its movement has to come from script.
            var o = Person(s, "EnemyN", null, Vector3.Zero, "walker", kinematic: true);
            var pic = s.CreateObject("robot", o.Transform);
            pic.AddComponent(new SpriteRenderer { Texture = InhabitantArt.Walker2, Size = new Vector2(0.36f, 0.42f), SortOrder = 23 });
            pic.AddComponent(new AnimationBob());
            o.AddComponent(new EnemyN { speed = 1.2f });
            return o;
        });
        Reused(r, "Pocisk", s =>
        {
            var o = s.CreateObject("Pocisk");
            o.Layer = Layers.Blast;
            // A kinematic trigger without gravity reports overlaps but is never deflected by what
            // it meets.
            o.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
            o.AddComponent(new SphereCollider { IsTrigger = true, Radius = 0.05f });
            o.AddComponent(new SpriteRenderer { Texture = InhabitantArt.Shot, Size = new Vector2(0.2f, 0.1f), SortOrder = 46 });
            o.AddComponent(new Pocisk { speed = 4f, lifeTime = 1.2f, PSzyba = s.Resources.Load<Template>("iskry") });
            return o;
        });
        Reused(r, "pocisk2", s =>
        {
            var o = s.CreateObject("pocisk2");
            // This shot has a simulated body and a solid collider, so it can bounce and be pushed;
            // freezing z keeps it in the plane of play.
            o.AddComponent(new Rigidbody { Mass = 0.3f, Constraints = RigidbodyConstraints.FreezePositionZ });
            o.AddComponent(new SphereCollider { Radius = 0.06f });
            o.AddComponent(new SpriteRenderer { Texture = InhabitantArt.Shot, Size = new Vector2(0.16f, 0.12f), SortOrder = 46, Color = Color.Hex(0xFFB0FF) });
            o.AddComponent(new pocisk2 { speed = 1.4f, bomba = s.Resources.Load<Template>("bomba"), PSzyba = s.Resources.Load<Template>("iskry") });
            o.AddComponent(new Zabijanie { time = 4f });
            return o;
        });
        Reused(r, "dzialko", s => CannonAt(s, "dzialko", "Pocisk"));
        Reused(r, "dzialko2", s => CannonAt(s, "dzialko2", "pocisk2"));
    }

    /// <summary>
    /// Both cannons share this build and differ only in name and in the template that shot names.
    /// </summary>
    private static SceneObject CannonAt(Scene s, string name, string shot)
    {
        var o = s.CreateObject(name);
        o.AddComponent(new SpriteRenderer { Texture = InhabitantArt.Cannon, Size = new Vector2(0.3f, 0.22f), SortOrder = 22 });
        o.AddComponent(new BoxCollider { Size = new Vector3(0.05f, 0.2f, 0.05f), IsTrigger = true });
        o.AddComponent(new AudioSource());
        var muzzle = s.CreateObject("lufa", o.Transform);
        // As a child, the muzzle turns with the cannon: rotated 180 degrees about y, its offset of
        // 0.2 points to -0.2.
        muzzle.Transform.LocalPosition = new Vector3(0.2f, 0.02f, 0);
        o.AddComponent(new Cannon { projectile = s.Resources.Load<Template>(shot), muzzle = muzzle.Transform, sound = InhabitantSounds.Pew, interval = 2.2f });
        return o;
    }
}
