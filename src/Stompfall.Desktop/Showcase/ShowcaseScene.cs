/*
 * Builds a scene wholly in code so that drawing and animation can be watched without game logic.
 * Register hands Build to the scene catalog, and Build then fills the scene it is given, using
 * Shape and Ui to create, place and dress most of the objects. Motion comes from the small
 * components at the end: Faller and Spin advance by the frame's time step, while CoinSpin,
 * FillPulse and Drift work out their value from the running clock. Positions are tied together by
 * plain numbers, so moving a floor or resizing a crate also means changing Faller.
 */
using System.Numerics;
using Stompfall.Rendering;
using Stompfall.Scenes;

namespace Stompfall.Desktop.Showcase;

/// <summary>
/// A small scene for looking at the renderer on its own (--scene showcase): boxes tumbling
/// onto floors, a spinning coin sprite, world text, shapes of every kind, glass, and the
/// interface widgets, with a camera that drifts down so the sides scroll.
/// </summary>
internal static class ShowcaseScene
{
    public const string Name = "showcase";

    public static void Register() => SceneCatalog.Register(Name, Build);

    private static readonly Color Ink = new(0.1f, 0.08f, 0.12f);

    private static void Build(Scene scene)
    {
        var camObj = scene.CreateObject("CamGlob");
        // With the camera at z -10, smaller z is nearer the viewer. Drift replaces this position
        // on its first update.
        camObj.Transform.Position = new Vector3(0, 0, -10);
        var cam = camObj.AddComponent(new Camera { IsGameCamera = true, FieldOfView = 60f, Background = Color.Hex(0xF3E3C3) });
        scene.Rendering.GameCamera = cam;
        camObj.AddComponent(new Drift());
        var ui = scene.CreateObject("UiCam");
        scene.Rendering.InterfaceCamera = ui.AddComponent(new Camera { IsInterfaceCamera = true, Orthographic = true, OrthographicSize = 640 });

        // Storeys: a floor slab and a back wall every few units.
        for (int i = 0; i < 6; i++)
        {
            // Slab centres run from -4 down to -29, and a slab's top lies 0.175 above its centre.
            float y = -4f - i * 5f;
            Shape(scene, "floor", new Vector3(-0.05f, y, 0), new Vector3(4.1f, 0.35f, 2.2f), Color.Hex(0x8B5A3C), ShapeKind.Box);
            // The wall spans y + 0.15 to y + 4.85, so it sinks 0.025 into the slab below and the
            // one above and leaves no gap. Its front face, at z 1.1, meets the slab's back edge.
            Shape(scene, "wall", new Vector3(-0.05f, y + 2.5f, 1.2f), new Vector3(4.1f, 4.7f, 0.2f), i % 2 == 0 ? Color.Hex(0xF6D7A7) : Color.Hex(0xB8E0D2), ShapeKind.Box, outline: false);
            // Pillars are as tall as the 5-unit storey step, so they join into unbroken columns
            // down both sides.
            Shape(scene, "pillarL", new Vector3(-2.2f, y + 2.5f, 0), new Vector3(0.25f, 5f, 2.2f), Color.Hex(0x6E6A86), ShapeKind.Box);
            Shape(scene, "pillarR", new Vector3(2.1f, y + 2.5f, 0), new Vector3(0.25f, 5f, 2.2f), Color.Hex(0x6E6A86), ShapeKind.Box);
        }

        // Furniture-like shapes on the first floor.
        Shape(scene, "ball", new Vector3(-1.2f, -3.3f, 0), new Vector3(0.9f), Color.Hex(0xE8413C), ShapeKind.Sphere);
        var barrel = Shape(scene, "barrel", new Vector3(1.2f, -3.2f, 0), new Vector3(0.8f, 1.1f, 0.8f), Color.Hex(0x4CAF50), ShapeKind.Cylinder);
        barrel.AddComponent(new Spin { Speed = new Vector3(0, 40, 0) });
        Shape(scene, "poster", new Vector3(0f, -1.4f, 1.05f), new Vector3(1.2f, 0.9f, 1f), Color.Hex(0x3F7FD8), ShapeKind.Quad);
        // Stands in front of the shapes at z 0, so what is behind it shows through the 0.35 alpha.
        Shape(scene, "glass", new Vector3(0f, -2.9f, -0.6f), new Vector3(1.6f, 1.6f, 0.08f), new Color(0.55f, 0.85f, 1f, 0.35f), ShapeKind.Box);

        // Tumbling boxes.
        uint[] colours = [0xFFC23C, 0x29B6F6, 0xAB47BC, 0xFF7043, 0x66BB6A, 0xEC407A];
        // The count must not exceed the length of colours, which is indexed by i.
        for (int i = 0; i < 6; i++)
        {
            // Start heights step from 2 to 8.5, so the crates land one after another. Half of the
            // 0.45 size is built into Faller's landing height.
            var b = Shape(scene, "crate" + i, new Vector3(-1.6f + i * 0.62f, 2f + i * 1.3f, 0), new Vector3(0.45f), Color.Hex(colours[i]), ShapeKind.Box);
            b.AddComponent(new Faller { Bounce = 0.45f, Spin = 90 + i * 35 });
        }

        // A coin sprite that spins and bobs.
        var coinTex = new Canvas("coin", 128, 128)
            .Circle(64, 64, 54, Color.Hex(0xFFC83D))
            .Circle(64, 64, 40, Color.Hex(0xFFE07A))
            .RoundedRect(56, 38, 16, 52, 6, Color.Hex(0xE09A1A))
            .Outline(Ink, 5)
            .Done();
        var coin = scene.CreateObject("coin");
        coin.Transform.Position = new Vector3(0.6f, 0.6f, -0.3f);
        coin.AddComponent(new SpriteRenderer { Texture = coinTex, Size = new Vector2(0.9f, 0.9f) });
        // CoinSpin takes the position set above as the centre of its path.
        coin.AddComponent(new CoinSpin());

        // A burst of sparks now and then, smoke rising, and a trail behind the coin.
        var sparks = scene.CreateObject("sparks");
        sparks.Transform.Position = new Vector3(-0.9f, -3.4f, -0.4f);
        // With no steady emission, the burst of 40 is the only source. Sparks live at most 1.1 s
        // of the 2.5 s duration, so they are gone before another cycle could push the count past
        // 60.
        sparks.AddComponent(new ParticleEmitter
        {
            Shape = ParticleShape.Sphere, EmissionRate = 0, Bursts = [new ParticleBurst(0f, 40)], Duration = 2.5f,
            StartSpeedMin = 1.5f, StartSpeedMax = 4f, LifetimeMin = 0.5f, LifetimeMax = 1.1f, StartSizeMin = 0.08f, StartSizeMax = 0.18f,
            StartColor = Color.Hex(0xFFD54F), EndColor = Color.Hex(0xFF5722, 0f), GravityFactor = 0.6f, Additive = true, MaxParticles = 60,
        });
        var smoke = scene.CreateObject("smoke");
        smoke.Transform.Position = new Vector3(1.2f, -2.5f, 0.2f);
        smoke.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2); // forward points up
        // At 12 a second and at most 2 s of life, about 24 puffs exist at once, within the limit
        // of 40.
        smoke.AddComponent(new ParticleEmitter
        {
            Shape = ParticleShape.Cone, ConeAngle = 15, EmissionRate = 12, StartSpeedMin = 0.4f, StartSpeedMax = 0.9f,
            LifetimeMin = 1.2f, LifetimeMax = 2f, StartSizeMin = 0.25f, StartSizeMax = 0.4f, EndSizeFactor = 2.5f,
            StartColor = new Color(0.85f, 0.85f, 0.9f, 0.7f), RandomRotation = true, MaxParticles = 40,
        });
        // The trail sits on the coin's own object so that CoinSpin's movement draws it out.
        coin.AddComponent(new TrailRenderer { Time = 0.6f, StartWidth = 0.3f, EndWidth = 0f, StartColor = Color.Hex(0xFFE07A, 0.9f), EndColor = Color.Hex(0xFF9800, 0f), MinVertexDistance = 0.05f });

        var title = scene.CreateObject("title");
        title.Transform.Position = new Vector3(0, 2.6f, 0);
        title.AddComponent(new TextMesh { Text = "STOMPFALL", CharacterSize = 0.8f, Color = Color.Hex(0xFFD54F) });
        var floorNo = scene.CreateObject("floorNo");
        // z -1.2 puts the text just in front of the slabs and pillars, whose front faces are at
        // -1.1.
        floorNo.Transform.Position = new Vector3(-1.4f, -5.1f, -1.2f);
        floorNo.AddComponent(new TextMesh { Text = "12", CharacterSize = 0.5f, Color = Color.White, Anchor = TextAnchor.MiddleLeft });

        // Interface.
        var heart = new Canvas("heart", 96, 96)
            .Circle(32, 36, 22, Color.Hex(0xF0435A)).Circle(64, 36, 22, Color.Hex(0xF0435A))
            .Polygon(Color.Hex(0xF0435A), new Vector2(12, 44), new Vector2(84, 44), new Vector2(48, 84))
            .Outline(Ink, 4).Done();
        var bar = new Canvas("bar", 256, 40).RoundedRect(2, 2, 252, 36, 16, Color.Hex(0x4CD964)).Outline(Ink, 2).Done();
        Ui(scene, "MoneyinGame", new UiLabel { Text = "1234", FontSize = 70, Color = Color.Hex(0xFFD54F), Alignment = TextAnchor.MiddleLeft, Size = new Vector2(300, 80) }, new Vector2(-190, 560));
        Ui(scene, "labMetry", new UiLabel { Text = "FLOOR 12", FontSize = 48, Color = Color.White, Size = new Vector2(300, 60), Alignment = TextAnchor.MiddleRight }, new Vector2(190, 560));
        for (int i = 0; i < 3; i++) Ui(scene, "heart" + i, new UiSprite { Texture = heart, Size = new Vector2(64, 64) }, new Vector2(-310 + i * 70, 470));
        // Shares its centre with the fill bar and is slightly larger, leaving a rim of 5 units at
        // the sides and 4 above and below.
        var barBack = Ui(scene, "barBack", new UiSprite { Size = new Vector2(420, 44), Color = new Color(0, 0, 0, 0.45f), Depth = 0 }, new Vector2(0, -520));
        _ = barBack;
        // FillAmount is only a starting value; FillPulse overwrites it on update.
        var fill = Ui(scene, "bar", new UiFilledSprite { Texture = bar, Size = new Vector2(410, 36), Depth = 1, FillAmount = 0.6f }, new Vector2(0, -520));
        fill.AddComponent(new FillPulse());
        var clock = Ui(scene, "clock", new UiFilledSprite { Texture = heart, Size = new Vector2(110, 110), Direction = FillDirection.Radial, Depth = 1 }, new Vector2(270, -400));
        clock.AddComponent(new FillPulse { Speed = 0.35f });
        Ui(scene, "hint", new UiLabel { Text = "Swipe to jump\nswipe down to stomp", FontSize = 40, Color = Color.White, Size = new Vector2(600, 100) }, new Vector2(0, -420));
    }

    /// <summary>
    /// Size goes to the renderer and not to the transform's scale. The object is returned so the
    /// caller can attach motion to it.
    /// </summary>
    private static SceneObject Shape(Scene scene, string name, Vector3 pos, Vector3 size, Color color, ShapeKind kind, bool outline = true)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = pos;
        o.AddComponent(new ShapeRenderer { Shape = kind, Size = size, Color = color, Outline = outline });
        return o;
    }

    private static SceneObject Ui(Scene scene, string name, UiWidget widget, Vector2 at)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = new Vector3(at, 0);
        o.AddComponent(widget);
        return o;
    }

    /// <summary>Falls under gravity, bounces on the floors below, comes back from the top when it falls out of sight.</summary>
    private sealed class Faller : Component
    {
        public float Bounce = 0.4f;
        /// <summary>
        /// Degrees of roll per second, added up in _angle while the box moves.
        /// </summary>
        public float Spin = 90f;
        private Vector3 _velocity;
        private Vector3 _start;
        private float _angle;

        /// <summary>
        /// Shape has already placed the object when Faller is added, so this records the crate's
        /// own drop point.
        /// </summary>
        protected override void Start() => _start = Transform.Position;

        protected override void Update()
        {
            float dt = Time.DeltaTime;
            _velocity.Y -= 9.81f * dt;
            var p = Transform.Position + _velocity * dt;
            // Floors sit at -4, -9, -14, ...; tops 0.175 above.
            float landing = -4f + 0.175f + 0.225f;
            // Tests for crossing the first floor's landing height, -3.6: above it (within 0.05)
            // before the step, below it after, and moving down. A box already well below is not
            // pulled back up.
            if (p.Y < landing && Transform.Position.Y >= landing - 0.05f && _velocity.Y < 0)
            {
                p.Y = landing;
                // The first crate drops 5.6 units and lands at about 10.5; at Bounce 0.45 it
                // rebounds at 4.7, 2.1 and 0.95, and the next rebound, 0.43, is under the 0.6
                // cut-off and becomes zero.
                _velocity.Y = -_velocity.Y * Bounce;
                if (_velocity.Y < 0.6f) { _velocity = Vector3.Zero; }
                _velocity.X = (Random.Value - 0.5f) * 1.5f;
            }
            // True on the frame in which the clock passes a multiple of 9 seconds, so the crates
            // restart together wherever they are. _angle is kept.
            if (Time.Time % 9 < dt) { p = _start; _velocity = Vector3.Zero; }
            // Keeps an unturned crate 0.05 clear of the pillars' inner faces at -2.075 and 1.975.
            p.X = Math.Clamp(p.X, -1.8f, 1.7f);
            Transform.Position = p;
            if (_velocity.LengthSquared() > 0.01f) _angle += Spin * dt;
            // The arguments are radians: a degree of _angle gives one degree of roll, about 1.15
            // of yaw and 0.57 of pitch, hence the uneven tumble.
            Transform.Rotation = Quaternion.CreateFromYawPitchRoll(_angle * 0.02f, _angle * 0.01f, _angle * MathF.PI / 180f);
        }
    }

    private sealed class Spin : Component
    {
        public Vector3 Speed;
        protected override void Update() => Transform.Rotate(Speed * Time.DeltaTime);
    }

    private sealed class CoinSpin : Component
    {
        private Vector3 _base;
        protected override void Start() => _base = Transform.Position;
        protected override void Update()
        {
            float t = (float)Time.Time;
            // Offsets are taken from the fixed base, so errors never build up. The coin stays
            // within 0.6 sideways and 0.35 vertically of it.
            Transform.Position = _base + new Vector3(MathF.Sin(t * 1.3f) * 0.6f, MathF.Sin(t * 2f) * 0.35f, 0);
            // Narrowing the width imitates a coin turning on its upright axis. The 0.08 minimum
            // keeps a thin edge visible when the cosine passes zero.
            Transform.LocalScale = new Vector3(MathF.Max(0.08f, MathF.Abs(MathF.Cos(t * 3f))), 1, 1);
        }
    }

    private sealed class FillPulse : Component
    {
        public float Speed = 0.5f;
        protected override void Update()
        {
            var f = GetComponent<UiFilledSprite>();
            // Swings between 0 and 1, with Speed in cycles per second: at 0.5 the fill starts half
            // full, is full at 0.5 s and empty at 1.5 s.
            if (f != null) f.FillAmount = 0.5f + 0.5f * MathF.Sin((float)Time.Time * Speed * MathF.Tau);
        }
    }

    /// <summary>Sinks slowly and comes back, so the walls and the city scroll.</summary>
    private sealed class Drift : Component
    {
        protected override void Update()
        {
            float t = (float)Time.Time;
            // Height eases from -1.2 down to -4.4 and back in about 15.7 s, starting at the top
            // without a jolt because the cosine is flat there.
            Transform.Position = new Vector3(0, -1.2f - 1.6f * (1 - MathF.Cos(t * 0.4f)), -10);
        }
    }
}
