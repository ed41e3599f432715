/*
 * Builds the helicopter, the rockets it fires and the two edge warnings. RegisterRockets stores a
 * left and a right rocket under their own names, and BuildHelicopter later loads both by those
 * names and hands them to the helikopter component, so the registration has to come first.
 * Launchers, warnings and sounds are gathered into that component before it joins its object, and
 * the finished helicopter is then handed to Org. One Rocket method serves both directions, with a
 * single flag mirroring the picture, the smoke and the flight.
 */
using System.Numerics;
using Stompfall.Audio;
using Stompfall.Content.Blasts;
using Stompfall.Content.Inhabitants;
using Stompfall.Core;
using Stompfall.Hazards;
using Stompfall.Physics;
using Stompfall.Rendering;
using Stompfall.Scenes;
using Stompfall.Ui;

namespace Stompfall.Content;

/// <summary>The helicopter that follows the character down, its rockets and the two warnings at the screen's edges.</summary>
public static partial class InhabitantContent
{
    /// <summary>Where the helicopter waits at the start of a run: above the roof, in front of the shaft.</summary>
    public static readonly Vector3 HelicopterStart = new(-0.05f, 3.2f, -0.45f);

    /// <summary>Flight speed of a rocket across the shaft, units per second.</summary>
    public const float RocketSpeed = 3.2f;

    /// <summary>
    /// The two names are the keys BuildHelicopter loads, "raketaL" without the second "i" included;
    /// a change here has to be made there and in the prebuild table too.
    /// </summary>
    private static void RegisterRockets(Scene scene)
    {
        var r = scene.Resources;
        Reused(r, "rakietaR", s => Rocket(s, "rakietaR", false));
        Reused(r, "raketaL", s => Rocket(s, "raketaL", true));
    }

    /// <summary>
    /// Puts the body, collider and flight script on the root and hangs picture, smoke and death
    /// cause below it as children. The body is kinematic and its collider a trigger, so neither
    /// gravity nor a hit pushes the rocket.
    /// </summary>
    private static SceneObject Rocket(Scene s, string name, bool left)
    {
        var o = s.CreateObject(name);
        o.Layer = Layers.Blast;
        o.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        var kol = o.AddComponent(new SphereCollider { IsTrigger = true, Radius = 0.11f });
        var pic = s.CreateObject("SprAnim", o.Transform);
        pic.Transform.LocalPosition = new Vector3(0, 0, -0.02f);
        pic.AddComponent(new SpriteRenderer { Texture = InhabitantArt.Rocket, Size = new Vector2(0.4f, 0.16f), SortOrder = 46, FlipX = left });
        var trail = s.CreateObject("dym", o.Transform);
        // The smoke starts at the tail: the picture is 0.4 wide, so its ends lie 0.2 from the
        // middle, and a rocket flying left has its tail at +0.2.
        trail.Transform.LocalPosition = new Vector3(left ? 0.2f : -0.2f, 0, 0.01f);
        var smoke = trail.AddComponent(new ParticleEmitter
        {
            Looping = true, EmissionRate = 40f, LifetimeMin = 0.35f, LifetimeMax = 0.6f, StartSpeedMin = 0.05f, StartSpeedMax = 0.2f,
            StartSizeMin = 0.08f, StartSizeMax = 0.16f, EndSizeFactor = 2.2f, GravityFactor = -0.03f, Shape = ParticleShape.Sphere,
            Radius = 0.03f, Texture = BlastArt.SmokePuff, MaxParticles = 40, SortOrder = 45, RandomRotation = true,
        });
        var attacker = s.CreateObject("rakietaEmpty", o.Transform);
        attacker.AddComponent(new DeathCause { cause = "rocket" });
        // Comes last because it takes references to the collider, picture, smoke and death cause
        // made above.
        o.AddComponent(new rakieta
        {
            speed = RocketSpeed, ifL = left, kol = kol, SprAnim = pic, partklMy = smoke, empty = attacker,
            boom = s.Resources.Load<Template>("pyl"), partikle = s.Resources.Load<Template>("partikleBoom"),
        });
        return o;
    }

    /// <summary>The helicopter in the game world and its warnings on the in-game interface.</summary>
    private static void BuildHelicopter(Scene s)
    {
        // May be null in a scene without Org; the helicopter is still built, and only the
        // hand-over at the end is skipped.
        var org = s.FindComponent<Org>();
        var heli = s.CreateObject("helikopter");
        heli.Transform.Position = HelicopterStart;
        heli.AddComponent(new SpriteRenderer { Texture = InhabitantArt.Helicopter, Size = new Vector2(0.8f, 0.44f), SortOrder = 40 });
        heli.AddComponent(new AudioSource { Clip = InhabitantSounds.Rotor, Loop = true });
        var rotor = s.CreateObject("smig", heli.Transform);
        rotor.Transform.LocalPosition = new Vector3(0.05f, 0.19f, -0.01f);
        rotor.Transform.LocalScale = new Vector3(1f, 0.18f, 1f); // the blades seen nearly edge-on
        var blades = s.CreateObject("lopaty", rotor.Transform);
        blades.AddComponent(new SpriteRenderer { Texture = InhabitantArt.Rotor, Size = new Vector2(0.9f, 0.9f), SortOrder = 41 });
        blades.AddComponent(new smig());

        Transform Launcher(string name, float x)
        {
            // Launchers have no parent, so they are placed in world space at the helicopter's
            // starting height, 0.05 further along z (-0.45 becomes -0.4).
            var l = s.CreateObject(name);
            l.Transform.Position = new Vector3(x, HelicopterStart.Y, HelicopterStart.Z + 0.05f);
            return l.Transform;
        }
        var h = new helikopter
        {
            OrgS = org, raketaL = s.Resources.Load<Template>("raketaL"), rakietaR = s.Resources.Load<Template>("rakietaR"),
            LufaR = Launcher("LufaR", 0.35f), LufaL = Launcher("LufaL", -0.45f), RakietAudio = InhabitantSounds.RocketLaunch,
            Source4 = s.Find("ASource4"), Source3 = s.Find("ASource3"),
        };
        // Without "GraKont" this is null, and the warnings are then created with no parent.
        var hud = s.Find("GraKont")?.Transform;
        h.ostrzegL = Warning(s, hud, "ostrzegL", -318f);
        h.ostrzegR = Warning(s, hud, "ostrzegR", 318f);
        // Added only after both warnings are assigned, so the component never joins its object
        // half wired.
        heli.AddComponent(h);
        if (org != null) org.heliS = heli;
    }

    /// <summary>
    /// Makes one warning at x on the interface, -318 and 318 giving mirrored places. Holder and
    /// picture both start inactive, so activating the holder alone does not show the picture;
    /// AlarmRocket holds the reference to it.
    /// </summary>
    private static SceneObject Warning(Scene s, Transform? hud, string name, float x)
    {
        var o = s.CreateObject(name, hud, active: false);
        o.Transform.LocalPosition = new Vector3(x, 0, 0);
        var pic = s.CreateObject("spr1", o.Transform, active: false);
        pic.AddComponent(new UiSprite { Texture = InhabitantArt.Alarm, Size = new Vector2(84, 84), Depth = 95 });
        o.AddComponent(new AlarmRocket { spr1 = pic, sourceA = s.Find("ASource2"), AlarmSource = InhabitantSounds.RocketAlarm });
        return o;
    }
}
