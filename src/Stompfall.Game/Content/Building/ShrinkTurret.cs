using System.Numerics;
using Stompfall.Content.Player;
using Stompfall.Core;
using Stompfall.Physics;
using Stompfall.Player.Pickups;
using Stompfall.Rendering;
using Stompfall.Scenes;

namespace Stompfall.Content.Building;

/// <summary>
/// The shrink-ray turret fixed to a side wall of some storeys: a mount with a barrel, a charge
/// bulb and glow, the aiming beam across the room, a muzzle flash and its one shrink ball.
/// </summary>
internal static class ShrinkTurret
{
    /// <summary>Degrees the barrel points below the horizontal: from high on the wall, the ball sweeps down across the room.</summary>
    public const float Tilt = 25f;

    /// <summary>Height of the turret above the floor: clear of the furniture.</summary>
    public const float Height = 0.8f;

    /// <summary>A turret at <paramref name="at"/> (local to the set), its barrel towards +x, or −x when <paramref name="facingLeft"/>, aimed down.</summary>
    public static SceneObject Build(Scene s, Transform parent, Vector3 at, bool facingLeft)
    {
        var o = s.CreateObject("LaserZmniejsz", parent);
        o.Layer = Layers.Sensor;
        o.Transform.LocalPosition = at;
        o.Transform.LocalEulerAngles = new Vector3(0f, facingLeft ? 180f : 0f, -Tilt);
        // Drawn a size up so it reads on the wall at the window's scale.
        o.Transform.LocalScale = new Vector3(1.35f);
        o.AddComponent(new SpriteRenderer { Texture = FormArt.Turret, Size = new Vector2(0.38f, 0.33f), SortOrder = 15 });

        SpriteRenderer Part(string name, TextureData tex, Vector3 pos, Vector2 size, int order, bool active = true)
        {
            var p = s.CreateObject(name, o.Transform, active);
            p.Transform.LocalPosition = pos;
            return p.AddComponent(new SpriteRenderer { Texture = tex, Size = size, SortOrder = order });
        }
        var glow1 = Part("GlowSzk1", FormArt.PurpleGlow, new Vector3(-0.03f, 0.08f, -0.01f), new Vector2(0.22f, 0.22f), 16);
        var glow2 = Part("GlowSzk2", FormArt.PurpleGlow, new Vector3(0.18f, 0f, -0.01f), new Vector2(0.3f, 0.3f), 16);
        var beam = Part("laserCelow", FormArt.Beam, new Vector3(0.19f + 1.1f, -0.01f, -0.005f), new Vector2(2.2f, 0.05f), 14);
        var fire = Part("fire", BuildingArt.Glow(0xE2A6FF), new Vector3(0.22f, -0.01f, -0.02f), new Vector2(0.34f, 0.34f), 17, active: false);

        var muzzle = s.CreateObject("laserPocz", o.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0.22f, -0.01f, 0f);
        // The ball flies along its own −x: turned half round, that is out of the barrel.
        muzzle.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);

        var ball = s.CreateObject("kula", o.Transform, active: false);
        ball.Layer = Layers.Sensor;
        ball.AddComponent(new SphereCollider { IsTrigger = true, Radius = 0.08f });
        ball.AddComponent(new SpriteRenderer { Texture = FormArt.ShrinkBall, Size = new Vector2(0.2f, 0.2f), SortOrder = 18 });
        ball.AddComponent(new TrailRenderer
        {
            Time = 0.35f, StartWidth = 0.14f, EndWidth = 0f, StartColor = Color.Hex(0xD08CFF, 0.8f),
            EndColor = Color.Hex(0xD08CFF, 0f), MinVertexDistance = 0.03f, MaxPoints = 32, SortOrder = 17,
        });
        ball.AddComponent(new PomniejszaczS { speed = 2.2f });

        var audio = s.CreateObject("AudioS", o.Transform);
        audio.AddComponent(new Audio.AudioSource());

        o.AddComponent(new LaserZmniejsz
        {
            laserPocz = muzzle.Transform, laserCelow = beam, GlowSzk1 = glow1, GlowSzk2 = glow2, fire = fire.SceneObject,
            kula = ball, AudioS = audio, Audioladowanie = FormSounds.TurretCharge, AudioStrzal = FormSounds.TurretShot,
        });
        return o;
    }
}
