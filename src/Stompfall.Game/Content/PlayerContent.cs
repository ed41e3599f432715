using System.Numerics;
using Stompfall.Animation;
using Stompfall.Audio;
using Stompfall.Content.Player;
using Stompfall.Core;
using Stompfall.Physics;
using Stompfall.Player;
using Stompfall.Rendering;
using Stompfall.Scenes;

namespace Stompfall.Content;

/// <summary>
/// The character and its relatives: the "Player" template, the intro figure "jaIntro", the
/// menu walker "you2", the touch controls and the two height markers.
/// </summary>
public static class PlayerContent
{

    /// <summary>Layers the feet stand on: solid structure, floor and glass pieces, furniture, metal floors.</summary>
    public static readonly int GroundMask = LayerMask.Of(Layers.Default, Layers.Floor, Layers.Glass, Layers.Loose, Layers.MetalFloor);

    /// <summary>Vertical speed of a jump step: a hop of about a third of a unit under the landed gravity.</summary>
    public const float JumpVelocity = 4.6f;

    /// <summary>The crusher's trigger: from 0.75 below the feet up to 0.08 below them, around its origin at −0.72.</summary>
    public const float CrusherHeight = 0.67f;
    public const float CrusherLift = 0.185f;

    /// <summary>How much larger than its 0.24 collider the figure is drawn.</summary>
    public const float FigureScale = 1.5f;

    public static void Register(Scene scene)
    {
        // Built once: the same tree comes back at every respawn and run (see README, "the character's tree").
        scene.Resources.AddTemplate("Player", BuildPlayer).Reusable = true;
        PlayerForms.RegisterTemplates(scene);
        scene.Resources.AddTemplate("jaIntro", BuildIntroFigure);
        scene.Resources.AddTemplate("you2", BuildMenuWalker);

        var touch = scene.CreateObject("TouchNew");
        touch.AddComponent(new TouchNew());

        scene.CreateObject("sledzik").AddComponent(new sledzik());
        scene.CreateObject("sledzik2").AddComponent(new sledzik2());
    }

    // ---- the character ------------------------------------------------------------------------

    private static SceneObject BuildPlayer(Scene s)
    {
        var root = s.CreateObject("Player");
        root.Tag = "Player";
        root.Layer = Layers.Player;
        root.AddComponent(new Rigidbody
        {
            Mass = 1f, UseGravity = false, Drag = 0f, AngularDrag = 0.05f, SleepThreshold = 0f,
            Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation,
        });
        var kol = root.AddComponent(new BoxCollider { Size = You.NormalSize, Center = Vector3.Zero });
        root.AddComponent(new AudioSource { Loop = true });

        var kont = s.CreateObject("KontLudekObg", root.Transform);
        // Drawn a little larger than the collider so the figure reads at a glance; the feet stay on the ground.
        kont.Transform.LocalScale = new Vector3(FigureScale);
        kont.Transform.LocalPosition = new Vector3(0f, 0.12f * (FigureScale - 1f), 0f);
        var figure = BuildFigure(s, kont.Transform, "ludek", out var torso, out var heads);

        var crusher = s.CreateObject("zgniatacz", root.Transform, active: false);
        crusher.Layer = Layers.Crusher;
        crusher.Transform.LocalPosition = new Vector3(0f, You.CrusherNormalY, 0f);
        // Its bottom is well below the feet: it meets a floor while the character is still 0.75 above
        // it, so the blast has broken the floor by the time the feet arrive. Its top reaches up to just
        // under the feet, so a stomp whose hop is cut short (furniture overhead) still finds the floor.
        crusher.AddComponent(new BoxCollider
        {
            IsTrigger = true, Size = new Vector3(0.2f, CrusherHeight, 0.3f), Center = new Vector3(0f, CrusherLift, 0f),
        });
        var zg = crusher.AddComponent(new Zgniat { AudioMetal = PlayerSounds.Metal });
        BuildSpeedLines(s, crusher.Transform);

        var shield = s.CreateObject("bombShild", root.Transform, active: false);
        shield.Layer = Layers.Smash;
        shield.AddComponent(new SphereCollider { IsTrigger = true, Radius = 0.32f });
        shield.AddComponent(new bombShild());
        shield.AddComponent(new SpriteRenderer
        {
            Texture = PlayerArt.Shield, Size = PlayerArt.SizeOf(PlayerArt.Shield), SortOrder = 30,
            Color = new Color(1f, 1f, 1f, 0.85f),
        });

        var you = root.AddComponent(new You
        {
            jumpVelocity = JumpVelocity,
            maska = GroundMask,
            lewo = true,
            canDoubleJump = false,
            zgniatacz = crusher,
            sprite = torso,
            kol = kol,
            KontLudekObg = kont,
            duzyJa = figure,
            bombShild = shield,
            Glowa_stand = heads[0], Glowa_afro = heads[1], Glowa_punk = heads[2], Glowa_zajac = heads[3], Glowa_kot = heads[4],
            bomba = s.Resources.Load<Template>("bomba"),
            bomba2 = s.Resources.Load<Template>("bomba2"),
            Empty = s.Resources.Load<Template>("Empty"),
            BombPromi = s.Resources.Load<Template>("BombPromi"),
            PartProm = s.Resources.Load<Template>("PartProm"),
            WalkAudio = PlayerSounds.Walk,
            DethSound = PlayerSounds.Death,
            SpamAudio = PlayerSounds.Spawn,
        });
        zg.SYou = you;
        // The casino's ball: a sphere on this body that stands in for the walker while the ball mode is on.
        you.KulkaObj = Casino.CasinoContent.BallFigure(s, root.Transform, you);
        root.AddComponent(new kulka { KulkaObj = you.KulkaObj, Bomba = s.Resources.Load<Template>("bomba") }).Enabled = false;
        kont.AddComponent(new AnimSkrypt { yosS = you, Anim = figure.GetComponent<AnimationPlayer>() });
        PlayerForms.Build(s, root, kont, you);
        DrawInFront(root);
        return root;
    }

    /// <summary>
    /// The normal figure: legs and arms on pivots so the clips can swing them, a torso and a
    /// head holder with the five heads (the standard one shown).
    /// </summary>
    internal static SceneObject BuildFigure(Scene s, Transform parent, string name, out SpriteRenderer torso,
        out SceneObject[] heads)
    {
        var fig = BuildFigure(s, parent, name, PlayerArt.Torso, PlayerArt.Leg, PlayerArt.Arm, out torso, out heads,
            ("Glowa_stand", PlayerArt.HeadStand), ("Glowa_afro", PlayerArt.HeadAfro), ("Glowa_punk", PlayerArt.HeadPunk),
            ("Glowa_zajac", PlayerArt.HeadZajac), ("Glowa_kot", PlayerArt.HeadKot));
        PlayerClips.AddTo(fig.AddComponent(new AnimationPlayer()));
        return fig;
    }

    /// <summary>
    /// A figure of the given parts in the figure's layout (part names the clips key), the first
    /// head shown. The caller adds the clips.
    /// </summary>
    internal static SceneObject BuildFigure(Scene s, Transform parent, string name, TextureData torsoTex, TextureData leg,
        TextureData arm, out SpriteRenderer torso, out SceneObject[] heads, params (string name, TextureData tex)[] headTex)
    {
        var fig = BuildFigureParts(s, parent, name, torsoTex, leg, arm, null, out var t, out heads, headTex);
        torso = (SpriteRenderer)t;
        return fig;
    }

    /// <summary>
    /// The normal figure drawn on the interface canvas: the same parts and layout (so the same
    /// clips walk it), as canvas pictures from <paramref name="depth"/> up. Its parent's scale
    /// sets how many canvas units a world unit is.
    /// </summary>
    internal static SceneObject BuildCanvasFigure(Scene s, Transform parent, string name, int depth)
    {
        var fig = BuildFigureParts(s, parent, name, PlayerArt.Torso, PlayerArt.Leg, PlayerArt.Arm, depth, out _, out _,
            [("Glowa_stand", PlayerArt.HeadStand)]);
        PlayerClips.AddTo(fig.AddComponent(new AnimationPlayer()));
        return fig;
    }

    /// <summary>The figure's layout; its pictures are world sprites, or canvas pictures when <paramref name="canvasDepth"/> is given.</summary>
    private static SceneObject BuildFigureParts(Scene s, Transform parent, string name, TextureData torsoTex, TextureData leg,
        TextureData arm, int? canvasDepth, out Renderer torso, out SceneObject[] heads, (string name, TextureData tex)[] headTex)
    {
        var fig = s.CreateObject(name, parent);
        Limb(s, fig.Transform, "nogaT", new Vector3(-0.035f, -0.035f, 0.002f), leg, -0.045f, 1, BackShade, canvasDepth);
        Limb(s, fig.Transform, "rekaT", new Vector3(-0.055f, 0.05f, 0.002f), arm, -0.035f, 2, BackShade, canvasDepth);

        var body = s.CreateObject("tulow", fig.Transform);
        body.Transform.LocalPosition = new Vector3(0f, 0.012f, 0f);
        torso = Picture(body, torsoTex, 3, Color.White, canvasDepth);

        Limb(s, fig.Transform, "nogaP", new Vector3(0.035f, -0.035f, -0.002f), leg, -0.045f, 4, Color.White, canvasDepth);

        var head = s.CreateObject("glowa", fig.Transform);
        head.Transform.LocalPosition = new Vector3(0.005f, 0.15f, -0.004f);
        heads = new SceneObject[headTex.Length];
        for (int i = 0; i < headTex.Length; i++)
        {
            var h = s.CreateObject(headTex[i].name, head.Transform, i == 0);
            Picture(h, headTex[i].tex, 6, Color.White, canvasDepth);
            heads[i] = h;
        }

        Limb(s, fig.Transform, "rekaP", new Vector3(0.05f, 0.05f, -0.003f), arm, -0.035f, 5, Color.White, canvasDepth);
        return fig;
    }

    /// <summary>Limbs on the far side are a shade darker, for depth.</summary>
    private static readonly Color BackShade = new(0.78f, 0.78f, 0.86f, 1f);

    private static void Limb(Scene s, Transform parent, string name, Vector3 pivot, TextureData tex, float hang, int order, Color shade, int? canvasDepth)
    {
        var p = s.CreateObject(name, parent);
        p.Transform.LocalPosition = pivot;
        var pic = s.CreateObject(name + "_s", p.Transform);
        pic.Transform.LocalPosition = new Vector3(0f, hang, 0f);
        Picture(pic, tex, order, shade, canvasDepth);
    }

    /// <summary>
    /// One part's picture. In the world the parts stack by their z offsets and orders; on the
    /// canvas by depth alone, so the orders are the stacking: far limbs, torso, near leg, near arm, head.
    /// </summary>
    private static Renderer Picture(SceneObject o, TextureData tex, int order, Color shade, int? canvasDepth)
    {
        var size = PlayerArt.SizeOf(tex);
        if (canvasDepth is int d) return o.AddComponent(new UiSprite { Texture = tex, Size = size, Color = shade, Depth = d + order });
        return o.AddComponent(new SpriteRenderer { Texture = tex, Size = size, SortOrder = order, Color = shade });
    }

    /// <summary>Speed lines above the head while the crusher is on: the heavy fall reads at a glance.</summary>
    private static void BuildSpeedLines(Scene s, Transform crusher)
    {
        var lines = s.CreateObject("smugi", crusher);
        lines.Transform.LocalPosition = new Vector3(0f, -You.CrusherNormalY + 0.3f, 0.01f);
        lines.AddComponent(new SpriteRenderer
        {
            Texture = PlayerArt.SpeedLines, Size = PlayerArt.SizeOf(PlayerArt.SpeedLines), SortOrder = 0,
            Color = new Color(1f, 1f, 1f, 0.8f),
        });
    }

    // ---- the intro figure and the menu walker -------------------------------------------------

    /// <summary>
    /// Furniture and debris never hide the character: every picture of it is drawn over them,
    /// all at its own depth, stacked by their sort orders.
    /// </summary>
    internal static void DrawInFront(SceneObject root)
    {
        foreach (var r in root.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            r.InFront = true;
            r.DepthAnchor = root.Transform;
        }
    }

    private static SceneObject BuildIntroFigure(Scene s)
    {
        var root = s.CreateObject("jaIntro");
        var fig = BuildFigure(s, root.Transform, "ludekIntro", out _, out var heads);
        _ = fig;
        root.AddComponent(new jaIntro
        {
            Glowa_stand = heads[0], Glowa_afro = heads[1], Glowa_punk = heads[2], Glowa_zajac = heads[3], Glowa_kot = heads[4],
        });
        DrawInFront(root);
        return root;
    }

    private static SceneObject BuildMenuWalker(Scene s)
    {
        var root = s.CreateObject("you2");
        root.Layer = Layers.Sensor;
        root.AddComponent(new Rigidbody
        {
            Mass = 1f, UseGravity = true, SleepThreshold = 0f,
            Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation,
        });
        // Its body runs on a little stage of its own; the home page shows it (the menu draws no world).
        root.AddComponent(new BoxCollider { Size = You.NormalSize });
        root.AddComponent(new you2 { wPrawo = true });
        return root;
    }
}
