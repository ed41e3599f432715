/*
 * Builds two kinds of laser hazard. The vertical laser is a reusable tree registered by name, in
 * which a moving carrier holds robot and beam while rail and lamps stay put. The laser room is not
 * a template: FurnishLaserRoom adds turrets, lamps and mines straight into the room object a dom
 * already has, and records the mines in that dom's list. RedLight serves both.
 */
using System.Numerics;
using Stompfall.Building;
using Stompfall.Content.Inhabitants;
using Stompfall.Core;
using Stompfall.Hazards;
using Stompfall.Physics;
using Stompfall.Rendering;
using Stompfall.Scenes;

namespace Stompfall.Content;

/// <summary>
/// The laser floors: the vertical laser that rides with its robot ("laserPoz", created by the
/// house block), and the laser room's turrets, mines and alarm lights.
/// </summary>
public static partial class InhabitantContent
{
    /// <summary>
    /// "iskry" is loaded by name by the vertical laser here and by Homer's remote, so renaming it
    /// affects both.
    /// </summary>
    private static void RegisterLasers(Scene scene)
    {
        var r = scene.Resources;
        Reused(r, "iskry", s => BlastContent.Burst(s, "iskry", Blasts.BlastArt.SparkDot, 24, 0.06f, 0.14f, 0.6f, 3.5f, 0.5f, additive: true));
        Reused(r, "laserPoz", LaserFloor);
    }

    /// <summary>The vertical laser's floor: a robot on a ceiling rail shining a deadly beam down to the floor.</summary>
    private static SceneObject LaserFloor(Scene s)
    {
        var root = s.CreateObject("laserPoz");
        // Robot and beam share this parent and the same x of -0.6, so moving the carrier keeps
        // them in line.
        var carrier = s.CreateObject("obsLas", root.Transform);
        // The rail the robot rides along.
        var rail = s.CreateObject("szyna", root.Transform);
        rail.Transform.LocalPosition = new Vector3(-0.03f, -0.06f, 0.2f);
        rail.AddComponent(new ShapeRenderer { Shape = ShapeKind.Box, Size = new Vector3(3.9f, 0.05f, 0.05f), Color = Color.Hex(0x4A5568) });

        var robot = s.CreateObject("robot", carrier.Transform);
        robot.Transform.LocalPosition = new Vector3(-0.6f, -0.2f, 0f);
        robot.AddComponent(new SpriteRenderer { Texture = InhabitantArt.Robot, Size = new Vector2(0.4f, 0.3f), SortOrder = 31, FlipY = true });

        // Beam length from the floor up to y = -0.3, just inside the robot's lower edge at -0.35.
        // FloorTop is negative, measured down from the block's origin: were it -1, the length
        // would be 0.7 and the centre -0.65, so the beam would run from -1 to -0.3. Collider and
        // picture both use this value and stay equal.
        float height = -FloorTop - 0.3f;
        var laser = s.CreateObject("LaserPion", carrier.Transform);
        laser.Layer = Layers.Inhabitant;
        laser.Transform.LocalPosition = new Vector3(-0.6f, FloorTop + height / 2f, 0f);
        laser.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        laser.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(0.06f, height, 0.4f) });
        laser.AddComponent(new SpriteRenderer
        {
            Texture = InhabitantArt.LaserBeam, Size = new Vector2(0.12f, height), SortOrder = 32, Color = new Color(1, 1, 1, 0.9f),
        });
        laser.AddComponent(new DeathCause { cause = "laser" });
        var glow = s.CreateObject("zolty", laser.Transform);
        // Sits 0.03 above the beam's lower end, where the light meets the floor; as a child of the
        // beam it travels along.
        glow.Transform.LocalPosition = new Vector3(0, -height / 2f + 0.03f, -0.02f);
        glow.AddComponent(new SpriteRenderer { Texture = InhabitantArt.LaserGlow, Size = new Vector2(0.34f, 0.34f), SortOrder = 33 });
        // Made before LaserPion, which keeps a reference to it.
        var obs = carrier.AddComponent(new ObslLasera { speed = 0.8f, trans = laser.Transform, robot = robot.Transform });
        laser.AddComponent(new LaserPion
        {
            Partikle = s.Resources.Load<Template>("iskry"), zolty = glow, obsLas = obs, audioS = InhabitantSounds.LaserBreak,
        });
        RedLight(s, root.Transform, new Vector3(-1.6f, -0.25f, 0.3f), "RedS");
        RedLight(s, root.Transform, new Vector3(1.5f, -0.25f, 0.3f), "Red");
        return root;
    }

    /// <summary>
    /// The glow starts with alpha 0 and so is invisible until its colour is changed; redLight holds
    /// the renderer for that. The small box behind it is opaque and marks the lamp even when dark.
    /// </summary>
    private static void RedLight(Scene s, Transform parent, Vector3 at, string name)
    {
        var o = s.CreateObject(name, parent);
        o.Transform.LocalPosition = at;
        var spr = o.AddComponent(new SpriteRenderer { Texture = InhabitantArt.RedLight, Size = new Vector2(0.36f, 0.36f), SortOrder = 8, Color = new Color(1, 1, 1, 0) });
        var lamp = s.CreateObject("oprawka", o.Transform);
        lamp.Transform.LocalPosition = new Vector3(0, 0, 0.01f);
        lamp.AddComponent(new ShapeRenderer { Shape = ShapeKind.Box, Size = new Vector3(0.1f, 0.07f, 0.02f), Color = Color.Hex(0x8A1020) });
        o.AddComponent(new redLight { spr = spr, SAlarm = InhabitantSounds.Siren });
    }

    /// <summary>The laser room: two turrets under the ceiling, three mines on the floor, alarm lights.</summary>
    private static void FurnishLaserRoom(Scene s, dom d)
    {
        // A dom without a laser room is left untouched, so this can be called for any block.
        if (d.LaserObj == null) return;
        var room = d.LaserObj.Transform;
        Turret(s, room, new Vector3(-1.8f, -0.2f, 0.1f), left: false);
        Turret(s, room, new Vector3(1.7f, -0.2f, 0.1f), left: true);
        RedLight(s, room, new Vector3(-0.6f, -0.18f, 0.3f), "RedS");
        RedLight(s, room, new Vector3(0.6f, -0.18f, 0.3f), "Red");
        // Starts from the entries already in ObjLaser, so the three mines are appended and nothing
        // is lost. The array must not be null, and a second call on the same dom would add a
        // second set.
        var mines = new List<SceneObject>(d.ObjLaser);
        foreach (float x in new[] { -1.1f, 0.1f, 1.2f }) mines.Add(Mine(s, room, x));
        d.ObjLaser = mines.ToArray();
    }

    /// <summary>
    /// Hangs a turret with a pivot for its beam. LaserStrL is a kind of LaserStr, so both sides are
    /// wired through the same fields.
    /// </summary>
    private static void Turret(Scene s, Transform room, Vector3 at, bool left)
    {
        var o = s.CreateObject(left ? "LaserStrL" : "LaserStr", room);
        o.Transform.LocalPosition = at;
        o.AddComponent(new SpriteRenderer { Texture = InhabitantArt.Turret, Size = new Vector2(0.3f, 0.3f), SortOrder = 12 });
        var aim = s.CreateObject("Pusty", o.Transform);
        var beam = s.CreateObject("LaserTlow", o.Transform);
        // Mirrored starting angles: 300 is the same as -60. As the beam points along -y, 60 swings
        // it to the right and 300 to the left, so each turret starts out facing the middle of the
        // room.
        beam.Transform.LocalEulerAngles = new Vector3(0, 0, left ? 300f : 60f);
        var ray = s.CreateObject("promien", beam.Transform);
        // The beam hangs from the turret along its -y, towards what it aims at.
        ray.Transform.LocalPosition = new Vector3(0, -1.1f, 0.01f);
        ray.AddComponent(new SpriteRenderer { Texture = InhabitantArt.TurretBeam, Size = new Vector2(0.05f, 2.2f), SortOrder = 11, Color = new Color(1, 1, 1, 0.6f) });
        LaserStr t = left ? new LaserStrL() : new LaserStr();
        t.Pusty = aim.Transform;
        t.LaserTlow = beam.Transform;
        o.AddComponent(t);
    }

    /// <summary>
    /// Returns the mine so that the caller can list it in the dom. Its trigger is 0.12 tall and
    /// centred 0.07 above the floor, so it spans 0.01 to 0.13 and does not touch the floor itself.
    /// </summary>
    private static SceneObject Mine(Scene s, Transform room, float x)
    {
        var o = s.CreateObject("roboLaser", room);
        o.Layer = Layers.Sensor;
        o.Transform.LocalPosition = new Vector3(x, FloorTop + 0.07f, 0f);
        o.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        o.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(0.26f, 0.12f, 0.4f) });
        o.AddComponent(new SpriteRenderer { Texture = InhabitantArt.Mine, Size = new Vector2(0.3f, 0.16f), SortOrder = 22 });
        o.AddComponent(new roboLaser());
        return o;
    }
}
